using Engine.Persistence;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.ui;

namespace Game.replay;

/// <summary>
/// Replays in the windowed game: every run is recorded and kept by a <see cref="ReplayStore"/>, and a replay
/// can be watched in the running game (the title's "Watch best run", or one named at start). While one is
/// watched the game runs on a copy of the recorded progress, so nothing the watched run does is stored; it
/// is marked as a replay (<see cref="ReplayOverlay"/>) and ends on its own card, from which Back brings the title
/// with the player's own progress.
/// </summary>
public static class ReplayRoom
{
    private static World? _world;
    private static ReplayRecorder? _recorder;
    private static ReplayPlayer? _player;
    private static Replay? _waiting, _watchedReplay;
    private static string? _waitingSource;
    private static IPreferenceStore? _own;
    private static bool _endTold;

    /// <summary>Where the watched replay comes from ("best run", a file's name).</summary>
    public static string? Source { get; private set; }

    /// <summary>Frames the watched replay lasts.</summary>
    public static long WatchedFrames => _watchedReplay?.Frames ?? 0;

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
        Game.daily.DailyGhost.Best = Game.daily.GhostTrack.Load(store.DailyGhostPath);
        _recorder = new ReplayRecorder { Finished = store.Keep };
        RunRequests.Observer = _recorder;
    }

    /// <summary>Plays the kept best run; false (with the reason in the log) when there is none or it cannot be played.</summary>
    public static bool WatchBest() => Store is { HasBest: true } && WatchFile(Store.BestPath, "best run");

    /// <summary>
    /// Plays the replay kept at <paramref name="path"/> (a record's), named <paramref name="source"/> on screen (the
    /// file's name if not given); false, with the reason in the log, when it cannot be played.
    /// </summary>
    public static bool WatchFile(string path, string? source = null)
    {
        if (_world == null || _player != null) return false;
        try
        {
            Watch(ReplayFile.Load(path), source ?? Path.GetFileName(path));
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
    public static void WatchWhenReady(Replay replay, string source)
    {
        _waiting = replay;
        _waitingSource = source;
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
            Watch(r, _waitingSource ?? "");
        }
        _recorder?.FrameEnded();
        if (_player == null) return;
        _player.FrameEnded();
        if (!_player.Done || _endTold) return;
        _endTold = true;
        Ended?.Invoke(_player);
    }

    /// <summary>The end card's Watch again: the same replay from its start, once the title is back.</summary>
    public static void WatchAgain()
    {
        if (_player == null || _watchedReplay == null) return;
        var (replay, source) = (_watchedReplay, Source ?? "");
        StopWatching();
        WatchWhenReady(replay, source);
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

    private static void Watch(Replay replay, string source)
    {
        var world = _world!;
        _watchedReplay = replay;
        Source = source;
        _recorder?.Cut();
        _own = world.Preferences;
        _player = new ReplayPlayer(replay);
        _player.Install(world);
        Game.missions.RunEvents.Muted = true;
        _endTold = false;
        var player = _player;
        world.FrameTimeSource = _ => player.FrameTime();
        ScenesManager.instance?.Load(SceneEnum.Game);
    }

    /// <summary>Ends the watching (the end card's Back): the title, with the player's own progress.</summary>
    public static void StopWatching()
    {
        if (_player == null) return;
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
        _watchedReplay = null;
        Source = null;
    }

    private static Game.track.PatternSystem? PatternSystem() => Game.track.PatternSystem.instance;
}
