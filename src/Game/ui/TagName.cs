/*
 * Holds the tag strings as compile-time constants and again, in the same order, in one array.
 */
namespace Game.ui;

/// <summary>The project's object tags; "Item" marks track items and "Player" the runner.</summary>
public sealed class TagName
{
    public const string Untagged = "Untagged";
    public const string Respawn = "Respawn";
    public const string Finish = "Finish";
    public const string EditorOnly = "EditorOnly";
    public const string MainCamera = "MainCamera";
    public const string Player = "Player";
    public const string GameController = "GameController";
    public const string Ground = "Ground";
    public const string Item = "Item";

    /// <summary>
    /// Filled by hand: a tag added above is missing here until it is listed too.
    /// </summary>
    public static readonly string[] names = { Untagged, Respawn, Finish, EditorOnly, MainCamera, Player, GameController, Ground, Item };

    public TagName() { }
}
