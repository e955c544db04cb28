using System.Diagnostics;
using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Scene;
using Raylib_cs;
using StreetDash.Demo;

namespace Render.Bench;

/// <summary>
/// The demo street of 400 boxes through the engine, against a bare program drawing the same boxes with the
/// same shaders straight through the library, in one window and one run: rounds alternate between them so
/// drift hits both alike. Prints median frame times, their ratio (goal <= 1.15) and the bytes the engine
/// allocates in steady-state frames (goal 0). --shots DIR saves a picture of each.
/// </summary>
internal static class DemoBench
{
    public static int Run(string[] args)
    {
        int boxes = 400, rounds = 9, frames = 120;
        string? shots = null;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--boxes") boxes = int.Parse(args[i + 1]);
            else if (args[i] == "--rounds") rounds = int.Parse(args[i + 1]);
            else if (args[i] == "--frames") frames = int.Parse(args[i + 1]);
            else if (args[i] == "--shots") shots = args[i + 1];
        }

        var log = DiagnosticLog.ForConsole();
        var world = new World(log, 1);
        DemoScene.Register(world, boxes);
        using var host = DesktopHost.Open(world, new DesktopOptions { Paced = false, FixedFrameTime = 1f / 60f }, out var problem);
        if (host == null)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        world.LoadSceneNow(DemoScene.Name);
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        var font = FontLibrary.Candidates.FirstOrDefault(File.Exists);
        using var bareInView = new BareStreet(world, width, height, onlyInView: true, LitShader.VertexSource, LitShader.FragmentSource, font);
        using var bareAll = new BareStreet(world, width, height, onlyInView: false, LitShader.VertexSource, LitShader.FragmentSource, font);

        var demoTimes = new double[rounds * frames];
        var inViewTimes = new double[rounds * frames];
        var allTimes = new double[rounds * frames];
        long demoBytes = 0;
        int gcBefore = GC.CollectionCount(0);

        // Made once: a delegate made inside the measured loop would count as the engine's allocation.
        Action demoFrame = host.RunFrame, inViewFrame = () => bareInView.DrawFrame(width, height), allFrame = () => bareAll.DrawFrame(width, height);
        for (int i = 0; i < 200; i++) { host.RunFrame(); bareInView.DrawFrame(width, height); bareAll.DrawFrame(width, height); }
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            Measure(demoTimes, r, demoFrame);
            demoBytes += GC.GetAllocatedBytesForCurrentThread() - before;
            Measure(inViewTimes, r, inViewFrame);
            Measure(allTimes, r, allFrame);
        }
        int gcs = GC.CollectionCount(0) - gcBefore;

        double demo = Median(demoTimes), inView = Median(inViewTimes), all = Median(allTimes);
        Console.WriteLine($"window {width}x{height}, {boxes} boxes in the demo, {host.Renderer.LastFrame.Drawn} meshes drawn after culling; {rounds} rounds of {frames} frames each");
        Console.WriteLine($"demo through the engine          {demo:0.000} ms/frame (median)");
        Console.WriteLine($"bare, the {bareInView.Boxes} meshes in view      {inView:0.000} ms/frame   ratio {demo / inView:0.000} (goal <= 1.15)");
        Console.WriteLine($"bare, all {bareAll.Boxes} meshes (street too) {all:0.000} ms/frame   ratio {demo / all:0.000}");
        Console.WriteLine($"engine allocations in steady state: {demoBytes / (double)(rounds * frames):0.0} bytes/frame ({demoBytes} bytes over {rounds * frames} frames, goal 0); gen0 collections {gcs}");
        if (shots != null)
        {
            // One picture of each, to see that the baseline draws the same street.
            host.AfterFrame = h => h.SaveScreenshot(Path.Combine(shots, "demo.png"));
            host.RunFrame();
            host.AfterFrame = null;
            bareInView.BeforePresent = () => host.SaveScreenshot(Path.Combine(shots, "bare.png"));
            bareInView.DrawFrame(width, height);
        }
        return 0;

        void Measure(double[] times, int round, Action frame)
        {
            // The first frame after switching pays for the other program's state changes; it is not counted.
            frame();
            for (int f = 0; f < frames; f++)
            {
                long t = Stopwatch.GetTimestamp();
                frame();
                times[round * frames + f] = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
            }
        }

        static double Median(double[] values)
        {
            var copy = (double[])values.Clone();
            Array.Sort(copy);
            return copy[copy.Length / 2];
        }
    }
}
