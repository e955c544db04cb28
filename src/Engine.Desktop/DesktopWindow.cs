using Engine.Hosting;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The desktop window as the game sees it: whether it has the focus or is minimised, and quitting.</summary>
public sealed class DesktopWindow : IHostWindow
{
    private readonly DesktopHost _host;

    internal DesktopWindow(DesktopHost host) => _host = host;

    public bool HasFocus => Raylib.IsWindowFocused();
    public bool IsMinimised => Raylib.IsWindowMinimized();
    public void RequestQuit() => _host.RequestClose("the game's Quit");
}
