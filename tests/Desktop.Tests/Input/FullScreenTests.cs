/*
 * Taps F11 twice through xdotool and checks that the window first takes the monitor's size and
 * then returns to the fixture's size. FramesUntil draws, polls the devices and calls
 * ToggleFullScreen when they report the key, so the loop here does the switching that the test
 * observes.
 */
using TruckSandbox.Engine.Desktop;

namespace TruckSandbox.Desktop.Tests.Input;

/// <summary>F11 (a quick tap, pressed and let go between two frames) fills the screen and gives the window back at its size.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullScreenTests(WindowFixture window)
{
    private const int FrameBudget = 120;

    [SkippableFact]
    public void F11_toggles_full_screen_and_back()
    {
        window.Require();
        Xdotool.Require();
        window.Run(desktop =>
        {
            using var scene = new WindowScene();
            var id = Xdotool.WindowNamed(WindowFixture.Title);
            Xdotool.Run("windowfocus", "--sync", id);

            Xdotool.Run("key", "--window", id, "F11");
            var devices = desktop.Devices();
            var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
            var screen = (Raylib_cs.Raylib.GetMonitorWidth(monitor), Raylib_cs.Raylib.GetMonitorHeight(monitor));
            // The flag and the size must both match, since the flag alone would not show that the
            // window really fills the monitor.
            var full = FramesUntil(scene, desktop, devices, () => desktop.IsFullScreen && desktop.Size == screen);
            // Kept now for the failure message, because the second F11 changes the size.
            var fullSize = desktop.Size;
            Xdotool.Run("key", "--window", id, "F11");
            var back = FramesUntil(scene, desktop, devices, () => !desktop.IsFullScreen && desktop.Size == (WindowFixture.Width, WindowFixture.Height));

            // Asserted only after the second tap, so a failed first step does not stop the window
            // from being sent back.
            Assert.True(full, $"F11 did not fill the {screen} screen: {fullSize}");
            Assert.True(back, $"the window did not come back at its size: {desktop.Size}");
        });
    }

    /// <summary>Frames as the desktop host runs them, until the condition holds.</summary>
    private static bool FramesUntil(WindowScene scene, DesktopWindow desktop, DeviceInput devices, Func<bool> condition)
    {
        for (var i = 0; i < FrameBudget; i++)
        {
            scene.Painter.Draw(scene.Runtime.DrawList);
            devices.Poll(scene.Runtime);
            if (devices.FullScreenPressed)
            {
                desktop.ToggleFullScreen();
            }
            if (condition())
            {
                return true;
            }
        }
        return false;
    }
}
