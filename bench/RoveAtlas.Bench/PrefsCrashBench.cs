using System.Diagnostics;
using RoveAtlas.CrashWriter;

namespace RoveAtlas.Bench;

/// <summary>
/// The long crash run of the preferences store: a saving child process killed at random moments, the store checked
/// after every kill. Options after "--": kills=N (default 1000), seed=S.
/// </summary>
public sealed class PrefsCrashBench : IBench
{
    public string Name => "prefs-crash";
    public string Description => "Kill a process saving the preferences store 1,000 times; the store must load whole after each kill";

    public void Run(string[] args)
    {
        var opt = args.Select(a => a.Split('=', 2)).Where(p => p.Length == 2).ToDictionary(p => p[0], p => p[1]);
        var kills = opt.TryGetValue("kills", out var k) ? int.Parse(k) : 1000;
        var seed = opt.TryGetValue("seed", out var s) ? int.Parse(s) : Environment.TickCount;
        var folder = Path.Combine(Path.GetTempPath(), "rove-prefs-crash-" + Guid.NewGuid().ToString("N"));
        var watch = Stopwatch.StartNew();
        try
        {
            var result = CrashRun.Run(folder, kills, seed, Console.WriteLine);
            Console.WriteLine($"seed {seed}: {result} in {watch.Elapsed.TotalSeconds:F0} s");
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
