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

            using (var p = new DemoProcess($"--control --data \"{data}\""))
            {
                p.WaitFor("state ");
                var window = p.Window();
                var button = WaitShown(p, "TitleCanvas/WatchBest", 60);
                Artifacts.Click(window, button[0] + button[2] / 2, button[1] + button[3] / 2);
                Assert.Equal(expected, p.WaitFor("distance=", seconds: 120));
                p.Send("quit");
            }
            using (var p = new DemoProcess($"--control --data \"{data}\" --replay \"{best}\""))
            {
                Assert.Equal(expected, p.WaitFor("distance=", seconds: 120));
                p.Send("quit");
            }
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

    private static int[] WaitShown(DemoProcess p, string path, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            p.Send($"ui {path}");
            var line = p.WaitFor($"ui {path} ");
            if (line.EndsWith(" shown=1", StringComparison.Ordinal))
                return line.Split(' ')[2].Split(',').Select(int.Parse).ToArray();
            if (DateTime.UtcNow > until) throw new TimeoutException($"{path} never shown; last: {line}\nstderr:\n{p.StandardError}");
            Thread.Sleep(100);
        }
    }
}
