using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The first gamepad the window library sees, looked for again every frame so a pad plugged in or pulled
/// out during a run is noticed at once. With none connected (as on a machine without input devices) it
/// reports nothing.
/// </summary>
public sealed class RaylibPad : IPad
{
    private const int Slots = 4;
    private static readonly GamepadButton[] Map =
    {
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
        GamepadButton.MiddleRight, GamepadButton.MiddleLeft, GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1,
    };

    private int _slot = -1;

    public bool Connected => _slot >= 0;

    public Vector2 LeftStick { get; private set; }

    /// <summary>Set by <see cref="RaylibInput.SamePoll"/>: no button is pressed again until the window is polled.</summary>
    internal bool SamePoll { get; set; }

    public bool ButtonDown(PadButton button) => !SamePoll && Connected && (uint)button < (uint)Map.Length && Raylib.IsGamepadButtonPressed(_slot, Map[(int)button]);

    public bool ButtonHeld(PadButton button) => Connected && (uint)button < (uint)Map.Length && Raylib.IsGamepadButtonDown(_slot, Map[(int)button]);

    public void BeginFrame()
    {
        _slot = -1;
        for (int i = 0; i < Slots && _slot < 0; i++) if (Raylib.IsGamepadAvailable(i)) _slot = i;
        // The library's stick y grows downward; ours grows upward.
        LeftStick = Connected
            ? new Vector2(Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_slot, GamepadAxis.LeftY))
            : Vector2.Zero;
    }
}
