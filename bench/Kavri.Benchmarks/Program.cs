using BenchmarkDotNet.Running;

namespace Kavri.Benchmarks;

/// <summary>Runs the benchmarks of this project; pick them with --filter (for example --filter '*Idle*').</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
