/*
 * Runs the fairness check over the shipped patterns, then over a fixture with a blocked street,
 * which shows that the check can fail and names the right place.
 */
using System.Diagnostics;
using Game.autopilot;
using Game.track;
using Game.Tests.Track;
using Xunit.Abstractions;

namespace Game.Tests.Autopilot;

public class FairnessTests(ITestOutputHelper output)
{
    [Fact]
    public void Every_shipped_pattern_and_pair_has_a_way_through_at_every_speed_and_frame_rate()
    {
        var watch = Stopwatch.StartNew();
        var unfair = FairnessCheck.ReportSideBySide(StreetScene.Assets);
        output.WriteLine($"whole check in {watch.Elapsed.TotalSeconds:F1} s");
        Assert.True(unfair.Length == 0, "no way through:\n" + string.Join("\n", unfair));
    }

    [Fact]
    public void A_full_wall_of_carts_is_reported_with_its_file_and_row()
    {
        // The same relative name locates the fixture under the output folder and labels the
        // pattern, so the report has to repeat it exactly.
        const string file = "Fixtures/wall-of-carts.txt";
        var wall = PatternFixture.Read(new GameStreet(), file, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Autopilot", file)));
        var check = new FairnessCheck(StreetScene.Assets, new[] { file }, new[] { wall });
        var unfair = check.Check(5f, 60);
        Assert.NotEmpty(unfair);
        Assert.Equal(file, unfair[0].File);
        Assert.Equal(4, unfair[0].Row);
        Assert.Contains("Fixtures/wall-of-carts.txt row", unfair[0].ToString());
    }
}
