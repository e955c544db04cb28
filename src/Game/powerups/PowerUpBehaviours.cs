using Game.track;

namespace Game.powerups;

/// <summary>Every behaviour class of the game, found once by name; the runner keeps one timer per entry.</summary>
public static class PowerUpBehaviours
{
    private const string Suffix = "PowerUp";

    private static readonly List<PowerUpBehaviour> Ordered = new();
    private static readonly Dictionary<string, PowerUpBehaviour> ByName = new(StringComparer.Ordinal);
    private static readonly Dictionary<Item.TypeItem, PowerUpBehaviour> ByKind = new();

    static PowerUpBehaviours()
    {
        var types = typeof(PowerUpBehaviour).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && typeof(PowerUpBehaviour).IsAssignableFrom(t) && t.Name.EndsWith(Suffix, StringComparison.Ordinal))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);
        foreach (var t in types)
        {
            var b = (PowerUpBehaviour)Activator.CreateInstance(t)!;
            b.Name = t.Name[..^Suffix.Length];
            b.Index = Ordered.Count;
            Ordered.Add(b);
            ByName[b.Name] = b;
            if (b.Kind != Item.TypeItem.PowerUp) ByKind[b.Kind] = b;
        }
    }

    public static IReadOnlyList<PowerUpBehaviour> All => Ordered;

    public static PowerUpBehaviour? Find(string name) => ByName.GetValueOrDefault(name);

    /// <summary>The behaviour of a pickup: the power-up it names, or the one that serves its kind; null for coins and obstacles.</summary>
    public static PowerUpBehaviour? Of(Item item)
        => item.powerUp.Length > 0 ? ByName.GetValueOrDefault(item.powerUp) : ByKind.GetValueOrDefault(item.typeItem);

    public static PowerUpBehaviour? OfKind(Item.TypeItem kind) => ByKind.GetValueOrDefault(kind);

    /// <summary>The class a definition of this name needs.</summary>
    public static string ClassFor(string name) => name + Suffix;
}
