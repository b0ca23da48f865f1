using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.ads;

/// <summary>
/// The app-open hooks: the intro asks here for an app-open ad, and the return to the app clears the flag the
/// app's own links set. The game shows no app-open ad and requests none from the ad network.
/// </summary>
public class AdMob_Open : SingletonComponent<AdMob_Open>
{
    public bool Test_Mode;
#pragma warning disable CS0649, CS0169, CS0414 // app-open state kept for an ad that this game does not show
    private bool isAdFailed;
#pragma warning restore CS0649, CS0169, CS0414
    public string AdMobId = "";
    public string TestID = "ca-app-pub-3940256099942544/3419835294";
#pragma warning disable CS0649, CS0169, CS0414
    private IAd ad;
    private IAd appOpenAd;
    private bool isShowingAd;
    private bool is_intro;
#pragma warning restore CS0649, CS0169, CS0414
    public DateTime expireTime;

    /// <summary>How many times the app-open ad was asked for in this run.</summary>
    public int Requests;

    /// <summary>Where the intro asks for an app-open ad; nothing is shown.</summary>
    public void ShowAppOpenAd()
    {
        Requests++;
        Log.Info("[AdMob_Open] app-open ad requested.");
    }

    /// <summary>
    /// Back in the app after one of its own links: the flag that link set is cleared, unless a full-screen ad is
    /// what paused the app (its own return is not the player's).
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused) return;
        var global = Scene.FindObjectOfType<Global>();
        if (global == null || global.IndexCurrentStage < 2) return;
        if (AdOnScreen()) return;
        if (!global.OpenAdFlag) return;
        global.OpenAdFlag = false;
    }

    private bool AdOnScreen() =>
        Scene.FindObjectOfType<AdMob>()?.is_ad_ing == true
        || Scene.FindObjectOfType<AdMob_Reward>()?.is_ad_ing == true
        || Scene.FindObjectOfType<AdMob_Screen_Reward>()?.is_ad_ing == true;
}
