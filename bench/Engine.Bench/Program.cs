/*
 * Measures the engine's frame cost on the scene from BenchScene. Each run builds a fresh world
 * with the same seed, steps it through the warm-up unmeasured, then times every frame with a
 * shared FrameSample. The runs are combined at the end, and the last world and runner supply the
 * scene figures.
 */
using Bench;
using Engine.Bench;
using Engine.Diagnostics;
using Engine.Scene;

// Steady-state cost of one frame of the engine core: median time and bytes allocated per frame.
const int WarmUp = 3000;
const int Frames = 10_000;
const int Runs = 5;
const float FrameTime = 1f / 60f;

var runs = new FrameSample.Run[Runs];
var sample = new FrameSample(Frames);
BenchRunner? lastRunner = null;
World? lastWorld = null;

for (int run = 0; run < Runs; run++)
{
    // Errors are rethrown so that a failing component stops the benchmark instead of leaving a
    // cheaper scene to be measured.
    var world = new World(new DiagnosticLog(), seed: 7) { RethrowErrors = true };
    var runner = BenchScene.Build(world);
    for (int i = 0; i < WarmUp; i++) Frame(world);

    sample.Begin();
    for (int i = 0; i < Frames; i++)
    {
        sample.StartFrame();
        Frame(world);
        sample.StopFrame();
    }
    runs[run] = sample.End();
    lastRunner = runner;
    lastWorld = world;
}

var (m, mostBytes) = FrameSample.Run.Over(runs);
Console.WriteLine($"scene: {lastWorld!.Objects.Count} objects, {lastWorld.Tasks.Count} running tasks, " +
                  $"{lastWorld.Objects.Sum(o => o.GetComponent<BenchPulser>()?.pulses ?? 0)} kept routines restarted, " +
                  $"{lastWorld.Physics.ColliderCount} colliders ({BenchScene.ParkedItems} parked triggers), {lastWorld.Physics.ProbeCount} probes");
Console.WriteLine($"runner: {lastRunner!.loops} street loops, {lastRunner.contacts} contacts, {lastRunner.sideHits} frames touching a kerb in the last run");
Console.WriteLine($"frame time, median of {Runs} runs x {Frames} frames: {m.Median * 1000:F1} us (99th percentile {m.P99 * 1000:F1} us)");
Console.WriteLine($"allocated per {Frames} steady frames, median of runs: {m.Bytes} bytes (max {mostBytes})");
// Times are in milliseconds, hence the factor 1000 for microseconds above. The time goal uses the
// median, but one allocating run is enough to miss the byte goal.
Console.WriteLine(m.Median < 0.1 && mostBytes == 0 ? "goal met: < 0.1 ms and 0 bytes per frame" : "goal MISSED");

static void Frame(World w)
{
    w.Step(FrameTime);
    w.EndFrame();
}
