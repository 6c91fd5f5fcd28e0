namespace TruckSandbox.Engine.Desktop;

/// <summary>How the window opens: its size in pixels, its smallest size, its title and, if there is one, its icon.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    public string Title { get; init; } = "TruckSandbox";

    /// <summary>
    /// The smallest the player may make the window, so nothing on it gets too small to touch: the
    /// game's layout is drawn at no less than 600 / 1024 of its size (as on a 640 × 480 screen, near enough).
    /// </summary>
    public int MinimumWidth { get; init; } = 600;

    public int MinimumHeight { get; init; } = 450;

    /// <summary>Where the drawing area's top-left corner opens on the desktop; null lets the desktop choose.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>The window's icon (RGBA, rows from the top), or null for the desktop's default.</summary>
    public Texture2D? Icon { get; init; }

    public const int DefaultFrameRate = 60;

    /// <summary>The frame rate that paces nothing: each frame follows the last at once.</summary>
    public const int Unpaced = 0;

    /// <summary>Frames per second the window paces itself to when the display gives no vertical sync; <see cref="Unpaced"/> for none.</summary>
    public int TargetFrameRate { get; init; } = DefaultFrameRate;
}
