using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Game.run;
using Game.runner;
using Game.track;

namespace StreetDash;

/// <summary>
/// For tests that need an effect at a moment of their choosing: moves an item of a kind into the runner's
/// lane a little ahead of it, so the runner meets it the way it meets any item on the street. An item
/// already laid on the street ahead is taken first, else a parked one. <see cref="Clear"/> takes every item
/// off the street in view, so nothing else sounds around that moment.
/// </summary>
public static class ItemBringer
{
    /// <summary>How far ahead, in seconds at the run's speed, the item is put.</summary>
    private const float Lead = 0.35f;

    /// <summary>"bring KIND at=x,y,z", or "bring KIND none" when no runner runs or no such item exists.</summary>
    public static string Bring(World world, string kind)
    {
        var runner = Controller.instace;
        if (!Enum.TryParse<Item.TypeItem>(kind, out var type) || runner == null || runner.IsDestroyed) return $"bring {kind} none";
        var at = runner.Owner.Position;
        float speed = MathF.Max(GameAttribute.gameAttribute?.speed ?? 0f, 1f);

        var items = new List<Item>();
        world.FindComponents(items);
        Item? pick = null;
        foreach (var item in items)
        {
            if (item.typeItem != type) continue;
            bool ahead = item.itemActive && item.Owner.Position.Z > at.Z + 2f;
            if (ahead && (pick == null || !pick.itemActive || item.Owner.Position.Z < pick.Owner.Position.Z)) pick = item;
            else if (pick == null && !item.itemActive) pick = item;
        }
        if (pick == null) return $"bring {kind} none";

        float y = pick.itemActive ? pick.Owner.Position.Y : 0f;
        pick.Owner.Position = new Vector3(at.X, y, at.Z + speed * Lead);
        var p = pick.Owner.Position;
        return string.Create(CultureInfo.InvariantCulture, $"bring {kind} at={p.X:0.##},{p.Y:0.##},{p.Z:0.##}");
    }

    /// <summary>Hides every item laid on the street, as collecting it does; "clear N" tells how many.</summary>
    public static string Clear(World world)
    {
        var items = new List<Item>();
        world.FindComponents(items);
        int n = 0;
        foreach (var item in items)
        {
            if (!item.itemActive || item.Owner.Position.Y < -50f) continue;
            item.HideObj();
            n++;
        }
        return $"clear {n}";
    }
}
