using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Reads actions through the binding table from the world's keys and gamepad. The left stick counts as four
/// buttons: a direction goes down when the stick is pushed past the dead zone and comes up only once the stick
/// is back near the centre, so one push gives one press, like a key.
/// </summary>
public sealed class ActionInput
{
    /// <summary>How far the stick must be pushed along an axis to press a direction.</summary>
    public const float DeadZone = 0.5f;
    /// <summary>Below this along the axis the direction is let go again.</summary>
    public const float ReleaseZone = 0.3f;

    private readonly Func<IInput> _input;
    private readonly bool[] _stickHeld = new bool[4];
    private readonly bool[] _stickDown = new bool[4];

    public ActionInput(Func<IInput> input) => _input = input;

    public InputBindings Bindings { get; } = new();

    /// <summary>A pad button (or stick push) went down in this frame.</summary>
    public bool AnyPadDown { get; private set; }

    public bool Down(InputAction action) => Read(action, down: true);

    public bool Held(InputAction action) => Read(action, down: false);

    private bool Read(InputAction action, bool down)
    {
        var input = _input();
        var keys = Bindings.Keys(action);
        for (int i = 0; i < keys.Count; i++) if (down ? input.KeyDown(keys[i]) : input.KeyHeld(keys[i])) return true;
        var pad = Bindings.PadButtons(action);
        for (int i = 0; i < pad.Count; i++) if (down ? PadDown(input.Pad, pad[i]) : PadHeld(input.Pad, pad[i])) return true;
        return false;
    }

    /// <summary>Called by the world right after the input's own frame start.</summary>
    public void BeginFrame()
    {
        var pad = _input().Pad;
        var s = pad.Connected ? pad.LeftStick : Vector2.Zero;
        Track(0, -s.X);
        Track(1, s.X);
        Track(2, s.Y);
        Track(3, -s.Y);
        bool any = _stickDown[0] || _stickDown[1] || _stickDown[2] || _stickDown[3];
        if (pad.Connected)
            for (var b = PadButton.FaceDown; b < PadButton.StickLeft && !any; b++) any = pad.ButtonDown(b);
        AnyPadDown = any;
    }

    // Stick directions in PadButton order: left, right, up, down.
    private void Track(int i, float along)
    {
        bool was = _stickHeld[i];
        _stickHeld[i] = was ? along > ReleaseZone : along >= DeadZone;
        _stickDown[i] = _stickHeld[i] && !was;
    }

    private bool PadDown(IPad pad, PadButton b) => b >= PadButton.StickLeft ? _stickDown[b - PadButton.StickLeft] : pad.ButtonDown(b);

    private bool PadHeld(IPad pad, PadButton b) => b >= PadButton.StickLeft ? _stickHeld[b - PadButton.StickLeft] : pad.ButtonHeld(b);
}
