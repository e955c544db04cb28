using Engine.Testing;

namespace Game.autopilot;

public sealed partial class FairnessCheck
{
    /// <summary>
    /// The whole check of the shipped street in shares of about equal work (more frames at higher rates), each
    /// in a load of the game of its own, side by side; one line per pattern that hit the runner (see
    /// <see cref="Unfairness.Summary"/>), its file named as the data check names it.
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
        var all = new List<Unfairness>();
        foreach (var l in lines)
            foreach (var u in l) all.Add(Unfairness.Decode(u));
        var patterns = Path.Combine(assets, "patterns");
        return Unfairness.Summary(all, f => Game.track.PatternBook.Shown(patterns, Path.Combine(patterns, f))).ToArray();
    }
}
