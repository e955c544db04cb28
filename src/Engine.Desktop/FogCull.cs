using System.Numerics;
using Engine.Rendering;

namespace Engine.Desktop;

/// <summary>Distances from the camera to boxes, and whether the fog covers a box wholly (it would draw in the fog colour alone).</summary>
internal readonly struct FogCull
{
    private readonly Vector3 _camera;
    private readonly float _end;
    private readonly bool _on;

    public FogCull(Vector3 camera, RenderSettings settings)
    {
        _camera = camera;
        _end = settings.fogEnd;
        // With the end at or before the start the shader's fog is a step, not a ramp; leave that case alone.
        _on = settings.fogEnabled && settings.fogEnd > settings.fogStart;
    }

    /// <summary>From the camera to the nearest point of the box (0 inside it).</summary>
    public float Distance(in Bounds b) => Vector3.Distance(_camera, Vector3.Clamp(_camera, b.Min, b.Max));

    public bool Hides(in Bounds b) => _on && Distance(b) >= _end;
}
