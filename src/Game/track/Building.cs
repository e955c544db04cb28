using Engine.Scene;

namespace Game.track;

/// <summary>A pooled roadside building.</summary>
public sealed class Building : Component
{
    public static Building? instance;

    public bool buildingActive;
    public int buildIndex;

    protected override void OnStarted() => instance = this;

    public void Reset()
    {
        buildingActive = false;
        Owner.SetParent(null);
    }
}
