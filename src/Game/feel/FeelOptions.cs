using System.Runtime.CompilerServices;
using Engine.Scene;

namespace Game.feel;

/// <summary>
/// The players' choices of how the game is shown to them, for one world (the settings keeper sets them): a look
/// that tells pickups and obstacles apart by shape and pattern as well as by colour, and captions for the sounds
/// that carry meaning. Reduced motion and the text size live with the renderer and the interface.
/// </summary>
public sealed class FeelOptions
{
    private static readonly ConditionalWeakTable<World, FeelOptions> All = new();

    public bool ColourBlind { get; set; }
    public bool Captions { get; set; }

    public static FeelOptions Of(World world) => All.GetValue(world, _ => new FeelOptions());
}
