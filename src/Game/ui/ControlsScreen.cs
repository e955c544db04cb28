using Engine.Input;
using Engine.Scene;
using Engine.Ui;

namespace Game.ui;

/// <summary>
/// The controls screen, over the title or the pause screen: each action that steers a run with its keys, a
/// Change button that takes the next key pressed (Escape keeps the old one), a refusal naming the action that
/// already has the key, and Reset to defaults. Bindings are loaded from the preference store when the game
/// starts and stored again at every change.
/// </summary>
public sealed class ControlsScreen : Component
{
    /// <summary>One listed action: where its keys are written and the button that rebinds it.</summary>
    public sealed class Row
    {
        public InputAction action;
        public UiText? keys;
        public UiButton? change;
    }

    public UiGroup? group;
    public UiText? message;
    /// <summary>The title's one-line reminder of the keys, kept true to the bindings.</summary>
    public UiText? titleHint;
    public List<Row> rows = new();

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private InputAction? _waiting;

    public bool IsOpen => group is { IsShown: true };

    /// <summary>The action whose next key is awaited, if any.</summary>
    public InputAction? Waiting => _waiting;

    private InputBindings Bindings => World.Actions.Bindings;

    /// <summary>The screen of the loaded scene, if any (the title and the pause screen share one).</summary>
    /// <summary>The running world's ControlsScreen; set by the one that starts in it.</summary>
    public static ControlsScreen? instance { get => CurrentPart<ControlsScreen>.Value; set => CurrentPart<ControlsScreen>.Value = value; }

    /// <summary>Whether the screen is open in <paramref name="world"/>, where it takes the keys itself.</summary>
    public static bool CoversKeys(World world) => instance is { IsOpen: true, IsDestroyed: false } c && c.World == world;

    protected override void OnCreated() => World.Services.Set(this);

    protected override void OnStarted()
    {
        Bindings.Load(World.Preferences, World.Log);
        foreach (var row in rows)
        {
            var action = row.action;
            if (row.change != null) row.change.Clicked += () => Listen(action);
        }
        Refresh();
    }

    public void Open()
    {
        _waiting = null;
        Say("");
        Refresh();
        group?.Show(true);
    }

    public void Close()
    {
        _waiting = null;
        group?.Show(false);
    }

    public void ResetToDefaults()
    {
        _waiting = null;
        Bindings.ResetToDefaults();
        Bindings.Save(World.Preferences);
        Refresh();
        Say("Every action is back on its first keys.");
    }

    /// <summary>The next key pressed becomes the first key of <paramref name="action"/>.</summary>
    public void Listen(InputAction action)
    {
        _waiting = action;
        Say($"Press a key for {ActionName(action)} (Escape keeps {KeyName(Bindings.FirstKey(action))})");
    }

    protected override void OnStep()
    {
        if (_waiting is not { } action) return;
        // Keys pressed now are meant for the binding, not for moving through the screen.
        World.Ui.TakeKeys();
        var key = PressedKey();
        if (key == Key.None) return;
        _waiting = null;
        if (key == Key.Escape) { Say($"{ActionName(action)} keeps {KeyName(Bindings.FirstKey(action))}."); return; }
        if (!Bindings.TryRebind(action, key, out var takenBy))
        {
            Say($"{KeyName(key)} is already used for {ActionName(takenBy!.Value)}; {ActionName(action)} keeps {KeyName(Bindings.FirstKey(action))}.");
            return;
        }
        Bindings.Save(World.Preferences);
        Refresh();
        Say($"{ActionName(action)}: {KeyName(key)}");
    }

    private Key PressedKey()
    {
        var input = World.Input;
        foreach (var k in AllKeys) if (k != Key.None && input.KeyDown(k)) return k;
        return Key.None;
    }

    private void Refresh()
    {
        foreach (var row in rows)
            if (row.keys != null) row.keys.text = KeysOf(row.action);
        if (titleHint != null)
        {
            var b = Bindings;
            titleHint.text = $"{KeyName(b.FirstKey(InputAction.MoveLeft))} / {KeyName(b.FirstKey(InputAction.MoveRight))} lane   "
                + $"{KeyName(b.FirstKey(InputAction.Jump))} jump   {KeyName(b.FirstKey(InputAction.Roll))} roll   or arrows, pad";
        }
    }

    private string KeysOf(InputAction action)
    {
        var keys = Bindings.Keys(action);
        var parts = new string[keys.Count];
        for (int i = 0; i < keys.Count; i++) parts[i] = KeyName(keys[i]);
        return string.Join(" / ", parts);
    }

    private void Say(string text)
    {
        if (message != null) message.text = text;
    }

    public static string KeyName(Key key) => key switch
    {
        >= Key.Num0 and <= Key.Num9 => ((int)(key - Key.Num0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    public static string ActionName(InputAction action) => action switch
    {
        InputAction.MoveLeft => "Move left",
        InputAction.MoveRight => "Move right",
        InputAction.MenuPress => "pressing buttons",
        InputAction.MenuNext => "the next button",
        InputAction.MenuBack => "going back",
        InputAction.Mute => "muting the sound",
        InputAction.Fullscreen => "full screen",
        _ => action.ToString(),
    };
}
