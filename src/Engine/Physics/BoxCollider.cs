using System.Numerics;

namespace Engine.Physics;

/// <summary>A box, oriented with its object; buildings, obstacles and floors use it.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    protected override Aabb ComputeWorldBounds()
    {
        var m = Owner.LocalToWorld;
        var c = Vector3.Transform(center, m);
        var h = size * 0.5f;
        // Extent of an oriented box: sum of the absolute, scaled axes.
        var ax = new Vector3(m.M11, m.M12, m.M13) * h.X;
        var ay = new Vector3(m.M21, m.M22, m.M23) * h.Y;
        var az = new Vector3(m.M31, m.M32, m.M33) * h.Z;
        var e = Vector3.Abs(ax) + Vector3.Abs(ay) + Vector3.Abs(az);
        return new Aabb(c - e, c + e);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var m = Owner.LocalToWorld;
        Matrix4x4.Invert(m, out var inv);
        var local = Vector3.Transform(point, inv) - center;
        var h = size * 0.5f;
        var clamped = Vector3.Clamp(local, -h, h);
        return Vector3.Transform(clamped + center, m);
    }
}
