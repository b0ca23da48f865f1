using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.platform.adapters;

/// <summary>No ads on the desktop yet: the network starts, and every load reports that no ad is available.</summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    public const string NoFill = "No fill.";

    private readonly PlatformDispatcher _dispatcher;

    public DesktopAdNetwork(PlatformDispatcher dispatcher) => _dispatcher = dispatcher;

    public void Initialize(Action onComplete)
    {
        Log.Info("Ads: desktop network started (no ads available).");
        _dispatcher.Post(onComplete);
    }

    public void Load(AdKind kind, string unitId, Action<IAd, string> onLoaded)
    {
        Log.Info($"Ads: no {kind} ad for unit {unitId}.");
        if (onLoaded != null) _dispatcher.Post(() => onLoaded(null, NoFill));
    }

    public void OpenAdInspector(Action onClosed)
    {
        Log.Info("Ads: no ad inspector on the desktop.");
        _dispatcher.Post(onClosed);
    }
}
