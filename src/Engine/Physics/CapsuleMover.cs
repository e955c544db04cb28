using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An upright capsule that moves by a vector with collision, slides along what it touches and
/// reports the contact sides of its last move. It is a probe: triggers it enters report a contact.
/// </summary>
public sealed class CapsuleMover : Collider
{
    public float radius = 0.35f;
    public float height = 1.8f;

    /// <summary>Largest distance moved in one sub-step, as a fraction of the radius; keeps fast moves from tunnelling.</summary>
    public const float SubStepFraction = 0.5f;

    public CapsuleMover()
    {
        probe = true;
        center = new Vector3(0f, 0.9f, 0f);
    }

    /// <summary>Contact sides of the last <see cref="Move"/>.</summary>
    public ContactFlags LastFlags { get; private set; }

    /// <summary>The last move touched something below.</summary>
    public bool IsGrounded => (LastFlags & ContactFlags.Below) != 0;

    /// <summary>Moves by <paramref name="delta"/> in world space, stopping at and sliding along solid colliders.</summary>
    public ContactFlags Move(Vector3 delta)
    {
        LastFlags = World.Physics.MoveCapsule(this, delta);
        return LastFlags;
    }

    /// <summary>End points of the capsule's inner segment in world space.</summary>
    public void Segment(out Vector3 a, out Vector3 b)
    {
        var c = WorldCenter;
        float half = MathF.Max(0f, height * 0.5f - radius);
        a = c - new Vector3(0f, half, 0f);
        b = c + new Vector3(0f, half, 0f);
    }

    protected override Aabb ComputeWorldBounds()
    {
        var c = WorldCenter;
        return new Aabb(c - new Vector3(radius, height * 0.5f, radius), c + new Vector3(radius, height * 0.5f, radius));
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Segment(out var a, out var b);
        var s = ClosestOnSegment(a, b, point);
        var d = point - s;
        float len = d.Length();
        return len <= radius ? point : s + d / len * radius;
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float den = Vector3.Dot(ab, ab);
        if (den < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / den, 0f, 1f);
        return a + ab * t;
    }
}
