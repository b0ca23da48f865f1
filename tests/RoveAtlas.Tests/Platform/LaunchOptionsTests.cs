/*
 * Exercises LaunchOptions.Parse, which turns a command line into an options object, or into null
 * plus a one-line error. Tests of valid input go through Ok, which fails with the parser's own
 * message when a line is refused. The test of bad input calls Parse directly, because there the
 * null result and the wording are what is checked.
 */
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Platform;

public class LaunchOptionsTests
{
    /// <summary>
    /// Parses arguments that must be accepted. The error text doubles as the assertion message, so
    /// an unexpected refusal shows its reason; on success the error must be null, not empty.
    /// </summary>
    private static LaunchOptions Ok(params string[] args)
    {
        var o = LaunchOptions.Parse(args, out var error);
        Assert.True(o != null, error);
        Assert.Null(error);
        return o;
    }

    [Fact]
    public void No_arguments_mean_game_mode_with_defaults()
    {
        var o = Ok();
        Assert.Equal((540, 960), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.IsGallery);
        Assert.False(o.IsScripted);
        // Null stands for an option that was not given, which keeps it apart from any value a user
        // could type.
        Assert.Null(o.Frames);
        Assert.Null(o.Server);
        Assert.Null(o.SafeArea);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // Almost every option gets a value of its own, so a value stored in the wrong property
        // shows up below.
        var o = Ok("--server", "http://127.0.0.1:8080/content/", "--lang", "ko", "--data-dir", "some dir", "--offline",
            "--window", "720x1280", "--safe-area", "40,20,0,8", "--screenshot", "out.png", "--frames", "5",
            "--level", "42", "--tap", "--from-notification", "3", "--link", "roveatlas://event/2");
        Assert.Equal("http://127.0.0.1:8080/content/", o.Server);
        Assert.Equal("ko", o.Language);
        Assert.Equal("some dir", o.DataDir);
        Assert.True(o.Offline);
        Assert.Equal((720, 1280), (o.WindowWidth, o.WindowHeight));
        // The insets run top, bottom, left, right, in pixels: 40 off the top, 20 off the bottom,
        // none at the left and 8 at the right.
        Assert.Equal(new SafeAreaInsets(40, 20, 0, 8), o.SafeArea);
        Assert.Equal("out.png", o.Screenshot);
        Assert.Equal(5, o.Frames);
        Assert.Equal(42, o.Level);
        Assert.True(o.LevelAsTap);
        Assert.Equal(3, o.FromNotificationDay);
        Assert.Equal("roveatlas://event/2", o.Link);
    }

    /// <summary>
    /// A screenshot alone sets 60 frames, but an explicit count wins even when it comes before
    /// --screenshot, so the default must not overwrite a value already read. The last row covers
    /// the joined --name=value form.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--screenshot", "a.png" }, 60)]
    [InlineData(new[] { "--frames", "3", "--screenshot", "a.png" }, 3)]
    [InlineData(new[] { "--frames=7" }, 7)]
    public void Screenshot_runs_sixty_frames_unless_told(string[] args, int frames) => Assert.Equal(frames, Ok(args).Frames);

    /// <summary>
    /// The page name may be left out. In the third row the next argument starts with dashes, so it
    /// is read as an option of its own and the page falls back to "all".
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gallery" }, "all")]
    [InlineData(new[] { "--gallery", "text" }, "text")]
    [InlineData(new[] { "--gallery", "--frames", "2" }, "all")]
    [InlineData(new[] { "--gallery=scroll" }, "scroll")]
    public void Gallery_page_is_optional(string[] args, string page) => Assert.Equal(page, Ok(args).Gallery);

    [Fact]
    public void Safe_area_preset_scales_with_the_viewport()
    {
        // The preset is resolved against the viewport it is given, so doubling both sides must
        // double the safe height; fixed pixel insets would not.
        var notch = Ok("--safe-area", "notch").SafeArea;
        var small = notch.Resolve(540, 960);
        var big = notch.Resolve(1080, 1920);
        Assert.Equal(small.height * 2, big.height, 3);
        // There is a margin at both ends: y is the bottom one, and yMax below 960 leaves one at
        // the top.
        Assert.True(small.y > 0 && small.yMax < 960);
        // Pixel insets: x, y of the safe rectangle count from the bottom-left.
        Assert.Equal(new Engine.UI.RectF(8, 20, 540 - 8 - 4, 960 - 40 - 20), new SafeAreaInsets(40, 20, 8, 4).Resolve(540, 960));
    }

    /// <summary>
    /// Expected texts are fragments: some rows pin the whole line, others only the option blamed.
    /// An option following --window counts as a missing value, 1e3 is refused although it denotes a
    /// number, and 99999999999 does not fit an int. In the last row the escape character comes back
    /// as "?", so the message cannot send control codes to the terminal.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--x" }, "rove-atlas: unknown option --x (see --help)")]
    [InlineData(new[] { "stray" }, "rove-atlas: unexpected argument \"stray\" (see --help)")]
    [InlineData(new[] { "--window" }, "rove-atlas: --window needs a value WxH (see --help)")]
    [InlineData(new[] { "--window", "--offline" }, "rove-atlas: --window needs a value WxH (see --help)")]
    [InlineData(new[] { "--window", "540*960" }, "bad value \"540*960\" for --window")]
    [InlineData(new[] { "--window", "10x960" }, "for --window")]
    [InlineData(new[] { "--lang", "fr" }, "bad value \"fr\" for --lang: expected ko or en")]
    [InlineData(new[] { "--server", "ftp://host/" }, "for --server")]
    [InlineData(new[] { "--server", "not a url" }, "for --server")]
    [InlineData(new[] { "--frames", "0" }, "for --frames")]
    [InlineData(new[] { "--frames", "1e3" }, "for --frames")]
    [InlineData(new[] { "--level", "-1" }, "for --level")]
    [InlineData(new[] { "--level", "99999999999" }, "for --level")]
    [InlineData(new[] { "--safe-area", "1,2,3" }, "for --safe-area")]
    [InlineData(new[] { "--safe-area", "tall" }, "for --safe-area")]
    [InlineData(new[] { "--gallery", "../x" }, "for --gallery")]
    [InlineData(new[] { "--offline=yes" }, "rove-atlas: --offline takes no value (see --help)")]
    [InlineData(new[] { "--link", "\u001b[31m" }, "bad value \"?[31m\" for --link")]
    public void Bad_arguments_give_one_clear_line(string[] args, string expected)
    {
        Assert.Null(LaunchOptions.Parse(args, out var error));
        Assert.Contains(expected, error);
        // Whatever the fault, the message keeps one shape: program prefix, a single line, and the
        // pointer to --help at the end.
        Assert.DoesNotContain('\n', error);
        Assert.StartsWith("rove-atlas: ", error);
        Assert.EndsWith("(see --help)", error);
    }

    [Fact]
    public void Help_is_read_and_the_usage_names_every_option()
    {
        Assert.True(Ok("--help").Help);
        // This list is kept by hand, so an option added to the parser is checked here only once it
        // is added too.
        foreach (var opt in new[] { "--server", "--lang", "--data-dir", "--offline", "--window", "--safe-area", "--screenshot",
                     "--frames", "--gallery", "--level", "--from-notification", "--link", "--help" })
            Assert.Contains(opt, LaunchOptions.Usage);
    }
}
