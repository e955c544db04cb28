using Engine.Testing;
using Game.run;
using Game.services;
using Game.Tests.Track;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>A fresh host for the shipped screens: shared instances of earlier tests forgotten, a GUI pass, the first-run card seen, the game scene registered.</summary>
internal static class MenuHost
{
    public static TestHost Fresh(ulong seed)
    {
        var host = new TestHost(seed);
        host.UseGui();
        // The first-run card was seen, so Play opens the game at once.
        host.Preferences.SetInt(Game.settings.GameSettings.HowToPlayKey, 1);
        GameScene.Register(host.World, StreetScene.Assets);
        return host;
    }
}
