using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Draws the ground shadows (<see cref="ShadowPlacement"/>) after the opaque meshes, in one batch: a soft oval per
/// spot, darkening what lies under it, thinning out in the fog as the surface under it does. They test depth but
/// do not write it, so the translucent meshes drawn later cover them.
/// </summary>
internal sealed class ShadowPass : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 uv;
        out vec3 worldPos;
        out float alpha;
        void main()
        {
            uv = vertexTexCoord * 2.0 - 1.0;
            worldPos = vertexPosition;
            alpha = vertexColor.a;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 uv;
        in vec3 worldPos;
        in float alpha;
        uniform vec3 cameraPosition;
        uniform vec3 fogParams; // start, end, on (0 or 1)
        out vec4 finalColor;
        void main()
        {
            float edge = 1.0 - smoothstep(0.35, 1.0, length(uv));
            float dist = length(worldPos - cameraPosition);
            float fog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
            finalColor = vec4(0.0, 0.0, 0.0, alpha * edge * (1.0 - fog));
        }
        """;

    private readonly Shader _shader;
    private readonly int _camera, _fog;
    private readonly ShadowPlacement _placement = new();

    public ShadowPass()
    {
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _camera = Raylib.GetShaderLocation(_shader, "cameraPosition");
        _fog = Raylib.GetShaderLocation(_shader, "fogParams");
    }

    /// <summary>Spots drawn by the last call.</summary>
    public int Drawn { get; private set; }

    /// <summary>Call with the pass's matrices set, the opaque meshes drawn and the depth test on.</summary>
    public unsafe void Draw(World world, RenderSettings settings, Vector3 eye, in Frustum frustum)
    {
        Drawn = 0;
        if (!settings.shadows) return;
        float range = settings.fogEnabled ? settings.fogEnd : 200f;
        if (_placement.Place(world, eye, range) == 0) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_shader);
        Raylib.SetShaderValue(_shader, _camera, &eye, ShaderUniformDataType.Vec3);
        var fog = new Vector3(settings.fogStart, settings.fogEnd, settings.fogEnabled ? 1f : 0f);
        Raylib.SetShaderValue(_shader, _fog, &fog, ShaderUniformDataType.Vec3);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly var s in _placement.Spots)
        {
            var c = s.Center;
            var half = new Vector3(s.HalfWidth, 0.05f, s.HalfLength);
            if (!frustum.Intersects(new Bounds(c, half * 2f))) continue;
            Rlgl.Color4ub(0, 0, 0, (byte)Math.Clamp((int)(s.Alpha * 255f + 0.5f), 0, 255));
            Corner(c, -s.HalfWidth, -s.HalfLength, 0f, 0f);
            Corner(c, -s.HalfWidth, s.HalfLength, 0f, 1f);
            Corner(c, s.HalfWidth, s.HalfLength, 1f, 1f);
            Corner(c, s.HalfWidth, -s.HalfLength, 1f, 0f);
            Drawn++;
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Corner(Vector3 c, float dx, float dz, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(c.X + dx, c.Y, c.Z + dz);
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
