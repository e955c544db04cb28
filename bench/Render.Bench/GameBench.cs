using System.Diagnostics;
using Bench;

namespace Render.Bench;

/// <summary>
/// The shipped game's frames in a run, drawn by the renderer as the game draws them and by its naive path
/// (every mesh one by one), in alternating rounds of one run so drift and the machine's load hit both alike.
/// Prints the median and 99th percentile frame time of each, their ratio and the bytes allocated per frame.
/// Options: --rounds N, --frames N (per round), --warmup N, --seed N, --passes (where the naive frame's time goes),
/// --hitches (what happened in the slow frames), --census (what the camera sees), --only game|naive (one path for --frames frames, for an outside profiler),
/// --classic (the street with its districts, skyline and sky against the street as it looked before them, both drawn as the game draws).
/// </summary>
internal static class GameBench
{
    public static int Run(string[] args)
    {
        int rounds = 12, frames = 300, warmup = 1200;
        ulong seed = 7;
        bool passes = false, hitches = false, census = false, classic = false;
        string? only = null;
        for (int i = 0; i < args.Length; i++)
        {
            string next = i + 1 < args.Length ? args[i + 1] : "";
            if (args[i] == "--rounds") { rounds = int.Parse(next); i++; }
            else if (args[i] == "--frames") { frames = int.Parse(next); i++; }
            else if (args[i] == "--warmup") { warmup = int.Parse(next); i++; }
            else if (args[i] == "--seed") { seed = ulong.Parse(next); i++; }
            else if (args[i] == "--passes") passes = true;
            else if (args[i] == "--hitches") hitches = true;
            else if (args[i] == "--census") census = true;
            else if (args[i] == "--classic") classic = true;
            else if (args[i] == "--only" && next is "game" or "naive") { only = next; i++; }
            else { Console.Error.WriteLine($"unknown option {args[i]}"); return 64; }
        }

        using var run = GameRun.Start(seed, out var problem);
        if (run == null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        var renderer = run.Host.Renderer;
        // The other path of the alternating rounds: the naive renderer, or with --classic the old street.
        void Other(bool other)
        {
            renderer.Naive = other && !classic;
            Game.districts.DistrictLook.Classic = other && classic;
        }
        for (int i = 0; i < warmup; i++)
        {
            Other(i % 2 == 1);
            run.Frame();
        }
        Other(false);
        if (passes) return PassProfile.Run(run, frames);
        if (hitches) return HitchLog.Run(run, rounds, frames);
        if (census) return Census.Run(run, frames);
        if (only != null) return OnePath(run, only == "naive", frames);

        var game = new double[rounds * frames];
        var naive = new double[rounds * frames];
        var sample = new FrameSample(frames);
        long gameBytes = 0, naiveBytes = 0, drawBytes = 0;
        int gameFrames = 0, gameCalls = 0, naiveCalls = 0;
        float z0 = run.RunnerZ;
        int gcBefore = GC.CollectionCount(0);
        int batchesBefore = renderer.BatchesMade;
        for (int r = 0; r < rounds * 2; r++)
        {
            bool isNaive = r % 2 == 1;
            Other(isNaive);
            // The first frame after a switch pays for the other path's state; it is not counted.
            run.Frame();
            sample.Begin();
            for (int f = 0; f < frames; f++)
            {
                sample.StartFrame();
                run.Frame();
                (isNaive ? naive : game)[r / 2 * frames + f] = sample.StopFrame();
                if (!isNaive) drawBytes += renderer.AllocatedLastFrame;
            }
            var figures = sample.End();
            if (isNaive)
            {
                naiveCalls = renderer.LastFrame.DrawCalls;
                naiveBytes += figures.Bytes;
            }
            else
            {
                gameBytes += figures.Bytes;
                gameFrames += frames;
                gameCalls = renderer.LastFrame.DrawCalls;
            }
        }
        int gcs = GC.CollectionCount(0) - gcBefore;

        var (g50, g99) = Percentiles(game);
        var (n50, n99) = Percentiles(naive);
        Console.WriteLine($"window {Raylib_cs.Raylib.GetScreenWidth()}x{Raylib_cs.Raylib.GetScreenHeight()}, seed {seed}, {rounds} rounds of {frames} frames per path, alternating; " +
                          $"runner ran from z {z0:0} to {run.RunnerZ:0}; LP_NUM_THREADS={Environment.GetEnvironmentVariable("LP_NUM_THREADS") ?? "(unset)"}");
        string mine = classic ? "new street " : "game frame ", other = classic ? "old street " : "naive frame";
        Console.WriteLine($"{mine}  p50 {g50,7:0.000} ms   p99 {g99,7:0.000} ms   p99/p50 {g99 / g50:0.00} (goal <= 1.5)   {gameCalls} draw calls in its last frame");
        Console.WriteLine($"{other}  p50 {n50,7:0.000} ms   p99 {n99,7:0.000} ms   p99/p50 {n99 / n50:0.00}                  {naiveCalls} draw calls in its last frame");
        if (classic) Console.WriteLine($"new / old at p50 {g50 / n50:0.000} (goal <= 1.25), at p99 {g99 / n99:0.000}");
        else Console.WriteLine($"game / naive at p50 {g50 / n50:0.000} (goal <= 0.5), at p99 {g99 / n99:0.000}");
        Console.WriteLine($"allocated while drawing the game's frames: {drawBytes / (double)Math.Max(1, gameFrames):0.0} bytes/frame ({drawBytes} bytes over {gameFrames} frames, goal 0)");
        // The whole frame includes the game's own step (the run's effects are made as coins are taken).
        Console.WriteLine($"allocated in the game's whole frames: {gameBytes / (double)Math.Max(1, gameFrames):0.0} bytes/frame, in the naive frames {naiveBytes / (double)Math.Max(1, gameFrames):0.0}; gen0 collections {gcs}");
        Console.WriteLine($"batch meshes made while measuring: {renderer.BatchesMade - batchesBefore} (goal 0), {renderer.BatchesMade} in all");
        Console.WriteLine($"load: {Load()}");
        return 0;
    }

    private static int OnePath(GameRun run, bool naive, int frames)
    {
        run.Host.Renderer.Naive = naive;
        var times = new double[frames];
        var sample = new FrameSample(frames);
        sample.Begin();
        for (int f = 0; f < frames; f++)
        {
            sample.StartFrame();
            run.Frame();
            times[f] = sample.StopFrame();
        }
        sample.End();
        var (p50, p99) = Percentiles(times);
        Console.WriteLine($"{(naive ? "naive" : "game")} frame p50 {p50:0.000} ms p99 {p99:0.000} ms over {frames} frames; load: {Load()}");
        return 0;
    }

    private static (double P50, double P99) Percentiles(double[] times)
    {
        var copy = (double[])times.Clone();
        Array.Sort(copy);
        return (copy[copy.Length / 2], copy[copy.Length * 99 / 100]);
    }

    internal static string Load()
    {
        try { return File.ReadAllText("/proc/loadavg").Trim(); }
        catch (IOException) { return "unknown"; }
    }
}
