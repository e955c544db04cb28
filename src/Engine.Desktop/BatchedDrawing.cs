using System.Numerics;
using Engine.Rendering;
using Engine.Scene;

namespace Engine.Desktop;

/// <summary>
/// Draws the opaque meshes of a frame in a few calls. What has stood still under its root object for a while
/// (the scene object layer says when each object last moved) is merged per root and drawn with the root's
/// matrix (<see cref="StaticGroup"/>); what moves is merged again every frame in world space, nearest first.
/// Out of view or wholly in the fog is not drawn. Textured and oversized meshes are left to be drawn one by one.
/// </summary>
internal sealed class BatchedDrawing : IDisposable
{
    /// <summary>Frames an object must stand still before it joins its root's merged mesh.</summary>
    public const int StillFrames = 30;

    /// <summary>Groups merged again in one pass only because members crossed a detail level: the nearest go first, the rest next frame.</summary>
    public const int DetailRebuildsPerPass = 1;

    private readonly BatchPool _pool = new();
    private readonly Dictionary<SceneObject, StaticGroup> _groups = new();
    private readonly List<StaticGroup> _allGroups = new();
    private readonly List<StaticGroup> _shown = new();
    private readonly List<BatchMesh> _moving = new();
    private MeshRenderer[] _movers = new MeshRenderer[256];
    private float[] _moverDistance = new float[256];
    private StaticGroup[] _order = new StaticGroup[64];
    private float[] _orderDistance = new float[64];
    private int _moverCount;
    // Counts the calls of Draw: a frame may be drawn by several cameras, or drawn again for a picture.
    private long _pass;

    /// <summary>Meshes left to be drawn one by one (textured, too large to merge), already culled.</summary>
    public List<MeshRenderer> Singles { get; } = new();

    /// <summary>The enabled translucent meshes, in the scene's order, not yet culled: picked out in the same walk over the meshes.</summary>
    public List<MeshRenderer> Translucent { get; } = new();

    /// <summary>What the last pass drew.</summary>
    public DrawCounts Counts;

    /// <summary>Batch meshes made so far (the pool keeps them for reuse).</summary>
    public int BatchesMade => _pool.Made;


    public void Draw(List<MeshRenderer> renderers, in Frustum frustum, in FogCull fog, long frame, Raylib_cs.Material material)
    {
        // Last frame's merges of moving meshes are done with; they are refilled only now, after that frame was shown.
        for (int i = 0; i < _moving.Count; i++) _pool.Return(_moving[i]);
        _moving.Clear();
        Singles.Clear();
        Translucent.Clear();
        _shown.Clear();
        _moverCount = 0;
        Counts = default;
        _pass++;
        Gather(renderers, frustum, fog, frame);
        SweepGroups();

        // Nearest first, so the depth test spares the fill of what lies behind.
        Array.Sort(_moverDistance, _movers, 0, _moverCount);
        DrawMovers(material);
        int shown = Order(frustum, fog);
        int detailRebuilds = 0;
        for (int i = 0; i < shown; i++)
        {
            var g = _order[i];
            // A street coming nearer takes many groups past a detail level in the same frames; a merge costs a
            // copy of the whole group, so those that only show a shape a little finer or coarser wait their turn.
            if (!g.Current && !(g.ShowsMembers && detailRebuilds++ >= DetailRebuildsPerPass))
            {
                Counts.RebuiltVertices += g.Rebuild(_pool);
                Counts.Rebuilt++;
            }
            Counts.DrawCalls += g.Draw(material, frustum, out int triangles);
            Counts.MergedTriangles += triangles;
            Counts.Drawn += g.Count;
            _order[i] = null!;
        }
    }

    private void Gather(List<MeshRenderer> renderers, in Frustum frustum, in FogCull fog, long frame)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled) continue;
            if (r.color.A < 0.999f)
            {
                Translucent.Add(r);
                continue;
            }
            var mesh = r.DrawnMesh;
            if (mesh == null || mesh.TriangleCount == 0) continue;
            var bounds = r.LocalBounds.Transformed(r.Owner.LocalToWorld);
            if (r.texture != null || mesh.Vertices.Length > BatchMesh.MaxVertices || mesh.Indices.Length > BatchMesh.MaxIndices)
            {
                if (frustum.Intersects(bounds) && !fog.Hides(bounds)) Singles.Add(r);
                continue;
            }
            // The latest move of any object between the renderer and its root: the root's own moves only change the matrix it is drawn with.
            long settled = long.MinValue;
            var root = r.Owner;
            for (; root.Parent != null; root = root.Parent) settled = Math.Max(settled, root.MovedFrame);
            float distance = fog.Distance(bounds);
            if (frame - settled < StillFrames)
            {
                if (frustum.Intersects(bounds) && !fog.Hides(bounds)) AddMover(r, distance);
                continue;
            }
            if (!_groups.TryGetValue(root, out var group))
            {
                group = new StaticGroup(root);
                _groups.Add(root, group);
                _allGroups.Add(group);
            }
            if (group.Pass != _pass)
            {
                group.Begin(_pass);
                _shown.Add(group);
            }
            group.Add(r, bounds, settled, BatchPool.DetailFor(bounds, distance, middle: false));
        }
    }

    // Groups nobody gathered this frame give their batches back; groups of destroyed roots are forgotten.
    private void SweepGroups()
    {
        for (int i = _allGroups.Count - 1; i >= 0; i--)
        {
            var g = _allGroups[i];
            if (g.Pass == _pass) continue;
            g.Release(_pool);
            if (!g.Root.IsDestroyed) continue;
            _groups.Remove(g.Root);
            _allGroups.RemoveAt(i);
        }
    }

    // The gathered groups in view, nearest first; those out of view that changed give their batches back.
    private int Order(in Frustum frustum, in FogCull fog)
    {
        int n = 0;
        for (int i = 0; i < _shown.Count; i++)
        {
            var g = _shown[i];
            if (!frustum.Intersects(g.WorldBounds) || fog.Hides(g.WorldBounds))
            {
                if (!g.Current) g.Release(_pool);
                continue;
            }
            if (n == _order.Length)
            {
                Array.Resize(ref _order, n * 2);
                Array.Resize(ref _orderDistance, n * 2);
            }
            _order[n] = g;
            _orderDistance[n++] = fog.Distance(g.WorldBounds);
        }
        Array.Sort(_orderDistance, _order, 0, n);
        return n;
    }

    private void AddMover(MeshRenderer r, float distance)
    {
        if (_moverCount == _movers.Length)
        {
            Array.Resize(ref _movers, _moverCount * 2);
            Array.Resize(ref _moverDistance, _moverCount * 2);
        }
        _movers[_moverCount] = r;
        _moverDistance[_moverCount++] = distance;
    }

    private void DrawMovers(Raylib_cs.Material material)
    {
        for (int i = 0; i < _moverCount; i++)
        {
            var r = _movers[i];
            _pool.Merge(_moving, r, BatchPool.DetailFor(r.LocalBounds.Transformed(r.Owner.LocalToWorld), _moverDistance[i], middle: true), r.WorldMatrix);
            _movers[i] = null!;
        }
        Counts.Drawn += _moverCount;
        for (int i = 0; i < _moving.Count; i++)
        {
            Counts.MovingVertices += _moving[i].VertexCount;
            Counts.MergedTriangles += _moving[i].TriangleCount;
            _moving[i].Draw(material, Matrix4x4.Identity);
        }
        Counts.DrawCalls += _moving.Count;
    }

    public void Dispose() => _pool.Dispose();
}
