using Engine.Data;
using System.Numerics;
using Engine.Scene;
using Engine.Tasks;
using Game.run;

namespace Game.runner;

/// <summary>
/// The chase camera: behind and above the runner, smoothing its side and vertical moves, tilted down; a fixed
/// starting view until the runner crosses the start line; a short shake on hits and bumps.
/// </summary>
public sealed class CameraFollow : Component
{
    /// <summary>The running world's CameraFollow; set by the one that starts in it.</summary>
    public static CameraFollow? instace { get => CurrentPart<CameraFollow>.Value; set => CurrentPart<CameraFollow>.Value = value; }

    [DataOptional] public SceneObject? target;
    public float angle = 15f;
    public float distance = -4f;
    public float height = 2.5f;
    /// <summary>Share of the runner's sideways position the camera follows: below 1 a lane change swings the view less.</summary>
    public float sideFollow = 1f;
    /// <summary>Share of the runner's rise the camera follows: below 1 a jump keeps the view steadier and the landing in the picture.</summary>
    public float riseFollow = 1f;
    public Vector3 posCamera;
    public Vector3 angleCam;
    public bool shake;

    // The shakes' routines are made now, not in the middle of a run.
    protected override void OnCreated()
    {
        ShakeCamera();
        _shakes!.Reserve(2);
    }

    protected override void OnStarted() => World.Services.Set(this);

    protected override void OnStep() => Follow();

    /// <summary>One follow step; the run controller also calls it right after it sets the target.</summary>
    public void Follow()
    {
        var t = Target;
        if (t == null) return;
        var p = t.Position;
        float dt = Time.Delta;
        if (p.Z >= 0f)
        {
            if (shake) return;
            posCamera.X = Mathf.Lerp(posCamera.X, p.X * sideFollow, 5f * dt);
            posCamera.Y = Mathf.Lerp(posCamera.Y, p.Y * riseFollow + height, 5f * dt);
            // The factor is the run speed itself: at 1 or more the camera keeps its distance exactly.
            posCamera.Z = Mathf.Lerp(posCamera.Z, p.Z + distance, GameAttribute.gameAttribute?.speed ?? 1f);
            Owner.Position = posCamera;
            var e = Owner.EulerAngles;
            angleCam.X = angle;
            angleCam.Y = Mathf.Lerp(angleCam.Y, 0f, dt);
            angleCam.Z = e.Z;
            Owner.EulerAngles = Mathf.Lerp(e, angleCam, dt);
            return;
        }
        if (!StreetStatus.Loaded(World)) return;
        posCamera.X = Mathf.Lerp(posCamera.X, 0f, 5f * dt);
        posCamera.Y = Mathf.Lerp(posCamera.Y, height, 5f * dt);
        posCamera.Z = distance;
        Owner.Position = posCamera;
        StraightView();
    }

    /// <summary>The starting view, whatever the runner's position.</summary>
    public void Reset()
    {
        shake = false;
        posCamera = new Vector3(0f, height, distance);
        Owner.Position = posCamera;
        StraightView();
    }

    public void ActiveShake()
    {
        shake = true;
        StartTask("ShakeCamera", ShakeCamera());
    }

    /// <summary>The shake: jitter in x for 0.2 s of smoothed time, then back on the runner with a straight view.</summary>
    public TaskRoutine ShakeCamera()
    {
        _shakes ??= new RoutineSet<Shake>(() => new Shake(this));
        return _shakes.Idle();
    }

    // Kept: a shake starts on every hit and bump, and a new one may start while one still runs.
    private RoutineSet<Shake>? _shakes;

    private sealed class Shake(CameraFollow cam) : TaskRoutine
    {
        private float _count;

        protected override void Begin() => _count = 0f;

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            var t = cam.Target;
            if (_count <= 0.2f && t != null)
            {
                _count += cam.Time.SmoothDelta;
                var c = cam.Owner.Position;
                // The jitter adds up in x; y and z stay on the runner. The number is drawn with motion reduced too,
                // so the street that the same random numbers dress stays the same.
                float jitter = cam.World.Random.Range(-0.05f, 0.05f);
                if (cam.World.RenderSettings.reduceMotion) jitter = 0f;
                cam.Owner.Position = new Vector3(c.X + jitter, t.Position.Y + cam.height, t.Position.Z + cam.distance);
                return true;
            }
            cam.EndShake();
            return false;
        }
    }

    private void EndShake()
    {
        var target = Target;
        Owner.Position = posCamera;
        if (target != null)
        {
            var p = target.Position;
            posCamera = new Vector3(posCamera.X, p.Y + height, p.Z + distance);
            Owner.Position = posCamera;
        }
        StraightView();
        shake = false;
    }

    private void StraightView()
    {
        var e = Owner.EulerAngles;
        angleCam = new Vector3(angle, e.Y, e.Z);
        Owner.EulerAngles = angleCam;
    }

    // A destroyed runner counts as no target.
    private SceneObject? Target => target != null && !target.IsDestroyed ? target : null;
}
