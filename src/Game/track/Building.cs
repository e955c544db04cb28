using Engine.Scene;

namespace Game.track;

/// <summary>A pooled roadside building; it stands on a floor while <see cref="buildingActive"/> is set.</summary>
public sealed class Building : Component
{
    /// <summary>The running world's Building; set by the one that starts in it.</summary>
    public static Building? instance { get => CurrentPart<Building>.Value; set => CurrentPart<Building>.Value = value; }

    public bool buildingActive;
    public int buildIndex;

    protected override void OnStarted() => World.Services.Set(this);

    /// <summary>Frees the building and detaches it where it stands; the street's reset parks it right after.</summary>
    public void Reset()
    {
        buildingActive = false;
        Owner.SetParent(null);
    }
}
