using Engine.Diagnostics;

namespace Game.replay;

/// <summary>
/// Keeps two replays in the data folder's "replays" folder: the last run's and the best-scoring run's.
/// A damaged best file counts as no best, so the next run replaces it.
/// </summary>
public sealed class ReplayStore
{
    public const string LastName = "last.replay", BestName = "best.replay";

    private readonly DiagnosticLog? _log;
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

    /// <summary>Saves the run as the last one, and as the best when it scores more than the kept best.</summary>
    public void Keep(Replay run)
    {
        try
        {
            ReplayFile.Save(run, LastPath);
            if (run.Score > BestScore())
            {
                File.Copy(LastPath, BestPath, overwrite: true);
                _bestScore = run.Score;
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

    private int BestScore()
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
