/*
 * Derives a world-space sphere from the owner's matrix; ComputeWorldBounds stores its centre and
 * radius, and the readers call RefreshShape before using them.
 */
using Engine.Data;
using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere; its radius scales with the object's largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    [DataRange(0, 1000)]
    public float radius = 0.5f;

    internal Vector3 SphereCenter;
    internal float SphereRadius;

    public float WorldRadius
    {
        get
        {
            RefreshShape();
            return SphereRadius;
        }
    }

    protected override Aabb ComputeWorldBounds()
    {
        var m = Owner.LocalToWorld;
        float sx = new Vector3(m.M11, m.M12, m.M13).Length();
        float sy = new Vector3(m.M21, m.M22, m.M23).Length();
        float sz = new Vector3(m.M31, m.M32, m.M33).Length();
        // The largest axis wins so the shape stays a sphere: radius 0.5 under scale (1, 2, 3)
        // gives 1.5.
        SphereRadius = MathF.Abs(radius) * MathF.Max(sx, MathF.Max(sy, sz));
        SphereCenter = Vector3.Transform(center, m);
        return Aabb.FromCenterSize(SphereCenter, new Vector3(SphereRadius * 2f));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        var d = point - SphereCenter;
        float len = d.Length();
        // A point at the centre has length 0 and returns here unchanged, so the division never
        // sees zero.
        return len <= SphereRadius ? point : SphereCenter + d / len * SphereRadius;
    }
}
