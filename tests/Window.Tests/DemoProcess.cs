/*
 * Starts the program as a child process and lets a test talk to it in lines of text. Background
 * readers put standard output into a queue and standard error into a locked buffer. WaitFor and
 * ReadAll take lines from that queue on the test's thread, so a line taken by one call is gone for
 * the next. Send writes commands the other way, and Dispose asks the program to quit before
 * killing it.
 */
using System.Collections.Concurrent;
using System.Diagnostics;

namespace Window.Tests;

/// <summary>The desktop program in a child process, with its standard output read line by line.</summary>
public sealed class DemoProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    /// <summary>
    /// Holds the lines already taken from the queue, including those WaitFor skipped, so that a
    /// timeout message can show what came before.
    /// </summary>
    private readonly List<string> _seen = new();
    private readonly StringWriterLock _stderr = new();

    public DemoProcess(string arguments, bool withDisplay = true, IReadOnlyDictionary<string, string>? environment = null)
        : this(new ProcessStartInfo("dotnet", $"\"{ProgramPath}\" {arguments}"), withDisplay, environment)
    {
    }

    /// <summary>Another build of the program (a package), started as <paramref name="start"/> says.</summary>
    public DemoProcess(ProcessStartInfo start, bool withDisplay = true, IReadOnlyDictionary<string, string>? environment = null)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.RedirectStandardInput = true;
        start.UseShellExecute = false;
        if (!withDisplay) start.Environment.Remove("DISPLAY");
        // These values are set after DISPLAY is removed, so a caller can still supply a display of
        // its own.
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) start.Environment[name] = value;
        _process = Process.Start(start)!;
        // Null data marks the end of the stream. Completing the queue then is what lets WaitFor
        // fail at once and ReadAll finish.
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) _lines.Add(e.Data); else _lines.CompleteAdding(); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) _stderr.Add(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public int Id => _process.Id;

    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "StreetDash.dll");

    public string StandardError => _stderr.Text;
    public IReadOnlyList<string> Seen => _seen;

    /// <summary>The X window of this process (by its _NET_WM_PID), so another program's window is never the one driven.</summary>
    public string Window() => Artifacts.XDoTool($"search --sync --onlyvisible --pid {_process.Id} --name \"^Street Dash$\"").Split('\n')[0];

    public void Send(string command)
    {
        _process.StandardInput.WriteLine(command);
        _process.StandardInput.Flush();
    }

    /// <summary>The first line from now on that starts with <paramref name="prefix"/> and satisfies <paramref name="match"/>.</summary>
    public string WaitFor(string prefix, Func<string, bool>? match = null, int seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (true)
        {
            var left = until - DateTime.UtcNow;
            // TryTake returns false when time runs out, but also as soon as the queue is completed
            // and empty, so a program that has ended does not cost the full wait.
            if (left <= TimeSpan.Zero || !_lines.TryTake(out var line, left))
                throw new TimeoutException($"no '{prefix}' line{Ended()}; seen:\n{string.Join("\n", _seen)}\nstderr:\n{StandardError}");
            _seen.Add(line);
            if (line.StartsWith(prefix, StringComparison.Ordinal) && (match == null || match(line))) return line;
        }
    }

    /// <summary>Every line the program writes to standard output from now until it closes it.</summary>
    public string ReadAll(int seconds = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        var text = new System.Text.StringBuilder();
        while (!_lines.IsCompleted)
        {
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) throw new TimeoutException($"standard output still open; so far:\n{text}");
            // A false result needs no handling: the loop ends if the queue was completed, or the
            // next pass finds the time used up.
            if (_lines.TryTake(out var line, left)) { _seen.Add(line); text.AppendLine(line); }
        }
        return text.ToString();
    }

    private string Ended()
    {
        try { return _process.HasExited ? $" (the program ended with {_process.ExitCode})" : ""; }
        catch (InvalidOperationException) { return ""; }
    }

    public int WaitForExit(int seconds = 30)
    {
        if (!_process.WaitForExit(seconds * 1000)) throw new TimeoutException("the program did not exit");
        // The timed wait can return before the last output has been handed to the readers; the
        // wait without a limit also waits for them.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        // The program may end between the check and the command, so a closed pipe or a finished
        // process is expected here and must not hide the test's own failure.
        try { if (!_process.HasExited) { Send("quit"); if (!_process.WaitForExit(5000)) _process.Kill(); } }
        catch (Exception e) when (e is InvalidOperationException or IOException) { }
        _process.Dispose();
    }

    private sealed class StringWriterLock
    {
        private readonly System.Text.StringBuilder _sb = new();
        /// <summary>
        /// Lines arrive on a reader thread while the test may be reading Text, and StringBuilder
        /// does not allow that without a lock.
        /// </summary>
        public void Add(string line) { lock (_sb) _sb.AppendLine(line); }
        public string Text { get { lock (_sb) return _sb.ToString(); } }
    }
}
