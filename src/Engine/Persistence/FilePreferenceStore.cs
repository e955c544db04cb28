using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Files;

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
    private readonly List<(string Key, string Held)> _badEntries = new();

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
        try
        {
            Directory.CreateDirectory(Folder);
            WholeFile.Write(FilePath, WriteJson, FilePath + ".tmp");
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) _log.Error($"preferences could not be saved to {FilePath}: {e.Message}");
            _writeFailing = true;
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
            KeepAside(e is Files.BoundedFile.RefusedException ? e.Message : $"cannot be read ({e.Message})");
            return;
        }
        try
        {
            ParseInto(bytes, _values, _badEntries);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException)
        {
            _values.Clear();
            _badEntries.Clear();
            KeepAside($"is corrupt ({e.Message})");
        }
    }

    // Never reads more than the limit, even from a file that grows while it is read.
    private static byte[]? ReadBounded(string path, out long length)
    {
        Files.BoundedFile.RequireRegular(path);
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

    /// <summary>Resets every value that does not fit its known key, and every entry of a wrong kind, one log line per key.</summary>
    private void CheckKnownKeys()
    {
        _checkedVersion = _keys.Version;
        var lines = new List<string>();
        foreach (var (key, held) in _badEntries)
        {
            var known = _keys.Find(key);
            lines.Add($"preference \"{key}\" held {Clip(held)}, not a whole number, a number or a text"
                      + (known != null ? $"; reset to its default {known.DefaultText}" : "; reset to its default (none)"));
        }
        _badEntries.Clear();
        List<string>? bad = null;
        foreach (var (key, value) in _values)
            if (_keys.Find(key) is { } known && !known.Fits(value)) (bad ??= new List<string>()).Add(key);
        foreach (var key in bad ?? new List<string>())
        {
            var known = _keys.Find(key)!;
            lines.Add($"preference \"{key}\" held {Show(_values[key])}, not {known.Describe()}; reset to its default {known.DefaultText}");
            _values.Remove(key);
        }
        if (lines.Count == 0) return;
        string? kept = MendAside();
        for (int i = 0; i < lines.Count; i++)
            _log.Warning(lines[i] + (i == 0 && kept != null ? $" (the file as it was is kept as {kept})" : ""));
        _dirty = kept == null && !_writeBlocked;
    }

    private static string Clip(string raw)
    {
        raw = Data.FaultText.OneLine(raw);
        return raw.Length > 60 ? raw[..60] + "..." : raw;
    }

    private static string Show(PreferenceValue v) => v.Kind switch
    {
        PreferenceKind.Int => "the whole number " + v.Int.ToString(CultureInfo.InvariantCulture),
        PreferenceKind.Float => "the number " + v.Float.ToString(CultureInfo.InvariantCulture),
        _ => "the text \"" + Data.FaultText.OneLine(v.Text!.Length > 40 ? v.Text[..40] + "..." : v.Text) + "\"",
    };

    /// <summary>
    /// Writes the mended values and keeps the file as it was beside them, once per opening: the mended file is written
    /// whole to a temporary file first, then the old one is renamed aside and the new one renamed in, so a full disk
    /// never leaves an empty or cut copy. Null when nothing was kept aside (no file, already done, or the write failed).
    /// </summary>
    private string? MendAside()
    {
        if (_copiedAside || !File.Exists(FilePath)) return null;
        _copiedAside = true;
        string temp = FilePath + ".tmp";
        try
        {
            WholeFile.WriteTemporary(temp, WriteJson);
            string target = FreeName("bad-values");
            File.Move(FilePath, target, overwrite: false);
            try { File.Move(temp, FilePath, overwrite: false); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                PutBack(target);
                throw;
            }
            KeptAsidePath = target;
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
            // The mended values live in memory only: the file as it was is never written over.
            _writeBlocked = true;
            _log.Warning($"could not keep {FilePath} aside before mending it ({e.Message}); it is left as it was and nothing is saved this time");
            return null;
        }
    }

    // The file set aside goes back to its own name when the mended one could not take it, so what the log says holds.
    private void PutBack(string asidePath)
    {
        try { File.Move(asidePath, FilePath, overwrite: false); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"preferences file {FilePath} could not be put back from {asidePath} ({e.Message}); it is kept there");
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

    // A file that is not the store's JSON at all is corrupt as a whole; an entry of a wrong kind, or null, is one
    // bad key among good ones: it is left out (so it reads as its default) and told, and the rest is kept.
    private static void ParseInto(byte[] bytes, Dictionary<string, PreferenceValue> into, List<(string Key, string Held)> badEntries)
    {
        using var doc = JsonDocument.Parse(bytes);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the file does not hold an object");
        if (!root.TryGetProperty("format", out var format) || format.ValueKind != JsonValueKind.Number
            || !format.TryGetInt32(out int version) || version != FormatVersion)
            throw new FormatException("unknown format version");
        if (!root.TryGetProperty("values", out var values) || values.ValueKind != JsonValueKind.Object)
            throw new FormatException("no \"values\" object");
        foreach (var entry in values.EnumerateObject())
        {
            if (Entry(entry.Value) is { } value) into[entry.Name] = value;
            else
            {
                into.Remove(entry.Name); // a bad later copy of a key does not leave the earlier one standing
                badEntries.Add((entry.Name, entry.Value.GetRawText()));
            }
        }
    }

    // One entry: an object holding exactly one typed value of the right JSON kind; null for anything else.
    private static PreferenceValue? Entry(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        PreferenceValue? value = null;
        foreach (var typed in e.EnumerateObject())
        {
            if (value != null) return null;
            var v = typed.Value;
            value = typed.Name switch
            {
                "int" when v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) => PreferenceValue.Of(i),
                "float" when v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out float f) => PreferenceValue.Of(f),
                "float" when v.ValueKind == JsonValueKind.String
                             && float.TryParse(v.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float g) => PreferenceValue.Of(g),
                "text" when v.ValueKind == JsonValueKind.String => PreferenceValue.Of(v.GetString()!),
                _ => null,
            };
            if (value == null) return null;
        }
        return value;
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
