namespace Game.runner;

/// <summary>
/// The request source for the runs to come: null means the player's keys and swipes. A runner takes it
/// when a run starts or is revived, so changing it never alters a run under way.
/// </summary>
public static class RunRequests
{
    public static IRequestSource? Source;

    /// <summary>Who watches the runs (a replay recorder or player); null for nobody.</summary>
    public static IRunObserver? Observer;
}
