/*
 * Checks when an AudioSource starts and stops its clip, and how the music and effects levels reach
 * what is heard. Each test builds a TestHost, whose audio device records source starts and
 * one-shot effects, and compares those records with the source's own state.
 */
using Engine.Audio;
using Engine.Testing;

namespace Engine.Tests;

public class AudioSourceTests
{
    /// <summary>
    /// 4410 zero samples at 44100 a second; the tests read computed levels, so silence will do.
    /// </summary>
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
        // The frame is run after Destroy and before the device is asked whether the source still
        // plays.
        host.Step();
        Assert.False(host.Audio.IsSourcePlaying(source));
        // Two starts, not three: the Play without a clip is not recorded.
        Assert.Equal(2, host.Audio.SourceStarts.Count);
    }

    /// <summary>
    /// Heard is level times own volume: 0.5 * 0.8 = 0.4 for music, 0.2 * 0.5 = 0.1 for the effect.
    /// In the last row 2 counts as 1 and -1 as 0.
    /// </summary>
    public static TheoryData<float, float, bool, float, float> Levels => new()
    {
        // music, effects, muted, heard music (source volume 0.8), heard effect (shot volume 0.5)
        { 1f, 1f, false, 0.8f, 0.5f },
        { 0.5f, 1f, false, 0.4f, 0.5f },
        { 1f, 0.2f, false, 0.8f, 0.1f },
        { 0f, 0f, false, 0f, 0f },
        { 1f, 1f, true, 0f, 0f },
        { 2f, -1f, false, 0.8f, 0f }, // levels are kept to 0..1
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void MusicAndEffectsLevelsScaleWhatIsPlayedSeparatelyAndMuteSilencesBoth(float music, float effects, bool muted, float heardMusic, float heardEffect)
    {
        var host = new TestHost();
        var source = host.World.CreateObject("music").AddComponent<AudioSource>();
        source.clip = Tone;
        source.volume = 0.8f;
        var audio = host.Audio;
        audio.MusicVolume = music;
        audio.EffectsVolume = effects;
        audio.Muted = muted;
        source.Play();
        host.World.Audio.PlayOneShot(Tone, default, 0.5f);

        Assert.Equal(heardMusic, audio.SourceHeard(source), 4);
        Assert.Equal(heardEffect, audio.Shots[^1].Heard, 4);
        Assert.InRange(audio.MusicVolume, 0f, 1f);
        Assert.InRange(audio.EffectsVolume, 0f, 1f);
    }
}
