using Engine.Persistence;
using Engine.Scene;

namespace Game.daily;

/// <summary>
/// The daily street: a run whose street comes from the UTC day, so every player meets the same street that day.
/// Chosen on the title, it holds for every restart until the title shows again. Its best is kept per day, and the
/// days played in a row are counted (a day missed starts the count again). Each world keeps its own choice.
/// </summary>
public static class DailyStreet
{
    public const string BestKey = "DailyBest", BestDayKey = "DailyBestDay", StreakKey = "DailyStreak", LastDayKey = "DailyLastDay";

    private sealed class Chosen
    {
        public bool Playing;
        public int Day, Runs;
    }

    // Outside any world nothing is chosen.
    private static Chosen State => World.Current?.Services.GetOrAdd(static () => new Chosen()) ?? new Chosen();

    /// <summary>True while the runs are the daily street's.</summary>
    public static bool Playing => State.Playing;

    /// <summary>The day whose street is played (days since 1 January 1970, UTC).</summary>
    public static int Day => State.Day;

    public static void RegisterKeys(PreferenceKeys keys) => keys
        .Int(BestKey, 0, int.MaxValue)
        .Int(BestDayKey, 0, int.MaxValue)
        .Int(StreakKey, 0, int.MaxValue)
        .Int(LastDayKey, 0, int.MaxValue);

    /// <summary>The runs from now on are <paramref name="day"/>'s street.</summary>
    public static void Begin(int day)
    {
        var state = State;
        state.Playing = true;
        state.Day = day;
    }

    /// <summary>Back to streets of chance.</summary>
    public static void End() => State.Playing = false;

    /// <summary>The random seed of a day's street: the day's number well mixed, the same on every machine.</summary>
    public static ulong Seed(int day)
    {
        ulong z = unchecked((ulong)(uint)day * 0x9E3779B97F4A7C15UL + 0xDA11DA11UL);
        z = unchecked((z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL);
        z = unchecked((z ^ (z >> 27)) * 0x94D049BB133111EBUL);
        return z ^ (z >> 31);
    }

    /// <summary>Runs begun since the game started; a new number tells the ghost a run began.</summary>
    public static int Runs => State.Runs;

    /// <summary>A run begins: on the daily street the street is laid from the day's seed, otherwise as always.</summary>
    public static void RunStarting(World world)
    {
        var state = world.Services.GetOrAdd(static () => new Chosen());
        state.Runs++;
        Lay(world, state.Playing ? state.Day : -1);
    }

    /// <summary>Lays <paramref name="day"/>'s street in <paramref name="world"/> from now on (-1: a street of chance).</summary>
    public static void Lay(World world, int day)
    {
        if (Game.track.PatternSystem.instance is { IsDestroyed: false } street && street.World == world)
            street.LayFrom(day >= 0 ? Seed(day) : null);
    }

    /// <summary>A daily run was banked: the day's best and the days in a row.</summary>
    public static void RunEnded(IPreferenceStore store, int score)
    {
        if (!Playing) return;
        if (store.GetInt(BestDayKey, 0) != Day || score > store.GetInt(BestKey, 0))
        {
            store.SetInt(BestKey, score);
            store.SetInt(BestDayKey, Day);
        }
        int last = store.GetInt(LastDayKey, 0), streak = store.GetInt(StreakKey, 0);
        if (last == Day && streak > 0) return;
        store.SetInt(StreakKey, last == Day - 1 && streak > 0 ? streak + 1 : 1);
        store.SetInt(LastDayKey, Day);
    }

    /// <summary>The best score of <paramref name="day"/>'s street, 0 before one was banked.</summary>
    public static int BestOf(IPreferenceStore store, int day) => store.GetInt(BestDayKey, 0) == day ? store.GetInt(BestKey, 0) : 0;

    /// <summary>The days in a row as of <paramref name="today"/>: a count whose last day is before yesterday has lapsed.</summary>
    public static int Streak(IPreferenceStore store, int today) => store.GetInt(LastDayKey, 0) >= today - 1 ? store.GetInt(StreakKey, 0) : 0;
}
