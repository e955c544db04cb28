using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Every way out of the game mid-run keeps the run, with real X events and real signals: the window manager's
/// close request, the window destroyed under the game, SIGTERM, SIGINT and the control channel's quit. The
/// program ends at once with 0, and a relaunch shows the run's coins and best on the title.
/// </summary>
public class ClosingWindowTests
{
    [DllImport("libc", SetLastError = true)] private static extern int kill(int pid, int signal);

    [WindowTheory]
    [InlineData("close request")]
    [InlineData("window destroyed")]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    [InlineData("quit")]
    public void Leaving_mid_run_banks_the_run_and_the_relaunched_title_shows_its_coins_and_best(string way)
    {
        var data = Directory.CreateTempSubdirectory("streetdash-closing-").FullName;
        try
        {
            int coins, score;
            using (var p = new DemoProcess($"--control --seed 3 --data \"{data}\""))
            {
                p.WaitFor("state ");
                var window = p.Window();
                Artifacts.XDoTool($"windowfocus --sync {window}");
                GameDriver.StartRun(p, window);
                var run = GameDriver.Poll(p, r => { p.Send("bring Coin"); return int.Parse(r["coin"]) >= 3; }, 60);
                coins = int.Parse(run["coin"]);
                score = (int)GameDriver.Float(run, "distance") + 10 * coins;

                var watch = Stopwatch.StartNew();
                if (way == "close request") WindowClose.Request(window);
                else if (way == "window destroyed") Artifacts.XDoTool($"windowclose {window}");
                else if (way == "quit") p.Send("quit");
                else Assert.Equal(0, kill(p.Id, way == "SIGTERM" ? 15 : 2));
                Assert.Equal(0, p.WaitForExit(10));
                Assert.True(watch.Elapsed.TotalSeconds < 2, $"closing took {watch.Elapsed.TotalSeconds:0.000} s");
            }
            var log = File.ReadAllText(Path.Combine(data, "game.log"));
            Assert.Contains("during a run: its ", log);
            Assert.True(File.Exists(Path.Combine(data, "replays", "last.replay")) && File.Exists(Path.Combine(data, "replays", "best.replay")));

            using (var again = new DemoProcess($"--control --seed 3 --data \"{data}\""))
            {
                again.WaitFor("state ");
                GameDriver.WaitShown(again, "TitleCanvas/Play", 60);
                int shownCoins = Number(GameDriver.Text(again, "TitleCanvas/Stats/Coins")), shownBest = Number(GameDriver.Text(again, "TitleCanvas/Stats/Best"));
                // The run went on a few frames after the test looked.
                Assert.InRange(shownCoins, coins, coins + 5);
                Assert.InRange(shownBest, score, score + 200);
            }
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static int Number(string text) => int.Parse(text[(text.LastIndexOf(' ') + 1)..]);
}
