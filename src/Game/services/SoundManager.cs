using Engine.Scene;

namespace Game.services;

/// <summary>Turns a sound name into a played effect and starts the music once the street has loaded.</summary>
public sealed class SoundManager : Component
{
    public static SoundManager? instance;

    protected override void OnStarted() => instance = this;

    public void PlayingSound(string _soundName) { }
}
