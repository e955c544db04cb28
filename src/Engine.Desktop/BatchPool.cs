using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>
/// Batch meshes not in use, kept by size for the next group that needs one: a steady street makes no new ones.
/// Batches come in a few sizes, and a merge takes the smallest that holds what it is about to copy.
/// </summary>
internal sealed class BatchPool : IDisposable
{
    /// <summary>The vertex capacities batches are made with, smallest first.</summary>
    public static readonly int[] Sizes = { 512, 1024, 2048, 4096, 8192, BatchMesh.MaxVertices };

    private readonly Stack<BatchMesh>[] _free = new Stack<BatchMesh>[Sizes.Length];
    private readonly List<BatchMesh> _all = new();

    public BatchPool()
    {
        for (int i = 0; i < _free.Length; i++) _free[i] = new Stack<BatchMesh>();
    }

    /// <summary>Batches made so far: once the street is steady, this stops growing.</summary>
    public int Made => _all.Count;

    /// <summary>
    /// An empty batch for <paramref name="vertices"/> and <paramref name="indices"/>: a free one of the smallest size
    /// that holds them (the largest size when none does), else a free larger one, else a new one of that size.
    /// Lending larger batches keeps a street whose slices vary in size from making new ones.
    /// </summary>
    public BatchMesh Take(int vertices, int indices)
    {
        int size = SizeFor(vertices, indices);
        BatchMesh? batch = null;
        for (int s = size; s < _free.Length && batch == null; s++) _free[s].TryPop(out batch);
        if (batch == null)
        {
            batch = new BatchMesh(Sizes[size]);
            _all.Add(batch);
            // Room in every size's free list for every batch, so handing batches back never allocates.
            foreach (var f in _free) f.EnsureCapacity(_all.Count);
        }
        batch.Clear();
        return batch;
    }

    public void Return(BatchMesh batch) => _free[SizeFor(batch.VertexCapacity, 0)].Push(batch);

    /// <summary>The index in <see cref="Sizes"/> of the smallest size that holds both counts, or of the largest.</summary>
    public static int SizeFor(int vertices, int indices)
    {
        int i = 0;
        while (i < Sizes.Length - 1 && (vertices > Sizes[i] || indices > Sizes[i] * BatchMesh.IndicesPerVertex)) i++;
        return i;
    }

    /// <summary>
    /// Copies the renderer's mesh (or its coarser form below full <paramref name="detail"/>) through <paramref name="toSpace"/>
    /// into the last of <paramref name="batches"/>, or a fresh one when it is full or <paramref name="fresh"/> asks for one.
    /// A fresh batch is sized for <paramref name="restVertices"/> and <paramref name="restIndices"/>: what is still to
    /// be copied into it, this mesh included (the rest of a slice), or the most a batch holds when that is not known.
    /// Returns the mesh it copied.
    /// </summary>
    public Mesh Merge(List<BatchMesh> batches, MeshRenderer r, MeshDetail detail, in Matrix4x4 toSpace, bool fresh = false,
        int restVertices = BatchMesh.MaxVertices, int restIndices = BatchMesh.MaxIndices)
    {
        var mesh = MeshOf(r, detail);
        var batch = batches.Count > 0 && !fresh ? batches[^1] : null;
        if (batch == null || !batch.Fits(mesh))
        {
            batch = Take(restVertices, restIndices);
            batches.Add(batch);
        }
        Matrix4x4.Invert(toSpace, out var inverse);
        // Merged meshes are opaque, so the vertex alpha is free to say how much of the light each one takes.
        var color = r.color.ToRaylib();
        color.A = (byte)(255f - Math.Clamp(r.glow, 0f, 1f) * 255f + 0.5f);
        batch.Append(mesh, toSpace, Matrix4x4.Transpose(inverse), color);
        return mesh;
    }

    /// <summary>What a merge copies of the renderer: below full detail, the coarser form of a built-in shape.</summary>
    public static Mesh MeshOf(MeshRenderer r, MeshDetail detail) => detail != MeshDetail.Full && r.shape != MeshShape.Custom ? Primitives.For(r.shape, detail)! : r.DrawnMesh!;

    /// <summary>
    /// The detail a box of these bounds at <paramref name="distance"/> is drawn with: tiny under about a
    /// twenty-fourth of the view across (some 22 pixels at 720 lines), coarse under a twelfth, middle under about
    /// a seventh when <paramref name="middle"/> allows it (what is merged again every frame anyway; a standing
    /// group is merged again at each switch). The size is the box's middle extent: the roundness of a long
    /// capsule is across it, not along it.
    /// </summary>
    public static MeshDetail DetailFor(in Bounds bounds, float distance, bool middle)
    {
        var s = bounds.Size;
        float size = MathF.Max(MathF.Min(s.X, s.Y), MathF.Min(MathF.Max(s.X, s.Y), s.Z));
        if (distance > 24f * size) return MeshDetail.Tiny;
        if (distance > 12f * size) return MeshDetail.Coarse;
        return middle && distance > 7f * size ? MeshDetail.Middle : MeshDetail.Full;
    }

    public void Dispose()
    {
        foreach (var b in _all) b.Dispose();
        _all.Clear();
        foreach (var f in _free) f.Clear();
    }
}
