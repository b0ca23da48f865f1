using System.Collections;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.platform.adapters;

namespace RoveAtlas.ads;

/// <summary>
/// The revive ad: keeps one rewarded interstitial loaded and, 0.2 s after it closes, revives the play screen or
/// ends the level as lost. Every ad event arrives on the main thread.
/// </summary>
public class AdMob_Screen_Reward : SingletonComponent<AdMob_Screen_Reward>
{
    public bool is_ad_ing;
    public bool Test_Mode;
    public string AdMobId = "";
    public string TestID = "ca-app-pub-3940256099942544/5354046379";
    private IAd rewardedInterstitialAd;
    private bool is_rewarded;
    private Action _revive;
    private Action _lost;

    private readonly AdLoadGate _loads = new(AdKind.RewardedInterstitial);

    private static string Text(string korean, string english) => Global.Instance.IsKorean ? korean : english;

    public void LoadRewardedInterstitialAd()
    {
        var unit = Test_Mode ? TestID : AdMobId;
        if (rewardedInterstitialAd != null)
        {
            rewardedInterstitialAd.Destroy();
            rewardedInterstitialAd = null;
        }
        _loads.Load(this, unit, (ad, error) =>
        {
            // A failed load is only retried by the next show request or closing.
            if (ad == null || error != null) return;
            rewardedInterstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>True when a revive ad can be shown now; otherwise starts a load and answers false.</summary>
    public bool IsLoaded()
    {
        if (rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd()) return true;
        LoadRewardedInterstitialAd();
        return false;
    }

    /// <summary>
    /// Shows the revive ad; a watched ad calls <paramref name="revive"/>, anything else <paramref name="lost"/>
    /// (with none ready the player is told and the level ends as lost at once).
    /// </summary>
    public void ShowRewardedInterstitialAd(Action revive, Action lost)
    {
        _revive = revive;
        _lost = lost;
        if (rewardedInterstitialAd != null && rewardedInterstitialAd.CanShowAd())
        {
            is_rewarded = false;
            rewardedInterstitialAd.Show(_ => is_rewarded = true);
            return;
        }
        Global.Instance.MyShowToastMethod(Text("광고를 가져오지 못했습니다. 잠시 후 다시 시도해주세요.", "Failed to load ad. Please try again later."));
        LoadRewardedInterstitialAd();
        Lost();
    }

    public void RegisterEventHandlers(IAd ad)
    {
        Log.Info("RegisterEventHandlers");
        ad.OnAdFullScreenContentOpened += () => is_ad_ing = true;
        ad.OnAdFullScreenContentClosed += () =>
        {
            StartCoroutine(WaitCloseFlag(false));
            LoadRewardedInterstitialAd();
        };
        ad.OnAdFullScreenContentFailed += _ =>
        {
            StartCoroutine(WaitCloseFlag(true));
            LoadRewardedInterstitialAd();
        };
    }

    /// <summary>Settles a show 0.2 s after the ad closed or failed to open; a reward reported later is lost.</summary>
    public IEnumerator WaitCloseFlag(bool _error)
    {
        yield return new WaitForSeconds(0.2f);
        if (_error)
        {
            Global.Instance.MyShowToastMethod(Text("광고 오류가 발생 되었습니다.", "An advertising error has occurred."));
            Lost();
        }
        else if (is_rewarded)
        {
            Global.Instance.MyShowToastMethod(Text("'생명' 이 복구되었습니다.", "Your lives are restored."));
            Settle(_revive);
        }
        else
        {
            Global.Instance.MyShowToastMethod(Text("광고 시청이 취소되었습니다.", "Ad watching canceled."));
            Lost();
        }
        is_rewarded = false;
        is_ad_ing = false;
    }

    private void Lost() => Settle(_lost);

    private void Settle(Action outcome)
    {
        _revive = null;
        _lost = null;
        if (outcome == null) Log.Warning("[AdMob_Screen_Reward] no play screen to settle the revive ad on.");
        else outcome();
    }
}
