using Engine.Rendering;

namespace Engine.Gui;

/// <summary>The frame drawn around whatever keys and the pad would press, on retained and immediate screens alike.</summary>
public static class FocusOutline
{
    public static readonly Color DefaultColor = new(1f, 0.98f, 0.88f);

    /// <summary>A frame of <paramref name="thickness"/> pixels, one thickness outside <paramref name="r"/>.</summary>
    public static void Draw(IGui gui, Rect r, float thickness, Color color)
    {
        float t = thickness, m = thickness;
        var o = new Rect(r.X - m - t, r.Y - m - t, r.Width + 2f * (m + t), r.Height + 2f * (m + t));
        gui.FillRect(new Rect(o.X, o.Y, o.Width, t), color);
        gui.FillRect(new Rect(o.X, o.YMax - t, o.Width, t), color);
        gui.FillRect(new Rect(o.X, o.Y + t, t, o.Height - 2f * t), color);
        gui.FillRect(new Rect(o.XMax - t, o.Y + t, t, o.Height - 2f * t), color);
    }
}
