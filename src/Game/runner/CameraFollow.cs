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
    public static CameraFollow? instace;

    public SceneObject? target;
    public float angle = 15f;
    public float distance = -4f;
    public float height = 2.5f;
    public Vector3 posCamera;
    public Vector3 angleCam;
    public bool shake;

    protected override void OnStarted() => instace = this;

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
            posCamera.X = Mathf.Lerp(posCamera.X, p.X, 5f * dt);
            posCamera.Y = Mathf.Lerp(posCamera.Y, p.Y + height, 5f * dt);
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

    public IEnumerator<Wait> ShakeCamera()
    {
        float count = 0f;
        while (count <= 0.2f)
        {
            var t = Target;
            if (t == null) break;
            count += Time.SmoothDelta;
            var c = Owner.Position;
            // The jitter adds up in x; y and z stay on the runner.
            Owner.Position = new Vector3(c.X + World.Random.Range(-0.05f, 0.05f), t.Position.Y + height, t.Position.Z + distance);
            yield return Wait.NextFrame;
        }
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
