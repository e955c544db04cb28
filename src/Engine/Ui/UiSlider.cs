using Engine.Data;
using System.Numerics;
using Engine.Gui;
using Engine.Rendering;

namespace Engine.Ui;

/// <summary>
/// A bar filled from the left by <see cref="value"/> (0 to 1). When interactable, pressing and dragging on it
/// sets the value from the pointer's x.
/// </summary>
public sealed class UiSlider : UiElement
{
    [DataRange(0, 1)]
    public float value = 1f;
    public bool interactable = true;
    public Color backColor = new(0.15f, 0.18f, 0.24f, 0.85f);
    public Color fillColor = new(0.36f, 0.72f, 0.36f);
    [DataOptional] public Texture? backTexture;
    [DataOptional] public Texture? fillTexture;
    /// <summary>A knob at the fill's end; clear draws none.</summary>
    public Color handleColor = Color.Clear;
    /// <summary>The knob's width in reference pixels.</summary>
    [DataRange(0, 10000)]
    public float handleWidth = 16f;
    /// <summary>How far one Left or Right press moves the value while the slider has the focus.</summary>
    public float keyStep = 0.05f;

    /// <summary>After every change of the value, with the new value.</summary>
    public event Action<float>? Changed;

    public float Value
    {
        get => Math.Clamp(value, 0f, 1f);
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == this.value) return;
            this.value = v;
            Changed?.Invoke(v);
        }
    }

    internal override bool HandlesPresses => interactable;

    internal override void PressBegan(Vector2 p) => Drag(p);
    internal override void PressMoved(Vector2 p, bool over) => Drag(p);
    internal override void PressEnded(Vector2 p, bool over) => Drag(p);

    private void Drag(Vector2 p)
    {
        var r = ScreenRect;
        if (r.Width > 0f) Value = (p.X - r.X) / r.Width;
    }

    internal override void Draw(IGui gui)
    {
        var r = ScreenRect;
        Paint(gui, r, backTexture, backColor);
        var fill = new Rect(r.X, r.Y, r.Width * Value, r.Height);
        if (fill.Width > 0f) Paint(gui, fill, fillTexture, fillColor);
        if (handleColor.A > 0f)
        {
            float w = handleWidth * Scale;
            Paint(gui, new Rect(fill.XMax - w * 0.5f, r.Y, w, r.Height), null, handleColor);
        }
    }

    private void Paint(IGui gui, Rect r, Texture? tex, Color color)
    {
        var c = Faded(color);
        if (c.A <= 0f) return;
        if (tex != null) gui.DrawTexture(r, tex, c);
        else gui.FillRect(r, c);
    }
}
