using System.Globalization;
using Engine.Ui;
using Game.run;

namespace Game.ui;

// Pause → Exit with coins picked up asks first, starting on No: leaving throws the run's coins away.
public sealed partial class PlayGuiManager
{
    public UiGroup? exitQuestion;
    public UiText? exitQuestionCoins;

    /// <summary>The pause screen's Exit: at once with nothing at stake, otherwise after a Yes.</summary>
    public void AskExit()
    {
        var ga = GameAttribute.gameAttribute;
        int coins = ga != null && ga.life > 0f && !Game.replay.ReplayRoom.Watching ? (int)ga.coin : 0;
        if (coins <= 0 || exitQuestion == null)
        {
            ClickOnExitButton();
            return;
        }
        if (exitQuestionCoins != null)
            exitQuestionCoins.text = $"Its {coins.ToString(CultureInfo.InvariantCulture)} coin{(coins == 1 ? "" : "s")} will be lost.";
        exitQuestion.Show(true);
        if (exitQuestion.Owner.FindChild("Panel/No")?.GetComponent<UiButton>() is { } no) World.Ui.Focus(no);
    }

    /// <summary>True while the question is up: the pause key leaves it to its No.</summary>
    public bool ExitAsked => exitQuestion is { IsShown: true };

    public void ConfirmExit()
    {
        exitQuestion?.Show(false);
        ClickOnExitButton();
    }

    public void CancelExit()
    {
        exitQuestion?.Show(false);
        if (pauseGroup?.Owner.FindChild("Panel/Exit")?.GetComponent<UiButton>() is { } exit) World.Ui.Focus(exit);
    }
}
