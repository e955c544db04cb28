namespace Game.feel;

/// <summary>
/// How the game's feedback is shown, from the player's settings (the settings keeper sets it). Nothing here may
/// change play: effects read it only to decide what is drawn and heard.
/// </summary>
public static class Feel
{
    /// <summary>No shake, no hit-stop, no widening view, no streaks, no flashes.</summary>
    public static bool ReduceMotion;
}
