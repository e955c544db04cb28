using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Ui;
using Game.missions;
using Game.run;
using Game.runner;
using Game.track;

namespace Game.feel;

/// <summary>
/// "Close!": a lane change that leaves an obstacle just ahead in the lane the runner left, and gets past it
/// unhurt, pops a short cue on the display and counts as a close call for the statistics. It only looks at the
/// street (as the colliders were last placed, so the simulation's order is untouched) and changes nothing in play.
/// </summary>
public sealed class NearMiss : Component
{
    public UiText? cue;
    /// <summary>How near the obstacle must be at the lane change, in seconds at the run's speed.</summary>
    public float closeSeconds = 0.45f;
    public float showSeconds = 0.7f;
    public string text = "Close!";

    private readonly List<Collider> _found = new(16);
    private Controller.Position _lane = Controller.Position.Middle;
    private Item? _pending;
    private Controller.Position _pendingLane;
    private float _pendingZ, _lifeThen, _shownLeft;

    /// <summary>Close calls since the scene started, for tests.</summary>
    public int Count { get; private set; }

    protected override void OnStarted() => Hide();

    protected override void OnStep()
    {
        Fade();
        var ga = GameAttribute.gameAttribute;
        var runner = Controller.Live;
        if (ga == null || runner == null || !ga.isPlaying || ga.life <= 0f)
        {
            _pending = null;
            if (runner != null) _lane = runner.positionStand;
            return;
        }
        var p = runner.Owner.Position;
        if (runner.positionStand != _lane)
        {
            Look(_lane, p, ga);
            _lane = runner.positionStand;
        }
        if (_pending == null || p.Z < _pendingZ) return;
        // Unhurt, out of its lane, and the obstacle still standing (a sprint smashes what it runs into).
        bool unhurt = ga.life >= _lifeThen && !ga.ageless && runner.positionStand != _pendingLane
            && MathF.Abs(_pending.Owner.Position.Z - _pendingZ) < 0.5f;
        _pending = null;
        if (unhurt) Close();
    }

    // The nearest obstacle just ahead in the lane left, if any.
    private void Look(Controller.Position left, Vector3 at, GameAttribute ga)
    {
        float x = left == Controller.Position.Left ? -Controller.LaneX : left == Controller.Position.Right ? Controller.LaneX : 0f;
        float reach = MathF.Max(ga.speed, 1f) * closeSeconds;
        _found.Clear();
        World.Physics.QueryAsPlaced(new Aabb(new Vector3(x - 0.5f, 0f, at.Z + 0.3f), new Vector3(x + 0.5f, 2.2f, at.Z + reach)), _found);
        Item? nearest = null;
        float nearestZ = float.MaxValue;
        for (int i = 0; i < _found.Count; i++)
        {
            var item = _found[i].Owner.GetComponent<Item>();
            if (item == null || !IsObstacle(item.typeItem)) continue;
            // Standing clearly ahead: one the runner already touches is a hit, not a miss.
            float z = item.Owner.Position.Z;
            if (z >= at.Z + 0.6f && z < nearestZ) { nearest = item; nearestZ = z; }
        }
        if (nearest == null) return;
        _pending = nearest;
        _pendingLane = left;
        _pendingZ = nearestZ;
        _lifeThen = ga.life;
    }

    private static bool IsObstacle(Item.TypeItem kind)
        => kind is Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle;

    private void Close()
    {
        Count++;
        RunEvents.CloseCall();
        if (cue == null || !World.RenderSettings.Drawn) return;
        cue.text = text;
        _shownLeft = showSeconds;
        if (!cue.Owner.ActiveSelf) cue.Owner.SetActive(true);
    }

    private void Fade()
    {
        if (_shownLeft <= 0f || cue == null) return;
        _shownLeft -= Time.Delta;
        if (_shownLeft <= 0f) { Hide(); return; }
        // Pops in large and settles; with motion reduced it stands still.
        float t = 1f - _shownLeft / showSeconds;
        cue.Grow = World.RenderSettings.reduceMotion ? 1f : 1f + 0.5f * MathF.Max(0f, 1f - t * 5f);
    }

    private void Hide()
    {
        _shownLeft = 0f;
        if (cue != null && cue.Owner.ActiveSelf) cue.Owner.SetActive(false);
    }
}
