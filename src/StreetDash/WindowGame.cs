using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Game.run;
using StreetDash.Demo;

namespace StreetDash;

/// <summary>The game in its window: progress and the log in the data folder, the scene from the asset folder.</summary>
public static class WindowGame
{
    /// <summary>Opens the window and plays until it closes; data faults and other failures are thrown to <see cref="Startup"/>.</summary>
    public static int Run(CommandLine options, string? assets, string dataFolder, DiagnosticLog log, TextWriter output, TextWriter error)
    {
        log.Info($"{ProgramInfo.Name} {ProgramInfo.Version} started; your progress is kept in {dataFolder}.");
        using var preferences = new FilePreferenceStore(dataFolder, log);
        var world = new World(log, options.Seed ?? (ulong)Environment.TickCount64) { Preferences = preferences };
        world.RenderSettings.title = ProgramInfo.Name;
        world.RenderSettings.icon = GameIcon.Paint();
        bool demo = options.Demo || assets == null;
        if (!demo)
        {
            // No advert network exists on the desktop: no banner and no advert ready, unless the stand-ins are asked for.
            Game.services.StandInAds.Allowed = options.AdsStandIn;
            WindowReplays.Start(world, options, assets!, dataFolder, log, output);
            // The sounds and the painted textures need no window: they are made while it opens.
            GameScene.PrepareAhead();
        }

        using var host = DesktopHost.Open(world, new DesktopOptions { Paced = !options.Unpaced, Width = options.Width, Height = options.Height }, out var problem);
        if (host == null)
        {
            error.WriteLine(problem);
            return 2;
        }
        string startScene;
        if (demo)
        {
            DemoScene.Register(world, options.Boxes);
            startScene = DemoScene.Name;
        }
        else
        {
            GameScene.Register(world, assets!);
            startScene = GameScene.Name;
        }
        world.LoadSceneNow(startScene);
        if (options.District != null && world.FindComponent<Game.districts.DistrictRoute>() is { } route && !route.StartIn(options.District))
        {
            error.WriteLine($"StreetDash: --district: no district is named \"{options.District}\" (there are {route.Names()}).");
            return Startup.UsageFault;
        }

        // A run driven by a test script must not turn into the attract show while the script waits.
        if (options.Control && world.FindComponent<Game.autopilot.AttractMode>() is { } attract) attract.allowed = false;

        var state = options.State || options.Control ? new StateReporter(output) : null;
        var control = options.Control ? new ControlChannel(Console.In) : null;
        host.AfterFrame = h =>
        {
            Game.replay.ReplayRoom.FrameEnded();
            control?.Apply(h, state!);
            state?.ReportChanges(h);
            if (options.ScreenshotPath != null && h.World.Time.FrameCount == options.Frames) Shot(h, options.ScreenshotPath, state);
        };
        // Every way out keeps a run under way: the window's close, a destroyed window, a signal, the channel's quit.
        host.ConnectionLost = how => Game.replay.ReplayRoom.Closing(world, how);
        using var terminate = ClosingSignals.Listen(host);
        host.Run(options.Frames);
        Game.replay.ReplayRoom.Closing(world, host.CloseReason);
        return 0;
    }

    private static void Shot(DesktopHost h, string path, StateReporter? state)
    {
        bool ok = h.SaveScreenshot(path);
        state?.Line($"shot {(ok ? "ok" : "failed")} {path}");
    }
}
