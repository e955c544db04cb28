/*
 * Checks that the shipped item patterns can be got through, and that a pattern which cannot is
 * reported by file and line. The first test runs the whole check, the second adds a wall of carts
 * to prove that the check can fail, and the third tests the summary on made-up findings.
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
    public void A_full_wall_of_carts_among_the_shipped_patterns_is_the_one_pattern_named_with_its_file_line()
    {
        const string file = "Fixtures/wall-of-carts.txt";
        var wall = PatternFixture.Read(new GameStreet(), file, File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Autopilot", file)));
        var files = FairnessCheck.ShippedFiles(StreetScene.Assets);
        // This first checker only supplies the shipped patterns; the second gets them with the
        // wall appended, and the file list grows by the wall's file too.
        var check = new FairnessCheck(StreetScene.Assets, files, null);
        var patterns = check.Patterns.Append(wall).ToList();
        check = new FairnessCheck(StreetScene.Assets, files.Append(file).ToList(), patterns);
        var unfair = check.Check(5f, 60);
        Assert.NotEmpty(unfair);
        Assert.All(unfair, u => Assert.Equal((file, 6), (u.File, u.Line)));
        Assert.Equal(new[] { file + ":6: no way through from speed 5 at 60 fps" + (unfair.Count > 1 ? " (" + unfair.Count + " cases)" : "") },
            Unfairness.Summary(unfair));
    }

    [Fact]
    public void The_summary_names_each_pattern_once_at_its_lowest_failing_speed_and_frame_rate()
    {
        var found = new[]
        {
            new Unfairness("items/b.txt", 9, 7f, 144, "items/a.txt"),
            new Unfairness("items/b.txt", 12, 6f, 144, ""),
            new Unfairness("items/a.txt", 4, 16f, 60, ""),
            new Unfairness("items/b.txt", 10, 6f, 30, "items/c.txt"),
        };
        Assert.Equal(new[] { "patterns/items/a.txt:4: no way through from speed 16 at 60 fps", "patterns/items/b.txt:10: no way through from speed 6 at 30 fps (3 cases)" },
            Unfairness.Summary(found, f => "patterns/" + f));
        // A finding must survive being encoded to text and decoded again unchanged.
        Assert.Equal(found[0], Unfairness.Decode(found[0].Encode()));
    }
}
