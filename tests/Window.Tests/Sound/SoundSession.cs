namespace Window.Tests.Sound;

/// <summary>
/// The game under a private sound server, recorded from the server's monitor, in a window of its own on
/// the X display, reporting every effect it plays.
/// </summary>
public sealed class SoundSession : IDisposable
{
    private readonly string _data;
    private readonly SoundServer _server;

    public SoundSession()
    {
        _data = Directory.CreateTempSubdirectory("streetdash-sound-").FullName;
        _server = new SoundServer();
        Recording = _server.Record();
        // The recorder hears only what sounds once it runs: the game, up in well under a second, starts after it.
        Recording.WaitFor(Recording.Now());
        Program = new DemoProcess($"--control --seed 3 --data \"{_data}\"", environment: _server.Environment);
        Program.WaitFor("state ");
        Window = Program.Window();
        Artifacts.XDoTool($"windowfocus --sync {Window}");
        Program.Send("sounds");
        Assert.Contains("device=1", Program.WaitFor("sounds on"));
    }

    public DemoProcess Program { get; }
    public Recording Recording { get; }
    public string Window { get; }

    /// <summary>Waits for the title, which shows once the street has loaded; returns when it showed.</summary>
    public long Title()
    {
        GameDriver.WaitShown(Program, "TitleCanvas/Play", 60);
        return Recording.Now();
    }

    public void Dispose()
    {
        Program.Dispose();
        Recording.Dispose();
        _server.Dispose();
        try { Directory.Delete(_data, recursive: true); } catch (IOException) { }
    }
}
