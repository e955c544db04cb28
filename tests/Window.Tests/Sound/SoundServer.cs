using System.Diagnostics;

namespace Window.Tests.Sound;

/// <summary>
/// A private PulseAudio server whose only output is a null sink, in a folder of its own, so the program's
/// sound can be recorded from the sink's monitor on a machine without a sound card.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string Sink = "streetdash";

    private readonly string _folder;
    private Process _server;

    public SoundServer()
    {
        _folder = Directory.CreateTempSubdirectory("streetdash-sound-").FullName;
        Socket = Path.Combine(_folder, "native");
        Environment = new Dictionary<string, string>
        {
            ["PULSE_SERVER"] = "unix:" + Socket,
            ["PULSE_RUNTIME_PATH"] = Path.Combine(_folder, "run"),
            ["PULSE_STATE_PATH"] = Path.Combine(_folder, "state"),
        };
        _server = Launch();
    }

    private Process Launch()
    {
        // -n: none of the machine's default modules, so no real device and no other client is involved.
        var psi = Start("pulseaudio", "-n --daemonize=no --exit-idle-time=-1 --disable-shm=yes --log-target=stderr " +
            $"--load=\"module-null-sink sink_name={Sink} rate={Recording.Rate} channels=1\" " +
            $"--load=\"module-native-protocol-unix auth-anonymous=1 socket={Socket}\"");
        var server = Process.Start(psi)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(Socket))
        {
            if (server.HasExited || DateTime.UtcNow > until) throw new InvalidOperationException("the sound server did not start");
            Thread.Sleep(20);
        }
        return server;
    }

    /// <summary>Kills the server outright, as a crash would, leaving its folder for a restart.</summary>
    public void Kill()
    {
        if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); }
        _server.Dispose();
        File.Delete(Socket);
    }

    /// <summary>A new server on the same socket, after <see cref="Kill"/>.</summary>
    public void Restart() => _server = Launch();

    /// <summary>What a client needs in its environment to talk to this server.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; }

    public string Socket { get; }

    /// <summary>Null when the server and its recorder are installed, else which package brings them.</summary>
    public static string? Missing()
    {
        foreach (var tool in new[] { "pulseaudio", "parec" })
            if (!OnPath(tool)) return $"{tool} is not installed (apt-get install pulseaudio pulseaudio-utils)";
        return null;
    }

    /// <summary>Starts recording the sink's monitor.</summary>
    public Recording Record() => new(Start("parec", $"-d {Sink}.monitor --raw --format=s16le --rate={Recording.Rate} --channels=1 --latency-msec=10"));

    public ProcessStartInfo Start(string program, string arguments)
    {
        var psi = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var (name, value) in Environment) psi.Environment[name] = value;
        return psi;
    }

    private static bool OnPath(string tool)
        => (System.Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, tool)));

    public void Dispose()
    {
        try { if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(5000); } }
        catch (InvalidOperationException) { }
        _server.Dispose();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
