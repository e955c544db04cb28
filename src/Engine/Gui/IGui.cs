using System.Numerics;
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>
/// The immediate-mode GUI pass: components draw and read presses here, in pixels from the
/// top-left corner, y downward. Rectangles are relative to the innermost open group.
/// The pass may run more than once per frame; a button reports a release in one pass only.
/// </summary>
public interface IGui
{
    /// <summary>Screen size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }

    /// <summary>Styles used when a call names none.</summary>
    GuiTheme Theme { get; }

    /// <summary>Opens a group: later rectangles are relative to its corner and drawing is cut to it.</summary>
    void BeginGroup(Rect rect);
    void EndGroup();

    /// <summary>A panel with an optional caption.</summary>
    void Box(Rect rect, string? text = null);
    void Box(Rect rect, string? text, WidgetStyle style);

    void Label(Rect rect, string text);
    void Label(Rect rect, string text, WidgetStyle style);

    /// <summary>The texture stretched to the rectangle.</summary>
    void DrawTexture(Rect rect, Texture texture);
    void DrawTexture(Rect rect, Texture texture, Color tint);

    /// <summary>True in the pass that sees the pointer released over the button after a press that began on it.</summary>
    bool Button(Rect rect, string text);
    bool Button(Rect rect, string text, WidgetStyle style);

    void FillRect(Rect rect, Color color);

    /// <summary>One line of text with its top-left corner at <paramref name="position"/>; a string or a reused buffer.</summary>
    void DrawText(Vector2 position, ReadOnlySpan<char> text, float fontSize, Color color);
    Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize);
}
