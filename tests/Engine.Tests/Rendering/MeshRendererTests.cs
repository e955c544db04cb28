/*
 * Checks the bounds a MeshRenderer reports, in local and in world space. World bounds combine the
 * object's pose and scale with the renderer's own size and offset. Local bounds follow the chosen
 * shape unless a caller assigns others, and the assigned ones hold until ResetBounds.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;

namespace Engine.Tests.Rendering;

public class MeshRendererTests
{
    [Fact]
    public void World_bounds_follow_the_object_scale_size_and_offset()
    {
        var host = new TestHost();
        var o = host.World.CreateObject("crate");
        o.Position = new Vector3(-3, 0, 10);
        o.LocalScale = new Vector3(2, 1, 1);
        var r = o.AddComponent<MeshRenderer>();
        r.size = new Vector3(1, 3, 1);
        r.offset = new Vector3(0, 1.5f, 0);
        // The centre is y 0 + 1.5 at the object's position; the width is size 1 times scale 2.
        BoundsTests.AssertNear(new Vector3(-3, 1.5f, 10), r.WorldBounds.Center);
        BoundsTests.AssertNear(new Vector3(2, 3, 1), r.WorldBounds.Size);
    }

    [Fact]
    public void Set_bounds_replace_the_mesh_bounds_until_reset()
    {
        var host = new TestHost();
        var r = host.World.CreateObject("figure").AddComponent<MeshRenderer>();
        r.shape = MeshShape.Sphere;
        // Reads the unit sphere's bounds and stores the grown copy as an override, so 1 + 20 gives
        // 21 on each axis.
        r.LocalBounds = r.LocalBounds.Grown(new Vector3(20));
        BoundsTests.AssertNear(new Vector3(21), r.LocalBounds.Size, 1e-3f);
        r.ResetBounds();
        BoundsTests.AssertNear(Vector3.One, r.LocalBounds.Size, 1e-3f);
    }

    [Fact]
    public void A_custom_renderer_without_a_mesh_draws_nothing_and_has_empty_bounds()
    {
        var host = new TestHost();
        var r = host.World.CreateObject("empty").AddComponent<MeshRenderer>();
        r.shape = MeshShape.Custom;
        Assert.Null(r.DrawnMesh);
        // With no mesh to measure, the getter must return the default value instead of throwing.
        Assert.Equal(default, r.LocalBounds);
    }
}
