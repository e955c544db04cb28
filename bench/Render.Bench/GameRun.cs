using Engine.Data;
using Engine.Desktop;
using Engine.Input;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.track;
using Game.ui;

namespace Render.Bench;

/// <summary>
/// The shipped game in a window, in a run that does not end: a seeded street, a fixed frame time, the
/// runner steered by a fixed key script, obstacles harmless so the run goes on for as long as it is measured.
/// </summary>
internal sealed class GameRun : IDisposable
{
    private readonly ScriptedInput _input = new();
    // One press every 40 frames, cycling through lane changes, jumps and rolls.
    private readonly global::Bench.KeyScript _keys;

    private GameRun(World world, DesktopHost host)
    {
        World = world;
        Host = host;
        _keys = new global::Bench.KeyScript(_input, 40);
    }

    public World World { get; }
    public DesktopHost Host { get; }

    /// <summary>Opens the window and plays until the run is on, or returns null with the reason.</summary>
    public static GameRun? Start(ulong seed, out string? problem)
    {
        var folder = SceneDataLoader.FindAssetFolder();
        if (folder == null)
        {
            problem = "the game's assets folder was not found";
            return null;
        }
        var world = new World(new Engine.Diagnostics.DiagnosticLog(), seed);
        GameScene.Register(world, folder);
        var host = DesktopHost.Open(world, new DesktopOptions { Paced = false, FixedFrameTime = 1f / 60f }, out problem);
        if (host == null) return null;
        var run = new GameRun(world, host);
        world.Input = run._input;
        GameScene.LoadNow(world, SceneEnum.Game);
        for (int i = 0; i < 3000 && !run.Running; i++) host.RunFrame();
        if (!run.Running)
        {
            problem = "the run never started";
            host.Dispose();
            return null;
        }
        GameAttribute.gameAttribute!.ageless = true;
        return run;
    }

    private bool Running => GameAttribute.gameAttribute is { isPlaying: true } && Controller.instace != null
                            && PatternSystem.instance is { loadingComplete: true };

    public float RunnerZ => Controller.instace?.Owner.Position.Z ?? 0f;

    /// <summary>One frame of the game, keys pressed by the script.</summary>
    public void Frame()
    {
        _keys.Frame();
        Host.RunFrame();
    }

    /// <summary>Only the world's step of a frame, keys pressed by the script: the caller draws and presents.</summary>
    public void StepOnly()
    {
        _keys.Frame();
        World.Step(1f / 60f);
    }

    public void Dispose() => Host.Dispose();
}
