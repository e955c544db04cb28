using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A gamepad driven by a test, next to <see cref="ScriptedInput"/>: plug it in or pull it out, press and
/// release buttons, move the stick. A press shows as "down" for exactly the next frame, as keys do.
/// A pad that is not connected reports nothing, whatever was pressed on it.
/// </summary>
public sealed class ScriptedPad : IPad
{
    private readonly HashSet<PadButton> _held = new();
    private readonly HashSet<PadButton> _downNext = new();
    private readonly HashSet<PadButton> _down = new();
    private Vector2 _stick;

    public bool Connected { get; set; }

    public Vector2 LeftStick => Connected ? _stick : Vector2.Zero;

    public bool ButtonDown(PadButton button) => Connected && _down.Contains(button);
    public bool ButtonHeld(PadButton button) => Connected && _held.Contains(button);

    public void Press(PadButton button) => _downNext.Add(button);

    public void Release(PadButton button) { _held.Remove(button); _downNext.Remove(button); }

    /// <summary>Where the stick stands from the next frame on (y upward).</summary>
    public void Stick(float x, float y) => _stick = new Vector2(x, y);

    /// <summary>Called by <see cref="ScriptedInput.BeginFrame"/>.</summary>
    internal void BeginFrame()
    {
        _down.Clear();
        foreach (var b in _downNext) { _down.Add(b); _held.Add(b); }
        _downNext.Clear();
    }
}
