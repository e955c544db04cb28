namespace Game.ui;

public sealed partial class PlayGuiManager
{
    // The title screen is reached through the scene manager; a game screen without one has nowhere to go.
    private static bool ExitToTitleAvailable() => ScenesManager.instance is { IsDestroyed: false };

    private static void LoadTitle() => ScenesManager.instance!.Load(SceneEnum.Title);
}
