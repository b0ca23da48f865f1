using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.ads;

/// <summary>
/// The interstitial controller. For now it only records and logs the requests; showing ads comes with the
/// ad network.
/// </summary>
public class AdMob : SingletonComponent<AdMob>
{
    public bool is_ad_ing;
    public bool Test_Mode;
    public string AdMobId_single = "";
    public string TestID = "ca-app-pub-3940256099942544/1033173712";

    /// <summary>Requests seen so far (delay, level), oldest first.</summary>
    public readonly List<(float Time, int Level)> Requests = new();

    /// <summary>Asks for an interstitial <paramref name="time"/> seconds from now after leaving <paramref name="level"/>.</summary>
    public void ShowAdDelay(float time, int level)
    {
        Requests.Add((time, level));
        Log.Info($"[AdMob] interstitial asked for after level {level} (delay {time:0.##} s).");
    }

    /// <summary>Asks for an interstitial whatever the level (after an event stage).</summary>
    public void ShowAd()
    {
        Requests.Add((0.1f, -1));
        Log.Info("[AdMob] interstitial asked for (any level).");
    }
}
