using Engine.Data;
using Engine.Gui;
using Engine.Rendering;
using Engine.Scene;

namespace Game.ui;

/// <summary>Pulses the screen texture on its object: grey, with an alpha of half the sine of a phase that advances by <see cref="speedFade"/> per second.</summary>
public sealed class AlphaText : Component
{
    [DataRange(0, 1000)]
    public float speedFade;
    public float count;

    private ScreenTexture? _texture;

    protected override void OnStep()
    {
        count += speedFade * Time.Delta;
        _texture ??= GetComponent<ScreenTexture>();
        if (_texture == null) return;
        // Below zero the texture is simply not drawn, so it shows for half of each period.
        _texture.color = new Color(0.5f, 0.5f, 0.5f, MathF.Sin(count) * 0.5f);
    }
}
