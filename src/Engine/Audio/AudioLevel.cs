namespace Engine.Audio;

/// <summary>The one rule by which a channel level and mute scale what a backend plays.</summary>
public static class AudioLevel
{
    public static float Clamp(float level) => float.IsNaN(level) ? 0f : Math.Clamp(level, 0f, 1f);

    /// <summary>The loudness actually played: the sound's own volume times its channel, or 0 when muted.</summary>
    public static float Heard(float volume, float channel, bool muted) => muted ? 0f : Clamp(volume) * Clamp(channel);
}
