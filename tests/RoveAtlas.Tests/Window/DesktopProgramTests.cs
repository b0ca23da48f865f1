/*
 * Starts the real game as separate processes on a virtual X display and checks them from outside:
 * xdotool and xprop drive and measure the window, while the placement file, the exit codes and
 * stderr tell what the game did. The starts within a test share one data folder, because both the
 * remembered placement and the one-game rule hang on it. WindowOf must come before a window is
 * touched or a second game is started, as it waits for the first frame. Whatever the other process
 * does in its own time is polled with SpinUntil or WaitForLine.
 */
using System.Diagnostics;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Window;

/// <summary>The game as a desktop program: its window opens where it was left, and one game runs per data folder.</summary>
[Collection(WindowRunCollection.Name)]
public class DesktopProgramTests(XvfbDisplay display) : WindowTestBase(display)
{
    private Dictionary<string, string> Env => new() { ["DISPLAY"] = _display.Display };

    private string Data => Path.Combine(_dir, "data");

    [XdotoolFact]
    public void The_window_opens_where_and_as_big_as_it_was_left()
    {
        Assert.True(_display.Display != null, _display.Failure);
        // The block ends the first game before the second starts; still running, it would hold the
        // data folder and the second start would be refused.
        using (var first = new RunningGame(["--data-dir", Data, "--offline"], Env))
        {
            var window = WindowOf(first);
            Xdo("windowsize", window, "600", "1000", "windowmove", window, "130", "12");
            // Saved a second after the window stops moving, so a killed game keeps it too.
            var saved = Path.Combine(Data, WindowPlacement.FileName);
            // Waits for the exact text, not just for the file, which may first hold an earlier
            // placement. The order is x, y, width, height.
            Assert.True(SpinUntil(() => File.Exists(saved) && File.ReadAllText(saved).Trim() == "130 12 600 1000", 15000),
                (File.Exists(saved) ? File.ReadAllText(saved) : "nothing saved") + "\n" + first.Output);
        }

        using var second = new RunningGame(["--data-dir", Data, "--offline"], Env);
        var again = WindowOf(second);
        var geometry = "";
        // Each poll overwrites geometry, so the last reading serves both as the failure message
        // and for the size check below.
        Assert.True(SpinUntil(() => (geometry = Xdo("getwindowgeometry", again)).Contains("Position: 130,12"), 5000), geometry);
        Assert.Contains("Geometry: 600x1000", geometry);
    }

    [XdotoolFact]
    public void Under_a_window_manager_the_first_window_fits_the_work_area_in_the_screen_s_shape_and_reopens_where_it_was()
    {
        Assert.True(_display.Display != null, _display.Failure);
        // Without openbox the test passes with only a note on the console.
        if (!File.Exists("/usr/bin/openbox"))
        {
            Console.WriteLine("first window not checked under a window manager: openbox is not installed");
            return;
        }
        // openbox frames the window as a desktop does: a title bar above it, borders round it.
        var psi = new ProcessStartInfo("/usr/bin/openbox") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        psi.Environment["DISPLAY"] = _display.Display;
        using var wm = Process.Start(psi)!;
        try
        {
            // Gives openbox time to take charge of the display before the first window appears, so
            // that the window gets a frame.
            Thread.Sleep(1000);
            var saved = Path.Combine(Data, WindowPlacement.FileName);
            string first;
            using (var game = new RunningGame(["--data-dir", Data, "--offline"], Env))
            {
                var window = WindowOf(game);
                Assert.True(SpinUntil(() => File.Exists(saved), 15000), "nothing saved\n" + game.Output);
                var (x, y, w, h) = Geometry(window);
                var (left, right, top, bottom) = FrameOf(window);
                // The screen is 1280 × 1024: a landscape window, the whole of it with its title bar on the screen.
                Assert.True(w > h && w >= 900, $"{w} x {h}");
                // The position is that of the window's content, so the frame is added on every
                // side. A 1200 x 900 window at 1,24 with a frame of 1,1,23,5 spans 0 to 1202
                // across and 1 to 929 down, and fits.
                Assert.True(x - left >= 0 && y - top >= 0 && x + w + right <= 1280 && y + h + bottom <= 1024,
                    $"window {w} x {h} at {x},{y} with frame {left},{right},{top},{bottom}\n{game.Output}");
                first = $"{x},{y} {w}x{h}";
            }

            using var again = new RunningGame(["--data-dir", Data, "--offline"], Env);
            var second = WindowOf(again);
            var now = "";
            // Opened where it was left: not a title bar lower.
            Assert.True(SpinUntil(() => (now = Format(Geometry(second))) == first, 5000), $"first {first}, then {now}");
        }
        finally
        {
            // The display is shared, so an openbox left running would also frame the windows of
            // later tests.
            wm.Kill();
            wm.WaitForExit(5000);
        }

        static string Format((int X, int Y, int W, int H) g) => $"{g.X},{g.Y} {g.W}x{g.H}";
    }

    /// <summary>
    /// With --shell xdotool prints one KEY=value per line; the value is what follows the equals
    /// sign, so WIDTH=1200 gives 1200. A missing key throws.
    /// </summary>
    private (int X, int Y, int W, int H) Geometry(string window)
    {
        var text = Xdo("getwindowgeometry", "--shell", window);
        int Value(string key) => int.Parse(text.Split('\n').First(l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..]);
        return (Value("X"), Value("Y"), Value("WIDTH"), Value("HEIGHT"));
    }

    /// <summary>
    /// The property lists left, right, top, bottom, as in "= 1, 1, 23, 5". When the window has no
    /// such property, the output holds no equals sign and the frame counts as zero on all sides.
    /// </summary>
    private (int Left, int Right, int Top, int Bottom) FrameOf(string window)
    {
        var psi = new ProcessStartInfo("xprop", ["-id", window, "_NET_FRAME_EXTENTS"]) { RedirectStandardOutput = true, UseShellExecute = false };
        psi.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(psi)!;
        // Read to the end before waiting, since a process blocked on a full pipe would never exit.
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(5000);
        var eq = text.IndexOf('=');
        if (eq < 0) return (0, 0, 0, 0);
        var n = text[(eq + 1)..].Split(',').Select(v => int.Parse(v.Trim())).ToArray();
        return (n[0], n[1], n[2], n[3]);
    }

    [XdotoolFact]
    public void A_second_start_on_the_same_data_folder_says_so_exits_and_brings_the_first_to_the_front()
    {
        Assert.True(_display.Display != null, _display.Failure);
        using var first = new RunningGame(["--data-dir", Data, "--offline"], Env);
        // Called only for its wait: the first game must be up and holding the folder before the
        // second one starts.
        WindowOf(first);

        // A plain second start counts as success, exit code 0, because bringing the first window
        // forward is what the player wanted.
        var second = GameProcess.Run(["--data-dir", Data, "--offline"], Env, timeoutSeconds: 30);

        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("already running with the data folder", second.StdErr);
        Assert.True(first.WaitForLine("[Window] another start of the game with this data folder: coming to the front", 10000), first.Output);
        Assert.False(first.HasExited);

        // A script that asked for a screenshot gets none, and is told so by the exit code.
        var shot = Path.Combine(_dir, "refused.png");
        var scripted = GameProcess.Run(["--data-dir", Data, "--offline", "--screenshot", shot, "--frames", "3"], Env, timeoutSeconds: 30);
        Assert.True(scripted.ExitCode == 1, scripted.ToString());
        Assert.False(File.Exists(shot));
    }

    private string WindowOf(RunningGame game)
    {
        // --sync blocks until a visible window of this process exists. The search can print
        // several ids, one per line, and the last is taken.
        var window = Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared\n" + game.Output);
        // The window is set up by the first frame; a change before it could be undone.
        Assert.True(game.WaitForLine(RoveAtlas.screens.IntroScreen.FirstFrameLine, 30000), game.Output);
        return window;
    }

    /// <summary>
    /// Tries the condition about every 100 ms, and once more after the deadline, so a change during
    /// the last sleep still counts and a time-out of 0 still gets one try.
    /// </summary>
    private static bool SpinUntil(Func<bool> condition, int timeoutMs)
    {
        var sw = Stopwatch.StartNew();
        while (sw.ElapsedMilliseconds < timeoutMs)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    private string Xdo(params string[] args) => _display.Xdo(args);
}
