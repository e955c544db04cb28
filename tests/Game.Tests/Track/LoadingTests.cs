/*
 * Checks how the street generator loads: the size and naming of its object pools, the progress it
 * reports, the patterns of the four starting floors and the order in which pooled items are
 * reused. Tests describe a street in the callback given to TrackRig and then call Load, or step
 * the host themselves to watch loading frame by frame. Item patterns are written as lane, slot,
 * template number and height, with template numbers counted from 1 and 0 for an empty slot.
 */
using Game.track;
using static Game.Tests.Track.TrackRig;

namespace Game.Tests.Track;

public class LoadingTests
{
    /// <summary>
    /// A pool holds four times the highest count in one pattern, plus one. Ten and five in the same
    /// pattern give 15 * 4 + 1 = 61; three and seven in two patterns give 7 * 4 + 1 = 29, as
    /// patterns are not added up. With three templates, 2.5 is no whole number and 0, -1 and 4 are
    /// out of range, so nothing is counted and each pool is 0 * 4 + 1 = 1.
    /// </summary>
    public static TheoryData<string, PatternSystem.SetItem[], int, int[]> PoolCases => new()
    {
        // case, item patterns, item templates, expected pool size per template
        { "no designer data", new[] { new PatternSystem.SetItem() }, 2, new[] { 1, 1 } },
        { "10 Left + 5 SubLeft of template 0", new[] { Items(Cells(0, 10, 1f).Concat(Cells(1, 5, 1f)).ToArray()) }, 1, new[] { 61 } },
        { "3 and 7 of template 2 in two patterns", new[] { Items(Cells(2, 3, 3f)), Items(Cells(4, 7, 3f)) }, 3, new[] { 1, 1, 29 } },
        { "2.5, 0, -1 and 4 name nothing", new[] { Items((0, 0, 2.5f, 0f), (0, 1, 0f, 0f), (0, 2, -1f, 0f), (0, 3, 4f, 0f)) }, 3, new[] { 1, 1, 1 } },
    };

    private static (int, int, float, float)[] Cells(int lane, int count, float x)
        => Enumerable.Range(0, count).Select(s => (lane, s, x, 0f)).ToArray();

    [Theory]
    [MemberData(nameof(PoolCases))]
    public void Pool_sizes_are_the_fullest_pattern_times_four_plus_one(string name, PatternSystem.SetItem[] patterns, int templates, int[] pools)
    {
        var rig = new TrackRig(r =>
        {
            for (int t = 0; t < templates; t++) r.ItemTemplate();
            r.Street.patternItem = patterns.ToList();
        });
        rig.Load();
        Assert.True(pools.SequenceEqual(rig.Street.amountItemSpawn), name);
        // Items still parked plus items placed on floors must make up the whole pool, so none is
        // lost or made on the side.
        for (int t = 0; t < templates; t++)
            Assert.Equal(pools[t], rig.Street.item_Type_Script[t].itemList.Count + rig.Street.queneFloor.Sum(f => f.getItem.Count(i => i.itemID == t + 1)));
    }

    [Fact]
    public void Building_pools_count_both_sides_and_the_defaults_give_every_floor_its_flags()
    {
        var rig = new TrackRig(r =>
        {
            r.BuildingTemplate();
            r.BuildingTemplate();
            // Template 1 stands once at most in a pattern: 1 * 4 + 1 = 5. Template 2 stands twice
            // on the left and once on the right of the first pattern: 3 * 4 + 1 = 13.
            r.Street.patternBuilding = new() { Buildings(new[] { 2, 0, 2 }, new[] { 2, 1 }), Buildings(new[] { 1 }, Array.Empty<int>()) };
        });
        rig.Load();
        Assert.Equal(new[] { 5, 13 }, rig.Street.amountBuildingSpawn);
        Assert.All(rig.Street.queneFloor, f =>
        {
            Assert.Equal(8, f.floorClass.floor_Slot_Left.Length);
            Assert.Equal(8, f.floorClass.floor_Slot_Right.Length);
            for (int lane = 0; lane < 5; lane++) Assert.Equal(31, f.floorItemSlotClass.Lane(lane).Length);
        });
    }

    [Theory]
    [InlineData(1, new[] { 3f, 9f, 10f, 30f, 70f, 100f })]
    [InlineData(0, new[] { 3f, 9f, 30f, 70f, 100f })] // no building templates: 30 in the first step of the pool phase
    public void Loading_progress_moves_in_order_and_completes_one_second_after_the_last_floor(int buildingTemplates, float[] atFrameEnds)
    {
        var rig = new TrackRig(r =>
        {
            for (int b = 0; b < buildingTemplates; b++) r.BuildingTemplate();
            r.ItemTemplate();
        });
        var seen = new List<float>();
        int framesAt100 = 0;
        while (!rig.Street.loadingComplete)
        {
            rig.Host.Step();
            float p = rig.Street.loadingPercent;
            // Progress is read at the end of a step and repeats are dropped, so a value that is
            // overwritten within the same frame does not appear. That is why 10 is missing from
            // the case without building templates.
            if (seen.Count == 0 || seen[^1] != p) seen.Add(p);
            if (p == 100f && !rig.Street.loadingComplete) framesAt100++;
            // Keeps a loader that never completes from running the test forever.
            Assert.True(seen.Count < 20 && framesAt100 < 200, "loading does not end");
        }
        Assert.Equal(atFrameEnds, seen);
        // Four floors, one per frame from the frame that reads 100, then a one-second wait.
        Assert.InRange(framesAt100, 60 + 3, 60 + 5);
    }

    [Fact]
    public void Pooled_objects_are_named_by_template_and_number_and_items_carry_their_template_number()
    {
        var rig = new TrackRig(r =>
        {
            r.BuildingTemplate();
            r.ItemTemplate();
            r.ItemTemplate(Item.TypeItem.Obstacle);
            // One building on each side makes 2 * 4 + 1 = 9, numbered 0 to 8.
            r.Street.patternBuilding = new() { Buildings(new[] { 1, 1 }, Array.Empty<int>()) };
            // Twelve of template 1 make 12 * 4 + 1 = 49 and a single one of template 2 makes 5.
            // Names count templates from 0 while itemID counts from 1, so Item[0] carries 1.
            r.Street.patternItem = new() { Items(Enumerable.Range(0, 12).Select(s => (2, s, 1f, 0f)).Append((0, 0, 2f, 0f)).ToArray()) };
        });
        rig.Load();
        var names = rig.World.Objects.Select(o => o.Name).ToHashSet();
        for (int l = 0; l < 9; l++) Assert.Contains("Building[0][" + l + "]", names);
        Assert.DoesNotContain("Building[0][9]", names);
        for (int n = 0; n < 49; n++) Assert.Contains("Item[0][" + n + "]", names);
        for (int n = 0; n < 5; n++) Assert.Contains("Item[1][" + n + "]", names);
        Assert.DoesNotContain("Item[1][5]", names);
        for (int j = 0; j < 4; j++) Assert.Contains("Floor[" + j + "]", names);
        foreach (var o in rig.World.Objects)
            if (o.GetComponent<Item>() is { } item) Assert.Equal(o.Name.StartsWith("Item[0]") ? 1 : 2, item.itemID);
        // The list of buildings keeps the order of their numbers.
        Assert.Equal(Enumerable.Range(0, 9).Select(l => "Building[0][" + l + "]"), rig.Street.building_Script.Select(b => b.Owner.Name));
    }

    /// <summary>
    /// The first floor takes the default pattern and the warm-up list follows; a list shorter than
    /// three leaves the rest to the default. So a list of just 2 gives 0, 2, 0, 0.
    /// </summary>
    public static TheoryData<int[], int[]> WarmUpCases => new()
    {
        // warm-up list    item pattern of the four starting floors (the default is 0)
        { new[] { 3, 1, 4 }, new[] { 0, 3, 1, 4 } },
        { new[] { 2 },       new[] { 0, 2, 0, 0 } },
        { new int[0],        new[] { 0, 0, 0, 0 } },
    };

    [Theory]
    [MemberData(nameof(WarmUpCases))]
    public void The_starting_floors_open_on_the_default_then_the_warm_up_list(int[] warmUp, int[] expected)
    {
        // Pattern k holds one item of template k, so a floor's item tells which pattern it got.
        var rig = new TrackRig(r =>
        {
            for (int k = 0; k < 5; k++) r.ItemTemplate();
            r.Street.patternItem = Enumerable.Range(0, 5).Select(k => Items((2, 0, k + 1f, 0f))).ToList();
            r.Street.defaulPattern = 0;
            // Random choice is off so that floors beyond the warm-up list get a pattern the test
            // can predict.
            r.Street.isRandomPattern = false;
            r.Street.warmUpPatterns = warmUp.ToList();
        });
        rig.Load();
        // itemID counts from 1, so taking one off gives back the pattern's index.
        Assert.Equal(expected, rig.Street.queneFloor.Take(4).Select(f => f.getItem[0].itemID - 1));
    }

    [Fact]
    public void Free_lists_are_first_in_first_out()
    {
        // One slot per floor: the pool holds 5, the four starting floors take the first four.
        var rig = new TrackRig(r =>
        {
            r.ItemTemplate();
            r.Street.patternItem = new() { Items((2, 0, 1f, 0f)) };
        });
        rig.Load();
        var free = rig.Street.item_Type_Script[0].itemList;
        // Floors took items 0 to 3 in that order, which leaves number 4 parked.
        Assert.Equal(new[] { "Item[0][4]" }, free.Select(i => i.Owner.Name));
        Assert.Equal("Item[0][0]", rig.Street.queneFloor[0].getItem[0].Owner.Name);

        rig.Cross();
        // The crossed floor leaves the queue of four to be stripped and dressed again. Stopping at
        // three catches the moment when its item is back in the list but no new one has been
        // taken; the next step does the dressing.
        Assert.True(rig.Host.StepUntil(() => rig.Street.queneFloor.Count == 3, 100) > 0);
        // The stripped item went to the back; the dressing then takes the one parked longest.
        Assert.Equal(new[] { "Item[0][4]", "Item[0][0]" }, free.Select(i => i.Owner.Name));
        rig.Host.Step();
        Assert.Equal(new[] { "Item[0][0]" }, free.Select(i => i.Owner.Name));
        Assert.Equal("Item[0][4]", rig.Street.FloorBeingDressed!.getItem[0].Owner.Name);
    }
}
