namespace Game.replay;

/// <summary>A replay that cannot be played: damaged, or from another version. The message is a sentence for the player.</summary>
public sealed class ReplayFileException(string message) : Exception(Engine.Data.FaultText.OneLine(message));
