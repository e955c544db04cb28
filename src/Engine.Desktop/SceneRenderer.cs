using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the world: for every active camera, lowest depth first, every active mesh renderer in its view,
/// lit by the first active sun plus the ambient light, with the world's linear fog. Opaque renderers are
/// drawn before translucent ones, merged into a few draw calls (<see cref="BatchedDrawing"/>) unless
/// <see cref="Naive"/> is set. The view keeps the left-handed world unmirrored (x to the right).
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<CameraView> _cameras = new();
    private readonly ComponentList<CameraView> _allCameras = new();
    private readonly ComponentList<MeshRenderer> _allRenderers = new();
    private readonly ComponentList<SunLight> _allSuns = new();
    private List<MeshRenderer> _renderers = new();
    private readonly GpuResources _gpu;
    private readonly LitShader _shader, _mergedShader;
    private readonly FlatShader _flatShader;
    private readonly ShadowPass _shadows = new();
    private readonly PictureHold _hold = new();
    private Material _material, _mergedMaterial;
    private readonly Texture2D _white;
    private readonly BatchedDrawing _batched = new();
    private DrawCounts _counts;

    public SceneRenderer(Diagnostics.DiagnosticLog log)
    {
        _gpu = new GpuResources(log);
        _shader = new LitShader();
        if (!_shader.IsValid) log.Error("the scene shader did not compile; meshes are drawn unlit");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _mergedShader = new LitShader(merged: true);
        if (!_mergedShader.IsValid) log.Error("the merged meshes' shader did not compile; they are drawn unlit");
        _mergedMaterial = Raylib.LoadMaterialDefault();
        _mergedMaterial.Shader = _mergedShader.Shader;
        _flatShader = new FlatShader();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>What the last frame's drawing did, for diagnostics.</summary>
    public DrawCounts LastFrame => _counts;

    /// <summary>Bytes this thread allocated while drawing the last frame, for diagnostics (none in steady frames).</summary>
    public long AllocatedLastFrame { get; private set; }

    /// <summary>Batch meshes made so far, for diagnostics: a steady street makes no more.</summary>
    public int BatchesMade => _batched.BatchesMade;

    /// <summary>Frames the held picture of a hit-stop is still to be shown.</summary>
    public int HeldFramesLeft => _hold.Left;

    /// <summary>Draws every mesh one by one, as the first renderer did: kept to compare pictures and timings.</summary>
    public bool Naive { get; set; }

    internal GpuResources Resources => _gpu;

    public void Draw(World world, int width, int height)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        if (_hold.ShowHeld(width, height))
        {
            // A hit-stop: the picture stands; an ask made meanwhile does not stretch it.
            world.RenderSettings.TakePictureHold();
            _counts = default;
            AllocatedLastFrame = GC.GetAllocatedBytesForCurrentThread() - bytes;
            return;
        }
        _cameras.Clear();
        _cameras.AddRange(_allCameras.In(world));
        SortByDepth(_cameras);
        _renderers = _allRenderers.In(world);
        var suns = _allSuns.In(world);
        SunLight? sun = null;
        for (int i = 0; i < suns.Count && sun == null; i++) if (suns[i].Enabled) sun = suns[i];

        _counts = default;
        bool any = false;
        for (int i = 0; i < _cameras.Count; i++)
        {
            var cam = _cameras[i];
            if (!cam.Enabled) continue;
            DrawCamera(world.RenderSettings, cam, sun, width, height, first: !any);
            any = true;
        }
        if (!any) Raylib.ClearBackground(Raylib_cs.Color.Black);
        _hold.Hold(world.RenderSettings.TakePictureHold(), width, height);
        AllocatedLastFrame = GC.GetAllocatedBytesForCurrentThread() - bytes;
    }

    private void DrawCamera(RenderSettings settings, CameraView cam, SunLight? sun, int width, int height, bool first)
    {
        var sky = Clear(cam, first);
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
        if (sky == SkyDue.First) Sky.Paint(settings, cam, sun, view * proj, aspect, Matrix4x4.Transpose(proj), Matrix4x4.Transpose(view), _flatShader.Shader);
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();

        var sunDir = sun != null ? sun.Direction : -Vector3.UnitY;
        var sunColor = sun != null ? ToVector(sun.color) * sun.intensity : Vector3.Zero;
        _shader.SetFrame(sunDir, sunColor, ToVector(settings.ambientColor), cam.Owner.Position,
            ToVector(settings.fogColor), settings.fogStart, settings.fogEnd, settings.fogEnabled);
        if (!Naive)
            _mergedShader.SetFrame(sunDir, sunColor, ToVector(settings.ambientColor), cam.Owner.Position,
                ToVector(settings.fogColor), settings.fogStart, settings.fogEnd, settings.fogEnabled);

        if (Naive) DrawPass(_renderers, frustum, translucent: false);
        else DrawBatched(frustum, new FogCull(cam.Owner.Position, settings), cam.World.Time.FrameCount);
        if (sky == SkyDue.Behind) Sky.Paint(settings, cam, sun, view * proj, aspect, Matrix4x4.Transpose(proj), Matrix4x4.Transpose(view), _flatShader.Shader);
        _shadows.Draw(cam.World, settings, cam.Owner.Position, frustum);
        _counts.Shadows += _shadows.Drawn;
        DrawPass(Naive ? _renderers : _batched.Translucent, frustum, translucent: true);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    private void DrawPass(List<MeshRenderer> renderers, in Frustum frustum, bool translucent)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.Enabled || (r.color.A < 0.999f) != translucent) continue;
            if (r.DrawnMesh == null) continue;
            if (!frustum.Intersects(r.LocalBounds.Transformed(r.Owner.LocalToWorld))) continue;
            DrawOne(r);
        }
    }

    private void DrawBatched(in Frustum frustum, in FogCull fog, long frame)
    {
        // Merged meshes are opaque: blending would only read back the pixels they cover.
        Rlgl.DisableColorBlend();
        _batched.Draw(_renderers, frustum, fog, frame, _mergedMaterial);
        Rlgl.EnableColorBlend();
        _counts.Add(_batched.Counts);
        // The few left to draw one by one, grouped by texture so it changes as seldom as can be.
        var singles = _batched.Singles;
        SortByTexture(singles);
        for (int i = 0; i < singles.Count; i++) DrawOne(singles[i]);
    }

    private void DrawOne(MeshRenderer r)
    {
        var gpu = _gpu.Get(r.DrawnMesh!);
        if (gpu == null) return;
        SetMaterial(r.color, r.texture != null ? _gpu.Get(r.texture) : _white);
        _shader.SetGlow(r.glow);
        Raylib.DrawMesh(gpu.Mesh, _material, Matrix4x4.Transpose(r.WorldMatrix));
        _counts.Drawn++;
        _counts.DrawCalls++;
    }

    private unsafe void SetMaterial(Rendering.Color color, Texture2D texture)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color.ToRaylib();
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    private static void SortByTexture(List<MeshRenderer> list)
    {
        // Insertion sort: stable, allocation-free, and the list is short.
        for (int i = 1; i < list.Count; i++)
        {
            var r = list[i];
            int key = TextureKey(r), j = i - 1;
            while (j >= 0 && TextureKey(list[j]) > key) { list[j + 1] = list[j]; j--; }
            list[j + 1] = r;
        }
    }

    private static int TextureKey(MeshRenderer r) => r.texture == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(r.texture);

    private enum SkyDue { None, First, Behind }

    // Whether the sky is still to be painted, and when: the merged path paints it behind the opaque meshes.
    private SkyDue Clear(CameraView cam, bool first)
    {
        var mode = first && cam.clear != CameraClear.Color ? CameraClear.Color : cam.clear;
        switch (mode)
        {
            case CameraClear.Color:
                // The merged path paints the sky over every pixel its meshes leave, so only depth needs clearing.
                if (!Naive)
                {
                    ClearDepth();
                    return SkyDue.Behind;
                }
                Raylib.ClearBackground(cam.backgroundColor.ToRaylib());
                return SkyDue.First;
            case CameraClear.Depth:
                ClearDepth();
                break;
        }
        return SkyDue.None;
    }

    private static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        // Clearing honours the colour mask, so this clears depth alone.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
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
        _batched.Dispose();
        _gpu.Dispose();
        _shader.Dispose();
        _mergedShader.Dispose();
        _flatShader.Dispose();
        _shadows.Dispose();
        _hold.Dispose();
    }
}
