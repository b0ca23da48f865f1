using RoveAtlas.core;

namespace RoveAtlas.ads;

/// <summary>The banner hooks: the screens ask to show or hide a banner here; no banner is ever shown.</summary>
public class AdMob_Banner : SingletonComponent<AdMob_Banner>
{
    public bool Test_Mode;
    public string AdMobId = "";
    public string TestID = "ca-app-pub-3940256099942544/6300978111";
    public bool is_visible;

    public void ShowBanner()
    {
        is_visible = true;
    }

    public void HideBanner()
    {
        is_visible = false;
    }
}
