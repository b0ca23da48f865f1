/*
 * Starts the built executable as a separate process and judges it from outside, by exit code,
 * printed lines, screenshots and recorded sound. Tests that need one picture go through the
 * inherited Shoot, which already requires exit code 0 and a written screenshot. Click tests keep a
 * RunningGame alive, drive it with xdotool and use the lines it prints as proof that input
 * arrived. Tests of failures and usage call GameProcess.Run directly, since Shoot would reject a
 * non-zero exit.
 */
using RoveAtlas.platform;
using RoveAtlas.gallery;

namespace RoveAtlas.Tests.Window;

/// <summary>How the executable behaves as a program: exit codes, sound, determinism, real clicks.</summary>
[Collection(WindowRunCollection.Name)]
public class WindowRunTests : WindowTestBase
{
    public WindowRunTests(XvfbDisplay display) : base(display) { }

    [WindowFact]
    public void Game_mode_in_a_wide_window_fills_it_without_bars_and_runs_silent_without_a_sound_device()
    {
        // A driver name OpenAL does not know leaves it without a device; Shoot's exit code check
        // then proves that silence is not fatal.
        var (run, p) = Shoot("bars", new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = "no-such-driver" }, "--window", "1000x800");
        Assert.Equal((1000, 800), (p.Width, p.Height));
        // The game draws to the window's edges: no dark bar at the sides, above or below.
        var bar = Picture.Near(DesktopHost.BarColour.R, DesktopHost.BarColour.G, DesktopHost.BarColour.B, 2);
        foreach (var (x, y, w, h) in new[] { (0, 0, 120, 800), (880, 0, 120, 800), (0, 0, 1000, 60), (0, 740, 1000, 60) })
            Assert.True(p.Share(x, y, w, h, bar) < 0.01, $"a bar at ({x},{y} {w}x{h})");
        // Rules out a plain fill in some other colour, which would pass the bar check above.
        Assert.True(p.DistinctColours(0, 0, 120, 800) > 5, "nothing drawn at the left edge");
        // Exactly one such line may appear, so a message repeated on each sound or frame fails
        // too.
        Assert.Single(run.StdErr.Split('\n'), l => l.Contains("audio: no device, running silent"));
        Assert.DoesNotContain("Exception", run.StdErr);
    }

    [WindowFact]
    public void Sound_reaches_the_audio_device()
    {
        var wav = Path.Combine(_dir, "mix.wav");
        // In OpenAL Soft ALSOFT_DRIVERS takes precedence over the config's drivers key, so a value
        // there would keep the wave driver from being chosen.
        var env = new Dictionary<string, string> { ["ALSOFT_DRIVERS"] = null, ["ALSOFT_CONF"] = WavRecording.WriteConfig(_dir, wav) };
        // The 90 frames override Shoot's default of 3, and the recording is read only after the
        // run has ended.
        var (run, _) = Shoot("sound", env, "--gallery", "sound", "--frames", "90");
        Assert.DoesNotContain("audio: no device", run.StdErr);
        var rec = WavRecording.Load(wav);
        // Length comes first because an empty recording gives 0 for both later measures, which
        // would hide the real cause.
        Assert.True(rec.Seconds > 0.05, $"recorded {rec.Seconds:0.000} s");
        // For a sine, 0.05 rms is an amplitude of about 0.07 of full scale.
        Assert.True(rec.Rms > 0.05, $"rms {rec.Rms:0.000}: the tone did not sound");
        Assert.InRange(rec.DominantHz, EngineGallery.ToneHz - 15, EngineGallery.ToneHz + 15);
    }

    [WindowFact]
    public void The_same_frames_give_the_same_screenshot()
    {
        // Particles and loop animations are the parts most likely to drift between runs.
        var first = Shoot("same1", null, "--gallery", "widgets", "--frames", "40");
        // The new name keeps both pictures for comparison; both runs share the data folder under
        // _dir.
        var second = Shoot("same2", null, "--gallery", "widgets", "--frames", "40");
        Assert.Equal(File.ReadAllBytes(Path.Combine(_dir, "same1.png")), File.ReadAllBytes(Path.Combine(_dir, "same2.png")));
        // Two equal but empty pictures would pass the comparison, so pixel rows 450 to 825 must
        // show colours.
        Assert.True(first.shot.DistinctColours(0, Px(600), 540, Px(500)) > 10, "no particles drawn");
    }

    [WindowFact]
    public void A_fresh_read_only_data_folder_starts_the_game_and_says_progress_cannot_be_saved()
    {
        using var disk = Content.SmallDisk.TryMount(64, readOnly: true);
        // Without the mount the test returns early and counts as passed, with only the console
        // line to tell.
        if (disk == null)
        {
            Console.WriteLine("read-only start not checked: cannot mount a read-only disk here");
            return;
        }
        // This --data-dir comes after Shoot's own and wins, while the screenshot still goes to the
        // writable _dir.
        var (run, shot) = Shoot("readonly", null, "--data-dir", disk.Path, "--frames", "60");

        Assert.Single(run.StdErr.Split('\n'), l => l.Contains($"The data folder {disk.Path} cannot be written"));
        Assert.Contains(core.ProgressNotSavedNotice.English, run.StdErr);
        Assert.DoesNotContain("cannot start", run.StdErr);
        Assert.DoesNotContain("Exception", run.StdErr);
        Assert.True(shot.DistinctColours(0, 0, 540, 960) > 50, "the intro was not drawn");
    }

    [XdotoolFact]
    public void A_real_click_in_the_window_presses_the_button_under_it()
    {
        Assert.True(_display.Display != null, _display.Failure);
        using var game = new RunningGame(["--gallery", "widgets", "--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = _display.Display });
        // Clicks made before the game steps its first frame would be lost with the window's first events.
        Assert.True(game.WaitForLine(RoveAtlas.platform.DesktopHost.FirstFrameLine), game.Output);
        var window = Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared\n" + game.Output);
        // "확인 OK" sits at (20, 100) 214 × 90 on the page; hold the button a few frames, as a finger would.
        var (x, y) = (Px(20 + 107).ToString(), Px(100 + 45).ToString());
        // The button's centre (127, 145) in layout units becomes pixel (95, 108), as Px cuts off
        // the fraction.
        Xdo("windowfocus", "--sync", window, "mousemove", "--window", window, x, y, "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        Assert.True(game.WaitForLine("gallery: clicked 확인 OK (1)"), game.Output);
        // A press on the disabled button does nothing.
        Xdo("mousemove", "--window", window, Px(486 + 107).ToString(), y, "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        // The absence of a line shows only by waiting out the limit; y is reused because both
        // buttons are pressed at the same height.
        Assert.False(game.WaitForLine("gallery: clicked 잠김", 1500), game.Output);
    }

    [XdotoolFact]
    public void Clicks_and_key_presses_shorter_than_a_frame_all_count()
    {
        Assert.True(_display.Display != null, _display.Failure);
        using var game = new RunningGame(["--gallery", "widgets", "--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = _display.Display });
        var window = Xdo("search", "--sync", "--onlyvisible", "--pid", game.Id.ToString()).Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "no window appeared\n" + game.Output);
        // A held press first, once the page is up; then xdotool's clicks, which press and release at once, as a
        // touchpad tap does: both land between two frames (and under load several clicks in one).
        Xdo("windowfocus", "--sync", window, "mousemove", "--window", window, Px(20 + 107).ToString(), Px(100 + 45).ToString(),
            "sleep", "0.2", "mousedown", "1", "sleep", "0.2", "mouseup", "1");
        Assert.True(game.WaitForLine("gallery: clicked 확인 OK (1)"), game.Output);
        // The pointer still rests on the button, and the counter stands at 1, so five counted
        // clicks must end at 6; one lost click would stop it at 5.
        Xdo("click", "--repeat", "5", "--delay", "250", "1");
        Assert.True(game.WaitForLine("gallery: clicked 확인 OK (6)"), game.Output);
        Xdo("key", "Escape");
        Assert.True(game.WaitForLine("gallery: key Escape"), game.Output);
    }

    private string Xdo(params string[] args) => _display.Xdo(args);

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_fails_the_run()
    {
        Assert.True(_display.Display != null, _display.Failure);
        // A regular file in the folder's place makes the write fail even for root, which
        // permissions would not.
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "not a folder");
        var run = GameProcess.Run(["--screenshot", Path.Combine(blocker, "shot.png"), "--frames", "1", "--data-dir", Path.Combine(_dir, "data")],
            new Dictionary<string, string> { ["DISPLAY"] = _display.Display });
        // Code 1 marks a failed run, apart from the 2 that bad arguments give.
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
        // Trim drops the final line break, which would otherwise split off an empty second entry.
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
