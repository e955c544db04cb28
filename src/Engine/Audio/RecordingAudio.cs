using System.Numerics;

namespace Engine.Audio;

/// <summary>Silent audio that records what was asked of it, for tests and headless runs.</summary>
public sealed class RecordingAudio : IAudio
{
    public readonly record struct Shot(AudioClip Clip, Vector3 Position, float Volume);

    private readonly HashSet<AudioSource> _playing = new();

    public List<Shot> Shots { get; } = new();
    public List<AudioSource> SourceStarts { get; } = new();

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume) => Shots.Add(new Shot(clip, position, volume));
    public void PlaySource(AudioSource source) { SourceStarts.Add(source); _playing.Add(source); }
    public void StopSource(AudioSource source) => _playing.Remove(source);
    public bool IsSourcePlaying(AudioSource source) => _playing.Contains(source);
    public void Update() { }
}
