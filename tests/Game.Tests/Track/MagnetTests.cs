/*
 * Checks how a magnet pulls coins and how a pull ends: counted near the magnet, or collected by
 * touching the runner first. Some tests start the UseAbsorb task directly toward a target to get
 * exact distances; others let trigger volumes start it, using Place for the items and MagnetOn for
 * the runner's own volume. What matters throughout is that a coin is counted once at most,
 * whichever way it ends. One test covers the look-ahead volume, which sets carts driving and coins
 * spinning.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Physics;
using Engine.Scene;
using Game.Tests.Runner;
using Game.track;

namespace Game.Tests.Track;

public class MagnetTests
{
    [Fact]
    public void A_pulled_coin_covers_a_share_of_the_way_each_frame_is_counted_once_and_parked_a_frame_later()
    {
        var rig = new RunnerRig(frameTime: 0.02f, start: false);
        rig.Host.Step(200); // the smoothed frame time settles on 0.02
        rig.Run.speed = 10f;
        rig.Run.coin = 0f;
        var target = rig.World.CreateObject("magnet target");
        target.Position = new Vector3(0f, 1f, 50f);
        var floor = rig.World.CreateObject("floor piece");
        var coin = rig.World.CreateObject("coin", floor).AddComponent<Item>();
        coin.typeItem = Item.TypeItem.Coin;
        coin.scoreAdd = 1f;
        coin.itemActive = true;
        coin.Owner.Position = target.Position + new Vector3(0f, 0f, 3f);

        // The task takes its first share as soon as it is started, so the first distance is
        // measured before any step and is already 1.8 instead of 3.
        coin.StartTask("UseAbsorb", coin.UseAbsorb(target));
        var distances = new List<float> { Vector3.Distance(coin.Owner.Position, target.Position) };
        for (int n = 0; n < 3; n++)
        {
            Assert.Equal(0f, rig.Run.coin);
            rig.Host.Step();
            distances.Add(Vector3.Distance(coin.Owner.Position, target.Position));
        }
        // At this speed and frame time the coin covers 0.4 of the remaining way per frame, leaving
        // 0.6 of it: 3, 1.8, 1.08, 0.648, 0.3888. Only the last is below the 0.6 at which a coin
        // counts, so the total stays 0 until the third step.
        Assert.Equal(new[] { 1.8f, 1.08f, 0.648f, 0.3888f }, distances.Select(d => MathF.Round(d, 4)));
        Assert.Equal(1f, rig.Run.coin);
        Assert.Equal(1, rig.Sounds("GetCoin"));
        Assert.NotEqual(Item.ParkingPosition, coin.Owner.Position); // visible for one frame where it was counted
        rig.Host.Step();
        Assert.Equal(Item.ParkingPosition, coin.Owner.Position);
        Assert.False(coin.itemActive);
        Assert.False(coin.useAbsorb);
        // More frames after parking show that the finished pull does not count the coin or play
        // its sound a second time.
        rig.Host.Step(5);
        Assert.Equal(1f, rig.Run.coin);
        Assert.Equal(1, rig.Sounds("GetCoin"));
    }

    // A trigger item on a floor piece, as the generator places them.
    private static Item Place(RunnerRig rig, Item.TypeItem kind, Vector3 at)
    {
        // The floor parent matters because collecting an item takes it off its floor. The tag and
        // the trigger collider let the runner's and the magnet's volumes find it.
        var floor = rig.World.CreateObject("floor piece");
        var o = rig.World.CreateObject(kind.ToString(), floor);
        o.Tag = "Item";
        o.Position = at;
        var item = o.AddComponent<Item>();
        item.typeItem = kind;
        item.scoreAdd = 1f;
        item.itemActive = true;
        var c = o.AddComponent<SphereCollider>();
        c.radius = 0.45f;
        c.isTrigger = true;
        return item;
    }

    // The runner's magnet volume, switched on as a magnet pickup does.
    private static SceneObject MagnetOn(RunnerRig rig)
    {
        var m = rig.Runner.magnet!;
        m.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var s = m.AddComponent<SphereCollider>();
        s.radius = 4f;
        s.isTrigger = true;
        s.probe = true;
        m.AddComponent<Magnet>();
        rig.Runner.Magnet(30f);
        return m;
    }

    [Theory]
    [InlineData(Item.TypeItem.Coin, true)]
    [InlineData(Item.TypeItem.Obstacle, false)]
    [InlineData(Item.TypeItem.Moving_Obstacle, false)]
    [InlineData(Item.TypeItem.ItemJump, false)]
    [InlineData(Item.TypeItem.ItemMagnet, false)]
    public void Only_coins_that_enter_the_magnet_volume_fly_to_the_runner(Item.TypeItem kind, bool pulled)
    {
        var rig = new RunnerRig(start: false);
        rig.Run.speed = 5f;
        var magnet = MagnetOn(rig);
        // The offset is about 3.16 units long, inside the magnet's radius of 4, so a kind that is
        // not pulled is refused for its type and not for its distance.
        var item = Place(rig, kind, magnet.Position + new Vector3(1f, 0f, 3f));
        var at = item.Owner.Position;
        rig.Host.Step(2);
        Assert.Equal(pulled, item.useAbsorb);
        Assert.Equal(pulled, item.Owner.Position != at);
    }

    [Theory]
    // detection delayed, coins counted, "GetCoin" sounds
    [InlineData(false, 1f, 1)]
    [InlineData(true, 0f, 0)]
    public void A_pulled_coin_that_touches_the_runner_first_is_collected_the_ordinary_way(bool delayed, float coins, int sounds)
    {
        var rig = new RunnerRig(start: false);
        rig.Run.speed = 5f;
        rig.Run.coin = 0f;
        // With detection delayed, touching the runner still ends the pull but collects nothing, so
        // the coin stays where it was. Otherwise the touch collects it and parks it at once.
        rig.Run.deleyDetect = delayed;
        var magnet = MagnetOn(rig);
        var coin = Place(rig, Item.TypeItem.Coin, magnet.Position + new Vector3(0f, 0f, 3f));
        Assert.True(rig.Host.StepUntil(() => coin.useAbsorb, 10) > 0);
        Assert.True(rig.Host.StepUntil(() => !coin.useAbsorb, 120) > 0, "the pull never ended");
        var stoppedAt = coin.Owner.Position;
        // The runner's capsule reached the coin before it came within 0.6 of the magnet.
        Assert.True(delayed ? Vector3.Distance(stoppedAt, magnet.Position) >= 0.6f : stoppedAt == Item.ParkingPosition);
        rig.Host.Step(10);
        Assert.Equal(stoppedAt, coin.Owner.Position);
        // This tells the two endings apart: a coin that finishes its pull at the magnet becomes
        // inactive, while one stopped by the runner stays active, because its floor still lists
        // it.
        Assert.True(coin.itemActive);
        Assert.Equal(coins, rig.Run.coin);
        Assert.Equal(sounds, rig.Sounds("GetCoin"));
    }

    [Fact]
    public void A_pull_whose_share_reaches_one_lands_at_once_and_counts_the_multiplied_value_once()
    {
        var rig = new RunnerRig(start: false);
        // At speed 100 the share for one frame would be more than the whole way. The coin must
        // land on the target and not shoot past it.
        rig.Run.speed = 100f;
        rig.Run.coin = 0f;
        rig.Run.multiplyValue = 2f;
        rig.Runner.isMultiply = true;
        var target = rig.World.CreateObject("magnet target");
        target.Position = new Vector3(0f, 1f, 50f);
        var coin = Place(rig, Item.TypeItem.Coin, target.Position + new Vector3(0f, 0f, 3f));
        coin.StartTask("UseAbsorb", coin.UseAbsorb(target));
        // No step has run yet: landing and counting happen while the task is being started. The
        // value is 1 * 2 = 2, and parking follows in a later frame.
        Assert.Equal(target.Position, coin.Owner.Position);
        Assert.Equal(2f, rig.Run.coin);
        Assert.Equal(1, rig.Sounds("GetCoin"));
        rig.Host.Step(3);
        Assert.Equal(Item.ParkingPosition, coin.Owner.Position);
        Assert.Equal(2f, rig.Run.coin);
        Assert.Equal(1, rig.Sounds("GetCoin"));
    }

    [Fact]
    public void The_look_ahead_volume_sets_a_cart_driving_and_a_coin_spinning_when_they_enter_it()
    {
        var rig = new RunnerRig(start: false);
        var look = rig.World.CreateObject("lookAhead", rig.Body);
        var box = look.AddComponent<BoxCollider>();
        box.size = new Vector3(6f, 3f, 24f);
        box.center = new Vector3(0f, 1.2f, 14f);
        box.isTrigger = true;
        box.probe = true;
        look.AddComponent<CoinRotation>();
        // The box is 24 long and centred 14 ahead, so it spans 2 to 26 units in front of the
        // runner. This is its far edge.
        float front = rig.Body.Position.Z + 26f;

        var cart = Place(rig, Item.TypeItem.Moving_Obstacle, new Vector3(1.8f, 0f, front + 10f));
        cart.speedMove = 6f;
        var coin = Place(rig, Item.TypeItem.Coin, new Vector3(0f, 0f, front + 10f));
        var spin = rig.World.CreateObject("spin", coin.Owner);
        var clips = spin.AddComponent<ClipPlayer>();
        clips.AddClip(new AnimationClip("CoinAnimation", ClipWrap.Loop, 1f));
        coin.itemRotate = spin.AddComponent<ItemRotate>();

        // Ten units beyond the edge neither object may react, even after 30 frames. Moving them 2
        // units inside must then start both.
        rig.Host.Step(30);
        Assert.Equal(front + 10f, cart.Owner.Position.Z);
        Assert.False(clips.IsPlaying("CoinAnimation"));

        cart.Owner.Position = new Vector3(1.8f, 0f, front - 2f);
        coin.Owner.Position = new Vector3(0f, 0f, front - 2f);
        rig.Host.Step(2);
        Assert.True(cart.IsTaskRunning("MovingItem"));
        Assert.True(clips.IsPlaying("CoinAnimation"));
        rig.Host.Step(60);
        // At speed 6 the cart covers about 6 units in 60 frames. The range also takes in the two
        // frames stepped before.
        Assert.InRange(front - 2f - cart.Owner.Position.Z, 5.5f, 6.5f);
    }

    [Fact]
    public void A_coin_in_flight_that_enters_the_volume_again_is_still_pulled_and_counted_once()
    {
        var rig = new RunnerRig(start: false);
        // A low speed makes the pull last many frames, so that the volume can be switched off and
        // on while the coin is still on its way.
        rig.Run.speed = 2f;
        rig.Run.coin = 0f;
        // A volume away from the runner, so the pull itself brings the coin in.
        var volume = rig.World.CreateObject("magnet volume");
        volume.Position = new Vector3(0f, 1f, 80f);
        var s = volume.AddComponent<SphereCollider>();
        s.radius = 4f;
        s.isTrigger = true;
        s.probe = true;
        volume.AddComponent<Magnet>();
        var coin = Place(rig, Item.TypeItem.Coin, volume.Position + new Vector3(0f, 0f, 3f));
        Assert.True(rig.Host.StepUntil(() => coin.useAbsorb, 10) > 0);
        // The magnet runs out and a new one starts while the coin is still flying.
        volume.SetActive(false);
        rig.Host.Step(2);
        volume.SetActive(true);
        // Entering the volume again must neither leave the coin stuck in flight nor start a second
        // pull that counts it twice.
        Assert.True(rig.Host.StepUntil(() => !coin.useAbsorb, 300) > 0);
        rig.Host.Step(10);
        Assert.Equal(1f, rig.Run.coin);
        Assert.Equal(1, rig.Sounds("GetCoin"));
        Assert.Equal(Item.ParkingPosition, coin.Owner.Position);
    }
}
