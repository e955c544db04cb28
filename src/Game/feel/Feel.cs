using Engine.Scene;

namespace Game.feel;

/// <summary>
/// How the game's feedback is shown, from the player's settings (the settings keeper sets it). Nothing here may
/// change play: effects read it only to decide what is drawn and heard. Each world has its own.
/// </summary>
public static class Feel
{
    private sealed class Chosen
    {
        public bool ReduceMotion;
    }

    /// <summary>No shake, no hit-stop, no widening view, no streaks, no flashes.</summary>
    public static bool ReduceMotion
    {
        get => World.Current?.Services.Get<Chosen>()?.ReduceMotion ?? false;
        set { if (World.Current?.Services.GetOrAdd(static () => new Chosen()) is { } c) c.ReduceMotion = value; }
    }
}
