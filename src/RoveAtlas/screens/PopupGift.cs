using RoveAtlas.play;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// The gift box after the first clear of a special level: it opens only through a rewarded ad, and then gives
/// three hints of random strengths. The back key waits for the box animation; the close button always works.
/// The hint pictures are children of the popup, drawn on the popup layer with it, so they need no sorting of their own.
/// </summary>
public class PopupGift : Component, IBackKeyPopup, IGiftPopup
{
    /// <summary>The back key closes the box once it may be closed.</summary>
    public void OnBackKey()
    {
        if (IsCloseAble) gameObject.SetActive(false);
    }


    public SceneObject GiftGroupBefore;
    public SceneObject GiftGroupAfter;
    public List<Sprite> SpriteHint = new();
    public List<Image> HintImage = new();
    public int CurrentLevel;
    public bool IsCloseAble;
    public IResultPopup PGO;

    public void OpenedOver(IResultPopup result, int level) => (PGO, CurrentLevel) = (result, level);

    /// <summary>Reward target of the opening ad.</summary>
    public const int RewardTarget = 1;

    protected override void OnEnable()
    {
        GiftReveal.Play(s => s.eff_popup_gift);
        IsCloseAble = false;
        GiftGroupBefore?.SetActive(true);
        GiftGroupAfter?.SetActive(false);
    }

    protected override void OnDisable()
    {
        GiftGroupBefore?.SetActive(true);
        GiftGroupAfter?.SetActive(false);
        if (PGO is { IsAlive: true }) PGO.ParticleONOFF(true);
    }

    /// <summary>The open button: the box opens after a rewarded ad.</summary>
    public void DoGetGift()
    {
        GiftReveal.ButtonSound();
        IsCloseAble = false;
        Global.Instance.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Gift_Request);
        var reward = ads.AdMob_Reward.Instance;
        if (reward == null)
        {
            Log.Warning("[PopupGift] no rewarded ad controller; the box cannot be opened.");
            return;
        }
        reward.ShowRewardedAd(RewardTarget, GetGift);
    }

    /// <summary>The ad's reward: three hints, each of its own random strength, shown in the opened box.</summary>
    public void GetGift()
    {
        if (PGO is { IsAlive: true }) PGO.IsAdSkip = true;
        var global = Global.Instance;
        global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Gift_Response);
        GiftReveal.Play(s => s.eff_box);
        GiftReveal.Play(s => s.eff_reward);
        for (var i = 0; i < 3; i++)
        {
            var s = GiftReveal.DrawStrength(Scene);
            if (HintImage != null && i < HintImage.Count && HintImage[i] != null) HintImage[i].sprite = GiftReveal.HintSprite(SpriteHint, s);
            global.HintAdd(s);
        }
        GiftGroupBefore?.SetActive(false);
        GiftGroupAfter?.SetActive(true);
    }

    /// <summary>The close button; a player who never went to the store review is asked for one first.</summary>
    public void ClosePopup()
    {
        if (PlayerPrefs.GetInt(SaveKeys.IsReviewed, 0) <= 0) OpenReview();
        GetComponent<PopCommon>()?.PopClose();
    }

    private void OpenReview()
    {
        if (PGO is { IsAlive: true }) PGO.IsAdSkip = true;
        var popups = PopupManager.Exists() ? PopupManager.Instance : null;
        var component = popups?.Open<PopupReview>();
        if (component == null) return;
        var review = component.gameObject;
        if (component != null) component.PGO = PGO;
        review.SetActive(true);
    }
}
