using System.Collections;
using System.Globalization;
using RoveAtlas.Contract;
using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.ui;

namespace RoveAtlas.play;

// Hearts, the end of a level, the revive and the hand-over to the result popup.
public partial class GameScreen
{
    /// <summary>Hearts a level starts with (and a revive gives back): the one number, shared with the gauge art.</summary>
    public const int Hearts = LevelRules.Hearts;

    /// <summary>Gauge fill per heart left: the gauge's art is one square per heart, so a full gauge is exactly 1.</summary>
    public const float HeartFill = 1f / Hearts;

    /// <summary>Milliseconds a wrong tap vibrates for.</summary>
    public const long WrongTapVibration = 20;

    /// <summary>Hearts left (for tests and the benchmark).</summary>
    internal int HeartsLeft => TotalHeart;

    /// <summary>The hearts gauge as drawn.</summary>
    internal float HeartGauge => Heart.fillAmount;

    /// <summary>Whether the end-of-level blocker is up.</summary>
    internal bool InputBlocked => DoNotTouch != null && DoNotTouch.activeSelf;

    /// <summary>
    /// True during the pause between the last find (or the last heart) and the result or revive offer: the back key
    /// then does nothing, so a finished level is always recorded.
    /// </summary>
    internal bool IsEnding { get; private set; }

    /// <summary>A wrong tap on either picture: one heart less, and the level may end.</summary>
    public void IncorrectActive()
    {
        var sc = SoundController.Instance;
        if (sc != null) sc.SoundPlayClip(sc.eff_wrong);
        var global = Global.Instance;
        if (global.IsVibration > 0) global.Platform.Vibration.Vibrate(WrongTapVibration);
        TotalHeart -= 1;
        GaugeHeart();
        GameEndCheck();
    }

    private void GaugeHeart()
    {
        Scene.Tweens.Kill(Heart);
        Heart.TweenFillAmount(TotalHeart * HeartFill, 0.2f).SetEase(Ease.OutBack);
    }

    /// <summary>
    /// The end routine: blocks taps at once, then hands a win to the result after the last star landed, or
    /// offers the revive (when an ad is ready) half a second after the last heart went.
    /// </summary>
    public IEnumerator DelayEnd(bool _is_win)
    {
        DoNotTouch.SetActive(true);
        IsEnding = true;
        if (_is_win)
        {
            yield return new WaitForSeconds(2.3f);
            IsEnding = false;
            GameOver(true);
            yield break;
        }

        yield return new WaitForSeconds(0.5f);
        IsEnding = false;
        var reward = AdMob_Screen_Reward.Instance;
        if (reward == null || !reward.IsLoaded())
        {
            GameOver(false);
            yield break;
        }
        Global.Instance.AnalyticsLogEvent_Sigle(AnalyticsEvents.Revive_Request);
        var pm = PopupManager.Instance;
        var revive = pm?.Open<PopupRevive>();
        if (revive == null)
        {
            Log.Warning("[GameScreen] the revive popup could not open; the level ends as lost.");
            GameOver(false);
            yield break;
        }
        revive.Setting(this);
    }

    /// <summary>After the revive ad paid: every heart back, and the level goes on where it was.</summary>
    public void Revive()
    {
        Global.Instance.AnalyticsLogEvent_Sigle(AnalyticsEvents.Revive_Response);
        var sc = SoundController.Instance;
        if (sc != null) sc.SoundPlayClip(sc.eff_reward);
        HintStressReStart();
        DoNotTouch.SetActive(false);
        TotalHeart = Hearts;
        GaugeHeart();
    }

    /// <summary>Ends the level: saves a first clear, prefetches the next package and opens the result popup.</summary>
    public void GameOver(bool _iswin)
    {
        SZ.SetZoom(1, 0);
        ScreenOut();

        var pm = PopupManager.Instance;
        var result = pm?.Open<PopupGameOver>();
        var popup = result?.gameObject;
        if (result == null) Log.Warning("[GameScreen] the result popup could not open; the result is still recorded.");
        var global = Global.Instance;

        if (IsMaster)
        {
            result?.Setting(new LevelResult(Run, Won: _iswin, WasLocked: false), TopOriImage.sprite);
        }
        else if (IsEvent)
        {
            if (_iswin) global.AnalyticsLogEvent_Sigle(AnalyticsEvents.EventStageClear(StageNumber));
            result?.Setting(new LevelResult(Run, Won: _iswin, WasLocked: false), TopOriImage.sprite);
        }
        else
        {
            var n = StageNumber;
            PrefetchAfter(n);

            var entry = StageEntry(n);
            var wasLocked = entry?.Lock ?? !(PlayerPrefs.GetInt(SaveKeys.StageClear(n), 0) > 0);
            if (_iswin && wasLocked)
            {
                PlayerPrefs.SetInt(SaveKeys.StageClear(n), SaveKeys.Flag);
                PlayerPrefs.Save();
                // Replaying an early level for the first time must not move the next level back.
                global.IndexCurrentStage = Math.Max(global.IndexCurrentStage, n + 1);
                if (entry != null) entry.Lock = false;
                if (LevelRules.IsLastOfNation(n)) Menus?.NextBackground();
                global.LevelEventLog(n);
            }
            result?.Setting(new LevelResult(Run, Won: _iswin, WasLocked: wasLocked), TopOriImage.sprite);
        }

        popup?.SetActive(true);
    }

    private static StageSlideInfor StageEntry(int n)
    {
        var list = LevelManager.Instance?.StageBoxList;
        return list != null && n >= 0 && n < list.Count ? list[n] : null;
    }

    /// <summary>
    /// Near the end of the downloaded range the next level package and its ten thumbnails are fetched in the
    /// background, after a win or a loss alike.
    /// </summary>
    internal void PrefetchAfter(int n)
    {
        var global = Global.Instance;
        // Within a package's worth of levels of the end of what is on the device, and short of the server's end.
        const int window = ContentNames.LevelsPerPackage;
        if (!(n + 1 < global.ServerMaxLevel - window && n + 1 > global.LocalMaxLevel - window)) return;
        var range = Math.Max(1, global.LevelPakageRange);
        var k = n / range;
        if (n + 1 < range * k || n + 1 > range * k + window) return;
        var downloads = AssetDownloadManager.Instance;
        if (downloads == null) return;
        var subject = ContentNames.LevelPackage(k + 1);
        downloads.DownloadFile(subject, subject, false);
        for (var i = 0; i < ContentNames.LevelsPerPackage; i++)
        {
            var thumb = ContentNames.Thumbnail((k + 1) * ContentNames.LevelsPerPackage + i);
            downloads.DownloadFile(thumb, thumb, false);
        }
    }
}
