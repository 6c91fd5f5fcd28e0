using System.Runtime.InteropServices;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// Checks that an X display answers before Raylib is asked for a window: Raylib carries on into
/// OpenGL after a failed start and takes the process down, where a clear message is wanted.
/// The probe's connection is held until the window is open: an X server resets itself when its
/// last client leaves, and a window asked for during that reset fails to connect, which Raylib
/// does not survive.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private readonly nint _library;
    private readonly nint _connection;

    private DisplayProbe(nint library, nint connection)
    {
        _library = library;
        _connection = connection;
    }

    /// <summary>
    /// A connection to the display, to keep until the window is open; null with the reason when no
    /// window can open here, and null with no reason where the platform is not X11.
    /// </summary>
    public static DisplayProbe? Connect(out string? problem)
    {
        problem = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "No display: DISPLAY is not set.";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            problem = "No display: the X11 client library (libx11-6) is not installed.";
            return null;
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var connection = open(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            problem = $"No display: the X display '{display}' does not answer.";
            return null;
        }
        return new DisplayProbe(x11, connection);
    }

    public void Dispose()
    {
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_library, "XCloseDisplay");
        close(_connection);
        NativeLibrary.Free(_library);
    }
}
