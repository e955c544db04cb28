using Game.track;

namespace Game.missions;

/// <summary>The counts of one run, from its events.</summary>
public sealed class RunTally
{
    public int Jumps, Rolls, LaneChanges, PowerUps, Revivals;
    /// <summary>Lane changes that just cleared an obstacle.</summary>
    public int CloseCalls;
    public float Coins;
    /// <summary>The distance of the last hit or revival, 0 at the start: where the clean stretch began.</summary>
    public float LastHitDistance;
    /// <summary>Obstacles that cost life, by kind: plain, roll-under, moving.</summary>
    public int HitsPlain, HitsRoll, HitsMoving;

    public void CountHit(Item.TypeItem kind)
    {
        switch (kind)
        {
            case Item.TypeItem.Obstacle_Roll: HitsRoll++; break;
            case Item.TypeItem.Moving_Obstacle: HitsMoving++; break;
            default: HitsPlain++; break;
        }
    }

    public void Clear()
    {
        Jumps = Rolls = LaneChanges = PowerUps = Revivals = CloseCalls = 0;
        HitsPlain = HitsRoll = HitsMoving = 0;
        Coins = 0f;
        LastHitDistance = 0f;
    }
}
