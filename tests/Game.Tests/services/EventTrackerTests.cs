/*
 * Checks how the static EventTracker passes reports on to the trackers registered with Add. A
 * fresh TestProcess is made for each test, so the tracker list and the log start empty, and a test
 * adds its trackers before it reports. Recorder instances write into one shared list, so the order
 * of that list shows the order of calls across trackers, and comparing the whole list also catches
 * a missing or extra call.
 */
using AssetsCore;
using TruckSandbox.Engine;

namespace TruckSandbox.Game.Tests.Services;

/// <summary>
/// xUnit does not run classes of the same collection in parallel. That matters here because
/// EventTracker is reached statically and a new TestProcess replaces the state behind it.
/// </summary>
[Collection("process")]
public sealed class EventTrackerTests : IDisposable
{
    private readonly TestProcess _process = new();

    public void Dispose() => _process.Dispose();

    /// <summary>
    /// Each row wraps its call in a lambda, so nothing is reported while xUnit collects the rows.
    /// The call runs in the test body, after the TestProcess exists.
    /// </summary>
    public static TheoryData<string, Action> Reports() => new()
    {
        { "Log", () => EventTracker.Log("RateUs Open") },
        { "Log with values", () => EventTracker.Log("Subscribed", ["store", "Google"], false) },
        { "LogTimed", () => EventTracker.LogTimed("View Subscribe Window") },
        { "EndTimed", () => EventTracker.EndTimed("View Subscribe Window") },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Without_a_tracker_each_report_writes_exactly_one_error_line(string situation, Action report)
    {
        report();

        // Single fails on no entry as well as on two, whatever their level.
        var line = Assert.Single(_process.Log.Entries);
        Assert.Equal((LogLevel.Error, "EventTracker implementation not found"), (line.Level, line.Text));
        // The name only labels the row in the test results; this assertion keeps the parameter in
        // use.
        Assert.NotNull(situation);
    }

    [Fact]
    public void Every_tracker_hears_every_report_in_the_order_added_and_one_added_twice_hears_it_twice()
    {
        var heard = new List<string>();
        var first = new Recorder("first", heard);
        EventTracker.Add(first);
        EventTracker.Add(new Recorder("second", heard));
        // The same instance goes in a second time, so a report gives three lines: first, second,
        // first.
        EventTracker.Add(first);

        EventTracker.Log("Banner Open: big_crane");
        EventTracker.Log("Choose Rating 5", ["stars", "5"], true);

        Assert.Equal(
        [
            "first Log Banner Open: big_crane", "second Log Banner Open: big_crane", "first Log Banner Open: big_crane",
            "first Log Choose Rating 5 [stars,5] True", "second Log Choose Rating 5 [stars,5] True", "first Log Choose Rating 5 [stars,5] True",
        ], heard);
        Assert.Empty(_process.Log.Errors());
    }

    [Fact]
    public void A_timed_event_reaches_each_tracker_as_a_start_and_its_end()
    {
        var heard = new List<string>();
        EventTracker.Add(new Recorder("t", heard));

        EventTracker.LogTimed("View Math Unlocker");
        EventTracker.Log("Math Answer Success");
        EventTracker.EndTimed("View Math Unlocker");

        Assert.Equal(["t LogTimed View Math Unlocker", "t Log Math Answer Success", "t EndTimed View Math Unlocker"], heard);
    }

    [Fact]
    public void A_tracker_that_throws_passes_the_error_to_the_caller_and_the_trackers_after_it_are_skipped()
    {
        var heard = new List<string>();
        EventTracker.Add(new Recorder("before", heard));
        EventTracker.Add(new Recorder("thrower", heard, throws: true));
        EventTracker.Add(new Recorder("after", heard));

        var error = Assert.Throws<InvalidOperationException>(() => EventTracker.Log("App Rated"));

        Assert.Equal("thrower failed", error.Message);
        // The thrower's own line is present because Note adds to the list before it throws; the
        // missing "after" line shows that the loop stopped there.
        Assert.Equal(["before Log App Rated", "thrower Log App Rated"], heard);
    }

    [Fact]
    public void Trackers_belong_to_the_process_so_a_fresh_one_starts_with_none()
    {
        EventTracker.Add(new Recorder("old", new List<string>()));

        // The second process takes over while the first is still open, and is disposed at the end
        // of the method, before Dispose releases the first.
        using var next = new TestProcess();
        EventTracker.Log("RateUs Close");

        Assert.Equal("EventTracker implementation not found", Assert.Single(next.Log.Entries).Text);
    }

    private sealed class Recorder(string name, List<string> heard, bool throws = false) : IEventTracker
    {
        public void Log(string eventName) => Note($"Log {eventName}");

        public void Log(string eventName, List<string> keyVals, bool timed) => Note($"Log {eventName} [{string.Join(",", keyVals)}] {timed}");

        public void LogTimed(string eventName) => Note($"LogTimed {eventName}");

        public void EndTimed(string eventName) => Note($"EndTimed {eventName}");

        private void Note(string what)
        {
            heard.Add($"{name} {what}");
            if (throws)
            {
                throw new InvalidOperationException($"{name} failed");
            }
        }
    }
}
