using Engine.Diagnostics;
using Engine.Scene;
using Game.replay;

namespace StreetDash;

/// <summary>
/// Replays in the window: every run is kept in the data folder's "replays" folder, and --replay FILE plays one
/// once the title is up; every watched run prints the same result line as headless play when it ends.
/// </summary>
public static class WindowReplays
{
    /// <summary>Sets the recording up; false with <paramref name="problem"/> set when the replay to play is refused.</summary>
    public static bool Start(World world, CommandLine options, string dataFolder, DiagnosticLog log, TextWriter output, out string? problem)
    {
        problem = null;
        ReplayRoom.Record(world, new ReplayStore(dataFolder, log));
        // Each watched run ends with its line on standard output, as headless play prints it.
        ReplayRoom.Ended = p => output.WriteLine(HeadlessRun.ResultLine(p.Frame) + (p.Fault is { } f ? " fault=\"" + f + "\"" : ""));
        if (options.ReplayPath == null) return true;
        try
        {
            ReplayRoom.WatchWhenReady(ReplayFile.Load(options.ReplayPath));
        }
        catch (ReplayFileException e)
        {
            problem = e.Message;
            return false;
        }
        return true;
    }
}
