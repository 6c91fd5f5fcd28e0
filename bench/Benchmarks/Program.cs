using BenchmarkDotNet.Running;

namespace TruckSandbox.Benchmarks;

public static class Program
{
    /// <summary>
    /// Benchmarks by BenchmarkDotNet's switches; "--table-probe" prints the table's columns without the
    /// timed rows, "--frame-probe [name]" each play scene's median and worst frame and bytes per frame.
    /// </summary>
    public static void Main(string[] args)
    {
        if (args is ["--table-probe"])
        {
            Console.WriteLine(TableProbe.Measure());
            return;
        }
        if (args is ["--frame-probe", ..])
        {
            Console.WriteLine(FrameProbe.Measure(args.Length > 1 ? args[1] : ""));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
