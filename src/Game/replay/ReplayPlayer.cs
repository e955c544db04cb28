using Engine.Persistence;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.ui;

namespace Game.replay;

/// <summary>
/// Plays a <see cref="Replay"/> back in a world of its own: the runner's requests, each frame's time, pauses
/// and paid revivals come from the file, the run's seed and stored progress from its header. The host asks
/// <see cref="FrameTime"/> before each frame and calls <see cref="FrameEnded"/> after it. The player's saved
/// progress is never touched: the world gets a store in memory holding the recorded values.
/// </summary>
public sealed class ReplayPlayer : IRequestSource, IRunObserver
{
    private readonly Replay _replay;
    private World? _world;
    private int _stretch, _inStretch;
    private long _frame;
    private bool _asked, _restart, _recount, _ended;

    public ReplayPlayer(Replay replay) => _replay = replay;

    public bool Started { get; private set; }

    /// <summary>Every recorded frame has been played.</summary>
    public bool Done { get; private set; }

    /// <summary>Why the replay stopped early or ended elsewhere than the recorded run; null while all agrees.</summary>
    public string? Fault { get; private set; }

    /// <summary>Frames played since the run began.</summary>
    public long Frame => _frame;

    /// <summary>Makes <paramref name="world"/> ready to play the replay: its progress store and this player as the runs' source and observer.</summary>
    public void Install(World world)
    {
        _world = world;
        var store = new MemoryPreferenceStore();
        store.SetInt("Coin", _replay.StoredCoins);
        store.SetInt("Score", _replay.BestScore);
        store.SetInt("SelectPlayer", _replay.Runner);
        foreach (var (key, level) in _replay.Upgrades) store.SetInt(key, level);
        world.Preferences = store;
        GameData.store = store;
        RunRequests.Source = this;
        RunRequests.Observer = this;
    }

    /// <summary>Frame time for the next frame; sets the held time and the pause that frame had.</summary>
    public float FrameTime()
    {
        if (_replay.StretchCount == 0) return 1f / 60f;
        if (!Started || Done) return _replay.Stretches[Started ? _replay.StretchCount - 1 : 0].FrameTime;
        ref readonly var s = ref _replay.Stretches[_stretch];
        if (_world != null)
        {
            _world.Time.Held = s.Held;
            if (GameAttribute.gameAttribute is { } ga) ga.pause = s.Paused;
        }
        return s.FrameTime;
    }

    public Controller.DirectionInput Next(Controller runner)
        => Started && !Done ? _replay.Stretches[_stretch].Request : Controller.DirectionInput.Null;

    public void RunStarting(World world)
    {
        if (Started) { Stop($"a second run began at frame {_frame}"); return; }
        if (_replay.CountFirst && !ReplayRecorder.DistanceCounting())
        {
            // The recorded run began after the distance count was running; this world's first run begins before it.
            // Let this one go and begin the replay with the next, from the restart button, as the recorded one was.
            _restart = true;
            return;
        }
        Started = true;
        _asked = false;
        if (GameController.instace is { } gc)
        {
            (gc.distanceCheck, gc.countAddSpeed) = (_replay.SpeedStretch, _replay.SpeedSteps);
            // The recorded run's count started after its runner; here it already runs, ahead of the runner to come.
            // It starts again at the end of this frame, behind the runner, before the runner has reached the line.
            if (!_replay.CountFirst && ReplayRecorder.DistanceCounting())
            {
                gc.StopTask("UpdatePerDistance");
                _recount = true;
            }
        }
        world.Random.Reseed(_replay.Seed);
        // A daily run's street comes from its day, as it did when it was recorded.
        if (_replay.Day >= 0) Game.daily.DailyStreet.Begin(_replay.Day);
        else Game.daily.DailyStreet.End();
        Game.daily.DailyStreet.Lay(world, _replay.Day);
        world.Time.ContinueSmoothingFrom(_replay.SmoothFrameTime);
        if (Controller.instace is { } runner) _replay.Start.ApplyTo(runner);
    }

    public void RequestTaken(Controller runner, Controller.DirectionInput request) => _asked = true;

    public void Revived() { }

    public void RunEnded(GameAttribute run) => _ended = Started;

    /// <summary>The frame is over: the recorded revival is paid, the frame is checked against the recording, the replay moves on.</summary>
    public void FrameEnded()
    {
        if (_restart)
        {
            _restart = false;
            PlayGuiManager.instace?.ClickOnRestartButton();
        }
        if (!Started || Done) return;
        if (_recount && GameController.instace is { } gc)
        {
            _recount = false;
            float stretch = gc.distanceCheck;
            gc.StartTask("UpdatePerDistance", gc.UpdatePerDistance());
            gc.distanceCheck = stretch;
        }
        ref readonly var s = ref _replay.Stretches[_stretch];
        if (s.Revive && _inStretch == s.Count - 1) PlayGuiManager.instace?.ClickOnSaveMeButtonUsingCoin();
        if (_asked != s.Asked)
        {
            Stop($"the runner {(_asked ? "took a request" : "took none")} in frame {_frame}, unlike the recorded run");
            return;
        }
        _asked = false;
        _frame++;
        if (++_inStretch >= s.Count)
        {
            _inStretch = 0;
            if (++_stretch >= _replay.StretchCount)
            {
                Done = true;
                Compare();
                return;
            }
        }
        // The recorded run ended where its replay ends; frames after the end are not that run's.
        if (_ended) Stop($"the run ended at frame {_frame}, but the replay goes on to frame {_replay.Frames}");
    }

    private void Compare()
    {
        var ga = GameAttribute.gameAttribute;
        if (ga == null) { Fault = "the run is gone at the end of the replay"; return; }
        int score = PlayGuiManager.Score(ga);
        if (!ga.distance.Equals(_replay.Distance) || !ga.coin.Equals(_replay.Coins) || score != _replay.Score)
            Fault = $"the replay ended at distance {ga.distance}, {ga.coin} coins, score {score}; the recorded run at distance {_replay.Distance}, {_replay.Coins} coins, score {_replay.Score}";
    }

    private void Stop(string why)
    {
        Fault ??= why;
        Done = true;
    }
}
