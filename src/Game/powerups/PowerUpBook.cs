using System.Runtime.CompilerServices;
using Engine.Data;
using Engine.Rendering;
using Engine.Scene;
using Game.hud;
using Game.track;

namespace Game.powerups;

/// <summary>
/// The power-up definitions of the street, one per kind, in the order the displays list them. The displays,
/// the pattern sheet and the pickups find a kind's definition here by its name.
/// </summary>
public sealed class PowerUpBook : Component, IDataChecked
{
    private static readonly ConditionalWeakTable<World, PowerUpBook> Books = new();

    public List<PowerUpDefinition> kinds = new();

    /// <summary>
    /// Lengthens a pickup's seconds (upgrade levels): given the definition and its seconds, gives the seconds to run.
    /// Null: a pickup lasts its definition's <c>duration</c>.
    /// </summary>
    public Func<PowerUpDefinition, float, float>? lengthen;

    private readonly Dictionary<string, Texture> _icons = new(StringComparer.Ordinal);

    public static PowerUpBook? Of(World world) => Books.TryGetValue(world, out var book) && !book.IsDestroyed ? book : null;

    public string? CheckData(World world)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var k in kinds)
            if (k.name.Length > 0 && !seen.Add(k.name)) return $"power-up '{k.name}' is defined twice";
        return null;
    }

    protected override void OnCreated() => Books.AddOrUpdate(World, this);

    protected override void OnDestroyed()
    {
        if (Of(World) == this) Books.Remove(World);
    }

    public PowerUpDefinition? Find(string name)
    {
        foreach (var k in kinds)
            if (k.name == name) return k;
        return null;
    }

    /// <summary>The definition of a behaviour; null when the street defines none for it.</summary>
    public PowerUpDefinition? Find(PowerUpBehaviour behaviour) => Find(behaviour.Name);

    /// <summary>The seconds a pickup runs: its duration, lengthened when an upgrade says so.</summary>
    public float SecondsOf(Item pickup)
    {
        if (lengthen == null || PowerUpBehaviours.Of(pickup) is not { } b || Find(b) is not { } definition) return pickup.duration;
        return lengthen(definition, pickup.duration);
    }

    /// <summary>The display's icon of a kind, painted once: its sign on a disc of its colour.</summary>
    public Texture Icon(PowerUpDefinition definition)
    {
        if (!_icons.TryGetValue(definition.name, out var icon))
            _icons[definition.name] = icon = PowerUpIcons.Paint("texture.Icon" + definition.name, definition.colour, definition.icon);
        return icon;
    }
}
