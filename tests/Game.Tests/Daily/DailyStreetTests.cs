/*
 * Checks the daily run: the day alone decides the street, the ghost retraces the best run, and
 * bests, streaks and ghost files are kept correctly. The helpers build a world, choose the day
 * with DailyStreet.Begin, run a headless game for a fixed number of frames and return what was
 * laid as a list that can be compared. Begin comes after the world is made, because the choice
 * belongs to the running world. DailyGhost.Live and DailyGhost.Best are static and carry the track
 * from one game to the next.
 */
using System.Numerics;
using Engine.Persistence;
using Engine.Scene;
using Game.daily;
using Game.replay;
using Game.runner;
using Game.track;

namespace Game.Tests.Daily;

public class DailyStreetTests
{
    // What the street holds once a run has gone some way: every placed item's kind and place.
    private static List<(Item.TypeItem, Vector3)> Street(World world)
    {
        var items = new List<Item>();
        world.FindComponents<Item>(items);
        // Inactive items and those at a height of -50 or lower are left out. Sorting by Z and then
        // X makes two lists comparable whatever order the world returns its components in.
        return items.Where(i => i.Owner.ActiveInHierarchy && i.Owner.Position.Y > -50f)
            .Select(i => (i.typeItem, i.Owner.Position)).OrderBy(p => p.Position.Z).ThenBy(p => p.Position.X).ToList();
    }

    // A player's first daily run of the day, from the game's start: the autopilot keeps it alive past the fixed
    // starting floors, into floors drawn at random.
    private static List<(Item.TypeItem, Vector3)> DailyRun(ulong player, int day)
    {
        var world = Replay.ReplayRig.NewWorld(player);
        DailyStreet.Begin(day);
        var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, new Game.autopilot.Autopilot(world), null);
        for (int i = 0; i < 2400; i++) game.Frame();
        return Street(world);
    }

    // The districts a daily run passes and where it changes from one to the next, over its first 3000 units.
    private static List<string> DailyRoute(ulong player, int day)
    {
        var world = Replay.ReplayRig.NewWorld(player);
        DailyStreet.Begin(day);
        var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, new Game.autopilot.Autopilot(world), null);
        for (int i = 0; i < 60; i++) game.Frame();
        var route = Game.districts.DistrictRoute.instance!;
        // Samples the route at 60 points, 0 to 2950 in steps of 50, as text with the share rounded
        // to two decimals, so equality means equal to that precision.
        return Enumerable.Range(0, 60).Select(k => route.BlendAt(k * 50f))
            .Select(b => $"{b.From.Owner.Name}>{b.To.Owner.Name}:{b.Share:0.00}").ToList();
    }

    [Fact]
    public void Two_daily_runs_on_the_same_day_lay_the_same_street_and_the_next_day_another()
    {
        // Same day with two different players, then the first player again on the following day:
        // the first pair must match and the last must differ.
        var first = DailyRun(31, 20_000);
        var other = DailyRun(77, 20_000);
        var next = DailyRun(31, 20_001);
        // Guards the comparison below, since two empty streets would also be equal.
        Assert.True(first.Count > 20, $"{first.Count} items placed");
        Assert.Equal(first, other);
        Assert.NotEqual(first, next);
        // The buildings' districts are part of the street too.
        Assert.Equal(DailyRoute(31, 20_000), DailyRoute(77, 20_000));
    }

    [Fact]
    public void The_ghost_stands_where_the_best_runs_runner_stood_in_every_frame()
    {
        // The best run: a daily run, its replay and its track.
        const int day = 20_100;
        var world = Replay.ReplayRig.NewWorld(12);
        DailyStreet.Begin(day);
        Game.replay.Replay? best = null;
        // The callback receives the replay while a frame runs. It goes through the file format and
        // back, so the ghost is tested against what a saved replay holds, and `??=` keeps the
        // first one only.
        var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, new Replay.ReplayRig.ScriptedPilot(3), r =>
        {
            var text = new StringWriter();
            ReplayFile.Write(r, text);
            best ??= ReplayFile.Parse(text.ToString().Split('\n'), "best.replay");
        });
        // Ends as soon as the callback has delivered a replay; the frame limit turns a run that
        // never ends into a failed assertion.
        for (int i = 0; i < 20_000 && best == null; i++) game.Frame();
        Assert.NotNull(best);
        Assert.Equal(day, best!.Day);
        var track = new GhostTrack();
        // Taken from the live track before the second game starts.
        track.CopyFrom(DailyGhost.Live);

        // Its replay played again with the ghost of it: the runner walks the ghost's track, frame for frame.
        DailyGhost.Best = track;
        try
        {
            // The world gets 99 where the recorded one got 12, so the runner can only match
            // through what the replay itself brings.
            var again = HeadlessGame.Replaying(Replay.ReplayRig.NewWorld(99), Track.StreetScene.Assets, best);
            var ghost = again.World.FindComponent<DailyGhost>()!;
            int compared = 0;
            for (int i = 0; i < 2_000_000 && !again.Player!.Done; i++)
            {
                int before = ghost.Frame;
                again.Frame();
                // A frame in which the ghost did not advance has no new place to compare and is
                // skipped.
                if (ghost.Frame == before) continue;
                Assert.Equal(Controller.instace!.Owner.Position, ghost.Owner.Position);
                compared++;
            }
            Assert.Null(again.Player!.Fault);
            // As many comparisons as the track has frames: the ghost walked its whole track, with
            // none left over.
            Assert.Equal(track.Count, compared);
            Assert.True(compared > 300, $"{compared} frames compared");
        }
        finally { DailyGhost.Best = null; }
    }

    [Fact]
    public void The_best_is_kept_per_day_and_the_days_in_a_row_are_counted()
    {
        // The daily choice belongs to the running world.
        _ = new Engine.Testing.TestHost();
        var store = new MemoryPreferenceStore();
        void Bank(int day, int score)
        {
            DailyStreet.Begin(day);
            DailyStreet.RunEnded(store, score);
        }
        // The lower second score leaves the best at 50, and a second run on the same day does not
        // lengthen the streak.
        Bank(100, 50);
        Bank(100, 30);
        Assert.Equal((50, 1), (DailyStreet.BestOf(store, 100), DailyStreet.Streak(store, 100)));
        Bank(101, 20);
        // Day 101 follows day 100, so the streak is 2, and asking for the best of day 100 now
        // gives 0.
        Assert.Equal((20, 0, 2), (DailyStreet.BestOf(store, 101), DailyStreet.BestOf(store, 100), DailyStreet.Streak(store, 101)));
        // On day 102 the streak still stands, as the day before was played; by day 103 a whole day
        // was missed and it reads 0.
        Assert.Equal(2, DailyStreet.Streak(store, 102));
        Assert.Equal(0, DailyStreet.Streak(store, 103));
        Bank(103, 70);
        Assert.Equal(1, DailyStreet.Streak(store, 103));
        // Once the daily choice has ended, a score of 500 changes nothing and the best stays 70.
        DailyStreet.End();
        DailyStreet.RunEnded(store, 500);
        Assert.Equal(70, DailyStreet.BestOf(store, 103));
    }

    [Fact]
    public void A_day_is_the_UTC_date()
    {
        // One minute before midnight still counts as the same day, numbered in whole days from 1
        // January 1970.
        Assert.Equal(20_447, GameCalendar.DayOf(new DateTime(2025, 12, 25, 23, 59, 0, DateTimeKind.Utc)));
        Assert.Equal("2025-12-25", GameCalendar.Name(20_447));
    }

    [Theory]
    [InlineData("whole")]
    [InlineData("cut")]
    [InlineData("not a number")]
    [InlineData("fifo")]
    [InlineData("directory")]
    [InlineData("bad length")]
    public void A_kept_ghost_is_read_back_whole_and_a_damaged_or_odd_file_gives_no_ghost(string kind)
    {
        var folder = Directory.CreateTempSubdirectory("streetdash-ghost-").FullName;
        try
        {
            var path = Path.Combine(folder, "daily.ghost");
            var track = new GhostTrack();
            track.Clear(20_000);
            track.Score = 321;
            for (int i = 0; i < 50; i++) track.Add(new Vector3(1f, 0f, i * 0.5f));
            // The pipe and the directory need the path itself to be free, so no track is saved for
            // them.
            if (kind != "fifo" && kind != "directory") track.Save(path);
            var bytes = File.Exists(path) ? File.ReadAllBytes(path) : Array.Empty<byte>();
            if (kind == "cut") File.WriteAllBytes(path, bytes[..(bytes.Length - 7)]);
            if (kind == "not a number")
            {
                // Overwrites the last four bytes with NaN, leaving the length as it was, so only a
                // check of the values can refuse the file.
                BitConverter.GetBytes(float.NaN).CopyTo(bytes, bytes.Length - 4);
                File.WriteAllBytes(path, bytes);
            }
            // A length prefix of the leading text that never ends: the reader finds no valid length.
            if (kind == "bad length") File.WriteAllBytes(path, [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. bytes]);
            // Opening a pipe that nobody writes to would normally block, so Load has to turn it
            // down without waiting.
            if (kind == "fifo") System.Diagnostics.Process.Start("mkfifo", path).WaitForExit();
            if (kind == "directory") Directory.CreateDirectory(path);

            var read = GhostTrack.Load(path);
            if (kind == "whole")
            {
                Assert.NotNull(read);
                Assert.Equal((20_000, 321, 50), (read!.Day, read.Score, read.Count));
                // The last point has index 49, and 49 * 0.5 gives 24.5.
                Assert.Equal(new Vector3(1f, 0f, 24.5f), read.At(49));
            }
            else Assert.Null(read);
            // Neither saving nor loading may leave a *.new file behind.
            Assert.Empty(Directory.GetFiles(folder, "*.new"));
        }
        finally { Directory.Delete(folder, recursive: true); }
    }
}
