/*
 * Checks the book of best runs and the running statistics. The book tests work in a temporary
 * folder, which each deletes at its end: a replay is saved as last.replay, offered to the book
 * with a date, and read back. The statistics test plays the shipped game until a run is banked and
 * reads the counters from the preferences.
 */
using Engine.Diagnostics;
using Engine.Persistence;
using Game.missions;
using Game.records;
using Game.replay;
using GameReplay = Game.replay.Replay;

namespace Game.Tests.Records;

public class RecordTests
{
    private static (string Folder, RecordBook Book, DiagnosticLog Log) NewBook()
    {
        var folder = Directory.CreateTempSubdirectory("records").FullName;
        var log = DiagnosticLog.ForTests();
        return (folder, new RecordBook(folder, log), log);
    }

    /// <summary>
    /// A replay of a single frame, enough to be saved and loaded; the totals are set by hand and
    /// not played.
    /// </summary>
    private static GameReplay Run(int score, float distance = 100f, float coins = 5f)
    {
        var r = new GameReplay { Score = score, Distance = distance, Coins = coins, SmoothFrameTime = 1f / 60f };
        r.Add(new GameReplay.Stretch { FrameTime = 1f / 60f, Count = 1 });
        return r;
    }

    [Fact]
    public void The_ten_best_runs_are_kept_best_first_with_their_replays_and_the_eleventh_goes()
    {
        var (folder, book, _) = NewBook();
        try
        {
            var day = new DateTime(2026, 12, 1, 10, 0, 0, DateTimeKind.Utc);
            var last = Path.Combine(folder, "last.replay");
            int[] scores = { 50, 300, 120, 80, 999, 10, 450, 60, 700, 220, 130, 5 };
            for (int i = 0; i < scores.Length; i++)
            {
                // The saved replay has its score as distance, while the one offered keeps 100. The
                // 999 expected below therefore shows that entries are read from the stored file.
                ReplayFile.Save(Run(scores[i], distance: scores[i]), last);
                book.Offer(Run(scores[i]), last, day.AddMinutes(i));
            }
            var entries = book.Read();
            // The eleventh run, 130, pushes out 10, and the twelfth, 5, does not get in.
            Assert.Equal(new[] { 999, 700, 450, 300, 220, 130, 120, 80, 60, 50 }, entries.Select(e => e.Score));
            Assert.Equal(10, Directory.GetFiles(book.Folder).Length);
            Assert.Equal("2026-12-01", entries[0].Date);
            Assert.Equal(999f, entries[0].Distance);
            Assert.Equal(999, ReplayFile.Load(entries[0].Path).Score);
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_damaged_record_is_left_out_with_one_log_line()
    {
        var (folder, book, log) = NewBook();
        try
        {
            var last = Path.Combine(folder, "last.replay");
            ReplayFile.Save(Run(40), last);
            book.Offer(Run(40), last, new DateTime(2026, 12, 2, 0, 0, 0, DateTimeKind.Utc));
            File.WriteAllText(Path.Combine(book.Folder, "20261203-000000.replay"), "not a replay");
            // Reading is what meets the damaged file, so it comes before the look at the log.
            Assert.Single(book.Read());
            Assert.Single(log.Captured!, e => e.Message.StartsWith("record left out: "));
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_banked_run_adds_to_the_statistics_and_a_watched_one_does_not()
    {
        var world = Replay.ReplayRig.NewWorld(21);
        var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, new Replay.ReplayRig.ScriptedPilot(21), null);
        // Plays blocks of 600 frames until the pilot has restarted once, which means a run has
        // ended; 40 blocks are the limit.
        for (int i = 0; i < 40 && game.Driver!.Restarts == 0; i++)
            for (int f = 0; f < 600; f++) game.Frame();
        var p = world.Preferences;
        Assert.True(p.GetInt(RunStatistics.Runs) >= 1);
        Assert.True(p.GetInt(RunStatistics.Distance) > 0 && p.GetInt(RunStatistics.Jumps) > 0);
        // The three kinds are summed because the test does not fix which obstacle the pilot hits.
        Assert.True(p.GetInt(RunStatistics.HitsPlain) + p.GetInt(RunStatistics.HitsRoll) + p.GetInt(RunStatistics.HitsMoving) > 0);
        var lines = RecordsScreen.StatisticsLines(p);
        Assert.Equal(12, lines.Count);
        Assert.StartsWith("Runs: ", lines[0]);

        int runs = p.GetInt(RunStatistics.Runs);
        RunEvents.Muted = true;
        RunEvents.RunEnded(Game.run.GameAttribute.gameAttribute!);
        Assert.Equal(runs, p.GetInt(RunStatistics.Runs));
    }
}
