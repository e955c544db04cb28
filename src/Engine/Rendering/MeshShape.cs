namespace Engine.Rendering;

/// <summary>
/// The built-in shapes, unit-sized around the object's origin and scaled by its transform:
/// a 1×1×1 box, a sphere of diameter 1, an upright cylinder of diameter 1 and height 1,
/// an upright capsule of diameter 1 and height 2, a 1×1 plane on y = 0 facing up.
/// <see cref="Custom"/> draws the renderer's own mesh.
/// </summary>
public enum MeshShape
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Custom,
}
