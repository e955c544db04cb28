namespace Game.daily;

/// <summary>The date as the game sees it: the UTC day. Tests set the clock; play reads the system's.</summary>
public static class GameCalendar
{
    public static Func<DateTime> UtcNow = () => DateTime.UtcNow;

    /// <summary>Whole days since 1 January 1970, UTC.</summary>
    public static int Today => DayOf(UtcNow());

    public static int DayOf(DateTime utc) => (int)(utc.Date - DateTime.UnixEpoch).TotalDays;

    /// <summary>"2026-12-25" for a day number.</summary>
    public static string Name(int day) => DateTime.UnixEpoch.AddDays(day).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);
}
