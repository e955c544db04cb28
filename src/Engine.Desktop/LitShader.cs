/*
 * Draws lit, fogged geometry through one of two shader programs, chosen when the object is built.
 * The plain program lights each pixel and samples a texture, while the merged one lights each
 * vertex and leaves only fog to the pixels. The constructor looks up the uniforms by name,
 * SetFrame sends sun, ambient, camera and fog values, and SetGlow changes the plain program's glow
 * between meshes. Uniform values belong to a program, so two instances need SetFrame each, before
 * their meshes are drawn. The fog arithmetic is split between SetFrame and the merged sources,
 * which must change together.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The scene shader: a sun (directional light) with a soft sky/ground ambient term, and linear
/// distance fog measured from the camera, all in world space. Its merged form serves the merged meshes: their
/// colour comes with the vertices and they are opaque and untextured, so it lights each vertex (the same light
/// on flat faces) and leaves the pixels only the fog, which is what fill costs in software GL.
/// </summary>
internal sealed class LitShader : IDisposable
{
    /// <summary>
    /// The library binds inputs such as vertexPosition, mvp and matModel by these names, so
    /// renaming one here leaves it unfed. The normal takes w = 0 so that no translation reaches it.
    /// </summary>
    public const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 worldPos;
        out vec3 worldNormal;
        out vec2 uv;
        out vec4 tint;
        void main()
        {
            worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            worldNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            uv = vertexTexCoord;
            tint = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// sunDirection is the way the light travels, hence the minus, and it is not normalised here: a
    /// longer vector gives a brighter sun. Ambient is scaled by 1.15 on a face looking straight up,
    /// 0.875 on a wall and 0.6 on one looking down. Normals of back faces are flipped, so both
    /// sides of a sheet are lit.
    /// </summary>
    public const string FragmentSource = """
        #version 330
        in vec3 worldPos;
        in vec3 worldNormal;
        in vec2 uv;
        in vec4 tint;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogColor;
        uniform vec3 fogParams; // start, end, on (0 or 1)
        uniform float glow;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, uv) * colDiffuse * tint;
            vec3 n = normalize(worldNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDirection), 0.0);
            // Faces turned to the sky get more ambient light than faces turned to the ground.
            vec3 ambient = ambientColor * mix(0.6, 1.15, n.y * 0.5 + 0.5);
            vec3 lit = mix(base.rgb * (ambient + sunColor * sun), base.rgb, glow);
            float dist = length(worldPos - cameraPosition);
            float fog = fogParams.z * clamp((dist - fogParams.x) / max(fogParams.y - fogParams.x, 1e-4), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), base.a);
        }
        """;

    /// <summary>
    /// Distance does not vary linearly across a triangle but the ray from the camera does, so the
    /// ray is interpolated and its length taken per pixel. Large triangles therefore keep correct
    /// fog.
    /// </summary>
    public const string MergedVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 cameraPosition;
        uniform vec3 fogParams; // start, end, on (0 or 1)
        out vec3 fogRay;
        out vec3 lit;
        void main()
        {
            // From the camera, in units of the fog's depth: the pixel's fog is then its length less the start, clamped.
            vec3 worldPos = vec3(matModel * vec4(vertexPosition, 1.0));
            fogRay = (worldPos - cameraPosition) * (fogParams.z / max(fogParams.y - fogParams.x, 1e-4));
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            float sun = max(dot(n, -sunDirection), 0.0);
            vec3 ambient = ambientColor * mix(0.6, 1.15, n.y * 0.5 + 0.5);
            // The vertex alpha is 1 less the mesh's glow: a glowing mesh keeps its own colour in any light.
            lit = mix(vertexColor.rgb, vertexColor.rgb * (ambient + sunColor * sun), vertexColor.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// With fog from 20 to 60 the depth is 40 and the scaled start 0.5; a pixel 50 away has a ray
    /// of length 1.25, giving fog 0.75, the same as (50 - 20) / 40 in the plain shader.
    /// </summary>
    public const string MergedFragmentSource = """
        #version 330
        in vec3 fogRay;
        in vec3 lit;
        uniform vec3 fogColor;
        uniform float fogStartScaled; // the start in units of the fog's depth, 0 with the fog off
        out vec4 finalColor;
        void main()
        {
            float fog = clamp(length(fogRay) - fogStartScaled, 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), 1.0);
        }
        """;

    private readonly int _sunDirection, _sunColor, _ambient, _camera, _fogColor, _fogParams, _fogStartScaled, _glow;
    /// <summary>
    /// Starts at a value outside the glow range, so the first real glow, even 0, is sent.
    /// </summary>
    private float _glowSet = -1f;

    public LitShader(bool merged = false)
    {
        Shader = merged ? Raylib.LoadShaderFromMemory(MergedVertexSource, MergedFragmentSource) : Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _sunDirection = Raylib.GetShaderLocation(Shader, "sunDirection");
        _sunColor = Raylib.GetShaderLocation(Shader, "sunColor");
        _ambient = Raylib.GetShaderLocation(Shader, "ambientColor");
        _camera = Raylib.GetShaderLocation(Shader, "cameraPosition");
        _fogColor = Raylib.GetShaderLocation(Shader, "fogColor");
        _fogParams = Raylib.GetShaderLocation(Shader, "fogParams");
        _fogStartScaled = Raylib.GetShaderLocation(Shader, "fogStartScaled");
        // A name the program lacks gives -1: glow in the merged form, fogStartScaled in the plain
        // one.
        _glow = Raylib.GetShaderLocation(Shader, "glow");
    }

    /// <summary>The glow of the next mesh drawn one by one (set only when it changes).</summary>
    public unsafe void SetGlow(float glow)
    {
        // The merged form has no glow uniform and carries glow in the vertex alpha, so this call
        // does nothing there.
        if (_glow < 0 || glow == _glowSet) return;
        _glowSet = glow;
        Raylib.SetShaderValue(Shader, _glow, &glow, ShaderUniformDataType.Float);
    }

    public Shader Shader { get; }

    /// <summary>The shader compiled and linked (the library falls back to its default shader otherwise).</summary>
    public bool IsValid => Shader.Id != Rlgl.GetShaderIdDefault();

    public unsafe void SetFrame(Vector3 sunDirection, Vector3 sunColor, Vector3 ambient, Vector3 camera, Vector3 fogColor, float fogStart, float fogEnd, bool fogOn)
    {
        Set(_sunDirection, sunDirection);
        Set(_sunColor, sunColor);
        Set(_ambient, ambient);
        Set(_camera, camera);
        Set(_fogColor, fogColor);
        Set(_fogParams, new Vector3(fogStart, fogEnd, fogOn ? 1f : 0f));
        if (_fogStartScaled >= 0)
        {
            // The 1e-4 floor must match the one in the merged vertex source, or ray and start
            // would be in different units. It also avoids dividing by zero when start equals end.
            float scaled = fogOn ? fogStart / MathF.Max(fogEnd - fogStart, 1e-4f) : 0f;
            Raylib.SetShaderValue(Shader, _fogStartScaled, &scaled, ShaderUniformDataType.Float);
        }
    }

    private unsafe void Set(int loc, Vector3 v) => Raylib.SetShaderValue(Shader, loc, &v, ShaderUniformDataType.Vec3);

    /// <summary>
    /// Needs the GL context, so call it before the window closes.
    /// </summary>
    public void Dispose() => Raylib.UnloadShader(Shader);
}
