using Engine.Data;
using Engine.Scene;
using Engine.Testing;
using Game.run;
using Game.runner;
using Game.services;
using Game.track;

namespace Game.Tests.Track;

/// <summary>The shipped street loaded headlessly from the game's scene data.</summary>
internal static class StreetScene
{
    public static string Assets => SceneDataLoader.FindAssetFolder() ?? throw new InvalidOperationException("no assets folder");

    /// <summary>Loads scenes/street.json into a fresh host; the generator then loads over the next frames.</summary>
    public static (TestHost Host, PatternSystem Street) Load(ulong seed = 7)
    {
        ComponentTypes.Include(typeof(PatternSystem).Assembly);
        var host = new TestHost(seed);
        new SceneDataLoader(host.World, Assets).Load("scenes/street.json");
        var street = host.World.FindComponent<PatternSystem>()!;
        return (host, street);
    }
}
