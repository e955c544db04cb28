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
    private Task? _chain;
    private int? _bestScore;

    public ReplayStore(string dataFolder, DiagnosticLog? log = null)
    {
        Folder = Path.Combine(dataFolder, "replays");
        _log = log;
        Records = new Game.records.RecordBook(Folder, log);
    }

    public string Folder { get; }

    /// <summary>The ten best runs, each with its replay.</summary>
    public Game.records.RecordBook Records { get; }
    public string LastPath => Path.Combine(Folder, LastName);
    public string BestPath => Path.Combine(Folder, BestName);
    public bool HasBest => File.Exists(BestPath);
    /// <summary>The best daily run of its day: its replay and the track its ghost walks.</summary>
    public string DailyPath => Path.Combine(Folder, "daily.replay");
    public string DailyGhostPath => Path.Combine(Folder, "daily.ghost");

    /// <summary>Counts the changes to the kept runs, so a screen can follow them without looking at the files.</summary>
    public int Changes { get; private set; }

    /// <summary>Drops the kept runs and the records: erased progress has no best run to watch.</summary>
    public void Forget()
    {
        Records.Clear();
        lock (_gate)
        {
            Game.daily.DailyGhost.Best = null;
            foreach (var path in new[] { LastPath, BestPath, PreviousPath, DailyPath, DailyGhostPath })
            {
                try { File.Delete(path); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    _log?.Warning($"replay not removed: {e.Message}");
                }
            }
            _bestScore = null;
        }
        Changes++;
    }


    /// <summary>
    /// Plays a replay file back where no game world of this process is touched (a process of its own) and says whether
    /// its run reached the figures it claims. Null trusts every claim (tests of the store alone).
    /// </summary>
    public Func<string, bool>? Verify { get; init; }

    /// <summary>Checks the kept best against its own play (in the background); one whose claim is not reached is set aside with one log line.</summary>
    public void CheckBest()
    {
        if (Verify != null && HasBest) Enqueue();
    }

    /// <summary>
    /// Saves the run as the last one, and as the best when it scores more than the kept best. The best it replaces
    /// waits beside it until the new one's replay has been played back and reached its claim; if it does not, the
    /// new one is set aside and the old one comes back.
    /// </summary>
    public void Keep(Replay run)
    {
        try
        {
            ReplayFile.Save(run, LastPath);
            Changes++;
            if (run.Score > BestScore())
            {
                lock (_gate)
                {
                    // A copy, not a move: a save that fails leaves the kept best where it was.
                    if (File.Exists(BestPath)) File.Copy(BestPath, PreviousPath, overwrite: true);
                    ReplayFile.Save(run, BestPath);
                    _bestScore = run.Score;
                }
                if (Verify != null) Enqueue();
            }
            Records.Offer(run, LastPath, Game.daily.GameCalendar.UtcNow());
            if (run.Day >= 0) KeepDaily(run);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay is a keepsake; a full disk must not end the game.
            _log?.Warning($"replay not saved in {Folder}: {e.Message}");
        }
    }

    // A daily run that beats its day's best becomes the ghost the next daily runs of that day race.
    private void KeepDaily(Replay run)
    {
        var best = Game.daily.DailyGhost.Best;
        var live = Game.daily.DailyGhost.Live;
        if (best != null && best.Day == run.Day && best.Score >= run.Score) return;
        if (live.Day != run.Day || live.Count == 0) return;
        live.Score = run.Score;
        File.Copy(LastPath, DailyPath, overwrite: true);
        live.Save(DailyGhostPath);
        (Game.daily.DailyGhost.Best ??= new Game.daily.GhostTrack()).CopyFrom(live);
    }

    /// <summary>Waits (up to <paramref name="limit"/>) for the checks under way, so the best run is settled before the program ends.</summary>
    public void WaitForChecks(TimeSpan limit)
    {
        Task? chain;
        lock (_gate) chain = _chain;
        try { chain?.Wait(limit); }
        catch (AggregateException) { }
    }

    private string PreviousPath => BestPath + ".previous";

    // One check at a time, in order: each plays the best as it is on disk when its turn comes.
    private void Enqueue()
    {
        lock (_gate) _chain = (_chain ?? Task.CompletedTask).ContinueWith(_ => VerifyBest(), TaskScheduler.Default);
    }

    private void VerifyBest()
    {
        if (!HasBest) return;
        bool ok;
        try { ok = Verify!(BestPath); }
        catch (Exception) { ok = false; }
        lock (_gate)
        {
            try
            {
                if (ok)
                {
                    if (File.Exists(PreviousPath)) File.Delete(PreviousPath);
                    return;
                }
                string aside = Aside(BestPath, "unverified");
                File.Move(BestPath, aside, overwrite: false);
                bool back = File.Exists(PreviousPath);
                if (back) File.Move(PreviousPath, BestPath, overwrite: false);
                _log?.Warning($"the best run {BestPath} does not reach what it claims when played back; kept it as {aside}"
                              + (back ? " and put the best before it back" : ", and the next run counts as best"));
                _bestScore = null; // read again from what is kept now
                if (back) Enqueue();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log?.Warning($"the best run in {Folder} could not be settled: {e.Message}");
            }
        }
    }

    private int BestScore()
    {
        // A best not yet known is waited for while it is checked, so a forged claim cannot turn a real better run away.
        bool settled;
        lock (_gate) settled = _bestScore != null;
        if (!settled) WaitForChecks(TimeSpan.FromSeconds(30));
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
