using Engine.Data;
using Engine.Scene;
using Engine.Ui;

namespace Game.services;

/// <summary>
/// The advertising service of the desktop build, which has no real one: requests become ready after a short
/// load, an interstitial or a rewarded video "plays" as a full-screen panel for a few seconds with a close
/// button, and a video watched to its end reports the reward. The banner is a strip at the screen's foot.
/// Nothing leaves the machine. It installs itself as the shared service when created, if allowed.
/// </summary>
public sealed partial class StandInAds : Component, IAdNetwork
{
    /// <summary>
    /// Whether stand-ins made from now on install themselves. The desktop program allows them only when asked,
    /// so a player sees no advert and no banner; left out, the shared service is the silent one.
    /// </summary>
    public static bool Allowed { get; set; } = true;

    public UiGroup? panel;
    public UiText? title;
    public UiSlider? progress;
    public UiGroup? banner;
    [DataRange(0, 3600)]
    public float loadSeconds = 1.5f;
    [DataRange(0, 3600)]
    public float interstitialSeconds = 2f;
    [DataRange(0, 3600)]
    public float videoSeconds = 3f;
    public string interstitialTitle = "Advert";
    public string videoTitle = "Rewarded video";

    public event Action<string, string>? RewardedVideoEvent;

    private bool _interstitialReady, _videoReady, _videoPlaying;
    private float _shownFor, _showLength;

    /// <summary>An advert panel is on screen.</summary>
    public bool IsShowing { get; private set; }

    /// <summary>The app id the service was started with, empty before.</summary>
    public string AppId { get; private set; } = "";

    /// <summary>The instance name of the banner on screen, or null.</summary>
    public string? BannerShown { get; private set; }

    // The loads' endings, made once, with the service: every death asks for both.
    private Action? _interstitialLoaded, _videoLoaded;

    private Action InterstitialLoaded => _interstitialLoaded ??= () => _interstitialReady = true;

    private Action VideoLoaded => _videoLoaded ??= () =>
    {
        _videoReady = true;
        Report("loaded");
    };

    protected override void OnCreated()
    {
        _ = InterstitialLoaded;
        _ = VideoLoaded;
        panel?.Show(false);
        banner?.Show(false);
        if (Allowed) AdNetwork.Install(World, this);
    }

    protected override void OnDestroyed()
    {
        if (IsShowing) World.Time.Held = false;
        AdNetwork.Release(World, this);
    }

    public void Initialize(string appId) => AppId = appId;

    public void ShowBanner(string unitId, BannerSize size, BannerPosition position, float verticalMargin, string instanceName)
    {
        BannerShown = instanceName;
        banner?.Show(true);
    }

    public void RemoveBanner(string instanceName)
    {
        if (BannerShown != instanceName) return;
        BannerShown = null;
        banner?.Show(false);
    }

    public bool IsInterstitialReady => _interstitialReady;

    public void LoadInterstitial(string unitId)
    {
        if (_interstitialReady || IsScheduled("interstitial")) return;
        Schedule("interstitial", loadSeconds, InterstitialLoaded);
    }

    public void ShowInterstitial()
    {
        if (!_interstitialReady || IsShowing) return;
        _interstitialReady = false;
        Open(interstitialTitle, interstitialSeconds, video: false);
    }

    public bool IsRewardedVideoReady => _videoReady;

    public void LoadRewardedVideo(string unitId)
    {
        if (_videoReady || IsScheduled("video")) return;
        Schedule("video", loadSeconds, VideoLoaded);
    }

    public void ShowRewardedVideo()
    {
        if (!_videoReady || IsShowing) return;
        _videoReady = false;
        Open(videoTitle, videoSeconds, video: true);
        Report("opened");
        Report("started");
    }

    private void Report(string eventName) => RewardedVideoEvent?.Invoke(eventName, eventName == "rewarded" ? "30" : "");
}
