using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the world: for every active camera, lowest depth first, every active mesh renderer in its view,
/// lit by the first active sun plus the ambient light, with the world's linear fog. Opaque renderers are
/// drawn before translucent ones. The view keeps the left-handed world unmirrored (x to the right).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<CameraView> _cameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<SunLight> _suns = new();
    private readonly GpuResources _gpu;
    private readonly LitShader _shader;
    private Material _material;
    private readonly Texture2D _white;

    public SceneRenderer(Diagnostics.DiagnosticLog log)
    {
        _gpu = new GpuResources(log);
        _shader = new LitShader();
        if (!_shader.IsValid) log.Error("the scene shader did not compile; meshes are drawn unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Meshes drawn in the last frame (after culling), for diagnostics.</summary>
    public int DrawnLastFrame { get; private set; }

    internal GpuResources Resources => _gpu;

    public void Draw(World world, int width, int height)
    {
        _cameras.Clear();
        world.FindComponents(_cameras);
        SortByDepth(_cameras);
        _renderers.Clear();
        world.FindComponents(_renderers);
        _suns.Clear();
        world.FindComponents(_suns);
        SunLight? sun = null;
        for (int i = 0; i < _suns.Count && sun == null; i++) if (_suns[i].Enabled) sun = _suns[i];

        DrawnLastFrame = 0;
        bool any = false;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.Enabled) continue;
            DrawCamera(world.RenderSettings, cam, sun, width, height, first: !any);
            any = true;
        }
        if (!any) Raylib.ClearBackground(Raylib_cs.Color.Black);
    }

    private void DrawCamera(RenderSettings settings, CameraView cam, SunLight? sun, int width, int height, bool first)
    {
        Clear(settings, cam, width, height, first);
        float aspect = width / (float)Math.Max(1, height);
        var view = cam.ViewMatrix;
        var proj = cam.ProjectionMatrix(aspect);
        var frustum = new Frustum(view * proj);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        // The library's matrices are column-major: transpose the engine's row-vector matrices.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var sunDir = sun != null ? sun.Direction : -Vector3.UnitY;
        var sunColor = sun != null ? ToVector(sun.color) * sun.intensity : Vector3.Zero;
        _shader.SetFrame(sunDir, sunColor, ToVector(settings.ambientColor), cam.Owner.Position,
            ToVector(settings.fogColor), settings.fogStart, settings.fogEnd, settings.fogEnabled);

        DrawPass(frustum, translucent: false);
        DrawPass(frustum, translucent: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private unsafe void DrawPass(in Frustum frustum, bool translucent)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.Enabled || (r.color.A < 0.999f) != translucent) continue;
            var mesh = r.DrawnMesh;
            if (mesh == null) continue;
            var world = r.WorldMatrix;
            if (!frustum.Intersects(r.LocalBounds.Transformed(r.Owner.LocalToWorld))) continue;
            var gpu = _gpu.Get(mesh);
            if (gpu == null) continue;
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = r.color.ToRaylib();
            _material.Maps[(int)MaterialMapIndex.Albedo].Texture = r.texture != null ? _gpu.Get(r.texture) : _white;
            Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(world));
            DrawnLastFrame++;
        }
    }

    private static void Clear(RenderSettings settings, CameraView cam, int width, int height, bool first)
    {
        var mode = first && cam.clear != CameraClear.Color ? CameraClear.Color : cam.clear;
        switch (mode)
        {
            case CameraClear.Color:
                Raylib.ClearBackground(cam.backgroundColor.ToRaylib());
                // A soft sky: the background colour overhead, fading toward the fog (or a paler tone) at the bottom.
                var horizon = settings.fogEnabled ? settings.fogColor : Rendering.Color.Lerp(cam.backgroundColor, Rendering.Color.White, 0.45f);
                Raylib.DrawRectangleGradientV(0, 0, width, height, cam.backgroundColor.ToRaylib(), horizon.WithAlpha(1f).ToRaylib());
                break;
            case CameraClear.Depth:
                Rlgl.DrawRenderBatchActive();
                // Clearing honours the colour mask, so this clears depth alone.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    private static void SortByDepth(List<CameraView> cams)
    {
        // Insertion sort: stable, allocation-free, and the list is tiny.
        for (int i = 1; i < cams.Count; i++)
        {
            var c = cams[i];
            int j = i - 1;
            while (j >= 0 && cams[j].depth > c.depth) { cams[j + 1] = cams[j]; j--; }
            cams[j + 1] = c;
        }
    }

    private static Vector3 ToVector(Rendering.Color c) => new(c.R, c.G, c.B);

    public void Dispose()
    {
        _gpu.Dispose();
        _shader.Dispose();
    }
}
