using System.Globalization;

namespace Engine.Persistence;

/// <summary>
/// A key the game knows, with the kind and the values it may hold; a stored value that does not fit is
/// reset to the key's default when the store is opened. A key ending in a number ("Player_3") is known
/// by its stem: <see cref="PreferenceKeys.Numbered"/>.
/// </summary>
public sealed class PreferenceKey
{
    private readonly PreferenceKind _kind;
    private readonly double _min, _max;
    private readonly string[]? _texts;

    private PreferenceKey(string name, bool numbered, PreferenceKind kind, double min, double max, string[]? texts, string defaultText)
    {
        Name = name;
        Numbered = numbered;
        _kind = kind;
        _min = min;
        _max = max;
        _texts = texts;
        DefaultText = defaultText;
    }

    public string Name { get; }

    /// <summary>The name is a stem followed by a whole number written in decimal, without sign or padding.</summary>
    public bool Numbered { get; }

    /// <summary>The default as the log line shows it.</summary>
    public string DefaultText { get; }

    internal static PreferenceKey Int(string name, bool numbered, int min, int max, int defaultValue)
        => new(name, numbered, PreferenceKind.Int, min, max, null, defaultValue.ToString(CultureInfo.InvariantCulture));

    internal static PreferenceKey Float(string name, bool numbered, float min, float max, float defaultValue)
        => new(name, numbered, PreferenceKind.Float, min, max, null, defaultValue.ToString(CultureInfo.InvariantCulture));

    internal static PreferenceKey Text(string name, bool numbered, string defaultValue, string[] allowed)
        => new(name, numbered, PreferenceKind.Text, 0, 0, allowed.Length > 0 ? allowed : null, "\"" + defaultValue + "\"");

    internal bool Fits(PreferenceValue v)
    {
        if (v.Kind != _kind) return false;
        switch (_kind)
        {
            case PreferenceKind.Int: return v.Int >= _min && v.Int <= _max;
            case PreferenceKind.Float: return float.IsFinite(v.Float) && v.Float >= _min && v.Float <= _max;
            default:
                if (_texts == null) return true;
                foreach (var t in _texts)
                    if (string.Equals(t, v.Text, StringComparison.OrdinalIgnoreCase)) return true;
                return false;
        }
    }

    /// <summary>What the key holds, for the log: "a whole number from 0 to 2147483647", "the text True or False".</summary>
    public string Describe() => _kind switch
    {
        PreferenceKind.Int => $"a whole number from {_min.ToString(CultureInfo.InvariantCulture)} to {_max.ToString(CultureInfo.InvariantCulture)}",
        PreferenceKind.Float => $"a number from {_min.ToString(CultureInfo.InvariantCulture)} to {_max.ToString(CultureInfo.InvariantCulture)}",
        _ => _texts == null ? "a text" : "the text " + string.Join(" or ", _texts),
    };

    internal bool Names(string key)
    {
        if (!Numbered) return key == Name;
        if (key.Length <= Name.Length || !key.StartsWith(Name, StringComparison.Ordinal)) return false;
        if (key[Name.Length] == '0' && key.Length > Name.Length + 1) return false;
        for (int i = Name.Length; i < key.Length; i++)
            if (!char.IsAsciiDigit(key[i])) return false;
        return true;
    }
}
