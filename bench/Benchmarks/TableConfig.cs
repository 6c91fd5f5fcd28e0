/*
 * Sets how the table benchmarks run and adds three columns for figures that a mean time cannot
 * show. The columns share one lazy probe: BenchmarkDotNet asks a column for a cell, the column
 * reads the probe, and the first such read runs TableProbe.Measure, with its own scene changes and
 * play. Each column then picks its figure by the benchmark method's name.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace TruckSandbox.Benchmarks;

/// <summary>One invocation per iteration (each is a fresh process or a whole change), and the worst frame and texture switches beside the times.</summary>
public sealed class TableConfig : ManualConfig
{
    public TableConfig()
    {
        // A scene change uses up the menu state its iteration setup prepares, so a second
        // invocation in the same iteration would start from the wrong scene. The unroll factor
        // must divide the invocation count, hence 1 for both.
        AddJob(Job.Default.WithInvocationCount(1).WithUnrollFactor(1).WithWarmupCount(2).WithIterationCount(10));
        var probe = new Lazy<TableProbe>(static () => TableProbe.Measure());
        AddColumn(new ProbeColumn("Worst frame", probe, static (p, method) => method switch
        {
            nameof(TableBenchmarks.PlayFrame) => $"{p.WorstPlayFrame.TotalMilliseconds:0.000} ms",
            nameof(TableBenchmarks.SceneChangeLaterRun) => $"{p.WorstChangeFrame.TotalMilliseconds:0.0} ms",
            nameof(TableBenchmarks.SceneChangeFirstRun) => $"{p.WorstFirstChangeFrame.TotalMilliseconds:0.0} ms",
            _ => "-",
        }));
        AddColumn(new ProbeColumn("Paced main-thread work", probe, static (p, method) => method switch
        {
            nameof(TableBenchmarks.SceneChangeLaterRun) => $"{p.ChangeWork.TotalMilliseconds:0} ms",
            nameof(TableBenchmarks.SceneChangeFirstRun) => $"{p.FirstChangeWork.TotalMilliseconds:0} ms",
            _ => "-",
        }));
        AddColumn(new ProbeColumn("Texture switches", probe, static (p, method) => method == nameof(TableBenchmarks.PlayFrame) ? p.PlaySwitches.ToString() : "-"));
    }

    private sealed class ProbeColumn(string name, Lazy<TableProbe> probe, Func<TableProbe, string, string> value) : IColumn
    {
        public string Id => "Table" + name;

        public string ColumnName => name;

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Custom;

        public int PriorityInCategory => 0;

        public bool IsNumeric => false;

        public UnitType UnitType => UnitType.Dimensionless;

        /// <summary>
        /// Chosen by the column's exact name; the last arm serves "Paced main-thread work", and a
        /// renamed or added column would get that text too.
        /// </summary>
        public string Legend => name switch
        {
            "Texture switches" => "Texture switches of a play frame, as the window's painter counts them (the first texture counts)",
            "Worst frame" => "The longest single frame of the scenario, frames paced at 60 a second for a scene change",
            _ => "The frames' own time summed over a scene change with frames paced at 60 a second, as in the window",
        };

        /// <summary>
        /// Reads the probe even for a cell that ends up as "-", so any row can trigger the
        /// measurement.
        /// </summary>
        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => value(probe.Value, benchmarkCase.Descriptor.WorkloadMethod.Name);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style) => GetValue(summary, benchmarkCase);

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

        public bool IsAvailable(Summary summary) => true;
    }
}
