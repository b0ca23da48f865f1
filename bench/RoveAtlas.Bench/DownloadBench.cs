using System.Diagnostics;
using RoveAtlas.content;
using RoveAtlas.ContentServer;
using RoveAtlas.core;
using RoveAtlas.Harness;

namespace RoveAtlas.Bench;

/// <summary>
/// A download run as the game makes it: three level packages and their thirty thumbnails (33 files) queued as one
/// silent run, served from a loopback content server over a folder painted beforehand, the game stepped at a real
/// 60 frames per second, until the last file has landed under its name. The reference, in the same run and interleaved with it: a raw <see cref="HttpClient"/>
/// fetching all 33 files at once and writing each as the game does (streamed to a file of its own, flushed to disk,
/// renamed into the folder). Then the player's path: a tap on a level whose package is on the server but not on the
/// device, with the progress popup and its waits, until the run hands the level to the screen fade.
/// Options after "--": runs=N (default 5).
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
        var tap = new List<double>();
        for (var r = 0; r < runs + 1; r++)
        {
            var rawMs = Raw(client, packages, names);
            var gameMs = Game(server.BaseAddress, names);
            var tapMs = Tap(server.BaseAddress);
            // The first round warms every path.
            if (r == 0) continue;
            raw.Add(rawMs);
            game.Add(gameMs);
            tap.Add(tapMs);
        }
        double g = BenchFigures.Median(game), w = BenchFigures.Median(raw);
        Console.WriteLine($"  {names.Count} files, {bytes / 1048576.0:0.0} MiB from {server.BaseAddress}, {runs} runs");
        Console.WriteLine($"  download run: {g / 1000:0.000} s   all at once with HttpClient, written and flushed {w / 1000:0.000} s   speed ratio {w / g:0.00}x (reference time / game time)");
        Console.WriteLine($"  spread over the runs: download run {game.Min() / 1000:0.000}-{game.Max() / 1000:0.000} s, reference {raw.Min() / 1000:0.000}-{raw.Max() / 1000:0.000} s");
        Console.WriteLine($"  the player's path (tap on level {TapLevel}, package painted, popup and its waits, to the fade's start): {BenchFigures.Median(tap) / 1000:0.000} s " +
                          $"({tap.Min() / 1000:0.000}-{tap.Max() / 1000:0.000}); then the fade");
    }

    /// <summary>A level of the painted packages whose package the device does not have.</summary>
    private const int TapLevel = FirstPackage * 10 + 3;

    // Every file at once, each body streamed to a file of its own, flushed and renamed, as the game stores them.
    private static double Raw(HttpClient client, string packages, List<string> names)
    {
        using var folder = new TempFolder();
        var t = Stopwatch.StartNew();
        Task.WhenAll(names.Select(async n =>
        {
            var part = Path.Combine(folder.Path, n + ".part");
            using (var response = await client.GetAsync(packages + n, HttpCompletionOption.ResponseHeadersRead).ConfigureAwait(false))
            await using (var file = new FileStream(part, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                response.EnsureSuccessStatusCode();
                await response.Content.CopyToAsync(file).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            File.Move(part, Path.Combine(folder.Path, n));
        })).GetAwaiter().GetResult();
        return t.Elapsed.TotalMilliseconds;
    }

    private static double Tap(string address)
    {
        using var h = Harness(address);
        var downloads = h.Find<AssetDownloadManager>();
        var started = false;
        var t = Stopwatch.StartNew();
        if (!downloads.AssetCheckAndDownload(TapLevel, false, () => started = true))
        {
            Console.WriteLine($"  warning: level {TapLevel} needed no download");
            return 0;
        }
        var ms = AtWindowPace(h, t, () => started);
        if (!started) Console.WriteLine("  warning: the tapped level never started");
        return ms;
    }

    private static double Game(string address, List<string> names)
    {
        using var h = Harness(address);
        var downloads = h.Find<AssetDownloadManager>();
        var t = Stopwatch.StartNew();
        foreach (var n in names) downloads.DownloadFile(n, n, false);
        var folder = h.Platform.Services.AssetBundlesPath;
        // The files land off the main thread: the clock stops when the last is in under its name, between frames or
        // in one; the frames go on at 60 Hz meanwhile, as the game's would.
        var ms = AtWindowPace(h, t, () => downloads.Landed.IsCompleted && names.All(n => File.Exists(Path.Combine(folder, n))), downloads.Landed);
        var landed = names.Count(n => File.Exists(Path.Combine(folder, n)));
        if (landed != names.Count) Console.WriteLine($"  warning: only {landed} of {names.Count} files landed");
        return ms;
    }

    private static GameHarness Harness(string address)
    {
        var h = GameHarness.Create(o =>
        {
            o.Settings.LocalMaxLevel = 30;
            o.Settings.ServerAddress = address;
            o.Pref(SaveKeys.ServerMaxLevel, (FirstPackage + Packages) * 10);
        });
        h.Step(0.2f);
        return h;
    }

    /// <summary>
    /// Frames at the window's pace, one step every 1/60 s of real time, until <paramref name="done"/>; the clock stops
    /// when the frame that ends it has run (that frame shows it), not when the next frame is due, or, with
    /// <paramref name="between"/>, as soon as that task completes with <paramref name="done"/> true between frames.
    /// </summary>
    private static double AtWindowPace(GameHarness h, Stopwatch t, Func<bool> done, Task between = null)
    {
        var frame = Stopwatch.StartNew();
        var next = 0.0;
        var ms = 0.0;
        while (!done() && t.Elapsed.TotalSeconds < 60)
        {
            h.StepFrames(1);
            ms = t.Elapsed.TotalMilliseconds;
            if (done()) break;
            next += 1000.0 / 60;
            var wait = next - frame.Elapsed.TotalMilliseconds;
            if (wait <= 0) continue;
            if (between == null || between.IsCompleted) Thread.Sleep(TimeSpan.FromMilliseconds(wait));
            else if (between.Wait(TimeSpan.FromMilliseconds(wait)) && done())
            {
                ms = t.Elapsed.TotalMilliseconds;
                break;
            }
        }
        return ms;
    }
}
