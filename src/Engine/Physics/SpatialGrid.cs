namespace Engine.Physics;

/// <summary>
/// Uniform grid on x and z. A collider sits in every cell its bounds cover and is moved between cells
/// only when its transform changed, so colliders parked far away cost nothing to a query elsewhere.
/// Colliders too large for the grid live in a short list that every query scans.
/// </summary>
internal sealed class SpatialGrid
{
    public const float CellSize = 4f;
    private const float InvCell = 1f / CellSize;
    private const int MaxCellsPerCollider = 256;
    private const float Limit = 1e8f;

    private readonly Dictionary<long, GridCell> _cells = new();
    private readonly Stack<GridCell> _freeCells = new();
    private readonly List<Collider> _large = new();
    private int _stamp;
    private int _cellsMade;

    public int CellCount => _cells.Count;

    public void Place(Collider c, in Aabb b)
    {
        bool large = !Range(b, out int x0, out int z0, out int x1, out int z1)
                     || (long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerCollider;
        if (c.InGrid)
        {
            if (large && c.LargeIndex >= 0) return;
            if (!large && c.LargeIndex < 0 && x0 == c.CellMinX && z0 == c.CellMinZ && x1 == c.CellMaxX && z1 == c.CellMaxZ) return;
            Remove(c);
        }
        c.InGrid = true;
        if (large)
        {
            c.LargeIndex = _large.Count;
            _large.Add(c);
            return;
        }
        c.CellMinX = x0; c.CellMinZ = z0; c.CellMaxX = x1; c.CellMaxZ = z1;
        int n = (x1 - x0 + 1) * (z1 - z0 + 1);
        if (c.Slots == null || c.Slots.Length < n) c.Slots = new CellSlot[Math.Max(n, MostCells(b))];
        int k = 0;
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                var cell = GetOrCreate(Key(x, z));
                c.Slots[k] = new CellSlot(cell, cell.Items.Count);
                cell.Items.Add(new CellEntry(c, k));
                k++;
            }
        c.SlotCount = n;
    }

    /// <summary>Gives the collider slots for any place its bounds may cover, before it is first placed.</summary>
    public void Prepare(Collider c, in Aabb b)
    {
        int most = MostCells(b);
        if (c.Slots == null || c.Slots.Length < most) c.Slots = new CellSlot[most];
    }

    public void Remove(Collider c)
    {
        if (!c.InGrid) return;
        c.InGrid = false;
        if (c.LargeIndex >= 0)
        {
            int last = _large.Count - 1;
            var moved = _large[last];
            _large[c.LargeIndex] = moved;
            moved.LargeIndex = c.LargeIndex;
            _large.RemoveAt(last);
            c.LargeIndex = -1;
            return;
        }
        var slots = c.Slots!;
        for (int k = 0; k < c.SlotCount; k++)
        {
            var cell = slots[k].Cell;
            int i = slots[k].Index;
            var items = cell.Items;
            int last = items.Count - 1;
            var tail = items[last];
            items[i] = tail;
            tail.Collider.Slots![tail.Slot].Index = i;
            items.RemoveAt(last);
            slots[k] = default;
            if (items.Count == 0)
            {
                _cells.Remove(cell.Key);
                _freeCells.Push(cell);
            }
        }
        c.SlotCount = 0;
    }

    /// <summary>Adds every collider whose bounds overlap <paramref name="box"/> to <paramref name="results"/>, each once.</summary>
    public void Query(in Aabb box, List<Collider> results)
    {
        int stamp = ++_stamp;
        for (int i = 0; i < _large.Count; i++)
        {
            var c = _large[i];
            if (c.CachedBounds.Overlaps(box)) { c.QueryStamp = stamp; results.Add(c); }
        }
        if (!Range(box, out int x0, out int z0, out int x1, out int z1))
        {
            foreach (var cell in _cells.Values) Collect(cell, box, stamp, results);
            return;
        }
        long span = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
        if (span > _cells.Count)
        {
            // A huge query box: walking the occupied cells is cheaper than walking the box.
            foreach (var cell in _cells.Values) Collect(cell, box, stamp, results);
            return;
        }
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
                if (_cells.TryGetValue(Key(x, z), out var cell)) Collect(cell, box, stamp, results);
    }

    private static void Collect(GridCell cell, in Aabb box, int stamp, List<Collider> results)
    {
        var items = cell.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i].Collider;
            if (c.QueryStamp == stamp) continue;
            c.QueryStamp = stamp;
            if (c.CachedBounds.Overlaps(box)) results.Add(c);
        }
    }

    private GridCell GetOrCreate(long key)
    {
        if (_cells.TryGetValue(key, out var cell)) return cell;
        if (_freeCells.Count == 0) MakeCells();
        cell = _freeCells.Pop();
        cell.Key = key;
        _cells.Add(key, cell);
        return cell;
    }

    // Cells are made in batches as many as exist, as a list grows, so the street's busiest stretches soon find
    // every cell they need already made.
    private void MakeCells()
    {
        int n = Math.Max(16, _cellsMade);
        for (int i = 0; i < n; i++) _freeCells.Push(new GridCell());
        _cellsMade += n;
    }

    // The most cells bounds of this size can cover wherever they stand, so a collider moving across cell edges
    // needs its slots made once.
    private static int MostCells(in Aabb b)
    {
        long span = (long)((b.Max.X - b.Min.X) * InvCell + 2f) * (long)((b.Max.Z - b.Min.Z) * InvCell + 2f);
        return (int)Math.Clamp(span, 4, MaxCellsPerCollider);
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    private static bool Range(in Aabb b, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = z0 = x1 = z1 = 0;
        // NaN fails every comparison, so it lands in the large list too.
        if (!(b.Min.X > -Limit && b.Max.X < Limit && b.Min.Z > -Limit && b.Max.Z < Limit)) return false;
        x0 = (int)MathF.Floor(b.Min.X * InvCell);
        z0 = (int)MathF.Floor(b.Min.Z * InvCell);
        x1 = (int)MathF.Floor(b.Max.X * InvCell);
        z1 = (int)MathF.Floor(b.Max.Z * InvCell);
        return x1 >= x0 && z1 >= z0;
    }
}

internal sealed class GridCell
{
    public long Key;
    // Roomy from the start: cells are recycled as the street moves on, and a list that grows allocates.
    public readonly List<CellEntry> Items = new(32);
}

internal readonly record struct CellEntry(Collider Collider, int Slot);

internal struct CellSlot
{
    public GridCell Cell;
    public int Index;

    public CellSlot(GridCell cell, int index) { Cell = cell; Index = index; }
}
