/*
 * Checks the command line in two ways: most tests call CommandLine.Parse and HelpText directly,
 * and the others start the program and read its output and exit code. The option tests take their
 * cases from CommandLine.Options, so a new option is covered without a new test. Parse reports a
 * failure by returning null and filling its error, and the tests check both sides of that.
 */
using System.Text.RegularExpressions;
using StreetDash;

namespace Window.Tests;

public class CommandLineTests
{
    // A valid value for each kind of argument the options name.
    private static readonly Dictionary<string, string> Examples = new() { ["N"] = "3", ["PATH"] = "shot.png", ["DIR"] = "data", ["FILE"] = "run.replay", ["NAME"] = "Harbour", ["WxH"] = "800x600" };

    /// <summary>
    /// Gives one case for each option, passing only the name; the test looks the option up again.
    /// </summary>
    public static TheoryData<string> OptionNames() => new(CommandLine.Options.Select(o => o.Name));

    [Theory]
    [MemberData(nameof(OptionNames))]
    public void Every_option_parses_and_has_exactly_one_help_line(string name)
    {
        // Single throws if two options share a name.
        var option = CommandLine.Options.Single(o => o.Name == name);
        // An optional argument is written in brackets, so '[N]' is trimmed to 'N' and becomes '3'.
        // An option with a new kind of argument fails here until Examples has a value for it.
        var args = option.Argument == null ? new[] { name } : new[] { name, Examples[option.Argument.Trim('[', ']')] };
        Assert.NotNull(CommandLine.Parse(args, out var error));
        Assert.Null(error);
        // With its argument left out, the option must not swallow the option that follows as its
        // value.
        if (option.ArgumentOptional) Assert.NotNull(CommandLine.Parse(new[] { name, "--state" }, out _));

        var lines = CommandLine.HelpText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The name must be followed by a space or the end of the line, so an option whose name
        // merely begins with this one does not match.
        var mine = lines.Where(l => Regex.IsMatch(l, $@"^\s+{Regex.Escape(name)}(\s|$)")).ToList();
        Assert.Single(mine);
        // At least two spaces must separate the option and its argument from the description.
        Assert.Matches(option.Argument == null ? $@"^\s+{Regex.Escape(name)}\s{{2,}}\S" : $@"^\s+{Regex.Escape(name)} {Regex.Escape(option.Argument)}\s{{2,}}\S", mine[0]);
    }

    [Fact]
    public void The_help_has_a_usage_line_and_then_only_option_lines()
    {
        var lines = CommandLine.HelpText().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.StartsWith("Usage: StreetDash", lines[0]);
        // One line is the usage line; each of the others must belong to an option.
        Assert.Equal(CommandLine.Options.Count, lines.Length - 1);
        // The packages carry no source, so the help sends nobody to a source file.
        Assert.DoesNotMatch(@"\.(cs|csproj|sh)\b", CommandLine.HelpText());
    }

    /// <summary>
    /// The messages are only the beginnings of the errors. The last row puts a valid option first,
    /// to show that parsing goes on and names the one at fault.
    /// </summary>
    public static TheoryData<string[], string> BadArguments() => new()
    {
        // arguments                          what the error says
        { new[] { "--fly" },                  "unknown option '--fly'" },
        { new[] { "--seed" },                 "option '--seed' needs N" },
        { new[] { "--seed", "x" },            "option '--seed' cannot take 'x'" },
        { new[] { "--frames", "0" },          "option '--frames' cannot take '0'" },
        { new[] { "--size", "800x" },         "option '--size' cannot take '800x'" },
        { new[] { "--size", "10x10" },        "option '--size' cannot take '10x10'" },
        { new[] { "--state", "--boxes", "-1" }, "option '--boxes' cannot take '-1'" },
    };

    [Theory]
    [MemberData(nameof(BadArguments))]
    public void A_bad_argument_is_named(string[] args, string message)
    {
        Assert.Null(CommandLine.Parse(args, out var error));
        Assert.StartsWith(message, error);
    }

    [WindowFact]
    public void A_district_that_does_not_exist_is_named_and_nothing_runs()
    {
        using var p = new DemoProcess("--district Nowhere --frames 600");
        // Nothing may reach standard output, although 600 frames were asked for; the refusal goes
        // to standard error with exit code 64.
        Assert.Equal("", p.ReadAll().Trim());
        Assert.Equal(64, p.WaitForExit());
        Assert.Equal("StreetDash: --district: no district is named \"Nowhere\" (there are OldTown, Downtown, ParkBoulevard, Harbour, NightMarket).", p.StandardError.Trim());
    }

    [Fact]
    public void Help_and_version_answer_without_a_display()
    {
        using (var help = new DemoProcess("--help", withDisplay: false))
        {
            var text = help.ReadAll();
            Assert.Equal(0, help.WaitForExit());
            // The program must print the same text that HelpText returns here, apart from blank
            // space at the ends.
            Assert.Equal(CommandLine.HelpText().Trim(), text.Trim());
        }
        using var version = new DemoProcess("--version", withDisplay: false);
        var line = version.ReadAll().Trim();
        Assert.Equal(0, version.WaitForExit());
        // Anchored at both ends, so the version has to be the only thing printed.
        Assert.Matches(@"^Street Dash \d+\.\d+\.\d+$", line);
        Assert.Equal("", version.StandardError);
    }
}
