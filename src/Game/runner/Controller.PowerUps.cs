using Engine.Tasks;
using Game.powerups;

namespace Game.runner;

// The timed power-ups: one generic countdown per kind drives each; a pickup replaces the running countdown of its kind.
public sealed partial class Controller
{
    private PowerUpTimer[]? _powerUps;

    private PowerUpTimer[] MakeCountdowns()
    {
        if (_powerUps != null) return _powerUps;
        var all = PowerUpBehaviours.All;
        _powerUps = new PowerUpTimer[all.Count];
        for (int i = 0; i < all.Count; i++) _powerUps[i] = new PowerUpTimer(this, all[i]);
        return _powerUps;
    }

    public void Sprint(float speed, float time) => StartPowerUp(PowerUpBehaviours.OfKind(track.Item.TypeItem.ItemSprint)!, time, speed);

    public void Magnet(float time) => StartPowerUp(PowerUpBehaviours.OfKind(track.Item.TypeItem.ItemMagnet)!, time, 0f);

    public void JumpDouble(float time) => StartPowerUp(PowerUpBehaviours.OfKind(track.Item.TypeItem.ItemJump)!, time, 0f);

    public void Multiply(float time) => StartPowerUp(PowerUpBehaviours.OfKind(track.Item.TypeItem.ItemMultiply)!, time, 0f);

    /// <summary>Stops the kind's running countdown, switches the effect on, sets its seconds and counts them down anew.</summary>
    public void StartPowerUp(PowerUpBehaviour kind, float seconds, float effectValue)
    {
        var timer = MakeCountdowns()[kind.Index];
        StopTask(kind.TaskName);
        kind.Start(this, effectValue);
        timer.SecondsLeft = seconds;
        StartTask(kind.TaskName, timer);
    }

    /// <summary>Seconds left of a kind; NaN for a kind no power-up serves (coins, obstacles).</summary>
    public float PowerUpSeconds(track.Item.TypeItem kind)
        => PowerUpBehaviours.OfKind(kind) is { } b ? MakeCountdowns()[b.Index].SecondsLeft : float.NaN;

    /// <summary>Seconds left of a kind, zero while the displays show it as off.</summary>
    public float ShownSeconds(PowerUpBehaviour kind) => kind.Shown(this) ? MakeCountdowns()[kind.Index].SecondsLeft : 0f;

    /// <summary>Whether a running power-up takes an obstacle's hit in the runner's place.</summary>
    public bool PowerUpTakesHit()
    {
        foreach (var timer in MakeCountdowns())
            if (timer.Kind.TakesHit(this, ref timer.Left)) return true;
        return false;
    }

    // A reset: every effect goes without its ending; the run state zeroes the named timers, the others go here.
    private void ClearPowerUps()
    {
        foreach (var timer in MakeCountdowns())
        {
            timer.Kind.Clear(this);
            timer.Own = 0f;
        }
    }

    /// <summary>One kind's countdown: ignores pause and death, only a reset stops it.</summary>
    private sealed class PowerUpTimer(Controller runner, PowerUpBehaviour kind) : TaskRoutine
    {
        public readonly PowerUpBehaviour Kind = kind;
        public float Own;

        public ref float Left => ref Kind.SecondsLeft(runner, ref Own);

        public float SecondsLeft
        {
            get => Left;
            set => Left = value;
        }

        protected override void Begin() { }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            ref float left = ref Left;
            if (left > 0f)
            {
                left -= runner.Time.Delta;
                Kind.Step(runner);
                return true;
            }
            Kind.End(runner);
            Game.feel.MeaningCues.PowerUpEnded(runner.World, Kind);
            return false;
        }
    }
}
