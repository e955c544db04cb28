/*
 * Drives SoundManager on a RunnerRig and reads the outcome from the host's audio: Shots for
 * effects, IsPlaying and SourceStarts for the music. The effect tests note the length of Shots
 * before they call PlayingSound and look only at what came after. Names are looked up in
 * sound_List, which two of the tests edit to remove or repeat an entry.
 */
using Engine.Audio;
using Game.services;
using Game.Tests.Runner;

namespace Game.Tests.Services;

public class SoundManagerTests
{
    [Fact]
    public void A_name_the_list_lacks_plays_nothing_and_logs_one_line_naming_it()
    {
        var rig = new RunnerRig();
        rig.Sound.sound_List.RemoveAll(g => g.soundName == "Roll");
        int shots = rig.Host.Audio.Shots.Count;
        // Asked for twice, the missing name is logged once. No exception is expected, so "Roll"
        // must stay a name that SoundSynth has; others throw under test, as the next test shows.
        rig.Sound.PlayingSound("Roll");
        rig.Sound.PlayingSound("Roll");
        Assert.Equal(shots, rig.Host.Audio.Shots.Count);
        var lines = rig.Host.Log.Captured!.Where(e => e.Message.Contains("Roll")).ToList();
        Assert.Single(lines);
        Assert.Contains("'Roll'", lines[0].Message);
    }

    // Requested name; the clip that plays (null for none) and the index found. The list holds "Step" twice.
    [Theory]
    [InlineData("Step", "first", 0)]
    [InlineData("step", null, 3)]
    [InlineData("GetCoin", "coin", 1)]
    public void Names_match_exactly_and_the_first_of_a_repeated_name_wins(string name, string? clip, int index)
    {
        var rig = new RunnerRig();
        var s = rig.Sound;
        s.sound_List.Clear();
        s.sound_List.Add(new SoundManager.SoundGroup { soundName = "Step", audioClip = Clip("first") });
        s.sound_List.Add(new SoundManager.SoundGroup { soundName = "GetCoin", audioClip = Clip("coin") });
        s.sound_List.Add(new SoundManager.SoundGroup { soundName = "Step", audioClip = Clip("second") });
        int before = rig.Host.Audio.Shots.Count;
        // Under test a name no voice makes fails the caller.
        if (!SoundSynth.Has(name)) Assert.Throws<InvalidOperationException>(() => s.PlayingSound(name));
        else s.PlayingSound(name);
        var played = rig.Host.Audio.Shots.Skip(before).Select(x => x.Clip.Name).ToList();
        Assert.Equal(clip == null ? Array.Empty<string>() : new[] { clip }, played);
        // A failed search gives the length of the list, not -1: "step" passes all three entries
        // and ends at 3, while "Step" stops at 0 before the copy at 2.
        Assert.Equal(index, s.FindSound(name));
    }

    [Fact]
    public void Effects_play_at_the_camera_at_full_volume_and_overlap()
    {
        var rig = new RunnerRig();
        rig.Camera.Owner.Position = new System.Numerics.Vector3(1f, 2f, 3f);
        int before = rig.Host.Audio.Shots.Count;
        rig.Sound.PlayingSound("GetCoin");
        rig.Sound.PlayingSound("GetCoin");
        var shots = rig.Host.Audio.Shots.Skip(before).ToList();
        Assert.Equal(2, shots.Count);
        Assert.All(shots, x => Assert.Equal((new System.Numerics.Vector3(1f, 2f, 3f), 1f), (x.Position, x.Volume)));
    }

    [Fact]
    public void The_music_starts_once_half_a_second_after_the_manager_starts()
    {
        // The rig's bare street counts as loaded, so the first check after the wait succeeds.
        var rig = new RunnerRig(start: false);
        // Added while the manager has not started, so the wait begins with the source in place.
        var music = rig.Sound.Owner.AddComponent<AudioSource>();
        music.clip = Clip("music");
        rig.Sound.bgmSound = music;
        rig.Host.StepSeconds(0.45f);
        Assert.False(music.IsPlaying);
        // Now 0.55 s in, past the half second that 0.45 s fell short of.
        rig.Host.StepSeconds(0.1f);
        Assert.True(music.IsPlaying);
        Assert.Single(rig.Host.Audio.SourceStarts, music);
    }

    private static AudioClip Clip(string name) => new(name, new short[8], 8000);
}
