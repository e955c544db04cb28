using Engine.Scene;

namespace Game.ui;

/// <summary>Shows on the title the model of the character selected in the shop, every time the title is shown.</summary>
public sealed class TitleCharacter : Component
{
    /// <summary>One model per shop entry, in the shop's order.</summary>
    public SceneObject[] players = Array.Empty<SceneObject>();

    protected override void OnEnabled()
    {
        for (int i = 0; i < players.Length; i++) players[i].SetActive(false);
        int s = World.Preferences.GetInt("SelectPlayer", 0);
        // A selection the models do not cover shows the first one rather than an empty stage.
        if (s < 0 || s >= players.Length) s = 0;
        if (players.Length > 0) players[s].SetActive(true);
    }
}
