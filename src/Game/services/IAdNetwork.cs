namespace Game.services;

/// <summary>
/// The advertising service as the game sees it: banners by instance name, one interstitial and one rewarded
/// video loaded in the background and shown when ready. Rewarded-video progress arrives as named events.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Each rewarded-video event: its name ("loaded", "opened", "rewarded", "closed", ...) and a message.</summary>
    event Action<string, string>? RewardedVideoEvent;

    void Initialize(string appId);

    void ShowBanner(string unitId, BannerSize size, BannerPosition position, float verticalMargin, string instanceName);

    void RemoveBanner(string instanceName);

    /// <summary>Starts loading an interstitial; it becomes ready some time later.</summary>
    void LoadInterstitial(string unitId);

    bool IsInterstitialReady { get; }

    void ShowInterstitial();

    /// <summary>Starts loading a rewarded video; it becomes ready some time later.</summary>
    void LoadRewardedVideo(string unitId);

    bool IsRewardedVideoReady { get; }

    /// <summary>Plays the loaded video; how it went is told through <see cref="RewardedVideoEvent"/>.</summary>
    void ShowRewardedVideo();
}
