using BenchmarkDotNet.Running;

namespace TruckSandbox.Benchmarks;

public static class Program
{
    /// <summary>Benchmarks by BenchmarkDotNet's switches; "--table-probe" prints the table's columns without the timed rows.</summary>
    public static void Main(string[] args)
    {
        if (args is ["--table-probe"])
        {
            Console.WriteLine(TableProbe.Measure());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
