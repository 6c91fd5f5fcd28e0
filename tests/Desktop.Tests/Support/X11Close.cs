/*
 * Builds a WM_PROTOCOLS client message by hand and sends it to one window over a short-lived
 * display connection. The window's program decides what to do with it, so a return from Send does
 * not mean the window has closed.
 */
using System.Runtime.InteropServices;

namespace TruckSandbox.Desktop.Tests;

/// <summary>Asks a window to close the way a desktop's close button does (WM_DELETE_WINDOW).</summary>
public static unsafe class X11Close
{
    private const int ClientMessage = 33;

    public static void Send(string windowId)
    {
        var window = (nuint)ulong.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "the X display does not answer");
        try
        {
            // XClientMessageEvent laid over the XEvent union (24 longs on 64-bit X11).
            var e = stackalloc nint[24];
            // Stack memory may hold old values; clearing it leaves the unset fields, such as the
            // timestamp in slot 8, at zero.
            new Span<nint>(e, 24).Clear();
            e[0] = ClientMessage;
            e[3] = display;
            e[4] = (nint)window;
            e[5] = (nint)XInternAtom(display, "WM_PROTOCOLS", 0);
            // Slots 4 to 7 hold the window, the message type, the format (32-bit items) and the
            // first data item, which names the protocol.
            e[6] = 32;
            e[7] = (nint)XInternAtom(display, "WM_DELETE_WINDOW", 0);
            Assert.True(XSendEvent(display, window, 0, 0, e) != 0, "the close request was not sent");
            _ = XFlush(display);
        }
        finally
        {
            _ = XCloseDisplay(display);
        }
    }

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(byte* name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [DllImport("libX11.so.6")]
    private static extern nuint XInternAtom(nint display, [MarshalAs(UnmanagedType.LPStr)] string name, int onlyIfExists);

    [DllImport("libX11.so.6")]
    private static extern int XSendEvent(nint display, nuint window, int propagate, nint mask, nint* e);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(nint display);
}
