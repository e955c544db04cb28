namespace Engine.Input;

/// <summary>
/// Buttons of a gamepad, named by where they sit (the bottom face button is the one under the right thumb).
/// The four stick directions are pushes of the left stick past its dead zone, made into buttons by
/// <see cref="ActionInput"/> so that a push counts like a press.
/// </summary>
public enum PadButton
{
    FaceDown,
    FaceRight,
    FaceLeft,
    FaceUp,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
    Start,
    Back,
    LeftShoulder,
    RightShoulder,
    StickLeft,
    StickRight,
    StickUp,
    StickDown,
}
