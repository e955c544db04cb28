using System.Numerics;

namespace Engine.Audio;

/// <summary>Plays sounds. Where no audio device exists the backend is silent and never fails.</summary>
public interface IAudio
{
    void PlayOneShot(AudioClip clip, Vector3 position, float volume);
    /// <summary>Starts looping or single playback of a source's clip from the beginning.</summary>
    void PlaySource(AudioSource source);
    void StopSource(AudioSource source);
    bool IsSourcePlaying(AudioSource source);
    /// <summary>Called once per frame so streamed music keeps playing.</summary>
    void Update();
}
