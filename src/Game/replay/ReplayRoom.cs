using Engine.Persistence;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.ui;

namespace Game.replay;

/// <summary>
/// Replays in the windowed game: every run is recorded and kept by a <see cref="ReplayStore"/>, and a replay
/// can be watched in the running game (the title's "Watch best run", or one named at start). While one is
/// watched the game runs on a copy of the recorded progress, so nothing the watched run does is stored;
/// a few seconds after it ends the title comes back with the player's own progress.
/// </summary>
public static class ReplayRoom
{
    /// <summary>Frames the end of a watched run stays on screen before the title returns.</summary>
    public const int EndFrames = 180;

    private static World? _world;
    private static ReplayRecorder? _recorder;
    private static ReplayPlayer? _player;
    private static Replay? _waiting;
    private static IPreferenceStore? _own;
    private static int _endFrames;

    public static ReplayStore? Store { get; private set; }

    /// <summary>The replay being watched, if any.</summary>
    public static ReplayPlayer? Watched => _player;

    /// <summary>Called once when a watched replay has played its last frame (the host may report its result).</summary>
    public static Action<ReplayPlayer>? Ended;

    /// <summary>Records every run of <paramref name="world"/> into <paramref name="store"/>.</summary>
    public static void Record(World world, ReplayStore store)
    {
        _world = world;
        Store = store;
        _recorder = new ReplayRecorder { Finished = store.Keep };
        RunRequests.Observer = _recorder;
    }

    /// <summary>Plays the kept best run; false (with the reason in the log) when there is none or it cannot be played.</summary>
    public static bool WatchBest() => Store is { HasBest: true } && WatchFile(Store.BestPath);

    /// <summary>Plays the replay kept at <paramref name="path"/> (a record's); false, with the reason in the log, when it cannot be played.</summary>
    public static bool WatchFile(string path)
    {
        if (_world == null || _player != null) return false;
        try
        {
            Watch(ReplayFile.Load(path));
            return true;
        }
        catch (ReplayFileException e)
        {
            _world.Log.Warning(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Plays <paramref name="replay"/> as soon as the title is up (at once if it is). Until then frames are a sixtieth
    /// of a second whatever the clock says: the street's loading waits game time, so the frame the replay begins on,
    /// and with it every later picture, would otherwise hang on how busy the machine was.
    /// </summary>
    public static void WatchWhenReady(Replay replay)
    {
        _waiting = replay;
        if (_world != null) _world.FrameTimeSource = _ => LoadingFrameTime;
    }

    private const float LoadingFrameTime = 1f / 60f;

    /// <summary>The host's frame is over.</summary>
    public static void FrameEnded()
    {
        if (_waiting != null && _world != null && ScenesManager.instance != null && PatternSystem() is { loadingComplete: true })
        {
            var r = _waiting;
            _waiting = null;
            Watch(r);
        }
        _recorder?.FrameEnded();
        if (_player == null) return;
        _player.FrameEnded();
        if (!_player.Done) return;
        if (_endFrames++ == 0) Ended?.Invoke(_player);
        if (_endFrames > EndFrames) StopWatching();
    }

    /// <summary>True while a replay is being watched.</summary>
    public static bool Watching => _player != null;

    /// <summary>
    /// The game is closing (<paramref name="how"/> names the way out): a run under way is banked as a fall would
    /// bank it and its replay kept, and the progress is written out.
    /// </summary>
    public static void Closing(World world, string how)
    {
        if (_player == null)
        {
            ClosingRun.Keep(world, how);
            _recorder?.Cut();
        }
        (_own ?? world.Preferences).Flush();
    }

    private static void Watch(Replay replay)
    {
        var world = _world!;
        _recorder?.Cut();
        _own = world.Preferences;
        _player = new ReplayPlayer(replay);
        _player.Install(world);
        Game.missions.RunEvents.Muted = true;
        _endFrames = 0;
        var player = _player;
        world.FrameTimeSource = _ => player.FrameTime();
        ScenesManager.instance?.Load(SceneEnum.Game);
    }

    private static void StopWatching()
    {
        var world = _world!;
        PlayGuiManager.instace?.ClickOnExitButton();
        world.FrameTimeSource = null;
        world.Time.Held = false;
        if (_own != null)
        {
            world.Preferences = _own;
            GameData.store = _own;
        }
        RunRequests.Source = null;
        RunRequests.Observer = _recorder;
        Game.missions.RunEvents.Muted = false;
        _player = null;
    }

    private static Game.track.PatternSystem? PatternSystem() => Game.track.PatternSystem.instance;
}
