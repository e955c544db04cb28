/*
 * Checks when trigger volumes report contacts, and how often. The helpers build a coin, a capsule
 * runner and a probing magnet, each with a log that records the other side's name and the frame of
 * delivery. The tests move or switch these objects, step the host and then read the logs. A
 * contact found at the end of one frame is delivered in a later one, so a test has to step again
 * after a move before it looks at the logs.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class TriggerContactTests
{
    /// <summary>
    /// Each entry reads "name@frame", so a test can split at the @ to compare names alone or to
    /// check that two sides heard of a contact in the same frame.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Seen = new();
        protected internal override void OnContact(Collider other) => Seen.Add($"{other.Owner.Name}@{Time.FrameCount}");
    }

    /// <summary>
    /// A spot far from the runner, shared by the volumes that are meant to be out of play.
    /// </summary>
    private static readonly Vector3 Parked = new(-100f, -100f, -100f);

    /// <summary>
    /// The box centre is raised by 0.5, so a coin placed on the ground at y = 0 fills heights 0.2
    /// to 0.8 and reaches 0.3 to each side in x and z. The log is added to the same object because
    /// contacts are reported to the components of a collider's owner.
    /// </summary>
    private static (SceneObject Obj, ContactLog Log) Coin(World w, string name, Vector3 at)
    {
        var o = w.CreateObject(name);
        o.Tag = "Item";
        o.Position = at;
        var box = o.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(0.6f);
        box.center = new Vector3(0f, 0.5f, 0f);
        return (o, o.AddComponent<ContactLog>());
    }

    private static (CapsuleMover Capsule, ContactLog Log) Runner(World w, Vector3 at)
    {
        var o = w.CreateObject("runner");
        o.Position = at;
        var c = o.AddComponent<CapsuleMover>();
        return (c, o.AddComponent<ContactLog>());
    }

    /// <summary>
    /// The magnet is a child of the runner, so it travels with it, and its volume overlaps the
    /// runner's capsule from the start. Tests using it can therefore also see whether parent and
    /// child wrongly report each other.
    /// </summary>
    private static (SceneObject Obj, ContactLog Log) Magnet(World w, SceneObject runner, float radius)
    {
        var m = w.CreateObject("magnet", runner);
        m.LocalPosition = new Vector3(0f, 1f, 0f);
        var s = m.AddComponent<SphereCollider>();
        s.isTrigger = true;
        s.probe = true;
        s.radius = radius;
        return (m, m.AddComponent<ContactLog>());
    }

    /// <summary>
    /// The runner covers 120 x 0.1 = 12 units and passes the coin at z = 3, overlapping it for
    /// several frames, yet one entry is allowed per side.
    /// </summary>
    [Fact]
    public void RunningThroughACoinEntersOnceAndReachesBothSidesBeforeTheNextSteps()
    {
        var host = new TestHost(frameTime: 1f / 60f);
        var (capsule, runnerLog) = Runner(host.World, Vector3.Zero);
        var (_, coinLog) = Coin(host.World, "coin", new Vector3(0f, 0f, 3f));
        for (int i = 0; i < 120; i++)
        {
            host.Step();
            capsule.Move(new Vector3(0f, 0f, 0.1f));
        }
        Assert.Single(coinLog.Seen);
        // The expected entry is built from the frame number in the coin's log, so this also
        // demands that both sides were told in the same frame.
        Assert.Equal(new[] { "coin@" + coinLog.Seen[0].Split('@')[1] }, runnerLog.Seen);
        Assert.StartsWith("runner@", coinLog.Seen[0]);
    }

    [Fact]
    public void OneLongFrameThroughACoinStillEntersIt()
    {
        var host = new TestHost();
        var (capsule, runnerLog) = Runner(host.World, Vector3.Zero);
        Coin(host.World, "coin", new Vector3(0f, 0f, 5f));
        host.Step();
        // A single move of 10 units starts well before the coin at z = 5 and ends well past it.
        // Neither end overlaps the coin, so the contact has to be found along the path.
        capsule.Move(new Vector3(0f, 0f, 30f / 3f));
        host.Step(2);
        Assert.Single(runnerLog.Seen);
    }

    [Fact]
    public void SwitchingTheMagnetOnWithCoinsInsideEntersEachOnceAndAgainAfterSwitchingOffAndOn()
    {
        var host = new TestHost();
        var (capsule, runnerLog) = Runner(host.World, new Vector3(0f, 0f, 0f));
        var (magnet, magnetLog) = Magnet(host.World, capsule.Owner, 3f);
        magnet.SetActive(false);
        Coin(host.World, "c1", new Vector3(1f, 0f, 2f));
        Coin(host.World, "c2", new Vector3(-1f, 0f, 2f));
        host.Step(3);
        Assert.Empty(magnetLog.Seen);
        magnet.SetActive(true);
        host.Step(5);
        // The names are sorted first, which keeps the check independent of the order in which the
        // two coins are reported.
        Assert.Equal(new[] { "c1", "c2" }, magnetLog.Seen.Select(s => s.Split('@')[0]).Order().ToArray());
        magnet.SetActive(false);
        host.Step();
        magnet.SetActive(true);
        host.Step(3);
        // Two coins at the first switching on and the same two at the second make 4 entries. The
        // step taken while the magnet is off is what ends the first contacts.
        Assert.Equal(4, magnetLog.Seen.Count);
        // The runner's own magnet is never a contact of the runner.
        Assert.Empty(runnerLog.Seen);
    }

    [Fact]
    public void MovingAVolumeIntoAProbeAtRestEntersOnce()
    {
        var host = new TestHost();
        var (_, runnerLog) = Runner(host.World, Vector3.Zero);
        var (coin, coinLog) = Coin(host.World, "coin", Parked);
        host.Step(2);
        coin.Position = new Vector3(0f, 0f, 0.2f);
        host.Step();
        // The coin moves from z = 0.2 to 0.1 while still inside the runner, which must not count
        // as a new entry.
        coin.Position = new Vector3(0f, 0f, 0.1f);
        host.Step(3);
        Assert.Single(runnerLog.Seen);
        Assert.Single(coinLog.Seen);
        // Parking the coin for one frame ends the contact, so coming back to the runner gives the
        // second entry.
        coin.Position = Parked;
        host.Step();
        coin.Position = Vector3.Zero;
        host.Step(2);
        Assert.Equal(2, runnerLog.Seen.Count);
    }

    [Fact]
    public void SwitchingACoinOnInsideTheRunnerEntersIt()
    {
        var host = new TestHost();
        var (_, runnerLog) = Runner(host.World, Vector3.Zero);
        var (coin, _) = Coin(host.World, "coin", Vector3.Zero);
        coin.SetActive(false);
        host.Step(2);
        Assert.Empty(runnerLog.Seen);
        coin.SetActive(true);
        host.Step(2);
        Assert.Single(runnerLog.Seen);
    }

    [Fact]
    public void VolumesParkedTogetherNeverMeet()
    {
        var host = new TestHost();
        var logs = new List<ContactLog>();
        for (int i = 0; i < 50; i++)
        {
            // All 50 coins share one position, and the even ones also carry a sphere. This covers
            // box against box, box against sphere, and two volumes on one object, none of which
            // has a probe.
            var (coin, log) = Coin(host.World, "coin" + i, Parked);
            if (i % 2 == 0) coin.AddComponent<SphereCollider>().isTrigger = true;
            logs.Add(log);
        }
        Runner(host.World, Vector3.Zero);
        host.Step(5);
        Assert.All(logs, l => Assert.Empty(l.Seen));
    }

    [Fact]
    public void ACoinSwitchedOffBeforeDeliveryReportsNothing()
    {
        var host = new TestHost();
        var (capsule, runnerLog) = Runner(host.World, Vector3.Zero);
        var (coin, coinLog) = Coin(host.World, "coin", new Vector3(0f, 0f, 2f));
        host.Step();
        capsule.Move(new Vector3(0f, 0f, 2f));
        // Detected at the end of this frame ...
        host.World.Step(1f / 60f);
        // ... but gone before the next frame delivers it.
        coin.SetActive(false);
        host.Step(2);
        Assert.Empty(runnerLog.Seen);
        Assert.Empty(coinLog.Seen);
    }

    /// <summary>
    /// The box spans x from -3 to 3 and z from 9 to 11. Turned by 45 degrees, the coin reaches 0.3
    /// x 1.414 = 0.42 from its centre, so its corner at z = 9.12 is inside, while unturned it would
    /// just touch z = 9. The ball's edge at x = -2.9 is inside as well. The far coin starts at x =
    /// 3.3 and ends at z = 8.5, so it stays out.
    /// </summary>
    [Fact]
    public void TheLookAheadBoxEntersItemsOfEitherShape()
    {
        var host = new TestHost();
        var (capsule, _) = Runner(host.World, Vector3.Zero);
        var ahead = host.World.CreateObject("ahead", capsule.Owner);
        ahead.LocalPosition = new Vector3(0f, 0.5f, 10f);
        var box = ahead.AddComponent<BoxCollider>();
        box.isTrigger = box.probe = true;
        box.size = new Vector3(6f, 2f, 2f);
        var log = ahead.AddComponent<ContactLog>();
        var (turned, _) = Coin(host.World, "turned", new Vector3(2.9f, 0f, 8.7f));
        turned.EulerAngles = new Vector3(0f, 45f, 0f);
        var ball = host.World.CreateObject("ball");
        ball.Position = new Vector3(-3.2f, 0.5f, 10f);
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.isTrigger = true;
        sphere.radius = 0.3f;
        Coin(host.World, "far", new Vector3(3.6f, 0f, 8.2f));
        host.Step(2);
        Assert.Equal(new[] { "ball", "turned" }, log.Seen.Select(s => s.Split('@')[0]).Order().ToArray());
    }
}
