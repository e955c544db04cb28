using System.Numerics;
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

        coin.StartTask("UseAbsorb", coin.UseAbsorb(target));
        var distances = new List<float> { Vector3.Distance(coin.Owner.Position, target.Position) };
        for (int n = 0; n < 3; n++)
        {
            Assert.Equal(0f, rig.Run.coin);
            rig.Host.Step();
            distances.Add(Vector3.Distance(coin.Owner.Position, target.Position));
        }
        Assert.Equal(new[] { 1.8f, 1.08f, 0.648f, 0.3888f }, distances.Select(d => MathF.Round(d, 4)));
        Assert.Equal(1f, rig.Run.coin);
        Assert.Equal(1, rig.Sounds("GetCoin"));
        Assert.NotEqual(Item.ParkingPosition, coin.Owner.Position); // visible for one frame where it was counted
        rig.Host.Step();
        Assert.Equal(Item.ParkingPosition, coin.Owner.Position);
        Assert.False(coin.itemActive);
        Assert.False(coin.useAbsorb);
        rig.Host.Step(5);
        Assert.Equal(1f, rig.Run.coin);
        Assert.Equal(1, rig.Sounds("GetCoin"));
    }
}
