using Engine.Data;
using System.Numerics;

namespace Engine.Animation;

/// <summary>
/// A named animation asset: keyframe tracks on the parts of an object, a pass length, a wrap mode and a default speed.
/// Built in code with the track helpers or filled from scene data through its public fields.
/// </summary>
[Engine.Data.DataRecord]
public sealed class AnimationClip
{
    public string name = "";

    /// <summary>Seconds of one pass; 0 means the time of the last key.</summary>
    [DataRange(0, 3600)]
    public float length;

    public ClipWrap wrap = ClipWrap.Loop;

    /// <summary>Playback speed a player starts the clip with.</summary>
    public float speed = 1f;

    public List<ClipTrack> tracks = new();

    public AnimationClip() { }

    public AnimationClip(string name, ClipWrap wrap = ClipWrap.Loop, float length = 0f)
    {
        this.name = name;
        this.wrap = wrap;
        this.length = length;
    }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length
    {
        get
        {
            if (length > 0f) return length;
            float last = 0f;
            for (int i = 0; i < tracks.Count; i++) last = MathF.Max(last, tracks[i].LastTime);
            return last;
        }
    }

    /// <summary>Adds a position track on the part at <paramref name="path"/>; keys as (time, value) pairs.</summary>
    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => AddVectors(path, ClipChannel.Position, keys);

    /// <summary>Adds a rotation track from Euler angles in degrees.</summary>
    public AnimationClip Euler(string path, params (float time, Vector3 degrees)[] keys) => AddVectors(path, ClipChannel.EulerRotation, keys);

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => AddVectors(path, ClipChannel.Scale, keys);

    /// <summary>Adds a rotation track from quaternions.</summary>
    public AnimationClip Rotation(string path, params (float time, Quaternion rotation)[] keys)
    {
        var track = new ClipTrack { path = path, channel = ClipChannel.Rotation };
        foreach (var (t, q) in keys) track.keys.Add(new ClipKey(t, q));
        tracks.Add(track);
        return this;
    }

    private AnimationClip AddVectors(string path, ClipChannel channel, (float time, Vector3 value)[] keys)
    {
        var track = new ClipTrack { path = path, channel = channel };
        foreach (var (t, v) in keys) track.keys.Add(new ClipKey(t, v));
        tracks.Add(track);
        return this;
    }

    public override string ToString() => name;
}
