using Game.runner;
using Game.Tests.Track;

namespace Game.Tests.Autopilot;

public class AutopilotCoinTests
{
    // A row per floor slot, as in the pattern files: Left SubLeft Middle SubRight Right.
    private static string Rows(int count, string row, int lone = -1)
    {
        var lines = new List<string>();
        for (int r = 0; r < 31; r++) lines.Add(r < count || r == lone ? row : ". . . . .");
        return string.Join("\n", lines);
    }

    public static TheoryData<string, string, Controller.Position, int> Streets() => new()
    {
        // street,                           pattern,                     lane at the end,            coins at least
        { "a line of coins on the left",      Rows(12, "c . . . ."),       Controller.Position.Left,   20 },
        { "a line of coins on the right",     Rows(12, ". . . . c"),       Controller.Position.Right,  20 },
        { "a lone coin on the left",          Rows(0, "c . . . .", 10),    Controller.Position.Middle, 0 },
        { "coins in the runner's own lane",   Rows(12, ". . c . ."),       Controller.Position.Middle, 20 },
    };

    [Theory]
    [MemberData(nameof(Streets))]
    public void The_autopilot_changes_lane_for_a_clearly_richer_one_only(string street, string pattern, Controller.Position lane, int coins)
    {
        var game = new GameStreet();
        game.Street.patternItem = new List<Game.track.PatternSystem.SetItem> { PatternFixture.Read(game, street, pattern) };
        var pilot = new Game.autopilot.Autopilot(game.Host.World);
        RunRequests.Source = pilot;
        game.Run.Reset();
        while (game.Runner.Owner.Position.Z < 16f + 3f * 32f)
        {
            game.Run.speed = 8f;
            game.Host.Step();
        }
        Assert.Equal(lane, game.Runner.positionStand);
        Assert.True(game.Run.coin >= coins, street + ": " + game.Run.coin + " coins");
        // The lone coin is not worth the trip: nothing was asked for at all.
        if (coins == 0) Assert.Equal(0, pilot.Requests);
    }
}
