using Engine.Input;
using Engine.Scene;
using Game.run;

namespace Game.ui;

/// <summary>
/// Keyboard and pad pause for the desktop: the pause action (Escape, P, the pad's Start) presses the pause
/// button during a run and the resume button on the pause screen. Other screens (save-me, result) and the
/// controls screen over the pause screen are left to their own keys.
/// </summary>
public sealed class PauseKeys : Component
{
    public PlayGuiManager? screens;

    protected override void OnStep()
    {
        // A desktop card or screen over the run takes the keys itself.
        if (screens == null || !World.Actions.Down(InputAction.Pause) || KeyOverlays.Up(World) || screens.ExitAsked) return;
        if (screens.pauseGroup is { IsShown: true }) Act(screens.ClickOnResumeGameButton);
        else if (GameAttribute.gameAttribute is { isPlaying: true, life: > 0f } && !Covered(screens)) Act(screens.ClickOnPauseButton);
    }

    // The same key must not also reach the screen that has just come up.
    private void Act(Action press)
    {
        World.Ui.TakeKeys();
        press();
    }

    internal static bool Covered(PlayGuiManager s) => s.savemeGroup is { IsShown: true } || s.resultGroup is { IsShown: true };
}
