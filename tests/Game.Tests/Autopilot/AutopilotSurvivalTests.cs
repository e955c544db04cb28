/*
 * Lets the autopilot play ten simulated minutes at several frame rates and seeds, and fails at the
 * first loss of life. The autopilot's requests pass through HonestRequests, which records the
 * first one a player could not have made, so surviving by impossible input fails too.
 */
using Game.runner;
using Game.Tests.Track;
using Xunit.Abstractions;

namespace Game.Tests.Autopilot;

public class AutopilotSurvivalTests(ITestOutputHelper output)
{
    public static TheoryData<int, ulong> Cases()
    {
        var data = new TheoryData<int, ulong>();
        foreach (int fps in new[] { 30, 60, 144 })
            foreach (ulong seed in new ulong[] { 3, 17, 29 })
                data.Add(fps, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_autopilot_runs_ten_minutes_of_the_shipped_street_without_a_hit(int fps, ulong seed)
    {
        var game = new GameStreet(seed);
        game.Host.FrameTime = 1f / fps;
        var pilot = new Game.autopilot.Autopilot(game.Host.World);
        // The wrapper takes the autopilot's own MinGap as its limit, so the pilot is held to the
        // gap it declares.
        var honest = new HonestRequests(pilot, pilot.MinGap);
        RunRequests.Source = honest;
        game.Run.Reset();
        float life = game.Run.life;
        // The count scales with the rate to keep the play time equal: 18,000 frames at 30 fps,
        // 86,400 at 144.
        int frames = 600 * fps;
        for (int i = 0; i < frames; i++)
        {
            game.Host.Step();
            if (game.Run.life < life) Assert.Fail($"hit after {i / (float)fps:F1} s at {game.Runner.Snapshot()}; obstacles near:\n" + Near(game));
        }
        Assert.Null(honest.Fault);
        output.WriteLine($"{fps} fps, seed {seed}: distance {game.Run.distance:F0}, coins {game.Run.coin}, speed {game.Run.speed}, {honest.Made} requests");
        Assert.True(game.Run.distance > 3000f, "only " + game.Run.distance + " units in ten minutes");
    }

    private static string Near(GameStreet game)
    {
        var z = game.Runner.Owner.Position.Z;
        var lines = new List<string>();
        // Lists active items other than coins from 5 units behind the runner to 25 ahead, with dz
        // as the distance in front.
        foreach (var f in game.Street.queneFloor)
            foreach (var it in f.getItem)
                if (it.itemActive && it.Owner.Parent != null && it.typeItem != Game.track.Item.TypeItem.Coin && it.Owner.Position.Z > z - 5 && it.Owner.Position.Z < z + 25)
                    lines.Add($"{it.typeItem} x={it.Owner.Position.X} y={it.Owner.Position.Y} dz={it.Owner.Position.Z - z:F2}");
        return string.Join("\n", lines);
    }
}
