/*
 * Checks what the advert control asks of the advert network and what it writes to the log, without
 * a real network. Rig puts a fake network into the static AdNetwork.Current, adds the control and
 * steps once; the fake writes its calls down as text, so the tests compare both their content and
 * their order. The test of the first death goes through the run screens' rig instead.
 */
using Engine.Testing;
using Game.services;
using Game.Tests.Runner;
using Game.Tests.Ui;

namespace Game.Tests.Services;

public class AdsControlTests
{
    /// <summary>
    /// The network is set before the control exists, so the control cannot meet one left by another
    /// test. The step lets the control start up and makes no request of its own, so Calls is still
    /// empty when a test begins.
    /// </summary>
    private static (TestHost host, AdsControl ads, FakeAdNetwork net) Rig()
    {
        var host = new TestHost();
        var net = new FakeAdNetwork();
        AdNetwork.Current = net;
        var ads = host.World.CreateObject("ads").AddComponent<AdsControl>();
        ads.interstitialIdAndroid = "inter-1";
        ads.rewardIdAndroid = "reward-1";
        ads.bannerIdAndroid = "banner-1";
        host.Step();
        return (host, ads, net);
    }

    [Fact]
    public void A_death_shows_a_ready_interstitial_else_requests_one_and_always_logs_show_1()
    {
        var (host, ads, net) = Rig();
        // Set once for two calls: the first shows the advert, which uses it up, so the second
        // finds none ready and requests one. Setting it again makes the third call show once more.
        net.InterstitialReady = true;
        ads.showAds();
        ads.showAds();
        net.InterstitialReady = true;
        ads.showAds();
        Assert.Equal(new[] { "show interstitial", "load interstitial inter-1", "show interstitial" }, net.Calls);
        // The log line comes with all three calls, including the one that had nothing to show.
        Assert.Equal(3, host.Log.Captured!.Count(e => e.Message == "show 1"));
    }

    [Fact]
    public void The_first_death_of_the_game_shows_the_interstitial_and_asks_for_a_video()
    {
        // A death in the full set of screens leads to both calls, the interstitial first and the
        // video request after it.
        var rig = new ScreensRig();
        rig.Ads.InterstitialReady = true;
        rig.Die();
        Assert.Equal(new[] { "show interstitial", "load video desktop-stand-in-reward" }, rig.Ads.Calls);
    }

    [Fact]
    public void The_banner_is_full_width_at_the_bottom_under_its_instance_name()
    {
        var (_, ads, net) = Rig();
        // Showing and hiding must use the same instance name, because the name is all the removal
        // passes on.
        ads.ShowBannerAds();
        ads.HideBannerAds();
        Assert.Equal(new[] { "banner banner-1 FullWidthAdaptive BottomCentre 0 defaultBanner", "remove banner defaultBanner" }, net.Calls);
    }

    [Fact]
    public void Start_takes_the_shared_handle_listens_for_video_events_and_makes_the_first_requests_in_order()
    {
        var (host, ads, net) = Rig();
        ads.appIdAndroid = "app-1";
        // Called by hand after the ids are set. The list below fixes the order: the network is
        // initialised before anything is requested from it.
        ads.start();
        Assert.Same(net, ads.ad);
        Assert.Equal(new[] { "init app-1", "banner banner-1 FullWidthAdaptive BottomCentre 0 defaultBanner", "load interstitial inter-1", "load video reward-1" }, net.Calls);
        net.Raise("loaded");
        Assert.Contains(host.Log.Captured!, e => e.Message == "handler onRewardedVideoEvent---loaded  rewarded: ");
        // Exactly one listener; a second would log each video event twice.
        Assert.Equal(1, net.Subscribers);
    }

    [Fact]
    public void Every_rewarded_video_event_is_logged_with_its_name_and_message()
    {
        var (host, ads, _) = Rig();
        // An empty message still leaves the label and its trailing space in the log line, so the
        // expected text ends in a space.
        ads.onRewardedVideoEvent("closed", "");
        ads.onRewardedVideoEvent("rewarded", "30");
        Assert.Contains(host.Log.Captured!, e => e.Message == "handler onRewardedVideoEvent---closed  rewarded: ");
        Assert.Contains(host.Log.Captured!, e => e.Message == "handler onRewardedVideoEvent---rewarded  rewarded: 30");
    }

    [Fact]
    public void A_second_advert_control_removes_itself_and_leaves_the_first_in_place()
    {
        var (host, ads, _) = Rig();
        // The first control already holds the shared handle after Rig. The newcomer has to take
        // away its whole object, not just its component, while the first is kept across scene
        // loads.
        var second = host.World.CreateObject("ads2");
        var copy = second.AddComponent<AdsControl>();
        host.Step();
        Assert.Same(ads, AdsControl.Instance);
        Assert.True(second.IsDestroyed && copy.IsDestroyed);
        Assert.True(ads.Owner.SurvivesSceneLoad);
    }
}
