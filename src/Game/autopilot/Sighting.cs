using Game.track;

namespace Game.autopilot;

/// <summary>One thing the autopilot sees on the street: its kind, where it stands and how fast it comes.</summary>
public struct Sighting
{
    public Item.TypeItem Kind;
    public float X, Y, Z;
    /// <summary>How fast it drives toward the runner once it rolls (carts; 0 for everything that stands).</summary>
    public float Drive;
    /// <summary>What one drive adds: a cart the look-ahead finds again drives once more on top of what it does.</summary>
    public float OneDrive;
    /// <summary>Already rolling.</summary>
    public bool Rolling;

    public readonly bool IsObstacle => Kind is Item.TypeItem.Obstacle or Item.TypeItem.Obstacle_Roll or Item.TypeItem.Moving_Obstacle;

    public readonly bool IsPickup => Kind is Item.TypeItem.ItemJump or Item.TypeItem.ItemSprint or Item.TypeItem.ItemMagnet or Item.TypeItem.ItemMultiply or Item.TypeItem.PowerUp;
}
