using System.Diagnostics;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Server;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Bench;

/// <summary>
/// Forge throughput: puzzles per second on one core (painted, proven, encoded, with thumbnails), the same on every
/// core at once, and the wall time of a full server folder run and of validating it.
/// Options after "--": levels=N (single-core sample, default 40), max-level=N (server run, default 1000, 0 skips it),
/// seed=S, keep=DIR (write the server folder there and keep it).
/// </summary>
public sealed class ForgeBench : IBench
{
    public string Name => "forge";
    public string Description => "Forge puzzles per second per core, and the wall time of a 1,000-level server folder run";

    void IBench.Run(string[] args) => Run(args);

    public static void Run(string[] args)
    {
        var opt = args.Select(a => a.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        int sample = opt.TryGetValue("levels", out var l) ? int.Parse(l) : 40;
        int maxLevel = opt.TryGetValue("max-level", out var m) ? int.Parse(m) : 1000;
        int seed = opt.TryGetValue("seed", out var s) ? int.Parse(s) : LevelForge.DefaultSeed;
        int cores = Environment.ProcessorCount;

        // warm-up: JIT and Skia's first use
        LevelForge.Level(0, seed);

        var sw = Stopwatch.StartNew();
        long paintMs = 0;
        for (int n = 1; n <= sample; n++)
        {
            var t = Stopwatch.StartNew();
            LevelForge.MakeLevel(n, seed);
            paintMs += t.ElapsedMilliseconds;
        }
        double paintOnly = sample / (paintMs / 1000.0);
        sw.Restart();
        for (int n = 1; n <= sample; n++) LevelForge.Level(n, seed);
        double single = sample / sw.Elapsed.TotalSeconds;
        Console.WriteLine($"one core:  {single:0.0} puzzles/s with encoding and thumbnails ({1000 / single:0} ms each); painting + proving alone {paintOnly:0.0}/s");

        int batch = cores * 12;
        sw.Restart();
        Parallel.For(100, 100 + batch, n => LevelForge.Level(n, seed));
        double all = batch / sw.Elapsed.TotalSeconds;
        Console.WriteLine($"{cores} cores: {all:0.0} puzzles/s, {all / cores:0.0} puzzles/s/core");

        if (maxLevel <= 0) return;
        var keep = opt.GetValueOrDefault("keep");
        var dir = keep ?? Directory.CreateTempSubdirectory("forge-bench-").FullName;
        try
        {
            sw.Restart();
            ServerFolder.Write(dir, maxLevel, seed, null);
            var write = sw.Elapsed;
            Console.WriteLine($"server --max-level {maxLevel}: {write.TotalSeconds:0.0} s wall on {cores} cores " +
                              $"(about {write.TotalSeconds * cores / 8:0} s on 8 cores at the same per-core speed; target < 120 s)");
            sw.Restart();
            var report = ContentValidator.Validate(dir);
            Console.WriteLine($"validate: {report.Puzzles} puzzles, {report.Faults.Count} faults, closest pictures {report.ClosestPair} bits apart, {sw.Elapsed.TotalSeconds:0.0} s");
            foreach (var f in report.Faults.Take(10)) Console.WriteLine("  fault: " + f);
        }
        finally
        {
            if (keep == null) Directory.Delete(dir, true);
        }
    }
}
