using System.Numerics;
using Engine.Rendering;

namespace Engine.Gui;

/// <summary>A texture stretched to a pixel inset whose (X, Y) is its bottom-left corner, y upward.</summary>
public sealed class ScreenTexture : ScreenElement
{
    public Texture? texture;
    public Rect pixelInset = new(0f, 0f, 64f, 64f);
    public Color color = Color.White;

    /// <summary>True when the element is shown and <paramref name="pointer"/> (y up, as the input reports it) lies on its inset.</summary>
    public bool HitTest(Vector2 pointer) => IsActiveAndEnabled && pixelInset.Contains(pointer);

    internal override void Draw(IGui gui)
    {
        if (texture == null || color.A <= 0f) return;
        gui.DrawTexture(ScreenSpace.YUpToGui(pixelInset, gui.ScreenHeight), texture, color);
    }
}
