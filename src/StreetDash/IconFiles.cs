using System.Buffers.Binary;
using Engine.Rendering;

namespace StreetDash;

/// <summary>
/// The game's icon as the files each system's packages carry, all painted by <see cref="GameIcon"/>, so a
/// package build makes them anew and the same every time: a PNG for the Linux desktop entry, an .ico the Windows
/// build embeds in its program and an .icns for the macOS application bundle. The kind follows the file's ending.
/// </summary>
public static class IconFiles
{
    // Windows picks from these for lists, tiles and the taskbar; 256 is the largest an .ico holds.
    private static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    // The .icns entry types that hold a PNG of each size.
    private static readonly (string Type, int Size)[] IcnsEntries =
        { ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512) };

    /// <summary>Writes the icon to <paramref name="path"/>; false with <paramref name="problem"/> set when it cannot.</summary>
    public static bool Write(string path, out string? problem)
    {
        problem = null;
        var ending = Path.GetExtension(path).ToLowerInvariant();
        byte[] bytes;
        if (ending == ".png") bytes = Png(GameIcon.Size);
        else if (ending == ".ico") bytes = Ico();
        else if (ending == ".icns") bytes = Icns();
        else
        {
            problem = $"an icon can be written as .png, .ico or .icns, not '{Path.GetFileName(path)}'";
            return false;
        }
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            File.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the icon could not be written to {path}: {e.Message}";
            return false;
        }
    }

    public static byte[] Png(int size)
    {
        var t = GameIcon.Paint(size);
        return PngEncoder.EncodeWithAlpha(t.Width, t.Height, t.Pixels);
    }

    /// <summary>An icon directory whose images are PNGs (read by every Windows since Vista).</summary>
    public static byte[] Ico()
    {
        var images = IcoSizes.Select(Png).ToArray();
        using var file = new MemoryStream();
        var w = new BinaryWriter(file);
        w.Write((ushort)0);
        w.Write((ushort)1); // an icon, not a cursor
        w.Write((ushort)images.Length);
        int offset = 6 + 16 * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            int size = IcoSizes[i];
            w.Write((byte)(size >= 256 ? 0 : size)); // 0 stands for 256
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(images[i].Length);
            w.Write(offset);
            offset += images[i].Length;
        }
        foreach (var image in images) w.Write(image);
        w.Flush();
        return file.ToArray();
    }

    /// <summary>An Apple icon file: a big-endian length-prefixed list of typed PNG entries.</summary>
    public static byte[] Icns()
    {
        var entries = IcnsEntries.Select(e => (e.Type, Png: Png(e.Size))).ToArray();
        int total = 8 + entries.Sum(e => 8 + e.Png.Length);
        var bytes = new byte[total];
        int at = Tag(bytes, 0, "icns", total);
        foreach (var (type, png) in entries)
        {
            at = Tag(bytes, at, type, 8 + png.Length);
            png.CopyTo(bytes, at);
            at += png.Length;
        }
        return bytes;
    }

    private static int Tag(byte[] bytes, int at, string type, int length)
    {
        for (int i = 0; i < 4; i++) bytes[at + i] = (byte)type[i];
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(at + 4), length);
        return at + 8;
    }
}
