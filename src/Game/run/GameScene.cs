using Engine.Data;
using Engine.Scene;
using Game.services;

namespace Game.run;

/// <summary>
/// The game screen as an engine scene: the assets its data names (synthesized sounds and the like) are
/// registered first, then the scene file and everything it includes is loaded from the asset folder.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string File = "scenes/game.json";

    /// <summary>Assets made in code that the scene data refers to by name.</summary>
    public static void RegisterAssets(World world)
    {
        SoundSynth.Register(world.Assets);
    }

    /// <summary>Registers the game scene; load it with <c>world.LoadSceneNow(GameScene.Name)</c>.</summary>
    public static SceneDataLoader Register(World world, string assetFolder)
    {
        RegisterAssets(world);
        var loader = new SceneDataLoader(world, assetFolder);
        loader.RegisterScene(Name, File);
        return loader;
    }
}
