using System.Globalization;
using Engine.Gui;
using Engine.Rendering;
using Game.track;

namespace Game.ui;

public sealed partial class GUIManager
{
    /// <summary>Layout of a number display; a name of "Distance" or "Coin" picks the number.</summary>
    public sealed class RectGroup
    {
        public string name = "";
        public float x, y, sizeX, sizeY;
    }

    /// <summary>A power-up indicator: a texture and a seconds text for one pickup kind.</summary>
    public sealed class GroupGUITexture
    {
        public string name = "";
        public Item.TypeItem itemType;
        public ScreenTexture? guiTexture;
        public ScreenText? guiText;
        public Color colorText = Color.White;
        public float x, y, sizeX, sizeY;

        private int _shown = int.MinValue;
        private string _text = "";

        // "3s" is formatted again only when the whole second changes; the usual counts are made once for all.
        internal string Seconds(int whole)
        {
            if (whole == _shown) return _text;
            _shown = whole;
            return _text = whole >= 0 && whole < CommonSeconds.Length ? CommonSeconds[whole] : whole.ToString(CultureInfo.InvariantCulture) + "s";
        }

        private static readonly string[] CommonSeconds = Enumerable.Range(0, 100).Select(n => n.ToString(CultureInfo.InvariantCulture) + "s").ToArray();
    }

    public sealed class GroupGUIButton
    {
        public string name = "";
        public ButtonType buttonType;
        public ScreenTexture? guiTexture;
        public Texture? buttonNormal;
        public Texture? buttonActive;
        public float x, y, sizeX, sizeY;
    }

    public sealed class GroupGUIScore
    {
        public string name = "";
        public ScreenTexture? guiTexture;
        public float x, y, sizeX, sizeY;
    }
}
