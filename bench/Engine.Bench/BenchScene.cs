/*
 * Fills a world with a fixed scene for the engine benchmark and returns its runner. Build lays the
 * street first, then the items, the runner with its two probes and the ticking objects, and pads
 * the rest with bare objects. Coins that BenchRunner parks on contact come back through the Looped
 * handler registered here, so the next lap meets them again.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Bench;

/// <summary>Builds the measured scene: floors and buildings, coins on the lanes, a pile of parked items, ticking objects, objects restarting kept routines.</summary>
public static class BenchScene
{
    /// <summary>
    /// Coins the runner touches are moved here as well, joining the parked items well clear of the
    /// street.
    /// </summary>
    public static readonly Vector3 Parked = new(-100f, -100f, -100f);

    public const int ParkedItems = 600;
    public const int Tickers = 200;
    public const int Pulsers = 40;
    /// <summary>
    /// Reached by padding, so it is a minimum. Build makes 998 objects before that (95 for the
    /// street, 60 coins, 600 parked, 3 for the runner, 240 ticking or pulsing); raising another
    /// count by more than two exceeds it.
    /// </summary>
    public const int TotalObjects = 1000;

    public static BenchRunner Build(World w)
    {
        // Four 32-unit floors with buildings on both sides.
        for (int f = 0; f < 5; f++)
        {
            var floor = w.CreateObject($"floor{f}");
            floor.Position = new Vector3(0f, 0f, f * 32f);
            var box = floor.AddComponent<BoxCollider>();
            box.size = new Vector3(8f, 1f, 32f);
            // The centre lies 16 ahead of the object, so floor f covers z from f * 32 to f * 32 +
            // 32. The five reach z 160, past the runner's default wrap at 128.
            box.center = new Vector3(0f, -0.5f, 16f);
            // Kerbs the weaving runner rubs against, so the mover slides every few frames.
            for (int side = -1; side <= 1; side += 2)
            {
                var kerb = w.CreateObject("kerb", floor);
                // The inner faces stand at x 2.4 either side, while the runner's lane target
                // swings out to 2.6, which presses it against them.
                kerb.LocalPosition = new Vector3(side * 2.5f, 0f, 16f);
                var kb = kerb.AddComponent<BoxCollider>();
                kb.size = new Vector3(0.2f, 1f, 32f);
                kb.center = new Vector3(0f, 0.5f, 0f);
            }
            for (int b = 0; b < 8; b++)
                for (int side = -1; side <= 1; side += 2)
                {
                    var building = w.CreateObject("building", floor);
                    building.LocalPosition = new Vector3(side * 7f, 0f, b * 4f + 2f);
                    var bb = building.AddComponent<BoxCollider>();
                    bb.size = new Vector3(4f, 10f, 3.5f);
                    bb.center = new Vector3(0f, 5f, 0f);
                }
        }

        // Remembers each coin's starting place, because a contact overwrites its position.
        var coins = new List<(SceneObject Obj, Vector3 At)>();
        for (int i = 0; i < 60; i++)
        {
            // Five columns, 2 units apart along z: coin 7 lands at x 0, z 22, and the last one at
            // z 126, just before the wrap.
            var at = new Vector3(((i % 5) - 2) * 0.9f, 0.5f, 8f + i * 2f);
            coins.Add((Item(w, "coin", at, sphere: i % 2 == 0), at));
        }
        for (int i = 0; i < ParkedItems; i++) Item(w, "parked", Parked, sphere: i % 3 == 0);

        var runnerObj = w.CreateObject("runner");
        runnerObj.Position = new Vector3(0f, 0.5f, 0f);
        runnerObj.AddComponent<CapsuleMover>();
        var runner = runnerObj.AddComponent<BenchRunner>();
        var magnet = w.CreateObject("magnet", runnerObj);
        magnet.LocalPosition = new Vector3(0f, 1f, 0f);
        var ms = magnet.AddComponent<SphereCollider>();
        ms.isTrigger = true; ms.probe = true; ms.radius = 2f;
        var ahead = w.CreateObject("look-ahead", runnerObj);
        ahead.LocalPosition = new Vector3(0f, 1f, 6f);
        var ab = ahead.AddComponent<BoxCollider>();
        ab.isTrigger = true; ab.probe = true; ab.size = new Vector3(4f, 2f, 4f);
        runner.Looped += () => { foreach (var (o, at) in coins) o.Position = at; };

        for (int i = 0; i < Tickers; i++)
            w.CreateObject("ticker").AddComponent<BenchTicker>().useDelayedCall = i % 10 == 0;
        for (int i = 0; i < Pulsers; i++) w.CreateObject("pulser").AddComponent<BenchPulser>();
        while (w.Objects.Count < TotalObjects) w.CreateObject("scenery");

        // Lasts a million seconds, so this tween is still running when the measurement ends after
        // a few minutes of simulated time.
        w.Tweens.AnimateNumber(0f, 1f, 1e6f, _ => { });
        return runner;
    }

    private static SceneObject Item(World w, string name, Vector3 at, bool sphere)
    {
        var o = w.CreateObject(name);
        // BenchRunner.OnContact parks only objects with this tag.
        o.Tag = "Item";
        o.Position = at;
        Collider c;
        if (sphere) c = o.AddComponent<SphereCollider>();
        else { var b = o.AddComponent<BoxCollider>(); b.size = new Vector3(0.6f); c = b; }
        c.isTrigger = true;
        return o;
    }
}
