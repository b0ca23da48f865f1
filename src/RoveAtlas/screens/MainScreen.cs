using System.Collections;
using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.ads;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.play;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Storage;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.promo;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// The menu after the intro: quick start, the stage list, other games and settings, a comment line that types
/// itself on the first show, and the day calendar's daily gift or event stage button.
/// </summary>
public partial class MainScreen : Component
{
    /// <summary>Where the comment goes once a gift or event button shares the screen with it.</summary>
    public static readonly Vector2 CommentRaised = new(0f, 170f);

    /// <summary>Logged when the opening motion starts, the main screen's first frame (start-up timing reads it).</summary>
    public const string FirstShownLine = "[MainScreen] first shown";

    public SceneObject BtnStart;
    public SceneObject BtnStage;
    public SceneObject IconO;
    public SceneObject IconX;
    public RectTransform InBox;
    public RectTransform BtnOtherGame;
    public RectTransform BtnSetting;
    public RectTransform BtnDailyGfit;
    public RectTransform BtnEventStage;
    public Image Logo;
    public Image ImageEventStage;
    public Text Comment;

    /// <summary>The comment's bubble, which the offer buttons push up; the words sit inside it.</summary>
    public RectTransform CommentPlate;
    public Text TextEventStage;
    public List<string> EventStageNation = new();
    public List<string> EventStageNation_Eng = new();
    public List<Sprite> EventStageImage = new();
    public bool is_opening;
    public DateTime NextDay;
    public int IndexEventNation;
    public int DayCount;

    /// <summary>The screen's group: its interactable and hit-testing flags switch the whole screen's input.</summary>
    public CanvasGroup CG;

    /// <summary>Creation: the inner box keeps clear of the notch and the home bar.</summary>
    protected override void Awake()
    {
        FitSafeArea(Scene, InBox);
    }

    /// <summary>Fits a screen's inner box into the safe area: top and bottom offsets from the insets, sides unchanged.</summary>
    internal static void FitSafeArea(Scene scene, RectTransform box)
    {
        if (box == null) return;
        var screen = scene.Screen;
        var safe = screen.SafeArea;
        box.offsetMax = new Vector2(box.offsetMax.X, -(screen.Height - safe.yMax));
        box.offsetMin = new Vector2(box.offsetMin.X, safe.yMin);
    }

    protected override void Start() => StartMotion();

    /// <summary>The opening motion of the first show; it also decides whether this is the first launch.</summary>
    public void StartMotion()
    {
        Log.Info(FirstShownLine);
        var global = Global.Instance;
        if (PlayerPrefs.GetInt(SaveKeys.AppFirstOpen, 0) != 0)
        {
            global.IsFirstOpen = true;
        }
        else
        {
            PlayerPrefs.SetInt(SaveKeys.AppFirstOpen, SaveKeys.Flag);
            PlayerPrefs.Save();
        }

        Logo?.TweenAlpha(1f, 1f).SetEase(Ease.Linear);
        ScaleIn(IconX, 0.3f, 1f);
        ScaleIn(IconO, 0.5f, 1.2f);
        ScaleIn(BtnStart, 1.2f, 0.2f);
        var stage = ScaleIn(BtnStage, 0.9f, 0.4f);
        void Opened()
        {
            is_opening = true;
            // A launch-time dialog belongs to the main screen: a level started at launch (or any screen that took
            // over meanwhile) keeps it until the main screen is back.
            if (!Global.Instance.IsFirstOpen) return;
            // A level waiting for its download (a start at launch above the built-in ones) takes the screen soon.
            var levelComing = LevelLauncher.Exists() && LevelLauncher.Instance.Waiting;
            if (gameObject.activeInHierarchy && !levelComing) AppCrossManager.Instance?.Notice_View();
            else _noticeWaiting = true;
        }
        if (stage != null) stage.OnComplete(Opened);
        else Opened();

        SlideIn(BtnOtherGame, 40f);
        SlideIn(BtnSetting, -40f);
        SlideIn(BtnDailyGfit, 308f);
        SlideIn(BtnEventStage, -308f);

        StartCoroutine(nameof(Typing));
    }

    private static Tween ScaleIn(SceneObject target, float scale, float delay) =>
        target?.transform.TweenScale(scale, 0.5f).SetDelay(delay).SetEase(Ease.OutBack);

    private static void SlideIn(RectTransform target, float x) => target?.TweenAnchorPosX(x, 0.5f).SetEase(Ease.OutBack);

    /// <summary>Shown (the first time before the first frame): comment, background, cross-promotion, day calendar.</summary>
    private bool _noticeWaiting;

    protected override void OnEnable()
    {
        if (_noticeWaiting)
        {
            _noticeWaiting = false;
            AppCrossManager.Instance?.Notice_View();
        }
        AdMob_Banner.Instance?.ShowBanner();
        NextDay = Scene.WallClock.Now.Date.AddDays(1);
        if (Comment != null) Comment.text = CommentMake();
        ScreenManager.Instance?.BGScreenObj?.gameObject.SetActive(true);
        var global = Global.Instance;
        if (global.IsFirstOpen && is_opening) AppCrossManager.Instance?.ViewCrossPopup();
        DailyCheck();
        if (DayCount <= 22) StartCoroutine(nameof(EventTimeCheck));
    }

    /// <summary>The comment line: all cleared, the nation at a nation's first level, otherwise the nation or a tip.</summary>
    public string CommentMake()
    {
        var global = Global.Instance;
        var korean = global.IsKorean;
        if (global.IndexCurrentStage >= global.StageTotal)
            return korean
                ? "모든 나라를 여행 하셨습니다.\n 마스터레벨에 도전해 보세요."
                : "You have traveled to every country.\n Try challenging the master level.";
        if (LevelRules.IsFirstOfNation(global.IndexCurrentStage)) return NationText(korean, LevelRules.NationOf(global.IndexCurrentStage));
        return Scene.Random.Next(0, 5) switch
        {
            0 => NationText(korean, LevelRules.NationOf(global.IndexCurrentStage)),
            1 => korean ? "사진을 확대해서 크게 볼 수 있어요." : "You can zoom in on the picture to see it larger.",
            2 => korean ? "잘 풀리지 않을 땐 돋보기 힌트를 사용하세요." : "If you're having trouble solving the game, use a hint.",
            3 => korean ? "스페셜 레벨을 클리어 하고\n특별한 선물을 받으세요." : "Clear special levels and receive special gifts.",
            _ => korean ? "국기 아이콘을 눌러\n나라의 위치와 정보를 확인하세요." : "Touch the flag icon to check\nthe country's location and information.",
        };
    }

    private static string NationText(bool korean, int nation)
    {
        var name = LevelManager.Instance.GetNationName(nation);
        // The typing drops the last character for its full stop: the English ends in a space to give up.
        return korean ? "현재 여행지는 '" + name + "' 입니다." : "This place is " + name + " ";
    }

    /// <summary>Types a fresh comment out once: 0.5 s, then a character every 0.1 s, ending in a full stop.</summary>
    private IEnumerator Typing()
    {
        if (Comment == null) yield break;
        Comment.text = "";
        var text = CommentMake();
        yield return new WaitForSeconds(0.5f);
        for (var i = 0; i < text.Length; i++)
        {
            Comment.text = text[..i];
            yield return new WaitForSeconds(0.1f);
        }
        Comment.text += ".";
    }

    /// <summary>Works out today's day count and shows today's gift or event button if it is still to be taken.</summary>
    public void DailyCheck()
    {
        var global = Global.Instance;
        DayCount = (int)(Scene.WallClock.Now.Date - global.AppInstallDate).TotalDays;
        SetShown(BtnDailyGfit, false);
        SetShown(BtnEventStage, false);

        var offer = DayCalendar.Offer(DayCount);
        if (offer == DayCalendar.Kind.None) return;
        if (PlayerPrefs.GetInt(SaveKeys.DailyEventCheck(DayCount), 0) > 0) return;
        if (offer == DayCalendar.Kind.DailyGift)
        {
            SetShown(BtnDailyGfit, true);
            ShowTimer(BtnDailyGfit);
            RaiseComment();
        }
        else
        {
            SetEventButton(DayCalendar.EventNumber(DayCount));
        }
    }

    /// <summary>Shows the event button for event number <paramref name="idx"/> (0 to 4).</summary>
    public void SetEventButton(int idx)
    {
        RaiseComment();
        IndexEventNation = idx;
        var names = Global.Instance.IsKorean ? EventStageNation : EventStageNation_Eng;
        if (TextEventStage != null) TextEventStage.text = idx >= 0 && idx < names.Count ? names[idx] : "";
        if (ImageEventStage != null) ImageEventStage.sprite = idx >= 0 && idx < EventStageImage.Count ? EventStageImage[idx] : null;
        SetShown(BtnEventStage, true);
        ShowTimer(BtnEventStage);
    }

    private void RaiseComment()
    {
        var plate = CommentPlate ?? Comment?.rectTransform;
        if (plate != null) plate.anchoredPosition = CommentRaised;
    }

    private static void ShowTimer(RectTransform button)
    {
        var timer = button?.Find("Timer");
        if (timer != null) timer.gameObject.SetActive(true);
    }

    /// <summary>Watches for midnight while the screen is shown, then checks the calendar once more.</summary>
    private IEnumerator EventTimeCheck()
    {
        while (true)
        {
            if (NextDay - Scene.WallClock.Now < TimeSpan.Zero)
            {
                DailyCheck();
                yield break;
            }
            yield return new WaitForSeconds(0.5f);
        }
    }

    /// <summary>Today's offer was taken (the gift popups call this).</summary>
    public void DailyEventSave()
    {
        var global = Global.Instance;
        global.AnalyticsLogEvent_Sigle(AnalyticsEvents.DailyDayEventComplete(DayCount));
        PlayerPrefs.SetInt(SaveKeys.DailyEventCheck(DayCount), SaveKeys.Flag);
        PlayerPrefs.Save();
        global.DeleteTodayNotification(DayCount);
        SetShown(BtnDailyGfit, false);
        SetShown(BtnEventStage, false);
    }

    public void EnableInteratable() => SetInteractable(true);

    public void DisableInteratable() => SetInteractable(false);

    private void SetInteractable(bool on)
    {
        CG ??= GetComponent<CanvasGroup>();
        if (CG == null) return;
        CG.interactable = on;
        CG.blocksRaycasts = on;
    }

    /// <summary>Width of the main screen's controls: its portrait column.</summary>
    public float ScreenWidth() => InBox != null ? InBox.rect.width : rectTransform.rect.width;

    /// <summary>Quick start: plays the current level.</summary>
    public void GameStart()
    {
        var global = Global.Instance;
        global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Goto_Quick_Start);
        StageBox.ButtonSound();
        LevelLauncher.Instance?.Launch(global.IndexCurrentStage, LevelLauncher.Origin.QuickStart);
    }

    /// <summary>Opens the stage list (no fade).</summary>
    public void GameStage()
    {
        Global.Instance.AnalyticsLogEvent_Sigle(AnalyticsEvents.Goto_Stage_List);
        StageBox.ButtonSound();
        ScreenManager.Instance?.StageScreenObj?.gameObject.SetActive(true);
        gameObject.SetActive(false);
    }

    public void GoToOtherGame()
    {
        StageBox.ButtonSound();
        var global = Global.Instance;
        global.AnalyticsLogEvent_Sigle(AnalyticsEvents.Button_other_games);
        global.GoCompany();
    }

    public void OpenSetting()
    {
        StageBox.ButtonSound();
        var popups = PopupManager.Instance;
        popups?.Open<PopupSetting>();
    }

    public void OpenDailyGift()
    {
        StageBox.ButtonSound();
        Global.Instance.AnalyticsLogEvent(AnalyticsEvents.Click_Daily_Gift, AnalyticsEvents.DayParam, DayCount);
        var popups = PopupManager.Instance;
        popups?.Open<PopupDailyGift>()?.gameObject.SetActive(true);
    }

    public void OpenEventStage()
    {
        StageBox.ButtonSound();
        var global = Global.Instance;
        global.AnalyticsLogEvent(AnalyticsEvents.Click_Event_Stage, AnalyticsEvents.DayParam, DayCount);
        var popups = PopupManager.Instance;
        var popup = popups?.Open<IEventStagePopup>();
        if (popup == null) return;
        var names = global.IsKorean ? EventStageNation : EventStageNation_Eng;
        var nation = IndexEventNation >= 0 && IndexEventNation < names.Count ? names[IndexEventNation] : "";
        // Open has shown it; the offer fills in before its first frame.
        popup.Setting(IndexEventNation, nation);
    }

    private static void SetShown(RectTransform t, bool shown)
    {
        if (t != null && t.gameObject.activeSelf != shown) t.gameObject.SetActive(shown);
    }
}
