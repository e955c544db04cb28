using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Game.run;
using Game.runner;

namespace Game.daily;

/// <summary>
/// The ghost of today's best daily run: a translucent runner figure (a <see cref="Game.shop.RunnerFigure"/> on this
/// object) put where the best run's runner stood, frame for frame. Every daily run's own track is recorded at the
/// same moment of the frame, after the runner has moved, so a run that plays like the best one has the ghost exactly
/// on it. The ghost touches nothing, and it steps aside from the camera: it is hidden while it would stand between
/// the camera and the runner. The setting "Ghost" hides it.
/// </summary>
public sealed class DailyGhost : Component
{
    /// <summary>The figure's colour and opacity.</summary>
    public Color tint = new(0.75f, 0.9f, 1f, 0.45f);
    /// <summary>How far behind the runner the camera's view is kept clear, and how wide.</summary>
    public float clearBehind = 6f, clearWidth = 1.2f;

    /// <summary>The track of the daily run under way.</summary>
    public static readonly GhostTrack Live = new();

    /// <summary>Today's best daily run's track, shown as the ghost (null: none yet).</summary>
    public static GhostTrack? Best;

    /// <summary>Whether the ghost is shown on daily runs (the setting).</summary>
    public static bool Shown = true;

    private readonly Action _afterMoves;
    private int _run = -1, _frame;
    private bool _visible;

    public DailyGhost() => _afterMoves = AfterMoves;

    /// <summary>The ghost's figure is on screen.</summary>
    public bool Visible => _visible;

    /// <summary>Frames of the best run walked so far in this run.</summary>
    public int Frame => _frame;

    protected override void OnStarted()
    {
        var renderers = new List<MeshRenderer>();
        Owner.FindAllInChildren(renderers, includeInactive: true);
        // Paled toward white before the tint, so the figure reads as a ghost but keeps its parts apart.
        foreach (var r in renderers)
            r.color = new Color((0.4f + 0.6f * r.color.R) * tint.R, (0.4f + 0.6f * r.color.G) * tint.G, (0.4f + 0.6f * r.color.B) * tint.B, tint.A);
        Show(false);
    }

    // After this frame's tasks, where the runner has moved; every frame, since a daily run may begin within a task.
    protected override void OnStep() => Schedule("Ghost", 0f, _afterMoves);

    private void AfterMoves()
    {
        if (!DailyStreet.Playing)
        {
            if (_visible) Show(false);
            return;
        }
        if (_run != DailyStreet.Runs)
        {
            _run = DailyStreet.Runs;
            _frame = 0;
            Live.Clear(DailyStreet.Day);
        }
        var runner = Controller.instace;
        if (!Moving(runner)) return;
        var at = runner!.Owner.Position;
        Live.Add(at);
        var best = Best;
        bool show = Shown && best != null && best.Day == DailyStreet.Day && best.Count > 0;
        if (show)
        {
            var p = best!.At(_frame);
            Owner.Position = p;
            // Between the camera and the runner it would hide the street ahead.
            show = !(p.Z < at.Z + 0.5f && p.Z > at.Z - clearBehind && MathF.Abs(p.X - at.X) < clearWidth);
        }
        _frame++;
        if (show != _visible) Show(show);
    }

    /// <summary>A frame the run moves in: the same test for the run recorded and the run that shows its ghost.</summary>
    private bool Moving(Controller? runner)
        => runner is { IsDestroyed: false } && GameAttribute.gameAttribute is { isPlaying: true, pause: false, life: > 0f } && Time.Delta > 0f;

    private void Show(bool on)
    {
        _visible = on;
        foreach (var child in Owner.Children) child.SetActive(on);
    }
}
