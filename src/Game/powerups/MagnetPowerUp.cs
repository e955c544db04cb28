using Game.runner;
using Game.track;

namespace Game.powerups;

/// <summary>The runner's magnet volume is on while it runs: coins that enter it fly to the runner.</summary>
public sealed class MagnetPowerUp : PowerUpBehaviour
{
    public override Item.TypeItem Kind => Item.TypeItem.ItemMagnet;
    public override string TaskName => "CancleMagnet";

    public override void Picked(Controller runner, float seconds, float effectValue) => runner.Magnet(seconds);

    public override void Start(Controller runner, float effectValue) => runner.magnet?.SetActive(true);

    public override void End(Controller runner) => runner.magnet?.SetActive(false);

    public override void Clear(Controller runner) => runner.magnet?.SetActive(false);

    public override ref float SecondsLeft(Controller runner, ref float own) => ref runner.timeMagnet;
}
