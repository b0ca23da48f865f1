using System.Collections;
using System.Globalization;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Storage;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.core;

// Local notifications of the first month: ten reminders scheduled once, on the first launch, at 18:00 on the
// days whose main screen offers a gift, an event stage or a new destination.
public partial class Global
{
    public const string NotificationLargeIcon = "icon_large";

    /// <summary>The hour of the day every reminder fires at.</summary>
    public const int NotificationHour = 18;

    /// <summary>Days after the first launch that get a reminder, in the order they are scheduled.</summary>
    public static readonly IReadOnlyList<int> NotificationDays = new[] { 1, 2, 3, 4, 5, 6, 7, 14, 21, 30 };

    public static readonly NotificationChannel NotificationChannelInfo =
        new(ChannelId, "Default Channel", "Generic notifications", NotificationImportance.Default);

    /// <summary>Title and text of the reminder of <paramref name="day"/>, in Korean or English.</summary>
    public static (string Title, string Text) NotificationTexts(int day, bool korean) => day switch
    {
        1 or 3 or 5 => korean
            ? ("오늘의 선물", "지금 앱을 실행하면 선물 증정~ 오늘의 선물을 놓치지 마세요!")
            : ("Today's Gift", "Open the app now and receive a gift! Don't miss out on today's gift!"),
        2 or 4 or 6 or 14 or 21 => korean
            ? ("오늘 한정 이벤트", "이벤트로 새로운 나라를 여행! 클리어 시 선물 증정!")
            : ("Event Game Opened", "Travel to a new country with this event! Receive a gift when you clear it!"),
        _ => korean
            ? ("새로운 여행지", "이번에 새로 추가된 멋진 나라를 놓치지 마세요!")
            : ("New destination", "Don't miss the new great country!"),
    };

    /// <summary>Asks for permission to post notifications (started at creation); the answer is not used.</summary>
    public IEnumerator RequestNotificationPermission()
    {
        Log.Info("Notifications: permission requested.");
        var request = Platform.Notifications.RequestPermission();
        while (request != null && request.Status == NotificationPermissionStatus.Pending) yield return null;
        Log.Info($"Notifications: permission {request?.Status.ToString() ?? "not requested"}.");
    }

    /// <summary>Registers the notification channel; called on every start.</summary>
    public void RegisterNotificationChannel()
    {
        Log.Info($"Notifications: register channel {ChannelId}.");
        Platform.Notifications.RegisterChannel(NotificationChannelInfo);
    }

    /// <summary>
    /// Cancels everything of the app and schedules the ten reminders of the first month, each at 18:00 local time
    /// N days from today; called on the first launch only. The language is fixed here, at scheduling time.
    /// </summary>
    public void NotificationEvent()
    {
        Log.Info("Notifications: schedule the first month.");
        var notifications = Platform.Notifications;
        notifications.CancelAllNotifications();
        var today = Scene.WallClock.Now.Date;
        var korean = IsKorean;
        foreach (var day in NotificationDays)
        {
            var (title, text) = NotificationTexts(day, korean);
            var fire = today.AddDays(day).AddHours(NotificationHour);
            var intent = day.ToString(CultureInfo.InvariantCulture);
            var id = notifications.SendNotification(new LocalNotification(title, text, fire, NotificationLargeIcon, intent), ChannelId);
            PlayerPrefs.SetInt(SaveKeys.DayNotificaion(day), id);
        }
        PlayerPrefs.Save();
    }

    /// <summary>Logs the day of the notification that opened the app and clears the shown ones; called at the end of every start.</summary>
    public void CheckNotificationIntentData()
    {
        var intent = Platform.Notifications.GetLastIntentData();
        if (intent == null)
        {
            Log.Info("Notifications: check the opening notification: none.");
            return;
        }
        Log.Info($"Notifications: check the opening notification: day {intent}.");
        if (int.TryParse(intent, NumberStyles.Integer, CultureInfo.InvariantCulture, out var day))
            AnalyticsLogEvent(AnalyticsEvents.session_start_message, AnalyticsEvents.DayParam, day);
        else
            // Only our own reminders carry intent data; anything else is not a day to report.
            Log.Warning($"Notifications: opening intent \"{intent}\" is not a day number; not logged.");
        Platform.Notifications.CancelAllDisplayedNotifications();
    }

    /// <summary>Withdraws the notification of day <paramref name="_day"/> once its gift or event is taken.</summary>
    public void DeleteTodayNotification(int _day)
    {
        var id = PlayerPrefs.GetInt(SaveKeys.DayNotificaion(_day), SaveKeys.DayNotificaionDefault);
        if (id <= 0)
        {
            Log.Info($"Notifications: withdraw day {_day}: none scheduled.");
            return;
        }
        Log.Info($"Notifications: withdraw day {_day} (id {id}).");
        Platform.Notifications.CancelScheduledNotification(id);
    }
}
