using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The sky a camera that clears to its colour shows: the background colour overhead, bending toward the horizon
/// colour (the fog's unless the scene gives one) at the horizon line and the fog below it, with stars, clouds and the
/// sun's disc where the scene asks for them. Painted first over the whole screen, or after the opaque meshes at the
/// far plane, where the depth test leaves only the pixels nothing covered to be filled.
/// </summary>
internal static class Sky
{
    private const int DiscSides = 20;

    /// <summary>
    /// Paints the sky in screen space at the far plane; with the depth test on and the opaque meshes drawn it fills
    /// only what they left. <paramref name="flat"/> is a shader of vertex colours alone: the library's own samples a
    /// texture for every pixel, which on a software rasteriser costs more than the rest of the sky. The pass's
    /// matrices (the library's column-major ones) are set again afterwards.
    /// </summary>
    public static void Paint(RenderSettings settings, CameraView cam, SunLight? sun, in Matrix4x4 viewProjection, float aspect,
        in Matrix4x4 projection, in Matrix4x4 modelView, Shader flat)
    {
        var zenith = cam.backgroundColor.WithAlpha(1f);
        var fog = settings.fogEnabled ? settings.fogColor.WithAlpha(1f) : Rendering.Color.Lerp(zenith, Rendering.Color.White, 0.45f);
        var horizon = settings.skyHorizon.A > 0f ? settings.skyHorizon.WithAlpha(1f) : fog;
        var eye = cam.Owner.Position;
        var flatForward = cam.Owner.Forward with { Y = 0f };
        float hy = 1f;
        if (flatForward.LengthSquared() > 1e-6f && Project(eye + Vector3.Normalize(flatForward) * 1000f, viewProjection, out var h)) hy = Math.Clamp(h.Y, -1f, 1f);

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(flat);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        float mid = hy + (1f - hy) * 0.45f;
        var midColor = Rendering.Color.Lerp(zenith, horizon, 0.6f);
        Rlgl.Begin(DrawMode.Quads);
        if (hy < 1f)
        {
            Band(1f, zenith, mid, midColor);
            Band(mid, midColor, hy, horizon);
        }
        Band(hy, horizon, -1f, fog);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();

        Rlgl.EnableColorBlend();
        if (settings.stars > 0f) Stars(settings.stars, hy, aspect);
        if (settings.clouds > 0f) Clouds(settings.clouds, settings.cloudColor, hy, aspect, cam.World.Time.Elapsed);
        if (sun != null && sun.Enabled && settings.sunDisc.A > 0f && Project(eye - sun.Direction * 1000f, viewProjection, out var s))
        {
            var c = settings.sunDisc;
            Disc(s.X, s.Y, 0.16f, aspect, c.WithAlpha(0.18f * c.A));
            Disc(s.X, s.Y, 0.095f, aspect, c.WithAlpha(0.35f * c.A));
            Disc(s.X, s.Y, 0.06f, aspect, c);
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }

    // A point in the world on the screen, in the screen's -1..1 square; false behind the camera.
    private static bool Project(Vector3 p, in Matrix4x4 viewProjection, out Vector2 ndc)
    {
        var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
        ndc = default;
        if (clip.W <= 1e-4f) return false;
        ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return true;
    }

    private static void Band(float top, Rendering.Color a, float bottom, Rendering.Color b)
    {
        if (top <= bottom) return;
        Vertex(-1f, top, a);
        Vertex(-1f, bottom, b);
        Vertex(1f, bottom, b);
        Vertex(1f, top, a);
    }

    // Fixed stars above the horizon, brighter and more of them the darker the night.
    private static void Stars(float amount, float hy, float aspect)
    {
        int count = (int)(amount * 150f);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < count; i++)
        {
            float x = Hash(i, 1) * 2f - 1f;
            float y = hy + 0.04f + Hash(i, 2) * (1.04f - hy);
            float size = 0.0025f + Hash(i, 3) * 0.0035f;
            var c = Rendering.Color.White.WithAlpha(Math.Clamp(amount * (0.35f + 0.65f * Hash(i, 4)), 0f, 1f));
            float w = size / aspect;
            Vertex(x - w, y + size, c);
            Vertex(x - w, y - size, c);
            Vertex(x + w, y - size, c);
            Vertex(x + w, y + size, c);
        }
        Rlgl.End();
    }

    // Soft clouds of three puffs each, drifting slowly across the upper sky.
    private static void Clouds(float amount, Rendering.Color color, float hy, float aspect, double time)
    {
        int count = (int)MathF.Round(amount * 9f);
        for (int i = 0; i < count; i++)
        {
            float drift = (float)(time * (0.004 + 0.004 * Hash(i, 5)) % 2.8);
            float x = Hash(i, 6) * 2.8f - 1.4f + drift;
            if (x > 1.4f) x -= 2.8f;
            float y = hy + 0.1f + Hash(i, 7) * Math.Max(0.05f, 0.75f - hy * 0.5f) * (1f - hy);
            float w = 0.12f + Hash(i, 8) * 0.14f;
            var c = color.WithAlpha(0.8f * color.A);
            Ellipse(x, y, w, w * 0.32f, aspect, c);
            Ellipse(x - w * 0.45f, y - w * 0.05f, w * 0.6f, w * 0.22f, aspect, c);
            Ellipse(x + w * 0.3f, y + w * 0.08f, w * 0.55f, w * 0.28f, aspect, c);
        }
    }

    private static void Disc(float x, float y, float r, float aspect, Rendering.Color c) => Ellipse(x, y, r, r, aspect, c);

    private static void Ellipse(float x, float y, float rx, float ry, float aspect, Rendering.Color c)
    {
        Rlgl.Begin(DrawMode.Triangles);
        float sx = rx / aspect;
        for (int k = 0; k < DiscSides; k++)
        {
            float a0 = k * (MathF.Tau / DiscSides), a1 = (k + 1) * (MathF.Tau / DiscSides);
            Vertex(x, y, c);
            Vertex(x + MathF.Cos(a1) * sx, y + MathF.Sin(a1) * ry, c);
            Vertex(x + MathF.Cos(a0) * sx, y + MathF.Sin(a0) * ry, c);
        }
        Rlgl.End();
    }

    private static void Vertex(float x, float y, Rendering.Color c)
    {
        Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
        Rlgl.Vertex3f(x, y, 1f);
    }

    private static byte B(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    private static float Hash(int i, int salt)
        => Engine.Scene.Mathf.Hash01((uint)i * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u);
}
