using RoveAtlas.play;
using RoveAtlas.platform;
using RoveAtlas.screens;

namespace RoveAtlas.Bench;

/// <summary>
/// The game as a program on the machine, each figure beside the trivial reference window measured in the same run:
/// process start to the first frame presented, and the CPU share while nothing moves on the main screen and on the
/// play screen, their memory; then a level whose package is not painted yet and one the server painted ahead meanwhile,
/// each from the ask to playable (frames over 33 ms between), with the memory of the game and of its content server. Both programs run as processes of their own under one display (Xvfb started here when
/// DISPLAY is unset); the game in a fresh data folder, with its embedded content server. Options after "--": runs=N
/// (start-ups, default 5), seconds=N (each idle sample, default 10), game=PATH (another build's RoveAtlas.dll),
/// only=levels (the level starts alone), vs=PATH (with only=levels: another build's level starts alternated with these).
/// </summary>
public sealed class MachineBench : IBench
{
    public string Name => "machine";
    public string Description => "start-up to the first complete frame and idle CPU (main, play) against a trivial MonoGame window";

    public void Run(string[] args)
    {
        var runs = BenchFigures.Option(args, "runs", 5);
        var seconds = BenchFigures.Option(args, "seconds", 10);
        var game = BenchFigures.Text(args, "game") ?? BenchPaths.Game();
        var reference = BenchPaths.Self();
        if (game == null || !File.Exists(game))
        {
            Console.WriteLine("  skipped: the game's build output (src/RoveAtlas.Desktop/bin/Release|Debug/net10.0/RoveAtlas.dll) was not found");
            return;
        }
        using var display = BenchDisplay.Ensure(out var why);
        if (display == null)
        {
            Console.WriteLine($"  skipped: {why}");
            return;
        }
        var x = Environment.GetEnvironmentVariable("DISPLAY")!;
        Console.WriteLine($"  game {game}");

        var levelsOnly = BenchFigures.Text(args, "only") == "levels";
        var versus = BenchFigures.Text(args, "vs");
        if (levelsOnly)
        {
            // The level starts alone, alternated with another build's when one is named.
            for (var r = 0; r < Math.Max(1, runs / 2); r++)
                foreach (var build in versus == null ? [game] : new[] { game, versus })
                {
                    if (versus != null) Console.WriteLine($"  {build}:");
                    LevelStarts(build, x, 0);
                }
            return;
        }

        var gameStarts = new List<double>();
        var trivialStarts = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            // Alternated, so a busy moment of the machine falls on both.
            using (var data = new TempFolder())
            using (var p = ProcessProbe.Start(game, x, "--data-dir", data.Path, "--lang", "en"))
                if (p.WaitFor(TimeSpan.FromSeconds(30), DesktopHost.FirstFrameLine) is { } ms) gameStarts.Add(ms);
            using (var p = ProcessProbe.Start(reference, x, "trivial-window", "5"))
                if (p.WaitFor(TimeSpan.FromSeconds(30), TrivialWindow.FirstFrameLine) is { } ms) trivialStarts.Add(ms);
        }
        Ratio("process start to first complete frame", gameStarts, trivialStarts, "ms");

        double trivialCpu, trivialRss;
        using (var p = ProcessProbe.Start(reference, x, "trivial-window", (seconds + 5).ToString()))
        {
            p.WaitFor(TimeSpan.FromSeconds(30), TrivialWindow.FirstFrameLine);
            Thread.Sleep(2000);
            trivialCpu = p.CpuShare(TimeSpan.FromSeconds(seconds));
            trivialRss = p.MiB("VmHWM");
        }
        Console.WriteLine($"  trivial window: {trivialCpu * 100:0} % of a core at 60 Hz, peak RSS {trivialRss:0} MiB");

        using (var data = new TempFolder())
        using (var p = ProcessProbe.Start(game, x, "--data-dir", data.Path, "--lang", "en"))
        {
            p.WaitFor(TimeSpan.FromSeconds(40), MainScreen.FirstShownLine);
            // The main screen's entrance and the first notice settle first.
            Thread.Sleep(4000);
            var cpu = p.CpuShare(TimeSpan.FromSeconds(seconds));
            Console.WriteLine($"  CPU while idle, main screen: {cpu * 100:0.0} % of a core   reference {trivialCpu * 100:0.0} %   ratio {cpu / trivialCpu:0.00}x");
            Memory(p, "on the main screen", trivialRss);
        }
        double playRss;
        using (var data = new TempFolder())
        using (var p = ProcessProbe.Start(game, x, "--data-dir", data.Path, "--lang", "en", "--level", "1"))
        {
            p.WaitFor(TimeSpan.FromSeconds(40), DesktopHost.FirstFrameLine, IntroScreen.FirstFrameLine);
            // --level starts the level after the intro; the level's entrance settles.
            Thread.Sleep(10000);
            var cpu = p.CpuShare(TimeSpan.FromSeconds(seconds));
            Console.WriteLine($"  CPU while idle, play screen: {cpu * 100:0.0} % of a core   reference {trivialCpu * 100:0.0} %   ratio {cpu / trivialCpu:0.00}x");
            Memory(p, "on the play screen", trivialRss);
            playRss = p.MiB("VmRSS");
        }
        for (var r = 0; r < Math.Max(1, runs / 2); r++) LevelStarts(game, x, playRss);
    }

    private static void LevelStarts(string game, string x, double playRss)
    {
        {
            using var data = new TempFolder();
            // A level past the built-in ones whose package the content server has not painted yet: the same road as
            // the first tap on it in the stage list (download popup, painting, download, fade, set-up).
            UnpaintedStart(game, x, data.Path, UnpaintedLevel, "not painted", playRss);
            // The same folder again: while level 45 was played the server painted the packages after it and the game
            // fetched the next one quietly, as a player going on from level 45 finds it.
            UnpaintedStart(game, x, data.Path, UnpaintedLevel + 10, "painted ahead and fetched while level 45 was played", playRss);
        }
    }

    /// <summary>
    /// A start of <paramref name="level"/> from the command line, as a tap in the stage list: from the ask to the
    /// level playable (the fade over), the frames over 33 ms meanwhile, and the memory of both processes.
    /// </summary>
    private static void UnpaintedStart(string game, string x, string data, int level, string what, double playRss)
    {
        // Started as a tap in the stage list starts it: the launcher's check, the download popup when the package is
        // missing, the screen fade either way.
        string[] args = ["--data-dir", data, "--lang", "en", "--level", level.ToString()];
        using var p = ProcessProbe.Start(game, x, KnowsTap(game, x) ? [.. args, "--tap"] : args);
        p.Watch(LevelLauncher.AskedLine);
        p.Watch("[ContentServer] painted");
        var playable = p.WaitForLine(TimeSpan.FromSeconds(60), LevelLauncher.PlayableLine);
        var asked = p.WaitFor(TimeSpan.Zero, LevelLauncher.AskedLine);
        var at = p.WaitFor(TimeSpan.Zero, LevelLauncher.PlayableLine);
        if (playable == null || asked == null || at == null)
        {
            Console.WriteLine($"  level {level} ({what}): not playable within 60 s");
            return;
        }
        var gaps = playable[(playable.IndexOf(';') + 1)..].Trim();
        // Painting ahead goes on after the level is up; the server's peak is read once it has had time to finish.
        Thread.Sleep(8000);
        double game1 = p.MiB("VmRSS"), server = p.ChildrenMiB("VmRSS"), serverPeak = p.ChildrenMiB("VmHWM");
        Console.WriteLine($"  level {level}, {what}: ask to playable {(at.Value - asked.Value) / 1000:0.00} s ({gaps}); " +
                          $"game {game1:0} MiB (built-in level 1 {playRss:0} MiB), content server {server:0} MiB now, peak {serverPeak:0} MiB; both {game1 + server:0} MiB");
    }

    private static readonly Dictionary<string, bool> Taps = new();

    // An older build has no --tap; its command-line start of a level that needs no download skips the fade.
    private static bool KnowsTap(string game, string x)
    {
        if (Taps.TryGetValue(game, out var knows)) return knows;
        var direct = !game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var psi = new System.Diagnostics.ProcessStartInfo(direct ? game : "dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        if (!direct) psi.ArgumentList.Add(game);
        psi.ArgumentList.Add("--help");
        psi.Environment["DISPLAY"] = x;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var help = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        p.WaitForExit(20000);
        return Taps[game] = (help.Result + errors.Result).Contains("--tap", StringComparison.Ordinal);
    }

    /// <summary>A level in a package the embedded server paints on first request.</summary>
    private const int UnpaintedLevel = 45;

    private static void Memory(ProcessProbe p, string when, double trivial)
    {
        var peak = p.MiB("VmHWM");
        Console.WriteLine($"  peak RSS of the game {when}: {peak:0} MiB (now {p.MiB("VmRSS"):0} MiB; its content server {p.ChildrenMiB("VmRSS"):0} MiB)   trivial window {trivial:0} MiB   ratio {peak / trivial:0.00}x");
    }

    private static void Ratio(string what, List<double> game, List<double> reference, string unit)
    {
        if (game.Count == 0 || reference.Count == 0)
        {
            Console.WriteLine($"  {what}: not measured ({game.Count} game runs, {reference.Count} reference runs reached the frame)");
            return;
        }
        double g = BenchFigures.Median(game), r = BenchFigures.Median(reference);
        Console.WriteLine($"  {what}: {g:0} {unit}   reference {r:0} {unit}   ratio {g / r:0.00}x   (runs {string.Join(", ", game.Select(v => v.ToString("0")))} / {string.Join(", ", reference.Select(v => v.ToString("0")))})");
    }
}

/// <summary>A fresh folder under /tmp, removed afterwards.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "rove-bench-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Where the programs under measurement are.</summary>
internal static class BenchPaths
{
    /// <summary>This benchmark program (it is also the reference window).</summary>
    public static string Self()
    {
        var host = System.IO.Path.Combine(AppContext.BaseDirectory, "RoveAtlas.Bench");
        return File.Exists(host) ? host : System.IO.Path.Combine(AppContext.BaseDirectory, "RoveAtlas.Bench.dll");
    }

    /// <summary>The game's own build output, Release first.</summary>
    public static string Game()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(System.IO.Path.Combine(dir.FullName, "RoveAtlas.sln"))) continue;
            foreach (var config in new[] { "Release", "Debug" })
            {
                var dll = System.IO.Path.Combine(dir.FullName, "src", "RoveAtlas.Desktop", "bin", config, "net10.0", "RoveAtlas.dll");
                if (File.Exists(dll)) return dll;
            }
            return null;
        }
        return null;
    }
}
