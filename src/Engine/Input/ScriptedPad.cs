using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A gamepad driven by a test, next to <see cref="ScriptedInput"/>: plug it in or pull it out, press and
/// release buttons, move the stick. A press shows as "down" for exactly the next frame, as keys do.
/// A pad that is not connected reports nothing, whatever was pressed on it.
/// </summary>
public sealed class ScriptedPad : IPad
{
    private readonly ScriptedButtons<PadButton> _buttons = new();
    private Vector2 _stick;

    public bool Connected { get; set; }

    public Vector2 LeftStick => Connected ? _stick : Vector2.Zero;

    public bool ButtonDown(PadButton button) => Connected && _buttons.Down(button);
    public bool ButtonHeld(PadButton button) => Connected && _buttons.Held(button);

    public void Press(PadButton button) => _buttons.Press(button);

    public void Release(PadButton button) => _buttons.Release(button);

    /// <summary>Where the stick stands from the next frame on (y upward).</summary>
    public void Stick(float x, float y) => _stick = new Vector2(x, y);

    /// <summary>Called by <see cref="ScriptedInput.BeginFrame"/>.</summary>
    internal void BeginFrame() => _buttons.BeginFrame();
}
