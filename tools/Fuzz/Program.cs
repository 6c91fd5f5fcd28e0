using System.Globalization;
using TruckSandbox.Fuzz;

// Damaged files of every kind the game reads, seeded, many of each:
//   [--count N] [--seed S] [--kind NAME]   (default 10000 of each kind, seed 1)
var count = Option("--count", 10_000);
var seed = Option("--seed", 1);
var only = args.SkipWhile(a => a != "--kind").Skip(1).FirstOrDefault();
var clean = true;
foreach (var kind in FileKind.All)
{
    if (only is not null && !kind.Name.StartsWith(only, StringComparison.OrdinalIgnoreCase))
    {
        continue;
    }
    var started = DateTime.UtcNow;
    var result = FuzzRunner.Run(kind, count, seed);
    Console.WriteLine($"{result} ({(DateTime.UtcNow - started).TotalSeconds:F0} s)");
    foreach (var problem in result.FirstProblems)
    {
        Console.WriteLine("  " + problem);
    }
    clean &= result.Clean;
}
return clean ? 0 : 1;

int Option(string name, int fallback)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : fallback;
}
