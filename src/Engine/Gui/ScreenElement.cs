using Engine.Scene;

namespace Engine.Gui;

/// <summary>
/// A texture or text drawn in screen pixels after the immediate GUI, every frame while the component is
/// enabled on an active object. Positions are y upward from the bottom-left corner, like the pointer.
/// </summary>
public abstract class ScreenElement : Component
{
    /// <summary>Elements with a higher order are drawn later, on top; equal orders keep the order they were enabled in.</summary>
    public int order;

    internal int RegistryIndex = -1;

    protected internal override void OnEnabled() => World.ScreenElements.Add(this);

    protected internal override void OnDisabled() => World.ScreenElements.Remove(this);

    /// <summary>Draws the element through the GUI, whose rectangles are y downward.</summary>
    internal abstract void Draw(IGui gui);
}
