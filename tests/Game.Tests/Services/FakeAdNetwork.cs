/*
 * Turns each advertising request into a line of text, so that a test can compare the order and
 * arguments of the calls with plain strings. Loading only records the request and does not make an
 * advert ready; a test sets the flag itself, and showing the advert clears it again.
 */
using Game.services;

namespace Game.Tests.Services;

/// <summary>An advertising service for tests: readiness is set by hand, every call is recorded, events are raised on demand.</summary>
internal sealed class FakeAdNetwork : IAdNetwork
{
    /// <summary>
    /// In call order. Reading the readiness properties leaves no entry, so tests see requests only.
    /// </summary>
    public readonly List<string> Calls = new();
    public bool InterstitialReady, VideoReady;

    public event Action<string, string>? RewardedVideoEvent;

    /// <summary>
    /// An event without handlers is null, which counts as 0.
    /// </summary>
    public int Subscribers => RewardedVideoEvent?.GetInvocationList().Length ?? 0;

    public void Raise(string eventName, string msg = "") => RewardedVideoEvent?.Invoke(eventName, msg);

    public void Initialize(string appId) => Calls.Add("init " + appId);
    public void ShowBanner(string unitId, BannerSize size, BannerPosition position, float verticalMargin, string instanceName)
        => Calls.Add($"banner {unitId} {size} {position} {verticalMargin} {instanceName}");
    public void RemoveBanner(string instanceName) => Calls.Add("remove banner " + instanceName);
    public void LoadInterstitial(string unitId) => Calls.Add("load interstitial " + unitId);
    public bool IsInterstitialReady => InterstitialReady;
    public void ShowInterstitial() { Calls.Add("show interstitial"); InterstitialReady = false; }
    public void LoadRewardedVideo(string unitId) => Calls.Add("load video " + unitId);
    public bool IsRewardedVideoReady => VideoReady;
    public void ShowRewardedVideo() { Calls.Add("show video"); VideoReady = false; }
}
