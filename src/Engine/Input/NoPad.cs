/*
 * Reports a disconnected pad with a centred stick; it holds no state, so callers can share the one
 * Instance.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>No gamepad: nothing is ever pressed.</summary>
public sealed class NoPad : IPad
{
    public static readonly NoPad Instance = new();

    public bool Connected => false;
    public bool ButtonDown(PadButton button) => false;
    public bool ButtonHeld(PadButton button) => false;
    public Vector2 LeftStick => Vector2.Zero;
}
