using System.Diagnostics;

namespace Window.Tests.Sound;

/// <summary>
/// The sound server killed mid-run: the game says so once in its log and plays on silently; the server started
/// again, the music is heard again; killed once more, Quit → Yes on the title still ends the game at once with 0.
/// </summary>
public class SoundServerGoneTests
{
    private const string Gone = "the sound device stopped taking sound", Back = "the sound is back";

    [SoundFact]
    public void The_game_plays_on_through_a_dead_sound_server_gets_its_sound_back_and_Quit_Yes_exits_within_half_a_second()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-sound-gone-").FullName;
        var log = Path.Combine(data, "game.log");
        using var server = new SoundServer();
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"", environment: server.Environment);
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            GameDriver.StartRun(p, window);

            server.Kill();
            WaitForLog(log, Gone, 1);
            // Still playing: the runner runs on.
            float z = GameDriver.Float(GameDriver.Poll(p, r => true, 5), "z");
            GameDriver.Poll(p, r => GameDriver.Float(r, "z") > z + 5f, 10);

            server.Restart();
            WaitForLog(log, Back, 1);
            using (var rec = server.Record())
            {
                // The stream may take a moment to flow again on a busy machine: a few seconds, one at a time.
                double heard = 0;
                long from = Recording.Now() + 300_000;
                for (int second = 0; second < 5 && heard <= 0.01; second++, from += 1_000_000)
                {
                    rec.WaitFor(from + 1_000_000);
                    heard = SoundAnalysis.Rms(rec.Samples(), rec.IndexAt(from), Recording.Rate);
                }
                Assert.True(heard > 0.01, $"the music after the server came back: {heard:0.0000}");
            }

            server.Kill();
            WaitForLog(log, Gone, 2);
            Artifacts.XDoTool($"windowfocus --sync {window}");
            GameDriver.Press("Escape");
            GameDriver.ExitFromPause(p, window);
            GameDriver.ClickWhenShown(p, window, "TitleCanvas/Quit", 20);
            var yes = GameDriver.WaitShown(p, "QuitCanvas/Panel/Yes", 10);
            Artifacts.XDoTool($"mousemove --window {window} {yes[0] + yes[2] / 2} {yes[1] + yes[3] / 2} mousedown 1");
            Thread.Sleep(100);
            var watch = Stopwatch.StartNew();
            Artifacts.XDoTool("mouseup 1");
            Assert.Equal(0, p.WaitForExit(10));
            Assert.True(watch.Elapsed.TotalSeconds < 0.5, $"closing took {watch.Elapsed.TotalSeconds:0.000} s");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    // One line per loss (and per return): waits for the count-th, and never sees more.
    private static void WaitForLog(string log, string text, int count)
    {
        var until = DateTime.UtcNow.AddSeconds(30);
        int Seen() => File.ReadAllLines(log).Count(l => l.Contains(text));
        while (Seen() < count && DateTime.UtcNow < until) Thread.Sleep(100);
        Assert.Equal(count, Seen());
    }
}
