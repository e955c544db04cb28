using System.Numerics;
using Engine.Audio;
using Engine.Data;
using Engine.Input;
using Engine.Physics;
using Engine.Scene;
using Game.run;
using Game.runner;

namespace Game.Bench;

/// <summary>The shipped runner scene on a long flat street, played by a fixed key script.</summary>
public sealed class RunnerScene
{
    private readonly ScriptedInput _input = new();
    private readonly global::Bench.KeyScript _keys;

    public RunnerScene(ulong seed)
    {
        // One press every 45 frames, cycling through lane changes, jumps and rolls.
        _keys = new global::Bench.KeyScript(_input, 45);
        World = new World(new Engine.Diagnostics.DiagnosticLog(), seed) { RethrowErrors = true, Input = _input, Audio = Audio };
        GameScene.RegisterAssets(World);
        var folder = SceneDataLoader.FindAssetFolder() ?? throw new DirectoryNotFoundException("the game's assets folder");
        // Without the screen switcher of the whole game, the game screen's objects are switched on here.
        foreach (var o in new SceneDataLoader(World, folder).Load("scenes/runner.json").Objects) o.SetActive(true);
        var floor = World.CreateObject("floor");
        floor.Position = new Vector3(0f, -0.5f, 20000f);
        floor.AddComponent<BoxCollider>().size = new Vector3(12f, 1f, 40100f);
        // The run screens that start runs in the game wait for the whole street; here the run starts once the runner stands.
        // Shared instances may still point into the previous run's world.
        for (int i = 0; i < 600 && !(Ours(Controller.instace) && Ours(GameAttribute.gameAttribute)); i++) World.Step(1f / 60f);
        if (!Ours(GameAttribute.gameAttribute)) throw new InvalidOperationException("no runner and run state in the runner scene");
        GameAttribute.gameAttribute!.Reset();
    }

    public World World { get; }

    private bool Ours(Component? c) => c != null && !c.IsDestroyed && c.World == World;
    public SilentAudio Audio { get; } = new();
    public int Presses => _keys.Presses;

    public Controller? Runner => Controller.instace;

    public void Frame(float dt)
    {
        _keys.Frame();
        World.Step(dt);
        World.EndFrame();
    }
}
