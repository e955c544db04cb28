using System.Numerics;
using Engine.Physics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Testing;

namespace Engine.Tests.Rendering;

/// <summary>Where ground shadows fall: on the highest solid surface under their source, smaller and fainter the higher it is.</summary>
public class ShadowPlacementTests
{
    private static void Box(World w, Vector3 at, Vector3 size, bool trigger = false)
    {
        var o = w.CreateObject("box");
        o.Position = at;
        var b = o.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
    }

    private static GroundShadow Caster(World w, Vector3 at)
    {
        var o = w.CreateObject("caster");
        o.Position = at;
        var s = o.AddComponent<GroundShadow>();
        (s.width, s.length, s.opacity, s.fadeHeight) = (1f, 0.5f, 0.6f, 4f);
        // Its own solid box (a barrier's body) must not take its shadow.
        o.AddComponent<BoxCollider>().size = new Vector3(1f, 1f, 1f);
        return s;
    }

    private static ShadowSpot Place(TestHost host, Vector3 casterAt)
    {
        var w = host.World;
        Box(w, new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 40f));                 // the road, top at 0
        Box(w, new Vector3(0f, 0.7f, 10f), new Vector3(1.4f, 1.4f, 2.6f));              // a cart, roof at 1.4
        Box(w, new Vector3(0f, 2.5f, 0f), new Vector3(3f, 1f, 40f), trigger: true);     // a trigger over everything
        Caster(w, casterAt);
        host.Step();
        var placement = new ShadowPlacement();
        Assert.Equal(1, placement.Place(w, Vector3.Zero, 100f));
        return placement.Spots[0];
    }

    [Theory]
    // where the caster is, the surface under it, the expected half width and darkness
    [InlineData(0f, 0f, 0f, 0.5f, 0.6f)]       // standing on the road
    [InlineData(2f, 0f, 0f, 0.375f, 0.3f)]     // half way up its fade: three quarters the size, half as dark
    [InlineData(1.4f, 10f, 1.4f, 0.5f, 0.6f)]  // standing on the cart's roof
    [InlineData(3.4f, 10f, 1.4f, 0.375f, 0.3f)] // over the roof, two units up
    public void A_shadow_falls_on_the_surface_below_and_shrinks_and_fades_with_height(float y, float z, float surface, float halfWidth, float alpha)
    {
        var spot = Place(new TestHost(), new Vector3(0f, y, z));
        Assert.Equal(surface + ShadowPlacement.Lift, spot.Center.Y, 3);
        Assert.Equal(halfWidth, spot.HalfWidth, 3);
        Assert.Equal(halfWidth * 0.5f, spot.HalfLength, 3);
        Assert.Equal(alpha, spot.Alpha, 3);
    }

    [Fact]
    public void Nothing_under_the_source_or_out_of_range_casts_no_shadow()
    {
        var host = new TestHost();
        Caster(host.World, new Vector3(0f, 0f, 0f));
        var far = Caster(host.World, new Vector3(0f, 0f, 500f));
        Box(host.World, far.Owner.Position - new Vector3(0f, 0.5f, 0f), new Vector3(4f, 1f, 4f));
        host.Step();
        Assert.Equal(0, new ShadowPlacement().Place(host.World, Vector3.Zero, 100f));
    }
}
