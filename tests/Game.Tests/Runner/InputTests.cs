/*
 * Checks how finger swipes and key presses become the runner's next request. The first test hands
 * pairs of points straight to ClassifySwipe. The others build a rig with start: false, queue
 * input, step the host, then call KeyInput or DirectionAngleInput by hand and look at directInput.
 * Each pair of step and read stands for one frame, so a read must follow its step.
 */
using System.Numerics;
using Engine.Input;
using static Game.runner.Controller;

namespace Game.Tests.Runner;

public class InputTests
{
    /// <summary>
    /// An offset counts only once one axis passes 20 pixels: 20 by 20 gives Null although its
    /// length is about 28, while 21 by 0 gives Right. From 45 degrees up the vertical sign decides,
    /// so -20 by 21 is Up; below that the sideways sign does.
    /// </summary>
    public static TheoryData<float, float, DirectionInput> Swipes => new()
    {
        // dx, dy (pixels, y up), request
        { 25f, 10f, DirectionInput.Right },
        { 25f, 30f, DirectionInput.Up },
        { 25f, -30f, DirectionInput.Down },
        { -25f, 10f, DirectionInput.Left },
        { -25f, 30f, DirectionInput.Up },
        { -25f, -30f, DirectionInput.Down },
        { 25f, 25f, DirectionInput.Up },       // exactly 45 degrees
        { 25f, -25f, DirectionInput.Down },
        { 10f, 30f, DirectionInput.Up },
        { 0.3f, 30f, DirectionInput.Up },
        { -0.3f, 30f, DirectionInput.Up },     // steeper than −89 degrees
        { 0.3f, -30f, DirectionInput.Down },
        { -0.3f, -30f, DirectionInput.Down },
        { 1f, 21f, DirectionInput.Up },
        { -20f, 21f, DirectionInput.Up },
        { 20f, -21f, DirectionInput.Down },
        { -10f, 30f, DirectionInput.Up },
        { 10f, -30f, DirectionInput.Down },
        { -10f, -30f, DirectionInput.Down },
        { 0f, 30f, DirectionInput.Up },        // straight up and down
        { 0f, -30f, DirectionInput.Down },
        { 0f, 20f, DirectionInput.Null },      // not far enough yet
        { 20f, 20f, DirectionInput.Null },
        { -20f, -20f, DirectionInput.Null },
        { 21f, 0f, DirectionInput.Right },
        { 20f, 0f, DirectionInput.Null },
    };

    [Theory, MemberData(nameof(Swipes))]
    public void A_swipe_is_classified_by_its_slope_and_sideways_sign(float dx, float dy, DirectionInput expected)
    {
        var from = new Vector2(400f, 300f);
        Assert.Equal(expected, ClassifySwipe(from, from + new Vector2(dx, dy)));
    }

    [Fact]
    public void A_key_press_yields_its_request_for_one_frame_and_an_armed_press_waits_for_a_key()
    {
        var rig = new RunnerRig(start: false);
        var r = rig.Runner;
        var input = rig.Host.Input;
        input.Press(Key.W);
        rig.Host.Step(); r.KeyInput();
        Assert.Equal(DirectionInput.Up, r.directInput);
        rig.Host.Step(); r.KeyInput();
        Assert.Equal(DirectionInput.Null, r.directInput); // held W repeats nothing
        input.Release(Key.W);
        // Q brings no request of its own: it sets activeInput, which the next key with a request,
        // here A, clears again.
        input.Press(Key.Q);
        rig.Host.Step(); r.KeyInput();
        Assert.True(r.activeInput);
        Assert.Equal(DirectionInput.Null, r.directInput);
        input.Press(Key.A);
        rig.Host.Step(); r.KeyInput();
        Assert.Equal(DirectionInput.Left, r.directInput);
        Assert.False(r.activeInput);
    }

    [Fact]
    public void A_bump_silences_keys_at_once_and_leaves_a_held_swipe_for_later()
    {
        var rig = new RunnerRig(start: false);
        var r = rig.Runner;
        r.checkSideCollision = true;
        r.directInput = DirectionInput.Left;
        rig.Host.Input.Press(Key.D);
        rig.Host.Step(); r.KeyInput();
        Assert.Equal(DirectionInput.Null, r.directInput);

        r.directInput = DirectionInput.Up;
        // The press is taken in even during the bump: its start point is kept, so once the flag
        // drops the 60 pixels moved since then read as Right.
        rig.Host.Input.PointerPress(new Vector2(100f, 100f));
        rig.Host.Step(); r.DirectionAngleInput();
        rig.Host.Input.PointerMove(new Vector2(160f, 100f));
        rig.Host.Step(); r.DirectionAngleInput();
        Assert.Equal(DirectionInput.Up, r.directInput);
        r.checkSideCollision = false;
        rig.Host.Step(); r.DirectionAngleInput();
        Assert.Equal(DirectionInput.Right, r.directInput); // same start point, tested again
    }

    [Fact]
    public void A_recognised_swipe_holds_until_the_finger_lifts_unless_the_keys_are_read_too()
    {
        foreach (bool keys in new[] { false, true })
        {
            var rig = new RunnerRig(start: false, keys: keys, touch: true);
            var r = rig.Runner;
            rig.Host.Input.PointerPress(new Vector2(100f, 100f));
            rig.Host.Step(); Read(r);
            rig.Host.Input.PointerMove(new Vector2(100f, 140f));
            rig.Host.Input.PointerMove(new Vector2(105f, 140f));
            rig.Host.Step(); Read(r);
            Assert.Equal(DirectionInput.Up, r.directInput);
            // With keys on, KeyInput finds no new press and writes Null, and the swipe, already
            // recognised, is not reported a second time; without keys nothing overwrites Up.
            rig.Host.Step(); Read(r);
            Assert.Equal(keys ? DirectionInput.Null : DirectionInput.Up, r.directInput);
            rig.Host.Input.PointerRelease();
            rig.Host.Step(); Read(r);
            Assert.Equal(DirectionInput.Null, r.directInput);
        }

        // Keys go first: KeyInput writes Null when no key is newly pressed, which would wipe out a
        // swipe found in the same frame if it ran second.
        static void Read(Game.runner.Controller r)
        {
            if (r.keyInput) r.KeyInput();
            if (r.touchInput) r.DirectionAngleInput();
        }
    }
}
