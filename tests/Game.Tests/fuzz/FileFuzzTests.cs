using TruckSandbox.Fuzz;
using Xunit.Abstractions;

namespace TruckSandbox.Game.Tests.Fuzz;

/// <summary>
/// A few hundred seeded damaged files of every kind the game reads: none crashes it, and nothing
/// is written outside its data directory. The fuzz tool runs ten thousand of each.
/// </summary>
[Collection("process")]
public sealed class FileFuzzTests(ITestOutputHelper output)
{
    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string>();
        foreach (var kind in FileKind.All)
        {
            kinds.Add(kind.Name);
        }
        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Damaged_files_never_crash_the_game_nor_make_it_write_outside_its_data(string name)
    {
        var kind = FileKind.All.Single(k => k.Name == name);

        var result = FuzzRunner.Run(kind, count: 300, seed: 12);

        output.WriteLine(result.ToString());
        Assert.True(result.Clean, $"{result}\n{string.Join("\n", result.FirstProblems)}");
        Assert.Equal(300, result.Inputs);
    }
}
