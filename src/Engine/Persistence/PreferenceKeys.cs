namespace Engine.Persistence;

/// <summary>
/// The keys the game knows, each registered in one line where it is used, for example
/// <c>PreferenceKeys.Shared.Float("MusicVolume", 0f, 1f, 0.8f);</c>. A file store checks its values against
/// them when it opens and again whenever a key is registered later, before it answers the next call.
/// </summary>
public sealed class PreferenceKeys
{
    private readonly List<PreferenceKey> _keys = new();
    private volatile int _version;

    /// <summary>The game's keys: what a store checks when it is given no list of its own.</summary>
    public static PreferenceKeys Shared { get; } = new();

    /// <summary>Grows with every registration, so a store knows when to look again.</summary>
    public int Version => _version;

    public PreferenceKeys Int(string key, int min, int max, int defaultValue = 0) => Add(PreferenceKey.Int(key, false, min, max, defaultValue));

    public PreferenceKeys Float(string key, float min, float max, float defaultValue = 0f) => Add(PreferenceKey.Float(key, false, min, max, defaultValue));

    /// <summary>A text key; when <paramref name="allowed"/> texts are given, only those fit (letter case aside).</summary>
    public PreferenceKeys Text(string key, string defaultValue = "", params string[] allowed) => Add(PreferenceKey.Text(key, false, defaultValue, allowed));

    /// <summary>Text keys made of <paramref name="stem"/> and a number, such as "Player_3".</summary>
    public PreferenceKeys Numbered(string stem, string defaultValue = "", params string[] allowed) => Add(PreferenceKey.Text(stem, true, defaultValue, allowed));

    /// <summary>The key's description, or null for a key nobody registered.</summary>
    public PreferenceKey? Find(string key)
    {
        lock (_keys)
        {
            // Exact names first, so a key may be registered on its own beside a numbered stem.
            foreach (var k in _keys) if (!k.Numbered && k.Names(key)) return k;
            foreach (var k in _keys) if (k.Numbered && k.Names(key)) return k;
            return null;
        }
    }

    private PreferenceKeys Add(PreferenceKey key)
    {
        lock (_keys)
        {
            _keys.RemoveAll(k => k.Name == key.Name && k.Numbered == key.Numbered);
            _keys.Add(key);
            _version++;
        }
        return this;
    }
}
