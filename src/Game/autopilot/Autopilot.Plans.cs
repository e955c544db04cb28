using Game.runner;
using Game.track;

namespace Game.autopilot;

// Looking ahead: each first move (none, left, right, jump, roll) is played out in the model, followed by the
// plain reflexes of jumping barriers and carts and rolling under bars, and scored by what it hits and collects.
public sealed partial class Autopilot
{
    private const float Horizon = 1.6f, ModelStep = 1f / 60f, Margin = 0.1f;

    private static readonly Controller.DirectionInput[] Firsts =
    {
        Controller.DirectionInput.Null, Controller.DirectionInput.Left, Controller.DirectionInput.Right,
        Controller.DirectionInput.Up, Controller.DirectionInput.Down,
    };

    private readonly int[] _lane = new int[NearMax];
    // When, in the plan being played, each cart is found again by the look-ahead and drives once more.
    private readonly float[] _again = new float[NearMax];
    // The look-ahead (from 0.3 below the runner's feet, 2 to 26 ahead, 3 to each side) loses a cart under a jump
    // once its floor rises over the cart's top (1.4), and finds it again on the way down.
    private const float LookLift = 1.7f, LookNear = 0.45f, LookFar = 27.55f, LookSide = 3.7f;
    internal string? Trace;

    private Controller.DirectionInput Choose(RunnerModel start, float frameTime)
    {
        Gather(start);
        float reflexHit = Play(start, Controller.DirectionInput.Null, frameTime, -1, out int reflexGain, out var reflexFirst);
        if (Trace != null) Trace = $"x={start.X:F2} z={start.Z:F2} reflex {reflexFirst}:{reflexHit:F2}/{reflexGain}";
        var best = reflexFirst;
        // Nothing to fear and no coins wanted: the reflexes alone will do.
        if (reflexHit >= Horizon && !CollectsCoins) return best;
        float bestHit = reflexHit;
        int bestGain = reflexGain;
        // The reflexes act at one fixed point of each window, which is too soon where one jump must clear two rows;
        // holding them back a frame lets the plan slide a jump or roll later, frame by frame, while that hits later.
        if (reflexHit < Horizon && reflexFirst != Controller.DirectionInput.Null)
        {
            float held = Play(start, Controller.DirectionInput.Null, frameTime, -1, out int heldGain, out _, holdFirst: true);
            if (Trace != null) Trace += " Hold:" + held.ToString("F2") + "/" + heldGain;
            if (held > bestHit + 1e-4f)
            {
                best = Controller.DirectionInput.Null;
                bestHit = held;
                bestGain = heldGain;
            }
        }
        for (int i = 1; i < Firsts.Length; i++)
        {
            var first = Firsts[i];
            // A jump or roll the reflexes make anyway plays out as making none; once a move is safe, only a lane
            // change that gathers clearly more can beat it.
            if (!start.Can(first) || first == reflexFirst) continue;
            bool side = first is Controller.DirectionInput.Left or Controller.DirectionInput.Right;
            bool safe = bestHit >= Horizon;
            if (safe && (!side || !CollectsCoins)) continue;
            float hit = Play(start, first, frameTime, safe ? bestGain + 1 : -1, out int gain, out _);
            if (Trace != null) Trace += " " + first + ":" + hit.ToString("F2") + "/" + gain;
            // Safety first (the later a hit, the better); among safe moves, a clearly richer one.
            bool better = bestHit < Horizon
                ? hit > bestHit + 1e-4f
                : CollectsCoins && hit >= Horizon && gain > bestGain + 1 && side;
            if (better)
            {
                best = first;
                bestHit = hit;
                bestGain = gain;
            }
        }
        return best;
    }

    // Seconds until the first hit (Horizon if none), with the coins and pickups gathered on the way. A move that
    // only counts if it gathers more than `beat` (0 or more) is given up, as -1, once it can no longer do that.
    // Holding the first frame, the reflexes wait one frame before they may act.
    private float Play(RunnerModel m, Controller.DirectionInput first, float frameTime, int beat, out int gain, out Controller.DirectionInput firstMade, bool holdFirst = false)
    {
        gain = 0;
        firstMade = Controller.DirectionInput.Null;
        Array.Clear(_taken, 0, _goodsCount);
        float since = first == Controller.DirectionInput.Null ? _sinceRequest : 0f;
        if (first != Controller.DirectionInput.Null) m.Apply(first, frameTime);
        float z0 = m.Z;
        // The reflexes only jump and roll, so the lane they look down is the one the first move chose.
        int laneCount = 0;
        for (int i = 0; i < _fixedCount; i++)
            if (MathF.Abs(_fixed[i].X - m.TargetX) <= 0.9f) _lane[laneCount++] = i;
        int nextLane = 0, nextFixed = 0, nextGood = 0, nextWorth = 0;
        if (beat >= 0 && !Band(m, beat)) return -1f;
        for (int i = 0; i < _cartCount; i++) _again[i] = float.MaxValue;
        bool over = m.Y > LookLift;
        for (float t = 0f; t < Horizon; t += ModelStep)
        {
            if (since >= MinGap && !(holdFirst && t == 0f))
            {
                var r = Reflex(m, t, z0, laneCount, ref nextLane);
                if (r != Controller.DirectionInput.Null)
                {
                    if (t == 0f) firstMade = r;
                    m.Apply(r, frameTime);
                    since = 0f;
                }
            }
            m.Step(ModelStep);
            since += ModelStep;
            float now = t + ModelStep;
            if (over && m.Y <= LookLift) FoundAgain(m, now, z0);
            over = m.Y > LookLift;
            // What a move gathers counts only for a move that hits nothing, so the hits are looked at first.
            while (nextFixed < _fixedCount && _fixed[nextFixed].Z < m.Z - Beside) nextFixed++;
            for (int i = nextFixed; i < _fixedCount && _fixed[i].Z <= m.Z + Beside; i++)
                if (Hits(m, _fixed[i], _fixed[i].Z)) return t;
            for (int i = 0; i < _cartCount; i++)
                if (Hits(m, _carts[i], ZAt(i, now, z0, m.Speed))) return t;
            while (nextGood < _goodsCount && _goods[nextGood].Z < m.Z - Within) nextGood++;
            for (int i = nextGood; i < _goodsCount && _goods[i].Z <= m.Z + Within; i++)
            {
                if (_taken[i] || !Touches(m, _goods[i])) continue;
                _taken[i] = true;
                gain += Worth(_goods[i]);
            }
            // Settled in its lane, the runner can only gather what lies ahead in it.
            if (beat < 0 || m.X != m.TargetX) continue;
            while (nextWorth < _bandCount && _goods[_band[nextWorth]].Z < m.Z - Within) nextWorth++;
            if (gain + _bandWorth[nextWorth] <= beat) return -1f;
        }
        return Horizon;
    }

    // Where a cart will be: it rolls from the moment the runner's look-ahead reaches it, and faster once found again.
    private float ZAt(int i, float t, float runnerZ0, float speed)
    {
        ref readonly var s = ref _carts[i];
        if (s.Drive <= 0f) return s.Z;
        float wake = Wake(s, runnerZ0, speed);
        float z = t > wake ? s.Z - s.Drive * (t - wake) : s.Z;
        return t > _again[i] ? z - s.OneDrive * (t - _again[i]) : z;
    }

    private static float Wake(in Sighting s, float runnerZ0, float speed) =>
        s.Rolling ? 0f : MathF.Max(0f, (s.Z - runnerZ0 - StreetSight.CartWakeDistance) / MathF.Max(speed, 0.1f));

    private static bool RollsBy(in Sighting s, float t, float runnerZ0, float speed) => t > Wake(s, runnerZ0, speed);

    private void FoundAgain(in RunnerModel m, float t, float z0)
    {
        for (int i = 0; i < _cartCount; i++)
        {
            if (_again[i] != float.MaxValue || _carts[i].Drive <= 0f || !RollsBy(_carts[i], t, z0, m.Speed)) continue;
            float ahead = ZAt(i, t, z0, m.Speed) - m.Z;
            if (ahead > LookNear && ahead < LookFar && MathF.Abs(_carts[i].X - m.X) < LookSide) _again[i] = t;
        }
    }

    // The plain reflexes: jump a barrier or a cart, roll under a bar, each at the middle of its window. The nearest
    // obstacle ahead in the lane decides; of two as near, the one seen first.
    private Controller.DirectionInput Reflex(in RunnerModel m, float t, float z0, int laneCount, ref int nextLane)
    {
        // The standing ones come sorted and are passed for good, so the nearest is the first not yet passed.
        while (nextLane < laneCount && _fixed[_lane[nextLane]].Z - m.Z < -0.3f) nextLane++;
        float nearest = float.MaxValue;
        int found = -1, foundRank = int.MaxValue;
        for (int k = nextLane; k < laneCount; k++)
        {
            int i = _lane[k];
            float ahead = _fixed[i].Z - m.Z;
            if (ahead > nearest) break;
            if (ahead < nearest || _fixedRank[i] < foundRank)
            {
                nearest = ahead;
                found = i;
                foundRank = _fixedRank[i];
            }
        }
        bool cart = false;
        for (int i = 0; i < _cartCount; i++)
        {
            ref readonly var s = ref _carts[i];
            if (MathF.Abs(s.X - m.TargetX) > 0.9f) continue;
            float ahead = ZAt(i, t, z0, m.Speed) - m.Z;
            if (ahead < -0.3f || ahead > nearest || (ahead == nearest && _cartRank[i] > foundRank)) continue;
            nearest = ahead;
            found = i;
            foundRank = _cartRank[i];
            cart = true;
        }
        if (found < 0) return Controller.DirectionInput.Null;
        ref readonly var o = ref cart ? ref _carts[found] : ref _fixed[found];
        float speed = m.Speed;
        switch (o.Kind)
        {
            case Item.TypeItem.Obstacle:
                return m.Grounded && nearest <= 0.3f * speed + 0.3f ? Controller.DirectionInput.Up : Controller.DirectionInput.Null;
            case Item.TypeItem.Obstacle_Roll:
                return m.RollLeft <= 0f && nearest <= 0.24f * speed + 0.3f ? Controller.DirectionInput.Down : Controller.DirectionInput.Null;
            default:
                // Jumping a cart is only safe when it comes fast enough to pass under a jump; slower ones are dodged.
                float closing = speed + o.Drive;
                return closing >= 16f && m.Grounded && nearest <= 0.3f * closing + 0.3f ? Controller.DirectionInput.Up : Controller.DirectionInput.Null;
        }
    }
}
