namespace Engine.Hosting;

/// <summary>A window that is not there: focused and shown unless a test says otherwise; a quit is only noted.</summary>
public sealed class HeadlessWindow : IHostWindow
{
    public bool HasFocus { get; set; } = true;
    public bool IsMinimised { get; set; }
    public bool QuitRequested { get; private set; }
    public void RequestQuit() => QuitRequested = true;
}
