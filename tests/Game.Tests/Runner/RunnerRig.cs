using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Scene;
using Engine.Testing;
using Game.run;
using Game.runner;
using Game.services;
using Game.track;
using Game.ui;

namespace Game.Tests.Runner;

/// <summary>
/// A runner on a flat floor with the run state, the run flow, a chase camera, a sound manager and the run
/// screens' death hook, built in code. Its clips are one second long, so clip progress reads as seconds.
/// </summary>
internal sealed class RunnerRig
{
    public const float Gravity = 50f, JumpValue = 15f; // as the shipped runner

    public readonly TestHost Host;
    public readonly GameAttribute Run;
    public readonly GameController Flow;
    public readonly Controller Runner;
    public readonly AnimationManager Anim;
    public readonly ClipPlayer Clips;
    public readonly CameraFollow Camera;
    public readonly SoundManager Sound;
    public readonly PlayGuiManager Screens;
    public int Deaths;

    public RunnerRig(float frameTime = 1f / 60f, bool start = true, bool keys = true, bool touch = false)
    {
        Host = new TestHost(7, frameTime);
        var w = Host.World;
        var floor = w.CreateObject("floor");
        floor.Position = new Vector3(0f, -0.5f, 150f);
        floor.AddComponent<BoxCollider>().size = new Vector3(20f, 1f, 400f);

        Run = w.CreateObject("run").AddComponent<GameAttribute>();
        Flow = w.CreateObject("flow").AddComponent<GameController>();
        var cam = w.CreateObject("camera");
        Camera = cam.AddComponent<CameraFollow>();
        cam.AddComponent<Engine.Rendering.CameraView>();
        Sound = w.CreateObject("sound").AddComponent<SoundManager>();
        foreach (var name in SoundSynth.Names)
            Sound.sound_List.Add(new SoundManager.SoundGroup { soundName = name, audioClip = new Engine.Audio.AudioClip(name, new short[8], 8000) });
        Screens = w.CreateObject("screens").AddComponent<PlayGuiManager>();
        Screens.Died += () => Deaths++;

        var body = w.CreateObject("runner");
        body.Position = new Vector3(0f, 0f, -5f);
        body.AddComponent<CapsuleMover>();
        Clips = body.AddComponent<ClipPlayer>();
        foreach (var name in new[] { "run", "turnLeft", "turnRight", "jumpUp", "jumpLoop", "roll", "dead" })
            Clips.AddClip(new AnimationClip(name, name is "run" or "jumpLoop" ? ClipWrap.Loop : ClipWrap.Hold, 1f));
        Anim = body.AddComponent<AnimationManager>();
        Anim.run.animation = "run"; Anim.turnLeft.animation = "turnLeft"; Anim.turnRight.animation = "turnRight";
        Anim.jumpUp.animation = "jumpUp"; Anim.jumpLoop.animation = "jumpLoop"; Anim.roll.animation = "roll"; Anim.dead.animation = "dead";
        var magnet = w.CreateObject("magnet", body);
        var runner = new Controller { gravity = Gravity, jumpValue = JumpValue, keyInput = keys, touchInput = touch, magnet = magnet };
        Runner = (Controller)body.AddComponent(runner);
        Camera.target = body;

        Host.Step(); // everything starts
        if (start) Run.Reset();
    }

    public World World => Host.World;
    public SceneObject Body => Runner.Owner;
    /// <summary>
    /// Counts from the creation of the rig, not from the last call, so a test compares totals.
    /// </summary>
    public int Sounds(string name) => Host.Audio.Shots.Count(s => s.Clip.Name == name);

    /// <summary>
    /// The key is down for one step, whatever the number of frames; the rest run with it released.
    /// One step runs even when frames is below 1.
    /// </summary>
    public void Tap(Engine.Input.Key key, int frames = 1)
    {
        Host.Input.Press(key);
        Host.Step();
        Host.Input.Release(key);
        if (frames > 1) Host.Step(frames - 1);
    }

    /// <summary>A solid box, for walls and obstacles.</summary>
    public SceneObject Box(Vector3 centre, Vector3 size)
    {
        var o = World.CreateObject("box");
        // The position is the middle of the box: one unit of height needs y = 0.5 to stand on the
        // floor.
        o.Position = centre;
        o.AddComponent<BoxCollider>().size = size;
        return o;
    }

    // Shared instances outlive a test's world; a fresh rig must not reach into the last one.
}
