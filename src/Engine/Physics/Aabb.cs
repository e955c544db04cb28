/*
 * Derives box measures and combinations from two corners, assuming Min is at most Max on each
 * axis.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;
    public Vector3 Size => Max - Min;

    /// <summary>
    /// Comparisons are inclusive, so boxes that only touch count as overlapping.
    /// </summary>
    public bool Overlaps(in Aabb o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X &&
        Min.Y <= o.Max.Y && Max.Y >= o.Min.Y &&
        Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;

    /// <summary>
    /// Moves both sides, so 1 adds 2 to each Size component.
    /// </summary>
    public Aabb Expanded(float by) => new(Min - new Vector3(by), Max + new Vector3(by));

    public Aabb Union(in Aabb o) => new(Vector3.Min(Min, o.Min), Vector3.Max(Max, o.Max));

    public static Aabb FromCenterSize(Vector3 c, Vector3 size) => new(c - size * 0.5f, c + size * 0.5f);
}
