/*
 * Builds one shared table, indexed by layer number, when the type is initialised.
 */
namespace Game.ui;

/// <summary>The project's 32 layers by number; an unnamed layer holds "".</summary>
public sealed class LayerName
{
    public const string Default = "Default";
    public const string TransparentFX = "TransparentFX";
    public const string IgnoreRaycast = "Ignore Raycast";

    public static readonly string[] names = Build();

    public LayerName() { }

    private static string[] Build()
    {
        var n = new string[32];
        // A new string array holds nulls, so this must run before the names go in; slots 3, 6, 7
        // and 12 to 31 stay empty text.
        Array.Fill(n, "");
        n[0] = Default;
        n[1] = TransparentFX;
        n[2] = IgnoreRaycast;
        n[4] = "Water";
        n[5] = "UI";
        n[8] = "Ground";
        n[9] = "Item";
        n[10] = "Player";
        n[11] = "BGFar";
        return n;
    }
}
