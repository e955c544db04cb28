using Game.Tests.Runner;

namespace Game.Tests.Run;

public class RunStateTests
{
    // Speed-ups reached; speed after a revival (default start 5, step 0.5, maximum 20).
    [Theory]
    [InlineData(3, 6.5f)]
    [InlineData(30, 20f)]
    [InlineData(31, 20f)]
    public void A_revival_resumes_at_the_level_reached_and_never_brings_a_sprint_back(int speedUps, float expected)
    {
        var rig = new RunnerRig();
        // Enough stored coins for the save-me offer, so the death is not banked before the revival.
        rig.Host.Preferences.SetInt("Coin", 1000);
        rig.Flow.countAddSpeed = speedUps;
        rig.Runner.Sprint(30f, 5f);
        rig.Run.life = 0f;
        rig.Host.StepUntil(() => rig.Deaths == 1, 300);
        rig.Screens.ClickOnSaveMeButtonUsingCoin();
        Assert.Equal(expected, rig.Run.speed, 4);
        Assert.Equal(0f, rig.Runner.timeSprint);
        Assert.Equal(1f, rig.Run.life);
        // The sprint's countdown is gone: it would lift the speed one step when its time ran out.
        rig.Host.StepSeconds(6f);
        Assert.Equal(expected, rig.Run.speed, 4);
    }

    [Fact]
    public void A_revival_keeps_distance_and_coins_and_counts_itself_while_a_reset_clears_them()
    {
        var rig = new RunnerRig();
        rig.Run.starterLife = 3f;
        rig.Run.distance = 40f;
        rig.Run.coin = 7f;
        rig.Run.life = 0f;
        rig.Host.Step(2);
        rig.Run.Revival();
        rig.Run.Revival();
        Assert.Equal((40f, 7f, 1f, 2), (rig.Run.distance, rig.Run.coin, rig.Run.life, rig.Run.revivalCount));
        rig.Run.Reset();
        Assert.Equal((0f, 0f, 3f, 0), (rig.Run.distance, rig.Run.coin, rig.Run.life, rig.Run.revivalCount));
    }

    [Fact]
    public void A_reset_ends_every_countdown_so_no_power_up_outlives_it()
    {
        var rig = new RunnerRig();
        var r = rig.Runner;
        r.Sprint(30f, 5f);
        r.Magnet(5f);
        r.JumpDouble(5f);
        r.Multiply(5f);
        rig.Host.StepSeconds(1f);
        rig.Run.Reset();
        Assert.Equal((0f, 0f, 0f, 0f), (r.timeSprint, r.timeMagnet, r.timeMultiply, r.timeJump));
        Assert.False(r.isDoubleJump || r.isMultiply || r.magnet!.ActiveSelf);
        Assert.Equal(5f, rig.Run.speed);
        // A countdown still running would end its effect later: the sprint's end lifts the speed to 5.5.
        rig.Host.StepSeconds(6f);
        Assert.Equal(5f, rig.Run.speed);
        // A fresh pickup after the reset runs its full time, untouched by any earlier countdown.
        r.Magnet(2f);
        rig.Host.StepSeconds(1.5f);
        Assert.True(r.magnet!.ActiveSelf);
    }

    [Fact]
    public void Death_slides_the_runner_back_and_hands_over_to_the_run_screens_once_two_seconds_later()
    {
        var rig = new RunnerRig();
        rig.Host.StepUntil(() => rig.Body.Position.Z > 0f);
        rig.Tap(Engine.Input.Key.W, 10);
        float y = rig.Body.Position.Y;
        float z = rig.Body.Position.Z;
        Assert.True(y > 0.5f, "the runner is in the air");
        rig.Run.life = -1f;
        int frames = rig.Host.StepUntil(() => rig.Deaths > 0, 400);
        // The loop reads the life in the first frame, then waits two seconds.
        Assert.InRange(frames, 120, 122);
        Assert.Equal(Game.runner.AnimationManager.AnimationHandle.Dead, rig.Anim.animationState);
        // No gravity after death: only z moves, half a unit back.
        Assert.Equal(y, rig.Body.Position.Y, 4);
        Assert.InRange(rig.Body.Position.Z, z - 0.5f, z - 0.45f);
        rig.Host.StepSeconds(5f);
        Assert.Equal(1, rig.Deaths);
    }

    [Fact]
    public void Counting_distance_uses_the_smoothed_frame_time()
    {
        var rig = new RunnerRig(frameTime: 0.02f);
        rig.Run.distance = 0f;
        rig.Run.CountDistance(2f);
        Assert.Equal(0.04f, rig.Run.distance, 4);
    }
}
