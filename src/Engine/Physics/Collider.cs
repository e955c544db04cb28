using System.Numerics;
using Engine.Scene;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object. Solid colliders block capsules; triggers only report contacts.
/// A probe (the capsule, and volumes that ride on it) looks for triggers that it overlaps after every frame.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape's centre in the object's local frame.</summary>
    public Vector3 center;

    /// <summary>Only reports contacts; does not block movement.</summary>
    public bool isTrigger;

    /// <summary>Actively looks for overlapping triggers every frame and reports enters.</summary>
    public bool probe;

    // Bookkeeping of the physics space and its grid; reset on template copies.
    internal int SpaceIndex = -1;
    internal int ProbeIndex = -1;
    internal bool MoveQueued;
    internal bool BoundsDirty = true;
    internal Aabb CachedBounds;
    internal bool InGrid;
    internal int LargeIndex = -1;
    internal int CellMinX, CellMinZ, CellMaxX, CellMaxZ;
    internal CellSlot[]? Slots;
    internal int SlotCount;
    internal int QueryStamp;
    internal HashSet<Collider>? Overlaps;

    /// <summary>World-space bounding box of the shape.</summary>
    public Aabb WorldBounds
    {
        get
        {
            RefreshShape();
            return CachedBounds;
        }
    }

    public Vector3 WorldCenter => Owner.TransformPoint(center);

    protected abstract Aabb ComputeWorldBounds();

    /// <summary>Closest point of the shape to <paramref name="point"/>, in world space; the point itself when inside.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    /// <summary>Call after changing the shape's fields (size, radius, centre) on an enabled collider.</summary>
    public void ShapeChanged()
    {
        BoundsDirty = true;
        if (SpaceIndex >= 0) World.Physics.MarkMoved(this);
    }

    internal void RefreshShape()
    {
        if (!BoundsDirty) return;
        CachedBounds = ComputeWorldBounds();
        BoundsDirty = false;
    }

    internal override void TransformChangedInternal()
    {
        BoundsDirty = true;
        if (SpaceIndex >= 0 && !MoveQueued) World.Physics.MarkMoved(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        SpaceIndex = ProbeIndex = LargeIndex = -1;
        MoveQueued = InGrid = false;
        BoundsDirty = true;
        CachedBounds = default;
        Slots = null;
        SlotCount = 0;
        QueryStamp = 0;
        Overlaps = null;
    }

    protected internal override void OnEnabled() => World.Physics.Add(this);
    protected internal override void OnDisabled() => World.Physics.Remove(this);
}
