/*
 * Checks a driver that fills a loading bar by random jumps. The constructor puts the bar and its
 * driver on one object and runs one frame, so the tests see a bar with its starting value set.
 */
using TruckSandbox.Engine;
using TruckSandbox.Game.Shell;

namespace TruckSandbox.Game.Tests.Shell;

/// <summary>The loading bar that only looks busy, driving a sprite-toolkit bar.</summary>
public sealed class ProgressBarTests : IDisposable
{
    private readonly TestProcess _process = new(seed: 7);
    private readonly UiProgressBar _bar;
    private readonly ProgressBar _driver;

    public ProgressBarTests()
    {
        var go = new GameObject("Loading bar");
        _bar = go.AddComponent<UiProgressBar>();
        _driver = go.AddComponent<ProgressBar>();
        _process.Host.Step();
    }

    public void Dispose() => _process.Dispose();

    [Fact]
    public void It_starts_part_full_and_only_jumps_ahead_by_a_fifth_or_so_at_a_time()
    {
        var start = _bar.value;
        Assert.InRange(start, 0.05f, 0.6f);
        Assert.InRange(_driver._updateTime, 0.1f, 0.5f);
        var last = start;
        var jumps = 0;
        for (var frame = 0; frame < 120 && _bar.value < 1f; frame++)
        {
            _process.Host.Step();
            var step = _bar.value - last;
            if (step > 0f)
            {
                jumps++;
                // A jump lies between 0.15 and 0.25, except the last, which may be shorter because
                // the bar stops at 1.
                Assert.True(step <= 0.25f + 1e-5f && (step >= 0.15f - 1e-5f || _bar.value == 1f), $"a jump of {step}");
            }
            last = _bar.value;
        }
        // Starting at 0.6, the rest of 0.4 needs at least two jumps of 0.25; starting at 0.05, the
        // 0.95 left needs at most seven of 0.15, so the upper limit has one to spare.
        Assert.InRange(jumps, 2, 8);
        Assert.Equal(1f, _bar.value);
    }

    [Fact]
    public void Switched_off_the_bar_is_full()
    {
        _driver.enabled = false;

        Assert.Equal(1f, _bar.value);
    }

    [Fact]
    public void Without_a_bar_it_warns_and_does_nothing()
    {
        // This object has no bar component, so the warning must name it and the driver's bar stays
        // null.
        var lone = new GameObject("No bar").AddComponent<ProgressBar>();
        _process.Host.Run(60);

        Assert.Contains(_process.Log.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains("No bar", StringComparison.Ordinal));
        Assert.Empty(_process.Log.Errors());
        Assert.Null(lone._bar);
    }
}
