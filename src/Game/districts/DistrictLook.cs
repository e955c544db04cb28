using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Game.run;

namespace Game.districts;

/// <summary>
/// Sky, fog and light of the district the runner is in, blended with the next one over the route's blend length
/// so nothing pops. Outside a run (the title, the shop) the stage keeps the look the scene was loaded with.
/// The sun is the <see cref="SunLight"/> on this object; it shines only in a run.
/// </summary>
public sealed class DistrictLook : Component
{
    public DistrictRoute? route;
    public Skyline? skyline;
    /// <summary>The skyline's colour on the title and in the shop.</summary>
    public Color stageSkyline = Color.FromHex("#a9b8c8");

    private RenderSettings? _stage;
    private Color _stageBackground;
    private CameraView? _camera;
    private SunLight? _sun;

    /// <summary>When set, the look stays the stage's even in a run: the street as it looked before districts, for comparisons.</summary>
    public static bool Classic { get; set; }

    protected override void OnStarted()
    {
        route ??= DistrictRoute.instance;
        _sun = GetComponent<SunLight>();
        var rs = World.RenderSettings;
        _stage = new RenderSettings
        {
            fogColor = rs.fogColor, fogStart = rs.fogStart, fogEnd = rs.fogEnd, ambientColor = rs.ambientColor,
            skyHorizon = rs.skyHorizon, sunDisc = rs.sunDisc, clouds = rs.clouds, stars = rs.stars, cloudColor = rs.cloudColor,
        };
        Apply();
    }

    protected override void OnStep() => Apply();

    /// <summary>Sets this frame's sky, fog and light (called every frame; also right after a run's reset).</summary>
    public void Apply()
    {
        _camera ??= World.FindComponent<CameraView>();
        if (_camera != null && _stage != null && _stageBackground == default) _stageBackground = _camera.backgroundColor;
        var ga = GameAttribute.gameAttribute;
        bool inRun = !Classic && route != null && route.districts.Count > 0 && ga != null && InGame();
        if (!inRun)
        {
            Stage();
            return;
        }
        var (a, b, t) = route!.BlendAt(ga!.distance);
        var rs = World.RenderSettings;
        rs.fogColor = Color.Lerp(a.fogColor, b.fogColor, t);
        rs.fogStart = Mathf.Lerp(a.fogStart, b.fogStart, t);
        rs.fogEnd = Mathf.Lerp(a.fogEnd, b.fogEnd, t);
        rs.ambientColor = Color.Lerp(a.ambient, b.ambient, t);
        rs.skyHorizon = Color.Lerp(a.skyHorizon, b.skyHorizon, t).WithAlpha(1f);
        rs.sunDisc = Color.Lerp(a.sunDisc ? a.sunDiscColor : a.sunDiscColor.WithAlpha(0f), b.sunDisc ? b.sunDiscColor : b.sunDiscColor.WithAlpha(0f), t);
        rs.clouds = Mathf.Lerp(a.clouds, b.clouds, t);
        rs.stars = Mathf.Lerp(a.stars, b.stars, t);
        rs.cloudColor = Color.Lerp(a.cloudColor, b.cloudColor, t);
        if (_camera != null) _camera.backgroundColor = Color.Lerp(a.skyZenith, b.skyZenith, t);
        if (skyline != null)
        {
            var near = Color.Lerp(a.skyline, b.skyline, t);
            skyline.Show(true);
            skyline.SetLook(near, Color.Lerp(near, rs.skyHorizon, 0.35f), Mathf.Lerp(a.skylineHeight, b.skylineHeight, t));
        }
        if (_sun != null)
        {
            _sun.Enabled = true;
            var dir = Vector3.Lerp(a.SunDirection(), b.SunDirection(), t);
            if (dir.LengthSquared() < 1e-6f) dir = a.SunDirection();
            Owner.Rotation = FromForward(Vector3.Normalize(dir));
            var c = Color.Lerp(a.sunColor, b.sunColor, t);
            _sun.color = c;
            _sun.intensity = Mathf.Lerp(a.sunIntensity, b.sunIntensity, t);
        }
    }

    private void Stage()
    {
        if (_stage == null) return;
        var rs = World.RenderSettings;
        rs.fogColor = _stage.fogColor;
        rs.fogStart = _stage.fogStart;
        rs.fogEnd = _stage.fogEnd;
        rs.ambientColor = _stage.ambientColor;
        rs.skyHorizon = _stage.skyHorizon;
        rs.sunDisc = _stage.sunDisc;
        rs.clouds = _stage.clouds;
        rs.stars = _stage.stars;
        rs.cloudColor = _stage.cloudColor;
        if (_camera != null && _stageBackground != default) _camera.backgroundColor = _stageBackground;
        if (_sun != null) _sun.Enabled = false;
        if (skyline != null)
        {
            skyline.Show(!Classic);
            skyline.SetLook(stageSkyline, Color.Lerp(stageSkyline, rs.fogColor, 0.35f), 1f);
        }
    }

    private static bool InGame() => Game.ui.ScenesManager.instance is not { } sm || sm.Current == Game.ui.SceneEnum.Game;

    // The turn that takes +z to the given direction.
    private static Quaternion FromForward(Vector3 dir)
    {
        var axis = Vector3.Cross(Vector3.UnitZ, dir);
        float dot = Math.Clamp(Vector3.Dot(Vector3.UnitZ, dir), -1f, 1f);
        if (axis.LengthSquared() < 1e-8f) return dot > 0f ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(dot));
    }
}
