using Engine.Persistence;
using Game.missions;
using Game.run;

namespace Game.records;

/// <summary>
/// The player's figures over every run, added up in the preference store when a run is banked: runs, distance,
/// coins, jumps, rolls, power-ups taken, obstacles hit by kind and close calls. Missions completed and the daily street's
/// days in a row are kept by their own rooms and shown beside these.
/// </summary>
public static class RunStatistics
{
    public const string Runs = "StatRuns", Distance = "StatDistance", Coins = "StatCoins", Jumps = "StatJumps", Rolls = "StatRolls",
        PowerUps = "StatPowerUps", HitsPlain = "StatHitsPlain", HitsRoll = "StatHitsRoll", HitsMoving = "StatHitsMoving",
        CloseCalls = "StatCloseCalls";

    private static readonly string[] All = { Runs, Distance, Coins, Jumps, Rolls, PowerUps, HitsPlain, HitsRoll, HitsMoving, CloseCalls };

    public static void RegisterKeys(PreferenceKeys keys)
    {
        foreach (var key in All) keys.Int(key, 0, int.MaxValue);
    }

    /// <summary>Writes every key once, so adding a run later changes values only.</summary>
    public static void Prepare(IPreferenceStore store)
    {
        foreach (var key in All)
            if (!store.HasKey(key)) store.SetInt(key, 0);
    }

    /// <summary>Adds the banked run to the figures.</summary>
    public static void Add(IPreferenceStore store, RunTally tally, GameAttribute run)
    {
        Add(store, Runs, 1);
        Add(store, Distance, (int)run.distance);
        Add(store, Coins, (int)run.coin);
        Add(store, Jumps, tally.Jumps);
        Add(store, Rolls, tally.Rolls);
        Add(store, PowerUps, tally.PowerUps);
        Add(store, HitsPlain, tally.HitsPlain);
        Add(store, HitsRoll, tally.HitsRoll);
        Add(store, HitsMoving, tally.HitsMoving);
        Add(store, CloseCalls, tally.CloseCalls);
    }

    private static void Add(IPreferenceStore store, string key, int amount)
        => store.SetInt(key, (int)Math.Min(int.MaxValue, (long)Math.Max(0, store.GetInt(key, 0)) + Math.Max(0, amount)));
}
