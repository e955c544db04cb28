using Engine.Data;
using Engine.Gui;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>One line of text aligned inside the object's area; its size is in reference pixels and scales with the root.</summary>
public sealed class UiText : UiElement
{
    public string text = "";
    [DataRange(0, 1000)]
    public int fontSize = 24;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.MiddleCenter;
    public bool catchesPresses;

    internal override bool CatchesPresses => catchesPresses;

    /// <summary>The font size in screen pixels in the last pass.</summary>
    public float PixelFontSize => MathF.Max(1f, fontSize * Scale);

    internal override void Draw(IGui gui)
    {
        if (string.IsNullOrEmpty(text)) return;
        var c = Faded(color);
        if (c.A <= 0f) return;
        float size = PixelFontSize;
        var measured = gui.MeasureText(text, size);
        gui.DrawText(TextPlacement.TopLeft(ScreenRect, measured, alignment), text, size, c);
    }
}
