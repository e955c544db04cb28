using Engine.Data;
using System.Numerics;

namespace Engine.Animation;

/// <summary>One keyframe: a time in seconds and the value of the track's channel at that time.</summary>
[Engine.Data.DataRecord]
public sealed class ClipKey
{
    [DataRange(0, 3600)]
    public float time;

    /// <summary>Position, scale, or Euler angles in degrees, by the track's channel.</summary>
    public Vector3 value;

    /// <summary>Rotation of a <see cref="ClipChannel.Rotation"/> track.</summary>
    public Quaternion rotation = Quaternion.Identity;

    public ClipKey() { }

    public ClipKey(float time, Vector3 value)
    {
        this.time = time;
        this.value = value;
    }

    public ClipKey(float time, Quaternion rotation)
    {
        this.time = time;
        this.rotation = rotation;
    }
}
