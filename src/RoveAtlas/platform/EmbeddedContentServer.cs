using RoveAtlas.ContentServer;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.platform;

/// <summary>
/// The host's content server when the settings name none: served in-process over the data folder, painting level
/// packages on first request. The host starts it and hands its address to the game through
/// <see cref="PlatformServices.ContentServerAddress"/>.
/// </summary>
public static class EmbeddedContentServer
{
    public const string Folder = "ContentServer";

    private static readonly object EmbeddedGate = new();
    private static ContentHost _embedded;

    /// <summary>
    /// The content server in use: the settings' address, or else on a desktop with a network the embedded server
    /// over the data folder (started on first use); empty when there is none.
    /// </summary>
    public static string AddressFor(PlatformServices platform)
    {
        var settings = platform?.Settings ?? new GameSettings();
        var address = settings.ServerAddress ?? "";
        if (address.Length == 0 && platform?.Device is DesktopDevice && platform.Device.InternetReachability != NetworkReachability.NotReachable)
            address = StartEmbedded(Path.Combine(platform.DataPath, Folder), settings.StageTotal) ?? "";
        return address;
    }

    /// <summary>Starts the embedded server once per data folder; its base address, or null when it cannot start.</summary>
    private static string StartEmbedded(string folder, int levels)
    {
        lock (EmbeddedGate)
        {
            folder = Path.GetFullPath(folder);
            if (_embedded != null && _embedded.Root == folder) return _embedded.BaseAddress;
            try
            {
                // Another data folder (a second game in one process) gets a server of its own.
                _embedded?.Dispose();
                _embedded = null;
                _embedded = ContentHost.Start(folder, Math.Max(0, levels));
                var host = _embedded;
                AppDomain.CurrentDomain.ProcessExit += (_, _) => host.Dispose();
                return host.BaseAddress;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or System.Net.Sockets.SocketException)
            {
                Log.Warning($"[ContentServer] the embedded content server did not start ({e.Message}); downloads are off.");
                return null;
            }
        }
    }

    /// <summary>Stops the embedded content server, if one runs (the game's exit; idempotent).</summary>
    public static void StopEmbedded()
    {
        lock (EmbeddedGate)
        {
            var host = _embedded;
            _embedded = null;
            try { host?.Dispose(); }
            catch (Exception e) when (e is ObjectDisposedException or OperationCanceledException or AggregateException)
            {
                Log.Warning($"[ContentServer] stopping: {e.Message}");
            }
        }
    }
}
