using System.Globalization;
using Engine.Scene;
using Engine.Ui;

namespace Game.ui;

/// <summary>The title's line of stored progress, best score and coins, read afresh every time the title is shown.</summary>
public sealed class TitleReadout : Component
{
    public UiText? best;
    public UiText? coins;

    protected override void OnEnabled()
    {
        var p = World.Preferences;
        if (best != null) best.text = "Best " + p.GetInt("Score", 0).ToString(CultureInfo.InvariantCulture);
        if (coins != null) coins.text = "Coins " + p.GetInt("Coin", 0).ToString(CultureInfo.InvariantCulture);
    }
}
