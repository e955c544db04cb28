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
/// a few seconds after it ends the title comes back with the player's own progress. The room belongs to the
/// world that records; calls without a world act on the running world's room.
/// </summary>
public static class ReplayRoom
{
    /// <summary>Frames the end of a watched run stays on screen before the title returns.</summary>
    public const int EndFrames = 180;

    private sealed class Room(World world, ReplayStore store)
    {
        public readonly World World = world;
        public readonly ReplayStore Store = store;
        public ReplayRecorder? Recorder;
        public ReplayPlayer? Player;
        public Replay? Waiting;
        public IPreferenceStore? Own;
        public int EndFrames;
        public Action<ReplayPlayer>? Ended;
    }

    private static Room? Current => World.Current?.Services.Get<Room>();

    public static ReplayStore? Store => Current?.Store;

    /// <summary>The replay being watched, if any.</summary>
    public static ReplayPlayer? Watched => Current?.Player;

    /// <summary>Called once when a watched replay has played its last frame (the host may report its result).</summary>
    public static Action<ReplayPlayer>? Ended
    {
        get => Current?.Ended;
        set { if (Current is { } room) room.Ended = value; }
    }

    /// <summary>Records every run of <paramref name="world"/> into <paramref name="store"/>.</summary>
    public static void Record(World world, ReplayStore store)
    {
        var room = new Room(world, store) { Recorder = new ReplayRecorder { Finished = store.Keep } };
        world.Services.Set(room);
        world.MakeCurrent();
        RunRequests.Observer = room.Recorder;
    }

    /// <summary>Plays the kept best run; false (with the reason in the log) when there is none or it cannot be played.</summary>
    public static bool WatchBest() => Store is { HasBest: true } && WatchFile(Store.BestPath);

    /// <summary>Plays the replay kept at <paramref name="path"/> (a record's); false, with the reason in the log, when it cannot be played.</summary>
    public static bool WatchFile(string path)
    {
        if (Current is not { Player: null } room) return false;
        try
        {
            Watch(room, ReplayFile.Load(path));
            return true;
        }
        catch (ReplayFileException e)
        {
            room.World.Log.Warning(e.Message);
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
        if (Current is not { } room) return;
        room.Waiting = replay;
        room.World.FrameTimeSource = _ => LoadingFrameTime;
    }

    private const float LoadingFrameTime = 1f / 60f;

    /// <summary>The host's frame is over.</summary>
    public static void FrameEnded()
    {
        if (Current is not { } room) return;
        if (room.Waiting != null && ScenesManager.instance != null && PatternSystem() is { loadingComplete: true })
        {
            var r = room.Waiting;
            room.Waiting = null;
            Watch(room, r);
        }
        room.Recorder?.FrameEnded();
        if (room.Player is not { } player) return;
        player.FrameEnded();
        if (!player.Done) return;
        if (room.EndFrames++ == 0) room.Ended?.Invoke(player);
        if (room.EndFrames > EndFrames) StopWatching(room);
    }

    /// <summary>True while a replay is being watched.</summary>
    public static bool Watching => Current?.Player != null;

    /// <summary>
    /// The game is closing (<paramref name="how"/> names the way out): a run under way is banked as a fall would
    /// bank it and its replay kept, and the progress is written out.
    /// </summary>
    public static void Closing(World world, string how)
    {
        var room = world.Services.Get<Room>();
        if (room?.Player == null)
        {
            ClosingRun.Keep(world, how);
            room?.Recorder?.Cut();
        }
        (room?.Own ?? world.Preferences).Flush();
    }

    private static void Watch(Room room, Replay replay)
    {
        var world = room.World;
        room.Recorder?.Cut();
        room.Own = world.Preferences;
        var player = room.Player = new ReplayPlayer(replay);
        player.Install(world);
        Game.missions.RunEvents.Muted = true;
        room.EndFrames = 0;
        world.FrameTimeSource = _ => player.FrameTime();
        ScenesManager.instance?.Load(SceneEnum.Game);
    }

    private static void StopWatching(Room room)
    {
        var world = room.World;
        PlayGuiManager.instace?.ClickOnExitButton();
        world.FrameTimeSource = null;
        world.Time.Held = false;
        if (room.Own != null)
        {
            world.Preferences = room.Own;
            GameData.store = room.Own;
        }
        RunRequests.Source = null;
        RunRequests.Observer = room.Recorder;
        Game.missions.RunEvents.Muted = false;
        room.Player = null;
    }

    private static Game.track.PatternSystem? PatternSystem() => Game.track.PatternSystem.instance;
}
