using Engine.Testing;

namespace Game.autopilot;

public sealed partial class FairnessCheck
{
    /// <summary>
    /// The whole check of the shipped street in shares of about equal work (more frames at higher rates), each
    /// in a load of the game of its own, side by side; one line per place with no way through.
    /// </summary>
    public static string[] ReportSideBySide(string assets)
    {
        var jobs = new List<(int Fps, int Part, int Parts)>();
        foreach (var (fps, parts) in new[] { (30, 1), (60, 2), (144, 4) })
            for (int p = 0; p < parts; p++) jobs.Add((fps, p, parts));
        var lines = new string[jobs.Count][];
        var folder = AppContext.BaseDirectory;
        Parallel.For(0, jobs.Count, k =>
            lines[k] = (string[])new IsolatedLoad(folder, "Engine", "Game")
                .Call("Game", typeof(FairnessCheck).FullName!, nameof(Report), assets, jobs[k].Fps, jobs[k].Part, jobs[k].Parts)!);
        var all = new List<string>();
        foreach (var l in lines) all.AddRange(l);
        return all.ToArray();
    }
}
