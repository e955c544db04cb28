using Game.run;
using Game.runner;
using Game.track;

namespace Game.powerups;

/// <summary>
/// What one kind of power-up does to the runner: switched on at a pickup, stepped each frame while its timer
/// runs, switched off when the timer runs out. The timers themselves are the runner's (one generic countdown per
/// kind); a behaviour only says where its seconds are kept and what on, each frame and off mean. A class named
/// after its definition with "PowerUp" behind (<c>MagnetPowerUp</c> for "Magnet") is found when the data loads.
/// </summary>
public abstract class PowerUpBehaviour
{
    /// <summary>The definition's name this behaviour serves: the class name without "PowerUp".</summary>
    public string Name { get; internal set; } = "";

    /// <summary>Place in the runner's timer set.</summary>
    public int Index { get; internal set; }

    /// <summary>The pickup kind the behaviour serves when a pickup names no power-up; <c>PowerUp</c> for kinds of data alone.</summary>
    public virtual Item.TypeItem Kind => Item.TypeItem.PowerUp;

    /// <summary>The name of the runner's countdown task for this kind.</summary>
    public virtual string TaskName => "PowerUp" + Name;

    /// <summary>A pickup of this kind was touched: start the power-up for <paramref name="seconds"/>.</summary>
    public virtual void Picked(Controller runner, float seconds, float effectValue) => runner.StartPowerUp(this, seconds, effectValue);

    /// <summary>Switches the effect on; the timer is set right after.</summary>
    public abstract void Start(Controller runner, float effectValue);

    /// <summary>Each frame while the timer runs, after the frame's time is taken off.</summary>
    public virtual void Step(Controller runner) { }

    /// <summary>Switches the effect off: the timer ran out.</summary>
    public abstract void End(Controller runner);

    /// <summary>A reset of the runner: the effect goes without its ending (the run state zeroes the timers).</summary>
    public virtual void Clear(Controller runner) { }

    /// <summary>The seconds left; kinds with a field of their own on the runner keep them there.</summary>
    public virtual ref float SecondsLeft(Controller runner, ref float own) => ref own;

    /// <summary>Whether the displays show the power-up as running (the timer may say more).</summary>
    public virtual bool Shown(Controller runner) => true;

    /// <summary>Whether the display's row names a number after its label (the multiplier's value).</summary>
    public virtual bool ShowsValue => false;

    /// <summary>The number the row names after its label.</summary>
    public virtual float? ShownValue(GameAttribute run) => null;

    /// <summary>Whether the power-up takes an obstacle's hit instead of the runner: the obstacle is smashed, no life is lost.</summary>
    public virtual bool TakesHit(Controller runner, ref float secondsLeft) => false;
}
