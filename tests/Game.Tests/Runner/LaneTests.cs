/*
 * Checks how a request becomes a lane change: the lane in positionStand, the step sound, the turn
 * animation and the body's sideways movement. OnGroundIn puts the runner of a started run into a
 * chosen lane, and key taps or a swipe take it from there. The lane is switched at once, while the
 * body follows over later frames towards x = -1.8, 0 or 1.8. The Bands rows pin down where that
 * movement changes from a fixed speed to settling.
 */
using System.Numerics;
using Engine.Input;
using Game.runner;
using static Game.runner.AnimationManager;
using static Game.runner.Controller;

namespace Game.Tests.Runner;

public class LaneTests
{
    private static RunnerRig OnGroundIn(Position lane)
    {
        var rig = new RunnerRig();
        rig.Host.Step(10);
        float x = lane switch { Position.Left => -1.8f, Position.Right => 1.8f, _ => 0f };
        // Body and positionStand are set together; with just one of them changed, the runner would
        // set off across the lanes before the test begins.
        rig.Body.Position = new Vector3(x, rig.Body.Position.Y, rig.Body.Position.Z);
        rig.Runner.positionStand = lane;
        rig.Host.Step(2);
        return rig;
    }

    public static TheoryData<Position, Key, Position, bool> Switches => new()
    {
        // from, key, to, a step sound and a turn
        { Position.Middle, Key.A, Position.Left, true },
        { Position.Middle, Key.D, Position.Right, true },
        { Position.Left, Key.D, Position.Middle, true },
        { Position.Right, Key.A, Position.Middle, true },
        { Position.Left, Key.A, Position.Left, false },
        { Position.Right, Key.D, Position.Right, false },
    };

    [Theory, MemberData(nameof(Switches))]
    public void A_key_press_switches_lane_once_with_a_step_and_a_turn(Position from, Key key, Position to, bool moved)
    {
        var rig = OnGroundIn(from);
        rig.Tap(key);
        Assert.Equal(to, rig.Runner.positionStand);
        Assert.Equal(moved ? 1 : 0, rig.Sounds("Step"));
        if (moved)
        {
            // The turn follows the key and not the lane reached: D from the left lane ends in the
            // middle but still turns right.
            var turn = key == Key.A ? AnimationHandle.TurnLeft : AnimationHandle.TurnRight;
            Assert.Equal(turn, rig.Anim.animationState);
        }
        // A lane is 1.8 units wide, or 0.3 seconds at speed 6, so a full second lets the body
        // arrive and would expose a second switch or sound.
        rig.Host.Step(60);
        Assert.Equal(to, rig.Runner.positionStand);
        Assert.Equal(moved ? 1 : 0, rig.Sounds("Step"));
        float x = to switch { Position.Left => -1.8f, Position.Right => 1.8f, _ => 0f };
        Assert.Equal(x, rig.Body.Position.X, 0.01f);
    }

    [Fact]
    public void A_lane_change_in_the_air_steps_without_a_turn()
    {
        var rig = OnGroundIn(Position.Middle);
        // Five frames are about 0.08 seconds, well inside a jump of about 0.6, so D is pressed in
        // mid-air.
        rig.Tap(Key.W, 5);
        Assert.False(rig.Runner.IsGrounded);
        rig.Tap(Key.D);
        Assert.Equal(Position.Right, rig.Runner.positionStand);
        Assert.Equal(1, rig.Sounds("Step"));
        Assert.NotEqual(AnimationHandle.TurnRight, rig.Anim.animationState);
    }

    /// <summary>
    /// In the middle lane the band ends between 0.04 and 0.06 on both sides. The outer lanes change
    /// at the centre itself: 0.01 short of it the runner still moves at full speed, at or beyond it
    /// he settles.
    /// </summary>
    public static TheoryData<Position, float, float> Bands => new()
    {
        // lane, x, sideways speed (0 = settling toward the lane centre)
        { Position.Middle, 0.04f, 0f },
        { Position.Middle, -0.04f, 0f },
        { Position.Middle, 0.06f, -6f },
        { Position.Middle, -0.06f, 6f },
        { Position.Left, -1.79f, -6f },
        { Position.Left, -1.8f, 0f },
        { Position.Left, -1.81f, 0f },
        { Position.Right, 1.79f, 6f },
        { Position.Right, 1.8f, 0f },
        { Position.Right, 1.85f, 0f },
    };

    [Theory, MemberData(nameof(Bands))]
    public void The_lane_step_moves_at_six_per_second_outside_the_band_and_settles_inside(Position lane, float x, float side)
    {
        var rig = OnGroundIn(lane);
        rig.Body.Position = new Vector3(x, rig.Body.Position.Y, rig.Body.Position.Z);
        rig.Host.Step();
        Assert.Equal(side, rig.Runner.direction.X, 3);
        if (side == 0f)
        {
            float centre = lane switch { Position.Left => -1.8f, Position.Right => 1.8f, _ => 0f };
            // Settling covers a tenth of the remaining distance per frame: 0.04 becomes 0.036.
            // Outside the band the step is a full 0.1, so 0.06 lands at -0.04, past the centre but
            // within the band.
            float expected = x + (centre - x) * (6f / 60f);
            Assert.Equal(expected, rig.Body.Position.X, 3);
        }
        else Assert.Equal(x + side / 60f, rig.Body.Position.X, 3);
    }

    [Fact]
    public void A_right_request_held_from_the_left_lane_goes_on_to_the_right_lane()
    {
        // With the keys off nothing clears directInput between frames, so one swipe stays in force
        // and moves the runner a lane on each of two frames.
        var rig = new RunnerRig(keys: false, touch: true);
        rig.Host.Step(10);
        rig.Body.Position = new Vector3(-1.8f, rig.Body.Position.Y, rig.Body.Position.Z);
        rig.Runner.positionStand = Position.Left;
        rig.Host.Step(2);
        rig.Host.Input.PointerPress(new Vector2(100f, 300f));
        // The press needs a frame of its own, so that the start point is taken before the finger
        // moves.
        rig.Host.Step();
        rig.Host.Input.PointerMove(new Vector2(160f, 305f));
        rig.Host.Step();
        Assert.Equal(Position.Middle, rig.Runner.positionStand);
        rig.Host.Step();
        Assert.Equal(Position.Right, rig.Runner.positionStand);
        Assert.Equal(2, rig.Sounds("Step"));
    }
}
