using System.Diagnostics;
using System.Text.Json;

using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>
/// The menus in a real window after a run has ended: the title and the shop show the same stage as on a fresh
/// launch; a volume changed with keys on the Settings screen is still set after a relaunch; closing the window
/// through the window manager's close message ends the program at once with the progress file whole.
/// </summary>
public class ScreensWindowTests
{
    [WindowFact]
    public void After_a_run_the_menus_show_their_stage_and_a_volume_set_with_keys_outlives_a_fast_close()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-screens-").FullName;
        try { Play(data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    // The figure on the title and the shop's pedestal figure, in window pixels: where the stage is.
    private static readonly (int X, int Y, int W, int H) TitleFigure = (520, 270, 240, 270), ShopFigure = (540, 110, 200, 360);

    private static void Play(string data)
    {
        string titleFresh, shopFresh;
        using (var p = new DemoProcess($"--control --seed 3 --data \"{data}\""))
        {
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            var play = GameDriver.WaitShown(p, "TitleCanvas/Play", 60);
            Thread.Sleep(300);
            titleFresh = Shot(p, "screens-title-fresh.png");
            shopFresh = ShopShot(p, window, "screens-shop-fresh.png");

            Artifacts.Click(window, play[0] + play[2] / 2, play[1] + play[3] / 2);
            GameDriver.WaitShown(p, "HowToPlay/Card/Continue", 10);
            GameDriver.Press("space");
            // The runner runs straight on until an obstacle ends the run; no coins are stored, so no save-me.
            var exit = GameDriver.WaitShown(p, "RunScreens/Result/Panel/Exit", 90);
            Shot(p, "screens-result.png");
            Artifacts.Click(window, exit[0] + exit[2] / 2, exit[1] + exit[3] / 2);
            GameDriver.WaitShown(p, "TitleCanvas/Play", 10);
            Thread.Sleep(300);
            var titleAfter = Shot(p, "screens-title-after-run.png");
            AssertSameStage(titleFresh, titleAfter, TitleFigure, "title");
            var shopAfter = ShopShot(p, window, "screens-shop-after-run.png");
            AssertSameStage(shopFresh, shopAfter, ShopFigure, "shop");

            var settings = GameDriver.WaitShown(p, "TitleCanvas/Settings", 10);
            Artifacts.Click(window, settings[0] + settings[2] / 2, settings[1] + settings[3] / 2);
            GameDriver.WaitShown(p, "SettingsCanvas/Panel/Music", 10);
            Assert.Equal("80%", Text(p, "SettingsCanvas/Panel/MusicValue"));
            for (int i = 0; i < 6; i++) GameDriver.Press("Left");
            WaitText(p, "SettingsCanvas/Panel/MusicValue", "50%");
            Shot(p, "screens-settings.png");

            var watch = Stopwatch.StartNew();
            WindowClose.Request(window);
            Assert.Equal(0, p.WaitForExit(10));
            watch.Stop();
            Assert.True(watch.Elapsed.TotalSeconds < 0.5, $"closing took {watch.Elapsed.TotalSeconds:0.000} s");
        }

        // The progress file is whole and holds the new volume.
        using (var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(data, "preferences.json"))))
            Assert.Contains("Settings.MusicVolume", doc.RootElement.GetRawText());

        using (var again = new DemoProcess($"--control --seed 3 --data \"{data}\""))
        {
            again.WaitFor("state ");
            var window = again.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            var settings = GameDriver.WaitShown(again, "TitleCanvas/Settings", 60);
            Artifacts.Click(window, settings[0] + settings[2] / 2, settings[1] + settings[3] / 2);
            GameDriver.WaitShown(again, "SettingsCanvas/Panel/Music", 10);
            Assert.Equal("50%", Text(again, "SettingsCanvas/Panel/MusicValue"));
            Shot(again, "screens-settings-relaunched.png");
        }
    }

    // The shop opened from the title and left again with Escape, its screenshot in between.
    private static string ShopShot(DemoProcess p, string window, string name)
    {
        var shop = GameDriver.WaitShown(p, "TitleCanvas/Shop", 10);
        Artifacts.Click(window, shop[0] + shop[2] / 2, shop[1] + shop[3] / 2);
        Thread.Sleep(800); // the row slides to its entry
        var path = Shot(p, name);
        GameDriver.Press("Escape");
        GameDriver.WaitShown(p, "TitleCanvas/Play", 10);
        return path;
    }

    private static void AssertSameStage(string freshPath, string afterPath, (int X, int Y, int W, int H) r, string what)
    {
        var fresh = PngImage.Load(freshPath);
        var after = PngImage.Load(afterPath);
        double sum = 0;
        for (int y = r.Y; y < r.Y + r.H; y++)
            for (int x = r.X; x < r.X + r.W; x++)
            {
                var a = fresh[x, y];
                var b = after[x, y];
                sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
            }
        double mean = sum / (3.0 * r.W * r.H);
        // The figure idles and the street behind is laid anew, so a little differs; a wrong view differs wholesale.
        Assert.True(mean < 12.0, $"the {what} after a run differs from a fresh launch by {mean:0.0} per channel where its stage stands");
    }

    private static string Shot(DemoProcess p, string name)
    {
        var path = Artifacts.Path(name);
        p.Send($"shot {path}");
        p.WaitFor("shot ok");
        return path;
    }
}
