using System.Runtime.InteropServices;

namespace TruckSandbox.Engine.Desktop;

/// <summary>
/// Checks that an X display answers before Raylib is asked for a window: Raylib carries on into
/// OpenGL after a failed start and takes the process down, where a clear message is wanted.
/// </summary>
internal static unsafe class DisplayProbe
{
    /// <summary>Why no window can open here, or null if one can (or the platform is not X11).</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return null;
        }
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "No display: DISPLAY is not set.";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
        {
            return "No display: the X11 client library (libx11-6) is not installed.";
        }
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            var connection = open(null);
            if (connection == 0)
            {
                return $"No display: the X display '{display}' does not answer.";
            }
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
