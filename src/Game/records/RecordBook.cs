using System.Globalization;
using Engine.Diagnostics;
using Game.replay;

namespace Game.records;

/// <summary>
/// The ten best runs, each kept as its replay in the data folder's "replays/records" folder, named by the UTC
/// time it ended ("20261225-174502.replay"). The list is read from the files themselves, so a record and its
/// replay cannot disagree; a file that cannot be read is left out with one log line.
/// </summary>
public sealed class RecordBook
{
    public const int Size = 10;
    private const string Stamp = "yyyyMMdd-HHmmss";

    public sealed record Entry(DateTime EndedUtc, int Score, float Distance, float Coins, string Path)
    {
        /// <summary>"2026-12-25".</summary>
        public string Date => EndedUtc.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
    }

    private readonly DiagnosticLog? _log;

    public RecordBook(string replayFolder, DiagnosticLog? log = null)
    {
        Folder = System.IO.Path.Combine(replayFolder, "records");
        _log = log;
    }

    public string Folder { get; }

    /// <summary>The kept records, best first; among equal scores the earlier run keeps its place.</summary>
    public List<Entry> Read()
    {
        var entries = new List<Entry>();
        string[] paths;
        try { paths = Directory.Exists(Folder) ? Directory.GetFiles(Folder, "*.replay") : []; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log?.Warning($"records in {Folder} cannot be read ({e.Message}); none are shown");
            return entries;
        }
        foreach (var path in paths)
        {
            var name = System.IO.Path.GetFileNameWithoutExtension(path);
            if (!DateTime.TryParseExact(name.Length >= Stamp.Length ? name[..Stamp.Length] : name, Stamp, CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var ended))
                continue;
            try
            {
                var r = ReplayFile.Load(path);
                entries.Add(new Entry(ended, r.Score, r.Distance, r.Coins, path));
            }
            catch (ReplayFileException e) { _log?.Warning("record left out: " + e.Message); }
        }
        entries.Sort(BestFirst);
        return entries;
    }

    private static int BestFirst(Entry a, Entry b) => a.Score != b.Score ? b.Score.CompareTo(a.Score) : a.EndedUtc.CompareTo(b.EndedUtc);

    /// <summary>Keeps the run saved at <paramref name="replayPath"/> when it is among the ten best; the eleventh goes.</summary>
    public void Offer(Replay run, string replayPath, DateTime endedUtc)
    {
        if (run.Score <= 0) return;
        var entries = Read();
        if (entries.Count >= Size && run.Score <= entries[Size - 1].Score) return;
        Directory.CreateDirectory(Folder);
        var name = endedUtc.ToString(Stamp, CultureInfo.InvariantCulture);
        var target = System.IO.Path.Combine(Folder, name + ".replay");
        for (int n = 2; File.Exists(target); n++) target = System.IO.Path.Combine(Folder, name + "-" + n + ".replay");
        // Copied beside it and then renamed: a copy cut short by a full disk is removed, never kept as a record.
        string temp = target + ".new";
        Engine.Files.WholeFile.WriteTemporary(temp, stream =>
        {
            using var source = File.OpenRead(replayPath);
            source.CopyTo(stream);
        });
        Engine.Files.WholeFile.MoveOrRemove(temp, target, overwrite: false);
        // The new record takes its place among those read before; what falls past the tenth goes.
        entries.Add(new Entry(endedUtc, run.Score, run.Distance, run.Coins, target));
        entries.Sort(BestFirst);
        for (int i = Size; i < entries.Count; i++) File.Delete(entries[i].Path);
    }

    /// <summary>Every record goes (the progress was erased).</summary>
    public void Clear()
    {
        if (!Directory.Exists(Folder)) return;
        foreach (var path in Directory.GetFiles(Folder, "*.replay")) File.Delete(path);
    }
}
