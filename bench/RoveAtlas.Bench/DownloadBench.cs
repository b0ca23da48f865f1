using System.Diagnostics;
using RoveAtlas.content;
using RoveAtlas.ContentServer;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Bench;

/// <summary>
/// A download run as the game makes it: three level packages and their thirty thumbnails (33 files) queued as one
/// silent run, served from a loopback content server over a folder painted beforehand, the game stepped at a real
/// 60 frames per second. The reference, in the same run: a raw <see cref="HttpClient"/> fetching the same 33 files
/// one after another. Options after "--": runs=N (default 5).
/// </summary>
public sealed class DownloadBench : IBench
{
    public string Name => "downloads";
    public string Description => "a download run of 33 files from loopback against raw HttpClient on the same files";

    private const int FirstPackage = 4, Packages = 3;

    public void Run(string[] args)
    {
        var runs = BenchFigures.Option(args, "runs", 5);
        using var folder = new TempFolder();
        using var server = ContentHost.Start(Path.Combine(folder.Path, "server"), (FirstPackage + Packages) * 10);
        var names = new List<string>();
        for (var k = FirstPackage; k < FirstPackage + Packages; k++)
        {
            names.Add("subject" + k);
            for (var i = 0; i < 10; i++) names.Add("level_" + (k * 10 + i));
        }
        var packages = server.BaseAddress + "packages/";
        using var client = new HttpClient();
        // The server paints on first request; both sides then read the same finished files.
        long bytes = 0;
        foreach (var n in names) bytes += client.GetByteArrayAsync(packages + n).GetAwaiter().GetResult().Length;

        var game = new List<double>();
        var raw = new List<double>();
        for (var r = 0; r < runs + 1; r++)
        {
            var rawMs = Raw(client, packages, names);
            var gameMs = Game(server.BaseAddress, names);
            // The first pair warms both paths.
            if (r == 0) continue;
            raw.Add(rawMs);
            game.Add(gameMs);
        }
        double g = BenchFigures.Median(game), w = BenchFigures.Median(raw);
        Console.WriteLine($"  {names.Count} files, {bytes / 1048576.0:0.0} MiB from {server.BaseAddress}, {runs} runs");
        Console.WriteLine($"  download run: {g / 1000:0.000} s   raw HttpClient {w / 1000:0.000} s   speed ratio {w / g:0.00}x (raw time / game time)");
        Console.WriteLine($"  spread over the runs: download run {game.Min() / 1000:0.000}-{game.Max() / 1000:0.000} s, raw HttpClient {raw.Min() / 1000:0.000}-{raw.Max() / 1000:0.000} s");
    }

    private static double Raw(HttpClient client, string packages, List<string> names)
    {
        var t = Stopwatch.StartNew();
        foreach (var n in names) client.GetByteArrayAsync(packages + n).GetAwaiter().GetResult();
        return t.Elapsed.TotalMilliseconds;
    }

    private static double Game(string address, List<string> names)
    {
        using var h = GameHarness.Create(o =>
        {
            o.Settings.LocalMaxLevel = 30;
            o.Settings.ServerAddress = address;
            o.Pref(SaveKeys.ServerMaxLevel, (FirstPackage + Packages) * 10);
        });
        h.Step(0.2f);
        var downloads = h.Find<AssetDownloadManager>();
        var t = Stopwatch.StartNew();
        foreach (var n in names) downloads.DownloadFile(n, n, false);
        // Frames at the window's pace: one step every 1/60 s of real time. The run is over when the frame that ends
        // it has run (that frame shows it), not when the next frame is due.
        var frame = Stopwatch.StartNew();
        var next = 0.0;
        var ms = 0.0;
        while (downloads.Downloading && t.Elapsed.TotalSeconds < 60)
        {
            h.StepFrames(1);
            ms = t.Elapsed.TotalMilliseconds;
            if (!downloads.Downloading) break;
            next += 1000.0 / 60;
            var wait = next - frame.Elapsed.TotalMilliseconds;
            if (wait > 0) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
        }
        var folder = h.Platform.Services.AssetBundlesPath;
        var landed = names.Count(n => File.Exists(Path.Combine(folder, n)));
        if (landed != names.Count) Console.WriteLine($"  warning: only {landed} of {names.Count} files landed");
        return ms;
    }
}
