/*
 * Plays the real game scene for 20,000 units with an automatic player and checks the street after
 * each frame. Pilot picks at most one key per frame, the host steps, and then StreetInvariant
 * looks for misplaced pooled objects while the object count is held to its value after loading.
 * Deaths, revivals, restarts and resets are mixed in, because they move the runner and rebuild the
 * street. Fixed seeds drive both the game and the pilot.
 */
using System.Diagnostics;
using System.Numerics;
using Engine.Input;
using Game.track;
using Xunit.Abstractions;

namespace Game.Tests.Track;

public class LongRunTests
{
    private readonly ITestOutputHelper _out;

    public LongRunTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void Over_twenty_thousand_units_every_pooled_object_stays_in_one_place_and_nothing_is_created()
    {
        var game = new GameStreet(seed: 11);
        var check = new StreetInvariant(game.Street);
        // Taken after loading, when the pools are already filled, so any later growth apart from
        // effects means that something was created during play.
        int baseline = game.Host.World.Objects.Count;
        var random = new Random(5);
        float travelled = 0f, lastZ = game.Runner.Owner.Position.Z;
        int frames = 0, resets = 0, revivals = 0, deadFrames = 0, pickups = 0, hits = 0;
        float lastLife = game.Run.life;
        var watch = Stopwatch.StartNew();
        while (travelled < 20_000f)
        {
            var key = Pilot(game, random);
            if (key is { } k) game.Host.Input.Press(k);
            game.Host.Step();
            // Released right after the step, so a key chosen again in the next frame counts as a
            // new press.
            if (key is { } r) game.Host.Input.Release(r);
            frames++;

            var fault = check.Fault();
            Assert.True(fault == null, "frame " + frames + ": " + fault);
            int effects = EffectObjects(game);
            Assert.True(game.Host.World.Objects.Count - effects <= baseline,
                "frame " + frames + ": " + (game.Host.World.Objects.Count - effects - baseline) + " more objects than after loading");

            float z = game.Runner.Owner.Position.Z;
            // Only forward movement counts. A reset or revival may put the runner back, and that
            // jump must not reduce the distance.
            if (z > lastZ) travelled += z - lastZ;
            lastZ = z;
            if (game.Run.life < lastLife) hits++;
            lastLife = game.Run.life;
            // Counts frames in which a timer stands near its full value, not pickups, so one
            // pickup can add several.
            if (game.Runner.timeMagnet > 4.9f || game.Runner.timeSprint > 3.9f || game.Runner.timeJump > 9.9f) pickups++;

            // The counter rises only while life is at or below zero, so the choice to revive or
            // restart comes on the 151st dead frame.
            if (game.Run.life <= 0f && ++deadFrames > 150)
            {
                deadFrames = 0;
                // Every fourth death starts a fresh run; the others pay for a revival.
                if (++revivals % 4 == 0) { game.Screens.ClickOnRestartButton(); resets++; }
                else game.Screens.Revival();
                lastLife = game.Run.life;
                lastZ = game.Runner.Owner.Position.Z;
            }
            else if (game.Run.life > 0f && frames % 9000 == 0)
            {
                game.Run.Reset();
                resets++;
                lastZ = game.Runner.Owner.Position.Z;
            }
            // Keeps a stuck runner from looping forever: 20,000 units in 400,000 frames is an
            // average of only 0.05 units per frame.
            Assert.True(frames < 400_000, "the runner does not get anywhere");
        }
        _out.WriteLine($"{frames} frames in {watch.Elapsed.TotalSeconds:F1} s: {resets} resets, {revivals} deaths, {hits} hits, {pickups} pickup frames, {check.Items} pooled items");
        // The checks above would prove little if the run had been uneventful, so it must contain
        // enough resets, deaths and hits and at least one pickup frame.
        Assert.True(resets >= 3 && revivals >= 3 && hits >= 3 && pickups >= 1, $"{resets} resets, {revivals} deaths, {hits} hits, {pickups} pickup frames");
    }

    // The runner's effects ride on it and remove themselves; they are the only objects made during play.
    private static int EffectObjects(GameStreet game)
    {
        int n = 0;
        var kids = game.Runner.Owner.Children;
        for (int i = 0; i < kids.Count; i++)
            if (kids[i].GetComponent<DestroyEffect>() != null) n += Subtree(kids[i]);
        return n;
    }

    /// <summary>
    /// Counts the object itself and its descendants, because an effect's children are in the
    /// world's object count too.
    /// </summary>
    private static int Subtree(Engine.Scene.SceneObject o)
    {
        int n = 1;
        for (int i = 0; i < o.Children.Count; i++) n += Subtree(o.Children[i]);
        return n;
    }

    // A fair but fallible player: looks ahead in its lane and jumps or rolls just before an obstacle (a jump
    // started further out lands in front of it), and steps aside from a cart a little earlier.
    private static Key? Pilot(GameStreet game, Random random)
    {
        // Acts on about one living frame in three, which makes its reactions slightly late at
        // times.
        if (game.Run.life <= 0f || random.Next(3) != 0) return null;
        var runner = game.Runner.Owner.Position;
        float speed = game.Run.speed;
        // The distances grow with speed, with a floor for slow runs. At speed 10 it acts within 3
        // units and dodges within 5; at speed 4 the minimums of 1.5 and 4 apply.
        float act = MathF.Max(1.5f, 0.3f * speed), dodge = MathF.Max(4f, 0.5f * speed);
        float laneX = game.Runner.positionStand switch
        {
            Game.runner.Controller.Position.Left => -1.8f,
            Game.runner.Controller.Position.Right => 1.8f,
            _ => 0f,
        };
        foreach (var floor in game.Street.queneFloor)
            foreach (var item in floor.getItem)
            {
                if (!item.itemActive || item.Owner.Parent == null) continue;
                var p = item.Owner.Position;
                float ahead = p.Z - runner.Z;
                // Skips items in other lanes, items already level with or behind the runner, and
                // items still too far away. Lanes are 1.8 apart, so a tolerance of 0.5 cannot mix
                // them up.
                if (MathF.Abs(p.X - laneX) > 0.5f || ahead < 0.5f || ahead > dodge) continue;
                switch (item.typeItem)
                {
                    // One time in ten it presses nothing. That gives up this frame only; a later
                    // frame may still react before the hit.
                    case Item.TypeItem.Obstacle when ahead <= act: return random.Next(10) == 0 ? null : Key.W;
                    case Item.TypeItem.Obstacle_Roll when ahead <= act: return random.Next(10) == 0 ? null : Key.S;
                    // Steps right from the left lane and left from the other two, so the move
                    // always leads to an existing lane.
                    case Item.TypeItem.Moving_Obstacle: return laneX < 0f ? Key.D : Key.A;
                }
            }
        // Now and then a lane change for the coins.
        return random.Next(200) == 0 ? (random.Next(2) == 0 ? Key.A : Key.D) : null;
    }
}
