using Engine.Testing;
using Game.run;
using Game.services;
using Game.Tests.Track;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>A fresh host for the shipped screens: shared instances of earlier tests forgotten, a GUI pass, the game scene registered.</summary>
internal static class MenuHost
{
    public static TestHost Fresh(ulong seed)
    {
        StreetScene.ClearShared();
        Game.Tests.Runner.RunnerRig.ForgetSharedInstances();
        ScenesManager.instance = null;
        Singleton<Analytics>.ForgetForTests();
        RatePrompt.Current = null;
        var host = new TestHost(seed);
        host.UseGui();
        GameScene.Register(host.World, StreetScene.Assets);
        return host;
    }
}
