using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// On X11 a window destroyed under the program (or a server that goes away) would end the process inside the
/// X library, with nothing saved. This takes the X library's error reports instead: a protocol error means the
/// window is gone and the loop should end its way; a lost connection gets one last call before the process ends.
/// Elsewhere (no libX11) it does nothing.
/// </summary>
internal static class XConnectionWatch
{
    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ErrorHandler(nint display, nint errorEvent);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int ConnectionLostHandler(nint display);

    [DllImport("libX11.so.6")] private static extern nint XSetErrorHandler(ErrorHandler? handler);
    [DllImport("libX11.so.6")] private static extern nint XSetIOErrorHandler(ConnectionLostHandler? handler);

    // Kept here so the collector never frees what the X library calls.
    private static ErrorHandler? _onError;
    private static ConnectionLostHandler? _onLost;

    /// <summary>
    /// <paramref name="windowGone"/> is told of the first protocol error (its code and request);
    /// <paramref name="connectionLost"/> runs when the server connection breaks, just before the X library ends the process.
    /// </summary>
    public static void Install(Action<int, int> windowGone, Action connectionLost)
    {
        if (!OperatingSystem.IsLinux()) return;
        bool told = false;
        _onError = (_, e) =>
        {
            if (told) return 0;
            told = true;
            // XErrorEvent: type, display, resource id, serial, then the error, request and minor codes as bytes.
            Guarded(() => windowGone(Marshal.ReadByte(e, 32), Marshal.ReadByte(e, 33)));
            return 0;
        };
        _onLost = _ =>
        {
            Guarded(connectionLost);
            return 0;
        };
        try
        {
            XSetErrorHandler(_onError);
            XSetIOErrorHandler(_onLost);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A desktop without X (Wayland alone) has no such library and no such fault.
        }
    }

    // An exception must not cross back into the X library: that would end the process without a word.
    private static void Guarded(Action a)
    {
        try { a(); }
        catch (Exception e) { Console.Error.WriteLine($"StreetDash: {e.Message}"); }
    }
}
