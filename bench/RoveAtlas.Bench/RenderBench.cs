using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using Tweens = RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform;
using RoveAtlas.gallery;

namespace RoveAtlas.Bench;

/// <summary>
/// The busy-scene frame in the real window: 2,000 UI objects (images and texts, some nested, some masked) with
/// 200 of them animated, stepped, listed and drawn by the desktop host. Needs a display: uses DISPLAY, or starts
/// Xvfb itself. Options after "--": frames=N warmup=N, and "game" to measure the game's own scene (from its
/// start, in a fresh data folder) instead of the busy scene.
/// </summary>
public sealed class RenderBench : IBench
{
    public string Name => "render";
    public string Description => "CPU ms per frame in the window (update + draw list + render submit), 2,000 objects, 200 animated";

    public void Run(string[] args)
    {
        var frames = BenchFigures.Option(args, "frames", 600);
        var warmup = BenchFigures.Option(args, "warmup", 120);
        using var display = BenchDisplay.Ensure(out var why);
        if (display == null)
        {
            Console.WriteLine($"  skipped: {why}");
            return;
        }

        var game = args.Contains("game");
        var data = Path.Combine(Path.GetTempPath(), "rove-render-bench-" + Environment.ProcessId);
        var options = LaunchOptions.Parse(["--frames", (warmup + frames).ToString(), "--data-dir", data, "--offline"], out _);
        var timings = new List<FrameTiming>(frames);
        var seen = 0;
        var objects = 0;
        using (var host = new DesktopHost(options, scene => objects = game ? BuildGame(scene, options) : BuildScene(scene)))
        {
            host.FrameMeasured = t =>
            {
                if (++seen > warmup) timings.Add(t);
            };
            var wall = Stopwatch.StartNew();
            host.Run();
            Console.WriteLine($"  {objects} objects, {frames} frames after {warmup} warm-up, {wall.Elapsed.TotalSeconds:0.0} s wall");
        }
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        BenchFigures.ReportWindowFrames(timings);
    }

    private static int BuildGame(Scene scene, LaunchOptions options)
    {
        RoveAtlas.scene.GameSetup.Build(scene, options, RoveAtlas.platform.adapters.PlatformServices.CreateDesktop(options));
        return Count(scene.Root) - 1;

        static int Count(SceneObject o)
        {
            var n = 1;
            foreach (var c in o.ChildList) n += Count(c);
            return n;
        }
    }

    /// <summary>
    /// 40 cards of 50 objects: a plate, a title text, 42 cells (icons, six with a nested picture, six texts), every other
    /// card masked; 200 endless tweens spin, pulse and bob them.
    /// </summary>
    public static int BuildScene(Scene scene)
    {
        var canvas = GalleryScene.Canvas(scene, "Bench");
        var disc = GalleryPictures.Disc();
        var postcard = GalleryPictures.Postcard();
        var animated = new List<RectTransform>();
        var count = 0;
        for (var c = 0; c < 40; c++)
        {
            var card = GalleryKit.Rect(canvas, "Card" + c, 10 + c % 5 * 142, 10 + c / 5 * 158, 136, 150, GalleryKit.Plate);
            count++;
            if (c % 2 == 0) card.gameObject.AddComponent<RectMask>();
            GalleryKit.Label(card.gameObject, "Title", 4, 2, 128, 18, $"카드 {c} card", 14);
            count++;
            for (var i = 0; i < 42; i++)
            {
                float x = 4 + i % 7 * 18, y = 24 + i / 7 * 20;
                SceneObject o;
                if (i % 7 == 6) o = GalleryKit.Label(card.gameObject, "N" + i, x, y, 16, 18, (i % 10).ToString(), 12).gameObject;
                else if (i % 7 == 3)
                {
                    o = GalleryKit.Picture(card.gameObject, "P" + i, x, y, 15, 15, postcard).gameObject;
                    GalleryKit.Picture(o, "Inner", 4, 4, 7, 7, disc).color = GalleryKit.Accent;
                    count++;
                }
                else
                {
                    var img = GalleryKit.Picture(card.gameObject, "D" + i, x, y, 14, 14, disc);
                    img.color = new Color(0.4f + i % 5 * 0.12f, 0.5f, 1f - i % 7 * 0.1f);
                    o = img.gameObject;
                }
                count++;
                if (animated.Count < 200 && (c * 42 + i) % 8 == 0) animated.Add(o.transform);
            }
        }
        // 200 endless tweens, as busy screens have: spins, pulses and bobs.
        for (var i = 0; i < animated.Count; i++)
        {
            var t = animated[i];
            var seconds = 0.6f + i % 7 * 0.15f;
            Tweens.Tween tween = (i % 3) switch
            {
                0 => t.TweenRotationZ(360f, seconds).SetEase(Ease.Linear).SetLoops(-1),
                1 => t.TweenScale(1.3f, seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo),
                _ => t.TweenAnchorPosY(t.anchoredY + 3f, seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo),
            };
        }
        return count;
    }
}

/// <summary>A display for the benchmark: the session's DISPLAY, or an Xvfb started for the run.</summary>
internal sealed class BenchDisplay : IDisposable
{
    private readonly Process _xvfb;

    private BenchDisplay(Process xvfb) => _xvfb = xvfb;

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    public static BenchDisplay Ensure(out string why)
    {
        why = null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new BenchDisplay(null);
        var xvfb = XvfbPath;
        if (xvfb == null || !OperatingSystem.IsLinux())
        {
            why = "no DISPLAY and no Xvfb (install the Debian package xvfb, or run under xvfb-run)";
            return null;
        }
        foreach (var (n, p) in StartXvfbs(xvfb))
        {
            if (p.HasExited) continue;
            // SDL reads the native environment, which Environment.SetEnvironmentVariable does not touch.
            SetEnv("DISPLAY", $":{n}", 1);
            Environment.SetEnvironmentVariable("DISPLAY", $":{n}");
            if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSOFT_DRIVERS"))) SetEnv("ALSOFT_DRIVERS", "null", 1);
            return new BenchDisplay(p);
        }
        why = "could not start Xvfb";
        return null;
    }

    /// <summary>Free when no live X server holds the number; a killed Xvfb's leftover lock and socket are cleared.</summary>
    internal static bool IsFree(int n)
    {
        var lockFile = $"/tmp/.X{n}-lock";
        var socket = $"/tmp/.X11-unix/X{n}";
        try
        {
            if (File.Exists(lockFile))
            {
                if (int.TryParse(File.ReadAllText(lockFile).Trim(), out var pid) && Directory.Exists($"/proc/{pid}")) return false;
                File.Delete(lockFile);
            }
            if (File.Exists(socket)) File.Delete(socket);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    [DllImport("libc", EntryPoint = "kill")]
    internal static extern int SysKill(int pid, int signal);

    /// <summary>The Xvfb program, or null when it is not installed.</summary>
    internal static string XvfbPath => new[] { "/usr/bin/Xvfb", "/usr/local/bin/Xvfb" }.FirstOrDefault(File.Exists);

    /// <summary>
    /// Starts Xvfb on one free display number after another, each handed over once its socket is there, it has
    /// exited or 10 s have passed; the caller keeps the first it accepts and stops asking.
    /// </summary>
    internal static IEnumerable<(int Number, Process Xvfb)> StartXvfbs(string xvfb)
    {
        for (var n = 150 + Environment.ProcessId % 50; n < 260; n++)
        {
            if (!IsFree(n)) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.ErrorDataReceived += (_, _) => { };
            p.BeginErrorReadLine();
            var sw = Stopwatch.StartNew();
            while (sw.Elapsed < TimeSpan.FromSeconds(10) && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(25);
            yield return (n, p);
        }
    }

    public void Dispose()
    {
        if (_xvfb == null) return;
        try
        {
            // SIGTERM lets Xvfb remove its lock and socket; a hard kill only if it does not go.
            if (!_xvfb.HasExited && (SysKill(_xvfb.Id, 15) != 0 || !_xvfb.WaitForExit(3000))) _xvfb.Kill();
        }
        catch (InvalidOperationException) { }
        _xvfb.Dispose();
        // The display is gone: a later window benchmark in this run must start its own, not use a dead one.
        UnsetEnv("DISPLAY");
        Environment.SetEnvironmentVariable("DISPLAY", null);
    }
}
