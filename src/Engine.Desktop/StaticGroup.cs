using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Desktop;

/// <summary>
/// The meshes that stand still under one root object (a floor with its kerbs, markings and the buildings placed
/// on it), merged in the root's space into a few batch meshes and drawn with the root's matrix, so the root may
/// move without a rebuild. The members are gathered every frame with a fingerprint; the merge is rebuilt only
/// when the fingerprint changes (something joined, left, moved or changed colour), and its batches are handed
/// back as soon as it changes while out of view.
/// </summary>
internal sealed class StaticGroup
{
    private readonly List<MeshRenderer> _members = new();
    private readonly List<MeshDetail> _detail = new();
    private readonly List<BatchMesh> _batches = new();
    // Each batch's box in the root's space: a batch holds one slice of the group along z, culled on its own.
    private readonly List<Bounds> _batchBounds = new();
    private double[] _order = new double[64];
    private MeshRenderer[] _sorted = new MeshRenderer[64];
    private MeshDetail[] _sortedDetail = new MeshDetail[64];
    private ulong _builtPrint, _builtDetails;
    private bool _built;

    public StaticGroup(SceneObject root) => Root = root;

    public SceneObject Root { get; }

    /// <summary>
    /// The members' fingerprint, their world bounds and the drawing pass they were gathered in. The details the
    /// members are drawn at have a fingerprint of their own: a merge that differs only in those still shows the right
    /// street and may wait a frame or two when many groups change at once.
    /// </summary>
    public ulong Print, Details;
    public Bounds WorldBounds;
    public long Pass = -1;

    public int Count => _members.Count;

    public void Begin(long pass)
    {
        Pass = pass;
        _members.Clear();
        _detail.Clear();
        Print = 0x9E37_79B9_7F4A_7C15UL;
        Details = 0;
    }

    /// <summary>Adds a member drawn at <paramref name="detail"/> (the group is merged again when that changes).</summary>
    public void Add(MeshRenderer r, in Bounds worldBounds, long settled, MeshDetail detail)
    {
        WorldBounds = _members.Count == 0 ? worldBounds : WorldBounds.Encapsulate(worldBounds);
        _members.Add(r);
        _detail.Add(detail);
        Print = Fingerprint.Mix(Print, r, settled);
        Details = (Details * 5 + (ulong)detail) * 0x9E37_79B9_7F4A_7C15UL;
    }

    /// <summary>Whether the merged batches show the members gathered this frame.</summary>
    public bool Current => _built && _builtPrint == Print && _builtDetails == Details;

    /// <summary>Whether the merged batches show this frame's members, only some of them at another detail.</summary>
    public bool ShowsMembers => _built && _builtPrint == Print;

    /// <summary>Gives the batches back (the group changed while nobody saw it, or it is gone).</summary>
    public void Release(BatchPool pool)
    {
        for (int i = 0; i < _batches.Count; i++) pool.Return(_batches[i]);
        _batches.Clear();
        _batchBounds.Clear();
        _built = false;
    }

    /// <summary>Length along the root's z of one slice: the part of a floor behind the camera is not drawn.</summary>
    public const float SliceLength = 8f;

    /// <summary>
    /// Merges this frame's members in the root's space, one batch (or more) per slice along z, nearest slice first
    /// along the street, and small parts first within it: details in front of the walls and roads they sit on hide them from the fill.
    /// Each batch is of the smallest size that holds what is left of its slice.
    /// Returns the vertices copied.
    /// </summary>
    public int Rebuild(BatchPool pool)
    {
        Release(pool);
        int n = _members.Count;
        if (_sorted.Length < n)
        {
            _sorted = new MeshRenderer[n * 2];
            _sortedDetail = new MeshDetail[n * 2];
            _order = new double[n * 2];
        }
        Matrix4x4.Invert(Root.LocalToWorld, out var toRoot);
        float zMin = float.MaxValue;
        for (int i = 0; i < n; i++) zMin = MathF.Min(zMin, RootBounds(_members[i], toRoot).Center.Z);
        for (int i = 0; i < n; i++)
        {
            var r = _members[i];
            var b = RootBounds(r, toRoot);
            var s = b.Size;
            _sorted[i] = r;
            _order[i] = Math.Floor((b.Center.Z - zMin) / SliceLength) * 1e9 + s.X * s.Y * s.Z;
        }
        SortMembers(n);
        double slice = -1;
        int restVertices = 0, restIndices = 0;
        for (int i = 0; i < n; i++)
        {
            var r = _sorted[i];
            double mine = Math.Floor(_order[i] / 1e9);
            if (mine != slice) (restVertices, restIndices) = SliceSize(i, n);
            int before = _batches.Count;
            var mesh = pool.Merge(_batches, r, _sortedDetail[i], r.WorldMatrix * toRoot, fresh: mine != slice, restVertices, restIndices);
            restVertices -= mesh.Vertices.Length;
            restIndices -= mesh.Indices.Length;
            var b = RootBounds(r, toRoot);
            if (_batches.Count > before) _batchBounds.Add(b);
            else _batchBounds[^1] = _batchBounds[^1].Encapsulate(b);
            slice = mine;
            _sorted[i] = null!;
        }
        _builtPrint = Print;
        _builtDetails = Details;
        _built = true;
        int vertices = 0;
        for (int i = 0; i < _batches.Count; i++) vertices += _batches[i].VertexCount;
        return vertices;
    }

    // What the sorted members of the slice that starts at first copy, so its batch is made to fit.
    private (int Vertices, int Indices) SliceSize(int first, int n)
    {
        double slice = Math.Floor(_order[first] / 1e9);
        int vertices = 0, indices = 0;
        for (int i = first; i < n && Math.Floor(_order[i] / 1e9) == slice; i++)
        {
            var mesh = BatchPool.MeshOf(_sorted[i], _sortedDetail[i]);
            vertices += mesh.Vertices.Length;
            indices += mesh.Indices.Length;
        }
        return (vertices, indices);
    }

    private static Bounds RootBounds(MeshRenderer r, in Matrix4x4 toRoot) => r.LocalBounds.Transformed(r.Owner.LocalToWorld * toRoot);

    // Insertion sort by volume keeps each member's detail beside it without allocating; groups hold a few hundred.
    private void SortMembers(int n)
    {
        for (int i = 0; i < n; i++) _sortedDetail[i] = _detail[i];
        for (int i = 1; i < n; i++)
        {
            double key = _order[i];
            var r = _sorted[i];
            var detail = _sortedDetail[i];
            int j = i - 1;
            while (j >= 0 && _order[j] > key)
            {
                _order[j + 1] = _order[j];
                _sorted[j + 1] = _sorted[j];
                _sortedDetail[j + 1] = _sortedDetail[j];
                j--;
            }
            _order[j + 1] = key;
            _sorted[j + 1] = r;
            _sortedDetail[j + 1] = detail;
        }
    }

    /// <summary>Draws the slices in view; returns the draw calls made.</summary>
    public int Draw(Raylib_cs.Material material, in Frustum frustum, out int triangles)
    {
        var model = Root.LocalToWorld;
        int calls = 0;
        triangles = 0;
        for (int i = 0; i < _batches.Count; i++)
        {
            if (!frustum.Intersects(_batchBounds[i].Transformed(model))) continue;
            _batches[i].Draw(material, model);
            triangles += _batches[i].TriangleCount;
            calls++;
        }
        return calls;
    }
}
