/*
 * Draws a fixed copy of the demo street directly through raylib, as a baseline for the engine's
 * renderer. The constructor reads the boxes, camera, light and fog out of the world once and
 * uploads the shader, fonts and two meshes, so it needs an open raylib window. DrawFrame then
 * works from those stored values alone and does not follow later changes in the world. Dispose
 * releases the meshes and the shader.
 */
using System.Numerics;
using System.Text;
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;
using EngineColor = Engine.Rendering.Color;

namespace Render.Bench;

/// <summary>
/// The demo street drawn the way a hand-written program would: the same boxes with the same scene shader,
/// fixed matrices taken from the demo's camera once, straight through the library, and the same label and button.
/// </summary>
internal sealed unsafe class BareStreet : IDisposable
{
    /// <summary>
    /// Parallel to _colors and _planes: index i in all three describes the same box.
    /// </summary>
    private readonly Matrix4x4[] _models;
    private readonly Raylib_cs.Color[] _colors;
    private readonly bool[] _planes;
    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _cube, _plane;
    private Material _material;
    private readonly Font _font, _captionFont;
    private readonly byte[] _label, _caption;
    private readonly Matrix4x4 _view, _proj;
    private readonly int _locSunDir, _locSunColor, _locAmbient, _locCamera, _locFogColor, _locFog;
    private readonly Vector3 _sunDir, _sunColor, _ambient, _camera, _fogColor, _fog;
    private readonly Raylib_cs.Color _sky, _horizon;

    /// <summary>Takes the boxes of <paramref name="world"/>; with <paramref name="onlyInView"/> only those the demo's camera sees.</summary>
    public BareStreet(World world, int width, int height, bool onlyInView, string vertexShader, string fragmentShader, string? fontPath)
    {
        // The world must already hold a camera, and a sun further down; without either, the
        // constructor fails on a null reference.
        var cam = world.FindComponent<CameraView>()!;
        _view = cam.ViewMatrix;
        // The aspect ratio is fixed here, so a DrawFrame call with other proportions would stretch
        // the boxes.
        _proj = cam.ProjectionMatrix(width / (float)height);
        var frustum = new Frustum(_view * _proj);
        var renderers = new List<MeshRenderer>();
        world.FindComponents(renderers);
        var models = new List<Matrix4x4>();
        var colors = new List<Raylib_cs.Color>();
        var planes = new List<bool>();
        foreach (var r in renderers)
        {
            if (onlyInView && !frustum.Intersects(r.LocalBounds.Transformed(r.Owner.LocalToWorld))) continue;
            // System.Numerics multiplies row vectors and raylib column vectors, so each matrix is
            // transposed on its way over. The view and projection stay untransposed until
            // DrawFrame, because the frustum above needs them in the engine's form.
            models.Add(Matrix4x4.Transpose(r.WorldMatrix));
            colors.Add(ToRaylib(r.color));
            // Only two meshes are uploaded: anything that isn't a plane is drawn as the box.
            planes.Add(r.shape == MeshShape.Plane);
        }
        (_models, _colors, _planes) = (models.ToArray(), colors.ToArray(), planes.ToArray());

        var rs = world.RenderSettings;
        var sun = world.FindComponent<SunLight>()!;
        (_sunDir, _sunColor) = (sun.Direction, new Vector3(sun.color.R, sun.color.G, sun.color.B) * sun.intensity);
        _ambient = new Vector3(rs.ambientColor.R, rs.ambientColor.G, rs.ambientColor.B);
        _camera = cam.Owner.Position;
        _fogColor = new Vector3(rs.fogColor.R, rs.fogColor.G, rs.fogColor.B);
        // Packs three values into one shader vector: start, end, and 1 or 0 for fog on or off.
        _fog = new Vector3(rs.fogStart, rs.fogEnd, rs.fogEnabled ? 1f : 0f);
        _sky = ToRaylib(cam.backgroundColor);
        _horizon = ToRaylib(rs.fogColor.WithAlpha(1f));

        _shader = Raylib.LoadShaderFromMemory(vertexShader, fragmentShader);
        // The names must match the uniforms in the shader source passed in. An unknown name gives
        // location -1, and values set there are silently ignored.
        _locSunDir = Raylib.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Raylib.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Raylib.GetShaderLocation(_shader, "ambientColor");
        _locCamera = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _locFogColor = Raylib.GetShaderLocation(_shader, "fogColor");
        _locFog = Raylib.GetShaderLocation(_shader, "fogParams");
        // The engine's own shape data (its winding suits the left-handed view), uploaded by hand.
        _cube = Upload(Primitives.Box);
        _plane = Upload(Primitives.Plane);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;

        // Each font is loaded at the size DrawFrame uses, 36 and 20, so the glyphs are not
        // rescaled.
        _font = fontPath != null ? Raylib.LoadFontEx(fontPath, 36, null, 0) : Raylib.GetFontDefault();
        _captionFont = fontPath != null ? Raylib.LoadFontEx(fontPath, 20, null, 0) : Raylib.GetFontDefault();
        // The bytes go to native code as a C string, so the closing zero is required.
        _label = Encoding.UTF8.GetBytes("Street Dash - demo\0");
        _caption = Encoding.UTF8.GetBytes("Click me\0");
    }

    public int Boxes => _models.Length;

    /// <summary>Runs before the frame is presented (a screenshot to compare with the demo's).</summary>
    public Action? BeforePresent;

    /// <summary>
    /// Paints in order: background gradient, boxes with the 3D matrices, then the label and button
    /// on top. Width and height affect only the flat parts.
    /// </summary>
    public void DrawFrame(int width, int height)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_sky);
        Raylib.DrawRectangleGradientV(0, 0, width, height, _sky, _horizon);
        // Rlgl collects flat shapes in a batch. Flushing now draws the gradient with the 2D
        // matrices; left pending, it would go out under the camera's.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        // Saves the 2D projection, which PopMatrix restores once the boxes are drawn.
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(_proj));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(_view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Set(_locSunDir, _sunDir); Set(_locSunColor, _sunColor); Set(_locAmbient, _ambient);
        Set(_locCamera, _camera); Set(_locFogColor, _fogColor); Set(_locFog, _fog);
        for (int i = 0; i < _models.Length; i++)
        {
            // Maps is a pointer, so this writes into the one material the boxes share; it must
            // happen right before each box's own draw call.
            _material.Maps[(int)MaterialMapIndex.Albedo].Color = _colors[i];
            Raylib.DrawMesh(_planes[i] ? _plane : _cube, _material, _models[i]);
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // Without this, the flat label and button would be depth-tested against the boxes.
        Rlgl.DisableDepthTest();

        fixed (byte* label = _label) Raylib.DrawTextEx(_font, (sbyte*)label, new Vector2(24, 26), 36, 0, Raylib_cs.Color.White);
        // Centred across the window, its lower edge 38 pixels above the bottom. The caption's
        // offset of 26 centres 20-pixel text in the height of 72.
        var button = new Rectangle(width * 0.5f - 130, height - 110, 260, 72);
        Raylib.DrawRectangleRec(button, new Raylib_cs.Color(59, 111, 176, 255));
        Raylib.DrawRectangleLinesEx(button, 1, new Raylib_cs.Color(143, 180, 227, 255));
        fixed (byte* caption = _caption) Raylib.DrawTextEx(_captionFont, (sbyte*)caption, new Vector2(button.X + 90, button.Y + 26), 20, 0, Raylib_cs.Color.White);
        BeforePresent?.Invoke();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Copies an engine mesh into raylib's own buffers and sends it to the GPU. Indices are
    /// narrowed to 16 bits, so a mesh may have at most 65,536 vertices.
    /// </summary>
    private static Raylib_cs.Mesh Upload(Engine.Rendering.Mesh src)
    {
        var m = new Raylib_cs.Mesh(src.Vertices.Length, src.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        System.Runtime.InteropServices.MemoryMarshal.Cast<Vector3, float>(src.Vertices).CopyTo(m.VerticesAs<float>());
        System.Runtime.InteropServices.MemoryMarshal.Cast<Vector3, float>(src.Normals).CopyTo(m.NormalsAs<float>());
        // All texture coordinates are zero, so every vertex samples the same texel.
        m.TexCoordsAs<float>().Clear();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < src.Indices.Length; i++) idx[i] = (ushort)src.Indices[i];
        // Passed by reference because raylib writes the GPU buffer ids into the struct, which
        // DrawMesh needs later.
        Raylib.UploadMesh(ref m, false);
        return m;
    }

    private void Set(int loc, Vector3 v) => Raylib.SetShaderValue(_shader, loc, &v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Clamps before scaling, so 1.2 becomes 255 rather than overflowing the byte. Fractions are
    /// cut off: 0.5 gives 127.
    /// </summary>
    private static Raylib_cs.Color ToRaylib(EngineColor c)
        => new((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    /// <summary>
    /// Call it while the window is still open, since unloading needs the graphics context.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadMesh(_cube);
        Raylib.UnloadMesh(_plane);
        Raylib.UnloadShader(_shader);
    }
}
