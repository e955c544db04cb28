using Engine.Data;
using Engine.Gui;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>A texture stretched to the object's area and tinted by <see cref="color"/>; without a texture, a plain fill.</summary>
public sealed class UiImage : UiElement
{
    [DataOptional] public Texture? texture;
    public Color color = Color.White;
    /// <summary>Off lets presses through to what lies below, e.g. for a decoration over a button.</summary>
    public bool catchesPresses = true;

    internal override bool CatchesPresses => catchesPresses;

    internal override void Draw(IGui gui)
    {
        var c = Faded(color);
        if (c.A <= 0f) return;
        if (texture != null) gui.DrawTexture(ScreenRect, texture, c);
        else gui.FillRect(ScreenRect, c);
    }
}
