using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using Game.run;
using Game.runner;
using Game.settings;
using Game.ui;

namespace Game.screens;

/// <summary>
/// A short "How to play" card: on the first run ever it comes up as the run begins and holds the run still until
/// any key, click, touch or pad button; it is shown once (kept in the settings) and again on request from Settings.
/// </summary>
public sealed class HowToPlay : Component
{
    public static HowToPlay? instance;

    public UiGroup? card;
    /// <summary>The keys line, written from the key bindings each time the card comes up.</summary>
    public UiText? keys;

    private bool _pausedRun;
    private long _shownFrame = -1, _dismissFrame = -1;

    protected override void OnCreated() => instance = this;

    protected override void OnStarted() => card?.Show(false);

    public bool IsShown => card is { IsShown: true };

    /// <summary>Whether this world's card is up; the pause keys leave the keys to it then.</summary>
    public static bool CoversKeys(World world) => instance is { IsShown: true } h && h.World == world;

    /// <summary>Brings the card up over whatever is shown; a run in progress waits under it.</summary>
    public void Show()
    {
        if (card == null) return;
        if (keys != null) keys.text = KeysLine(World.Actions.Bindings);
        card.Show(true);
        _shownFrame = Time.FrameCount;
        _dismissFrame = -1;
        var ga = GameAttribute.gameAttribute;
        _pausedRun = RunGoing() && ga != null && !ga.pause;
        if (_pausedRun) ga!.Pause(true);
    }

    protected override void OnStep()
    {
        if (!IsShown)
        {
            if (RunGoing() && !Settings.HowToPlaySeen) Show();
            return;
        }
        // The input that dismissed the card went to the card alone; it goes away the frame after.
        if (_dismissFrame >= 0)
        {
            Hide();
            return;
        }
        if (Time.FrameCount > _shownFrame && AnyInput()) _dismissFrame = Time.FrameCount;
    }

    private void Hide()
    {
        card?.Show(false);
        _dismissFrame = -1;
        Settings.HowToPlaySeen = true;
        if (_pausedRun && GameAttribute.gameAttribute is { } ga) ga.Pause(false);
        _pausedRun = false;
    }

    private bool AnyInput() => World.Input.AnyKeyDown || World.Input.PointerDown || World.Actions.AnyPadDown;

    // A run is under way on the game screen: its runner is alive and the run not over.
    private static bool RunGoing()
        => PlayGuiManager.instace is { IsDestroyed: false } s && s.Owner.ActiveInHierarchy
           && Controller.instace is { IsDestroyed: false } && GameAttribute.gameAttribute is { isPlaying: true, life: > 0f };

    private GameSettings Settings => SettingsKeeper.For(World).Values;

    /// <summary>The first key of each steering action, as the player has them bound.</summary>
    public static string KeysLine(InputBindings b)
        => $"Keys:  {b.FirstKey(InputAction.MoveLeft)} / {b.FirstKey(InputAction.MoveRight)} change lane    "
           + $"{b.FirstKey(InputAction.Jump)} jump    {b.FirstKey(InputAction.Roll)} roll    {b.FirstKey(InputAction.Pause)} pause    M mute";
}
