using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tasks;
using Game.runner;
using Game.services;
using Game.track;

namespace Game.feel;

/// <summary>
/// Answers what happens to the runner with what is seen and heard: a coin's sound climbs for coins in quick
/// succession; a hit flashes the runner, raises dust and holds the picture for a few frames; landing squashes the
/// runner and raises dust, taking off stretches it. All of it is picture and sound: it reads the run and never
/// changes it (it draws no random numbers and moves nothing that plays), so replays and checks run as before.
/// </summary>
public sealed class RunFeedback : Component
{
    public static RunFeedback? instance;

    /// <summary>Frames the picture of a hit stays on screen (none with motion reduced).</summary>
    public const int HitStopFrames = 4;

    public SceneObject? hitDust;
    public SceneObject? landingDust;
    /// <summary>Seconds the runner shows the hit's flash.</summary>
    public float flashSeconds = 0.25f;
    public Color flashColor = new(1f, 0.92f, 0.88f);
    /// <summary>Seconds a squash or stretch takes to settle.</summary>
    public float squashSeconds = 0.18f;
    public Vector3 landingSquash = new(1.14f, 0.84f, 1.14f);
    public Vector3 takeOffStretch = new(0.92f, 1.1f, 0.92f);

    private readonly CoinChime _chime = new();
    private readonly RunnerLook _look = new();
    private Controller? _runner;
    private bool _wasGrounded = true;
    private float _flashLeft, _squashLeft;
    private Vector3 _squash = Vector3.One;

    /// <summary>The coin sound's climb, for tests and the sound.</summary>
    public CoinChime Chime => _chime;

    protected override void OnCreated() => instance = this;

    /// <summary>The feedback of <paramref name="world"/>, if its scene has one.</summary>
    public static RunFeedback? Of(World world) => instance is { IsDestroyed: false } f && f.World == world ? f : null;

    protected override void OnStarted()
    {
        // The dust is made while the scene loads, not in the middle of a run.
        var pool = EffectPool.Of(World);
        if (hitDust != null) pool.Fill(hitDust, 2);
        if (landingDust != null) pool.Fill(landingDust, 3);
        // The look is put on after every component stepped, over the pose the clips wrote this frame.
        StartTask("Look", new LookRoutine(this));
    }

    /// <summary>A coin was taken: its sound, climbing for quick successions.</summary>
    public void CoinTaken()
    {
        float pitch = _chime.Take(Time.Elapsed);
        SoundManager.instance?.PlayingSound("GetCoin", pitch);
    }

    /// <summary>The runner ran into an obstacle.</summary>
    public void Hit()
    {
        var runner = Runner();
        if (runner == null) return;
        World.RenderSettings.HoldPicture(HitStopFrames);
        if (!World.RenderSettings.reduceMotion) _flashLeft = flashSeconds;
        Dust(hitDust, runner.Owner.Position + new Vector3(0f, 0f, 0.6f));
    }

    protected override void OnStep()
    {
        var runner = Runner();
        if (runner == null) return;
        bool grounded = runner.IsGrounded;
        if (grounded && !_wasGrounded)
        {
            Squash(landingSquash);
            Dust(landingDust, runner.Owner.Position);
        }
        else if (!grounded && _wasGrounded && runner.moveDir.Y > 0f) Squash(takeOffStretch);
        _wasGrounded = grounded;
        _squashLeft = MathF.Max(0f, _squashLeft - Time.Delta);
        _flashLeft = MathF.Max(0f, _flashLeft - Time.Delta);
    }

    private void Squash(Vector3 scale)
    {
        _squash = scale;
        _squashLeft = squashSeconds;
    }

    private void Dust(SceneObject? template, Vector3 at)
    {
        if (template != null && World.RenderSettings.Drawn) EffectPool.Of(World).Take(template, at);
    }

    /// <summary>A run starts or goes on after a revival: the chime starts low, no squash or flash is left over.</summary>
    public void Reset()
    {
        _chime.Reset();
        _flashLeft = _squashLeft = 0f;
        _wasGrounded = true;
    }

    // The runner of this run; a new one starts with a fresh chime and no squash or flash.
    private Controller? Runner()
    {
        var c = Controller.Live;
        if (c == _runner) return c;
        _look.Leave();
        _runner = c;
        Reset();
        if (c != null) _look.Take(c.Owner.FindChild("body"));
        return c;
    }

    private void PutOnLook()
    {
        if (_runner == null || _runner.IsDestroyed) return;
        float s = squashSeconds > 0f ? _squashLeft / squashSeconds : 0f;
        _look.Shape(Vector3.Lerp(Vector3.One, _squash, s));
        float f = flashSeconds > 0f ? _flashLeft / flashSeconds : 0f;
        _look.Tint(flashColor, f);
    }

    private sealed class LookRoutine(RunFeedback feedback) : TaskRoutine
    {
        protected override void Begin() { }

        protected override bool Step(out Wait wait)
        {
            wait = Wait.NextFrame;
            feedback.PutOnLook();
            return true;
        }
    }
}
