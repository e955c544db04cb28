using Game.runner;

namespace Game.autopilot;

/// <summary>
/// The autopilot's picture of how the runner moves: lanes at 6 units a second, a jump under gravity, a roll
/// of a fixed length, a steady forward speed. Only used to look ahead; the runner itself is never touched.
/// </summary>
public struct RunnerModel
{
    public const float LaneX = 1.8f, LaneSpeed = 6f, RollTime = 0.45f;

    public float X, Y, Vy, Z, TargetX, Speed, Gravity, JumpValue;
    public bool Grounded, SecondJump, DoubleJump;
    public float RollLeft;
    // A roll protects from the frame after it was asked for.
    public float RollWarmup;
    // A lane change moves the runner from the frame after the request.
    public float LaneWarmup;

    public readonly bool Rolling => RollLeft > 0f && RollWarmup <= 0f;

    /// <summary>True when the request would change something (a lane that exists, a jump that can happen).</summary>
    public readonly bool Can(Controller.DirectionInput d) => d switch
    {
        Controller.DirectionInput.Left => TargetX > -LaneX + 0.1f,
        Controller.DirectionInput.Right => TargetX < LaneX - 0.1f,
        Controller.DirectionInput.Up => Grounded || SecondJump,
        Controller.DirectionInput.Down => RollLeft <= 0f || !Grounded,
        _ => true,
    };

    public void Apply(Controller.DirectionInput d, float frameTime)
    {
        switch (d)
        {
            case Controller.DirectionInput.Left:
                if (TargetX > -LaneX + 0.1f) { TargetX -= LaneX; LaneWarmup = frameTime; }
                break;
            case Controller.DirectionInput.Right:
                if (TargetX < LaneX - 0.1f) { TargetX += LaneX; LaneWarmup = frameTime; }
                break;
            case Controller.DirectionInput.Up:
                if (Grounded)
                {
                    Vy = JumpValue;
                    Grounded = false;
                    SecondJump = DoubleJump;
                    RollLeft = 0f;
                }
                else if (SecondJump)
                {
                    Vy += 1.15f * JumpValue;
                    SecondJump = false;
                }
                break;
            case Controller.DirectionInput.Down:
                RollLeft = RollTime;
                // The roll pose, and with it the protection, starts in the frame after the request.
                RollWarmup = frameTime + 1e-3f;
                if (!Grounded) Vy -= 3f * JumpValue;
                break;
        }
    }

    public void Step(float dt)
    {
        float dx = TargetX - X;
        float move = LaneWarmup > 0f ? 0f : LaneSpeed * dt;
        LaneWarmup -= dt;
        X = dx > move ? X + move : dx < -move ? X - move : TargetX;
        if (!Grounded)
        {
            Vy -= Gravity * dt;
            Y += Vy * dt;
            if (Y <= 0f)
            {
                Y = 0f;
                Vy = 0f;
                Grounded = true;
            }
        }
        Z += Speed * dt;
        RollLeft -= dt;
        RollWarmup -= dt;
    }
}
