using System.Collections;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.core;

// Local notifications of the first month. Start-up already calls these in their places; the schedule itself
// comes with the notifications work.
public partial class Global
{
    /// <summary>Asks for permission to post notifications (started at creation).</summary>
    public IEnumerator RequestNotificationPermission()
    {
        Log.Info("Notifications: permission request (not built yet).");
        yield break;
    }

    /// <summary>Registers the notification channel; called on every start.</summary>
    public void RegisterNotificationChannel()
    {
        Log.Info($"Notifications: register channel {ChannelId} (not built yet).");
    }

    /// <summary>Schedules the notifications of the first month; called on the first launch only.</summary>
    public void NotificationEvent()
    {
        Log.Info("Notifications: schedule the first month (not built yet).");
    }

    /// <summary>Logs an opening notification and clears the shown ones; called at the end of every start.</summary>
    public void CheckNotificationIntentData()
    {
        Log.Info("Notifications: check the opening notification (not built yet).");
    }

    /// <summary>Withdraws the notification of day <paramref name="_day"/> once its gift or event is taken.</summary>
    public void DeleteTodayNotification(int _day)
    {
        Log.Info($"Notifications: withdraw day {_day} (not built yet).");
    }
}
