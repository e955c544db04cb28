/*
 * Keeps the GPU copies of engine meshes and textures, hanging each copy on the engine object's own
 * BackendHandle. The Get methods return that copy when it is still good, and otherwise upload and
 * record it in a list that Dispose walks. Meshes are checked by version number, textures by
 * membership in this instance's list.
 */
using System.Runtime.InteropServices;
using Engine.Diagnostics;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture;

namespace Engine.Desktop;

/// <summary>An engine mesh uploaded to the GPU, at the version it had then.</summary>
internal sealed class GpuMesh
{
    public Raylib_cs.Mesh Mesh;
    public int Version;
    /// <summary>
    /// False after a refused upload as well as after Dispose; Get then returns null.
    /// </summary>
    public bool Valid;
}

/// <summary>An engine texture uploaded to the GPU.</summary>
internal sealed class GpuTexture
{
    public Texture2D Texture;
}

/// <summary>Uploads meshes and textures on first use (and meshes again when they change); everything uploaded is freed on dispose.</summary>
internal sealed class GpuResources : IDisposable
{
    private readonly List<GpuMesh> _meshes = new();
    private readonly List<GpuTexture> _textures = new();
    private readonly DiagnosticLog _log;

    public GpuResources(DiagnosticLog log) => _log = log;

    public GpuMesh? Get(EngineMesh mesh)
    {
        var gpu = mesh.BackendHandle as GpuMesh;
        // A refused mesh keeps its version too, so it is neither retried nor logged again until
        // the mesh changes.
        if (gpu != null && gpu.Version == mesh.Version) return gpu.Valid ? gpu : null;
        if (gpu == null)
        {
            gpu = new GpuMesh();
            mesh.BackendHandle = gpu;
            _meshes.Add(gpu);
        }
        else if (gpu.Valid) Raylib.UnloadMesh(gpu.Mesh);
        else if (!_meshes.Contains(gpu)) _meshes.Add(gpu); // uploaded once by an earlier window
        gpu.Version = mesh.Version;
        // Upload resets the struct before any check, so a refused mesh keeps no handles to the
        // buffers just unloaded.
        gpu.Valid = Upload(mesh, out gpu.Mesh);
        return gpu.Valid ? gpu : null;
    }

    public Texture2D Get(EngineTexture texture)
    {
        // There is no version here: pixels changed after the first upload are not sent again. A
        // handle from another instance is not in the list and is replaced.
        if (texture.BackendHandle is GpuTexture t && _textures.Contains(t)) return t.Texture;
        t = new GpuTexture { Texture = Upload(texture) };
        texture.BackendHandle = t;
        _textures.Add(t);
        return t.Texture;
    }

    private unsafe bool Upload(EngineMesh src, out Raylib_cs.Mesh m)
    {
        m = default;
        if (src.Vertices.Length == 0 || src.TriangleCount == 0) return false;
        // Indices are stored as 16-bit values, so this check keeps the cast below lossless for any
        // index within the vertex count.
        if (src.Vertices.Length > ushort.MaxValue)
        {
            _log.Error($"mesh {src.Name} has {src.Vertices.Length} vertices; at most {ushort.MaxValue} can be drawn, so it is skipped");
            return false;
        }
        m = new Raylib_cs.Mesh(src.Vertices.Length, src.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        // Each vector is viewed as three floats, so 4 vertices fill 12.
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(src.Vertices).CopyTo(m.VerticesAs<float>());
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(src.Normals).CopyTo(m.NormalsAs<float>());
        var uvs = m.TexCoordsAs<float>();
        if (src.Uvs != null) MemoryMarshal.Cast<System.Numerics.Vector2, float>(src.Uvs).CopyTo(uvs);
        else uvs.Clear();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < src.Indices.Length; i++) idx[i] = (ushort)src.Indices[i];
        if (src.Colors != null)
        {
            m.AllocColors();
            var col = m.ColorsAs<byte>();
            for (int i = 0; i < src.Colors.Length; i++)
            {
                var c = src.Colors[i].ToRaylib();
                col[i * 4] = c.R; col[i * 4 + 1] = c.G; col[i * 4 + 2] = c.B; col[i * 4 + 3] = c.A;
            }
        }
        Raylib.UploadMesh(ref m, false);
        return true;
    }

    private static unsafe Texture2D Upload(EngineTexture src)
    {
        fixed (byte* px = src.Pixels)
        {
            var image = new Image { Data = px, Width = src.Width, Height = src.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    public void Dispose()
    {
        // Version -1 makes the next Get miss, so a mesh that outlives this instance is uploaded
        // again by another.
        foreach (var g in _meshes) if (g.Valid) { Raylib.UnloadMesh(g.Mesh); g.Valid = false; g.Version = -1; }
        foreach (var t in _textures) Raylib.UnloadTexture(t.Texture);
        _meshes.Clear();
        _textures.Clear();
    }
}
