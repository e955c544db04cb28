using Engine.Scene;

namespace Game.ui;

/// <summary>
/// The desktop's cards and screens that come up over the title or a run and take the keys while they are up:
/// settings, how to play, controls, records, the shop's power-ups. The run's own keys (pause, the idle title's show) wait while one is up.
/// </summary>
public static class KeyOverlays
{
    public static bool Up(World world)
        => Game.settings.SettingsScreen.CoversKeys(world) || Game.screens.HowToPlay.CoversKeys(world) || ControlsScreen.CoversKeys(world)
           || Game.records.RecordsScreen.CoversKeys(world) || Game.shop.PowerUpShop.CoversKeys(world);
}
