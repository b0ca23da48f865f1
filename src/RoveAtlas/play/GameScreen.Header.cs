using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.ui;

namespace RoveAtlas.play;

// The header buttons: back, the nation page and the settings.
public partial class GameScreen
{
    // ---- header buttons ----

    /// <summary>Leaves the level for the stage list under a quick fade; nothing is lost or saved.</summary>
    public void BtnBack()
    {
        PlaySound(s => s.eff_button);
        Fade(() => ads.AdMob.Instance?.ShowAdDelay(0.2f, StageNumber), ActBack, null, 0.25f);
    }

    /// <summary>
    /// The back key with no popup open: under a short fade, an interstitial asked for the level in play, then the
    /// stage list in place of the play screen. It always leads to the stage list, never to the main screen.
    /// </summary>
    public void BackKey()
    {
        // Leaving in the pause after the last find would throw the clear away.
        if (IsEnding) return;
        var fade = BlandArea.Exists() ? BlandArea.Instance : Scene.FindObjectOfType<BlandArea>();
        fade?.ScreenInOut(
            () =>
            {
                PlaySound(s => s.eff_button);
                ads.AdMob.Instance.ShowAdDelay(0.2f, Global.Instance.CurrentGameStage);
            },
            () =>
            {
                gameObject.SetActive(false);
                Menus?.ShowStageList();
            },
            null,
            0.25f);
    }

    /// <summary>Middle of the back fade: the stage list in place of the play screen.</summary>
    internal void ActBack() => ShowStageListInstead(this);

    /// <summary>Opens the page about the nation of the level in play.</summary>
    public void BtnMapInfor()
    {
        var global = Global.Instance;
        if (global.NetwordTest(true)) return;
        global.AnalyticsLogEvent_Sigle("Button_Nation_Information");
        global.OpenAdFlag = true;
        PlaySound(s => s.eff_button);
        var nation = Run.Nation;
        if (nation < 0) return;
        var lm = LevelManager.Instance;
        if (lm == null) return;
        string url;
        try { url = lm.GetNationAndroidURL(nation); }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            Log.Warning($"[GameScreen] no nation page for nation {nation}.");
            return;
        }
        global.Platform.Links.OpenURL(url);
    }

    /// <summary>Opens the settings popup over the running level.</summary>
    public void BtnOpenSetting()
    {
        PlaySound(s => s.eff_button);
        OpenSettingPopup();
    }
}
