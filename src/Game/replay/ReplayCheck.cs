using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Game.run;
using Game.ui;

namespace Game.replay;

/// <summary>
/// Plays a replay headless in a world of its own and compares what its run reaches with what its end line claims.
/// The game's shared instances then belong to that world: use it where no other game world is live (a process of
/// its own, or before the game's world is made).
/// </summary>
public static class ReplayCheck
{
    /// <summary>Frames allowed for loading the street before a replay's run must have begun.</summary>
    public const long LoadFrames = 100_000;

    /// <summary>Reads <paramref name="path"/> and plays it; a damaged or foreign file throws <see cref="ReplayFileException"/>.</summary>
    public static ReplayVerdict PlayFile(string assetFolder, string path, DiagnosticLog? log = null)
        => Play(assetFolder, ReplayFile.Load(path), log);

    /// <summary>Plays <paramref name="replay"/> to its last frame (or until it leaves the recorded run) and gives the verdict.</summary>
    public static ReplayVerdict Play(string assetFolder, Replay replay, DiagnosticLog? log = null)
    {
        var world = new World(log ?? new DiagnosticLog(), 1) { Audio = new SilentAudio(), Preferences = new MemoryPreferenceStore() };
        var game = HeadlessGame.Replaying(world, assetFolder, replay);
        var player = game.Player!;
        var watch = Stopwatch.StartNew();
        // Loading comes first; a replay whose run never begins is stopped rather than waited for.
        long limit = replay.Frames + LoadFrames;
        for (long i = 0; i < limit && !player.Done; i++) game.Frame();
        double seconds = watch.Elapsed.TotalSeconds;
        string? fault = player.Done ? player.Fault : "the replay's run never began";
        var ga = GameAttribute.gameAttribute;
        return ga == null
            ? new ReplayVerdict(replay, player.Frame, 0f, 0f, 0, 0, seconds, fault ?? "the run is gone at the end of the replay")
            : new ReplayVerdict(replay, player.Frame, ga.distance, ga.coin, PlayGuiManager.Score(ga), Game.districts.DistrictRoute.instance?.Entered ?? 0, seconds, fault);
    }
}

/// <summary>
/// What a replay's own play reached (<see cref="Distance"/>, <see cref="Coins"/>, <see cref="Score"/>, the <see cref="Districts"/> entered after
/// <see cref="Frames"/> frames, in <see cref="Seconds"/> of wall-clock time) beside what it claims; <see cref="Fault"/>
/// says where the two part, null when they agree.
/// </summary>
public sealed record ReplayVerdict(Replay Claimed, long Frames, float Distance, float Coins, int Score, int Districts, double Seconds, string? Fault)
{
    public bool Matches => Fault == null;

    /// <summary>"verified score=… distance=… coins=…", with the day of a daily street's run.</summary>
    public string Verified
        => string.Format(CultureInfo.InvariantCulture, "verified score={0} distance={1:0.##} coins={2:0}", Claimed.Score, Claimed.Distance, Claimed.Coins)
           + (Claimed.Day >= 0 ? " day=" + Game.daily.GameCalendar.Name(Claimed.Day) + " (daily street)" : "");

    /// <summary>The headless result line: <c>distance=… coins=… score=… frames=… districts=… seconds=…</c>.</summary>
    public string Line => ResultLine(Distance, Coins, Score, Frames, Districts, Seconds);

    public static string ResultLine(float distance, float coins, long score, long frames, int districts, double? seconds)
        => string.Format(CultureInfo.InvariantCulture, "distance={0:0.##} coins={1:0} score={2} frames={3} districts={4}", distance, coins, score, frames, districts)
           + (seconds is { } s ? string.Format(CultureInfo.InvariantCulture, " seconds={0:0.###}", s) : "");
}
