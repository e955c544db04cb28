/*
 * Drives a small screen of three buttons and a slider with key and pad presses, one frame per
 * press, and checks which element holds the focus, what was clicked and when the focus outline is
 * drawn. Screen builds the elements through UiTestKit, logs each button click by name, and turns a
 * string of words into press, step and release. The tests then read the log, the focused name or
 * the drawing calls of the last frame. Each test builds its own Screen, since focus, slider value
 * and click log carry over from one Keys call to the next.
 */
using Engine.Gui;
using Engine.Input;
using Engine.Scene;
using Engine.Ui;

namespace Engine.Tests;

public class UiFocusTests
{
    // a b        (buttons 200x60 at 100,100 and 500,100)
    // c s        (button at 100,300; slider 200x40 at 500,310)
    private sealed class Screen
    {
        public readonly UiTestKit Kit = new();
        public readonly Dictionary<string, UiElement> Parts = new();
        public readonly List<string> Clicks = new();

        public Screen()
        {
            Add(Kit.Button("a", 100, 100, 200, 60));
            Add(Kit.Button("b", 500, 100, 200, 60));
            Add(Kit.Button("c", 100, 300, 200, 60));
            var s = Kit.Place("s", 500, 310, 200, 40).AddComponent<UiSlider>();
            s.value = 0.5f;
            Add(s);
            // One frame without input runs first, so the elements have been through a step before
            // a test presses anything.
            Kit.Run("wait");
        }

        public UiSlider Slider => (UiSlider)Parts["s"];

        /// <summary>
        /// Elements are found again by their owner's name, so a second one of the same name would
        /// replace the first. Buttons also log their clicks here, in the order they happen; a
        /// slider adds nothing to the log.
        /// </summary>
        public void Add(UiElement e)
        {
            Parts[e.Owner.Name] = e;
            if (e is UiButton b) b.Clicked += () => Clicks.Add(e.Owner.Name);
        }

        public string Focused => Kit.World.Ui.Focused?.Owner.Name ?? "none";

        /// <summary>One frame per word: a key ("Tab", "Shift+Tab") or a pad button ("pad:DPadDown"), pressed and let go.</summary>
        public void Keys(string words)
        {
            var input = Kit.Host.Input;
            input.Pad.Connected = true;
            foreach (var w in words.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // "Shift+Tab" holds LeftShift and leaves "Tab" once its six leading characters are
                // cut; "pad:DPadDown" loses four and is parsed as a PadButton. A word that names
                // no key or button throws in Enum.Parse.
                bool shift = w.StartsWith("Shift+");
                if (shift) input.Press(Key.LeftShift);
                var name = shift ? w[6..] : w;
                if (name.StartsWith("pad:")) input.Pad.Press(Enum.Parse<PadButton>(name[4..]));
                else input.Press(Enum.Parse<Key>(name));
                // Cleared before the step, so the painter holds the drawing of the last word's
                // frame alone. The outline test counts on this.
                Kit.Painter.Clear();
                Kit.Host.Step();
                // Letting go after the step makes a repeated word a new press: "Down Down" is two
                // presses, not one held key.
                if (name.StartsWith("pad:")) input.Pad.Release(Enum.Parse<PadButton>(name[4..]));
                else input.Release(Enum.Parse<Key>(name));
                input.Release(Key.LeftShift);
            }
        }
    }

    public static TheoryData<string, string> Moves => new()
    {
        // keys, element focused after them
        { "", "none" },
        { "Down", "a" },                       // the first key only lands the focus
        { "Down Down", "c" },
        { "Right Right", "b" },
        { "Right Right Down", "s" },
        { "Down Down Right", "s" },
        { "Down Up", "a" },                    // nothing above: it stays
        { "Tab Tab", "c" },                    // Tab goes down the column first
        { "Tab Tab Tab", "b" },
        { "Tab Tab Tab Tab", "s" },
        { "Tab Tab Tab Tab Tab", "a" },        // Tab wraps
        { "Tab Shift+Tab", "s" },
        { "Right Right Down Up", "b" },        // Up and Down leave a slider, Left and Right move its value
        { "pad:DPadDown pad:DPadRight", "b" },
    };

    [Theory, MemberData(nameof(Moves))]
    public void Arrows_and_Tab_move_the_focus_to_the_nearest_element_that_way(string keys, string focused)
    {
        var screen = new Screen();
        screen.Keys(keys);
        Assert.Equal(focused, screen.Focused);
        // Moving the focus must not click a button on the way.
        Assert.Empty(screen.Clicks);
    }

    public static TheoryData<string, string> Presses => new()
    {
        // keys, buttons clicked in order
        { "Enter", "a" },                      // no focus yet: the screen's first button
        { "Space", "a" },
        { "pad:FaceDown", "a" },
        { "Down Down Enter", "c" },
        { "Tab Tab Enter Enter", "c c" },
        { "Tab Tab Tab Tab Enter", "" },       // a slider has nothing to click
        { "Escape", "" },                      // no cancelling button here
    };

    [Theory, MemberData(nameof(Presses))]
    public void Enter_Space_and_the_bottom_face_button_click_the_focused_button(string keys, string clicked)
    {
        var screen = new Screen();
        screen.Keys(keys);
        Assert.Equal(clicked, string.Join(" ", screen.Clicks));
    }

    [Fact]
    public void A_focused_slider_moves_with_left_and_right_and_the_d_pad()
    {
        var screen = new Screen();
        // 5 % a press.
        screen.Keys("Tab Tab Tab Tab Right");
        // Four Tabs walk a, c, b, s, then one Right adds 0.05 to the starting 0.5.
        Assert.Equal(0.55f, screen.Slider.Value, 3);
        screen.Keys("Left Left pad:DPadLeft");
        // Three presses to the left, two by key and one by pad, take 0.55 down to 0.40.
        Assert.Equal(0.4f, screen.Slider.Value, 3);
        Assert.Equal("s", screen.Focused);
    }

    [Fact]
    public void A_default_button_takes_the_first_focus_and_the_back_keys_click_the_cancelling_button()
    {
        foreach (var back in new[] { "Escape", "pad:FaceRight", "pad:Back", "Backspace" })
        {
            // A new screen for each back key, so the click log starts empty and no earlier focus
            // is left.
            var screen = new Screen();
            ((UiButton)screen.Parts["c"]).defaultFocus = true;
            ((UiButton)screen.Parts["b"]).cancels = true;
            // Nothing has the focus yet, so Enter goes to the default button c, where it would
            // otherwise click a, the first one.
            screen.Keys("Enter");
            screen.Keys(back);
            Assert.Equal("c b", string.Join(" ", screen.Clicks));
        }
    }

    [Fact]
    public void A_screen_shown_on_top_takes_the_focus_and_hands_it_back_when_it_hides()
    {
        var screen = new Screen();
        var kit = screen.Kit;
        var dialog = kit.Place("dialog", 0, 0, 1280, 720);
        var group = dialog.AddComponent<UiGroup>();
        // Hidden before its buttons are added, so the dialog starts out of reach of the first
        // round of Tabs.
        group.Show(false);
        dialog.AddComponent<UiImage>();
        screen.Add(kit.Button("yes", 400, 400, 200, 60, dialog));
        var no = kit.Button("no", 700, 400, 200, 60, dialog);
        no.cancels = true;
        screen.Add(no);
        no.Clicked += () => group.Show(false);

        screen.Keys("Tab Tab Tab Tab Tab");        // the hidden dialog's buttons are skipped
        Assert.Equal("a", screen.Focused);
        group.Show(true);
        screen.Keys("Down");
        Assert.Equal("yes", screen.Focused);
        // Right goes from yes to no, Up finds nothing although b lies above on the covered screen,
        // and Left returns to yes.
        screen.Keys("Right Up Left");              // nothing under the dialog can be reached
        Assert.Equal("yes", screen.Focused);
        // Escape clicks the cancelling button no, whose handler hides the dialog. The next frame's
        // Enter then clicks a, which had the focus before the dialog was shown.
        screen.Keys("Escape Enter");
        Assert.Equal("no a", string.Join(" ", screen.Clicks));
    }

    [Fact]
    public void The_highlight_shows_after_a_key_and_hides_when_the_pointer_moves()
    {
        var screen = new Screen();
        var kit = screen.Kit;
        var focusColor = kit.World.Ui.focusColor;
        // The outline is recognised as exactly four filled rectangles in the focus colour within
        // the last frame drawn.
        bool Outlined() => kit.Painter.Calls.Count(c => c.Kind == PaintKind.FillRect && c.Color == focusColor) == 4;
        Assert.False(Outlined());
        screen.Keys("Down");
        Assert.True(Outlined());
        // The point 900,600 lies over none of the four elements, so only the movement itself can
        // hide the outline.
        kit.Host.Input.PointerMoveGui(new System.Numerics.Vector2(900, 600));
        kit.Run("wait");
        Assert.False(Outlined());
        Assert.False(kit.World.Ui.FocusShown);
        // The hidden focus still counts as a starting point: Down goes from a straight to c
        // instead of landing on a first.
        screen.Keys("Down");
        Assert.True(Outlined());
        Assert.Equal("c", screen.Focused);          // the focus itself stayed where it was
    }

    /// <summary>
    /// Claims the keys during its own step in each frame where Enter goes down, as a game component
    /// would that uses the key itself.
    /// </summary>
    public sealed class KeyTaker : Component
    {
        protected internal override void OnStep() { if (World.Input.KeyDown(Key.Enter)) World.Ui.TakeKeys(); }
    }

    [Fact]
    public void Keys_taken_in_the_frame_are_left_alone_by_the_screens()
    {
        var screen = new Screen();
        screen.Kit.World.CreateObject("taker").AddComponent<KeyTaker>();
        // Without the taker each Enter would click a, the screen's first button, so an empty log
        // shows that both were withheld.
        screen.Keys("Enter Enter");
        Assert.Empty(screen.Clicks);
    }
}
