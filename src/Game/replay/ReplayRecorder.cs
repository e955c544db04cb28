using Engine.Scene;
using Game.run;
using Game.runner;

namespace Game.replay;

/// <summary>
/// Records every run as a <see cref="Replay"/>: installed as the runs' observer, told by its host when each
/// frame ends. Each run gets a random seed of its own, drawn from the world's source and set before the
/// street is laid, so the run does not depend on what came before it. A finished run goes to <see cref="Finished"/>.
/// </summary>
public sealed class ReplayRecorder : IRunObserver
{
    private readonly Replay _tape = new();
    private World? _world;
    private bool _recording, _asked, _revived, _ending, _paused;
    private Controller.DirectionInput _request;

    /// <summary>Called with every finished (or cut) run's replay; the replay is reused afterwards.</summary>
    public Action<Replay>? Finished;

    /// <summary>True while a run is being recorded.</summary>
    public bool Recording => _recording;

    public void RunStarting(World world)
    {
        if (_recording) Finish();
        _world = world;
        ulong seed = ((ulong)world.Random.NextUInt() << 32) | world.Random.NextUInt();
        world.Random.Reseed(seed);
        _tape.Clear();
        _tape.Seed = seed;
        _tape.Day = Game.daily.DailyStreet.Playing ? Game.daily.DailyStreet.Day : -1;
        if (Game.powerups.PowerUpUpgrades.Of(world) is { } upgrades)
        {
            var bought = upgrades.Table.Upgrades;
            for (int i = 0; i < bought.Count; i++)
                if (Game.powerups.PowerUpUpgrades.LevelOf(world.Preferences, bought[i]) is > 0 and var level) _tape.Upgrades.Add((bought[i].Key, level));
        }
        _tape.SmoothFrameTime = world.Time.SmoothDelta;
        _tape.Runner = world.Preferences.GetInt("SelectPlayer", 0);
        _tape.StoredCoins = GameData.LoadCoin();
        _tape.BestScore = GameData.LoadScore();
        if (Controller.instace is { } runner) _tape.Start = RunnerStart.Of(runner);
        _tape.CountFirst = DistanceCounting();
        if (GameController.instace is { } gc) (_tape.SpeedStretch, _tape.SpeedSteps) = (gc.distanceCheck, gc.countAddSpeed);
        _recording = true;
        _asked = _revived = _ending = _paused = false;
    }

    public void RequestTaken(Controller runner, Controller.DirectionInput request)
    {
        _asked = true;
        _request = request;
    }

    public void Revived() => _revived = _recording;

    public void RunEnded(GameAttribute run) => _ending = _recording;

    /// <summary>The host's frame is over (after its own clicks on the screens): the frame joins the replay.</summary>
    public void FrameEnded()
    {
        if (!_recording || _world == null) return;
        var time = _world.Time;
        var frame = new Replay.Stretch
        {
            FrameTime = time.RealDelta,
            Held = time.Delta == 0f && time.RealDelta > 0f,
            Asked = _asked,
            Request = _asked ? _request : Controller.DirectionInput.Null,
        };
        // A living runner that took no request was paused when its loop ran; otherwise the pause stands as it was.
        if (!_asked && RunnerRunning()) _paused = true;
        else if (_asked) _paused = false;
        frame.Paused = _paused;
        _tape.Add(frame);
        if (_revived) _tape.ReviveAfterLastFrame();
        _asked = _revived = false;
        if (_ending) Finish();
    }

    /// <summary>Ends the recording of a run cut short (the window closed, the headless time ran out) and hands it on.</summary>
    public void Cut()
    {
        if (_recording) Finish();
    }

    private void Finish()
    {
        _recording = false;
        if (GameAttribute.gameAttribute is { } ga)
        {
            _tape.Distance = ga.distance;
            _tape.Coins = ga.coin;
            _tape.Score = Game.ui.PlayGuiManager.Score(ga);
        }
        Finished?.Invoke(_tape);
    }

    /// <summary>Whether the run controller's distance count runs already; a runner started now moves after it in every frame.</summary>
    internal static bool DistanceCounting() => GameController.instace is { } gc && gc.IsTaskRunning("UpdatePerDistance");

    private static bool RunnerRunning()
        => GameAttribute.gameAttribute is { isPlaying: true, life: > 0f } && Controller.instace is { IsDestroyed: false };
}
