/*
 * Checks the desktop adapters behind the game's platform services: links, device language and
 * network state, the data folder, the log file, analytics, local notifications and push links.
 * Pure rules are called directly with their inputs passed in, while file-based adapters work in
 * uniquely named temp folders removed in a finally block. Adapters that report back later queue
 * their work on a PlatformDispatcher, and the tests play the main loop by calling RunPending
 * themselves.
 */
using System.Globalization;
using System.Text.Json;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Tests.Core;

public class PlatformAdapterTests
{
    /// <summary>
    /// Null means the address is not opened. A store address becomes the matching https page, since
    /// market: is a scheme for phones, and a space is escaped as %20. Other schemes, options and
    /// file paths are refused.
    /// </summary>
    [Theory]
    [InlineData("https://maps.app.goo.gl/abc", "https://maps.app.goo.gl/abc")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("market://details?id=com.glimmerbay.roveatlas", "https://play.google.com/store/apps/details?id=com.glimmerbay.roveatlas")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Only_web_and_store_addresses_are_handed_to_the_opener(string url, string opened)
    {
        Assert.Equal(opened, DesktopLinks.ToOpenable(url));
    }

    [Theory]
    [InlineData("false")] // an opener that fails: no browser took the address
    [InlineData("/nonexistent/opener")] // no opener at all
    public void An_address_nothing_opens_is_copied_and_reported_on_the_main_thread(string opener)
    {
        var dispatcher = new PlatformDispatcher();
        // The opener is a program name or path. The command "false" starts and exits with a
        // failure code, while the second case cannot be started at all; both must end in the same
        // report.
        var links = new DesktopLinks(dispatcher, opener);
        var copied = new List<string>();
        links.CopyText = t =>
        {
            copied.Add(t);
            // True says the copy worked; it comes back as the second value of the CouldNotOpen
            // report.
            return true;
        };
        var reported = new List<(string, bool)>();
        links.CouldNotOpen += (a, c) => reported.Add((a, c));

        links.OpenURL("market://details?id=com.glimmerbay.roveatlas");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The outcome arrives at an unknown time and is delivered only by RunPending, so the loop
        // keeps pumping. After ten seconds it gives up and the comparison below fails on an empty
        // list.
        while (reported.Count == 0 && DateTime.UtcNow < deadline)
        {
            dispatcher.RunPending();
            Thread.Sleep(10);
        }

        const string page = "https://play.google.com/store/apps/details?id=com.glimmerbay.roveatlas";
        // What is reported and copied is the https page, not the market address that was asked
        // for, so the player can paste it into a browser.
        Assert.Equal(new[] { (page, true) }, reported);
        Assert.Equal(new[] { page }, copied);
    }

    [Fact]
    public void An_opener_that_succeeds_reports_nothing()
    {
        var dispatcher = new PlatformDispatcher();
        // The command "true" exits with code 0, which counts as an address that was taken.
        var links = new DesktopLinks(dispatcher, "true");
        var reported = 0;
        links.CouldNotOpen += (_, _) => reported++;
        links.OpenURL("https://example.com/");
        // There is no event to wait for when nothing should happen. The pause gives the process
        // time to end, so that a wrong report would be queued before RunPending delivers it.
        Thread.Sleep(500);
        dispatcher.RunPending();
        Assert.Equal(0, reported);
    }

    /// <summary>
    /// The option beats the culture in both directions: "ko" on an en-US system gives 23, "en" on a
    /// ko-KR system gives 10. Without an option Korean gives 23, with or without a region, and
    /// German falls back to 10.
    /// </summary>
    [Theory]
    [InlineData("ko", "en-US", 23)]
    [InlineData("en", "ko-KR", 10)]
    [InlineData(null, "ko-KR", 23)]
    [InlineData(null, "ko", 23)]
    [InlineData(null, "de-DE", 10)]
    [InlineData(null, "", 10)]
    public void Language_comes_from_the_option_or_the_ui_culture(string option, string culture, int code)
    {
        Assert.Equal(code, DesktopDevice.LanguageCode(option, CultureInfo.GetCultureInfo(culture)));
    }

    /// <summary>
    /// The offline option is checked first and wins even over a server on this machine. Otherwise a
    /// loopback server counts as reachable, whether written as an IPv4 address, a name or an IPv6
    /// address.
    /// </summary>
    [Theory]
    [InlineData(true, null, NetworkReachability.NotReachable)]
    [InlineData(true, "http://127.0.0.1:5000/", NetworkReachability.NotReachable)]
    [InlineData(false, "", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, "http://127.0.0.1:5000/", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, "http://localhost:5000/", NetworkReachability.ReachableViaLocalAreaNetwork)]
    [InlineData(false, "http://[::1]:5000/", NetworkReachability.ReachableViaLocalAreaNetwork)]
    public void Offline_means_no_network_and_a_server_on_this_machine_is_always_reachable(bool offline, string server, NetworkReachability expected)
    {
        Assert.Equal(expected, new DesktopDevice("en", offline, server).InternetReachability);
    }

    /// <summary>
    /// The option is used as given, with no RoveAtlas folder added. XDG_DATA_HOME counts only when
    /// it is an absolute path; "relative" is ignored and HOME is used.
    /// </summary>
    [Theory]
    [InlineData("/tmp/x", null, "/home/p", "/tmp/x")]
    [InlineData(null, "/data", "/home/p", "/data/RoveAtlas")]
    [InlineData(null, "relative", "/home/p", "/home/p/.local/share/RoveAtlas")]
    [InlineData(null, null, "/home/p", "/home/p/.local/share/RoveAtlas")]
    public void The_data_folder_is_the_option_then_xdg_then_home(string option, string xdg, string home, string expected)
    {
        // Variables are read through a passed-in lookup, so the real environment plays no part. A
        // null value stands for a variable that is not set.
        var env = new Dictionary<string, string> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataFolder.Resolve(option, k => env.GetValueOrDefault(k), DataFolder.Desktop.Linux));
    }

    [Theory]
    // Windows: %LOCALAPPDATA%, whatever HOME says (a user with HOME set got another folder before).
    [InlineData(DataFolder.Desktop.Windows, @"C:\Users\p\AppData\Local", "C:/msys/home/p", @"C:\Users\p\AppData\Local\RoveAtlas", @"C:/msys/home/p\.local\share\RoveAtlas")]
    [InlineData(DataFolder.Desktop.MacOS, null, "/Users/p", "/Users/p/Library/Application Support/RoveAtlas", "/Users/p/.local/share/RoveAtlas")]
    [InlineData(DataFolder.Desktop.Linux, null, "/home/p", "/home/p/.local/share/RoveAtlas", null)]
    public void Each_desktop_keeps_the_data_in_its_own_place(DataFolder.Desktop desktop, string localAppData, string home, string expected, string earlier)
    {
        // XDG_DATA_HOME is set for Windows and macOS to show that it is ignored there. On Linux it
        // would win over HOME, so the next line takes it out.
        var env = new Dictionary<string, string> { ["LOCALAPPDATA"] = localAppData, ["HOME"] = home, ["XDG_DATA_HOME"] = "/xdg" };
        if (desktop == DataFolder.Desktop.Linux) env["XDG_DATA_HOME"] = null;
        // The expected Windows paths have backslashes whatever system runs the test, so the
        // separator must follow the desktop passed in, not the running one.
        Assert.Equal(expected, DataFolder.Resolve(null, k => env.GetValueOrDefault(k), desktop));
        // Null on Linux, where the folder under HOME is still the current place and there is
        // nothing to move.
        Assert.Equal(earlier, DataFolder.Earlier(k => env.GetValueOrDefault(k), desktop));
    }

    [Fact]
    public void An_earlier_versions_data_folder_moves_to_the_new_place_once_with_the_progress_in_it()
    {
        var root = Path.Combine(Path.GetTempPath(), "rove-move-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var earlier = Path.Combine(root, "home", ".local", "share", "RoveAtlas");
            Directory.CreateDirectory(earlier);
            File.WriteAllText(Path.Combine(earlier, "prefs.json"), "{\"StageClear0\":1}");
            var folder = Path.Combine(root, "Library", "Application Support", "RoveAtlas");

            // Returns a line to log when something was moved and null when nothing was. The folder
            // goes in by reference, so read it again after the call, as the check below does.
            var line = DataFolder.MoveEarlier(ref folder, earlier);
            Assert.Contains("moved", line);
            Assert.Equal("{\"StageClear0\":1}", File.ReadAllText(Path.Combine(folder, "prefs.json")));
            Assert.False(Directory.Exists(earlier));

            // Once there, nothing moves again (a new earlier-style folder is left alone).
            Directory.CreateDirectory(earlier);
            // The target now exists, so the call must leave both folders as they are; moving again
            // would put the saved progress at risk.
            Assert.Null(DataFolder.MoveEarlier(ref folder, earlier));
            Assert.True(Directory.Exists(earlier));
        }
        finally
        {
            // A failed clean-up is ignored so that it cannot hide the real result of the test.
            try { Directory.Delete(root, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void The_log_file_keeps_the_last_runs_and_stops_at_its_size()
    {
        var data = Path.Combine(Path.GetTempPath(), "rove-log-" + Guid.NewGuid().ToString("N")[..8]);
        try
        {
            var logs = Path.Combine(data, RoveAtlas.platform.LogFile.Folder);
            Directory.CreateDirectory(logs);
            // Eight old logs and the new one make nine. The oldest kept is number 4, so 0 to 3 are
            // deleted and five remain: 4 to 7 and the new one.
            for (var i = 0; i < 8; i++) File.WriteAllText(Path.Combine(logs, $"rove-atlas-2026010{i}-000000-1.log"), "old");
            File.WriteAllText(Path.Combine(logs, "notes.txt"), "not a log");

            // The time is passed in, which fixes the start of the new file's name,
            // 20270104-020000.
            using (var log = RoveAtlas.platform.LogFile.Open(data, new DateTime(2027, 1, 4, 2, 0, 0), out var failure))
            {
                Assert.Null(failure);
                log.Write("first line");
                var big = new string('x', 4096);
                // Integer division rounds down, but the ten extra lines still carry the total past
                // MaxBytes, so the cap is reached whatever its exact value.
                for (var i = 0; i < RoveAtlas.platform.LogFile.MaxBytes / 4096 + 10; i++) log.Write(big);
                log.Write("after the cap");
            }

            // The names hold the date and time from largest unit to smallest, so an ordinal sort
            // is also a sort by age, with the newest last.
            var kept = Directory.GetFiles(logs, "rove-atlas-*.log").Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal).ToArray();
            Assert.Equal(RoveAtlas.platform.LogFile.Keep, kept.Length);
            Assert.StartsWith("rove-atlas-20270104-020000-", kept[^1]);
            Assert.Equal("rove-atlas-20260104-000000-1.log", kept[0]);
            // Pruning must touch only files that match the log name, not everything in the folder.
            Assert.True(File.Exists(Path.Combine(logs, "notes.txt")));
            var text = File.ReadAllText(Path.Combine(logs, kept[^1]));
            Assert.StartsWith("first line", text);
            // The 200 leaves room for the closing "log stopped" line. The text is plain ASCII, so
            // its characters can be compared with a limit in bytes.
            Assert.True(text.Length <= RoveAtlas.platform.LogFile.MaxBytes + 200, $"{text.Length} characters");
            Assert.Contains("log stopped", text);
            Assert.DoesNotContain("after the cap", text);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Analytics_lines_are_json_with_time_event_param_and_value()
    {
        var at = new DateTime(2026, 3, 2, 18, 0, 0);
        var plain = JsonDocument.Parse(JsonLinesAnalytics.Line(at, "Use_Hint", null, null)).RootElement;
        // The order of the properties is fixed, and param and value are written as JSON null when
        // absent, not left out, so readers find the same four in each line.
        Assert.Equal(new[] { "t", "event", "param", "value" }, plain.EnumerateObject().Select(p => p.Name));
        Assert.Equal("Use_Hint", plain.GetProperty("event").GetString());
        Assert.Equal(JsonValueKind.Null, plain.GetProperty("param").ValueKind);
        Assert.Equal(at, plain.GetProperty("t").GetDateTime());

        // A quote and a line break must survive the round trip. The break has to be escaped,
        // because a raw one would split the record in a file that holds one object per line.
        var withParam = JsonDocument.Parse(JsonLinesAnalytics.Line(at, "Quote\"d\n", "day", 14)).RootElement;
        Assert.Equal("Quote\"d\n", withParam.GetProperty("event").GetString());
        Assert.Equal(14, withParam.GetProperty("value").GetInt32());
    }

    [Fact]
    public void Analytics_append_to_the_data_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rove-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The test does not create the folder; the adapter has to.
            var a = new JsonLinesAnalytics(dir);
            a.LogEvent("One");
            a.LogEvent("Two", "day", 2);
            var lines = File.ReadAllLines(Path.Combine(dir, JsonLinesAnalytics.FileName));
            Assert.Equal(new[] { "One", "Two" }, lines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void The_desktop_schedule_survives_a_restart_and_a_damaged_file_starts_empty()
    {
        var dir = Path.Combine(Path.GetTempPath(), "rove-notify-" + Guid.NewGuid().ToString("N"));
        // Silences the log while a damaged file is read on purpose. The sink is shared, so the
        // finally block must put the previous one back.
        var previous = Log.SetSink((_, _) => { });
        try
        {
            var n = new DesktopLocalNotifications(dir, null);
            var id1 = n.SendNotification(new LocalNotification("T", "x", new DateTime(2026, 3, 3, 18, 0, 0), "icon_large", "1"), "ch");
            var id2 = n.SendNotification(new LocalNotification("T", "y", new DateTime(2026, 3, 4, 18, 0, 0), "icon_large", "2"), "ch");
            n.CancelScheduledNotification(id1);

            // A second instance on the same folder plays the restart: it must read the schedule
            // from disk, without the cancelled entry. The 14 is the launch value, which comes back
            // as text.
            var again = new DesktopLocalNotifications(dir, 14);
            Assert.Equal(new[] { id2 }, again.Scheduled.Select(e => e.Id));
            Assert.Equal("14", again.GetLastIntentData());
            // The new id must not repeat one restored from disk, or cancelling one notification
            // could hit the other.
            Assert.NotEqual(id2, again.SendNotification(new LocalNotification("T", "z", DateTime.Now, "icon_large", "3"), "ch"));

            // Unreadable JSON must give an empty schedule, not an exception at start-up.
            File.WriteAllText(Path.Combine(dir, DesktopLocalNotifications.FileName), "{ broken");
            Assert.Empty(new DesktopLocalNotifications(dir, null).Scheduled);
        }
        finally
        {
            Log.SetSink(previous);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_link_from_the_command_line_arrives_once_on_the_next_frame_after_someone_listens()
    {
        var dispatcher = new PlatformDispatcher();
        // The link is known before there is a listener, so the adapter has to hold it until one
        // subscribes.
        var push = new DesktopPushMessaging(dispatcher, "https://example.com/x");
        var got = new List<string>();
        push.DynamicLinkReceived += (_, url) => got.Add(url);
        // Subscribing must not call the handler at once; the link comes with the next RunPending.
        Assert.Empty(got);
        dispatcher.RunPending();
        // The link is used up by the first delivery. Were it sent again, the list would hold a
        // "second:" entry or the address twice.
        push.DynamicLinkReceived += (_, url) => got.Add("second:" + url);
        dispatcher.RunPending();
        Assert.Equal(new[] { "https://example.com/x" }, got);
    }
}
