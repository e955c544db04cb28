using Engine.Scene;

namespace Game.track;

/// <summary>On an effect template: the effect goes <see cref="time"/> seconds after it is shown, back to its pool or destroyed.</summary>
public sealed class DestroyEffect : Component
{
    public float time;

    // Counted down in the step rather than by a timed task: effects come with every pickup, and a task would be made for each.
    private float _left;

    protected override void OnEnabled() => _left = time;

    protected override void OnStep()
    {
        _left -= Time.Delta;
        if (_left > 0f) return;
        if (!EffectPool.Of(World).Return(Owner)) World.Destroy(Owner);
    }
}
