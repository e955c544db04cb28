using System.Numerics;
using Engine.Input;
using static Game.runner.AnimationManager;

namespace Game.Tests.Runner;

// What the requests Up and Down do while the runner is in the air.
public class AirTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Up_in_the_air_does_nothing_without_the_double_jump_and_jumps_once_per_flight_with_it()
    {
        foreach (bool doubleJump in new[] { false, true })
        {
            var rig = new RunnerRig();
            rig.Host.Step(10);
            if (doubleJump) rig.Runner.JumpDouble(5f);
            rig.Tap(Key.W, 4);
            float vy = rig.Runner.moveDir.Y;
            rig.Tap(Key.W);
            float gain = doubleJump ? 1.15f * RunnerRig.JumpValue : 0f;
            Assert.Equal(vy + gain - RunnerRig.Gravity * Dt, rig.Runner.moveDir.Y, 3);

            vy = rig.Runner.moveDir.Y;
            rig.Tap(Key.W); // a third press in the same flight
            Assert.False(rig.Runner.IsGrounded);
            Assert.Equal(vy - RunnerRig.Gravity * Dt, rig.Runner.moveDir.Y, 3);
            Assert.Equal(1, rig.Sounds("Jump")); // the second jump has no sound
        }
    }

    [Fact]
    public void A_held_roll_swipe_in_the_air_drops_the_runner_every_frame_and_keeps_the_roll_pose()
    {
        var rig = new RunnerRig(keys: false, touch: true);
        rig.Host.Step(10);
        rig.Runner.jumpValue = 40f; // a long flight
        Swipe(rig, new Vector2(5f, 40f));
        rig.Host.Step(3);
        Assert.False(rig.Runner.IsGrounded);
        rig.Runner.jumpValue = 1f; // each drop then adds exactly -3
        rig.Host.Input.PointerRelease();
        rig.Host.Step();

        Swipe(rig, new Vector2(5f, -40f));
        for (int i = 0; i < 3; i++)
        {
            float vy = rig.Runner.moveDir.Y;
            int rolls = rig.Sounds("Roll");
            rig.Host.Step();
            Assert.False(rig.Runner.IsGrounded);
            Assert.Equal(vy - 3f - RunnerRig.Gravity * Dt, rig.Runner.moveDir.Y, 3);
            Assert.Equal(rolls + 1, rig.Sounds("Roll"));
            Assert.Equal(AnimationHandle.Roll, rig.Anim.animationState);
        }
    }

    // Presses the pointer and moves it by the offset in the next frame; the swipe is read in that frame.
    private static void Swipe(RunnerRig rig, Vector2 by)
    {
        var from = new Vector2(300f, 300f);
        rig.Host.Input.PointerPress(from);
        rig.Host.Step();
        rig.Host.Input.PointerMove(from + by);
    }
}
