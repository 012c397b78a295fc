using BenchmarkDotNet.Attributes;
using Mischief.Engine;

namespace Mischief.Bench;

/// <summary>One 10 ms physics step of the house with its dynamic bodies, resting (asleep) and all awake.</summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World world = null!;

    [Params(30, 1000)]
    public int Bodies { get; set; }

    [Params(false, true)]
    public bool KeepAwake { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        world = BenchHouse.Build(Bodies, bake: false);
        world.Physics.AllowSleeping = !KeepAwake;
        // Let them fall and settle, as they lie in a house that has been played in for a while.
        for (var i = 0; i < 300; i++)
        {
            world.Physics.Step(Time.FixedDeltaTime);
        }
    }

    [Benchmark]
    public void Step() => world.Physics.Step(Time.FixedDeltaTime);
}
