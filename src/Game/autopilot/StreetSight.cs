using Engine.Scene;
using Game.runner;
using Game.track;

namespace Game.autopilot;

/// <summary>
/// What a player sees of the street ahead: the placed items in front of the runner and nearer to the camera
/// than the fog's end. Filled anew every frame into a fixed array, so looking allocates nothing.
/// </summary>
public sealed class StreetSight
{
    /// <summary>Carts start rolling once the runner's look-ahead reaches them; a player sees that as a cart coming at it.</summary>
    public const float CartWakeDistance = 27.5f;

    private readonly Sighting[] _seen = new Sighting[256];

    public int Count { get; private set; }

    public ref readonly Sighting this[int i] => ref _seen[i];

    /// <summary>Looks from the runner at <paramref name="runnerZ"/> (and the camera at <paramref name="eyeZ"/>) up to <paramref name="fogEnd"/>.</summary>
    public void Look(PatternSystem? street, float runnerZ, float eyeZ, float fogEnd)
    {
        Count = 0;
        if (street == null) return;
        var floors = street.queneFloor;
        for (int f = 0; f < floors.Count; f++) Add(floors[f].getItem, runnerZ, eyeZ, fogEnd);
        if (street.FloorBeingDressed is { } dressing) Add(dressing.getItem, runnerZ, eyeZ, fogEnd);
    }

    private void Add(List<Item> items, float runnerZ, float eyeZ, float fogEnd)
    {
        for (int i = 0; i < items.Count && Count < _seen.Length; i++)
        {
            var item = items[i];
            if (!item.itemActive || item.Owner.Parent == null || item.typeItem == Item.TypeItem.Null) continue;
            var p = item.Owner.Position;
            if (p.Z < runnerZ - 3f || p.Z - eyeZ > fogEnd) continue;
            ref var s = ref _seen[Count++];
            s.Kind = item.typeItem;
            s.X = p.X;
            s.Y = p.Y;
            s.Z = p.Z;
            bool cart = item.typeItem == Item.TypeItem.Moving_Obstacle;
            s.Drive = cart ? item.speedMove : 0f;
            s.Rolling = cart && item.IsTaskRunning("MovingItem");
        }
    }
}
