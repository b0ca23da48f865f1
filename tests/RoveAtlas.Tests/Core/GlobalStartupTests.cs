/*
 * Follows Global from creation through its first frame, using a harness with a settable clock,
 * stored preferences and a recorded log. Creation alone loads the saved settings, so those tests
 * never step. The install date, notifications, vibration and push listeners belong to the first
 * frame, so their tests call Step before checking. Restart starts the game again on the same
 * stored data, which shows what happens once per install and what happens at each start.
 */
using System.Globalization;
using RoveAtlas.core;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Harness;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.Tests.Core;

public class GlobalStartupTests
{
    [Fact]
    public void Creation_loads_the_saved_settings_with_their_defaults()
    {
        using var h = new GameHarness();
        var g = h.Global;
        Assert.Equal((1, 1, 1, 0, 450), (g.IsSound, g.IsBGM, g.IsVibration, g.IndexBG, g.ServerMaxLevel));
        Assert.Equal((0, PrivacyOptionsRequirementStatus.Unknown), (g.CurrentGameStage, g.GDPR_Status));
        // The rate has to reach both the device and the scene's own clock.
        Assert.Equal(60, h.Device.TargetFrameRate);
        Assert.Equal(60, h.Scene.Time.TargetFrameRate);
    }

    [Fact]
    public void Creation_reads_stored_settings_and_the_device_language()
    {
        // Each stored value differs from its default (1, 1, 1, 0 and 450), so a setting that was
        // not read would show.
        using var h = GameHarness.Create(o => o.Korean()
            .Pref(SaveKeys.IsSound, 0).Pref(SaveKeys.IsBGM, 0).Pref(SaveKeys.IsVibration, 0)
            .Pref(SaveKeys.IndexBG, 3).Pref(SaveKeys.ServerMaxLevel, 620));
        var g = h.Global;
        Assert.Equal((0, 0, 0, 3, 620), (g.IsSound, g.IsBGM, g.IsVibration, g.IndexBG, g.ServerMaxLevel));
        Assert.Equal(23, g.CurrentLanguage);
    }

    [Fact]
    public void Scene_settings_come_from_the_settings_file()
    {
        using var h = GameHarness.Create(o => o.Settings = new GameSettings { StageTotal = 40, LocalMaxLevel = 12, project_id = "com.example.test" });
        var g = h.Global;
        // LevelPakageRange is not given above and keeps its default of 10.
        Assert.Equal((40, 12, 10, "com.example.test"), (g.StageTotal, g.LocalMaxLevel, g.LevelPakageRange, g.project_id));
    }

    [Fact]
    public void First_launch_stores_todays_midnight_and_schedules_the_notifications_once()
    {
        // An evening time, so that a date stored without dropping the hours would not equal
        // midnight.
        using var h = GameHarness.Create(o => o.Now = new DateTime(2026, 3, 2, 19, 30, 0));
        h.Step();

        var midnight = new DateTime(2026, 3, 2);
        Assert.Equal(midnight, h.Global.AppInstallDate);
        // The date is saved as text in the device's culture, so reading it back depends on that
        // culture.
        Assert.Equal(midnight.ToString(h.Device.Culture), h.Prefs.GetString(SaveKeys.AppInstallDate, ""));
        // Flushed at once, not only at the end of the frame.
        Assert.Equal(midnight.ToString(h.Device.Culture), Preferences.Open(h.DataPath).GetString(SaveKeys.AppInstallDate, ""));
        Assert.Single(h.LogLines, l => l.StartsWith("Notifications: schedule", StringComparison.Ordinal));

        // Moved on before the restart: if the second start stored the date again, it would become
        // 5 March.
        h.Clock.Now = new DateTime(2026, 3, 5, 8, 0, 0);
        h.Restart();
        h.Step();

        Assert.Equal(midnight, h.Global.AppInstallDate);
        Assert.Equal(midnight.ToString(h.Device.Culture), h.Prefs.GetString(SaveKeys.AppInstallDate, ""));
        // The log covers both starts. Scheduling happened only in the first, while the channel is
        // registered in each, hence two lines below.
        Assert.Single(h.LogLines, l => l.StartsWith("Notifications: schedule", StringComparison.Ordinal));
        Assert.Equal(2, h.LogLines.Count(l => l.StartsWith("Notifications: register channel", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_date_stored_in_another_culture_counts_from_today_and_is_kept()
    {
        // Day 28 cannot pass for a month, so reading it month first fails outright. A date such as
        // 02.01.2026 could be misread with day and month swapped, and no warning would follow.
        var german = new DateTime(2026, 1, 28).ToString(CultureInfo.GetCultureInfo("de-DE")); // 28.01.2026 00:00:00
        using var h = GameHarness.Create(o =>
        {
            o.Now = new DateTime(2026, 3, 2, 10, 0, 0);
            o.Pref(SaveKeys.AppInstallDate, german);
        });
        h.Step();

        // Today stands in for the unreadable date in memory only; the stored text stays as it was.
        Assert.Equal(new DateTime(2026, 3, 2), h.Global.AppInstallDate);
        Assert.Equal(german, h.Prefs.GetString(SaveKeys.AppInstallDate, ""));
        Assert.Single(h.Warnings, w => w.StartsWith("Install date", StringComparison.Ordinal));
        // Any stored text, readable or not, means this is not the first launch, so nothing is
        // scheduled again.
        Assert.DoesNotContain(h.LogLines, l => l.StartsWith("Notifications: schedule", StringComparison.Ordinal));
        // The rest of the start still ran.
        Assert.Contains(h.LogLines, l => l.StartsWith("Notifications: check the opening", StringComparison.Ordinal));
    }

    [Fact]
    public void A_date_stored_in_the_same_culture_reads_back()
    {
        using var h = GameHarness.Create(o => o.Pref(SaveKeys.AppInstallDate, new DateTime(2026, 2, 20).ToString(CultureInfo.GetCultureInfo("en-US"))));
        h.Step();
        Assert.Equal(new DateTime(2026, 2, 20), h.Global.AppInstallDate);
        Assert.Empty(h.Warnings);
    }

    [Fact]
    public void First_frame_starts_vibration_and_the_push_listeners_which_keep_the_token_out_of_the_log()
    {
        using var h = new GameHarness();
        h.Step();
        Assert.Equal(1, h.Vibration.InitCount);
        Assert.Equal((1, 1, 1), (h.Push.TokenListeners, h.Push.MessageListeners, h.Push.LinkListeners));

        h.Push.SendToken("secret-token-123");
        h.Push.SendMessage("sender-42");
        h.Push.SendLink("https://example.com/open?x=1");
        h.Step();

        // This matches a whole line, so nothing follows the colon and space where the token would
        // be; the next check searches all other lines for it.
        Assert.Contains("Received Registration Token: ", h.LogLines);
        Assert.DoesNotContain(h.LogLines, l => l.Contains("secret-token-123"));
        Assert.Contains("Received a new message from: sender-42", h.LogLines);
        Assert.Contains("Received dynamic link https://example.com/open?x=1", h.LogLines);
    }

    [Fact]
    public void A_restart_leaves_one_set_of_push_listeners()
    {
        using var h = new GameHarness();
        h.Step();
        h.Restart();
        h.Step();
        // Two starts must still leave one listener of each kind, or each message would be handled
        // twice.
        Assert.Equal((1, 1, 1), (h.Push.TokenListeners, h.Push.MessageListeners, h.Push.LinkListeners));
    }
}
