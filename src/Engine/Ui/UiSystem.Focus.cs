using System.Numerics;
using Engine.Gui;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Ui;

// Keyboard and pad use of every retained screen: one element has the focus, the arrows (d-pad, stick) move it
// to the nearest element that way, Tab to the next one in reading order (down each column, the columns left to
// right), the press action clicks it, and the back action clicks the screen's cancelling button. A pointer move
// hides the highlight until the next key.
public sealed partial class UiSystem
{
    private UiElement? _focused;
    private Vector2 _lastPointer = new(float.NaN, float.NaN);
    private long _keysTakenFrame = -1;

    /// <summary>The outline drawn around the focused element.</summary>
    public Color focusColor = FocusOutline.DefaultColor;

    /// <summary>The element that keys and the pad act on, if one can take it now.</summary>
    public UiElement? Focused => _focused != null && Reachable(_focused) ? _focused : null;

    /// <summary>Whether the focus highlight is drawn: after a key, until the pointer moves.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>This frame's keys were used by something else (a screen that waits for a key, the pause key); navigation leaves them.</summary>
    public void TakeKeys() => _keysTakenFrame = _world.Time.FrameCount;

    /// <summary>Gives the focus to <paramref name="e"/> (a button or slider that can take it).</summary>
    public void Focus(UiElement e) => _focused = e;

    /// <summary>True when a key or pad button ran something that may have changed the tree.</summary>
    private bool Navigate(IInput input)
    {
        var p = input.PointerGuiPosition;
        if (input.PointerDown || (!float.IsNaN(_lastPointer.X) && p != _lastPointer)) FocusShown = false;
        _lastPointer = p;
        if (_keysTakenFrame == _world.Time.FrameCount) return false;
        var a = _world.Actions;
        // While keys are in use, a screen that comes up over the focus takes it at once, so the next arrow moves on it.
        if (_focused == null || !Reachable(_focused)) _focused = FocusShown ? FirstReachable() : null;

        if (a.Down(InputAction.MenuBack))
        {
            FocusShown = true;
            return Cancel();
        }
        bool press = a.Down(InputAction.MenuPress) && !input.KeyHeld(Key.LeftAlt) && !input.KeyHeld(Key.RightAlt);
        bool next = a.Down(InputAction.MenuNext);
        Vector2 dir = Vector2.Zero;
        if (a.Down(InputAction.MenuUp)) dir = new Vector2(0f, -1f);
        else if (a.Down(InputAction.MenuDown)) dir = new Vector2(0f, 1f);
        else if (a.Down(InputAction.MenuLeft)) dir = new Vector2(-1f, 0f);
        else if (a.Down(InputAction.MenuRight)) dir = new Vector2(1f, 0f);
        if (dir.X != 0f) _sliderHeld = 0f;
        else if (!press && !next && dir == Vector2.Zero) RepeatHeldSlider(a);
        if (!press && !next && dir == Vector2.Zero) return false;

        FocusShown = true;
        if (_focused == null)
        {
            // The first key lands the focus on the screen's first element; only a press also acts on it.
            _focused = FirstReachable();
            if (!press || _focused == null) return false;
        }
        if (press) return PressFocused();
        if (next) _focused = Step(_focused, input.KeyHeld(Key.LeftShift) || input.KeyHeld(Key.RightShift) ? -1 : 1);
        else if (_focused is UiSlider s && dir.Y == 0f) s.Value += dir.X * s.keyStep;
        else _focused = Nearest(_focused, dir) ?? _focused;
        return false;
    }

    /// <summary>A focused slider held at Left or Right waits this long, then steps on every <see cref="SliderRepeatEvery"/>.</summary>
    public const float SliderRepeatDelay = 0.4f, SliderRepeatEvery = 0.06f;
    private float _sliderHeld;

    // A slider goes on moving while its key stays down, so a long way along needs no dozen presses.
    private void RepeatHeldSlider(ActionInput a)
    {
        int way = a.Held(InputAction.MenuRight) ? 1 : a.Held(InputAction.MenuLeft) ? -1 : 0;
        if (way == 0 || _focused is not UiSlider s || !FocusShown)
        {
            _sliderHeld = 0f;
            return;
        }
        _sliderHeld += _world.Time.RealDelta;
        if (_sliderHeld < SliderRepeatDelay) return;
        _sliderHeld -= SliderRepeatEvery;
        s.Value += way * s.keyStep;
    }

    private bool PressFocused()
    {
        if (_focused is not UiButton b) return false;
        try { b.Click(); }
        catch (Exception ex) when (!_world.RethrowErrors) { _world.Faults.Report(b, b.Owner, "key press", ex); }
        return true;
    }

    // The topmost cancelling button that a click could reach.
    private bool Cancel()
    {
        for (int i = _drawn.Count - 1; i >= 0; i--)
        {
            if (_drawn[i] is not UiButton { cancels: true } b || !Reachable(b)) continue;
            _focused = b;
            return PressFocused();
        }
        return false;
    }

    /// <summary>A button or slider that is laid out, visible and would itself take a click at its centre.</summary>
    private bool Reachable(UiElement e)
    {
        if (e.LaidOutPass != _pass || !e.HandlesPresses || !e.Receives || e.Alpha <= 0f || e.IsDestroyed) return false;
        if (e is UiButton { focusable: false }) return false;
        var r = e.ScreenRect;
        return r.Width > 0f && r.Height > 0f && HandlerAt(Centre(r)) == e;
    }

    private UiElement? FirstReachable()
    {
        UiElement? first = null;
        for (int i = 0; i < _drawn.Count; i++)
        {
            var e = _drawn[i];
            if (!Reachable(e)) continue;
            if (e is UiButton { defaultFocus: true }) return e;
            first ??= e;
        }
        return first;
    }

    private readonly List<UiElement> _tabOrder = new();
    private readonly Dictionary<UiElement, int> _columnOf = new();

    // Tab goes down each column of the screen, the columns from left to right, as the eye reads it.
    private UiElement Step(UiElement from, int by)
    {
        VisualOrder();
        int at = _tabOrder.IndexOf(from), n = _tabOrder.Count;
        return at < 0 ? (n > 0 ? _tabOrder[0] : from) : _tabOrder[((at + by) % n + n) % n];
    }

    // Elements whose spans across overlap (one under another) share a column.
    private void VisualOrder()
    {
        _tabOrder.Clear();
        _columnOf.Clear();
        for (int i = 0; i < _drawn.Count; i++)
            if (Reachable(_drawn[i])) _tabOrder.Add(_drawn[i]);
        _tabOrder.Sort(static (p, q) => p.ScreenRect.X.CompareTo(q.ScreenRect.X));
        int column = -1;
        float right = float.NegativeInfinity;
        foreach (var e in _tabOrder)
        {
            var r = e.ScreenRect;
            if (r.X >= right - 0.5f) { column++; right = r.X + r.Width; }
            else right = MathF.Max(right, r.X + r.Width);
            _columnOf[e] = column;
        }
        _tabOrder.Sort((p, q) =>
        {
            int c = _columnOf[p].CompareTo(_columnOf[q]);
            return c != 0 ? c : p.ScreenRect.Y != q.ScreenRect.Y ? p.ScreenRect.Y.CompareTo(q.ScreenRect.Y) : p.ScreenRect.X.CompareTo(q.ScreenRect.X);
        });
    }

    // The closest element whose centre lies that way; sideways distance counts double.
    private UiElement? Nearest(UiElement from, Vector2 dir)
    {
        var c = Centre(from.ScreenRect);
        UiElement? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _drawn.Count; i++)
        {
            var e = _drawn[i];
            if (e == from || !Reachable(e)) continue;
            var d = Centre(e.ScreenRect) - c;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = e; }
        }
        return best;
    }

    private void DrawFocus(IGui gui)
    {
        if (!FocusShown || _focused == null || !Reachable(_focused)) return;
        FocusOutline.Draw(gui, _focused.ScreenRect, MathF.Max(2f, 4f * _focused.Scale), focusColor);
    }

    private static Vector2 Centre(Rect r) => new(r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
}
