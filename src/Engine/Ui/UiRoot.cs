using Engine.Data;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// The top of a retained interface tree: everything below its object is laid out on a reference screen and
/// scaled to the real one. Roots with a higher order are drawn later and sit on top for presses.
/// </summary>
public sealed class UiRoot : Component
{
    [DataRange(0, 100000, AboveMin = true)]
    public float referenceWidth = 1280f;
    [DataRange(0, 100000, AboveMin = true)]
    public float referenceHeight = 720f;
    /// <summary>How the scale follows the screen: 0 by width only, 1 by height only, between them a geometric blend.</summary>
    [DataRange(0, 1)]
    public float heightWeight = 0.5f;
    public int order;

    internal int RegistryIndex = -1;

    /// <summary>Reference pixels to screen pixels for a screen of the given size.</summary>
    public float ScaleFor(int screenWidth, int screenHeight)
    {
        float w = MathF.Max(1f, screenWidth) / MathF.Max(1f, referenceWidth);
        float h = MathF.Max(1f, screenHeight) / MathF.Max(1f, referenceHeight);
        float k = Math.Clamp(heightWeight, 0f, 1f);
        if (k <= 0f) return w;
        if (k >= 1f) return h;
        return w * MathF.Pow(h / w, k); // exact when both axes scale alike
    }

    protected internal override void OnEnabled() => World.Ui.AddRoot(this);

    protected internal override void OnDisabled() => World.Ui.RemoveRoot(this);
}
