using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The soft sky a camera that clears to its colour shows: the background colour overhead, fading toward the fog
/// (or a paler tone) at the bottom. Painted first over the whole screen, or after the opaque meshes at the far
/// plane, where the depth test leaves only the pixels nothing covered to be filled.
/// </summary>
internal static class Sky
{
    public static (Raylib_cs.Color Top, Raylib_cs.Color Bottom) Colors(RenderSettings settings, CameraView cam)
    {
        var horizon = settings.fogEnabled ? settings.fogColor : Rendering.Color.Lerp(cam.backgroundColor, Rendering.Color.White, 0.45f);
        return (cam.backgroundColor.ToRaylib(), horizon.WithAlpha(1f).ToRaylib());
    }

    public static void PaintFirst(RenderSettings settings, CameraView cam, int width, int height)
    {
        var (top, bottom) = Colors(settings, cam);
        Raylib.DrawRectangleGradientV(0, 0, width, height, top, bottom);
    }

    /// <summary>
    /// Paints the sky behind what the 3D pass drew; call it with the depth test on and the opaque meshes drawn.
    /// <paramref name="flat"/> is a shader of vertex colours alone: the library's own samples a texture for every
    /// pixel, which on a software rasteriser costs more than the rest of the sky. The pass's matrices (the
    /// library's column-major ones) are set again afterwards.
    /// </summary>
    public static void PaintBehind(RenderSettings settings, CameraView cam, in Matrix4x4 projection, in Matrix4x4 modelView, Shader flat)
    {
        var (top, bottom) = Colors(settings, cam);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(flat);
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableColorBlend();
        // The screen's corners at depth 1: only where the cleared depth still stands does the sky pass.
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(-1f, 1f, 1f);
        Rlgl.Color4ub(bottom.R, bottom.G, bottom.B, 255);
        Rlgl.Vertex3f(-1f, -1f, 1f);
        Rlgl.Vertex3f(1f, -1f, 1f);
        Rlgl.Color4ub(top.R, top.G, top.B, 255);
        Rlgl.Vertex3f(1f, 1f, 1f);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelView);
    }
}
