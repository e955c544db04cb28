/*
 * Checks the geometry of the built-in shapes and the rules Mesh keeps for its own data. The shape
 * tests share one table and fetch each mesh through Primitives.For; the others build a small
 * triangle by hand. Size and winding matter to callers because scaling assumes known unit
 * dimensions and drawing picks front faces by winding.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class PrimitivesTests
{
    /// <summary>
    /// Expected full sizes: the capsule is two units tall and the plane has no height.
    /// </summary>
    public static TheoryData<MeshShape, Vector3> Shapes => new()
    {
        { MeshShape.Box, new Vector3(1, 1, 1) },
        { MeshShape.Sphere, new Vector3(1, 1, 1) },
        { MeshShape.Cylinder, new Vector3(1, 1, 1) },
        { MeshShape.Capsule, new Vector3(1, 2, 1) },
        { MeshShape.Plane, new Vector3(1, 0, 1) },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Shapes_are_unit_sized_around_the_origin(MeshShape shape, Vector3 size)
    {
        var b = Primitives.For(shape)!.Bounds;
        BoundsTests.AssertNear(Vector3.Zero, b.Center);
        BoundsTests.AssertNear(size, b.Size, 1e-3f);
    }

    [Theory, MemberData(nameof(Shapes))]
    public void Every_triangle_winds_clockwise_seen_from_outside(MeshShape shape, Vector3 _)
    {
        // Clockwise from outside is what the left-handed view draws as front faces.
        var m = Primitives.For(shape)!;
        // Without this check an empty mesh would pass, since the loop below would not run.
        Assert.True(m.TriangleCount > 0);
        for (int t = 0; t < m.TriangleCount; t++)
        {
            var a = m.Vertices[m.Indices[t * 3]];
            var b = m.Vertices[m.Indices[t * 3 + 1]];
            var c = m.Vertices[m.Indices[t * 3 + 2]];
            // The solids surround the origin, so a triangle's centroid points outward. The plane
            // passes through the origin, where a centroid has no height, so +y stands for its
            // outer side.
            var outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + b + c) / 3f;
            // For a = 0, b = +x, c = +z the cross product is -y, and its dot with +y is -1:
            // clockwise from above. A triangle with no area gives 0 and fails too.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0f, $"{shape} triangle {t} faces inward");
        }
    }

    [Fact]
    public void A_mesh_rejects_an_index_outside_its_vertices()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        // Three vertices allow indices 0 to 2, so 3 is the first one out of range.
        var e = Assert.Throws<ArgumentException>(() => new Mesh("bad", v, v, new[] { 0, 1, 3 }));
        Assert.Contains("index 3", e.Message);
    }

    [Fact]
    public void Replacing_the_geometry_recomputes_bounds_and_bumps_the_version()
    {
        var v = new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY };
        var m = new Mesh("tri", v, v, new[] { 0, 1, 2 });
        int before = m.Version;
        m.Set(new[] { Vector3.Zero, new Vector3(4, 0, 0), new Vector3(0, 0, 2) }, v, new[] { 0, 1, 2 });
        Assert.NotEqual(before, m.Version);
        // The new vertices span 0 to 4 in x and 0 to 2 in z, with y flat at 0.
        BoundsTests.AssertNear(new Vector3(4, 0, 2), m.Bounds.Size);
    }
}
