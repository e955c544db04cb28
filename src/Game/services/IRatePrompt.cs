namespace Game.services;

/// <summary>The rate-this-game prompt: it decides by its own conditions whether to come up at all.</summary>
public interface IRatePrompt
{
    /// <summary>Shows the prompt if its conditions allow; <paramref name="onClosed"/> runs when it is closed.</summary>
    void ShowIfAllowed(Action? onClosed);
}
