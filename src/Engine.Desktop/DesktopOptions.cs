namespace Engine.Desktop;

/// <summary>How the desktop window is opened.</summary>
public sealed class DesktopOptions
{
    public int Width = 1280;
    public int Height = 720;
    public string Title = "Street Dash";
    /// <summary>Off for measurements: no vsync and no frame cap.</summary>
    public bool Paced = true;
    /// <summary>Frame time handed to the world each frame instead of the measured one (tests, screenshots); 0 measures.</summary>
    public float FixedFrameTime;
}
