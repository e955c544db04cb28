/*
 * Checks that an interstitial shown at a death holds world time, so the save-me countdown only
 * starts to drain once the advert is gone.
 */
using Game.services;

namespace Game.Tests.Ui;

public class AdvertHoldTests
{
    [Fact]
    public void The_interstitial_at_a_death_holds_the_game_so_the_save_me_countdown_waits_for_it()
    {
        var rig = new ScreensRig(storedCoins: 1000);
        var ads = rig.Host.World.FindComponent<StandInAds>()!;
        AdNetwork.Current = ads;
        ads.LoadInterstitial("interstitial");
        rig.Host.StepSeconds(ads.loadSeconds + 0.1f);
        Assert.True(ads.IsInterstitialReady);

        rig.Die();
        Assert.True(ads.IsShowing, "an interstitial covers the death");
        Assert.True(rig.Host.World.Time.Held);
        rig.Host.StepSeconds(ads.interstitialSeconds * 0.5f);
        // Half the advert has played and the slider is still full, so the countdown is held, not
        // just covered.
        Assert.Equal(1f, rig.Screens.savemeSlider!.Value, 0.02f);

        rig.Host.StepSeconds(ads.interstitialSeconds * 0.5f + 0.1f);
        Assert.False(ads.IsShowing || rig.Host.World.Time.Held);
        Assert.True(rig.Shown(rig.Screens.savemeGroup));
        rig.Host.StepSeconds(1.5f);
        // The slider empties in three seconds, so 1.5 s leaves about half.
        Assert.Equal(0.5f, rig.Screens.savemeSlider!.Value, 0.05f);
    }
}
