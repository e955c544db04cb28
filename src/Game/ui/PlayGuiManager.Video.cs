using System.Globalization;
using Engine.Ui;
using Game.run;
using Game.services;

namespace Game.ui;

// The result's video reward: once per result, and an unready video says so instead of doing nothing.
public sealed partial class PlayGuiManager
{
    public const string VideoNotReady = "Video not ready";

    public UiButton? resultVideoButton;
    public UiText? resultVideoLabel;

    private bool _videoPaid;
    private string? _videoOffer;

    // Every result offers the video once more, with its own words; with no advert service there is nothing to offer.
    private void OfferVideo()
    {
        _videoPaid = false;
        if (resultVideoLabel != null) resultVideoLabel.text = _videoOffer ??= resultVideoLabel.text;
        resultVideoButton?.Owner.SetActive(AdNetwork.Present);
        FitResultCard(AdNetwork.Present);
    }

    // Height the video button takes on the result card, with its spacing.
    private const float VideoRoom = 90f;
    private bool _cardClosedUp;

    // With no video to offer the card closes up over the button's place, rather than leaving a band of nothing.
    private void FitResultCard(bool video)
    {
        var card = resultVideoButton?.Owner.Parent;
        if (card == null || _cardClosedUp == !video) return;
        _cardClosedUp = !video;
        float by = video ? VideoRoom : -VideoRoom;
        if (card.GetComponent<UiRect>() is { } panel) panel.size.Y += by;
        foreach (var below in ResultButtonsBelowVideo)
            if (card.FindChild(below)?.GetComponent<UiRect>() is { } rect) rect.position.Y += by;
    }

    private static readonly string[] ResultButtonsBelowVideo = { "Restart", "Exit" };

    /// <summary>The result's video button: a ready video plays; otherwise the button says so and one is asked for.</summary>
    public void OnVideoAdButton()
    {
        var ads = AdsControl.Instance;
        if (_videoPaid || ads == null) return;
        if (!ads.GetRewardAvailable())
        {
            if (resultVideoLabel != null) resultVideoLabel.text = VideoNotReady;
            ads.loadRewardAd();
            return;
        }
        ads.ShowRewardAd();
    }

    // A video that became ready while the button said it was not gets its offer back.
    private void FollowVideoReadiness()
    {
        if (resultVideoLabel == null || _videoOffer == null || resultVideoLabel.text != VideoNotReady) return;
        if (AdsControl.Instance?.GetRewardAvailable() == true) resultVideoLabel.text = _videoOffer;
    }

    /// <summary>The video reward: 30 more coins on the result screen and in the stored balance, once per result.</summary>
    public void updateGoldCoinText()
    {
        if (_videoPaid || resultCoinLabel == null
            || !int.TryParse(resultCoinLabel.Shown, NumberStyles.None, CultureInfo.InvariantCulture, out int shown))
            return;
        _videoPaid = true;
        resultVideoButton?.Owner.SetActive(false);
        resultCoinLabel.ShowNumber(_resultCoins, shown + 30);
        GameData.ChangeCoin(30);
        // The coin counter behind the result shows the run's coins with the rewards, from this frame on.
        _rewardCoins += 30;
        ShowCoins();
    }
}
