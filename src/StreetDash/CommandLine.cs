namespace StreetDash;

/// <summary>
/// Options of the program, mostly for tests: --demo, --screenshot PATH, --frames N (stop after N frames;
/// the screenshot is taken at the last one), --state (state lines on standard output), --control (commands
/// on standard input), --boxes N (boxes in the demo street), --unpaced (no vsync, no frame cap),
/// --data DIR (preferences and log there instead of the user's data folder), --seed N (the same street every time),
/// --check-data [DIR] (check the data files of the asset folder, or of DIR, and exit; see DataCheck),
/// --verbose (the log's lines also on standard error; otherwise they go to the log file only).
/// </summary>
public sealed class CommandLine
{
    public bool Demo;
    public string? ScreenshotPath;
    public int Frames;
    public bool State;
    public bool Control;
    public int Boxes = 60;
    public bool Unpaced;
    public string? DataFolder;
    public ulong? Seed;
    public bool Headless;
    public bool Autopilot;
    public double Minutes = 1;
    public string? ReplayPath;
    public bool CheckData;
    public string? CheckDataFolder;
    public bool Verbose;

    /// <summary>The options, or null with <paramref name="error"/> set when an argument is not understood.</summary>
    public static CommandLine? Parse(string[] args, out string? error)
    {
        var o = new CommandLine();
        error = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--demo": o.Demo = true; break;
                case "--state": o.State = true; break;
                case "--control": o.Control = true; break;
                case "--unpaced": o.Unpaced = true; break;
                case "--headless": o.Headless = true; break;
                case "--autopilot": o.Autopilot = true; break;
                case "--replay" when i + 1 < args.Length: o.ReplayPath = Path.GetFullPath(args[++i]); break;
                case "--minutes" when i + 1 < args.Length && double.TryParse(args[i + 1], System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out o.Minutes) && o.Minutes > 0: i++; break;
                case "--check-data":
                    o.CheckData = true;
                    if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.CheckDataFolder = args[++i];
                    break;
                case "--verbose": o.Verbose = true; break;
                case "--screenshot" when i + 1 < args.Length: o.ScreenshotPath = args[++i]; break;
                case "--data" when i + 1 < args.Length: o.DataFolder = Path.GetFullPath(args[++i]); break;
                case "--seed" when i + 1 < args.Length && ulong.TryParse(args[i + 1], out var seed): o.Seed = seed; i++; break;
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out o.Frames) && o.Frames > 0: i++; break;
                case "--boxes" when i + 1 < args.Length && int.TryParse(args[i + 1], out o.Boxes) && o.Boxes >= 0: i++; break;
                default:
                    error = $"unknown or incomplete option '{args[i]}'";
                    return null;
            }
        }
        if (o.ScreenshotPath != null && o.Frames == 0) o.Frames = 30;
        return o;
    }
}
