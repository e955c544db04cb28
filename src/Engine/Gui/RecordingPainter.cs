using System.Numerics;
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>
/// A painter with no window, for tests: records every call with the clip in force and measures text
/// as fixed-width glyphs of half the font size, one font size high.
/// </summary>
public sealed class RecordingPainter : IGuiPainter
{
    public const float GlyphWidthFactor = 0.5f;

    /// <summary>
    /// Each entry is already intersected with the ones below it, so the last one alone is the clip
    /// in force.
    /// </summary>
    private readonly List<Rect> _clips = new();

    public RecordingPainter(int screenWidth = 1280, int screenHeight = 720)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    /// <summary>
    /// Width of each glyph as a share of the font size, when set (a layout check measures closer to a real font);
    /// otherwise every glyph is <see cref="GlyphWidthFactor"/> wide.
    /// </summary>
    public Func<char, float>? GlyphWidths { get; set; }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
    public List<PaintCall> Calls { get; } = new();
    public int ClipDepth => _clips.Count;

    private Rect CurrentClip => _clips.Count > 0 ? _clips[^1] : new Rect(0f, 0f, ScreenWidth, ScreenHeight);

    public void FillRect(Rect rect, Color color) => Calls.Add(new PaintCall(PaintKind.FillRect, rect, CurrentClip, color));

    public void DrawTexture(Texture texture, Rect rect, Color tint) => Calls.Add(new PaintCall(PaintKind.DrawTexture, rect, CurrentClip, tint, texture));

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        var size = MeasureText(text, fontSize);
        // The text is copied into a string because the span may point at a buffer the caller
        // reuses.
        Calls.Add(new PaintCall(PaintKind.DrawText, new Rect(position.X, position.Y, size.X, size.Y), CurrentClip, color, null, text.ToString(), fontSize));
    }

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        if (GlyphWidths is not { } widths) return new(text.Length * fontSize * GlyphWidthFactor, fontSize);
        float w = 0f;
        foreach (char c in text) w += widths(c);
        return new(w * fontSize, fontSize);
    }

    public void PushClip(Rect rect)
    {
        var clip = CurrentClip.Intersect(rect);
        // Records the rectangle as asked for beside the clip that results from it.
        Calls.Add(new PaintCall(PaintKind.PushClip, rect, clip, Color.Clear));
        _clips.Add(clip);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) throw new InvalidOperationException("PopClip without a matching PushClip");
        _clips.RemoveAt(_clips.Count - 1);
        // Recorded after the removal, so the call carries the outer clip that is in force again.
        Calls.Add(new PaintCall(PaintKind.PopClip, default, CurrentClip, Color.Clear));
    }

    /// <summary>The last text call showing exactly <paramref name="text"/>, or null.</summary>
    public PaintCall? FindText(string text)
    {
        for (int i = Calls.Count - 1; i >= 0; i--)
            if (Calls[i].Kind == PaintKind.DrawText && Calls[i].Text == text) return Calls[i];
        return null;
    }

    public int Count(PaintKind kind)
    {
        int n = 0;
        for (int i = 0; i < Calls.Count; i++) if (Calls[i].Kind == kind) n++;
        return n;
    }

    /// <summary>
    /// Forgets the calls only; clips still pushed stay in force and need their pops.
    /// </summary>
    public void Clear() => Calls.Clear();
}
