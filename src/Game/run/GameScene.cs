using Engine.Data;
using Engine.Rendering;
using Engine.Scene;
using Game.services;
using Game.ui;

namespace Game.run;

/// <summary>
/// The game screen as an engine scene: the assets its data names (synthesized sounds and the like) are
/// registered first, then the scene file and everything it includes is loaded from the asset folder.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";
    public const string File = "scenes/game.json";
    public const string ProgressFillAsset = "texture.ProgressFill", ProgressFrameAsset = "texture.ProgressFrame";

    /// <summary>Assets made in code that the scene data refers to by name.</summary>
    public static void RegisterAssets(World world)
    {
        world.Assets.RegisterAll(Sounds.Take());
        world.Assets.RegisterAll(Painted.Take());
    }

    private static readonly MadeAhead<AssetLibrary> Sounds = new(() => Made(SoundSynth.Register)), Painted = new(() => Made(Paint));

    private static AssetLibrary Made(Action<AssetLibrary> fill)
    {
        var assets = new AssetLibrary();
        fill(assets);
        return assets;
    }

    /// <summary>
    /// Starts making the sounds and painting the textures on worker threads, so a program can open its window
    /// meanwhile; the next <see cref="RegisterAssets"/> takes them (waiting if need be) instead of making them again.
    /// </summary>
    public static void PrepareAhead()
    {
        Sounds.Start();
        Painted.Start();
    }

    private static void Paint(AssetLibrary assets)
    {
        MenuArt.Register(assets);
        ScreenArt.Register(assets);
        HudArt.Register(assets);
        Game.shop.ShopTextures.Register(assets);
        assets.Register(ProgressFillAsset, Texture.Solid(ProgressFillAsset, Color.FromHex("#ffd34d")));
        assets.Register(ProgressFrameAsset, Outline(ProgressFrameAsset, 512, 16, 2, Color.FromHex("#f4f6fa")));
    }

    /// <summary>Registers the game scene; load it with <c>world.LoadSceneNow(GameScene.Name)</c>.</summary>
    public static SceneDataLoader Register(World world, string assetFolder)
    {
        RegisterAssets(world);
        GameData.RegisterKeys(Engine.Persistence.PreferenceKeys.Shared);
        settings.GameSettings.RegisterKeys(Engine.Persistence.PreferenceKeys.Shared);
        missions.MissionState.RegisterKeys(Engine.Persistence.PreferenceKeys.Shared);
        records.RunStatistics.RegisterKeys(Engine.Persistence.PreferenceKeys.Shared);
        daily.DailyStreet.RegisterKeys(Engine.Persistence.PreferenceKeys.Shared);
        powerups.PowerUpUpgrades.RegisterKeys(Engine.Persistence.PreferenceKeys.Shared, assetFolder);
        GUI_Calculate.Follow(world);
        var loader = new SceneDataLoader(world, assetFolder);
        // The street is laid over frames after the build; its hooks' faults count as the load's until it is done.
        loader.RegisterScene(Name, File, (w, _) =>
        {
            if (w.FindComponent<Game.track.PatternSystem>() is { } street) w.LoadingUntil = () => street.loadingComplete;
        });
        return loader;
    }

    /// <summary>Loads the game scene now; a start screen given here replaces the data's (tests skip the splash and title with Game).</summary>
    public static void LoadNow(World world, SceneEnum? start = null)
    {
        world.LoadSceneNow(Name);
        if (start is { } s && world.FindComponent<ScenesManager>() is { } screens) screens.start = s;
    }

    // A clear texture with an opaque rim: drawn over the loading bar's fill, it outlines the whole bar.
    private static Texture Outline(string name, int width, int height, int rim, Color color)
        => Texture.Paint(name, width, height, (x, y) =>
            x > rim && x < width - rim && y > rim && y < height - rim ? Color.Clear : color.WithAlpha(1f));
}
