using System.Diagnostics;

namespace Window.Tests.Sound;

/// <summary>
/// The sound server killed mid-run: the game says so once in its log and plays on silently, and Quit → Yes on
/// the title still ends it at once with 0 (the library's device thread never leaves a dead server).
/// </summary>
public class SoundServerGoneTests
{
    [SoundFact]
    public void With_the_sound_server_killed_mid_run_the_game_plays_on_and_Quit_Yes_exits_within_half_a_second()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-sound-gone-").FullName;
        try
        {
            var server = new SoundServer();
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"", environment: server.Environment);
            GameDriver.StartRun(p);
            var window = p.Window();
            server.Dispose();

            var log = Path.Combine(data, "game.log");
            var until = DateTime.UtcNow.AddSeconds(20);
            while (!File.ReadAllText(log).Contains("the sound device stopped taking sound") && DateTime.UtcNow < until) Thread.Sleep(100);
            Assert.Contains("the sound device stopped taking sound", File.ReadAllText(log));
            // Still playing: the runner runs on.
            float z = GameDriver.Float(GameDriver.Poll(p, r => true, 5), "z");
            GameDriver.Poll(p, r => GameDriver.Float(r, "z") > z + 5f, 10);

            GameDriver.Press("Escape");
            GameDriver.ClickWhenShown(p, window, "RunScreens/Pause/Panel/Exit", 10);
            GameDriver.ClickWhenShown(p, window, "TitleCanvas/Quit", 20);
            var yes = GameDriver.WaitShown(p, "QuitCanvas/Panel/Yes", 10);
            Artifacts.XDoTool($"mousemove --window {window} {yes[0] + yes[2] / 2} {yes[1] + yes[3] / 2} mousedown 1");
            Thread.Sleep(100);
            var watch = Stopwatch.StartNew();
            Artifacts.XDoTool("mouseup 1");
            Assert.Equal(0, p.WaitForExit(10));
            Assert.True(watch.Elapsed.TotalSeconds < 0.5, $"closing took {watch.Elapsed.TotalSeconds:0.000} s");
            Assert.Single(File.ReadAllLines(log), l => l.Contains("the sound device stopped taking sound"));
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
