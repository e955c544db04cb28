using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere; its radius scales with the object's largest axis scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    public float WorldRadius
    {
        get
        {
            var m = Owner.LocalToWorld;
            float sx = new Vector3(m.M11, m.M12, m.M13).Length();
            float sy = new Vector3(m.M21, m.M22, m.M23).Length();
            float sz = new Vector3(m.M31, m.M32, m.M33).Length();
            return radius * MathF.Max(sx, MathF.Max(sy, sz));
        }
    }

    protected override Aabb ComputeWorldBounds() => Aabb.FromCenterSize(WorldCenter, new Vector3(WorldRadius * 2f));

    public override Vector3 ClosestPoint(Vector3 point)
    {
        var c = WorldCenter;
        var d = point - c;
        float len = d.Length();
        float r = WorldRadius;
        return len <= r ? point : c + d / len * r;
    }
}
