/*
 * Checks the reminder series that the game schedules on its first launch, and what later launches,
 * taken offers and opened reminders do to it. FirstLaunch fixes the clock, builds the harness and
 * runs one step, after which the recording notification double holds the scheduled entries. The
 * day number ties things together: it is the intent data of a reminder and part of the preference
 * key under which the reminder's id is saved. Restart keeps the saved state, so a test can play a
 * second launch on the same harness.
 */
using RoveAtlas.core;
using RoveAtlas.Harness;
using RoveAtlas.Harness.Doubles;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Tests.Core;

public class NotificationTests
{
    /// <summary>
    /// Days after install that get a reminder, in scheduling order. Day 8 is not among them, which
    /// a test below uses as its missing case.
    /// </summary>
    private static readonly int[] Days = { 1, 2, 3, 4, 5, 6, 7, 14, 21, 30 };

    private static GameHarness FirstLaunch(DateTime now, Action<HarnessOptions> more = null)
    {
        var h = GameHarness.Create(o =>
        {
            o.Now = now;
            // Runs after the clock is set, so a caller's options can add to or replace it.
            more?.Invoke(o);
        });
        h.Step();
        return h;
    }

    [Theory]
    [InlineData(19, 0)] // Monday evening: the first one fires on Tuesday
    [InlineData(10, 0)] // Monday morning: still the next day, not the same evening
    [InlineData(0, 5)]
    public void The_first_launch_schedules_ten_reminders_at_18_on_the_days_after_install(int hour, int minute)
    {
        var launch = new DateTime(2026, 3, 2, hour, minute, 0);
        using var h = FirstLaunch(launch);
        var n = h.Notifications;

        Assert.Equal(1, n.CancelAllCount);
        // Fire times are built from the install date at midnight, so the launch hour has no
        // effect. Day 30 counted from 2 March is 1 April, as March has 31 days.
        Assert.Equal(Days.Select(d => new DateTime(2026, 3, 2).AddDays(d).AddHours(18)), n.Pending.Select(p => p.Notification.FireTime));
        Assert.Equal(new DateTime(2026, 3, 3, 18, 0, 0), n.Pending[0].Notification.FireTime);
        Assert.Equal(new DateTime(2026, 4, 1, 18, 0, 0), n.Pending[^1].Notification.FireTime);
        Assert.Equal(Days.Select(d => d.ToString()), n.Pending.Select(p => p.Notification.IntentData));
        Assert.All(n.Pending, p =>
        {
            Assert.Equal("com_glimmerbay_rove_atlas_channel", p.ChannelId);
            Assert.Equal("icon_large", p.Notification.LargeIcon);
        });
        // The saved id is what DeleteTodayNotification needs later to withdraw the right reminder.
        // The fallback of -1 makes a missing key show up as a mismatch.
        foreach (var p in n.Pending)
            Assert.Equal(p.Id, h.Prefs.GetInt(SaveKeys.DayNotificaion(int.Parse(p.Notification.IntentData)), -1));
        Assert.Equal(new NotificationChannel("com_glimmerbay_rove_atlas_channel", "Default Channel", "Generic notifications", NotificationImportance.Default),
            Assert.Single(n.Channels));
    }

    /// <summary>
    /// There are three kinds of text, and the day picks one: days 1 and 5 give the gift, 4, 14 and
    /// 21 the event, 7 and 30 the new destination.
    /// </summary>
    [Theory]
    [InlineData(false, 1, "Today's Gift", "Open the app now and receive a gift! Don't miss out on today's gift!")]
    [InlineData(false, 4, "Event Game Opened", "Travel to a new country with this event! Receive a gift when you clear it!")]
    [InlineData(false, 21, "Event Game Opened", "Travel to a new country with this event! Receive a gift when you clear it!")]
    [InlineData(false, 30, "New destination", "Don't miss the new great country!")]
    [InlineData(true, 5, "오늘의 선물", "지금 앱을 실행하면 선물 증정~ 오늘의 선물을 놓치지 마세요!")]
    [InlineData(true, 14, "오늘 한정 이벤트", "이벤트로 새로운 나라를 여행! 클리어 시 선물 증정!")]
    [InlineData(true, 7, "새로운 여행지", "이번에 새로 추가된 멋진 나라를 놓치지 마세요!")]
    public void Texts_follow_the_day_and_the_language_at_scheduling(bool korean, int day, string title, string text)
    {
        using var h = FirstLaunch(new DateTime(2026, 3, 2, 9, 0, 0), o => { if (korean) o.Korean(); });
        // A later change of the device language keeps the series as it was scheduled.
        h.Device.SystemLanguage = korean ? SystemLanguage.English : SystemLanguage.Korean;
        h.Restart();
        h.Step();

        // Single also fails if the restart had added a second reminder for the same day.
        var n = h.Notifications.Pending.Single(p => p.Notification.IntentData == day.ToString()).Notification;
        Assert.Equal(title, n.Title);
        Assert.Equal(text, n.Text);
    }

    [Fact]
    public void A_later_launch_schedules_nothing_new_and_keeps_the_first_series()
    {
        using var h = FirstLaunch(new DateTime(2026, 3, 2, 9, 0, 0));
        // A copy is needed here, since comparing the live list with itself would prove nothing.
        var first = h.Notifications.Pending.ToList();

        // Two days on, the day 1 reminder of 3 March at 18:00 is already due. It still stays in
        // Pending, because moving the clock does not remove entries from the double.
        h.Clock.Now = new DateTime(2026, 3, 4, 12, 0, 0);
        h.Restart();
        h.Step();

        Assert.Equal(first, h.Notifications.Pending);
        Assert.Equal(1, h.Notifications.CancelAllCount);
        // The channel is registered again on each launch, so two launches give two entries, while
        // the cancel-all call stays at one.
        Assert.Equal(2, h.Notifications.Channels.Count);
    }

    [Fact]
    public void Taking_a_days_offer_withdraws_that_days_reminder_only()
    {
        using var h = FirstLaunch(new DateTime(2026, 3, 2, 9, 0, 0));
        var n = h.Notifications;
        // Read before the withdrawal, so the check holds whatever happens to the saved key
        // afterwards.
        var day2 = h.Prefs.GetInt(SaveKeys.DayNotificaion(2), -1);

        h.Global.DeleteTodayNotification(2);
        h.Global.DeleteTodayNotification(8); // no reminder on day 8

        Assert.Equal(new[] { day2 }, n.CancelledIds);
        Assert.Equal(9, n.Pending.Count);
        Assert.Contains(n.Pending, p => p.Notification.IntentData == "4");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_saved_id_that_is_not_above_zero_withdraws_nothing(int id)
    {
        // The saved install date makes this a later launch. Otherwise the step would schedule a
        // new series and overwrite the id under test.
        using var h = GameHarness.Create(o => o.Pref(SaveKeys.AppInstallDate, "x").Pref(SaveKeys.DayNotificaion(3), id));
        h.Step();
        h.Global.DeleteTodayNotification(3);
        Assert.Empty(h.Notifications.CancelledIds);
    }

    [Theory]
    [InlineData(14, true)]
    [InlineData(null, false)]
    public void Opening_from_a_reminder_logs_its_day_and_clears_the_shown_ones(int? day, bool logged)
    {
        using var h = GameHarness.Create(o => o.Launch = new platform.LaunchOptions { FromNotificationDay = day });
        h.Step();

        var events = h.Analytics.Events.Where(e => e.Name == "session_start_message").ToList();
        // Other events may be logged at start, so only this name is compared. A start without a
        // reminder day must log none and clear nothing.
        Assert.Equal(logged ? new[] { new LoggedEvent("session_start_message", "day", 14) } : Array.Empty<LoggedEvent>(), events);
        Assert.Equal(logged ? 1 : 0, h.Notifications.ClearDisplayedCount);
    }

    [Fact]
    public void The_permission_request_waits_while_pending_and_ends_on_any_answer()
    {
        // The answer has to be set before the game starts, because the request is made during the
        // first frames.
        using var h = GameHarness.Create(o => o.Configure = p => p.Notifications.PermissionAnswer = NotificationPermissionStatus.Pending);
        h.StepFrames(10);
        Assert.DoesNotContain(h.LogLines, l => l.StartsWith("Notifications: permission Denied", StringComparison.Ordinal));

        // Single proves that ten frames of waiting produced one request, not one per frame.
        // Changing its status plays the user's answer.
        h.Notifications.PermissionRequests.Single().Status = NotificationPermissionStatus.Denied;
        h.StepFrames(2);
        Assert.Contains("Notifications: permission Denied.", h.LogLines);
        // The game does not react to the answer: the series is scheduled all the same.
        Assert.Equal(10, h.Notifications.Pending.Count);
    }
}
