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

    private readonly Sighting[] _near = new Sighting[128], _gathered = new Sighting[128];
    private readonly bool[] _taken = new bool[128];
    // The obstacles come first in _near, in the order seen, then the rest: the model's steps look at each part alone.
    private int _nearCount, _obstacleCount;
    internal string? Trace;

    private Controller.DirectionInput Choose(RunnerModel start, float frameTime)
    {
        Gather(start);
        float reflexHit = Play(start, Controller.DirectionInput.Null, frameTime, out int reflexGain, out var reflexFirst);
        if (Trace != null) Trace = $"x={start.X:F2} z={start.Z:F2} reflex {reflexFirst}:{reflexHit:F2}/{reflexGain}";
        var best = reflexFirst;
        // Nothing to fear and no coins wanted: the reflexes alone will do.
        if (reflexHit >= Horizon && !CollectsCoins) return best;
        float bestHit = reflexHit;
        int bestGain = reflexGain;
        for (int i = 1; i < Firsts.Length; i++)
        {
            var first = Firsts[i];
            if (!start.Can(first)) continue;
            float hit = Play(start, first, frameTime, out int gain, out _);
            if (Trace != null) Trace += " " + first + ":" + hit.ToString("F2") + "/" + gain;
            // Safety first (the later a hit, the better); among safe moves, a clearly richer one.
            bool better = bestHit < Horizon
                ? hit > bestHit + 1e-4f
                : CollectsCoins && hit >= Horizon && gain > bestGain + 1 && (first is Controller.DirectionInput.Left or Controller.DirectionInput.Right);
            if (better)
            {
                best = first;
                bestHit = hit;
                bestGain = gain;
            }
        }
        return best;
    }

    // The items that can matter within the horizon, looked at once per frame.
    private void Gather(RunnerModel start)
    {
        int count = 0;
        float reach = start.Z + (start.Speed + 10f) * Horizon + 4f;
        for (int i = 0; i < _sight.Count && count < _gathered.Length; i++)
        {
            ref readonly var s = ref _sight[i];
            if (s.Z > reach || s.Z < start.Z - 3f) continue;
            if (!s.IsObstacle && s.Z < start.Z - 1f) continue;
            _gathered[count++] = s;
        }
        _nearCount = 0;
        for (int i = 0; i < count; i++)
            if (_gathered[i].IsObstacle) _near[_nearCount++] = _gathered[i];
        _obstacleCount = _nearCount;
        for (int i = 0; i < count; i++)
            if (!_gathered[i].IsObstacle) _near[_nearCount++] = _gathered[i];
    }

    // Seconds until the first hit (Horizon if none), with the coins and pickups gathered on the way.
    private float Play(RunnerModel m, Controller.DirectionInput first, float frameTime, out int gain, out Controller.DirectionInput firstMade)
    {
        gain = 0;
        firstMade = Controller.DirectionInput.Null;
        for (int i = 0; i < _nearCount; i++) _taken[i] = false;
        float since = first == Controller.DirectionInput.Null ? _sinceRequest : 0f;
        if (first != Controller.DirectionInput.Null) m.Apply(first, frameTime);
        float z0 = m.Z;
        for (float t = 0f; t < Horizon; t += ModelStep)
        {
            if (since >= MinGap)
            {
                var r = Reflex(m, t, z0);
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
            // What a move gathers counts only for a move that hits nothing, so the hits are looked at first.
            for (int i = 0; i < _obstacleCount; i++)
                if (Hits(m, _near[i], ZAt(_near[i], now, z0, m.Speed))) return t;
            for (int i = _obstacleCount; i < _nearCount; i++)
            {
                ref readonly var s = ref _near[i];
                if (!_taken[i] && Touches(m, s))
                {
                    _taken[i] = true;
                    gain += s.IsPickup ? 4 : s.Kind == Item.TypeItem.Coin ? 1 : 0;
                }
            }
        }
        return Horizon;
    }

    // Where a cart will be: it rolls from the moment the runner's look-ahead reaches it.
    private static float ZAt(in Sighting s, float t, float runnerZ0, float speed)
    {
        if (s.Drive <= 0f) return s.Z;
        float wake = s.Rolling ? 0f : MathF.Max(0f, (s.Z - runnerZ0 - StreetSight.CartWakeDistance) / MathF.Max(speed, 0.1f));
        return t > wake ? s.Z - s.Drive * (t - wake) : s.Z;
    }

    // The plain reflexes: jump a barrier or a cart, roll under a bar, each at the middle of its window.
    private Controller.DirectionInput Reflex(in RunnerModel m, float t, float z0)
    {
        float nearest = float.MaxValue;
        int found = -1;
        for (int i = 0; i < _obstacleCount; i++)
        {
            ref readonly var s = ref _near[i];
            if (MathF.Abs(s.X - m.TargetX) > 0.9f) continue;
            float ahead = ZAt(s, t, z0, m.Speed) - m.Z;
            if (ahead < -0.3f || ahead >= nearest) continue;
            nearest = ahead;
            found = i;
        }
        if (found < 0) return Controller.DirectionInput.Null;
        ref readonly var o = ref _near[found];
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
