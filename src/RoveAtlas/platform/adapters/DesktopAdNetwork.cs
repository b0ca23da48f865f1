using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;

namespace RoveAtlas.platform.adapters;

/// <summary>Shows a desktop ad in the window; the game's overlay on the front canvas is the one.</summary>
public interface IDesktopAdPresenter
{
    void Present(DesktopAd ad);

    /// <summary>An ad is on screen now.</summary>
    bool IsPresenting { get; }
}

/// <summary>
/// The desktop's in-window ad network. A load answers after the configured latency, filled at the configured
/// rate with a house ad; offline it never fills. A shown ad runs in the window's overlay with a countdown; a
/// rewarded one pays only when the countdown ends before the player closes it. Time runs on the scene clock it
/// is attached to, and every answer and event reaches the game through the main-thread queue.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork
{
    public const string NoFill = "No fill.";
    public const string ShowFailed = "The ad could not be shown.";
    public const string NoWindow = "No window to show the ad in.";

    private sealed record PendingLoad(AdKind Kind, string UnitId, Action<IAd, string> OnLoaded)
    {
        public double Remaining { get; set; }
    }

    private readonly PlatformDispatcher _dispatcher;
    private readonly List<PendingLoad> _pending = new();
    private readonly Random _random;

    public DesktopAdNetwork(PlatformDispatcher dispatcher, DesktopAdSettings settings = null, bool offline = false)
    {
        _dispatcher = dispatcher;
        Settings = settings ?? new DesktopAdSettings();
        Offline = offline;
        _random = Settings.Seed == 0 ? new Random() : new Random(Settings.Seed);
    }

    public DesktopAdSettings Settings { get; }
    public bool Offline { get; }

    /// <summary>Where shown ads appear; without one every show fails.</summary>
    public IDesktopAdPresenter Presenter { get; set; }

    public bool IsShowingAd => Presenter?.IsPresenting == true;

    /// <summary>Loads still waiting for their answer.</summary>
    public int PendingLoads => _pending.Count;

    /// <summary>Lets the loads' latency run on <paramref name="scene"/>'s clock.</summary>
    public void AttachTo(Scene scene) => scene.EarlyUpdate += s => Tick(s.Time.DeltaTime);

    public void Initialize(Action onComplete)
    {
        Log.Info(Offline ? "Ads: desktop network started offline (no fill)." : "Ads: desktop network started.");
        _dispatcher.Post(onComplete);
    }

    public void Load(AdKind kind, string unitId, Action<IAd, string> onLoaded)
    {
        if (Offline)
        {
            Log.Info($"Ads: no {kind} ad offline.");
            _dispatcher.Post(() => onLoaded?.Invoke(null, NoFill));
            return;
        }
        var load = new PendingLoad(kind, unitId, onLoaded) { Remaining = Settings.LatencySeconds };
        _pending.Add(load);
        if (load.Remaining <= 0) Tick(0);
    }

    /// <summary>Advances the loads by <paramref name="seconds"/> and answers those that are due.</summary>
    public void Tick(float seconds)
    {
        if (_pending.Count == 0) return;
        foreach (var load in _pending.ToList())
        {
            load.Remaining -= seconds;
            if (load.Remaining > 0) continue;
            _pending.Remove(load);
            if (_random.NextDouble() < Settings.FillRate)
            {
                var ad = new DesktopAd(this, load.Kind, load.UnitId);
                _dispatcher.Post(() => load.OnLoaded?.Invoke(ad, null));
            }
            else
            {
                Log.Info($"Ads: no {load.Kind} ad for unit {load.UnitId}.");
                _dispatcher.Post(() => load.OnLoaded?.Invoke(null, NoFill));
            }
        }
    }

    public void OpenAdInspector(Action onClosed)
    {
        Log.Info($"Ads: desktop network, fill {Settings.FillRate:0.##}, latency {Settings.LatencySeconds:0.##} s, " +
                 $"show failures {Settings.ShowFailureRate:0.##}, {(Offline ? "offline" : "online")}, {_pending.Count} loads waiting.");
        _dispatcher.Post(onClosed);
    }

    internal void Post(Action action) => _dispatcher.Post(action);

    internal bool ShowFails() => Settings.ShowFailureRate > 0 && _random.NextDouble() < Settings.ShowFailureRate;
}

/// <summary>One house ad of the desktop network. Its events reach the game through the main-thread queue.</summary>
public sealed class DesktopAd : IAd
{
    private readonly DesktopAdNetwork _network;
    private Action<AdReward> _onReward;

    public DesktopAd(DesktopAdNetwork network, AdKind kind, string unitId)
    {
        _network = network;
        Kind = kind;
        UnitId = unitId;
    }

    public AdKind Kind { get; }
    public string UnitId { get; }
    public bool WasShown { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool IsOnScreen { get; private set; }
    public bool RewardPaid { get; private set; }

    /// <summary>Rewarded kinds pay at the end of the countdown.</summary>
    public bool IsRewarded => Kind != AdKind.Interstitial;

    public double CountdownSeconds => _network.Settings.CountdownSeconds;

    public event Action OnAdFullScreenContentOpened;
    public event Action OnAdFullScreenContentClosed;
    public event Action<string> OnAdFullScreenContentFailed;
    public event Action<AdValue> OnAdPaid;
    public event Action OnAdImpressionRecorded;
    public event Action OnAdClicked;

    public bool CanShowAd() => !WasShown && !IsDestroyed;

    public void Show(Action<AdReward> onReward = null)
    {
        if (!CanShowAd())
        {
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke(ShowFailedText()));
            return;
        }
        WasShown = true;
        var presenter = _network.Presenter;
        if (presenter == null || _network.ShowFails())
        {
            var error = presenter == null ? DesktopAdNetwork.NoWindow : DesktopAdNetwork.ShowFailed;
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke(error));
            return;
        }
        _onReward = onReward;
        IsOnScreen = true;
        presenter.Present(this);
        _network.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            // A house ad earns nothing.
            OnAdPaid?.Invoke(new AdValue(0, "USD"));
        });
    }

    private string ShowFailedText() => IsDestroyed ? "The ad was destroyed." : "The ad was already shown.";

    /// <summary>The countdown ran out on screen: a rewarded ad pays now, once.</summary>
    public void Watched()
    {
        if (!IsOnScreen || RewardPaid || !IsRewarded) return;
        RewardPaid = true;
        var callback = _onReward;
        _network.Post(() => callback?.Invoke(new AdReward("reward", 1)));
    }

    /// <summary>The player tapped the ad.</summary>
    public void Click()
    {
        if (IsOnScreen) _network.Post(() => OnAdClicked?.Invoke());
    }

    /// <summary>The player closed the ad.</summary>
    public void Close()
    {
        if (!IsOnScreen) return;
        IsOnScreen = false;
        _network.Post(() => OnAdFullScreenContentClosed?.Invoke());
    }

    public void Destroy() => IsDestroyed = true;
}
