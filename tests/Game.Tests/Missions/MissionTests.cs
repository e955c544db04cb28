/*
 * Checks how the mission board counts events, pays rewards, refills its three slots and keeps its
 * state between launches. Most tests build a Rig, raise static RunEvents or change the run's
 * figures, step the host so that the board looks at them, and read Board.State. Finishing a
 * mission and being paid are separate: the first happens in a step, the second in RunEnded.
 * MissionPlayTests instead lets a scripted pilot play the shipped game and compares the event
 * tally with the run.
 */
using Engine.Diagnostics;
using Engine.Persistence;
using Engine.Scene;
using Engine.Testing;
using Game.missions;
using Game.run;
using Game.track;

namespace Game.Tests.Missions;

public class MissionTests
{
    // The mission under test first, then missions nobody reaches, so only the first can finish.
    private static MissionTable Table(string first)
    {
        var faults = new List<PatternFileException>();
        // The fillers stay under the parser's highest target, 10000000. With a single line in
        // first, they take the table indexes 1 to 4; with two lines they start at 2.
        var table = MissionTable.Parse(first + "\nscore 9999999 1\ndistance 9999999 1\ncoins 9999999 1\nscore 9999998 1\n", "test.txt", faults);
        Assert.Empty(faults);
        return table;
    }

    private sealed class Rig
    {
        public readonly TestHost Host;
        public readonly GameAttribute Run;
        public readonly MissionBoard Board;

        public Rig(string first, IPreferenceStore? store = null, DiagnosticLog? log = null)
        {
            Host = new TestHost();
            // The store must be in place before the board is created, or the board would not start
            // from the state saved in it.
            if (store != null) Host.World.Preferences = store;
            Run = Host.World.CreateObject("run").AddComponent<GameAttribute>();
            Board = Host.World.CreateObject("missions").AddComponent<MissionBoard>();
            Board.Use(Table(first));
            Host.Step();
            // Starts a run only after the board has its table and has been stepped, so a test's
            // events fall into a run the board follows.
            Run.Reset();
        }

        /// <summary>
        /// The banked coins, not those picked up in the current run.
        /// </summary>
        public int Coins => Host.World.Preferences.GetInt("Coin", 0);
    }

    /// <summary>
    /// Rows sit on both sides of a limit. Score adds up distance and coins, and 99.9 is not rounded
    /// up to 100. For "clean", a hit at 50 starts the count again, so 149 gives 99 and fails while
    /// 150 gives 100. For "no-revival", distance after a revival no longer counts.
    /// </summary>
    public static TheoryData<string, Action<GameAttribute>, bool> Kinds => new()
    {
        // mission line, what the run does, whether that finishes it
        { "coins 5 20", _ => { for (int i = 0; i < 5; i++) RunEvents.CoinTaken(1f); }, true },
        { "coins 5 20", _ => { for (int i = 0; i < 4; i++) RunEvents.CoinTaken(1f); }, false },
        { "distance 100 20", r => r.distance = 100f, true },
        { "score 100 20", r => { r.distance = 50f; r.coin = 5f; }, true },
        { "score 100 20", r => { r.distance = 99.9f; }, false },
        { "jumps 3 20", _ => { RunEvents.Jumped(); RunEvents.Jumped(); RunEvents.Jumped(); }, true },
        { "rolls 3 20", _ => { RunEvents.Rolled(); RunEvents.Rolled(); }, false },
        { "rolls 2 20", _ => { RunEvents.Rolled(); RunEvents.Rolled(); }, true },
        { "lanes 2 20", _ => { RunEvents.LaneChanged(); RunEvents.LaneChanged(); }, true },
        { "power-ups 2 20", _ => { RunEvents.PowerUpTaken(Item.TypeItem.ItemMagnet); RunEvents.PowerUpTaken(Item.TypeItem.ItemJump); }, true },
        { "clean 100 20", r => { r.distance = 50f; RunEvents.ObstacleHit(Item.TypeItem.Obstacle); r.distance = 149f; }, false },
        { "clean 100 20", r => { r.distance = 50f; RunEvents.ObstacleHit(Item.TypeItem.Obstacle); r.distance = 150f; }, true },
        { "no-revival 100 20", r => r.distance = 100f, true },
        { "no-revival 100 20", r => { RunEvents.Revived(); r.distance = 200f; }, false },
        { "runners 1 20", _ => RunEvents.RunnerBought(), true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_counts_from_the_runs_events(string mission, Action<GameAttribute> play, bool finished)
    {
        var rig = new Rig(mission);
        var first = rig.Board.Table[0];
        play(rig.Run);
        rig.Host.Step();
        Assert.Equal(finished ? 1 : 0, rig.Board.State.Completed);
        // Slots hold table indexes, so a finished mission shows by index 0 having left them.
        Assert.Equal(!finished, rig.Board.State.Slot.Contains(0));
        if (finished)
        {
            // A mission finished in a run is announced at once and paid with the run's coins.
            Assert.Same(first, rig.Board.Banner);
            // The reward waits for the end of the run: still 0 coins here, 20 after RunEnded.
            Assert.Equal(0, rig.Coins);
            rig.Board.RunEnded(rig.Run);
        }
        Assert.Equal(finished ? 20 : 0, rig.Coins);
    }

    [Fact]
    public void Runs_count_when_they_are_banked_and_sums_go_on_over_runs()
    {
        // The first run leaves runs at 1 of 2 and jumps at 2 of 3. The third jump, in the second
        // run, finishes the jumps; banking that run finishes the runs. The rewards 10 and 30 make
        // 40.
        var rig = new Rig("runs 2 30\njumps 3 10");
        RunEvents.Jumped();
        RunEvents.Jumped();
        rig.Board.RunEnded(rig.Run);
        Assert.Equal(0, rig.Board.State.Completed);
        rig.Run.Reset();
        RunEvents.Jumped();
        rig.Host.Step();
        Assert.Equal(1, rig.Board.State.Completed);
        rig.Board.RunEnded(rig.Run);
        Assert.Equal(2, rig.Board.State.Completed);
        Assert.Equal(40, rig.Coins);
    }

    [Fact]
    public void A_finished_mission_makes_room_for_the_next_of_the_table()
    {
        var rig = new Rig("jumps 1 5");
        Assert.Equal(new[] { 0, 1, 2 }, rig.Board.State.Slot);
        RunEvents.Jumped();
        rig.Host.Step();
        // The freed slot takes index 3, the next not yet handed out, while the other two missions
        // keep their places.
        Assert.Equal(new[] { 3, 1, 2 }, rig.Board.State.Slot);
        Assert.Equal(0, rig.Board.Reached(0));
    }

    [Fact]
    public void Watched_runs_count_for_nothing()
    {
        var rig = new Rig("jumps 1 5");
        // Muted only after the rig is built, and the run is ended through RunEvents rather than
        // the board, so the switch covers that path too.
        RunEvents.Muted = true;
        rig.Run.Reset();
        RunEvents.Jumped();
        rig.Host.Step();
        RunEvents.RunEnded(rig.Run);
        Assert.Equal(0, rig.Board.State.Completed);
    }

    [Fact]
    public void Missions_survive_a_relaunch_through_the_file_store()
    {
        var folder = Directory.CreateTempSubdirectory("missions").FullName;
        try
        {
            MissionState.RegisterKeys(PreferenceKeys.Shared);
            // The first store is flushed and disposed before the second opens the same folder, so
            // what the second rig sees has come from disk.
            using (var store = new FilePreferenceStore(folder, DiagnosticLog.ForTests()))
            {
                var rig = new Rig("jumps 1 5\nrolls 10 5", store);
                RunEvents.Jumped();
                RunEvents.Rolled();
                RunEvents.Rolled();
                rig.Host.Step();
                rig.Board.RunEnded(rig.Run);
                store.Flush();
            }
            using (var store = new FilePreferenceStore(folder, DiagnosticLog.ForTests()))
            {
                var rig = new Rig("jumps 1 5\nrolls 10 5", store);
                // The finished mission stays replaced by index 3, the two rolls are still counted
                // in slot 1, and the reward of 5 is paid once.
                Assert.Equal(new[] { 3, 1, 2 }, rig.Board.State.Slot);
                Assert.Equal(2, rig.Board.Reached(1));
                Assert.Equal((1, 5), (rig.Board.State.Completed, rig.Coins));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    public static TheoryData<string, int> Damaged => new()
    {
        // key, value stored in it (each fits the key's range but not the table)
        { "MissionSlot2", 999 },
        { "MissionSlot3", 1 },
        { "MissionNext", 0 },
        { "MissionNext", 77 },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_missions_entry_starts_again_from_the_first_missions_with_one_log_line(string key, int value)
    {
        var store = new MemoryPreferenceStore();
        // A state the table allows: index 1 is done and index 3 stands in its place. Since it is
        // saved first, the one key overwritten below is what makes the entry damaged.
        var good = new MissionState { Next = 4 };
        good.Slot[0] = 0; good.Slot[1] = 3; good.Slot[2] = 2; good.Progress[1] = 7;
        good.Save(store);
        store.SetInt(key, value);
        var rig = new Rig("jumps 1 5", store);
        var lines = rig.Host.Log.Captured!.Where(e => e.Message.Contains("mission")).ToList();
        Assert.Single(lines);
        Assert.Contains("missions entry damaged", lines[0].Message);
        Assert.Equal(new[] { 0, 1, 2 }, rig.Board.State.Slot);
        Assert.Equal(new[] { 0, 0, 0 }, rig.Board.State.Progress);
        // The store is written over as well: the rows that put 0 or 77 here end with 4.
        Assert.Equal(4, store.GetInt("MissionNext"));
    }

    [Fact]
    public void The_shipped_table_holds_at_least_thirty_missions_of_eight_kinds()
    {
        var faults = new List<PatternFileException>();
        var table = MissionBoard.Check("missions/missions.txt", Track.StreetScene.Assets, faults);
        Assert.Empty(faults);
        Assert.True(table.Count >= 30, $"{table.Count} missions");
        Assert.True(table.Missions.Select(m => m.Kind).Distinct().Count() >= 8);
    }

    // Line, the fault it gives.
    [Theory]
    [InlineData("jumps 10", "test.txt:1: expected \"<kind> <target> <reward>\", found \"jumps 10\"")]
    [InlineData("leaps 10 5", "test.txt:1: unknown mission kind \"leaps\"")]
    [InlineData("jumps 0 5", "test.txt:1: target \"0\" is not a whole number from 1 to 10000000")]
    [InlineData("jumps 10 -5", "test.txt:1: reward \"-5\" is not a whole number from 1 to 100000")]
    public void A_faulty_line_names_the_file_the_line_and_the_fault(string line, string fault)
    {
        var faults = new List<PatternFileException>();
        // The four good lines after the faulty one keep the fault count at one, which
        // Assert.Single demands.
        MissionTable.Parse(line + "\njumps 1 1\njumps 2 1\njumps 3 1\njumps 4 1", "test.txt", faults);
        Assert.StartsWith(fault, Assert.Single(faults).Message);
    }
}

/// <summary>
/// Plays 1500 frames, so it depends on the pilot with seed 11 jumping, rolling, changing lanes and
/// taking coins in that time.
/// </summary>
public class MissionPlayTests
{
    [Fact]
    public void The_shipped_game_tells_the_board_what_its_runs_do()
    {
        var world = Replay.ReplayRig.NewWorld(11);
        var game = Game.replay.HeadlessGame.Recorded(world, Track.StreetScene.Assets, new Replay.ReplayRig.ScriptedPilot(11), null);
        for (int i = 0; i < 1500; i++) game.Frame();
        var tally = RunEvents.Tally;
        var run = GameAttribute.gameAttribute!;
        Assert.NotNull(MissionBoard.Current);
        Assert.True(tally.Jumps > 0 && tally.LaneChanges > 0 && tally.Rolls > 0, $"jumps {tally.Jumps}, lanes {tally.LaneChanges}, rolls {tally.Rolls}");
        // The run's own coin count and the tally are kept apart, so a coin that raised no event,
        // or two, would show here.
        Assert.Equal(run.coin, tally.Coins);
        // Without this, the comparison above could pass with zero on both sides.
        Assert.True(run.coin > 0f);
    }
}
