using Engine.Scene;

namespace Game.track;

/// <summary>The track generator: pattern tables, pools and the floor conveyor.</summary>
public sealed class PatternSystem : Component
{
    public static PatternSystem? instance;

    public float loadingPercent;
    public bool loadingComplete;

    protected override void OnStarted() => instance = this;

    public void Reseted() { }
}
