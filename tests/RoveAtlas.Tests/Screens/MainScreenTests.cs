/*
 * Drives a whole simulated game through GameHarness and checks the main screen: the daily gift and
 * event calendar, the typed comment, the opening motion, the menu buttons and the first-launch
 * rules. Most tests begin with Started, which fixes the clock and the install date and then runs
 * the game until the main screen is active. Time moves when a test steps the harness or sets its
 * clock, so waits are exact amounts of game time. Saved preferences stand in for earlier play, and
 * results are read from the screen objects, the preferences, the logged events and the log lines.
 */
using System.Globalization;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.Harness.Doubles;
using RoveAtlas.platform.adapters;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Screens;

public class MainScreenTests
{
    /// <summary>
    /// Ten in the morning leaves fourteen hours to midnight, so a test using this default does not
    /// slip into the next calendar day.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 3, 2, 10, 0, 0);

    /// <summary>The game installed <paramref name="daysAgo"/> days before <paramref name="now"/>, past the intro.</summary>
    private static GameHarness Started(int daysAgo = 0, DateTime? now = null, Action<HarnessOptions> configure = null)
    {
        var h = GameHarness.Create(o =>
        {
            // Set before the install date, which is counted back from it; configure comes last so
            // that a test can override both.
            o.Now = now ?? Morning;
            // With Morning and daysAgo 2 this stores 28 February 2026. A negative daysAgo puts the
            // installation in the future.
            o.Pref(SaveKeys.AppInstallDate, o.Now.Date.AddDays(-daysAgo).ToString(o.Culture));
            configure?.Invoke(o);
        });
        ToMain(h);
        return h;
    }

    /// <summary>
    /// While no ScreenManager is found the comparison is null == true, hence false, so this can be
    /// called straight after a start or a restart.
    /// </summary>
    private static void ToMain(GameHarness h) =>
        h.RunUntil(() => h.Find<ScreenManager>()?.MainScreenObj.gameObject.activeInHierarchy == true, 15f, "the main screen");

    /// <summary>
    /// Looked up anew on each call, so after a Restart it gives the new screen and not one held
    /// from before.
    /// </summary>
    private static MainScreen Main(GameHarness h) => h.Find<ScreenManager>().MainScreenObj;

    /// <summary>
    /// The outcomes a calendar row can expect. They exclude each other: a row expecting one button
    /// also requires the other to be hidden.
    /// </summary>
    public enum Offer
    {
        None,
        Gift,
        Event,
    }

    /// <summary>
    /// Columns are days since installation, the expected offer and the event index, with -1 where
    /// no event is due. Gifts fall on days 1, 3 and 5, events on 2, 4, 6, 14 and 21; the other rows
    /// pin the empty days around them.
    /// </summary>
    [Theory]
    [InlineData(-3, Offer.None, -1)]
    [InlineData(0, Offer.None, -1)]
    [InlineData(1, Offer.Gift, -1)]
    [InlineData(2, Offer.Event, 0)]
    [InlineData(3, Offer.Gift, -1)]
    [InlineData(4, Offer.Event, 1)]
    [InlineData(5, Offer.Gift, -1)]
    [InlineData(6, Offer.Event, 2)]
    [InlineData(7, Offer.None, -1)]
    [InlineData(13, Offer.None, -1)]
    [InlineData(14, Offer.Event, 3)]
    [InlineData(20, Offer.None, -1)]
    [InlineData(21, Offer.Event, 4)]
    [InlineData(22, Offer.None, -1)]
    [InlineData(40, Offer.None, -1)]
    public void The_day_calendar_offers_todays_gift_or_event(int day, Offer offer, int eventNumber)
    {
        using var h = Started(day);
        var main = Main(h);

        Assert.Equal(day, main.DayCount);
        Assert.Equal(offer == Offer.Gift, main.BtnDailyGfit.gameObject.activeSelf);
        Assert.Equal(offer == Offer.Event, main.BtnEventStage.gameObject.activeSelf);
        // The comment plate moves up only while an offer is shown, so its position has to change
        // together with the buttons.
        Assert.Equal(offer == Offer.None ? MainScreenBuilderHome : MainScreen.CommentRaised, main.CommentPlate.anchoredPosition);
        if (offer == Offer.None) return;
        var button = offer == Offer.Gift ? main.BtnDailyGfit : main.BtnEventStage;
        Assert.True(button.Find("Timer").gameObject.activeSelf);
        // Gift rows stop here, because their event number of -1 would fall outside the array of
        // names below.
        if (offer != Offer.Event) return;
        Assert.Equal(eventNumber, main.IndexEventNation);
        // The index picks both the name and the picture: day 14 gives 3, hence "Egypt" and
        // "event_btn_3".
        Assert.Equal(new[] { "Italy", "France", "Greece", "Egypt", "Australia" }[eventNumber], main.TextEventStage.text);
        Assert.Equal("event_btn_" + eventNumber, main.ImageEventStage.sprite.Name);
    }

    private static System.Numerics.Vector2 MainScreenBuilderHome => scene.MainScreenBuilder.CommentHome;

    [Fact]
    public void A_taken_offer_stays_hidden_for_the_rest_of_the_day_and_is_logged()
    {
        // Day 2 is the first event day, index 0, so the Korean label must be the name for Italy.
        using var h = Started(2, configure: o => o.Korean());
        var main = Main(h);
        Assert.Equal("이탈리아", main.TextEventStage.text);

        main.DailyEventSave();

        Assert.False(main.BtnEventStage.gameObject.activeSelf);
        Assert.Equal(SaveKeys.Flag, h.Prefs.GetInt("DailyEventCheck2", 0));
        Assert.Contains(new LoggedEvent("Daily_2Day_Event_Complete"), h.Analytics.Events);
        Assert.Contains(h.LogLines, l => l.Contains("withdraw day 2", StringComparison.Ordinal));
        // The clock still shows the same day after the restart, so only the saved flag can keep
        // the button hidden.
        h.Restart();
        ToMain(h);
        Assert.False(Main(h).BtnEventStage.gameObject.activeSelf);
    }

    [Fact]
    public void Installed_a_minute_before_midnight_the_gift_shows_a_minute_later()
    {
        // Started is not used because it would store an install date; here the game has to record
        // its own on this first run.
        using var h = GameHarness.Create(o => o.Now = new DateTime(2026, 3, 2, 23, 59, 0));
        // Lets the start-up run while the clock still says 2 March. Moving the clock first would
        // make 3 March the install day and the count 0.
        h.Step(0.1f);
        // One minute later counts as day 1: the calendar goes by dates, not by full periods of 24
        // hours.
        h.Clock.Now = new DateTime(2026, 3, 3, 0, 0, 0);
        ToMain(h);
        Assert.Equal(1, Main(h).DayCount);
        Assert.True(Main(h).BtnDailyGfit.gameObject.activeSelf);
    }

    [Fact]
    public void Midnight_on_the_main_screen_swaps_the_gift_for_the_event_within_half_a_second()
    {
        // Twenty seconds before midnight leaves time to reach the main screen while day 1, a gift
        // day, still lasts.
        using var h = Started(1, new DateTime(2026, 3, 2, 23, 59, 40));
        var main = Main(h);
        Assert.True(main.BtnDailyGfit.gameObject.activeSelf);
        var timer = main.BtnDailyGfit.Find("Timer").gameObject;

        h.RunUntil(() => h.Clock.Now >= new DateTime(2026, 3, 3), 30f, "midnight");
        // The change comes in two stages: just after midnight the old offer's timer is already
        // off, and the new offer is required only after the further half second.
        h.Step(0.05f);
        Assert.False(timer.activeSelf);
        h.Step(0.5f);

        Assert.Equal(2, main.DayCount);
        Assert.False(main.BtnDailyGfit.gameObject.activeSelf);
        Assert.True(main.BtnEventStage.gameObject.activeSelf);
        Assert.Equal(0, main.IndexEventNation);
    }

    [Theory]
    [InlineData(22, true)]
    [InlineData(23, false)]
    public void Only_the_first_22_days_watch_for_midnight(int day, bool watches)
    {
        using var h = Started(day);
        // The watcher is found by its name as a string, so renaming that routine means changing
        // this test too. Day 22 still watches although it has no offer itself.
        Assert.Equal(watches, Main(h).IsRunning("EventTimeCheck"));
    }

    [Theory]
    [InlineData(false, "This place is South Korea.")]
    [InlineData(true, "현재 여행지는 '대한민국' 입니다.")]
    public void The_comment_types_itself_out_once_and_ends_in_a_full_stop(bool korean, string final)
    {
        using var h = GameHarness.Create(o => { if (korean) o.Korean(); });
        var screens = h.Find<ScreenManager>();
        // Stops as soon as the screen becomes active, which is the moment the typing delay below
        // is counted from.
        h.RunUntil(() => screens.MainScreenObj.gameObject.activeInHierarchy, 15f, "the main screen");
        var comment = Main(h).Comment;
        var length = final.Length;

        // 0.5 s, then one character every 0.1 s; the last one becomes the full stop. Checked mid-way between steps.
        h.Step(0.5f + 0.1f * (length - 1) + 0.05f);
        // The English text has 26 characters, so after 3.05 s the first 25 are shown, and the full
        // stop follows in the next 0.1 s.
        Assert.Equal(final[..(length - 1)], comment.text);
        h.Step(0.1f);
        Assert.Equal(final, comment.text);
        h.Step(2f);
        Assert.Equal(final, comment.text);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(11, false)]
    public void The_comment_names_the_nation_at_its_first_level_and_mostly_gives_tips_after(int current, bool alwaysNation)
    {
        using var h = Started(configure: o =>
        {
            // Clears levels 0 to current - 1, which makes current the level to play next.
            for (var i = 0; i < current; i++) o.Pref(SaveKeys.StageClear(i), SaveKeys.Flag);
        });
        var main = Main(h);
        // The trailing space belongs to the text CommentMake returns; it is the last character,
        // the one typing turns into the full stop.
        var nation = "This place is " + h.LevelManager.GetNationName(LevelRules.NationOf(current)) + " ";
        // The choice is random, so it is sampled 500 times. Levels 0 and 10 must name the nation
        // every time; level 11 should do so about 100 times, one in five, with 30 either way
        // allowed for chance.
        var nations = Enumerable.Range(0, 500).Count(_ => main.CommentMake() == nation);
        if (alwaysNation) Assert.Equal(500, nations);
        else Assert.InRange(nations, 70, 130);
    }

    [Fact]
    public void Every_level_cleared_invites_to_the_master_level()
    {
        using var h = Started(configure: o =>
        {
            // Stops short of the master level itself, so that one is still left to play.
            for (var i = 0; i < LevelRules.MasterLevel; i++) o.Pref(SaveKeys.StageClear(i), SaveKeys.Flag);
        });
        Assert.Equal("You have traveled to every country.\n Try challenging the master level.", Main(h).CommentMake());
    }

    [Fact]
    public void The_first_launch_marks_itself_and_shows_no_notice_or_promotion_until_the_next()
    {
        using var h = Started();
        h.Step(2f);
        var main = Main(h);
        Assert.Equal(SaveKeys.Flag, h.Prefs.GetInt(SaveKeys.AppFirstOpen, 0));
        // Mind the sense of IsFirstOpen: it is false during the first launch and true from the
        // second on, once the saved flag is found.
        Assert.False(h.Global.IsFirstOpen);
        Assert.True(main.is_opening);
        ToStageAndBack(h);
        Assert.DoesNotContain(h.LogLines, l => l.Contains("[AppCrossManager]", StringComparison.Ordinal));

        h.Restart();
        ToMain(h);
        h.Step(2f);
        Assert.True(h.Global.IsFirstOpen);
        Assert.Contains(h.LogLines, l => l.Contains("[AppCrossManager] notice", StringComparison.Ordinal));
        // The notice comes with the second launch itself, but the promotion is looked for only
        // after a return from the stage list.
        ToStageAndBack(h);
        Assert.Contains(h.LogLines, l => l.Contains("[AppCrossManager] cross-promotion", StringComparison.Ordinal));
    }

    /// <summary>
    /// Makes one round trip to the stage list. The steps after each tap give the change of screen
    /// time to finish, so the next tap meets live buttons.
    /// </summary>
    private static void ToStageAndBack(GameHarness h)
    {
        h.Tap(Main(h).BtnStage);
        h.Step(0.6f);
        h.Tap(h.Find<ScreenManager>().StageScreenObj.BtnBack.gameObject);
        h.Step(0.2f);
    }

    [Fact]
    public void The_opening_motion_brings_the_buttons_and_marks_to_their_places()
    {
        using var h = Started();
        // Two seconds let the opening motion end, so the values below are resting values. The gift
        // and event buttons must reach their places too, although day 0 shows neither.
        h.Step(2f);
        var main = Main(h);
        Assert.Equal(1.2f, main.BtnStart.transform.localScale.X, 3);
        Assert.Equal(0.9f, main.BtnStage.transform.localScale.X, 3);
        Assert.Equal(0.5f, main.IconO.transform.localScale.X, 3);
        Assert.Equal(0.3f, main.IconX.transform.localScale.X, 3);
        Assert.Equal(40f, main.BtnOtherGame.anchoredX, 2);
        Assert.Equal(-40f, main.BtnSetting.anchoredX, 2);
        Assert.Equal(308f, main.BtnDailyGfit.anchoredX, 2);
        Assert.Equal(-308f, main.BtnEventStage.anchoredX, 2);
        Assert.Equal(1f, main.Logo.color.a, 3);
    }

    [Fact]
    public void Quick_start_plays_the_current_level_under_the_fade()
    {
        using var h = Started(configure: o =>
        {
            // Clearing levels 0 to 18 makes 19 the current level, which is also a special one, so
            // both the number and the IsSpacial flag can be checked.
            for (var i = 0; i < 19; i++) o.Pref(SaveKeys.StageClear(i), SaveKeys.Flag);
        });
        h.Step(1f);
        var screens = h.Find<ScreenManager>();

        h.Tap(Main(h).BtnStart);
        // The screens must already have been exchanged by the time the fade may close, so no
        // further step is taken before the checks.
        h.RunUntil(() => BlandArea.Instance.IsCloseAble, 2f, "the fade's end");

        Assert.Contains(new LoggedEvent("Goto_Quick_Start"), h.Analytics.Events);
        Assert.False(Main(h).gameObject.activeSelf);
        Assert.True(screens.GameScreenObj.gameObject.activeSelf);
        Assert.Equal(19, screens.GameScreenObj.StageNumber);
        Assert.True(screens.GameScreenObj.IsSpacial);
    }

    [Fact]
    public void The_menu_buttons_log_and_do_their_jobs()
    {
        // Day 1 is needed for the gift button to be there to tap.
        using var h = Started(1);
        h.Step(1f);
        var main = Main(h);

        h.Tap(main.BtnOtherGame.gameObject);
        Assert.Contains(new LoggedEvent("Button_other_games"), h.Analytics.Events);
        Assert.Single(h.Links.Opened);

        h.Tap(main.BtnDailyGfit.Find("Picture").gameObject);
        Assert.Contains(new LoggedEvent("Click_Daily_Gift", "day", 1), h.Analytics.Events);
        // The daily gift popup it opened covers the screen and closes only by taking the gift: put it away.
        h.Find<PopupManager>().FindPopup("PopupDailyGift").SetActive(false);

        h.Tap(main.BtnStage);
        Assert.Contains(new LoggedEvent("Goto_Stage_List"), h.Analytics.Events);
        Assert.False(main.gameObject.activeSelf);
        Assert.True(h.Find<ScreenManager>().StageScreenObj.gameObject.activeSelf);
    }

    [Fact]
    public void The_event_button_logs_its_day()
    {
        using var h = Started(14);
        h.Step(1f);
        h.Tap(Main(h).BtnEventStage.Find("Picture").gameObject);
        // The event is logged with the day, 14, and not with the event index, which is 3 on that
        // day.
        Assert.Contains(new LoggedEvent("Click_Event_Stage", "day", 14), h.Analytics.Events);
    }

    [Fact]
    public void The_quit_confirmation_switches_the_whole_screen_off_and_on()
    {
        using var h = Started();
        var main = Main(h);
        // Both flags have to change together: one governs whether the controls respond, the other
        // whether the group catches pointer hits.
        main.DisableInteratable();
        Assert.False(main.CG.interactable);
        Assert.False(main.CG.blocksRaycasts);
        main.EnableInteratable();
        Assert.True(main.CG.interactable);
        Assert.True(main.CG.blocksRaycasts);
        Assert.Equal(720f, main.ScreenWidth());
    }
}
