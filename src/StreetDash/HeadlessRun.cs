using System.Diagnostics;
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
    /// <summary>--headless with --replay FILE, or with --autopilot [--minutes N] [--seed S]; the log goes to the data folder.</summary>
    public static int Start(CommandLine options, string assets, string dataFolder, DiagnosticLog log, TextWriter output, TextWriter error)
    {
        if (options.ReplayPath != null) return Replay(assets, options.ReplayPath, log, output, error);
        if (!options.Autopilot)
        {
            error.WriteLine("StreetDash: --headless needs --autopilot (to play) or --replay FILE (to watch).");
            return Startup.UsageFault;
        }
        ulong seed = options.Seed ?? (ulong)Environment.TickCount64;
        return Play(assets, dataFolder, seed, options.Minutes, w => new Autopilot(w), output, log);
    }

    /// <summary>Plays <paramref name="minutes"/> minutes at 60 frames a second, steered by the pilot made for the world; the run under way at the end is kept as cut.</summary>
    public static int Play(string assets, string dataFolder, ulong seed, double minutes, Func<World, IRequestSource> pilot, TextWriter output, DiagnosticLog? log = null)
    {
        var store = new ReplayStore(dataFolder, log) { Verify = ReplayVerifier.For(assets) };
        store.CheckBest();
        float distance = 0f, coins = 0f;
        long score = 0;
        int runs = 0, districts = 0;
        var world = NewWorld(seed, log);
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
        store.WaitForChecks(ReplayVerifier.Limit);
        output.WriteLine($"runs={runs} revivals={game.Driver!.Revivals} replays in {store.Folder}");
        output.WriteLine(ReplayVerdict.ResultLine(distance, coins, score, frames, districts, seconds));
        return 0;
    }

    /// <summary>
    /// --verify FILE: plays the replay and says whether it reaches what it claims: "verified score=… distance=… coins=…"
    /// (with the day of a daily street's run) and 0, or "not verified: " with the first disagreement and 1. A damaged
    /// or foreign file throws <see cref="ReplayFileException"/> (a data fault for the caller).
    /// </summary>
    public static int Verify(string assets, string path, DiagnosticLog? log, TextWriter output)
    {
        var verdict = ReplayCheck.PlayFile(assets, path, log);
        output.WriteLine(verdict.Matches ? verdict.Verified : "not verified: " + verdict.Fault);
        return verdict.Matches ? 0 : 1;
    }

    /// <summary>Plays a replay file; a damaged or foreign one throws <see cref="ReplayFileException"/> (a data fault for the caller).</summary>
    public static int Replay(string assets, string path, DiagnosticLog? log, TextWriter output, TextWriter error)
    {
        var verdict = ReplayCheck.PlayFile(assets, path, log);
        output.WriteLine(verdict.Line);
        if (verdict.Matches) return 0;
        error.WriteLine($"StreetDash: the replay did not play as recorded: {verdict.Fault}.");
        return 1;
    }

    /// <summary>The line for the run in the shared run state: its distance, coins and score, and the frames played.</summary>
    public static string ResultLine(long frames, double? seconds = null)
    {
        var ga = Game.run.GameAttribute.gameAttribute;
        return ga == null ? "no run" : ReplayVerdict.ResultLine(ga.distance, ga.coin, Game.ui.PlayGuiManager.Score(ga), frames,
            Game.districts.DistrictRoute.instance?.Entered ?? 0, seconds);
    }

    private static World NewWorld(ulong seed, DiagnosticLog? log)
        => new(log ?? new DiagnosticLog(), seed) { Audio = new SilentAudio(), Preferences = new MemoryPreferenceStore() };
}
