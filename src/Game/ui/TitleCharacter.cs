using Engine.Scene;

namespace Game.ui;

/// <summary>
/// Shows on the title the model of the character selected in the shop, following the stored selection every
/// frame (an erased progress brings the first runner back at once).
/// </summary>
public sealed class TitleCharacter : Component
{
    /// <summary>One model per shop entry, in the shop's order.</summary>
    public SceneObject[] players = Array.Empty<SceneObject>();

    private int _shown = -1;

    protected override void OnEnabled()
    {
        _shown = -1;
        Refresh();
    }

    protected override void OnStep() => Refresh();

    private void Refresh()
    {
        int s = World.Preferences.GetInt("SelectPlayer", 0);
        // A selection the models do not cover shows the first one rather than an empty stage.
        if (s < 0 || s >= players.Length) s = 0;
        if (s == _shown) return;
        _shown = s;
        for (int i = 0; i < players.Length; i++) players[i].SetActive(i == s);
    }
}
