/*
 * Exercises InputScript from text to runtime. One test parses a script, feeds it to a headless
 * host frame by frame and records what the pointers and buttons report. The others check that bad
 * lines, a missing file and an oversized file end in a FormatException with a readable message.
 * The replay depends on its order: feed, check for quit, step, then look.
 */
using System.Numerics;
using TruckSandbox.App;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>Scripted touches and keys enter the runtime at their times, through the devices' queue.</summary>
public sealed class InputScriptTests
{
    /// <summary>
    /// The second finger's down at 1.0 is written after the move at 1.5, so the replay matches only
    /// if actions are sorted by time and, at equal times, kept in written order. LIGHT in capitals
    /// must still release the light.
    /// </summary>
    private const string Play = """
        # a drag with one finger while a second taps, then the light and the back key
        1.0 down 100 200
        1.5 move 150 200
        1.0 down 500 300 1   # written later, same time: comes after
        1.25 up 500 300 1
        2.0 up 150 200
        2.0 hold light
        2.5 release LIGHT
        3 key Back
        4 quit
        """;

    [Fact]
    public void Actions_come_due_in_time_order()
    {
        using var process = new TempRuntime();
        var runtime = process.Runtime;
        var script = InputScript.Parse(Play);
        var host = new HeadlessHost(runtime);
        var seen = new List<string>();
        var time = 0.0;
        while (true)
        {
            // The script is fed up to the end of the coming frame, before the step, so an action
            // at 1.0 shows in the frame that ends at 1.00.
            script.Feed(runtime, time + host.FrameTime);
            if (script.QuitDue)
            {
                break;
            }
            host.Step();
            time += host.FrameTime;
            foreach (var p in runtime.Pointers.Active)
            {
                // A finger that rests reports Stationary on each frame; leaving those out keeps
                // only the changes.
                if (p.Phase != PointerPhase.Stationary)
                {
                    seen.Add($"{time:0.00} {p.Id} {p.Phase} {p.Position}");
                }
            }
            // Buttons are recorded after pointers, so at 2.00 the finger's end comes before Light
            // down because of this loop's place.
            foreach (var button in new[] { ButtonInput.Light, ButtonInput.Back })
            {
                if (runtime.Buttons.WentDown(button) || runtime.Buttons.WentUp(button))
                {
                    seen.Add($"{time:0.00} {button} {(runtime.Buttons.WentDown(button) ? "down" : "up")}");
                }
            }
        }

        var finger = InputScript.FirstFingerId;
        Assert.Equal(
            [
                $"1.00 {finger} Began {new Vector2(100, 200)}",
                $"1.00 {finger + 1} Began {new Vector2(500, 300)}",
                $"1.25 {finger + 1} Ended {new Vector2(500, 300)}",
                $"1.50 {finger} Moved {new Vector2(150, 200)}",
                $"2.00 {finger} Ended {new Vector2(150, 200)}",
                "2.00 Light down",
                "2.50 Light up",
                "3.00 Back down",
                "3.02 Back up",
            ],
            seen);
        Assert.True(script.Finished);
        // The frame that would reach 4 s is not run.
        Assert.InRange(time, 3.98, 3.99);
    }

    [Theory]
    [InlineData("1.0 tap 10 10", ":1: 'tap' is not an action")]
    [InlineData("# fine\nsoon down 10 10", ":2: 'soon' is not a time")]
    [InlineData("-1 down 10 10", "is not a time")]
    [InlineData("1 down 10", "down needs a position")]
    [InlineData("1 move ten 10", "move needs a position")]
    [InlineData("1 up 10 10 12", "'12' is not a finger")]
    [InlineData("1 key Jump", "key needs one button: Left, Right, Light, Back")]
    [InlineData("1 hold", "hold needs one button")]
    [InlineData("1 quit now", "quit takes nothing after it")]
    [InlineData("1", "is not an action")]
    public void Bad_line_is_reported_with_its_number(string text, string message)
    {
        // Comment lines count too: after "# fine" the bad line is reported as 2.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "demo.txt"));

        Assert.StartsWith("demo.txt:", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_file_is_reported_not_thrown_as_a_crash()
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Load(Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N"), "play.txt")));

        Assert.Contains("the script cannot be read", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_refused_without_being_read_whole()
    {
        var path = Path.Combine(Path.GetTempPath(), Guid.NewGuid().ToString("N") + "-play.txt");
        using (var file = File.Create(path))
        {
            // One byte over the cap, set as a length without writing any content.
            file.SetLength(InputScript.MaxFileBytes + 1);
        }
        try
        {
            // The counter covers this thread only, and the load is called on it. Holding the whole
            // file would take at least MaxFileBytes, four times the bound below.
            var before = GC.GetAllocatedBytesForCurrentThread();

            var e = Assert.Throws<FormatException>(() => InputScript.Load(path));

            Assert.Contains("the script cannot be read: it is", e.Message, StringComparison.Ordinal);
            Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, InputScript.MaxFileBytes / 4);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
