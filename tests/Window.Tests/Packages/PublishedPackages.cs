using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;

namespace Window.Tests.Packages;

/// <summary>
/// The packages tools/publish.sh makes, built once for the tests of this class into a folder outside the
/// repository, with the names of the files in each archive.
/// </summary>
public sealed class PublishedPackages : IDisposable
{
    public static readonly string[] Platforms = { "linux-x64", "win-x64", "osx-arm64" };

    public PublishedPackages()
    {
        Folder = Directory.CreateTempSubdirectory("streetdash-packages-").FullName;
        var root = Artifacts.RepositoryRoot ?? throw new InvalidOperationException("the tests were not built from a checkout");
        var psi = new ProcessStartInfo("bash", $"tools/publish.sh --out \"{Folder}\"")
        {
            WorkingDirectory = root,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The test host's own build settings must not leak into the packaging build.
        foreach (var name in psi.Environment.Keys.Where(k => k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase) || k.StartsWith("VSTEST", StringComparison.OrdinalIgnoreCase)).ToList())
            psi.Environment.Remove(name);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(15 * 60 * 1000)) { p.Kill(true); throw new TimeoutException("tools/publish.sh took over 15 minutes"); }
        Log = output.Result + errors.Result;
        if (p.ExitCode != 0) throw new InvalidOperationException($"tools/publish.sh failed ({p.ExitCode}):\n{Log}");
        Version = File.ReadAllText(Path.Combine(root, "src/StreetDash/StreetDash.csproj")).Split("<Version>")[1].Split("</Version>")[0];
    }

    public string Folder { get; }
    public string Version { get; }
    public string Log { get; }

    public string Archive(string platform) => Path.Combine(Folder, $"StreetDash-{Version}-{platform}{(platform.StartsWith("win", StringComparison.Ordinal) ? ".zip" : ".tar.gz")}");

    /// <summary>Paths of the files in the archive, below its top folder, with '/' between folders.</summary>
    public List<string> Files(string platform) => Entries(platform).Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>The bytes of one file of the archive (a path as <see cref="Files"/> gives it).</summary>
    public byte[] Read(string platform, string file) => Entries(platform, file)[file].Bytes!;

    /// <summary>Whether the archive marks the file as a program its owner may run (tar archives only).</summary>
    public bool Executable(string platform, string file) => (Entries(platform)[file].Mode & UnixFileMode.UserExecute) != 0;

    private sealed record Entry(UnixFileMode Mode, byte[]? Bytes);

    private Dictionary<string, Entry> Entries(string platform, string? keep = null)
    {
        var path = Archive(platform);
        var top = $"StreetDash-{Version}-{platform}/";
        var entries = new Dictionary<string, Entry>(StringComparer.Ordinal);
        void Add(string name, UnixFileMode mode, Func<byte[]> read)
        {
            Assert.StartsWith(top, name);
            var file = name[top.Length..];
            entries[file] = new Entry(mode, file == keep ? read() : null);
        }
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
                Add(e.FullName, 0, () => { using var s = e.Open(); using var m = new MemoryStream(); s.CopyTo(m); return m.ToArray(); });
        }
        else
        {
            using var gz = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gz);
            while (tar.GetNextEntry() is { } e)
                if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                    Add(e.Name, e.Mode, () => { using var m = new MemoryStream(); e.DataStream!.CopyTo(m); return m.ToArray(); });
        }
        return entries;
    }

    /// <summary>Unpacks the Linux archive into an empty folder outside the repository; returns its top folder.</summary>
    public string UnpackLinux()
    {
        var into = Directory.CreateTempSubdirectory("streetdash-unpacked-").FullName;
        var psi = new ProcessStartInfo("tar", $"-xzf \"{Archive("linux-x64")}\" -C \"{into}\"") { UseShellExecute = false };
        using (var p = Process.Start(psi)!) { p.WaitForExit(); Assert.Equal(0, p.ExitCode); }
        return Path.Combine(into, $"StreetDash-{Version}-linux-x64");
    }

    public void Dispose()
    {
        try { Directory.Delete(Folder, recursive: true); } catch (IOException) { }
    }
}
