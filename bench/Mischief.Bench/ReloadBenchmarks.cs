using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Bench;

/// <summary>
/// A reload of the game's house, as when the cat is caught: the scene built again and switched in, then the
/// frame after it, in which the old lady's first step needs the navigation mesh. The budget is one frame
/// (16 ms) and no megabytes allocated.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 5, iterationCount: 30, invocationCount: 1)]
public class ReloadBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = new World(new WorldOptions { Seed = 3 });
        SceneCatalog.Register(world);
        world.Scenes.Load(SceneCatalog.House);
        world.Run(60);
    }

    [Benchmark]
    public void ReloadHouse()
    {
        world.Scenes.Load(SceneCatalog.House);
        world.Step(1f / 60f);
    }
}
