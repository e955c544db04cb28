using Engine.Desktop;
using Engine.Diagnostics;
using Engine.Scene;
using StreetDash;
using StreetDash.Demo;

var options = CommandLine.Parse(args, out var error);
if (options == null)
{
    Console.Error.WriteLine($"StreetDash: {error}.");
    return 64;
}

var log = DiagnosticLog.ForConsole();
var world = new World(log, (ulong)Environment.TickCount64);
// The game's own scene replaces the demo as the default once it is wired here; --demo keeps the demo.
DemoScene.Register(world, options.Boxes);

using var host = DesktopHost.Open(world, new DesktopOptions { Paced = !options.Unpaced }, out var problem);
if (host == null)
{
    Console.Error.WriteLine(problem);
    return 2;
}
world.LoadSceneNow(DemoScene.Name);

var state = options.State || options.Control ? new StateReporter(Console.Out) : null;
var control = options.Control ? new ControlChannel(Console.In) : null;
host.AfterFrame = h =>
{
    control?.Apply(h, state!);
    state?.ReportChanges(h);
    if (options.ScreenshotPath != null && h.FramesShown + 1 == options.Frames) Shot(h, options.ScreenshotPath, state);
};
host.Run(options.Frames);
return 0;

static void Shot(DesktopHost h, string path, StateReporter? state)
{
    bool ok = h.SaveScreenshot(path);
    state?.Line($"shot {(ok ? "ok" : "failed")} {path}");
}
