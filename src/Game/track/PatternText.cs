using Engine.Files;
using Engine.Scene;

namespace Game.track;

/// <summary>Line and word splitting shared by the pattern file readers; '#' starts a comment.</summary>
internal static class PatternText
{
    private static readonly char[] Blanks = { ' ', '\t' };

    /// <summary>
    /// The text of a data table, or null with its fault added when it is missing, no regular file, or larger than
    /// <paramref name="maxBytes"/>. A table that is not there is told at <paramref name="referredAt"/>, the place in
    /// the data that names it, when known.
    /// </summary>
    public static string? ReadTable(string path, string shownAs, string what, long maxBytes, List<PatternFileException> faults,
        DataOrigin? referredAt = null)
    {
        try { return BoundedFile.ReadText(path, maxBytes); }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            faults.Add(referredAt != null
                ? new PatternFileException(referredAt.File, referredAt.Line, $"the {what} \"{shownAs}\" was not found")
                : new PatternFileException(shownAs, 0, $"the {what} was not found"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            faults.Add(new PatternFileException(shownAs, 0, $"the {what} {BoundedFile.Why(e)}"));
        }
        return null;
    }

    /// <summary>
    /// Hands each line of a table that holds words to <paramref name="add"/> (its 1-based number, words and text);
    /// a line that throws its fault has it added to <paramref name="faults"/> and is left out.
    /// </summary>
    public static void EachLine(string text, List<PatternFileException> faults, Action<int, string[], string> add)
    {
        var lines = Lines(text);
        for (int n = 0; n < lines.Length; n++)
        {
            var words = Words(lines[n]);
            if (words.Length == 0) continue;
            try { add(n + 1, words, lines[n]); }
            catch (PatternFileException e) { faults.Add(e); }
        }
    }

    public static string[] Lines(string text) => text.Replace("\r\n", "\n").Split('\n');

    public static string[] Words(string line)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line.Substring(0, hash);
        return line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
    }
}
