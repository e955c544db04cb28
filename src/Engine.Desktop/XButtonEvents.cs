using System.Runtime.InteropServices;

namespace Engine.Desktop;

/// <summary>
/// The left mouse button as the X server sees it, event by event, on a connection of its own: the input
/// extension's raw button events reach any client that asks, beside the window library's own. The window
/// library keeps only the button state it finds at each frame's poll, so a press and release between two
/// polls leaves no trace there; here both are counted. Without X or the extension it reports nothing.
/// </summary>
internal sealed class XButtonEvents : IDisposable
{
    private const int GenericEvent = 35, RawButtonPress = 15, RawButtonRelease = 16, AllMasterDevices = 1;

    [StructLayout(LayoutKind.Sequential)]
    private struct EventMask
    {
        public int DeviceId;
        public int MaskLength;
        public nint Mask;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(nint name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);
    [DllImport("libX11.so.6")] private static extern nint XDefaultRootWindow(nint display);
    [DllImport("libX11.so.6")] private static extern int XPending(nint display);
    [DllImport("libX11.so.6")] private static extern int XNextEvent(nint display, nint e);
    [DllImport("libX11.so.6")] private static extern int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [DllImport("libX11.so.6")] private static extern int XGetEventData(nint display, nint cookie);
    [DllImport("libX11.so.6")] private static extern void XFreeEventData(nint display, nint cookie);
    [DllImport("libXi.so.6")] private static extern int XIQueryVersion(nint display, ref int major, ref int minor);
    [DllImport("libXi.so.6")] private static extern int XISelectEvents(nint display, nint window, ref EventMask masks, int count);

    private nint _display;
    private readonly int _opcode;
    // One X event (a union of 24 longs), reused.
    private readonly nint _event = Marshal.AllocHGlobal(192);

    private XButtonEvents(nint display, int opcode)
    {
        _display = display;
        _opcode = opcode;
    }

    /// <summary>A reader of the server's left-button events, or null where there is none to be had.</summary>
    public static XButtonEvents? Open()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        try
        {
            var display = XOpenDisplay(0);
            if (display == 0) return null;
            int major = 2, minor = 2;
            if (XQueryExtension(display, "XInputExtension", out int opcode, out _, out _) == 0
                || XIQueryVersion(display, ref major, ref minor) != 0 || major < 2 || (major == 2 && minor < 1))
            {
                XCloseDisplay(display);
                return null;
            }
            var bits = Marshal.AllocHGlobal(3);
            try
            {
                for (int i = 0; i < 3; i++) Marshal.WriteByte(bits, i, 0);
                Marshal.WriteByte(bits, RawButtonPress >> 3, (byte)(1 << (RawButtonPress & 7)));
                Marshal.WriteByte(bits, RawButtonRelease >> 3, (byte)(1 << (RawButtonRelease & 7)));
                var mask = new EventMask { DeviceId = AllMasterDevices, MaskLength = 3, Mask = bits };
                XISelectEvents(display, XDefaultRootWindow(display), ref mask, 1);
            }
            finally { Marshal.FreeHGlobal(bits); }
            return new XButtonEvents(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Left-button presses and releases the server reported since the last call, in order (true = press).</summary>
    public void Drain(List<bool> events)
    {
        if (_display == 0) return;
        while (XPending(_display) > 0)
        {
            XNextEvent(_display, _event);
            // The generic event's cookie: type, serial, send_event, display, extension, evtype, cookie, data.
            if (Marshal.ReadInt32(_event) != GenericEvent || Marshal.ReadInt32(_event, 32) != _opcode) continue;
            if (XGetEventData(_display, _event) == 0) continue;
            int kind = Marshal.ReadInt32(_event, 36);
            var raw = Marshal.ReadIntPtr(_event, 48);
            // The raw event: the cookie's head, time, device, source, then the button.
            if ((kind == RawButtonPress || kind == RawButtonRelease) && Marshal.ReadInt32(raw, 56) == 1)
                events.Add(kind == RawButtonPress);
            XFreeEventData(_display, _event);
        }
    }

    public void Dispose()
    {
        if (_display == 0) return;
        XCloseDisplay(_display);
        _display = 0;
        Marshal.FreeHGlobal(_event);
    }
}
