using System.Runtime.InteropServices;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// Checks that an X display answers before Raylib is asked for a window: Raylib carries on into
/// OpenGL after a failed start and takes the process down, where a clear message is wanted. The
/// probe's connection stays open until disposed, after the window is up: a bare X server (Xvfb)
/// resets when its last client leaves, and a window asked for during that reset fails.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private nint _x11;
    private nint _connection;

    private DisplayProbe(string? problem)
    {
        Problem = problem;
    }

    /// <summary>Why no window can open here, or null if one can (or the platform is not X11).</summary>
    public string? Problem { get; }

    public static DisplayProbe Open()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return new DisplayProbe(null);
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return new DisplayProbe("No display: DISPLAY is not set.");
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return new DisplayProbe("No display: the X11 client library (libx11-6) is not installed.");
        }
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var connection = open(null);
        if (connection == 0)
        {
            NativeLibrary.Free(x11);
            return new DisplayProbe($"No display: the X display '{display}' does not answer.");
        }
        return new DisplayProbe(null) { _x11 = x11, _connection = connection };
    }

    public void Dispose()
    {
        if (_connection != 0)
        {
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(_x11, "XCloseDisplay");
            _ = close(_connection);
            _connection = 0;
        }
        if (_x11 != 0)
        {
            NativeLibrary.Free(_x11);
            _x11 = 0;
        }
    }
}
