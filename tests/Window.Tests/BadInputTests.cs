/*
 * Starts the real program as a child process on a private copy of the assets, damages one thing in
 * that copy or in a replay, and checks the exit code and what is printed. The theories take their
 * cases from the tables DataDamage, ReplayDamage and OddFiles. Edit damages a data file and
 * returns the line, GoodReplay records a valid replay to start from, and Run launches the program
 * and collects its output. Assets and Data both lie under one temporary folder, so a test can play
 * several times against the same progress and then read the log and replays left there.
 */
using System.Diagnostics;

namespace Window.Tests;

/// <summary>
/// Bad input given to the real program, each form of it (headless play, headless replay, the data check): a
/// damaged data file, a hostile replay, a file that is no file. Each ends with one line naming the file and the
/// line and exit code 65, in seconds, never with a stack trace, a hang or a game that plays on broken. Needs no display.
/// </summary>
public sealed class BadInputTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each case gets its own folder and may
    /// damage it freely.
    /// </summary>
    private readonly string _root = Directory.CreateTempSubdirectory("streetdash-bad-").FullName;
    private string Assets => Path.Combine(_root, "assets");
    private string Data => Path.Combine(_root, "data");

    /// <summary>
    /// The copy is made from the assets beside the test build, which stay untouched.
    /// </summary>
    public BadInputTests() => DataCheckTests.Copy(Path.Combine(AppContext.BaseDirectory, "assets"), Assets);

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// The seed is fixed, and the play time is short because many cases start the program at least
    /// once.
    /// </summary>
    private const string Play = "--headless --autopilot --minutes 0.2 --seed 3";

    /// <summary>
    /// The text to replace must occur in the file exactly as written here, spaces included, or Edit
    /// fails the test. In the 'Pattern\\nSystem' row the replacement is a JSON escape, and the
    /// message must print it escaped too, or the fault would spread over two lines.
    /// </summary>
    public static TheoryData<string, string, string, string, string> DataDamage => new()
    {
        // file, text replaced, its replacement, how the program is started ({replay}: a good replay), the line it
        // prints ({line}: the line where the replaced text began, {next}: the one after it)
        { "scenes/street.json", "\"size\": [12, 1, 32]", "\"size\": [1e20, 1, 32]", Play,
          "scenes/street.json:{line}: templates.Floor.components[0].size[0]: 1e20 is out of range (0 to 1000)" },
        { "scenes/street.json", "\"size\": [12, 1, 32]", "\"size\": [1e20, 1, 32]", "--headless --replay {replay}",
          "scenes/street.json:{line}: templates.Floor.components[0].size[0]: 1e20 is out of range (0 to 1000)" },
        { "scenes/street.json", "\"building_Pref\": [{\"template\": \"RedHouse\"}", "\"building_Pref\": [null", "--check-data {assets}",
          "scenes/street.json:{line}: objects[1].components[0].building_Pref[0]: null is not a reference to an object" },
        { "scenes/menus.json", "\"canvas\": [{ \"object\": \"TitleCanvas\", \"component\": \"UiGroup\" }]", "\"canvas\": [null]", Play,
          "scenes/menus.json:{line}: objects[0].components[0].scenes[1].canvas[0]: null is not a reference to a UiGroup component" },
        { "scenes/runner.json", "{ \"time\": 0.125, \"value\": [0, 1.0, 0] }", "null", Play,
          "scenes/runner.json:{line}: templates.Runner.components[2].clips[0].tracks[0].keys[1]: null is not a ClipKey" },
        { "scenes/street.json", "\"floor_Pref\": {\"template\": \"Floor\"}", "\"floor_Pref\": {\n\"template\": \"Flor\"}", Play,
          "scenes/street.json:{next}: objects[1].components[0].floor_Pref: no template named 'Flor'" },
        { "scenes/street.json", "\"type\": \"PatternSystem\"", "\"type\": \"Pattern\\nSystem\"", Play,
          "scenes/street.json:{line}: objects[1].components[0].type: unknown component type 'Pattern\\nSystem'" },
        { "scenes/street.json", "\"type\": \"PatternSystem\"", "\"type\": \"Système\"", Play,
          "scenes/street.json:{line}: objects[1].components[0].type: unknown component type 'Système'" },
    };

    [Theory]
    [MemberData(nameof(DataDamage))]
    public void Damaged_data_stops_every_form_of_the_program_with_its_line_and_65(string file, string find, string replace, string how, string expected)
    {
        // A replay is recorded only for rows that name one, since it costs a whole extra run.
        string replay = how.Contains("{replay}") ? GoodReplay() : "";
        int line = Edit(file, find, replace);
        expected = expected.Replace("{line}", line.ToString()).Replace("{next}", (line + 1).ToString());

        // The data check takes the folder as its own argument; the other forms need it added with
        // --assets.
        var (code, output, errors) = Run(how.Replace("{replay}", replay).Replace("{assets}", Assets) + (how.StartsWith("--check") ? "" : $" --assets {Assets}"));

        Assert.Equal(65, code);
        // The data check reports faults on standard output, while play and replay report them on
        // standard error.
        var said = how.StartsWith("--check") ? output : errors;
        // Compares only the end of a line, so whatever the program prints before the file name
        // does not matter.
        Assert.Contains(said.Split('\n'), l => l.EndsWith(expected, StringComparison.Ordinal));
        if (!how.StartsWith("--check")) Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Three spaces and 'at' begin the frames of a .NET stack trace.
        Assert.DoesNotContain("   at ", errors);
    }

    /// <summary>
    /// The frame limit in the second row is 24 hours at 144 frames a second: 24 * 3600 * 144 =
    /// 12441600. The repeat count there is the largest int, so a reader that expanded the frames
    /// before checking would run out of time or memory.
    /// </summary>
    public static TheoryData<int, string, string> ReplayDamage => new()
    {
        // line of the replay, its new text, the fault printed
        { 8, "start 0.05 0 0 1e30 0 0 0 0 0 0", "is damaged at line 8: the runner's motion 0 0 1E+30 is out of range (-1000 to 1000)." },
        { 12, "f 0.016666668 - 2147483647", "is damaged at line 12: the replay holds more than 12441600 frames (24 hours of play)." },
        { 5, "runner 4000", "is damaged at line 5: runner 4000 is out of range (0 to 255)." },
    };

    [Theory]
    [MemberData(nameof(ReplayDamage))]
    public void A_hostile_replay_is_refused_at_once_with_its_line(int line, string text, string expected)
    {
        var path = GoodReplay();
        var lines = File.ReadAllLines(path);
        // The table counts lines from 1, as the message does, and the array from 0.
        lines[line - 1] = text;
        File.WriteAllLines(path, lines);

        // Started after the good replay is recorded, so the limit covers only the refusal and the
        // program's start.
        var watch = Stopwatch.StartNew();
        var (code, _, errors) = Run($"--headless --replay {path} --assets {Assets}");

        Assert.Equal(65, code);
        Assert.Equal($"StreetDash: The replay {path} {expected}", errors.Trim());
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(20), $"took {watch.Elapsed}");
    }

    public static TheoryData<string, string, string> OddFiles => new()
    {
        // what is put where, how the program is started, the refusal printed
        { "fifo scenes/menus.json", Play, "scenes/menus.json) is a FIFO, not a regular file" },
        { "zero patterns/items/00-warm-up.txt", Play, "patterns/items/00-warm-up.txt: is a character device, not a regular file" },
        { "zero scenes/hud.json", Play, "scenes/hud.json) is a character device, not a regular file" },
        { "fifo missions/missions.txt", Play, "missions/missions.txt: the missions table is a FIFO, not a regular file" },
        { "fifo some.replay", "--headless --replay {root}/some.replay", "some.replay is a FIFO, not a regular file." },
        { "dir some.replay", "--headless --replay {root}/some.replay", "some.replay is a directory, not a file." },
        { "zero some.replay", "--headless --replay {root}/some.replay", "some.replay is a character device, not a regular file." },
    };

    /// <summary>
    /// Opening a FIFO that has no writer blocks, and /dev/zero never comes to an end, so the
    /// program has to look at the kind of file before reading it. Reaching exit code 65 shows that
    /// it did not wait.
    /// </summary>
    [Theory]
    [MemberData(nameof(OddFiles))]
    public void A_file_that_is_no_file_is_refused_by_name_without_waiting(string what, string how, string expected)
    {
        // 'fifo scenes/menus.json' splits into the kind 'fifo' and the file to replace. Replays go
        // beside the asset folder, other files inside it.
        var (kind, file) = (what.Split(' ')[0], what.Split(' ')[1]);
        var path = file.EndsWith(".replay") ? Path.Combine(_root, file) : Path.Combine(Assets, file);
        // mkfifo and the symbolic link both fail if the path already exists.
        if (File.Exists(path)) File.Delete(path);
        if (kind == "fifo") Process.Start("mkfifo", path).WaitForExit();
        else if (kind == "zero") File.CreateSymbolicLink(path, "/dev/zero");
        else Directory.CreateDirectory(path);

        var (code, _, errors) = Run(how.Replace("{root}", _root) + $" --assets {Assets}");

        Assert.Equal(65, code);
        Assert.EndsWith(expected, errors.Trim());
    }

    /// <summary>
    /// Opening a FIFO for writing blocks while nobody reads it, so a log opened without a check
    /// would hang the game. Play has to finish with 0 and still print its score.
    /// </summary>
    [Fact]
    public void A_fifo_in_place_of_the_log_neither_blocks_nor_stops_headless_play()
    {
        // The program has not run yet, so the folder must be made here before mkfifo can put a
        // file in it.
        Directory.CreateDirectory(Data);
        Process.Start("mkfifo", Path.Combine(Data, "game.log")).WaitForExit();
        var (code, output, _) = Run($"{Play} --assets {Assets}");
        Assert.Equal(0, code);
        Assert.Contains("score=", output);
    }

    [Fact]
    public void A_best_replay_whose_claim_its_own_play_does_not_reach_is_set_aside_and_a_real_run_takes_its_place()
    {
        var best = Path.Combine(Data, "replays", "best.replay");
        // GoodReplay is evaluated first, and its run creates the replays folder that this copy
        // needs.
        File.Copy(GoodReplay(), best, overwrite: true);
        var lines = File.ReadAllLines(best);
        // The last line of a replay carries the claimed score; raising it to the largest int makes
        // a claim that replaying the frames cannot reach.
        lines[^1] = System.Text.RegularExpressions.Regex.Replace(lines[^1], "score=[0-9]+", "score=2147483647");
        File.WriteAllLines(best, lines);

        var (code, _, _) = Run($"--headless --autopilot --minutes 0.5 --seed 4 --assets {Assets}");

        Assert.Equal(0, code);
        // The false record is kept under another name rather than deleted, and exactly one such
        // file may appear.
        Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays"), "best.replay.unverified-*"));
        // ReadAllText throws if the file is missing, so this also proves that a new best.replay
        // was written.
        Assert.DoesNotContain("score=2147483647", File.ReadAllText(best));
        Assert.Single(File.ReadAllLines(Path.Combine(Data, "game.log")), l => l.Contains("does not reach what it claims"));
        Assert.Empty(Directory.GetFiles(Path.Combine(Data, "replays"), "*.candidate-*"));
    }

    [Fact]
    public void Another_asset_folder_is_played_and_checked_as_the_data_check_checks_it()
    {
        // The undamaged copy is played first, so the later refusals can only come from what
        // changed.
        var (code, output, _) = Run($"{Play} --assets {Assets}");
        Assert.Equal(0, code);
        Assert.Contains("score=", output);

        var (missing, _, errors) = Run($"{Play} --assets {Path.Combine(_root, "nowhere")}");
        // A missing asset folder has its own exit code, 66, apart from 65 for damaged data.
        Assert.Equal(66, missing);
        Assert.Contains("nowhere: the asset folder was not found", errors);

        Edit("patterns/legend.txt", "item b Barrier", "item b Barier");
        var (faulty, _, said) = Run($"{Play} --assets {Assets}");
        Assert.Equal(65, faulty);
        // Only the copy holds the misspelt name: the fault proves the copy is what was read.
        Assert.StartsWith("StreetDash: assets/patterns/legend.txt:", said.Trim());
        Assert.Contains("\"Barier\" is no item template", said);
    }

    /// <summary>
    /// Records a run and copies its last.replay out of the data folder, because a later run may
    /// replace that file. It passes no --assets, so damage to the copy cannot spoil the recording.
    /// </summary>
    private string GoodReplay()
    {
        var (code, _, errors) = Run(Play + $" --seed 3");
        Assert.True(code == 0, errors);
        var path = Path.Combine(_root, "good.replay");
        File.Copy(Path.Combine(Data, "replays", "last.replay"), path, overwrite: true);
        return path;
    }

    /// <summary>Replaces the text and gives the line where it began.</summary>
    private int Edit(string file, string find, string replace)
    {
        var path = Path.Combine(Assets, file);
        var text = File.ReadAllText(path);
        int at = text.IndexOf(find, StringComparison.Ordinal);
        // Fails loudly when the assets have changed, because an edit that replaced nothing would
        // leave the data undamaged.
        Assert.True(at >= 0, $"'{find}' is not in {file} any more: the table needs a new place");
        File.WriteAllText(path, text[..at] + replace + text[(at + find.Length)..]);
        return text.AsSpan(0, at).Count('\n') + 1;
    }

    /// <summary>
    /// Runs the program to its end with the test's own data folder and returns its exit code and
    /// both outputs.
    /// </summary>
    private (int Code, string Output, string Errors) Run(string arguments)
    {
        var psi = new ProcessStartInfo("dotnet", $"\"{DemoProcess.ProgramPath}\" {arguments} --data \"{Data}\"")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without DISPLAY, a form of the program that tried to open a window could not do so,
        // which shows that none is needed.
        psi.Environment.Remove("DISPLAY");
        using var p = Process.Start(psi)!;
        // Standard error is read in the background while standard output is read here; read one
        // after the other, a full pipe could leave both processes waiting.
        var errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        // Kills the child processes as well, so a hung program does not outlive the test.
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException($"'{arguments}' did not end"); }
        return (p.ExitCode, output, errors.Result);
    }
}
