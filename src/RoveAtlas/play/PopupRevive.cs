using System.Collections;
using System.Globalization;
using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>
/// The revive offer after the last heart: a five-second countdown that ends in the revive ad. Closing the popup
/// before that gives the level up.
/// </summary>
public class PopupRevive : Component, IBackKeyPopup
{
    /// <summary>The back key leaves this popup open: it closes by its own controls.</summary>
    public void OnBackKey()
    {
    }


    public Text TextCounting;
    public GameScreen GS;
    public bool is_revive;

    /// <summary>Seconds shown when the countdown starts.</summary>
    public const int CountFrom = 5;

    public static string CountingText(int seconds)
    {
        var n = seconds.ToString(CultureInfo.InvariantCulture);
        return LangText.IsKorean(Scene.Current) ? "동영상 시작까지 남은 시간 : " + n + "초" : "Time until video starts: " + n + "s";
    }

    protected override void OnEnable()
    {
        is_revive = false;
        StartCoroutine(nameof(CountingTime));
    }

    /// <summary>Called right after the popup opened: the play screen to revive or to end.</summary>
    public void Setting(GameScreen _gs)
    {
        TextCounting.text = CountingText(CountFrom);
        GS = _gs;
    }

    private IEnumerator CountingTime()
    {
        for (var n = CountFrom; n >= 0; n--)
        {
            TextCounting.text = CountingText(n);
            yield return new WaitForSeconds(1f);
        }
        is_revive = true;
        var gs = GS ?? IMenuScreens.Of(Scene)?.PlayScreen;
        if (AdMob_Screen_Reward.Exists())
            AdMob_Screen_Reward.Instance.ShowRewardedInterstitialAd(gs == null ? null : gs.Revive, gs == null ? null : () => gs.GameOver(false));
        else gs?.GameOver(false);
        gameObject.SetActive(false);
    }

    public void BtnCancel()
    {
        var common = GetComponent<PopCommon>();
        if (common != null) common.PopClose();
        else gameObject.SetActive(false);
    }

    protected override void OnDisable()
    {
        StopCoroutine(nameof(CountingTime));
        if (is_revive) return;
        if (GS != null && GS.IsAlive) GS.GameOver(false);
        else Log.Warning("[PopupRevive] closed without a play screen to end.");
    }
}
