using Engine.Scene;
using Game.run;
using Game.runner;
using Game.ui;

namespace Game.replay;

/// <summary>
/// The whole game without a window, on the game screen from the start: either playing runs from a request
/// source (recorded, with the run screens worked by a <see cref="RunDriver"/>), or playing one replay back.
/// The caller makes the world (log, seed, audio, preference store) and steps it with <see cref="Frame"/>.
/// </summary>
public sealed class HeadlessGame
{
    public const float FrameTime = 1f / 60f;

    private HeadlessGame(World world, string assetFolder)
    {
        World = world;
        world.RenderSettings.Drawn = false;
        GameScene.Register(world, assetFolder);
        GameScene.LoadNow(world, SceneEnum.Game);
    }

    public World World { get; }
    public ReplayRecorder? Recorder { get; private set; }
    public ReplayPlayer? Player { get; private set; }
    public RunDriver? Driver { get; private set; }

    /// <summary>Runs steered by <paramref name="source"/> (null: the world's input), every run recorded and handed to <paramref name="finished"/>.</summary>
    public static HeadlessGame Recorded(World world, string assetFolder, IRequestSource? source, Action<Replay>? finished)
    {
        var recorder = new ReplayRecorder { Finished = finished };
        RunRequests.Source = source;
        RunRequests.Observer = recorder;
        return new HeadlessGame(world, assetFolder) { Recorder = recorder, Driver = new RunDriver() };
    }

    /// <summary>The one run of <paramref name="replay"/>, played back; the world's preference store is replaced by the recorded values.</summary>
    public static HeadlessGame Replaying(World world, string assetFolder, Replay replay)
    {
        var player = new ReplayPlayer(replay);
        player.Install(world);
        Game.missions.RunEvents.Muted = true;
        return new HeadlessGame(world, assetFolder) { Player = player };
    }

    /// <summary>One frame: the recorded frame time when replaying, otherwise <see cref="FrameTime"/>.</summary>
    public void Frame()
    {
        float dt = Player?.FrameTime() ?? FrameTime;
        World.Step(dt);
        World.EndFrame();
        Driver?.FrameEnded();
        Recorder?.FrameEnded();
        Player?.FrameEnded();
    }
}
