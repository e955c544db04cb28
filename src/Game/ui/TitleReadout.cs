using System.Globalization;
using Engine.Scene;
using Engine.Ui;

namespace Game.ui;

/// <summary>
/// The title's line of stored progress, best score and coins, following the store every frame (so an erase or a
/// reward shows at once); the texts are made again only when a number changes.
/// </summary>
public sealed class TitleReadout : Component
{
    public UiText? best;
    public UiText? coins;

    private int _best = -1, _coins = -1;

    protected override void OnEnabled() => Refresh();

    protected override void OnStep() => Refresh();

    private void Refresh()
    {
        var p = World.Preferences;
        int b = p.GetInt("Score", 0), c = p.GetInt("Coin", 0);
        if (best != null && b != _best)
            best.text = "Best " + b.ToString(CultureInfo.InvariantCulture);
        if (coins != null && c != _coins)
            coins.text = "Coins " + c.ToString(CultureInfo.InvariantCulture);
        _best = b;
        _coins = c;
    }
}
