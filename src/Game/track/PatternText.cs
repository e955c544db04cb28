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

    public static string[] Lines(string text) => text.Replace("\r\n", "\n").Split('\n');

    public static string[] Words(string line)
    {
        int hash = line.IndexOf('#');
        if (hash >= 0) line = line.Substring(0, hash);
        return line.Split(Blanks, StringSplitOptions.RemoveEmptyEntries);
    }
}
