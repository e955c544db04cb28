using Engine.Rendering;

namespace Engine.Gui;

/// <summary>Draws a styled box, label or button through the GUI's primitives; shared by both GUI layers.</summary>
public static class WidgetDrawing
{
    /// <param name="fontScale">multiplies the style's font size and padding (the retained layer's scale)</param>
    /// <param name="alpha">multiplies every colour's opacity (a fading group)</param>
    public static void Draw(IGui gui, Rect rect, string? text, WidgetStyle style, bool pressed, float fontScale = 1f, float alpha = 1f, float textScale = 1f)
    {
        var texture = pressed && style.pressedTexture != null ? style.pressedTexture : style.normalTexture;
        if (texture != null)
        {
            gui.DrawTexture(rect, texture, new Color(1f, 1f, 1f, alpha));
        }
        else
        {
            // A style that only sets its normal colour keeps it while pressed.
            var fill = pressed && style.pressedColor.A > 0f ? style.pressedColor : style.normalColor;
            if (fill.A > 0f) gui.FillRect(rect, Fade(fill, alpha));
            if (style.borderWidth > 0f && style.borderColor.A > 0f) DrawBorder(gui, rect, style.borderWidth, Fade(style.borderColor, alpha));
        }
        if (!string.IsNullOrEmpty(text)) DrawText(gui, rect, text, style, fontScale, alpha, textScale);
    }

    /// <param name="textScale">the players' text size: the text grows by it as far as its area is wide, never below its designed size</param>
    public static void DrawText(IGui gui, Rect rect, string text, WidgetStyle style, float fontScale = 1f, float alpha = 1f, float textScale = 1f)
    {
        float designed = style.fontSize * fontScale, size = designed * textScale;
        var area = TextPlacement.Inset(rect, style.padding * fontScale);
        var measured = gui.MeasureText(text, size);
        if (textScale > 1f && measured.X > area.Width && measured.X > 0f)
        {
            size = MathF.Max(designed, size * area.Width / measured.X);
            measured = gui.MeasureText(text, size);
        }
        gui.DrawText(TextPlacement.TopLeft(area, measured, style.alignment), text, size, Fade(style.textColor, alpha));
    }

    private static void DrawBorder(IGui gui, Rect r, float w, Color c)
    {
        gui.FillRect(new Rect(r.X, r.Y, r.Width, w), c);
        gui.FillRect(new Rect(r.X, r.YMax - w, r.Width, w), c);
        gui.FillRect(new Rect(r.X, r.Y + w, w, MathF.Max(0f, r.Height - 2f * w)), c);
        gui.FillRect(new Rect(r.XMax - w, r.Y + w, w, MathF.Max(0f, r.Height - 2f * w)), c);
    }

    private static Color Fade(Color c, float alpha) => alpha >= 1f ? c : c.WithAlpha(c.A * alpha);
}
