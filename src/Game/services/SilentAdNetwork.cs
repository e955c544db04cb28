/*
 * Does nothing for each ad request and keeps no state, so a caller that checks readiness first
 * always takes its no-advert path.
 */
namespace Game.services;

/// <summary>An advertising service that takes every request and never has anything to show.</summary>
public sealed class SilentAdNetwork : IAdNetwork
{
    /// <summary>
    /// Empty accessors discard the handler, so game flow must not wait for "closed" or "rewarded"
    /// here.
    /// </summary>
    public event Action<string, string>? RewardedVideoEvent { add { } remove { } }

    public void Initialize(string appId) { }
    public void ShowBanner(string unitId, BannerSize size, BannerPosition position, float verticalMargin, string instanceName) { }
    public void RemoveBanner(string instanceName) { }
    public void LoadInterstitial(string unitId) { }
    public bool IsInterstitialReady => false;
    public void ShowInterstitial() { }
    public void LoadRewardedVideo(string unitId) { }
    /// <summary>
    /// Stays false even after a load, so a loop polling it would never end.
    /// </summary>
    public bool IsRewardedVideoReady => false;
    public void ShowRewardedVideo() { }
}
