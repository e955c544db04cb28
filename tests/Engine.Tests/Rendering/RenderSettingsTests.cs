/*
 * Checks the linear fog amount, including its limits, and the lower bound on the reported screen
 * size.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class RenderSettingsTests
{
    [Theory]
    // fog on, start, end, distance, expected amount
    [InlineData(false, 10f, 50f, 100f, 0f)]
    [InlineData(true, 10f, 50f, 5f, 0f)]
    [InlineData(true, 10f, 50f, 30f, 0.5f)]
    [InlineData(true, 10f, 50f, 80f, 1f)]
    [InlineData(true, 40f, 40f, 39f, 0f)]
    [InlineData(true, 40f, 40f, 40f, 1f)]
    public void Fog_is_linear_between_start_and_end(bool on, float start, float end, float distance, float expected)
    {
        var s = new RenderSettings { fogEnabled = on, fogStart = start, fogEnd = end };
        // Halfway is (30 - 10) / (50 - 10) = 0.5. When start equals end there is no span to divide
        // by, and fog becomes a step: 0 at 39, 1 at 40.
        Assert.Equal(expected, s.FogAmount(distance), 4);
    }

    [Fact]
    public void The_reported_screen_size_is_never_below_one_pixel()
    {
        var s = new RenderSettings();
        s.ReportScreenSize(0, -5);
        Assert.Equal((1, 1), (s.ScreenWidth, s.ScreenHeight));
    }
}
