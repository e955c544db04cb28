namespace Engine.Diagnostics;

/// <summary>Debug lines are for developers: kept only when asked for (--verbose); the others are for the player too.</summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Plain text diagnostic lines, each message written as it is (the game's own lines are exact texts).
/// Written to a log file when one is opened and, when asked, to standard error; tests capture the entries instead.
/// Debug lines reach the file and standard error only when <see cref="WriteDebug"/> is set; tests capture them always.
/// </summary>
public sealed class DiagnosticLog : IDisposable
{
    public const string DefaultFileName = "game.log";

    /// <summary>A log file past this size is moved to "name.1" when opened, so it cannot grow without bound.</summary>
    public const long RotateBytes = 1 << 20;

    private readonly object _gate = new();
    private StreamWriter? _file;
    // Where a line given in parts is put together, so the lines logged at every death make no strings.
    private char[] _line = new char[128];

    /// <summary>Every entry, when capturing is on (tests).</summary>
    public List<LogEntry>? Captured { get; private set; }

    public bool WriteToStandardError { get; set; }

    /// <summary>Whether debug lines are written (the player's log holds only the others).</summary>
    public bool WriteDebug { get; set; }

    /// <summary>Where standard-error lines go; Console.Error unless a test substitutes a writer.</summary>
    public TextWriter? StandardError { get; set; }

    /// <summary>The log file's path, when one is open.</summary>
    public string? FilePath { get; private set; }

    public static DiagnosticLog ForTests() => new() { Captured = new List<LogEntry>() };

    public static DiagnosticLog ForConsole() => new() { WriteToStandardError = true };

    /// <summary>
    /// The game's log: "game.log" in <paramref name="folder"/> (beside the preferences), echoed to standard error
    /// only when <paramref name="echo"/> is set, which also lets the debug lines in; the console of a player stays quiet.
    /// </summary>
    public static DiagnosticLog ForGame(string folder, bool echo = false)
    {
        var log = new DiagnosticLog { WriteToStandardError = echo, WriteDebug = echo };
        log.OpenFile(Path.Combine(folder, DefaultFileName));
        return log;
    }

    /// <summary>Also writes every line to <paramref name="path"/> (appended); failures to open it are reported once and ignored.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            // A FIFO or a device in the log's place would block or swallow the writes: the log stays off.
            Files.BoundedFile.RequireRegular(path);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > RotateBytes) File.Move(path, path + ".1", overwrite: true);
            var writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            lock (_gate)
            {
                _file?.Dispose();
                _file = writer;
                FilePath = path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"log file {path} could not be opened: {e.Message}");
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>The parts joined as one line, as <c>Info(a + b + ...)</c> would write it, without making the string.</summary>
    public void Info(params ReadOnlySpan<string> parts) => Write(LogLevel.Info, parts);

    /// <summary>The parts joined as one debug line, without making the string.</summary>
    public void Debug(params ReadOnlySpan<string> parts) => Write(LogLevel.Debug, parts);

    /// <summary><paramref name="before"/> and the number as one line, as <c>Info(before + number)</c> would write it.</summary>
    public void Info(string before, int number) => Write(LogLevel.Info, before, number);

    /// <summary><paramref name="before"/> and the number as one debug line.</summary>
    public void Debug(string before, int number) => Write(LogLevel.Debug, before, number);

    private void Write(LogLevel level, ReadOnlySpan<string> parts)
    {
        lock (_gate)
        {
            int n = 0;
            foreach (var part in parts) n = Append(n, part);
            WriteLocked(level, _line.AsSpan(0, n));
        }
    }

    private void Write(LogLevel level, string before, int number)
    {
        Span<char> digits = stackalloc char[11];
        number.TryFormat(digits, out int length, default, System.Globalization.CultureInfo.InvariantCulture);
        lock (_gate)
        {
            int n = Append(Append(0, before), digits[..length]);
            WriteLocked(level, _line.AsSpan(0, n));
        }
    }

    private int Append(int at, ReadOnlySpan<char> part)
    {
        if (_line.Length < at + part.Length) Array.Resize(ref _line, Math.Max(at + part.Length, _line.Length * 2));
        part.CopyTo(_line.AsSpan(at));
        return at + part.Length;
    }

    public void Write(LogLevel level, string message)
    {
        lock (_gate) WriteLocked(level, message, message);
    }

    // Only a capturing log (tests) needs the line as a string.
    private void WriteLocked(LogLevel level, ReadOnlySpan<char> message, string? asString = null)
    {
        Captured?.Add(new LogEntry(level, asString ?? message.ToString()));
        if (level == LogLevel.Debug && !WriteDebug) return;
        if (WriteToStandardError)
        {
            try { (StandardError ?? Console.Error).WriteLine(message); }
            catch (IOException) { }
        }
        if (_file == null) return;
        try { _file.WriteLine(message); }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            _file = null; // a full or vanished disk must not break the game
        }
    }

    /// <summary>True when a captured entry's message equals <paramref name="message"/>.</summary>
    public bool Contains(string message)
    {
        lock (_gate)
        {
            if (Captured == null) return false;
            foreach (var e in Captured) if (e.Message == message) return true;
            return false;
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}
