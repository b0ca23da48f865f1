/*
 * Holds the channels and the schedule in one in-memory store, read from disk once at construction.
 * Each change edits that store first and then rewrites the whole file, so callers see memory, and
 * a read or write the disk refuses is logged while the game carries on. Entries leave the schedule
 * through the cancel methods, not when their fire time passes. The lists are unlocked, so calls
 * must come one at a time.
 */
using System.Text.Json;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>
/// Notifications on the desktop: permission is granted, and the schedule is kept in a JSON file in the data folder
/// (written whole, then renamed into place) so it can be looked at. --from-notification gives the opening intent.
/// </summary>
public sealed class DesktopLocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";

    private sealed class Granted : INotificationPermissionRequest
    {
        public NotificationPermissionStatus Status => NotificationPermissionStatus.Allowed;
    }

    public sealed record Entry(int Id, string ChannelId, string Title, string Text, DateTime FireTime, string LargeIcon, string IntentData);

    /// <summary>
    /// NextId is saved with the lists, so numbering continues after a restart.
    /// </summary>
    private sealed record Store(List<NotificationChannel> Channels, List<Entry> Scheduled, int NextId);

    private readonly string _path;
    private bool _writeFailing;
    private readonly string _openingIntent;
    private Store _store;

    public DesktopLocalNotifications(string dataFolder, int? fromNotificationDay)
    {
        _path = Path.Combine(dataFolder, FileName);
        _openingIntent = fromNotificationDay?.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _store = Read();
    }

    /// <summary>
    /// A live view of the list, not a snapshot: cancelling while looping over it breaks the loop.
    /// </summary>
    public IReadOnlyList<Entry> Scheduled => _store.Scheduled;

    public INotificationPermissionRequest RequestPermission() => new Granted();

    public void RegisterChannel(NotificationChannel channel)
    {
        // Dropping the same id first lets a channel be registered on every start without piling up
        // duplicates.
        _store.Channels.RemoveAll(c => c.Id == channel.Id);
        _store.Channels.Add(channel);
        Write();
    }

    public int SendNotification(LocalNotification n, string channelId)
    {
        var id = _store.NextId;
        // The copy made here shares its lists with the old store, so the entry added next lands in
        // both. From NextId 1, this call returns 1 and leaves 2.
        _store = _store with { NextId = id + 1 };
        _store.Scheduled.Add(new Entry(id, channelId, n.Title, n.Text, n.FireTime, n.LargeIcon, n.IntentData));
        Write();
        return id;
    }

    public void CancelAllNotifications()
    {
        // Channels and NextId stay, so after ids 1 and 2 are cancelled the next one is still 3.
        _store.Scheduled.Clear();
        Write();
    }

    public void CancelScheduledNotification(int id)
    {
        if (_store.Scheduled.RemoveAll(e => e.Id == id) > 0) Write();
    }

    public void CancelAllDisplayedNotifications() => Log.Info("Notifications: nothing shown on the desktop to clear.");

    public string GetLastIntentData() => _openingIntent;

    private Store Read()
    {
        try
        {
            if (File.Exists(_path))
            {
                var s = JsonSerializer.Deserialize<Store>(File.ReadAllText(_path));
                // A file without NextId reads as 0 and is raised to 1; a saved 7 stays 7.
                if (s?.Channels != null && s.Scheduled != null) return s with { NextId = Math.Max(1, s.NextId) };
                Log.Warning($"Notifications: {_path} is not a schedule; starting an empty one.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Warning($"Notifications: cannot read {_path} ({e.Message}); starting an empty schedule.");
        }
        return new Store(new List<NotificationChannel>(), new List<Entry>(), 1);
    }

    private void Write()
    {
        // Written beside the target, so a write that fails before the move leaves the previous
        // schedule intact.
        var temp = _path + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            File.WriteAllText(temp, JsonSerializer.Serialize(_store, new JsonSerializerOptions { WriteIndented = true }));
            File.Move(temp, _path, overwrite: true);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk leaves the temporary file empty: it would only hold the space the player's saves need.
            try { File.Delete(temp); }
            catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
            // Said once per failing streak: every schedule change writes again.
            if (!_writeFailing) Log.Warning($"Notifications: cannot write {_path}: {e.Message}");
            _writeFailing = true;
        }
    }
}
