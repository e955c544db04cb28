using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// Finds out whether a window can be opened before the window library tries: on Linux it would end the
/// process with a native fault when no X server answers.
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Null when a window can be opened, otherwise one sentence that says why not.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set, so no window can be opened (start an X server such as Xvfb and set DISPLAY).";
        try
        {
            var handle = XOpenDisplay(null);
            if (handle == 0) return $"No display: the X server at DISPLAY={display} does not answer, so no window can be opened.";
            XCloseDisplay(handle);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "No display: the X client library (libX11.so.6) is not installed, so no window can be opened.";
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
