using Game.track;

namespace Game.Tests.Track;

/// <summary>
/// Checks that every pooled object is in exactly one place: parked in its pool, or listed by exactly one floor
/// (placed on it, or hidden or reset by a contact while its floor still lists it).
/// </summary>
internal sealed class StreetInvariant
{
    private readonly PatternSystem _street;
    private readonly List<Item> _items = new();
    private readonly List<Building> _buildings = new();
    private readonly Dictionary<Item, int> _seenItems = new();
    private readonly Dictionary<Building, int> _seenBuildings = new();

    /// <summary>Takes the census of pooled objects; call once the street has loaded.</summary>
    public StreetInvariant(PatternSystem street)
    {
        _street = street;
        foreach (var pool in street.item_Type_Script) _items.AddRange(pool.itemList);
        foreach (var f in Floors()) _items.AddRange(f.getItem);
        _buildings.AddRange(street.building_Script);
    }

    public int Items => _items.Count;

    private IEnumerable<PatternSystem.QueueFloor> Floors()
    {
        foreach (var f in _street.queneFloor) yield return f;
        if (_street.FloorBeingDressed is { } d) yield return d;
    }

    /// <summary>Returns the first fault found, or null.</summary>
    public string? Fault()
    {
        var floors = Floors().ToList();
        if (floors.Count != _street.floor_Obj.Count) return floors.Count + " floors known to the conveyor, " + _street.floor_Obj.Count + " made";
        if (floors.Distinct().Count() != floors.Count) return "a floor is queued twice";
        _seenItems.Clear();
        _seenBuildings.Clear();
        for (int t = 0; t < _street.item_Type_Script.Count; t++)
            foreach (var item in _street.item_Type_Script[t].itemList)
            {
                if (!Once(_seenItems, item)) return item.Owner.Name + " is listed twice";
                if (item.itemID != t + 1) return item.Owner.Name + " sits in pool " + t;
                if (item.itemActive || item.Owner.Parent != null || item.Owner.Position != _street.posStart)
                    return item.Owner.Name + " is in its free list but not parked";
            }
        foreach (var f in floors)
        {
            foreach (var item in f.getItem)
            {
                if (!Once(_seenItems, item)) return item.Owner.Name + " is listed twice";
                bool placed = item.itemActive && item.Owner.Parent == f.floorObj;
                // Hidden or reset by a contact: detached at the parking point. A hidden cart keeps driving
                // along its lane there until its floor returns it, so only its height is fixed.
                bool away = item.Owner.Parent == null && item.Owner.Position.Y == _street.posStart.Y
                            && (item.Owner.Position == _street.posStart || item.typeItem == Item.TypeItem.Moving_Obstacle);
                // A magnet pull moves a placed coin in world space but leaves it on its floor.
                if (!placed && !away) return item.Owner.Name + " is listed by " + f.floorObj!.Name + " but stands elsewhere";
            }
            foreach (var b in f.getBuilding)
            {
                if (!Once(_seenBuildings, b)) return b.Owner.Name + " is listed twice";
                if (!b.buildingActive || b.Owner.Parent != f.floorObj) return b.Owner.Name + " is listed by " + f.floorObj!.Name + " but not on it";
            }
        }
        if (_seenItems.Count != _items.Count) return (_items.Count - _seenItems.Count) + " items are in no pool and on no floor";
        foreach (var b in _buildings)
        {
            if (_seenBuildings.ContainsKey(b)) continue;
            if (b.buildingActive || b.Owner.Parent != null || b.Owner.Position != _street.posStart)
                return b.Owner.Name + " is on no floor but not parked";
        }
        return null;
    }

    private static bool Once<T>(Dictionary<T, int> seen, T key) where T : notnull => seen.TryAdd(key, 1);
}
