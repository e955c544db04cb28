/*
 * Immutable rectangle arithmetic for groups, clips and hit tests; right and bottom edges lie
 * outside, so touching rectangles never share a point.
 */
using System.Numerics;

namespace Engine.Gui;

/// <summary>A screen rectangle in pixels, from the top-left corner, y downward.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;

    public bool Contains(Vector2 p) => p.X >= X && p.X < XMax && p.Y >= Y && p.Y < YMax;

    public Rect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);

    public Rect Intersect(Rect o)
    {
        float x0 = MathF.Max(X, o.X), y0 = MathF.Max(Y, o.Y);
        float x1 = MathF.Min(XMax, o.XMax), y1 = MathF.Min(YMax, o.YMax);
        // Spans 0 to 10 and 20 to 30 give start 20 and width 0, which contains no point.
        return new Rect(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }
}
