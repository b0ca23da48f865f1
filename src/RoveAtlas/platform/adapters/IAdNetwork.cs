namespace RoveAtlas.platform.adapters;

public enum AdKind
{
    Interstitial,
    Rewarded,
    RewardedInterstitial,
}

/// <summary>What a rewarded ad pays.</summary>
public sealed record AdReward(string Type, double Amount);

/// <summary>Revenue reported for a shown ad.</summary>
public sealed record AdValue(long ValueMicros, string CurrencyCode);

/// <summary>
/// The ad network. Every callback and event arrives on the main thread, at the start of a frame.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> runs once it is ready.</summary>
    void Initialize(Action onComplete);

    /// <summary>
    /// Loads one ad of the kind by unit id. <paramref name="onLoaded"/> gets the ad, or null and the error text.
    /// </summary>
    void Load(AdKind kind, string unitId, Action<IAd, string> onLoaded);

    /// <summary>Opens the network's diagnostic view; <paramref name="onClosed"/> runs when it closes.</summary>
    void OpenAdInspector(Action onClosed);

    /// <summary>A full-screen ad covers the game: it takes the back key, as a phone's ad screen does.</summary>
    bool IsShowingAd => false;
}

/// <summary>One loaded full-screen ad.</summary>
public interface IAd
{
    AdKind Kind { get; }
    string UnitId { get; }

    bool CanShowAd();

    /// <summary>Shows the ad; for rewarded kinds <paramref name="onReward"/> runs when the reward is earned.</summary>
    void Show(Action<AdReward> onReward = null);

    void Destroy();

    event Action OnAdFullScreenContentOpened;
    event Action OnAdFullScreenContentClosed;
    event Action<string> OnAdFullScreenContentFailed;
    event Action<AdValue> OnAdPaid;
    event Action OnAdImpressionRecorded;
    event Action OnAdClicked;
}
