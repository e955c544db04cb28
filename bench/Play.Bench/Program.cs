using System.Diagnostics;
using Bench;
using Engine.Audio;
using Engine.Data;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Game.autopilot;
using Game.replay;

// The whole game for one hour of play at 1/60 s: shipped scene, self-playing runner, pickups, deaths, revivals,
// result screens and new runs, each run recorded as a replay in memory. Prints frames per second, the median and
// 99th percentile frame time, bytes per frame after the first minute, and the figures of each ten-minute block.
const int Frames = 216_000;
const int FirstMinute = 3600;
const int Block = 36_000;
ulong seed = args.Length > 0 && ulong.TryParse(args[0], out var s) ? s : 3;
// "where" as the second argument names the types allocated after the first minute (the listener slows the run).
using var where = args.Length > 1 && args[1] == "where" ? new Play.Bench.AllocationTypes() : null;

var assets = SceneDataLoader.FindAssetFolder() ?? throw new DirectoryNotFoundException("the game's assets folder");
var world = new World(new DiagnosticLog(), seed) { Audio = new SilentAudio(), Preferences = new MemoryPreferenceStore() };
int runs = 0;
float coins = 0f;
var pilot = new Play.Bench.TimedSource(new Autopilot(world));
var game = HeadlessGame.Recorded(world, assets, pilot, r => { runs++; coins += r.Coins; });

var sample = new FrameSample(Frames);
var times = new double[Frames];
long bytesAfterFirstMinute = 0;
// The frames that allocated after the first minute, the first few with their bytes: where to look.
long mark = 0;
int allocating = 0;
var firstAllocating = new (int Frame, long Bytes)[5];
var watch = Stopwatch.StartNew();
sample.Begin();
for (int i = 0; i < Frames; i++)
{
    if (i == FirstMinute)
    {
        bytesAfterFirstMinute = mark = GC.GetAllocatedBytesForCurrentThread();
        pilot.Bytes = 0;
        where?.Start();
    }
    sample.StartFrame();
    game.Frame();
    times[i] = sample.StopFrame();
    if (i < FirstMinute) continue;
    long now = GC.GetAllocatedBytesForCurrentThread();
    if (now != mark && allocating++ < firstAllocating.Length) firstAllocating[allocating - 1] = (i, now - mark);
    mark = now;
}
double seconds = watch.Elapsed.TotalSeconds;
bytesAfterFirstMinute = GC.GetAllocatedBytesForCurrentThread() - bytesAfterFirstMinute;
var all = sample.End();

var ga = Game.run.GameAttribute.gameAttribute!;
Console.WriteLine($"one hour of play: {Frames} frames in {seconds:F2} s = {Frames / seconds:F0} frames per second; " +
                  $"{runs} runs, {game.Driver!.Revivals} revivals, {GC.CollectionCount(0)} gen-0 collections, {world.Objects.Count} objects at the end");
Console.WriteLine($"of which the autopilot choosing its requests: {pilot.Seconds:F2} s, the rest of the game: {seconds - pilot.Seconds:F2} s");
Console.WriteLine($"the autopilot's play: {pilot.Requests} requests (digest {pilot.Digest:x16}), {coins + ga.coin:F0} coins taken");
Console.WriteLine($"frame time: p50 {all.Median * 1000:F1} us, p99 {all.P99 * 1000:F1} us, slowest {all.Slowest:F2} ms");
Console.WriteLine($"bytes per frame after the first minute: {(double)bytesAfterFirstMinute / (Frames - FirstMinute):F2} ({bytesAfterFirstMinute} bytes, " +
                  $"of which the autopilot {pilot.Bytes}); whole hour {(double)all.Bytes / Frames:F2}");
if (allocating > 0)
    Console.WriteLine($"frames that allocated after the first minute: {allocating} (" +
                      string.Join(", ", firstAllocating.Take(Math.Min(allocating, firstAllocating.Length)).Select(f => $"frame {f.Frame}: {f.Bytes} bytes")) + ")");
where?.Print(Console.Out);
// The slowest frames once the first minute (loading, first compiles) is over, with their frame numbers.
var slow = Enumerable.Range(FirstMinute, Frames - FirstMinute).OrderByDescending(i => times[i]).Take(5).ToArray();
Console.WriteLine("slowest frames after the first minute: " + string.Join(", ", slow.Select(i => $"{times[i]:F2} ms (frame {i})")));
for (int b = 0; b < Frames / Block; b++)
{
    double sum = 0;
    for (int i = b * Block; i < (b + 1) * Block; i++) sum += times[i];
    Console.WriteLine($"  minutes {b * 10,2}-{b * 10 + 10,2}: {sum / 1000:F2} s");
}
Console.WriteLine(seconds <= 5 ? "goal met: one hour in at most 5 s" : "goal MISSED: one hour takes more than 5 s");
Console.WriteLine(bytesAfterFirstMinute == 0 ? "goal met: 0 bytes per frame after the first minute" : "goal MISSED: frames allocate after the first minute");
if (ga.distance <= 0f && runs == 0) Console.WriteLine("MEASURED NOTHING: no run was played");

