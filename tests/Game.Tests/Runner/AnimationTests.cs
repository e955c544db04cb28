using Engine.Input;
using static Game.runner.AnimationManager;

namespace Game.Tests.Runner;

// The rig's clips last one second: a hand-over at 0.95 of a clip comes after 57 frames at 60 per second.
public class AnimationTests
{
    private static RunnerRig Running()
    {
        var rig = new RunnerRig();
        rig.Host.Step(10);
        Assert.Equal(AnimationHandle.Run, rig.Anim.animationState);
        return rig;
    }

    [Fact]
    public void A_roll_counts_as_rolling_until_its_clip_passes_the_end_point_then_runs()
    {
        var rig = Running();
        rig.Tap(Key.S, 2);
        Assert.Equal(AnimationHandle.Roll, rig.Anim.animationState);
        Assert.True(rig.Runner.isRoll);
        Assert.Equal(1, rig.Sounds("Roll"));
        int frames = rig.Host.StepUntil(() => !rig.Runner.isRoll, 120);
        Assert.InRange(frames, 56, 58);
        Assert.Equal(AnimationHandle.Run, rig.Anim.animationState);
        rig.Host.Step();
        Assert.True(rig.Clips.IsPlaying("run"));
        Assert.False(rig.Clips.IsPlaying("roll"));
    }

    [Fact]
    public void A_roll_cut_short_by_a_jump_ends_its_rolling_flag_when_the_runner_leaves_the_ground()
    {
        var rig = Running();
        rig.Tap(Key.S, 5);
        Assert.True(rig.Runner.isRoll);
        rig.Tap(Key.W);
        // The driver stepped before the jump of this frame: the flag still stands, the runner is off the ground.
        Assert.Equal(AnimationHandle.Jump, rig.Anim.animationState);
        Assert.False(rig.Runner.IsGrounded);
        Assert.True(rig.Runner.isRoll);
        rig.Host.Step();
        Assert.False(rig.Runner.isRoll);
        rig.Host.StepSeconds(1.5f);
        Assert.Equal(AnimationHandle.Run, rig.Anim.animationState);
        Assert.False(rig.Runner.isRoll);
        rig.Tap(Key.S, 2);
        Assert.True(rig.Runner.isRoll);
        rig.Host.StepUntil(() => !rig.Runner.isRoll, 120);
        Assert.Equal(AnimationHandle.Run, rig.Anim.animationState);
    }

    [Fact]
    public void A_roll_that_ends_in_the_air_turns_into_the_air_loop_and_clears_its_flag()
    {
        var rig = Running();
        rig.Runner.jumpValue = 40f; // a long flight, so the one-second roll clip ends in the air
        rig.Tap(Key.W, 3);
        rig.Runner.jumpValue = 0f; // the drop asked by the roll adds nothing: the flight goes on
        rig.Tap(Key.S, 2);
        Assert.Equal(AnimationHandle.Roll, rig.Anim.animationState);
        Assert.True(rig.Runner.isRoll); // a roll in the air counts as rolling while its clip plays
        rig.Host.StepUntil(() => rig.Anim.animationState != AnimationHandle.Roll, 120);
        // The driver hands over to running; the loop, stepping after it in the same airborne frame, makes that the air loop.
        Assert.False(rig.Runner.IsGrounded);
        Assert.Equal(AnimationHandle.JumpLoop, rig.Anim.animationState);
        Assert.False(rig.Runner.isRoll);
        rig.Host.Step();
        Assert.True(rig.Clips.IsPlaying("jumpLoop"));
    }

    [Fact]
    public void A_jump_plays_its_take_off_then_the_air_loop_then_runs_on_landing()
    {
        var rig = Running();
        rig.Tap(Key.W, 2);
        Assert.Equal(AnimationHandle.Jump, rig.Anim.animationState);
        Assert.True(rig.Clips.IsPlaying("jumpUp"));
        // The flight lasts 0.6 s, shorter than the take-off clip: the take-off still plays to its end point.
        int frames = rig.Host.StepUntil(() => rig.Anim.animationState != AnimationHandle.Jump, 120);
        Assert.InRange(frames, 54, 58);
        Assert.True(rig.Runner.IsGrounded);
        Assert.Equal(AnimationHandle.JumpLoop, rig.Anim.animationState);
        rig.Host.Step();
        Assert.Equal(AnimationHandle.Run, rig.Anim.animationState);
    }

    [Fact]
    public void A_second_jump_shows_the_roll_clip_then_the_air_loop()
    {
        var rig = Running();
        rig.Runner.JumpDouble(5f);
        rig.Tap(Key.W, 6);
        rig.Tap(Key.W, 2);
        Assert.Equal(AnimationHandle.JumpSecond, rig.Anim.animationState);
        Assert.True(rig.Clips.IsPlaying("roll"));
        Assert.False(rig.Runner.isRoll);
        rig.Host.StepUntil(() => rig.Anim.animationState != AnimationHandle.JumpSecond, 120);
        Assert.Equal(AnimationHandle.JumpLoop, rig.Anim.animationState);
    }

    [Fact]
    public void A_turn_plays_at_its_own_speed_and_hands_back_to_running()
    {
        var rig = Running();
        rig.Anim.turnLeft.speedAnimation = 2f;
        rig.Tap(Key.A, 2);
        Assert.Equal(AnimationHandle.TurnLeft, rig.Anim.animationState);
        Assert.Equal(2f, rig.Clips.Speed("turnLeft"));
        int frames = rig.Host.StepUntil(() => rig.Anim.animationState == AnimationHandle.Run, 120);
        Assert.InRange(frames, 27, 30);
    }

    [Fact]
    public void The_run_clip_speeds_up_with_the_run()
    {
        var rig = Running();
        rig.Run.speed = 7.5f;
        rig.Anim.run.speedAnimation = 1.2f;
        rig.Host.Step();
        Assert.Equal(5f, rig.Anim.default_Speed_Run);
        Assert.Equal(1.8f, rig.Anim.speed_Run, 4);
        Assert.Equal(1.8f, rig.Clips.Speed("run"), 4);
    }

    [Fact]
    public void Pausing_freezes_the_clips_and_death_shows_the_death_pose()
    {
        var rig = Running();
        rig.Run.Pause(true);
        rig.Host.Step(2);
        Assert.False(rig.Clips.IsAnyPlaying);
        rig.Run.Pause(false);
        rig.Run.life = 0f;
        rig.Host.Step(2);
        Assert.Equal(AnimationHandle.Dead, rig.Anim.animationState);
        Assert.True(rig.Clips.IsPlaying("dead"));
    }
}
