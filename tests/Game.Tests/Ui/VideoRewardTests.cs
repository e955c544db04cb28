/*
 * Drives the result screen through a ScreensRig and checks when a rewarded video pays coins and
 * when it does not. Each test kills the runner with rig.Die to bring up the result, and the video
 * tests then mark a video as ready, press the button and raise the advert events themselves. A
 * payout has to reach both the figure on the result card and the stored balance, so the two are
 * compared separately. Each test builds its own rig, so its expected balance starts from the
 * storedCoins given there.
 */
using Game.services;

namespace Game.Tests.Ui;

public class VideoRewardTests
{
    [Fact]
    public void A_watched_video_adds_30_coins_to_the_result_and_the_balance_and_does_not_revive()
    {
        var rig = new ScreensRig(storedCoins: 100);
        rig.Die();
        // The run's coins are set after the death, so ShowResult is called to count them: 100
        // stored + 12 from the run = 112.
        rig.Run.coin = 12f;
        rig.Screens.ShowResult();
        Assert.Equal("12", rig.Screens.resultCoinLabel!.Shown.ToString());
        Assert.Equal(112, rig.StoredCoins);

        rig.Ads.VideoReady = true;
        rig.Click("Result/Panel/Video");
        Assert.Contains("show video", rig.Ads.Calls);
        foreach (var e in new[] { "opened", "started", "completed", "rewarded", "closed" }) rig.Ads.Raise(e);
        // The five events together pay once: 12 + 30 = 42 on the card and 112 + 30 = 142 in the
        // balance.
        Assert.Equal("42", rig.Screens.resultCoinLabel!.Shown.ToString());
        Assert.Equal(142, rig.StoredCoins);
        // The coin counter behind the result follows in the same frame, and a new run starts it from 0.
        Assert.Equal("42", rig.Screens.goldText!.Shown.ToString());
        rig.Host.Step();
        Assert.Equal("42", rig.Screens.goldText.Shown.ToString());
        Assert.True(rig.Run.life <= 0f && !rig.Run.isPlaying && rig.Run.revivalCount == 0);
        Assert.True(rig.Shown(rig.Screens.resultGroup));
        rig.Click("Result/Panel/Restart");
        rig.Host.Step(2);
        Assert.Equal("0", rig.Screens.goldText.Shown.ToString());
    }

    [Fact]
    public void The_video_pays_once_per_result_however_often_it_is_clicked_and_the_next_result_offers_it_again()
    {
        var rig = new ScreensRig();
        rig.Die();
        for (int show = 1; show <= 3; show++)
        {
            rig.Ads.VideoReady = true;
            // Calls the handler directly, because the button is hidden once the video has paid and
            // the later rounds must still reach the code behind it.
            rig.Screens.OnVideoAdButton();
            rig.Ads.Raise("rewarded", "30");
            Assert.Equal("30", rig.Screens.resultCoinLabel!.Shown.ToString());
        }
        Assert.Equal(30, rig.StoredCoins);
        Assert.False(rig.Screens.resultVideoButton!.Owner.ActiveSelf);
        // Three shows must leave one subscriber; if handlers piled up, one reward event would be
        // handled several times.
        Assert.Equal(1, rig.Ads.Subscribers);

        rig.Click("Result/Panel/Restart");
        rig.Host.Step(2);
        rig.Die();
        Assert.True(rig.Screens.resultVideoButton.Owner.ActiveSelf);
        rig.Ads.VideoReady = true;
        rig.Click("Result/Panel/Video");
        rig.Ads.Raise("rewarded", "30");
        // The second result pays its own 30 on top of the first: 30 + 30 = 60.
        Assert.Equal(60, rig.StoredCoins);
    }

    [Fact]
    public void The_video_button_with_no_video_ready_says_so_requests_one_and_counts_nothing()
    {
        var rig = new ScreensRig();
        rig.Die();
        // Drops the calls made up to the death, so the comparison below sees only what the click
        // caused.
        rig.Ads.Calls.Clear();
        var label = rig.Screens.resultVideoLabel!;
        string offer = label.text;
        rig.Click("Result/Panel/Video");
        Assert.Equal(new[] { "load video desktop-stand-in-reward" }, rig.Ads.Calls);
        Assert.Equal("Video not ready", label.text);
        Assert.Equal("0", rig.Screens.resultCoinLabel!.Shown.ToString());
        // Once one is ready the offer is back, and it still pays.
        rig.Ads.VideoReady = true;
        // The offer text comes back during a frame, not when VideoReady changes, so one step is
        // needed before reading the label.
        rig.Host.Step();
        Assert.Equal(offer, label.text);
        rig.Click("Result/Panel/Video");
        rig.Ads.Raise("rewarded", "30");
        Assert.Equal("30", rig.Screens.resultCoinLabel.Shown.ToString());
    }

    [Fact]
    public void A_reward_when_the_coin_figure_is_not_a_number_grants_nothing()
    {
        var rig = new ScreensRig(storedCoins: 50);
        rig.Die();
        // Text that does not parse as a number must stay as it is and leave the 50 stored coins
        // alone.
        rig.Screens.resultCoinLabel!.text = "lots";
        rig.Screens.updateGoldCoinText();
        Assert.Equal(("lots", 50), (rig.Screens.resultCoinLabel.text, rig.StoredCoins));
    }

    [Fact]
    public void With_no_advert_service_the_result_offers_no_video()
    {
        var rig = new ScreensRig();
        // Replaced after the rig is built but before the death, so the result has to look at the
        // current service when it opens.
        AdNetwork.Current = new SilentAdNetwork();
        rig.Die();
        Assert.True(rig.Shown(rig.Screens.resultGroup));
        Assert.False(rig.Screens.resultVideoButton!.Owner.ActiveSelf);
        // The card closes up: Restart stands where the video button would have stood, and stays there next time.
        var card = rig.Screens.resultVideoButton.Owner.Parent!;
        float videoTop = rig.Screens.resultVideoButton.Owner.GetComponent<Engine.Ui.UiRect>()!.position.Y;
        Assert.Equal(videoTop, card.FindChild("Restart")!.GetComponent<Engine.Ui.UiRect>()!.position.Y);
        rig.Screens.ClickOnRestartButton();
        rig.Die();
        // A second result must not move Restart up again from the place it already took.
        Assert.Equal(videoTop, card.FindChild("Restart")!.GetComponent<Engine.Ui.UiRect>()!.position.Y);
    }
}
