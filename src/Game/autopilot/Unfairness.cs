using System.Globalization;

namespace Game.autopilot;

/// <summary>
/// A place the fairness check found no damage-free way through: the pattern file and the file line of the row
/// that hit the runner, the speed and frame rate, and the pattern run before it (empty when none was).
/// </summary>
public readonly record struct Unfairness(string File, int Line, float Speed, int Fps, string After)
{
    public override string ToString() =>
        File + ":" + Line + ": no way through at speed " + Speed.ToString(CultureInfo.InvariantCulture) + ", " + Fps + " fps"
        + (After.Length > 0 ? " (after " + After + ")" : "");

    /// <summary>Written as plain text, so a check in a load of its own can hand it back.</summary>
    public string Encode() => string.Join('\t', File, Line.ToString(CultureInfo.InvariantCulture), Speed.ToString(CultureInfo.InvariantCulture),
        Fps.ToString(CultureInfo.InvariantCulture), After);

    public static Unfairness Decode(string text)
    {
        var p = text.Split('\t');
        return new Unfairness(p[0], int.Parse(p[1], CultureInfo.InvariantCulture), float.Parse(p[2], CultureInfo.InvariantCulture),
            int.Parse(p[3], CultureInfo.InvariantCulture), p[4]);
    }

    /// <summary>
    /// One line per pattern that hit the runner, in file order: its first place at the lowest failing speed and,
    /// at that speed, the lowest failing frame rate; "file:line: no way through from speed S at F fps (N cases)".
    /// </summary>
    public static List<string> Summary(IEnumerable<Unfairness> found, Func<string, string>? shown = null)
    {
        var worst = new SortedDictionary<string, (Unfairness First, int Count)>(StringComparer.Ordinal);
        foreach (var u in found)
        {
            if (!worst.TryGetValue(u.File, out var w)) worst[u.File] = (u, 1);
            else worst[u.File] = (Lower(u, w.First) ? u : w.First, w.Count + 1);
        }
        var lines = new List<string>(worst.Count);
        foreach (var (file, (u, count)) in worst)
            lines.Add((shown?.Invoke(file) ?? file) + ":" + u.Line + ": no way through from speed " + u.Speed.ToString(CultureInfo.InvariantCulture)
                + " at " + u.Fps + " fps" + (count > 1 ? " (" + count + " cases)" : ""));
        return lines;
    }

    private static bool Lower(Unfairness a, Unfairness b)
        => a.Speed != b.Speed ? a.Speed < b.Speed : a.Fps != b.Fps ? a.Fps < b.Fps : a.Line < b.Line;
}
