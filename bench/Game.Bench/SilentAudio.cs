using System.Numerics;
using Engine.Audio;

namespace Game.Bench;

/// <summary>Audio that plays and keeps nothing, so the measurement sees only the game's own allocations.</summary>
public sealed class SilentAudio : IAudio
{
    public int shots;

    public float MusicVolume { get; set; } = 1f;
    public float EffectsVolume { get; set; } = 1f;
    public bool Muted { get; set; }

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume) => shots++;
    public void PlaySource(AudioSource source) { }
    public void StopSource(AudioSource source) { }
    public bool IsSourcePlaying(AudioSource source) => false;
    public void Update() { }
}
