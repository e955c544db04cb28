/*
 * Checks the timed effects by calling the runner's own methods and stepping the host past the end
 * of their countdowns. Magnet, multiplier and double jump each have a countdown, and the call
 * itself already takes one frame time off it. A sprint changes the run's speed instead and ends at
 * a speed that depends on countAddSpeed.
 */
using Engine.Input;

namespace Game.Tests.Runner;

public class PowerUpTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void A_pickup_subtracts_its_own_frame_and_ends_its_effect_when_the_time_runs_out()
    {
        var rig = new RunnerRig();
        var r = rig.Runner;
        r.Magnet(1f);
        r.Multiply(1f);
        r.JumpDouble(1f);
        Assert.Equal(1f - Dt, r.timeMagnet, 5);
        Assert.Equal(1f - Dt, r.timeMultiply, 5);
        Assert.Equal(1f - Dt, r.timeJump, 5);
        Assert.True(r.magnet!.ActiveSelf && r.isMultiply && r.isDoubleJump);
        // With the frame taken by the call this makes 59 of 60 frame times, so the effects must
        // still be on.
        rig.Host.Step(58);
        Assert.True(r.magnet.ActiveSelf && r.isMultiply && r.isDoubleJump);
        rig.Host.Step(3); // sixty frame times add up to a hair under one second
        Assert.False(r.magnet.ActiveSelf || r.isMultiply || r.isDoubleJump);
    }

    [Fact]
    public void A_second_pickup_replaces_the_countdown_with_its_own_duration()
    {
        var rig = new RunnerRig();
        var r = rig.Runner;
        r.Multiply(5f);
        rig.Host.Step(60);
        r.Multiply(3f);
        Assert.Equal(3f - Dt, r.timeMultiply, 5);
        rig.Host.StepSeconds(2.9f);
        Assert.True(r.isMultiply);
        // Now 3.1 seconds after the second pickup. The first had 4 seconds left when it was
        // replaced and would still be running.
        rig.Host.StepSeconds(0.2f);
        Assert.False(r.isMultiply); // the first pickup's 5 seconds are gone
    }

    [Fact]
    public void Countdowns_run_on_while_the_run_is_paused()
    {
        var rig = new RunnerRig();
        rig.Run.Pause(true);
        rig.Runner.Magnet(5f);
        rig.Host.StepSeconds(10f);
        Assert.False(rig.Runner.magnet!.ActiveSelf);
        Assert.True(rig.Runner.timeMagnet <= 0f);
    }

    /// <summary>
    /// The expected speed is 5 + 0.5 x (speedUps + 1): 3 gives 7.0 and 31 gives 21.0.
    /// </summary>
    [Theory]
    [InlineData(0, 5.5f)]
    [InlineData(3, 7.0f)]
    [InlineData(31, 21.0f)] // above the maximum until the next speed-up caps it
    public void A_sprint_ends_one_speed_up_step_above_the_level_reached(int speedUps, float expected)
    {
        var rig = new RunnerRig();
        rig.Flow.countAddSpeed = speedUps;
        rig.Runner.Sprint(30f, 0.5f);
        Assert.Equal(30f, rig.Run.speed);
        rig.Host.StepSeconds(0.55f);
        Assert.Equal(expected, rig.Run.speed, 4);
    }

    [Fact]
    public void A_sprint_of_no_time_sets_and_restores_the_speed_at_once()
    {
        var rig = new RunnerRig();
        // The frame taken by the call already uses up a zero duration, so the speed is back before
        // any step.
        rig.Runner.Sprint(30f, 0f);
        Assert.Equal(5.5f, rig.Run.speed, 4);
    }

    [Fact]
    public void A_double_jump_that_expires_in_flight_still_grants_that_flight_its_second_jump()
    {
        var rig = new RunnerRig();
        rig.Host.Step(10);
        // Lasts six frames: long enough for the take-off to set jumpSecond, and over by the time W
        // is tapped again.
        rig.Runner.JumpDouble(0.1f);
        rig.Tap(Key.W, 2);
        Assert.True(rig.Runner.jumpSecond);
        rig.Host.Step(8);
        Assert.False(rig.Runner.isDoubleJump);
        // The second jump adds to the current vertical speed instead of replacing it: 1.15 x 15 =
        // 17.25, less one frame of gravity, 50 / 60 = 0.83.
        float vy = rig.Runner.moveDir.Y;
        rig.Tap(Key.W);
        Assert.Equal(vy + 1.15f * RunnerRig.JumpValue - RunnerRig.Gravity * Dt, rig.Runner.moveDir.Y, 3);
        Assert.Equal(Game.runner.AnimationManager.AnimationHandle.JumpSecond, rig.Anim.animationState);
    }
}
