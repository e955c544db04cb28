using System.Numerics;

namespace Engine.Gui;

/// <summary>Where a line of text of a given size goes inside an area, by alignment.</summary>
public static class TextPlacement
{
    public static Vector2 TopLeft(Rect area, Vector2 textSize, TextAlign align)
    {
        int column = (int)align % 3, row = (int)align / 3;
        float x = column switch
        {
            0 => area.X,
            1 => area.X + (area.Width - textSize.X) * 0.5f,
            _ => area.XMax - textSize.X,
        };
        float y = row switch
        {
            0 => area.Y,
            1 => area.Y + (area.Height - textSize.Y) * 0.5f,
            _ => area.YMax - textSize.Y,
        };
        return new Vector2(x, y);
    }

    /// <summary>The area shrunk by <paramref name="padding"/> on every side, never below zero size.</summary>
    public static Rect Inset(Rect r, float padding)
    {
        if (padding <= 0f) return r;
        return new Rect(r.X + padding, r.Y + padding, MathF.Max(0f, r.Width - 2f * padding), MathF.Max(0f, r.Height - 2f * padding));
    }
}
