using System.Collections;
using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>
/// The result popup at the end of every level: picture, nation and level, a comment, trophy or medal, and the
/// back, settings and confirm controls. A clear enters with colour and confetti, a failure with a slow grey fade;
/// leaving flies the trophy off and hands over to the next level, the stage list or the main screen.
/// </summary>
public class PopupGameOver : Component, IBackKeyPopup, IResultPopup
{
    /// <summary>The back key takes the back path once the entrance allows it.</summary>
    public void OnBackKey()
    {
        if (IsCloseAble) BtnBackActive();
    }


    public SceneObject PaperParticle;
    public SceneObject PaperParticle2;
    public SceneObject TrophyParticle;
    public SceneObject TrophyBox;
    public SceneObject LightBox;
    public SceneObject ItemTrophy;
    public SceneObject ItemMedal;
    public SceneObject LevelBoxObj;
    public SceneObject EventLevelBoxObj;
    public Image ImageLevelBox;
    public Image ImageTrophy;
    public Image ImageSubject;
    public Text TextNation;
    public Text TextLevel;
    public Text TextWow;
    public Text TextConfirm;
    public Sprite SpriteLevelbox_Noraml;
    public Sprite SpriteLevelbox_Spacial;
    public Sprite SpriteLevelbox_Master;
    public Sprite SpriteTrophy_Noraml;
    public Sprite SpriteTrophy_Spacial;
    public RectTransform BtnBack;
    public RectTransform BtnSetting;
    public RectTransform BtnConfirm;
    public RectTransform TrophyMovePos;
    public bool IsAdSkip { get; set; }
    /// <summary>How the level ended, as the play screen handed it over.</summary>
    public LevelResult Result { get; private set; } = new(LevelRun.Of(0), Won: false, WasLocked: true);

    public bool IsWin => Result.Won;
    public bool IsSpacial => Result.Run.Special;
    public bool IsLock => Result.WasLocked;
    public bool IsMaster => Result.Run.Master;
    public bool IsEvent => Result.Run.Event;

    /// <summary>The level whose pictures were played (the master content level on a master level), or the event stage.</summary>
    public int CurrentLevel => Result.Run.Content;
    public bool IsCloseAble = true;

    /// <summary>Grey-fade step per frame.</summary>
    public const float GrayStep = 0.005f;

    // The gallery shows this popup without the game's managers: every lookup is quiet, the comment stays the layout's.
    private static bool Korean => LangText.IsKorean(Scene.Current);

    private static PopupManager Popups => PopupManager.Exists() ? PopupManager.Instance : null;

    private static string LevelWord => Korean ? "레벨" : "Level";

    private static void Play(Func<SoundController, Engine.Audio.AudioClip> clip)
    {
        if (!SoundController.Exists()) return;
        var sc = SoundController.Instance;
        sc.SoundPlayClip(clip(sc));
    }

    // ---- configuration ----

    /// <summary>Configures the popup for how a level (of any kind) ended; called right after opening.</summary>
    public void Setting(LevelResult result, Sprite picture)
    {
        Result = result;
        var run = result.Run;

        SetPicture(picture);
        TextNation.text = NationName(run);
        TextLevel.text = LevelWord + " " + (run.Content + 1).ToString(CultureInfo.InvariantCulture);
        ImageLevelBox.sprite = IsSpacial ? SpriteLevelbox_Spacial : SpriteLevelbox_Noraml;
        ItemTrophy.SetActive(!IsSpacial);
        ItemMedal.SetActive(IsSpacial);

        if (IsMaster)
        {
            ImageLevelBox.sprite = SpriteLevelbox_Master;
            TextLevel.text = LevelWord + " " + GameScreen.MasterLevels;
            TextLevel.color = Color.white;
            // The master box is dark: the nation line turns white with the level line, or it could not be read.
            TextNation.color = Color.white;
        }

        if (IsEvent)
        {
            LevelBoxObj.SetActive(false);
            EventLevelBoxObj.SetActive(true);
            TextConfirm.text = IsWin ? (Korean ? "완료" : "Complete") : (Korean ? "재시도" : "Retry");
            // A cleared event stage offers only "Complete".
            if (IsWin) BtnBack.gameObject.SetActive(false);
        }
        else
        {
            TextConfirm.text = IsWin ? (Korean ? "다음" : "Next") : (Korean ? "재시도" : "Retry");
        }
        PaperParticle.SetActive(false);
        TrophyBox.SetActive(false);
    }

    /// <summary>The nation line: "Master" on a master level, else the run's nation (empty outside the table).</summary>
    private static string NationName(LevelRun run)
    {
        if (run.Master) return Korean ? "마스터" : "Master";
        return run.Nation >= 0 && run.Nation < NationTable.All.Count ? NationTable.All[run.Nation].Name(Korean) : "";
    }

    private void SetPicture(Sprite picture)
    {
        ImageSubject.sprite = picture;
        ImageSubject.color = new Color(1, 1, 1, 0);
        ImageSubject.material.SetFloat(Material.EffectAmount, 0f);
    }

    // ---- lifecycle ----

    protected override void Start()
    {
        var w = rectTransform.rect.width;
        ImageSubject.rectTransform.sizeDelta = new Vector2(w - 100, (w - 100) * 0.80078125f);
    }

    protected override void OnEnable()
    {
        if (AdMob_Banner.Exists()) AdMob_Banner.Instance.ShowBanner();
        BtnConfirm.localScale = Vector3.Zero;
        // Closed to the back key from the very first frame, before the entrance's first step runs.
        IsCloseAble = false;
        StartCoroutine(nameof(Entrance));
    }

    // ---- entrance ----

    /// <summary>The staged entrance; its first step waits a frame so the configuration is in place.</summary>
    private IEnumerator Entrance()
    {
        IsCloseAble = false;
        yield return null;
        var start = Scene.Time.Now;
        IEnumerator At(float t) => WaitFrom(start, t);

        if (!IsWin)
        {
            Play(s => s.eff_popup_lose);
            ImageSubject.TweenAlpha(1f, 0.5f);
            TextWow.text = Scene.FindObjectOfType<LevelManager>()?.GetLosecomment() ?? TextWow.text;

            yield return At(0.5f);
            ImageSubject.rectTransform.TweenScale(0.8f, 20f);
            StartCoroutine(GrayScaleAnimation(ImageSubject.material, true));
            TextWow.TweenAlpha(1f, 1f);

            yield return At(1.0f);
            GrowControls(null);

            yield return At(1.5f);
            IsCloseAble = true;
            yield break;
        }

        Play(s => s.eff_popup_win1);
        Play(s => s.eff_popup_win2);
        ImageSubject.TweenAlpha(1f, 1f);
        TextWow.text = Scene.FindObjectOfType<LevelManager>()?.GetWinComment() ?? TextWow.text;

        yield return At(0.5f);
        TrophyBox.SetActive(true);
        PaperParticle2.SetActive(true);
        TrophyBox.transform.TweenScale(Vector3.One, 1f).SetEase(Ease.OutElastic);
        PaperParticle.SetActive(true);

        yield return At(0.7f);
        LightBox.transform.TweenScale(2.5f, 0.5f).SetEase(Ease.OutExpo);

        yield return At(1.3f);
        TextWow.TweenAlpha(1f, 1f);

        yield return At(1.7f);
        GrowControls(ReviewCheck);

        yield return At(2.2f);
        if (IsSpacial && IsLock)
        {
            yield return At(2.5f);
            ParticleONOFF(false);
            Scene.FindObjectOfType<Global>()?.AnalyticsLogEvent_Sigle(AnalyticsEvents.Gift_Popup_Open);
            var gift = OpenAbove(Popups?.TemplateOf<IGiftPopup>());
            HandOver(gift);
        }
        else if (IsEvent)
        {
            yield return At(2.5f);
            ParticleONOFF(false);
            var eventGift = OpenAbove(Popups?.TemplateOf<IEventGiftPopup>());
            HandOver(eventGift);
        }
        IsCloseAble = true;
        if (_goOnPending) GoOn();
    }

    private void GrowControls(Action whenGrown)
    {
        var grow = BtnConfirm.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
        if (whenGrown != null) grow.OnComplete(whenGrown);
        BtnBack.TweenAnchorPosX(40f, 0.5f).SetEase(Ease.OutBack);
        BtnSetting.TweenAnchorPosX(-40f, 0.5f).SetEase(Ease.OutBack);
    }

    private IEnumerator WaitFrom(double start, float seconds)
    {
        while (Scene.Time.Now - start < seconds - 1e-6) yield return null;
    }

    /// <summary>
    /// The review request, once the confirm button has grown in after a clear: only on the first clear of the
    /// second level, and only while the player has not reviewed.
    /// </summary>
    private void ReviewCheck()
    {
        if (!IsLock || CurrentLevel != 1 || PlayerPrefs.GetInt(SaveKeys.IsReviewed, 0) > 0) return;
        IsAdSkip = true;
        ParticleONOFF(false);
        var review = OpenAbove(Popups?.TemplateOf<PopupReview>());
        if (review == null) return;
        HandOver(review);
        review.SetActive(true);
    }

    /// <summary>
    /// Grey fade of a material, one step per frame: towards grey from 0 up to 1, towards colour from 1 down to 0.
    /// </summary>
    public IEnumerator GrayScaleAnimation(Material obj, bool _is_gray)
    {
        if (_is_gray)
        {
            for (var v = 0f; v <= 1f; v += GrayStep)
            {
                obj.SetFloat(Material.EffectAmount, v);
                yield return null;
            }
            obj.SetFloat(Material.EffectAmount, 1f);
        }
        else
        {
            for (var v = 1f; v > 0f; v -= GrayStep)
            {
                obj.SetFloat(Material.EffectAmount, v);
                yield return null;
            }
            obj.SetFloat(Material.EffectAmount, 0f);
        }
    }

    // ---- controls ----

    private bool _goOnPending;

    public void GoOn()
    {
        if (IsDestroyed || !gameObject.activeInHierarchy) return;
        _goOnPending = !IsCloseAble;
        if (!_goOnPending) DoConfirm();
    }

    public void DoConfirm()
    {
        if (!IsCloseAble) return;
        Play(s => s.eff_button);
        StartCloseMotion(false);
    }

    public void BtnBackActive()
    {
        if (!IsCloseAble) return;
        Play(s => s.eff_button);
        StartCloseMotion(true);
    }

    public void BtnOpenSetting()
    {
        if (!IsCloseAble) return;
        Play(s => s.eff_button);
        var setting = OpenAbove(Popups?.TemplateOf<PopupSetting>());
        HandOver(setting);
        ParticleONOFF(false);
    }

    /// <summary>Leaves for the stage list (or the main screen after an event stage) at once, without a sound.</summary>
    public void ToMain() => StartCloseMotion(true);

    /// <summary>
    /// Switches the confetti and the trophy's sparkles; the popups opened above this one turn them off while they
    /// are open and back on when they close. A failed level never had confetti, so it gets none back.
    /// </summary>
    public void ParticleONOFF(bool _flag)
    {
        PaperParticle.SetActive(_flag && IsWin);
        TrophyParticle.SetActive(_flag);
    }

    /// <summary>Starts the leaving routine; used by the controls and by the popups that close this one.</summary>
    public void StartCloseMotion(bool _is_back) => StartCoroutine(CloseMotion(_is_back));

    // ---- leaving ----

    public IEnumerator CloseMotion(bool _is_back)
    {
        IsCloseAble = false;
        var idle = BtnConfirm.gameObject.GetComponentInChildren<LoopAnimation>();
        if (idle != null) idle.enabled = false;

        var sparkle = TrophyParticle.transform;
        sparkle.TweenScale(sparkle.localScale * 0.3f, 0.35f).SetDelay(0.65f);
        TrophyBox.transform.TweenScale(new Vector3(0.5f, 0.5f, 0.5f), 0.35f).SetDelay(0.65f);
        TrophyBox.transform.TweenPosition(TrophyMovePos.position, 1f).SetEase(Ease.InOutBack);

        if (IsWin)
        {
            yield return new WaitForSeconds(0.7f);
            Play(s => s.eff_trophy);
            yield return new WaitForSeconds(0.3f);
        }
        else
        {
            yield return new WaitForSeconds(0.5f);
        }

        var fade = BlandArea.Instance;
        if (!IsEvent)
        {
            if (!_is_back)
            {
                ActConfirm();
                yield break;
            }
            fade.ScreenInOut(() =>
            {
                if (!IsAdSkip) AdMob.Instance.ShowAdDelay(0.2f, CurrentLevel);
            }, ActBack, null, 0.25f);
            yield break;
        }

        if (_is_back)
        {
            fade.ScreenInOut(() => AdMob.Instance.ShowAd(), ToMainScreen, null, 0.25f);
        }
        else if (IsWin)
        {
            fade.ScreenInOut(null, ToMainScreen, null, 0.25f);
        }
        else
        {
            fade.ScreenInOut(null, () =>
            {
                Menus?.PlayScreen?.SetEventSubject(EventStageToRetry());
                gameObject.SetActive(false);
            }, null, 0.5f);
        }
    }

    private IMenuScreens Menus => IMenuScreens.Of(Scene);

    private int EventStageToRetry()
    {
        return Menus?.EventNation ?? CurrentLevel;
    }

    private void ToMainScreen()
    {
        var menus = Menus;
        menus?.PlayScreen?.gameObject.SetActive(false);
        menus?.ShowMainScreen();
        gameObject.SetActive(false);
    }

    /// <summary>Back: the stage list.</summary>
    public void ActBack()
    {
        var menus = Menus;
        menus?.ShowStageList();
        menus?.PlayScreen?.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Confirm: the next level after a clear, the same level again after a failure; master stays master.</summary>
    public void ActConfirm()
    {
        if (IsMaster) NextStage(LevelRules.MasterLevel);
        else if (IsWin) NextStage(CurrentLevel + 1);
        else NextStage(CurrentLevel);
    }

    /// <summary>
    /// Starts <paramref name="stage"/>, asking for an interstitial for the level just played. When the level
    /// download takes over, its popups send this one back to the stage list if they close without the level.
    /// </summary>
    public void NextStage(int stage)
    {
        LevelLauncher.Instance?.Launch(stage, LevelLauncher.Origin.Result,
            atFadeStart: () =>
            {
                if (!IsAdSkip) AdMob.Instance.ShowAdDelay(0.2f, CurrentLevel);
            },
            giveBack: () =>
            {
                if (!IsDestroyed) StartCloseMotion(true);
            });
    }

    // ---- popups above this one ----

    private static SceneObject OpenAbove(ObjectTemplate template)
    {
        var pm = Popups;
        if (template == null || pm == null)
        {
            Log.Info("[PopupGameOver] a popup above the result is not part of this build; going on without it.");
            return null;
        }
        return pm.OpenNewPopup(template);
    }

    // The popups opened above the result belong to other screens; each takes this popup (and the gift popup its
    // level) by a public field of that name.
    private void HandOver(SceneObject popup) => popup?.GetComponent<IOverResultPopup>()?.OpenedOver(this, CurrentLevel);
}
