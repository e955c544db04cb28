/*
 * Checks that a recorded run can be played again exactly and that its text form is strict.
 * ReplayTests records play through ReplayRig, replays each run in a fresh world and compares
 * position, distance and result with no tolerance. ReplayFileTests works on the small hand-written
 * replay in Good: it is parsed and written back unchanged, and copies with one line replaced must
 * be refused with a message that names the trouble.
 */
using Engine.Scene;
using Game.replay;
using Game.runner;
using Xunit.Abstractions;

namespace Game.Tests.Replay;

public class ReplayTests
{
    private readonly ITestOutputHelper _out;

    public ReplayTests(ITestOutputHelper output) => _out = output;

    public static TheoryData<string, ulong> Players => new()
    {
        // who plays, world seed
        { "autopilot", 21 },
        { "scripted", 21 },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void Every_run_of_five_minutes_of_play_replays_to_the_same_runner_position_in_every_frame_and_the_same_result(string who, ulong seed)
    {
        // Coins in store, so deaths are followed by paid revivals as well as by result screens and new runs.
        Func<World, IRequestSource> pilot = who == "autopilot" ? w => new Game.autopilot.Autopilot(w) : _ => new ReplayRig.ScriptedPilot(4);
        // 18,000 frames, five minutes at 60 a second. The last run is usually cut off by the end
        // of the recording and is checked like the others.
        var runs = ReplayRig.Record(ReplayRig.NewWorld(seed, storedCoins: 3000), pilot, 5 * 60 * 60);
        if (who == "scripted")
        {
            Assert.True(runs.Count >= 2, $"{runs.Count} runs");
            // Without this line in some replay, the test would pass without having covered a paid
            // revival.
            Assert.Contains(runs, r => r.Lines.Contains("revive"));
        }
        else Assert.Contains(runs, r => r.Positions.Count > 4 * 60 * 60);
        foreach (var run in runs)
        {
            // Play uses its own world seed, 99 by default, so a match has to come from what the
            // replay holds and not from equal worlds.
            var (player, positions) = ReplayRig.Play(run.Lines);
            _out.WriteLine($"{run.Positions.Count} frames, distance {run.Distance}, score {run.Score}: {player.Fault ?? "same"}");
            // The shared frames are compared before the counts, so a run that drifts apart is
            // reported at its first differing frame and not just as a wrong length.
            for (int f = 0; f < Math.Min(positions.Count, run.Positions.Count); f++)
                Assert.True(run.Positions[f] == positions[f], $"frame {f}: recorded {run.Positions[f]}, replayed {positions[f]}");
            Assert.Equal(run.Positions.Count, positions.Count);
            Assert.Null(player.Fault);
            // The attribute is static and now belongs to the replayed run, the last one played.
            var ga = Game.run.GameAttribute.gameAttribute!;
            Assert.Equal((run.Distance, run.Coins, run.Score), (ga.distance, ga.coin, Game.ui.PlayGuiManager.Score(ga)));
        }
    }
}

public class ReplayFileTests
{
    /// <summary>
    /// The stretches hold 30 + 1 + 5 + 2 = 38 frames, the number the end line must repeat. The
    /// Damage rows refer to these lines by position, so adding or moving a line here shifts them
    /// all.
    /// </summary>
    private static readonly string[] Good =
    {
        "StreetDash replay 1", "game " + ReplayVersion.Game, "seed 42", "smooth 0.016666668", "runner 0", "coins 900", "best 120",
        "start 0 0 0 0 0 0 0 0 0 4", "order count-first", "speed 12.5 2", "frames",
        "f 0.016666668 N 30", "f 0.016666668 L 1", "f 0.016666668 - 5 paused", "revive", "f 0.0069444445 U 2 held",
        "end frames=38 distance=12.5 coins=3 score=42",
    };

    [Fact]
    public void A_written_replay_reads_back_the_same()
    {
        var r = ReplayFile.Parse(Good, "good.replay");
        var text = new StringWriter();
        ReplayFile.Write(r, text);
        Assert.Equal(Good, text.ToString().TrimEnd('\n').Split('\n'));
        Assert.Equal((38L, 12.5f, 3f, 42), (r.Frames, r.Distance, r.Coins, r.Score));
        // A "revive" line marks the stretch before it, so it shows on the third stretch and not on
        // the fourth.
        Assert.True(r.Stretches[2].Paused && r.Stretches[2].Revive && r.Stretches[3].Held && r.CountFirst);
    }

    [Fact]
    public void A_replay_of_another_version_is_refused_with_both_versions_named()
    {
        // Good is shared by the tests of this class, so the edit is made on a copy.
        var lines = (string[])Good.Clone();
        lines[1] = "game 0.0.1";
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(lines, "old.replay"));
        Assert.Equal($"The replay old.replay was recorded by Street Dash 0.0.1 and cannot be played by version {ReplayVersion.Game}.", e.Message);
    }

    public static TheoryData<int, string, string> Damage => new()
    {
        // line (1-based) to replace, its new text, what the sentence says
        { 1, "hello", "old.replay is not a Street Dash replay (line 1)." },
        { 1, "StreetDash replay 7", "in another file format (7)" },
        { 3, "seed -4", "damaged at line 3: '-4' is not a whole number." },
        { 4, "smooth 5", "damaged at line 4: 5 is not a frame time." },
        { 8, "start 0 0", "damaged at line 8: the runner's start needs ten numbers." },
        { 12, "f 0.016666668 X 30", "damaged at line 12: 'X' is not a request." },
        { 13, "f 0.016666668 L 0", "damaged at line 13: '0' is not a frame count." },
        { 14, "f 0.016666668 - 5 sleepy", "damaged at line 14: 'sleepy' is not a frame flag." },
        { 17, "end frames=39 distance=12.5 coins=3 score=42", "damaged at line 17: the end line counts 39 frames but the file holds 38." },
        { 17, "f 0.016666668 N 1", "damaged at line 18: the file ends early." },
        { 10, "speed 1", "damaged at line 10: the speed line needs the stretch and the steps." },
        { 11, "upgrades UpgradeMagnet=1 UpgradeMagnet=2", "damaged at line 11: 'UpgradeMagnet' is given twice." },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_replay_is_refused_with_a_sentence_naming_the_line(int line, string text, string expected)
    {
        var lines = (string[])Good.Clone();
        lines[line - 1] = text;
        var e = Assert.Throws<ReplayFileException>(() => ReplayFile.Parse(lines, "old.replay"));
        // Some rows give only part of the sentence, so the message is searched and not compared
        // whole.
        Assert.Contains(expected, e.Message);
    }
}
