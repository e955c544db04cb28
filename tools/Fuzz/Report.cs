/*
 * Turns a finished campaign's trials and worker peaks into one plain-text report, which the
 * program prints before it picks its exit code. Everything is counted afresh from the two lists in
 * a single call, with no state kept, and numbers are formatted culture-invariantly.
 */
using System.Globalization;
using System.Text;

namespace Fuzz;

/// <summary>The campaign's table: outcomes by kind of input, the share of refusals naming the edited line, the failures.</summary>
public static class Report
{
    public static string Table(IReadOnlyList<Trial> trials, IReadOnlyList<long> peaks, TimeSpan took)
    {
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        var kinds = new[] { "data", "replay", "preferences" };
        sb.AppendLine(string.Format(inv, "{0,-26}{1,8}{2,8}{3,13}{4,8}", "outcome", kinds[0], kinds[1], kinds[2], "all"));
        foreach (Outcome o in Enum.GetValues<Outcome>())
        {
            var counts = kinds.Select(k => trials.Count(t => t.Kind == k && t.Outcome == o)).ToArray();
            // A failure outcome keeps its row even at zero, so the reader sees that it was
            // checked; other outcomes without trials are left out.
            if (counts.Sum() == 0 && !Trial.IsFailure(o)) continue;
            sb.AppendLine(string.Format(inv, "{0,-26}{1,8}{2,8}{3,13}{4,8}{5}", o, counts[0], counts[1], counts[2], counts.Sum(), Trial.IsFailure(o) ? "   (must be 0)" : ""));
        }
        sb.AppendLine(string.Format(inv, "{0,-26}{1,8}{2,8}{3,13}{4,8}", "total", kinds.Select(k => trials.Count(t => t.Kind == k)).ToArray()[0],
            trials.Count(t => t.Kind == "replay"), trials.Count(t => t.Kind == "preferences"), trials.Count));
        int lined = trials.Count(t => t.Outcome is Outcome.RefusedRightLine or Outcome.RefusedOtherLine);
        int right = trials.Count(t => t.Outcome == Outcome.RefusedRightLine);
        int refused = trials.Count(t => t.Outcome is Outcome.RefusedRightLine or Outcome.RefusedOtherLine or Outcome.RefusedFileOnly or Outcome.RefusedNoFile or Outcome.LoadFault);
        // Subtracting only RefusedNoFile means a LoadFault counts as naming a file.
        int named = refused - trials.Count(t => t.Outcome == Outcome.RefusedNoFile);
        // The percentage leaves out refusals without a line: 3 right and 1 other give 75.0 %. The
        // zero check avoids 0/0.
        sb.AppendLine(string.Format(inv, "refusals naming a file: {0} of {1}; naming the edited line: {2} of {3} with a line ({4:0.0} %)",
            named, refused, right, lined, lined == 0 ? 0 : 100.0 * right / lined));
        // Max throws on an empty list, hence the guard. A worker killed for a hang never reports
        // its peak, so it is missing here.
        if (peaks.Count > 0) sb.AppendLine(string.Format(inv, "peak memory of a worker ({2} inputs at most): {0:0} MB (of {1} workers)", peaks.Max() / 1048576.0, peaks.Count, Campaign.PerWorker));
        if (trials.Count > 0) sb.AppendLine(string.Format(inv, "slowest input: {0:0.0} s; campaign {1:0} s", trials.Max(t => t.Seconds), took.TotalSeconds));
        // Trials lie in the order parallel workers added them, so these 30 need not be the lowest
        // seeds.
        foreach (var t in trials.Where(t => Trial.IsFailure(t.Outcome)).Take(30))
            sb.AppendLine($"FAIL {t.Kind} seed {t.Seed} {t.Outcome}: {t.Detail}");
        return sb.ToString();
    }
}
