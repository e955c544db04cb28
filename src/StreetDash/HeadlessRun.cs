using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Game.autopilot;
using Game.replay;
using Game.runner;

namespace StreetDash;

/// <summary>
/// The game without a window: N minutes of game time played by a request source (the autopilot), every run's
/// replay kept in the data folder, or one replay played back. Ends with the line
/// <c>distance=… coins=… score=… frames=… districts=… seconds=…</c> (districts: how many the runs entered;
/// seconds: wall-clock time of the frames).
/// Progress is kept in memory: headless play never adds to the player's coins.
/// </summary>
public static class HeadlessRun
{
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>--headless with --replay FILE, or with --autopilot [--minutes N] [--seed S].</summary>
    public static int Start(CommandLine options, TextWriter output, TextWriter error)
    {
        var assets = Engine.Data.SceneDataLoader.FindAssetFolder();
        if (assets == null)
        {
            error.WriteLine("StreetDash: the game's assets folder was not found beside the program or above it.");
            return 66;
        }
        if (options.ReplayPath != null) return Replay(assets, options.ReplayPath, output, error);
        if (!options.Autopilot)
        {
            error.WriteLine("StreetDash: --headless needs --autopilot (to play) or --replay FILE (to watch).");
            return 64;
        }
        ulong seed = options.Seed ?? (ulong)Environment.TickCount64;
        return Play(assets, options.DataFolder ?? DataFolders.ForGame(), seed, options.Minutes, w => new Autopilot(w), output);
    }

    /// <summary>Plays <paramref name="minutes"/> minutes at 60 frames a second, steered by the pilot made for the world; the run under way at the end is kept as cut.</summary>
    public static int Play(string assets, string dataFolder, ulong seed, double minutes, Func<World, IRequestSource> pilot, TextWriter output)
    {
        var store = new ReplayStore(dataFolder);
        float distance = 0f, coins = 0f;
        long score = 0;
        int runs = 0, districts = 0;
        var world = NewWorld(seed);
        var game = HeadlessGame.Recorded(world, assets, pilot(world), r =>
        {
            store.Keep(r);
            distance += r.Distance;
            coins += r.Coins;
            score += r.Score;
            districts += Game.districts.DistrictRoute.instance?.Entered ?? 0;
            runs++;
        });
        long frames = (long)Math.Round(minutes * 60.0 * 60.0);
        var watch = Stopwatch.StartNew();
        for (long i = 0; i < frames; i++) game.Frame();
        double seconds = watch.Elapsed.TotalSeconds;
        game.Recorder!.Cut();
        output.WriteLine($"runs={runs} revivals={game.Driver!.Revivals} replays in {store.Folder}");
        output.WriteLine(Line(distance, coins, score, frames, districts, seconds));
        return 0;
    }

    /// <summary>Plays a replay file; refuses a damaged or foreign one with its sentence on standard error.</summary>
    public static int Replay(string assets, string path, TextWriter output, TextWriter error)
    {
        Replay replay;
        try { replay = ReplayFile.Load(path); }
        catch (ReplayFileException e)
        {
            error.WriteLine($"StreetDash: {e.Message}");
            return 65;
        }
        var game = HeadlessGame.Replaying(NewWorld(1), assets, replay);
        var player = game.Player!;
        var watch = Stopwatch.StartNew();
        // Loading comes first; a replay whose run never begins is stopped rather than waited for.
        long limit = replay.Frames + 100_000;
        for (long i = 0; i < limit && !player.Done; i++) game.Frame();
        double seconds = watch.Elapsed.TotalSeconds;
        output.WriteLine(ResultLine(player.Frame, seconds));
        string? fault = player.Done ? player.Fault : "the replay's run never began";
        if (fault == null) return 0;
        error.WriteLine($"StreetDash: the replay did not play as recorded: {fault}.");
        return 1;
    }

    /// <summary>The line for the run in the shared run state: its distance, coins and score, and the frames played.</summary>
    public static string ResultLine(long frames, double? seconds = null)
    {
        var ga = Game.run.GameAttribute.gameAttribute;
        return ga == null ? "no run" : Line(ga.distance, ga.coin, Game.ui.PlayGuiManager.Score(ga), frames,
            Game.districts.DistrictRoute.instance?.Entered ?? 0, seconds);
    }

    private static World NewWorld(ulong seed)
        => new(new DiagnosticLog(), seed) { Audio = new SilentAudio(), Preferences = new MemoryPreferenceStore() };

    private static string Line(float distance, float coins, long score, long frames, int districts, double? seconds)
        => string.Format(Inv, "distance={0:0.##} coins={1:0} score={2} frames={3} districts={4}", distance, coins, score, frames, districts)
           + (seconds is { } s ? string.Format(Inv, " seconds={0:0.###}", s) : "");
}
