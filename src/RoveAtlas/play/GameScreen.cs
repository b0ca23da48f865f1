using System.Collections;
using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.content;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Routines;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.play;

/// <summary>
/// The play screen: two copies of one level's picture with a difference layer over each, the header, the hearts,
/// the hint button and the found counter. Holds the state of the level in play. Hearts and the end of a level
/// live in GameScreen.Hearts.cs, hints in GameScreen.Hints.cs, the counter and the star flight in
/// GameScreen.Counter.cs.
/// </summary>
public partial class GameScreen : Component
{
    public Canvas MainCanvas;
    internal RectTransform CanvasScreen;
    internal RectTransform InBox;
    internal RectTransform TopArea;
    internal RectTransform MiddleArea;
    internal RectTransform BottomArea;
    internal RectTransform SubjectAreaTop;
    internal RectTransform SubjectAreaBottom;
    internal RectTransform TopContent;
    internal RectTransform BottomContent;
    internal RectTransform NumberBox;
    internal RectTransform BtnBackOBJ;
    internal RectTransform BtnMapOBJ;
    internal RectTransform BtnSettingOBJ;
    internal RectTransform IconHeartOBJ;
    internal RectTransform BtnHintOBJ;
    internal RectTransform PageOBJ;
    internal RectTransform LevelTextOBJ;
    internal Image TitleImage;
    internal Image TopOriImage;
    internal Image BottomOriImage;
    internal Image BottomSubImage;
    internal Image Heart;
    internal Image BtnHintImage;
    internal Text TextNation;
    internal Text TextStage;
    internal Text TextHintTotal;
    internal Sprite SpriteNumChecked;
    internal Sprite SpriteNumGift;
    internal Sprite SpriteNormalTitle;
    internal Sprite SpriteSpacialTitle;
    internal Sprite SpriteMasterTitle;
    internal List<Sprite> SpriteHint = new();
    public List<Sprite> Sprite_O_Icon = new();
    public List<Sprite> Sprite_O_Hint_Icon = new();
    internal RectTransform BtnAreaTop;
    internal RectTransform BtnAreaBottom;
    internal ObjectTemplate NumberObj;
    internal SceneObject HintAdMarkObj;
    internal SceneObject HintTotalObj;
    internal ObjectTemplate GiftBoxObj;
    internal ObjectTemplate StarsObj;
    internal SceneObject DoNotTouch;
    internal SceneObject TopEventBox;
    internal SubjectArea SubTop;
    internal SubjectArea SubBottom;
    internal List<Sprite> NationBtnSprite = new();
    internal LoopAnimation HintStressMove;
    internal bool IsSpacial;
    internal bool IsClear;
    internal bool IsMaster;
    internal bool IsEvent;
    internal int StageNumber;
    internal int TotalSubject;
    internal int ClearSubject;
    internal int TotalHeart = 3;
    internal float SubjectScale;
    public ZoomController SZ;
    internal List<SceneObject> NumberList = new();
    internal bool[] GiftNumber;
    public bool[] Os;

    /// <summary>Event stage index → nation index; any other index has no nation.</summary>
    internal static readonly IReadOnlyDictionary<int, int> EventNation = new Dictionary<int, int>
    {
        [0] = 12,
        [1] = 4,
        [2] = 40,
        [3] = 7,
        [4] = 3,
    };

    /// <summary>Pictures are 1024 × 820: height per unit of width.</summary>
    internal const float PictureAspect = 0.80078125f;

    /// <summary>Width the difference layers are authored for.</summary>
    internal const float AuthoredWidth = 1024f;

    // Header positions of the entrance (in) and the exit (out): hearts, hint, back, map, settings.
    internal static readonly float[] HeaderIn = [120f, -28f, 20f, -185f, -20f];
    internal static readonly float[] HeaderOut = [-200f, 230f, -190f, 192f, 360f];

    internal const string LoadFailedKorean = "레벨을 불러오지 못했습니다.";
    internal const string LoadFailedEnglish = "The level could not be loaded.";

    private static bool Korean => Global.Instance != null && Global.Instance.IsKorean;

    private static string Say(string korean, string english) => Korean ? korean : english;

    // ---- layout ----

    /// <summary>Room left and right of the pictures for the marks that spill over their edge and the card frame.</summary>
    public const float PictureMargin = 24f;

    /// <summary>How far a viewport reaches beyond its picture's sides: marks near the edge show whole.</summary>
    public const float MarkRoom = 14f;

    /// <summary>The picture fit of <see cref="ScreenInit"/>: width, picture height and viewport height.</summary>
    internal readonly record struct PictureFit(float Width, float PictureHeight, float ViewportHeight);

    /// <summary>
    /// Fits two pictures and a 40-unit gap into the available height: full width with taller viewports when they
    /// fit, otherwise the width shrinks in steps of 10 until they do and each viewport is as tall as its picture.
    /// </summary>
    internal static PictureFit FitPictures(float width, float available)
    {
        var w = width;
        var p = w * PictureAspect;
        if (2f * p + 40f <= available) return new PictureFit(w, p, (available - 40f) / 2f);
        // A width of 10 or less cannot shrink further; stop there rather than loop into negative sizes.
        while (2f * p + 40f > available && w > 10f)
        {
            w -= 10f;
            p = w * PictureAspect;
        }
        return new PictureFit(w, p, p);
    }

    /// <summary>Lays the screen out once at start, from the screen's safe area and the bands' sizes.</summary>
    public void ScreenInit()
    {
        var screen = Scene.Screen;
        float h = screen.Height;
        var yMax = screen.SafeArea.yMax;
        var yMin = screen.SafeArea.yMin;
        InBox.offsetMax = new Vector2(InBox.offsetMax.X, -(h - yMax));
        InBox.offsetMin = new Vector2(InBox.offsetMin.X, yMin);

        var canvas = CanvasScreen.rect.size;
        var available = canvas.Y - (yMin + (h - yMax) + TopArea.rect.height + BottomArea.rect.height + BottomArea.anchoredPosition.Y);
        // The pictures keep a margin for their white card frame, and each viewport is only a little wider than its
        // picture, so a zoomed picture stays inside its card instead of running from edge to edge of the screen.
        var fit = FitPictures(canvas.X - 2f * PictureMargin, available);
        var viewWidth = fit.Width + 2f * MarkRoom;

        MiddleArea.SetSizeWithCurrentAnchors(true, canvas.X);
        MiddleArea.SetSizeWithCurrentAnchors(false, available);
        SubjectAreaTop.SetSizeWithCurrentAnchors(true, viewWidth);
        SubjectAreaTop.SetSizeWithCurrentAnchors(false, fit.ViewportHeight);
        SubjectAreaBottom.SetSizeWithCurrentAnchors(false, fit.ViewportHeight);
        SubjectAreaBottom.SetSizeWithCurrentAnchors(true, SubjectAreaTop.rect.width);
        TopContent.SetSizeWithCurrentAnchors(true, fit.Width);
        TopContent.SetSizeWithCurrentAnchors(false, fit.PictureHeight);
        BottomContent.SetSizeWithCurrentAnchors(true, fit.Width);
        BottomContent.SetSizeWithCurrentAnchors(false, fit.PictureHeight);
        SubjectScale = fit.Width / AuthoredWidth;

        if (SZ != null)
        {
            // Spare height (tall windows) is the room the two pictures grow into from opposite edges; otherwise the
            // only spare room is the narrow band beside each picture.
            SZ.IsVertical = fit.ViewportHeight > fit.PictureHeight;
            SZ.ImageReckScale = SZ.IsVertical ? fit.ViewportHeight / fit.PictureHeight : viewWidth / fit.Width;
        }
    }

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        HideMovingBackground();
    }

    protected override void OnDisable()
    {
        SnapHeaderOut();
        GameReset();
    }

    // ---- level set-up ----

    /// <summary>Sets up a normal, special or master level; called at the full cover of a screen fade.</summary>
    public void SetSubject(int stage_number, bool is_spacial)
    {
        var contentNumber = LevelRules.ContentLevel(stage_number);
        var expected = is_spacial || LevelRules.IsMaster(stage_number) ? LevelRules.SpecialDifferences : LevelRules.OrdinaryDifferences;
        if (!TryLoadContent(contentNumber, expected, out var content))
        {
            LevelNotLoaded(stage_number);
            return;
        }

        PlaySound(s => s.eff_level_start);
        AdMob_BannerHide();
        SZ?.SetZoom(1f, 0f);

        ScreenIn();

        GameReset();
        HintStressReStart();
        DoNotTouch?.SetActive(false);

        IsClear = false;
        IsMaster = false;
        IsEvent = false;
        if (PlayerPrefsInt(SaveKeys.StageClear(stage_number)) > 0) IsClear = true;

        TitleImage.gameObject.SetActive(true);
        TopEventBox?.SetActive(false);

        if (LevelRules.IsMaster(stage_number))
        {
            IsMaster = true;
            StageNumber = LevelRules.MasterContentLevel;
            TextStage.text = Say("마스터 레벨", "Master Level") + " 1000+";
            IsSpacial = true;
            IsClear = true;
        }
        else
        {
            StageNumber = stage_number;
            TextNation.text = NationName(stage_number / 10);
            TextStage.text = Say("레벨", "Level") + " " + (stage_number + 1).ToString(CultureInfo.InvariantCulture);
            IsSpacial = is_spacial;
        }

        SetMapFlag(StageNumber / 10);

        ClearSubject = 0;
        TotalHeart = 3;
        Heart.fillAmount = 1f;

        PlaceContent(content);
        Global.Instance.CurrentGameStage = StageNumber;

        TextStage.color = Color.black;
        if (IsSpacial)
        {
            TitleImage.sprite = SpriteSpacialTitle;
            TotalSubject = 7;
            GiftNumber = new bool[7];
            var left = new List<int> { 0, 1, 2, 3, 4, 5, 6 };
            for (var i = 0; i < 3; i++)
            {
                var pick = Scene.Random.Next(left.Count);
                GiftNumber[left[pick]] = true;
                left.RemoveAt(pick);
            }
        }
        else
        {
            TitleImage.sprite = SpriteNormalTitle;
            TotalSubject = 5;
        }

        if (LevelRules.IsMaster(stage_number))
        {
            TextStage.color = Color.white;
            TitleImage.sprite = SpriteMasterTitle;
        }

        Os = new bool[TotalSubject];
        for (var i = 0; i < TotalSubject; i++)
            NumberList.Add(NumberObj.Instantiate(Scene, NumberBox.gameObject));

        HintIconReset();
        UnloadUnusedAssets();
    }

    /// <summary>Tears the level in play down: pictures, both difference layers and the counter slots.</summary>
    internal void GameReset()
    {
        IsEnding = false;
        if (BottomSubImage != null) BottomSubImage.sprite = null;
        if (BottomOriImage != null) BottomOriImage.sprite = null;
        if (TopOriImage != null) TopOriImage.sprite = null;
        if (BtnAreaTop != null && BtnAreaTop.gameObject.IsAlive) Destroy(BtnAreaTop.gameObject);
        if (BtnAreaBottom != null && BtnAreaBottom.gameObject.IsAlive) Destroy(BtnAreaBottom.gameObject);
        BtnAreaTop = null;
        BtnAreaBottom = null;
        SubTop = null;
        SubBottom = null;
        foreach (var slot in NumberList)
            if (slot != null && slot.IsAlive) Destroy(slot);
        NumberList.Clear();
    }

    /// <summary>The pictures and the layer template of one level, loaded before anything on screen changes.</summary>
    internal sealed record LevelContent(Sprite Picture, Sprite Overlay, ObjectTemplate Layer);

    /// <summary>Builds a difference layer template from a level's layout (the scene's builder sets it).</summary>
    public Func<string, DifferenceLayout, ObjectTemplate> LayerTemplate;

    /// <summary>
    /// Loads level <paramref name="n"/>'s pictures and layout from the built-in content or its package. False, with
    /// a log line, when an item is missing or damaged or the layout does not have <paramref name="expected"/>
    /// differences (every index into the found flags and the counter depends on that count).
    /// </summary>
    internal bool TryLoadContent(int n, int expected, out LevelContent content)
    {
        content = null;
        var items = Store()?.Open(n);
        if (items == null) return false;
        return TryAssembleContent($"level {n}", "the level needs", items, expected, out content);
    }

    /// <summary>
    /// Checks loaded items and builds the difference layer template from the layout. False, with a log line naming
    /// <paramref name="what"/>, when an item is missing, the layout is damaged or it has not <paramref name="expected"/>
    /// differences.
    /// </summary>
    private bool TryAssembleContent(string what, string needer, LevelStore.LevelItems items, int expected, out LevelContent content)
    {
        content = null;
        var (name, layoutName, picture, overlay, layout, source) = items;
        if (picture == null || overlay == null || layout == null)
        {
            var missing = string.Join(", ", new[] { picture == null ? name : null, overlay == null ? name + "_a" : null, layout == null ? layoutName : null }
                .Where(s => s != null));
            Log.Warning($"[GameScreen] {what}: {missing} missing from the {source}.");
            return false;
        }

        var parsed = DifferenceLayout.Parse(layout, out var error);
        var template = parsed == null || LayerTemplate == null ? null : LayerTemplate(layoutName, parsed);
        var count = parsed?.Differences.Count ?? 0;
        if (template == null)
        {
            error ??= "no layer builder in this scene";
            Log.Warning($"[GameScreen] {what}: difference layout {layoutName} is damaged ({error}).");
            return false;
        }
        if (count != expected)
        {
            Log.Warning($"[GameScreen] {what}: difference layout {layoutName} has {count} differences where {needer} {expected}.");
            return false;
        }
        content = new LevelContent(picture, overlay, template);
        return true;
    }

    /// <summary>Puts the pictures in place and the difference layer over each, paired as twins.</summary>
    private void PlaceContent(LevelContent content)
    {
        TopOriImage.sprite = content.Picture;
        BottomOriImage.sprite = content.Picture;
        BottomSubImage.sprite = content.Overlay;
        BtnAreaTop = content.Layer.Instantiate(Scene, TopContent.gameObject).transform;
        BtnAreaBottom = content.Layer.Instantiate(Scene, BottomContent.gameObject).transform;

        foreach (var layer in new[] { BtnAreaTop, BtnAreaBottom })
        {
            layer.anchoredPosition = Vector2.Zero;
            layer.localScale = new Vector3(SubjectScale, SubjectScale, 1f);
        }

        SubTop = BtnAreaTop.GetComponent<SubjectArea>();
        SubBottom = BtnAreaBottom.GetComponent<SubjectArea>();
        SubTop.TwinSubjectArea = SubBottom;
        SubBottom.TwinSubjectArea = SubTop;
        SubTop.GS = this;
        SubBottom.GS = this;

        for (var i = 0; i < SubTop.Btns.Count; i++)
        {
            SetClear(SubTop.Btns[i]);
            if (i < SubBottom.Btns.Count) SetClear(SubBottom.Btns[i]);
        }

        static void SetClear(Button b)
        {
            var image = b.GetComponent<Image>();
            if (image != null) image.color = Color.clear;
        }
    }

    /// <summary>
    /// A level whose content cannot be loaded: the set-up runs at the full cover of a fade, so show the stage list
    /// in the play screen's place and let the fade reveal it, with a toast saying why.
    /// </summary>
    private void LevelNotLoaded(int stage_number)
    {
        Log.Warning($"[GameScreen] level {stage_number} cannot be played: its content could not be loaded; back to the stage list.");
        Global.Instance.MyShowToastMethod(Say(LoadFailedKorean, LoadFailedEnglish));
        ShowStageListInstead(this);
    }

    private string NationName(int nation)
    {
        var lm = LevelManager.Instance;
        if (lm == null) return "";
        try { return lm.GetNationName(nation); }
        catch (ArgumentOutOfRangeException) { return ""; }
        catch (IndexOutOfRangeException) { return ""; }
    }

    private void SetMapFlag(int nation)
    {
        if (BtnMapOBJ == null) return;
        var image = BtnMapOBJ.GetComponent<Image>();
        if (image != null && nation >= 0 && nation < NationBtnSprite.Count) image.sprite = NationBtnSprite[nation];
    }

    private static int PlayerPrefsInt(string key) => Engine.Storage.PlayerPrefs.GetInt(key, 0);

    private static void AdMob_BannerHide() => ads.AdMob_Banner.Instance?.HideBanner();

    // ---- entrance and exit ----

    private RectTransform[] HeaderObjects => [IconHeartOBJ, BtnHintOBJ, BtnBackOBJ, BtnMapOBJ, BtnSettingOBJ];

    /// <summary>Entrance: after 0.5 s the page and the lines fade in and the header slides in; then the nation toast.</summary>
    internal void ScreenIn()
    {
        FadeGroup(PageOBJ, 1f, 0.5f, 0.5f);
        FadeGroup(LevelTextOBJ, 1f, 0.5f, 0.5f);
        var header = HeaderObjects;
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i] == null) continue;
            Scene.Tweens.Kill(header[i]);
            var t = header[i].TweenAnchorPosX(HeaderIn[i], 0.5f).SetDelay(0.5f).SetEase(Ease.OutBack);
            if (i == header.Length - 1) t.OnComplete(() => StartCoroutine(nameof(NationToast)));
        }
    }

    /// <summary>Exit when a level ends: the page and lines fade out and the header slides away.</summary>
    internal void ScreenOut()
    {
        FadeGroup(PageOBJ, 0f, 0.5f, 0f);
        FadeGroup(LevelTextOBJ, 0f, 0.5f, 0f);
        var header = HeaderObjects;
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i] == null) continue;
            Scene.Tweens.Kill(header[i]);
            header[i].TweenAnchorPosX(HeaderOut[i], 0.5f).SetEase(Ease.InBack);
        }
    }

    /// <summary>Puts the header and the page at their exit values at once, so the next visit animates again.</summary>
    internal void SnapHeaderOut()
    {
        SetGroupAlpha(PageOBJ, 0f);
        SetGroupAlpha(LevelTextOBJ, 0f);
        var header = HeaderObjects;
        for (var i = 0; i < header.Length; i++)
        {
            if (header[i] == null) continue;
            Scene.Tweens.Kill(header[i]);
            header[i].anchoredX = HeaderOut[i];
        }
    }

    private void FadeGroup(RectTransform rt, float to, float duration, float delay)
    {
        var group = rt?.GetComponent<CanvasGroup>();
        if (group == null) return;
        Scene.Tweens.Kill(group);
        Scene.Tweens.To(() => group.alpha, a => group.alpha = a, to, duration).SetDelay(delay).SetTarget(group);
    }

    private void SetGroupAlpha(RectTransform rt, float alpha)
    {
        var group = rt?.GetComponent<CanvasGroup>();
        if (group == null) return;
        Scene.Tweens.Kill(group);
        group.alpha = alpha;
    }

    /// <summary>Toasts the level and, on the first level of a nation, the nation 1.4 s later.</summary>
    private IEnumerator NationToast()
    {
        if (IsEvent)
        {
            var nation = EventNation.TryGetValue(StageNumber, out var n) ? n : 0;
            Global.Instance.MyShowToastMethod(NationMessage(nation));
            yield break;
        }
        Global.Instance.MyShowToastMethod(Say("레벨", "Level") + " " + (StageNumber + 1).ToString(CultureInfo.InvariantCulture));
        if (StageNumber % 10 != 0) yield break;
        yield return new WaitForSeconds(1.4f);
        Global.Instance.MyShowToastMethod(NationMessage(StageNumber / 10));
    }

    /// <summary>The nation name of event stage <paramref name="stage"/>; empty for an index outside the table.</summary>
    internal string EventNationNameOf(int stage) => EventNation.TryGetValue(stage, out var nation) ? NationName(nation) : "";

    private string NationMessage(int nation)
    {
        var name = NationName(nation);
        return Say("현재 여행지는 '" + name + "' 입니다.", "This place is a '" + name + "'.");
    }

    // ---- header buttons ----

    /// <summary>Leaves the level for the stage list under a quick fade; nothing is lost or saved.</summary>
    public void BtnBack()
    {
        PlaySound(s => s.eff_button);
        Fade(() => ads.AdMob.Instance?.ShowAdDelay(0.2f, StageNumber), ActBack, null, 0.25f);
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
        int nation;
        if (IsEvent)
        {
            if (!EventNation.TryGetValue(StageNumber, out nation)) return;
        }
        else nation = StageNumber / 10;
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

    // ---- the other subsystems this screen calls ----

    private static void PlaySound(Func<SoundController, AudioClip> pick)
    {
        var sound = SoundController.Instance;
        if (sound != null) sound.SoundPlayClip(pick(sound));
    }

    private static void HideMovingBackground()
    {
        var bg = ScreenManager.Exists() ? ScreenManager.Instance.BGScreenObj : null;
        bg?.gameObject.SetActive(false);
    }

    private static void Fade(Action start, Action middle, Action end, float during)
    {
        var fade = BlandArea.Instance;
        if (fade == null)
        {
            // No fade in this scene: run the steps at once so the button still works.
            start?.Invoke();
            middle?.Invoke();
            end?.Invoke();
            return;
        }
        fade.ScreenInOut(start, middle, end, during);
    }

    /// <summary>Shows the stage list and hides the play screen (the middle of a fade).</summary>
    private static void ShowStageListInstead(GameScreen screen)
    {
        var sm = ScreenManager.Exists() ? ScreenManager.Instance : null;
        sm?.StageScreenObj?.gameObject.SetActive(true);
        screen.gameObject.SetActive(false);
    }

    private static void OpenSettingPopup()
    {
        var pm = PopupManager.Instance;
        if (pm == null) return;
        pm.OpenNewPopup(pm.PopupSetting);
    }

    private static LevelStore Store() => AssetDownloadManager.Instance?.Store;

    private static Sprite LoadSprite(string name) => Resources.Load<Sprite>(name);

    private static string LoadText(string name) => Resources.LoadText(name);

    private static void UnloadUnusedAssets() => Resources.UnloadUnusedAssets();
}
