using BenchmarkDotNet.Running;

namespace Sweepway.Bench;

/// <summary>Runs the benchmarks picked on the command line (for example <c>--filter '*'</c>).</summary>
public static class Program
{
    /// <summary>Entry point.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
