using Bench;
using Game.Bench;

// Steady-state cost of the runner's frame (loop, input, lanes, jumps, rolls, animation, camera, distance):
// median time per frame and bytes allocated over many frames, on the shipped runner scene.
const int WarmUp = 3000;
const int Frames = 10_000;
const int Runs = 5;
const float FrameTime = 1f / 60f;

var runs = new FrameSample.Run[Runs];
var sample = new FrameSample(Frames);
RunnerScene? last = null;

for (int run = 0; run < Runs; run++)
{
    var scene = new RunnerScene(seed: 7);
    for (int i = 0; i < WarmUp; i++) scene.Frame(FrameTime);
    if (scene.Runner == null) throw new InvalidOperationException("the runner was not spawned");
    // All four power-ups run through the measurement, so their countdowns step every frame.
    scene.Runner.Magnet(1e6f);
    scene.Runner.JumpDouble(1e6f);
    scene.Runner.Multiply(1e6f);
    scene.Runner.Sprint(12f, 1e6f);
    for (int i = 0; i < 60; i++) scene.Frame(FrameTime);

    sample.Begin();
    for (int i = 0; i < Frames; i++)
    {
        sample.StartFrame();
        scene.Frame(FrameTime);
        sample.StopFrame();
    }
    runs[run] = sample.End();
    last = scene;
}

var (m, mostBytes) = FrameSample.Run.Over(runs);
var ga = Game.run.GameAttribute.gameAttribute!;
var r = last!.Runner!;
Console.WriteLine($"scene: {last.World.Objects.Count} objects, {last.World.Tasks.Count} running tasks; " +
                  $"last run: {last.Presses} key presses, {last.Audio.Shots} sounds, distance {ga.distance:F0}, speed {ga.speed:F1}, runner at z {r.Owner.Position.Z:F0}");
Console.WriteLine($"frame time, median of {Runs} runs x {Frames} frames: {m.Median * 1000:F1} us (99th percentile {m.P99 * 1000:F1} us)");
Console.WriteLine($"allocated per {Frames} steady frames, median of runs: {m.Bytes} bytes (max {mostBytes})");
// A runner that stands still measures nothing: say so rather than report an idle frame.
if (r.Owner.Position.Z < 1000f) Console.WriteLine("MEASURED NOTHING: the runner did not run");
Console.WriteLine(mostBytes == 0 ? "goal met: 0 bytes per frame" : "goal MISSED: the runner's frame allocates");
