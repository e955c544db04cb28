/*
 * Checks two small display components: HUDFPS, which writes a coloured frame rate, and AlphaText,
 * which swings a texture's alpha like a sine wave. Both run on a test host with a fixed frame
 * time, so the expected figures follow from the number of frames.
 */
using Engine.Gui;
using Engine.Testing;
using Engine.Ui;
using Game.ui;

namespace Game.Tests.Ui;

public class WidgetTests
{
    [Theory]
    // measuring interval and frame time in seconds, rate shown, colour
    [InlineData(0.3f, 1f / 60f, 60, "green")]
    [InlineData(0.5f, 0.1f, 10, "yellow")]
    [InlineData(1f, 1f / 9f, 9, "red")]
    public void The_readout_shows_frames_per_real_second_in_its_colour(float frequency, float frame, int rate, string colour)
    {
        var host = new TestHost(frameTime: frame);
        var holder = host.World.CreateObject("hud");
        var obj = host.World.CreateObject("fps", holder);
        var text = obj.AddComponent<UiText>();
        var fps = obj.AddComponent<HUDFPS>();
        fps.text = text;
        fps.frequency = frequency;
        // Two and a half intervals let two measurements finish: with 0.3 s and 1/60 s a frame, 18
        // frames / 0.3 = 60.
        host.StepSeconds(frequency * 2.5f);

        Assert.Equal(rate, fps.FramesPerSec);
        Assert.Equal($"{rate} fps", text.text);
        Assert.Equal(colour switch { "green" => HUDFPS.Green, "yellow" => HUDFPS.Yellow, _ => HUDFPS.Red }, text.color);
        Assert.True(holder.SurvivesSceneLoad);
    }

    /// <summary>
    /// 61 / 2 = 30.5 goes down to 30, while 63 / 2 = 31.5 goes up to 32.
    /// </summary>
    [Theory]
    [InlineData(61, 30)]
    [InlineData(63, 32)]
    [InlineData(19, 10)]
    public void Exact_halves_round_to_the_even_neighbour(long framesInTwoSeconds, int shown)
        => Assert.Equal(shown, HUDFPS.Rate(framesInTwoSeconds, 2.0));

    [Fact]
    public void The_pulse_returns_to_its_start_every_two_pi_over_its_speed()
    {
        var host = new TestHost(frameTime: 0.01f);
        var obj = host.World.CreateObject("pulse");
        var tex = obj.AddComponent<ScreenTexture>();
        var pulse = obj.AddComponent<AlphaText>();
        pulse.speedFade = MathF.PI;
        // At speed pi, 50 frames of 0.01 s bring count to pi / 2, the peak of 0.5; 100 more reach
        // 3 pi / 2, where alpha is negative and not clamped.
        host.Step(50);
        Assert.Equal(0.5f, tex.color.A, 3);
        Assert.Equal(0.5f, tex.color.R);
        host.Step(100);
        Assert.Equal(-0.5f, tex.color.A, 3);
        host.Step(50);
        Assert.Equal(0f, tex.color.A, 3);
        // count runs on to 2 pi instead of wrapping to 0.
        Assert.Equal(2f * MathF.PI, pulse.count, 3);
    }
}
