using Engine.Physics;
using Engine.Scene;

namespace Game.track;

/// <summary>On the runner's magnet volume: every coin that enters it flies to the runner.</summary>
public sealed class Magnet : Component
{
    protected override void OnContact(Collider other)
    {
        if (other.Owner.Tag != "Item") return;
        var item = other.Owner.GetComponent<Item>();
        if (item == null || item.typeItem != Item.TypeItem.Coin) return;
        // A coin that leaves and re-enters the volume mid-flight would otherwise be pulled, and counted, twice.
        if (item.useAbsorb) return;
        item.StartTask("UseAbsorb", item.UseAbsorb(Owner));
    }
}
