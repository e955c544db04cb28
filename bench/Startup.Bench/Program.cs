/*
 * Compares two builds of one program on start-up time and memory, and prints the results. The
 * arguments become a BenchOptions; TitleTimer then starts one build at a time, round after round,
 * and medians are taken over the collected seconds. After that MemoryWatch runs both builds at
 * once and samples them through Linux's /proc. Results are matched to builds by position, package
 * first and build second, from the builds array through to the peaks. A build that fails to reach
 * its title or ends early throws, which stops the whole run.
 */
using System.Diagnostics;
using System.Globalization;
using Startup.Bench;

// Start-up and memory of two builds of the game, run by tools/bench-startup.sh: the time from starting the
// program to a usable title in alternating rounds, then the peak memory of both over minutes on the title.
var options = BenchOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Startup.Bench --package PROGRAM --build PROGRAM [--rounds N] [--minutes M] [--seed N]");
    return 64;
}
// The order matters: the medians below read index 0 as the package and index 1 as the build, and
// MemoryWatch returns its peaks in the same order.
var builds = new[] { new Build("package", options.Package), new Build("build", options.Development) };
var ci = CultureInfo.InvariantCulture;
Console.WriteLine($"load before: {Load()}");

// Alternating rounds, each order half the time, so a machine growing busier or quieter favours neither.
var times = builds.ToDictionary(b => b, _ => new List<double>());
for (int round = 0; round < options.Rounds; round++)
{
    var order = round % 2 == 0 ? builds : builds.Reverse().ToArray();
    foreach (var b in order)
    {
        var seconds = TitleTimer.Measure(b.Program, options.Seed);
        times[b].Add(seconds);
        Console.WriteLine(string.Create(ci, $"round {round + 1} {b.Name,-8} start -> usable title {seconds:0.000} s"));
    }
}
// Sorts a copy, so the round order in the list is kept. With the default 6 rounds it averages
// sorted items 2 and 3; with 5 it takes item 2. The list is never empty because Parse refuses
// fewer than 1 round.
double Median(List<double> v) { var s = v.Order().ToList(); return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2; }
var package = Median(times[builds[0]]);
var development = Median(times[builds[1]]);
// A ratio above 1 means the package was slower to start: 1.2 s against 1.0 s prints 1.20.
Console.WriteLine(string.Create(ci, $"start -> usable title (median of {options.Rounds}): package {package:0.000} s, build {development:0.000} s, ratio {package / development:0.00}"));

// Both side by side on the title for the whole time: after 20 seconds alone it plays itself (attract mode).
Console.WriteLine(string.Create(ci, $"memory: both builds on the title for {options.Minutes:0.#} minutes (attract mode) ..."));
var peaks = MemoryWatch.Run(builds.Select(b => b.Program).ToArray(), options.Seed, TimeSpan.FromMinutes(options.Minutes));
for (int i = 0; i < builds.Length; i++)
{
    var p = peaks[i];
    Console.WriteLine(string.Create(ci,
        $"peak memory {builds[i].Name,-8} {p.PeakRss / 1048576.0:0} MB resident; {p.PeakWithoutDriver / 1048576.0:0} MB without the software GL driver's libraries ({p.DriverAtPeak / 1048576.0:0} MB of them at most: {p.DriverLibraries})"));
}
Console.WriteLine($"load after: {Load()}");
return 0;

// The first three fields of /proc/loadavg are the 1, 5 and 15 minute load averages. A missing file
// raises a kind of IOException, so the bench goes on with "unknown".
static string Load()
{
    try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
    catch (IOException) { return "unknown"; }
}

namespace Startup.Bench
{
    /// <summary>
    /// Serves as a dictionary key and compares by value. The two names differ, so the same program
    /// path given for both still makes two keys.
    /// </summary>
    internal sealed record Build(string Name, string Program);

    internal sealed class BenchOptions
    {
        /// <summary>
        /// These are fields rather than properties so that Parse can hand them to TryParse as out
        /// arguments.
        /// </summary>
        public string Package = "", Development = "";
        public int Rounds = 6;
        public double Minutes = 3;
        public int Seed = 3;

        /// <summary>
        /// Reads the arguments as name and value pairs, a repeated name overwriting the earlier
        /// value. Gives null for an unknown name, a refused number, a name left without its value
        /// or a program file that does not exist.
        /// </summary>
        public static BenchOptions? Parse(string[] args)
        {
            var o = new BenchOptions();
            for (int i = 0; i + 1 < args.Length; i += 2)
            {
                var v = args[i + 1];
                switch (args[i])
                {
                    // Made absolute here because the programs are later started with their own
                    // folder as working directory.
                    case "--package": o.Package = Path.GetFullPath(v); break;
                    case "--build": o.Development = Path.GetFullPath(v); break;
                    case "--rounds": if (!int.TryParse(v, out o.Rounds) || o.Rounds < 1) return null; break;
                    case "--minutes": if (!double.TryParse(v, CultureInfo.InvariantCulture, out o.Minutes) || o.Minutes <= 0) return null; break;
                    case "--seed": if (!int.TryParse(v, out o.Seed)) return null; break;
                    default: return null;
                }
            }
            // The loop stops before an unpaired last argument, so the odd count is caught here.
            if (args.Length % 2 != 0 || !File.Exists(o.Package) || !File.Exists(o.Development)) return null;
            return o;
        }
    }

    /// <summary>Starts the program with a fresh data folder and times it until the title's Play button takes presses.</summary>
    internal static class TitleTimer
    {
        public static double Measure(string program, int seed)
        {
            var data = Directory.CreateTempSubdirectory("streetdash-startup-").FullName;
            try
            {
                var start = new ProcessStartInfo(program, new[] { "--control", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data", data })
                {
                    RedirectStandardInput = true,
                    RedirectStandardOutput = true,
                    RedirectStandardError = true,
                    UseShellExecute = false,
                    WorkingDirectory = Path.GetDirectoryName(program)!,
                };
                // Started before the process, so the cost of creating it is part of the measured
                // time.
                var clock = Stopwatch.StartNew();
                using var p = Process.Start(start)!;
                // Standard error is read and dropped; left unread, a full pipe would block the
                // program and spoil the timing.
                p.ErrorDataReceived += (_, _) => { };
                p.BeginErrorReadLine();
                // Asks again and again; each answer comes after a drawn frame, so the first "shown=1" is the first usable frame.
                using var asking = new CancellationTokenSource();
                // Asking runs beside the reading loop because ReadLine blocks. An IOException
                // means the program has closed its end, and the asking just stops.
                var asker = Task.Run(async () =>
                {
                    while (!asking.IsCancellationRequested)
                    {
                        try { await p.StandardInput.WriteLineAsync("ui TitleCanvas/Play"); await p.StandardInput.FlushAsync(); }
                        catch (IOException) { return; }
                        await Task.Delay(5);
                    }
                });
                // NaN marks "not seen yet" and survives when the output ends or the time limit
                // breaks the loop.
                double seconds = double.NaN;
                while (p.StandardOutput.ReadLine() is { } line)
                {
                    if (line.StartsWith("ui TitleCanvas/Play ", StringComparison.Ordinal) && line.EndsWith(" shown=1", StringComparison.Ordinal))
                    {
                        seconds = clock.Elapsed.TotalSeconds;
                        break;
                    }
                    if (clock.Elapsed > TimeSpan.FromMinutes(2)) break;
                }
                // The asker must have finished before "quit" is written, since both use the same
                // writer, which does not take overlapping writes.
                asking.Cancel();
                asker.Wait();
                try { p.StandardInput.WriteLine("quit"); p.StandardInput.Close(); } catch (IOException) { }
                // Shutting down is outside the measured time. A program still running after 30
                // seconds is killed with its children, before a missing title is reported.
                if (!p.WaitForExit(30_000)) p.Kill(true);
                if (double.IsNaN(seconds)) throw new InvalidOperationException($"{program} never showed a usable title");
                return seconds;
            }
            finally
            {
                try { Directory.Delete(data, recursive: true); } catch (IOException) { }
            }
        }
    }

    /// <summary>
    /// The three sizes are bytes and their maxima may come from different moments, so they need not
    /// add up. Samples of 300 total with 100 driver, then 320 with 140, give 320, 200 and 140.
    /// </summary>
    internal sealed record Peak(long PeakRss, long PeakWithoutDriver, long DriverAtPeak, string DriverLibraries);

    /// <summary>
    /// Runs the programs side by side and samples each one's resident memory from /proc: the kernel's own peak
    /// (VmHWM) and, from the mapping list, the peak of what is not the software GL driver's libraries (which
    /// a machine with a GPU driver does not load).
    /// </summary>
    internal static class MemoryWatch
    {
        /// <summary>
        /// Matched case-sensitively anywhere in a mapping's path, folders included.
        /// </summary>
        private static readonly string[] DriverNames = { "libLLVM", "swrast", "gallium", "_dri.so" };

        public static Peak[] Run(string[] programs, int seed, TimeSpan duration)
        {
            // One data folder per program, so the copies running together do not share saved
            // state; the arrays below use the same index.
            var data = programs.Select(_ => Directory.CreateTempSubdirectory("streetdash-memory-").FullName).ToArray();
            var processes = programs.Select((program, i) => Process.Start(new ProcessStartInfo(program, new[] { "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data", data[i] })
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = Path.GetDirectoryName(program)!,
            })!).ToArray();
            var withoutDriver = new long[programs.Length];
            var driverAtPeak = new long[programs.Length];
            var libraries = new HashSet<string>[programs.Length];
            for (int i = 0; i < programs.Length; i++) libraries[i] = new HashSet<string>();
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < duration)
            {
                for (int i = 0; i < processes.Length; i++)
                {
                    // A program that has ended would leave the comparison covering unequal times,
                    // so the run is given up.
                    if (processes[i].HasExited) throw new InvalidOperationException($"{programs[i]} ended early with {processes[i].ExitCode}");
                    var (total, driver) = Sample(processes[i].Id, libraries[i]);
                    // The difference is taken within one sample and then maximised; subtracting
                    // separate peaks would give a different figure.
                    if (total - driver > withoutDriver[i]) withoutDriver[i] = total - driver;
                    driverAtPeak[i] = Math.Max(driverAtPeak[i], driver);
                }
                Thread.Sleep(250);
            }
            var peaks = new Peak[processes.Length];
            for (int i = 0; i < processes.Length; i++)
            {
                // VmHWM has to be read while the process lives, as its /proc entry goes with it.
                // Being the kernel's own mark, it also catches spikes between the 250 ms samples.
                peaks[i] = new Peak(Status(processes[i].Id, "VmHWM:"), withoutDriver[i], driverAtPeak[i], string.Join(", ", libraries[i].Order()));
                processes[i].Kill(true);
                processes[i].WaitForExit();
                processes[i].Dispose();
                try { Directory.Delete(data[i], recursive: true); } catch (IOException) { }
            }
            return peaks;
        }

        /// <summary>Resident bytes of the process, and of those the driver libraries' share.</summary>
        private static (long Total, long Driver) Sample(int pid, HashSet<string> libraries)
        {
            long total = 0, driver = 0;
            // Carries the last header's verdict to the Rss line that follows it, which does not
            // name the file itself.
            bool inDriver = false;
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                if (IsMappingHeader(line))
                {
                    // A mapping's header: address range, permissions, offset, device, inode, path.
                    var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    // Splitting into at most six keeps a path with spaces whole. An anonymous
                    // mapping has five parts and gets an empty path, so it counts as not driver.
                    var path = parts.Length == 6 ? parts[5].Trim() : "";
                    inDriver = DriverNames.Any(path.Contains);
                    if (inDriver) libraries.Add(Path.GetFileName(path));
                }
                else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                {
                    // "Rss:   12 kB" is cut to "12 kB", then "12", and adds 12288 bytes.
                    long kb = long.Parse(line.AsSpan(4).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture);
                    total += kb * 1024;
                    if (inDriver) driver += kb * 1024;
                }
            }
            return (total, driver);
        }

        // "7f0c1a2b3000-7f0c1a2b5000 r-xp ..." rather than "Rss:   12 kB".
        private static bool IsMappingHeader(string line)
        {
            // Both tests are needed: the first word must hold a dash and nothing but lower-case
            // hex digits and dashes. "Rss:" fails on both counts.
            int space = line.IndexOf(' ');
            if (space <= 0) return false;
            var range = line.AsSpan(0, space);
            return range.Contains('-') && !range.ContainsAnyExcept("0123456789abcdef-");
        }

        /// <summary>
        /// Finds the line that starts with the key, colon included, and turns its kB into bytes:
        /// 204800 kB gives 209715200. Gives 0 when no line has the key.
        /// </summary>
        private static long Status(int pid, string key)
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                if (line.StartsWith(key, StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(key.Length).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) * 1024;
            return 0;
        }
    }
}
