/*
 * Opens each screen at each window size and hands the frame to LayoutCheck, which returns a list
 * of faults that must be empty. Open reaches a screen by one of two routes: a run in progress for
 * the pause, save-me and result screens, or the title and its buttons' targets for the others.
 */
using Engine.Testing;
using Game.run;
using Game.settings;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>
/// Every screen at the window sizes players use, as the desktop shows it (no stand-in adverts) with the frame-rate
/// readout on: each control and text inside the window, none covering another.
/// </summary>
public class LayoutTests
{
    private static readonly (int W, int H)[] Sizes = { (800, 600), (1280, 720), (1920, 1080), (2560, 1440) };
    private static readonly string[] Screens = { "title", "shop", "settings", "controls", "pause", "save-me", "result" };

    /// <summary>
    /// Seven screens times four sizes give 28 cases, each reported by itself.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var s in Screens)
            foreach (var (w, h) in Sizes) data.Add(s, w, h);
        return data;
    }

    [Theory, MemberData(nameof(Cases))]
    public void Every_control_lies_inside_the_window_and_none_covers_another(string screen, int width, int height)
    {
        // This switch is static and outlives the test's host, so the finally block must turn it
        // back on even when opening a screen throws.
        Game.services.StandInAds.Allowed = false;
        List<string> faults;
        try
        {
            var (host, painter) = Open(screen, width, height);
            faults = LayoutCheck.Faults(host, painter, width, height);
        }
        finally
        {
            Game.services.StandInAds.Allowed = true;
        }
        Assert.True(faults.Count == 0, $"{screen} at {width}x{height}:\n" + string.Join("\n", faults));
    }

    private static (TestHost, Engine.Gui.RecordingPainter) Open(string screen, int width, int height)
    {
        if (screen is "pause" or "save-me" or "result")
        {
            // Save-me and result both come from the runner's death; only the 1000 stored coins set
            // them apart here.
            var rig = new ScreensRig(storedCoins: screen == "save-me" ? 1000 : 0, width: width, height: height);
            ShowFps(rig.Host);
            if (screen == "pause") rig.Screens.ClickOnPauseButton();
            else rig.Die();
            rig.Host.Step(60);
            return (rig.Host, rig.Painter);
        }
        var host = MenuHost.Fresh(3);
        var painter = host.UseGui(width, height);
        // The title itself needs no branch below: it is what stands open after this load.
        GameScene.LoadNow(host.World, SceneEnum.Title);
        Assert.True(host.StepUntil(() => host.World.FindObject("TitleCanvas") is { ActiveSelf: true }, 3000) >= 0);
        ShowFps(host);
        host.Step(3);
        if (screen == "shop") ScenesManager.instance!.Load(SceneEnum.Shop);
        else if (screen == "settings") host.World.FindComponent<SettingsScreen>()!.Open();
        else if (screen == "controls") host.World.FindComponent<ControlsScreen>()!.Open();
        // Screens that fade in are looked at once they have.
        host.Step(120);
        return (host, painter);
    }

    private static void ShowFps(TestHost host)
    {
        // The readout is drawn text, so LayoutCheck also tests it against the window, the controls
        // and the other texts.
        host.World.FindComponent<SettingsKeeper>()!.Values.ShowFps = true;
    }
}
