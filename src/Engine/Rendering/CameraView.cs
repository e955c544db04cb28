using Engine.Data;
using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>
/// A camera on its object, looking along the object's forward (+z) with its up (+y). Every active camera
/// draws the scene, lower <see cref="depth"/> first, over the whole screen.
/// </summary>
public sealed class CameraView : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    [DataRange(0, 179, AboveMin = true)]
    public float fieldOfView = 60f;
    [DataRange(0, 1000000, AboveMin = true)]
    public float nearClip = 0.3f;
    [DataRange(0, 1000000, AboveMin = true)]
    public float farClip = 1000f;
    public float depth;
    public Color backgroundColor = new(0.53f, 0.73f, 0.92f);
    public CameraClear clear = CameraClear.Color;

    /// <summary>World space to view space (x right, y up, z forward, left-handed).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Owner.Rotation) * Matrix4x4.CreateTranslation(Owner.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>
    /// View space to clip space for a screen of the given aspect (width / height), with depth from −1 at the
    /// near plane to 1 at the far plane; view x stays screen right, so the left-handed world is not mirrored.
    /// </summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float n = MathF.Max(1e-4f, nearClip);
        float f = MathF.Max(n + 1e-3f, farClip);
        float fov = Math.Clamp(fieldOfView, 1f, 179f) * Mathf.Deg2Rad;
        float y = 1f / MathF.Tan(fov * 0.5f);
        return new Matrix4x4(
            y / MathF.Max(1e-4f, aspect), 0, 0, 0,
            0, y, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>
    /// A world point on a screen of the given size: x in pixels from the left, y in pixels from the bottom
    /// (y up, as <c>IInput.PointerPosition</c>), z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, int screenWidth, int screenHeight)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix(screenWidth / (float)Math.Max(1, screenHeight)));
        float w = MathF.Abs(clip.W) < 1e-6f ? 1e-6f : clip.W;
        return new Vector3((clip.X / w * 0.5f + 0.5f) * screenWidth, (clip.Y / w * 0.5f + 0.5f) * screenHeight, view.Z);
    }
}
