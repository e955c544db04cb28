using Engine.Scene;

namespace Game.services;

/// <summary>The installed rating prompt of the running world, if any. The desktop build installs none, so nothing is ever asked.</summary>
public static class RatePrompt
{
    private sealed class Installed
    {
        public IRatePrompt? Prompt;
    }

    public static IRatePrompt? Current
    {
        get => World.Current?.Services.Get<Installed>()?.Prompt;
        set { if (World.Current?.Services.GetOrAdd(static () => new Installed()) is { } i) i.Prompt = value; }
    }
}
