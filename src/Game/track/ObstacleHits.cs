namespace Game.track;

/// <summary>
/// Notes the obstacle that cost the runner life last, for a check that must name what hit, not what stood near.
/// A world has one only when such a check sets it.
/// </summary>
public sealed class ObstacleHits
{
    public Item? Last { get; set; }
}
