/*
 * Starts a runtime on a throwaway data directory, builds the icon from the splash, shuts the
 * runtime down, then judges the picture by its size and its count of yellow pixels.
 */
using TruckSandbox.App;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The window's icon is the splash truck: a square picture mostly of the truck's yellow.</summary>
public sealed class WindowIconTests
{
    [Fact]
    public void The_icon_is_the_yellow_truck_of_the_splash()
    {
        var data = Path.Combine(Path.GetTempPath(), "trucksandbox-desktop-tests", Guid.NewGuid().ToString("N"));
        var runtime = Runtime.Start(new RuntimeOptions { DataDirectory = data });
        Texture2D icon;
        try
        {
            icon = WindowIcon.FromSplash()!;
        }
        finally
        {
            runtime.Shutdown();
            if (Directory.Exists(data))
            {
                Directory.Delete(data, recursive: true);
            }
        }

        Assert.Equal((WindowIcon.Size, WindowIcon.Size), (icon.Width, icon.Height));
        var yellow = 0;
        // Four bytes a pixel, of which the first three are read as red, green and blue.
        for (var i = 0; i < icon.Pixels.Length; i += 4)
        {
            var (r, g, b) = (icon.Pixels[i], icon.Pixels[i + 1], icon.Pixels[i + 2]);
            yellow += r > 230 && g is > 170 and < 230 && b < 90 ? 1 : 0;
        }
        // More than a sixteenth of the area must be yellow: an icon 64 pixels wide would need at
        // least 257.
        Assert.True(yellow > WindowIcon.Size * WindowIcon.Size / 16, $"only {yellow} yellow pixels");
    }
}
