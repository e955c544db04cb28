using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// Holds the enabled colliders in a grid broad phase, moves capsules against solid ones and reports
/// trigger enters between probes and triggers. Only probes look for contacts, so volumes at rest
/// (pooled items parked together) never meet each other, and two probes never report each other.
/// Contacts found after a frame's movement are delivered before the next frame's steps.
/// </summary>
public sealed class PhysicsSpace
{
    private const float Skin = 0.001f;
    private const float MinPenetration = 1e-5f;

    private readonly World _world;
    private readonly SpatialGrid _grid = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _probes = new();
    private readonly List<Collider> _moved = new();
    // Room for the contacts and candidates of a busy frame (a magnet sweeping a row of coins), so none of them makes anything.
    private readonly List<(Collider Probe, Collider Other)> _pending = new(64);
    private readonly List<(Collider Probe, Collider Other)> _delivering = new(64);
    private readonly List<Collider> _query = new(64);
    private readonly List<Collider> _solids = new(64);
    private readonly List<Collider> _triggers = new(64);
    private readonly List<Collider> _ended = new(64);
    private readonly Stack<HashSet<Collider>> _freeSets = new(16);

    // Overlap sets made ahead, roomy enough for a magnet among a street of coins, so switching a probe on in
    // the middle of a run makes nothing.
    private const int ReadySets = 4, ReadySetRoom = 64;

    internal PhysicsSpace(World world)
    {
        _world = world;
        for (int i = 0; i < ReadySets; i++) _freeSets.Push(new HashSet<Collider>(ReadySetRoom));
    }

    /// <summary>Number of enabled colliders.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Number of enabled probes.</summary>
    public int ProbeCount => _probes.Count;

    internal void Add(Collider c)
    {
        if (c.SpaceIndex >= 0) return;
        c.SpaceIndex = _colliders.Count;
        _colliders.Add(c);
        c.BoundsDirty = true;
        // Placing in the grid and joining the probes waits for the next query, so fields set right after
        // the component was added (scene data, tests) are already in.
        MarkMoved(c);
    }

    /// <summary>
    /// Makes ahead what <paramref name="c"/> needs in the grid, for a volume first switched on in the middle of a
    /// run (the runner's magnet), so switching it on makes nothing.
    /// </summary>
    public void Prepare(Collider c) => _grid.Prepare(c, c.WorldBounds);

    internal void Remove(Collider c)
    {
        if (c.SpaceIndex < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.SpaceIndex] = moved;
        moved.SpaceIndex = c.SpaceIndex;
        _colliders.RemoveAt(last);
        c.SpaceIndex = -1;
        _grid.Remove(c);
        if (c.ProbeIndex >= 0) RemoveProbe(c);
        // A switched-off volume forgets its overlaps, so switching it on again reports enters again.
        for (int i = 0; i < _probes.Count; i++) _probes[i].Overlaps!.Remove(c);
    }

    internal void MarkMoved(Collider c)
    {
        if (c.MoveQueued) return;
        c.MoveQueued = true;
        _moved.Add(c);
    }

    /// <summary>Brings the grid up to date with the colliders that moved or changed since the last query.</summary>
    private void Sync()
    {
        for (int i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.MoveQueued = false;
            if (c.SpaceIndex < 0) continue;
            c.RefreshShape();
            _grid.Place(c, c.CachedBounds);
            if (c.probe && c.ProbeIndex < 0) AddProbe(c);
            else if (!c.probe && c.ProbeIndex >= 0) RemoveProbe(c);
        }
        _moved.Clear();
    }

    private void AddProbe(Collider c)
    {
        c.ProbeIndex = _probes.Count;
        _probes.Add(c);
        c.Overlaps = _freeSets.Count > 0 ? _freeSets.Pop() : new HashSet<Collider>();
    }

    private void RemoveProbe(Collider c)
    {
        int last = _probes.Count - 1;
        var moved = _probes[last];
        _probes[c.ProbeIndex] = moved;
        moved.ProbeIndex = c.ProbeIndex;
        _probes.RemoveAt(last);
        c.ProbeIndex = -1;
        c.Overlaps!.Clear();
        _freeSets.Push(c.Overlaps);
        c.Overlaps = null;
    }

    /// <summary>Enabled colliders whose bounds overlap <paramref name="box"/>, each once.</summary>
    public void Query(in Aabb box, List<Collider> results)
    {
        Sync();
        _grid.Query(box, results);
    }

    /// <summary>
    /// Like <see cref="Query"/>, but as the colliders stood at the last contact detection: moves since are not filed
    /// into the grid, so a look from the drawing leaves the order the simulation meets colliders in untouched.
    /// </summary>
    public void QueryAsPlaced(in Aabb box, List<Collider> results) => _grid.Query(box, results);

    /// <summary>Enabled colliders whose shape overlaps the shape of <paramref name="shape"/> (itself excluded).</summary>
    public void Overlapping(Collider shape, List<Collider> results)
    {
        Sync();
        shape.RefreshShape();
        _query.Clear();
        _grid.Query(shape.CachedBounds, _query);
        for (int i = 0; i < _query.Count; i++)
            if (_query[i] != shape && ShapeQueries.Overlap(shape, _query[i])) results.Add(_query[i]);
    }

    /// <summary>True when <paramref name="a"/> and <paramref name="b"/> are the same object or one is an ancestor of the other.</summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var o = a; o != null; o = o.Parent) if (o == b) return true;
        for (var o = b.Parent; o != null; o = o.Parent) if (o == a) return true;
        return false;
    }

    // ---- capsule movement ----

    internal ContactFlags MoveCapsule(CapsuleMover capsule, Vector3 delta)
    {
        capsule.SweptTriggers.Clear();
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z)) delta = Vector3.Zero;
        Sync();
        var owner = capsule.Owner;
        var start = owner.Position;
        var offset = capsule.WorldCenter - start;
        float r = MathF.Max(1e-4f, capsule.radius);
        float half = capsule.HalfSegment;
        var ext = new Vector3(r, half + r, r) + new Vector3(Skin * 2f);
        var c0 = start + offset;
        var c1 = c0 + delta;
        var sweep = new Aabb(Vector3.Min(c0, c1) - ext, Vector3.Max(c0, c1) + ext);

        _query.Clear();
        _grid.Query(sweep, _query);
        _solids.Clear();
        _triggers.Clear();
        for (int i = 0; i < _query.Count; i++)
        {
            var o = _query[i];
            if (o == capsule || o is CapsuleMover || Related(owner, o.Owner)) continue;
            if (!o.isTrigger) _solids.Add(o);
            else if (!o.probe) _triggers.Add(o);
        }

        float maxStep = MathF.Max(0.01f, r * CapsuleMover.SubStepFraction);
        float len = delta.Length();
        int steps = Math.Max(1, (int)MathF.Ceiling(len / maxStep));
        var step = delta / steps;
        var pos = c0;
        var flags = ContactFlags.None;
        if (len == 0f) flags |= Resolve(ref pos, half, r, Vector3.Zero);
        else
            for (int s = 0; s < steps; s++)
            {
                pos += step;
                if (_solids.Count > 0) flags |= Resolve(ref pos, half, r, step);
                if (_triggers.Count > 0) SweepTriggers(capsule, pos, half, r);
            }
        owner.Position = pos - offset;
        return flags;
    }

    private ContactFlags Resolve(ref Vector3 pos, float half, float r, Vector3 step)
    {
        var flags = ContactFlags.None;
        var up = new Vector3(0f, half, 0f);
        bool moving = step != Vector3.Zero;
        for (int iter = 0; iter < 4; iter++)
        {
            bool pushed = false;
            for (int i = 0; i < _solids.Count; i++)
            {
                var other = _solids[i];
                float dist = ShapeQueries.SegmentToShape(pos - up, pos + up, other, out var p, out var q);
                if (dist >= r + Skin) continue;
                Vector3 normal;
                float depth;
                if (dist > 1e-6f)
                {
                    normal = (p - q) / dist;
                    depth = r - dist;
                }
                else if (other is BoxCollider box)
                {
                    box.NearestFace(p, out normal, out float inside);
                    depth = r + inside;
                }
                else
                {
                    // The core is inside a round shape: out along the line from its centre, or back against the motion.
                    var away = p - other.WorldBounds.Center;
                    normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away)
                        : moving ? -Vector3.Normalize(step) : Vector3.UnitY;
                    depth = r + (other is SphereCollider sp ? sp.SphereRadius - away.Length() : 0f);
                }
                if (depth > MinPenetration)
                {
                    pos += normal * depth;
                    pushed = true;
                }
                // Resting within the skin counts as touching unless the move leaves or runs along the surface.
                else if (moving && Vector3.Dot(step, normal) >= 0f) continue;
                flags |= normal.Y >= CapsuleMover.GroundNormalY ? ContactFlags.Below
                    : normal.Y <= -CapsuleMover.GroundNormalY ? ContactFlags.Above
                    : ContactFlags.Sides;
            }
            if (!pushed) break;
        }
        return flags;
    }

    private void SweepTriggers(CapsuleMover capsule, Vector3 pos, float half, float r)
    {
        var up = new Vector3(0f, half, 0f);
        for (int i = 0; i < _triggers.Count; i++)
        {
            var t = _triggers[i];
            if (ShapeQueries.SegmentToShape(pos - up, pos + up, t, out _, out _) <= r)
            {
                capsule.SweptTriggers.Add(t);
                // Seen once is enough; swap it out of the candidates.
                _triggers[i] = _triggers[^1];
                _triggers.RemoveAt(_triggers.Count - 1);
                i--;
            }
        }
    }

    // ---- trigger contacts ----

    /// <summary>Finds trigger enters for every probe; called after the frame's movement.</summary>
    internal void DetectContacts()
    {
        // Probe shapes may change with their owner's fields (a magnet radius), so refresh them every frame.
        for (int i = 0; i < _probes.Count; i++) { _probes[i].BoundsDirty = true; MarkMoved(_probes[i]); }
        Sync();
        for (int pi = 0; pi < _probes.Count; pi++)
        {
            var probe = _probes[pi];
            var set = probe.Overlaps!;
            if (set.Count > 0)
            {
                _ended.Clear();
                foreach (var o in set)
                    if (o.SpaceIndex < 0 || !ShapeQueries.Overlap(probe, o)) _ended.Add(o);
                for (int i = 0; i < _ended.Count; i++) set.Remove(_ended[i]);
            }
            if (probe is CapsuleMover cap && cap.SweptTriggers.Count > 0)
            {
                // Passed through during a long move: an enter now, remembered only while it still overlaps.
                var swept = cap.SweptTriggers;
                for (int i = 0; i < swept.Count; i++)
                {
                    var o = swept[i];
                    if (o.SpaceIndex < 0 || set.Contains(o)) continue;
                    if (ShapeQueries.Overlap(probe, o)) set.Add(o);
                    _pending.Add((probe, o));
                }
                swept.Clear();
            }
            _query.Clear();
            _grid.Query(probe.CachedBounds, _query);
            for (int i = 0; i < _query.Count; i++)
            {
                var other = _query[i];
                if (other == probe || !other.isTrigger || other.probe) continue;
                if (set.Contains(other) || Related(probe.Owner, other.Owner)) continue;
                if (!ShapeQueries.Overlap(probe, other)) continue;
                set.Add(other);
                _pending.Add((probe, other));
            }
        }
    }

    /// <summary>Delivers the contacts found after the previous frame to both objects' components.</summary>
    internal void DeliverContacts()
    {
        if (_pending.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_pending);
        _pending.Clear();
        for (int i = 0; i < _delivering.Count; i++)
        {
            var (probe, other) = _delivering[i];
            // Either side switched off or destroyed since: the contact is void.
            if (probe.SpaceIndex < 0 || other.SpaceIndex < 0) continue;
            Notify(probe.Owner, other);
            if (other.SpaceIndex >= 0 && probe.SpaceIndex >= 0) Notify(other.Owner, probe);
        }
        _delivering.Clear();
    }

    private void Notify(SceneObject target, Collider other)
    {
        if (!target.ActiveInHierarchy) return;
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnContact(other); }
            catch (Exception e) when (!_world.RethrowErrors) { _world.Faults.Report(c, target, $"contact of {c.GetType().Name}", e); }
        }
    }
}
