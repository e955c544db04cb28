/*
 * Plays one daily run in a real window and checks the menus before and after it. The shared Menus
 * walk starts and ends on the title, so the same checks can run on both sides of the run. All
 * saved data goes to a temporary folder that is deleted even when an assertion fails.
 */
namespace Window.Tests;

public class DailyWindowTests
{
    [WindowFact]
    public void The_title_shows_Daily_street_and_Records_and_the_shop_its_Power_ups_fresh_and_after_a_daily_run()
    {
        // A new, empty data folder is what lets Menus expect level 0 of 5; saved upgrades would
        // break that text.
        var data = Directory.CreateTempSubdirectory("streetdash-daily-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            Menus(p, window, "fresh");

            GameDriver.ClickWhenShown(p, window, "TitleCanvas/Daily");
            GameDriver.WaitShown(p, "HowToPlay/Card/Continue", 10);
            GameDriver.Press("space");
            // The runner runs straight on until an obstacle ends the run; the result names today's best.
            var exit = GameDriver.WaitShown(p, "RunScreens/Result/Panel/Exit", 90);
            GameDriver.Shot(p, Artifacts.Path("daily-result.png"));
            Assert.True(Directory.GetFiles(Path.Combine(data, "replays"), "daily.*").Length == 2, "the day's best replay and its ghost are kept");
            // The shown rectangle is x, y, width, height, so adding half of each size clicks the
            // middle of the Exit button.
            Artifacts.Click(window, exit[0] + exit[2] / 2, exit[1] + exit[3] / 2);
            GameDriver.WaitShown(p, "TitleCanvas/Play", 10);
            Menus(p, window, "after-run");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    // The title's Daily street and Records, and the shop's Power-ups page opened by keys and closed by Escape.
    private static void Menus(DemoProcess p, string window, string when)
    {
        GameDriver.WaitShown(p, "TitleCanvas/Daily", 30);
        GameDriver.WaitShown(p, "TitleCanvas/Records", 5);
        GameDriver.ClickWhenShown(p, window, "TitleCanvas/Shop", 10);
        Thread.Sleep(800); // the row slides to its entry
        GameDriver.Press("Up");
        GameDriver.Press("Return");
        GameDriver.WaitShown(p, "PowerUpsCanvas/Panel/Row1/Buy", 10);
        Assert.Equal("Level 0 / 5", GameDriver.Text(p, "PowerUpsCanvas/Panel/Row1/Level"));
        Assert.Equal("", GameDriver.Text(p, "PowerUpsCanvas/Panel/Note"));
        GameDriver.Shot(p, Artifacts.Path($"powerups-{when}.png"));
        GameDriver.Press("Escape");
        GameDriver.Press("Escape");
        // Ending on the title matters to the caller, whose next step after the first walk is to
        // click Daily there.
        GameDriver.WaitShown(p, "TitleCanvas/Play", 10);
    }
}
