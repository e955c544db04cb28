using System.Numerics;
using Engine.Physics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>One shadow patch to draw: its middle on the surface, half its size on the ground, its darkness.</summary>
public readonly record struct ShadowSpot(Vector3 Center, float HalfWidth, float HalfLength, float Alpha);

/// <summary>
/// Finds where every <see cref="GroundShadow"/> of a world falls this frame, reusing its lists, so that placing
/// them allocates nothing. It only reads the physics space as the last frame left it.
/// </summary>
public sealed class ShadowPlacement
{
    /// <summary>How far below its source a shadow looks for a surface.</summary>
    public const float Reach = 30f;
    /// <summary>A surface this little above the source still counts (a foot sunk into the road by a hair).</summary>
    public const float Tolerance = 0.05f;
    /// <summary>The patch floats this far over its surface so the surface never shows through it.</summary>
    public const float Lift = 0.025f;

    private readonly ComponentList<GroundShadow> _all = new();
    private readonly List<Collider> _found = new();
    private ShadowSpot[] _spots = new ShadowSpot[64];

    /// <summary>The spots placed by the last <see cref="Place"/>; only the first <see cref="Count"/> count.</summary>
    public ReadOnlySpan<ShadowSpot> Spots => _spots.AsSpan(0, Count);

    public int Count { get; private set; }

    /// <summary>Places the world's shadows within <paramref name="range"/> of <paramref name="eye"/>; returns how many.</summary>
    public int Place(World world, Vector3 eye, float range)
    {
        Count = 0;
        var casters = _all.In(world);
        float range2 = range * range;
        for (int i = 0; i < casters.Count; i++)
        {
            var c = casters[i];
            if (!c.Enabled || c.opacity <= 0f) continue;
            var p = c.Source;
            if (Vector3.DistanceSquared(p, eye) > range2) continue;
            if (!SurfaceBelow(world.Physics, c.Owner, p, out float surface)) continue;
            var spot = Spot(c, p, surface);
            if (spot.Alpha <= 0.004f) continue;
            if (Count == _spots.Length) Array.Resize(ref _spots, Count * 2);
            _spots[Count++] = spot;
        }
        return Count;
    }

    /// <summary>The patch of <paramref name="c"/> with its source at <paramref name="source"/> over a surface at height <paramref name="surface"/>.</summary>
    public static ShadowSpot Spot(GroundShadow c, Vector3 source, float surface)
    {
        float t = Math.Clamp((source.Y - surface) / MathF.Max(c.fadeHeight, 1e-3f), 0f, 1f);
        float scale = 1f - 0.5f * t;
        return new ShadowSpot(new Vector3(source.X, surface + Lift, source.Z), c.width * 0.5f * scale, c.length * 0.5f * scale, c.opacity * (1f - t));
    }

    // The top of the highest solid collider under the point, not one of the caster's own.
    private bool SurfaceBelow(PhysicsSpace physics, SceneObject caster, Vector3 p, out float surface)
    {
        _found.Clear();
        physics.QueryAsPlaced(new Aabb(new Vector3(p.X - 0.01f, p.Y - Reach, p.Z - 0.01f), new Vector3(p.X + 0.01f, p.Y + Tolerance, p.Z + 0.01f)), _found);
        surface = float.NegativeInfinity;
        for (int i = 0; i < _found.Count; i++)
        {
            var col = _found[i];
            if (col.isTrigger || Owns(caster, col.Owner)) continue;
            float top = col.WorldBounds.Max.Y;
            if (top <= p.Y + Tolerance && top > surface) surface = top;
        }
        _found.Clear();
        return surface > float.NegativeInfinity;
    }

    private static bool Owns(SceneObject caster, SceneObject o)
    {
        for (var x = o; x != null; x = x.Parent) if (x == caster) return true;
        return false;
    }
}
