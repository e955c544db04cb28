/*
 * Drives the title scene of the whole game without a window and checks when the self-playing show
 * starts and what ends it. The constructor loads the scene, waits for the street and leaves the
 * title current, so each test begins with the idle wait barely started. The tests then step
 * simulated seconds, give input through the host, and read the outcome from AttractMode, the
 * current scene, the painted text and the stored preferences.
 */
using Engine.Gui;
using Engine.Input;
using Engine.Testing;
using Game.autopilot;
using Game.run;
using Game.runner;
using Game.screens;
using Game.settings;
using Game.Tests.Ui;
using Game.track;
using Game.ui;

namespace Game.Tests.Autopilot;

public class AttractModeTests
{
    private readonly TestHost _host = MenuHost.Fresh(5);
    private readonly RecordingPainter _painter;

    public AttractModeTests()
    {
        _painter = _host.UseGui();
        GameScene.LoadNow(_host.World);
        var street = _host.World.FindComponent<PatternSystem>()!;
        // StepUntil has to give zero or more within its limit of 3000; a street that never
        // finishes loading fails here instead of confusing the tests.
        Assert.True(_host.StepUntil(() => street.loadingComplete, 3000) >= 0);
        _host.Step(2);
        Assert.Equal(SceneEnum.Title, ScenesManager.instance!.Current);
    }

    private AttractMode Attract => _host.World.FindComponent<AttractMode>()!;

    private bool HintShown()
    {
        // Old calls are dropped first so that only text painted by the next step counts; asking
        // therefore moves the game on by one frame.
        _painter.Calls.Clear();
        _host.Step();
        return _painter.Calls.Any(c => c.Text == "Press any key");
    }

    public static TheoryData<string> Endings() => new() { "key", "click", "pad", "death" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void The_idle_title_plays_by_itself_and_any_input_returns_to_it_with_nothing_stored(string ending)
    {
        // The two waits bracket the start of the show: still off after 19 s, on by 20.5 s.
        _host.StepSeconds(19f);
        Assert.False(Attract.Playing);
        _host.StepSeconds(1.5f);
        Assert.True(Attract.Playing);
        Assert.Equal(SceneEnum.Game, ScenesManager.instance!.Current);
        _host.StepSeconds(20f);
        var run = GameAttribute.gameAttribute!;
        Assert.True(Controller.instace!.Owner.Position.Z > 50f, "the runner did not get going");
        Assert.True(run.coin > 0f, "the autopilot took no coins");
        Assert.True(HintShown());

        switch (ending)
        {
            case "key": _host.Input.Press(Key.Space); break;
            case "click": _host.Input.PointerPressGui(new System.Numerics.Vector2(5f, 5f)); break;
            case "pad": _host.Input.Pad.Connected = true; _host.Input.Pad.Press(PadButton.FaceDown); break;
            // The "death" ending gives no input: it empties the run's life, so the show has to end
            // through the runner's death as well.
            default: run.life = 0f; break;
        }
        _host.Step(2);
        Assert.False(Attract.Playing);
        Assert.Equal(SceneEnum.Title, ScenesManager.instance!.Current);
        Assert.False(HintShown());
        Assert.Null(RunRequests.Source);
        // The show was seen taking coins above, so a zero here means they were not added to the
        // player's balance.
        Assert.Equal(0, _host.Preferences.GetInt("Coin", 0));
        Assert.Equal(0, _host.Preferences.GetInt("Score", 0));
    }

    public static TheoryData<string> Covers() => new() { "how to play", "settings", "controls" };

    [Theory]
    [MemberData(nameof(Covers))]
    public void A_card_or_screen_open_over_the_title_keeps_the_show_away_until_it_is_closed(string cover)
    {
        Action close;
        switch (cover)
        {
            case "how to play": HowToPlay.instance!.Show(); close = HowToPlay.instance.Dismiss; break;
            case "settings": SettingsScreen.instance!.Open(); close = SettingsScreen.instance.Close; break;
            default:
                var controls = _host.World.FindComponent<ControlsScreen>()!;
                controls.Open();
                close = controls.Close;
                break;
        }
        _host.StepSeconds(30f);
        Assert.False(Attract.Playing);
        close();
        _host.StepSeconds(21f);
        Assert.True(Attract.Playing);
    }

    [Fact]
    public void Input_on_the_title_starts_the_wait_again()
    {
        _host.StepSeconds(15f);
        _host.Input.Press(Key.A);
        _host.Step();
        _host.Input.Release(Key.A);
        // By now about 30 s have passed in total but only 15 since the key, so the show stays off;
        // the 6 s below bring the count to 21.
        _host.StepSeconds(15f);
        Assert.False(Attract.Playing);
        _host.StepSeconds(6f);
        Assert.True(Attract.Playing);
    }
}
