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
    /// <summary>Sets the recording up; a replay to play that is damaged throws <see cref="ReplayFileException"/>.</summary>
    public static void Start(World world, CommandLine options, string assets, string dataFolder, DiagnosticLog log, TextWriter output)
    {
        var store = new ReplayStore(dataFolder, log) { Verify = ReplayVerifier.For(assets) };
        store.CheckBest();
        ReplayRoom.Record(world, store);
        // Each watched run ends with its line on standard output, as headless play prints it.
        ReplayRoom.Ended = p => output.WriteLine(HeadlessRun.ResultLine(p.Frame) + (p.Fault is { } f ? " fault=\"" + f + "\"" : ""));
        if (options.ReplayPath != null) ReplayRoom.WatchWhenReady(ReplayFile.Load(options.ReplayPath), Path.GetFileName(options.ReplayPath));
    }
}
