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
    // The carts of the last look, to tell from how far each came how many drives it has.
    private Item?[] _lastCarts = new Item?[32], _carts = new Item?[32];
    private float[] _lastZ = new float[32], _z = new float[32];
    private int _lastCount, _cartCount;
    private float _since;
    // More than a few drives at once is a cart placed anew since the last look, not one that came that far.
    private const float MaxDrives = 3f;

    public int Count { get; private set; }

    public ref readonly Sighting this[int i] => ref _seen[i];

    /// <summary>Looks from the runner at <paramref name="runnerZ"/> (and the camera at <paramref name="eyeZ"/>) up to <paramref name="fogEnd"/>.</summary>
    /// <param name="since">Game time since the last look.</param>
    public void Look(PatternSystem? street, float runnerZ, float eyeZ, float fogEnd, float since = 0f)
    {
        Count = 0;
        _since = since;
        _cartCount = 0;
        if (street != null)
        {
            var floors = street.queneFloor;
            for (int f = 0; f < floors.Count; f++) Add(floors[f].getItem, runnerZ, eyeZ, fogEnd);
            if (street.FloorBeingDressed is { } dressing) Add(dressing.getItem, runnerZ, eyeZ, fogEnd);
        }
        (_lastCarts, _carts) = (_carts, _lastCarts);
        (_lastZ, _z) = (_z, _lastZ);
        _lastCount = _cartCount;
    }

    // A rolling cart covers its drive's speed once per drive it has; a player sees that as how fast it comes.
    private float DriveOf(Item cart, float z)
    {
        if (_cartCount < _carts.Length)
        {
            _carts[_cartCount] = cart;
            _z[_cartCount++] = z;
        }
        if (cart.speedMove <= 0f || _since <= 0f) return cart.speedMove;
        for (int i = 0; i < _lastCount; i++)
            if (ReferenceEquals(_lastCarts[i], cart))
            {
                float drives = MathF.Round((_lastZ[i] - z) / (_since * cart.speedMove));
                return drives > 1f && drives <= MaxDrives ? drives * cart.speedMove : cart.speedMove;
            }
        return cart.speedMove;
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
            s.Rolling = cart && item.IsTaskRunning("MovingItem");
            s.OneDrive = cart ? item.speedMove : 0f;
            s.Drive = !cart ? 0f : s.Rolling ? DriveOf(item, p.Z) : item.speedMove;
        }
    }
}
