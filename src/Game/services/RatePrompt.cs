namespace Game.services;

/// <summary>The installed rating prompt, if any. The desktop build installs none, so nothing is ever asked.</summary>
public static class RatePrompt
{
    public static IRatePrompt? Current;
}
