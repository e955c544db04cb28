namespace Game.ui;

/// <summary>The game's screens, switched as groups inside one engine scene by <see cref="ScenesManager"/>.</summary>
public enum SceneEnum
{
    None = 0,
    Splash = 1,
    Title = 2,
    Shop = 3,
    Game = 4,
}
