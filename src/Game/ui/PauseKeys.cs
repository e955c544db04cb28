using Engine.Input;
using Engine.Scene;
using Game.run;

namespace Game.ui;

/// <summary>
/// Keyboard pause for the desktop: Escape or P presses the pause button during a run and the resume button on
/// the pause screen. Other screens (save-me, result) are left to their buttons.
/// </summary>
public sealed class PauseKeys : Component
{
    public PlayGuiManager? screens;

    protected override void OnStep()
    {
        var input = World.Input;
        // A desktop card or screen over the run takes the keys itself.
        if (Game.settings.SettingsScreen.CoversKeys(World) || Game.screens.HowToPlay.CoversKeys(World)) return;
        if (screens == null || !(input.KeyDown(Key.Escape) || input.KeyDown(Key.P))) return;
        if (screens.pauseGroup is { IsShown: true }) screens.ClickOnResumeGameButton();
        else if (GameAttribute.gameAttribute is { isPlaying: true, life: > 0f } && !Covered(screens)) screens.ClickOnPauseButton();
    }

    private static bool Covered(PlayGuiManager s) => s.savemeGroup is { IsShown: true } || s.resultGroup is { IsShown: true };
}
