/*
 * Turns a seed into one broken input, feeds it to the loading and playing code, and sorts what
 * happens into an Outcome. Run picks Data, Replay or Preferences; each damages its input, lets the
 * matching reader accept or refuse it, and plays headless only what was accepted. The trials share
 * one temporary asset copy, which Data alters and then restores, and one set of first-chance
 * counters, which are reset before each play and counted only during it. Trials on one instance
 * must therefore run one after another, on the thread that constructed it, with Dispose last.
 */
using System.Runtime.ExceptionServices;
using Engine.Audio;
using Engine.Data;
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Game.autopilot;
using Game.replay;
using StreetDash;

namespace Fuzz;

/// <summary>What became of one mutated input.</summary>
public enum Outcome
{
    /// <summary>
    /// The refusals are graded by how closely the message locates the mutation: file and line,
    /// another place, the file without a line, or no file at all.
    /// </summary>
    RefusedRightLine, RefusedOtherLine, RefusedFileOnly, RefusedNoFile,
    LoadFault, PlayedClean, HiddenExceptionInPlay, Unhandled,
    ReplayMatched, ReplayMismatched,
    PreferencesClean, PreferencesKeysReset, PreferencesKeptAside, PreferenceLineWithoutKey,
    Hang,
}

public sealed record Trial(string Kind, int Seed, Outcome Outcome, double Seconds, string Detail)
{
    /// <summary>
    /// A refusal that names the wrong line, a load fault and a replay mismatch are recorded
    /// outcomes but do not count as failures.
    /// </summary>
    public static bool IsFailure(Outcome o) => o is Outcome.RefusedNoFile or Outcome.HiddenExceptionInPlay or Outcome.Unhandled
        or Outcome.PreferenceLineWithoutKey or Outcome.Hang;
}

/// <summary>
/// Runs mutated inputs through the program's own paths in this process: the data check and then headless play on
/// a copy of the assets, a replay read and played back headless, a preferences file opened and played on. A first-chance
/// exception while playing data the check passed counts as hidden: the check let through what the game cannot use.
/// </summary>
public sealed class Trials : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("streetdash-fuzz-").FullName;
    private readonly string _pristine;
    private readonly string _assets;
    private readonly List<string> _files;
    private string? _replay;
    private string? _preferences;
    private int _firstChance;
    private string? _firstChanceWhat;
    /// <summary>
    /// Volatile because the handler runs on whichever thread throws, which need not be the one that
    /// sets this.
    /// </summary>
    private volatile bool _counting;
    /// <summary>
    /// Taken at construction; Seen ignores exceptions from other threads, so a trial run on a
    /// different thread would count none.
    /// </summary>
    private readonly int _thread = Environment.CurrentManagedThreadId;

    public Trials(string assets)
    {
        _pristine = assets;
        _assets = Path.Combine(_root, "assets");
        Copy(assets, _assets);
        // Directory listings have no guaranteed order, so the ordinal sort is what makes a seed
        // pick the same file on each run over the same assets.
        _files = Directory.GetFiles(_assets, "*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".json") || f.EndsWith(".txt")).Order(StringComparer.Ordinal).ToList();
        // The event belongs to the whole process and keeps this instance reachable until Dispose
        // unsubscribes.
        AppDomain.CurrentDomain.FirstChanceException += Seen;
    }

    public void Dispose()
    {
        AppDomain.CurrentDomain.FirstChanceException -= Seen;
        try { Directory.Delete(_root, recursive: true); } catch (IOException) { }
    }

    private void Seen(object? sender, FirstChanceExceptionEventArgs e)
    {
        if (!_counting || Environment.CurrentManagedThreadId != _thread) return;
        // Counts each exception but describes just the first, since later ones are often
        // consequences of it.
        if (_firstChance++ == 0) _firstChanceWhat = $"{e.Exception.GetType().Name}: {e.Exception.Message} at {Top(e.Exception)}";
    }

    private static string Top(Exception e)
    {
        // Frame 0 is the method that threw; an exception without a stack trace gives "?".
        var trace = new System.Diagnostics.StackTrace(e, false).GetFrame(0)?.GetMethod();
        return trace == null ? "?" : $"{trace.DeclaringType?.Name}.{trace.Name}";
    }

    public Trial Run(string kind, int seed) => kind switch
    {
        "data" => Data(seed),
        "replay" => Replay(seed),
        _ => Preferences(seed),
    };

    // ---- data ----

    public Trial Data(int seed)
    {
        var random = new Random(seed);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var path = _files[random.Next(_files.Count)];
        string rel = Path.GetRelativePath(_assets, path).Replace('\\', '/');
        string original = File.ReadAllText(path);
        // Stays 0 when Odd replaces the file, since no single line was changed then.
        int line = 0;
        string what;
        try
        {
            // One trial in forty swaps the file for something that is not a regular file instead
            // of editing its text.
            if (random.Next(40) == 0) what = Odd(path, random);
            else
            {
                (string text, line, what) = Mutator.Mutate(original, random, path.EndsWith(".json"));
                File.WriteAllText(path, text);
            }
            var (outcome, detail) = CheckAndPlay(rel, line);
            return new Trial("data", seed, outcome, watch.Elapsed.TotalSeconds, $"{rel}:{line} {what}: {detail}");
        }
        finally
        {
            // What stands at the path may now be a directory, FIFO or link. It has to go before
            // the rewrite, because writing through the link would reach /dev/zero and leave the
            // asset unrestored for later trials.
            if (Directory.Exists(path)) Directory.Delete(path);
            else File.Delete(path);
            File.WriteAllText(path, original);
        }
    }

    private static string Odd(string path, Random random)
    {
        // The path must be free before a FIFO, link or directory can be created under the same
        // name.
        File.Delete(path);
        switch (random.Next(3))
        {
            case 0: System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit(); return "made a FIFO";
            case 1: File.CreateSymbolicLink(path, "/dev/zero"); return "made /dev/zero";
            default: Directory.CreateDirectory(path); return "made a directory";
        }
    }

    private (Outcome, string) CheckAndPlay(string rel, int line)
    {
        var faults = new DataFaults();
        try { DataCheck.Check(_assets, faults); }
        catch (Exception e) { return (Outcome.Unhandled, $"the check threw {e.GetType().Name}: {e.Message} at {Top(e)}"); }
        // Only the first fault is graded; data with any fault is never played.
        if (faults.Count > 0) return Refusal(faults.All[0].Message, rel, line, faults.All[0].Line);
        return Play(null, w => new Autopilot(w));
    }

    private static (Outcome, string) Refusal(string message, string rel, int line, int told)
    {
        string file = Path.GetFileName(rel);
        // A message that lacks the mutated file's name still passes as naming another place if it
        // mentions a .json, a .txt or the assets; otherwise it is the failing RefusedNoFile.
        if (!message.Contains(file, StringComparison.Ordinal))
            return (message.Contains(".json") || message.Contains(".txt") || message.Contains("assets")
                ? Outcome.RefusedOtherLine : Outcome.RefusedNoFile, message);
        if (told == 0) return (Outcome.RefusedFileOnly, message);
        return (told == line ? Outcome.RefusedRightLine : Outcome.RefusedOtherLine, message);
    }

    // Headless play until the street is laid and a few seconds of running after it.
    private (Outcome, string) Play(IPreferenceStore? store, Func<World, Game.runner.IRequestSource> pilot)
    {
        _firstChance = 0;
        _firstChanceWhat = null;
        var log = DiagnosticLog.ForTests();
        try
        {
            _counting = true;
            var world = new World(log, 3) { Audio = new SilentAudio(), Preferences = store ?? new MemoryPreferenceStore() };
            var game = HeadlessGame.Recorded(world, _assets, pilot(world), null);
            // Counts 600 frames on which the scene is not loading, within a cap of 20,000 in
            // total. If loading takes the first 200 frames, play ends after 800.
            for (int i = 0, after = 0; i < 20_000 && after < 600; i++)
            {
                game.Frame();
                if (!world.SceneLoading) after++;
            }
        }
        catch (SceneDataException e) { return (Outcome.LoadFault, e.Message); }
        catch (Exception e) { return (Outcome.Unhandled, $"{e.GetType().Name}: {e.Message} at {Top(e)}"); }
        finally { _counting = false; }
        // Reached only when nothing escaped the loop, so a count above zero means exceptions were
        // thrown and caught somewhere inside the game.
        return _firstChance > 0 ? (Outcome.HiddenExceptionInPlay, $"{_firstChance}x, first {_firstChanceWhat}") : (Outcome.PlayedClean, "");
    }

    // ---- replays ----

    public Trial Replay(int seed)
    {
        var random = new Random(seed);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        // Recorded once per instance on first use; later seeds mutate the same text.
        _replay ??= Recorded();
        var (text, line, what) = random.Next(40) == 0 ? ("", 0, "empty") : Mutator.Mutate(_replay, random, json: false);
        var name = Path.Combine(_root, "fuzz.replay");
        Replay replay;
        var lines = text.Split('\n').ToList();
        // A final newline leaves one empty entry after the split: "a\nb\n" gives three, and two
        // remain. Empty text ends up as an empty list.
        if (lines.Count > 0 && lines[^1].Length == 0) lines.RemoveAt(lines.Count - 1);
        try { replay = ReplayFile.Parse(lines, name); }
        catch (ReplayFileException e)
        {
            int told = LineOf(e.Message);
            // Same grading as for data, but the line is read out of the message text. Parsing
            // happens before counting starts, so exceptions inside the parser are not counted as
            // hidden.
            var outcome = !e.Message.Contains(name) ? Outcome.RefusedNoFile : told == 0 ? Outcome.RefusedFileOnly
                : told == line ? Outcome.RefusedRightLine : Outcome.RefusedOtherLine;
            return new Trial("replay", seed, outcome, watch.Elapsed.TotalSeconds, $"line {line} {what}: {e.Message}");
        }
        catch (Exception e) { return new Trial("replay", seed, Outcome.Unhandled, watch.Elapsed.TotalSeconds, $"{what}: {e.GetType().Name}: {e.Message} at {Top(e)}"); }
        _firstChance = 0;
        _firstChanceWhat = null;
        try
        {
            _counting = true;
            var verdict = ReplayCheck.Play(_assets, replay, DiagnosticLog.ForTests());
            _counting = false;
            // Hidden exceptions take precedence over the verdict, even when the replay matches.
            if (_firstChance > 0)
                return new Trial("replay", seed, Outcome.HiddenExceptionInPlay, watch.Elapsed.TotalSeconds, $"line {line} {what}: {_firstChance}x, first {_firstChanceWhat}");
            return new Trial("replay", seed, verdict.Matches ? Outcome.ReplayMatched : Outcome.ReplayMismatched, watch.Elapsed.TotalSeconds,
                $"line {line} {what}: {verdict.Fault}");
        }
        catch (Exception e) { return new Trial("replay", seed, Outcome.Unhandled, watch.Elapsed.TotalSeconds, $"line {line} {what}: {e.GetType().Name}: {e.Message} at {Top(e)}"); }
        finally { _counting = false; }
    }

    /// <summary>
    /// Returns the first number following "line " in the message, or 0 when there is none, which
    /// callers read as no line given.
    /// </summary>
    private static int LineOf(string message)
    {
        var m = System.Text.RegularExpressions.Regex.Match(message, @"line (\d+)");
        return m.Success ? int.Parse(m.Groups[1].Value) : 0;
    }

    private string Recorded()
    {
        Replay? first = null;
        var world = new World(new DiagnosticLog(), 3) { Audio = new SilentAudio(), Preferences = new MemoryPreferenceStore() };
        var game = HeadlessGame.Recorded(world, _assets, new Autopilot(world), r =>
        {
            // Keeps only the first replay handed over. Writing it out and parsing it back makes a
            // separate object, independent of what the recorder later does with its own.
            if (first != null) return;
            var w = new StringWriter();
            ReplayFile.Write(r, w);
            first = ReplayFile.Parse(w.ToString().Split('\n').Where(l => l.Length > 0).ToList(), "base");
        });
        // Stops at the first replay, or after 60 * 60 = 3600 frames.
        for (int i = 0; i < 60 * 60 && first == null; i++) game.Frame();
        game.Recorder!.Cut();
        var sw = new StringWriter();
        ReplayFile.Write(first!, sw);
        return sw.ToString();
    }

    // ---- preferences ----

    public Trial Preferences(int seed)
    {
        var random = new Random(seed);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var folder = Path.Combine(_root, "prefs-" + seed);
        Directory.CreateDirectory(folder);
        try
        {
            // Must come before the store is opened below, because building the base text also
            // registers the preference keys.
            _preferences ??= BasePreferences();
            var (text, line, what) = Mutator.Mutate(_preferences, random, json: true);
            File.WriteAllText(Path.Combine(folder, FilePreferenceStore.DefaultFileName), text);
            var log = DiagnosticLog.ForTests();
            FilePreferenceStore store;
            try { store = new FilePreferenceStore(folder, log); }
            catch (Exception e) { return new Trial("preferences", seed, Outcome.Unhandled, watch.Elapsed.TotalSeconds, $"{what}: {e.GetType().Name}: {e.Message}"); }
            // Copied before play starts, so only what was logged while opening the file decides
            // the preference outcome.
            var lines = log.Captured!.Where(e => e.Level != LogLevel.Info).Select(e => e.Message).ToList();
            // Each of these messages must start with a quoted preference or contain the file's
            // path; the first that does neither fails the trial.
            var unnamed = lines.FirstOrDefault(l => !l.StartsWith("preference \"", StringComparison.Ordinal) && !l.Contains(store.FilePath, StringComparison.Ordinal));
            if (unnamed != null) return new Trial("preferences", seed, Outcome.PreferenceLineWithoutKey, watch.Elapsed.TotalSeconds, $"{what}: {unnamed}");
            var (played, detail) = Play(store, w => new Autopilot(w));
            store.Dispose();
            if (played != Outcome.PlayedClean) return new Trial("preferences", seed, played, watch.Elapsed.TotalSeconds, $"line {line} {what}: {detail}");
            // No messages means clean, one containing "started from defaults" means the whole file
            // was set aside, and anything else means single keys were reset.
            var outcome = lines.Count == 0 ? Outcome.PreferencesClean : lines.Any(l => l.Contains("started from defaults")) ? Outcome.PreferencesKeptAside : Outcome.PreferencesKeysReset;
            return new Trial("preferences", seed, outcome, watch.Elapsed.TotalSeconds, $"line {line} {what}: {string.Join(" | ", lines)}");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    private string BasePreferences()
    {
        var folder = Path.Combine(_root, "prefs-base");
        Game.run.GameData.RegisterKeys(PreferenceKeys.Shared);
        Game.settings.GameSettings.RegisterKeys(PreferenceKeys.Shared);
        // The block ends before the file is read, so the text returned is what the store left on
        // disk once disposed.
        using (var store = new FilePreferenceStore(folder, DiagnosticLog.ForTests()))
        {
            store.SetInt("Coin", 1234);
            store.SetInt("Score", 5678);
            store.SetInt("SelectPlayer", 1);
            store.SetString("Player_1", "True");
            store.SetString("Player_2", "False");
            store.SetInt(Game.settings.GameSettings.MusicKey, 60);
            store.SetInt(Game.settings.GameSettings.MutedKey, 0);
            store.SetString("Bindings.Jump", "W");
        }
        return File.ReadAllText(Path.Combine(folder, FilePreferenceStore.DefaultFileName));
    }

    /// <summary>
    /// Copies recursively into a fresh folder; File.Copy throws if a target file already exists.
    /// </summary>
    internal static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from)) File.Copy(f, Path.Combine(to, Path.GetFileName(f)));
        foreach (var d in Directory.GetDirectories(from)) Copy(d, Path.Combine(to, Path.GetFileName(d)));
    }
}
