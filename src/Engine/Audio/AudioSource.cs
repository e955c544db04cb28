using Engine.Data;
using Engine.Scene;

namespace Engine.Audio;

/// <summary>A component that plays one clip, optionally looping (the background music).</summary>
public sealed class AudioSource : Component
{
    public AudioClip? clip;
    [DataRange(0, 1)]
    public float volume = 1f;
    public bool loop = true;
    /// <summary>Heard at the effects' level rather than the music's (a sound of the world, such as wind).</summary>
    public bool effect;

    public bool IsPlaying => World.Audio.IsSourcePlaying(this);

    public void Play()
    {
        if (clip != null) World.Audio.PlaySource(this);
    }

    public void Stop() => World.Audio.StopSource(this);

    /// <summary>
    /// A looping clip would otherwise go on after its component is gone.
    /// </summary>
    protected internal override void OnDestroyed() => World.Audio.StopSource(this);
}
