using Game.run;
using Game.runner;
using Game.track;

namespace Game.powerups;

/// <summary>A fixed high speed; obstacles are smashed instead of costing life while it runs.</summary>
public sealed class SprintPowerUp : PowerUpBehaviour
{
    public override Item.TypeItem Kind => Item.TypeItem.ItemSprint;
    public override string TaskName => "CancelSprint";

    public override void Picked(Controller runner, float seconds, float effectValue) => runner.Sprint(effectValue, seconds);

    public override void Start(Controller runner, float effectValue)
    {
        if (GameAttribute.gameAttribute is { } ga) ga.speed = effectValue;
    }

    public override void End(Controller runner)
    {
        if (GameAttribute.gameAttribute is not { } ga) return;
        // One speed-up step above the level reached; the next speed-up caps it again.
        float speed = ga.starterSpeed;
        if (GameController.instace is { } gc)
            for (int i = 0; i < gc.countAddSpeed + 1; i++) speed += gc.speedAdd;
        ga.speed = speed;
    }

    public override ref float SecondsLeft(Controller runner, ref float own) => ref runner.timeSprint;

    public override bool TakesHit(Controller runner, ref float secondsLeft) => secondsLeft > 0f;
}
