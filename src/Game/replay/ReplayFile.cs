/*
 * Turns a replay into lines of text and back. Writing puts out the header, the stretches and the
 * result in one fixed order, and reading walks the lines in that same order, so a change to one
 * side needs the same change on the other. Loading reads the lines from disk and hands them to the
 * parser, which checks each value before the replay is returned, so a caller gets either a
 * complete replay or an exception. Text that breaks the format ends in a ReplayFileException with
 * a sentence for the player, and small helpers share the number reading and the wording of damage.
 */
using System.Globalization;
using System.Text;
using static Game.runner.Controller;

namespace Game.replay;

/// <summary>
/// The replay's text file. A header of named values, then one line per stretch of alike frames:
/// <c>f FRAMETIME REQUEST COUNT [paused] [held]</c> (REQUEST is N, L, R, U, D, or - when the runner took none),
/// a <c>revive</c> line after the frame a revival was paid in, and an <c>end</c> line with the result.
/// Frame times are written so they read back to the same bits.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// The first line is this text, one space and the format number; Parse looks for the text
    /// together with the space.
    /// </summary>
    public const string Magic = "StreetDash replay";
    /// <summary>The last daily street's day a replay may name (days since 1970: past the year 4000).</summary>
    public const int MaxDay = 800_000;

    /// <summary>Most speed steps a replay may claim: far more than a run of the longest replay could climb.</summary>
    public const int MaxSpeedSteps = 100_000;

    /// <summary>A whole replay holds at most 24 hours of play at 144 frames a second.</summary>
    public const long MaxFrames = 24L * 60 * 60 * 144;

    /// <summary>The largest runner index, speed, position and stretch a replay may carry; the street and runner data stay far below.</summary>
    public const int MaxRunner = 255;
    /// <summary>
    /// MaxSpeed bounds each component of the two motion vectors, not their length. MaxPosition
    /// bounds the runner's height and also the speed stretch.
    /// </summary>
    public const float MaxSpeed = 1000f, MaxPosition = 100_000f, MaxLockSeconds = 60f;
    /// <summary>
    /// Numbers are written and read in this culture, so a system that uses a decimal comma produces
    /// and accepts the same file.
    /// </summary>
    private static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    /// <summary>
    /// Writes to a writer the caller owns and neither flushes nor closes it. Nothing is range
    /// checked here; the limits are applied when the text is parsed.
    /// </summary>
    public static void Write(Replay r, TextWriter w)
    {
        w.Write(Magic); w.Write(' '); w.WriteLine(ReplayVersion.Format.ToString(Inv));
        w.Write("game "); w.WriteLine(r.GameVersion);
        w.Write("seed "); w.WriteLine(r.Seed.ToString(Inv));
        // "R" gives text that parses back to the identical float. Playback compares distance and
        // coins exactly, so rounding a time here could make a good replay end differently.
        w.Write("smooth "); w.WriteLine(r.SmoothFrameTime.ToString("R", Inv));
        w.Write("runner "); w.WriteLine(r.Runner.ToString(Inv));
        w.Write("coins "); w.WriteLine(r.StoredCoins.ToString(Inv));
        w.Write("best "); w.WriteLine(r.BestScore.ToString(Inv));
        w.Write("start "); w.WriteLine(r.Start.Words());
        w.Write("order "); w.WriteLine(r.CountFirst ? "count-first" : "runner-first");
        w.Write("speed "); w.Write(r.SpeedStretch.ToString("R", Inv)); w.Write(' '); w.WriteLine(r.SpeedSteps.ToString(Inv));
        // A negative day means the run was not a daily one. The line is then left out, since Parse
        // reads days as digits only and would refuse a minus sign.
        if (r.Day >= 0) { w.Write("day "); w.WriteLine(r.Day.ToString(Inv)); }
        if (r.Upgrades.Count > 0)
        {
            // Parse splits this line at spaces and each part at its first '=', so a key must hold
            // neither character and must begin with "Upgrade".
            w.Write("upgrades");
            foreach (var (key, level) in r.Upgrades) { w.Write(' '); w.Write(key); w.Write('='); w.Write(level.ToString(Inv)); }
            w.WriteLine();
        }
        w.WriteLine("frames");
        // Goes by StretchCount, not the array's length: the array is doubled as it fills and can
        // have unused places at its end.
        for (int i = 0; i < r.StretchCount; i++)
        {
            ref readonly var s = ref r.Stretches[i];
            w.Write("f ");
            w.Write(s.FrameTime.ToString("R", Inv));
            w.Write(' ');
            // '-' and 'N' differ: '-' means the runner took no request in these frames, 'N' that
            // it took one and got Null. Playback stops when this does not match.
            w.Write(s.Asked ? Letter(s.Request) : '-');
            w.Write(' ');
            w.Write(s.Count.ToString(Inv));
            if (s.Paused) w.Write(" paused");
            if (s.Held) w.Write(" held");
            w.WriteLine();
            if (s.Revive) w.WriteLine("revive");
        }
        w.Write("end frames="); w.Write(r.Frames.ToString(Inv));
        w.Write(" distance="); w.Write(r.Distance.ToString("R", Inv));
        w.Write(" coins="); w.Write(r.Coins.ToString("R", Inv));
        w.Write(" score="); w.WriteLine(r.Score.ToString(Inv));
    }

    /// <summary>Writes the replay to <paramref name="path"/> through a temporary file, so a crash never leaves half a replay.</summary>
    public static void Save(Replay r, string path)
    {
        // The path is made full first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // A full disk must leave no empty or cut replay behind, only the last one that was whole.
        Engine.Files.WholeFile.Write(path, stream =>
        {
            // No byte order mark is written, so the file begins with the magic text itself.
            // Disposing the writer flushes its buffer but leaves the stream open for WholeFile,
            // which supplied it.
            using var w = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16, leaveOpen: true);
            Write(r, w);
        });
    }

    /// <summary>Reads a replay file; a missing, damaged or foreign file throws <see cref="ReplayFileException"/> with a sentence naming the file and line.</summary>
    public static Replay Load(string path)
    {
        string[] lines;
        // Input/output and access failures, a missing file among them, become the replay's own
        // exception, so a caller such as ReplayRoom.WatchFile has one type to catch.
        try { lines = Engine.Files.BoundedFile.ReadLines(path, Engine.Files.BoundedFile.ReplayBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"The replay {path} {Engine.Files.BoundedFile.Why(e)}.");
        }
        return Parse(lines, path);
    }

    /// <summary>
    /// Takes lines already in memory; the name is used only in messages. The header is read in
    /// strict order, with just the day and upgrades lines optional.
    /// </summary>
    public static Replay Parse(IReadOnlyList<string> lines, string name)
    {
        var r = new Replay();
        // Counts the lines taken so far, which is also the 1-based number of the line just read.
        // Arguments are evaluated left to right, so in Value(Line(), "game", name, n) the n is
        // already that line's number: 2 for the second line.
        int n = 0;
        string Line() => n < lines.Count ? lines[n++].Trim() : throw Damaged(name, n + 1, "the file ends early");

        string first = Line();
        if (!first.StartsWith(Magic + " ", StringComparison.Ordinal))
            throw new ReplayFileException($"{name} is not a Street Dash replay (line 1).");
        // Format and game version are checked before the rest, so a file from another version gets
        // a sentence saying so instead of being called damaged at some later line.
        if (!int.TryParse(first.AsSpan(Magic.Length + 1), NumberStyles.None, Inv, out int format) || format != ReplayVersion.Format)
            throw new ReplayFileException($"The replay {name} is in another file format ({first[(Magic.Length + 1)..]}); this game reads format {ReplayVersion.Format}.");
        r.GameVersion = Value(Line(), "game", name, n);
        if (r.GameVersion != ReplayVersion.Game)
            throw new ReplayFileException($"The replay {name} was recorded by Street Dash {r.GameVersion} and cannot be played by version {ReplayVersion.Game}.");
        // NumberStyles.None allows digits only: no sign, spaces or separators. Whole numbers read
        // this way cannot be negative, which is why the range checks below test only the upper
        // end.
        r.Seed = Number(Value(Line(), "seed", name, n), name, n, s => ulong.Parse(s, NumberStyles.None, Inv));
        r.SmoothFrameTime = FrameTime(Value(Line(), "smooth", name, n), name, n);
        r.Runner = Number(Value(Line(), "runner", name, n), name, n, s => int.Parse(s, NumberStyles.None, Inv));
        if (r.Runner > MaxRunner) throw Damaged(name, n, $"runner {r.Runner} is out of range (0 to {MaxRunner})");
        r.StoredCoins = Number(Value(Line(), "coins", name, n), name, n, s => int.Parse(s, NumberStyles.None, Inv));
        r.BestScore = Number(Value(Line(), "best", name, n), name, n, s => int.Parse(s, NumberStyles.None, Inv));
        r.Start = RunnerStart.Parse(Value(Line(), "start", name, n)) ?? throw Damaged(name, n, "the runner's start needs ten numbers");
        if (StartFault(r.Start) is { } bad) throw Damaged(name, n, bad);
        r.CountFirst = Value(Line(), "order", name, n) switch
        {
            "count-first" => true,
            "runner-first" => false,
            var other => throw Damaged(name, n, $"'{other}' is not an order"),
        };
        var speed = Value(Line(), "speed", name, n).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (speed.Length != 2) throw Damaged(name, n, "the speed line needs the stretch and the steps");
        r.SpeedStretch = Float(speed[0], name, n);
        if (r.SpeedStretch < 0f || r.SpeedStretch > MaxPosition) throw Damaged(name, n, $"the speed stretch {speed[0]} is out of range (0 to {MaxPosition})");
        r.SpeedSteps = Number(speed[1], name, n, s => int.Parse(s, NumberStyles.None, Inv));
        if (r.SpeedSteps > MaxSpeedSteps) throw Damaged(name, n, $"{r.SpeedSteps} speed steps is out of range (0 to {MaxSpeedSteps})");
        // Holds the line being looked at while the optional parts are tried. Each part that
        // matches reads one further line, so day must come before upgrades, and "frames" must be
        // what remains.
        string next = Line();
        if (next.StartsWith("day ", StringComparison.Ordinal))
        {
            r.Day = Number(next[4..].Trim(), name, n, s => int.Parse(s, NumberStyles.None, Inv));
            if (r.Day > MaxDay) throw Damaged(name, n, $"day {r.Day} is out of range (0 to {MaxDay})");
            next = Line();
        }
        if (next.StartsWith("upgrades ", StringComparison.Ordinal))
        {
            foreach (var part in next[9..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                int eq = part.IndexOf('=');
                // Zero or less covers both a missing '=' and an empty name. For "UpgradeX=2" the
                // '=' is at 8, giving key "UpgradeX" and level 2.
                if (eq <= 0 || !part.StartsWith("Upgrade", StringComparison.Ordinal)) throw Damaged(name, n, $"'{part}' is not an upgrade 'UpgradeNAME=LEVEL'");
                int level = Number(part[(eq + 1)..], name, n, s => int.Parse(s, NumberStyles.None, Inv));
                if (level > Game.powerups.UpgradeTable.Levels) throw Damaged(name, n, $"'{part}' is past the last level");
                string key = part[..eq];
                // Playback stores each level under its key, so a second entry would silently
                // replace the first.
                if (r.Upgrades.Exists(u => u.Key == key)) throw Damaged(name, n, $"'{key}' is given twice");
                r.Upgrades.Add((key, level));
            }
            next = Line();
        }
        if (next != "frames") throw Damaged(name, n, "'frames' was expected");
        // Only an end line leaves this loop normally. If the lines run out first, Line throws, so
        // a cut file is never taken for a shorter run.
        while (true)
        {
            string line = Line();
            if (line == "revive")
            {
                // A revival is attached to the last frame read, so one must exist.
                if (r.StretchCount == 0) throw Damaged(name, n, "a revival comes before any frame");
                r.ReviveAfterLastFrame();
                continue;
            }
            if (line.StartsWith("end ", StringComparison.Ordinal)) { ReadEnd(r, line, name, n); break; }
            AddStretch(r, line, name, n);
        }
        // Blank lines after the end are accepted. Here n is the index of a line not yet taken,
        // hence n + 1 in the message.
        for (; n < lines.Count; n++)
            if (lines[n].Trim().Length > 0) throw Damaged(name, n + 1, "text follows the end line");
        return r;
    }

    /// <summary>
    /// Reads one stretch and appends it. "f 0.016 L 3 held" becomes three frames of 0.016 seconds
    /// with Left requested and the time held; flags may come in either order.
    /// </summary>
    private static void AddStretch(Replay r, string line, string name, int n)
    {
        var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 4 || parts[0] != "f") throw Damaged(name, n, "a frame line 'f TIME REQUEST COUNT' was expected");
        var s = new Replay.Stretch { FrameTime = FrameTime(parts[1], name, n) };
        if (parts[2] == "-") s.Asked = false;
        else if (parts[2].Length == 1 && FromLetter(parts[2][0]) is { } req) { s.Asked = true; s.Request = req; }
        else throw Damaged(name, n, $"'{parts[2]}' is not a request");
        // A count of zero is refused because the player spends at least one frame on a stretch it
        // reaches, which would put it out of step with the total.
        if (!int.TryParse(parts[3], NumberStyles.None, Inv, out int count) || count < 1) throw Damaged(name, n, $"'{parts[3]}' is not a frame count");
        for (int i = 4; i < parts.Length; i++)
        {
            if (parts[i] == "paused") s.Paused = true;
            else if (parts[i] == "held") s.Held = true;
            else throw Damaged(name, n, $"'{parts[i]}' is not a frame flag");
        }
        // Stored stretches are never joined here: a count is taken as written.
        if (r.StretchCount == r.Stretches.Length) Array.Resize(ref r.Stretches, r.Stretches.Length * 2);
        // One short line can claim a huge count, so the limit of 12,441,600 applies to the running
        // total, not to the number of lines.
        if (r.Frames + count > MaxFrames) throw Damaged(name, n, $"the replay holds more than {MaxFrames} frames (24 hours of play)");
        s.Count = count;
        r.Stretches[r.StretchCount++] = s;
        // Keeps the total equal to the sum of the stretch counts, which ReadEnd compares with the
        // file's own figure.
        r.Frames += count;
    }

    private static void ReadEnd(Replay r, string line, string name, int n)
    {
        // Stands for "not given yet"; the file cannot supply it, since frames accepts digits only.
        long frames = -1;
        bool distance = false, coins = false, score = false;
        foreach (var part in line.Split(' ', StringSplitOptions.RemoveEmptyEntries).Skip(1))
        {
            int eq = part.IndexOf('=');
            // A part without '=' becomes a key with an empty value, so a bare "frames" fails as a
            // number and an unknown word reaches the default case.
            string key = eq > 0 ? part[..eq] : part, value = eq > 0 ? part[(eq + 1)..] : "";
            switch (key)
            {
                case "frames": frames = Number(value, name, n, s => long.Parse(s, NumberStyles.None, Inv)); break;
                case "distance": r.Distance = Float(value, name, n); distance = true; break;
                case "coins": r.Coins = Float(value, name, n); coins = true; break;
                // The score may carry a sign, unlike the other whole numbers in the file.
                case "score": r.Score = Number(value, name, n, s => int.Parse(s, NumberStyles.AllowLeadingSign, Inv)); score = true; break;
                default: throw Damaged(name, n, $"'{part}' is not part of the end line");
            }
        }
        if (frames < 0 || !distance || !coins || !score) throw Damaged(name, n, "the end line needs frames, distance, coins and score");
        // Catches frame lines that were lost, added or had their count changed, even when each
        // remaining line is well formed.
        if (frames != r.Frames) throw Damaged(name, n, $"the end line counts {frames} frames but the file holds {r.Frames}");
    }

    // What the runner carries into the run must be a place and a motion the street can have.
    private static string? StartFault(RunnerStart s)
    {
        if (Math.Abs(s.Y) > MaxPosition) return $"the runner's height {s.Y.ToString(Inv)} is out of range (-{MaxPosition} to {MaxPosition})";
        foreach (var v in new[] { s.MoveDir, s.Direction })
            if (Math.Abs(v.X) > MaxSpeed || Math.Abs(v.Y) > MaxSpeed || Math.Abs(v.Z) > MaxSpeed)
                return $"the runner's motion {v.X.ToString(Inv)} {v.Y.ToString(Inv)} {v.Z.ToString(Inv)} is out of range (-{MaxSpeed} to {MaxSpeed})";
        if (s.SideLockTime < 0f || s.SideLockTime > MaxLockSeconds) return $"the side lock time {s.SideLockTime.ToString(Inv)} is out of range (0 to {MaxLockSeconds})";
        // Masks out the three lowest bits and refuses anything left over: 5 leaves 0 and passes, 8
        // leaves 8 and fails.
        if (((int)s.Flags & ~7) != 0) return $"{(int)s.Flags} is not a set of contact flags (0 to 7)";
        return null;
    }

    /// <summary>
    /// The space is part of the match, so "seed 42" yields "42" while a longer word that merely
    /// begins with the key is refused.
    /// </summary>
    private static string Value(string line, string key, string name, int n)
    {
        if (!line.StartsWith(key + " ", StringComparison.Ordinal)) throw Damaged(name, n, $"'{key}' was expected");
        return line[(key.Length + 1)..].Trim();
    }

    /// <summary>
    /// Also used for the smoothed time in the header. Zero is allowed, and one second is the
    /// longest frame accepted.
    /// </summary>
    private static float FrameTime(string s, string name, int n)
    {
        float t = Float(s, name, n);
        if (t < 0f || t > 1f) throw Damaged(name, n, $"{s} is not a frame time");
        return t;
    }

    /// <summary>
    /// TryParse can accept "NaN" and "Infinity", so the finite check is needed: NaN would slip
    /// through the range comparisons made by callers.
    /// </summary>
    private static float Float(string s, string name, int n)
        => float.TryParse(s, NumberStyles.Float, Inv, out float v) && float.IsFinite(v) ? v : throw Damaged(name, n, $"'{s}' is not a number");

    /// <summary>
    /// The caller's function picks the type and the allowed style. Empty text, stray characters and
    /// values too big for the type become a damage message; other exceptions pass through.
    /// </summary>
    private static T Number<T>(string s, string name, int n, Func<string, T> parse)
    {
        try { return parse(s); }
        catch (Exception e) when (e is FormatException or OverflowException) { throw Damaged(name, n, $"'{s}' is not a whole number"); }
    }

    /// <summary>
    /// Builds the exception without throwing it, so callers can write "throw Damaged(...)" inside
    /// expressions and the compiler sees that the path ends.
    /// </summary>
    private static ReplayFileException Damaged(string name, int line, string what)
        => new($"The replay {name} is damaged at line {line}: {what}.");

    /// <summary>
    /// Must stay the inverse of FromLetter. A direction without its own arm is written as 'N' and
    /// would read back as Null.
    /// </summary>
    private static char Letter(DirectionInput d) => d switch
    {
        DirectionInput.Left => 'L',
        DirectionInput.Right => 'R',
        DirectionInput.Up => 'U',
        DirectionInput.Down => 'D',
        _ => 'N',
    };

    /// <summary>
    /// Case matters, and an unknown letter gives null, which is distinct from the Null direction
    /// that 'N' stands for.
    /// </summary>
    private static DirectionInput? FromLetter(char c) => c switch
    {
        'N' => DirectionInput.Null,
        'L' => DirectionInput.Left,
        'R' => DirectionInput.Right,
        'U' => DirectionInput.Up,
        'D' => DirectionInput.Down,
        _ => null,
    };
}
