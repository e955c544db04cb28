using Engine.Scene;
using Engine.Ui;

namespace Game.replay;

/// <summary>
/// Marks a watched replay so it never passes for a live run: "Replay", where it comes from and how far it has
/// played while it runs, and at its end a card (Watch again, Back) in place of the result screen.
/// </summary>
public sealed class ReplayOverlay : Component
{
    public UiGroup? screen;
    public UiText? source;
    public UiSlider? progress;
    public UiGroup? card;

    private bool _shown, _over;

    protected override void OnStep()
    {
        var player = ReplayRoom.Watched;
        bool watching = player != null;
        if (watching != _shown)
        {
            _shown = watching;
            screen?.Show(watching);
            if (source != null) source.text = ReplayRoom.Source ?? "";
        }
        bool over = watching && player!.Done;
        if (over != _over)
        {
            _over = over;
            card?.Show(over);
        }
        if (player != null && progress != null)
            progress.Value = ReplayRoom.WatchedFrames > 0 ? Math.Clamp((float)player.Frame / ReplayRoom.WatchedFrames, 0f, 1f) : 0f;
    }

    /// <summary>The card's Watch again: the same run from its start.</summary>
    public void WatchAgain() => ReplayRoom.WatchAgain();

    /// <summary>The card's Back: to the title.</summary>
    public void Back() => ReplayRoom.StopWatching();
}
