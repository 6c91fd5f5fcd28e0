/*
 * Sets DISPLAY to ":0", as a user's session might, then checks that an XvfbDisplay picks another
 * name, has a server socket under it and points DISPLAY there. Disposing it must take the socket
 * away again.
 */
using TruckSandbox.Tests;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The window tests' display is an Xvfb of their own, whatever display the user's session has.</summary>
public sealed class XvfbDisplayTests
{
    [SkippableFact]
    public void A_display_set_by_the_user_is_not_used_and_comes_to_nothing_afterwards()
    {
        if (XvfbDisplay.FindOnPath("Xvfb") is null)
        {
            CannotRun.Because("Xvfb is not installed: install the xvfb package (see .ci/run) to run the window tests.");
        }
        var before = Environment.GetEnvironmentVariable("DISPLAY");
        PrivateSession.Set("DISPLAY", ":0");
        try
        {
            string? name;
            using (var display = new XvfbDisplay())
            {
                name = display.Name;
                Assert.NotEqual(":0", name);
                // The slice drops the colon, so a display named ":99" is looked for at the socket
                // X99.
                Assert.True(File.Exists("/tmp/.X11-unix/X" + name![1..]), $"no X server listens on {name}");
                Assert.Equal(name, Environment.GetEnvironmentVariable("DISPLAY"));
            }
            Assert.False(File.Exists("/tmp/.X11-unix/X" + name[1..]), $"the server on {name} was left running");
        }
        finally
        {
            // DISPLAY is shared by the whole process, so it is restored even after a failed
            // assertion.
            PrivateSession.Set("DISPLAY", before);
        }
    }
}
