namespace Window.Tests;

/// <summary>
/// The game in a real window: a real click on the title's Play button starts the run, and key presses sent
/// through the X server move the runner, read back from the program's runner lines. Screenshots of the title
/// and of each move stay in the artifacts folder.
/// </summary>
public class GameWindowTests
{
    [WindowFact]
    public void Real_keys_move_the_runner_right_then_into_the_air_then_into_a_roll()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-window-").FullName;
        try { PlayMoves(data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static void PlayMoves(string data)
    {
        using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
        p.WaitFor("state ");
        var window = p.Window();
        Artifacts.XDoTool($"windowfocus --sync {window}");

        // The splash gives way to the title once the street is built; Play is pressed like a person would.
        var play = WaitShown(p, "TitleCanvas/Play", 60);
        Shot(p, "game-title.png");
        Artifacts.Click(window, play[0] + play[2] / 2, play[1] + play[3] / 2);
        // A fresh player reads "How to play" first; any key starts the run.
        WaitShown(p, "HowToPlay/Card/Continue", 10);
        Press("space");

        Poll(p, r => r["running"] == "1", 60);
        // An obstacle in the way must not end the run before the moves are seen.
        p.Send("ageless");
        p.WaitFor("ageless on");
        // Past the start line the chase camera follows, so the screenshots show the moves.
        var start = Poll(p, r => r["running"] == "1" && r["grounded"] == "1" && r["lane"] == "Middle" && Float(r, "z") > 2f, 60);
        Shot(p, "game-start.png");

        Press("d");
        var right = Poll(p, r => r["lane"] == "Right" && Float(r, "x") > 1.5f, 10);
        Shot(p, "game-right-lane.png");

        Press("w");
        var air = Poll(p, r => r["grounded"] == "0" && Float(r, "y") > 0.5f, 10);
        Shot(p, "game-jump.png");
        Poll(p, r => r["grounded"] == "1", 10);

        Press("s");
        var roll = Poll(p, r => r["roll"] == "1", 10);
        Shot(p, "game-roll.png");

        Assert.True(Float(right, "z") > Float(start, "z"), "the runner runs forward");
        Assert.Equal("Right", air["lane"]);
        Assert.Equal("Right", roll["lane"]);
    }

    /// <summary>From launch into a run as a fresh player gets there: Play on the title, then past "How to play".</summary>
    internal static void StartRun(DemoProcess p)
    {
        p.WaitFor("state ");
        var window = p.Window();
        Artifacts.XDoTool($"windowfocus --sync {window}");
        var play = WaitShown(p, "TitleCanvas/Play", 60);
        Artifacts.Click(window, play[0] + play[2] / 2, play[1] + play[3] / 2);
        WaitShown(p, "HowToPlay/Card/Continue", 10);
        Press("space");
        Poll(p, r => r["running"] == "1", 60);
    }

    // A short real hold, as a finger on a key gives.
    internal static void Press(string key)
    {
        Artifacts.XDoTool($"keydown {key}");
        Thread.Sleep(80);
        Artifacts.XDoTool($"keyup {key}");
    }

    // The element's rectangle (x, y, width, height in window pixels) once it is drawn and takes presses.
    internal static int[] WaitShown(DemoProcess p, string path, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            p.Send($"ui {path}");
            var line = p.WaitFor($"ui {path} ");
            if (line.EndsWith(" shown=1", StringComparison.Ordinal))
                return line.Split(' ')[2].Split(',').Select(int.Parse).ToArray();
            if (DateTime.UtcNow > until) throw new TimeoutException($"{path} never shown; last: {line}\nstderr:\n{p.StandardError}");
            Thread.Sleep(50);
        }
    }

    internal static DemoState Poll(DemoProcess p, Func<DemoState, bool> match, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            p.Send("runner");
            var line = p.WaitFor("runner ");
            if (line != "runner none")
            {
                var s = new DemoState(line);
                if (match(s)) return s;
            }
            if (DateTime.UtcNow > until) throw new TimeoutException($"runner never matched; last: {line}\nstderr:\n{p.StandardError}");
            Thread.Sleep(15);
        }
    }

    internal static void Shot(DemoProcess p, string name)
    {
        var path = Artifacts.Path(name);
        p.Send($"shot {path}");
        p.WaitFor("shot ok");
        Assert.True(PngImage.Load(path).Width > 0);
    }

    internal static float Float(DemoState s, string key) => float.Parse(s[key], System.Globalization.CultureInfo.InvariantCulture);
}
