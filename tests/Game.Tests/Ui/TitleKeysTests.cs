/*
 * Plays the title menu with key presses alone: starting a run, answering the quit question and
 * rebinding keys. The constructor prepares a host without loading the game, so a test can store
 * preferences first; Launch then loads the scene and steps until the title is shown. Keys sends a
 * sequence of presses, and the results are read from the interface, the preferences, the log and
 * the window. Focus carries over from one key to the next, so each sequence depends on where the
 * previous one left it.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.services;
using Game.Tests.Track;
using Game.track;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>The shipped title, its quit question and the controls screen, from the keyboard alone.</summary>
public class TitleKeysTests
{
    private readonly TestHost _host;

    public TitleKeysTests() => _host = MenuHost.Fresh(11);

    private void Launch()
    {
        GameScene.LoadNow(_host.World);
        // The canvas must be both active and shown before keys are sent; the wait gives up after
        // 3000 steps.
        Assert.True(_host.StepUntil(() => _host.World.FindObject("TitleCanvas")!.ActiveSelf && Group("TitleCanvas").IsShown, 3000) >= 0, "no title");
        _host.Step();
    }

    private UiGroup Group(string name) => _host.World.FindObject(name)!.GetComponent<UiGroup>()!;

    private ControlsScreen Controls => _host.World.FindComponent<ControlsScreen>()!;

    /// <summary>
    /// The part before the first slash names a root object and the rest is the path below it:
    /// "TitleCanvas/Hint" looks for "Hint" under "TitleCanvas". A path without a slash throws.
    /// </summary>
    private UiText Text(string path) => _host.World.FindObject(path[..path.IndexOf('/')])!.FindChild(path[(path.IndexOf('/') + 1)..])!.GetComponent<UiText>()!;

    private void Keys(string keys)
    {
        // Names are separated by single spaces and must match the Key enum exactly, or parsing
        // throws. The step after each release lets a repeated key, as in "Escape Escape", count as
        // a new press.
        foreach (var k in keys.Split(' '))
        {
            var key = Enum.Parse<Key>(k);
            _host.Input.Press(key);
            _host.Step();
            _host.Input.Release(key);
            _host.Step();
        }
    }

    [Fact]
    public void Enter_on_the_title_starts_a_run()
    {
        Launch();
        Keys("Enter");
        Assert.True(_host.StepUntil(() => Controller.instace != null && GameAttribute.gameAttribute is { isPlaying: true }, 300) >= 0, "no run began");
    }

    /// <summary>
    /// Left moves from No to Yes and Right moves back. In "Escape Escape Escape Enter" the question
    /// opens, closes and opens again on No, so Enter merely closes it.
    /// </summary>
    public static TheoryData<string, bool, bool> QuitAnswers => new()
    {
        // keys after the title is up, whether the program is asked to end, whether the question is still up
        { "Escape", false, true },
        { "Escape Enter", false, false },                // the question starts on No
        { "Escape Space", false, false },
        { "Escape Escape", false, false },
        { "Escape Left Enter", true, false },
        { "Escape Left Space", true, false },
        { "Escape Left Right Enter", false, false },
        { "Escape Escape Escape Enter", false, false },
    };

    [Theory, MemberData(nameof(QuitAnswers))]
    public void Escape_asks_quit_the_game_and_yes_saves_and_ends_the_program(string keys, bool quits, bool asking)
    {
        _host.Preferences.SetInt("Coin", 321);
        Launch();
        Keys(keys);
        // The headless window records the request to quit, so the test can read it while its own
        // process goes on.
        var window = (HeadlessWindow)_host.World.Window;
        Assert.Equal(quits, window.QuitRequested);
        Assert.Equal(quits, _host.Log.Captured!.Any(l => l.Message.StartsWith("Quit from the title", StringComparison.Ordinal)));
        Assert.Equal(asking, Group("QuitCanvas").IsShown);
        Assert.Equal(321, _host.Preferences.GetInt("Coin"));
        // Enter and Space answer the question and must not also press Play on the title behind it.
        Assert.Null(Controller.instace);
    }

    [Fact]
    public void A_key_is_rebound_from_the_keyboard_and_a_taken_key_is_refused_with_a_message()
    {
        Launch();
        Keys("Right Right Up Enter");                    // the first key lands on Play; Shop; Controls above it
        Assert.True(Controls.IsOpen);
        Keys("Down Down Enter");                         // the screen's focus starts on Move left's button
        // Waiting holds the action whose new key is awaited, and is null when none is. Two steps
        // down from Move left reach Jump.
        Assert.Equal(InputAction.Jump, Controls.Waiting);
        Keys("J");
        Assert.Null(Controls.Waiting);
        // Only the first key is replaced; Up stays as the second one.
        Assert.Equal("J / Up", Text("ControlsCanvas/Panel/RowJump/Keys").text);
        Assert.Equal("J", _host.Preferences.GetString("Keys.Jump"));
        Assert.Contains("J jump", Text("TitleCanvas/Hint").text);

        // Focus is still on Jump's button, so Enter asks for a key again without any further
        // moves.
        Keys("Enter A");
        Assert.Contains("A is already used for Move left", Text("ControlsCanvas/Panel/Message").text);
        Assert.Equal(Key.J, _host.World.Actions.Bindings.FirstKey(InputAction.Jump));
        Keys("Enter M");
        Assert.Equal("M is already used for muting the sound; Jump keeps J.", Text("ControlsCanvas/Panel/Message").text);
        Keys("Enter Escape");
        Assert.True(Controls.IsOpen);                    // Escape while a key is awaited keeps the old key
        Assert.Equal(Key.J, _host.World.Actions.Bindings.FirstKey(InputAction.Jump));

        Controls.ResetToDefaults();
        Assert.Equal("W / Up", Text("ControlsCanvas/Panel/RowJump/Keys").text);
        Assert.Equal("W", _host.Preferences.GetString("Keys.Jump"));
        // No key is awaited now, so Escape closes the controls. The same press must not carry on
        // to the title and raise the quit question.
        Keys("Escape");
        Assert.False(Controls.IsOpen);
        Assert.True(Group("TitleCanvas").IsShown);
        Assert.False(Group("QuitCanvas").IsShown);
    }

    [Fact]
    public void Stored_bindings_are_taken_at_launch_and_a_bad_one_is_logged_once()
    {
        // Stored before Launch, because the bindings are read while the game loads.
        _host.Preferences.SetString("Keys.Jump", "J");
        _host.Preferences.SetString("Keys.Roll", "Squiggle");
        Launch();
        var b = _host.World.Actions.Bindings;
        Assert.Equal(Key.J, b.FirstKey(InputAction.Jump));
        // The unreadable name leaves Roll on its default key S, and does not stop Jump's valid
        // entry from being applied.
        Assert.Equal(Key.S, b.FirstKey(InputAction.Roll));
        Assert.Single(_host.Log.Captured!, l => l.Message.StartsWith("controls:") && l.Message.Contains("'Squiggle'"));
    }
}
