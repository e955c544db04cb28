/*
 * Checks what a side wall does to a runner who is changing lanes: whether he is turned back, and
 * how long input stays blocked. WallStopsRunnerAt puts a wall where it halts him at a chosen x;
 * the test then sets the lane he heads for and lets a few frames carry him into contact.
 */
using System.Numerics;
using static Game.runner.Controller;

namespace Game.Tests.Runner;

public class BounceTests
{
    public static TheoryData<Position, float, float, Position> Contacts => new()
    {
        // heading for, x where the wall stops the runner, wall side (+1 right), lane after
        { Position.Right, 1.76f, 1f, Position.Right },
        { Position.Right, 1.74f, 1f, Position.Middle },
        { Position.Left, -1.76f, -1f, Position.Left },
        { Position.Left, -1.74f, -1f, Position.Middle },
        // back toward the middle, stopped on the far side of it
        { Position.Middle, 0.06f, -1f, Position.Right },
        { Position.Middle, -0.06f, 1f, Position.Left },
    };

    [Theory, MemberData(nameof(Contacts))]
    public void A_side_contact_turns_the_runner_back_only_short_of_the_lane_edge(Position heading, float stopX, float side, Position after)
    {
        var rig = new RunnerRig();
        rig.Host.Step(10);
        // The wall stands before the heading changes, so the sideways move meets it at once
        // instead of reaching the lane centre.
        WallStopsRunnerAt(rig, stopX, side);
        rig.Runner.positionStand = heading;
        rig.Host.Step(3);
        bool bounced = after != heading;
        Assert.Equal(after, rig.Runner.positionStand);
        Assert.Equal(bounced, rig.Runner.checkSideCollision);
        // Three frames pass beside the wall, yet a bump is logged only once.
        Assert.Equal(bounced ? 1 : 0, rig.Host.Log.Captured!.Count(e => e.Message == "Hit"));
        if (bounced) Assert.True(rig.Camera.shake);
    }

    [Fact]
    public void Input_stays_blocked_for_one_second_after_a_bump_while_no_lane_centre_is_reached()
    {
        var rig = new RunnerRig();
        rig.Host.Step(10);
        // At 1.76 the contact itself does not turn him back, but the wall keeps him off the lane
        // centre, which leaves time as the way to end the block. The flag is therefore set by
        // hand.
        WallStopsRunnerAt(rig, 1.76f, 1f);
        rig.Runner.positionStand = Position.Right;
        rig.Host.Step(3);
        rig.Runner.checkSideCollision = true;
        rig.Runner.countDeleyInput = 0f;
        // 58 frames are 0.97 s, just short of the second; three more make 1.02 s, and the counter
        // has started again near zero.
        rig.Host.Step(58);
        Assert.True(rig.Runner.checkSideCollision);
        rig.Host.Step(3);
        Assert.False(rig.Runner.checkSideCollision);
        Assert.True(rig.Runner.countDeleyInput < 0.05f);
    }

    /// <summary>
    /// Radius 0.35 plus half the wall's 0.1 gives the 0.45 offset. For a stop at 1.76 on the right
    /// the wall's centre is at 2.21 and its near face at 2.11, and the runner is set down at 1.73,
    /// 0.03 short of contact. Along z the wall reaches from 5 units behind him to 25 ahead.
    /// </summary>
    private static void WallStopsRunnerAt(RunnerRig rig, float stopX, float side)
    {
        // The capsule's radius is 0.35; the wall is 0.2 thick.
        rig.Box(new Vector3(stopX + side * 0.45f, 1f, rig.Body.Position.Z + 10f), new Vector3(0.2f, 2f, 30f));
        rig.Body.Position = new Vector3(stopX - side * 0.03f, rig.Body.Position.Y, rig.Body.Position.Z);
    }
}
