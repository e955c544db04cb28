namespace Engine.Input;

/// <summary>
/// What the player means, independent of the key or pad button that says it. Readers ask for actions,
/// never for raw keys, so rebinding, arrows and pads change no reader. The first five steer a run and
/// can be rebound; the rest move through screens.
/// </summary>
public enum InputAction
{
    MoveLeft,
    MoveRight,
    Jump,
    Roll,
    Pause,
    MenuUp,
    MenuDown,
    MenuLeft,
    MenuRight,
    MenuNext,
    MenuPress,
    MenuBack,
    /// <summary>Sound off and on again, anywhere in the game.</summary>
    Mute,
    /// <summary>The window to full screen and back.</summary>
    Fullscreen,
}
