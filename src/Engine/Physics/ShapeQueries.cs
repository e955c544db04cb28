/*
 * Measures distances and decides overlaps between colliders, keeping no state of its own. A
 * capsule is handled as its inner segment: PhysicsSpace takes the distance from SegmentToShape and
 * compares it with the radius, both to push capsules out of solids and to sweep triggers. Overlap
 * picks a test by the types of the pair and builds on SegmentToShape, ClosestPoint or the box
 * test. Sphere and box data is refreshed before it is read, while a capsule's segment is worked
 * out on each call.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>Exact overlap and distance tests between the collider shapes.</summary>
internal static class ShapeQueries
{
    /// <summary>
    /// Projects p onto the line and clamps to the ends: with a = (0,0,0), b = (0,2,0) and p =
    /// (1,3,0), t is 6/4, clamped to 1, giving b. A segment without length, as in a capsule no
    /// taller than its diameter, gives a and avoids dividing by zero.
    /// </summary>
    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float den = Vector3.Dot(ab, ab);
        if (den < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / den, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>Closest points of two segments.</summary>
    public static void SegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1), e = Vector3.Dot(d2, d2), f = Vector3.Dot(d2, r);
        float s, t;
        // a and e are squared lengths, so a segment shorter than about 1e-6 counts as a point and
        // is never divided by.
        if (a <= 1e-12f && e <= 1e-12f) { c1 = p1; c2 = p2; return; }
        if (a <= 1e-12f) { s = 0f; t = Math.Clamp(f / e, 0f, 1f); }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float den = a * e - b * b;
                // Parallel segments, such as those of two upright capsules, have den near 0, so s
                // starts at 0. If t then falls outside its segment, it is clamped and s is solved
                // again for that end: heights 0 to 1 against 3 to 4 give t = -3, then t = 0 and s
                // = 1.
                s = den > 1e-12f ? Math.Clamp((b * f - c * e) / den, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// Closest points between the segment [a, b] and a shape: <paramref name="p"/> on the segment,
    /// <paramref name="q"/> on or in the shape. Returns their distance (0 when the segment enters the shape).
    /// </summary>
    public static float SegmentToShape(Vector3 a, Vector3 b, Collider shape, out Vector3 p, out Vector3 q)
    {
        switch (shape)
        {
            case SphereCollider s:
                {
                    s.RefreshShape();
                    // The point nearest the centre is also nearest the sphere, so one projection
                    // is enough.
                    p = ClosestOnSegment(a, b, s.SphereCenter);
                    q = s.ClosestPoint(p);
                    return Vector3.Distance(p, q);
                }
            case CapsuleMover c:
                {
                    c.Segment(out var a2, out var b2);
                    SegmentSegment(a, b, a2, b2, out p, out var s2);
                    var d = p - s2;
                    float len = d.Length();
                    // Within the radius p itself is returned, which also avoids dividing by a zero
                    // len when the segments cross.
                    q = len <= c.radius ? p : s2 + d / len * c.radius;
                    return MathF.Max(0f, len - c.radius);
                }
            default:
                {
                    // Alternating projections converge on the closest pair of two convex shapes.
                    p = (a + b) * 0.5f;
                    q = shape.ClosestPoint(p);
                    for (int k = 0; k < 8; k++)
                    {
                        var np = ClosestOnSegment(a, b, q);
                        var nq = shape.ClosestPoint(np);
                        // Compared before p is overwritten; the loop ends once p moves less than
                        // 1e-6, or after eight rounds.
                        bool done = Vector3.DistanceSquared(np, p) < 1e-12f;
                        p = np;
                        q = nq;
                        if (done) break;
                    }
                    return Vector3.Distance(p, q);
                }
        }
    }

    /// <summary>True when the two shapes overlap (touching counts).</summary>
    public static bool Overlap(Collider x, Collider y)
    {
        if (x is CapsuleMover cx)
        {
            cx.Segment(out var a, out var b);
            // The other shape's radius is already taken off: two capsules of radius 0.35 with axes
            // 0.6 apart give 0.25, which is within 0.35.
            return SegmentToShape(a, b, y, out _, out _) <= cx.radius;
        }
        // Swapping puts the capsule first, so the call recurses only once.
        if (y is CapsuleMover) return Overlap(y, x);
        if (x is SphereCollider sx)
        {
            sx.RefreshShape();
            return Vector3.DistanceSquared(y.ClosestPoint(sx.SphereCenter), sx.SphereCenter) <= sx.SphereRadius * sx.SphereRadius;
        }
        if (y is SphereCollider) return Overlap(y, x);
        if (x is BoxCollider bx && y is BoxCollider by) return BoxBox(bx, by);
        // Unknown shapes: fall back on their bounds.
        return x.WorldBounds.Overlaps(y.WorldBounds);
    }

    /// <summary>Separating-axis test of two oriented boxes.</summary>
    private static bool BoxBox(BoxCollider a, BoxCollider b)
    {
        a.RefreshShape();
        b.RefreshShape();
        Span<Vector3> au = stackalloc Vector3[3] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> bu = stackalloc Vector3[3] { b.AxisX, b.AxisY, b.AxisZ };
        Span<float> ae = stackalloc float[3] { a.Extents.X, a.Extents.Y, a.Extents.Z };
        Span<float> be = stackalloc float[3] { b.Extents.X, b.Extents.Y, b.Extents.Z };
        Span<float> r = stackalloc float[9];
        Span<float> ar = stackalloc float[9];
        const float eps = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                r[i * 3 + j] = Vector3.Dot(au[i], bu[j]);
                // The small addition keeps rounding from reporting a gap when edges are nearly
                // parallel and their cross product almost vanishes.
                ar[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + eps;
            }
        var tw = b.BoxCenter - a.BoxCenter;
        Span<float> t = stackalloc float[3] { Vector3.Dot(tw, au[0]), Vector3.Dot(tw, au[1]), Vector3.Dot(tw, au[2]) };
        float ra, rb;
        // Face axes of a: a centre distance beyond the summed reaches proves a gap. Aligned boxes
        // with extents 1 and centres 3 apart on x give 3 against about 2.
        for (int i = 0; i < 3; i++)
        {
            ra = ae[i];
            rb = be[0] * ar[i * 3] + be[1] * ar[i * 3 + 1] + be[2] * ar[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            ra = ae[0] * ar[j] + ae[1] * ar[3 + j] + ae[2] * ar[6 + j];
            rb = be[j];
            // The same test on b's face axes, with the offset turned from a's axes onto b's by
            // column j.
            if (MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]) > ra + rb) return false;
        }
        // Boxes can pass edge to edge with no face axis separating them, so the cross product of
        // each pair of axes is tested too, written out in terms of r and t.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                ra = ae[i1] * ar[i2 * 3 + j] + ae[i2] * ar[i1 * 3 + j];
                rb = be[j1] * ar[i * 3 + j2] + be[j2] * ar[i * 3 + j1];
                float d = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(d) > ra + rb) return false;
            }
        }
        // No axis shows a gap, so the boxes overlap; the strict comparisons let touching count.
        return true;
    }
}
