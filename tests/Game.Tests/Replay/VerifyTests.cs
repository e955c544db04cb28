/*
 * Checks that a replay's claims are tested by playing it again. FirstRun records one run and
 * returns its file as lines, Edit and Raise change those lines, and Check parses them and has
 * ReplayCheck play them, giving null when the run holds up and a fault when it does not. Figures
 * that were raised, requests that were altered and a daily run moved to another day must each
 * produce a fault.
 */
using System.Text.RegularExpressions;
using Game.daily;
using Game.replay;

namespace Game.Tests.Replay;

public class VerifyTests
{
    // The first run of a careless player, or the first 40 seconds of the autopilot's, as its file's lines.
    private static string[] FirstRun(ulong seed, int day = -1, bool autopilot = false)
    {
        var world = ReplayRig.NewWorld(seed);
        // The day is set before the game is built, so that the recorded street is that day's.
        if (day >= 0) DailyStreet.Begin(day);
        string[]? lines = null;
        Game.runner.IRequestSource pilot = autopilot ? new Game.autopilot.Autopilot(world) : new ReplayRig.ScriptedPilot((int)seed);
        var game = HeadlessGame.Recorded(world, Track.StreetScene.Assets, pilot, r =>
        {
            var text = new StringWriter();
            ReplayFile.Write(r, text);
            // Later runs are ignored: once a run has been stored, the loop below stops and Cut
            // cannot replace it.
            lines ??= text.ToString().Split('\n');
        });
        for (int i = 0; i < (autopilot ? 2400 : 40_000) && lines == null; i++) game.Frame();
        // Hands over a run still under way, which is how the autopilot's run gets its lines if it
        // has not fallen within 2,400 frames.
        game.Recorder!.Cut();
        return lines!;
    }

    private static string? Check(string[] lines, out ReplayVerdict verdict)
    {
        // As in a process of its own: the check plays in a world of its own, which sees nothing of the recording one.
        verdict = ReplayCheck.Play(Track.StreetScene.Assets, ReplayFile.Parse(lines, "run.replay"));
        return verdict.Fault;
    }

    /// <summary>
    /// Changes the first matching line in a copy. If none matches, the index is -1 and the access
    /// throws, so an edit cannot quietly do nothing.
    /// </summary>
    private static string[] Edit(string[] lines, Func<string, bool> which, Func<string, string> change)
    {
        var copy = (string[])lines.Clone();
        int i = Array.FindIndex(copy, l => which(l));
        copy[i] = change(copy[i]);
        return copy;
    }

    /// <summary>
    /// Rewrites the number after the key: with 100 added, "score=42" becomes "score=142". The
    /// invariant culture keeps the decimal point whatever the machine's settings.
    /// </summary>
    private static string Raise(string line, string key, Func<double, double> more)
        => Regex.Replace(line, key + "=([-0-9.E]+)", m => key + "=" + more(double.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture)).ToString("R", System.Globalization.CultureInfo.InvariantCulture));

    [Fact]
    public void A_true_replay_is_verified_with_its_figures()
    {
        var lines = FirstRun(6);
        Assert.Null(Check(lines, out var verdict));
        Assert.StartsWith($"verified score={verdict.Score} distance=", verdict.Verified);
        Assert.True(verdict.Score > 0);
    }

    public static TheoryData<string> Forgeries => new() { "score", "coins", "distance", "request" };

    [Theory]
    [MemberData(nameof(Forgeries))]
    public void A_forged_replay_is_refused(string forged)
    {
        var lines = FirstRun(6, autopilot: true);
        // In the request case each line is turned once, by a choice between two replacements; two
        // replacements in a row would turn L to R and then back to L.
        var edited = forged switch
        {
            "score" => Edit(lines, l => l.StartsWith("end "), l => Raise(l, "score", v => v + 100)),
            "coins" => Edit(lines, l => l.StartsWith("end "), l => Raise(l, "coins", v => v + 5)),
            "distance" => Edit(lines, l => l.StartsWith("end "), l => Raise(l, "distance", v => v + 10)),
            // Every lane change goes the other way.
            _ => lines.Select(l => !l.StartsWith("f ") ? l : l.Contains(" L ") ? l.Replace(" L ", " R ") : l.Replace(" R ", " L ")).ToArray(),
        };
        // A run without a lane change would leave the request case unedited, and the refusal would
        // then test nothing.
        Assert.NotEqual(lines, edited);
        Assert.NotNull(Check(edited, out _));
    }

    [Fact]
    public void A_daily_streets_replay_carries_its_day_and_is_verified_on_that_days_street()
    {
        var lines = FirstRun(7, day: 20_447, autopilot: true);
        // The number counts whole days since the Unix epoch; the verdict below prints the same day
        // as a calendar date.
        Assert.Contains("day 20447", lines);
        Assert.Null(Check(lines, out var verdict));
        Assert.EndsWith("day=2025-12-25 (daily street)", verdict.Verified);
        // Told it was another day, the street is another and the run goes otherwise.
        Assert.NotNull(Check(Edit(lines, l => l == "day 20447", _ => "day 20448"), out _));
    }
}
