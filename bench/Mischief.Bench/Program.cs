using BenchmarkDotNet.Running;

namespace Mischief.Bench;

/// <summary>Runs the benchmarks: <c>dotnet run -c Release --project bench/Mischief.Bench -- --filter *</c>.</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
