using TruckSandbox.Tests;

namespace TruckSandbox.Engine.Tests.Core;

/// <summary>The tests run in a session of their own: the game's default folders are temporary ones, and no display is inherited.</summary>
public sealed class PrivateSessionTests
{
    [Fact]
    public void Default_data_and_cache_folders_are_the_test_process_own_and_no_display_is_set()
    {
        foreach (var folder in new[] { RuntimeOptions.DefaultDataDirectory(), RuntimeOptions.DefaultCacheDirectory(), new RuntimeOptions().CacheDirectory! })
        {
            Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
            Assert.StartsWith(PrivateSession.Root + Path.DirectorySeparatorChar, folder, StringComparison.Ordinal);
        }
        Assert.Null(Environment.GetEnvironmentVariable("DISPLAY"));
    }
}
