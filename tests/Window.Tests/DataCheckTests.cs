/*
 * Runs the program with --check-data on a private copy of the assets and compares its exit code
 * and printed lines. A test usually damages the copy with Apply, then calls Check, which starts
 * the program and returns its code and output. The tests cover single faults from a table, several
 * faults at once, warnings with and without --strict, and the stamp that records a clean check.
 * Each test starts from a fresh copy, made in the constructor and deleted in Dispose, so damage
 * never carries over.
 */
using System.Diagnostics;
using StreetDash;

namespace Window.Tests;

/// <summary>
/// The real program's data check on a copy of the shipped assets, damaged as a designer might: each fault is
/// named with its file and line and the program exits with 65; clean data gives 0. Needs no display.
/// </summary>
public sealed class DataCheckTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("streetdash-data-").FullName;
    private string Assets => Path.Combine(_root, "assets");

    /// <summary>
    /// xUnit builds the class anew for every table row, so each row damages its own complete copy.
    /// </summary>
    public DataCheckTests() => Copy(Path.Combine(AppContext.BaseDirectory, "assets"), Assets);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // A scene file of the test's own, included by the game's, for the scene and template damage.
    private const string Extra = "scenes/extra.json";
    /// <summary>
    /// The text stops right after the opening bracket, so a replacement that adds a name and a
    /// comma puts a new first entry before the existing ones.
    /// </summary>
    private const string Include = "\"include\": [";
    /// <summary>
    /// These are new files beside the shipped patterns, so their line numbers depend only on the
    /// text a test writes.
    /// </summary>
    private const string Item = "patterns/items/99-damaged.txt", Building = "patterns/buildings/99-damaged.txt";
    /// <summary>
    /// Each row ends with a line break, so the nth Row in a joined text is line n of the file. The
    /// default is a valid row of five cells.
    /// </summary>
    private static string Row(string cells = ".     .     c     .     .") => cells + "\n";

    public static TheoryData<string, string, string, string> Damage => new()
    {
        // file, how (write / replace FIND / delete), text, expected line ("{line}": where the text landed)
        { Extra, "write", "{ \"templates\": { \"Extra\": { \"components\": [ { \"type\": \"BoxCollider\" \"size\": [1, 1, 1] } ] } } }",
          "scenes/extra.json:1: syntax error at column 69: expected ',' or '}'" },
        { Extra, "write", "{ \"templates\": { \"Extra\": {\n \"components\": [ { \"type\": \"Nothing\" } ] } } }",
          "scenes/extra.json:2: templates.Extra.components[0].type: unknown component type 'Nothing'" },
        { Extra, "write", "{ \"templates\": { \"Extra\": {\n \"components\": [ { \"type\": \"BoxCollider\", \"sise\": [1, 1, 1] } ] } } }",
          "scenes/extra.json:2: templates.Extra.components[0].sise: BoxCollider has no public field 'sise'" },
        { Extra, "write", "{ \"templates\": { \"Extra\": {\n \"components\": [ { \"type\": \"BoxCollider\", \"size\": [1e20, 1, 1] } ] } } }",
          "scenes/extra.json:2: templates.Extra.components[0].size[0]: 1e20 is out of range (0 to 1000)" },
        { Extra, "write", "{ \"templates\": { \"Extra\": {\n \"components\": [ { \"type\": \"BoxCollider\", \"center\": [0, 1e39, 0] } ] } } }",
          "scenes/extra.json:2: templates.Extra.components[0].center[1]: 1e39 is not a finite number" },
        { Extra, "write", "{ \"templates\": { \"Extra\": {\n \"components\": [ { \"type\": \"CapsuleMover\", \"radius\": 0 } ] } } }",
          "scenes/extra.json:2: templates.Extra.components[0].radius: 0 is out of range (more than 0, up to 100)" },
        { Extra, "write", "{ \"objects\": [ { \"name\": \"Extra\",\n \"components\": [ { \"type\": \"CameraFollow\", \"target\": { \"template\": \"Nope\" } } ] } ] }",
          "scenes/extra.json:2: objects[0].components[0].target: no template named 'Nope'" },
        { Extra, "write", "{ \"include\": [\"street.json\"], \"templates\": {\n \"Floor\": {} } }",
          "scenes/extra.json:2: templates.Floor: template 'Floor' is defined twice" },
        { "scenes/game.json", "replace " + Include, Include + "\"gone.json\", ",
          "scenes/game.json:{line}: include[0]: included file 'gone.json' not found" },
        { Item, "write", Row() + Row(".     q     .     .     ."), "patterns/items/99-damaged.txt:2: 'q' is not an item character of the legend" },
        { Item, "write", Row(".     .     cc    .     ."), "patterns/items/99-damaged.txt:1: \"cc\": a height is written as +number or -number" },
        { Item, "write", Row() + Row(".     .     c     ."), "patterns/items/99-damaged.txt:2: a row needs 5 cells (Left SubLeft Middle SubRight Right), found 4" },
        { Item, "write", Row(".     .     c+50  .     ."), "patterns/items/99-damaged.txt:1: \"c+50\": height +50 is out of range (-10 to +10)" },
        { Item, "write", string.Concat(Enumerable.Repeat(Row(), 32)), "patterns/items/99-damaged.txt:32: row 32 is one too many: a floor has 31 item slots per lane" },
        { Item, "write", "# nothing yet\n", "patterns/items/99-damaged.txt: no rows; an empty pattern needs at least one row of '.'" },
        { Building, "write", "left:  A Q\n", "patterns/buildings/99-damaged.txt:1: \"Q\" is not a building character of the legend" },
        { "patterns/legend.txt", "replace item c Coin", "item q Nothing\nitem c Coin",
          "patterns/legend.txt:{line}: \"Nothing\" is no item template of the street (known: Coin, Barrier," },
        { "patterns/legend.txt", "replace item c Coin", "item c Coin\nitem c Barrier", "patterns/legend.txt:{line+1}: item character 'c' is given twice" },
        { "patterns/legend.txt", "replace item c Coin", "item c 99", "patterns/legend.txt:{line}: item template number 99 is out of range (1 to " },
        { "patterns/legend.txt", "write", "# to be written\n", "patterns/legend.txt: the legend names no characters" },
        { "patterns/legend.txt", "delete", "", "patterns/legend.txt: the pattern legend is missing" },
        { "patterns/items", "delete", "", "patterns/items/: no item patterns (*.txt files)" },
        { "scenes/street.json", "replace \"defaulPattern\": 0", "\"defaulPattern\": 99", "patterns/items/: defaulPattern 99 names no item pattern (0 to " },
        { "scenes/street.json", "replace \"warmUpPatterns\": [13,", "\"warmUpPatterns\": [77,", "patterns/items/: warmUpPatterns[0] 77 names no item pattern (0 to " },
        { "districts/old-town.json", "replace \"06-old-town-lanes\"", "\"06-nowhere\"",
          "districts/old-town.json:{line}: OldTown.buildingPatterns[1]: \"06-nowhere\" is no building pattern" },
        { "districts/harbour.json", "replace \"fogStart\": 15", "\"fogStart\": 200", "districts/harbour.json:{line+1}: Harbour.fogEnd 150 must lie beyond fogStart 200" },
        { "districts/harbour.json", "replace \"skyZenith\": \"#4f7fa8\"", "\"skyZenith\": \"blue\"", "districts/harbour.json:{line}: objects[0].components[0].skyZenith:" },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Each_kind_of_damage_is_named_with_its_file_and_line_and_exits_65(string file, string how, string text, string expected)
    {
        int line = Apply(file, how, text);
        // The test's own scene file is only reached once game.json includes it. The line returned
        // here is dropped, because the expected line belongs to the damaged file, not to
        // game.json.
        if (file == Extra) Apply("scenes/game.json", "replace " + Include, Include + "\"extra.json\", ");
        expected = expected.Replace("{line+1}", (line + 1).ToString()).Replace("{line}", line.ToString());

        var (code, output) = Check();

        Assert.Equal(65, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A part of a line is enough, since some messages end in lists or limits that vary with
        // the shipped data, such as the known item templates.
        Assert.Contains(lines, l => l.Contains(expected, StringComparison.Ordinal));
        // The last line must be the summary; its prefix "data check: " is 12 characters long.
        Assert.Equal("data check: ", lines[^1][..12]);
    }

    [Fact]
    public void A_file_with_several_faults_has_every_one_reported_in_its_own_line()
    {
        Apply(Item, "write", Row(".     x     .     .     .") + Row() + Row(". . .") + Row("c+99  .     .     .     ."));
        Apply(Extra, "write", "{ \"templates\": { \"Extra\": { \"components\": [\n { \"type\": \"BoxCollider\", \"size\": [-1, 1, 1] },\n { \"type\": \"SphereCollider\", \"radius\": 2000 } ] } } }");
        Apply("scenes/game.json", "replace " + Include, Include + "\"extra.json\", ");

        var (code, output) = Check();

        Assert.Equal(65, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two scene faults, three pattern faults and the summary make six lines. The exact count
        // also fails on a fault reported twice or one caused by another.
        Assert.Equal(6, lines.Length);
        Assert.EndsWith("scenes/extra.json:2: templates.Extra.components[0].size[0]: -1 is out of range (0 to 1000)", lines[0]);
        Assert.EndsWith("scenes/extra.json:3: templates.Extra.components[1].radius: 2000 is out of range (0 to 1000)", lines[1]);
        Assert.StartsWith("assets/patterns/items/99-damaged.txt:1: 'x'", lines[2]);
        Assert.StartsWith("assets/patterns/items/99-damaged.txt:3: a row needs 5 cells", lines[3]);
        Assert.StartsWith("assets/patterns/items/99-damaged.txt:4: \"c+99\"", lines[4]);
        Assert.EndsWith("5 faults", lines[5]);
    }

    [Fact]
    public void The_shipped_data_is_clean()
    {
        var (code, output) = Check();
        Assert.True(code == 0, output);
        Assert.EndsWith("no faults", output.Trim());
    }

    [Fact]
    public void A_broken_designing_rule_is_a_warning_with_its_line_and_a_fault_only_when_strict()
    {
        Apply(Item, "write", Row() + Row(".     b     .     .     ."));
        var (code, output) = Check();
        Assert.Equal(0, code);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.EndsWith("patterns/items/99-damaged.txt:2: warning: a barrier in a half lane blocks two lanes at once; obstacles stand in the runner lanes only", StringComparison.Ordinal));
        // The shipped data alone ends in plain "no faults", so both warnings come from the added
        // pattern. Changing its rows can change this count.
        Assert.EndsWith("no faults, 2 warnings", lines[^1]);

        (code, output) = Check("--strict");
        // The data is the same as before; --strict alone turns exit code 0 into 65, and the
        // summary still counts no faults.
        Assert.Equal(65, code);
        Assert.EndsWith("no faults, 2 warnings taken as faults", output.Trim());
    }

    [Fact]
    public void Without_a_folder_the_program_of_a_build_tree_checks_the_repository_assets_and_names_them()
    {
        // Null leaves the folder off the command line, unlike the default empty text, which stands
        // for this test's copy.
        var (code, output) = Check(folder: null);
        Assert.True(code == 0, output);
        // The first ".." removes the file name and the other five climb folders:
        // /r/a/b/c/d/e/StreetDash.dll leads to /r/assets. A build output folder at another depth
        // needs another count.
        var repository = Path.GetFullPath(Path.Combine(DemoProcess.ProgramPath, "..", "..", "..", "..", "..", "..", "assets"));
        Assert.Contains(" files in " + repository + ", no faults", output);
    }

    [Fact]
    public void A_stamp_written_by_a_clean_check_holds_until_any_file_of_the_folder_changes()
    {
        var (code, output) = Check("--stamp");
        Assert.True(code == 0, output);
        // The child process wrote the stamp and the test process judges it, so both must work out
        // the same result for the same folder.
        Assert.True(CheckedStamp.Holds(Assets));

        var legend = Path.Combine(Assets, "patterns", "legend.txt");
        var text = File.ReadAllText(legend);
        // Every change comes with its undo, so the stamp can be tested again after each one. Coin
        // becomes Coim, which keeps the file's length, so a comparison of sizes would miss it. The
        // FIFO has no writer, so a check that tried to read it as a normal file would wait without
        // end.
        var changes = new (string What, Action Change, Action Undo)[]
        {
            ("a byte changed", () => File.WriteAllText(legend, text.Replace("item c Coin", "item c Coim")), () => File.WriteAllText(legend, text)),
            ("a file added", () => File.WriteAllText(Path.Combine(Assets, "patterns", "items", "98-new.txt"), ".  .  c  .  .\n"),
                () => File.Delete(Path.Combine(Assets, "patterns", "items", "98-new.txt"))),
            ("a file renamed", () => File.Move(legend, legend + ".old"), () => File.Move(legend + ".old", legend)),
            ("a FIFO added", () => Process.Start("mkfifo", Path.Combine(Assets, "pipe")).WaitForExit(), () => File.Delete(Path.Combine(Assets, "pipe"))),
        };
        foreach (var (what, change, undo) in changes)
        {
            change();
            Assert.False(CheckedStamp.Holds(Assets), what);
            undo();
            // Undoing the legend edit writes the file again with the old text, so the stamp must
            // depend on content and not on write times. It also proves that the next change starts
            // from a stamp that holds.
            Assert.True(CheckedStamp.Holds(Assets), what + ", then undone");
        }
        // The assets are back in their first state here, so only the version in the stamp differs.
        // The stamp must contain the version as plain text, or the replacement would change
        // nothing and the assertion would fail.
        File.WriteAllText(Path.Combine(Assets, CheckedStamp.FileName), File.ReadAllText(Path.Combine(Assets, CheckedStamp.FileName)).Replace(ProgramInfo.Version, "0.0.1"));
        Assert.False(CheckedStamp.Holds(Assets), "a stamp of another version");
    }

    [Fact]
    public void Damaged_data_is_not_stamped()
    {
        Apply("patterns/legend.txt", "replace item c Coin", "item c 99");

        var (code, _) = Check("--stamp");

        Assert.Equal(65, code);
        // The exit code alone would not show this: a stamp left beside bad data could let a later
        // start skip its check.
        Assert.False(File.Exists(Path.Combine(Assets, CheckedStamp.FileName)));
    }

    /// <summary>
    /// An empty folder means this test's copy, null means no folder argument, and other text is
    /// passed on as the path.
    /// </summary>
    private (int Code, string Output) Check(string options = "", string? folder = "")
    {
        folder = folder == "" ? Assets : folder;
        var psi = new ProcessStartInfo("dotnet", $"\"{DemoProcess.ProgramPath}\" --check-data {(folder != null ? $"\"{folder}\"" : "")} {options}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.Environment.Remove("DISPLAY"); // the check opens no window
        using var p = Process.Start(psi)!;
        // Standard error is drained in the background while standard output is read to its end, so
        // neither pipe can fill up and stall the child.
        var error = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000)) { p.Kill(); throw new TimeoutException("the data check did not end"); }
        // Faults belong on standard output, so anything on standard error, such as an unhandled
        // exception, fails every test that uses Check.
        Assert.Equal("", error.Result);
        return (p.ExitCode, output);
    }

    /// <summary>Damages one file; returns the line where the new text starts.</summary>
    private int Apply(string file, string how, string text)
    {
        var path = Path.Combine(Assets, file);
        // Deleting works for a folder or a single file. No new text lands anywhere, so the line is
        // 0, and the table's delete rows expect messages without a line number.
        if (how == "delete")
        {
            if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            else File.Delete(path);
            return 0;
        }
        if (how == "write")
        {
            File.WriteAllText(path, text);
            return 1;
        }
        // What follows the keyword is the text to find: "replace item c Coin" looks for "item c
        // Coin". Any value other than delete or write ends up here, so a misspelt one fails on
        // this slice or on the search below.
        string find = how["replace ".Length..];
        string old = File.ReadAllText(path);
        // Only the first match is replaced, so the text must be long enough to pick out the
        // intended place.
        int at = old.IndexOf(find, StringComparison.Ordinal);
        Assert.True(at >= 0, $"'{find}' is not in {file} any more: the damage table needs a new place");
        File.WriteAllText(path, old[..at] + text + old[(at + find.Length)..]);
        return old[..at].Count(c => c == '\n') + 1;
    }

    /// <summary>
    /// Copies the whole tree by calling itself for each folder. File.Copy does not overwrite, so
    /// the target must not already hold files of the same names.
    /// </summary>
    internal static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
