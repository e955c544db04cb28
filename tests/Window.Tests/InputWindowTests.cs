namespace Window.Tests;

/// <summary>Input with real X events: a click as quick as a tap, and a key the game already uses offered for rebinding.</summary>
public class InputWindowTests
{
    [WindowFact]
    public void A_click_whose_press_and_release_fall_in_one_frame_presses_the_button()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-click-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            var play = GameDriver.WaitShown(p, "TitleCanvas/Play", 60);
            Thread.Sleep(300);
            Artifacts.XDoTool($"mousemove --window {window} {play[0] + play[2] / 2} {play[1] + play[3] / 2}");
            Thread.Sleep(200);
            Artifacts.XDoTool("mousedown 1 mouseup 1");
            GameDriver.WaitShown(p, "HowToPlay/Card/Continue", 10);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [WindowFact]
    public void Rebinding_Roll_to_M_is_refused_with_what_holds_M()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-rebind-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            GameDriver.ClickWhenShown(p, window, "TitleCanvas/Controls");
            GameDriver.ClickWhenShown(p, window, "ControlsCanvas/Panel/RowRoll/Change", 10);
            GameDriver.WaitText(p, "ControlsCanvas/Panel/Message", "Press a key for Roll (Escape keeps S)");
            GameDriver.Press("m");
            GameDriver.WaitText(p, "ControlsCanvas/Panel/Message", "M is already used for muting the sound; Roll keeps S.");
            Assert.Equal("S / Down", GameDriver.Text(p, "ControlsCanvas/Panel/RowRoll/Keys"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
