using Engine.Rendering;
using Engine.Scene;
using Game.run;

namespace Game.feel;

/// <summary>
/// Widens the camera's view a little as the run gets faster, so a rising speed is felt; with motion reduced the
/// view stays as the scene set it. It changes only the picture: nothing that plays looks at the view's width.
/// </summary>
public sealed class SpeedView : Component
{
    /// <summary>Speed at which the view is as the scene set it, and speed at which it is widest.</summary>
    public float slowSpeed = 5f, fastSpeed = 20f;
    /// <summary>Degrees the vertical view widens by at <see cref="fastSpeed"/> and above.</summary>
    public float widenBy = 6f;

    private CameraView? _view;
    private float _base = -1f;

    protected override void OnStarted()
    {
        _view = GetComponent<CameraView>();
        if (_view != null) _base = _view.fieldOfView;
    }

    protected override void OnStep()
    {
        if (_view == null || _base <= 0f) return;
        float speed = GameAttribute.gameAttribute is { isPlaying: true } ga ? ga.speed : slowSpeed;
        _view.fieldOfView = World.RenderSettings.reduceMotion ? _base : FieldOfViewAt(_base, speed);
    }

    /// <summary>The view's vertical angle at <paramref name="speed"/> for a view set to <paramref name="baseDegrees"/>.</summary>
    public float FieldOfViewAt(float baseDegrees, float speed)
    {
        float t = Mathf.InverseLerp(slowSpeed, fastSpeed, speed);
        return baseDegrees + widenBy * t;
    }
}
