using System.Diagnostics.CodeAnalysis;
using Engine.Diagnostics;
using Engine.Persistence;

namespace Engine.Input;

/// <summary>
/// The one table of which keys and pad buttons say each action. Every action has a first key the player may
/// rebind (for the actions that steer a run) and further fixed keys beside it (the arrows beside the letters).
/// The first keys are kept in the preference store under "Keys." followed by the action's name.
/// </summary>
public sealed class InputBindings
{
    public const string PreferencePrefix = "Keys.";
    /// <summary>The actions a player may rebind, in the order a controls screen lists them.</summary>
    public static readonly InputAction[] Rebindable =
        { InputAction.MoveLeft, InputAction.MoveRight, InputAction.Jump, InputAction.Roll, InputAction.Pause };

    /// <summary>
    /// Actions whose keys work everywhere, in menus and in a run alike: none of their keys may be given to a
    /// rebindable action, or one press would do two things. The menus' arrows are not here: each is the fixed
    /// key of a run action and is held by it.
    /// </summary>
    public static readonly InputAction[] Reserved =
        { InputAction.MenuPress, InputAction.MenuNext, InputAction.MenuBack, InputAction.Mute, InputAction.Fullscreen };

    private static readonly int Count = Enum.GetValues<InputAction>().Length;
    private readonly Key[][] _keys = new Key[Count][];
    private readonly PadButton[][] _pad = new PadButton[Count][];

    // The store takes any text here; telling a key from a stray name is this table's work, with its own log line.
    static InputBindings()
    {
        foreach (var a in Rebindable) PreferenceKeys.Shared.Text(PreferencePrefix + a);
    }

    public InputBindings() => ResetToDefaults();

    public IReadOnlyList<Key> Keys(InputAction action) => _keys[(int)action];

    public IReadOnlyList<PadButton> PadButtons(InputAction action) => _pad[(int)action];

    /// <summary>The key the player chose (or the default) for the action.</summary>
    public Key FirstKey(InputAction action) => _keys[(int)action][0];

    public void ResetToDefaults()
    {
        Set(InputAction.MoveLeft, new[] { Key.A, Key.Left }, PadButton.DPadLeft, PadButton.StickLeft);
        Set(InputAction.MoveRight, new[] { Key.D, Key.Right }, PadButton.DPadRight, PadButton.StickRight);
        Set(InputAction.Jump, new[] { Key.W, Key.Up }, PadButton.FaceDown, PadButton.DPadUp, PadButton.StickUp);
        Set(InputAction.Roll, new[] { Key.S, Key.Down }, PadButton.FaceRight, PadButton.DPadDown, PadButton.StickDown);
        Set(InputAction.Pause, new[] { Key.Escape, Key.P }, PadButton.Start);
        Set(InputAction.MenuUp, new[] { Key.Up }, PadButton.DPadUp, PadButton.StickUp);
        Set(InputAction.MenuDown, new[] { Key.Down }, PadButton.DPadDown, PadButton.StickDown);
        Set(InputAction.MenuLeft, new[] { Key.Left }, PadButton.DPadLeft, PadButton.StickLeft);
        Set(InputAction.MenuRight, new[] { Key.Right }, PadButton.DPadRight, PadButton.StickRight);
        Set(InputAction.MenuNext, new[] { Key.Tab }, PadButton.RightShoulder);
        Set(InputAction.MenuPress, new[] { Key.Enter, Key.Space }, PadButton.FaceDown);
        Set(InputAction.MenuBack, new[] { Key.Escape, Key.Backspace }, PadButton.FaceRight, PadButton.Back);
        Set(InputAction.Mute, new[] { Key.M });
        Set(InputAction.Fullscreen, new[] { Key.F11 });
    }

    /// <summary>
    /// Makes <paramref name="key"/> the first key of a rebindable action. Refused, with the action that already
    /// has the key in <paramref name="takenBy"/>, when another rebindable action or a reserved one is said by it.
    /// </summary>
    public bool TryRebind(InputAction action, Key key, out InputAction? takenBy)
    {
        takenBy = null;
        if (Array.IndexOf(Rebindable, action) < 0 || key == Key.None) return false;
        takenBy = HolderOf(key, Rebindable, action) ?? HolderOf(key, Reserved, action);
        if (takenBy != null) return false;
        var keys = _keys[(int)action];
        // The fixed key beside it may be chosen as the first one; it then stands once.
        int i = Array.IndexOf(keys, key, 1);
        if (i > 0) _keys[(int)action] = Without(keys, i);
        _keys[(int)action][0] = key;
        return true;
    }

    /// <summary>Stores the first key of every rebindable action.</summary>
    public void Save(IPreferenceStore store)
    {
        foreach (var a in Rebindable) store.SetString(PreferencePrefix + a, FirstKey(a).ToString());
    }

    /// <summary>
    /// Takes the stored first keys. A stored name that is no key, or a key another action already has, is
    /// ignored with one log line and the default stays.
    /// </summary>
    public void Load(IPreferenceStore store, DiagnosticLog log)
    {
        ResetToDefaults();
        foreach (var a in Rebindable)
        {
            string stored = store.GetString(PreferencePrefix + a, "");
            if (stored.Length == 0 || stored == FirstKey(a).ToString()) continue;
            if (!TryParseKey(stored, out var key))
                log.Warning($"controls: stored key '{stored}' for {a} is not a key; {FirstKey(a)} kept");
            else if (!TryRebind(a, key, out var taken))
                log.Warning($"controls: stored key '{stored}' for {a} is already used for {taken}; {FirstKey(a)} kept");
        }
    }

    public static bool TryParseKey(string name, [NotNullWhen(true)] out Key key)
        // Only names: the enum's parser would also take a bare number.
        => Enum.TryParse(name, ignoreCase: false, out key) && name.Length > 0 && char.IsLetter(name[0])
           && Enum.IsDefined(key) && key != Key.None;

    private InputAction? HolderOf(Key key, InputAction[] among, InputAction except)
    {
        foreach (var other in among)
            if (other != except && Array.IndexOf(_keys[(int)other], key) >= 0) return other;
        return null;
    }

    private void Set(InputAction a, Key[] keys, params PadButton[] pad)
    {
        _keys[(int)a] = keys;
        _pad[(int)a] = pad;
    }

    private static Key[] Without(Key[] keys, int index)
    {
        var copy = new Key[keys.Length - 1];
        for (int i = 0, k = 0; i < keys.Length; i++) if (i != index) copy[k++] = keys[i];
        return copy;
    }
}
