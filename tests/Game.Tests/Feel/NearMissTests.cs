using System.Numerics;
using Engine.Input;
using Engine.Physics;
using Game.feel;
using Game.missions;
using Game.Tests.Runner;
using Game.track;

namespace Game.Tests.Feel;

/// <summary>A lane change that just clears an obstacle ahead counts as a close call; one far ahead, or one hit, does not.</summary>
public class NearMissTests
{
    [Theory]
    // metres the barrier stands ahead when the lane change is asked, life it costs, close calls counted
    [InlineData(2f, 0, 1)]
    [InlineData(12f, 0, 0)]
    [InlineData(0.2f, 1, 0)]
    public void A_lane_change_just_before_an_obstacle_counts_as_a_close_call(float ahead, int lifeLost, int closeCalls)
    {
        var rig = new RunnerRig();
        var miss = rig.World.CreateObject("close").AddComponent<NearMiss>();
        rig.Run.life = 3f;
        rig.Host.StepUntil(() => rig.Body.Position.Z > 2f, 600);
        RunEvents.Tally.Clear();
        var barrier = rig.World.CreateObject("barrier");
        barrier.Tag = "Item";
        barrier.Position = new Vector3(0f, 0f, rig.Body.Position.Z + ahead);
        var item = barrier.AddComponent<Item>();
        item.typeItem = Item.TypeItem.Obstacle;
        item.decreaseLife = 1;
        item.itemActive = true;
        var box = barrier.AddComponent<BoxCollider>();
        box.size = new Vector3(1.3f, 0.8f, 0.9f);
        box.center = new Vector3(0f, 0.45f, 0f);
        box.isTrigger = true;
        rig.Host.Step();
        rig.Tap(Key.A, 90);
        Assert.Equal(3f - lifeLost, rig.Run.life);
        Assert.Equal(closeCalls, miss.Count);
        Assert.Equal(closeCalls, RunEvents.Tally.CloseCalls);
    }
}
