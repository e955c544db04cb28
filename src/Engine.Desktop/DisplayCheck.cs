using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Finds out whether a window can be opened before the window library tries: on Linux it would end the
/// process with a native fault when no X server answers. The connection that proved the display is held
/// until the window is open: an X connection made right after one was closed is now and then refused, and
/// the window library faults on that instead of reporting it.
/// </summary>
public sealed partial class DisplayCheck : IDisposable
{
    private nint _display;

    private DisplayCheck(nint display) => _display = display;

    /// <summary>
    /// A held connection when a window can be opened (dispose it once the window is open), otherwise null
    /// with <paramref name="problem"/> set to one sentence that says why not.
    /// </summary>
    public static DisplayCheck? Hold(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return new DisplayCheck(0);
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "No display: DISPLAY is not set, so no window can be opened (start an X server such as Xvfb and set DISPLAY).";
            return null;
        }
        try
        {
            var handle = XOpenDisplay(null);
            if (handle != 0) return new DisplayCheck(handle);
            problem = $"No display: the X server at DISPLAY={display} does not answer, so no window can be opened.";
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            problem = "No display: the X client library (libX11.so.6) is not installed, so no window can be opened.";
            return null;
        }
    }

    public void Dispose()
    {
        if (_display != 0) XCloseDisplay(_display);
        _display = 0;
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
