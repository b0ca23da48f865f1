using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;

namespace RoveAtlas.ads;

/// <summary>The app-open ad. The intro's request is recorded here; showing the ad comes with the ads work.</summary>
public class AdMob_Open : SingletonComponent<AdMob_Open>
{
    /// <summary>How many times the app-open ad was asked for in this run.</summary>
    public int Requests;

    public void ShowAppOpenAd()
    {
        Requests++;
        Log.Info("[AdMob_Open] app-open ad requested.");
    }
}
