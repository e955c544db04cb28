/*
 * Checks the published archives at two depths. The listing tests compare entry names taken from
 * the shared fixture, which builds the packages once, while xUnit makes a new instance of the test
 * class for each case. The desktop-entry and window tests each unpack the Linux archive into their
 * own temporary folder and read or run what comes out. The window test then drives the unpacked
 * program over its control channel, checks the window's name, icon and a screenshot, and deletes
 * the folders only after the program has exited.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using static Window.Tests.GameDriver;

namespace Window.Tests.Packages;

/// <summary>
/// The packages for Linux, Windows and macOS hold the program, the window library's native file and every
/// asset; the Linux one, unpacked anywhere, runs with no .NET SDK to be found and reaches the title.
/// </summary>
public class PackageTests : IClassFixture<PublishedPackages>
{
    private readonly PublishedPackages _packages;
    private readonly ITestOutputHelper _output;

    public PackageTests(PublishedPackages packages, ITestOutputHelper output)
    {
        _packages = packages;
        _output = output;
    }

    /// <summary>
    /// The platform is the key the fixture builds the archive name from. The two file names are
    /// compared as whole paths below the archive's top folder, so both files must lie directly in
    /// it.
    /// </summary>
    public static TheoryData<string, string, string> Contents() => new()
    {
        // platform      program            native library of the window library
        { "linux-x64",   "StreetDash",      "libraylib.so" },
        { "win-x64",     "StreetDash.exe",  "raylib.dll" },
        { "osx-arm64",   "StreetDash",      "libraylib.dylib" },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void Each_archive_holds_the_program_the_native_library_and_every_asset(string platform, string program, string native)
    {
        var files = _packages.Files(platform);
        // The listing is written out before the first assertion, so a package that fails still
        // leaves its contents to look at. Assets are only counted, to keep it short.
        var listing = new List<string> { $"{Path.GetFileName(_packages.Archive(platform))}:" };
        listing.AddRange(files.Where(f => !f.StartsWith("assets/", StringComparison.Ordinal)).Select(f => "  " + f));
        listing.Add($"  assets/ ({files.Count(f => f.StartsWith("assets/", StringComparison.Ordinal))} files)");
        foreach (var line in listing) _output.WriteLine(line);
        File.WriteAllLines(Artifacts.Path($"package-{platform}.txt"), listing);

        Assert.Contains(program, files);
        Assert.Contains(native, files);
        var root = Artifacts.RepositoryRoot!;
        // Paths are taken relative to the repository root, not to assets, so they keep the
        // "assets/" prefix and, with forward slashes, match the archive's names exactly.
        var assets = Directory.GetFiles(Path.Combine(root, "assets"), "*", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'));
        Assert.All(assets, a => Assert.Contains(a, files));
        // One file, not a framework-dependent folder of assemblies.
        Assert.DoesNotContain(files, f => f.EndsWith(".dll", StringComparison.Ordinal) && f != native);
    }

    [Fact]
    public void The_linux_archive_brings_a_desktop_entry_with_the_game_icon()
    {
        var files = _packages.Files("linux-x64");
        Assert.Contains("streetdash.desktop", files);
        Assert.Contains("install-desktop-entry.sh", files);
        Assert.Contains("streetdash.png", files);
        var dir = _packages.UnpackLinux();
        var entry = File.ReadAllLines(Path.Combine(dir, "streetdash.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        foreach (var line in new[] { "Type=Application", "Name=Street Dash", "Exec=StreetDash", "Icon=streetdash" })
            Assert.Contains(line, entry);
        var icon = PngImage.Load(Path.Combine(dir, "streetdash.png"));
        Assert.Equal((64, 64), (icon.Width, icon.Height));
        // UnpackLinux returns the archive's top folder inside a temporary one, so the parent is
        // what has to go.
        Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
    }

    [WindowFact]
    public void The_unpacked_linux_build_reaches_the_title_without_the_sdk_and_shows_its_name_and_icon()
    {
        var dir = _packages.UnpackLinux();
        var data = Directory.CreateTempSubdirectory("streetdash-package-data-").FullName;
        // Nothing on the path and no .NET settings: a self-contained build needs neither.
        var start = new ProcessStartInfo(Path.Combine(dir, "StreetDash"), $"--control --seed 3 --data \"{data}\"") { WorkingDirectory = dir };
        // The child would inherit the test host's variables. ToList copies the matching names
        // first, because the loop removes entries from the collection it would otherwise be
        // enumerating.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET", StringComparison.Ordinal) || k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        // This folder is never created, so a lookup on the path finds nothing; the program itself
        // starts by its full path.
        start.Environment["PATH"] = Path.Combine(data, "no-tools");

        using var p = new DemoProcess(start);
        p.WaitFor("state ");
        var window = p.Window();
        var play = WaitShown(p, "TitleCanvas/Play", 60);
        var shot = Artifacts.Path("package-title.png");
        Shot(p, shot);

        Assert.Equal("Street Dash", Artifacts.XDoTool($"getwindowname {window}"));
        Assert.Contains("Icon (64 x 64)", XProp(window, "_NET_WM_ICON"));
        Artifacts.Check(shot, img =>
        {
            // The title's Play button, in its colour, where the game says it is.
            var (r, g, b) = img[play[0] + play[2] / 5, play[1] + play[3] / 2];
            Assert.True(r > 200 && g > 170 && b < 140, $"the Play button is not drawn (pixel {r},{g},{b})");
        });
        p.Send("quit");
        // Waiting for the exit also makes sure the program no longer uses the two folders deleted
        // next.
        Assert.Equal(0, p.WaitForExit());
        Directory.Delete(data, recursive: true);
        Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
    }

    private static string XProp(string window, string property)
    {
        var psi = new ProcessStartInfo("xprop", $"-id {window} {property}") { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        // The output is read to its end before waiting; the other way round, a full pipe could
        // block xprop and the wait would never return.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }
}
