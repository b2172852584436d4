/*
 * Passes the command line to BenchmarkDotNet, which selects benchmarks from this assembly.
 */
namespace Skyvolt.Benchmarks;

using BenchmarkDotNet.Running;

public static class BenchmarkProgram
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(BenchmarkProgram).Assembly).Run(args);
}
