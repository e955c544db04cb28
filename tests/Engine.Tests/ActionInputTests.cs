/*
 * Checks how keys, pad buttons and the pad stick turn into actions, and how key bindings are
 * changed, refused, stored and read back. The input tests set the state of a TestHost's input,
 * call Step to run one frame and then read World.Actions, so a press has to be set before the Step
 * that should see it. The table-driven binding tests need no host and work on an InputBindings
 * directly. The relaunch test is the one that writes real files, in a temp folder that Dispose
 * removes.
 */
using Engine.Diagnostics;
using Engine.Input;
using Engine.Persistence;
using Engine.Testing;

namespace Engine.Tests;

public sealed class ActionInputTests : IDisposable
{
    /// <summary>
    /// xunit makes a new instance for each test case, so the Guid gives each case a folder of its
    /// own and parallel runs cannot meet in it.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "bindings-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Tests that never create the folder end here too: Delete then throws
        // DirectoryNotFoundException, which is an IOException and is swallowed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// One input may say several actions at once: Escape has a row for Pause and one for MenuBack,
    /// and FaceDown one for Jump and one for MenuPress. Each row checks just its own action, so
    /// overlaps are allowed.
    /// </summary>
    public static TheoryData<string, InputAction> Presses => new()
    {
        // what goes down ("key X" or "pad B"), the action it says
        { "key A", InputAction.MoveLeft }, { "key Left", InputAction.MoveLeft }, { "pad DPadLeft", InputAction.MoveLeft },
        { "key D", InputAction.MoveRight }, { "key Right", InputAction.MoveRight }, { "pad DPadRight", InputAction.MoveRight },
        { "key W", InputAction.Jump }, { "key Up", InputAction.Jump }, { "pad FaceDown", InputAction.Jump },
        { "key S", InputAction.Roll }, { "key Down", InputAction.Roll }, { "pad FaceRight", InputAction.Roll },
        { "key Escape", InputAction.Pause }, { "key P", InputAction.Pause }, { "pad Start", InputAction.Pause },
        { "key Enter", InputAction.MenuPress }, { "key Space", InputAction.MenuPress }, { "pad FaceDown", InputAction.MenuPress },
        { "key Escape", InputAction.MenuBack }, { "pad FaceRight", InputAction.MenuBack }, { "pad Back", InputAction.MenuBack },
        { "key Tab", InputAction.MenuNext }, { "key Up", InputAction.MenuUp }, { "pad DPadDown", InputAction.MenuDown },
    };

    [Theory, MemberData(nameof(Presses))]
    public void Each_default_key_and_pad_button_says_its_action_for_the_frame_it_goes_down(string what, InputAction action)
    {
        var host = new TestHost();
        host.Input.Pad.Connected = true;
        // The second word must be the exact enum name: "pad DPadLeft" gives PadButton.DPadLeft,
        // and a misspelt row fails with an exception from Enum.Parse.
        var name = what.Split(' ')[1];
        if (what.StartsWith("key")) host.Input.Press(Enum.Parse<Key>(name));
        else host.Input.Pad.Press(Enum.Parse<PadButton>(name));
        host.Step();
        Assert.True(host.World.Actions.Down(action));
        Assert.True(host.World.Actions.Held(action));
        // Nothing was released, so in the second frame the action is still held but no longer
        // newly down.
        host.Step();
        Assert.False(host.World.Actions.Down(action));
        Assert.True(host.World.Actions.Held(action));
    }

    /// <summary>
    /// The rows fix the limits only roughly. A push left does not count at 0.49 but does at 0.7,
    /// and it has not ended at 0.4 but has at 0.1. The last two rows go straight from right or up
    /// to left: that is a new push in frame 1, with no frame at the centre between.
    /// </summary>
    public static TheoryData<string, string> StickMoves => new()
    {
        // stick positions one per frame (x,y; y up), frames in which MoveLeft goes down ("-" none)
        { "-0.8,0", "0" },
        { "-0.8,0 -0.9,0 -0.6,0", "0" },          // one push, one press
        { "-0.45,0 -0.49,0", "-" },                // inside the dead zone
        { "-0.8,0 -0.4,0 -0.8,0", "0" },           // not back near the centre: still the same push
        { "-0.8,0 -0.1,0 -0.8,0", "0 2" },         // let go between: two pushes
        { "0.9,0 -0.9,0", "1" },
        { "0,0.9 -0.7,0.2", "1" },
    };

    [Theory, MemberData(nameof(StickMoves))]
    public void A_stick_push_past_the_dead_zone_is_one_press_until_the_stick_comes_back(string moves, string downFrames)
    {
        var host = new TestHost();
        host.Input.Pad.Connected = true;
        var seen = new List<string>();
        var steps = moves.Split(' ');
        for (int i = 0; i < steps.Length; i++)
        {
            // The invariant culture keeps "-0.8" readable on machines whose decimal separator is a
            // comma.
            var xy = steps[i].Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            host.Input.Pad.Stick(xy[0], xy[1]);
            host.Step();
            // Records the frame's index, so "-0.8,0 -0.1,0 -0.8,0" collects 0 and 2 and is
            // compared as "0 2".
            if (host.World.Actions.Down(InputAction.MoveLeft)) seen.Add(i.ToString());
        }
        Assert.Equal(downFrames, seen.Count == 0 ? "-" : string.Join(" ", seen));
    }

    [Fact]
    public void A_pad_plugged_in_later_is_read_from_its_first_frame_and_a_pulled_one_reads_nothing()
    {
        var host = new TestHost();
        var pad = host.Input.Pad;
        pad.Press(PadButton.FaceDown);
        host.Step();
        Assert.False(host.World.Actions.Down(InputAction.Jump));
        Assert.False(host.World.Actions.AnyPadDown);
        // Released while still unplugged, so that the press after connecting is a fresh one and
        // not left over from before.
        pad.Release(PadButton.FaceDown);
        pad.Connected = true;
        pad.Press(PadButton.FaceDown);
        host.Step();
        Assert.True(host.World.Actions.Down(InputAction.Jump));
        Assert.True(host.World.Actions.AnyPadDown);
        // FaceDown is still pressed when the pad goes, so Held can only become false because the
        // pad is no longer read.
        pad.Connected = false;
        host.Step();
        Assert.False(host.World.Actions.Held(InputAction.Jump));
    }

    [Fact]
    public void A_rebound_key_replaces_the_letter_and_keeps_the_arrow_beside_it()
    {
        var host = new TestHost();
        var b = host.World.Actions.Bindings;
        Assert.True(b.TryRebind(InputAction.Jump, Key.J, out _));
        // J must now jump, W must not, and Up must still do so, since a rebind replaces the first
        // key and leaves the arrow.
        foreach (var (key, jumps) in new[] { (Key.J, true), (Key.W, false), (Key.Up, true) })
        {
            host.Input.Press(key);
            host.Step();
            Assert.Equal(jumps, host.World.Actions.Down(InputAction.Jump));
            // Let go before the next key is pressed, so that each Step sees one key held and the
            // result can only come from that key.
            host.Input.Release(key);
        }
        b.ResetToDefaults();
        Assert.Equal(new[] { Key.W, Key.Up }, b.Keys(InputAction.Jump));
    }

    public static TheoryData<InputAction, Key, InputAction?> Rebinds => new()
    {
        // action, new key, action that already has it (null: accepted)
        { InputAction.Jump, Key.A, InputAction.MoveLeft },
        { InputAction.Jump, Key.Left, InputAction.MoveLeft },   // the arrow beside a letter counts too
        { InputAction.Roll, Key.Escape, InputAction.Pause },
        { InputAction.MoveLeft, Key.D, InputAction.MoveRight },
        { InputAction.Jump, Key.W, null },                      // its own key again
        { InputAction.Jump, Key.Up, null },                     // its own arrow: first and only key
        { InputAction.Jump, Key.J, null },
        // Keys the menus and the whole program keep.
        { InputAction.Jump, Key.Enter, InputAction.MenuPress },
        { InputAction.Jump, Key.Space, InputAction.MenuPress },
        { InputAction.Roll, Key.Tab, InputAction.MenuNext },
        { InputAction.Roll, Key.M, InputAction.Mute },
        { InputAction.MoveLeft, Key.F11, InputAction.Fullscreen },
        { InputAction.Pause, Key.Backspace, InputAction.MenuBack },
        { InputAction.Roll, Key.Up, InputAction.Jump },         // a menu arrow is held by its run action
    };

    [Theory, MemberData(nameof(Rebinds))]
    public void A_key_already_bound_to_another_action_is_refused_and_changes_nothing(InputAction action, Key key, InputAction? owner)
    {
        var b = new InputBindings();
        // ToArray takes a snapshot; without it a refused rebind might be compared with the very
        // list it had changed.
        var before = b.Keys(action).ToArray();
        bool ok = b.TryRebind(action, key, out var takenBy);
        Assert.Equal(owner == null, ok);
        // A refusal names the action that holds the key, and success gives null.
        Assert.Equal(owner, takenBy);
        if (ok)
        {
            Assert.Equal(key, b.FirstKey(action));
            // Binding Jump to its own arrow must leave Up once, not as both first and second key.
            Assert.Equal(1, b.Keys(action).Count(k => k == key));
        }
        else Assert.Equal(before, b.Keys(action));
    }

    [Fact]
    public void Bindings_survive_a_relaunch_of_the_file_store()
    {
        var log = DiagnosticLog.ForTests();
        // The first store is disposed before the second opens on the same folder, so the bindings
        // read below have to come from disk.
        using (var store = new FilePreferenceStore(_folder, log))
        {
            var b = new InputBindings();
            b.TryRebind(InputAction.Jump, Key.K, out _);
            b.TryRebind(InputAction.MoveLeft, Key.J, out _);
            b.Save(store);
            store.Flush();
        }
        using var again = new FilePreferenceStore(_folder, log);
        var loaded = new InputBindings();
        loaded.Load(again, log);
        Assert.Equal(new[] { Key.K, Key.Up }, loaded.Keys(InputAction.Jump));
        Assert.Equal(new[] { Key.J, Key.Left }, loaded.Keys(InputAction.MoveLeft));
        // MoveRight was never rebound and must come back with its default key.
        Assert.Equal(Key.D, loaded.FirstKey(InputAction.MoveRight));
        Assert.DoesNotContain(log.Captured!, l => l.Message.StartsWith("controls:"));
    }

    /// <summary>
    /// "K" is taken by MoveRight in this test and "Space" belongs to the menus. "5" is there
    /// because a plain Enum.TryParse accepts digits as an enum value.
    /// </summary>
    public static TheoryData<string> BadStored => new() { "Banana", "5", "None", "", "K", "Space" };

    [Theory, MemberData(nameof(BadStored))]
    public void A_stored_binding_that_is_no_key_or_taken_is_ignored_with_one_log_line(string stored)
    {
        var log = DiagnosticLog.ForTests();
        var store = new MemoryPreferenceStore();
        // A valid stored binding beside the bad one: it must load as usual, and it makes the "K"
        // row a clash.
        store.SetString("Keys.MoveRight", "K");
        store.SetString("Keys.Jump", stored);
        var b = new InputBindings();
        b.Load(store, log);
        Assert.Equal(Key.K, b.FirstKey(InputAction.MoveRight));
        Assert.Equal(Key.W, b.FirstKey(InputAction.Jump));
        int lines = log.Captured!.Count(l => l.Message.StartsWith("controls:"));
        // An empty stored text counts as nothing stored, so Jump keeps W without a log line; the
        // other rows log exactly one.
        Assert.Equal(stored.Length == 0 ? 0 : 1, lines);
        if (lines == 1) Assert.Contains($"'{stored}' for Jump", log.Captured!.Single(l => l.Message.StartsWith("controls:")).Message);
    }
}
