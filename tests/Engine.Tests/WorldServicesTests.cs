/*
 * Checks that each world keeps its own services and that World.Current follows the world created
 * or stepped last. A Probe in each of two hosts records the Score it finds through World.Current
 * during its step.
 */
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests;

public class WorldServicesTests
{
    private sealed class Score
    {
        public int Value;
    }

    private sealed class Probe : Component
    {
        public Score? Seen;

        protected internal override void OnStep() => Seen = World.Current!.Services.Get<Score>();
    }

    [Fact]
    public void Each_world_hands_out_its_own_and_the_one_stepped_last_is_current()
    {
        var a = new TestHost();
        var b = new TestHost();
        Assert.Same(b.World, World.Current);
        Assert.Null(a.World.Services.Get<Score>());
        a.World.Services.Set(new Score { Value = 1 });
        b.World.Services.Set(new Score { Value = 2 });
        var pa = a.World.CreateObject("p").AddComponent<Probe>();
        var pb = b.World.CreateObject("p").AddComponent<Probe>();
        a.Step();
        Assert.Same(a.World, World.Current);
        b.Step();
        // Each probe saw its own world's score, so Current had already switched before the
        // components stepped.
        Assert.Equal((1, 2), (pa.Seen!.Value, pb.Seen!.Value));

        var old = a.World.Services.Get<Score>()!;
        // Removing goes by instance: another Score leaves the registered one in place.
        a.World.Services.Remove(new Score());
        Assert.Same(old, a.World.Services.Get<Score>());
        a.World.Services.Remove(old);
        Assert.Null(a.World.Services.Get<Score>());
    }
}
