using Engine.Scene;

namespace Game.track;

/// <summary>A pooled track item: coin, obstacle or power-up pickup.</summary>
public sealed partial class Item : Component
{
    public static Item? instance;

    public enum TypeItem { Null = 0, Coin = 1, Obstacle = 2, Obstacle_Roll = 3, ItemJump = 4, ItemSprint = 5, ItemMagnet = 6, ItemMultiply = 7, Moving_Obstacle = 8 }

    public float scoreAdd;
    public int decreaseLife;
    public int itemID;
    public float speedMove;
    public float duration;
    public float itemEffectValue;
    public bool itemActive;
    public TypeItem typeItem = TypeItem.Null;
    public bool useAbsorb;

    protected override void OnStarted() => instance = this;

    public void Reset() { }

    /// <summary>Applies the item to the run when the runner touches it.</summary>
    public void ItemGet() { }
}
