using System.Numerics;
using Engine.Input;
using Engine.Scene;

namespace Engine.Ui;

public sealed partial class UiSystem
{
    private UiElement? _pressed;

    /// <summary>The button or slider that took the press in progress, if any.</summary>
    public UiElement? Pressed => _pressed;

    /// <summary>
    /// The element a press at <paramref name="p"/> (GUI pixels) goes to: the topmost catching element under it
    /// whose groups block presses stops the search, and the nearest button or slider on its object or above it
    /// takes the press if its groups receive presses. Null when nothing takes it.
    /// </summary>
    public UiElement? HandlerAt(Vector2 p)
    {
        for (int i = _drawn.Count - 1; i >= 0; i--)
        {
            var e = _drawn[i];
            if (!e.Blocks || !e.CatchesPresses && !e.HandlesPresses || !e.ScreenRect.Contains(p)) continue;
            var h = NearestHandler(e);
            return h != null && h.Receives ? h : null;
        }
        return null;
    }

    /// <summary>True when a handler ran something that may have changed the tree.</summary>
    private bool RoutePresses(IInput input)
    {
        var p = input.PointerGuiPosition;
        bool acted = false;
        if (_pressed != null && (_pressed.LaidOutPass != _pass || !_pressed.Receives || !_pressed.HandlesPresses))
        {
            _pressed.PressCancelled();
            _pressed = null;
        }
        if (input.PointerDown)
        {
            _pressed?.PressCancelled();
            _pressed = HandlerAt(p);
            if (_pressed != null) { Guard(_pressed, Phase.Began, p, true); acted = true; }
        }
        else if (_pressed != null && input.PointerHeld)
        {
            Guard(_pressed, Phase.Moved, p, HandlerAt(p) == _pressed);
        }
        if (input.PointerUp && _pressed != null)
        {
            var e = _pressed;
            _pressed = null;
            Guard(e, Phase.Ended, p, HandlerAt(p) == e);
            acted = true;
        }
        return acted;
    }

    private static UiElement? NearestHandler(UiElement hit)
    {
        for (SceneObject? o = hit.Owner; o != null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is UiElement e && e.HandlesPresses && e.LaidOutPass == hit.LaidOutPass) return e;
            if (o.GetComponent<UiRoot>() != null) break;
        }
        return null;
    }

    private enum Phase { Began, Moved, Ended }

    private void Guard(UiElement e, Phase phase, Vector2 p, bool over)
    {
        try
        {
            if (phase == Phase.Began) e.PressBegan(p);
            else if (phase == Phase.Moved) e.PressMoved(p, over);
            else e.PressEnded(p, over);
        }
        catch (Exception ex) when (!_world.RethrowErrors) { _world.Faults.Report(e, e.Owner, $"press on {e.GetType().Name}", ex); }
    }
}
