/*
 * Checks how pointer presses turn into clicks and slider changes. Each test lays out elements in
 * GUI pixels, plays a script of presses, moves and releases through the kit, and then reads a
 * counter, a name or a list filled by the event handlers. The cases cover where a press begins and
 * ends, which of two overlapping screens receives it, and what a frame draws after a click.
 */
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests;

public class UiPressTests
{
    public sealed class ClickTarget : Component
    {
        public int clicks;
        public void Hit() => clicks++;
    }

    /// <summary>
    /// The button spans x 100 to 300 and y 100 to 160, so (290, 150) is still on it and (500, 500)
    /// is not. Leaving and coming back keeps the press alive, but one that began elsewhere does not
    /// count.
    /// </summary>
    public static TheoryData<string, int> Scripts => new()
    {
        // script (GUI pixels; the button is 100,100 200x60), clicks expected
        { "down 150 120", 0 },
        { "down 150 120 | wait | wait", 0 },
        { "down 150 120 | up", 1 },
        { "down 150 120 + up", 1 },
        { "down 150 120 | move 290 150 | up", 1 },
        { "down 150 120 | move 500 500 | up", 0 },
        { "down 150 120 | move 500 500 | move 150 120 | up", 1 },
        { "down 500 500 | move 150 120 | up", 0 },
        { "down 150 120 | up | down 150 120 | up", 2 },
    };

    [Theory, MemberData(nameof(Scripts))]
    public void ButtonClicksOnReleaseOverItAfterAPressThatBeganOnIt(string script, int expected)
    {
        var kit = new UiTestKit();
        var button = kit.Button("b", 100, 100, 200, 60);
        int clicks = 0;
        button.Clicked += () => clicks++;
        kit.Run("wait");
        kit.Run(script);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void BoundActionsRunOnTheClickAndHeldShowsThePressedLook()
    {
        var kit = new UiTestKit();
        var target = kit.World.CreateObject("logic").AddComponent<ClickTarget>();
        var button = kit.Button("b", 100, 100, 200, 60);
        button.onClick.Add(new UiAction(target, nameof(ClickTarget.Hit)));
        // An action naming a method that does not exist must be logged without undoing the valid
        // one before it.
        button.onClick.Add(new UiAction(target, "Missing"));
        kit.Run("wait | down 150 120");
        Assert.True(button.IsHeld);
        Assert.Equal(button.pressedColor, kit.Painter.Calls[0].Color);
        kit.Run("up");
        Assert.Equal(1, target.clicks);
        Assert.Contains(kit.Host.Log.Captured!, l => l.Message.Contains("no public method 'Missing'"));
    }

    /// <summary>
    /// The press at (150, 120) lies on both buttons, since the top one spans x 120 to 220 and y 110
    /// to 150. The last two rows show that opacity does not decide who gets the press; the two
    /// flags do.
    /// </summary>
    public static TheoryData<bool, bool, float, string> Routing => new()
    {
        // top group receives, top group blocks, top opacity: which button clicks ("top", "bottom", "none")
        { true, true, 1f, "top" },
        { false, true, 1f, "none" },   // shown but not pressable: the press stops on it
        { true, false, 1f, "bottom" }, // lets presses fall through
        { false, false, 0f, "bottom" }, // hidden screen
        { true, true, 0f, "top" },     // invisible but still pressable
    };

    [Theory, MemberData(nameof(Routing))]
    public void PressesGoToTheTopmostGroupThatTakesThem(bool receives, bool blocks, float opacity, string expected)
    {
        var kit = new UiTestKit();
        var bottom = kit.Button("bottom", 100, 100, 200, 60);
        var screen = kit.Place("screen", 0, 0, 1280, 720);
        var group = screen.AddComponent<UiGroup>();
        (group.receivesPresses, group.blocksPresses, group.opacity) = (receives, blocks, opacity);
        screen.AddComponent<UiImage>();
        var top = kit.Button("top", 120, 110, 100, 40, screen);
        string clicked = "none";
        bottom.Clicked += () => clicked = "bottom";
        top.Clicked += () => clicked = "top";
        kit.Run("wait | down 150 120 | up");
        Assert.Equal(expected, clicked);
    }

    [Fact]
    public void ATextOnAButtonPassesItsPressToTheButtonAndAClickThatHidesAScreenShowsAtOnce()
    {
        var kit = new UiTestKit();
        var pause = kit.Place("pause", 0, 0, 1280, 720);
        var group = pause.AddComponent<UiGroup>();
        var resume = kit.Button("resume", 500, 300, 200, 80, pause);
        // The caption is a child of the button and catches the press itself, so the click must be
        // passed up to its parent.
        var caption = kit.World.CreateObject("caption", resume.Owner).AddComponent<UiText>();
        caption.text = "Resume";
        caption.catchesPresses = true;
        resume.Clicked += () => group.Show(false);
        kit.Run("wait | down 600 340 | up");
        Assert.False(group.IsShown);
        // The release hides the group before that frame is drawn, so no trace of the screen may be
        // painted.
        Assert.Empty(kit.Painter.Calls);
    }

    [Fact]
    public void SliderClampsItsValueFillsByItAndFollowsADrag()
    {
        var kit = new UiTestKit();
        var slider = kit.Place("bar", 100, 100, 400, 20).AddComponent<UiSlider>();
        var changes = new List<float>();
        slider.Changed += changes.Add;
        slider.Value = 0.25f;
        kit.Run("wait");
        // The second call is the fill: a quarter of the 400 px bar is 100 px.
        Assert.Equal(100f, kit.Painter.Calls[1].Rect.Width);

        slider.Value = 7f;
        Assert.Equal(1f, slider.value);
        slider.Value = -1f;
        Assert.Equal(0f, slider.value);

        kit.Run("down 200 110 | move 400 110 | move 900 110 | up");
        // The first three come from the assignments, already clamped: 0.25, 7 to 1, and -1 to 0.
        // The drag then gives (200 - 100) / 400 = 0.25, (400 - 100) / 400 = 0.75, and 1 beyond the
        // right end. Letting go adds no entry.
        Assert.Equal(new[] { 0.25f, 1f, 0f, 0.25f, 0.75f, 1f }, changes);

        slider.interactable = false;
        kit.Run("down 200 110 | up");
        // The same press would have set 0.25 on a slider that accepts input.
        Assert.Equal(1f, slider.Value);
    }
}
