/*
 * Moves the X keyboard focus to the root window over its own display connection, so that the
 * window which had it loses it. The change is made on the server and outlasts the connection.
 */
using System.Runtime.InteropServices;

namespace TruckSandbox.Desktop.Tests;

/// <summary>Takes the keyboard focus away from every window, as switching to another program does.</summary>
public static unsafe class X11Focus
{
    private const int RevertToPointerRoot = 1;

    public static void ToRootWindow()
    {
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "the X display does not answer");
        try
        {
            _ = XSetInputFocus(display, XDefaultRootWindow(display), RevertToPointerRoot, 0);
            // XSync waits until the server has handled the request, so the focus has been dealt
            // with before a test goes on; the program's own focus event may still be on its way.
            _ = XSync(display, 0);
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
    private static extern nuint XDefaultRootWindow(nint display);

    [DllImport("libX11.so.6")]
    private static extern int XSetInputFocus(nint display, nuint window, int revertTo, nuint time);

    [DllImport("libX11.so.6")]
    private static extern int XSync(nint display, int discard);
}
