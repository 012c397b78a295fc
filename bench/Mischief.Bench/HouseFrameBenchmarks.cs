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
/// them, two seconds into the scene, over 12,000 frames in which she wanders and, hit every 20 seconds, chases the cat.
/// The budget is 0.25 ms at the 99th percentile and nothing allocated.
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
    private int frames;
    private GrandmaAI? grandma;
    private int chasing;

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
    public void Frame()
    {
        // Every 20 seconds something hits the old lady: she reacts, then chases the cat with her pan.
        if (!grandma.IsAlive())
        {
            grandma = world.FindComponent<GrandmaAI>();
        }
        if (++frames % 1200 == 0)
        {
            grandma?.TakeDamage("Throw");
        }
        if (grandma?.IsChasing == true)
        {
            chasing++;
        }
        world.Step(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Console.WriteLine("// frames " + frames + ", chasing in " + chasing + ", house loads " + world.Scenes.LoadCount);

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
                .WithWarmupCount(300).WithIterationCount(12000));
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
