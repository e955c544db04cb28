/*
 * Checks what ReplayRoom.Closing does to a run under way: its coins are added to the stored ones,
 * the best score is raised only if beaten, and the replay is saved as the last and, when it wins,
 * as the best. A second group of cases ends the run in another way first and then expects Closing
 * to change nothing. RunUnderway brings the game from the title to a running state with known
 * figures, and each test has its own temporary replay folder.
 */
using Engine.Testing;
using Game.replay;
using Game.run;
using Game.runner;
using Game.Tests.Ui;
using Game.ui;

namespace Game.Tests.Run;

/// <summary>Closing the game mid-run keeps the run as its fall would: coins banked, best raised, replay kept.</summary>
public sealed class ClosingRunTests : IDisposable
{
    private readonly TestHost _host = MenuHost.Fresh(5);
    private readonly string _data = Directory.CreateTempSubdirectory("streetdash-closing-").FullName;
    private readonly ReplayStore _replays;

    public ClosingRunTests()
    {
        _replays = new ReplayStore(_data, _host.Log);
        // Recording is set up before the title loads, so the run started from it later is
        // recorded.
        ReplayRoom.Record(_host.World, _replays);
        GameScene.LoadNow(_host.World, SceneEnum.Title);
        _host.Preferences.SetInt("Coin", 40);
    }

    public void Dispose()
    {
        Directory.Delete(_data, recursive: true);
    }

    // A run under way with 12 coins over 100 units: a score of 220.
    private GameAttribute RunUnderway()
    {
        Assert.True(_host.StepUntil(() => Game.track.PatternSystem.instance is { loadingComplete: true }, 2000) >= 0);
        ScenesManager.instance!.Load(SceneEnum.Game);
        Assert.True(_host.StepUntil(() => Controller.instace != null && GameAttribute.gameAttribute is { isPlaying: true }, 600) >= 0);
        _host.Step(30);
        var run = GameAttribute.gameAttribute!;
        run.ageless = true;
        // The fractions test the rounding: 12.6 coins must bank as 12.
        run.coin = 12.6f;
        run.distance = 100.4f;
        return run;
    }

    [Theory]
    // best before (score, replay)  best after  best replay kept from
    [InlineData(0, 220, "the closed run")]
    [InlineData(500, 500, "before")]
    public void A_run_under_way_is_banked_and_its_replay_kept_as_last_and_as_best_only_when_it_is_the_best(int bestBefore, int bestAfter, string bestReplay)
    {
        if (bestBefore > 0)
        {
            _host.Preferences.SetInt("Score", bestBefore);
            Directory.CreateDirectory(_replays.Folder);
            // The stored best score and the best replay are separate records, so both are set up.
            // Seed 77 marks this replay, so that the test can tell later whether it was
            // overwritten.
            ReplayFile.Save(new Game.replay.Replay { Score = bestBefore, Seed = 77 }, _replays.BestPath);
        }
        RunUnderway();

        ReplayRoom.Closing(_host.World, "a test's close");

        // 40 stored coins plus the run's 12.
        Assert.Equal(52, _host.Preferences.GetInt("Coin", 0));
        Assert.Equal(bestAfter, _host.Preferences.GetInt("Score", 0));
        Assert.Equal(220, ReplayFile.Load(_replays.LastPath).Score);
        // Seeds tell the two replays apart: the best file must hold 77 if the old best stands, or
        // else the same seed as the last file.
        Assert.Equal(bestReplay == "before" ? 77ul : ReplayFile.Load(_replays.LastPath).Seed, ReplayFile.Load(_replays.BestPath).Seed);
        Assert.True(_host.Log.Contains($"closing (a test's close) during a run: its 12 coins and score 220 are kept{(bestBefore == 0 ? ", a new best" : "")}"));
        // With the run marked as over, a second closing finds nothing to bank.
        Assert.False(GameAttribute.gameAttribute!.isPlaying);
    }

    [Theory]
    [InlineData("result shown")]
    [InlineData("left by Pause → Exit")]
    [InlineData("closed twice")]
    public void A_run_already_over_or_thrown_away_is_not_banked_again(string how)
    {
        RunUnderway();
        var screens = PlayGuiManager.instace!;
        if (how == "result shown") screens.ShowResult();
        else if (how == "closed twice") ReplayRoom.Closing(_host.World, "the first close");
        else
        {
            screens.ClickOnPauseButton();
            screens.ClickOnExitButton();
            _host.Step(5);
        }
        // Taken after the run's first ending, so whatever that ending banked is already in and
        // only a second banking would show.
        int coins = _host.Preferences.GetInt("Coin", 0), best = _host.Preferences.GetInt("Score", 0);

        ReplayRoom.Closing(_host.World, "a test's close");

        Assert.Equal(coins, _host.Preferences.GetInt("Coin", 0));
        Assert.Equal(best, _host.Preferences.GetInt("Score", 0));
        // The reason is part of the logged sentence. The first closing gives another reason, so
        // its own entry does not trip this check.
        Assert.False(_host.Log.Contains("closing (a test's close) during a run"));
    }
}
