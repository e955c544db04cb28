/*
 * Holds the one sorting layer name, as a constant and in an array.
 */
namespace Game.ui;

/// <summary>The project's sorting layers.</summary>
public sealed class SortingLayerName
{
    public const string Default = "Default";

    public static readonly string[] names = { Default };

    public SortingLayerName() { }
}
