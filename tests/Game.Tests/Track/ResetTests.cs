/*
 * Resets the street at different moments and checks that it ends up laid as after loading, with no
 * pooled object lost or listed twice. Street builds and loads the generator, Recycle drives it
 * forward, and AssertLaidAsAfterLoading steps the host until the conveyor runs again and compares
 * the layout. Tests that reset a loaded street make their StreetInvariant before the reset,
 * because it counts the pooled objects when it is made and measures later states against that
 * count. A player that has moved is put back to the origin before Reseted, since the new spawn
 * check stands at z 64.
 */
using System.Numerics;
using Game.track;
using static Game.Tests.Track.TrackRig;

namespace Game.Tests.Track;

public class ResetTests
{
    /// <summary>
    /// Both item patterns hold three items and the building pattern three buildings, a 0 being an
    /// empty slot. Each floor therefore carries three of each whichever pattern is drawn, and the
    /// layout check can count them without knowing the draw.
    /// </summary>
    private static TrackRig Street()
    {
        var rig = new TrackRig(r =>
        {
            r.BuildingTemplate();
            r.ItemTemplate();
            r.ItemTemplate(Item.TypeItem.Obstacle);
            r.Street.patternBuilding = new() { Buildings(new[] { 1, 0, 1 }, new[] { 1 }) };
            r.Street.patternItem = new()
            {
                Items((0, 3, 1f, 0f), (2, 5, 2f, 0f), (4, 9, 1f, 0.5f)),
                Items((1, 0, 1f, 0f), (2, 0, 1f, 0f), (3, 30, 2f, 0f)),
            };
        });
        rig.Load();
        return rig;
    }

    // After a reset and the re-laying: the layout after loading, with every pooled object in one place.
    private static void AssertLaidAsAfterLoading(TrackRig rig, StreetInvariant check)
    {
        // Checked before this method steps any frame, so that the re-laying cannot hide an object
        // the reset misplaced.
        Assert.Null(check.Fault());
        Assert.True(rig.Host.StepUntil(() => rig.Street.IsTaskRunning("Conveyor"), 200) >= 0);
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, rig.FloorZ());
        Assert.Equal(64f, rig.Street.colSpawnCheck!.headParent!.Position.Z);
        // The place for the next floor, 128 + 32; the recycle below moves the floor at 32 there.
        Assert.Equal(160f, rig.Street.posFloorLast.Z);
        Assert.All(rig.Street.queneFloor, f => Assert.Equal(3, f.getBuilding.Count));
        Assert.All(rig.Street.queneFloor, f => Assert.Equal(3, f.getItem.Count));
        Assert.Null(check.Fault());
        // Watched again: a crossing of the new check recycles the rear floor.
        rig.Player.Position = new Vector3(0f, 0f, 64f);
        Assert.True(rig.Host.StepUntil(() => rig.FloorZ()[^1] == 160f, 200) > 0);
        Assert.Null(check.Fault());
    }

    private static void Recycle(TrackRig rig, int times, Action? perFloor = null)
    {
        for (int n = 0; n < times; n++)
        {
            // The recycled floor is queued last, 32 beyond the previous front, so 128 must become
            // 160. Waiting for that keeps the next crossing from falling into a busy recycle.
            float front = rig.FloorZ()[^1];
            perFloor?.Invoke();
            rig.Cross();
            Assert.True(rig.Host.StepUntil(() => rig.FloorZ()[^1] == front + 32f, 200) > 0);
        }
    }

    [Fact]
    public void Reset_right_after_loading_lays_the_same_layout_again()
    {
        var rig = Street();
        var check = new StreetInvariant(rig.Street);
        rig.Street.Reseted();
        Assert.Equal(32f, rig.Street.queneFloor[0].floorObj!.Position.Z); // the first floor is laid within the call
        AssertLaidAsAfterLoading(rig, check);
    }

    /// <summary>
    /// Nine recycles take each of the four floors round at least twice. The item hidden in the last
    /// pass is on a floor not yet stripped, so the reset meets hidden, reset and placed items still
    /// listed by their floors.
    /// </summary>
    [Fact]
    public void Reset_after_many_recycles_brings_back_what_the_runner_collected()
    {
        var rig = Street();
        var check = new StreetInvariant(rig.Street);
        // Hide the front item of the rear floor before every crossing, as a collected coin would be.
        Recycle(rig, 9, () => rig.Street.queneFloor[1].getItem[0].HideObj());
        Assert.Null(check.Fault());
        rig.Street.queneFloor[2].getItem[0].Reset(); // a coin the magnet pulled in
        rig.Player.Position = Vector3.Zero;
        rig.Street.Reseted();
        AssertLaidAsAfterLoading(rig, check);
    }

    [Theory]
    [InlineData(3)]  // clearing building flags
    [InlineData(20)] // clearing item flags
    [InlineData(41)] // returning items
    public void Reset_in_the_middle_of_a_strip_finishes_the_half_stripped_floor(int framesIntoStrip)
    {
        var rig = Street();
        var check = new StreetInvariant(rig.Street);
        rig.Cross();
        // Cross has already stepped the frame that sees the crossing; these frames come on top of
        // it.
        rig.Host.Step(framesIntoStrip);
        Assert.Null(check.Fault());
        rig.Player.Position = Vector3.Zero;
        rig.Street.Reseted();
        AssertLaidAsAfterLoading(rig, check);
    }

    [Theory]
    [InlineData(0)] // buildings placed, items not yet
    [InlineData(1)] // items placed, not yet at the front
    public void Reset_while_a_dressing_holds_the_rear_floor_out_of_the_queue_keeps_all_four_floors(int framesIntoDressing)
    {
        var rig = Street();
        var check = new StreetInvariant(rig.Street);
        rig.Cross();
        Assert.True(rig.Host.StepUntil(() => rig.Street.FloorBeingDressed != null, 200) > 0);
        rig.Host.Step(framesIntoDressing);
        // The fourth floor is held in FloorBeingDressed alone. Reseted has to queue it again
        // within the call, or the street would go on with three floors.
        Assert.Equal(3, rig.Street.queneFloor.Count);
        rig.Player.Position = Vector3.Zero;
        rig.Street.Reseted();
        Assert.Equal(4, rig.Street.queneFloor.Count);
        Assert.Null(rig.Street.FloorBeingDressed);
        AssertLaidAsAfterLoading(rig, check);
    }

    [Fact]
    public void A_crossing_latched_before_the_reset_does_not_recycle_the_new_street()
    {
        var rig = Street();
        var check = new StreetInvariant(rig.Street);
        // The runner crossed in the frame before the reset, while a recycle was busy.
        rig.Cross();
        rig.Host.Step(5);
        rig.Cross();
        // The busy recycle leaves this flag set for later. If it outlived the reset, the conveyor
        // would recycle the new street and its floors would stand at 64 to 160; the three seconds
        // below give that time to show.
        Assert.True(rig.Street.colSpawnCheck!.isCollision);
        rig.Player.Position = Vector3.Zero;
        rig.Street.Reseted();
        rig.Host.StepSeconds(3f);
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, rig.FloorZ());
        Assert.Equal(64f, rig.Street.colSpawnCheck.headParent!.Position.Z);
        AssertLaidAsAfterLoading(rig, check);
    }

    [Fact]
    public void Reset_during_loading_leaves_the_loading_to_finish()
    {
        var late = new TrackRig(r => { r.ItemTemplate(); r.BuildingTemplate(); });
        late.Host.Step(4);
        late.Street.Reseted();
        // Load asserts that further frames are needed, so a reset that marked the street as loaded
        // would fail here.
        late.Load();
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, late.FloorZ());
        Assert.Null(new StreetInvariant(late.Street).Fault());
    }
}
