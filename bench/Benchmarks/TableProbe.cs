using System.Diagnostics;
using TruckSandbox.Engine;

namespace TruckSandbox.Benchmarks;

/// <summary>
/// The figures a time per operation cannot give: the worst single frame of each scenario, the main
/// thread's work during a scene change with frames paced at 60 a second as in the window (so the
/// worker has the time it has there), and the texture switches of a play frame.
/// </summary>
public sealed class TableProbe
{
    private const int PlayFrames = 600;
    private static readonly TimeSpan FramePace = TimeSpan.FromSeconds(1.0 / 60.0);

    public TimeSpan FirstChangeWork { get; private set; }

    public TimeSpan ChangeWork { get; private set; }

    public TimeSpan WorstFirstChangeFrame { get; private set; }

    public TimeSpan WorstChangeFrame { get; private set; }

    public TimeSpan WorstPlayFrame { get; private set; }

    public int PlaySwitches { get; private set; }

    public static TableProbe Measure()
    {
        var probe = new TableProbe();
        var table = new TableBenchmarks();
        table.Setup();
        try
        {
            table.AtMenuWithNothingCached();
            (probe.WorstFirstChangeFrame, probe.FirstChangeWork) = PacedChange(table);
            table.AtMenu();
            (probe.WorstChangeFrame, probe.ChangeWork) = PacedChange(table);
            var play = new TablePlay(table.Host);
            play.StartEngine();
            play.Run(300);
            var worst = TimeSpan.Zero;
            for (var i = 0; i < PlayFrames; i++)
            {
                var started = Stopwatch.GetTimestamp();
                play.Step();
                worst = Max(worst, Stopwatch.GetElapsedTime(started));
            }
            probe.WorstPlayFrame = worst;
            probe.PlaySwitches = table.Host.Runtime.DrawList.TextureSwitches();
        }
        finally
        {
            table.Cleanup();
        }
        return probe;
    }

    // The change frame by frame, each frame given its 1/60 s of real time: the worst frame and the frames' work summed.
    private static (TimeSpan Worst, TimeSpan Work) PacedChange(TableBenchmarks table)
    {
        var worst = TimeSpan.Zero;
        var work = TimeSpan.Zero;
        var host = table.Host;
        Game.Shell.SceneManager.Load(Game.SceneContent.MonsterTruckScene.Name, true);
        for (var i = 0; i < 60 * 20 && Scenes.Active.name != Game.SceneContent.MonsterTruckScene.Name; i++)
        {
            var started = Stopwatch.GetTimestamp();
            host.Step();
            var busy = Stopwatch.GetElapsedTime(started);
            worst = Max(worst, busy);
            work += busy;
            if (busy < FramePace)
            {
                Thread.Sleep(FramePace - busy);
            }
        }
        return (worst, work);
    }

    public override string ToString() =>
        $"scene change, first run: worst frame {WorstFirstChangeFrame.TotalMilliseconds:0.0} ms, main-thread work {FirstChangeWork.TotalMilliseconds:0} ms\n" +
        $"scene change, later run: worst frame {WorstChangeFrame.TotalMilliseconds:0.0} ms, main-thread work {ChangeWork.TotalMilliseconds:0} ms\n" +
        $"play: worst frame {WorstPlayFrame.TotalMilliseconds:0.000} ms, texture switches {PlaySwitches}";

    private static TimeSpan Max(TimeSpan a, TimeSpan b) => a > b ? a : b;
}
