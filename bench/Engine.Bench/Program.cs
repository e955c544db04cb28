using System.Diagnostics;
using Engine.Bench;
using Engine.Diagnostics;
using Engine.Scene;

// Steady-state cost of one frame of the engine core: median time and bytes allocated per frame.
const int WarmUp = 3000;
const int Frames = 10_000;
const int Runs = 5;
const float FrameTime = 1f / 60f;

var medians = new double[Runs];
var p99s = new double[Runs];
var allocated = new long[Runs];
var times = new double[Frames];
BenchRunner? lastRunner = null;
World? lastWorld = null;

for (int run = 0; run < Runs; run++)
{
    var world = new World(new DiagnosticLog(), seed: 7) { RethrowErrors = true };
    var runner = BenchScene.Build(world);
    for (int i = 0; i < WarmUp; i++) Frame(world);

    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
    for (int i = 0; i < Frames; i++)
    {
        long t0 = Stopwatch.GetTimestamp();
        Frame(world);
        times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }
    allocated[run] = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
    Array.Sort(times);
    medians[run] = times[Frames / 2];
    p99s[run] = times[Frames * 99 / 100];
    lastRunner = runner;
    lastWorld = world;
}

Array.Sort(medians);
Array.Sort(p99s);
Array.Sort(allocated);
Console.WriteLine($"scene: {lastWorld!.Objects.Count} objects, {lastWorld.Tasks.Count} running tasks, " +
                  $"{lastWorld.Physics.ColliderCount} colliders ({BenchScene.ParkedItems} parked triggers), {lastWorld.Physics.ProbeCount} probes");
Console.WriteLine($"runner: {lastRunner!.loops} street loops, {lastRunner.contacts} contacts, {lastRunner.sideHits} frames touching a kerb in the last run");
Console.WriteLine($"frame time, median of {Runs} runs x {Frames} frames: {medians[Runs / 2] * 1000:F1} us (99th percentile {p99s[Runs / 2] * 1000:F1} us)");
Console.WriteLine($"allocated per {Frames} steady frames, median of runs: {allocated[Runs / 2]} bytes (max {allocated[^1]})");
Console.WriteLine(medians[Runs / 2] < 0.1 && allocated[^1] == 0 ? "goal met: < 0.1 ms and 0 bytes per frame" : "goal MISSED");

static void Frame(World w)
{
    w.Step(FrameTime);
    w.EndFrame();
}
