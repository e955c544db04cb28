using Engine.Scene;
using Game.run;

namespace Game.ui;

/// <summary>
/// Desktop pause: a run in progress pauses (the pause screen shows) as soon as the window loses the focus or is
/// minimised, and stays paused until the player resumes it. A window that never had the focus (a test screen
/// nobody looks at) does not count as having lost it.
/// </summary>
public sealed class FocusLossPause : Component
{
    public PlayGuiManager? screens;

    private bool _hadFocus;

    protected override void OnStep()
    {
        var window = World.Window;
        bool focused = window.HasFocus;
        _hadFocus |= focused;
        bool away = window.IsMinimised || (_hadFocus && !focused);
        if (!away || screens == null || screens.pauseGroup is { IsShown: true }) return;
        if (GameAttribute.gameAttribute is { isPlaying: true, life: > 0f } && !PauseKeys.Covered(screens)) screens.ClickOnPauseButton();
    }
}
