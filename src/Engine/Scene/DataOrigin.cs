namespace Engine.Scene;

/// <summary>Where a scene object was written in data: the file as shown to designers and the 1-based line.</summary>
public sealed record DataOrigin(string File, int Line);
