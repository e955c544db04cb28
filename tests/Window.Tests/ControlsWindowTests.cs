using System.Diagnostics;
using System.Text.Json;
using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>
/// The controls in a real window with key events through the X server: Enter on the title, a press while another
/// key is held, the arrows, pause and the resume count, pause when another window takes the focus, and quitting
/// from the title with Escape, Left to "Yes" (the question starts on No) and Enter.
/// </summary>
public class ControlsWindowTests
{
    [WindowFact]
    public void Keys_alone_play_pause_and_quit_and_another_window_taking_the_focus_pauses_the_run()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-controls-").FullName;
        try { Play(data); }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static void Play(string data)
    {
        // Progress from an earlier launch, to find whole after quitting.
        var prefs = Path.Combine(data, "preferences.json");
        // The first-run card was seen then, so Enter on the title starts the run at once.
        File.WriteAllText(prefs, "{\"format\": 1, \"values\": {\"Coin\": {\"int\": 345}, \"Score\": {\"int\": 67}, \"Settings.HowToPlaySeen\": {\"int\": 1}}}");
        using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
        p.WaitFor("state ");
        var window = p.Window();
        Artifacts.XDoTool($"windowfocus --sync {window}");
        WaitShown(p, "TitleCanvas/Play", 60);

        Press("Return");
        Poll(p, r => r["running"] == "1", 60);
        p.Send("ageless");
        p.WaitFor("ageless on");
        Poll(p, r => r["grounded"] == "1" && r["lane"] == "Middle" && Float(r, "z") > 2f, 60);

        // Holding D, the tap of W still jumps.
        Artifacts.XDoTool("keydown d");
        Poll(p, r => r["lane"] == "Right", 10);
        Press("w");
        var jump = Poll(p, r => r["grounded"] == "0" && Float(r, "y") > 0.5f, 10);
        Artifacts.XDoTool("keyup d");
        Assert.Equal("Right", jump["lane"]);
        Poll(p, r => r["grounded"] == "1", 10);

        // The arrows steer like the letters.
        Press("Left");
        Poll(p, r => r["lane"] == "Middle", 10);
        Press("Right");
        Poll(p, r => r["lane"] == "Right" && Float(r, "x") > 1.5f, 10);

        // Holding A, S still rolls.
        Artifacts.XDoTool("keydown a");
        Poll(p, r => r["lane"] == "Middle", 10);
        Press("s");
        Poll(p, r => r["roll"] == "1", 10);
        Artifacts.XDoTool("keyup a");

        // Escape pauses; Escape again counts 3, 2, 1 before the runner goes on.
        Press("Escape");
        var paused = Poll(p, r => r["paused"] == "1", 10);
        Thread.Sleep(300);
        Assert.Equal(paused["z"], Poll(p, r => true, 5)["z"]);
        Press("Escape");
        var resumeAsked = Stopwatch.StartNew();
        var seen = new HashSet<string>();
        Poll(p, r => { seen.Add(r["countdown"]); return r["paused"] == "0"; }, 10);
        Assert.True(resumeAsked.Elapsed.TotalSeconds > 2.5, $"the run went on {resumeAsked.Elapsed.TotalSeconds:0.00} s after the resume");
        Assert.Contains("3", seen);
        Assert.Contains("1", seen);
        Shot(p, "controls-running.png");

        // Another window takes the focus: the run pauses and stays paused.
        using (var other = Process.Start(new ProcessStartInfo("xmessage", "-geometry 300x80+40+40 focus thief") { UseShellExecute = false })!)
        {
            try
            {
                var otherWindow = FindByClass("xmessage", 10);
                Artifacts.XDoTool($"windowfocus --sync {otherWindow}");
                Poll(p, r => r["paused"] == "1", 10);
                Shot(p, "controls-focus-lost.png");
            }
            finally { other.Kill(); }
        }
        Artifacts.XDoTool($"windowfocus --sync {window}");
        Thread.Sleep(500);
        Assert.Equal("1", Poll(p, r => true, 5)["paused"]);

        // Back to the title with the pause screen's Exit, then Escape asks (on No), Left goes to "Yes" and Enter quits.
        ExitFromPause(p, window);
        Press("Escape");
        WaitShown(p, "QuitCanvas/Panel/Yes", 10);
        Shot(p, "controls-quit-question.png");
        Press("Left");
        Press("Return");
        Assert.Equal(0, p.WaitForExit(10));

        using var saved = JsonDocument.Parse(File.ReadAllText(prefs));
        var values = saved.RootElement.GetProperty("values");
        Assert.Equal(345, values.GetProperty("Coin").GetProperty("int").GetInt32());
        Assert.Equal(67, values.GetProperty("Score").GetProperty("int").GetInt32());
    }

    // The little window sets no process id on itself; it is the only one of its class on this screen.
    private static string FindByClass(string windowClass, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var psi = new ProcessStartInfo("xdotool", $"search --onlyvisible --class {windowClass}") { RedirectStandardOutput = true, RedirectStandardError = true };
            using var x = Process.Start(psi)!;
            var found = x.StandardOutput.ReadToEnd().Trim();
            x.WaitForExit();
            if (found.Length > 0) return found.Split('\n')[0];
            if (DateTime.UtcNow > until) throw new TimeoutException($"no {windowClass} window came up");
            Thread.Sleep(100);
        }
    }
}
