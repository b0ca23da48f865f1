using System.Collections;
using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// What the daily and event gift popups share: the reveal of one hint, and the taking of it once or twice.
/// The two popups keep their own fields; they hand them in here.
/// </summary>
internal static class GiftReveal
{
    /// <summary>A strength drawn uniformly from 1, 2, 3.</summary>
    public static int DrawStrength(Scene scene) => scene.Random.Next(1, 4);

    /// <summary>The picture of strength <paramref name="s"/>, or none when the list is short.</summary>
    public static Sprite HintSprite(List<Sprite> sprites, int s) =>
        sprites != null && s >= 1 && s <= sprites.Count ? sprites[s - 1] : null;

    /// <summary>The opening: the gift sound, the draw, the box sounds, the item popping out, then the two buttons.</summary>
    public static IEnumerator Open(Component popup, List<Sprite> sprites, Image imageItem, SceneObject itemObj,
        SceneObject btnDouble, SceneObject btnGet, Action<int> drawn)
    {
        Play(s => s.eff_popup_gift);
        var s = DrawStrength(popup.Scene);
        drawn(s);
        if (imageItem != null) imageItem.sprite = HintSprite(sprites, s);
        yield return new WaitForSeconds(1f);

        Play(c => c.eff_box);
        Play(c => c.eff_reward);
        yield return new WaitForSeconds(0.15f);

        if (itemObj != null)
        {
            itemObj.transform.localScale = Vector3.Zero;
            itemObj.SetActive(true);
            itemObj.transform.TweenScale(1.4f, 0.5f).SetEase(Ease.OutBack);
        }
        yield return new WaitForSeconds(0.5f);

        FadeIn(btnDouble, 0f);
        FadeIn(btnGet, 0.3f);
    }

    private static void FadeIn(SceneObject button, float delay)
    {
        if (button == null) return;
        var group = button.GetComponent<CanvasGroup>();
        button.SetActive(true);
        if (group == null) return;
        group.alpha = 0f;
        var fade = group.TweenAlpha(1f, 0.5f);
        if (delay > 0f) fade.SetDelay(delay);
    }

    /// <summary>The take button: one hint of the drawn strength, the day recorded, the popup gone.</summary>
    public static void Take(Component popup, int strength)
    {
        ButtonSound();
        var global = Global.Instance;
        global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Daily_Gift_Single);
        global.MyShowToastMethod(global.IsKorean ? "보상을 받았습니다." : "You received the reward.");
        global.HintAdd(strength);
        DaySave();
        popup.gameObject.SetActive(false);
    }

    /// <summary>The double button: asks the rewarded ad for <paramref name="target"/>; the ad's own toast covers failures.</summary>
    public static void AskDouble(string requestEvent, int target, Action reward)
    {
        ButtonSound();
        Global.Instance.AnalyticsLogEvent_Sigle(requestEvent);
        var rewarded = ads.AdMob_Reward.Instance;
        if (rewarded == null)
        {
            Log.Warning("[Gift] no rewarded ad controller; the gift cannot be doubled.");
            return;
        }
        rewarded.ShowRewardedAd(target, reward);
    }

    /// <summary>The ad's reward: two hints of the drawn strength, the day recorded, the popup gone.</summary>
    public static void TakeDouble(Component popup, int strength)
    {
        var global = Global.Instance;
        global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Get_Daily_Gift_Double);
        global.MyShowToastMethod(global.IsKorean ? "보상을 2배로 받았습니다." : "You received double the reward.");
        global.HintAdd(strength);
        global.HintAdd(strength);
        DaySave();
        popup.gameObject.SetActive(false);
    }

    // The day's offer is recorded through the main screen, which also hides its button and withdraws the reminder.
    private static void DaySave()
    {
        var main = ScreenManager.Exists() ? ScreenManager.Instance.MainScreenObj : null;
        if (Component.IsNull(main))
        {
            Log.Warning("[Gift] no main screen to record the day's gift on.");
            return;
        }
        main.DailyEventSave();
    }

    public static void ButtonSound() => Play(s => s.eff_button);

    public static void Play(Func<SoundController, Engine.Audio.AudioClip> clip)
    {
        if (!SoundController.Exists()) return;
        var sc = SoundController.Instance;
        sc.SoundPlayClip(clip(sc));
    }
}
