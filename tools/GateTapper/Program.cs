using System.Globalization;
using TruckSandbox.GateTapper;

// Usage: GateTapper [runs] [taps per run] [seed]. Prints how often random tapping gets through the gate.
var runs = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 2000;
var maxTaps = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;
var seed = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 1;

var report = TapperReport.Measure(runs, maxTaps, seed);
Console.WriteLine(report.Describe());
