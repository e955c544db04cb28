using System.Runtime.InteropServices;
using System.Text;

namespace Engine.Files;

/// <summary>
/// Reads the game's files only when they are regular files, and never more than a stated size: a FIFO would block
/// the reader for ever, a device such as /dev/zero never ends, and a directory is not a file. A refusal throws an
/// <see cref="IOException"/> whose message says why; the caller names the file.
/// </summary>
public static class BoundedFile
{
    /// <summary>Limits per kind of file, far above what the game writes or ships.</summary>
    public const long SceneDataBytes = 4 << 20, PatternBytes = 256 << 10, ReplayBytes = 64 << 20, PreferenceBytes = 1 << 20;

    /// <summary>The whole file as text (UTF-8, a byte-order mark allowed), at most <paramref name="maxBytes"/> bytes.</summary>
    public static string ReadText(string path, long maxBytes)
    {
        var bytes = ReadBytes(path, maxBytes);
        int skip = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        return Encoding.UTF8.GetString(bytes, skip, bytes.Length - skip);
    }

    /// <summary>The file's lines, as <see cref="File.ReadAllLines(string)"/> gives them, read within the limit.</summary>
    public static string[] ReadLines(string path, long maxBytes)
    {
        var text = ReadText(path, maxBytes);
        var lines = text.Split('\n');
        int n = lines.Length;
        if (n > 0 && lines[n - 1].Length == 0) n--;
        var result = new string[n];
        for (int i = 0; i < n; i++) result[i] = lines[i].EndsWith('\r') ? lines[i][..^1] : lines[i];
        return result;
    }

    /// <summary>The file's bytes; refuses anything but a regular file, and a file longer than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadBytes(string path, long maxBytes)
    {
        RequireRegular(path);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, 1, FileOptions.None);
        // Never more than the limit, even from a file that grows while it is read or lies about its length.
        var buffer = new byte[Math.Min(maxBytes + 1, Math.Max(stream.CanSeek ? stream.Length + 1 : 4096, 1))];
        int total = 0, n;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes) break;
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1, (long)buffer.Length * 2));
            }
            n = stream.Read(buffer, total, buffer.Length - total);
            if (n <= 0) break;
            total += n;
        }
        if (total > maxBytes) throw new RefusedException($"is more than {Describe(maxBytes)}, more than such a file can be");
        return total == buffer.Length ? buffer : buffer[..total];
    }

    /// <summary>Throws when <paramref name="path"/> exists but is not a regular file (a directory, a FIFO, a device, a socket).</summary>
    public static void RequireRegular(string path)
    {
        if (Directory.Exists(path)) throw new RefusedException("is a directory, not a file");
        if (Kind(path) is { } kind) throw new RefusedException($"is {kind}, not a regular file");
    }

    /// <summary>True when nothing is at <paramref name="path"/> or a regular file is.</summary>
    public static bool IsRegularOrAbsent(string path) => !Directory.Exists(path) && Kind(path) == null;

    /// <summary>Why a file could not be read, as a fault's words: the refusal itself, or "cannot be read: ..." for a failure of the system.</summary>
    public static string Why(Exception e) => e is RefusedException ? e.Message : "cannot be read: " + e.Message;

    /// <summary>A file the game will not read: not a regular file, or too large.</summary>
    public sealed class RefusedException(string message) : IOException(message);

    /// <summary>Shows a size limit as designers read it ("4 MB", "256 KB").</summary>
    public static string Describe(long bytes) => bytes >= 1 << 20 ? $"{bytes >> 20} MB" : $"{bytes >> 10} KB";

    // What the file is when it is not a regular file; null for a regular file, for nothing there, and where the
    // system cannot tell (only Linux is asked; elsewhere the bounded read still stops a device that never ends).
    private static string? Kind(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var buf = new byte[256];
        int rc;
        try { rc = statx(AtCurrentDirectory, path, 0, StatxType, buf); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (rc != 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            return errno == Eloop ? "a loop of symbolic links" : null; // a missing file is the caller's to report
        }
        int mode = BitConverter.ToUInt16(buf, 28) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x4000 => "a directory",
            0x1000 => "a FIFO",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0xC000 => "a socket",
            _ => "not a file",
        };
    }

    private const int AtCurrentDirectory = -100, Eloop = 40;
    private const uint StatxType = 0x1;

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int dirfd, string path, int flags, uint mask, byte[] buffer);
}
