using System.Diagnostics.CodeAnalysis;

namespace TruckSandbox.Desktop.Tests;

/// <summary>A window test that cannot run here (no Xvfb, no xdotool, no window) fails under CI and is reported as skipped elsewhere, never passed.</summary>
public static class CannotRun
{
    [DoesNotReturn]
    public static void Because(string reason)
    {
        if (UnderCi)
        {
            throw new Xunit.Sdk.XunitException(reason);
        }
        throw new SkipException(reason);
    }

    private static bool UnderCi => Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci
        && !ci.Equals("false", StringComparison.OrdinalIgnoreCase) && ci != "0";
}
