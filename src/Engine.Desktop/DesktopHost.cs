using Engine.Diagnostics;
using Engine.Gui;
using Engine.Scene;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// Runs a world in a desktop window. Each frame: the world steps by the frame time, every active camera
/// draws in depth order, the GUI pass runs over the scene, the world ends its frame, and the window
/// presents. Esc does not close the window; closing it does.
/// </summary>
public sealed partial class DesktopHost : IDisposable
{
    private readonly DesktopOptions _options;
    private readonly FramePacer _pacer = new();
    private readonly DiagnosticLog _log;
    private float _frameTime = 1f / 60f;
    private string? _closeReason;
    private bool _disposed;

    private DesktopHost(World world, DesktopOptions options, DiagnosticLog log)
    {
        World = world;
        _options = options;
        _log = log;
        NativeHeap.HandBackLargeBlocks();
        OpenWindow();
        XConnectionWatch.Install(
            (error, request) =>
            {
                _log.Warning($"the window went away (X error {error} on request {request}); closing");
                RequestClose("the window was destroyed");
            },
            () => ConnectionLost?.Invoke("the display went away"));
        Renderer = new SceneRenderer(log);
        Painter = new RaylibGuiPainter(log, Renderer.Resources);
        Input = new RaylibInput();
        Audio = new RaylibAudio(log);
        Gui = new ImmediateGui(Painter, Input);
        world.Input = Input;
        world.Audio = Audio;
        world.Window = new DesktopWindow(this);
        world.RenderSettings.ReportScreenSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Opens the window for <paramref name="world"/>, or returns null with <paramref name="problem"/> set to one
    /// sentence when there is no display to open it on.
    /// </summary>
    public static DesktopHost? Open(World world, DesktopOptions options, out string? problem)
    {
        using var display = DisplayCheck.Hold(out problem);
        if (display == null) return null;
        var host = new DesktopHost(world, options, world.Log);
        if (Raylib.IsWindowReady()) return host;
        host.Dispose();
        problem = "No display: the window could not be created.";
        return null;
    }

    public World World { get; }
    public SceneRenderer Renderer { get; }
    public RaylibGuiPainter Painter { get; }
    public RaylibInput Input { get; }
    public RaylibAudio Audio { get; }
    public ImmediateGui Gui { get; }

    /// <summary>Pictures presented so far (a loading screen presents one for several world frames).</summary>
    public long FramesShown { get; private set; }

    /// <summary>Runs after the GUI pass of every frame, before the frame is presented (state output, screenshots).</summary>
    public Action<DesktopHost>? AfterFrame;

    public bool ShouldClose => Volatile.Read(ref _closeReason) != null || Raylib.WindowShouldClose();

    /// <summary>Why the loop ended (or is ending): the way out, in a few words for the log.</summary>
    public string CloseReason => Volatile.Read(ref _closeReason) ?? (Raylib.WindowShouldClose() ? "the window's close request" : "the frame count was reached");

    /// <summary>
    /// Ends the loop after the current frame; <paramref name="reason"/> names the way out. Safe from any thread
    /// (a signal handler); the first reason given stands.
    /// </summary>
    public void RequestClose(string reason = "quit") => Interlocked.CompareExchange(ref _closeReason, reason, null);

    /// <summary>
    /// Called when the display's connection breaks, just before the X library ends the process: the last
    /// chance to save what must not be lost. Runs on the main thread, inside the window library.
    /// </summary>
    public Action<string>? ConnectionLost;

    /// <summary>
    /// World frames stepped for each picture while a loading screen shows: nothing behind it moves with time, so
    /// a picture of every frame would only slow the load (the street's settling second passes in four).
    /// </summary>
    public const int LoadingFramesPerPicture = 15;

    /// <summary>
    /// Runs frames until the window is closed or the world has stepped <paramref name="maxFrames"/> frames (0: no
    /// limit). Frames are the world's, as the state lines number them: a loading screen steps several per picture.
    /// </summary>
    public void Run(long maxFrames = 0)
    {
        _frameLimit = maxFrames;
        while (!ShouldClose && (maxFrames <= 0 || World.Time.FrameCount < maxFrames)) RunFrame();
    }

    private long _frameLimit;

    public void RunFrame()
    {
        TrackWindow();
        float dt = _options.FixedFrameTime > 0f ? _options.FixedFrameTime
            : World.RenderSettings.Loading ? Engine.Rendering.RenderSettings.LoadingFrameTime : _frameTime;
        World.Step(dt, _pacer.Now);
        StepLoadingFrames();
        HandleWindowKeys();

        Raylib.BeginDrawing();
        // A loading screen covers the world: only the interface is drawn over a cleared frame.
        if (World.RenderSettings.Loading) Raylib.ClearBackground(Raylib_cs.Color.Black);
        else Renderer.Draw(World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        World.RunGui(Gui);
        Painter.EndFrame();
        World.EndFrame();
        AfterFrame?.Invoke(this);
        Raylib.EndDrawing();

        FramesShown++;
        int fps = World.RenderSettings.targetFrameRate > 0 ? World.RenderSettings.targetFrameRate : 60;
        bool paced = _options.Paced && !World.RenderSettings.Loading;
        FollowVsync(paced);
        _frameTime = _pacer.EndFrame(paced ? fps : 0);
    }

    // The rest of a picture's loading frames, as headless play steps them: no new poll of the window came
    // between them, so what was pressed is not pressed again.
    private void StepLoadingFrames()
    {
        if (_options.FixedFrameTime > 0f || !World.RenderSettings.Loading) return;
        Input.SamePoll = true;
        try
        {
            for (int i = 1; i < LoadingFramesPerPicture && World.RenderSettings.Loading && !ShouldClose; i++)
            {
                if (_frameLimit > 0 && World.Time.FrameCount >= _frameLimit) break;
                World.Step(Engine.Rendering.RenderSettings.LoadingFrameTime, _pacer.Now);
            }
        }
        finally { Input.SamePoll = false; }
    }

    /// <summary>
    /// Draws the current frame again, world and GUI, without stepping the world: call it from
    /// <see cref="AfterFrame"/> to picture the same moment twice (with each of the renderer's paths).
    /// </summary>
    public void Redraw()
    {
        Renderer.Draw(World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        World.RunGui(Gui);
        Painter.EndFrame();
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Audio?.Dispose();
        Input?.Dispose();
        Painter?.Dispose();
        Renderer?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
