using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform;
using RoveAtlas.platform.adapters;
using RoveAtlas.scene;
using RoveAtlas.screens;

namespace RoveAtlas.Bench;

/// <summary>
/// The stage list flung in the real window (Xvfb started when DISPLAY is unset), from level 1 towards the master
/// slide: whenever the glide slows, it is flung again. Every frame is timed whole (update, draw list, render,
/// present), nation headers and thumbnails decoded as they first show included. Reports the frames over one 60 Hz
/// frame (16.7 ms), the longest and the 95th and 99th percentiles, with the five slowest frames part by part. For
/// reference, the trivial window then runs as long in a process of its own: the frames over 16.7 ms that the machine
/// gives even a window that does next to nothing (the software rasteriser and the load of other processes).
/// Options after "--": frames=N (default 900), reference=0 to leave the trivial window out.
/// </summary>
public sealed class FlingRenderBench : IBench
{
    public string Name => "fling-render";
    public string Description => "stage list fling in the window: frames over 16.7 ms, the longest";

    public void Run(string[] args)
    {
        var frames = BenchFigures.Option(args, "frames", 900);
        using var display = BenchDisplay.Ensure(out var why);
        if (display == null)
        {
            Console.WriteLine($"  skipped: {why}");
            return;
        }
        using var data = new TempFolder();
        var options = LaunchOptions.Parse(["--data-dir", data.Path, "--offline"], out var error) ?? throw new InvalidOperationException(error);
        var timings = new List<FrameTiming>();
        Driver driver = null;
        DesktopHost host = null;
        using (host = new DesktopHost(options, scene =>
        {
            GameSetup.Build(scene, options, PlatformServices.CreateDesktop(options));
            driver = scene.CreateObject("BenchDriver").AddComponent<Driver>();
            driver.Frames = frames;
            driver.Done = () => host.Exit();
        }))
        {
            host.FrameMeasured = t =>
            {
                if (driver is { Measuring: true }) timings.Add(t);
            };
            host.Run();
        }
        if (timings.Count == 0)
        {
            Console.WriteLine("  no frames measured");
            return;
        }
        var over = timings.Count(t => t.TotalMs > 1000.0 / 60);
        Console.WriteLine($"  {timings.Count} frames drawn while flinging, {driver?.Flings ?? 0} flings, reached slide {driver?.Deepest ?? 0}");
        BenchFigures.ReportWindowFrames(timings);
        var first = timings[0];
        Console.WriteLine($"  opening frame (the list shown) {first.TotalMs:0.0} ms: update {first.UpdateMs:0.0}, list {first.DrawListMs:0.0}, render {first.RenderMs:0.0} (pictures {first.TextureLoadMs:0.0}), present {first.PresentMs:0.0}");
        var flung = timings.Skip(1).Select(t => t.TotalMs).Order().ToArray();
        if (flung.Length > 0)
            Console.WriteLine($"  after the opening frame: {flung.Count(ms => ms > 1000.0 / 60)} frames over 16.7 ms, longest {flung[^1]:0.0} ms, p95 {flung[Math.Min(flung.Length - 1, (int)(0.95 * flung.Length))]:0.0} ms");
        var loading = timings.Skip(1).Where(t => t.TextureLoadTicks > 0).ToList();
        if (loading.Count > 0)
            Console.WriteLine($"  pictures loaded in the frame after the opening (decode waits and uploads): {loading.Count} frames, {loading.Sum(t => t.TextureLoadMs):0.0} ms in all, longest {loading.Max(t => t.TextureLoadMs):0.0} ms");
        // Each slow frame whole, so what it spent its time on reads off one line.
        foreach (var t in timings.OrderByDescending(t => t.TotalMs).Take(5))
            Console.WriteLine($"  slow frame {t.TotalMs,5:0.0} ms: update {t.UpdateMs:0.0}, list {t.DrawListMs:0.0}, render {t.RenderMs:0.0} (pictures {t.TextureLoadMs:0.0}), present {t.PresentMs:0.0}");
        var sorted = timings.Select(t => t.TotalMs).Order().ToArray();
        var reference = BenchFigures.Option(args, "reference", 1, positiveOnly: false) != 0 ? TrivialOver(frames / 60.0 + 1) : null;
        Console.WriteLine($"  stage-list fling: {over} frames over 16.7 ms, longest {sorted[^1]:0.0} ms, p95 {sorted[Math.Min(sorted.Length - 1, (int)(0.95 * sorted.Length))]:0.0} ms, p99 {sorted[Math.Min(sorted.Length - 1, (int)(0.99 * sorted.Length))]:0.0} ms (longest parts: update {timings.Max(t => t.UpdateMs):0.0}, render {timings.Max(t => t.RenderMs):0.0}, present {timings.Max(t => t.PresentMs):0.0})");
        if (reference != null) Console.WriteLine($"  trivial window over as long (draw + present): {reference}");
    }

    /// <summary>The trivial window's frames over 16.7 ms, "OVER of FRAMES, longest MS", or why there are none.</summary>
    private static string TrivialOver(double seconds)
    {
        using var p = ProcessProbe.Start(BenchPaths.Self(), Environment.GetEnvironmentVariable("DISPLAY")!, "trivial-window",
            seconds.ToString("0.0", System.Globalization.CultureInfo.InvariantCulture));
        var line = p.WaitForLine(TimeSpan.FromSeconds(seconds + 30), TrivialWindow.FramesOverLine);
        if (line == null) return "not measured (no answer from the trivial window)";
        var f = line[(line.IndexOf(TrivialWindow.FramesOverLine, StringComparison.Ordinal) + TrivialWindow.FramesOverLine.Length)..].Trim().Split(' ');
        return f.Length == 4 ? $"{f[0]} of {f[2]} frames over 16.7 ms, longest {f[3]} ms" : line;
    }

    private sealed class Driver : Component
    {
        public int Frames;
        public Action Done;
        public bool Measuring;
        public int Flings;
        public int Deepest;
        private int _frame;

        protected override void Update()
        {
            var sm = ScreenManager.Instance;
            var stage = sm?.StageScreenObj;
            if (stage == null || Scene.Time.Now < 0.5) return;
            if (!Measuring)
            {
                sm.IntroScreenObj?.gameObject.SetActive(false);
                sm.MainScreenObj?.gameObject.SetActive(false);
                stage.gameObject.SetActive(true);
                Measuring = true;
                return;
            }
            // A finger's flick towards the later levels whenever the glide has slowed to a walk.
            if (MathF.Abs(stage.scroll.velocity.Y) < 1500f)
            {
                stage.scroll.velocity = new Vector2(0, 6000f);
                Flings++;
            }
            if (stage.VisibleIDList.Count > 0) Deepest = Math.Max(Deepest, stage.VisibleIDList.Max());
            if (++_frame >= Frames) Done?.Invoke();
        }
    }
}
