using System.Diagnostics;
using System.IO.Compression;
using System.Numerics;
using System.Runtime.InteropServices;
using RoveAtlas.Harness;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Window;

/// <summary>
/// The win-x64 release, made once per run by tools/release.sh from a copy of the sources, unpacked, and a Wine prefix
/// of its own to run it in (Debian's wine64, on the shared Xvfb display).
/// </summary>
public sealed class WindowsReleaseBuild : IDisposable
{
    public static string Wine => new[] { "/usr/lib/wine/wine64", "/usr/bin/wine64" }.FirstOrDefault(File.Exists);

    public WindowsReleaseBuild()
    {
        Display = new XvfbDisplay();
        Work = Path.Combine(Path.GetTempPath(), "rove-wine-" + Guid.NewGuid().ToString("N")[..8]);
        if (Wine == null) return;
        var sources = Path.Combine(Work, "src-copy");
        var repo = RepositoryPaths.Root;
        foreach (var part in new[] { "src", "assets", "tools", "packaging" }) ReleaseBuild.CopyTree(Path.Combine(repo, part), Path.Combine(sources, part));
        foreach (var file in Directory.GetFiles(repo, "Directory.*.props")) File.Copy(file, Path.Combine(sources, Path.GetFileName(file)));
        var outDir = Path.Combine(Work, "out");
        Result = Tool.Run("bash", [Path.Combine(sources, "tools", "release.sh"), "win-x64", outDir], sources, timeoutSeconds: 600);
        var zip = Directory.Exists(outDir) ? Directory.GetFiles(outDir, "rove-atlas-*-win-x64.zip").SingleOrDefault() : null;
        if (zip == null) return;
        ZipFile.ExtractToDirectory(zip, Path.Combine(Work, "unpacked"));
        Top = Directory.GetDirectories(Path.Combine(Work, "unpacked")).Single();
    }

    public XvfbDisplay Display { get; }
    public string Work { get; }
    public GameProcess.Result Result { get; }

    /// <summary>The unpacked release's folder, or null when the release failed (see <see cref="Result"/>).</summary>
    public string Top { get; }

    /// <summary>
    /// Wine's environment for the game. .NET 10's write-xor-execute memory trips Wine 8 (an internal CLR error in a
    /// finalizer); switched off here, for Wine's sake only: the release itself does not set it.
    /// </summary>
    public Dictionary<string, string> Environment() => new()
    {
        ["PATH"] = "/usr/local/bin:/usr/bin:/bin",
        ["HOME"] = Work,
        ["WINEPREFIX"] = Path.Combine(Work, "prefix"),
        ["WINEDEBUG"] = "-all",
        ["DOTNET_EnableWriteXorExecute"] = "0",
        ["DISPLAY"] = Display.Display,
        ["ALSOFT_DRIVERS"] = "null",
        ["LANG"] = "C.UTF-8",
    };

    /// <summary>A Linux path as the Windows program sees it (Wine's Z: drive).</summary>
    public static string WinPath(string path) => "Z:" + path.Replace('/', '\\');

    public void Dispose()
    {
        // Whatever the prefix still runs (a crash's debugger waits for ever) ends with its server.
        if (Wine != null && Directory.Exists(Path.Combine(Work, "prefix")))
            Tool.Run(Path.Combine(Path.GetDirectoryName(Wine)!, File.Exists("/usr/lib/wine/wineserver64") ? "wineserver64" : "wineserver"), ["-k"], Work,
                Environment(), timeoutSeconds: 30);
        Display.Dispose();
        try { Directory.Delete(Work, recursive: true); } catch (IOException) { }
    }
}

[CollectionDefinition(Name)]
public sealed class WineCollection : ICollectionFixture<WindowsReleaseBuild>
{
    public const string Name = "wine";
}

/// <summary>A Wine test: Linux on x64, Debian's wine64 (.ci/run installs it), bash, xdotool and a display.</summary>
public sealed class WineFactAttribute : FactAttribute
{
    public WineFactAttribute()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.OSArchitecture != Architecture.X64)
            Skip = "the Windows release is tried under Wine, which needs Linux on x64";
        else if (WindowsReleaseBuild.Wine == null)
            Skip = "wine64 is not installed (the Debian package wine64): the Windows release was not run";
        else if (!File.Exists("/bin/bash"))
            Skip = "tools/release.sh needs bash";
        else if (!XvfbDisplay.Available || !File.Exists("/usr/bin/xdotool"))
            Skip = "no display (Xvfb) or no xdotool";
    }
}

/// <summary>The Windows zip, unpacked and run under Wine as a Windows player would run it.</summary>
[Collection(WineCollection.Name)]
public class WineReleaseTests(WindowsReleaseBuild release)
{
    [WineFact]
    public void The_windows_zip_runs_under_wine_to_the_main_screen_as_the_linux_build_draws_it()
    {
        Assert.True(release.Top != null, "tools/release.sh made no zip\n" + release.Result);
        var shot = Path.Combine(release.Work, "main.png");
        var data = Path.Combine(release.Work, "data-main");
        var run = Tool.Run(WindowsReleaseBuild.Wine,
            [Path.Combine(release.Top, "RoveAtlas.exe"), "--data-dir", WindowsReleaseBuild.WinPath(data), "--offline",
                "--screenshot", WindowsReleaseBuild.WinPath(shot), "--frames", "300"],
            release.Top, release.Environment(), timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0 && File.Exists(shot), run.ToString());
        Assert.DoesNotContain("Internal CLR error", run.StdErr);
        // A windowless program leaves its trace in the data folder's log.
        Assert.Single(Directory.GetFiles(Path.Combine(data, LogFile.Folder), "*.log"));

        // The same frames from the Linux build beside the tests draw the same main screen.
        var linuxShot = Path.Combine(release.Work, "main-linux.png");
        var linux = GameProcess.Run(["--data-dir", Path.Combine(release.Work, "data-linux"), "--offline", "--screenshot", linuxShot, "--frames", "300"],
            new Dictionary<string, string> { ["DISPLAY"] = release.Display.Display });
        Assert.True(linux.ExitCode == 0, linux.ToString());
        var (a, b) = (Picture.Load(shot), Picture.Load(linuxShot));
        Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
        var differing = 0;
        for (var y = 0; y < a.Height; y++)
        for (var x = 0; x < a.Width; x++)
            if (!Picture.Near(b[x, y].r, b[x, y].g, b[x, y].b, 8)(a[x, y])) differing++;
        Assert.True(differing < a.Width * a.Height / 200, $"{differing} pixels differ from the Linux build's");
    }

    [WineFact]
    public void A_level_is_played_to_its_clear_in_the_windows_build_under_wine()
    {
        Assert.True(release.Top != null, "tools/release.sh made no zip\n" + release.Result);
        // Where the first level's differences stand in a 540 × 960 window: the same layout, headless.
        List<Vector2> spots;
        using (var h = GameHarness.Create(o =>
               {
                   (o.ScreenWidth, o.ScreenHeight) = (540, 960);
                   o.Launch = new LaunchOptions { Level = 0 };
               }))
        {
            var screens = h.Find<RoveAtlas.screens.ScreenManager>();
            h.RunUntil(() => screens.GameScreenObj.gameObject.activeInHierarchy && !screens.GameScreenObj.InputBlocked, 15f, "the first level");
            h.Step(2f);
            spots = screens.GameScreenObj.SubTop.Btns.Select(b => GameHarness.CentreOf(b.gameObject)).ToList();
        }

        var data = Path.Combine(release.Work, "data-play");
        var psi = new ProcessStartInfo(WindowsReleaseBuild.Wine) { WorkingDirectory = release.Top };
        foreach (var a in new[] { Path.Combine(release.Top, "RoveAtlas.exe"), "--data-dir", WindowsReleaseBuild.WinPath(data), "--offline", "--level", "0",
                     "--window", "540x960" })
            psi.ArgumentList.Add(a);
        psi.Environment.Clear();
        foreach (var (k, v) in release.Environment()) psi.Environment[k] = v;
        using var game = new LoggedProcess(psi);
        try
        {
            Assert.True(game.WaitForLine(DesktopHost.FirstFrameLine, 120000), game.Output);
            var window = release.Display.Xdo("search", "--sync", "--onlyvisible", "--name", "Rove Atlas").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "no window\n" + game.Output);
            // The level's entrance settles before the first tap.
            Thread.Sleep(4000);
            foreach (var p in spots)
            {
                release.Display.Xdo("mousemove", "--window", window, ((int)p.X).ToString(), ((int)p.Y).ToString(),
                    "sleep", "0.15", "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.6");
            }
            var prefs = Path.Combine(data, "prefs.json");
            var until = DateTime.UtcNow.AddSeconds(20);
            while (DateTime.UtcNow < until && !(File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"StageClear0\"", StringComparison.Ordinal)))
                Thread.Sleep(250);
            Assert.True(File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"StageClear0\"", StringComparison.Ordinal),
                "the first level was not cleared\n" + game.Output);
        }
        finally
        {
            game.Stop();
        }
    }

    /// <summary>A process whose error lines can be waited for.</summary>
    private sealed class LoggedProcess : IDisposable
    {
        private readonly Process _p;
        private readonly List<string> _lines = new();

        public LoggedProcess(ProcessStartInfo psi)
        {
            psi.UseShellExecute = false;
            psi.RedirectStandardError = psi.RedirectStandardOutput = true;
            _p = Process.Start(psi)!;
            _p.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
            _p.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_lines) _lines.Add(e.Data); };
            _p.BeginErrorReadLine();
            _p.BeginOutputReadLine();
        }

        public string Output
        {
            get { lock (_lines) return string.Join("\n", _lines); }
        }

        public bool WaitForLine(string text, int timeoutMs)
        {
            var until = Environment.TickCount64 + timeoutMs;
            while (Environment.TickCount64 < until && !_p.HasExited)
            {
                lock (_lines)
                    if (_lines.Any(l => l.Contains(text, StringComparison.Ordinal))) return true;
                Thread.Sleep(100);
            }
            lock (_lines) return _lines.Any(l => l.Contains(text, StringComparison.Ordinal));
        }

        public void Stop()
        {
            try { if (!_p.HasExited) _p.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
            _p.WaitForExit(10000);
        }

        public void Dispose()
        {
            Stop();
            _p.Dispose();
        }
    }
}
