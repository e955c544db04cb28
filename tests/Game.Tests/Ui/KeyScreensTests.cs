/*
 * Drives the pause, save-me and result screens with simulated keys and pad buttons, plus a few
 * clicks, and checks the run state and the visible groups afterwards. Each test builds its own
 * ScreensRig, acts through Press and reads the outcome from the rig's run, runner and screens.
 * Resuming is not instant: the pause flag stays set while a countdown runs, so the tests step the
 * host past that countdown before they expect movement or rule it out.
 */
using Engine.Hosting;
using Engine.Input;
using Engine.Testing;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.services;
using Game.Tests.Track;
using Game.ui;

namespace Game.Tests.Ui;

/// <summary>The shipped run screens and title from the keyboard and the pad alone.</summary>
public class KeyScreensTests
{
    // "key:X" or "pad:B", pressed for one frame, then one more frame.
    private static void Press(TestHost host, string what)
    {
        // Both prefixes are four characters long, so one slice turns "key:Escape" into "Escape"
        // and "pad:Start" into "Start". The rest must be an exact enum member name, or Enum.Parse
        // throws.
        var name = what[4..];
        host.Input.Pad.Connected = true;
        if (what.StartsWith("key:")) host.Input.Press(Enum.Parse<Key>(name));
        else host.Input.Pad.Press(Enum.Parse<PadButton>(name));
        // The frame between press and release is needed for the game to see the input held down at
        // all.
        host.Step();
        if (what.StartsWith("key:")) host.Input.Release(Enum.Parse<Key>(name));
        else host.Input.Pad.Release(Enum.Parse<PadButton>(name));
        host.Step();
    }

    private static string CountdownText(ScreensRig rig) => rig.Screens.Owner.GetComponent<ResumeCountdown>()!.label!.text;

    /// <summary>
    /// "click" has no prefix, so the test must handle it before Press, which would take it for a
    /// pad button.
    /// </summary>
    public static TheoryData<string> Resumes => new() { "key:Escape", "key:P", "pad:Start", "pad:FaceRight", "key:Enter", "pad:FaceDown", "click" };

    [Theory, MemberData(nameof(Resumes))]
    public void Every_resume_counts_three_two_one_before_the_runner_moves_again(string resume)
    {
        var rig = new ScreensRig();
        Press(rig.Host, "key:Escape");
        Assert.True(rig.Run.pause && rig.Shown(rig.Screens.pauseGroup));
        if (resume == "click") rig.Click("Pause/Panel/Resume");
        else Press(rig.Host, resume);
        Assert.False(rig.Shown(rig.Screens.pauseGroup));
        float z = rig.Runner.Owner.Position.Z;
        var seen = new List<string>();
        while (rig.Run.pause && seen.Count < 400)
        {
            var t = CountdownText(rig);
            // Only changes are recorded, so the list holds the order of the labels and not one
            // entry per frame.
            if (seen.Count == 0 || seen[^1] != t) seen.Add(t);
            // Checked in every frame of the countdown, since a runner that crept forward would
            // still pass a single check at the end.
            Assert.Equal(z, rig.Runner.Owner.Position.Z);
            rig.Host.Step();
        }
        Assert.Equal(new[] { "3", "2", "1" }, seen);
        Assert.Equal("", CountdownText(rig));
        rig.Host.StepSeconds(0.5f);
        Assert.True(rig.Runner.Owner.Position.Z > z);
    }

    [Fact]
    public void Pausing_during_the_countdown_stops_it_and_the_run_waits_for_the_next_resume()
    {
        var rig = new ScreensRig();
        Press(rig.Host, "key:Escape");
        // The second Escape resumes and starts the count; 1.5 s later it is still under way when
        // the third one pauses again.
        Press(rig.Host, "key:Escape");
        rig.Host.StepSeconds(1.5f);
        Press(rig.Host, "key:Escape");
        Assert.True(rig.Shown(rig.Screens.pauseGroup));
        Assert.Equal("", CountdownText(rig));
        // Five seconds outlast a whole countdown, so one left running would have cleared the pause
        // by now.
        rig.Host.StepSeconds(5f);
        Assert.True(rig.Run.pause);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void Losing_the_focus_or_minimising_pauses_the_run_and_it_never_resumes_by_itself(bool minimise, bool loseFocus)
    {
        var rig = new ScreensRig();
        var window = (HeadlessWindow)rig.Host.World.Window;
        // The case (false, true) leaves the window open but without focus, (true, false) minimises
        // it with focus kept, and (true, true) does both.
        window.IsMinimised = minimise;
        window.HasFocus = !loseFocus;
        rig.Host.Step();
        Assert.True(rig.Run.pause && rig.Shown(rig.Screens.pauseGroup));
        // Both causes are taken away, then more than a countdown's time passes, so neither the
        // returning focus nor a hidden count may resume the run.
        window.IsMinimised = false;
        window.HasFocus = true;
        rig.Host.StepSeconds(5f);
        Assert.True(rig.Run.pause && rig.Shown(rig.Screens.pauseGroup));
    }

    public static TheoryData<string, string> SaveMeKeys => new()
    {
        // key, what follows ("revived" or "result")
        { "key:Enter", "revived" }, { "pad:FaceDown", "revived" }, { "key:Space", "revived" },
        { "key:Escape", "result" }, { "pad:FaceRight", "result" }, { "pad:Back", "result" },
    };

    [Theory, MemberData(nameof(SaveMeKeys))]
    public void On_the_save_me_offer_Enter_pays_and_Escape_declines(string key, string outcome)
    {
        var rig = new ScreensRig(storedCoins: 1000);
        rig.Die();
        Assert.True(rig.Shown(rig.Screens.savemeGroup));
        Press(rig.Host, key);
        if (outcome == "revived")
        {
            // A first revival costs 200, so 1000 stored coins become 800; declining leaves them
            // untouched.
            Assert.Equal(800, rig.StoredCoins);
            Assert.True(rig.Run.life > 0f && !rig.Shown(rig.Screens.savemeGroup));
        }
        else
        {
            Assert.Equal(1000, rig.StoredCoins);
            Assert.True(rig.Shown(rig.Screens.resultGroup));
        }
    }

    [Theory]
    [InlineData("key:Enter", true)]
    [InlineData("pad:FaceDown", true)]
    [InlineData("key:Escape", false)]
    [InlineData("pad:FaceRight", false)]
    public void On_the_result_Enter_restarts_and_Escape_exits_to_the_title(string key, bool restarts)
    {
        var rig = new ScreensRig();
        rig.Die();
        // With the rig's default coins no save-me offer stands, so the death leads straight to the
        // result.
        Assert.True(rig.Shown(rig.Screens.resultGroup));
        Press(rig.Host, key);
        if (restarts)
        {
            // StepUntil gives a negative number when the condition is not met within the 120
            // frames, hence the comparison with zero.
            Assert.True(rig.Host.StepUntil(() => rig.Run.isPlaying && rig.Run.life > 0f, 120) >= 0, "no new run");
            Assert.False(rig.Shown(rig.Screens.resultGroup));
        }
        else Assert.True(rig.Host.World.FindObject("TitleCanvas")!.GetComponent<UiGroup>()!.IsShown);
    }

    [Fact]
    public void Controls_open_from_the_pause_screen_and_Escape_closes_them_without_resuming()
    {
        var rig = new ScreensRig();
        Press(rig.Host, "key:Escape");
        rig.Click("Pause/Panel/Controls");
        var controls = rig.Host.World.FindComponent<ControlsScreen>()!;
        Assert.True(controls.IsOpen);
        Press(rig.Host, "key:Escape");
        Assert.False(controls.IsOpen);
        Assert.True(rig.Run.pause && rig.Shown(rig.Screens.pauseGroup));
        // Longer than the three-second countdown, which shows that the Escape that closed the
        // controls did not also start a resume.
        rig.Host.StepSeconds(4f);
        Assert.True(rig.Run.pause);
    }
}
