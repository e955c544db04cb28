namespace Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// Plain text diagnostic lines. Written to standard error and, when set, to a log file;
/// tests capture the entries instead.
/// </summary>
public sealed class DiagnosticLog : IDisposable
{
    private StreamWriter? _file;

    /// <summary>Every entry, when capturing is on (tests).</summary>
    public List<LogEntry>? Captured { get; private set; }

    public bool WriteToStandardError { get; set; }

    public static DiagnosticLog ForTests() => new() { Captured = new List<LogEntry>() };

    public static DiagnosticLog ForConsole() => new() { WriteToStandardError = true };

    /// <summary>Also writes every line to <paramref name="path"/> (appended); failures to open it are reported once and ignored.</summary>
    public void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Warning($"log file {path} could not be opened: {e.Message}");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        Captured?.Add(new LogEntry(level, message));
        string line = level switch
        {
            LogLevel.Warning => "warning: " + message,
            LogLevel.Error => "error: " + message,
            _ => message,
        };
        if (WriteToStandardError) Console.Error.WriteLine(line);
        try { _file?.WriteLine(line); }
        catch (IOException) { _file = null; }
    }

    /// <summary>True when a captured entry's message equals <paramref name="message"/>.</summary>
    public bool Contains(string message)
    {
        if (Captured == null) return false;
        foreach (var e in Captured) if (e.Message == message) return true;
        return false;
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
