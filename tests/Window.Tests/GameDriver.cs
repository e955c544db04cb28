namespace Window.Tests;

/// <summary>Plays the game in a child process as a person would, reading its answers on the control channel.</summary>
public static class GameDriver
{
    /// <summary>
    /// Runs <paramref name="play"/> on a fresh launch (its own data folder, the given options besides, the window in
    /// focus), with the process and its window's id; the data folder goes afterwards.
    /// </summary>
    public static void OnFreshLaunch(string options, Action<DemoProcess, string> play)
    {
        var data = Directory.CreateTempSubdirectory("streetdash-fresh-").FullName;
        try
        {
            using var p = new DemoProcess($"--control {options} --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            play(p, window);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>A short real hold, as a finger on a key gives.</summary>
    public static void Press(string key)
    {
        Artifacts.XDoTool($"keydown {key}");
        Thread.Sleep(80);
        Artifacts.XDoTool($"keyup {key}");
    }

    /// <summary>The element's rectangle (x, y, width, height in window pixels) once it is drawn and takes presses.</summary>
    public static int[] WaitShown(DemoProcess p, string path, int seconds)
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

    /// <summary>Clicks the middle of the element once it is shown.</summary>
    public static void ClickWhenShown(DemoProcess p, string window, string path, int seconds = 60)
    {
        var r = WaitShown(p, path, seconds);
        Artifacts.Click(window, r[0] + r[2] / 2, r[1] + r[3] / 2);
    }

    /// <summary>The pause screen's Exit, with Yes to leaving the run's coins when it asks; back on the title.</summary>
    public static void ExitFromPause(DemoProcess p, string window)
    {
        ClickWhenShown(p, window, "RunScreens/Pause/Panel/Exit", 10);
        var until = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            p.Send("ui RunScreens/ExitQuestion/Panel/Yes");
            if (p.WaitFor("ui RunScreens/ExitQuestion/Panel/Yes ").EndsWith(" shown=1", StringComparison.Ordinal))
            {
                ClickWhenShown(p, window, "RunScreens/ExitQuestion/Panel/Yes", 5);
                break;
            }
            p.Send("ui TitleCanvas/Play");
            if (p.WaitFor("ui TitleCanvas/Play ").EndsWith(" shown=1", StringComparison.Ordinal)) break;
            if (DateTime.UtcNow > until) throw new TimeoutException("Exit led neither to the title nor to its question");
            Thread.Sleep(50);
        }
        WaitShown(p, "TitleCanvas/Play", 20);
    }

    /// <summary>Asks for the runner's line until it matches.</summary>
    public static DemoState Poll(DemoProcess p, Func<DemoState, bool> match, int seconds)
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

    /// <summary>From launch into a run as a fresh player gets there, with the window in focus and damage on.</summary>
    public static DemoState StartRun(DemoProcess p)
    {
        p.WaitFor("state ");
        var window = p.Window();
        Artifacts.XDoTool($"windowfocus --sync {window}");
        return StartRun(p, window, ageless: false);
    }

    /// <summary>
    /// From the title: Play (and past "How to play" on a player's first run), damage off unless asked, and past
    /// the start line with the chase camera following.
    /// </summary>
    public static DemoState StartRun(DemoProcess p, string window, bool firstRun = true, bool ageless = true)
    {
        ClickWhenShown(p, window, "TitleCanvas/Play");
        // A fresh player reads "How to play" first; any key starts the run.
        if (firstRun)
        {
            WaitShown(p, "HowToPlay/Card/Continue", 10);
            Press("space");
        }
        Poll(p, r => r["running"] == "1", 60);
        if (ageless)
        {
            // An obstacle in the way must not end the run before the test has seen what it came for.
            p.Send("ageless");
            p.WaitFor("ageless on");
        }
        return Poll(p, r => r["running"] == "1" && r["grounded"] == "1" && r["lane"] == "Middle" && Float(r, "z") > 2f, 60);
    }

    public static void Shot(DemoProcess p, string path)
    {
        p.Send($"shot {path}");
        p.WaitFor("shot ok");
    }

    /// <summary>What the interface text at the path shows now.</summary>
    public static string Text(DemoProcess p, string path)
    {
        p.Send($"text {path}");
        return p.WaitFor($"text {path} ")[($"text {path} ").Length..];
    }

    /// <summary>Waits until the text at the path shows <paramref name="expected"/>.</summary>
    public static void WaitText(DemoProcess p, string path, string expected, int seconds = 5)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        string seen;
        while ((seen = Text(p, path)) != expected && DateTime.UtcNow < until) Thread.Sleep(50);
        Assert.Equal(expected, seen);
    }

    public static float Float(DemoState s, string key) => float.Parse(s[key], System.Globalization.CultureInfo.InvariantCulture);
}
