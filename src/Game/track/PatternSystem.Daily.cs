using Engine.Timing;

namespace Game.track;

public sealed partial class PatternSystem
{
    private readonly RandomSource _dailyDraws = new();
    private bool _daily;

    /// <summary>
    /// The daily street draws its floors from a source of its own, started from the day's seed, so nothing else
    /// that draws (a hit's camera shake) changes the street: every player meets the same floors in the same order.
    /// Null goes back to the world's source, as every other run draws.
    /// </summary>
    public void LayFrom(ulong? dailySeed)
    {
        _daily = dailySeed != null;
        if (dailySeed is { } seed) _dailyDraws.Reseed(seed);
    }

    private RandomSource Draws => _daily ? _dailyDraws : World.Random;
}
