using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;

namespace Engine.Persistence;

/// <summary>
/// Preferences kept in a JSON file in the user's data folder. Changes are written at the end of a frame
/// that made some (<see cref="Flush"/>), atomically: a temporary file beside it, flushed to disk, renamed over.
/// A missing file means defaults; an unreadable, corrupt or oversized one means defaults, with the bad file
/// kept aside under a new name and one log line. A value that does not fit its known key (<see cref="PreferenceKeys"/>)
/// is reset to the key's default with one log line, the file as it was copied aside once. A temporary file
/// left by an interrupted write is removed when the store opens. Nothing here throws into the game.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore, IDisposable
{
    public const string DefaultFileName = "preferences.json";
    /// <summary>A preferences file is a few hundred bytes; one past this is not read at all.</summary>
    public const long MaxFileBytes = 1 << 20;
    private const int FormatVersion = 1;

    private readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    private readonly DiagnosticLog _log;
    private bool _dirty;
    private bool _writeFailing;
    private bool _writeBlocked;
    private readonly PreferenceKeys _keys;
    private int _checkedVersion = -1;
    private bool _copiedAside;

    public FilePreferenceStore(string folder, DiagnosticLog? log = null, string fileName = DefaultFileName, PreferenceKeys? keys = null)
    {
        _log = log ?? DiagnosticLog.ForConsole();
        _keys = keys ?? PreferenceKeys.Shared;
        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        Load();
        CheckKnownKeys();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>Where a corrupt file was moved on start-up, or a file with unfitting values copied, if one was.</summary>
    public string? KeptAsidePath { get; private set; }

    /// <summary>True when changes are waiting to be written.</summary>
    public bool IsDirty => _dirty;

    public bool IsSaved => !_dirty && !_writeFailing && !_writeBlocked && File.Exists(FilePath);

    public int GetInt(string key, int defaultValue = 0)
        => Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => Values.TryGetValue(key, out var v) && v.Kind == PreferenceKind.Text ? v.Text! : defaultValue;

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));
    public void SetString(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    public bool HasKey(string key) => Values.ContainsKey(key);

    // Keys registered since the last look are checked before any value is handed out.
    private Dictionary<string, PreferenceValue> Values
    {
        get
        {
            if (_checkedVersion != _keys.Version) CheckKnownKeys();
            return _values;
        }
    }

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
        RemoveLeftoverTemporary();
        byte[]? bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = ReadBounded(FilePath, out long length);
            if (bytes == null)
            {
                KeepAside($"is {length} bytes, more than a preferences file can be ({MaxFileBytes} bytes), and was not read", "too-large");
                return;
            }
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

    // Never reads more than the limit, even from a file that grows while it is read.
    private static byte[]? ReadBounded(string path, out long length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        length = stream.Length;
        if (length > MaxFileBytes) return null;
        var buffer = new byte[length + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = stream.Read(buffer, total, buffer.Length - total)) > 0) total += n;
        if (total > length) throw new IOException("the file grew while it was read");
        return buffer[..total];
    }

    private void RemoveLeftoverTemporary()
    {
        string temp = FilePath + ".tmp";
        try
        {
            if (!File.Exists(temp)) return;
            File.Delete(temp);
            _log.Info($"removed {temp}, left by a write that was cut short; {FilePath} holds the last complete save");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"could not remove the leftover {temp}: {e.Message}");
        }
    }

    /// <summary>Resets every value that does not fit its known key, one log line per key.</summary>
    private void CheckKnownKeys()
    {
        _checkedVersion = _keys.Version;
        List<string>? bad = null;
        foreach (var (key, value) in _values)
            if (_keys.Find(key) is { } known && !known.Fits(value)) (bad ??= new List<string>()).Add(key);
        if (bad == null) return;
        string? kept = CopyAside();
        foreach (var key in bad)
        {
            var known = _keys.Find(key)!;
            _log.Warning($"preference \"{key}\" held {Show(_values[key])}, not {known.Describe()}; reset to its default {known.DefaultText}"
                         + (kept != null ? $" (the file as it was is kept as {kept})" : ""));
            kept = null;
            _values.Remove(key);
        }
        _dirty = true;
    }

    private static string Show(PreferenceValue v) => v.Kind switch
    {
        PreferenceKind.Int => "the whole number " + v.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => "the number " + v.Float.ToString(CultureInfo.InvariantCulture),
        _ => "the text \"" + (v.Text!.Length > 40 ? v.Text[..40] + "..." : v.Text) + "\"",
    };

    /// <summary>A copy of the file before its values are mended, made once per opening; null when none was made.</summary>
    private string? CopyAside()
    {
        if (_copiedAside || !File.Exists(FilePath)) return null;
        _copiedAside = true;
        try
        {
            string target = FreeName("bad-values");
            File.Copy(FilePath, target, overwrite: false);
            KeptAsidePath = target;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"could not keep a copy of {FilePath} before mending it: {e.Message}");
            return null;
        }
    }

    private string FreeName(string why)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        for (int n = 0; ; n++)
        {
            string target = FilePath + "." + why + "-" + stamp + (n == 0 ? "" : "-" + n);
            if (!File.Exists(target)) return target;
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
    private void KeepAside(string why, string tag = "corrupt")
    {
        try
        {
            while (true)
            {
                string target = FreeName(tag);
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
