using System.Numerics;
using Engine.Gui;

namespace Engine.Input;

/// <summary>
/// Input driven by a test: press and release keys and the pointer; "down" and "up" edges last
/// exactly one frame. Positions are given with y upward; the GUI position is derived from the screen height.
/// </summary>
public sealed class ScriptedInput : IInput
{
    private readonly ScriptedButtons<Key> _keys = new();
    private bool _pointerDownNext, _pointerUpNext, _anyButtonNext;

    public ScriptedInput(int screenHeight = 720) => ScreenHeight = screenHeight;

    public int ScreenHeight { get; set; }

    /// <summary>A gamepad for the test to plug in; not connected at first.</summary>
    public ScriptedPad Pad { get; } = new();

    IPad IInput.Pad => Pad;

    public bool AnyKeyDown { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerGuiPosition => new(PointerPosition.X, ScreenHeight - PointerPosition.Y);

    public bool KeyDown(Key key) => _keys.Down(key);
    public bool KeyHeld(Key key) => _keys.Held(key);

    /// <summary>The key goes down at the start of the next frame and stays held until released.</summary>
    public void Press(Key key) => _keys.Press(key);

    public void Release(Key key) => _keys.Release(key);

    /// <summary>The pointer goes down at <paramref name="position"/> (y up) in the next frame.</summary>
    public void PointerPress(Vector2 position) { PointerPosition = position; _pointerDownNext = true; _anyButtonNext = true; }

    public void PointerMove(Vector2 position) => PointerPosition = position;

    public void PointerRelease() => _pointerUpNext = true;

    /// <summary>As <see cref="PointerPress"/>, with the position in GUI pixels (y down from the top-left).</summary>
    public void PointerPressGui(Vector2 guiPosition) => PointerPress(ScreenSpace.GuiToYUp(guiPosition, ScreenHeight));

    public void PointerMoveGui(Vector2 guiPosition) => PointerMove(ScreenSpace.GuiToYUp(guiPosition, ScreenHeight));

    public void BeginFrame()
    {
        Pad.BeginFrame();
        AnyKeyDown = _keys.BeginFrame() | _anyButtonNext;
        _anyButtonNext = false;
        PointerDown = _pointerDownNext;
        if (_pointerDownNext) PointerHeld = true;
        _pointerDownNext = false;
        PointerUp = _pointerUpNext;
        if (_pointerUpNext) PointerHeld = false;
        _pointerUpNext = false;
    }
}
