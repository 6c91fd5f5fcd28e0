/*
 * Reads a window's two class strings straight from Xlib, over a display connection opened and
 * closed within the call. The window id is decimal text, as xdotool prints it.
 */
using System.Runtime.InteropServices;

namespace TruckSandbox.Desktop.Tests;

/// <summary>A window's WM_CLASS as the desktop reads it, exactly (xdotool's search ignores case).</summary>
public static unsafe class X11Class
{
    public static (string Instance, string Class) Of(string windowId)
    {
        var window = (nuint)ulong.Parse(windowId, System.Globalization.CultureInfo.InvariantCulture);
        var display = XOpenDisplay(null);
        Assert.True(display != 0, "the X display does not answer");
        try
        {
            // Stands in for Xlib's XClassHint, two pointers in a row: instance name first, then
            // class name.
            var hint = stackalloc nint[2];
            Assert.True(XGetClassHint(display, window, hint) != 0, $"window {windowId} has no WM_CLASS");
            // Both strings are copied into managed memory before XFree releases the ones Xlib
            // allocated.
            var names = (Marshal.PtrToStringUTF8(hint[0]) ?? "", Marshal.PtrToStringUTF8(hint[1]) ?? "");
            _ = XFree(hint[0]);
            _ = XFree(hint[1]);
            return names;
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
    private static extern int XGetClassHint(nint display, nuint window, nint* hint);

    [DllImport("libX11.so.6")]
    private static extern int XFree(nint data);
}
