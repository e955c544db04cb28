using System.Globalization;
using Engine.Tweening;
using Game.run;
using Game.services;

namespace Game.ui;

public sealed partial class PlayGuiManager
{
    public const float SaveMeSeconds = 3f;
    public const int MaxRevivals = 4;

    /// <summary>The runner died two seconds ago: the save-me offer or the result, and the adverts.</summary>
    public void DieEvent()
    {
        ShowSaveMe();
        // A watched replay is no time for adverts.
        if (!Game.replay.ReplayRoom.Watching)
        {
            AdsControl.Instance?.showAds();
            AdsControl.Instance?.loadRewardAd();
        }
        Died?.Invoke();
    }

    /// <summary>Stored coins a save-me needs to be offered after <paramref name="revivals"/> revivals: more than this.</summary>
    public static int SaveMePrice(int revivals) => revivals * 200 + 400;

    /// <summary>Coins a save-me takes after <paramref name="revivals"/> revivals, and what the offer shows: 200 below the threshold.</summary>
    public static int SaveMeCost(int revivals) => revivals * 200 + 200;

    public void ShowSaveMe()
    {
        var ga = GameAttribute.gameAttribute;
        int revivals = ga?.revivalCount ?? 0;
        if (revivals >= MaxRevivals)
        {
            ShowResult();
            return;
        }
        HiddenAllGroup();
        EnableGroup(savemeGroup);
        EnableBlackScreen(true);
        int price = SaveMePrice(revivals);
        int stored = GameData.LoadCoin();
        var offer = saveMeUsingGold?.Owner.Parent;
        if (price < stored)
        {
            offer?.SetActive(true);
            // The offer shows exactly what paying takes.
            goldTextOfSaveMe?.ShowNumber(_price, SaveMeCost(revivals));
            if (savemeSlider != null) savemeSlider.Value = 1f;
            // The countdown's handle and actions are kept: every death starts it again, and ticks from its top.
            _tickShown = 0;
            tween = World.Tweens.AnimateNumber(1f, 0f, SaveMeSeconds, _setCountdown ??= SetCountdown, Easing.Linear, Owner, reuse: tween)
                .WhenFinished(_showResult ??= ShowResult);
            return;
        }
        offer?.SetActive(false);
        ShowResult();
    }

    private Action<float>? _setCountdown;
    private Action? _showResult;

    private int _tickShown;

    private void SetCountdown(float value)
    {
        if (savemeSlider != null) savemeSlider.Value = value;
        // Each whole second of the countdown ticks while its offer is up, and says so in a caption (a save ends the
        // offer but not the tween behind it).
        int seconds = (int)MathF.Ceiling(value * SaveMeSeconds - 1e-4f);
        if (seconds != _tickShown && savemeGroup is { IsShown: true }) Game.feel.MeaningCues.SaveMeTick(World, seconds);
        _tickShown = seconds;
    }

    public void ClickOnSaveMeButtonUsingCoin()
    {
        int revivals = GameAttribute.gameAttribute?.revivalCount ?? 0;
        GameData.ChangeCoin(-SaveMeCost(revivals));
        Revival();
    }

    public void ClickOnSaveMeButtonUsingWatchVideo() { }


    /// <summary>The result screen at once, without waiting for the countdown.</summary>
    public void ClickOnResideGameButton() => ShowResult();

    public void Revival()
    {
        GameAttribute.gameAttribute?.Revival();
        HiddenAllGroup();
        EnableGroup(playGroup);
        EnableBlackScreen(false);
        ClearCountdown();
    }

    /// <summary>Ends the run: banks its coins, shows score and coins, and marks a new best.</summary>
    public void ShowResult()
    {
        // Shown early by a button, the result must not be shown and banked again when the countdown ends.
        ClearCountdown();
        HiddenAllGroup();
        EnableBlackScreen(true);
        // A watched replay ends on its own card: no result, no rewards, nothing banked.
        if (Game.replay.ReplayRoom.Watching)
        {
            GameController.instace?.ResetGame();
            return;
        }
        EnableGroup(resultGroup);
        GameController.instace?.ResetGame();
        var ga = GameAttribute.gameAttribute;
        int score = ga != null ? Score(ga) : 0;
        int coins = ga != null ? (int)ga.coin : 0;
        resultScoreLabel?.ShowNumber(_resultScore, score);
        resultCoinLabel?.ShowNumber(_resultCoins, coins);
        bool best = GameData.ReportNewScore(score);
        resultHighScore?.SetActive(best);
        OfferVideo();
    }

    private void ClearCountdown() => tween?.ClearFinished();
}
