namespace Game.track;

/// <summary>Line and word splitting shared by the pattern file readers; '#' starts a comment.</summary>
internal static class PatternText
{
    private static readonly char[] Blanks = { ' ', '\t' };

    public static string[] Lines(string text) => text.Replace("\r\n", "\n").Split('\n');

    public static string[] Words(string line)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line.Substring(0, hash);
        return line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
    }
}
