using System.Runtime.InteropServices;

namespace TruckSandbox.ChildModel;

/// <summary>A connection to an X server that moves its pointer and presses its button as a real mouse does (the XTest extension).</summary>
public sealed partial class XTest : IDisposable
{
    private nint _display;

    public XTest(string display)
    {
        _display = XOpenDisplay(display);
        if (_display == 0)
        {
            throw new InvalidOperationException($"cannot open the X display {display}");
        }
    }

    /// <summary>Moves the pointer to a point of the root window, pixels from the top-left.</summary>
    public void MoveTo(int x, int y)
    {
        _ = XTestFakeMotionEvent(_display, -1, x, y, 0);
        Sync();
    }

    public void Button(bool down)
    {
        _ = XTestFakeButtonEvent(_display, 1, down ? 1 : 0, 0);
        Sync();
    }

    // Once the server has answered, it has made the events and sent them on to the game's window.
    private void Sync() => _ = XSync(_display, 0);

    public void Dispose()
    {
        if (_display != 0)
        {
            _ = XCloseDisplay(_display);
            _display = 0;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(nint display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeMotionEvent(nint display, int screen, int x, int y, nuint delay);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(nint display, uint button, int isPress, nuint delay);
}
