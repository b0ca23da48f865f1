using System.Collections;
using System.Globalization;
using System.Numerics;
using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;

namespace RoveAtlas.play;

// The hint button: spending the strongest hint, the ad offer when none is left, and the idle pulse that points
// at the button after 30 s without a tap.
public partial class GameScreen
{
    /// <summary>Seconds without a tap or hint before the hint button starts to pulse.</summary>
    public const float HintIdleSeconds = 30f;

    /// <summary>Seconds the button pulses after a hint was earned through an ad.</summary>
    public const float HintEarnedPulseSeconds = 10f;

    /// <summary>The hint button: lights up as many unfound differences as the strongest hint is strong.</summary>
    public void BtnHint()
    {
        var global = Global.Instance;
        global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Use_Hint);
        PlaySound(s => s.eff_button);
        // A hint still showing blocks the next one; nothing is spent.
        if (SubTop == null || SubTop.DisableHint()) return;

        if (global.HintTotal.Count == 0)
        {
            global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Hint_Request);
            var reward = AdMob_Reward.Instance;
            if (reward != null) reward.ShowRewardedAd(0, () =>
            {
                HintIconReset();
                GetHintStressStart();
            });
            else Log.Warning("[GameScreen] no rewarded ad controller; the hint ad cannot be offered.");
            return;
        }

        HintStressReStart();
        PlaySound(s => s.eff_hint);
        var n = global.HintSpand();
        if (n > 0) TravelStats.CountHint();

        // The whole hint is spent even when fewer differences are left than its strength.
        var left = new List<int>();
        for (var i = 0; i < (Os?.Length ?? 0); i++)
            if (!Os[i]) left.Add(i);
        var ids = new List<int>();
        for (var k = 0; k < n && left.Count > 0; k++)
        {
            var pick = Scene.Random.Next(left.Count);
            ids.Add(left[pick]);
            left.RemoveAt(pick);
        }

        SubTop.DoHint(ids);
        SubBottom?.DoHint(ids);
        HintIconReset();
    }

    /// <summary>The hint button shows the strongest hint and the count, or the ad mark when none is left.</summary>
    public void HintIconReset()
    {
        var hints = Global.Instance?.HintTotal;
        if (hints == null || hints.Count == 0)
        {
            if (BtnHintImage != null && SpriteHint.Count > 0) BtnHintImage.sprite = SpriteHint[0];
            HintTotalObj?.SetActive(false);
            HintAdMarkObj?.SetActive(true);
            return;
        }
        HintTotalObj?.SetActive(true);
        HintAdMarkObj?.SetActive(false);
        var strength = Math.Clamp(hints[0], 1, Math.Max(1, SpriteHint.Count));
        if (BtnHintImage != null && SpriteHint.Count > 0) BtnHintImage.sprite = SpriteHint[strength - 1];
        if (TextHintTotal != null) TextHintTotal.text = hints.Count.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Starts the 30-s idle timer of the hint button's pulse again.</summary>
    public void HintStressReStart()
    {
        HintStressCancel();
        StartCoroutine(nameof(HintStressAct));
    }

    /// <summary>Stops the idle pulse and its timers; the button rests at its own size.</summary>
    public void HintStressCancel()
    {
        StopCoroutine(nameof(GetHintStressAct));
        StopCoroutine(nameof(HintStressAct));
        if (HintStressMove == null) return;
        HintStressMove.enabled = false;
        HintStressMove.transform.localScale = Vector3.One;
    }

    /// <summary>Pulses the hint button for 10 s after a hint was earned, then the idle timer runs again.</summary>
    public void GetHintStressStart()
    {
        HintStressCancel();
        StartCoroutine(nameof(GetHintStressAct));
    }

    private IEnumerator HintStressAct()
    {
        SetPulse(false);
        yield return new WaitForSeconds(HintIdleSeconds);
        SetPulse(true);
    }

    private IEnumerator GetHintStressAct()
    {
        SetPulse(true);
        yield return new WaitForSeconds(HintEarnedPulseSeconds);
        SetPulse(false);
        HintStressReStart();
    }

    private void SetPulse(bool on)
    {
        if (HintStressMove != null) HintStressMove.enabled = on;
    }
}
