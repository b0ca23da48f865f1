namespace RoveAtlas.platform.adapters;

public enum NotificationPermissionStatus
{
    NotRequested,
    Pending,
    Allowed,
    Denied,
    DeniedAndDontAskAgain,
}

/// <summary>A permission request the game polls until it is no longer pending.</summary>
public interface INotificationPermissionRequest
{
    NotificationPermissionStatus Status { get; }
}

public enum NotificationImportance
{
    None,
    Low,
    Default,
    High,
}

public sealed record NotificationChannel(string Id, string Name, string Description, NotificationImportance Importance);

/// <summary>One notification to post at <see cref="FireTime"/> (local time).</summary>
public sealed record LocalNotification(string Title, string Text, DateTime FireTime, string LargeIcon, string IntentData);

/// <summary>The device's local notifications.</summary>
public interface ILocalNotifications
{
    INotificationPermissionRequest RequestPermission();

    void RegisterChannel(NotificationChannel channel);

    /// <summary>Schedules the notification on the channel and returns its id.</summary>
    int SendNotification(LocalNotification notification, string channelId);

    /// <summary>Cancels every notification of the app, scheduled and shown.</summary>
    void CancelAllNotifications();

    void CancelScheduledNotification(int id);

    void CancelAllDisplayedNotifications();

    /// <summary>The intent data of the notification that opened the app, or null.</summary>
    string GetLastIntentData();
}
