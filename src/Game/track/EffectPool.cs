using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Scene;

namespace Game.track;

/// <summary>
/// The pickup effects of one world, kept for reuse: an effect that has run its time is parked, switched off,
/// until the next pickup of its kind shows it again, so pickups create nothing during play. The street fills
/// the pool while it loads.
/// </summary>
public sealed class EffectPool
{
    private static readonly ConditionalWeakTable<World, EffectPool> Pools = new();

    private readonly World _world;
    private readonly Dictionary<SceneObject, Stack<SceneObject>> _free = new();
    private readonly Dictionary<SceneObject, SceneObject> _templateOf = new();

    private EffectPool(World world) => _world = world;

    public static EffectPool Of(World world) => Pools.GetValue(world, w => new EffectPool(w));

    /// <summary>Makes <paramref name="count"/> parked copies of <paramref name="template"/> ready.</summary>
    public void Fill(SceneObject template, int count)
    {
        var free = Free(template);
        for (int i = free.Count; i < count; i++)
        {
            var effect = Create(template);
            effect.GetComponent<ClipPlayer>()?.BindParts();
            free.Push(Park(effect));
        }
    }

    /// <summary>An effect of the template at <paramref name="position"/>, playing from its start: a parked one if any, else a new one.</summary>
    public SceneObject Take(SceneObject template, Vector3 position)
    {
        var free = Free(template);
        if (free.Count == 0) return Create(template, position);
        var effect = free.Pop();
        effect.Position = position;
        effect.SetActive(true);
        if (effect.GetComponent<ClipPlayer>() is { playOnStart.Length: > 0 } clips) clips.Play(clips.playOnStart);
        return effect;
    }

    /// <summary>Parks an effect made by this pool; returns false for one it does not know.</summary>
    public bool Return(SceneObject effect)
    {
        if (!_templateOf.TryGetValue(effect, out var template)) return false;
        Free(template).Push(Park(effect));
        return true;
    }

    private SceneObject Create(SceneObject template, Vector3 position = default)
    {
        var effect = _world.Instantiate(template, position, Quaternion.Identity);
        _templateOf[effect] = template;
        return effect;
    }

    private static SceneObject Park(SceneObject effect)
    {
        effect.SetParent(null);
        effect.SetActive(false);
        effect.Position = Item.ParkingPosition;
        return effect;
    }

    private Stack<SceneObject> Free(SceneObject template)
    {
        if (!_free.TryGetValue(template, out var free)) _free[template] = free = new Stack<SceneObject>();
        return free;
    }
}
