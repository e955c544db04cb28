using System.Numerics;

namespace Engine.Audio;

/// <summary>Silent audio that records what was asked of it, for tests and headless runs.</summary>
public sealed class RecordingAudio : IAudio
{
    /// <summary>One effect: the volume asked for and the loudness it would have been played at.</summary>
    public readonly record struct Shot(AudioClip Clip, Vector3 Position, float Volume, float Heard)
    {
        /// <summary>The pitch it was asked at, 1 for its own.</summary>
        public float Pitch { get; init; } = 1f;
    }

    private readonly HashSet<AudioSource> _playing = new();
    private float _music = 1f, _effects = 1f;

    public List<Shot> Shots { get; } = new();
    public List<AudioSource> SourceStarts { get; } = new();

    public float MusicVolume { get => _music; set => _music = AudioLevel.Clamp(value); }
    public float EffectsVolume { get => _effects; set => _effects = AudioLevel.Clamp(value); }
    public bool Muted { get; set; }

    /// <summary>The loudness a source is played at now (0 when it is not playing).</summary>
    public float SourceHeard(AudioSource source)
        => _playing.Contains(source) ? AudioLevel.Heard(source.volume, source.effect ? _effects : _music, Muted) : 0f;

    public void PlayOneShot(AudioClip clip, Vector3 position, float volume) => PlayOneShot(clip, position, volume, 1f);
    public void PlayOneShot(AudioClip clip, Vector3 position, float volume, float pitch)
        => Shots.Add(new Shot(clip, position, volume, AudioLevel.Heard(volume, _effects, Muted)) { Pitch = pitch });
    public void PlaySource(AudioSource source) { SourceStarts.Add(source); _playing.Add(source); }
    public void StopSource(AudioSource source) => _playing.Remove(source);
    public bool IsSourcePlaying(AudioSource source) => _playing.Contains(source);
    public void Update() { }
}
