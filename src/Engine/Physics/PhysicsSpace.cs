using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// Holds the active colliders, moves capsules against solid ones and reports trigger enters
/// between probes and triggers. Contacts found after a frame's movement are delivered before the next frame's steps.
/// </summary>
public sealed class PhysicsSpace
{
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _probes = new();
    private readonly Dictionary<Collider, HashSet<Collider>> _overlaps = new();
    private readonly List<(Collider Probe, Collider Other)> _pending = new();
    private readonly List<(Collider Probe, Collider Other)> _delivering = new();
    private readonly List<Collider> _query = new();

    internal PhysicsSpace(World world) => _world = world;

    public int ColliderCount => _colliders.Count;

    internal void Add(Collider c)
    {
        if (c.SpaceIndex >= 0) return;
        c.SpaceIndex = _colliders.Count;
        _colliders.Add(c);
        c.BoundsDirty = true;
        if (c.probe) { _probes.Add(c); _overlaps[c] = new HashSet<Collider>(); }
    }

    internal void Remove(Collider c)
    {
        if (c.SpaceIndex < 0) return;
        int last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[c.SpaceIndex] = moved;
        moved.SpaceIndex = c.SpaceIndex;
        _colliders.RemoveAt(last);
        c.SpaceIndex = -1;
        if (c.probe) { _probes.Remove(c); _overlaps.Remove(c); }
        // A switched-off volume forgets its overlaps, so switching it on again reports enters again.
        foreach (var set in _overlaps.Values) set.Remove(c);
    }

    internal void MarkMoved(Collider c) { }

    /// <summary>Colliders whose bounds overlap <paramref name="box"/>.</summary>
    public void Query(in Aabb box, List<Collider> results)
    {
        for (int i = 0; i < _colliders.Count; i++)
            if (_colliders[i].WorldBounds.Overlaps(box)) results.Add(_colliders[i]);
    }

    internal ContactFlags MoveCapsule(CapsuleMover capsule, Vector3 delta)
    {
        var flags = ContactFlags.None;
        float maxStep = MathF.Max(0.01f, capsule.radius * CapsuleMover.SubStepFraction);
        int steps = Math.Max(1, (int)MathF.Ceiling(delta.Length() / maxStep));
        var step = delta / steps;
        var owner = capsule.Owner;
        for (int s = 0; s < steps; s++)
        {
            owner.Position += step;
            flags |= Resolve(capsule, step);
        }
        if (delta == Vector3.Zero) flags |= Resolve(capsule, Vector3.Zero);
        return flags;
    }

    private ContactFlags Resolve(CapsuleMover capsule, Vector3 step)
    {
        var flags = ContactFlags.None;
        for (int iter = 0; iter < 3; iter++)
        {
            _query.Clear();
            Query(capsule.WorldBounds.Expanded(0.01f), _query);
            bool pushed = false;
            for (int i = 0; i < _query.Count; i++)
            {
                var other = _query[i];
                if (other == capsule || other.isTrigger || other is CapsuleMover) continue;
                if (other.Owner.Root == capsule.Owner.Root) continue;
                if (!Penetration(capsule, other, step, out var normal, out float depth)) continue;
                capsule.Owner.Position += normal * depth;
                flags |= normal.Y > 0.7f ? ContactFlags.Below : normal.Y < -0.7f ? ContactFlags.Above : ContactFlags.Sides;
                pushed = true;
            }
            if (!pushed) break;
        }
        return flags;
    }

    private static bool Penetration(CapsuleMover capsule, Collider other, Vector3 step, out Vector3 normal, out float depth)
    {
        capsule.Segment(out var a, out var b);
        var p = (a + b) * 0.5f;
        var q = other.ClosestPoint(p);
        for (int k = 0; k < 4; k++)
        {
            p = CapsuleMover.ClosestOnSegment(a, b, q);
            q = other.ClosestPoint(p);
        }
        var d = p - q;
        float dist = d.Length();
        float r = capsule.radius;
        // A small skin keeps a resting capsule in contact with the ground every frame.
        const float skin = 0.001f;
        if (dist >= r + skin) { normal = default; depth = 0; return false; }
        if (dist > 1e-5f)
        {
            normal = d / dist;
            depth = MathF.Max(0f, r - dist);
            return true;
        }
        // Segment inside the shape: push back against the motion.
        normal = step.LengthSquared() > 1e-12f ? -Vector3.Normalize(step) : Vector3.UnitY;
        depth = r;
        return true;
    }

    /// <summary>Finds trigger enters for every probe; called after the frame's movement.</summary>
    internal void DetectContacts()
    {
        for (int pi = 0; pi < _probes.Count; pi++)
        {
            var probe = _probes[pi];
            var set = _overlaps[probe];
            _query.Clear();
            Query(probe.WorldBounds, _query);
            // Drop overlaps that ended.
            _ended.Clear();
            foreach (var o in set) if (!Overlapping(probe, o)) _ended.Add(o);
            foreach (var o in _ended) set.Remove(o);
            for (int i = 0; i < _query.Count; i++)
            {
                var other = _query[i];
                if (other == probe || !other.isTrigger) continue;
                if (other.Owner.Root == probe.Owner.Root) continue;
                if (set.Contains(other) || !Overlapping(probe, other)) continue;
                set.Add(other);
                _pending.Add((probe, other));
            }
        }
    }

    private readonly List<Collider> _ended = new();

    private static bool Overlapping(Collider probe, Collider other)
    {
        if (!probe.WorldBounds.Overlaps(other.WorldBounds)) return false;
        var c = probe is CapsuleMover cap ? SegmentPointNear(cap, other) : probe.WorldCenter;
        var q = other.ClosestPoint(c);
        var back = probe.ClosestPoint(q);
        return Vector3.DistanceSquared(back, q) < 1e-6f;
    }

    private static Vector3 SegmentPointNear(CapsuleMover cap, Collider other)
    {
        cap.Segment(out var a, out var b);
        var p = (a + b) * 0.5f;
        for (int k = 0; k < 3; k++) p = CapsuleMover.ClosestOnSegment(a, b, other.ClosestPoint(p));
        return p;
    }

    /// <summary>Delivers the contacts found after the previous frame to both objects' components.</summary>
    internal void DeliverContacts()
    {
        if (_pending.Count == 0) return;
        _delivering.Clear();
        _delivering.AddRange(_pending);
        _pending.Clear();
        foreach (var (probe, other) in _delivering)
        {
            if (probe.IsDestroyed || other.IsDestroyed) continue;
            Notify(probe.Owner, other);
            Notify(other.Owner, probe);
        }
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
            catch (Exception e) when (!_world.RethrowErrors) { _world.Log.Error($"contact of {c.GetType().Name} on {target.Name} failed: {e}"); }
        }
    }
}
