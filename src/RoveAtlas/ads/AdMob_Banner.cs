using System.Collections;
using RoveAtlas.core;
using RoveAtlas.Engine.Routines;

namespace RoveAtlas.ads;

/// <summary>
/// The banner hooks: the menus ask to show a banner and play asks to hide it. The game carries no banner, so
/// both leave the screen as it is and nothing is requested from the ad network.
/// </summary>
public class AdMob_Banner : SingletonComponent<AdMob_Banner>
{
    public bool Test_Mode;
    public string AdMobId = "";
    public string TestID = "ca-app-pub-3940256099942544/6300978111";
#pragma warning disable CS0649, CS0169, CS0414 // banner state kept for a banner that this game does not show
    private object _bannerView;
    private Coroutine ReloadCT;
    private int load_fail_count;
    private bool is_visible;
#pragma warning restore CS0649, CS0169, CS0414

    /// <summary>Where a menu asks for its banner; nothing is shown.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>Where play asks the banner away; nothing to hide.</summary>
    public void HideBanner()
    {
    }
}
