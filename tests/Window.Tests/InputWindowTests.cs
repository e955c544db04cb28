/*
 * Each test gets its own launch with a new data folder, sends real X events and reads the outcome
 * back over the control channel, failing when a wait runs out.
 */
namespace Window.Tests;

/// <summary>Input with real X events: a click as quick as a tap, and a key the game already uses offered for rebinding.</summary>
public class InputWindowTests
{
    [WindowFact]
    public void A_click_whose_press_and_release_fall_in_one_frame_presses_the_button() => GameDriver.OnFreshLaunch("--seed 3", (p, window) =>
    {
        var play = GameDriver.WaitShown(p, "TitleCanvas/Play", 60);
        Thread.Sleep(300);
        // Middle of the x, y, width, height rectangle: 500,400,280,80 would give 640,440.
        Artifacts.XDoTool($"mousemove --window {window} {play[0] + play[2] / 2} {play[1] + play[3] / 2}");
        Thread.Sleep(200);
        Artifacts.XDoTool("mousedown 1 mouseup 1");
        // A new data folder means a first run, so this card showing proves the click reached Play.
        GameDriver.WaitShown(p, "HowToPlay/Card/Continue", 10);
    });

    [WindowFact]
    public void Rebinding_Roll_to_M_is_refused_with_what_holds_M() => GameDriver.OnFreshLaunch("--seed 3", (p, window) =>
    {
        GameDriver.ClickWhenShown(p, window, "TitleCanvas/Controls");
        GameDriver.ClickWhenShown(p, window, "ControlsCanvas/Panel/RowRoll/Change", 10);
        // Without this wait, M could arrive before the row is listening for a key.
        GameDriver.WaitText(p, "ControlsCanvas/Panel/Message", "Press a key for Roll (Escape keeps S)");
        GameDriver.Press("m");
        GameDriver.WaitText(p, "ControlsCanvas/Panel/Message", "M is already used for muting the sound; Roll keeps S.");
        Assert.Equal("S / Down", GameDriver.Text(p, "ControlsCanvas/Panel/RowRoll/Keys"));
    });
}
