using Game.feel;
using Game.Tests.Ui;

namespace Game.Tests.Feel;

/// <summary>With captions on, the save-me countdown says each second it ticks, from the top at every death.</summary>
public class SaveMeCaptionTests
{
    [Fact]
    public void Each_second_of_the_save_me_countdown_is_captioned_and_a_second_death_starts_again_at_three()
    {
        var rig = new ScreensRig(storedCoins: 5000);
        FeelOptions.Of(rig.Host.World).Captions = true;
        var line = CaptionLine.Of(rig.Host.World)!;
        rig.Die();
        rig.Host.Step();
        Assert.Equal("[Tick: save me, 3 s left]", line.Shown);
        rig.Host.StepSeconds(1.05f);
        Assert.Equal("[Tick: save me, 2 s left]", line.Shown);

        // Saved in its first second, then down again: that second is captioned again.
        for (int death = 0; death < 2; death++)
        {
            rig.Screens.ClickOnSaveMeButtonUsingCoin();
            rig.Host.StepSeconds(3f);
            Assert.Equal("", line.Shown);
            rig.Die();
            rig.Host.Step();
            Assert.Equal("[Tick: save me, 3 s left]", line.Shown);
        }
    }
}
