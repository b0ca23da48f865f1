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

    /// <summary>
    /// Runs the Windows program under Wine with its output in a file, not a pipe: Wine's server and a crash's
    /// debugger outlive the program and would hold a pipe open for ever. Whatever the prefix still runs afterwards is
    /// ended. Returns the exit code (−1 when it had to be stopped) and the output.
    /// </summary>
    public (int ExitCode, string Output) RunWine(IEnumerable<string> args, int timeoutSeconds, Func<string, bool> doneWhen = null)
    {
        var output = Path.Combine(Work, "wine-" + Guid.NewGuid().ToString("N")[..6] + ".txt");
        var psi = new ProcessStartInfo("/bin/bash") { WorkingDirectory = Top, UseShellExecute = false };
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("exec \"$0\" \"$@\" >\"$ROVE_WINE_OUT\" 2>&1");
        psi.ArgumentList.Add(Wine);
        psi.ArgumentList.Add(Path.Combine(Top, "RoveAtlas.exe"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Clear();
        foreach (var (k, v) in Environment()) psi.Environment[k] = v;
        psi.Environment["ROVE_WINE_OUT"] = output;
        using var p = Process.Start(psi)!;
        var until = DateTime.UtcNow.AddSeconds(timeoutSeconds);
        var code = -1;
        while (DateTime.UtcNow < until)
        {
            if (p.WaitForExit(250))
            {
                code = p.ExitCode;
                break;
            }
            if (doneWhen != null && doneWhen(Read(output))) break;
        }
        StopPrefix();
        p.WaitForExit(10000);
        return (code, Read(output));
    }

    private static string Read(string file)
    {
        try
        {
            using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    /// <summary>Ends every process of the prefix (the program, a crash's debugger, Wine's services) with its server.</summary>
    public void StopPrefix()
    {
        if (Wine == null || !Directory.Exists(Path.Combine(Work, "prefix"))) return;
        var server = Path.Combine(Path.GetDirectoryName(Wine)!, File.Exists("/usr/lib/wine/wineserver64") ? "wineserver64" : "wineserver");
        var psi = new ProcessStartInfo(server) { UseShellExecute = false };
        psi.ArgumentList.Add("-k");
        psi.Environment.Clear();
        foreach (var (k, v) in Environment()) psi.Environment[k] = v;
        using var p = Process.Start(psi)!;
        p.WaitForExit(30000);
    }

    /// <summary>A Linux path as the Windows program sees it (Wine's Z: drive).</summary>
    public static string WinPath(string path) => "Z:" + path.Replace('/', '\\');

    public void Dispose()
    {
        StopPrefix();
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
        var (code, output) = release.RunWine(
            ["--data-dir", WindowsReleaseBuild.WinPath(data), "--offline", "--screenshot", WindowsReleaseBuild.WinPath(shot), "--frames", "300"], 300);
        Assert.True(code == 0 && File.Exists(shot), $"exit {code}\n{output}");
        Assert.DoesNotContain("Internal CLR error", output);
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
        var prefs = Path.Combine(data, "prefs.json");
        bool Cleared() => File.Exists(prefs) && File.ReadAllText(prefs).Contains("\"StageClear0\"", StringComparison.Ordinal);
        var clicked = false;
        var (_, output) = release.RunWine(["--data-dir", WindowsReleaseBuild.WinPath(data), "--offline", "--level", "0", "--window", "540x960"], 240,
            text =>
            {
                if (!clicked && text.Contains(DesktopHost.FirstFrameLine, StringComparison.Ordinal))
                {
                    clicked = true;
                    Click(spots);
                }
                return clicked && Cleared();
            });
        Assert.True(Cleared(), "the first level was not cleared\n" + output);
    }

    // Real clicks on the Wine window at the differences, once the level's entrance has settled.
    private void Click(List<Vector2> spots)
    {
        var window = release.Display.Xdo("search", "--sync", "--onlyvisible", "--name", "Rove Atlas").Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window");
        Thread.Sleep(4000);
        foreach (var p in spots)
            release.Display.Xdo("mousemove", "--window", window, ((int)p.X).ToString(), ((int)p.Y).ToString(),
                "sleep", "0.15", "mousedown", "1", "sleep", "0.15", "mouseup", "1", "sleep", "0.6");
    }
}
