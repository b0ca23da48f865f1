using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>Notifications kept in memory; the permission answer and the opening intent are set by the test.</summary>
public sealed class FakeLocalNotifications : ILocalNotifications
{
    public sealed class PermissionRequest : INotificationPermissionRequest
    {
        public NotificationPermissionStatus Status { get; set; } = NotificationPermissionStatus.Pending;
    }

    public sealed record Scheduled(int Id, string ChannelId, LocalNotification Notification);

    private int _nextId = 1;

    /// <summary>The answer new permission requests start with; tests may change a request's status later.</summary>
    public NotificationPermissionStatus PermissionAnswer { get; set; } = NotificationPermissionStatus.Allowed;

    public List<PermissionRequest> PermissionRequests { get; } = new();
    public List<NotificationChannel> Channels { get; } = new();
    public List<Scheduled> Pending { get; } = new();
    public List<int> CancelledIds { get; } = new();
    public int CancelAllCount { get; private set; }
    public int ClearDisplayedCount { get; private set; }

    /// <summary>The intent data of the notification that opened the app (null: not opened from one).</summary>
    public string IntentData { get; set; }

    public INotificationPermissionRequest RequestPermission()
    {
        var r = new PermissionRequest { Status = PermissionAnswer };
        PermissionRequests.Add(r);
        return r;
    }

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);

    public int SendNotification(LocalNotification notification, string channelId)
    {
        var id = _nextId++;
        Pending.Add(new Scheduled(id, channelId, notification));
        return id;
    }

    public void CancelAllNotifications()
    {
        CancelAllCount++;
        Pending.Clear();
    }

    public void CancelScheduledNotification(int id)
    {
        CancelledIds.Add(id);
        Pending.RemoveAll(s => s.Id == id);
    }

    public void CancelAllDisplayedNotifications() => ClearDisplayedCount++;

    public string GetLastIntentData() => IntentData;
}
