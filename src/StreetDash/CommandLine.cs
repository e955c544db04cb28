/*
 * Turns the argument array into one CommandLine object by looking each argument up in a static
 * table. Parse walks the arguments, finds the row by name, takes the value the row's Argument
 * calls for, and hands it to the row's Apply, which writes the fields. HelpText prints the same
 * table in its order. Conversion and range checks sit in the rows, while Parse handles missing
 * values and unknown names. Options are judged one at a time: no combination is refused here, and
 * a repeated option overwrites its earlier value.
 */
namespace StreetDash;

/// <summary>
/// The program's options. Each one is a row of <see cref="Options"/>: its name, its argument, its help line
/// and what it sets, so the help text cannot leave an option out.
/// </summary>
public sealed class CommandLine
{
    public bool Help;
    public bool Version;
    public string? IconPath;
    public bool Demo;
    public string? ScreenshotPath;
    /// <summary>
    /// Zero means not given: the --frames row refuses anything below 1, which lets Parse tell
    /// whether to fill in a default.
    /// </summary>
    public int Frames;
    public bool State;
    public bool Control;
    public int Boxes = 60;
    public bool Unpaced;
    /// <summary>
    /// Made absolute while parsing, as are ReplayPath and VerifyPath; the other paths stay as
    /// typed.
    /// </summary>
    public string? DataFolder;
    /// <summary>
    /// Nullable so that "--seed 0" stays distinct from no seed at all.
    /// </summary>
    public ulong? Seed;
    public bool Headless;
    public bool Autopilot;
    /// <summary>
    /// Read with the invariant culture, so "0.5" means half a minute under any system language.
    /// </summary>
    public double Minutes = 1;
    public string? ReplayPath;
    public string? VerifyPath;
    public bool CheckData;
    /// <summary>
    /// Null also when --check-data came without DIR, hence the separate CheckData flag;
    /// DataCheck.Run then picks the folder itself.
    /// </summary>
    public string? CheckDataFolder;
    public bool Strict;
    public bool Stamp;
    public string? AssetFolder;
    public bool Verbose;
    /// <summary>
    /// Kept as typed; parsing does not compare it with the names in the help line.
    /// </summary>
    public string? District;
    public bool AdsStandIn;
    public int Width = 1280, Height = 720;

    /// <summary>
    /// One option. <see cref="Argument"/> names the value that follows it (null for a switch; in brackets when
    /// it may be left out); <see cref="Apply"/> takes that value, or null without one, and returns false when
    /// the value is not valid.
    /// </summary>
    public sealed record Option(string Name, string? Argument, string Help, Func<CommandLine, string?, bool> Apply)
    {
        public bool ArgumentOptional => Argument != null && Argument.StartsWith('[');
    }

    /// <summary>
    /// The order here is the order of the help lines. Names must be unique, as Find stops at the
    /// first match.
    /// </summary>
    public static IReadOnlyList<Option> Options { get; } = new Option[]
    {
        Switch("--help", "show this list of options and exit", o => o.Help = true),
        Switch("--version", "show the program's version and exit", o => o.Version = true),
        Value("--write-icon", "PATH", "write the window's icon to PATH (.png, .ico or .icns) and exit", (o, v) => { o.IconPath = v; return true; }),
        Value("--data", "DIR", "keep progress and the log in DIR instead of the user's data folder", (o, v) => { o.DataFolder = Path.GetFullPath(v); return true; }),
        Value("--seed", "N", "lay the same street every time (N is a whole number)", (o, v) =>
        {
            // Goes through a local because a nullable field cannot be the out argument. "-1" or
            // "abc" fails and becomes Parse's error.
            if (!ulong.TryParse(v, out var seed)) return false;
            o.Seed = seed;
            return true;
        }),
        Value("--district", "NAME", "start every run in the district NAME (OldTown, Downtown, ParkBoulevard, Harbour, NightMarket)", (o, v) => { o.District = v; return true; }),
        Value("--screenshot", "PATH", "save a PNG of the last frame to PATH (at frame 30 unless --frames says)", (o, v) => { o.ScreenshotPath = v; return true; }),
        Value("--frames", "N", "stop after N frames", (o, v) => int.TryParse(v, out o.Frames) && o.Frames > 0),
        Switch("--state", "write state lines for tests on standard output", o => o.State = true),
        Switch("--control", "read test commands from standard input, one a line (state, ui PATH, runner, quit, ...)", o => o.Control = true),
        Switch("--unpaced", "no vsync and no frame cap", o => o.Unpaced = true),
        Switch("--demo", "show the engine's demo street instead of the game", o => o.Demo = true),
        Value("--boxes", "N", "boxes in the demo street (default 60)", (o, v) => int.TryParse(v, out o.Boxes) && o.Boxes >= 0),
        Value("--size", "WxH", "open the window W by H pixels (default 1280x720)", (o, v) =>
        {
            // "1280x720" splits into "1280" and "720"; "1280" or "1x2x3" gives the wrong number of
            // parts, and a capital X does not split.
            var parts = v.Split('x');
            // TryParse writes straight into the fields even when a later test fails, which does no
            // harm because Parse then discards the whole object.
            return parts.Length == 2 && int.TryParse(parts[0], out o.Width) && int.TryParse(parts[1], out o.Height)
                && o.Width is >= 320 and <= 7680 && o.Height is >= 180 and <= 4320;
        }),
        Switch("--ads-stand-in", "show the stand-in adverts (a banner strip, advert cards) to check their flows by eye", o => o.AdsStandIn = true),
        Switch("--verbose", "echo the log's lines on standard error too (they always go to the log file)", o => o.Verbose = true),
        Switch("--headless", "run with no window, as fast as it goes (with --autopilot or --replay FILE)", o => o.Headless = true),
        Switch("--autopilot", "the autopilot plays the runs (with --headless)", o => o.Autopilot = true),
        Value("--minutes", "N", "play N minutes of game time, then exit (default 1; N may have a fraction)", (o, v) =>
            double.TryParse(v, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out o.Minutes) && o.Minutes > 0),
        Value("--replay", "FILE", "play back the replay in FILE (in the window, or with --headless without one)", (o, v) => { o.ReplayPath = Path.GetFullPath(v); return true; }),
        Value("--verify", "FILE", "play the replay in FILE headless and say whether it plays to the score it claims (exit 0) or not (exit 1)", (o, v) => { o.VerifyPath = Path.GetFullPath(v); return true; }),
        Value("--assets", "DIR", "play (or check) the asset folder DIR instead of the one beside the program", (o, v) => { o.AssetFolder = v; return true; }),
        new("--check-data", "[DIR]", "check the data files of the repository's assets (or of DIR) and exit", (o, v) =>
        {
            o.CheckData = true;
            o.CheckDataFolder = v;
            return true;
        }),
        Switch("--strict", "with --check-data: the patterns' designing rules are faults, not warnings", o => o.Strict = true),
        Switch("--stamp", "with --check-data: when no fault is found, note it in the folder, so a start skips the check (the packages' assets)", o => o.Stamp = true),
    };

    /// <summary>The options, or null with <paramref name="error"/> set when an argument is not understood.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            // A value is consumed together with its option, so each argument reaching this lookup
            // has to be an option's name.
            var option = Find(args[i]);
            if (option == null)
            {
                error = $"unknown option '{args[i]}' (--help lists them)";
                return null;
            }
            string? value = null;
            if (option.ArgumentOptional)
            {
                // "--check-data assets --strict" takes "assets"; "--check-data --strict" leaves
                // the value null and --strict is read as the next option.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
            }
            else if (option.Argument != null)
            {
                // Only an option standing last lacks its value; whatever follows is taken, and
                // Apply decides whether it is valid.
                if (i + 1 >= args.Length)
                {
                    error = $"option '{option.Name}' needs {option.Argument}";
                    return null;
                }
                value = args[++i];
            }
            if (!option.Apply(o, value))
            {
                error = $"option '{option.Name}' cannot take '{value}'";
                return null;
            }
        }
        // Done after the loop so that --frames counts whether it comes before or after
        // --screenshot.
        if (o.ScreenshotPath != null && o.Frames == 0) o.Frames = 30;
        return o;
    }

    /// <summary>The help text: a usage line, then one line per option.</summary>
    public static string HelpText()
    {
        int width = 0;
        // A first pass finds the widest synopsis, so every help text starts in the same column,
        // two spaces after it.
        foreach (var o in Options) width = Math.Max(width, Synopsis(o).Length);
        var sb = new System.Text.StringBuilder("Usage: StreetDash [options]\n");
        foreach (var o in Options) sb.Append("  ").Append(Synopsis(o).PadRight(width + 2)).Append(o.Help).Append('\n');
        return sb.ToString();
    }

    private static string Synopsis(Option o) => o.Argument == null ? o.Name : $"{o.Name} {o.Argument}";

    /// <summary>
    /// Matches the exact name, case included: "--Help" or "--seed=5" finds nothing and is reported
    /// as unknown.
    /// </summary>
    private static Option? Find(string name)
    {
        foreach (var o in Options)
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// With a null Argument, Parse passes no value and the row cannot fail.
    /// </summary>
    private static Option Switch(string name, string help, Action<CommandLine> set)
        => new(name, null, help, (o, _) => { set(o); return true; });

    /// <summary>
    /// The null-forgiving v! rests on Parse, which stops with an error before Apply when a required
    /// value is missing. An option in brackets must therefore be built directly, as --check-data
    /// is.
    /// </summary>
    private static Option Value(string name, string argument, string help, Func<CommandLine, string, bool> apply)
        => new(name, argument, help, (o, v) => apply(o, v!));

}
