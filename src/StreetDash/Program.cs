using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Data;
using Engine.Scene;
using Game.run;
using StreetDash;
using StreetDash.Demo;

WindowsConsole.AttachToTerminal(args);
var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"StreetDash: {error}.");
    return 64;
}
if (options.Help || options.Version)
{
    Console.Write(options.Help ? CommandLine.HelpText() : $"{ProgramInfo.Name} {ProgramInfo.Version}\n");
    return 0;
}
if (options.IconPath != null) return IconFiles.Write(options.IconPath, out var iconProblem) ? 0 : Refuse(iconProblem!, 73);
if (options.CheckData) return DataCheck.Run(options.CheckDataFolder, Console.Out);
if (options.Headless) return HeadlessRun.Start(options, Console.Out, Console.Error);

// Progress and the log live in the user's data folder (or the one a test names with --data).
var dataFolder = options.DataFolder ?? DataFolders.ForGame();
var log = DiagnosticLog.ForGame(dataFolder, options.Verbose);
log.Info($"{ProgramInfo.Name} {ProgramInfo.Version} started; your progress is kept in {dataFolder}.");
using var preferences = new FilePreferenceStore(dataFolder, log);
var world = new World(log, options.Seed ?? (ulong)Environment.TickCount64) { Preferences = preferences };
world.RenderSettings.title = ProgramInfo.Name;
world.RenderSettings.icon = GameIcon.Paint();
string startScene;
if (options.Demo)
{
    DemoScene.Register(world, options.Boxes);
    startScene = DemoScene.Name;
}
else
{
    var assets = SceneDataLoader.FindAssetFolder();
    if (assets == null)
    {
        Console.Error.WriteLine("StreetDash: the game's assets folder was not found beside the program or above it.");
        return 66;
    }
    GameScene.Register(world, assets);
    startScene = GameScene.Name;
    if (!WindowReplays.Start(world, options, dataFolder, log, Console.Out, out var refused))
    {
        Console.Error.WriteLine($"StreetDash: {refused}");
        return 65;
    }
}

using var host = DesktopHost.Open(world, new DesktopOptions { Paced = !options.Unpaced }, out var problem);
if (host == null)
{
    Console.Error.WriteLine(problem);
    return 2;
}
try
{
    world.LoadSceneNow(startScene);
}
catch (SceneDataException e)
{
    // Broken scene data is a packaging fault: say where it is instead of showing an empty window.
    Console.Error.WriteLine($"StreetDash: {e.Message}");
    return 65;
}

if (options.District != null && world.FindComponent<Game.districts.DistrictRoute>() is { } route && !route.StartIn(options.District))
{
    Console.Error.WriteLine($"StreetDash: --district: no district is named \"{options.District}\" (there are {route.Names()}).");
    return 64;
}

// A run driven by a test script must not turn into the attract show while the script waits.
if (options.Control && world.FindComponent<Game.autopilot.AttractMode>() is { } attract) attract.allowed = false;

var state = options.State || options.Control ? new StateReporter(Console.Out) : null;
var control = options.Control ? new ControlChannel(Console.In) : null;
host.AfterFrame = h =>
{
    Game.replay.ReplayRoom.FrameEnded();
    control?.Apply(h, state!);
    state?.ReportChanges(h);
    if (options.ScreenshotPath != null && h.FramesShown + 1 == options.Frames) Shot(h, options.ScreenshotPath, state);
};
// Every way out keeps a run under way: the window's close, a destroyed window, a signal, the channel's quit.
host.ConnectionLost = how => Game.replay.ReplayRoom.Closing(world, how);
using var terminate = ClosingSignals.Listen(host);
host.Run(options.Frames);
Game.replay.ReplayRoom.Closing(world, host.CloseReason);
return 0;

static int Refuse(string problem, int code)
{
    Console.Error.WriteLine($"StreetDash: {problem}.");
    return code;
}

static void Shot(DesktopHost h, string path, StateReporter? state)
{
    bool ok = h.SaveScreenshot(path);
    state?.Line($"shot {(ok ? "ok" : "failed")} {path}");
}
