using System.Numerics;
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>
/// What the GUI layers need from a backend to draw, in screen pixels (top-left origin, y down).
/// The desktop backend draws with the window library; the headless painter records the calls.
/// </summary>
public interface IGuiPainter
{
    int ScreenWidth { get; }
    int ScreenHeight { get; }
    void FillRect(Rect rect, Color color);
    void DrawTexture(Texture texture, Rect rect, Color tint);
    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color);
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);
    /// <summary>Restricts drawing to <paramref name="rect"/> (intersected with the current clip) until the matching pop.</summary>
    void PushClip(Rect rect);
    void PopClip();
}
