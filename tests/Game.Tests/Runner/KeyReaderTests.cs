/*
 * Checks which single request the runner's key reader gives for a frame, whatever device it came
 * from. Reader builds a rig whose run is not started, Down turns a string such as "key:A" into an
 * input press, and Frame advances the host and then calls KeyInput, after which the tests read
 * directInput. Down never releases anything, so a key stays held until a test releases it itself.
 * The last test works differently: it starts a run and judges by the lane the runner stands in.
 */
using Engine.Input;
using Game.runner;
using static Game.runner.Controller;

namespace Game.Tests.Runner;

/// <summary>The key reader through the binding table: letters, arrows and the pad, held and pressed together.</summary>
public class KeyReaderTests
{
    // One way of saying each of the four requests, per form: keys as "key:X", pad buttons as "pad:B", stick as "stick:x,y".
    private static readonly Dictionary<string, string[]> Forms = new()
    {
        ["letters"] = new[] { "key:A", "key:D", "key:W", "key:S" },
        ["arrows"] = new[] { "key:Left", "key:Right", "key:Up", "key:Down" },
        ["d-pad"] = new[] { "pad:DPadLeft", "pad:DPadRight", "pad:DPadUp", "pad:DPadDown" },
        ["buttons"] = new[] { "pad:DPadLeft", "pad:DPadRight", "pad:FaceDown", "pad:FaceRight" },
    };

    /// <summary>
    /// Same order as the four entries of a form, so index 2 is the third way of saying Up in its
    /// form; reordering one array without the other would give wrong expectations.
    /// </summary>
    private static readonly DirectionInput[] Requests = { DirectionInput.Left, DirectionInput.Right, DirectionInput.Up, DirectionInput.Down };

    /// <summary>
    /// Builds the ordered pairs of different requests within each form. Four forms of 12 pairs make
    /// 48; the d-pad and button forms share left and right, so two repeats drop out and 46 remain,
    /// plus the three mixed pairs below.
    /// </summary>
    public static TheoryData<string, string, DirectionInput> HeldThenPressed()
    {
        // held, pressed while it is held, request of the press frame
        var data = new TheoryData<string, string, DirectionInput>();
        // Add returns false for a pair already seen, which keeps the theory from holding the same
        // case twice.
        var seen = new HashSet<(string, string)>(); // the d-pad's lane buttons stand in two forms
        foreach (var form in Forms.Values)
            for (int held = 0; held < 4; held++)
                for (int pressed = 0; pressed < 4; pressed++)
                    if (held != pressed && form[held] != form[pressed] && seen.Add((form[held], form[pressed])))
                        data.Add(form[held], form[pressed], Requests[pressed]);
        // across forms: a letter held, an arrow or the pad pressed
        data.Add("key:D", "key:Up", DirectionInput.Up);
        data.Add("key:A", "pad:FaceRight", DirectionInput.Down);
        // The stick counts as a held input too: pushed right at 0.9, it must not hide a later key.
        data.Add("stick:0.9,0", "key:W", DirectionInput.Up);
        return data;
    }

    [Theory, MemberData(nameof(HeldThenPressed))]
    public void A_press_while_another_key_is_held_yields_the_press(string held, string pressed, DirectionInput expected)
    {
        var (rig, r) = Reader();
        // The first frame uses up the request of the held key, so the second can show that holding
        // alone gives Null. Without that the later assertion could not tell a new press from a
        // leftover one.
        Down(rig, held);
        Frame(rig, r);
        Frame(rig, r);
        Assert.Equal(DirectionInput.Null, r.directInput); // holding repeats nothing
        Down(rig, pressed);
        Frame(rig, r);
        Assert.Equal(expected, r.directInput);
        // Both inputs are still down here, and neither may answer again.
        Frame(rig, r);
        Assert.Equal(DirectionInput.Null, r.directInput);
    }

    /// <summary>
    /// The stick rows show that a small drift does not matter, as -0.8 across with 0.1 up is still
    /// Left, and that 0.7 on one axis is enough where 0.4 on both is not.
    /// </summary>
    public static TheoryData<string, DirectionInput> Singles => new()
    {
        // one press, its request
        { "key:A", DirectionInput.Left }, { "key:Left", DirectionInput.Left }, { "pad:DPadLeft", DirectionInput.Left }, { "stick:-0.8,0.1", DirectionInput.Left },
        { "key:D", DirectionInput.Right }, { "key:Right", DirectionInput.Right }, { "pad:DPadRight", DirectionInput.Right }, { "stick:0.8,0", DirectionInput.Right },
        { "key:W", DirectionInput.Up }, { "key:Up", DirectionInput.Up }, { "pad:FaceDown", DirectionInput.Up }, { "stick:0,0.7", DirectionInput.Up },
        { "key:S", DirectionInput.Down }, { "key:Down", DirectionInput.Down }, { "pad:FaceRight", DirectionInput.Down }, { "stick:0,-0.7", DirectionInput.Down },
        { "stick:0.4,0.4", DirectionInput.Null }, // inside the dead zone
    };

    [Theory, MemberData(nameof(Singles))]
    public void Arrows_and_the_pad_steer_exactly_like_the_letters_one_request_per_press(string press, DirectionInput expected)
    {
        var (rig, r) = Reader();
        Down(rig, press);
        Frame(rig, r);
        Assert.Equal(expected, r.directInput);
        // The input stays down for three more frames, so a reader that repeats after a short delay
        // of up to three frames is caught as well.
        for (int i = 0; i < 3; i++)
        {
            Frame(rig, r);
            Assert.Equal(DirectionInput.Null, r.directInput);
        }
    }

    [Fact]
    public void The_readers_own_key_cases_still_hold()
    {
        var (rig, r) = Reader();
        Down(rig, "key:W");
        Frame(rig, r);
        Assert.Equal(DirectionInput.Up, r.directInput);
        Frame(rig, r);
        Assert.Equal(DirectionInput.Null, r.directInput); // holding W yields nothing further
        // Q steers nowhere: it sets activeInput but leaves directInput at Null. The A pressed next
        // turns that into Left and clears activeInput, even though Q is let go in the same frame.
        rig.Host.Input.Release(Key.W);
        Down(rig, "key:Q");
        Frame(rig, r);
        Assert.True(r.activeInput);
        Assert.Equal(DirectionInput.Null, r.directInput);
        Down(rig, "key:A");
        rig.Host.Input.Release(Key.Q);
        Frame(rig, r);
        Assert.Equal(DirectionInput.Left, r.directInput);
        Assert.False(r.activeInput);
        // Q pressed, then A only held afterwards (it went down before Q): held keys still answer an armed press once.
        rig.Host.Input.Release(Key.A);
        // This frame spends the request of A's own press. The Left asserted after Q goes down can
        // therefore only come from A being held.
        Down(rig, "key:A");
        Frame(rig, r);
        Down(rig, "key:Q");
        Frame(rig, r);
        Assert.Equal(DirectionInput.Left, r.directInput);
        Frame(rig, r);
        Assert.Equal(DirectionInput.Null, r.directInput);
    }

    [Fact]
    public void A_rebound_key_steers_and_the_old_letter_no_longer_does()
    {
        var (rig, r) = Reader();
        // After the rebind W must give nothing and J must give Up. W is still held when J goes
        // down, so the old key must not block the new one either.
        Assert.True(rig.World.Actions.Bindings.TryRebind(Engine.Input.InputAction.Jump, Key.J, out _));
        Down(rig, "key:W");
        Frame(rig, r);
        Assert.Equal(DirectionInput.Null, r.directInput);
        Down(rig, "key:J");
        Frame(rig, r);
        Assert.Equal(DirectionInput.Up, r.directInput);
    }

    [Fact]
    public void A_pad_plugged_in_during_a_run_steers_the_runner()
    {
        // This rig leaves the pad unconnected, unlike the one from Reader, and its run is started,
        // so the runner moves by the host's steps alone.
        var rig = new RunnerRig();
        rig.Host.Step(10);
        var pad = rig.Host.Input.Pad;
        pad.Press(PadButton.DPadRight);
        rig.Host.Step(5);
        Assert.Equal(Position.Middle, rig.Runner.positionStand);
        // Let go before connecting, so that the press after it is a new one and not a button
        // already down when the pad appears.
        pad.Release(PadButton.DPadRight);
        pad.Connected = true;
        pad.Press(PadButton.DPadRight);
        rig.Host.Step();
        pad.Release(PadButton.DPadRight);
        Assert.Equal(Position.Right, rig.Runner.positionStand);
        // The runner is in the right lane, so one push left brings it to Middle. A push that
        // repeated within the 20 frames would carry it past Middle.
        pad.Stick(-1f, 0f);
        rig.Host.Step(20); // one push held: one lane
        Assert.Equal(Position.Middle, rig.Runner.positionStand);
    }

    /// <summary>
    /// The run is not started, and the pad is connected up front so that pad and stick cases are
    /// heard.
    /// </summary>
    private static (RunnerRig, Controller) Reader()
    {
        var rig = new RunnerRig(start: false);
        rig.Host.Input.Pad.Connected = true;
        return (rig, rig.Runner);
    }

    /// <summary>
    /// The step comes first so that the host takes in the new input before KeyInput reads it; the
    /// other way round, a press would be judged a frame late.
    /// </summary>
    private static void Frame(RunnerRig rig, Controller r)
    {
        rig.Host.Step();
        r.KeyInput();
    }

    /// <summary>
    /// Presses what the string names: "pad:FaceDown" presses that button, and "stick:-0.8,0.1" sets
    /// the stick to x -0.8, y 0.1. A misspelt key or button name makes Enum.Parse throw, so a bad
    /// row fails loudly.
    /// </summary>
    private static void Down(RunnerRig rig, string what)
    {
        var input = rig.Host.Input;
        var name = what[(what.IndexOf(':') + 1)..];
        if (what.StartsWith("key:")) input.Press(Enum.Parse<Key>(name));
        else if (what.StartsWith("pad:")) input.Pad.Press(Enum.Parse<PadButton>(name));
        else
        {
            // The invariant culture keeps "0.9" readable on machines whose decimal sign is a
            // comma.
            var xy = name.Split(',').Select(v => float.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            input.Pad.Stick(xy[0], xy[1]);
        }
    }
}
