namespace Game.missions;

/// <summary>What a mission counts. "In one run" kinds keep the best single run; the others add up over runs.</summary>
public enum MissionKind
{
    Coins,
    Distance,
    Score,
    Jumps,
    Rolls,
    LaneChanges,
    PowerUps,
    CleanDistance,
    NoRevival,
    Runs,
    RunnersBought,
}

/// <summary>The words of the missions table for each kind, and how each reads on screen.</summary>
public static class MissionKinds
{
    private static readonly (MissionKind Kind, string Word, string Text, bool OneRun)[] All =
    {
        (MissionKind.Coins, "coins", "Collect {0} coins in one run", true),
        (MissionKind.Distance, "distance", "Run {0} m in one run", true),
        (MissionKind.Score, "score", "Score {0} in one run", true),
        (MissionKind.Jumps, "jumps", "Jump {0} times", false),
        (MissionKind.Rolls, "rolls", "Roll {0} times", false),
        (MissionKind.LaneChanges, "lanes", "Change lane {0} times", false),
        (MissionKind.PowerUps, "power-ups", "Take {0} power-ups", false),
        (MissionKind.CleanDistance, "clean", "Run {0} m without a hit", true),
        (MissionKind.NoRevival, "no-revival", "Run {0} m without a revival", true),
        (MissionKind.Runs, "runs", "Play {0} runs", false),
        (MissionKind.RunnersBought, "runners", "Buy {0} runners in the shop", false),
    };

    public static bool TryParse(string word, out MissionKind kind)
    {
        foreach (var k in All)
            if (k.Word == word) { kind = k.Kind; return true; }
        kind = default;
        return false;
    }

    public static string Words() => string.Join(", ", Array.ConvertAll(All, k => k.Word));

    /// <summary>True when the kind keeps its best single run rather than a sum.</summary>
    public static bool OneRun(MissionKind kind) => Find(kind).OneRun;

    public static string Describe(MissionKind kind, int target)
        => kind == MissionKind.RunnersBought && target == 1 ? "Buy a runner in the shop"
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, Find(kind).Text, target);

    private static (MissionKind Kind, string Word, string Text, bool OneRun) Find(MissionKind kind)
    {
        foreach (var k in All)
            if (k.Kind == kind) return k;
        throw new ArgumentOutOfRangeException(nameof(kind), kind, "a mission kind without words");
    }
}
