using System.Numerics;
using Engine.Gui;
using Engine.Input;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Keyboard, mouse and gamepad of the window, read once at the start of each frame. The primary pointer is the
/// left mouse button (touches arrive as the mouse on the desktop).
/// </summary>
/// <remarks>
/// The library keeps only the state it finds at each event poll, so a key tapped and let go within one
/// frame would never read as pressed; the library's queue of presses does keep it, and is read here.
/// Mouse buttons have no such queue: the server's own button events (<see cref="XButtonEvents"/>) give back
/// a click shorter than a frame.
/// </remarks>
public sealed class RaylibInput : IInput, IDisposable
{
    private static readonly KeyboardKey[] Map = BuildMap();
    private readonly bool[] _queued = new bool[512];
    private readonly XButtonEvents? _buttonEvents = XButtonEvents.Open();
    private readonly List<bool> _buttonSeen = new();
    private readonly ShortClickRecovery _shortClicks = new();

    public bool AnyKeyDown { get; private set; }
    public bool PointerDown { get; private set; }
    public bool PointerHeld { get; private set; }
    public bool PointerUp { get; private set; }
    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerGuiPosition { get; private set; }
    public RaylibPad Pad { get; } = new();

    IPad IInput.Pad => Pad;

    /// <summary>
    /// Set while the host steps world frames with no poll of the window between them (a loading screen's): those
    /// frames see what is held, but nothing pressed or released again.
    /// </summary>
    public bool SamePoll
    {
        get => _samePoll;
        set => _samePoll = Pad.SamePoll = value;
    }

    private bool _samePoll;

    public bool KeyDown(Key key)
    {
        var k = Library(key);
        return !_samePoll && k != KeyboardKey.Null && (Raylib.IsKeyPressed(k) || _queued[(int)k]);
    }

    /// <summary>Held now, or pressed since the last frame (a tap shorter than a frame counts for that frame).</summary>
    public bool KeyHeld(Key key)
    {
        var k = Library(key);
        return k != KeyboardKey.Null && (Raylib.IsKeyDown(k) || _queued[(int)k]);
    }

    public void BeginFrame()
    {
        Array.Clear(_queued);
        if (_samePoll)
        {
            AnyKeyDown = PointerDown = PointerUp = false;
            return;
        }
        bool any = false;
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            any = true;
            if ((uint)code < (uint)_queued.Length) _queued[code] = true;
        }
        for (var b = MouseButton.Left; b <= MouseButton.Back; b++)
            if (Raylib.IsMouseButtonPressed(b)) any = true;
        Pad.BeginFrame();
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), held = Raylib.IsMouseButtonDown(MouseButton.Left);
        _buttonSeen.Clear();
        _buttonEvents?.Drain(_buttonSeen);
        var (down, up) = _shortClicks.Frame(_buttonSeen, pressed, held, Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen());
        AnyKeyDown = any || down;
        PointerDown = pressed || down;
        PointerHeld = held || down;
        PointerUp = Raylib.IsMouseButtonReleased(MouseButton.Left) || up;
        var gui = Raylib.GetMousePosition();
        PointerGuiPosition = gui;
        PointerPosition = ScreenSpace.GuiToYUp(gui, Raylib.GetScreenHeight());
    }

    public void Dispose() => _buttonEvents?.Dispose();

    private static KeyboardKey Library(Key key) => (uint)key < (uint)Map.Length ? Map[(int)key] : KeyboardKey.Null;

    private static KeyboardKey[] BuildMap()
    {
        var map = new KeyboardKey[(int)Key.F12 + 1];
        for (var k = Key.A; k <= Key.Z; k++) map[(int)k] = KeyboardKey.A + (k - Key.A);
        for (var k = Key.Num0; k <= Key.Num9; k++) map[(int)k] = KeyboardKey.Zero + (k - Key.Num0);
        for (var k = Key.F1; k <= Key.F12; k++) map[(int)k] = KeyboardKey.F1 + (k - Key.F1);
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        return map;
    }
}
