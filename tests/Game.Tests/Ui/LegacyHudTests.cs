/*
 * Drives GUIManager, the HUD that places texts, badges and buttons from layout entries and
 * refreshes them as frames are stepped. Most tests build it alone on a runner rig, fill its public
 * lists, change the run's state, step, and read what was written to the ScreenText and
 * ScreenTexture objects. The exit test uses the full ScreensRig instead, because leaving a run
 * also involves the camera, the scenes and the runner's spawning.
 */
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;
using Game.run;
using Game.runner;
using Game.track;
using Game.Tests.Runner;
using Game.ui;

namespace Game.Tests.Ui;

public class LegacyHudTests
{
    // The runner rig has no street, so it counts as loaded; the HUD sits on its own object with its scaler.
    private static (RunnerRig rig, GUIManager hud) Rig()
    {
        var rig = new RunnerRig();
        var o = rig.World.CreateObject("hud");
        o.AddComponent<CalOnGUI>();
        var hud = o.AddComponent<GUIManager>();
        // This frame passes while the HUD's lists are still empty, so a test must step again after
        // filling them before it reads a result.
        rig.Host.Step();
        return (rig, hud);
    }

    private static ScreenText Text(RunnerRig rig, string name) => rig.World.CreateObject(name).AddComponent<ScreenText>();

    private static ScreenTexture Texture(RunnerRig rig, string name) => rig.World.CreateObject(name).AddComponent<ScreenTexture>();

    [Fact]
    public void Numbers_show_the_whole_distance_and_coins_and_other_names_keep_their_text()
    {
        var (rig, hud) = Rig();
        // Texts and layout entries are paired by position in their lists: the entry's name picks
        // the number to show, not the name of the text object. The third pair is named Score,
        // which writes nothing here, so "keep" stays.
        var texts = new[] { Text(rig, "d"), Text(rig, "c"), Text(rig, "other") };
        texts[2].text = "keep";
        hud.guiTextArr = texts;
        hud.positionSet.AddRange(new[]
        {
            new GUIManager.RectGroup { name = "Distance", x = 100, y = 100, sizeX = 5, sizeY = 5 },
            new GUIManager.RectGroup { name = "Coin", x = 100, y = 200, sizeX = 5, sizeY = 5 },
            new GUIManager.RectGroup { name = "Score", x = 100, y = 300, sizeX = 5, sizeY = 5 },
        });
        // Both fractions are above one half, so rounding would show 58 and 13; the expected 57 and
        // 12 need truncation.
        rig.Run.distance = 57.9f;
        rig.Run.coin = 12.7f;
        rig.Host.Step();
        Assert.Equal(("57", "12", "keep"), (texts[0].text, texts[1].text, texts[2].text));
        Assert.Equal(30, texts[0].fontSize); // (1280 / 2048 x 10, truncated) x 5
    }

    /// <summary>
    /// The two running timers pin down the rounding: truncating would turn 2.5 into 2, and rounding
    /// up would turn 3.4 into 4.
    /// </summary>
    [Theory]
    [InlineData(2.5f, true, "3s")]
    [InlineData(3.4f, true, "3s")]
    [InlineData(0f, false, null)]
    public void A_power_up_indicator_shows_its_rounded_seconds_while_the_timer_runs(float magnet, bool shown, string? text)
    {
        var (rig, hud) = Rig();
        var e = new GUIManager.GroupGUITexture
        {
            itemType = Item.TypeItem.ItemMagnet,
            guiTexture = Texture(rig, "badge"),
            guiText = Text(rig, "secs"),
            colorText = Color.FromHex("#ff0000"),
            x = 1024,
            y = 768,
            sizeX = 100,
            sizeY = 100,
        };
        hud.itemStateSet.Add(e);
        rig.Runner.timeMagnet = magnet;
        rig.Host.Step();
        // The countdown keeps running in that frame, so read what the HUD wrote.
        Assert.Equal(shown, e.guiTexture.Enabled);
        Assert.Equal(shown, e.guiText.Enabled);
        // A hidden indicator has no text or place to check, so the zero case ends here.
        if (text == null) return;
        Assert.Equal(text, e.guiText.text);
        // The scale is 1280 / 2048 = 0.625, so x 1024 becomes 640 and the size 100 becomes 62.5
        // both ways. The badge is centred on its point, which puts its left edge at 640 - 31.25 =
        // 608.75, while the text takes the point (640, 360) itself.
        Assert.Equal(new Rect(608.75f, 360f - 31.25f, 62.5f, 62.5f), e.guiTexture.pixelInset);
        Assert.Equal(new Vector2(640f, 360f), e.guiText.pixelOffset);
    }

    [Fact]
    public void Buttons_follow_the_pause_and_the_end_of_run_and_act_where_the_press_comes_up()
    {
        var (rig, hud) = Rig();
        GUIManager.GroupGUIButton Button(GUIManager.ButtonType type, float x) => new()
        {
            buttonType = type,
            guiTexture = Texture(rig, type.ToString()),
            x = x,
            y = 768,
            sizeX = 100,
            sizeY = 100,
        };
        var pause = Button(GUIManager.ButtonType.pause, 300);
        var resume = Button(GUIManager.ButtonType.resume, 700);
        var sumRestart = Button(GUIManager.ButtonType.sumRestart, 1100);
        hud.menuButtonSet.AddRange(new[] { pause, resume, sumRestart });
        rig.Host.Step();
        // During a run only the pause button shows, though the hidden ones have been laid out too:
        // the press below uses the restart button's rectangle.
        Assert.Equal((true, false, false), (pause.guiTexture!.Enabled, resume.guiTexture!.Enabled, sumRestart.guiTexture!.Enabled));

        // Down on the (hidden) restart button, up on the pause button: the pause button acts.
        static Vector2 Centre(Rect r) => new(r.X + r.Width / 2f, r.Y + r.Height / 2f);
        rig.Host.Input.PointerPress(Centre(sumRestart.guiTexture.pixelInset));
        rig.Host.Step();
        rig.Host.Input.PointerMove(Centre(pause.guiTexture.pixelInset));
        rig.Host.Input.PointerRelease();
        rig.Host.Step();
        Assert.True(rig.Run.pause);
        // The release set the pause within the last frame; the HUD gets one more to hide the
        // button.
        rig.Host.Step();
        Assert.False(pause.guiTexture.Enabled);

        rig.Run.pause = false;
        rig.Run.life = 0f;
        // The end-of-run button is checked with the pause lifted, no life left and this flag set.
        hud.showSumGUI = true;
        rig.Host.Step();
        Assert.True(sumRestart.guiTexture.Enabled);
        hud.Reset();
        Assert.False(hud.showSumGUI);
        // Life is still 0 here, so it is the cleared flag alone that hides the button.
        rig.Host.Step();
        Assert.False(sumRestart.guiTexture.Enabled);
    }

    [Fact]
    public void Exit_leaves_for_the_title_without_the_runner_so_the_next_visit_spawns_the_selected_one()
    {
        var rig = new ScreensRig();
        var hud = GUIManager.instance!;
        var exit = new GUIManager.GroupGUIButton
        {
            buttonType = GUIManager.ButtonType.exit,
            guiTexture = rig.Host.World.CreateObject("exit").AddComponent<ScreenTexture>(),
            x = 1024,
            y = 768,
            sizeX = 100,
            sizeY = 100,
        };
        hud.menuButtonSet.Add(exit);
        // Kept so that the wait at the end can tell a newly spawned runner from this one.
        var first = rig.Runner;
        rig.Run.pause = true;
        exit.guiTexture.Enabled = true; // while paused the display leaves these buttons as the layout has them
        // The button gets its rectangle from the layout in this frame; the press below aims at its
        // centre.
        rig.Host.Step();

        var r = exit.guiTexture.pixelInset;
        rig.Host.Input.PointerPress(new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f));
        rig.Host.Step();
        rig.Host.Input.PointerRelease();
        rig.Host.Step();
        Assert.True(first.IsDestroyed, "the old runner would run again, whatever was chosen in the shop meanwhile");
        Assert.Null(CameraFollow.instace!.target);
        Assert.False(hud.Owner.ActiveSelf, "the display belongs to the game screen");

        // The choice is stored while no runner exists, as a visit to the shop would do, so the
        // next spawn has to read it.
        rig.Host.Preferences.SetInt("SelectPlayer", 1);
        ScenesManager.instance!.Load(SceneEnum.Game);
        Assert.True(rig.Host.StepUntil(() => Controller.instace is { IsDestroyed: false } c && c != first && rig.Run.isPlaying, 600) >= 0,
            "no new run after coming back");
        // Only the start of the name is compared, which allows a spawned copy to carry a suffix
        // after its template's name.
        Assert.StartsWith(GameController.instace!.playerPref[1].Name, Controller.instace!.Owner.Name, StringComparison.Ordinal);
    }
}
