using BenchmarkDotNet.Attributes;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Bench;

/// <summary>
/// One frame of the house during a rat hunt: the three rats dashing about the navigation mesh while the old
/// lady wanders it, against the same house with the rats in their cage. Budget: 0.25 ms at the 99th percentile.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(HouseFrameBenchmarks.SingleFrameConfig))]
public class RatHuntFrameBenchmarks
{
    private World world = null!;

    /// <summary>Whether a hunt runs (the rats roam) or not (they sit in the cage).</summary>
    [Params(false, true)]
    public bool Hunt { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        HouseFrameBenchmarks.WarmUp(NewHouse);
        world = NewHouse();
        world.Run(60);
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    private World NewHouse()
    {
        var house = new World(new WorldOptions { Seed = 3 });
        SceneCatalog.Register(house);
        house.Scenes.Load(SceneCatalog.House);
        house.Run(60);
        if (Hunt)
        {
            // Long enough that the hunt outlasts the warm-up and every measured frame.
            var hunt = RatManager.Instance!;
            hunt.gameDuration = 3600f;
            hunt.StartGame();
        }
        return house;
    }
}
