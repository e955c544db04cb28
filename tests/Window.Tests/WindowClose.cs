using System.Runtime.InteropServices;

namespace Window.Tests;

/// <summary>
/// Asks a window to close as a window manager's close button does: a WM_DELETE_WINDOW message sent through the X
/// server. The test process only talks to the server; it opens no window of its own.
/// </summary>
public static class WindowClose
{
    private const int ClientMessage = 33;

    [StructLayout(LayoutKind.Sequential)]
    private struct XClientMessageEvent
    {
        public int type;
        public nuint serial;
        public int send_event;
        public nint display;
        public nuint window;
        public nuint message_type;
        public int format;
        public nint l0, l1, l2, l3, l4;
    }

    // XEvent is a union 24 longs wide; the message fills its start.
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    private struct XEvent
    {
        [FieldOffset(0)] public XClientMessageEvent client;
    }

    [DllImport("libX11.so.6")] private static extern nint XOpenDisplay(string? name);
    [DllImport("libX11.so.6")] private static extern nuint XInternAtom(nint display, string name, int onlyIfExists);
    [DllImport("libX11.so.6")] private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, ref XEvent e);
    [DllImport("libX11.so.6")] private static extern int XFlush(nint display);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(nint display);

    public static void Request(string windowId)
    {
        nint d = XOpenDisplay(null);
        Assert.True(d != 0, "the X display could not be opened");
        try
        {
            var e = new XEvent();
            e.client.type = ClientMessage;
            e.client.window = nuint.Parse(windowId);
            e.client.message_type = XInternAtom(d, "WM_PROTOCOLS", 0);
            e.client.format = 32;
            e.client.l0 = (nint)XInternAtom(d, "WM_DELETE_WINDOW", 0);
            Assert.NotEqual(0, XSendEvent(d, e.client.window, 0, 0, ref e));
            XFlush(d);
        }
        finally { XCloseDisplay(d); }
    }
}
