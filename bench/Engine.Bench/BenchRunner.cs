using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Bench;

/// <summary>A runner stand-in: runs forward with gravity on the capsule, weaves between lanes, and loops the street.</summary>
public sealed class BenchRunner : Component
{
    public float speed = 20f;
    public float loopLength = 128f;
    public int contacts;
    public int loops;
    public int sideHits;

    private CapsuleMover _capsule = null!;
    private float _fall;

    /// <summary>Raised when the runner wraps back to the street's start, so the street can re-place its coins.</summary>
    public event Action? Looped;

    protected override void OnStarted() => _capsule = GetComponent<CapsuleMover>()!;

    protected override void OnStep()
    {
        float dt = Time.Delta;
        _fall = _capsule.IsGrounded ? -1f : _fall - 20f * dt;
        float lane = 2.6f * MathF.Sin((float)Time.Elapsed * 1.3f);
        var pos = Owner.Position;
        var flags = _capsule.Move(new Vector3((lane - pos.X) * 5f * dt, _fall * dt, speed * dt));
        if ((flags & ContactFlags.Sides) != 0) sideHits++;
        if (Owner.Position.Z > loopLength)
        {
            Owner.Position = new Vector3(0f, 0.5f, 0f);
            loops++;
            Looped?.Invoke();
        }
    }

    protected override void OnContact(Collider other)
    {
        contacts++;
        if (other.Owner.Tag == "Item") other.Owner.Position = BenchScene.Parked;
    }
}
