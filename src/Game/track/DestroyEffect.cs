using Engine.Scene;

namespace Game.track;

/// <summary>On an effect template: the effect removes itself <see cref="time"/> seconds after it starts.</summary>
public sealed class DestroyEffect : Component
{
    public float time;

    protected override void OnStarted() => World.Destroy(Owner, time);
}
