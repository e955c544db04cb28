/*
 * Splits each frame into separately timed stages, so that a slow one can be traced to the stage
 * and the events behind it. Run switches the renderer's path every round and stores each Frame
 * that One returns under its path. Report then sorts each path's frames and prints what the
 * slowest had in common. The warm-up has already happened in GameBench.
 */
using System.Diagnostics;
using Raylib_cs;

namespace Render.Bench;

/// <summary>
/// What the slow frames are: each frame's step, drawing and present times with what happened in it (groups
/// merged again, vertices copied, collections), for the game path and the naive one in alternating rounds, so
/// the machine's noise (which slows both) can be told from hitches of the game path's own.
/// </summary>
internal static class HitchLog
{
    private struct Frame
    {
        /// <summary>
        /// Milliseconds. Draw includes BeginDrawing, and Present also holds the GUI, the painter's
        /// EndFrame and the world's. The three add up to Total because they share their timestamps.
        /// </summary>
        public double Step, Draw, Present, Total;
        public int Rebuilt, RebuiltVertices, MovingVertices, Triangles, Collections;
    }

    public static int Run(GameRun run, int rounds, int frames)
    {
        var game = new Frame[rounds * frames];
        var naive = new Frame[rounds * frames];
        var renderer = run.Host.Renderer;
        for (int r = 0; r < rounds * 2; r++)
        {
            bool isNaive = r % 2 == 1;
            renderer.Naive = isNaive;
            // The first frame on the newly chosen path is run and dropped, so the cost of
            // switching stays out of the figures.
            One(run);
            var into = isNaive ? naive : game;
            // r / 2 numbers the rounds within one path: with 300 frames, r = 5 is naive and fills
            // slots 600 to 899.
            for (int f = 0; f < frames; f++) into[r / 2 * frames + f] = One(run);
        }
        Report("game", game);
        Report("naive", naive);
        Console.WriteLine($"load: {GameBench.Load()}");
        return 0;
    }

    // The host's frame in its steps (as the host runs it, without its pacing), each timed.
    private static Frame One(GameRun run)
    {
        var host = run.Host;
        // Generation 0's count also rises when older generations are collected, so the difference
        // covers those too.
        int gcs = GC.CollectionCount(0);
        long a = Stopwatch.GetTimestamp();
        run.StepOnly();
        long b = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        host.Renderer.Draw(run.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        long c = Stopwatch.GetTimestamp();
        run.World.RunGui(host.Gui);
        host.Painter.EndFrame();
        run.World.EndFrame();
        Raylib.EndDrawing();
        long d = Stopwatch.GetTimestamp();
        return new Frame
        {
            Step = Ms(b - a), Draw = Ms(c - b), Present = Ms(d - c), Total = Ms(d - a),
            Rebuilt = host.Renderer.LastFrame.Rebuilt, RebuiltVertices = host.Renderer.LastFrame.RebuiltVertices,
            MovingVertices = host.Renderer.LastFrame.MovingVertices, Triangles = host.Renderer.LastFrame.MergedTriangles, Collections = GC.CollectionCount(0) - gcs,
        };
    }

    private static void Report(string name, Frame[] frames)
    {
        var totals = frames.Select(f => f.Total).Order().ToArray();
        // With 3600 frames p99 is the sorted element 3564, so at least 36 frames pass the slow
        // filter below. There must be at least one frame.
        double p50 = totals[totals.Length / 2], p99 = totals[totals.Length * 99 / 100];
        var rebuilt = frames.Where(f => f.Rebuilt > 0).ToArray();
        Console.WriteLine($"{name}: {frames.Length} frames, p50 {p50:0.000} ms, p99 {p99:0.000} ms ({p99 / p50:0.00}); " +
                          $"step {Median(frames, f => f.Step):0.000}, draw {Median(frames, f => f.Draw):0.000}, present {Median(frames, f => f.Present):0.000} (medians)");
        Console.WriteLine($"  frames with a merge rebuilt: {rebuilt.Length} ({100.0 * rebuilt.Length / frames.Length:0.0}%), " +
                          (rebuilt.Length > 0 ? $"median {Median(rebuilt, f => f.Total):0.000} ms, {Median(rebuilt, f => f.RebuiltVertices):0} vertices re-merged, draw {Median(rebuilt, f => f.Draw):0.000} ms" : "none"));
        Console.WriteLine($"  frames with a collection: {frames.Count(f => f.Collections > 0)}; moving vertices per frame {Median(frames, f => f.MovingVertices):0}, merged triangles drawn {Median(frames, f => f.Triangles):0}");
        var slow = frames.Where(f => f.Total >= p99).ToArray();
        Console.WriteLine($"  the slowest 1% ({slow.Length}): {slow.Count(f => f.Rebuilt > 0)} with a rebuild, {slow.Count(f => f.Collections > 0)} with a collection; " +
                          $"medians step {Median(slow, f => f.Step):0.000}, draw {Median(slow, f => f.Draw):0.000}, present {Median(slow, f => f.Present):0.000}");
    }

    /// <summary>
    /// Takes the upper middle value, the third of four, and 0 for no frames. Each figure is ranked
    /// on its own, so the medians of step, draw and present need not add up to p50.
    /// </summary>
    private static double Median(Frame[] frames, Func<Frame, double> figure)
        => frames.Length == 0 ? 0 : frames.Select(figure).Order().ElementAt(frames.Length / 2);

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
