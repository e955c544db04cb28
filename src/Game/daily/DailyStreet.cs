using Engine.Persistence;

namespace Game.daily;

/// <summary>
/// The daily street: a run whose street comes from the UTC day, the same for every player that day. Its best is
/// kept per day, and the days played in a row are counted.
/// </summary>
public static class DailyStreet
{
    public const string BestKey = "DailyBest", BestDayKey = "DailyBestDay", StreakKey = "DailyStreak", LastDayKey = "DailyLastDay";

    public static void RegisterKeys(PreferenceKeys keys) => keys
        .Int(BestKey, 0, int.MaxValue)
        .Int(BestDayKey, 0, int.MaxValue)
        .Int(StreakKey, 0, int.MaxValue)
        .Int(LastDayKey, 0, int.MaxValue);
}
