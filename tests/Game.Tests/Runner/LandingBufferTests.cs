using Engine.Input;

namespace Game.Tests.Runner;

/// <summary>A jump pressed just before landing is kept and done on landing; one pressed earlier is not.</summary>
public class LandingBufferTests
{
    // The frame the runner's feet are down again after a jump from the ground, at 60 frames a second.
    private static int LandingFrame()
    {
        var rig = new RunnerRig();
        rig.Host.Step(10);
        rig.Tap(Key.W);
        int frames = 1;
        while (!rig.Runner.IsGrounded) { rig.Host.Step(); frames++; }
        return frames;
    }

    [Theory]
    // ms before landing  jumps again on landing
    [InlineData(0, true)]
    [InlineData(50, true)]
    [InlineData(100, true)]
    [InlineData(150, true)]
    [InlineData(200, false)]
    public void A_jump_pressed_within_150_ms_before_landing_is_done_on_landing(int msBefore, bool jumps)
    {
        int landing = LandingFrame();
        int pressFrame = landing - msBefore * 60 / 1000;
        var rig = new RunnerRig();
        rig.Host.Step(10);
        rig.Tap(Key.W);
        for (int f = 1; f < pressFrame; f++) rig.Host.Step();
        Assert.Equal(msBefore == 0, rig.Runner.IsGrounded);
        rig.Tap(Key.W); // the press, in its own frame
        for (int f = pressFrame + 1; f <= landing; f++) rig.Host.Step();

        // One frame after the landing frame the runner is either up again or running on.
        rig.Host.Step();
        Assert.Equal(jumps, !rig.Runner.IsGrounded);
        Assert.Equal(jumps ? 2 : 1, rig.Sounds("Jump"));
    }

    [Fact]
    public void Two_presses_before_landing_make_one_jump_and_a_press_the_double_jump_takes_at_once_is_not_kept()
    {
        int landing = LandingFrame();
        var rig = new RunnerRig();
        rig.Host.Step(10);
        rig.Tap(Key.W);
        for (int f = 1; f < landing - 8; f++) rig.Host.Step();
        rig.Tap(Key.W, 4);
        rig.Tap(Key.W, 4);
        while (rig.Sounds("Jump") < 2 && rig.Host.World.Time.FrameCount < 2000) rig.Host.Step();
        rig.Host.Step(2);
        while (!rig.Runner.IsGrounded) rig.Host.Step();
        rig.Host.Step(2);
        Assert.True(rig.Runner.IsGrounded);
        Assert.Equal(2, rig.Sounds("Jump"));

        var twice = new RunnerRig();
        twice.Host.Step(10);
        twice.Runner.JumpDouble(5f);
        twice.Tap(Key.W);
        for (int f = 1; f < landing - 4; f++) twice.Host.Step();
        twice.Tap(Key.W); // the second jump, at once, though landing was near
        Assert.False(twice.Runner.jumpSecond);
        while (!twice.Runner.IsGrounded) twice.Host.Step();
        twice.Host.Step(2);
        Assert.True(twice.Runner.IsGrounded);
        Assert.Equal(1, twice.Sounds("Jump")); // the second jump has no sound, and landing did not jump again
    }
}
