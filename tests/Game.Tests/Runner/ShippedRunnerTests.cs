/*
 * Runs the runner scene from the asset folder instead of one built in code, so a broken template
 * or a changed jump tuning shows up here. Load registers the assets, loads the scene, adds a floor
 * and starts the run; the tests then inspect the loaded data or step the host and watch the
 * runner. The jump test and the last test place the same box at the same spot, so the second
 * proves that the box really blocks the lane the first one clears. The runner and the run state
 * are reached through static handles, which are set only once the host has stepped.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Data;
using Engine.Input;
using Engine.Physics;
using Engine.Scene;
using Engine.Testing;
using Game.run;
using Game.runner;
using Game.services;
using Game.track;

namespace Game.Tests.Runner;

/// <summary>The runner scene as shipped: its template is complete and its jump tuning clears a one-unit box.</summary>
public class ShippedRunnerTests
{
    /// <summary>
    /// The order counts: the template test compares this list with the animation slots one by one,
    /// from run to dead.
    /// </summary>
    private static readonly string[] ClipNames = { "run", "turnLeft", "turnRight", "jumpUp", "jumpLoop", "roll", "dead" };

    /// <summary>
    /// Gives a host with a started run on a bare floor. Start a test from here and add obstacles
    /// afterwards; it throws when no asset folder is found.
    /// </summary>
    internal static (TestHost Host, SceneDataResult Data) Load()
    {
        var host = new TestHost(3);
        GameScene.RegisterAssets(host.World);
        var folder = SceneDataLoader.FindAssetFolder() ?? throw new DirectoryNotFoundException("assets");
        var data = new SceneDataLoader(host.World, folder).Load("scenes/runner.json");
        // Without the screen switcher of the whole game, the game screen's objects are switched on here.
        foreach (var o in data.Objects) o.SetActive(true);
        // The box is one unit high and centred at -0.5, so its top lies at height 0. It reaches
        // from -50 to 250 along the track, ample for runs of a few seconds.
        var floor = host.World.CreateObject("floor");
        floor.Position = new Vector3(0f, -0.5f, 100f);
        floor.AddComponent<BoxCollider>().size = new Vector3(12f, 1f, 300f);
        // Without the street and the run screens nothing starts the run: start it once the runner is there.
        host.StepUntil(() => Controller.instace != null && GameAttribute.gameAttribute != null, 600);
        // Must wait for both handles: the run state is used here, and the runner has to exist when
        // the run begins.
        GameAttribute.gameAttribute!.Reset();
        return (host, data);
    }

    [Fact]
    public void The_runner_template_carries_everything_the_run_needs()
    {
        var (_, data) = Load();
        var t = data.Templates["Runner"];
        Assert.NotNull(t.GetComponent<CapsuleMover>());
        var clips = t.GetComponent<ClipPlayer>()!;
        Assert.All(ClipNames, n => Assert.True(clips.Has(n), $"clip {n}"));
        var anim = t.GetComponent<AnimationManager>()!;
        // Checks that each slot names its own clip. Having the clips is not enough, since two
        // swapped names would pass the check above.
        Assert.Equal(ClipNames, new[] { anim.run, anim.turnLeft, anim.turnRight, anim.jumpUp, anim.jumpLoop, anim.roll, anim.dead }.Select(s => s.animation));
        var c = t.GetComponent<Controller>()!;
        Assert.True(c.gravity > 0f && c.jumpValue > 0f && c.keyInput);
        var magnet = c.magnet!;
        // The magnet has to hang on the runner to travel with it, and starts switched off with a
        // collider that only triggers, so it cannot block anything.
        Assert.Same(t, magnet.Parent);
        Assert.False(magnet.ActiveSelf);
        Assert.True(magnet.GetComponent<SphereCollider>()!.isTrigger);
        Assert.NotNull(magnet.GetComponent<Magnet>());

        // Single also fails when a second sound manager is in the scene, not just when there is
        // none.
        var sound = data.Objects.Select(o => o.GetComponent<SoundManager>()).Single(s => s != null)!;
        // Names and order must both match the synthesiser's list; a missing, extra or moved sound
        // fails.
        Assert.Equal(SoundSynth.Names, sound.sound_List.Select(g => g.soundName));
        Assert.All(sound.sound_List, g => Assert.True(g.audioClip is { } a && a.Samples.Length > 0, g.soundName));
        Assert.True(sound.bgmSound is { clip: not null, loop: true });
        Assert.Single(data.Objects, o => o.GetComponent<CameraFollow>() != null);
    }

    // How far before the box's middle the jump is pressed: the ideal (1.5 units, the top of the flight over
    // the middle) and about a tenth of a second early or late.
    [Theory]
    [InlineData(1.5f)]
    [InlineData(1.2f)]
    [InlineData(1.8f)]
    public void A_jump_at_the_start_speed_clears_a_one_unit_box_and_lasts_about_six_tenths_of_a_second(float pressAhead)
    {
        var (host, _) = Load();
        host.StepUntil(() => Controller.instace != null && Controller.instace.Owner.Position.Z > 0f, 600);
        var runner = Controller.instace!;
        var body = runner.Owner;
        var capsule = runner.characterController!;
        // The distances in this test hold for a speed of 5: in 0.6 seconds the runner covers 3
        // units, so a jump pressed 1.5 ahead peaks over the box's middle.
        Assert.Equal(5f, GameAttribute.gameAttribute!.speed);
        // A one-unit box in the runner's lane.
        const float boxZ = 6f;
        var box = host.World.CreateObject("box");
        box.Position = new Vector3(0f, 0.5f, boxZ);
        box.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 1f);
        // With 1.5 ahead the press comes at 4.5 or up to one frame's travel later, about 0.08
        // units.
        host.StepUntil(() => body.Position.Z >= boxZ - pressAhead, 600);
        host.Input.Press(Key.W);
        host.Step();
        host.Input.Release(Key.W);
        Assert.False(capsule.IsGrounded);
        // Starts at 1 because the step with the press has already lifted the runner off the
        // ground.
        int airFrames = 1;
        float top = body.Position.Y;
        bool touched = false;
        while (!capsule.IsGrounded && airFrames < 200)
        {
            host.Step();
            airFrames++;
            top = MathF.Max(top, body.Position.Y);
            // Gathered over the whole flight, since a brush against the box may show in the flags
            // of a single frame only.
            touched |= (capsule.LastFlags & ContactFlags.Sides) != 0;
        }
        float seconds = airFrames / 60f;
        // At 60 frames a second this allows 33 to 39 frames in the air.
        Assert.InRange(seconds, 0.55f, 0.65f);
        Assert.False(touched, "the flight touched the box");
        Assert.True(top > 1f, $"the feet rose to {top}");
        // Half a second at speed 5 is about 2.5 units, enough to show that the runner keeps going
        // after landing.
        host.StepSeconds(0.5f);
        Assert.True(body.Position.Z > boxZ + 1f, "the runner ran on past the box");
    }

    [Fact]
    public void Without_a_jump_the_same_box_stops_the_runner()
    {
        var (host, _) = Load();
        host.StepUntil(() => Controller.instace != null && Controller.instace.Owner.Position.Z > 0f, 600);
        var box = host.World.CreateObject("box");
        box.Position = new Vector3(0f, 0.5f, 6f);
        box.AddComponent<BoxCollider>().size = new Vector3(1.5f, 1f, 1f);
        host.StepSeconds(3f);
        // The near face of the box is at 5.5, and the runner must stop at least 0.34 short of it.
        // The lower bound of 4 shows that it did run up to the box; unhindered, three seconds
        // would take it about 15 units.
        Assert.InRange(Controller.instace!.Owner.Position.Z, 4f, 5.5f - 0.34f);
    }
}
