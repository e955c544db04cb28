using static Window.Tests.GameDriver;

namespace Window.Tests;

/// <summary>
/// Reduce motion in the running game: at sprint speed the view keeps the angle the scene set (it widens with
/// motion), and an obstacle smashed in the sprint shakes nothing (with motion the camera jitters sideways).
/// </summary>
public class MotionWindowTests
{
    private const float SceneFieldOfView = 68f;

    [WindowTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_motion_reduced_the_view_angle_stays_as_the_speed_rises_and_a_hit_moves_the_camera_by_no_shake(bool reduced)
    {
        var data = Directory.CreateTempSubdirectory("streetdash-motion-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(data, "preferences.json"),
                "{\"format\": 1, \"values\": {\"Settings.HowToPlaySeen\": {\"int\": 1}, \"Settings.ReduceMotion\": {\"int\": " + (reduced ? 1 : 0) + "}}}");
            using var p = new DemoProcess($"--control --seed 3 --data \"{data}\"");
            p.WaitFor("state ");
            var window = p.Window();
            Artifacts.XDoTool($"windowfocus --sync {window}");
            StartRun(p, window, firstRun: false, ageless: false);
            var slow = Camera(p);

            p.Send("sprint");
            p.WaitFor("sprint on");
            PollCamera(p, c => Float(c, "speed") >= 15.9f, 20);
            // The view follows the speed from one frame to the next; a few frames on it is where it settles.
            Thread.Sleep(400);
            var fast = Camera(p);
            if (reduced)
            {
                Assert.Equal(SceneFieldOfView, Float(slow, "fov"), 3);
                Assert.Equal(SceneFieldOfView, Float(fast, "fov"), 3);
            }
            else Assert.True(Float(fast, "fov") > Float(slow, "fov") + 3f, $"the view widened from {slow["fov"]} to only {fast["fov"]}");

            // An obstacle in the sprint's way is smashed: a hit that shakes the camera while motion is allowed.
            p.Send("clear");
            p.WaitFor("clear ");
            p.Send("bring Obstacle");
            p.WaitFor("bring Obstacle at=");
            PollCamera(p, c => c["shake"] == "1", 10);
            var xs = new List<float>();
            for (int i = 0; i < 40; i++)
            {
                var c = Camera(p);
                if (c["shake"] != "1") break;
                xs.Add(Float(c, "x"));
            }
            Assert.True(xs.Count >= 3, $"the shake was seen in only {xs.Count} frames");
            float spread = xs.Max() - xs.Min();
            if (reduced) Assert.True(spread < 1e-4f, $"the camera moved sideways by {spread} during the hit: {string.Join(" ", xs)}");
            else Assert.True(spread > 0.005f, $"the camera did not shake ({spread}): {string.Join(" ", xs)}");
            p.Send("quit");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    private static DemoState Camera(DemoProcess p)
    {
        p.Send("camera");
        return new DemoState(p.WaitFor("camera "));
    }

    private static DemoState PollCamera(DemoProcess p, Func<DemoState, bool> match, int seconds)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var c = Camera(p);
            if (match(c)) return c;
            if (DateTime.UtcNow > until) throw new TimeoutException("the camera never matched; last: " + string.Join(" ", "x=" + c["x"], "fov=" + c["fov"], "speed=" + c["speed"], "shake=" + c["shake"]));
            Thread.Sleep(20);
        }
    }
}
