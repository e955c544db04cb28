namespace Window.Tests;

/// <summary>
/// A run played headless by the program is kept as the best replay; in the window the title's "Watch best run"
/// plays it, and --replay FILE plays it, each ending with the line the headless replay prints.
/// </summary>
public class ReplayWindowTests
{
    [WindowFact]
    public void The_kept_best_run_plays_in_the_window_from_the_title_and_from_the_command_line_to_the_headless_result()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-replay-").FullName;
        try
        {
            Headless($"--headless --autopilot --minutes 0.1 --seed 5 --data \"{data}\"");
            string best = Path.Combine(data, "replays", "best.replay");
            Assert.True(File.Exists(best), "no best replay was kept");
            string expected = Result(Headless($"--headless --replay \"{best}\""));

            using (var p = Open($"--control --data \"{data}\""))
            {
                var window = p.Window();
                var button = GameDriver.WaitShown(p, "TitleCanvas/WatchBest", 60);
                Artifacts.Click(window, button[0] + button[2] / 2, button[1] + button[3] / 2);
                Assert.Equal(expected, p.WaitFor("distance=", seconds: 120));
                p.Send("quit");
            }
            using (var p = Open($"--control --data \"{data}\" --replay \"{best}\""))
            {
                Assert.Equal(expected, p.WaitFor("distance=", seconds: 120));
                p.Send("quit");
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [Fact]
    public void The_headless_summary_counts_the_districts_its_runs_entered()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-districts-").FullName;
        try
        {
            // Three minutes of autopilot cover more than one district's length.
            string line = Headless($"--headless --autopilot --minutes 3 --seed 3 --data \"{data}\"");
            var districts = System.Text.RegularExpressions.Regex.Match(line, @" districts=(\d+) ");
            Assert.True(districts.Success, line);
            Assert.True(int.Parse(districts.Groups[1].Value) >= 2, line);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    // The headless result line without its wall-clock seconds.
    private static string Result(string line) => line[..line.IndexOf(" seconds=", StringComparison.Ordinal)];

    private static string Headless(string arguments)
    {
        using var p = new DemoProcess(arguments, withDisplay: false);
        string line = p.WaitFor("distance=", seconds: 120);
        Assert.Equal(0, p.WaitForExit(30));
        return line;
    }

    private static DemoProcess Open(string arguments)
    {
        var p = new DemoProcess(arguments);
        p.WaitFor("state ");
        return p;
    }
}
