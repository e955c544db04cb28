namespace Game.runner;

/// <summary>
/// Where the runner's per-frame requests come from instead of the player's own keys and swipes
/// (a self-playing pilot, a recorded run). The runner treats what it gives exactly like the player's
/// requests, so a source can do nothing a player could not.
/// </summary>
public interface IRequestSource
{
    /// <summary>This frame's request; asked once in every frame the runner steers.</summary>
    Controller.DirectionInput Next(Controller runner);
}
