/*
 * Runs a private copy of the program whose assets have been damaged, and checks how the start
 * fails. Each test copies the program, spoils one file with Spoil, which also works out the line
 * number to expect, and then runs the copy through Start. One test covers kinds of damage from a
 * table, the other damage done after the assets were stamped as checked. The copy is needed
 * because the damage must not reach the assets that other tests use.
 */
using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// The game started normally beside damaged data: it stops at start-up with one line naming the file, the
/// line and the fault, and exit code 65, instead of playing on a broken or empty street.
/// </summary>
public sealed class DamagedStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so every case gets its own folder and Dispose
    /// removes only that one.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("streetdash-damaged-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The {line} mark is filled in by Spoil from where the text is found, so edits higher up in a
    /// shipped file do not break the table.
    /// </summary>
    public static TheoryData<string, string, string, string> Damage => new()
    {
        // file, text replaced, its replacement, the line the program prints
        { "patterns/legend.txt", "item b Barrier", "item b Barier", "StreetDash: assets/patterns/legend.txt:{line}: \"Barier\" is no item template of the street" },
        { "patterns/items/00-warm-up.txt", "   .     .     c     .     .", "   .     .     c     .", "StreetDash: assets/patterns/items/00-warm-up.txt:{line}: a row needs 5 cells" },
        { "scenes/game.json", "\"include\": [", "\"include\": [\"gone.json\", ", "scenes/game.json:{line}: include[0]: included file 'gone.json' not found" },
    };

    [WindowTheory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_stops_the_start_with_its_line_and_exit_code_65(string file, string find, string replace, string expected)
    {
        var program = CopyProgram();
        expected = Spoil(program, file, find, replace, expected);

        var (code, output, errors) = Start(Path.Combine(program, "StreetDash.dll"));

        Assert.Equal(65, code);
        // Other lines on standard error are ignored, but exactly one may carry the program's own
        // prefix, so a second reported fault would fail the test.
        var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.StartsWith("StreetDash: ", StringComparison.Ordinal));
        Assert.Contains(expected, Assert.Single(lines));
        Assert.Equal("", output);
    }

    [WindowFact]
    public void Assets_changed_after_they_were_stamped_as_checked_are_checked_again_at_the_start()
    {
        var program = CopyProgram();
        var assets = Path.Combine(program, "assets");
        // The stamp has to be written while the copy is still undamaged; Spoil then makes it out
        // of date, and the start must notice the fault in spite of it.
        Assert.True(StreetDash.CheckedStamp.Write(assets));
        var expected = Spoil(program, "patterns/legend.txt", "item b Barrier", "item b Barier",
            "StreetDash: assets/patterns/legend.txt:{line}: \"Barier\" is no item template of the street");

        var (code, _, errors) = Start(Path.Combine(program, "StreetDash.dll"));

        Assert.Equal(65, code);
        Assert.Contains(expected, errors);
    }

    // The program with its own assets folder beside it, as it is shipped.
    private string CopyProgram()
    {
        var program = Path.Combine(_root, "game");
        Directory.CreateDirectory(program);
        foreach (var f in Directory.GetFiles(AppContext.BaseDirectory))
        {
            var name = Path.GetFileName(f);
            // Only the program's own files are taken from the test output folder, which also holds
            // the test assemblies. A new library the program needs at start must be added here.
            if (name.StartsWith("StreetDash", StringComparison.Ordinal) || name.StartsWith("Engine", StringComparison.Ordinal)
                || name is "Game.dll" or "Raylib-cs.dll")
                File.Copy(f, Path.Combine(program, name));
        }
        DataCheckTests.Copy(Path.Combine(AppContext.BaseDirectory, "runtimes"), Path.Combine(program, "runtimes"));
        DataCheckTests.Copy(Path.Combine(AppContext.BaseDirectory, "assets"), Path.Combine(program, "assets"));
        return program;
    }

    // Replaces the text in the program's copy of the file; returns the expected line with the place filled in.
    private static string Spoil(string program, string file, string find, string replace, string expected)
    {
        var path = Path.Combine(program, "assets", file);
        var text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in {file} any more: the damage table needs a new place");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        return expected.Replace("{line}", (text[..at].Count(c => c == '\n') + 1).ToString());
    }

    private (int Code, string Output, string Errors) Start(string program)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{program}\" --frames 600 --data \"{Path.Combine(_root, "data")}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Standard output is read in the background while standard error is read here, because a
        // child that fills one unread pipe would block and never exit.
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        string errors = p.StandardError.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException("the damaged game did not stop"); }
        return (p.ExitCode, output.Result, errors);
    }
}
