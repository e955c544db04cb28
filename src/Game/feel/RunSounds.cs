using Engine.Audio;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.services;

namespace Game.feel;

/// <summary>
/// The sounds of running, in the mix as the speed rises: footfalls that come quicker and louder, and wind whose
/// loudness follows the speed (a sprint's speed included). Only sound: it reads the run and changes nothing in it.
/// </summary>
public sealed class RunSounds : Component
{
    /// <summary>The looping wind, heard at the effects' level.</summary>
    public AudioSource? wind;
    /// <summary>Speeds at which the mix is at its quietest and its loudest.</summary>
    public float slowSpeed = 5f, fastSpeed = 20f;
    /// <summary>Seconds between footfalls at the slow speed; they come quicker with the square root of the speed.</summary>
    public float stepSeconds = 0.34f;
    public float stepVolumeSlow = 0.25f, stepVolumeFast = 0.6f;
    public float windVolumeSlow = 0.04f, windVolumeFast = 0.5f;

    private float _untilStep;

    protected override void OnStep()
    {
        var ga = GameAttribute.gameAttribute;
        var runner = Controller.Live;
        bool running = ga is { isPlaying: true, pause: false } && ga.life > 0f && runner != null && runner.Owner.Position.Z > 0f
            && StreetStatus.Loaded(World);
        float speed = running ? ga!.speed : slowSpeed;
        float t = Loudness(speed);
        Wind(running, t);
        if (!running || !runner!.IsGrounded || runner.isRoll) return;
        _untilStep -= Time.Delta;
        if (_untilStep > 0f) return;
        _untilStep = StepSeconds(speed);
        SoundManager.instance?.PlayingSound("Footstep", 1f, stepVolumeSlow + (stepVolumeFast - stepVolumeSlow) * t);
    }

    protected override void OnDisabled()
    {
        if (wind != null && wind.IsPlaying) wind.Stop();
    }

    /// <summary>0 at the slow speed or below, 1 at the fast speed or above.</summary>
    public float Loudness(float speed) => Mathf.InverseLerp(slowSpeed, fastSpeed, speed);

    /// <summary>Seconds between two footfalls at <paramref name="speed"/>.</summary>
    public float StepSeconds(float speed) => stepSeconds * MathF.Sqrt(slowSpeed / MathF.Max(speed, slowSpeed));

    private void Wind(bool running, float t)
    {
        if (wind == null) return;
        if (!running)
        {
            if (wind.IsPlaying) wind.Stop();
            return;
        }
        wind.volume = windVolumeSlow + (windVolumeFast - windVolumeSlow) * t;
        if (!wind.IsPlaying) wind.Play();
    }
}
