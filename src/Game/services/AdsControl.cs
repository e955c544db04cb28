using Engine.Scene;
using Game.ui;

namespace Game.services;

/// <summary>
/// The game's one contact with the advertising service: the banner, an interstitial at each death and a
/// rewarded video on request, whose reward the run screens turn into coins. The ids are designer data.
/// </summary>
public sealed class AdsControl : Component
{
    public const string BannerName = "defaultBanner";

    public static int interstitialCounter = 1;

    /// <summary>The running world's advert control.</summary>
    public static AdsControl? Instance => World.Current?.Services.Get<AdsControl>();

    public IAdNetwork? ad;
    public string appIdAndroid = "";
    public string appIdiOS = "";
    public string bannerIdAndroid = "";
    public string bannerIdiOS = "";
    public string interstitialIdAndroid = "";
    public string interstitialIdiOS = "";
    public string rewardIdAndroid = "";
    public string rewardIdiOS = "";
    /// <summary>The rewarded-video event that means the player watched to the end; only it grants the bonus.</summary>
    public string rewardEventName = "rewarded";

    private readonly List<AdsControl> _found = new();
    private IAdNetwork? _subscribed;

    private IAdNetwork Sdk => ad ?? AdNetwork.Current;

    protected override void OnCreated()
    {
        _found.Clear();
        World.FindComponents(_found);
        int others = 0;
        for (int i = 0; i < _found.Count; i++)
            if (_found[i] != this && !_found[i].IsDestroyed) others++;
        _found.Clear();
        if (others > 0)
        {
            World.Destroy(Owner);
            return;
        }
        World.Services.Set(this);
        Owner.SurvivesSceneLoad = true;
    }

    protected override void OnDestroyed()
    {
        if (_subscribed != null) _subscribed.RewardedVideoEvent -= onRewardedVideoEvent;
        _subscribed = null;
        World.Services.Remove(this);
    }

    /// <summary>Initialises the service and makes the first requests; the game itself does not call it.</summary>
    public void start()
    {
        ad = AdNetwork.Current;
        Subscribe();
        ad.Initialize(appIdAndroid);
        RequestBanner();
        MakeNewInterstial();
        loadRewardAd();
    }

    public void ShowBannerAds() => RequestBanner();

    public void RequestBanner() =>
        Sdk.ShowBanner(bannerIdAndroid, BannerSize.FullWidthAdaptive, BannerPosition.BottomCentre, 0f, BannerName);

    public void HideBannerAds() => Sdk.RemoveBanner(BannerName);

    public void HandleEventHandler(object sender, EventArgs args) => Sdk.RemoveBanner(BannerName);

    public void MakeNewInterstial() => Sdk.LoadInterstitial(interstitialIdAndroid);

    public void HandleInterstialAdClosed(object sender, EventArgs args) => MakeNewInterstial();

    /// <summary>At a death: the ready interstitial is shown, or a new one is requested.</summary>
    public void showAds()
    {
        if (interstitialCounter > 0)
        {
            if (Sdk.IsInterstitialReady) Sdk.ShowInterstitial();
            else MakeNewInterstial();
            interstitialCounter = 1;
        }
        World.Log.Debug("show ", interstitialCounter);
        interstitialCounter += 1;
    }

    public void loadRewardAd() => Sdk.LoadRewardedVideo(rewardIdAndroid);

    /// <summary>The video button: plays a ready video, or requests one and shows nothing.</summary>
    public void ShowRewardAd()
    {
        var sdk = Sdk;
        if (sdk.IsRewardedVideoReady)
        {
            Subscribe();
            sdk.ShowRewardedVideo();
        }
        else
        {
            loadRewardAd();
        }
    }

    public bool GetRewardAvailable() => Sdk.IsRewardedVideoReady;

    /// <summary>Every rewarded-video event is logged; the reward event grants the bonus through the run screens.</summary>
    public void onRewardedVideoEvent(string eventName, string msg)
    {
        World.Log.Debug("handler onRewardedVideoEvent---", eventName, "  rewarded: ", msg);
        if (eventName != rewardEventName) return;
        PlayGuiManager.instace?.updateGoldCoinText();
    }

    // One subscription per service: subscribing again at every show would pay each event once per earlier show.
    private void Subscribe()
    {
        var sdk = Sdk;
        if (ReferenceEquals(_subscribed, sdk)) return;
        if (_subscribed != null) _subscribed.RewardedVideoEvent -= onRewardedVideoEvent;
        sdk.RewardedVideoEvent += onRewardedVideoEvent;
        _subscribed = sdk;
    }
}
