/*
 * Runs the server notice and the cross-promotion popup end to end, from documents on disk to what
 * the player sees. A test builds its two documents with Notice and Settings, puts them behind a
 * local server with Serve, and starts a game on it with Game, which returns once the start-up
 * routine has read them. It then asks AppCrossManager for a notice or a promotion and waits in
 * AwaitPromotion before checking popups, stored cursor, opened links and analytics. Hosts and
 * folders collect in two lists that Dispose clears up.
 */
using RoveAtlas.ContentServer;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Harness;
using RoveAtlas.Harness.Doubles;
using RoveAtlas.promo;
using RoveAtlas.screens;
using RoveAtlas.Tests.Content;

namespace RoveAtlas.Tests.Promo;

/// <summary>The server's notice and the promotion of other games, against a loopback content server.</summary>
public class PromoTests : IDisposable
{
    /// <summary>
    /// Folders to delete after the test. xUnit makes a new instance for each test case, so the
    /// lists hold only what that one case created.
    /// </summary>
    private readonly List<string> _roots = new();
    private readonly List<ContentHost> _hosts = new();

    /// <summary>
    /// Hosts go first, so that no server is still using a folder when it is deleted. A folder that
    /// cannot be removed because of an IOException is left behind rather than failing the test.
    /// </summary>
    public void Dispose()
    {
        foreach (var host in _hosts) host.Dispose();
        foreach (var root in _roots)
            try { Directory.Delete(root, true); } catch (IOException) { }
    }

    // The three promotion pictures the content server paints, made once.
    private static readonly Lazy<byte[][]> Pictures = new(() =>
    {
        // This folder belongs to the static initializer, not to a test instance, so it is removed
        // in the finally block here and is not added to _roots.
        var root = Path.Combine(Path.GetTempPath(), "rove-promo-pics-" + Guid.NewGuid().ToString("N"));
        try
        {
            ContentHost.EnsureDocuments(root, 0);
            // The bytes are read into memory, and ToArray forces that before the finally block
            // deletes the folder; a lazy sequence would look for the files too late.
            return Enumerable.Range(0, 3).Select(i => File.ReadAllBytes(Path.Combine(root, "cross", "images", $"promo_{i}.png"))).ToArray();
        }
        finally { Directory.Delete(root, true); }
    });

    /// <summary>
    /// Builds a notice document with Korean tags: show flag, version limit, title, body, button
    /// count, the two button labels and the link of button 2. The defaults give a notice that is
    /// shown, has no version limit and one button, and allows promotions. A null cross leaves the
    /// Cross tag out altogether.
    /// </summary>
    private static string Notice(string display = "1", string version = "", string buttons = "1", string btn2 = "", string link = "", string cross = "0") =>
        $"{{노출}}{display}{{/노출}}\n{{버전}}{version}{{/버전}}\n{{제목}}Trip news{{/제목}}\n{{내용}}New places{{/내용}}\n" +
        $"{{버튼개수}}{buttons}{{/버튼개수}}\n{{버튼1}}Close{{/버튼1}}\n{{버튼2}}{btn2}{{/버튼2}}\n{{버튼2링크}}{link}{{/버튼2링크}}\n" +
        (cross == null ? "" : $"{{Cross}}{cross}{{/Cross}}\n");

    /// <summary>Three games (promo_0..2, package pkg.N, link store/N, event _gN) in the given slots.</summary>
    private static string Settings(params int[] slots)
    {
        var text = "{AppTotal}3{/AppTotal}\n";
        for (var i = 0; i < 3; i++)
            text += $"{{AppBanner_{i}}}promo_{i}.png{{/AppBanner_{i}}}{{AppPackage_{i}}}pkg.{i}{{/AppPackage_{i}}}" +
                    $"{{AppLink_{i}}}https://store.example/{i}{{/AppLink_{i}}}{{AppEventName_{i}}}_g{i}{{/AppEventName_{i}}}\n";
        // Slots are separate from games: there are three games, but as many slots as arguments.
        // Settings(2, 0, 1) writes Unit_0 = 2, Unit_1 = 0 and Unit_2 = 1, so the first slot
        // promotes game 2.
        text += $"{{UnitTotal}}{slots.Length}{{/UnitTotal}}\n";
        for (var j = 0; j < slots.Length; j++) text += $"{{Unit_{j}}}{slots[j]}{{/Unit_{j}}}";
        return text;
    }

    /// <summary>
    /// Writes the documents and pictures into a fresh folder and starts a host on it. The files are
    /// in place before the start, because a host started on an empty folder brings documents of its
    /// own, as the last test shows.
    /// </summary>
    private ContentHost Serve(string notice, string settings, byte[] picture0 = null)
    {
        var root = Path.Combine(Path.GetTempPath(), "rove-promo-" + Guid.NewGuid().ToString("N"));
        _roots.Add(root);
        // Both languages get the same text, so a test reads the same notice and settings in
        // English and in Korean.
        foreach (var lang in new[] { "en", "ko" })
        {
            Write(root, $"notice/notice_{lang}.txt", System.Text.Encoding.UTF8.GetBytes(notice));
            Write(root, $"cross/setting_{lang}.txt", System.Text.Encoding.UTF8.GetBytes(settings));
        }
        // Only game 0 can be given another picture; the other two keep the painted ones, so a bad
        // picture0 affects one game alone.
        for (var i = 0; i < 3; i++) Write(root, $"cross/images/promo_{i}.png", i == 0 && picture0 != null ? picture0 : Pictures.Value[i]);
        var host = ContentHost.Start(root, 0);
        _hosts.Add(host);
        return host;
    }

    /// <summary>
    /// Creates the parent folders first, since WriteAllBytes does not; CreateDirectory does nothing
    /// when they already exist.
    /// </summary>
    private static void Write(string root, string relative, byte[] bytes)
    {
        var path = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path));
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>A game on its main screen once both documents have been read.</summary>
    private static GameHarness Game(ContentHost host, string appVersion = "1.0.0", Action<HarnessOptions> more = null, params string[] installed)
    {
        var h = GameHarness.Create(o =>
        {
            o.Settings.ServerAddress = host.BaseAddress;
            o.Pref("ServerVersion", 100);
            o.Configure = p =>
            {
                p.Device.AppVersion = appVersion;
                foreach (var id in installed) p.InstalledApps.Installed.Add(id);
            };
            // Runs after the defaults above, so a test can add stored preferences or switch the
            // language on top of them.
            more?.Invoke(o);
        });
        var manager = h.Find<AppCrossManager>();
        // The time condition matters because a routine that has not started yet is not running
        // either; without it the wait could end before the documents were even requested.
        SharedContent.RunUntil(h, () => h.Scene.Time.Now > 0.2f && !h.Scene.Routines.IsRunning(manager, "StartFuntion"), 10f, "the promotion documents");
        var screens = h.Find<ScreenManager>();
        // The promotion tests need the main screen, so if the intro still covers it at this point
        // the hand-over is done by hand instead of waiting for it.
        if (!screens.MainScreenObj.gameObject.activeInHierarchy)
        {
            screens.IntroScreenObj?.gameObject.SetActive(false);
            screens.MainScreenObj.gameObject.SetActive(true);
        }
        return h;
    }

    /// <summary>
    /// Null when no notice is open, which lets the tests check for presence and absence in the same
    /// way.
    /// </summary>
    private static SceneObject Dialog(GameHarness h) => h.Find<PopDialog>()?.gameObject;

    private static PopAppCross Cross(GameHarness h) => h.Find<PopAppCross>();

    /// <summary>Runs until a promotion routine has ended; the popup it opened, or none.</summary>
    private static PopAppCross AwaitPromotion(GameHarness h)
    {
        var manager = h.Find<AppCrossManager>();
        // Gives ViewCross the chance to start after the request or after a popup closes. Checked
        // at once, the condition below could be true simply because the routine had not begun.
        h.StepFrames(2);
        SharedContent.RunUntil(h, () => !h.Scene.Routines.IsRunning(manager, "ViewCross"), 10f, "the promotion choice");
        h.StepFrames(1);
        return Cross(h);
    }

    /// <summary>
    /// The limit compares with the version's digits: 1.0.5 counts as 105 and gets no notice at
    /// limit 105, while 1.0.4 counts as 104 and does. A button count of 3 is refused, and so is 2
    /// without a link.
    /// </summary>
    [Theory]
    [InlineData("105", "1.0.5", "1", "", "", false)]  // 105 is not below 105
    [InlineData("105", "1.0.4", "1", "", "", true)]
    [InlineData("", "9.9.9", "1", "", "", true)]       // blank limit: every version
    [InlineData("0", "9.9.9", "1", "", "", true)]
    [InlineData("", "1.0.0", "2", "Update", "", false)] // two buttons need a link
    [InlineData("", "1.0.0", "3", "", "", false)]
    [InlineData("", "1.0.0", "2", "Update", "https://store.example/me", true)]
    public void The_notice_shows_only_when_it_applies_to_this_version_otherwise_a_promotion(
        string version, string appVersion, string buttons, string btn2, string link, bool shows)
    {
        var host = Serve(Notice(version: version, buttons: buttons, btn2: btn2, link: link), Settings(0, 1, 2));
        using var h = Game(host, appVersion);
        h.Find<AppCrossManager>().Notice_View();
        var cross = AwaitPromotion(h);
        // Exactly one of the two popups is expected: a notice that applies holds the promotion
        // back until it is closed, and one that does not apply gives way to it at once.
        Assert.Equal(shows, Dialog(h) != null);
        Assert.Equal(!shows, cross != null);
    }

    [Fact]
    public void A_one_button_notice_shows_only_the_confirm_button_and_closing_it_leads_to_a_promotion()
    {
        var host = Serve(Notice(), Settings(0, 1, 2));
        using var h = Game(host);
        h.Find<AppCrossManager>().Notice_View();
        h.StepFrames(30);
        var dialog = h.Find<PopDialog>();
        Assert.True(dialog.BtnConfirm.activeInHierarchy);
        Assert.False(dialog.Btn1.activeInHierarchy);
        Assert.False(dialog.Btn2.activeInHierarchy);
        Assert.Equal("Close", dialog.TextConfirm.text);
        Assert.Equal("Trip news", dialog.Title.text);

        // Closing is what starts the promotion here; the test makes no request of its own between
        // this tap and the wait below.
        h.Tap(dialog.BtnConfirm);
        Assert.Null(Dialog(h));
        Assert.NotNull(AwaitPromotion(h));
        // Once a run: asking again goes straight to a promotion.
        Cross(h).PopClose();
        // Lets the closed promotion go before the next request, so that the following checks do
        // not look at the old popup.
        h.StepFrames(2);
        h.Find<AppCrossManager>().Notice_View();
        AwaitPromotion(h);
        Assert.Null(Dialog(h));
    }

    [Fact]
    public void The_update_button_opens_its_link_with_the_return_flag_and_closes_the_dialog()
    {
        // A second button needs both the count 2 and a link; without the link the notice would not
        // show at all.
        var host = Serve(Notice(buttons: "2", btn2: "Update", link: "https://store.example/me"), Settings(0, 1, 2));
        using var h = Game(host);
        h.Find<AppCrossManager>().Notice_View();
        h.StepFrames(30);
        var dialog = h.Find<PopDialog>();
        Assert.Equal("Update", dialog.TextBtn2.text);
        h.Tap(dialog.Btn2);
        // Compares the whole list, so the link must have been opened exactly once and nothing else
        // with it.
        Assert.Equal(["https://store.example/me"], h.Platform.Links.Opened);
        Assert.True(h.Global.OpenAdFlag);
        Assert.Null(Dialog(h));
    }

    [Fact]
    public void Cross_other_than_0_suppresses_every_promotion_of_the_run()
    {
        // The show flag keeps its default, so the notice itself still appears; only what would
        // follow it is blocked. Both routes are tried: closing the notice and asking for a
        // promotion directly.
        var host = Serve(Notice(cross: "1"), Settings(0, 1, 2));
        using var h = Game(host);
        var manager = h.Find<AppCrossManager>();
        manager.Notice_View();
        h.StepFrames(30);
        h.Find<PopDialog>().PopClose();
        Assert.Null(AwaitPromotion(h));
        manager.ViewCrossPopup();
        Assert.Null(AwaitPromotion(h));
    }

    [Fact]
    public void The_rotation_skips_installed_games_and_stores_where_the_next_search_starts()
    {
        var host = Serve(Notice(display: "0"), Settings(2, 0, 1));
        using var h = Game(host, installed: "pkg.2");
        var manager = h.Find<AppCrossManager>();
        (int Game, int Stored)[] expected = [(0, 2), (1, 0), (0, 2)];
        // Slots hold games 2, 0, 1 and game 2 is installed. The first search starts at slot 0,
        // skips it, shows game 0 from slot 1 and stores 2. The second shows game 1 from slot 2 and
        // wraps to 0. The third skips slot 0 again, shows game 0 and stores 2.
        foreach (var (game, stored) in expected)
        {
            manager.ViewCrossPopup();
            var cross = AwaitPromotion(h);
            Assert.NotNull(cross);
            // CrossID is the game's number, not the slot's: in the first round game 0 comes from
            // slot 1.
            Assert.Equal(game, manager.CrossID);
            Assert.Equal($"https://store.example/{game}", cross.Link);
            Assert.Equal(stored, h.Prefs.GetInt(AppCrossManager.CrossCsrKey, -1));
            Assert.Equal(h.Clock.Now.DayOfYear, h.Prefs.GetInt(AppCrossManager.CrossCheckDateKey, 0));
            cross.PopClose();
            h.StepFrames(2);
        }
        // Three popups give three general events. Game 0 was shown in the first and third rounds,
        // so its own event is logged twice.
        Assert.Equal(3, h.Platform.Analytics.Events.Count(e => e.Name == "Cross"));
        Assert.Equal(2, h.Platform.Analytics.Events.Count(e => e.Name == "_g0"));
    }

    [Fact]
    public void The_go_to_game_control_opens_the_store_with_the_return_flag_and_closes_the_popup()
    {
        // A single slot holding game 1, so the expected link store/1 proves that the game is
        // looked up through the slot; the slot number itself would have led to store/0.
        var host = Serve(Notice(display: "0"), Settings(1));
        using var h = Game(host);
        h.Find<AppCrossManager>().ViewCrossPopup();
        var cross = AwaitPromotion(h);
        h.StepFrames(30);
        // Inactive children are searched too, and First throws if the popup has no button of that
        // name, so a renamed object fails here and not at the link check.
        h.Tap(cross.gameObject.GetComponentsInChildren<RoveAtlas.Engine.UI.Button>(includeInactive: true).First(b => b.gameObject.name == "BtnGoApp").gameObject);
        Assert.Equal(["https://store.example/1"], h.Platform.Links.Opened);
        Assert.True(h.Global.OpenAdFlag);
        Assert.Null(Cross(h));
    }

    [Fact]
    public void With_every_game_installed_nothing_shows_and_the_cursor_is_0()
    {
        var host = Serve(Notice(display: "0"), Settings(0, 1, 2));
        // Day 61 is the game's current day, so the stored cursor 2 is not dropped for a new day.
        // The 0 read at the end therefore comes from the search that found no game to show.
        using var h = Game(host, more: o => o.Pref(AppCrossManager.CrossCsrKey, 2).Pref(AppCrossManager.CrossCheckDateKey, 61), installed: ["pkg.0", "pkg.1", "pkg.2"]);
        h.Find<AppCrossManager>().ViewCrossPopup();
        Assert.Null(AwaitPromotion(h));
        Assert.Equal(0, h.Prefs.GetInt(AppCrossManager.CrossCsrKey, -1));
    }

    [Theory]
    [InlineData(61, 1)] // 2 March is day 61: the stored cursor holds
    [InlineData(60, 0)] // a new day starts again at slot 0
    public void A_new_day_starts_at_slot_0_whatever_the_stored_cursor(int storedDay, int expectedSlot)
    {
        var host = Serve(Notice(display: "0"), Settings(0, 1, 2));
        // The cursor is 1 in both rows and only the stored day differs, so the day alone decides
        // between slot 1 and slot 0.
        using var h = Game(host, more: o => o.Pref(AppCrossManager.CrossCsrKey, 1).Pref(AppCrossManager.CrossCheckDateKey, storedDay));
        h.Find<AppCrossManager>().ViewCrossPopup();
        Assert.NotNull(AwaitPromotion(h));
        // With Settings(0, 1, 2) each slot holds the game of the same number, so CrossID can be
        // compared with a slot.
        Assert.Equal(expectedSlot, h.Find<AppCrossManager>().CrossID);
    }

    [Fact]
    public void A_picture_under_2000_bytes_shows_nothing_but_the_cursor_moves_on()
    {
        // Keeps the first 1999 bytes of a real picture, one short of the 2000 that are needed.
        // Game 0 sits in the first slot, so it is the one chosen.
        var host = Serve(Notice(display: "0"), Settings(0, 1, 2), picture0: Pictures.Value[0][..1999]);
        using var h = Game(host);
        h.Find<AppCrossManager>().ViewCrossPopup();
        Assert.Null(AwaitPromotion(h));
        // The cursor points past slot 0 although nothing was shown, so the next request tries game
        // 1 instead of meeting the same bad picture again.
        Assert.Equal(1, h.Prefs.GetInt(AppCrossManager.CrossCsrKey, -1));
        Assert.DoesNotContain(h.Platform.Analytics.Events, e => e.Name == "Cross");
    }

    [Fact]
    public void A_notice_without_a_valid_cross_value_keeps_promotions_allowed()
    {
        var host = Serve(Notice(cross: "yes"), Settings(0, 1, 2));
        using var h = Game(host);
        var manager = h.Find<AppCrossManager>();
        // False even though the Cross value could not be read as a number; the promotion at the
        // end of the test confirms that nothing is suppressed.
        Assert.False(manager.m_bNoticeSettingAble);
        // The notice values before the bad tag were kept: the dialog still shows, and a promotion follows it.
        manager.Notice_View();
        h.StepFrames(30);
        h.Find<PopDialog>().PopClose();
        Assert.NotNull(AwaitPromotion(h));
    }

    [Fact]
    public void A_malformed_show_flag_shows_neither_the_notice_nor_a_promotion()
    {
        // Unlike a notice that merely does not apply to this version, an unreadable show flag does
        // not fall through to a promotion. The failure shows up as a warning naming the manager.
        var host = Serve(Notice(display: "one"), Settings(0, 1, 2));
        using var h = Game(host);
        h.Find<AppCrossManager>().Notice_View();
        Assert.Null(AwaitPromotion(h));
        Assert.Null(Dialog(h));
        Assert.Contains(h.Warnings, w => w.Contains("AppCrossManager"));
    }

    [Fact]
    public void A_settings_document_with_a_bad_slot_total_promotes_nothing()
    {
        // Settings(0, 1) writes a total of 2, which is the text replaced here. Replace changes
        // nothing when it finds no match, so the number of slots and the searched text must change
        // together.
        var host = Serve(Notice(display: "0"), Settings(0, 1).Replace("{UnitTotal}2", "{UnitTotal}two"));
        using var h = Game(host);
        h.Find<AppCrossManager>().ViewCrossPopup();
        Assert.Null(AwaitPromotion(h));
        // No game was chosen, which is different from game 0 being chosen and failing to show.
        Assert.Equal(-1, h.Find<AppCrossManager>().CrossID);
    }

    [Fact]
    public void Offline_at_start_nothing_is_fetched_and_nothing_shows()
    {
        var host = Serve(Notice(), Settings(0, 1, 2));
        // Created directly because Game leaves the network reachable. The address is still valid,
        // so a fetch made in spite of the offline state would reach the host and be counted.
        using var h = GameHarness.Create(o =>
        {
            o.Settings.ServerAddress = host.BaseAddress;
            o.Reachability = RoveAtlas.platform.adapters.NetworkReachability.NotReachable;
        });
        h.Step(0.5f);
        h.Find<AppCrossManager>().Notice_View();
        Assert.Null(AwaitPromotion(h));
        Assert.Null(Dialog(h));
        // Tells "never asked" from "asked and failed", which would look the same on screen.
        Assert.Equal(0, host.RequestCount);
    }

    [Fact]
    public void A_level_started_at_launch_keeps_the_notice_until_the_main_screen_is_back()
    {
        var host = Serve(Notice(), Settings(0, 1, 2));
        using var h = GameHarness.Create(o =>
        {
            o.Settings.ServerAddress = host.BaseAddress;
            o.Pref("ServerVersion", 100);
            o.Pref(RoveAtlas.core.SaveKeys.AppFirstOpen, 10); // not the first launch: the notice is due
            o.Launch = new RoveAtlas.platform.LaunchOptions { Level = 0 };
        });
        var screens = h.Find<ScreenManager>();
        var manager = h.Find<AppCrossManager>();
        // The documents are waited for before the level, so during the 8 seconds that follow the
        // notice is ready and only the game screen holds it back.
        SharedContent.RunUntil(h, () => h.Scene.Time.Now > 0.2f && !h.Scene.Routines.IsRunning(manager, "StartFuntion"), 10f, "the promotion documents");
        SharedContent.RunUntil(h, () => screens.GameScreenObj.gameObject.activeInHierarchy, 15f, "the level at launch");
        h.Step(8f);
        Assert.Null(Dialog(h));

        // Returning to the main screen is enough: nobody calls Notice_View in this test, so the
        // dialog must open by itself within 3 seconds.
        screens.GameScreenObj.gameObject.SetActive(false);
        screens.MainScreenObj.gameObject.SetActive(true);
        h.Step(3f);
        Assert.NotNull(Dialog(h));
    }

    [Fact]
    public void The_back_key_closes_the_notice_and_a_promotion_follows()
    {
        var host = Serve(Notice(), Settings(0, 1, 2));
        using var h = Game(host);
        h.Find<AppCrossManager>().Notice_View();
        h.StepFrames(30);
        // The back key has to take the same path as the confirm button, ending in a promotion and
        // not just in a closed dialog.
        h.Back();
        Assert.Null(Dialog(h));
        Assert.NotNull(AwaitPromotion(h));
    }

    [Fact]
    public void A_new_content_server_folder_brings_its_own_notice_and_promotions()
    {
        // The folder is only named here, not filled, so whatever the game reads must have been put
        // there by the host when it started.
        var root = Path.Combine(Path.GetTempPath(), "rove-promo-new-" + Guid.NewGuid().ToString("N"));
        _roots.Add(root);
        var host = ContentHost.Start(root, 0);
        _hosts.Add(host);
        // Korean makes the game read the ko documents, which is why the button text below is
        // Korean.
        using var h = Game(host, more: o => o.Korean());
        h.Find<AppCrossManager>().Notice_View();
        h.StepFrames(30);
        var dialog = h.Find<PopDialog>();
        Assert.Equal("확인", dialog.TextConfirm.text);
        dialog.PopClose();
        var cross = AwaitPromotion(h);
        Assert.NotNull(cross);
        Assert.Equal("https://play.google.com/store/apps/details?id=com.glimmerbay.promo_0", cross.Link);
        Assert.Contains(new LoggedEvent("_promo_0"), h.Platform.Analytics.Events);
    }
}
