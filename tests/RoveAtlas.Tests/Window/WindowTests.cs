using RoveAtlas.platform;
using RoveAtlas.platform.gallery;

namespace RoveAtlas.Tests.Window;

/// <summary>
/// The real executable in a real window (Xvfb when there is no display), looked at through its screenshots.
/// Gallery pages are laid out on 720 × 1280 units; the default 540 × 960 window shows them at 0.75.
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowTests : IDisposable
{
    private const float K = 0.75f; // layout units → pixels in the default window
    private static readonly (byte, byte, byte) PageBackground = (0x1D, 0x24, 0x33);

    private readonly XvfbDisplay _display;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "rove-window-" + Guid.NewGuid().ToString("N")[..8]);

    public WindowTests(XvfbDisplay display)
    {
        _display = display;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    private (GameProcess.Result run, Picture shot) Shoot(string name, IDictionary<string, string> env, params string[] args)
    {
        Assert.True(_display.Display != null, _display.Failure);
        var file = Path.Combine(_dir, name + ".png");
        // Defaults first: a later option of the same name wins.
        var all = new List<string> { "--screenshot", file, "--frames", "3", "--data-dir", Path.Combine(_dir, "data") };
        all.AddRange(args);
        var e = new Dictionary<string, string> { ["DISPLAY"] = _display.Display };
        if (env != null) foreach (var (k, v) in env) e[k] = v;
        var run = GameProcess.Run(all, e);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(file), run.ToString());
        return (run, Picture.Load(file));
    }

    private static int Px(float units) => (int)(units * K);

    /// <summary>Share of pixels in a layout rectangle that differ clearly from the page background.</summary>
    private static double Ink(Picture p, float x, float y, float w, float h) =>
        p.Share(Px(x), Px(y), Px(w), Px(h), c => !Picture.Near(PageBackground.Item1, PageBackground.Item2, PageBackground.Item3, 30)(c));

    [WindowFact]
    public void Text_page_draws_korean_and_english_in_their_boxes()
    {
        var (_, p) = Shoot("text", null, "--gallery", "text");
        Assert.Equal((540, 960), (p.Width, p.Height));
        Assert.InRange(Ink(p, 20, 176, 680, 64), 0.04, 0.6);  // Korean at 48
        Assert.InRange(Ink(p, 20, 86, 680, 34), 0.02, 0.6);   // Korean at 24
        Assert.InRange(Ink(p, 20, 288, 680, 44), 0.03, 0.6);  // English at 32
        Assert.InRange(Ink(p, 20, 1200, 680, 70), 0, 0.001);  // nothing below the last sample
        // Wrapped paragraph: several lines of ink inside the plate, none past its right edge.
        Assert.True(p.DistinctColours(Px(36), Px(544), Px(640), Px(120)) > 20);
    }

    [WindowFact]
    public void Images_page_shows_fills_tints_and_the_grey_fade()
    {
        var (_, p) = Shoot("images", null, "--gallery", "images");
        // The sun of the plain picture is yellow; in the grey copy it is grey.
        var sunX = 190f / 256 * 160;
        var sunY = 120 + 42f / 160 * 100;
        var plain = p[Px(20 + sunX), Px(sunY)];
        Assert.True(plain.r > 200 && plain.g > 150 && plain.b < 120, $"plain sun {plain}");
        var grey = p[Px(20 + 2 * 175 + sunX), Px(sunY)];
        Assert.True(Math.Abs(grey.r - grey.g) < 10 && Math.Abs(grey.g - grey.b) < 10 && grey.r > 120, $"grey sun {grey}");
        var half = p[Px(20 + 3 * 175 + sunX), Px(sunY)];
        Assert.True(half.r - half.b > 20 && half.r - half.b < plain.r - plain.b - 20, $"half-grey sun {half}");

        // Horizontal fill 50 %: picture on the left half, background on the right half.
        Assert.True(Ink(p, 195 + 10, 280, 60, 80) > 0.95);
        Assert.True(Ink(p, 195 + 90, 280, 60, 80) < 0.02);
        // Vertical fill 25 %: only the bottom quarter.
        Assert.True(Ink(p, 30, 500, 140, 15) > 0.95);
        Assert.True(Ink(p, 30, 430, 140, 40) < 0.02);
        // Radial fill 25 % from the top, clockwise: the top-right quarter of the disc only.
        Assert.True(Ink(p, 30 + 75, 580 + 10, 40, 40) > 0.9);
        Assert.True(Ink(p, 30 + 25, 580 + 10, 40, 40) < 0.05);
        Assert.True(Ink(p, 30 + 75, 580 + 80, 40, 40) < 0.05);
        // Tinted discs keep their colours.
        var red = p[Px(30 + 70), Px(760 + 70)];
        var green = p[Px(30 + 175 + 70), Px(760 + 70)];
        Assert.True(red.r > 200 && red.g < 120, $"red {red}");
        Assert.True(green.g > 180 && green.r < 130, $"green {green}");
    }

    [WindowFact]
    public void Group_page_multiplies_nested_alphas()
    {
        var (_, p) = Shoot("group", null, "--gallery", "group", "--safe-area", "40,24,0,0");
        var bg = PageBackground.Item1;
        int Expected(float a) => (int)MathF.Round(255 * a + bg * (1 - a));
        (float x, float a)[] cases = [(20, 1f), (253, 0.5f), (486, 0.25f)];
        foreach (var (x, a) in cases)
        {
            var c = p[Px(x + 107), Px(100 + 107)];
            Assert.InRange(c.r, Expected(a) - 6, Expected(a) + 6);
        }
        // The insets outside the safe area are tinted, the rest of the page is not.
        var t = SafeAreaOverlay.Tint;
        var tint = ((byte)(bg + (t.r * 255 - bg) * t.a), (byte)(PageBackground.Item2 + (t.g * 255 - PageBackground.Item2) * t.a),
            (byte)(PageBackground.Item3 + (t.b * 255 - PageBackground.Item3) * t.a));
        var tinted = Picture.Near(tint.Item1, tint.Item2, tint.Item3, 8);
        Assert.True(p.Share(300, 0, 200, 40, tinted) > 0.99);
        Assert.True(p.Share(0, 936, 540, 24, tinted) > 0.99);
        Assert.Equal(0, p.Share(0, 41, 540, 894, tinted));
    }

    [WindowFact]
    public void Scroll_view_clips_its_rows_to_the_mask_in_a_letterboxed_window()
    {
        // 1000 × 800 letterboxes a 600 × 800 viewport at x = 200: clips must follow the viewport's offset.
        var (_, p) = Shoot("scroll", null, "--gallery", "scroll", "--window", "1000x800");
        var k = MathF.Sqrt(600f / 720 * (800f / 1280)); // the canvas scale, matching width and height evenly
        int X(float u) => 200 + (int)(u * k);
        int Y(float u) => (int)(u * k);
        int L(float u) => (int)(u * k);
        var a = EngineGallery.RowA.ToBytes();
        var b = EngineGallery.RowB.ToBytes();
        Func<(byte r, byte g, byte b), bool> row = c => Picture.Near(a.r, a.g, a.b, 12)(c) || Picture.Near(b.r, b.g, b.b, 12)(c);
        // The view (60, 100, 600 × 800) is mostly rows; the content runs far beyond it but nothing shows outside.
        Assert.InRange(p.Share(X(60), Y(100), L(600), L(800), row), 0.6, 0.95);
        Assert.Equal(0, p.Share(X(40), Y(74), L(640), L(24), row));
        Assert.Equal(0, p.Share(X(40), Y(902), L(640), 800 - Y(902), row));
        Assert.Equal(0, p.Share(0, Y(100), X(58), L(800), row));
        Assert.Equal(0, p.Share(X(662), Y(100), 1000 - X(662), L(800), row));
        // A row is cut by the top edge of the view: its colour reaches the very first line of the view.
        Assert.True(p.Share(X(80), Y(100) + 1, L(500), 2, row) > 0.9);
    }

    [WindowFact]
    public void All_page_shows_every_engine_page_in_a_grid()
    {
        var (_, p) = Shoot("all", null, "--gallery");
        // Three cells to a row, 240 × 640 units each; every cell holds a page with content in it.
        for (var i = 0; i < 5; i++)
        {
            var x = i % 3 * 240;
            var y = i / 3 * 640;
            Assert.True(p.DistinctColours(Px(x), Px(y + 120), Px(240), Px(400)) > 40, $"cell {i} looks empty");
        }
    }

    [WindowFact]
    public void Game_mode_in_a_wide_window_gets_side_bars_and_runs_silent_without_a_sound_device()
    {
        var (run, p) = Shoot("bars", new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" }, "--window", "1000x800");
        Assert.Equal((1000, 800), (p.Width, p.Height));
        // 3:4 viewport of 600 × 800 in the middle, dark bars at the sides, the game drawn between them.
        var bar = Picture.Near(DesktopHost.BarColour.R, DesktopHost.BarColour.G, DesktopHost.BarColour.B, 2);
        Assert.True(p.Share(0, 0, 199, 800, bar) > 0.999);
        Assert.True(p.Share(801, 0, 199, 800, bar) > 0.999);
        Assert.True(p.Share(201, 0, 598, 800, bar) < 0.5);
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("audio: no device, running silent"));
        Assert.DoesNotContain("Exception", run.StdErr);
    }

    [WindowFact]
    public void Sound_reaches_the_audio_device()
    {
        var wav = Path.Combine(_dir, "mix.wav");
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = null, ["ALSOFT_CONF"] = WavRecording.WriteConfig(_dir, wav) };
        var (run, _) = Shoot("sound", env, "--gallery", "sound", "--frames", "90");
        Assert.DoesNotContain("audio: no device", run.StdErr);
        var rec = WavRecording.Load(wav);
        Assert.True(rec.Seconds > 0.05, $"recorded {rec.Seconds:0.000} s");
        Assert.True(rec.Rms > 0.05, $"rms {rec.Rms:0.000}: the tone did not sound");
        Assert.InRange(rec.DominantHz, EngineGallery.ToneHz - 15, EngineGallery.ToneHz + 15);
    }

    [WindowFact]
    public void The_same_frames_give_the_same_screenshot()
    {
        // Particles and loop animations are the parts most likely to drift between runs.
        var first = Shoot("same1", null, "--gallery", "widgets", "--frames", "40");
        var second = Shoot("same2", null, "--gallery", "widgets", "--frames", "40");
        Assert.Equal(File.ReadAllBytes(Path.Combine(_dir, "same1.png")), File.ReadAllBytes(Path.Combine(_dir, "same2.png")));
        Assert.True(first.shot.DistinctColours(0, Px(600), 540, Px(500)) > 10, "no particles drawn");
    }

    [XdotoolFact]
    public void A_real_click_in_the_window_presses_the_button_under_it()
    {
        Assert.True(_display.Display != null, _display.Failure);
        using var game = new RunningGame(["--gallery", "widgets", "--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = _display.Display });
        var window = Xdo("search", "--sync", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared\n" + game.Output);
        // "확인 OK" sits at (20, 100) 214 × 90 on the page; hold the button a few frames, as a finger would.
        var (x, y) = (Px(20 + 107).ToString(), Px(100 + 45).ToString());
        Xdo("windowfocus", "--sync", window, "mousemove", "--window", window, x, y, "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        Assert.True(game.WaitForLine("gallery: clicked 확인 OK (1)"), game.Output);
        // A press on the disabled button does nothing.
        Xdo("mousemove", "--window", window, Px(486 + 107).ToString(), y, "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        Assert.False(game.WaitForLine("gallery: clicked 잠김", 1500), game.Output);
    }

    private string Xdo(params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = _display.Display;
        using var p = System.Diagnostics.Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(20000)) p.Kill();
        return output.Result;
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        Assert.True(_display.Display != null, _display.Failure);
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        var run = GameProcess.Run(["--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "1", "--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = _display.Display });
        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("screenshot: cannot write", run.StdErr);
    }

    [Theory]
    [InlineData(new[] { "--bogus" }, 2, "rove-atlas: unknown option --bogus (see --help)")]
    [InlineData(new[] { "--window", "wide" }, 2, "rove-atlas: bad value \"wide\" for --window")]
    [InlineData(new[] { "--gallery", "nope" }, 2, "rove-atlas: unknown gallery page nope")]
    public void Bad_arguments_exit_2_with_one_line(string[] args, int code, string line)
    {
        var run = GameProcess.Run(args);
        Assert.Equal(code, run.ExitCode);
        Assert.StartsWith(line, run.StdErr);
        Assert.Single(run.StdErr.Trim().Split('\n'));
        Assert.Equal("", run.StdOut);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var run = GameProcess.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        Assert.Contains("--screenshot FILE", run.StdOut);
    }
}
