/*
 * Sets the delay variable to one value per case, parses it through TestFrameDelay.FromEnvironment
 * and checks both the result and the runtime's log. The fixture's runtime supplies that log.
 */
using TruckSandbox.App;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The test-only slow frame is asked for exactly, and a wrong value holds nothing back.</summary>
public sealed class TestFrameDelayTests : IDisposable
{
    private readonly TempRuntime _process = new();

    public void Dispose()
    {
        // The variable belongs to the whole test process, so it must be cleared or later tests
        // would see it.
        Environment.SetEnvironmentVariable(TestFrameDelay.Variable, null);
        _process.Dispose();
    }

    [Theory]
    [InlineData("30:1500", 30, 1500)]
    [InlineData("1:1", 1, 1)]
    [InlineData("", 0, 0)]
    [InlineData("30", 0, 0)]
    [InlineData("0:100", 0, 0)]
    [InlineData("30:0", 0, 0)]
    [InlineData("30:-5", 0, 0)]
    [InlineData("30:99999", 0, 0)]
    [InlineData("x:100", 0, 0)]
    public void The_variable_names_a_frame_and_a_hold_in_milliseconds(string value, int frame, int milliseconds)
    {
        Environment.SetEnvironmentVariable(TestFrameDelay.Variable, value);

        var delay = TestFrameDelay.FromEnvironment(_process.Runtime.Log);

        Assert.Equal((frame, milliseconds), (delay?.Frame ?? 0, delay?.Milliseconds ?? 0));
        var warned = _process.Runtime.Log.Entries.Any(l => l.Level == LogLevel.Warning && l.Text.Contains(TestFrameDelay.Variable, StringComparison.Ordinal));
        // A refused value must warn and an empty one must not: "30" gives no delay and a warning,
        // "" gives neither.
        Assert.Equal(value.Length > 0 && delay is null, warned);
    }
}
