using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Triangles built in code: positions, normals, optional vertex colours and texture coordinates, and
/// indices (three per triangle). Front faces wind clockwise seen from outside, as the left-handed world
/// expects. The backend uploads the mesh on first use and again after <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Color[]? _colors;
    private Vector2[]? _uvs;
    private int[] _indices = Array.Empty<int>();

    public Mesh(string name = "mesh") => Name = name;

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        Name = name;
        Set(vertices, normals, indices, uvs, colors);
    }

    public string Name { get; }
    public Vector3[] Vertices => _vertices;
    public Vector3[] Normals => _normals;
    public Color[]? Colors => _colors;
    public Vector2[]? Uvs => _uvs;
    public int[] Indices => _indices;
    public int TriangleCount => _indices.Length / 3;

    /// <summary>Local bounding box; recomputed by <see cref="Set"/>, and may be replaced (for example grown so culling keeps the mesh).</summary>
    public Bounds Bounds { get; set; }

    /// <summary>Changes whenever the geometry changes, so the backend knows to upload it again.</summary>
    public int Version { get; private set; }

    /// <summary>Backend data (the uploaded buffers), owned by the renderer.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>Replaces the geometry. Normals, colours and uvs, when given, have one entry per vertex.</summary>
    public void Set(Vector3[] vertices, Vector3[] normals, int[] indices, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException($"mesh {Name}: {vertices.Length} vertices but {normals.Length} normals");
        if (uvs != null && uvs.Length != vertices.Length) throw new ArgumentException($"mesh {Name}: {vertices.Length} vertices but {uvs.Length} uvs");
        if (colors != null && colors.Length != vertices.Length) throw new ArgumentException($"mesh {Name}: {vertices.Length} vertices but {colors.Length} colours");
        if (indices.Length % 3 != 0) throw new ArgumentException($"mesh {Name}: {indices.Length} indices is not a whole number of triangles");
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)vertices.Length) throw new ArgumentException($"mesh {Name}: index {indices[i]} at {i} is outside the {vertices.Length} vertices");
        _vertices = vertices;
        _normals = normals;
        _indices = indices;
        _uvs = uvs;
        _colors = colors;
        RecalculateBounds();
        Version++;
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { Bounds = default; return; }
        var min = _vertices[0];
        var max = _vertices[0];
        for (int i = 1; i < _vertices.Length; i++)
        {
            min = Vector3.Min(min, _vertices[i]);
            max = Vector3.Max(max, _vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    public override string ToString() => Name;
}
