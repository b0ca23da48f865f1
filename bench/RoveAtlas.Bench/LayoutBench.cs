using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using RoveAtlas.Contract;

namespace RoveAtlas.Bench;

/// <summary>
/// The difference layout's reader and writer, which every level set-up and every painted level goes through:
/// small and hot, so measured by BenchmarkDotNet (a short run, allocations shown) rather than a stopwatch.
/// </summary>
public sealed class LayoutBench : IBench
{
    public string Name => "layout";
    public string Description => "difference layout read and write (BenchmarkDotNet short run)";

    public void Run(string[] args)
    {
        var config = ManualConfig.Create(DefaultConfig.Instance)
            .AddJob(Job.ShortRun)
            .WithOptions(ConfigOptions.DisableOptimizationsValidator);
        BenchmarkRunner.Run<LayoutCases>(config, args);
    }
}

[MemoryDiagnoser]
public class LayoutCases
{
    private readonly DifferenceLayout _special = new("SubjectArea9", 1024, 820,
        Enumerable.Range(0, LevelRules.SpecialDifferences).Select(i => new LayoutArea(40 + i * 130, 60 + i * 90, 120, 90)).ToList());

    private string _json;

    [GlobalSetup]
    public void Setup() => _json = _special.ToJson();

    [Benchmark]
    public DifferenceLayout Parse() => DifferenceLayout.Parse(_json, out _);

    [Benchmark]
    public string Write() => _special.ToJson();
}
