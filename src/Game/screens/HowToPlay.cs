using Engine.Input;
using Engine.Scene;
using Engine.Ui;
using Game.runner;
using Game.settings;

namespace Game.screens;

/// <summary>
/// A short "How to play" card over whatever is shown, until any key, click, touch or pad button. The player's
/// first Play ever opens it before the run (the run starts when it goes); it is shown so once, kept in the
/// settings, and again on request from Settings.
/// </summary>
public sealed class HowToPlay : Component
{
    /// <summary>The running world's HowToPlay; set by the one that starts in it.</summary>
    public static HowToPlay? instance { get => CurrentPart<HowToPlay>.Value; set => CurrentPart<HowToPlay>.Value = value; }

    public UiGroup? card;
    /// <summary>The keys line, written from the key bindings each time the card comes up.</summary>
    public UiText? keys;

    private Action? _then;
    private long _shownFrame = -1, _dismissFrame = -1;

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnStarted() => card?.Show(false);

    public bool IsShown => card is { IsShown: true };

    /// <summary>Whether this world's card is up; other key readers leave the keys to it then.</summary>
    public static bool CoversKeys(World world) => instance is { IsShown: true } h && h.World == world;

    /// <summary>
    /// Before the player's first run ever: shows the card and runs <paramref name="then"/> when it is dismissed,
    /// returning true. Otherwise (seen before, no card in this world, or a run not steered by the player) false.
    /// </summary>
    public static bool BeforeFirstRun(World world, Action then)
    {
        if (instance is not { IsDestroyed: false } h || h.World != world || h.card == null || RunRequests.Source != null) return false;
        if (SettingsKeeper.For(world).Values.HowToPlaySeen) return false;
        h.Show();
        h._then = then;
        return true;
    }

    /// <summary>Brings the card up over whatever is shown.</summary>
    public void Show()
    {
        if (card == null) return;
        if (keys != null) keys.text = KeysLine(World.Actions.Bindings);
        card.Show(true);
        _shownFrame = Time.FrameCount;
        _dismissFrame = -1;
        _then = null;
    }

    protected override void OnStep()
    {
        if (!IsShown) return;
        // The input that dismissed the card went to the card alone; it goes away the frame after.
        if (_dismissFrame >= 0) Hide();
        else if (Time.FrameCount > _shownFrame && AnyInput()) Dismiss();
    }

    /// <summary>Bound to the card's button; any other input does the same.</summary>
    public void Dismiss()
    {
        if (IsShown && _dismissFrame < 0) _dismissFrame = Time.FrameCount;
    }

    private void Hide()
    {
        card?.Show(false);
        _dismissFrame = -1;
        SettingsKeeper.For(World).Values.HowToPlaySeen = true;
        var then = _then;
        _then = null;
        then?.Invoke();
    }

    private bool AnyInput() => World.Input.AnyKeyDown || World.Input.PointerDown || World.Actions.AnyPadDown;

    /// <summary>The first key of each steering action, as the player has them bound.</summary>
    public static string KeysLine(InputBindings b)
        => $"Keys:  {b.FirstKey(InputAction.MoveLeft)} / {b.FirstKey(InputAction.MoveRight)} change lane    "
           + $"{b.FirstKey(InputAction.Jump)} jump    {b.FirstKey(InputAction.Roll)} roll    {b.FirstKey(InputAction.Pause)} pause    M mute";
}
