/*
 * Drives the coin chime, hit feedback, captions and counter pulse in a simulated runner world and
 * reads back what was played or drawn. Rig builds the common setup, a runner with one coloured
 * body part and a RunFeedback, and Coin makes a loose item that a test may turn into an obstacle.
 * Tests act by calling ItemGet or Magnet directly, step the host, then compare recorded sounds,
 * colours, captions or text size. The chime theory alone needs no world: it feeds times straight
 * to CoinChime.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Rendering;
using Engine.Ui;
using Game.services;
using Game.feel;
using Game.Tests.Runner;
using Game.track;

namespace Game.Tests.Feel;

/// <summary>
/// What a coin and a hit answer with: the coin's pitch climbs for quick successions and falls back after a gap;
/// a hit holds the picture for a few frames and flashes the runner, neither with motion reduced; none of it
/// changes the run.
/// </summary>
public class FeedbackTests
{
    /// <summary>
    /// Gaps up to 0.4 s climb and 0.41 s falls back. For "0.1 0.1 0.5 0.2" the steps run 0, 1, 2,
    /// then 0 after the long gap, then 1. Eleven quick gaps stop at the top step, 8.
    /// </summary>
    [Theory]
    // seconds between coins, the step the last one plays at
    [InlineData("", 0)]
    [InlineData("0.1", 1)]
    [InlineData("0.1 0.1 0.1", 3)]
    [InlineData("0.4", 1)]
    [InlineData("0.41", 0)]
    [InlineData("0.1 0.1 0.5", 0)]
    [InlineData("0.1 0.1 0.5 0.2", 1)]
    [InlineData("0.1 0.1 0.1 0.1 0.1 0.1 0.1 0.1 0.1 0.1 0.1", 8)]
    public void A_coin_soon_after_the_last_sounds_a_step_higher_up_to_the_top_and_a_gap_brings_it_back(string gaps, int step)
    {
        var chime = new CoinChime();
        double now = 3.0;
        // The first coin has no gap before it, so a row without gaps checks this call alone.
        float pitch = chime.Take(now);
        foreach (var gap in gaps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            now += double.Parse(gap, System.Globalization.CultureInfo.InvariantCulture);
            pitch = chime.Take(now);
        }
        Assert.Equal(step, chime.Step);
        // Twelve steps double the pitch, so step 8 must give about 1.587.
        Assert.Equal(MathF.Pow(2f, step / 12f), pitch, 4);
    }

    [Fact]
    public void Coins_taken_in_a_row_in_a_run_play_ever_higher_and_a_new_run_starts_low()
    {
        var rig = Rig(out _);
        for (int i = 0; i < 3; i++)
        {
            Coin(rig).ItemGet();
            // Six frames are about 0.1 s, well inside the 0.4 s that keeps the climb going.
            rig.Host.Step(6);
        }
        var pitches = rig.Host.Audio.Shots.Where(s => s.Clip.Name == "GetCoin").Select(s => s.Pitch).ToArray();
        Assert.Equal(new[] { 1f, CoinChime.PitchOf(1), CoinChime.PitchOf(2) }, pitches);
        // The next coin comes only seven frames after the third, too soon for a gap to lower the
        // pitch, so the low note must come from the new run.
        rig.Run.Reset();
        rig.Host.Step();
        Coin(rig).ItemGet();
        Assert.Equal(1f, rig.Host.Audio.Shots[^1].Pitch);
    }

    [Theory]
    // motion reduced, frames the picture is held, runner flashed
    [InlineData(false, RunFeedback.HitStopFrames, true)]
    [InlineData(true, 0, false)]
    public void A_hit_holds_the_picture_a_few_frames_and_flashes_the_runner_unless_motion_is_reduced(bool reduced, int held, bool flashed)
    {
        var rig = Rig(out var part);
        rig.World.RenderSettings.reduceMotion = reduced;
        var own = part.color;
        rig.Run.life = 3f;
        // The coin is turned into an obstacle before it is touched; it costs one of the three
        // lives.
        var barrier = Coin(rig);
        barrier.typeItem = Item.TypeItem.Obstacle;
        barrier.decreaseLife = 1;
        barrier.ItemGet();
        // The hold is asked for inside ItemGet, so it is read before any frame is stepped.
        Assert.Equal(held, rig.World.RenderSettings.PictureHoldAsked);
        rig.Host.Step();
        Assert.Equal(flashed, part.color != own);
        rig.Host.Step(30);
        Assert.Equal(own, part.color);
        // The life is lost in both rows: reduced motion takes away the effects, not the damage.
        Assert.Equal(2f, rig.Run.life);
    }

    [Theory]
    // captions on, the caption shown as the magnet runs out
    [InlineData(true, "[Magnet ran out]")]
    [InlineData(false, "")]
    public void A_power_up_running_out_sounds_and_says_so_in_a_caption_while_captions_are_on(bool captions, string shown)
    {
        var rig = Rig(out _);
        rig.Sound.sound_List.Add(new SoundManager.SoundGroup { soundName = "PowerDown", audioClip = new AudioClip("PowerDown", new short[8], 8000) });
        var holder = rig.World.CreateObject("captions");
        var line = holder.AddComponent<CaptionLine>();
        line.back = rig.World.CreateObject("back", holder);
        line.text = line.back.AddComponent<UiText>();
        FeelOptions.Of(rig.World).Captions = captions;
        rig.Host.Step();
        // Half a second is about 30 frames: after 20 the magnet still runs and no caption shows,
        // after 40 it has run out.
        rig.Runner.Magnet(0.5f);
        rig.Host.Step(20);
        Assert.Equal("", line.Shown);
        rig.Host.Step(20);
        Assert.Equal(1, rig.Sounds("PowerDown"));
        Assert.Equal(shown, line.Shown);
        // The caption's own display time turned into frames, with two more to cover rounding.
        rig.Host.Step((int)(line.seconds * 60f) + 2);
        Assert.Equal("", line.Shown);
    }

    [Fact]
    public void The_coin_counter_swells_when_a_coin_is_counted_and_settles_back()
    {
        var rig = Rig(out _);
        var counter = rig.World.CreateObject("counter");
        var text = counter.AddComponent<UiText>();
        counter.AddComponent<CounterPulse>();
        rig.Host.Step(3);
        Assert.Equal(1f, text.Grow);
        Coin(rig).ItemGet();
        // The largest size over ten frames is kept, so the test does not depend on which frame the
        // swell peaks in.
        float top = 1f;
        for (int i = 0; i < 10; i++)
        {
            rig.Host.Step();
            top = MathF.Max(top, text.Grow);
        }
        Assert.True(top > 1.2f, $"grew to {top}");
        rig.Host.Step(10);
        Assert.Equal(1f, text.Grow, 3);
    }

    /// <summary>
    /// Steps once after the torso and the RunFeedback are in place, so a test starts from a world
    /// that has already run a frame with both.
    /// </summary>
    private static RunnerRig Rig(out MeshRenderer part)
    {
        var rig = new RunnerRig();
        var body = rig.World.CreateObject("body", rig.Body);
        body.LocalPosition = new Vector3(0f, 0.95f, 0f);
        part = rig.World.CreateObject("torso", body).AddComponent<MeshRenderer>();
        part.color = new Color(0.2f, 0.3f, 0.9f);
        rig.World.CreateObject("feedback").AddComponent<RunFeedback>();
        rig.Host.Step();
        return rig;
    }

    private static Item Coin(RunnerRig rig)
    {
        var o = rig.World.CreateObject("coin");
        o.Tag = "Item";
        var item = o.AddComponent<Item>();
        item.typeItem = Item.TypeItem.Coin;
        item.scoreAdd = 1f;
        item.itemActive = true;
        return item;
    }
}
