/*
 * Tallies one kind's run as the fuzz runner goes, with full counts but only the first ten problem
 * texts, so a kind that fails on thousands of inputs still prints a short report.
 */
namespace TruckSandbox.Fuzz;

/// <summary>What a fuzz run of one kind found.</summary>
public sealed class FuzzResult(string kind)
{
    public string Kind { get; } = kind;

    public int Inputs { get; set; }

    public int Crashes { get; set; }

    public int StrayWrites { get; set; }

    public List<string> FirstProblems { get; } = new();

    public bool Clean => Crashes == 0 && StrayWrites == 0;

    public void Note(string problem)
    {
        if (FirstProblems.Count < 10)
        {
            FirstProblems.Add(problem);
        }
    }

    public override string ToString() => $"{Kind}: {Inputs} inputs, {Crashes} crashes, {StrayWrites} writes outside the data directory";
}
