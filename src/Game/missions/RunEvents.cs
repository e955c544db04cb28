using Engine.Scene;
using Game.run;
using Game.track;
using Game.ui;

namespace Game.missions;

/// <summary>
/// What happens in a run, told by the places where it happens (the runner's jumps, rolls and lane changes, the
/// items taken and hit, the run's start, revival and banking) and counted here for missions and statistics.
/// Counting is a few additions: nothing is made during play. Each world counts its own runs.
/// </summary>
public static class RunEvents
{
    private sealed class Counted
    {
        public readonly RunTally Tally = new();
        public IRunEventListener? Listener;
        public bool Muted;
    }

    // Outside any world nothing is kept.
    private static Counted State => World.Current?.Services.GetOrAdd(static () => new Counted()) ?? new Counted();

    /// <summary>The run under way (or the last one).</summary>
    public static RunTally Tally => State.Tally;

    /// <summary>Who keeps what the runs did; null for nobody.</summary>
    public static IRunEventListener? Listener
    {
        get => State.Listener;
        set => State.Listener = value;
    }

    /// <summary>True while the runs are not the player's own (a watched replay, the title's show): they count for nothing.</summary>
    public static bool Muted
    {
        get => State.Muted;
        set => State.Muted = value;
    }

    public static void RunStarted()
    {
        Tally.Clear();
        if (!Muted) Listener?.RunStarted();
    }

    public static void Revived()
    {
        Tally.Revivals++;
        if (GameAttribute.gameAttribute is { } run) Tally.LastHitDistance = run.distance;
    }

    public static void Jumped() => Tally.Jumps++;

    public static void Rolled() => Tally.Rolls++;

    public static void LaneChanged() => Tally.LaneChanges++;

    public static void CloseCall() => Tally.CloseCalls++;

    public static void CoinTaken(float amount) => Tally.Coins += amount;

    public static void PowerUpTaken(Item.TypeItem kind) => Tally.PowerUps++;

    /// <summary>An obstacle cost life (a smashed one while sprinting is no hit).</summary>
    public static void ObstacleHit(Item.TypeItem kind)
    {
        Tally.CountHit(kind);
        if (GameAttribute.gameAttribute is { } run) Tally.LastHitDistance = run.distance;
    }

    /// <summary>The run's result was banked.</summary>
    public static void RunEnded(GameAttribute run)
    {
        if (Muted) return;
        Game.records.RunStatistics.Add(run.World.Preferences, Tally, run);
        Game.daily.DailyStreet.RunEnded(run.World.Preferences, PlayGuiManager.Score(run));
        Listener?.RunEnded(run);
    }

    public static void RunnerBought()
    {
        var state = State;
        if (!state.Muted) state.Listener?.RunnerBought();
    }
}

/// <summary>Told of a run's start, its banking and a purchase, when the runs are the player's own.</summary>
public interface IRunEventListener
{
    void RunStarted();
    void RunEnded(GameAttribute run);
    void RunnerBought();
}
