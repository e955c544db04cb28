using Game.ui;

namespace Game.replay;

/// <summary>
/// Works the run screens where no player sits (headless play, tests, benchmarks): pays the save-me offer when
/// one is shown and affordable, and starts the next run from the result screen, each after a short look, as a
/// player would. Called once after every frame.
/// </summary>
public sealed class RunDriver
{
    /// <summary>Frames the offer is looked at before paying; within its three-second countdown.</summary>
    public int SaveMeFrames = 30;

    /// <summary>Frames the result is looked at before the next run starts.</summary>
    public int ResultFrames = 90;

    private int _seen;

    /// <summary>Runs started from the result screen and revivals paid so far.</summary>
    public int Restarts { get; private set; }
    public int Revivals { get; private set; }

    public void FrameEnded()
    {
        var screens = PlayGuiManager.instace;
        if (screens == null) return;
        bool offer = screens.savemeGroup is { IsShown: true } && screens.saveMeUsingGold is { } pay && pay.Owner.ActiveInHierarchy;
        bool result = screens.resultGroup is { IsShown: true };
        if (!offer && !result) { _seen = 0; return; }
        if (++_seen < (offer ? SaveMeFrames : ResultFrames)) return;
        _seen = 0;
        if (offer)
        {
            screens.ClickOnSaveMeButtonUsingCoin();
            Revivals++;
        }
        else
        {
            screens.ClickOnRestartButton();
            Restarts++;
        }
    }
}
