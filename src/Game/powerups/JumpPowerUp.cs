using Game.runner;
using Game.track;

namespace Game.powerups;

/// <summary>One more jump in the air while it runs; a second jump already granted for a flight stays usable after.</summary>
public sealed class JumpPowerUp : PowerUpBehaviour
{
    public override Item.TypeItem Kind => Item.TypeItem.ItemJump;
    public override string TaskName => "CancleJumpDouble";

    public override void Picked(Controller runner, float seconds, float effectValue) => runner.JumpDouble(seconds);

    public override void Start(Controller runner, float effectValue) => runner.isDoubleJump = true;

    public override void End(Controller runner) => runner.isDoubleJump = false;

    public override void Clear(Controller runner) => runner.isDoubleJump = false;

    public override ref float SecondsLeft(Controller runner, ref float own) => ref runner.timeJump;
}
