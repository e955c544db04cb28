/*
 * Answers each query with false or the zero vector and keeps no state, so BeginFrame has no edges
 * to advance between frames.
 */
using System.Numerics;

namespace Engine.Input;

/// <summary>Input that never reports anything.</summary>
public sealed class NoInput : IInput
{
    public bool AnyKeyDown => false;
    public bool KeyDown(Key key) => false;
    public bool KeyHeld(Key key) => false;
    public bool PointerDown => false;
    public bool PointerHeld => false;
    public bool PointerUp => false;
    public Vector2 PointerPosition => Vector2.Zero;
    public Vector2 PointerGuiPosition => Vector2.Zero;
    public void BeginFrame() { }
}
