namespace Game.ui;

/// <summary>The project's navigation-mesh areas: none are configured.</summary>
public sealed class NavMeshLayerName
{
    public static readonly string[] names = Array.Empty<string>();

    public NavMeshLayerName() { }
}
