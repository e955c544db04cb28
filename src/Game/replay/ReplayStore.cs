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
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A replay is a keepsake; a full disk must not end the game.
            _log?.Warning($"replay not saved in {Folder}: {e.Message}");
        }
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
