using Engine.Gui;
using Engine.Input;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The retained interfaces of a world. In every GUI pass, after the immediate GUI: each enabled root lays out
/// its tree for the current screen size, the frame's presses go to the topmost element under the pointer
/// (once per frame), then its keys and pad buttons move and press the focus, and everything is drawn in order: roots by order, then tree order within a root.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<UiRoot> _roots = new();
    private readonly List<UiElement> _drawn = new();
    private long _pass;

    internal UiSystem(World world) => _world = world;

    /// <summary>Every text's size is multiplied by this, for players who need larger text (1 as designed).</summary>
    public float TextScale { get; set; } = 1f;

    /// <summary>The elements laid out in the last pass, in drawing order (last is topmost).</summary>
    public IReadOnlyList<UiElement> Elements => _drawn;

    internal void AddRoot(UiRoot r)
    {
        if (r.RegistryIndex >= 0) return;
        r.RegistryIndex = _roots.Count;
        _roots.Add(r);
    }

    internal void RemoveRoot(UiRoot r)
    {
        int i = r.RegistryIndex;
        if (i < 0) return;
        _roots.RemoveAt(i);
        for (int k = i; k < _roots.Count; k++) _roots[k].RegistryIndex = k;
        r.RegistryIndex = -1;
    }

    /// <summary>Lays out, routes the frame's presses when asked, and draws.</summary>
    public void Run(IGui gui, IInput input, bool routePresses)
    {
        Layout(gui.ScreenWidth, gui.ScreenHeight);
        // A click may show or hide screens; lay out again so this frame already draws the result.
        if (routePresses && RoutePresses(input)) Layout(gui.ScreenWidth, gui.ScreenHeight);
        if (routePresses && Navigate(input)) Layout(gui.ScreenWidth, gui.ScreenHeight);
        for (int i = 0; i < _drawn.Count; i++)
        {
            var e = _drawn[i];
            if (e.Alpha > 0f && e.ScreenRect.Width > 0f && e.ScreenRect.Height > 0f) e.Draw(gui);
        }
        DrawFocus(gui);
    }

    /// <summary>Lays out every tree for a screen of the given size.</summary>
    public void Layout(int screenWidth, int screenHeight)
    {
        _pass++;
        _drawn.Clear();
        SortRoots();
        var screen = new Rect(0f, 0f, screenWidth, screenHeight);
        for (int i = 0; i < _roots.Count; i++)
        {
            var root = _roots[i];
            Walk(root.Owner, screen, root.ScaleFor(screenWidth, screenHeight), 1f, true, true);
        }
    }

    private void Walk(SceneObject obj, Rect area, float scale, float alpha, bool receives, bool blocks)
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is UiRect r && r.Enabled) { area = r.Place(area, scale); r.ScreenRect = area; }
            else if (comps[i] is UiGroup g && g.Enabled)
            {
                alpha *= Math.Clamp(g.opacity, 0f, 1f);
                receives &= g.receivesPresses;
                blocks &= g.blocksPresses;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not UiElement e || !e.Enabled || e.IsDestroyed) continue;
            e.ScreenRect = area;
            e.Scale = scale;
            e.Alpha = alpha;
            e.Receives = receives;
            e.Blocks = blocks;
            e.LaidOutPass = _pass;
            _drawn.Add(e);
        }
        var kids = obj.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].ActiveSelf && !kids[i].IsDestroyed) Walk(kids[i], area, scale, alpha, receives, blocks);
    }

    private void SortRoots()
    {
        for (int i = 1; i < _roots.Count; i++)
        {
            var r = _roots[i];
            int j = i - 1;
            while (j >= 0 && _roots[j].order > r.order) { _roots[j + 1] = _roots[j]; j--; }
            _roots[j + 1] = r;
        }
        for (int i = 0; i < _roots.Count; i++) _roots[i].RegistryIndex = i;
    }
}
