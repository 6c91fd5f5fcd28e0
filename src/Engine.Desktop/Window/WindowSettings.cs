namespace TruckSandbox.Engine.Desktop;

/// <summary>How the window opens: its size in pixels, its title and, if there is one, its icon.</summary>
public sealed record WindowSettings
{
    public int Width { get; init; } = Screen.DefaultWidth;

    public int Height { get; init; } = Screen.DefaultHeight;

    public string Title { get; init; } = "TruckSandbox";

    /// <summary>Where the drawing area's top-left corner opens on the desktop; null lets the desktop choose.</summary>
    public (int X, int Y)? Position { get; init; }

    /// <summary>The window's icon (RGBA, rows from the top), or null for the desktop's default.</summary>
    public Texture2D? Icon { get; init; }

    /// <summary>Frames per second the window paces itself to when the display gives no vertical sync.</summary>
    public int TargetFrameRate { get; init; } = 60;
}
