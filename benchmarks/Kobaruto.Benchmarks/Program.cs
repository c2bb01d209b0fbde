using BenchmarkDotNet.Running;
using Kobaruto.Benchmarks.Gates;

namespace Kobaruto.Benchmarks;

/// <summary>
/// Runs the BenchmarkDotNet suites; pass "--filter *Frame*" and the like to pick some. "--gates [MEASURE...]"
/// runs the short measurements benchmarks/gates.sh compares with the README instead.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--gates") return QuickGates.Run(args[1..]);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
