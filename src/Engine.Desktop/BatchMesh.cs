using System.Numerics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;

namespace Engine.Desktop;

/// <summary>
/// A GPU mesh of fixed capacity that many engine meshes are copied into, each through its own matrix and in its
/// own colour (carried by the vertices), so they draw in one call. Its buffers are made once and refilled in
/// place; filling allocates nothing. The capacity is chosen when it is made: its arrays and the driver's copy of
/// them cost some 96 bytes a vertex, so a small slice of street takes a small batch.
/// </summary>
internal sealed unsafe class BatchMesh : IDisposable
{
    /// <summary>Most vertices any batch holds: its indices are 16-bit.</summary>
    public const int MaxVertices = 16384;

    /// <summary>Indices a batch holds for each of its vertices: round shapes share a vertex among several triangles.</summary>
    public const int IndicesPerVertex = 6;
    public const int MaxIndices = MaxVertices * IndicesPerVertex;

    private Raylib_cs.Mesh _mesh;
    private int _vertices, _indices;
    private bool _dirty;

    public BatchMesh(int vertexCapacity)
    {
        VertexCapacity = vertexCapacity;
        IndexCapacity = vertexCapacity * IndicesPerVertex;
        _mesh = new Raylib_cs.Mesh(VertexCapacity, IndexCapacity / 3);
        _mesh.AllocVertices();
        _mesh.AllocNormals();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        Raylib.UploadMesh(ref _mesh, true);
    }

    public int VertexCapacity { get; }
    public int IndexCapacity { get; }
    public int VertexCount => _vertices;
    public int TriangleCount => _indices / 3;
    public bool IsEmpty => _indices == 0;

    public void Clear()
    {
        _vertices = 0;
        _indices = 0;
        _dirty = true;
    }

    public bool Fits(EngineMesh mesh) => _vertices + mesh.Vertices.Length <= VertexCapacity && _indices + mesh.Indices.Length <= IndexCapacity;

    /// <summary>
    /// Copies <paramref name="mesh"/> in, positions through <paramref name="toSpace"/> and normals through
    /// <paramref name="normals"/> (the inverse transpose, left unnormalised as the shader's own product would be).
    /// The caller checks <see cref="Fits"/> first.
    /// </summary>
    public void Append(EngineMesh mesh, in Matrix4x4 toSpace, in Matrix4x4 normals, Raylib_cs.Color color)
    {
        var src = mesh.Vertices;
        var srcNormals = mesh.Normals;
        var srcUvs = mesh.Uvs;
        var srcColors = mesh.Colors;
        var pos = (Vector3*)_mesh.Vertices + _vertices;
        var nrm = (Vector3*)_mesh.Normals + _vertices;
        var uv = (Vector2*)_mesh.TexCoords + _vertices;
        var col = (Raylib_cs.Color*)_mesh.Colors + _vertices;
        for (int i = 0; i < src.Length; i++)
        {
            pos[i] = Vector3.Transform(src[i], toSpace);
            nrm[i] = Vector3.TransformNormal(srcNormals[i], normals);
            uv[i] = srcUvs != null ? srcUvs[i] : Vector2.Zero;
            col[i] = srcColors == null ? color : Multiply(color, srcColors[i].ToRaylib());
        }
        var idx = _mesh.Indices + _indices;
        var srcIdx = mesh.Indices;
        for (int i = 0; i < srcIdx.Length; i++) idx[i] = (ushort)(srcIdx[i] + _vertices);
        _vertices += src.Length;
        _indices += srcIdx.Length;
        _dirty = true;
    }

    /// <summary>Sends what was filled since the last upload to the GPU and draws it with the material.</summary>
    public void Draw(Material material, in Matrix4x4 model)
    {
        if (_indices == 0) return;
        if (_dirty)
        {
            // Buffer slots of the library's meshes: 0 positions, 1 texture coordinates, 2 normals, 3 colours, 6 indices.
            Raylib.UpdateMeshBuffer(_mesh, 0, _mesh.Vertices, _vertices * 12, 0);
            Raylib.UpdateMeshBuffer(_mesh, 1, _mesh.TexCoords, _vertices * 8, 0);
            Raylib.UpdateMeshBuffer(_mesh, 2, _mesh.Normals, _vertices * 12, 0);
            Raylib.UpdateMeshBuffer(_mesh, 3, _mesh.Colors, _vertices * 4, 0);
            Rlgl.UpdateVertexBufferElements(_mesh.VboId[6], _mesh.Indices, _indices * 2, 0);
            _dirty = false;
        }
        var drawn = _mesh;
        drawn.TriangleCount = _indices / 3;
        Raylib.DrawMesh(drawn, material, Matrix4x4.Transpose(model));
    }

    private static Raylib_cs.Color Multiply(Raylib_cs.Color a, Raylib_cs.Color b)
        => new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));

    public void Dispose() => Raylib.UnloadMesh(_mesh);
}
