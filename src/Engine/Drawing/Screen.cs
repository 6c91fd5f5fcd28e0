namespace TruckSandbox.Engine;

/// <summary>The screen (the window's drawing area) in pixels. Screen points count from the bottom-left corner, y up.</summary>
public static class Screen
{
    public const int DefaultWidth = 1024;
    public const int DefaultHeight = 768;

    private static (int Width, int Height) Size => Runtime.Current.ScreenSize;

    public static int width => Size.Width;

    public static int height => Size.Height;

    public static float aspect => (float)Size.Width / Size.Height;

    /// <summary>
    /// Heard at the start of the first frame after the window's size changed (a resize, full screen,
    /// another monitor). Layout components listen while enabled and place themselves again.
    /// </summary>
    public static event Action? sizeChanged
    {
        add => Runtime.Current.ScreenSizeChanged += value;
        remove
        {
            // A component torn down after its process ended has nothing left to leave.
            if (Runtime.HasCurrent)
            {
                Runtime.Current.ScreenSizeChanged -= value;
            }
        }
    }

    /// <summary>Full screen or a window; the window follows a change from the next frame.</summary>
    public static bool fullScreen
    {
        get => Runtime.Current.FullScreen;
        set => Runtime.Current.FullScreen = value;
    }
}
