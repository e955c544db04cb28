using Engine.Data;
using Engine.Rendering;
using Engine.Scene;
using Game.hud;
using Game.services;
using Game.track;

namespace Game.powerups;

/// <summary>
/// Everything about one kind of power-up in one place: how long it lasts, its effect value, the sound and the
/// burst a pickup makes, the display's icon, colour and label, and the pickup template it belongs to. At load the
/// definition finds its behaviour class by name and writes its values into the pickup template's item, so the
/// item's own fields stay in step with it. A missing piece is a data fault here, never silent play.
/// </summary>
public sealed class PowerUpDefinition : IDataChecked
{
    public string name = "";
    /// <summary>Seconds a pickup lasts (an upgrade may lengthen it, see <see cref="PowerUpBook.lengthen"/>).</summary>
    [DataRange(0, 3600)]
    public float duration;
    /// <summary>The sprint's speed, the multiplier's value; unused by kinds that need none.</summary>
    [DataRange(0, 1000)]
    public float effectValue;
    /// <summary>The effect played at a pickup: a voice of the sound synthesizer.</summary>
    public string sound = "";
    /// <summary>The sign on the display's icon (see <see cref="PowerUpIcons.Signs"/>), painted on a disc of <see cref="colour"/>.</summary>
    public string icon = "";
    public Color colour = Color.White;
    /// <summary>The display row's text.</summary>
    public string hudLabel = "";
    /// <summary>What it is called in the caption when it runs out; the display row's text when empty.</summary>
    public string spokenName = "";
    /// <summary>A letter the pattern sheet writes on the kind's disc, so kinds differ by more than their colour.</summary>
    public string mark = "";
    /// <summary>The burst shown on the runner at a pickup.</summary>
    public SceneObject? burst;
    /// <summary>The pickup on the street that starts it.</summary>
    public SceneObject? pickup;
    /// <summary>The character that places the pickup in the item patterns; empty leaves it to the patterns' legend.</summary>
    public string legend = "";

    /// <summary>The behaviour class found by <see cref="name"/> at load.</summary>
    public PowerUpBehaviour? Behaviour { get; private set; }

    public string? CheckData(World world)
    {
        if (name.Length == 0) return "a power-up needs a \"name\"";
        string who = $"power-up '{name}'";
        Behaviour = PowerUpBehaviours.Find(name);
        if (Behaviour == null)
            return $"{who} has no behaviour class (a PowerUpBehaviour named {PowerUpBehaviours.ClassFor(name)} in src/Game/powerups/)";
        if (sound.Length == 0) return $"{who} names no \"sound\"";
        if (!SoundSynth.Has(sound))
            return $"{who} plays '{sound}', a sound no voice of the synthesizer makes (known: {string.Join(", ", SoundSynth.Names)})";
        if (icon.Length == 0) return $"{who} names no \"icon\"";
        if (!PowerUpIcons.HasSign(icon)) return $"{who} has icon '{icon}', which is no icon sign (known: {string.Join(", ", PowerUpIcons.Signs)})";
        if (hudLabel.Length == 0) return $"{who} names no \"hudLabel\"";
        if (burst == null) return $"{who} names no \"burst\" effect template";
        if (pickup?.GetComponent<Item>() is not { } item) return $"{who} names no \"pickup\" template with an Item";
        if (legend.Length > 1) return $"{who} has legend \"{legend}\": a pattern character is one character";
        if (item.typeItem != Behaviour.Kind && item.typeItem != Item.TypeItem.Null)
            return $"{who} is served by {Behaviour.GetType().Name} as a {Behaviour.Kind} pickup, but its pickup template '{pickup.Name}' is a {item.typeItem}";
        // The pickup carries what the item's own rules read.
        item.typeItem = Behaviour.Kind;
        item.powerUp = name;
        item.duration = duration;
        item.itemEffectValue = effectValue;
        item.effectHit = burst;
        item.pickupSound = sound;
        return null;
    }
}
