using Game.track;

namespace Game.autopilot;

// The items that can matter within the horizon, gathered once per decision into three lists: obstacles that stand
// and coins and pickups, each sorted by depth so a model step looks only at the few beside the runner, and the carts,
// which move and are few. Equal distances in the reflexes go to the obstacle seen first, so each keeps its rank.
public sealed partial class Autopilot
{
    private const int NearMax = 128;
    // Farther along the street than any item's depth reaches, runner's included.
    private const float Beside = 2.5f;

    private readonly Sighting[] _fixed = new Sighting[NearMax], _carts = new Sighting[NearMax], _goods = new Sighting[NearMax];
    private readonly int[] _fixedRank = new int[NearMax], _cartRank = new int[NearMax];
    private readonly bool[] _taken = new bool[NearMax];
    private int _fixedCount, _cartCount, _goodsCount;
    // The coins and pickups a move's lane can still offer, sorted by depth, with what they and all after them are worth.
    private readonly int[] _band = new int[NearMax], _bandWorth = new int[NearMax + 1];
    private int _bandCount;

    private void Gather(RunnerModel start)
    {
        _fixedCount = _cartCount = _goodsCount = 0;
        int count = 0, rank = 0;
        float reach = start.Z + (start.Speed + 10f) * Horizon + 4f;
        for (int i = 0; i < _sight.Count && count < NearMax; i++)
        {
            ref readonly var s = ref _sight[i];
            if (s.Z > reach || s.Z < start.Z - 3f) continue;
            if (!s.IsObstacle && s.Z < start.Z - 1f) continue;
            count++;
            if (!s.IsObstacle)
            {
                Insert(_goods, null, ref _goodsCount, s, 0);
            }
            else if (s.Drive > 0f)
            {
                _carts[_cartCount] = s;
                _cartRank[_cartCount++] = rank++;
            }
            else Insert(_fixed, _fixedRank, ref _fixedCount, s, rank++);
        }
    }

    // Into its place by depth, after those of equal depth; the items come nearly sorted, floor by floor.
    private static void Insert(Sighting[] list, int[]? ranks, ref int count, in Sighting s, int rank)
    {
        int j = count++;
        for (; j > 0 && list[j - 1].Z > s.Z; j--)
        {
            list[j] = list[j - 1];
            if (ranks != null) ranks[j] = ranks[j - 1];
        }
        list[j] = s;
        if (ranks != null) ranks[j] = rank;
    }

    // Whether the move begun in `m` can reach coins and pickups worth more than `beat`, on its way across or in the
    // lane it goes to; that lane's share is kept for the steps after it arrives. Each bound is a little wide.
    private bool Band(in RunnerModel m, int beat)
    {
        float zMax = m.Z + m.Speed * (Horizon + 0.1f) + 1.5f;
        float left = MathF.Min(m.X, m.TargetX) - 0.8f, right = MathF.Max(m.X, m.TargetX) + 0.8f;
        int onTheWay = 0;
        _bandCount = 0;
        for (int i = 0; i < _goodsCount && _goods[i].Z < zMax; i++)
        {
            ref readonly var s = ref _goods[i];
            if (s.X <= left || s.X >= right) continue;
            onTheWay += Worth(s);
            if (MathF.Abs(s.X - m.TargetX) < 0.8f) _band[_bandCount++] = i;
        }
        _bandWorth[_bandCount] = 0;
        for (int k = _bandCount - 1; k >= 0; k--) _bandWorth[k] = _bandWorth[k + 1] + Worth(_goods[_band[k]]);
        return onTheWay > beat;
    }

    private static int Worth(in Sighting s) => s.IsPickup ? 4 : s.Kind == Item.TypeItem.Coin ? 1 : 0;
}
