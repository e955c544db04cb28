using System.Diagnostics;
using System.Globalization;

namespace Fuzz;

/// <summary>
/// Runs trials in worker processes of this program, a few at a time each, so one input's memory or hang never
/// touches the next ones: a worker silent for 30 s is a hang, it is ended and the inputs after it go on in a new one.
/// </summary>
public sealed class Campaign
{
    /// <summary>Inputs per worker process; its peak memory bounds that of any one of them.</summary>
    public const int PerWorker = 20;

    private readonly List<Trial> _trials = new();
    private readonly List<long> _peaks = new();

    public IReadOnlyList<Trial> Trials => _trials;
    public IReadOnlyList<long> Peaks => _peaks;

    /// <summary>Runs <paramref name="counts"/> inputs of each kind, seeds from <paramref name="seed"/> on, in <paramref name="workers"/> at once.</summary>
    public static Campaign Run(string assets, IReadOnlyList<(string Kind, int Count)> counts, int workers, int seed)
    {
        var campaign = new Campaign();
        var jobs = new List<(string Kind, int From, int Count)>();
        int offset = 0;
        foreach (var (kind, count) in counts)
        {
            for (int i = 0; i < count; i += PerWorker) jobs.Add((kind, seed + offset + i, Math.Min(PerWorker, count - i)));
            offset += 1_000_000;
        }
        Parallel.ForEach(jobs, new ParallelOptions { MaxDegreeOfParallelism = workers }, job => campaign.Work(assets, job.Kind, job.From, job.From + job.Count));
        return campaign;
    }

    private void Work(string assets, string kind, int from, int end)
    {
        while (from < end)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { typeof(Trials).Assembly.Location, "--worker", kind, from.ToString(), (end - from).ToString(), "--assets", assets })
                psi.ArgumentList.Add(a);
            using var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            while (true)
            {
                var read = p.StandardOutput.ReadLineAsync();
                if (!read.Wait(TimeSpan.FromSeconds(30)))
                {
                    p.Kill(true);
                    Add(new Trial(kind, from, Outcome.Hang, 30, "no outcome within 30 s"));
                    from++;
                    break;
                }
                var line = read.Result;
                if (line == null)
                {
                    p.WaitForExit();
                    if (from < end) { Add(new Trial(kind, from, Outcome.Unhandled, 0, $"the worker ended with {p.ExitCode}")); from++; }
                    break;
                }
                var parts = line.Split('\t');
                if (parts[0] == "peak") { lock (_peaks) _peaks.Add(long.Parse(parts[1], CultureInfo.InvariantCulture)); continue; }
                if (parts[0] != "trial") continue;
                var t = new Trial(parts[1], int.Parse(parts[2]), Enum.Parse<Outcome>(parts[3]), double.Parse(parts[4], CultureInfo.InvariantCulture), parts[5]);
                Add(t);
                from = t.Seed + 1;
            }
        }
    }

    private void Add(Trial t)
    {
        lock (_trials) _trials.Add(t);
    }

    /// <summary>One worker: runs the trials and writes a line for each, then its peak memory.</summary>
    public static int Worker(string kind, int from, int count, string assets, TextWriter output)
    {
        using var trials = new Trials(assets);
        for (int seed = from; seed < from + count; seed++)
        {
            var t = trials.Run(kind, seed);
            output.WriteLine(string.Join('\t', "trial", t.Kind, t.Seed.ToString(), t.Outcome.ToString(),
                t.Seconds.ToString("0.###", CultureInfo.InvariantCulture), t.Detail.Replace('\t', ' ').Replace('\n', ' ')));
            output.Flush();
        }
        output.WriteLine($"peak\t{Process.GetCurrentProcess().PeakWorkingSet64}");
        return 0;
    }
}
