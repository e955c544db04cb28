namespace Engine.Persistence;

/// <summary>A preference store that lives in memory only (tests, and the fallback when no folder can be written).</summary>
public sealed class MemoryPreferenceStore : IPreferenceStore
{
    // Values kept with their kind, unboxed, with room for a game's keys: a coin count stored at every death makes nothing.
    private readonly Dictionary<string, PreferenceValue> _values = new(16);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is { Kind: PreferenceKind.Text, Text: { } s } ? s : defaultValue;
    public void SetInt(string key, int value) => _values[key] = PreferenceValue.Of(value);
    public void SetFloat(string key, float value) => _values[key] = PreferenceValue.Of(value);
    public void SetString(string key, string value) => _values[key] = PreferenceValue.Of(value);
    public bool HasKey(string key) => _values.ContainsKey(key);
    public void DeleteKey(string key) => _values.Remove(key);
    public void DeleteAll() => _values.Clear();
    public void Flush() { }
}
