using TruckSandbox.App;
using TruckSandbox.Engine;

namespace TruckSandbox.Desktop.Tests.App;

/// <summary>The --observe run reports the first frame unasked, then the last of each count of frames it is told, and ends with its input.</summary>
public sealed class FrameReportTests
{
    [Fact]
    public void Each_line_runs_that_many_frames_before_the_next_report_and_the_end_of_input_ends_the_run()
    {
        var output = new StringWriter();
        var report = new FrameReport(new StringReader("3\n"), output);
        var list = new DrawList();

        var goes = Enumerable.Range(1, 4).Select(frame => report.After(frame, list, (800, 600), (5, 7))).ToList();

        Assert.Equal([true, true, true, false], goes);
        Assert.Equal("drawn 1 800 600 5 7\nend\ndrawn 4 800 600 5 7\nend\n", output.ToString().ReplaceLineEndings("\n"));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-2")]
    [InlineData("many")]
    public void A_line_that_is_no_count_of_frames_ends_the_run(string line)
    {
        var report = new FrameReport(new StringReader(line + "\n"), new StringWriter());

        Assert.False(report.After(1, new DrawList(), (800, 600), (0, 0)));
    }
}
