using Engine.Scene;
using Game.track;

namespace Game.run;

/// <summary>Whether the street is ready for running: the generator reports its loading complete.</summary>
internal static class StreetStatus
{
    /// <summary>
    /// True once the given (or shared) generator has loaded; a scene without any generator has nothing to wait for,
    /// so a bare test street runs at once.
    /// </summary>
    public static bool Loaded(World world, PatternSystem? generator = null)
    {
        var p = Live(generator, world) ?? Live(PatternSystem.instance, world);
        if (p != null) return p.loadingComplete;
        return world.FindComponent<PatternSystem>() == null;
    }

    private static PatternSystem? Live(PatternSystem? p, World world)
        => p != null && !p.IsDestroyed && p.Owner.World == world ? p : null;
}
