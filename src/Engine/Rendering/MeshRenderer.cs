using Engine.Data;
using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// Draws a built-in shape or a mesh built in code on its object, in a colour and an optional texture,
/// lit by the sun and the ambient light. The shape is unit-sized: the object's scale (and
/// <see cref="size"/>, <see cref="offset"/>) give it its measures.
/// </summary>
public sealed class MeshRenderer : Component
{
    public MeshShape shape = MeshShape.Box;
    public Color color = Color.White;
    /// <summary>Multiplied with <see cref="color"/>; none draws the plain colour.</summary>
    [DataOptional] public Texture? texture;
    /// <summary>The mesh drawn when <see cref="shape"/> is <see cref="MeshShape.Custom"/>.</summary>
    [DataOptional] public Mesh? mesh;
    /// <summary>Extra scale of the shape in the object's local space.</summary>
    [DataRange(0, 1000)]
    public Vector3 size = Vector3.One;
    /// <summary>Shift of the shape's centre in the object's local space.</summary>
    public Vector3 offset = Vector3.Zero;
    /// <summary>How much the mesh shines by itself (lamps, lit windows, pickups): 0 lit by sun and ambient alone, 1 its own colour in any light.</summary>
    [DataRange(0, 1)]
    public float glow;

    private Bounds _boundsOverride;
    private bool _hasBoundsOverride;

    /// <summary>The mesh that is drawn: the shared shape mesh, or <see cref="mesh"/> for custom meshes.</summary>
    public Mesh? DrawnMesh => shape == MeshShape.Custom ? mesh : Primitives.For(shape);

    /// <summary>Shape space to the object's local space.</summary>
    public Matrix4x4 ShapeMatrix => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(offset);

    /// <summary>Shape space to world space.</summary>
    public Matrix4x4 WorldMatrix => ShapeMatrix * Owner.LocalToWorld;

    /// <summary>
    /// Bounds in the object's local space: the drawn mesh's, or the box set here (the renderer culls by it,
    /// so a larger box keeps the mesh drawn near the edges of the view). Setting it again replaces it.
    /// </summary>
    public Bounds LocalBounds
    {
        get
        {
            if (_hasBoundsOverride) return _boundsOverride;
            var m = DrawnMesh;
            return m == null ? default : m.Bounds.Transformed(ShapeMatrix);
        }
        set { _boundsOverride = value; _hasBoundsOverride = true; }
    }

    /// <summary>Goes back to the drawn mesh's own bounds.</summary>
    public void ResetBounds() => _hasBoundsOverride = false;

    /// <summary>Axis-aligned bounds in world space.</summary>
    public Bounds WorldBounds => LocalBounds.Transformed(Owner.LocalToWorld);
}
