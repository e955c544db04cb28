using System.Numerics;

namespace Engine.Rendering;

/// <summary>The shared unit meshes of the built-in shapes (see <see cref="MeshShape"/>), built once on first use.</summary>
public static class Primitives
{
    private const int Segments = 24;
    private const int Rings = 16;
    // Far away a round shape covers a few dozen pixels: a quarter of the triangles draws the same outline.
    private const int CoarseSegments = 12;
    private const int CoarseRings = 8;
    // Between the two: a shape a hundred pixels across still shows an outline within a pixel of the round one.
    private const int MiddleSegments = 16;
    private const int MiddleRings = 10;
    // A shape some twenty pixels across: eight sides still keep the outline within a pixel.
    private const int TinySegments = 8;
    private const int TinyRings = 6;

    private static readonly Lazy<Mesh> BoxMesh = new(BuildBox);
    private static readonly Lazy<Mesh> SphereMesh = new(() => BuildRounded("sphere", 0f, Segments, Rings));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => BuildCylinder("cylinder", Segments));
    private static readonly Lazy<Mesh> CapsuleMesh = new(() => BuildRounded("capsule", 0.5f, Segments, Rings));
    private static readonly Lazy<Mesh> PlaneMesh = new(BuildPlane);
    private static readonly Lazy<Mesh> CoarseSphereMesh = new(() => BuildRounded("coarse sphere", 0f, CoarseSegments, CoarseRings));
    private static readonly Lazy<Mesh> CoarseCylinderMesh = new(() => BuildCylinder("coarse cylinder", CoarseSegments));
    private static readonly Lazy<Mesh> CoarseCapsuleMesh = new(() => BuildRounded("coarse capsule", 0.5f, CoarseSegments, CoarseRings));
    private static readonly Lazy<Mesh> MiddleSphereMesh = new(() => BuildRounded("middle sphere", 0f, MiddleSegments, MiddleRings));
    private static readonly Lazy<Mesh> MiddleCylinderMesh = new(() => BuildCylinder("middle cylinder", MiddleSegments));
    private static readonly Lazy<Mesh> MiddleCapsuleMesh = new(() => BuildRounded("middle capsule", 0.5f, MiddleSegments, MiddleRings));
    private static readonly Lazy<Mesh> TinySphereMesh = new(() => BuildRounded("tiny sphere", 0f, TinySegments, TinyRings));
    private static readonly Lazy<Mesh> TinyCylinderMesh = new(() => BuildCylinder("tiny cylinder", TinySegments));
    private static readonly Lazy<Mesh> TinyCapsuleMesh = new(() => BuildRounded("tiny capsule", 0.5f, TinySegments, TinyRings));

    public static Mesh Box => BoxMesh.Value;
    public static Mesh Sphere => SphereMesh.Value;
    public static Mesh Cylinder => CylinderMesh.Value;
    public static Mesh Capsule => CapsuleMesh.Value;
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>The mesh of a built-in shape; null for <see cref="MeshShape.Custom"/>.</summary>
    public static Mesh? For(MeshShape shape) => shape switch
    {
        MeshShape.Box => Box,
        MeshShape.Sphere => Sphere,
        MeshShape.Cylinder => Cylinder,
        MeshShape.Capsule => Capsule,
        MeshShape.Plane => Plane,
        _ => null,
    };

    /// <summary>The shape at a level of detail: the round shapes with fewer triangles below full, the flat ones as they are.</summary>
    public static Mesh? For(MeshShape shape, MeshDetail detail) => (shape, detail) switch
    {
        (MeshShape.Sphere, MeshDetail.Coarse) => CoarseSphereMesh.Value,
        (MeshShape.Cylinder, MeshDetail.Coarse) => CoarseCylinderMesh.Value,
        (MeshShape.Capsule, MeshDetail.Coarse) => CoarseCapsuleMesh.Value,
        (MeshShape.Sphere, MeshDetail.Middle) => MiddleSphereMesh.Value,
        (MeshShape.Cylinder, MeshDetail.Middle) => MiddleCylinderMesh.Value,
        (MeshShape.Capsule, MeshDetail.Middle) => MiddleCapsuleMesh.Value,
        (MeshShape.Sphere, MeshDetail.Tiny) => TinySphereMesh.Value,
        (MeshShape.Cylinder, MeshDetail.Tiny) => TinyCylinderMesh.Value,
        (MeshShape.Capsule, MeshDetail.Tiny) => TinyCapsuleMesh.Value,
        _ => For(shape),
    };

    private static Mesh BuildBox()
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = stackalloc Vector3[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in axes)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            int i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.Build("box");
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int i0 = b.AddVertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 1));
        int i1 = b.AddVertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 1));
        int i2 = b.AddVertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 0));
        int i3 = b.AddVertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 0));
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("plane");
    }

    /// <summary>A sphere of radius 0.5 whose two halves are pulled apart by ±<paramref name="halfGap"/> on y (a capsule when not 0).</summary>
    private static Mesh BuildRounded(string name, float halfGap, int segments, int rings)
    {
        var b = new MeshBuilder();
        const float r = 0.5f;
        // An even ring count puts a ring on the equator, duplicated so each half gets its own copy.
        var rows = new List<int>();
        for (int ring = 0; ring <= rings; ring++)
        {
            float lat = MathF.PI * ring / rings; // 0 at the top
            bool upper = ring < rings / 2 || (ring == rings / 2 && halfGap == 0f);
            AddRow(b, rows, lat, upper ? halfGap : -halfGap, r, ring / (float)rings, segments);
            if (ring == rings / 2 && halfGap != 0f) AddRow(b, rows, lat, -halfGap, r, ring / (float)rings, segments);
        }
        for (int row = 0; row + 1 < rows.Count; row++)
            for (int s = 0; s < segments; s++)
            {
                int a = rows[row] + s, c = rows[row + 1] + s;
                b.AddQuad(a, a + 1, c + 1, c);
            }
        return b.Build(name);
    }

    private static void AddRow(MeshBuilder b, List<int> rows, float lat, float yOffset, float r, float v, int segments)
    {
        rows.Add(b.VertexCount);
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Sin(lat) * MathF.Cos(lon), MathF.Cos(lat), MathF.Sin(lat) * MathF.Sin(lon));
            b.AddVertex(n * r + new Vector3(0, yOffset, 0), n, new Vector2(s / (float)segments, v));
        }
    }

    private static Mesh BuildCylinder(string name, int segments)
    {
        var b = new MeshBuilder();
        const float r = 0.5f, h = 0.5f;
        int side = b.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float lon = 2f * MathF.PI * s / segments;
            var n = new Vector3(MathF.Cos(lon), 0, MathF.Sin(lon));
            b.AddVertex(n * r + new Vector3(0, h, 0), n, new Vector2(s / (float)segments, 0));
            b.AddVertex(n * r - new Vector3(0, h, 0), n, new Vector2(s / (float)segments, 1));
        }
        for (int s = 0; s < segments; s++)
        {
            int a = side + s * 2;
            b.AddQuad(a, a + 2, a + 3, a + 1);
        }
        foreach (float y in stackalloc float[] { h, -h })
        {
            var n = new Vector3(0, MathF.Sign(y), 0);
            int first = b.VertexCount;
            for (int s = 0; s < segments; s++)
            {
                float lon = 2f * MathF.PI * s / segments;
                var p = new Vector3(MathF.Cos(lon) * r, y, MathF.Sin(lon) * r);
                b.AddVertex(p, n, new Vector2(0.5f + MathF.Cos(lon) * 0.5f, 0.5f + MathF.Sin(lon) * 0.5f));
            }
            // A flat cap fanned from its rim: two triangles fewer than a fan from its centre, the same surface.
            for (int s = 1; s + 1 < segments; s++) b.AddTriangle(first, first + s, first + s + 1);
        }
        return b.Build(name);
    }
}
