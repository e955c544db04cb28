namespace Engine.Gui;

/// <summary>
/// The immediate-mode GUI pass: components draw and read presses here, in pixels from the
/// top-left corner, y downward. The desktop backend draws; the headless stand-in records.
/// </summary>
public interface IGui
{
    /// <summary>Screen size in pixels.</summary>
    int ScreenWidth { get; }
    int ScreenHeight { get; }
}
