using System.Diagnostics;
using System.Text;

namespace Window.Tests.Packages;

/// <summary>
/// The Linux package's install.sh and uninstall.sh, run from folders with awkward names into a private data
/// folder: the entry they write is valid and starts the program in that folder, or the folder is refused with
/// a sentence; an entry already there is replaced only when the player says yes; uninstall takes away exactly
/// what install wrote.
/// </summary>
public class InstallScriptTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("streetdash-install-").FullName;
    private string Data => Path.Combine(_root, "data");
    private string Entry => Path.Combine(Data, "applications", "streetdash.desktop");

    public static TheoryData<string> Names() => new()
    {
        "Street Dash", "games & more", "a|b", "100% fun", "$HOME and ${PATH}", "it's mine", "say \"hi\"",
        "back\\slash", "`touch pwned`", "semi;colon (old) #1", "~tilde*?<>", "Ünïcödé 街",
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_folder_with_an_awkward_name_gets_an_entry_that_starts_its_program_and_uninstall_removes_it(string name)
    {
        var folder = Package(name);
        var before = FilesUnder(Data);

        var (code, output) = Script(folder, "install.sh");
        Assert.True(code == 0, output);
        var entry = File.ReadAllText(Entry);
        Validate(Entry);
        // The entry's command, read back by the rules a desktop reads it by, is this folder's program, and it runs.
        var command = ExecArguments(entry);
        Assert.Equal(new[] { Path.Combine(folder, "StreetDash") }, command);
        Assert.Equal("started", RunProgram(command[0]));
        Assert.False(File.Exists(Path.Combine(folder, "pwned")) || File.Exists(Path.Combine(_root, "pwned")), "a folder name was run as a command");
        Assert.True(File.Exists(Path.Combine(Data, "icons", "hicolor", "64x64", "apps", "streetdash.png")));

        (code, output) = Script(folder, "uninstall.sh");
        Assert.True(code == 0, output);
        Assert.Equal(before, FilesUnder(Data));
    }

    [Theory]
    [InlineData("line\nbreak")]
    [InlineData("tab\there")]
    public void A_folder_name_no_entry_can_hold_is_refused_with_a_sentence(string name)
    {
        var folder = Package(name);
        var (code, output) = Script(folder, "install.sh");
        Assert.Equal(1, code);
        Assert.Contains("install.sh: the folder's path holds a line break or another control character", output);
        Assert.False(File.Exists(Entry));
    }

    [Fact]
    public void An_entry_already_there_is_replaced_only_when_the_player_says_yes()
    {
        var first = Package("first");
        var second = Package("second");
        Assert.Equal(0, Script(first, "install.sh").Code);
        var kept = File.ReadAllText(Entry);

        // The same folder again changes nothing and asks nothing.
        var (code, output) = Script(first, "install.sh");
        Assert.Equal(0, code);
        Assert.Contains("already in the application menu", output);

        (code, output) = Script(second, "install.sh", input: "n\n");
        Assert.Equal(1, code);
        Assert.Contains("Replace it? [y/N]", output);
        Assert.Equal(kept, File.ReadAllText(Entry));
        // No answer at all (no terminal, nothing on the input) is a no as well.
        Assert.Equal(1, Script(second, "install.sh", input: "").Code);
        Assert.Equal(kept, File.ReadAllText(Entry));

        (code, output) = Script(second, "install.sh", input: "y\n");
        Assert.True(code == 0, output);
        Assert.Equal(new[] { Path.Combine(second, "StreetDash") }, ExecArguments(File.ReadAllText(Entry)));

        // The first folder's uninstall leaves the second one's entry unless told otherwise.
        (code, output) = Script(first, "uninstall.sh", input: "");
        Assert.Equal(1, code);
        Assert.True(File.Exists(Entry), output);
        Assert.Equal(0, Script(second, "uninstall.sh").Code);
        Assert.False(File.Exists(Entry));
    }

    /// <summary>A folder laid out as the Linux archive lays it out, with a stand-in program that says it started.</summary>
    private string Package(string name)
    {
        var folder = Path.Combine(_root, "games", name);
        Directory.CreateDirectory(folder);
        var tools = Path.Combine(Artifacts.RepositoryRoot!, "tools", "package");
        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            File.Copy(Path.Combine(tools, script), Path.Combine(folder, script));
            Runnable(Path.Combine(folder, script));
        }
        File.WriteAllText(Path.Combine(folder, "streetdash.desktop"), File.ReadAllText(Path.Combine(tools, "streetdash.desktop")).Replace("@VERSION@", "1.0.0"));
        File.WriteAllBytes(Path.Combine(folder, "streetdash.png"), new byte[] { 137, 80, 78, 71 });
        File.WriteAllText(Path.Combine(folder, "StreetDash"), "#!/bin/sh\necho started\n");
        Runnable(Path.Combine(folder, "StreetDash"));
        return folder;
    }

    private static void Runnable(string path)
    {
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(path, (UnixFileMode)0b111_101_101);
    }

    private (int Code, string Output) Script(string folder, string script, string input = "")
    {
        var start = new ProcessStartInfo("bash", new[] { Path.Combine(folder, script) })
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = _root,
        };
        start.Environment["XDG_DATA_HOME"] = Data;
        using var p = Process.Start(start)!;
        p.StandardInput.Write(input);
        p.StandardInput.Close();
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(30_000), $"{script} did not end");
        return (p.ExitCode, output.Result + errors.Result);
    }

    private static void Validate(string entry)
    {
        var validator = new[] { "/usr/bin/desktop-file-validate", "/usr/local/bin/desktop-file-validate" }.FirstOrDefault(File.Exists);
        if (validator == null) return; // only where it is installed
        var start = new ProcessStartInfo(validator, new[] { entry }) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0 && text.Trim().Length == 0, $"desktop-file-validate: {text}\n{File.ReadAllText(entry)}");
    }

    private static string RunProgram(string path)
    {
        using var p = Process.Start(new ProcessStartInfo(path) { RedirectStandardOutput = true, UseShellExecute = false })!;
        var text = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        return text;
    }

    /// <summary>
    /// The Exec key's arguments as a desktop reads them: the value's escapes (\\ \s \n \t \r) first, then the
    /// command line's quoting (inside double quotes a backslash keeps the next ", `, $ or \), and %% for %.
    /// </summary>
    private static List<string> ExecArguments(string entry)
    {
        var value = entry.Split('\n').Single(l => l.StartsWith("Exec=", StringComparison.Ordinal))["Exec=".Length..];
        var unescaped = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                char next = value[++i];
                unescaped.Append(next switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', '\\' => '\\', _ => throw new FormatException($"\\{next} in {value}") });
            }
            else unescaped.Append(value[i]);
        }
        var args = new List<string>();
        var current = new StringBuilder();
        bool quoted = false, any = false;
        var text = unescaped.ToString();
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"') quoted = false;
                else if (c == '\\' && i + 1 < text.Length && "\"`$\\".Contains(text[i + 1])) current.Append(text[++i]);
                else if (c == '%' && i + 1 < text.Length && text[i + 1] == '%') current.Append(text[++i]);
                else current.Append(c);
            }
            else if (c == '"') { quoted = true; any = true; }
            else if (c == ' ') { if (any) args.Add(current.ToString()); current.Clear(); any = false; }
            else if (c == '%' && i + 1 < text.Length && text[i + 1] == '%') { current.Append(text[++i]); any = true; }
            else if ("\\`$|&;<>~*?#()'\t\n".Contains(c)) throw new FormatException($"'{c}' outside quotes in {text}");
            else { current.Append(c); any = true; }
        }
        Assert.False(quoted, $"a quote is not closed in {text}");
        if (any) args.Add(current.ToString());
        return args;
    }

    private static SortedSet<string> FilesUnder(string folder)
        => Directory.Exists(folder) ? new SortedSet<string>(Directory.GetFiles(folder, "*", SearchOption.AllDirectories), StringComparer.Ordinal) : new SortedSet<string>();

    public void Dispose()
    {
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }
}
