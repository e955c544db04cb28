/*
 * Runs the shipped scene from launch through splash, title, shop and the start of a run, pressing
 * buttons at their place on screen. Obj finds objects by path, Shown tells whether a canvas can be
 * seen, and Click presses and releases with a frame after each. The test class is created anew for
 * each test, so each gets its own host, but StandInAds.Allowed and RatePrompt.Current are static
 * and shared. GameScene.LoadNow comes first in a test's use of the world, since the objects looked
 * up by path come from it.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Testing;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.services;
using Game.Tests.Track;
using Game.track;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>The shipped screens headlessly: splash to title on its own, then the title's buttons, clicked through the interface.</summary>
public class MenuFlowTests
{
    private readonly TestHost _host;

    public MenuFlowTests() => _host = MenuHost.Fresh(11);

    private Engine.Scene.SceneObject Obj(string path)
    {
        // The part before the first slash names a root object and the rest is a path below it:
        // "TitleCanvas/Stats/Best" finds TitleCanvas, then its child "Stats/Best".
        var slash = path.IndexOf('/');
        var root = _host.World.FindObject(slash < 0 ? path : path[..slash])!;
        return slash < 0 ? root : root.FindChild(path[(slash + 1)..])!;
    }

    /// <summary>
    /// Both are needed: an active canvas can still have its group hidden.
    /// </summary>
    private bool Shown(string canvas) => Obj(canvas).ActiveSelf && Obj(canvas).GetComponent<UiGroup>()!.IsShown;

    private void Click(string button)
    {
        var r = Obj(button).GetComponent<UiButton>()!.ScreenRect;
        var centre = new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        // Press and release each get a frame of their own, so a click moves the game on by two
        // frames.
        _host.Input.PointerPressGui(centre);
        _host.Step();
        _host.Input.PointerRelease();
        _host.Step();
    }

    [Fact]
    public void A_stand_in_left_out_puts_up_no_banner_and_no_advert_is_ever_ready()
    {
        StandInAds.Allowed = false;
        try
        {
            GameScene.LoadNow(_host.World);
            Assert.True(_host.StepUntil(() => Shown("TitleCanvas"), 3000) >= 0);
            // The title puts its banner up in its first frame, so these frames give it the chance
            // to do so wrongly.
            _host.Step(2);
            var standIn = _host.World.FindComponent<StandInAds>()!;
            Assert.False(AdNetwork.Present);
            Assert.Null(standIn.BannerShown);
            Assert.False(Obj("Ads/Banner").GetComponent<UiGroup>()!.IsShown);
        }
        finally
        {
            StandInAds.Allowed = true;
        }
    }

    [Fact]
    public void A_launch_shows_the_loading_bar_then_the_title_and_Play_starts_a_run()
    {
        GameScene.LoadNow(_host.World);
        var street = _host.World.FindComponent<PatternSystem>()!;
        var bar = Obj("SplashCanvas/Bar").GetComponent<UiSlider>()!;
        var shown = new List<float>();
        Assert.Null(_host.World.FindComponent<StandInAds>()!.BannerShown);
        while (!street.loadingComplete)
        {
            _host.Step();
            Assert.True(Shown("SplashCanvas") && !Obj("TitleCanvas").ActiveSelf && !Obj("GameController").ActiveSelf);
            // The whole splash, the settling second included, is a loading screen the desktop draws unpaced.
            Assert.True(_host.World.RenderSettings.Loading || street.loadingComplete, $"not a loading screen at {street.loadingPercent}%");
            // Only changes are noted, so the count below is the number of different steps the bar
            // showed, not the number of frames.
            if (shown.Count == 0 || shown[^1] != bar.Value) shown.Add(bar.Value);
        }
        // A list equal to its own sorted copy proves that the bar never ran backwards.
        Assert.Equal(shown.OrderBy(v => v), shown);
        Assert.True(shown.Count >= 5, $"the bar moved {shown.Count} times");

        // One frame after loading ends, the bar is full, the splash is gone and the title stands
        // with its fog.
        _host.Step();
        Assert.Equal(1f, bar.Value);
        Assert.False(Obj("SplashCanvas").ActiveSelf);
        Assert.False(_host.World.RenderSettings.Loading);
        Assert.True(Shown("TitleCanvas") && Obj("TitleStage/Runner").ActiveSelf && _host.World.RenderSettings.fogEnabled);
        // The title's first frame puts up the banner.
        _host.Step();
        Assert.Equal(AdsControl.BannerName, _host.World.FindComponent<StandInAds>()!.BannerShown);
        // The runner belongs to the game screen: none stands on the street behind the title.
        Assert.Null(Controller.instace);
        Assert.True(_host.Log.Contains("[Singleton] An instance of Analytics is needed in the scene, so '(singleton) Analytics' was created with SurvivesSceneLoad."));

        Click("TitleCanvas/Play");
        Assert.False(Obj("TitleCanvas").ActiveSelf || Obj("TitleStage").ActiveSelf);
        Assert.True(Obj("GameController").ActiveSelf && Obj("RunScreens").ActiveSelf);
        // The runner is spawned over the following frames, so the click alone does not yet give a
        // run.
        Assert.True(_host.StepUntil(() => Controller.instace != null && GameAttribute.gameAttribute!.isPlaying, 120) >= 0, "no run began");
        var flash = Obj("Flash").GetComponent<UiImage>()!;
        _host.StepSeconds(0.3f);
        Assert.Equal(0f, flash.color.A);
    }

    [Fact]
    public void Shop_opens_without_fog_and_Back_returns_to_a_title_that_shows_the_stored_progress()
    {
        GameScene.LoadNow(_host.World, SceneEnum.Title);
        // Stored before the first frame after the load; the title must show these values when the
        // shop is left.
        _host.Preferences.SetInt("Score", 321);
        _host.Preferences.SetInt("Coin", 45);
        _host.Step(2);
        Click("TitleCanvas/Shop");
        Assert.True(Obj("CharacterShop").ActiveSelf && Obj("ShopTexts").ActiveSelf && !Obj("TitleCanvas").ActiveSelf);
        Assert.False(_host.World.RenderSettings.fogEnabled);

        Game.Tests.Shop.ShippedShopTests.ClickShopButton(_host, Obj("CharacterShop").GetComponent<Game.shop.ShopCharacter>()!.btnBack);
        Assert.True(Shown("TitleCanvas") && !Obj("CharacterShop").ActiveSelf && _host.World.RenderSettings.fogEnabled);
        Assert.Equal("Best 321", Obj("TitleCanvas/Stats/Best").GetComponent<UiText>()!.text);
        Assert.Equal("Coins 45", Obj("TitleCanvas/Stats/Coins").GetComponent<UiText>()!.text);
    }

    [Fact]
    public void The_first_showing_of_the_title_asks_for_banner_interstitial_and_video_once_per_launch()
    {
        GameScene.LoadNow(_host.World, SceneEnum.Title);
        var sdk = new Game.Tests.Services.FakeAdNetwork();
        // The fake replaces the network after the load but before the first frame, because the
        // title makes its requests when first shown.
        AdsControl.Instance!.ad = sdk;
        _host.Step(2);
        // Each recorded call without its unit id.
        string Kind(string call) => call.StartsWith("banner", StringComparison.Ordinal) ? "banner" : string.Join(' ', call.Split(' ')[..2]);
        Assert.Equal(new[] { "banner", "load interstitial", "load video" }, sdk.Calls.Select(Kind));

        ScenesManager.instance!.Load(SceneEnum.Shop);
        _host.Step(2);
        ScenesManager.instance.Load(SceneEnum.Title);
        _host.Step(2);
        // Still the three calls from the first showing: coming back from the shop asks for nothing
        // more.
        Assert.Equal(3, sdk.Calls.Count);
    }

    /// <summary>A prompt whose own conditions always allow it: it notes what was on screen when it came up.</summary>
    private sealed class OpenPrompt : IRatePrompt
    {
        public readonly List<(bool TitleShown, Action? OnClosed)> Asked = new();
        public Func<bool> TitleShown = () => false;
        /// <summary>
        /// The delegate is read at the moment of the call, so the entry holds the state of the
        /// title when the prompt was asked for, not when the test looks.
        /// </summary>
        public void ShowIfAllowed(Action? onClosed) => Asked.Add((TitleShown(), onClosed));
    }

    [Fact]
    public void Shop_asks_for_the_rating_prompt_first_and_opens_in_the_same_frame_when_it_shows()
    {
        GameScene.LoadNow(_host.World, SceneEnum.Title);
        var prompt = new OpenPrompt { TitleShown = () => Obj("TitleCanvas").ActiveSelf };
        RatePrompt.Current = prompt;
        _host.Step(2);
        var home = Obj("TitleCanvas").GetComponent<HomeController>()!;

        // Called directly instead of through Click, so no frame passes before the checks: the shop
        // must be open when the call returns.
        home.ShopButtonClick();
        // Exactly one request, made while the title was still up, and with no callback: the shop
        // does not wait for the prompt to close.
        Assert.Equal((true, (Action?)null), Assert.Single(prompt.Asked));
        Assert.True(Obj("CharacterShop").ActiveSelf && !Obj("TitleCanvas").ActiveSelf);
    }

    [Fact]
    public void A_street_built_before_the_splash_is_drawn_fills_the_bar_and_opens_the_title_in_its_first_frame()
    {
        // With no screen chosen the street loads unseen, so the splash opens later with nothing
        // left to wait for and must hand over to the title in a single frame.
        GameScene.LoadNow(_host.World, SceneEnum.None);
        var street = _host.World.FindComponent<PatternSystem>()!;
        Assert.True(_host.StepUntil(() => street.loadingComplete, 600) >= 0);
        ScenesManager.instance!.Load(SceneEnum.Splash);
        _host.Step();
        Assert.Equal(1f, Obj("SplashCanvas/Bar").GetComponent<UiSlider>()!.Value);
        Assert.True(Shown("TitleCanvas") && !Obj("SplashCanvas").ActiveSelf);
    }
}
