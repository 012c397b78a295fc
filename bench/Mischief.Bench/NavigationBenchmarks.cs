/*
 * Times navigation queries on a baked house without props; Setup builds it once, and the
 * benchmarks then only query that shared world.
 */
using System.Collections.Generic;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mischief.Engine;

namespace Mischief.Bench;

/// <summary>Path queries across the two-floor house: one across the ground floor, one up the stairs to the far end upstairs.</summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    /// <summary>
    /// Shared by the path queries, so no new list per call shows up in the allocation figures.
    /// </summary>
    private readonly List<Vector3> corners = new();
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = BenchHouse.Build(0);
        _ = world.Navigation.HasMesh;
        // Same endpoints as PathUpTheStairs: without this check, a broken layout would quietly
        // time failed searches.
        if (!world.Navigation.CalculatePath(new Vector3(8f, 0f, -6f), new Vector3(8f, 3f, 6f), corners))
        {
            throw new System.InvalidOperationException("The bench house has no path up the stairs.");
        }
    }

    [Benchmark]
    public bool PathUpTheStairs() => world.Navigation.CalculatePath(new Vector3(8f, 0f, -6f), new Vector3(8f, 3f, 6f), corners);

    /// <summary>
    /// Both ends lie at height 0, so the stairs aren't needed.
    /// </summary>
    [Benchmark]
    public bool PathAcrossTheGroundFloor() => world.Navigation.CalculatePath(new Vector3(8f, 0f, -6f), new Vector3(-7f, 0f, 0f), corners);

    [Benchmark]
    public bool SamplePosition() => world.Navigation.SamplePosition(new Vector3(3f, 1f, 2f), out _, 5f, NavigationSystem.AllAreas);
}
