using Engine.Audio;
using Engine.Diagnostics;
using Engine.Gui;
using Engine.Input;
using Engine.Persistence;
using Engine.Scene;

namespace Engine.Testing;

/// <summary>
/// Runs a world without a window, frame by frame, with a fixed frame time, a seeded random source,
/// scripted input, silent recording audio, an in-memory preference store and a captured log.
/// </summary>
public sealed class TestHost
{
    public TestHost(ulong seed = 1, float frameTime = 1f / 60f)
    {
        Log = DiagnosticLog.ForTests();
        World = new World(Log, seed) { RethrowErrors = true };
        Input = new ScriptedInput();
        Audio = new RecordingAudio();
        Preferences = new MemoryPreferenceStore();
        World.Input = Input;
        World.Audio = Audio;
        World.Preferences = Preferences;
        FrameTime = frameTime;
    }

    public World World { get; }
    public DiagnosticLog Log { get; }
    public ScriptedInput Input { get; }
    public RecordingAudio Audio { get; }
    public MemoryPreferenceStore Preferences { get; }

    /// <summary>Frame time used by <see cref="Step"/> when none is given.</summary>
    public float FrameTime { get; set; }

    /// <summary>GUI used for the GUI pass after every frame, if any.</summary>
    public IGui? Gui { get; set; }

    /// <summary>Runs at the end of every frame, as a desktop host's own end-of-frame work does.</summary>
    public Action? AfterFrame { get; set; }

    /// <summary>
    /// Gives the host a GUI pass after every frame, drawn into a recording painter of the given screen size;
    /// the scripted input and the render settings report the same size.
    /// </summary>
    public RecordingPainter UseGui(int screenWidth = 1280, int screenHeight = 720)
    {
        var painter = new RecordingPainter(screenWidth, screenHeight);
        Input.ScreenHeight = screenHeight;
        World.RenderSettings.ReportScreenSize(screenWidth, screenHeight);
        Gui = new ImmediateGui(painter, Input);
        return painter;
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds (default <see cref="FrameTime"/>).</summary>
    public void Step(int frames = 1, float? frameTime = null)
    {
        float dt = frameTime ?? FrameTime;
        for (int i = 0; i < frames; i++)
        {
            World.Step(dt);
            if (Gui != null) World.RunGui(Gui);
            World.EndFrame();
            AfterFrame?.Invoke();
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void StepSeconds(float seconds, float? frameTime = null)
    {
        float dt = frameTime ?? FrameTime;
        int frames = (int)MathF.Round(seconds / dt);
        Step(frames, dt);
    }

    /// <summary>Steps until the condition holds; returns the number of frames it took, or -1 after <paramref name="maxFrames"/>.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            Step();
        }
        return condition() ? maxFrames : -1;
    }
}
