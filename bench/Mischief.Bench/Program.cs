using BenchmarkDotNet.Running;

namespace Mischief.Bench;

/// <summary>
/// Runs the benchmarks: <c>dotnet run -c Release --project bench/Mischief.Bench -- --filter *</c>; with
/// <c>tunnel</c> first, counts the bodies that pass through walls, floors and characters instead; with
/// <c>determinism</c>, prints a checksum of a heap of bodies after 30 seconds, the same in every process.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "tunnel")
        {
            return TunnelBench.Run(args);
        }
        if (args.Length > 0 && args[0] == "determinism")
        {
            return DeterminismCheck.Run(args);
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
