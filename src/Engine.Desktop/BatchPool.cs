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

    public void Dispose()
    {
        foreach (var b in _all) b.Dispose();
        _all.Clear();
        _free.Clear();
    }
}
