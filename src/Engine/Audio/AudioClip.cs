namespace Engine.Audio;

/// <summary>A sound as mono 16-bit samples; the backend uploads it on first use.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, short[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public short[] Samples { get; }
    public int SampleRate { get; }
    public float Length => SampleRate > 0 ? Samples.Length / (float)SampleRate : 0f;

    /// <summary>Backend data (an uploaded sound), owned by the audio backend.</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => Name;
}
