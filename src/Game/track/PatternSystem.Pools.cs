/*
 * Builds what the street is laid from: parked buildings, a free list of items per template, the
 * floor pieces with their slot flags, and the spawn check. InitBuilding runs as a task after the
 * pool sizes are computed, spreads the instantiation over frames, and hands over to SetPosStarter
 * at its end. The lists it fills are shared with the rest of the class, which takes items out of
 * the free lists and puts them back by template number. Until PoolsReady turns true, a reset
 * returns without touching anything.
 */
using Engine.Data;
using System.Numerics;
using Engine.Scene;
using Engine.Tasks;

namespace Game.track;

public sealed partial class PatternSystem
{
    public List<Building> building_Script = new();
    /// <summary>
    /// Indexed by template number minus 1. Placing an item removes it from its list and ReturnItem
    /// appends it again, so a list holds just the items free to be placed.
    /// </summary>
    public List<Item_Type> item_Type_Script = new();
    /// <summary>
    /// The five lane lists hold one counter per item template. Laying a floor raises them,
    /// returning an item zeroes them, and they cap how far the free list is searched for a slot.
    /// </summary>
    public List<int> amount_Item_Pattern_Left = new();
    public List<int> amount_Item_Pattern_SubLeft = new();
    public List<int> amount_Item_Pattern_Middle = new();
    public List<int> amount_Item_Pattern_SubRight = new();
    public List<int> amount_Item_Pattern_Right = new();
    public List<SceneObject> floor_Obj = new();
    /// <summary>
    /// A floor being dressed is held outside this list, so it can be one short of the floors
    /// created.
    /// </summary>
    public List<QueueFloor> queneFloor = new();
    [DataOptional] public SceneObject? spawnObj_Obj;
    [DataOptional] public ColliderSpawnCheck? colSpawnCheck;

    /// <summary>True once every pool, floor and the spawn check exist.</summary>
    internal bool PoolsReady { get; private set; }

    /// <summary>
    /// Returns the list itself, so a caller's increments land in the field. Any index other than 0
    /// to 3 means the right lane.
    /// </summary>
    private List<int> LaneCounters(int lane) => lane switch
    {
        0 => amount_Item_Pattern_Left,
        1 => amount_Item_Pattern_SubLeft,
        2 => amount_Item_Pattern_Middle,
        3 => amount_Item_Pattern_SubRight,
        _ => amount_Item_Pattern_Right,
    };

    private List<Vector3> LanePositions(int lane) => lane switch
    {
        0 => defaultPosItem_Left,
        1 => defaultPosItem_SubLeft,
        2 => defaultPosItem_Middle,
        3 => defaultPosItem_SubRight,
        _ => defaultPosItem_Right,
    };

    /// <summary>Creates every pooled object, one template or one floor per frame, then starts the initial laying.</summary>
    public IEnumerator<Wait> InitBuilding()
    {
        for (int k = 0; k < building_Pref.Count; k++)
        {
            for (int l = 0; l < amountBuildingSpawn[k]; l++)
            {
                var obj = World.Instantiate(building_Pref[k], posStart, Quaternion.Identity);
                obj.Name = "Building[" + k + "][" + l + "]";
                var building = Part<Building>(obj, building_Pref[k]);
                building.buildIndex = k;
                building_Script.Add(building);
            }
            yield return Wait.NextFrame;
        }
        loadingPercent = 30f;

        for (int k = 0; k < item_Pref.Count; k++)
        {
            // The size is the fullest pattern's count times the floors, plus one: 5 slots on 4
            // floors give 21 items.
            var pool = new Item_Type();
            pool.itemList.Capacity = amountItemSpawn[k];
            item_Type_Script.Add(pool);
            // Gives the new template its entry in each lane; without it, counting a pattern slot
            // that names this template would index past the list's end.
            for (int lane = 0; lane < 5; lane++) LaneCounters(lane).Add(0);
            for (int n = 0; n < amountItemSpawn[k]; n++)
            {
                var obj = World.Instantiate(item_Pref[k], posStart, Quaternion.Identity);
                obj.Name = "Item[" + k + "][" + n + "]";
                var item = Part<Item>(obj, item_Pref[k]);
                // Pattern slots number templates from 1, so template index 0 becomes itemID 1, and
                // ReturnItem subtracts the 1 again to find the pool.
                item.itemID = k + 1;
                item.itemRotate?.Prepare();
                pool.itemList.Add(item);
            }
            // Pickup effects are shown again and again: a few of each are made now, none during play.
            if (pool.itemList.Count > 0 && pool.itemList[0].effectHit is { } effect) EffectPool.Of(World).Fill(effect, EffectsPerKind);
            yield return Wait.NextFrame;
        }
        loadingPercent = 70f;

        // With the default positions this comes to 5 lanes of 31 slots, 155 in all.
        int itemSlots = 0;
        for (int lane = 0; lane < 5; lane++) itemSlots += LanePositions(lane).Count;
        for (int j = 0; j < amountFloorSpawn; j++)
        {
            var obj = Create(floor_Pref, "floor");
            obj.Name = "Floor[" + j + "]";
            floor_Obj.Add(obj);
            // The flag arrays take their lengths from the position lists, so one slot index serves
            // both.
            var floor = new QueueFloor
            {
                floorObj = obj,
                floorClass = new Floor
                {
                    floor_Slot_Left = new bool[defaultPosBuilding_Left.Count],
                    floor_Slot_Right = new bool[defaultPosBuilding_Right.Count],
                },
                floorItemSlotClass = new FloorItemSlot
                {
                    floor_Slot_Left = new bool[defaultPosItem_Left.Count],
                    floor_Slot_SubLeft = new bool[defaultPosItem_SubLeft.Count],
                    floor_Slot_Middle = new bool[defaultPosItem_Middle.Count],
                    floor_Slot_SubRight = new bool[defaultPosItem_SubRight.Count],
                    floor_Slot_Right = new bool[defaultPosItem_Right.Count],
                },
                // Sized for a full floor so that dressing never grows a list during play.
                getBuilding = new List<Building>(defaultPosBuilding_Left.Count + defaultPosBuilding_Right.Count),
                getItem = new List<Item>(itemSlots),
            };
            queneFloor.Add(floor);
            yield return Wait.NextFrame;
        }

        loadingPercent = 100f;
        spawnObj_Obj = Create(spawnObj_Pref, "spawn check");
        colSpawnCheck = spawnObj_Obj.FindInChildren<ColliderSpawnCheck>(includeInactive: true)
                        ?? Part<ColliderSpawnCheck>(spawnObj_Obj, spawnObj_Obj);
        colSpawnCheck.headParent = spawnObj_Obj;
        // Set only after colSpawnCheck and its headParent exist, because Reseted dereferences both
        // once this is true.
        PoolsReady = true;
        StartTask("SetPosStarter", SetPosStarter());
    }

    // A template without its component is a data fault; the street still loads (and the log says which template),
    // rather than the loading chain dying half-way with the loading bar stuck.
    // Enough for the coins a magnet pulls in within one effect's time (twelve, then twenty-four were seen to run short).
    private const int EffectsPerKind = 32;

    /// <summary>
    /// Never returns null: a missing component is logged under the template's name and added to the
    /// instance.
    /// </summary>
    private T Part<T>(SceneObject obj, SceneObject template) where T : Component, new()
    {
        var part = obj.GetComponent<T>();
        if (part != null) return part;
        World.Log.Error("template '" + template.Name + "' has no " + typeof(T).Name + "; one was added");
        return obj.AddComponent<T>();
    }

    private SceneObject Create(SceneObject? template, string what)
    {
        if (template != null) return World.Instantiate(template, posStart, Quaternion.Identity);
        World.Log.Error("the track generator has no " + what + " template; an empty object stands in");
        var obj = World.CreateObject(what);
        obj.Position = posStart;
        return obj;
    }
}
