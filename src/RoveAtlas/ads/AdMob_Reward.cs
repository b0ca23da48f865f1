using System.Collections;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;

namespace RoveAtlas.ads;

/// <summary>
/// Keeps one rewarded ad loaded and, 0.2 s after it closes, hands its reward to whoever asked (the target
/// index: 0 hint, 1 gift box, 2 daily gift doubled, 3 event gift doubled) or tells the player why not.
/// Every ad event arrives on the main thread.
/// </summary>
public class AdMob_Reward : SingletonComponent<AdMob_Reward>
{
    public bool is_ad_ing;
    public bool Test_Mode;
    public string AdMobId_single = "";
    public string TestID = "ca-app-pub-3940256099942544/5224354917";
    public bool IsRewarded;
    private IAd rewardedAd;
    public int TargetIndex;
    private Action _reward;

    private readonly AdLoadGate _loads = new(AdKind.Rewarded);

    private static string Text(string korean, string english) => Global.Instance.IsKorean ? korean : english;

    /// <summary>True when an ad is held and can be shown now.</summary>
    public bool HasAd => rewardedAd != null && rewardedAd.CanShowAd();

    public void LoadRewardedAd()
    {
        var unit = Test_Mode ? TestID : AdMobId_single;
        if (rewardedAd != null)
        {
            rewardedAd.Destroy();
            rewardedAd = null;
        }
        Log.Info("Loading the rewarded ad.");
        _loads.Load(this, unit, (ad, error) =>
        {
            if (ad == null || error != null)
            {
                // No retry here: the next show request or closing loads again.
                Log.Error("Rewarded ad failed to load an ad with error : " + (error ?? "no ad"));
                ad?.Destroy();
                return;
            }
            Log.Info("Rewarded ad loaded with response : " + ad.UnitId);
            rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>
    /// Shows the loaded ad for target <paramref name="_idx"/> (0 hint, 1 gift box, 2 daily gift doubled, 3 event gift
    /// doubled); a watched ad hands the reward to <paramref name="reward"/>, the asker's own handler. Offline or
    /// without an ad the player is told.
    /// </summary>
    public void ShowRewardedAd(int _idx, Action reward = null)
    {
        TargetIndex = _idx;
        _reward = reward;
        IsRewarded = false;
        if (Global.Instance.NetwordTest(true)) return;
        if (HasAd)
        {
            rewardedAd.Show(_ => IsRewarded = true);
            return;
        }
        Global.Instance.MyShowToastMethod(Text("광고를 가져오지 못했습니다. 잠시 후 다시 시도해주세요.", "Failed to load ad. Please try again later."));
        LoadRewardedAd();
    }

    public void RegisterEventHandlers(IAd ad)
    {
        ad.OnAdFullScreenContentOpened += () => is_ad_ing = true;
        ad.OnAdFullScreenContentClosed += () =>
        {
            StartCoroutine(WaitCloseFlag(false));
            LoadRewardedAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            Log.Error("Rewarded ad failed to open full screen content with error : " + error);
            StartCoroutine(WaitCloseFlag(true));
            LoadRewardedAd();
        };
    }

    /// <summary>Settles a show 0.2 s after the ad closed or failed to open; a reward reported later is lost.</summary>
    public IEnumerator WaitCloseFlag(bool _error)
    {
        yield return new WaitForSeconds(0.2f);
        if (_error) Global.Instance.MyShowToastMethod(Text("광고 오류가 발생 되었습니다.", "An advertising error has occurred."));
        else if (IsRewarded) Reward(TargetIndex);
        else Global.Instance.MyShowToastMethod(Text("광고 시청이 취소되었습니다.", "Ad watching canceled."));
        IsRewarded = false;
        is_ad_ing = false;
    }

    private void Reward(int target)
    {
        var global = Global.Instance;
        var reward = _reward;
        _reward = null;
        switch (target)
        {
            case 0:
            {
                var sc = SoundController.Instance;
                if (sc != null) sc.SoundPlayClip(sc.eff_reward);
                global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Hint_Response);
                global.MyShowToastMethod(Text("'돋보기 힌트' 를 받았습니다", "You received a magnifier hint."));
                global.HintAdd(1);
                if (reward == null) Log.Warning("[AdMob_Reward] no play screen to show the earned hint on.");
                else reward();
                return;
            }
            case 1:
                Deliver(reward);
                return;
            case 2:
                Deliver(reward);
                global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Daily_Gift_Response);
                return;
            case 3:
                Deliver(reward);
                global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Event_Gift_Response);
                return;
        }
    }

    // A gift popup closed before the reward settled has no receiver left: the reward is dropped with a log line.
    private static void Deliver(Action reward)
    {
        if (reward?.Target is Engine.Scenes.Component popup && (Engine.Scenes.Component.IsNull(popup) || !popup.gameObject.activeInHierarchy))
        {
            Log.Warning($"[AdMob_Reward] {popup.GetType().Name} is no longer open; its reward has no receiver.");
            return;
        }
        if (reward == null) Log.Warning("[AdMob_Reward] the gift reward has no receiver.");
        else reward();
    }
}
