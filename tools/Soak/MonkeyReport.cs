namespace TruckSandbox.Soak;

/// <summary>What a monkey run saw.</summary>
public sealed class MonkeyReport
{
    public long Frames { get; set; }

    public long Actions { get; set; }

    public int ErrorLines { get; set; }

    /// <summary>Exceptions that escaped a frame (the runtime logs those its behaviours throw as error lines).</summary>
    public int Exceptions { get; set; }

    /// <summary>Times the game quit through its exit question and was started again.</summary>
    public int Quits { get; set; }

    /// <summary>Usage events the game reported (to the monkey's stand-in tracker).</summary>
    public int TrackedEvents { get; set; }

    public List<string> FirstErrors { get; } = new();

    /// <summary>After each pass over the scenes.</summary>
    public List<MemoryFigures> Memory { get; } = new();

    /// <summary>Quits so far at the end of each pass: passes with the same count ran in one process.</summary>
    public List<int> QuitsByPass { get; } = new();

    /// <summary>
    /// The memory after the latest two passes in a row that ran in one process, the first pass (which
    /// fills the caches) left out, or null when there are none. A fresh runtime in the same
    /// operating-system process is not a fresh process, so passes across a restart are not compared;
    /// a monkey that quits the game in the last pass still has the passes before it.
    /// </summary>
    public (MemoryFigures Before, MemoryFigures After)? LatestTwoInOneProcess()
    {
        for (var i = Memory.Count - 1; i >= 2; i--)
        {
            if (QuitsByPass[i] == QuitsByPass[i - 1])
            {
                return (Memory[i - 1], Memory[i]);
            }
        }
        return null;
    }

    public override string ToString() =>
        $"{Frames} frames ({Frames / 60.0 / 60.0:F1} game minutes), {Actions} actions, {ErrorLines} error lines, {Exceptions} exceptions, {Quits} quits, {TrackedEvents} usage events; "
        + string.Join("; ", Memory.Select((m, i) => $"after pass {i + 1}: {m}"));
}
