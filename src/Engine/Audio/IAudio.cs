using System.Numerics;

namespace Engine.Audio;

/// <summary>Plays sounds. Where no audio device exists the backend is silent and never fails.</summary>
public interface IAudio
{
    /// <summary>Level of every source (the music), 0 to 1; scales each source's own volume.</summary>
    float MusicVolume { get; set; }
    /// <summary>Level of every one-shot (the effects), 0 to 1; scales each shot's own volume.</summary>
    float EffectsVolume { get; set; }
    /// <summary>Silences music and effects alike, keeping both levels for when it is lifted.</summary>
    bool Muted { get; set; }

    void PlayOneShot(AudioClip clip, Vector3 position, float volume);
    /// <summary>A one-shot played faster and higher (<paramref name="pitch"/> above 1) or slower and lower; a backend that cannot plays it as it is.</summary>
    void PlayOneShot(AudioClip clip, Vector3 position, float volume, float pitch) => PlayOneShot(clip, position, volume);
    /// <summary>Starts looping or single playback of a source's clip from the beginning.</summary>
    void PlaySource(AudioSource source);
    void StopSource(AudioSource source);
    bool IsSourcePlaying(AudioSource source);
    /// <summary>Called once per frame so streamed music keeps playing.</summary>
    void Update();
}
