using Engine.Data;
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>
/// The look of a box, label or button: a background (texture, or a fill colour when it has none),
/// an optional border, and the text's size, colour, alignment and padding.
/// </summary>
public sealed class WidgetStyle
{
    public Texture? normalTexture;
    /// <summary>Shown while a button is held; the normal texture when unset.</summary>
    public Texture? pressedTexture;
    public Color normalColor = Color.Clear;
    public Color pressedColor = Color.Clear;
    public Color borderColor = Color.Clear;
    [DataRange(0, 1000)]
    public float borderWidth;
    public Color textColor = Color.White;
    [DataRange(0, 1000)]
    public int fontSize = 18;
    public TextAlign alignment = TextAlign.UpperLeft;
    [DataRange(0, 1000)]
    public float padding;

    /// <summary>An independent copy, so a component can start from a theme style and change it.</summary>
    public WidgetStyle Clone() => (WidgetStyle)MemberwiseClone();
}
