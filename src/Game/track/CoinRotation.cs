using Engine.Physics;
using Engine.Scene;

namespace Game.track;

/// <summary>On the runner's look-ahead volume: spins items that have a spinner and sets moving obstacles driving.</summary>
public sealed class CoinRotation : Component
{
    protected override void OnContact(Collider other)
    {
        if (other.Owner.Tag != "Item") return;
        var item = other.Owner.GetComponent<Item>();
        if (item == null) return;
        if (item.itemRotate != null) item.itemRotate.PlayCoin();
        if (item.typeItem == Item.TypeItem.Moving_Obstacle) item.UseMovingItem();
    }
}
