/*
 * Tests the street as a conveyor of four floors: when the player crosses the check, the rear floor
 * is stripped, dressed again and put at the front. TrackRig builds the street from a setup
 * callback, Load brings it to its starting state, and Cross moves the player over the check. Tests
 * then step frames and read the floor queue, the item pools and the floor's slots. Timing matters,
 * because a recycle is spread over many frames and a second crossing may come before it ends.
 */
using System.Numerics;
using Engine.Diagnostics;
using Game.track;
using static Game.Tests.Track.TrackRig;

namespace Game.Tests.Track;

public class ConveyorTests
{
    // Three items and two buildings on every floor: a recycle takes 8 + 31 + 3 + 2 + 2 frames.
    private static TrackRig Street(int itemPatterns = 1, bool random = false, int defaulPattern = 0)
    {
        // The callback sets templates and patterns before Load, so the starting floors are already
        // built from them.
        var rig = new TrackRig(r =>
        {
            r.BuildingTemplate();
            r.ItemTemplate();
            r.Street.patternBuilding = new() { Buildings(new[] { 1 }, new[] { 0, 1 }) };
            // The first two numbers of an item are its lane and slot. Only the Left item depends
            // on p, which lets a test read from the Left slots which pattern a floor carries.
            r.Street.patternItem = Enumerable.Range(0, itemPatterns)
                .Select(p => Items((0, p, 1f, 0f), (2, 10, 1f, 0f), (4, 20, 1f, 0f))).ToList();
            r.Street.isRandomPattern = random;
            r.Street.defaulPattern = defaulPattern;
        });
        rig.Load();
        return rig;
    }

    [Fact]
    public void After_loading_the_floors_stand_one_pitch_apart_with_the_check_on_the_second()
    {
        var rig = Street();
        // The last floor stands at 128, so the next place, posFloorLast, is one pitch further on
        // at 160.
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, rig.FloorZ());
        Assert.Equal(new Vector3(0f, 0f, 64f), rig.Street.colSpawnCheck!.headParent!.Position);
        Assert.Equal(160f, rig.Street.posFloorLast.Z);
    }

    [Fact]
    public void A_crossing_strips_the_rear_floor_and_puts_it_at_the_front_in_a_fixed_number_of_frames()
    {
        var rig = Street();
        var rear = rig.Street.queneFloor[0];
        rig.Cross();
        Assert.Equal(96f, rig.Street.colSpawnCheck!.headParent!.Position.Z); // at once
        // The sum is 46. The new buildings are on the floor after frame 44, the new items after
        // frame 45, and the floor itself moves in frame 46. Until then it must stay at 32.
        const int pace = 8 + 31 + 3 + 2 + 2;
        for (int k = 1; k < pace; k++)
        {
            rig.Host.Step();
            if (k == pace - 2) Assert.Equal(2, rig.Street.FloorBeingDressed!.getBuilding.Count);
            if (k == pace - 2) Assert.Empty(rig.Street.FloorBeingDressed!.getItem);
            if (k == pace - 1) Assert.Equal(3, rig.Street.FloorBeingDressed!.getItem.Count);
            Assert.Equal(32f, rear.floorObj!.Position.Z);
        }
        rig.Host.Step();
        Assert.Equal(new[] { 64f, 96f, 128f, 160f }, rig.FloorZ());
        Assert.Same(rear, rig.Street.queneFloor[^1]);
        Assert.Equal(192f, rig.Street.posFloorLast.Z);
    }

    [Fact]
    public void A_crossing_during_a_recycle_starts_the_next_one_right_after()
    {
        var rig = Street();
        rig.Cross();
        rig.Host.Step(10);
        rig.Cross(); // the check now stands at 96
        rig.Host.StepUntil(() => rig.FloorZ()[^1] == 160f, 200);
        // The second crossing is not lost while the first recycle is busy: when that floor lands
        // at 160, the check has already gone on from 96 to 128.
        Assert.Equal(128f, rig.Street.colSpawnCheck!.headParent!.Position.Z);
        rig.Host.StepUntil(() => rig.FloorZ()[^1] == 192f, 200);
        Assert.Equal(new[] { 96f, 128f, 160f, 192f }, rig.FloorZ());
    }

    [Fact]
    public void Without_a_player_the_check_never_latches_and_once_crossed_it_stays_latched()
    {
        var rig = new TrackRig(r => r.ItemTemplate());
        // The tag is taken away before Load, so even a player at z 500, far beyond the last floor,
        // triggers nothing.
        rig.Player.Tag = "Untagged";
        rig.Load();
        rig.Player.Position = new Vector3(0f, 0f, 500f);
        rig.Host.Step(30);
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, rig.FloorZ());
        // The latch alone, without the conveyor watching, holds however far the player goes.
        rig.Street.StopAllTasks();
        // With the street's tasks stopped, nothing reacts to the latch or clears it. The tagged
        // player sets it at z 500, and going back to -50 must not release it.
        rig.Player.Tag = "Player";
        rig.Host.Step(2);
        Assert.True(rig.Street.colSpawnCheck!.isCollision);
        rig.Player.Position = new Vector3(0f, 0f, -50f);
        rig.Host.Step(5);
        Assert.True(rig.Street.colSpawnCheck.isCollision);
    }

    [Fact]
    public void Starting_floors_carry_the_default_pattern_and_recycled_floors_draw_one()
    {
        var rig = Street(itemPatterns: 4, defaulPattern: 2);
        // Pattern p puts its Left item in slot p.
        Assert.All(rig.Street.queneFloor, f => Assert.True(f.floorItemSlotClass.floor_Slot_Left[2]));
        var drawn = new HashSet<int>();
        for (int n = 0; n < 12; n++)
        {
            rig.Cross();
            rig.Host.StepUntil(() => rig.Street.FloorBeingDressed == null && !rig.Street.colSpawnCheck!.isCollision, 200);
            // A recycle takes 46 frames here, so fifty more cover a whole one even if the wait
            // above ended before it had begun.
            rig.Host.Step(50);
            var front = rig.Street.queneFloor[^1].floorItemSlotClass.floor_Slot_Left;
            drawn.Add(Array.IndexOf(front, true));
        }
        Assert.True(drawn.Count > 1, "recycled floors all drew the same pattern");
    }

    [Fact]
    public void Items_hidden_by_the_runner_return_to_their_pool_when_their_floor_is_stripped()
    {
        var rig = Street();
        var rear = rig.Street.queneFloor[0];
        var hidden = rear.getItem[1];
        // Hiding an item leaves it in its floor's list. It goes back to the pool only when the
        // floor is stripped, and by then it must be inactive.
        hidden.HideObj();
        Assert.Contains(hidden, rear.getItem);
        rig.Cross();
        rig.Host.StepUntil(() => rear.getItem.Count == 0, 100);
        Assert.Contains(hidden, rig.Street.item_Type_Script[0].itemList);
        Assert.False(hidden.itemActive);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(-1)]
    public void A_default_pattern_that_names_no_pattern_is_logged_once_and_the_starting_floors_draw_theirs(int defaulPattern)
    {
        // Two patterns make 0 and 1 the valid numbers, so 4 and -1 miss on either side. The floors
        // must still get three items each from a drawn pattern.
        var rig = Street(itemPatterns: 2, defaulPattern: defaulPattern);
        Assert.Equal(new[] { 32f, 64f, 96f, 128f }, rig.FloorZ());
        Assert.All(rig.Street.queneFloor, f => Assert.Equal(3, f.getItem.Count));
        Assert.Single(rig.Host.Log.Captured!, e => e.Level == LogLevel.Error && e.Message.Contains("defaulPattern " + defaulPattern));
        // A reset lays the street again with the same bad number, and the error count must remain
        // at one.
        rig.Street.Reseted();
        rig.Host.StepSeconds(2f);
        Assert.Single(rig.Host.Log.Captured!, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_coin_the_magnet_is_pulling_when_its_floor_is_stripped_stays_parked_in_its_pool()
    {
        var rig = Street();
        var run = rig.World.CreateObject("run").AddComponent<Game.run.GameAttribute>();
        rig.Host.Step();
        run.speed = 1f;
        var rear = rig.Street.queneFloor[0];
        // Returned last, so it is the one still parked after the dressing has taken from the front of the pool.
        var coin = rear.getItem[^1];
        // The target is far enough away that the coin is still being pulled when its floor is
        // stripped.
        var target = rig.World.CreateObject("magnet far ahead");
        target.Position = new Vector3(0f, 1f, 1000f);
        coin.StartTask("UseAbsorb", coin.UseAbsorb(target));
        rig.Cross();
        Assert.True(rig.Host.StepUntil(() => rear.getItem.Count == 0, 100) > 0);
        rig.Host.StepUntil(() => rig.Street.FloorBeingDressed == null, 100);
        // A pull that outlived the stripping would use these frames to carry the coin away from
        // posStart, where parked items stand.
        rig.Host.Step(10);
        Assert.Contains(coin, rig.Street.item_Type_Script[0].itemList);
        Assert.False(coin.useAbsorb);
        Assert.Equal(rig.Street.posStart, coin.Owner.Position);
        Assert.Null(new StreetInvariant(rig.Street).Fault());
    }

    private static Vector2[] Filled(int length, int template)
        => Enumerable.Repeat(new Vector2(template, 0f), length).ToArray();

    /// <summary>
    /// In these patterns 0 leaves a slot empty and 1 places the first template. The checks read the
    /// floor after its second recycle, when leftovers from the first would show as wrong counts.
    /// </summary>
    public static TheoryData<string, Action<PatternSystem>, Func<PatternSystem.QueueFloor, bool>> UnevenCases => new()
    {
        // case, designer data set before the first frame, what a floor recycled twice holds
        {
            "patterns longer than the slot lists fill every slot there is",
            s =>
            {
                // Ten entries meet eight building slots on each side, which gives 16 buildings.
                // The 40 item entries below meet 31 slots in each of five lanes, which gives 155
                // items.
                s.patternBuilding = new() { Buildings(Enumerable.Repeat(1, 10).ToArray(), Enumerable.Repeat(1, 10).ToArray()) };
                s.patternItem = new()
                {
                    new PatternSystem.SetItem
                    {
                        itemType_Left = Filled(40, 1), itemType_SubLeft = Filled(40, 1), itemType_Middle = Filled(40, 1),
                        itemType_SubRight = Filled(40, 1), itemType_Right = Filled(40, 1),
                    },
                };
            },
            f => f.getBuilding.Count == 16 && f.getItem.Count == 5 * 31
        },
        {
            "a right side longer than the left is cleared to its last slot",
            s =>
            {
                // Ten slots on the right face eight on the left. The only building stands in slot
                // 9, at z 16 - 27 = -11, so clearing that stopped at the left side's length would
                // miss it.
                s.defaultPosBuilding_Right = Enumerable.Range(0, 10).Select(k => new Vector3(3f, 0f, 16f - 3f * k)).ToList();
                var right = new int[10];
                right[9] = 1;
                s.patternBuilding = new() { Buildings(new int[8], right) };
            },
            f => f.getBuilding.Count == 1 && f.floorClass.floor_Slot_Right[9]
        },
        {
            "an emptied slot list gets the default slots",
            s =>
            {
                // The Middle list is emptied, yet an item in slot 4 must still appear, at the
                // default place for that slot, z 11.
                s.defaultPosItem_Middle = new();
                s.patternItem = new() { Items((2, 4, 1f, 0f)) };
            },
            f => f.getItem.Count == 1 && f.getItem[0].Owner.LocalPosition == new Vector3(0f, 0f, 11f)
        },
    };

    [Theory]
    [MemberData(nameof(UnevenCases))]
    public void Designer_lists_that_break_the_length_rules_still_give_a_street_that_recycles(string name,
        Action<PatternSystem> setup, Func<PatternSystem.QueueFloor, bool> recycled)
    {
        var rig = new TrackRig(r =>
        {
            r.BuildingTemplate();
            r.ItemTemplate();
            setup(r.Street);
        });
        rig.Load();
        var check = new StreetInvariant(rig.Street);
        var first = rig.Street.queneFloor[0];
        // With four floors, the first is recycled by crossing 1 and again by crossing 5. Five is
        // therefore the smallest number that recycles it twice.
        for (int n = 0; n < 5; n++)
        {
            float front = rig.FloorZ()[^1];
            rig.Cross();
            // Each crossing is followed to its end, when the front floor stands one pitch of 32
            // further on, before the next one starts.
            Assert.True(rig.Host.StepUntil(() => rig.FloorZ()[^1] == front + 32f, 300) > 0, name);
        }
        Assert.Null(check.Fault());
        Assert.True(recycled(first), name);
    }
}
