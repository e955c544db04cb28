using Bench;
using System.Numerics;
using Engine.Data;
using Engine.Diagnostics;
using Engine.Physics;
using Engine.Scene;
using Game.track;

// The shipped street with a bare player object moved forward at a steady pace: the conveyor strips, dresses
// and moves floors the whole time. Reports the cost of a frame and the bytes allocated over the measured frames,
// once with the street's colliders in the physics space and once without them (the track's own work alone).
// Usage: Track.Bench [warm-up frames]
const int Frames = 20_000;
const int Runs = 5;
const float FrameTime = 1f / 60f;
const float Pace = 12f; // units per second, well inside what the conveyor keeps up with
int warmUp = args.Length > 0 ? int.Parse(args[0]) : 40_000;

var assets = SceneDataLoader.FindAssetFolder() ?? throw new InvalidOperationException("no assets folder found above " + AppContext.BaseDirectory);
ComponentTypes.Include(typeof(PatternSystem).Assembly);
bool met = true;

foreach (bool physics in new[] { false, true })
{
    var runs = new FrameSample.Run[Runs];
    var dressing = new double[Runs];
    var sample = new FrameSample(Frames);
    int recycles = 0, objects = 0;
    for (int run = 0; run < Runs; run++)
    {
        PatternSystem.instance = null;
        var world = new World(new DiagnosticLog(), seed: 7) { RethrowErrors = true };
        new SceneDataLoader(world, assets).Load("scenes/street.json");
        var player = world.CreateObject("player");
        player.Tag = "Player";
        var street = world.FindComponent<PatternSystem>()!;
        while (!street.loadingComplete) Frame(world);
        if (!physics)
        {
            var colliders = new List<Collider>();
            world.FindComponents(colliders, includeInactive: true);
            foreach (var c in colliders) c.Enabled = false;
        }
        // Warm up over many recycles: every floor meets its fullest patterns and lists reach their working size.
        for (int i = 0; i < warmUp; i++) { Move(player); Frame(world); }

        float firstFront = street.posFloorLast.Z;
        double dressingTotal = 0;
        int dressingFrames = 0;
        sample.Begin();
        for (int i = 0; i < Frames; i++)
        {
            Move(player);
            bool dressingNow = street.FloorBeingDressed != null;
            sample.StartFrame();
            Frame(world);
            double ms = sample.StopFrame();
            if (dressingNow) { dressingTotal += ms; dressingFrames++; }
        }
        runs[run] = sample.End();
        recycles = (int)((street.posFloorLast.Z - firstFront) / 32f);
        objects = world.Objects.Count;
        dressing[run] = dressingTotal / Math.Max(1, dressingFrames);
    }
    var (m, mostBytes) = FrameSample.Run.Over(runs);
    Array.Sort(dressing);
    Console.WriteLine(physics ? "street with its colliders in the physics space:" : "street alone (colliders off):");
    Console.WriteLine($"  {objects} objects, {recycles} floors recycled in {Frames} frames at {Pace} units/s after {warmUp} warm-up frames");
    Console.WriteLine($"  frame time, median of {Runs} runs: {m.Median * 1000:F1} us; dressing frames {dressing[Runs / 2] * 1000:F1} us; slowest frame {m.Slowest * 1000:F1} us");
    Console.WriteLine($"  allocated over {Frames} frames, median of runs: {m.Bytes} bytes (max {mostBytes}), {mostBytes / (double)Frames:F2} bytes per frame");
    if (!physics) met &= mostBytes == 0;
}
Console.WriteLine(met ? "goal met: placement and recycling allocate 0 bytes per frame" : "goal MISSED: placement or recycling allocates");

static void Frame(World w)
{
    w.Step(FrameTime);
    w.EndFrame();
}

static void Move(SceneObject player) => player.Position += new Vector3(0f, 0f, Pace * FrameTime);
