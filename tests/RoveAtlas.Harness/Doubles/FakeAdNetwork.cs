using RoveAtlas.platform.adapters;

namespace RoveAtlas.Harness.Doubles;

/// <summary>
/// An ad network a test scripts. Loads are answered at once (fill by default, or <see cref="LoadError"/>) unless
/// <see cref="HoldLoads"/> keeps them pending for <see cref="Fill"/> / <see cref="FailLoad"/>. A shown ad stays on
/// screen until <see cref="Reward"/>, <see cref="Close"/> or <see cref="FailShow"/>. Every answer and event arrives
/// at the start of the next frame, as a real network's would on the main thread.
/// </summary>
public sealed class FakeAdNetwork : IAdNetwork
{
    public sealed record LoadRequest(AdKind Kind, string UnitId, Action<IAd, string> OnLoaded);

    private readonly PlatformDispatcher _dispatcher;

    public FakeAdNetwork(PlatformDispatcher dispatcher) => _dispatcher = dispatcher;

    /// <summary>When set, Initialize waits for <see cref="CompleteInitialize"/>.</summary>
    public bool HoldInitialize { get; set; }

    public bool HoldLoads { get; set; }

    /// <summary>Error text answered to every load while set (a network without fill).</summary>
    public string LoadError { get; set; }

    public int InitializeCount { get; private set; }
    public bool IsInitialized { get; private set; }
    public int InspectorCount { get; private set; }

    public List<LoadRequest> Requests { get; } = new();
    public List<LoadRequest> PendingLoads { get; } = new();
    public List<FakeAd> Ads { get; } = new();

    /// <summary>The ad on screen, if any.</summary>
    public FakeAd Showing { get; internal set; }

    private Action _initDone;

    public void Initialize(Action onComplete)
    {
        InitializeCount++;
        _initDone = onComplete;
        if (!HoldInitialize) CompleteInitialize();
    }

    public void CompleteInitialize()
    {
        var done = _initDone;
        _initDone = null;
        _dispatcher.Post(() =>
        {
            IsInitialized = true;
            done?.Invoke();
        });
    }

    public void Load(AdKind kind, string unitId, Action<IAd, string> onLoaded)
    {
        var request = new LoadRequest(kind, unitId, onLoaded);
        Requests.Add(request);
        if (HoldLoads) PendingLoads.Add(request);
        else if (LoadError != null) Answer(request, null, LoadError);
        else Answer(request, NewAd(kind, unitId), null);
    }

    /// <summary>Fills the oldest pending load of <paramref name="kind"/> (any kind when null); returns the new ad.</summary>
    public FakeAd Fill(AdKind? kind = null)
    {
        var request = TakePending(kind);
        var ad = NewAd(request.Kind, request.UnitId);
        Answer(request, ad, null);
        return ad;
    }

    public void FailLoad(AdKind? kind = null, string error = "No fill.")
    {
        Answer(TakePending(kind), null, error);
    }

    /// <summary>The player watched the rewarded ad on screen to the end.</summary>
    public void Reward(string type = "reward", double amount = 1) => RequireShowing().PayReward(new AdReward(type, amount));

    /// <summary>The player closes the ad on screen.</summary>
    public void Close() => RequireShowing().CloseNow();

    /// <summary>The ad on screen fails to show.</summary>
    public void FailShow(string error = "Failed to show.") => RequireShowing().FailNow(error);

    public void OpenAdInspector(Action onClosed)
    {
        InspectorCount++;
        _dispatcher.Post(onClosed);
    }

    internal void Post(Action action) => _dispatcher.Post(action);

    private FakeAd NewAd(AdKind kind, string unitId)
    {
        var ad = new FakeAd(this, kind, unitId);
        Ads.Add(ad);
        return ad;
    }

    private void Answer(LoadRequest request, IAd ad, string error) => _dispatcher.Post(() => request.OnLoaded?.Invoke(ad, error));

    private LoadRequest TakePending(AdKind? kind)
    {
        var request = PendingLoads.FirstOrDefault(r => kind == null || r.Kind == kind)
            ?? throw new InvalidOperationException($"No pending {(kind?.ToString() ?? "ad")} load.");
        PendingLoads.Remove(request);
        return request;
    }

    private FakeAd RequireShowing() => Showing ?? throw new InvalidOperationException("No ad is showing.");
}

/// <summary>One ad of the fake network; its events are raised through the network's main-thread queue.</summary>
public sealed class FakeAd : IAd
{
    private readonly FakeAdNetwork _network;
    private Action<AdReward> _onReward;

    internal FakeAd(FakeAdNetwork network, AdKind kind, string unitId)
    {
        _network = network;
        Kind = kind;
        UnitId = unitId;
    }

    public AdKind Kind { get; }
    public string UnitId { get; }
    public bool WasShown { get; private set; }
    public bool IsDestroyed { get; private set; }
    public bool RewardPaid { get; private set; }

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
            _network.Post(() => OnAdFullScreenContentFailed?.Invoke("The ad cannot be shown."));
            return;
        }
        WasShown = true;
        _onReward = onReward;
        _network.Showing = this;
        _network.Post(() =>
        {
            OnAdFullScreenContentOpened?.Invoke();
            OnAdImpressionRecorded?.Invoke();
            OnAdPaid?.Invoke(new AdValue(1000, "USD"));
        });
    }

    public void Click() => _network.Post(() => OnAdClicked?.Invoke());

    public void Destroy() => IsDestroyed = true;

    internal void PayReward(AdReward reward)
    {
        RewardPaid = true;
        var callback = _onReward;
        _network.Post(() => callback?.Invoke(reward));
    }

    internal void CloseNow()
    {
        _network.Showing = null;
        _network.Post(() => OnAdFullScreenContentClosed?.Invoke());
    }

    internal void FailNow(string error)
    {
        _network.Showing = null;
        _network.Post(() => OnAdFullScreenContentFailed?.Invoke(error));
    }
}
