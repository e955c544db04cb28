using Game.track;

namespace Game.autopilot;

// The items that can matter within the horizon, gathered once per decision into three lists: obstacles that stand
// and coins and pickups, each sorted by depth so a model step looks only at the few beside the runner, and the carts,
// which move and are few. Equal distances in the reflexes go to the obstacle seen first, so each keeps its rank.
public sealed partial class Autopilot
{
    private const int NearMax = 128;
    // A little farther along the street than any obstacle's depth reaches, and than a coin or pickup can be taken
    // from, the runner's own depth included.
    private const float Beside = 2.1f, Within = 0.8f;

    private readonly Sighting[] _fixed = new Sighting[NearMax], _carts = new Sighting[NearMax], _goods = new Sighting[NearMax];
    private readonly int[] _fixedRank = new int[NearMax], _cartRank = new int[NearMax], _goodsSeen = new int[NearMax];
    private readonly float[] _fixedKeys = new float[NearMax], _goodsKeys = new float[NearMax];
    private readonly bool[] _taken = new bool[NearMax];
    private int _fixedCount, _cartCount, _goodsCount;
    // The coins and pickups a move's lane can still offer, sorted by depth, with what they and all after them are worth.
    private readonly int[] _band = new int[NearMax], _bandWorth = new int[NearMax + 1];
    private int _bandCount;

    private void Gather(RunnerModel start)
    {
        _fixedCount = _cartCount = _goodsCount = 0;
        int count = 0;
        float reach = start.Z + (start.Speed + 10f) * Horizon + 4f;
        for (int i = 0; i < _sight.Count && count < NearMax; i++)
        {
            ref readonly var s = ref _sight[i];
            if (s.Z > reach || s.Z < start.Z - 3f) continue;
            if (!s.IsObstacle && s.Z < start.Z - 1f) continue;
            count++;
            // The order of sight ranks the obstacles.
            if (!s.IsObstacle) Stage(_goodsKeys, _goodsSeen, ref _goodsCount, s.Z, i);
            else if (s.Drive <= 0f) Stage(_fixedKeys, _fixedRank, ref _fixedCount, s.Z, i);
            else
            {
                _carts[_cartCount] = s;
                _cartRank[_cartCount++] = i;
            }
        }
        Sort(_goodsKeys, _goodsSeen, _goods, _goodsCount);
        Sort(_fixedKeys, _fixedRank, _fixed, _fixedCount);
    }

    private static void Stage(float[] keys, int[] seen, ref int count, float z, int index)
    {
        keys[count] = z;
        seen[count++] = index;
    }

    private void Sort(float[] keys, int[] seen, Sighting[] into, int count)
    {
        Array.Sort(keys, seen, 0, count);
        for (int k = 0; k < count; k++) into[k] = _sight[seen[k]];
    }

    // Whether the move begun in `m` can reach coins and pickups worth more than `beat`, on its way across or in the
    // lane it goes to; that lane's share is kept for the steps after it arrives. Each bound is a little wide.
    private bool Band(in RunnerModel m, int beat)
    {
        float zMax = m.Z + m.Speed * (Horizon + 0.1f) + 1.5f;
        float left = MathF.Min(m.X, m.TargetX) - Within, right = MathF.Max(m.X, m.TargetX) + Within;
        int onTheWay = 0;
        _bandCount = 0;
        for (int i = 0; i < _goodsCount && _goods[i].Z < zMax; i++)
        {
            ref readonly var s = ref _goods[i];
            if (s.X <= left || s.X >= right) continue;
            onTheWay += Worth(s);
            if (MathF.Abs(s.X - m.TargetX) < Within) _band[_bandCount++] = i;
        }
        _bandWorth[_bandCount] = 0;
        for (int k = _bandCount - 1; k >= 0; k--) _bandWorth[k] = _bandWorth[k + 1] + Worth(_goods[_band[k]]);
        return onTheWay > beat;
    }

    private static int Worth(in Sighting s) => s.IsPickup ? 4 : s.Kind == Item.TypeItem.Coin ? 1 : 0;
}
