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

    internal static void Shot(DemoProcess p, string name)
    {
        var path = Artifacts.Path(name);
        GameDriver.Shot(p, path);
        Assert.True(PngImage.Load(path).Width > 0);
    }
}
