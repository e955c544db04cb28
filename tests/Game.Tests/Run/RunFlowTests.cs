/*
 * Covers how GameController and GameAttribute carry a run along: counting distance, raising the
 * speed by stretches, banking coins and spawning the selected runner. Most tests use RunnerRig and
 * first step it past the start line, because distance counts only from there. They then set speed,
 * distance or coins directly and look at the result of one or a few frames, so the expected values
 * follow from the 1/60 second step.
 */
using System.Numerics;
using Engine.Scene;
using Engine.Testing;
using Game.run;
using Game.runner;
using Game.ui;
using Game.Tests.Runner;

namespace Game.Tests.Run;

public class RunFlowTests
{
    private static RunnerRig PastTheStartLine()
    {
        var rig = new RunnerRig();
        rig.Host.StepUntil(() => rig.Body.Position.Z > 0.5f);
        return rig;
    }

    /// <summary>
    /// A stretch is 300 units and a speed-up adds 0.5, up to 20. At speed 5 a frame covers 0.083
    /// units: 299.99 becomes 300.07 and triggers, 299 becomes 299.08 and does not. 19.8 would reach
    /// 20.3 and is held at 20.
    /// </summary>
    public static TheoryData<float, float, float, int> SpeedUps => new()
    {
        // speed, distance since the last speed-up, speed after one frame, speed-ups counted
        { 5f, 299.99f, 5.5f, 1 },
        { 5f, 299f, 5f, 0 },
        { 19.8f, 299.99f, 20f, 1 },
        { 20f, 299.99f, 20f, 1 },    // at the maximum the count goes on
        { 30f, 299.99f, 20f, 1 },    // a sprint above the maximum is capped
    };

    [Theory, MemberData(nameof(SpeedUps))]
    public void A_frame_that_reaches_the_stretch_speeds_up_once_and_drops_the_excess(float speed, float check, float after, int count)
    {
        var rig = PastTheStartLine();
        rig.Run.speed = speed;
        rig.Flow.distanceCheck = check;
        float distance = rig.Run.distance;
        rig.Host.Step();
        Assert.Equal(after, rig.Run.speed, 4);
        Assert.Equal(count, rig.Flow.countAddSpeed);
        // The frame's distance is counted at the old speed, so the speed-up takes effect from the
        // next frame.
        Assert.Equal(distance + speed / 60f, rig.Run.distance, 3);
        // The 0.07 units past the stretch are not carried over; the next stretch starts at zero.
        if (count == 1) Assert.Equal(0f, rig.Flow.distanceCheck);
        else Assert.Equal(check + speed / 60f, rig.Flow.distanceCheck, 3);
    }

    [Fact]
    public void Distance_counts_only_past_the_start_line_and_while_running()
    {
        var rig = new RunnerRig();
        rig.Host.Step(10);
        Assert.True(rig.Body.Position.Z < 0f);
        Assert.Equal(0f, rig.Run.distance); // the first five units of a run are not counted

        rig.Host.StepUntil(() => rig.Body.Position.Z > 0.5f);
        float d = rig.Run.distance;
        rig.Run.Pause(true);
        rig.Host.Step(10);
        Assert.Equal(d, rig.Run.distance);
        rig.Run.Pause(false);
        rig.Host.Step();
        Assert.True(rig.Run.distance > d);

        d = rig.Run.distance;
        // A dead runner adds no distance, just like a paused one.
        rig.Run.life = 0f;
        rig.Host.Step(10);
        Assert.Equal(d, rig.Run.distance);
    }

    [Fact]
    public void Banking_a_run_adds_its_whole_coins_and_clears_the_speed_level_while_a_plain_restart_keeps_it()
    {
        var rig = PastTheStartLine();
        GameData.SaveCoin(40);
        rig.Flow.countAddSpeed = 4;
        rig.Flow.distanceCheck = 120f;
        rig.Run.Reset(); // a restart without the result screen
        // Reset puts the speed back to 5 but leaves the speed-up count and the distance towards
        // the next one, which only ResetGame clears.
        Assert.Equal((4, 120f, 5f), (rig.Flow.countAddSpeed, rig.Flow.distanceCheck, rig.Run.speed));

        var hud = rig.World.CreateObject("hud").AddComponent<GUIManager>();
        rig.Host.Step();
        rig.Run.coin = 12.9f;
        rig.Flow.ResetGame();
        Assert.False(rig.Run.isPlaying);
        Assert.True(hud.showSumGUI, "the legacy HUD may offer its end-of-run buttons");
        // 40 stored plus 12, the whole part of 12.9.
        Assert.Equal(52, GameData.LoadCoin());
        Assert.Equal((0, 0f), (rig.Flow.countAddSpeed, rig.Flow.distanceCheck));
    }

    // Stored selection; the runner template spawned (its name).
    [Theory]
    [InlineData(1, "second")]
    [InlineData(7, "first")] // an index the list lacks runs with the first character
    public void The_selected_runner_is_spawned_at_the_start_once_the_street_is_ready_and_only_once(int selected, string spawned)
    {
        var host = new TestHost(3);
        var w = host.World;
        host.Preferences.SetInt("SelectPlayer", selected);
        var cam = w.CreateObject("camera").AddComponent<CameraFollow>();
        // The camera gets a frame of its own before the flow exists.
        host.Step();
        var flow = new GameController
        {
            cameraFol = cam,
            posStart = new Vector3(0f, 0f, -5f),
            playerPref = new[] { Template(w, "first"), Template(w, "second") },
        };
        w.CreateObject("flow").AddComponent(flow);

        // The stored choice is kept as it is, even 7 where the list has two entries; only the
        // spawn falls back to the first.
        Assert.Equal(selected, flow.selectPlayer);
        // No frame is stepped since the flow was added, so the spawn and the camera's target must
        // already be in place when AddComponent returns.
        Assert.NotNull(cam.target);
        Assert.Equal(spawned, cam.target!.Name);
        Assert.Equal(new Vector3(0f, 0f, -5f), cam.target.Position);
        // The camera stepped once at once: it already stands behind the runner.
        Assert.Equal(-4f, cam.Owner.Position.Z, 4);

        host.Step(3);
        // Starts the spawning task a second time; the count below must still be one runner.
        flow.StartTask("InitPlayer", flow.InitPlayer());
        host.Step(3);
        var runners = new List<Controller>();
        w.FindComponents(runners);
        // Both templates carry a Controller as well, so this also shows that the search leaves
        // templates out.
        Assert.Single(runners);
    }

    private static SceneObject Template(World w, string name)
    {
        var t = w.CreateTemplate(name);
        t.AddComponent<Controller>();
        return t;
    }
}
