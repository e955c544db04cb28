using System.Numerics;

namespace Game.track;

public sealed partial class PatternSystem
{
    // Lane indices: 0 Left, 1 SubLeft, 2 Middle, 3 SubRight, 4 Right.

    /// <summary>Places the items of item pattern <see cref="randomItem"/> on the floor; <paramref name="i"/> is the first Left slot counted.</summary>
    public void CheckTypeItemFormAdd(QueueFloor floor, int i)
    {
        var pattern = patternItem[randomItem];
        int templates = item_Pref.Count;
        for (int lane = 0; lane < 5; lane++)
        {
            var slots = pattern.Lane(lane);
            var counters = LaneCounters(lane);
            for (int s = lane == 0 ? i : 0; s < slots.Length; s++)
                for (int j = 1; j <= templates; j++)
                    if (slots[s].X == j) counters[j - 1]++;
        }
        int types = amountItemSpawn.Length;
        for (int lane = 0; lane < 5; lane++)
        {
            int length = pattern.Lane(lane).Length;
            for (int s = 0; s < length; s++)
                for (int type = 1; type <= types; type++)
                    AddItemWithType(lane, floor, s, type);
        }
    }

    public void AddItemWihtType_Left(QueueFloor floor, int slotIndex, int type) => AddItemWithType(0, floor, slotIndex, type);
    public void AddItemWihtType_SubLeft(QueueFloor floor, int slotIndex, int type) => AddItemWithType(1, floor, slotIndex, type);
    public void AddItemWihtType_Middle(QueueFloor floor, int slotIndex, int type) => AddItemWithType(2, floor, slotIndex, type);
    public void AddItemWihtType_SubRight(QueueFloor floor, int slotIndex, int type) => AddItemWithType(3, floor, slotIndex, type);
    public void AddItemWihtType_Right(QueueFloor floor, int slotIndex, int type) => AddItemWithType(4, floor, slotIndex, type);

    public void SetPosItem_Left_For_Type(int i, int j, int countItem, QueueFloor floor, float height) => SetPosItem(0, i, j, countItem, floor, height);
    public void SetPosItem_SubLeft_For_Type(int i, int j, int countItem, QueueFloor floor, float height) => SetPosItem(1, i, j, countItem, floor, height);
    public void SetPosItem_Middle_For_Type(int i, int j, int countItem, QueueFloor floor, float height) => SetPosItem(2, i, j, countItem, floor, height);
    public void SetPosItem_SubRight_For_Type(int i, int j, int countItem, QueueFloor floor, float height) => SetPosItem(3, i, j, countItem, floor, height);
    public void SetPosItem_Right_For_Type(int i, int j, int countItem, QueueFloor floor, float height) => SetPosItem(4, i, j, countItem, floor, height);

    // Fills one slot that names template number `type` with the front parked instance of that template.
    private void AddItemWithType(int lane, QueueFloor floor, int slotIndex, int type)
    {
        var slot = patternItem[randomItem].Lane(lane)[slotIndex];
        if (slot.X != type) return;
        var flags = floor.floorItemSlotClass.Lane(lane);
        // A pattern longer than the lane's slot list has nowhere to put its extra slots.
        if (slotIndex >= flags.Length) return;
        int t = type - 1;
        var free = item_Type_Script[t].itemList;
        var counters = LaneCounters(lane);
        // Past the free list's end the search finds nothing; the bound keeps counters that grew over floors
        // without returns from lengthening the loop.
        int bound = Math.Min(counters[t], free.Count);
        for (int idx = 0; idx < bound; idx++)
        {
            if (idx < free.Count && !free[idx].itemActive && !flags[slotIndex])
            {
                SetPosItem(lane, slotIndex, t, idx, floor, slot.Y);
                idx = 0;
            }
        }
    }

    private void SetPosItem(int lane, int i, int j, int countItem, QueueFloor floor, float height)
    {
        var free = item_Type_Script[j].itemList;
        var item = free[countItem];
        item.Owner.SetParent(floor.floorObj);
        var p = LanePositions(lane)[i];
        item.Owner.LocalPosition = new Vector3(p.X, p.Y + height, p.Z);
        item.itemActive = true;
        floor.floorItemSlotClass.Lane(lane)[i] = true;
        floor.getItem.Add(item);
        free.RemoveAt(countItem);
    }

    /// <summary>Gives a parked item back to the pool of its template number, and zeroes the lane counters.</summary>
    public void ReturnItemWithType(Item item)
    {
        for (int id = 1; id <= amountItemSpawn.Length; id++) ReturnItem(item, id);
        for (int t = 0; t < amount_Item_Pattern_Right.Count; t++)
        {
            amount_Item_Pattern_Left[t] = 0;
            amount_Item_Pattern_SubLeft[t] = 0;
            amount_Item_Pattern_Middle[t] = 0;
            amount_Item_Pattern_SubRight[t] = 0;
            amount_Item_Pattern_Right[t] = 0;
        }
    }

    /// <summary>Appends the item to pool <paramref name="itemID"/> − 1 if that is its template number.</summary>
    public void ReturnItem(Item item, int itemID)
    {
        if (item.itemID == itemID) item_Type_Script[itemID - 1].itemList.Add(item);
    }
}
