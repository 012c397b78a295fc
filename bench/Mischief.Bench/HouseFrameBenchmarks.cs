using System;
using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using Mischief.Engine;
using Mischief.Game;

namespace Mischief.Bench;

/// <summary>
/// One frame of the game's own house, headless: game logic, physics and navigation as the host steps
/// them, two seconds into the scene. The budget is 0.5 ms at the 99th percentile and next to no allocation.
/// </summary>
/// <remarks>
/// Every frame is timed on its own (a frame at 60 Hz runs one or two 100 Hz physics steps, so the times
/// have two humps), and the P99 column is the 99th percentile of single frames. The setup first plays a
/// throwaway house for a couple of seconds of real time, so that what is measured is optimised code: a
/// quick loop of a few hundred frames in a fresh process mostly times the JIT's first tier.
/// </remarks>
[MemoryDiagnoser]
[Config(typeof(SingleFrameConfig))]
public class HouseFrameBenchmarks
{
    private World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        WarmUp(NewHouse);
        world = NewHouse();
        world.Run(120);
    }

    /// <summary>Plays throwaway houses for a couple of seconds of real time, so that optimised code is measured.</summary>
    internal static void WarmUp(Func<World> newHouse)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < 2.5)
        {
            var warm = newHouse();
            for (var i = 0; i < 600 && clock.Elapsed.TotalSeconds < 2.5; i++)
            {
                warm.Step(1f / 60f);
            }
        }
    }

    [Benchmark]
    public void Frame() => world.Step(1f / 60f);

    private static World NewHouse()
    {
        var house = new World(new WorldOptions { Seed = 3 });
        SceneCatalog.Register(house);
        house.Scenes.Load(SceneCatalog.House);
        return house;
    }

    internal sealed class SingleFrameConfig : ManualConfig
    {
        public SingleFrameConfig()
        {
            AddJob(Job.Default.WithStrategy(RunStrategy.Monitoring).WithInvocationCount(1).WithUnrollFactor(1)
                .WithWarmupCount(300).WithIterationCount(3000));
            AddColumn(StatisticColumn.Median, StatisticColumn.P95, new Percentile99Column(), StatisticColumn.Max);
        }
    }

    private sealed class Percentile99Column : IColumn
    {
        public string Id => "P99";

        public string ColumnName => "P99";

        public bool AlwaysShow => true;

        public ColumnCategory Category => ColumnCategory.Statistics;

        public int PriorityInCategory => 0;

        public bool IsNumeric => true;

        public UnitType UnitType => UnitType.Time;

        public string Legend => "99th percentile of single frames";

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

        public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
        {
            var statistics = summary[benchmarkCase]?.ResultStatistics;
            return statistics is null ? "NA" : (statistics.Percentiles.Percentile(99) / 1000.0).ToString("0.000 'us'", System.Globalization.CultureInfo.InvariantCulture);
        }

        public bool IsAvailable(Summary summary) => true;

        public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;
    }
}
