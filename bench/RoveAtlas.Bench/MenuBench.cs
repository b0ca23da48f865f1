/*
 * Measures the menus in two independent halves, run one after the other. Fling works inside this
 * process: it drives a headless harness with synthetic finger input, and Flick sends each of its
 * frames through Timed, which splits the cost into update and draw list for Report. StartUp works
 * from outside: it launches the built game again and again on a real or virtual display, and
 * OneStart dates two marker lines that the game writes to its error stream. A missing build or
 * display skips the second half with a message, so the fling figures still stand.
 */
using System.Diagnostics;
using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Harness;
using RoveAtlas.screens;

namespace RoveAtlas.Bench;

/// <summary>
/// The menus: the CPU time of a frame (update + draw list, headless) while the stage list is flung by repeated
/// finger flicks from level 1 down to the master slide; and the wall time from the game's process start to the
/// intro's first frame and to the main screen's first showing, median of several runs of the real window under a
/// display (Xvfb started here when DISPLAY is unset), offline so the intro waits its shortest.
/// Options after "--": runs=N (start-up runs, default 5), startup=0 to skip the window runs.
/// </summary>
public sealed class MenuBench : IBench
{
    public string Name => "menus";
    public string Description => "stage list fling frame cost (level 1 to master), start-up to intro and to main screen";

    public void Run(string[] args)
    {
        Fling();
        // Zero has to get through as a value here: startup=0 turns the window runs off, and runs=0
        // makes StartUp return without figures.
        if (BenchFigures.Option(args, "startup", 1, positiveOnly: false) != 0) StartUp(BenchFigures.Option(args, "runs", 5, positiveOnly: false));
    }

    // ---- the fling ----

    private static void Fling()
    {
        // The factory is static, shared by whatever else runs in this process, so it is put back
        // in the finally even after a failure. The harness is disposed at the end of the try
        // block, while the headless factory is still the current one.
        var previous = TextureFactory.Current;
        TextureFactory.Current = new HeadlessTextureFactory();
        try
        {
            using var h = new GameHarness();
            var screens = h.Find<ScreenManager>();
            h.Step(0.2f);
            screens.IntroScreenObj.gameObject.SetActive(false);
            screens.StageScreenObj.gameObject.SetActive(true);
            h.Step(0.6f);
            var stage = screens.StageScreenObj;
            var master = h.Global.StageTotal;
            var list = new DrawList();

            // Warm-up: a few flicks and back to the top, so the timed run is not the JIT's.
            for (var i = 0; i < 3; i++) Flick(h, null);
            stage.ResetScroll();
            h.Step(0.5f);

            var update = new List<double>();
            var draw = new List<double>();
            var flicks = 0;
            // Visibility is checked between flicks, so the last flick glides to its end and its
            // frames count too. The cap of 2000 ends the loop if the master slide never shows; the
            // summary then says NOT reached.
            while (!stage.VisibleIDList.Contains(master) && flicks < 2000)
            {
                flicks++;
                Flick(h, (u, d) => { update.Add(u); draw.Add(d); }, list);
            }
            Console.WriteLine($"  stage list fling, level 1 to the master slide: {flicks} flicks, {update.Count} frames, " +
                              $"{stage.CreatedSlides} slide objects, {(stage.VisibleIDList.Contains(master) ? "reached" : "NOT reached")}");
            Report("update", update);
            Report("draw list", draw);
            // Both lists grow together in the callback, so Zip pairs the two halves of the same
            // frame. The figures come from these sums and not from adding the two rows above:
            // updates of 1 and 5 ms with draws of 5 and 1 ms give a frame maximum of 6 ms, not 10.
            Report("frame", update.Zip(draw, (u, d) => u + d).ToList());
            Console.WriteLine($"    last frame drew {list.Commands.Count} commands, {list.Vertices.Count} vertices");
        }
        finally
        {
            TextureFactory.Current = previous;
        }
    }

    /// <summary>A quick upward flick of 700 pixels in 3 frames, then the glide until it slows to a walk.</summary>
    private static void Flick(GameHarness h, Action<double, double> record, DrawList list = null)
    {
        // The finger goes from y 1000 through about 767 and 533 to 300, one frame for each move.
        // With the press and the release that makes 5 timed frames, followed by at most 600 of
        // glide while the scroll speed stays above 1500.
        var from = new Vector2(360, 1000);
        var input = h.Input;
        input.PointerMove(0, from);
        input.PointerDown(0, from);
        Timed(h, record, list);
        for (var i = 1; i <= 3; i++)
        {
            input.PointerMove(0, from - new Vector2(0, 700f * i / 3f));
            Timed(h, record, list);
        }
        input.PointerUp(0, from - new Vector2(0, 700));
        Timed(h, record, list);
        var scroll = h.Find<ScreenManager>().StageScreenObj.scroll;
        for (var f = 0; f < 600 && Math.Abs(scroll.velocity.Y) > 1500f; f++) Timed(h, record, list);
    }

    /// <summary>
    /// Steps one frame and builds its draw list with a timestamp on either side of each. Input
    /// queued by the caller beforehand therefore falls into the update share. Without a list the
    /// build is skipped, and without a callback nothing is recorded.
    /// </summary>
    private static void Timed(GameHarness h, Action<double, double> record, DrawList list)
    {
        var t0 = Stopwatch.GetTimestamp();
        h.StepFrames(1);
        var t1 = Stopwatch.GetTimestamp();
        if (list != null) DrawListBuilder.Build(h.Scene, list);
        var t2 = Stopwatch.GetTimestamp();
        record?.Invoke(Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds, Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds);
    }

    // ---- start-up ----

    private static void StartUp(int runs)
    {
        var game = BenchPaths.Game();
        if (game == null)
        {
            Console.WriteLine("  start-up: the game's build output (src/RoveAtlas.Desktop/bin/.../RoveAtlas.dll) was not found; skipped.");
            return;
        }
        using var display = Display.Open();
        if (display.Name == null)
        {
            Console.WriteLine($"  start-up: no display ({display.Failure}); skipped.");
            return;
        }

        var intro = new List<double>();
        var main = new List<double>();
        for (var r = 0; r < runs; r++)
        {
            var (toIntro, toMain) = OneStart(game, display.Name);
            // A run counts only when both marks were reached, which keeps the two medians over the
            // same runs. A failed run is reported and dropped, not repeated.
            if (toIntro == null || toMain == null)
            {
                Console.WriteLine($"  start-up run {r + 1}: the game did not reach {(toIntro == null ? "the intro" : "the main screen")}.");
                continue;
            }
            intro.Add(toIntro.Value);
            main.Add(toMain.Value);
        }
        // Median cannot take an empty list.
        if (intro.Count == 0) return;
        Console.WriteLine($"  start-up of {Path.GetFileName(game)} (window, offline, fresh data folder), {intro.Count} runs:");
        Console.WriteLine($"    process start to the intro's first frame: median {Median(intro):0} ms (runs: {string.Join(", ", intro.Select(v => v.ToString("0")))})");
        Console.WriteLine($"    process start to the main screen:         median {Median(main):0} ms (runs: {string.Join(", ", main.Select(v => v.ToString("0")))})");
        Console.WriteLine("    (the intro holds the main screen back by design: about 5.5 s offline)");
    }

    /// <summary>
    /// Runs the game once in a fresh data folder and returns the milliseconds to each mark, or null
    /// for a mark not seen within the 40 seconds. The process is ended and the folder deleted
    /// before returning, so each run starts cold in its data.
    /// </summary>
    private static (double? intro, double? main) OneStart(string game, string display)
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-atlas-bench-start-" + Guid.NewGuid().ToString("N"));
        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { game, "--data-dir", data, "--offline", "--lang", "en" }) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        double? intro = null, main = null;
        var done = new ManualResetEventSlim();
        // Started before the process is, so the cost of launching it is part of both figures.
        var clock = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // The output is thrown away but must still be read: a redirected pipe that nobody empties
        // can fill up and block the game.
        p.OutputDataReceived += (_, _) => { };
        // Called on a background thread while this method waits on the event. Null data marks the
        // end of the stream. Only the first sighting of each line sets its time, and the main time
        // is stored before the event is set, so the waiting thread sees it.
        p.ErrorDataReceived += (_, e) =>
        {
            if (e.Data == null) return;
            var at = clock.Elapsed.TotalMilliseconds;
            if (intro == null && e.Data.Contains(IntroScreen.FirstFrameLine, StringComparison.Ordinal)) intro = at;
            if (main == null && e.Data.Contains(MainScreen.FirstShownLine, StringComparison.Ordinal))
            {
                main = at;
                done.Set();
            }
        };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        done.Wait(TimeSpan.FromSeconds(40));
        try
        {
            if (!p.HasExited) p.Kill(entireProcessTree: true);
            p.WaitForExit(5000);
        }
        catch (InvalidOperationException) { }
        // A folder the game never got to create ends up here too, since DirectoryNotFoundException
        // is an IOException.
        try { Directory.Delete(data, true); }
        catch (IOException) { }
        return (intro, main);
    }

    /// <summary>The session's display, or an Xvfb of our own for the runs.</summary>
    private sealed class Display : IDisposable
    {
        /// <summary>
        /// Set only when the server was started here. It stays null for a display taken from the
        /// environment, which Dispose must leave running.
        /// </summary>
        private Process _xvfb;
        public string Name { get; private set; }
        public string Failure { get; private set; }

        public static Display Open()
        {
            var d = new Display();
            var existing = Environment.GetEnvironmentVariable("DISPLAY");
            if (!string.IsNullOrEmpty(existing))
            {
                d.Name = existing;
                return d;
            }
            var xvfb = BenchDisplay.XvfbPath;
            if (xvfb == null)
            {
                d.Failure = "DISPLAY is unset and Xvfb is not installed";
                return d;
            }
            // The accepted process passes to the returned Display, which ends it in Dispose; a
            // rejected one is killed and released on the spot.
            foreach (var (n, p) in BenchDisplay.StartXvfbs(xvfb))
            {
                // Only one whose socket is up will do: its name goes to the game processes started here.
                if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    d._xvfb = p;
                    d.Name = $":{n}";
                    return d;
                }
                if (!p.HasExited) p.Kill();
                p.Dispose();
            }
            d.Failure = "could not start Xvfb";
            return d;
        }

        public void Dispose()
        {
            if (_xvfb == null) return;
            try
            {
                // Signal 15 comes first so that the server can clean up its socket and lock file.
                // Kill follows if the signal could not be sent, or if the server is still running
                // 3 seconds later.
                if (!_xvfb.HasExited && (BenchDisplay.SysKill(_xvfb.Id, 15) != 0 || !_xvfb.WaitForExit(3000))) _xvfb.Kill();
                _xvfb.WaitForExit(5000);
            }
            catch (InvalidOperationException) { }
            _xvfb.Dispose();
        }
    }

    // ---- figures ----

    private static double Median(List<double> values)
    {
        // Sorts a copy, so the caller can still print the runs in the order they happened. Four
        // values 10, 20, 30, 40 give (20 + 30) / 2 = 25; with five, the one at index 2 is taken.
        var s = values.OrderBy(v => v).ToList();
        return s.Count % 2 == 1 ? s[s.Count / 2] : (s[s.Count / 2 - 1] + s[s.Count / 2]) / 2;
    }

    private static void Report(string what, List<double> ms)
    {
        if (ms.Count == 0) return;
        var s = ms.OrderBy(v => v).ToList();
        // Picks an actual sample by rank, without averaging: of 10 frames, 0.5 gives index 5, the
        // sixth smallest, and 0.95 gives 9.5, cut to index 9, the largest. The Min guards a q of
        // 1, which would point one past the end.
        double P(double q) => s[Math.Min(s.Count - 1, (int)(q * s.Count))];
        Console.WriteLine($"    {what,-10} median {P(0.5):0.000} ms, p95 {P(0.95):0.000} ms, max {s[^1]:0.000} ms");
    }
}
