namespace Engine.Animation;

/// <summary>What a clip does when it reaches the end of a pass.</summary>
public enum ClipWrap
{
    /// <summary>Starts the next pass at once; normalized time counts the passes (1.5 is half-way through the second).</summary>
    Loop = 0,

    /// <summary>Shows the last pose of one pass, then stops and rewinds.</summary>
    Once = 1,

    /// <summary>Keeps the last pose and keeps playing; normalized time goes on past 1.</summary>
    Hold = 2,
}
