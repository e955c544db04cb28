using Engine.Data;
using System.Numerics;

namespace Engine.Physics;

/// <summary>A box, oriented with its object; buildings, obstacles and floors use it.</summary>
public sealed class BoxCollider : Collider
{
    [DataRange(0, 1000)]
    public Vector3 size = Vector3.One;

    // World frame of the box, refreshed with the bounds.
    internal Vector3 BoxCenter, AxisX, AxisY, AxisZ, Extents;

    protected override Aabb ComputeWorldBounds()
    {
        var m = Owner.LocalToWorld;
        BoxCenter = Vector3.Transform(center, m);
        var h = Vector3.Abs(size) * 0.5f;
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        float lx = ax.Length(), ly = ay.Length(), lz = az.Length();
        AxisX = lx > 1e-12f ? ax / lx : Vector3.UnitX;
        AxisY = ly > 1e-12f ? ay / ly : Vector3.UnitY;
        AxisZ = lz > 1e-12f ? az / lz : Vector3.UnitZ;
        Extents = new Vector3(h.X * lx, h.Y * ly, h.Z * lz);
        // Extent of an oriented box: sum of the absolute, scaled axes.
        var e = Vector3.Abs(ax * h.X) + Vector3.Abs(ay * h.Y) + Vector3.Abs(az * h.Z);
        return new Aabb(BoxCenter - e, BoxCenter + e);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        RefreshShape();
        var d = point - BoxCenter;
        float x = Math.Clamp(Vector3.Dot(d, AxisX), -Extents.X, Extents.X);
        float y = Math.Clamp(Vector3.Dot(d, AxisY), -Extents.Y, Extents.Y);
        float z = Math.Clamp(Vector3.Dot(d, AxisZ), -Extents.Z, Extents.Z);
        return BoxCenter + AxisX * x + AxisY * y + AxisZ * z;
    }

    /// <summary>For a point inside the box: the outward normal of the nearest face and the distance to it.</summary>
    internal void NearestFace(Vector3 point, out Vector3 normal, out float distance)
    {
        RefreshShape();
        var d = point - BoxCenter;
        float x = Vector3.Dot(d, AxisX), y = Vector3.Dot(d, AxisY), z = Vector3.Dot(d, AxisZ);
        float px = Extents.X - MathF.Abs(x), py = Extents.Y - MathF.Abs(y), pz = Extents.Z - MathF.Abs(z);
        if (py <= px && py <= pz) { normal = y >= 0 ? AxisY : -AxisY; distance = py; }
        else if (px <= pz) { normal = x >= 0 ? AxisX : -AxisX; distance = px; }
        else { normal = z >= 0 ? AxisZ : -AxisZ; distance = pz; }
    }
}
