/*
 * Loads the shipped street through StreetScene and plays short runs on a GameStreet rig, to check
 * that the game's data and its obstacle rules fit the code. Three tests read what the scene data
 * holds: floors and patterns, power-up bursts, pattern files. The other two put one template in
 * the runner's way with Place, step frames, tap a key and read the runner's position and life.
 * Loading the scene only starts the generator, so a test that reads its floors must first step
 * until loadingComplete.
 */
using System.Numerics;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Scene;
using Game.track;

namespace Game.Tests.Track;

public class ShippedStreetTests
{
    [Fact]
    public void The_shipped_street_loads_its_patterns_and_lays_four_floors()
    {
        var (host, street) = StreetScene.Load();
        Assert.True(host.StepUntil(() => street.loadingComplete, 2000) > 0);
        Assert.DoesNotContain(host.Log.Captured!, e => e.Level >= LogLevel.Warning);
        Assert.True(street.patternItem.Count >= 13);
        Assert.True(street.patternBuilding.Count >= 4);
        Assert.True(street.building_Pref.Count >= 6);
        var z = new List<float>();
        foreach (var f in street.queneFloor) z.Add(f.floorObj!.Position.Z);
        // The comparison is in queue order, so the floors must be 32 apart and also queued nearest
        // first.
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, z);
        Assert.All(street.queneFloor, f => Assert.NotEmpty(f.getBuilding));
    }

    [Fact]
    public void A_power_up_burst_is_the_one_burst_painted_in_its_own_colour()
    {
        var (host, _) = StreetScene.Load();
        var book = Game.powerups.PowerUpBook.Of(host.World)!;
        var colours = new HashSet<Engine.Rendering.Color>();
        foreach (var kind in book.kinds)
        {
            var burst = host.World.Instantiate(kind.burst!);
            var bits = new List<Engine.Rendering.MeshRenderer>();
            // Inactive children are included, so pieces that start switched off still count
            // towards the eight.
            burst.FindAllInChildren(bits, includeInactive: true);
            Assert.Equal(8, bits.Count);
            Assert.Single(bits.Select(b => b.color).Distinct());
            colours.Add(bits[0].color);
        }
        // The set drops repeats: two kinds sharing a colour would leave it smaller than the list
        // of kinds.
        Assert.Equal(book.kinds.Count, colours.Count);
    }

    [Fact]
    public void Every_shipped_pattern_file_reads_without_a_fault()
    {
        var (host, street) = StreetScene.Load();
        var faults = new List<PatternFileException>();
        var book = PatternFiles.Check(street, "patterns", StreetScene.Assets, faults)!;
        Assert.Empty(faults.Select(f => f.Message));
        Assert.True(book.Items.Count >= 12 && book.Buildings.Count >= 4);
        Assert.NotNull(host);
    }

    /// <summary>
    /// Passing and losing life are separate columns because a roll bar that is run into costs a
    /// life yet lets the runner through, while a barrier costs a life and holds him.
    /// </summary>
    [Theory]
    // template, key pressed 1.5 units before it (none = run into it), runner gets past, life lost
    [InlineData("Barrier", null, false, 1f)]
    [InlineData("Barrier", Key.W, true, 0f)]
    [InlineData("RollBar", Key.S, true, 0f)]
    [InlineData("RollBar", null, true, 1f)]
    public void Obstacles_stop_a_head_on_runner_and_let_a_jump_or_a_roll_through(string template, Key? key, bool passes, float lifeLost)
    {
        var game = new GameStreet();
        game.Run.life = 3f;
        float zb = game.Runner.Owner.Position.Z + 6f;
        Place(game, template, new Vector3(0f, 0f, zb));
        Assert.True(game.Host.StepUntil(() => zb - game.Runner.Owner.Position.Z <= 1.5f, 300) > 0);
        if (key is { } k) game.Tap(k);
        game.Host.Step(90);
        float z = game.Runner.Owner.Position.Z;
        // Passing means more than 1 unit beyond the obstacle; a held runner must stand 0.5 to 1.5
        // units short of it.
        if (passes) Assert.True(z > zb + 1f, "the runner is held at " + z);
        else Assert.InRange(z, zb - 1.5f, zb - 0.5f);
        Assert.Equal(3f - lifeLost, game.Run.life);
    }

    [Fact]
    public void A_lane_change_into_a_carts_side_bounces_back_without_damage()
    {
        var game = new GameStreet();
        game.Run.life = 3f;
        var cart = Place(game, "MovingCart", new Vector3(1.8f, 0f, game.Runner.Owner.Position.Z + 1.5f));
        cart.GetComponent<Item>()!.itemActive = false; // parked where it stands: it does not drive off
        game.Tap(Key.D);
        bool bounced = false;
        for (int n = 0; n < 40; n++)
        {
            game.Host.Step();
            // The flag is gathered over all 40 frames, so a bounce counts even if the flag has
            // dropped again by the end.
            bounced |= game.Runner.checkSideCollision;
        }
        Assert.True(bounced);
        Assert.Equal(Game.runner.Controller.Position.Middle, game.Runner.positionStand);
        Assert.InRange(game.Runner.Owner.Position.X, -0.1f, 0.1f);
        Assert.Equal(3f, game.Run.life);
    }

    private static SceneObject Place(GameStreet game, string template, Vector3 at)
        => game.Host.World.Instantiate(game.Host.World.Assets.GetTemplate(template)!, at, Quaternion.Identity);
}
