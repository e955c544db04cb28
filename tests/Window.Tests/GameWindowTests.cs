using static Window.Tests.GameDriver;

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
        WaitShown(p, "TitleCanvas/Play", 60);
        Shot(p, "game-title.png");
        // Past the start line the chase camera follows, so the screenshots show the moves.
        var start = StartRun(p, window);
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

    [WindowFact]
    public void A_W_pressed_about_100_ms_before_landing_jumps_again_on_landing_and_a_straight_upward_drag_jumps()
    {
        var data = Directory.CreateTempSubdirectory("streetdash-window-").FullName;
        try
        {
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            float ground = Float(StartRun(p, window), "y");
            bool pressed = false;
            for (int attempt = 0; attempt < 4 && !pressed; attempt++)
            {
                Press("w");
                Poll(p, r => r["grounded"] == "0" && Float(r, "y") > ground + 1f, 10);
                // Falling from 0.1 to 0.4 above the ground, the feet are some 60 to 130 ms from it (jump 15, gravity 50).
                float last = float.MaxValue;
                var seen = Poll(p, r =>
                {
                    float y = Float(r, "y") - ground, before = last;
                    last = y;
                    return r["grounded"] == "1" || (y < before && y <= 0.4f && y >= 0.1f);
                }, 10);
                if (seen["grounded"] == "1")
                {
                    Thread.Sleep(300);
                    continue;
                }
                Artifacts.XDoTool("keydown w keyup w");
                pressed = true;
            }
            Assert.True(pressed, "the fall was never caught close above the ground");
            // Up again without another press: the press was under 0.4 above the ground on the way down, so
            // only a new jump lifts the runner above 1 (the runner's lines may never show the landing frame itself).
            Poll(p, r => r["grounded"] == "0" && Float(r, "y") > ground + 1f, 3);

            // A drag straight up, not a pixel sideways.
            Poll(p, r => r["grounded"] == "1", 5);
            Thread.Sleep(200);
            Artifacts.XDoTool($"mousemove --window {window} 640 500 mousedown 1");
            Thread.Sleep(50);
            Artifacts.XDoTool($"mousemove --window {window} 640 380");
            Thread.Sleep(80);
            Artifacts.XDoTool("mouseup 1");
            Poll(p, r => r["grounded"] == "0" && Float(r, "y") > ground + 1f, 3);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    internal static void Shot(DemoProcess p, string name)
    {
        var path = Artifacts.Path(name);
        GameDriver.Shot(p, path);
        Assert.True(PngImage.Load(path).Width > 0);
    }
}
