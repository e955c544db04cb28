using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Persistence;

/// <summary>
/// Preferences kept in a JSON file in the user's data folder. Changes are written at the end of a frame
/// that made some (<see cref="Flush"/>), atomically: a temporary file beside it, flushed to disk, renamed over.
/// A missing file means defaults; an unreadable or corrupt one means defaults, with the bad file kept aside
/// under a new name and one log line. Nothing here throws into the game.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string DefaultFileName = "preferences.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly DiagnosticLog _log;
    private bool _dirty;
    private bool _writeFailing;
    private bool _writeBlocked;

    public FilePreferenceStore(string folder, DiagnosticLog? log = null, string fileName = DefaultFileName)
    {
        _log = log ?? DiagnosticLog.ForConsole();
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where a corrupt file was moved on start-up, if one was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>True when changes are waiting to be written.</summary>
    public bool IsDirty => _dirty;

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        _dirty = true;
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    /// <summary>Writes the file if anything changed since the last write. A failed write is logged once and retried after the next change.</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_writeBlocked) return;
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                WriteJson(stream);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) _log.Error($"preferences could not be saved to {FilePath}: {e.Message}");
            _writeFailing = true;
            try { File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>Writes pending changes (quit).</summary>
    public void Dispose() => Flush();

    private void WriteJson(Stream stream)
    {
        var options = new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };
        using var w = new Utf8JsonWriter(stream, options);
        w.WriteStartObject();
        w.WriteNumber("format", FormatVersion);
        w.WriteStartObject("values");
        var keys = new List<string>(_values.Keys);
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            var v = _values[key];
            w.WriteStartObject(key);
            switch (v.Kind)
            {
                case PreferenceKind.Int: w.WriteNumber("int", v.Int); break;
                case PreferenceKind.Text: w.WriteString("text", v.Text); break;
                default:
                    // JSON has no NaN or infinities; those are kept as their names.
                    if (float.IsFinite(v.Float)) w.WriteNumber("float", v.Float);
                    else w.WriteString("float", v.Float.ToString(CultureInfo.InvariantCulture));
                    break;
            }
            w.WriteEndObject();
        }
        w.WriteEndObject();
        w.WriteEndObject();
    }

    // ---- loading ----

    private void Load()
    {
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preferences folder {Folder} cannot be created ({e.Message}); progress will not be kept");
            return;
        }
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            KeepAside($"cannot be read ({e.Message})");
            return;
        }
        try
        {
            ParseInto(bytes, _values);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            _values.Clear();
            KeepAside($"is corrupt ({e.Message})");
        }
    }

    private static void ParseInto(byte[] bytes, Dictionary<string, PreferenceValue> into)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold an object");
        if (!root.TryGetProperty("format", out var format) || format.GetInt32() != FormatVersion)
            throw new FormatException("unknown format version");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"values\" object");
        foreach (var entry in values.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"entry '{entry.Name}' is not an object");
            PreferenceValue? value = null;
            foreach (var typed in entry.Value.EnumerateObject())
            {
                if (value != null) throw new FormatException($"entry '{entry.Name}' holds more than one value");
                value = typed.Name switch
                {
                    "int" => PreferenceValue.Of(typed.Value.GetInt32()),
                    "float" => PreferenceValue.Of(typed.Value.ValueKind == JsonValueKind.String
                        ? float.Parse(typed.Value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture)
                        : typed.Value.GetSingle()),
                    "text" => PreferenceValue.Of(typed.Value.GetString()!),
                    _ => throw new FormatException($"entry '{entry.Name}' has an unknown type '{typed.Name}'"),
                };
            }
            into[entry.Name] = value ?? throw new FormatException($"entry '{entry.Name}' holds no value");
        }
    }

    /// <summary>Moves the bad file to a fresh name; when that fails, stops writing so the bad file is never lost.</summary>
    private void KeepAside(string why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            for (int n = 0; ; n++)
            {
                string target = FilePath + ".corrupt-" + stamp + (n == 0 ? "" : "-" + n);
                if (File.Exists(target)) continue;
                try
                {
                    File.Move(FilePath, target, overwrite: false);
                    KeptAsidePath = target;
                    _log.Warning($"preferences file {FilePath} {why}; kept it as {target} and started from defaults");
                    return;
                }
                catch (IOException) when (File.Exists(target)) { } // another launch took the name
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writeBlocked = true;
            _log.Error($"preferences file {FilePath} {why} and could not be kept aside ({e.Message}); using defaults and leaving it untouched");
        }
    }
}
