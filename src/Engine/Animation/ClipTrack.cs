using System.Numerics;
using Engine.Scene;

namespace Engine.Animation;

/// <summary>Keyframes of one channel of one part, the part named by its path below the animated object ("" is the object itself).</summary>
[Engine.Data.DataRecord]
public sealed class ClipTrack
{
    public string path = "";
    public ClipChannel channel;
    public List<ClipKey> keys = new();

    // Sampling arrays, built once from the keys so sampling reads no lists and converts no angles.
    private float[]? _times;
    private Vector3[]? _vectors;
    private Quaternion[]? _rotations;

    public bool IsRotation => channel == ClipChannel.EulerRotation || channel == ClipChannel.Rotation;

    public float LastTime => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>Forgets the sampling arrays; call after changing the keys of a clip already played.</summary>
    public void Invalidate() { _times = null; _vectors = null; _rotations = null; }

    /// <summary>Builds the sampling arrays unless built already; binding a clip player does it, so no first sample makes them.</summary>
    internal void Prepare()
    {
        if (_times != null) return;
        int n = keys.Count;
        var sorted = new List<ClipKey>(keys);
        sorted.Sort(static (a, b) => a.time.CompareTo(b.time));
        _times = new float[n];
        if (IsRotation) _rotations = new Quaternion[n]; else _vectors = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            var k = sorted[i];
            _times[i] = k.time;
            if (channel == ClipChannel.EulerRotation) _rotations![i] = Mathf.FromEuler(k.value);
            else if (channel == ClipChannel.Rotation) _rotations![i] = Quaternion.Normalize(k.rotation);
            else _vectors![i] = k.value;
        }
    }

    /// <summary>Position or scale at <paramref name="t"/> seconds, linear between keys, held before the first and after the last.</summary>
    public Vector3 SampleVector(float t)
    {
        Prepare();
        int i = Segment(t, out float f);
        if (i < 0) return Vector3.Zero;
        return f <= 0f ? _vectors![i] : Vector3.Lerp(_vectors![i], _vectors[i + 1], f);
    }

    /// <summary>Rotation at <paramref name="t"/> seconds, spherical between keys (the short way round).</summary>
    public Quaternion SampleRotation(float t)
    {
        Prepare();
        int i = Segment(t, out float f);
        if (i < 0) return Quaternion.Identity;
        return f <= 0f ? _rotations![i] : Quaternion.Slerp(_rotations![i], _rotations[i + 1], f);
    }

    // Index of the key at or before t and the fraction toward the next one; -1 without keys.
    private int Segment(float t, out float fraction)
    {
        var times = _times!;
        fraction = 0f;
        int n = times.Length;
        if (n == 0) return -1;
        if (t <= times[0]) return 0;
        if (t >= times[n - 1]) return n - 1;
        int lo = 0, hi = n - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (times[mid] <= t) lo = mid; else hi = mid;
        }
        float span = times[hi] - times[lo];
        fraction = span > 0f ? (t - times[lo]) / span : 0f;
        return lo;
    }
}
