using Engine.Scene;

namespace Game.runner;

/// <summary>
/// The request source for the runs to come: null means the player's keys and swipes. A runner takes it
/// when a run starts or is revived, so changing it never alters a run under way. Each world keeps its own.
/// </summary>
public static class RunRequests
{
    private sealed class Chosen
    {
        public IRequestSource? Source;
        public IRunObserver? Observer;
    }

    private static Chosen? Of(World? world) => world?.Services.GetOrAdd(static () => new Chosen());

    public static IRequestSource? Source
    {
        get => World.Current?.Services.Get<Chosen>()?.Source;
        set { if (Of(World.Current) is { } c) c.Source = value; }
    }

    /// <summary>Who watches the runs (a replay recorder or player); null for nobody.</summary>
    public static IRunObserver? Observer
    {
        get => World.Current?.Services.Get<Chosen>()?.Observer;
        set { if (Of(World.Current) is { } c) c.Observer = value; }
    }
}
