using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input of the current frame. The primary pointer is the left mouse button or the first touch.
/// <see cref="PointerPosition"/> is in pixels with y upward (origin bottom-left), as swipe readers expect;
/// <see cref="PointerGuiPosition"/> is the same point with y downward from the top-left, as the GUI layers use.
/// </summary>
public interface IInput
{
    /// <summary>Any key or mouse button went down in this frame.</summary>
    bool AnyKeyDown { get; }
    bool KeyDown(Key key);
    bool KeyHeld(Key key);
    bool PointerDown { get; }
    bool PointerHeld { get; }
    bool PointerUp { get; }
    Vector2 PointerPosition { get; }
    Vector2 PointerGuiPosition { get; }
    /// <summary>The first connected gamepad; none unless the platform has one.</summary>
    IPad Pad => NoPad.Instance;
    /// <summary>Called by the world at the start of every frame, before any component reads input.</summary>
    void BeginFrame();
}
