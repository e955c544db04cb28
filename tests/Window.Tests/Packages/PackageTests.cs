/*
 * Checks the published Linux, Windows and macOS archives from the outside, by what they contain
 * and by how the Linux program runs. The tests share one PublishedPackages fixture, which runs the
 * packaging script once before them, so a failed packaging fails them all. The content tests read
 * entries straight from the archives, while the Linux tests that need real files unpack one first.
 * To run the program, WithoutSdk strips the environment; then Run waits for the end of a headless
 * game and returns its last line, or DemoProcess keeps a windowed one under control until it is
 * told to quit.
 */
using System.Diagnostics;
using Xunit.Abstractions;
using static Window.Tests.GameDriver;

namespace Window.Tests.Packages;

/// <summary>
/// The packages for Linux, Windows and macOS hold the program, the window library's native file, every asset,
/// the licence, the notices and a player's README; the Windows program is a windowed one with the game's icon,
/// the macOS one an application bundle; the Linux one, unpacked anywhere, runs with no .NET SDK to be found,
/// plays as the development build does and reaches the title.
/// </summary>
public class PackageTests : IClassFixture<PublishedPackages>
{
    /// <summary>
    /// Shared across the tests, so they must not change its archives. Files, Read and Executable
    /// each open and scan the archive again, so keep a result in a local when it is needed twice.
    /// </summary>
    private readonly PublishedPackages _packages;
    private readonly ITestOutputHelper _output;

    public PackageTests(PublishedPackages packages, ITestOutputHelper output)
    {
        _packages = packages;
        _output = output;
    }

    /// <summary>
    /// The asset folder must keep its trailing slash: it serves both as a prefix to recognise
    /// assets and as the start of each expected path. In the macOS bundle the native library lies
    /// beside the program, the assets under Resources.
    /// </summary>
    public static TheoryData<string, string, string, string> Contents() => new()
    {
        // platform      program                                    native library of the window library           assets folder
        { "linux-x64",   "StreetDash",                              "libraylib.so",                                "assets/" },
        { "win-x64",     "StreetDash.exe",                          "raylib.dll",                                  "assets/" },
        { "osx-arm64",   "Street Dash.app/Contents/MacOS/StreetDash", "Street Dash.app/Contents/MacOS/libraylib.dylib", "Street Dash.app/Contents/Resources/assets/" },
    };

    [Theory]
    [MemberData(nameof(Contents))]
    public void Each_archive_holds_the_program_the_native_library_and_every_asset(string platform, string program, string native, string assetFolder)
    {
        var files = _packages.Files(platform);
        // The listing names the files outside the asset folder one by one and sums up the assets
        // as a single count.
        var listing = new List<string> { $"{Path.GetFileName(_packages.Archive(platform))} ({new FileInfo(_packages.Archive(platform)).Length / 1024} KiB):" };
        listing.AddRange(files.Where(f => !f.StartsWith(assetFolder, StringComparison.Ordinal)).Select(f => "  " + f));
        listing.Add($"  {assetFolder} ({files.Count(f => f.StartsWith(assetFolder, StringComparison.Ordinal))} files)");
        foreach (var line in listing) _output.WriteLine(line);
        // Written before the assertions, so the listing is there to look at when one of them
        // fails.
        File.WriteAllLines(Artifacts.Path($"package-{platform}.txt"), listing);

        Assert.Contains(program, files);
        Assert.Contains(native, files);
        // Not null here: the fixture's constructor throws when there is no repository root, and
        // then no test runs.
        var root = Artifacts.RepositoryRoot!;
        // Expected names come from the checkout, rewritten to the archive's form: assets/a/b.png
        // is looked for on macOS as Street Dash.app/Contents/Resources/assets/a/b.png. The check
        // goes one way, so files that only the archive has, such as a stamp added when packing, do
        // not fail it.
        var assets = Directory.GetFiles(Path.Combine(root, "assets"), "*", SearchOption.AllDirectories)
            .Select(f => assetFolder + Path.GetRelativePath(Path.Combine(root, "assets"), f).Replace('\\', '/'));
        Assert.All(assets, a => Assert.Contains(a, files));
        // Checked when packed: the stamp is the one a start computes for those same files, so the start skips the check.
        var stamp = System.Text.Encoding.UTF8.GetString(_packages.Read(platform, assetFolder + StreetDash.CheckedStamp.FileName)).Trim();
        Assert.Equal(StreetDash.CheckedStamp.Line(Path.Combine(root, "assets")), stamp);
        // One file, not a framework-dependent folder of assemblies.
        Assert.DoesNotContain(files, f => f.EndsWith(".dll", StringComparison.Ordinal) && f != native);
        // The fixture gives zip entries mode 0, so Executable would be false for the Windows
        // program; only the tar archives carry the mark.
        if (!platform.StartsWith("win", StringComparison.Ordinal)) Assert.True(_packages.Executable(platform, program), $"{program} is not marked as a program");
    }

    [Theory]
    [InlineData("linux-x64", "./install.sh", "uninstall.sh")]
    [InlineData("win-x64", "StreetDash.exe", "Delete the unpacked folder")]
    [InlineData("osx-arm64", "Street Dash.app", "Move \"Street Dash.app\" to the Trash")]
    public void Each_archive_holds_the_licence_the_notices_and_a_players_readme(string platform, string start, string uninstall)
    {
        var files = _packages.Files(platform);
        string Text(string file)
        {
            // Asserted first so that a missing file fails with its name and the listing; Read
            // would only throw on the unknown key.
            Assert.Contains(file, files);
            return System.Text.Encoding.UTF8.GetString(_packages.Read(platform, file));
        }

        var licence = Text("LICENSE.txt");
        Assert.Contains("MIT License", licence);
        Assert.Contains("Copyright (c) 2026 the Street Dash developers", licence);

        var notices = Text("THIRD-PARTY-NOTICES.txt");
        foreach (var part in new[] { "Raylib-cs 7.0.2", "raylib 5.5", "Ramon Santamaria", "Permission is granted to anyone to use this software for any purpose",
                     ".NET runtime", "Copyright (c) .NET Foundation and Contributors", "Permission is hereby granted, free of charge" })
            Assert.Contains(part, notices);

        var readme = Text("README.txt");
        // The version comes from the project file, and the start and uninstall texts differ by
        // platform, so a README packed for the wrong platform or version fails here.
        foreach (var part in new[] { $"Street Dash {_packages.Version}", "Starting", start, "Where your progress lives", "StreetDash", "Uninstalling", uninstall,
                     "Change lane left / right", "Jump", "Roll", "Pause / resume" })
            Assert.Contains(part, readme);
        // A player's README speaks of the game, not of the source it was built from.
        Assert.DoesNotContain(".cs", readme);
        Assert.DoesNotContain("dotnet", readme);
    }

    [Fact]
    public void The_windows_program_is_a_windowed_program_with_the_game_icon()
    {
        using var pe = new System.Reflection.PortableExecutable.PEReader(new MemoryStream(_packages.Read("win-x64", "StreetDash.exe")));
        var header = pe.PEHeaders.PEHeader!;
        // A windowed program: Windows opens no console beside it.
        Assert.Equal(System.Reflection.PortableExecutable.Subsystem.WindowsGui, header.Subsystem);

        // The resource table's top level lists resources by type: 14 is an icon group, 3 the icons in it.
        var table = header.ResourceTableDirectory;
        Assert.True(table.Size > 0, "the program has no resources");
        // The data runs from the start of the resource table to the end of its section, so the
        // offsets below count from the table itself. Its header is 16 bytes, with the number of
        // named entries at 12 and of numbered ones at 14.
        var block = pe.GetSectionData(table.RelativeVirtualAddress).GetContent().ToArray();
        int named = System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(12));
        int numbered = System.Buffers.Binary.BinaryPrimitives.ReadUInt16LittleEndian(block.AsSpan(14));
        // Entries are 8 bytes each, named ones first, and the first 4 bytes of a numbered one are
        // its type. With 1 named and 3 numbered entries, i runs 1, 2, 3 and reads at 24, 32 and
        // 40.
        var types = Enumerable.Range(named, numbered)
            .Select(i => System.Buffers.Binary.BinaryPrimitives.ReadUInt32LittleEndian(block.AsSpan(16 + 8 * i)))
            .ToList();
        Assert.Contains(14u, types);
        Assert.Contains(3u, types);
    }

    [Fact]
    public void The_macos_archive_holds_an_application_bundle_with_its_info_list()
    {
        const string contents = "Street Dash.app/Contents/";
        var files = _packages.Files("osx-arm64");
        var plist = System.Xml.Linq.XDocument.Parse(System.Text.Encoding.UTF8.GetString(_packages.Read("osx-arm64", contents + "Info.plist")),
            System.Xml.Linq.LoadOptions.None);
        // A property list's dict is a run of key, value pairs.
        var items = plist.Root!.Element("dict")!.Elements().ToList();
        var keys = new Dictionary<string, string>();
        // A string value is kept as its text, any other as its element's name, so a true element
        // becomes "true" and a nested dict just "dict". A key without a value at the end is passed
        // over.
        for (int i = 0; i + 1 < items.Count; i += 2) keys[items[i].Value] = items[i + 1].Name.LocalName == "string" ? items[i + 1].Value : items[i + 1].Name.LocalName;

        Assert.Equal("org.streetdash.StreetDash", keys["CFBundleIdentifier"]);
        Assert.Equal("Street Dash", keys["CFBundleName"]);
        Assert.Equal("APPL", keys["CFBundlePackageType"]);
        Assert.Equal(_packages.Version, keys["CFBundleShortVersionString"]);
        Assert.Equal(_packages.Version, keys["CFBundleVersion"]);
        Assert.Equal("true", keys["NSHighResolutionCapable"]);
        Assert.True(keys.ContainsKey("LSMinimumSystemVersion"));
        // The names it gives are there: the program (marked to run) and the icon, which holds an icon.
        Assert.Contains(contents + "MacOS/" + keys["CFBundleExecutable"], files);
        Assert.True(_packages.Executable("osx-arm64", contents + "MacOS/" + keys["CFBundleExecutable"]));
        // Read needs the exact name in the archive, so the icon's entry in the list must include
        // its file extension.
        var icon = _packages.Read("osx-arm64", contents + "Resources/" + keys["CFBundleIconFile"]);
        Assert.Equal("icns", System.Text.Encoding.ASCII.GetString(icon, 0, 4));
        // Bytes 4 to 7 of an icns file give the length of the whole file, header included, so a
        // cut-off or padded icon fails.
        Assert.Equal(icon.Length, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(icon.AsSpan(4)));
    }

    [Fact]
    public void The_linux_archive_brings_a_desktop_entry_with_the_game_icon()
    {
        var files = _packages.Files("linux-x64");
        Assert.Contains("streetdash.desktop", files);
        Assert.Contains("install.sh", files);
        Assert.Contains("uninstall.sh", files);
        Assert.True(_packages.Executable("linux-x64", "install.sh"));
        Assert.True(_packages.Executable("linux-x64", "uninstall.sh"));
        Assert.Contains("streetdash.png", files);
        var dir = _packages.UnpackLinux();
        // The group header must be the very first line. The other entries may stand in any order
        // but must match a whole line: Exec=StreetDash with an argument after it would fail.
        var entry = File.ReadAllLines(Path.Combine(dir, "streetdash.desktop"));
        Assert.Equal("[Desktop Entry]", entry[0]);
        foreach (var line in new[] { "Type=Application", "Name=Street Dash", "Exec=StreetDash", "Icon=streetdash" })
            Assert.Contains(line, entry);
        var icon = PngImage.Load(Path.Combine(dir, "streetdash.png"));
        Assert.Equal((64, 64), (icon.Width, icon.Height));
        // UnpackLinux returns the archive's top folder inside a fresh temporary one, so the parent
        // is deleted to remove both.
        Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
    }

    [Fact]
    public void The_unpacked_linux_build_plays_a_headless_minute_without_the_sdk_as_the_development_build_does()
    {
        var dir = _packages.UnpackLinux();
        var data = Directory.CreateTempSubdirectory("streetdash-package-data-").FullName;
        // Both builds get the same seed and length but separate data folders, so neither starts
        // from progress the other has saved.
        const string play = "--headless --autopilot --minutes 1 --seed 3";
        var packaged = Run(WithoutSdk(new ProcessStartInfo(Path.Combine(dir, "StreetDash"), $"{play} --data \"{data}/packaged\"") { WorkingDirectory = dir }, data));
        var developed = Run(new ProcessStartInfo("dotnet", $"\"{DemoProcess.ProgramPath}\" {play} --data \"{data}/developed\""));
        _output.WriteLine($"package: {packaged}\ndevelopment build: {developed}");

        // The trimmed, precompiled build plays the same minute: same distance, coins, score and frames.
        Assert.StartsWith("distance=", packaged);
        // Only the part before " seconds=" is compared, so what follows may differ between the
        // builds. If either line lacks that field, IndexOf gives -1 and the slice throws, which
        // fails the test too.
        Assert.Equal(developed[..developed.IndexOf(" seconds=", StringComparison.Ordinal)], packaged[..packaged.IndexOf(" seconds=", StringComparison.Ordinal)]);
        Directory.Delete(data, recursive: true);
        Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
    }

    // Nothing on the path and no .NET settings: a self-contained build needs neither.
    private static ProcessStartInfo WithoutSdk(ProcessStartInfo start, string data)
    {
        // The names are copied to a list first, so that the removal does not alter the collection
        // being walked.
        foreach (var name in start.Environment.Keys.Where(k => k.StartsWith("DOTNET", StringComparison.Ordinal) || k.StartsWith("MSBuild", StringComparison.OrdinalIgnoreCase)).ToList())
            start.Environment.Remove(name);
        // The search path names only a folder that these tests do not create, so no tool is found
        // by name; the program itself is started by its full path.
        start.Environment["PATH"] = Path.Combine(data, "no-tools");
        return start;
    }

    /// <summary>
    /// Runs a program to its end and returns the last line of its trimmed output, or an empty
    /// string if it wrote nothing. A timeout or a non-zero exit code fails the test.
    /// </summary>
    private static string Run(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var p = Process.Start(start)!;
        // Both streams are drained while the program runs; if one were left unread, its pipe could
        // fill and the program would block and never exit.
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        // Kills the whole process tree, so no child of the program outlives the test.
        if (!p.WaitForExit(120_000)) { p.Kill(true); throw new TimeoutException($"{start.FileName} {start.Arguments} did not end within two minutes"); }
        Assert.True(p.ExitCode == 0, $"{start.FileName} {start.Arguments} ended with {p.ExitCode}:\n{output.Result}{errors.Result}");
        return output.Result.Trim().Split('\n')[^1];
    }

    [WindowFact]
    public void The_unpacked_linux_build_reaches_the_title_without_the_sdk_and_shows_its_name_and_icon()
    {
        var dir = _packages.UnpackLinux();
        var data = Directory.CreateTempSubdirectory("streetdash-package-data-").FullName;
        var start = WithoutSdk(new ProcessStartInfo(Path.Combine(dir, "StreetDash"), $"--control --seed 3 --data \"{data}\"") { WorkingDirectory = dir }, data);

        using var p = new DemoProcess(start);
        // The first state line shows that the program is up and answering before its window is
        // asked for.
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
            // Strong red and green with weak blue is a yellow; a white or grey pixel fails on at
            // least one of the three limits.
            Assert.True(r > 200 && g > 170 && b < 140, $"the Play button is not drawn (pixel {r},{g},{b})");
        });
        p.Send("quit");
        // The program must have ended before its data folder and its own files are deleted below.
        Assert.Equal(0, p.WaitForExit());
        Directory.Delete(data, recursive: true);
        Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
    }

    private static string XProp(string window, string property)
    {
        var psi = new ProcessStartInfo("xprop", $"-id {window} {property}") { RedirectStandardOutput = true, UseShellExecute = false };
        using var p = Process.Start(psi)!;
        // Output is read to its end before waiting, since an icon's property can be long enough to
        // fill the pipe.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return text;
    }
}
