namespace Game.track;

/// <summary>Line and word splitting shared by the pattern file readers; '#' starts a comment.</summary>
internal static class PatternText
{
    private static readonly char[] Blanks = { ' ', '\t' };

    /// <summary>The text of a data table, or null with its fault added when it is missing or larger than <paramref name="maxBytes"/>.</summary>
    public static string? ReadTable(string path, string shownAs, string what, long maxBytes, List<PatternFileException> faults)
    {
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            faults.Add(new PatternFileException(shownAs, 0, $"the {what} was not found"));
            return null;
        }
        if (info.Length > maxBytes)
        {
            faults.Add(new PatternFileException(shownAs, 0, $"the {what} is larger than {maxBytes} bytes"));
            return null;
        }
        return File.ReadAllText(path);
    }

    public static string[] Lines(string text) => text.Replace("\r\n", "\n").Split('\n');

    public static string[] Words(string line)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line.Substring(0, hash);
        return line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
    }
}
