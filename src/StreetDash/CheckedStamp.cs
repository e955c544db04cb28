using System.Globalization;
using Engine.Files;

namespace StreetDash;

/// <summary>
/// An asset folder's note that the data check passed on exactly its files, written when the packages are made
/// (<c>--check-data DIR --stamp</c>). A start that finds the note true skips a check that could only pass again;
/// any change to the folder (a player's edit, a damaged unpacking, another version of the program) makes it
/// untrue, and the check runs as in a development build, which never carries one.
/// </summary>
public static class CheckedStamp
{
    public const string FileName = "checked.stamp";

    // Far above the game's own assets (about half a megabyte): a folder larger than this is checked, not summed.
    private const long MostBytes = 64L << 20;

    /// <summary>True when <paramref name="assetFolder"/> holds a stamp that matches its files and this program.</summary>
    public static bool Holds(string assetFolder)
    {
        try
        {
            var path = Path.Combine(assetFolder, FileName);
            if (!File.Exists(path)) return false;
            var written = BoundedFile.ReadText(path, 4096).Trim();
            return Line(assetFolder) is { } line && written == line;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Writes the stamp for the folder as it is now; false when its files cannot all be read.</summary>
    public static bool Write(string assetFolder)
    {
        var line = Line(assetFolder);
        if (line == null) return false;
        var bytes = System.Text.Encoding.UTF8.GetBytes(line + "\n");
        WholeFile.Write(Path.Combine(assetFolder, FileName), s => s.Write(bytes));
        return true;
    }

    /// <summary>
    /// The stamp's text: the program's version and a 64-bit FNV-1a sum over every file's path and bytes, in
    /// ordinal order of the paths. Null when a file is not a regular file or the folder is too large to sum.
    /// </summary>
    public static string? Line(string assetFolder)
    {
        var root = Path.GetFullPath(assetFolder);
        var files = new List<string>();
        foreach (var f in Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, f).Replace('\\', '/');
            if (relative != FileName) files.Add(relative);
        }
        files.Sort(StringComparer.Ordinal);
        ulong sum = Offset;
        long total = 0;
        foreach (var relative in files)
        {
            byte[] bytes;
            try { bytes = BoundedFile.ReadBytes(Path.Combine(root, relative), MostBytes - total); }
            catch (IOException) { return null; }
            total += bytes.Length;
            sum = Add(sum, System.Text.Encoding.UTF8.GetBytes(relative + "\n" + bytes.Length.ToString(CultureInfo.InvariantCulture) + "\n"));
            sum = Add(sum, bytes);
        }
        return $"{ProgramInfo.Name} {ProgramInfo.Version} data check passed {sum:x16}";
    }

    private const ulong Offset = 0xcbf29ce484222325UL, Prime = 0x100000001b3UL;

    private static ulong Add(ulong sum, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes) sum = (sum ^ b) * Prime;
        return sum;
    }
}
