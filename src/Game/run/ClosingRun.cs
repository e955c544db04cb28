using Engine.Scene;
using Game.autopilot;
using Game.runner;
using Game.ui;

namespace Game.run;

/// <summary>
/// The game is closing while a run is under way (the window closed or destroyed, the process asked to end):
/// the run ends as a fall would end it for keeping, so nothing played is lost. Its coins are banked and its
/// score reported as the result banks them; the replay is kept by whoever watches the run's end.
/// A watched replay, the attract show and a run already over keep nothing, as they would not in play.
/// </summary>
public static class ClosingRun
{
    /// <summary>Keeps the run under way, if any, and says so in the log; <paramref name="how"/> names the way out.</summary>
    public static bool Keep(World world, string how)
    {
        if (!Underway(world)) return false;
        var run = GameAttribute.gameAttribute!;
        int coins = (int)run.coin, score = PlayGuiManager.Score(run);
        if (GameController.instace is { IsDestroyed: false } controller) controller.ResetGame();
        else
        {
            run.isPlaying = false;
            GameData.SaveCoin(GameData.LoadCoin() + coins);
            RunRequests.Observer?.RunEnded(run);
        }
        bool best = GameData.ReportNewScore(score);
        world.Log.Info($"closing ({how}) during a run: its {coins} coins and score {score} are kept{(best ? ", a new best" : "")}");
        return true;
    }

    /// <summary>A run the player is playing, not yet banked.</summary>
    public static bool Underway(World world)
    {
        if (GameAttribute.gameAttribute is not { isPlaying: true } || Controller.instace is not { IsDestroyed: false }) return false;
        if (ScenesManager.instance is { IsDestroyed: false } screens && screens.Current != SceneEnum.Game) return false;
        if (world.FindComponent<AttractMode>() is { Playing: true }) return false;
        return !Game.replay.ReplayRoom.Watching;
    }
}
