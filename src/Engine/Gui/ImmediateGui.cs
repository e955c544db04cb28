using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>
/// The immediate-mode GUI over a painter and the frame's input. A button fires when the pointer is
/// released over it after a press that began on it. The first pass of a frame consumes the release,
/// and within that pass the first button under it takes it, so a release fires at most one button
/// however many passes the host runs.
/// </summary>
public sealed class ImmediateGui : IGui, IGuiPass
{
    private readonly IGuiPainter _painter;
    private readonly IInput _input;
    /// <summary>
    /// Indexed by _depth together with _clips: absolute screen corners, not offsets from the parent
    /// group, so the two arrays must grow together.
    /// </summary>
    private Vector2[] _origins = new Vector2[8];
    private Rect[] _clips = new Rect[8];
    private int _depth;
    /// <summary>
    /// Starts at -1 so that a first frame numbered 0 counts as new.
    /// </summary>
    private long _frame = -1;
    private bool _pressActive;
    private Vector2 _pressStart;
    private bool _releasePending;

    public ImmediateGui(IGuiPainter painter, IInput input, GuiTheme? theme = null)
    {
        _painter = painter;
        _input = input;
        Theme = theme ?? GuiTheme.CreateDefault();
        ResetGroups();
    }

    public int ScreenWidth => _painter.ScreenWidth;
    public int ScreenHeight => _painter.ScreenHeight;
    public GuiTheme Theme { get; set; }

    /// <summary>The players' text size for labels, boxes and buttons (1 as designed); the world sets it each pass.</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>Groups open at this moment.</summary>
    public int GroupDepth => _depth;

    public void BeginPass(long frame)
    {
        if (frame != _frame)
        {
            _frame = frame;
            // The start point is kept across frames until the release. With no down, held or up
            // reported, a leftover press is dropped, so a later release cannot pair with it.
            if (_input.PointerDown) { _pressActive = true; _pressStart = _input.PointerGuiPosition; }
            else if (!_input.PointerHeld && !_input.PointerUp) _pressActive = false;
            // Worked out after the press is noted, so a press and release within one frame still
            // make a click.
            _releasePending = _pressActive && _input.PointerUp;
        }
        ResetGroups();
    }

    public void EndPass()
    {
        // A component that threw inside a group must not shift everything drawn after it.
        while (_depth > 0) EndGroup();
        // A further pass with the same frame number skips the sampling in BeginPass, so the
        // release stays spent.
        _releasePending = false;
        if (_input.PointerUp) _pressActive = false;
    }

    public void BeginGroup(Rect rect)
    {
        // Must come before _depth changes, because ToScreen adds the parent's origin.
        var abs = ToScreen(rect);
        // With 8 slots, opening a group at depth 7 doubles the arrays before slot 8 is written.
        if (_depth + 1 == _origins.Length)
        {
            Array.Resize(ref _origins, _origins.Length * 2);
            Array.Resize(ref _clips, _clips.Length * 2);
        }
        _depth++;
        _origins[_depth] = new Vector2(abs.X, abs.Y);
        // This clip serves hit testing; the painter gets the uncut rectangle and intersects it
        // with its own current clip.
        _clips[_depth] = _clips[_depth - 1].Intersect(abs);
        _painter.PushClip(abs);
    }

    public void EndGroup()
    {
        if (_depth == 0) throw new InvalidOperationException("EndGroup without a matching BeginGroup");
        _depth--;
        _painter.PopClip();
    }

    public void Box(Rect rect, string? text = null) => WidgetDrawing.Draw(this, rect, text, Theme.box, pressed: false, textScale: TextScale);
    public void Box(Rect rect, string? text, WidgetStyle style) => WidgetDrawing.Draw(this, rect, text, style, pressed: false, textScale: TextScale);

    public void Label(Rect rect, string text) => Label(rect, text, Theme.label);
    public void Label(Rect rect, string text, WidgetStyle style)
    {
        if (!string.IsNullOrEmpty(text)) WidgetDrawing.DrawText(this, rect, text, style, textScale: TextScale);
    }

    public void DrawTexture(Rect rect, Texture texture) => _painter.DrawTexture(texture, ToScreen(rect), Color.White);
    public void DrawTexture(Rect rect, Texture texture, Color tint) => _painter.DrawTexture(texture, ToScreen(rect), tint);

    public bool Button(Rect rect, string text) => Button(rect, text, Theme.button);

    /// <summary>When set, every button's rectangle on screen is added to it (for layout checks; the reader clears it).</summary>
    public List<Rect>? ButtonsDrawn { get; set; }

    public bool Button(Rect rect, string text, WidgetStyle style)
    {
        var visible = ToScreen(rect).Intersect(_clips[_depth]);
        ButtonsDrawn?.Add(visible);
        bool over = visible.Contains(_input.PointerGuiPosition);
        bool startedHere = _pressActive && visible.Contains(_pressStart);
        bool clicked = false;
        if (_releasePending && over && startedHere)
        {
            clicked = true;
            _releasePending = false;
        }
        bool pressedLook = startedHere && over && _input.PointerHeld;
        WidgetDrawing.Draw(this, rect, text, style, pressedLook, textScale: TextScale);
        return clicked;
    }

    public void FillRect(Rect rect, Color color) => _painter.FillRect(ToScreen(rect), color);

    public void DrawText(Vector2 position, ReadOnlySpan<char> text, float fontSize, Color color)
        => _painter.DrawText(text, position + _origins[_depth], fontSize, color);

    public Vector2 MeasureText(ReadOnlySpan<char> text, float fontSize) => _painter.MeasureText(text, fontSize);

    private Rect ToScreen(Rect r) => r.Offset(_origins[_depth].X, _origins[_depth].Y);

    private void ResetGroups()
    {
        _depth = 0;
        _origins[0] = Vector2.Zero;
        _clips[0] = new Rect(0f, 0f, _painter.ScreenWidth, _painter.ScreenHeight);
    }
}
