using Engine.Rendering;

namespace Engine.Gui;

public enum PaintKind { FillRect, DrawTexture, DrawText, PushClip, PopClip }

/// <summary>
/// One call a <see cref="RecordingPainter"/> saw: its screen rectangle (for text, the measured box
/// at its position) and the clip in force, which is what a viewer would see of it.
/// </summary>
public readonly record struct PaintCall(PaintKind Kind, Rect Rect, Rect Clip, Color Color, Texture? Texture = null, string? Text = null, float FontSize = 0f)
{
    public Rect Visible => Rect.Intersect(Clip);
}
