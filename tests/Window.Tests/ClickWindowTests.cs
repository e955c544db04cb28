/*
 * Finds the Play button through the control channel, clicks it with xdotool and takes the
 * how-to-play card as proof that the press counted.
 */
namespace Window.Tests;

/// <summary>A click as quick as a tap: press and release reach the window together, inside one frame.</summary>
public class ClickWindowTests
{
    [WindowFact]
    public void A_click_whose_press_and_release_fall_in_one_frame_presses_the_button()
    {
        // A new folder holds no record of the card having been seen; with one, Play would start
        // the run at once.
        var data = Directory.CreateTempSubdirectory("streetdash-click-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            var play = GameDriver.WaitShown(p, "TitleCanvas/Play", 60);
            Thread.Sleep(300);
            // The middle of the button: left + width / 2, top + height / 2.
            Artifacts.XDoTool($"mousemove --window {window} {play[0] + play[2] / 2} {play[1] + play[3] / 2}");
            Thread.Sleep(200);
            // One xdotool call sends both events with no pause between them, unlike
            // Artifacts.Click.
            Artifacts.XDoTool("mousedown 1 mouseup 1");
            GameDriver.WaitShown(p, "HowToPlay/Card/Continue", 10);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
