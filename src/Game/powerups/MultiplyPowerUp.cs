using Game.run;
using Game.runner;
using Game.track;

namespace Game.powerups;

/// <summary>Coins count times the run's multiplier value while it runs; the latest pickup's value holds.</summary>
public sealed class MultiplyPowerUp : PowerUpBehaviour
{
    public override Item.TypeItem Kind => Item.TypeItem.ItemMultiply;
    public override string TaskName => "CancleMultiply";

    public override void Picked(Controller runner, float seconds, float effectValue)
    {
        runner.Multiply(seconds);
        // Set after the start, so the value of the latest pickup applies.
        if (GameAttribute.gameAttribute is { } ga) ga.multiplyValue = effectValue;
    }

    public override void Start(Controller runner, float effectValue) => runner.isMultiply = true;

    // The value stays as it was.
    public override void End(Controller runner) => runner.isMultiply = false;

    public override void Clear(Controller runner) => runner.isMultiply = false;

    public override ref float SecondsLeft(Controller runner, ref float own) => ref runner.timeMultiply;

    public override bool Shown(Controller runner) => runner.isMultiply;

    public override bool ShowsValue => true;

    public override float? ShownValue(GameAttribute run) => run.multiplyValue;
}
