using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.ads;

/// <summary>
/// The loads of one ad controller. A load answered after a newer one was started, or after the controller is
/// gone, is dropped and its ad destroyed, so only the newest ad is ever held.
/// </summary>
internal sealed class AdLoadGate
{
    private readonly AdKind _kind;
    private int _ticket;

    public AdLoadGate(AdKind kind) => _kind = kind;

    /// <summary>
    /// Loads one ad from the ad network of <paramref name="owner"/>'s scene; <paramref name="answered"/> gets the
    /// newest load's ad (or null) and error. Without a network nothing is loaded and a warning is logged.
    /// </summary>
    public void Load(Component owner, string unit, Action<IAd, string> answered)
    {
        var network = owner.Scene.GetService<PlatformServices>()?.Ads;
        if (network == null)
        {
            Log.Warning($"[{owner.GetType().Name}] no ad network in this scene; nothing loaded.");
            return;
        }
        var ticket = ++_ticket;
        network.Load(_kind, unit, (ad, error) =>
        {
            if (!owner.IsAlive || ticket != _ticket)
            {
                ad?.Destroy();
                return;
            }
            answered(ad, error);
        });
    }
}
