using Engine.Audio;
using Engine.Testing;

namespace Engine.Tests;

public class AudioSourceTests
{
    private static readonly AudioClip Tone = new("tone", new short[4410], 44100);

    [Fact]
    public void PlayStartsTheClipStopEndsItAndDestroyingTheObjectStopsIt()
    {
        var host = new TestHost();
        var source = host.World.CreateObject("music").AddComponent<AudioSource>();
        source.Play();
        Assert.False(source.IsPlaying); // nothing to play yet
        Assert.Empty(host.Audio.SourceStarts);

        source.clip = Tone;
        source.Play();
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        host.World.Destroy(source.Owner);
        host.Step();
        Assert.False(host.Audio.IsSourcePlaying(source));
        Assert.Equal(2, host.Audio.SourceStarts.Count);
    }
}
