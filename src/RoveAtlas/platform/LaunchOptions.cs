using System.Globalization;

namespace RoveAtlas.platform;

/// <summary>
/// The game's command line. <see cref="Parse"/> never throws: a bad argument comes back as one line for stderr.
/// </summary>
public sealed class LaunchOptions
{
    public const string ProgramName = "rove-atlas";
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;
    public const int DefaultScreenshotFrames = 60;
    public const string DefaultGalleryPage = "all";

    /// <summary>Content server address; null means the embedded server.</summary>
    public string Server { get; init; }

    /// <summary>"ko" or "en"; null means the system's UI culture decides.</summary>
    public string Language { get; init; }

    /// <summary>The data folder asked for; the start settles it (an earlier version's folder moved or kept) before anything reads it.</summary>
    public string DataDir { get; set; }
    public bool Offline { get; init; }

    /// <summary>Start on the patch screen, which hands over to the game once the patch packages are in.</summary>
    public bool Patch { get; init; }
    public int WindowWidth { get; init; } = DefaultWindowWidth;
    public int WindowHeight { get; init; } = DefaultWindowHeight;

    /// <summary>The size came from --window (so the size saved from the last run does not apply).</summary>
    public bool WindowGiven { get; init; }
    /// <summary>
    /// Null when --safe-area is absent, otherwise an entry of SafeAreaInsets.Presets or four insets
    /// of 0 to 4096 pixels.
    /// </summary>
    public SafeAreaInsets SafeArea { get; init; }
    public string Screenshot { get; init; }

    /// <summary>Frames to run before saving the screenshot or exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Gallery page to show instead of the game; null is game mode.</summary>
    public string Gallery { get; init; }

    public int? Level { get; init; }

    /// <summary>With <see cref="Level"/>: the level starts as a tap in the stage list starts it, under the screen fade.</summary>
    public bool LevelAsTap { get; init; }
    public int? FromNotificationDay { get; init; }
    public string Link { get; init; }
    public bool Help { get; init; }

    public bool IsGallery => Gallery != null;

    /// <summary>Every step drawn every frame, no still layers kept as a picture (to compare the two).</summary>
    public bool DrawEveryLayer { get; init; }

    /// <summary>Under a screenshot or a frame count the run is scripted: fixed 1/60 s steps, no vsync.</summary>
    public bool IsScripted => Frames != null;

    public static string Usage => $"""
        Usage: {ProgramName} [options]

          --server URL             content server address (default: embedded server on 127.0.0.1)
          --lang ko|en             interface language (default: from the system)
          --data-dir DIR           data folder (default: {adapters.DataFolder.DefaultDescription(adapters.DataFolder.Current)});
                                   it holds the progress and, in logs/, the log of the last {LogFile.Keep} runs
          --offline                behave as if there were no network
          --patch                  start on the patch screen, then the game
          --window WxH             window size in pixels (default: the last run's, else most of the screen in its
                                   shape; {DefaultWindowWidth}x{DefaultWindowHeight} with --screenshot, --frames or --gallery)
          --safe-area T,B,L,R      safe-area insets in pixels, or a preset: {string.Join(", ", SafeAreaInsets.Presets.Keys)}
          --screenshot FILE        render, save the window as PNG to FILE and exit
          --frames N               frames to run first (default {DefaultScreenshotFrames} with --screenshot); exits after them
          --gallery [NAME]         show engine widgets instead of the game (default page: {DefaultGalleryPage})
          --level N                start level N (numbered from 0)
          --tap                    with --level: start it as a tap in the stage list does, under the screen fade
          --from-notification DAY  start as if opened from the notification of day DAY
          --link URL               deliver a link at start, as a push message would
          --draw-every-layer       draw every layer each frame instead of keeping the still ones as one picture
          --help                   show this text
        """;

    /// <summary>Reads the arguments; on a fault <paramref name="error"/> is the line to print and the result is null.</summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args, out string error)
    {
        error = null;
        string server = null, lang = null, dataDir = null, screenshot = null, gallery = null, link = null;
        bool offline = false, help = false, patch = false, windowGiven = false, everyLayer = false, tap = false;
        int width = DefaultWindowWidth, height = DefaultWindowHeight;
        int? frames = null, level = null, day = null;
        SafeAreaInsets safe = null;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string inline = null;
            if (arg.StartsWith("--", StringComparison.Ordinal) && arg.IndexOf('=') is var eq and > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            // The option's value from "--opt=value" or the next argument; null when there is none.
            string Next()
            {
                if (inline != null) return inline;
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            string v;
            switch (arg)
            {
                case "--help" or "-h":
                case "--offline":
                case "--patch":
                case "--draw-every-layer":
                case "--tap":
                    if (inline != null) return Fail(out error, $"{arg} takes no value");
                    if (arg == "--offline") offline = true;
                    else if (arg == "--patch") patch = true;
                    else if (arg == "--draw-every-layer") everyLayer = true;
                    else if (arg == "--tap") tap = true;
                    else help = true;
                    continue;
                case "--gallery":
                    // The page name is optional: "--gallery" alone shows every page.
                    v = Next() ?? DefaultGalleryPage;
                    if (!IsPageName(v)) return Bad(out error, arg, v, "a page name");
                    gallery = v;
                    continue;
            }

            if (!Known.TryGetValue(arg, out var what))
                return Fail(out error, arg.StartsWith('-') ? $"unknown option {Printable(arg)}" : $"unexpected argument \"{Printable(arg)}\"");
            v = Next();
            if (string.IsNullOrEmpty(v)) return Fail(out error, $"{arg} needs a value {what}");

            switch (arg)
            {
                case "--server":
                    if (!IsHttpUrl(v)) return Bad(out error, arg, v, "an http:// or https:// address");
                    server = v;
                    break;
                case "--lang":
                    if (v is not ("ko" or "en")) return Bad(out error, arg, v, "ko or en");
                    lang = v;
                    break;
                case "--data-dir":
                    if (v.IndexOf('\0') >= 0) return Bad(out error, arg, v, "a folder path");
                    dataDir = v;
                    break;
                case "--window":
                    if (!TryParseSize(v, out width, out height)) return Bad(out error, arg, v, "WxH between 64 and 8192, e.g. 540x960");
                    windowGiven = true;
                    break;
                case "--safe-area":
                    if (!TryParseSafeArea(v, out safe))
                        return Bad(out error, arg, v, $"four pixel insets T,B,L,R or one of {string.Join(", ", SafeAreaInsets.Presets.Keys)}");
                    break;
                case "--screenshot":
                    if (v.IndexOf('\0') >= 0) return Bad(out error, arg, v, "a file path");
                    screenshot = v;
                    break;
                case "--frames":
                    if (!TryParseInt(v, 1, 1_000_000, out var f)) return Bad(out error, arg, v, "a frame count from 1");
                    frames = f;
                    break;
                case "--level":
                    if (!TryParseInt(v, 0, 1_000_000, out var lv)) return Bad(out error, arg, v, "a level number from 0");
                    level = lv;
                    break;
                case "--from-notification":
                    if (!TryParseInt(v, 0, 100_000, out var d)) return Bad(out error, arg, v, "a day number from 0");
                    day = d;
                    break;
                case "--link":
                    if (!Uri.TryCreate(v, UriKind.Absolute, out _)) return Bad(out error, arg, v, "an absolute address");
                    link = v;
                    break;
            }
        }

        if (screenshot != null) frames ??= DefaultScreenshotFrames;
        return new LaunchOptions
        {
            Server = server, Language = lang, DataDir = dataDir, Offline = offline, Patch = patch,
            WindowWidth = width, WindowHeight = height, WindowGiven = windowGiven, SafeArea = safe, Screenshot = screenshot, Frames = frames,
            Gallery = gallery, Level = level, FromNotificationDay = day, Link = link, Help = help, DrawEveryLayer = everyLayer, LevelAsTap = tap,
        };
    }

    // Options that take a value, with the value's shape for the "needs a value" line.
    private static readonly Dictionary<string, string> Known = new()
    {
        ["--server"] = "URL", ["--lang"] = "ko|en", ["--data-dir"] = "DIR", ["--window"] = "WxH",
        ["--safe-area"] = "T,B,L,R", ["--screenshot"] = "FILE", ["--frames"] = "N", ["--level"] = "N",
        ["--from-notification"] = "DAY", ["--link"] = "URL",
    };

    /// <summary>
    /// Returns null so that a caller can set the error and leave Parse in one return statement.
    /// Text taken from the user should pass through Printable before it goes into the message.
    /// </summary>
    private static LaunchOptions Fail(out string error, string message)
    {
        error = $"{ProgramName}: {message} (see --help)";
        return null;
    }

    private static LaunchOptions Bad(out string error, string option, string value, string expected) =>
        Fail(out error, $"bad value \"{Printable(value)}\" for {option}: expected {expected}");

    private static bool IsHttpUrl(string v) =>
        Uri.TryCreate(v, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps) && u.Host.Length > 0;

    /// <summary>
    /// NumberStyles.None takes digits only: "+5", " 5" and "1,000" fail, and a number too big for
    /// int gives false instead of throwing. Both limits are included. A number out of range is
    /// still left in value, so go by the result.
    /// </summary>
    private static bool TryParseInt(string v, int min, int max, out int value) =>
        int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TryParseSize(string v, out int w, out int h)
    {
        w = h = 0;
        // "540x" splits into "540" and an empty part, which TryParseInt refuses; "1x2x3" fails on
        // the count. Spaces are not trimmed.
        var parts = v.Split('x', 'X');
        return parts.Length == 2 && TryParseInt(parts[0], 64, 8192, out w) && TryParseInt(parts[1], 64, 8192, out h);
    }

    private static bool TryParseSafeArea(string v, out SafeAreaInsets insets)
    {
        insets = null;
        if (SafeAreaInsets.Presets.TryGetValue(v, out var preset))
        {
            insets = preset;
            return true;
        }
        var parts = v.Split(',');
        if (parts.Length != 4) return false;
        var n = new int[4];
        // Trimming lets a quoted "47, 34, 0, 0" through. One bad part refuses the whole value and
        // leaves insets null.
        for (var i = 0; i < 4; i++)
            if (!TryParseInt(parts[i].Trim(), 0, 4096, out n[i])) return false;
        insets = new SafeAreaInsets(n[0], n[1], n[2], n[3]);
        return true;
    }

    private static bool IsPageName(string v) => v.Length is > 0 and <= 64 && v.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.');

    // Control characters from a hostile argument must not reach the terminal.
    private static string Printable(string s)
    {
        // Cutting comes first, so a 200-character argument shrinks to 80 plus the ellipsis. Line
        // breaks count as control characters and turn into '?', which keeps the error on one line.
        var t = s.Length > 80 ? s[..80] + "…" : s;
        return new string(t.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }
}
