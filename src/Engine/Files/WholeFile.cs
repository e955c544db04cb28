namespace Engine.Files;

/// <summary>
/// Writes a file whole or not at all: into a temporary file beside it, flushed to the disk, then renamed over the
/// old one. A failure (a full disk) removes the temporary file, so no empty or cut copy is ever left behind.
/// </summary>
public static class WholeFile
{
    /// <summary>Writes <paramref name="path"/> through <paramref name="temp"/> (by default the path with ".new"), replacing what was there.</summary>
    public static void Write(string path, Action<Stream> write, string? temp = null)
    {
        temp ??= path + ".new";
        WriteTemporary(temp, write);
        MoveOrRemove(temp, path, overwrite: true);
    }

    /// <summary>Writes <paramref name="temp"/> and flushes it to the disk; on failure it is removed and the failure goes on.</summary>
    public static void WriteTemporary(string temp, Action<Stream> write)
    {
        try
        {
            using var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
            write(stream);
            stream.Flush(flushToDisk: true);
        }
        catch
        {
            Remove(temp);
            throw;
        }
    }

    /// <summary>Renames a written temporary file into place; when that fails it is removed and the failure goes on.</summary>
    public static void MoveOrRemove(string temp, string path, bool overwrite)
    {
        try { File.Move(temp, path, overwrite); }
        catch
        {
            Remove(temp);
            throw;
        }
    }

    private static void Remove(string temp)
    {
        try { File.Delete(temp); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
