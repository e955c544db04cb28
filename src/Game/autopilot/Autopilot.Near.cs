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
    // What all the coins and pickups in sight are worth together: no move can gather more.
    private int _goodsWorth;

    private void Gather(RunnerModel start)
    {
        _fixedCount = _cartCount = _goodsCount = _goodsWorth = 0;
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
                _goodsWorth += Worth(s);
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

    private static int Worth(in Sighting s) => s.IsPickup ? 4 : s.Kind == Item.TypeItem.Coin ? 1 : 0;
}
