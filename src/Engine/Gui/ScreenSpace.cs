using System.Numerics;

namespace Engine.Gui;

/// <summary>
/// Screen pixels come in two orientations: y upward from the bottom-left (pointer position for swipes,
/// screen-element insets) and y downward from the top-left (the GUI layers). Flipping is its own inverse.
/// </summary>
public static class ScreenSpace
{
    public static Vector2 YUpToGui(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);

    public static Vector2 GuiToYUp(Vector2 p, int screenHeight) => new(p.X, screenHeight - p.Y);

    /// <summary>A rectangle whose (X, Y) is its bottom-left corner in y-up pixels, as a GUI rectangle (top-left corner).</summary>
    public static Rect YUpToGui(Rect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);

    public static Rect GuiToYUp(Rect r, int screenHeight) => new(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
}
