using Engine.Scene;
using Game.services;

namespace Game.ui;

/// <summary>The title screen's buttons: Play opens the game screen, Shop opens the character shop.</summary>
public sealed class HomeController : Component
{
    // The first showing of the title puts up the banner and gets an interstitial and a video ready; later visits do not.
    protected override void OnStarted()
    {
        var ads = AdsControl.Instance;
        if (ads == null) return;
        ads.ShowBannerAds();
        ads.MakeNewInterstial();
        ads.loadRewardAd();
    }

    /// <summary>Bound to the title's Play button; the scene manager flashes its fade into the game.</summary>
    public void PlayButtonClick()
    {
        Game.daily.DailyStreet.End();
        // The player's first Play ever reads "How to play" first; the game opens when the card goes.
        if (Game.screens.HowToPlay.BeforeFirstRun(World, OpenGame)) return;
        OpenGame();
    }

    /// <summary>Bound to the title's Daily street button: today's street (UTC), the same for every player.</summary>
    public void DailyButtonClick()
    {
        Game.daily.DailyStreet.Begin(Game.daily.GameCalendar.Today);
        if (Game.screens.HowToPlay.BeforeFirstRun(World, OpenGame)) return;
        OpenGame();
    }

    // Each showing of the title ends the daily street: Play and the title's show lay streets of chance.
    protected override void OnEnabled() => Game.daily.DailyStreet.End();

    private static void OpenGame() => ScenesManager.instance?.Load(SceneEnum.Game);

    /// <summary>Bound to the title's Shop button. The shop opens at once, whether or not the rating prompt comes up over it.</summary>
    public void ShopButtonClick()
    {
        RatePrompt.Current?.ShowIfAllowed(null);
        ScenesManager.instance?.Load(SceneEnum.Shop);
    }
}
