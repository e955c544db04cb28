using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The first connected gamepad, read once per frame with the rest of the input. With no pad connected every
/// button is up and the stick rests at zero, so a machine without one needs nothing special.
/// </summary>
public interface IPad
{
    bool Connected { get; }
    /// <summary>The button went down in this frame. The stick directions are not the pad's to report.</summary>
    bool ButtonDown(PadButton button);
    bool ButtonHeld(PadButton button);
    /// <summary>The left stick, each axis in [-1, 1], x to the right and y upward.</summary>
    Vector2 LeftStick { get; }
}
