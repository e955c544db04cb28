/*
 * Dresses floors by calling the generator's placement methods directly and checks which pooled
 * objects land in which slots. Each test builds a TrackRig with plain templates and known patterns
 * and loads it first, so that the pools and the four queued floors exist. Three tests then dress a
 * spare floor from FreshFloor, so what lands there comes from that one call; the last takes an
 * item off a queued floor and hands it back. Template numbers in patterns start at 1, while pools
 * and buildIndex start at 0.
 */
using System.Numerics;
using Game.track;
using static Game.Tests.Track.TrackRig;

namespace Game.Tests.Track;

public class PlacementTests
{
    /// <summary>
    /// Makes a floor that is in no queue, with its slot flags all false: 8 building slots a side
    /// and 31 item slots a lane. A true flag afterwards comes from the call under test.
    /// </summary>
    private static PatternSystem.QueueFloor FreshFloor(TrackRig rig)
    {
        var s = rig.Street;
        return new PatternSystem.QueueFloor
        {
            floorObj = rig.World.CreateObject("spare floor"),
            floorClass = new PatternSystem.Floor { floor_Slot_Left = new bool[8], floor_Slot_Right = new bool[8] },
            floorItemSlotClass = new PatternSystem.FloorItemSlot
            {
                floor_Slot_Left = new bool[31],
                floor_Slot_SubLeft = new bool[31],
                floor_Slot_Middle = new bool[31],
                floor_Slot_SubRight = new bool[31],
                floor_Slot_Right = new bool[31],
            },
        };
    }

    [Fact]
    public void Buildings_fill_left_slots_then_right_in_pool_order_and_a_short_pool_leaves_the_last_slots_empty()
    {
        var rig = new TrackRig(r =>
        {
            r.BuildingTemplate();
            r.BuildingTemplate();
            r.ItemTemplate();
            // Five asks for template 1 (left 0 and 2, right 0, 1, 2) and one for template 2.
            r.Street.patternBuilding = new() { Buildings(new[] { 1, 2, 1 }, new[] { 1, 1, 1 }) };
        });
        rig.Load();
        var pool = rig.Street.building_Script.Where(b => b.buildIndex == 0).ToList();
        // The pattern asks for five of template 1 on each of the four floors, so 20 of the 21 are
        // in use and only the last, pool[20], is free.
        Assert.Equal(21, pool.Count);
        // Leave three of template 1 free: the last one, and two taken back from a floor.
        pool[0].buildingActive = false;
        pool[1].buildingActive = false;
        var floor = FreshFloor(rig);
        rig.Street.AddBuildingToFloor(floor);

        var f = floor.floorClass;
        // The three free instances go to left 0, left 2 and right 0. Left 1 is filled as well
        // because it asks for template 2, which has its own stock; right 1 and 2 find no template
        // 1 left and stay false.
        Assert.Equal(new[] { true, true, true }, f.floor_Slot_Left[..3]);
        Assert.Equal(new[] { true, false, false }, f.floor_Slot_Right[..3]);
        Assert.Equal(new[] { pool[0], pool[1], pool[20] }, floor.getBuilding.Where(b => b.buildIndex == 0));
        // Left slot 0 is at z 12 and left slot 2 at z 4, so the slots run towards lower z, 4 units
        // each.
        Assert.Equal(new Vector3(-3f, 0f, 12f), pool[0].Owner.LocalPosition);
        Assert.Equal(new Vector3(-3f, 0f, 4f), pool[1].Owner.LocalPosition);
        Assert.Equal(new Vector3(3f, 0f, 16f), pool[20].Owner.LocalPosition);
        Assert.Equal(180f, pool[0].Owner.EulerAngles.Y, 3);
        Assert.Equal(0f, pool[20].Owner.EulerAngles.Y, 3);
        Assert.Same(floor.floorObj, pool[20].Owner.Parent);
        // Buildings standing on the other floors were not taken.
        Assert.All(rig.Street.queneFloor, q => Assert.Equal(6, q.getBuilding.Count));
    }

    [Fact]
    public void An_item_slot_gets_the_front_parked_instance_raised_by_its_height()
    {
        var rig = new TrackRig(r =>
        {
            for (int t = 0; t < 3; t++) r.ItemTemplate();
            r.Street.patternItem = new() { new PatternSystem.SetItem(), Items((2, 4, 3f, 1.5f)) };
        });
        rig.Load();
        var free = rig.Street.item_Type_Script[2].itemList;
        // Taken before placing, because placing removes the instance from this same list.
        var front = free[0];
        var floor = FreshFloor(rig);
        // Index 1 picks the second pattern; the first is empty, so a wrong pick would place
        // nothing.
        rig.Street.randomItem = 1;
        rig.Street.CheckTypeItemFormAdd(floor, 0);
        Assert.Same(floor.floorObj, front.Owner.Parent);
        Assert.Equal(new Vector3(0f, 1.5f, 11f), front.Owner.LocalPosition);
        Assert.True(floor.floorItemSlotClass.floor_Slot_Middle[4]);
        Assert.True(front.itemActive);
        Assert.Equal(new[] { front }, floor.getItem);
        Assert.DoesNotContain(front, free);
    }

    [Fact]
    public void Slots_beyond_the_free_list_stay_empty_in_lane_then_slot_order()
    {
        // 20 slots name template 1: 8 in Left, 8 in Middle, 4 in Right.
        var cells = Enumerable.Range(0, 8).Select(s => (0, s, 1f, 0f))
            .Concat(Enumerable.Range(0, 8).Select(s => (2, s, 1f, 0f)))
            .Concat(Enumerable.Range(0, 4).Select(s => (4, s, 1f, 0f))).ToArray();
        var rig = new TrackRig(r =>
        {
            r.ItemTemplate();
            r.Street.patternItem = new() { new PatternSystem.SetItem(), Items(cells) };
        });
        rig.Load();
        // This is the pool's own list, so trimming it takes stock from the generator. At least 12
        // must be parked, or RemoveRange throws.
        var free = rig.Street.item_Type_Script[0].itemList;
        free.RemoveRange(12, free.Count - 12); // only 12 parked
        var floor = FreshFloor(rig);
        rig.Street.randomItem = 1;
        rig.Street.CheckTypeItemFormAdd(floor, 0);
        var slots = floor.floorItemSlotClass;
        // Twelve instances meet 20 asks: the 8 of Left are filled, then 4 of Middle, and Right,
        // which comes last, gets none.
        Assert.All(slots.floor_Slot_Left[..8], Assert.True);
        Assert.Equal(new[] { true, true, true, true, false, false, false, false }, slots.floor_Slot_Middle[..8]);
        Assert.All(slots.floor_Slot_Right, Assert.False);
        Assert.Equal(12, floor.getItem.Count);
        Assert.Empty(free);
        // An empty pool is no error: the next dressing places nothing.
        var second = FreshFloor(rig);
        rig.Street.CheckTypeItemFormAdd(second, 0);
        Assert.Empty(second.getItem);
    }

    [Fact]
    public void A_returned_item_goes_to_the_back_of_its_own_pool_and_clears_the_lane_counters()
    {
        var rig = new TrackRig(r =>
        {
            r.ItemTemplate();
            r.ItemTemplate();
            r.Street.patternItem = new() { Items((0, 0, 2f, 0f), (1, 0, 1f, 0f)) };
        });
        rig.Load();
        var floor = rig.Street.queneFloor[0];
        var item = floor.getItem.Single(i => i.itemID == 2);
        // The counter must start above zero, or finding it cleared at the end would prove nothing.
        Assert.True(rig.Street.amount_Item_Pattern_Left[1] > 0);
        // The item is unlisted, deactivated, detached and moved to the parking point by hand, the
        // state a pooled item has to be in. ReturnItemWithType is then checked for the pool it
        // chooses, itemID 2 going to index 1, and for the counters.
        floor.getItem.Remove(item);
        item.itemActive = false;
        item.Owner.SetParent(null);
        item.Owner.Position = rig.Street.posStart;
        rig.Street.ReturnItemWithType(item);
        Assert.Same(item, rig.Street.item_Type_Script[1].itemList[^1]);
        Assert.DoesNotContain(item, rig.Street.item_Type_Script[0].itemList);
        foreach (var lane in new[] { rig.Street.amount_Item_Pattern_Left, rig.Street.amount_Item_Pattern_SubLeft, rig.Street.amount_Item_Pattern_Middle,
                     rig.Street.amount_Item_Pattern_SubRight, rig.Street.amount_Item_Pattern_Right })
            Assert.All(lane, c => Assert.Equal(0, c));
    }
}
