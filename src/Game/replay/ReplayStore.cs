using System.Globalization;
using Engine.Diagnostics;

namespace Game.replay;

/// <summary>
/// Keeps two replays in the data folder's "replays" folder: the last run's and the best-scoring run's. With a
/// <see cref="Verify"/> check, a run becomes the best only once its replay has been played back and reached what
/// it claims, and a kept best whose own play does not reach its claim is set aside (<see cref="CheckBest"/>), so an
/// edited file can never block a real better run. A damaged best file counts as no best.
/// </summary>
public sealed class ReplayStore
{
    public const string LastName = "last.replay", BestName = "best.replay";

    private readonly DiagnosticLog? _log;
    private readonly object _gate = new();
    private readonly List<Task> _checks = new();
    private Task? _bestCheck;
    private int? _bestScore;
    private int _candidates;

    public ReplayStore(string dataFolder, DiagnosticLog? log = null)
    {
        Folder = Path.Combine(dataFolder, "replays");
        _log = log;
    }

    public string Folder { get; }
    public string LastPath => Path.Combine(Folder, LastName);
    public string BestPath => Path.Combine(Folder, BestName);
    public bool HasBest => File.Exists(BestPath);

    /// <summary>
    /// Plays a replay file back where no game world of this process is touched (a process of its own) and says whether
    /// its run reached the figures it claims. Null trusts every claim (tests of the store alone).
    /// </summary>
    public Func<string, bool>? Verify { get; init; }

    /// <summary>Starts checking the kept best against its own play; one whose claim is not reached is set aside with one log line.</summary>
    public void CheckBest()
    {
        if (Verify == null || !HasBest) return;
        lock (_gate)
            _bestCheck = Task.Run(() =>
            {
                if (Verify(BestPath)) return;
                string aside = Aside(BestPath, "unverified");
                try
                {
                    File.Move(BestPath, aside, overwrite: false);
                    _log?.Warning($"the best run {BestPath} does not reach what it claims when played back; kept it as {aside}, and the next run counts as best");
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log?.Warning($"the best run {BestPath} does not reach what it claims when played back and could not be set aside: {e.Message}");
                }
                lock (_gate) _bestScore = -1;
            });
    }

    /// <summary>Saves the run as the last one, and as the best when it scores more than the kept best (once its replay is verified).</summary>
    public void Keep(Replay run)
    {
        try
        {
            ReplayFile.Save(run, LastPath);
            if (run.Score <= BestScore()) return;
            if (Verify == null)
            {
                ReplayFile.Save(run, BestPath);
                lock (_gate) _bestScore = run.Score;
                return;
            }
            string candidate = Path.Combine(Folder, $"{BestName}.candidate-{Interlocked.Increment(ref _candidates)}");
            ReplayFile.Save(run, candidate);
            int score = run.Score;
            lock (_gate) _checks.Add(Task.Run(() => Promote(candidate, score)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay is a keepsake; a full disk must not end the game.
            _log?.Warning($"replay not saved in {Folder}: {e.Message}");
        }
    }

    /// <summary>Waits (up to <paramref name="limit"/>) for the checks under way, so a best run is settled before the program ends.</summary>
    public void WaitForChecks(TimeSpan limit)
    {
        Task[] pending;
        lock (_gate) pending = _bestCheck == null ? _checks.ToArray() : [.. _checks, _bestCheck];
        try { Task.WaitAll(pending, limit); }
        catch (AggregateException) { }
    }

    private void Promote(string candidate, int score)
    {
        bool ok;
        try { ok = Verify!(candidate); }
        catch (Exception) { ok = false; }
        try
        {
            lock (_gate)
            {
                if (ok && score > (_bestScore ?? -1))
                {
                    File.Move(candidate, BestPath, overwrite: true);
                    _bestScore = score;
                    return;
                }
            }
            if (!ok) _log?.Warning($"a run scoring {score} did not reach its figures when played back; it is not kept as the best");
            File.Delete(candidate);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"best replay not kept in {Folder}: {e.Message}");
        }
    }

    private int BestScore()
    {
        Task? check;
        lock (_gate) check = _bestCheck;
        // A best still being checked is waited for, so a forged claim cannot turn a real better run away.
        try { check?.Wait(TimeSpan.FromSeconds(30)); }
        catch (AggregateException) { }
        lock (_gate)
        {
            if (_bestScore is { } known) return known;
            int score = -1;
            if (File.Exists(BestPath))
            {
                try { score = ReplayFile.Load(BestPath).Score; }
                catch (ReplayFileException e) { _log?.Warning(e.Message); }
            }
            _bestScore = score;
            return score;
        }
    }

    private static string Aside(string path, string why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string target = path + "." + why + "-" + stamp + (n == 0 ? "" : "-" + n);
            if (!File.Exists(target)) return target;
        }
    }
}
