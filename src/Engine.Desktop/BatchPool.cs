using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>Batch meshes not in use, kept for the next group that needs one: a steady street makes no new ones.</summary>
internal sealed class BatchPool : IDisposable
{
    private readonly Stack<BatchMesh> _free = new();
    private readonly List<BatchMesh> _all = new();

    public BatchMesh Take()
    {
        if (!_free.TryPop(out var batch))
        {
            batch = new BatchMesh();
            _all.Add(batch);
        }
        batch.Clear();
        return batch;
    }

    public void Return(BatchMesh batch) => _free.Push(batch);

    /// <summary>Copies the renderer's mesh through <paramref name="toSpace"/> into the last of <paramref name="batches"/>, or a fresh one when it is full.</summary>
    public void Merge(List<BatchMesh> batches, MeshRenderer r, in Matrix4x4 toSpace)
    {
        var mesh = r.DrawnMesh!;
        var batch = batches.Count > 0 ? batches[^1] : null;
        if (batch == null || !batch.Fits(mesh))
        {
            batch = Take();
            batches.Add(batch);
        }
        Matrix4x4.Invert(toSpace, out var inverse);
        batch.Append(mesh, toSpace, Matrix4x4.Transpose(inverse), r.color.ToRaylib());
    }

    public void Dispose()
    {
        foreach (var b in _all) b.Dispose();
        _all.Clear();
        _free.Clear();
    }
}
