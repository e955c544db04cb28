using Engine.Data;
using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// An upright capsule that moves by a vector with collision, slides along what it touches and
/// reports the contact sides of its last move. It is a probe: triggers it enters report a contact,
/// also those it passes through within one long move.
/// </summary>
public sealed class CapsuleMover : Collider
{
    /// <summary>Radius in world units (the object's scale does not change the capsule).</summary>
    [DataRange(0, 100, AboveMin = true)]
    public float radius = 0.35f;

    /// <summary>Full height, end cap to end cap, in world units.</summary>
    [DataRange(0, 100, AboveMin = true)]
    public float height = 1.8f;

    /// <summary>Largest distance moved in one sub-step, as a fraction of the radius; keeps fast moves from tunnelling.</summary>
    public const float SubStepFraction = 0.5f;

    /// <summary>A contact whose normal is within this of straight up (or down) is ground (or ceiling); anything else is a side.</summary>
    public const float GroundNormalY = 0.7f;

    // Triggers touched during the last move, reported with the frame's contacts even if passed through; roomy
    // for a fast move along a row of coins.
    internal List<Collider> SweptTriggers = new(SweptRoom);
    private const int SweptRoom = 32;

    public CapsuleMover()
    {
        probe = true;
        center = new Vector3(0f, 0.9f, 0f);
    }

    /// <summary>Contact sides of the last <see cref="Move"/>.</summary>
    public ContactFlags LastFlags { get; private set; }

    /// <summary>Takes up the contacts of an earlier last move, so recorded motion continues as it went on then.</summary>
    public void ContinueFrom(ContactFlags lastFlags) => LastFlags = lastFlags;

    /// <summary>The last move touched ground below.</summary>
    public bool IsGrounded => (LastFlags & ContactFlags.Below) != 0;

    /// <summary>
    /// Moves by <paramref name="delta"/> in world space, stopping at and sliding along solid colliders
    /// outside its own hierarchy. Returns (and keeps in <see cref="LastFlags"/>) which sides touched something.
    /// </summary>
    public ContactFlags Move(Vector3 delta)
    {
        LastFlags = World.Physics.MoveCapsule(this, delta);
        return LastFlags;
    }

    /// <summary>End points of the capsule's inner segment in world space.</summary>
    public void Segment(out Vector3 a, out Vector3 b)
    {
        var c = WorldCenter;
        float half = HalfSegment;
        a = c - new Vector3(0f, half, 0f);
        b = c + new Vector3(0f, half, 0f);
    }

    internal float HalfSegment => MathF.Max(0f, height * 0.5f - radius);

    protected override Aabb ComputeWorldBounds()
    {
        var c = WorldCenter;
        var e = new Vector3(radius, MathF.Max(height * 0.5f, radius), radius);
        return new Aabb(c - e, c + e);
    }

    public override Vector3 ClosestPoint(Vector3 point)
    {
        Segment(out var a, out var b);
        var s = ShapeQueries.ClosestOnSegment(a, b, point);
        var d = point - s;
        float len = d.Length();
        return len <= radius ? point : s + d / len * radius;
    }

    internal static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p) => ShapeQueries.ClosestOnSegment(a, b, p);

    internal override void ResetForCopy()
    {
        base.ResetForCopy();
        LastFlags = ContactFlags.None;
        SweptTriggers = new List<Collider>(SweptRoom);
    }
}
