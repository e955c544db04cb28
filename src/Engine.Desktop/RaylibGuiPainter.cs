/*
 * Carries out GUI drawing calls as immediate 2D calls to the library. Fonts come from a library it
 * owns and disposes, textures from a GpuResources it is handed and leaves alone. Clips form a
 * stack whose top is the active scissor area. Text passes through one shared buffer, so each
 * encoded string must be used before the next is encoded.
 */
using System.Numerics;
using System.Text;
using Engine.Diagnostics;
using Engine.Gui;
using Raylib_cs;
using Color = Engine.Rendering.Color;
using Texture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>Draws the GUI layers with the window library, in screen pixels from the top-left corner.</summary>
public sealed class RaylibGuiPainter : IGuiPainter, IDisposable
{
    private readonly FontLibrary _fonts;
    private readonly GpuResources _gpu;
    private readonly Stack<Rect> _clips = new();
    private byte[] _utf8 = new byte[256];

    internal RaylibGuiPainter(DiagnosticLog log, GpuResources gpu)
    {
        _fonts = new FontLibrary(log);
        _gpu = gpu;
    }

    /// <summary>The TrueType file in use, or null for the built-in font.</summary>
    public string? FontPath => _fonts.FontPath;

    public int ScreenWidth => Raylib.GetScreenWidth();
    public int ScreenHeight => Raylib.GetScreenHeight();

    public void FillRect(Rect rect, Color color)
    {
        if (color.A <= 0f) return;
        Raylib.DrawRectangleRec(new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), color.ToRaylib());
    }

    public void DrawTexture(Texture texture, Rect rect, Color tint)
    {
        var t = _gpu.Get(texture);
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0f, tint.ToRaylib());
    }

    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 position, float fontSize, Color color)
    {
        if (text.IsEmpty || color.A <= 0f) return;
        // The font is picked by whole pixel size but drawn at the exact one: 15.6 uses the font
        // for 16, scaled to 15.6.
        var font = _fonts.Get((int)MathF.Round(fontSize));
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(font, (sbyte*)p, new Vector2(MathF.Round(position.X), MathF.Round(position.Y)), fontSize, 0f, color.ToRaylib());
    }

    public unsafe Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize)
    {
        // Empty text still has the height of a line, with no width.
        if (text.IsEmpty) return new Vector2(0f, fontSize);
        // Font choice and zero spacing must stay the same as in DrawText, or measured and drawn
        // widths would differ.
        var font = _fonts.Get((int)MathF.Round(fontSize));
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(font, (sbyte*)p, fontSize, 0f);
    }

    public void PushClip(Rect rect)
    {
        // Intersecting with the current top means a nested clip can only shrink the visible area.
        var r = _clips.Count > 0 ? _clips.Peek().Intersect(rect) : rect;
        _clips.Push(r);
        Scissor(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (_clips.Count > 0) Scissor(_clips.Peek());
        else Raylib.EndScissorMode();
    }

    /// <summary>Called by the host after the GUI pass: a clip left pushed must not leak into the next frame.</summary>
    internal void EndFrame()
    {
        if (_clips.Count == 0) return;
        _clips.Clear();
        Raylib.EndScissorMode();
    }

    private static void Scissor(Rect r)
    {
        // Edges are rounded outward so partly covered pixels stay visible: 10.4 to 30.6 becomes x
        // = 10, width 21. An empty intersection is held at size 0.
        int x = (int)MathF.Floor(r.X), y = (int)MathF.Floor(r.Y);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(r.XMax) - x), Math.Max(0, (int)MathF.Ceiling(r.YMax) - y));
    }

    /// <summary>NUL-terminated UTF-8 in a reused buffer, so drawing text allocates nothing per frame.</summary>
    private byte[] Encode(ReadOnlySpan<char> text)
    {
        // Sized for the worst case before encoding: 100 chars need 303 bytes plus the NUL, so a
        // 256-byte buffer grows to 512.
        int need = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < need) _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        int n = Encoding.UTF8.GetBytes(text, _utf8);
        // Bytes of a longer earlier text may remain after this NUL, so readers must stop at it and
        // not use the array's length.
        _utf8[n] = 0;
        return _utf8;
    }

    public void Dispose() => _fonts.Dispose();
}
