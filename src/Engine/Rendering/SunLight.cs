using Engine.Data;
using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A directional light shining along its object's forward. The first active one lights the scene.</summary>
public sealed class SunLight : Component
{
    public Color color = new(1f, 0.96f, 0.88f);
    [DataRange(0, 100)]
    public float intensity = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Vector3.Normalize(Owner.Forward);
}
