using Engine.Input;
using Game.runner;
using Game.track;

namespace Game.Tests.Track;

/// <summary>
/// Every shipped item pattern played by a careful pilot over four floors of it, entering in each lane and at
/// a slow, a middling and a fast speed: a pattern that a good player cannot get through costs it life.
/// </summary>
public class ShippedPatternPlayTests
{
    [Theory]
    [InlineData(5f)]
    [InlineData(9f)]
    [InlineData(14f)]
    public void A_careful_player_gets_through_every_pattern_without_a_hit(float speed)
    {
        var game = new GameStreet();
        var all = game.Street.patternItem.ToList();
        var files = Directory.GetFiles(Path.Combine(StreetScene.Assets, "patterns", "items"), "*.txt").Select(Path.GetFileName).ToList();
        files.Sort(StringComparer.Ordinal);
        Assert.Equal(files.Count, all.Count);
        var faults = new List<string>();
        for (int k = 0; k < all.Count; k++)
            foreach (var entry in new Key?[] { Key.A, null, Key.D })
            {
                game.Street.patternItem = new List<PatternSystem.SetItem> { all[k] };
                game.Run.Reset();
                game.Run.life = 3f;
                if (entry is { } e) game.Tap(e);
                string? fault = Play(game, speed);
                if (fault != null) faults.Add(files[k] + ", entered " + (entry?.ToString() ?? "in the middle") + ": " + fault);
            }
        Assert.True(faults.Count == 0, "at speed " + speed + ":\n" + string.Join("\n", faults));
    }

    // Four floors from the start line, or the first hit.
    private static string? Play(GameStreet game, float speed)
    {
        float end = 16f + 4f * 32f;
        int frames = 0;
        while (game.Runner.Owner.Position.Z < end)
        {
            game.Run.speed = speed;
            var key = Pilot(game, out string? threat);
            if (key is { } k) game.Host.Input.Press(k);
            game.Host.Step();
            if (key is { } r) game.Host.Input.Release(r);
            if (game.Run.life < 3f)
                return "hit at z " + game.Runner.Owner.Position.Z.ToString("F1") + " in lane " + game.Runner.positionStand
                       + (threat != null ? " (" + threat + ")" : "");
            if (++frames > 20_000) return "stuck at z " + game.Runner.Owner.Position.Z.ToString("F1");
        }
        return null;
    }

    private static float LaneX(Controller.Position p) => p switch
    {
        Controller.Position.Left => -1.8f,
        Controller.Position.Right => 1.8f,
        _ => 0f,
    };

    // Jumps or rolls just before an obstacle in its lane and leaves a lane with a cart in it well before the cart,
    // for the neighbour lane whose next obstacle is furthest away.
    private static Key? Pilot(GameStreet game, out string? threat)
    {
        threat = null;
        var runner = game.Runner;
        float z = runner.Owner.Position.Z;
        float speed = game.Run.speed;
        float act = MathF.Max(1.5f, 0.3f * speed);
        float lane = LaneX(runner.positionStand);
        Item? next = Nearest(game, lane, z);
        if (next == null) return null;
        float ahead = next.Owner.Position.Z - z;
        threat = next.typeItem + " " + ahead.ToString("F1") + " ahead";
        if (next.typeItem == Item.TypeItem.Moving_Obstacle && ahead < 40f)
        {
            Key? best = null;
            float room = -1f;
            foreach (var (key, x) in new[] { (Key.A, lane - 1.8f), (Key.D, lane + 1.8f) })
            {
                if (x < -2f || x > 2f) continue;
                var there = Nearest(game, x, z - 1.5f);
                float free = there == null ? 1000f : there.Owner.Position.Z - z;
                if (there is { typeItem: Item.TypeItem.Moving_Obstacle } && free < 45f) continue;
                if (free > room) { room = free; best = key; }
            }
            return best;
        }
        if (ahead > act || runner.checkSideCollision) return null;
        if (next.typeItem == Item.TypeItem.Obstacle) return runner.IsGrounded ? Key.W : null;
        if (next.typeItem == Item.TypeItem.Obstacle_Roll) return runner.isRoll ? null : Key.S;
        return null;
    }

    // The nearest placed obstacle in the lane at x that is not yet behind z.
    private static Item? Nearest(GameStreet game, float x, float z)
    {
        Item? best = null;
        foreach (var floor in game.Street.queneFloor)
            foreach (var item in floor.getItem)
            {
                if (!item.itemActive || item.Owner.Parent == null) continue;
                if (item.typeItem is not (Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle)) continue;
                var p = item.Owner.Position;
                if (MathF.Abs(p.X - x) > 0.5f || p.Z < z - 0.3f) continue;
                if (best == null || p.Z < best.Owner.Position.Z) best = item;
            }
        return best;
    }
}
