using BenchmarkDotNet.Running;

namespace Kobaruto.Benchmarks;

/// <summary>Runs the BenchmarkDotNet suites; pass "--filter *Frame*" and the like to pick some.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
