using System.Numerics;

namespace Engine.Audio;

/// <summary>Audio that plays and keeps nothing, for headless play and measurements that must see only the game's own allocations.</summary>
public sealed class SilentAudio : IAudio
{
    /// <summary>Sounds asked for so far.</summary>
    public int Shots { get; private set; }

    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public bool Muted { get; set; }

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume) => Shots++;
    public void PlaySource(AudioSource source) { }
    public void StopSource(AudioSource source) { }
    public bool IsSourcePlaying(AudioSource source) => false;
    public void Update() { }
}
