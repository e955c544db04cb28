using System.Globalization;
using Xunit.Abstractions;

namespace Window.Tests;

/// <summary>
/// Pictures of a replay: played twice to the same frame they are the same to the last bit, however fast the
/// machine ran the loading before it; with shadows on, the ground under the runner in the air is darker than
/// with them off, and nothing anywhere is lighter.
/// </summary>
public class PictureWindowTests
{
    // Under the runner: the lower middle of the 1280 x 720 picture, where its lane and its shadow lie.
    private const int BoxLeft = 320, BoxTop = 300, BoxRight = 960, BoxBottom = 720;
    // A shadow darkens at least this many pixels of the box by at least this much (of 255, on the sum of R, G, B).
    private const int DarkerPixels = 400, DarkerBy = 24;
    private readonly ITestOutputHelper _output;

    public PictureWindowTests(ITestOutputHelper output) => _output = output;

    [WindowFact]
    public void A_replay_drawn_twice_to_a_frame_gives_one_picture_and_its_shadows_only_darken_the_ground_under_the_runner()
    {
        var root = Directory.CreateTempSubdirectory("streetdash-pictures-").FullName;
        try
        {
            string replay = Replays.Recorded(root);
            int frame = AirborneFrame(root, replay);
            _output.WriteLine($"runner in the air at frame {frame}");

            string once = Shot(root, replay, frame, "once", shadows: true, unpaced: false);
            string again = Shot(root, replay, frame, "again", shadows: true, unpaced: true);
            string plain = Shot(root, replay, frame, "plain", shadows: false, unpaced: false);
            var a = PngImage.Load(once);
            var b = PngImage.Load(again);
            var off = PngImage.Load(plain);

            int differing = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                    if (a[x, y] != b[x, y]) differing++;
            Assert.True(differing == 0, $"{differing} pixels differ between two playbacks to frame {frame} ({once}, {again})");

            int darker = 0, lighter = 0;
            for (int y = 0; y < a.Height; y++)
                for (int x = 0; x < a.Width; x++)
                {
                    int d = Sum(off[x, y]) - Sum(a[x, y]);
                    if (d < 0) lighter++;
                    else if (d >= DarkerBy && x >= BoxLeft && x < BoxRight && y >= BoxTop && y < BoxBottom) darker++;
                }
            _output.WriteLine($"{darker} pixels darker under the runner, {lighter} lighter anywhere");
            Assert.True(lighter == 0, $"{lighter} pixels are lighter with shadows on ({once}, {plain})");
            Assert.True(darker >= DarkerPixels, $"only {darker} pixels under the runner are darker by {DarkerBy} with shadows on ({once}, {plain})");
            File.Delete(once);
            File.Delete(again);
            File.Delete(plain);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    private static int Sum((int R, int G, int B) c) => c.R + c.G + c.B;

    // A frame of the replay with the runner well up in the air, as the program counts frames from its launch.
    private static int AirborneFrame(string root, string replay)
    {
        var data = Directory.CreateDirectory(Path.Combine(root, "find")).FullName;
        using var p = new DemoProcess($"--control --data \"{data}\" --replay \"{replay}\"");
        p.WaitFor("state ");
        var s = GameDriver.Poll(p, r => r["grounded"] == "0" && GameDriver.Float(r, "y") > 1.2f, 120);
        p.Send("quit");
        return s.Int("frame");
    }

    private static string Shot(string root, string replay, int frame, string name, bool shadows, bool unpaced)
    {
        var data = Directory.CreateDirectory(Path.Combine(root, name)).FullName;
        File.WriteAllText(Path.Combine(data, "preferences.json"),
            "{\"format\": 1, \"values\": {\"Settings.Shadows\": {\"int\": " + (shadows ? 1 : 0) + "}}}");
        string shot = Artifacts.Path($"pictures-{name}.png");
        using var p = new DemoProcess(string.Create(CultureInfo.InvariantCulture,
            $"--data \"{data}\" --replay \"{replay}\" --frames {frame} --screenshot \"{shot}\"{(unpaced ? " --unpaced" : "")}"));
        Assert.Equal(0, p.WaitForExit(180));
        Assert.True(File.Exists(shot), $"no picture at frame {frame}\n{p.StandardError}");
        return shot;
    }
}

/// <summary>Replays recorded by the program itself for the window tests.</summary>
public static class Replays
{
    /// <summary>A short autopilot run played headless into a data folder under <paramref name="root"/>; its best replay.</summary>
    public static string Recorded(string root)
    {
        var data = Directory.CreateDirectory(Path.Combine(root, "recorded")).FullName;
        using var p = new DemoProcess($"--headless --autopilot --minutes 0.2 --seed 5 --data \"{data}\"", withDisplay: false);
        p.WaitFor("distance=", seconds: 120);
        Assert.Equal(0, p.WaitForExit(30));
        string best = Path.Combine(data, "replays", "best.replay");
        Assert.True(File.Exists(best), "no best replay was kept");
        return best;
    }
}
