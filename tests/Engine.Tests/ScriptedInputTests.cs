/*
 * Checks that scripted key and pointer input turns into per-frame edges and holds. Presses and
 * releases made between frames take effect at the next BeginFrame, so the test records a snapshot
 * right after each one and compares the whole sequence.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests;

public class ScriptedInputTests
{
    [Fact]
    public void KeyAndPointerEdgesLastOneFrameAndHoldsLastUntilTheRelease()
    {
        var input = new ScriptedInput();
        input.Press(Key.Space);
        input.PointerPress(new Vector2(10, 20));
        // frame: key down, key held, any key, pointer down, pointer held, pointer up
        var frames = new List<(bool, bool, bool, bool, bool, bool)>();
        // BeginFrame must come before the reads, since it moves the queued input into the frame.
        void Frame()
        {
            input.BeginFrame();
            frames.Add((input.KeyDown(Key.Space), input.KeyHeld(Key.Space), input.AnyKeyDown, input.PointerDown, input.PointerHeld, input.PointerUp));
        }

        Frame();
        // No input arrives before this frame, so the down edges must vanish while the holds
        // remain.
        Frame();
        input.Release(Key.Space);
        input.PointerRelease();
        Frame();
        Frame();

        Assert.Equal(new[]
        {
            (true, true, true, true, true, false),
            (false, true, false, false, true, false),
            (false, false, false, false, false, true),
            (false, false, false, false, false, false),
        }, frames);
    }
}
