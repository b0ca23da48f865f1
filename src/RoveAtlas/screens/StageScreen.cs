using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.ads;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.screens;

/// <summary>
/// The stage list: one picture slide per level from level 1 down to the master level, a header naming the
/// nation being scrolled through, and an anchor button back to the current level.
/// </summary>
/// <remarks>
/// The list is virtualised. The content has the height of every slide, but only the entries inside a live
/// window around the view hold a slide, taken from a pool of ten recycled objects (the master level has one
/// object of its own). When one update needs more new slides than the pool holds idle (a very tall window,
/// or a jump far enough that every live slide changes at once), the slides leaving the window are handed
/// back first and, only if that still is not enough, the pool grows by one object per missing slide, with a
/// log line. Returning first keeps the pool at ten on every screen where ten suffice; growing covers screens
/// where they cannot, so a live entry never goes without its slide.
/// </remarks>
public partial class StageScreen : Component
{
    public const int PoolSize = 10;

    /// <summary>Slide height over slide width: the float nearest 29/63.</summary>
    public const float SlideAspect = 0.46031746f;

    public const float SlideGap = 100f;

    public RectTransform Scrollview;
    public RectTransform ScreenWidth;
    public RectTransform ContGroup;
    public RectTransform BtnBack;
    public RectTransform BtnSetting;
    public RectTransform TopArea;
    public RectTransform TopInBox;
    public RectTransform BottomArea;
    public ObjectTemplate StageWrapObj;
    public ObjectTemplate MasterStageWrapObj;
    public SceneObject Trank;
    public List<Sprite> StageSprite_Blank = new();
    public List<int> VisibleIDList = new();
    public List<SceneObject> HideObjs = new();
    public List<SceneObject> ShowObjs = new();
    public SceneObject MasterObj;
    public ScrollRect scroll;
    public float ScrollviewHeight;
    public float ScreenPaddingTop = 530f;
    public float ScreenPaddingBottom = 530f;
    public float ImgSetWidth;
    public float ImgSetHeight;
    public bool IsStart;

    private readonly List<int> _departing = new();
    private readonly List<StageSlideInfor> _live = new();
    private int _created;

    /// <summary>Distance between the tops of two neighbouring slides.</summary>
    public float Pitch => ImgSetHeight + SlideGap;

    /// <summary>The content offset: 0 at the top, growing as the list is scrolled down.</summary>
    public float Offset => ContGroup != null ? ContGroup.anchoredY : 0f;

    /// <summary>Ordinary slide objects made so far (ten, unless a screen needed more in one update).</summary>
    public int CreatedSlides => _created;

    /// <summary>First frame: the scroll view's changes drive the slides.</summary>
    protected override void Start()
    {
        scroll ??= Scrollview?.GetComponent<ScrollRect>();
        scroll?.onValueChanged.AddListener(_ => Scrolling());
    }

    /// <summary>The back key with no popup open: back to the main screen, without a fade.</summary>
    public void BackKey()
    {
        gameObject.SetActive(false);
        var sm = ScreenManager.Exists() ? ScreenManager.Instance : null;
        sm?.MainScreenObj?.gameObject.SetActive(true);
    }

    /// <summary>One-time layout at start-up (0.1 s after the screen manager's first frame), while hidden.</summary>
    public void StageStart()
    {
        if (IsStart) return;
        var H = Scene.Screen.Height;
        var s = Scene.Screen.SafeArea;
        var topInset = H - s.yMax;
        var bottomInset = s.yMin;

        _topInset = topInset;
        if (TopArea != null) _builtBand = TopArea.rect.height;
        if (BottomArea != null) BottomArea.sizeDelta += new Vector2(0f, bottomInset);
        if (TopInBox != null) TopInBox.offsetMax = new Vector2(TopInBox.offsetMax.X, -topInset);

        SetList();
        IsStart = true;
    }

    /// <summary>The geometry of the list and its pool of slides.</summary>
    public void SetList()
    {
        var global = Global.Instance;
        var list = LevelManager.Instance.StageBoxList;
        FitHeader();
        ImgSetWidth = ScreenWidth != null ? ScreenWidth.rect.width : 720f;
        ImgSetHeight = ImgSetWidth * SlideAspect;
        ScrollviewHeight = Scrollview != null ? Scrollview.rect.height : 0f;
        if (ContGroup != null)
            ContGroup.sizeDelta = new Vector2(ContGroup.sizeDelta.X, ScreenPaddingBottom + (ScreenPaddingTop + Pitch * (global.StageTotal + 1)));

        for (var i = 1; i <= PoolSize; i++) HideObjs.Add(CreateSlide(StageWrapObj, "StageBox" + i.ToString(CultureInfo.InvariantCulture)));
        MasterObj = CreateSlide(MasterStageWrapObj, "MasterStageBox");

        for (var i = 0; i <= global.StageTotal && i < list.Count; i++)
            list[i].Top = -(ScreenPaddingTop + Pitch * i);
    }

    private float _topInset, _builtBand;

    /// <summary>
    /// The header picture across the list's width at its own proportions, and the header band as tall as the
    /// picture (its built height at the reference width), so a wider column never leaves the picture's foot
    /// hanging below the band; the list starts 100 units under the band.
    /// </summary>
    private void FitHeader()
    {
        if (TopArea == null) return;
        var w = TopArea.rect.width;
        var headerSize = new Vector2(w, w * SlideAspect);
        if (HeaderImage1 != null) HeaderImage1.rectTransform.sizeDelta = headerSize;
        if (HeaderImage2 != null) HeaderImage2.rectTransform.sizeDelta = headerSize;
        var band = Math.Max(_builtBand, MathF.Floor(headerSize.Y));
        TopArea.sizeDelta = new Vector2(TopArea.sizeDelta.X, band + _topInset);
        ScreenPaddingTop = _topInset + band + 100f;
    }

    /// <summary>
    /// The list again for a screen of a new shape: slide sizes, positions and the live slides, keeping the scroll
    /// offset's share of the list. Nothing before the list was first built.
    /// </summary>
    public void Relayout()
    {
        if (!IsStart) return;
        var list = LevelManager.Instance.StageBoxList;
        foreach (var id in VisibleIDList.ToList())
        {
            RemoveSlide(id);
            if (id < list.Count) list[id].Visible = false;
        }
        VisibleIDList.Clear();
        var global = Global.Instance;
        FitHeader();
        ImgSetWidth = ScreenWidth != null ? ScreenWidth.rect.width : 720f;
        ImgSetHeight = ImgSetWidth * SlideAspect;
        ScrollviewHeight = Scrollview != null ? Scrollview.rect.height : 0f;
        if (ContGroup != null)
            ContGroup.sizeDelta = new Vector2(ContGroup.sizeDelta.X, ScreenPaddingBottom + (ScreenPaddingTop + Pitch * (global.StageTotal + 1)));
        for (var i = 0; i <= global.StageTotal && i < list.Count; i++)
            list[i].Top = -(ScreenPaddingTop + Pitch * i);
        foreach (var slide in HideObjs.Append(MasterObj))
            if (slide != null) slide.transform.sizeDelta = new Vector2(ImgSetWidth, ImgSetHeight);
        Scrolling();
    }

    private SceneObject CreateSlide(ObjectTemplate template, string name)
    {
        if (template == null) return null;
        var slide = template.Instantiate(Scene, Trank);
        slide.name = name;
        var t = slide.transform;
        t.localPosition = Vector2.Zero;
        t.localScale = Vector3.Zero;
        t.sizeDelta = new Vector2(ImgSetWidth, ImgSetHeight);
        t.anchoredPosition = Vector2.Zero;
        slide.SetActive(false);
        if (template == StageWrapObj) _created++;
        return slide;
    }

    /// <summary>Whether entry <paramref name="m"/> falls in the live window at content offset <paramref name="y"/>.</summary>
    public bool IsLive(StageSlideInfor m, float y) =>
        m.Top - ImgSetHeight * 0.5f < -y && m.Top - 200f > -y - ScrollviewHeight;

    private void CollectLive()
    {
        _live.Clear();
        var y = Offset;
        // A plain pass over the whole list: cheap next to the drawing, and right whatever the offset did.
        foreach (var entry in LevelManager.Instance.StageBoxList)
            if (IsLive(entry, y)) _live.Add(entry);
    }

    /// <summary>Updates the live slides for the current offset; runs on every change of the offset.</summary>
    public void Scrolling()
    {
        if (!IsStart) return;
        CollectLive();
        _departing.Clear();
        _departing.AddRange(VisibleIDList);
        VisibleIDList.Clear();

        var list = LevelManager.Instance.StageBoxList;
        var current = Global.Instance.IndexCurrentStage;
        var currentLive = false;
        var needed = 0;
        foreach (var entry in _live)
            if (!entry.Visible && entry.ID != Global.Instance.StageTotal) needed++;
        if (needed > HideObjs.Count) ReturnDepartingFirst(list);

        foreach (var entry in _live)
        {
            if (!entry.Visible)
            {
                MoveSlide(entry);
                entry.Visible = true;
            }
            _departing.Remove(entry.ID);
            VisibleIDList.Add(entry.ID);
            if (entry.ID == current) currentLive = true;
        }
        foreach (var id in _departing)
        {
            RemoveSlide(id);
            list[id].Visible = false;
        }
        _departing.Clear();

        MoveAnchorButton(currentLive);
        ChangeHeader();
        LookAhead(jumped: false);
    }

    // The pool cannot serve every newcomer: hand back the slides that leave before placing new ones.
    private void ReturnDepartingFirst(List<StageSlideInfor> list)
    {
        for (var i = _departing.Count - 1; i >= 0; i--)
        {
            var id = _departing[i];
            if (IsLive(list[id], Offset)) continue;
            RemoveSlide(id);
            list[id].Visible = false;
            _departing.RemoveAt(i);
        }
    }

    /// <summary>Rebuilds every live slide for the current offset.</summary>
    public void ResetScrolling()
    {
        var list = LevelManager.Instance.StageBoxList;
        foreach (var id in VisibleIDList)
        {
            RemoveSlide(id);
            list[id].Visible = false;
        }
        VisibleIDList.Clear();

        CollectLive();
        var current = Global.Instance.IndexCurrentStage;
        var currentLive = false;
        foreach (var entry in _live)
        {
            if (!entry.Visible)
            {
                MoveSlide(entry);
                entry.Visible = true;
            }
            VisibleIDList.Add(entry.ID);
            if (entry.ID == current) currentLive = true;
        }
        MoveAnchorButton(currentLive);
        ChangeHeader();
        LookAhead(jumped: true);
    }

    /// <summary>Jumps the list to the current level and rebuilds its slides.</summary>
    public void ResetScroll()
    {
        _anchorJump?.Kill();
        _anchorJump = null;
        scroll?.StopMovement();
        if (ContGroup != null) ContGroup.anchoredY = Pitch * Global.Instance.IndexCurrentStage;
        ResetScrolling();
        FirstChangeHeader();
    }

    /// <summary>Gives entry <paramref name="ss"/> a slide.</summary>
    public void MoveSlide(StageSlideInfor ss)
    {
        var global = Global.Instance;
        if (ss.ID == global.StageTotal)
        {
            if (MasterObj == null) return;
            Place(MasterObj, ss, "MasterStageBox");
            MasterObj.GetComponent<StageBox>()?.MasterSetSlide(ss.ID, false, ss.ID == global.IndexCurrentStage);
            MasterObj.SetActive(true);
            return;
        }

        if (HideObjs.Count == 0)
        {
            Log.Warning($"[StageScreen] every slide is in use; adding slide {_created + 1} for level {ss.ID + 1}.");
            var extra = CreateSlide(StageWrapObj, "StageBox" + (_created + 1).ToString(CultureInfo.InvariantCulture));
            if (extra == null) return;
            HideObjs.Add(extra);
        }
        var slide = HideObjs[0];
        Place(slide, ss, "StageBox" + ss.ID.ToString(CultureInfo.InvariantCulture));
        slide.GetComponent<StageBox>()?.SetSlide(ss.ID, ss.Lock, ss.ID == global.IndexCurrentStage);
        slide.SetActive(true);
        ShowObjs.Add(slide);
        HideObjs.RemoveAt(0);
    }

    private void Place(SceneObject slide, StageSlideInfor ss, string name)
    {
        slide.SetParent(ContGroup.gameObject);
        slide.name = name;
        slide.transform.anchoredPosition = new Vector2(0f, ss.Top);
    }

    /// <summary>Takes the slide of entry <paramref name="ID"/> back into the pool.</summary>
    public void RemoveSlide(int ID)
    {
        if (ID == Global.Instance.StageTotal)
        {
            if (MasterObj == null) return;
            MasterObj.SetParent(Trank);
            MasterObj.SetActive(false);
            return;
        }
        var name = "StageBox" + ID.ToString(CultureInfo.InvariantCulture);
        for (var i = 0; i < ShowObjs.Count; i++)
        {
            var slide = ShowObjs[i];
            if (slide.name != name) continue;
            slide.SetParent(Trank);
            slide.SetActive(false);
            HideObjs.Add(slide);
            ShowObjs.RemoveAt(i);
            return;
        }
    }

    /// <summary>The next placeholder picture; consecutive calls go round the list.</summary>
    public Sprite StageBlankImage()
    {
        if (StageSprite_Blank.Count == 0) return null;
        var picture = StageSprite_Blank[0];
        StageSprite_Blank.RemoveAt(0);
        StageSprite_Blank.Add(picture);
        return picture;
    }

    /// <summary>Shown: the buttons slide in and the list opens at the current level.</summary>
    protected override void OnEnable()
    {
        ToastMassage.Instance?.ToastCancel();
        AdMob_Banner.Instance?.ShowBanner();
        if (BtnBack != null) BtnBack.TweenAnchorPosX(40f, 0.5f).SetEase(Ease.OutBack);
        if (BtnSetting != null) BtnSetting.TweenAnchorPosX(-40f, 0.5f).SetEase(Ease.OutBack);
        ScreenManager.Instance?.BGScreenObj?.gameObject.SetActive(false);
        if (IsStart)
        {
            ChangeHeaderImage();
            ResetScroll();
        }
    }

    /// <summary>Hidden: the buttons wait off-screen for the next visit, and unused pictures are let go.</summary>
    protected override void OnDisable()
    {
        _anchorJump?.Kill();
        _anchorJump = null;
        StopKeyScroll();
        if (scroll != null) scroll.inertia = true;
        if (BtnBack != null)
        {
            Scene.Tweens.Kill(BtnBack);
            BtnBack.anchoredX = -250f;
        }
        if (BtnSetting != null)
        {
            Scene.Tweens.Kill(BtnSetting);
            BtnSetting.anchoredX = 250f;
        }
        ForgetPrepared();
        ForgetHiddenHeaders();
        Resources.UnloadUnusedAssets();
    }
}
