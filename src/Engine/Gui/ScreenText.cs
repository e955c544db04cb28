using Engine.Data;
using System.Numerics;
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>
/// One line of text placed at a pixel offset (y upward from the bottom-left); <see cref="anchor"/> says which
/// point of the text sits there, its top-left corner by default.
/// </summary>
public sealed class ScreenText : ScreenElement
{
    public const int DefaultFontSize = 16;

    public string text = "";
    public Vector2 pixelOffset;
    /// <summary>Pixels; 0 or less uses <see cref="DefaultFontSize"/>.</summary>
    [DataRange(0, 1000)]
    public int fontSize;
    public Color color = Color.White;
    public TextAlign anchor = TextAlign.UpperLeft;

    public float EffectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    internal override void Draw(IGui gui)
    {
        if (string.IsNullOrEmpty(text) || color.A <= 0f) return;
        float size = EffectiveFontSize;
        var measured = gui.MeasureText(text, size);
        var at = ScreenSpace.YUpToGui(pixelOffset, gui.ScreenHeight);
        // A zero-sized area at the offset: the alignment picks which corner or edge of the text lands on it.
        gui.DrawText(TextPlacement.TopLeft(new Rect(at.X, at.Y, 0f, 0f), measured, anchor), text, size, color);
    }
}
