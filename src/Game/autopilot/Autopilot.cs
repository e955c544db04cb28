using Engine.Scene;
using Game.run;
using Game.runner;
using Game.track;

namespace Game.autopilot;

/// <summary>
/// Plays the runner by itself through the same requests a player makes, one per frame at most and none
/// sooner than <see cref="MinGap"/> after the last. It looks only at what a player sees (the items ahead
/// within the fog, the runner as shown), plans a moment ahead with a picture of the runner's moves,
/// avoids every obstacle it can, and takes coins and pickups where that is safe.
/// </summary>
public sealed partial class Autopilot : IRequestSource
{
    private readonly World _world;
    private readonly StreetSight _sight = new();
    private float _sinceRequest = 10f, _sinceRoll = 10f, _sinceLook;

    public Autopilot(World world, float minGap = 0.25f)
    {
        _world = world;
        MinGap = minGap;
    }

    /// <summary>Shortest time between two requests, in seconds of game time.</summary>
    public float MinGap { get; }

    /// <summary>Changes lane for coins and pickups when that is safe; off, it only keeps out of harm's way.</summary>
    public bool CollectsCoins { get; set; } = true;

    /// <summary>Requests made so far (not counting the frames with none).</summary>
    public int Requests { get; private set; }

    public Controller.DirectionInput Next(Controller runner)
    {
        float dt = _world.Time.Delta;
        _sinceRequest += dt;
        _sinceRoll += dt;
        _sinceLook += dt;
        var d = Decide(runner, dt);
        if (d == Controller.DirectionInput.Down) _sinceRoll = 0f;
        if (d != Controller.DirectionInput.Null)
        {
            _sinceRequest = 0f;
            Requests++;
        }
        return d;
    }

    private Controller.DirectionInput Decide(Controller runner, float dt)
    {
        // While the runner recovers from a bump a player's keys are not read either.
        if (runner.checkSideCollision || _sinceRequest < MinGap) return Controller.DirectionInput.Null;
        var p = runner.Owner.Position;
        float eye = CameraFollow.instace?.Owner.Position.Z ?? p.Z;
        var rs = _world.RenderSettings;
        float fog = rs.fogEnabled ? rs.fogEnd : float.MaxValue;
        _sight.Look(PatternSystem.instance, p.Z, eye, fog, _sinceLook);
        _sinceLook = 0f;
        var model = new RunnerModel
        {
            X = p.X,
            Y = p.Y,
            Z = p.Z,
            Vy = runner.IsGrounded ? 0f : runner.moveDir.Y,
            TargetX = LaneOf(runner.positionStand),
            Speed = GameAttribute.gameAttribute?.speed ?? runner.speedMove,
            Gravity = runner.gravity,
            JumpValue = runner.jumpValue,
            Grounded = runner.IsGrounded,
            SecondJump = runner.jumpSecond,
            DoubleJump = runner.isDoubleJump,
            // A roll shows as the roll pose; how long it still lasts the pilot knows from when it asked for it.
            RollLeft = runner.animationManager?.animationState == AnimationManager.AnimationHandle.Roll
                ? MathF.Max(0f, RunnerModel.RollTime - _sinceRoll) : 0f,
        };
        return Choose(model, dt);
    }

    private static float LaneOf(Controller.Position p) => p switch
    {
        Controller.Position.Left => -RunnerModel.LaneX,
        Controller.Position.Right => RunnerModel.LaneX,
        _ => 0f,
    };
}
