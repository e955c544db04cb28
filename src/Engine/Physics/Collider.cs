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

    internal int SpaceIndex = -1;
    internal bool BoundsDirty = true;
    internal Aabb CachedBounds;

    /// <summary>World-space bounding box of the shape.</summary>
    public Aabb WorldBounds
    {
        get
        {
            if (BoundsDirty) { CachedBounds = ComputeWorldBounds(); BoundsDirty = false; }
            return CachedBounds;
        }
    }

    public Vector3 WorldCenter => Owner.TransformPoint(center);

    protected abstract Aabb ComputeWorldBounds();

    /// <summary>Closest point of the shape to <paramref name="point"/>, in world space.</summary>
    public abstract Vector3 ClosestPoint(Vector3 point);

    internal override void TransformChangedInternal()
    {
        BoundsDirty = true;
        if (SpaceIndex >= 0) World.Physics.MarkMoved(this);
    }

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        SpaceIndex = -1;
        BoundsDirty = true;
    }

    protected internal override void OnEnabled() => World.Physics.Add(this);
    protected internal override void OnDisabled() => World.Physics.Remove(this);
}
