using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// A visible part of a retained interface: laid out in every interface pass (its area, the opacity and
/// press gates of the groups above it, the root's scale), then drawn in tree order.
/// </summary>
public abstract class UiElement : Component
{
    internal float Alpha;
    internal float Scale = 1f;
    internal bool Receives;
    internal bool Blocks;
    internal long LaidOutPass = -1;

    /// <summary>The area of the last interface pass, in screen pixels, y downward.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Opacity of the groups above it in the last pass.</summary>
    public float GroupOpacity => Alpha;

    /// <summary>Whether a press on its area stops here (and goes to the nearest button or slider on its object or above).</summary>
    internal virtual bool CatchesPresses => true;

    /// <summary>Buttons and sliders handle presses themselves.</summary>
    internal virtual bool HandlesPresses => false;

    internal virtual void PressBegan(Vector2 p) { }
    internal virtual void PressMoved(Vector2 p, bool over) { }
    internal virtual void PressEnded(Vector2 p, bool over) { }
    internal virtual void PressCancelled() { }

    internal abstract void Draw(IGui gui);

    protected Color Faded(Color c) => Alpha >= 1f ? c : c.WithAlpha(c.A * Alpha);
}
