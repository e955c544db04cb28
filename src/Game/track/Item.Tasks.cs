using System.Numerics;
using Engine.Scene;
using Engine.Tasks;
using Game.run;

namespace Game.track;

// The cart's drive and the magnet's pull start again and again on pooled items: their routines are kept.
public sealed partial class Item
{
    private RoutineSet<Drive>? _drives;
    private RoutineSet<Pull>? _pulls;

    // Made when the item is, so the first drive or pull in the middle of a run makes nothing; two of each, as a
    // cart that leaves and re-enters the look-ahead drives twice.
    private void MakeRoutines()
    {
        _drives ??= new RoutineSet<Drive>(() => new Drive(this));
        _pulls ??= new RoutineSet<Pull>(() => new Pull(this));
        _drives.Reserve(2);
        _pulls.Reserve(2);
    }

    /// <summary>The drive: along the item's own backward axis every frame while it is placed and the run is not paused.</summary>
    public TaskRoutine MovingItem()
    {
        MakeRoutines();
        return _drives!.Idle();
    }

    /// <summary>The magnet's pull: the coin covers a share of the way to the target every frame and is counted on arrival.</summary>
    public TaskRoutine UseAbsorb(SceneObject target)
    {
        MakeRoutines();
        var pull = _pulls!.Idle();
        pull.Target = target;
        return pull;
    }

    private sealed class Drive(Item item) : TaskRoutine
    {
        protected override void Begin() { }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            if (!item.itemActive) return false;
            var run = GameAttribute.gameAttribute;
            if (run == null || !run.pause) item.Owner.Translate(new Vector3(0f, 0f, -item.speedMove * item.Time.Delta));
            return true;
        }
    }

    private sealed class Pull(Item item) : TaskRoutine
    {
        private enum Phase { Start, Flying, Arrived, Done }

        public SceneObject Target = null!;
        private Phase _phase;

        protected override void Begin() => _phase = Phase.Start;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            switch (_phase)
            {
                case Phase.Start:
                    item.useAbsorb = true;
                    _phase = Phase.Flying;
                    goto case Phase.Flying;
                case Phase.Flying:
                    float speed = GameAttribute.gameAttribute?.speed ?? 0f;
                    var o = item.Owner;
                    o.Position = Mathf.Lerp(o.Position, Target.Position, 2f * speed * item.Time.SmoothDelta);
                    if (Vector3.Distance(o.Position, Target.Position) < 0.6f)
                    {
                        _phase = Phase.Arrived;
                        item.CoinSound();
                        item.HitCoin();
                    }
                    return true;
                case Phase.Arrived:
                    // Seen where it was counted for one frame, then parked.
                    item.Reset();
                    _phase = Phase.Done;
                    return true;
                default:
                    return false;
            }
        }
    }
}
