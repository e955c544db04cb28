using System.Numerics;
using Engine.Data;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A soft dark patch on the nearest solid surface under its object (the top of the highest solid collider below
/// the point it falls from). It shrinks and fades as the object rises, so a jump's landing point can be read.
/// Drawn while <see cref="RenderSettings.shadows"/> is on; it changes nothing but the picture.
/// </summary>
public sealed class GroundShadow : Component
{
    /// <summary>Width (x) of the patch on the ground, before it shrinks with height.</summary>
    [DataRange(0, 100)]
    public float width = 0.8f;
    /// <summary>Length (z) of the patch.</summary>
    [DataRange(0, 100)]
    public float length = 0.8f;
    /// <summary>Darkness at the patch's middle with the object on the surface: 0 none, 1 black.</summary>
    [DataRange(0, 1)]
    public float opacity = 0.45f;
    /// <summary>Height above the surface at which the patch has faded out (and shrunk to half).</summary>
    [DataRange(0, 1000, AboveMin = true)]
    public float fadeHeight = 4f;
    /// <summary>The point the shadow falls from, in the object's local space (its feet, a floating pickup's middle).</summary>
    public Vector3 offset;

    /// <summary>The point the shadow falls from, in world space.</summary>
    public Vector3 Source => Owner.TransformPoint(offset);
}
