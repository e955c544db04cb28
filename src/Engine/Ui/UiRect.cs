using Engine.Data;
using System.Numerics;
using Engine.Gui;
using Engine.Scene;

namespace Engine.Ui;

/// <summary>
/// Where an interface object sits inside its parent's area. The anchors are fractions of the parent
/// (0,0 top-left to 1,1 bottom-right, y downward) marking a box; <see cref="size"/> is added to that box's size
/// and <see cref="position"/> moves the box, both in reference pixels. <see cref="pivot"/> is the point of the
/// object (fractions of its own size) that lies at the anchors' pivot point plus the position.
/// An object without one fills its parent's area.
/// </summary>
public sealed class UiRect : Component
{
    [DataRange(0, 1)]
    public Vector2 anchorFrom = new(0.5f, 0.5f);
    [DataRange(0, 1)]
    public Vector2 anchorTo = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 position;
    // Added to the anchors' box, so a stretched element may be smaller than its box.
    [DataRange(-100000, 100000)]
    public Vector2 size = new(100f, 100f);

    /// <summary>The area laid out in the last interface pass, in screen pixels, y downward.</summary>
    public Rect ScreenRect { get; internal set; }

    public Rect Place(Rect parent, float scale)
    {
        float ax0 = parent.X + parent.Width * anchorFrom.X, ay0 = parent.Y + parent.Height * anchorFrom.Y;
        float ax1 = parent.X + parent.Width * anchorTo.X, ay1 = parent.Y + parent.Height * anchorTo.Y;
        float w = MathF.Max(0f, ax1 - ax0 + size.X * scale);
        float h = MathF.Max(0f, ay1 - ay0 + size.Y * scale);
        float px = ax0 + (ax1 - ax0) * pivot.X + position.X * scale;
        float py = ay0 + (ay1 - ay0) * pivot.Y + position.Y * scale;
        return new Rect(px - w * pivot.X, py - h * pivot.Y, w, h);
    }

    /// <summary>Fills the parent, inset by <paramref name="margin"/> reference pixels on every side.</summary>
    public void Stretch(float margin = 0f)
    {
        anchorFrom = Vector2.Zero;
        anchorTo = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        position = Vector2.Zero;
        size = new Vector2(-2f * margin, -2f * margin);
    }
}
