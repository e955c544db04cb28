/*
 * Finds costs by subtraction: a frame is measured whole, then with something left out, and the
 * difference is what that thing cost. For each renderer path, Run first lets Measure hide meshes
 * by the Part that Of assigns them, then repeats the whole and the empty frame in a small window,
 * and last has Parts leave out whole stages of the frame. All of it plays on in one continuing
 * run, so the figures come from different stretches of street.
 */
using Bench;
using Engine.Rendering;
using Game.runner;
using Game.track;
using Raylib_cs;

namespace Render.Bench;

/// <summary>
/// Where the naive frame's time goes: frames with one part of the scene switched off (the cost of that part
/// is what the frame loses), and the whole frame in a tiny window (what is left is per-draw and vertex work,
/// the rest was fill).
/// </summary>
internal static class PassProfile
{
    internal enum Part { Street, Buildings, Items, Runner }

    public static int Run(GameRun run, int frames)
    {
        var all = new List<MeshRenderer>();
        var sample = new FrameSample(frames);
        foreach (bool naive in new[] { true, false })
        {
            run.Host.Renderer.Naive = naive;
            Console.WriteLine(naive ? "naive path:" : "game path:");
            double whole = Measure(run, sample, frames, all, null, off: false);
            Console.WriteLine($"  whole frame                 {whole,7:0.000} ms");
            double none = Measure(run, sample, frames, all, null, off: true);
            Console.WriteLine($"  no meshes (clear, sky, GUI, step, present) {none,7:0.000} ms");
            foreach (var part in Enum.GetValues<Part>())
            {
                double without = Measure(run, sample, frames, all, part, off: true);
                // Count reads the list as the last frame of Measure left it, so it has to come
                // after that call.
                Console.WriteLine($"  {part,-10} costs {whole - without,7:0.000} ms   ({Count(all, part)} meshes in the scene)");
            }
            int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
            Raylib.SetWindowSize(128, 72);
            // Five frames outside the samples, so the frames around the resize do not enter the
            // medians.
            for (int i = 0; i < 5; i++) run.Frame();
            double tiny = Measure(run, sample, frames, all, null, off: false);
            double tinyNone = Measure(run, sample, frames, all, null, off: true);
            Raylib.SetWindowSize(w, h);
            for (int i = 0; i < 5; i++) run.Frame();
            // Subtracting the frame without meshes leaves the meshes' own cost at each size. If
            // whole is 10, none 2, tiny 5 and tinyNone 1, the meshes cost 8 at full size and 4
            // when tiny, so fill is about 4.
            Console.WriteLine($"  meshes at 128x72 (per-draw and vertex work) {tiny - tinyNone,7:0.000} ms; so fill at {w}x{h} ~ {whole - none - (tiny - tinyNone),7:0.000} ms");
            Console.WriteLine($"  {run.Host.Renderer.LastFrame.DrawCalls} draw calls in the last frame");
            Parts(run, frames);
        }
        Console.WriteLine($"load: {GameBench.Load()}");
        return 0;
    }

    // The frame's steps replayed with some left out: what a step costs is what leaving it out saves.
    private static void Parts(GameRun run, int frames)
    {
        var host = run.Host;
        var times = new double[frames];
        // The rows are meant to be compared: the first minus the second is the GUI's cost, the
        // first minus the third the scene's beyond a plain clear. The world is stepped directly
        // here, so the key script does not advance.
        foreach (var (scene, gui) in new[] { (true, true), (true, false), (false, true), (false, false) })
        {
            for (int f = 0; f < frames; f++)
            {
                long a = System.Diagnostics.Stopwatch.GetTimestamp();
                run.World.Step(1f / 60f);
                Raylib.BeginDrawing();
                if (scene) host.Renderer.Draw(run.World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                else Raylib.ClearBackground(Raylib_cs.Color.Black);
                if (gui)
                {
                    run.World.RunGui(host.Gui);
                    host.Painter.EndFrame();
                }
                run.World.EndFrame();
                Raylib.EndDrawing();
                times[f] = Ms(System.Diagnostics.Stopwatch.GetTimestamp() - a);
            }
            Array.Sort(times);
            Console.WriteLine($"  step{(scene ? ", scene" : ", a clear")}{(gui ? ", GUI" : "")}, present: {times[frames / 2],7:0.000} ms (median)");
        }
    }

    private static double Ms(long ticks) => ticks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    // Median frame time with the part's meshes (or all, for no part) switched off for the frame when asked.
    private static double Measure(GameRun run, FrameSample sample, int frames, List<MeshRenderer> all, Part? part, bool off)
    {
        sample.Begin();
        for (int f = 0; f < frames; f++)
        {
            all.Clear();
            // Searched again each frame because the world changes as it steps, and before
            // StartFrame so that the search and the switching are not timed.
            run.World.FindComponents(all);
            if (off) foreach (var r in all) if (part == null || Of(r) == part) r.Enabled = false;
            sample.StartFrame();
            run.Frame();
            sample.StopFrame();
            // Switched back on once the clock has stopped, so the next frame or measurement starts
            // from the full scene.
            foreach (var r in all) r.Enabled = true;
        }
        return sample.End().Median;
    }

    private static int Count(List<MeshRenderer> all, Part part)
    {
        int n = 0;
        foreach (var r in all) if (Of(r) == part) n++;
        return n;
    }

    internal static Part Of(MeshRenderer r)
    {
        // Climbs from the mesh's own object to the root, and the nearest object with a known
        // component decides: a mesh two levels below an Item counts as Items even if a Building
        // sits higher up. A mesh with none of them above it falls to Street.
        for (var o = r.Owner; o != null; o = o.Parent)
        {
            if (o.GetComponent<Controller>() != null) return Part.Runner;
            if (o.GetComponent<Building>() != null) return Part.Buildings;
            if (o.GetComponent<Item>() != null) return Part.Items;
        }
        return Part.Street;
    }
}
