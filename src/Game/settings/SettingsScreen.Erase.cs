namespace Game.settings;

public sealed partial class SettingsScreen
{
    /// <summary>"Erase progress": asks first.</summary>
    public void AskErase()
    {
        Show(confirm, true);
        var no = confirm?.Owner.FindChild("Panel/No")?.GetComponent<Engine.Ui.UiButton>();
        if (no != null) World.Ui.Focus(no);
    }

    /// <summary>
    /// Yes: coins, best score, bought and selected runners, missions, statistics, records, upgrades and the kept runs
    /// (the daily street's best and its ghost too) are gone;
    /// the settings and key choices stay. The screens that show progress follow the store, so each shows it at once.
    /// </summary>
    public void ConfirmErase()
    {
        var prefs = World.Preferences;
        var values = Keeper.Values;
        prefs.DeleteAll();
        // The records and kept runs go with the best score they outdid.
        Game.replay.ReplayRoom.Store?.Forget();
        // The first run after an erase is a first run again.
        values.HowToPlaySeen = false;
        values.SaveAll();
        World.Actions.Bindings.Save(prefs);
        CloseQuestion();
        ShowNote("Progress erased");
    }

    /// <summary>No: nothing changes.</summary>
    public void CancelErase() => CloseQuestion();

    // Keys and the pad go on from the button that asked.
    private void CloseQuestion()
    {
        Show(confirm, false);
        var erase = Owner.FindChild("Panel/Erase")?.GetComponent<Engine.Ui.UiButton>();
        if (erase != null) World.Ui.Focus(erase);
    }
}
