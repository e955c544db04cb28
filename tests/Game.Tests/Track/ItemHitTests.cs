/*
 * Checks what happens when an item is hit, by calling ItemGet directly on items built by Make, so
 * no collision has to occur. The tests set the runner and run state on a RunnerRig first, then
 * read back coins, life, camera shake, sounds and the item's parent. The last test instead starts
 * a moving obstacle's task and measures how far it drives over stepped frames.
 */
using System.Numerics;
using Game.Tests.Runner;
using Game.track;

namespace Game.Tests.Track;

public class ItemHitTests
{
    /// <summary>
    /// The item hangs under a floor object so that tests can tell whether it was hidden: hiding
    /// takes it off its parent, while an item left in place keeps it.
    /// </summary>
    private static Item Make(RunnerRig rig, Item.TypeItem kind, float scoreAdd = 0f, int decreaseLife = 0)
    {
        var floor = rig.World.CreateObject("floor piece");
        var o = rig.World.CreateObject("item", floor);
        o.Tag = "Item";
        o.LocalPosition = new Vector3(0f, 0f, 20f);
        var item = o.AddComponent<Item>();
        item.typeItem = kind;
        item.scoreAdd = scoreAdd;
        item.decreaseLife = decreaseLife;
        item.itemActive = true;
        return item;
    }

    [Theory]
    // multiplier running, multiplyValue, expected coins after two coins of 1
    [InlineData(false, 1.5f, 2f)]
    [InlineData(true, 1.5f, 3f)]
    [InlineData(false, 4f, 2f)]
    public void A_coin_adds_its_value_times_the_multiplier_only_while_it_runs(bool multiplier, float value, float expected)
    {
        // With the multiplier running, two coins of 1 at 1.5 give 3. With it off, multiplyValue is
        // ignored, so even 4 leaves the total at 2.
        var rig = new RunnerRig();
        rig.Run.multiplyValue = value;
        rig.Runner.isMultiply = multiplier;
        for (int n = 0; n < 2; n++)
        {
            var coin = Make(rig, Item.TypeItem.Coin, scoreAdd: 1f);
            coin.ItemGet();
            Assert.Null(coin.Owner.Parent);
            Assert.Equal(Item.ParkingPosition, coin.Owner.Position);
            Assert.True(coin.itemActive); // still listed by its floor until the floor is stripped
        }
        Assert.Equal(expected, rig.Run.coin, 4);
        Assert.Equal(2, rig.Sounds("GetCoin"));
    }

    [Theory]
    // kind, ageless, sprinting, rolling, life lost, hidden, shakes, "HitOBJ" played
    [InlineData(Item.TypeItem.Obstacle, false, false, false, 1f, false, true, true)]
    [InlineData(Item.TypeItem.Moving_Obstacle, false, false, false, 1f, false, true, true)]
    [InlineData(Item.TypeItem.Obstacle, true, false, false, 0f, false, false, true)]
    [InlineData(Item.TypeItem.Obstacle, false, true, false, 0f, true, true, true)]
    [InlineData(Item.TypeItem.Obstacle_Roll, false, false, true, 0f, false, false, false)]
    [InlineData(Item.TypeItem.Obstacle_Roll, false, false, false, 1f, false, true, true)]
    public void Obstacles_cost_life_unless_ageless_sprinting_or_rolled_under(Item.TypeItem kind, bool ageless, bool sprinting, bool rolling,
        float lifeLost, bool hidden, bool shakes, bool sound)
    {
        // The flags are set before the hit because ItemGet decides from the state at that moment.
        // Ageless saves the life but still plays the sound, sprinting also removes the obstacle
        // and shakes the camera, and rolling under an Obstacle_Roll leaves no trace at all.
        var rig = new RunnerRig();
        rig.Run.life = 3f;
        rig.Run.ageless = ageless;
        rig.Runner.timeSprint = sprinting ? 2f : 0f;
        rig.Runner.isRoll = rolling;
        rig.Camera.shake = false;
        var obstacle = Make(rig, kind, decreaseLife: 1);
        obstacle.ItemGet();
        // Life starts at 3 and decreaseLife is 1, so a hit that counts leaves 2.
        Assert.Equal(3f - lifeLost, rig.Run.life);
        Assert.Equal(hidden, obstacle.Owner.Parent == null);
        Assert.Equal(shakes, rig.Camera.shake);
        Assert.Equal(sound ? 1 : 0, rig.Sounds("HitOBJ"));
    }

    [Fact]
    public void With_detection_delayed_nothing_happens_at_all()
    {
        var rig = new RunnerRig();
        rig.Run.deleyDetect = true;
        var coin = Make(rig, Item.TypeItem.Coin, scoreAdd: 1f);
        var wall = Make(rig, Item.TypeItem.Obstacle, decreaseLife: 1);
        // Life is read before the hits and compared afterwards, so the test does not depend on the
        // rig's starting value.
        float life = rig.Run.life;
        coin.ItemGet();
        wall.ItemGet();
        Assert.Equal(0f, rig.Run.coin);
        Assert.Equal(life, rig.Run.life);
        Assert.NotNull(coin.Owner.Parent);
        Assert.Empty(rig.Host.Audio.Shots);
    }

    [Fact]
    public void Pickups_start_their_power_up_hide_and_leave_an_effect_riding_on_the_runner()
    {
        var rig = new RunnerRig();
        var effect = rig.World.CreateTemplate("effect");
        effect.AddComponent<DestroyEffect>().time = 0.5f;
        // The checks are delegates because they must run after the pickup. The 9 they look for is
        // itemEffectValue, which ends up in the run speed for a sprint and in multiplyValue for a
        // multiplier.
        var cases = new (Item.TypeItem Kind, Func<bool> Started)[]
        {
            (Item.TypeItem.ItemJump, () => rig.Runner.isDoubleJump && rig.Runner.timeJump > 0f),
            (Item.TypeItem.ItemSprint, () => rig.Runner.timeSprint > 0f && rig.Run.speed == 9f),
            (Item.TypeItem.ItemMagnet, () => rig.Runner.timeMagnet > 0f && rig.Runner.magnet!.ActiveSelf),
            (Item.TypeItem.ItemMultiply, () => rig.Runner.isMultiply && rig.Run.multiplyValue == 9f),
        };
        // The four pickups share one rig, so sounds and effects add up to the totals of 4 checked
        // after the loop.
        foreach (var (kind, started) in cases)
        {
            var pickup = Make(rig, kind);
            pickup.duration = 5f;
            pickup.itemEffectValue = 9f;
            pickup.effectHit = effect;
            pickup.ItemGet();
            Assert.True(started(), kind + " did not start");
            Assert.Null(pickup.Owner.Parent);
        }
        Assert.Equal(4, rig.Sounds("GetItem"));
        var effects = rig.Body.Children.Where(c => c.GetComponent<DestroyEffect>() != null).ToList();
        Assert.Equal(4, effects.Count);
        Assert.All(effects, e => Assert.Equal(0.5f, e.LocalPosition.Y, 4));
        // The effects live for 0.5 seconds, so one second is enough for them to be gone from the
        // runner.
        rig.Host.StepSeconds(1f);
        Assert.DoesNotContain(rig.Body.Children, c => c.GetComponent<DestroyEffect>() != null);
    }

    [Fact]
    public void A_moving_obstacle_drives_backward_while_placed_and_not_paused()
    {
        var rig = new RunnerRig(start: false);
        var cart = Make(rig, Item.TypeItem.Moving_Obstacle);
        cart.speedMove = 6f;
        float z0 = cart.Owner.Position.Z;
        cart.UseMovingItem();
        rig.Host.Step(60);
        // Sixty frames are about one second, so a speed of 6 moves the cart about 6 units toward
        // lower Z. The range leaves room for a frame more or less.
        Assert.InRange(z0 - cart.Owner.Position.Z, 5.8f, 6.2f);
        rig.Run.pause = true;
        float z1 = cart.Owner.Position.Z;
        rig.Host.Step(30);
        // A paused cart must stand exactly still, but its task stays alive: after the pause it
        // covers about 3 units in 30 frames without being started again.
        Assert.Equal(z1, cart.Owner.Position.Z);
        rig.Run.pause = false;
        rig.Host.Step(30);
        Assert.InRange(z1 - cart.Owner.Position.Z, 2.8f, 3.2f);
        cart.itemActive = false; // returned to its pool: the drive ends
        rig.Host.Step(2);
        Assert.False(cart.IsTaskRunning("MovingItem"));
    }
}
