using System.Globalization;
using System.Numerics;
using RoveAtlas.Contract;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Audio;
using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.Tweens;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// The traveller's passport, opened over whatever shows: the figures on its first page, then one page per nation in
/// travel order with its flag, name, stamp (or an empty frame with the count so far) and postcard. Pages turn with
/// a drag, the wheel, the arrow buttons, the arrow keys and Page Up / Page Down; the back key closes it. After a
/// nation's last level it opens on that nation's page for the stamp moment.
/// </summary>
public class PassportScreen : Component, IBackKeyPopup, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public const string Name = "PopupPassport";

    /// <summary>Part of the screen's width a drag must cover to turn a page.</summary>
    public const float DragShare = 0.08f;

    public const float TurnSeconds = 0.22f;
    public const float StampDelay = 0.45f;
    public const float StampSeconds = 0.35f;
    public const float FlipSeconds = 0.2f;

    public static int PageCount => TravelStats.NationCount + 1;

    /// <summary>Figures page first; nation N is page N + 1.</summary>
    public static int PageOf(int nation) => nation + 1;

    // ---- built by the passport builder ----
    public RectTransform PageBox;
    public SceneObject FiguresPage;
    public List<Text> FigureValues = new();
    public SceneObject NationPage;
    public Image Flag;
    public Text NationName;
    public Text PageNumber;
    public RectTransform Card;
    public Image Postcard;
    public SceneObject CardBack;
    public Text CardBackLine;
    public Text Line;
    public SceneObject StampFrame;
    public Text StampCount;
    public RectTransform Stamp;
    public Image StampImage;
    public Text StampName;
    public Button BtnPrev;
    public Button BtnNext;
    public AudioClip StampClip;

    /// <summary>
    /// Nation N's postcard picture (null for the plain card) and what lets it go again; the scene knows where
    /// packages live.
    /// </summary>
    public Func<int, (Sprite Picture, Action Release)> PostcardOf;

    public int Page { get; private set; }

    /// <summary>True while the stamp of <see cref="MomentNation"/> is landing and its postcard turning.</summary>
    public bool InMoment { get; private set; }

    public int MomentNation { get; private set; } = -1;

    /// <summary>Whether the page shows a postcard picture (false: the plain card).</summary>
    public bool ShowsPostcard => Postcard != null && Postcard.gameObject.activeSelf && Postcard.sprite != null;

    private Sprite _postcard;
    private Action _releasePostcard;
    private int _postcardNation = -1;
    private float _dragX;

    protected override void Update()
    {
        if (!IsTop()) return;
        var step = 0;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.PageDown)
            || Input.GetPadButtonDown(PadButton.RightShoulder) || Input.GetPadButtonDown(PadButton.DPadRight)) step++;
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.PageUp)
            || Input.GetPadButtonDown(PadButton.LeftShoulder) || Input.GetPadButtonDown(PadButton.DPadLeft)) step--;
        if (step != 0) PageInput(step);
    }

    /// <summary>One page on (1) or back (-1) from any input that means "turn": keys, controller, buttons.</summary>
    public void PageInput(int step) => Turn(step);

    public void TurnNext() => Turn(1);

    public void TurnPrevious() => Turn(-1);

    public void Turn(int step)
    {
        if (InMoment || step == 0) return;
        var to = Math.Clamp(Page + Math.Sign(step), 0, PageCount - 1);
        if (to == Page) return;
        if (SoundController.Exists()) SoundController.Instance.SoundPlayClip(SoundController.Instance.eff_button);
        ShowPage(to);
        if (PageBox == null) return;
        // The new page slides in from the side it came from.
        Scene.Tweens.Kill(PageBox);
        PageBox.anchoredPosition = new Vector2(Math.Sign(step) * 90f, PageBox.anchoredPosition.Y);
        PageBox.TweenAnchorPosX(0f, TurnSeconds).SetEase(Ease.OutCirc);
    }

    public void ShowPage(int page)
    {
        Page = Math.Clamp(page, 0, PageCount - 1);
        var korean = Global.Exists() && Global.Instance.IsKorean;
        if (PageNumber != null) PageNumber.text = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + PageCount.ToString(CultureInfo.InvariantCulture);
        if (BtnPrev != null) BtnPrev.gameObject.SetActive(Page > 0);
        if (BtnNext != null) BtnNext.gameObject.SetActive(Page < PageCount - 1);
        FiguresPage?.SetActive(Page == 0);
        NationPage?.SetActive(Page > 0);
        if (Page == 0) ShowFigures();
        else ShowNation(Page - 1, korean);
    }

    private void ShowFigures()
    {
        var f = TravelStats.Read();
        int[] values = [f.LevelsCleared, f.DifferencesFound, f.HintsUsed, f.FlawlessClears, f.NationsCompleted];
        for (var i = 0; i < FigureValues.Count && i < values.Length; i++)
            FigureValues[i].text = values[i].ToString("N0", CultureInfo.InvariantCulture);
        if (FigureValues.Count == values.Length)
            FigureValues[^1].text += " / " + TravelStats.NationCount.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowNation(int nation, bool korean)
    {
        var levels = LevelManager.Exists() ? LevelManager.Instance : null;
        var name = levels?.GetNationName(nation) ?? "";
        if (NationName != null) NationName.text = name;
        if (Flag != null) Flag.sprite = Resources.Load<Sprite>("flag_" + nation.ToString(CultureInfo.InvariantCulture));

        var cleared = TravelStats.ClearedIn(nation);
        var complete = cleared == LevelRules.LevelsPerNation;
        StampFrame?.SetActive(!complete);
        if (StampCount != null) StampCount.text = cleared.ToString(CultureInfo.InvariantCulture) + " / " + LevelRules.LevelsPerNation.ToString(CultureInfo.InvariantCulture);
        if (Stamp != null)
        {
            Scene.Tweens.Kill(Stamp);
            Stamp.gameObject.SetActive(complete);
            Stamp.localScale = Vector3.One;
            if (StampImage != null) StampImage.color = StampImage.color with { a = 1f };
            if (StampName != null) StampName.color = StampName.color with { a = 1f };
        }
        if (StampName != null)
        {
            StampName.text = name;
            // The name sits on the stamp's band: long names get smaller letters.
            StampName.fontSize = name.Length <= 9 ? 26 : name.Length <= 14 ? 20 : 15;
        }

        var line = PostcardLines.Of(nation, korean);
        if (Line != null) Line.text = line;
        if (CardBackLine != null) CardBackLine.text = name;
        ShowCardFront(nation);
    }

    /// <summary>The picture side: the nation's postcard, or the plain card when it has none (an old package).</summary>
    private void ShowCardFront(int nation)
    {
        if (Card != null)
        {
            Scene.Tweens.Kill(Card);
            Card.localScale = Vector3.One;
        }
        var picture = PostcardPicture(nation);
        if (Postcard != null)
        {
            Postcard.sprite = picture;
            Postcard.gameObject.SetActive(picture != null);
        }
        CardBack?.SetActive(picture == null);
    }

    private void ShowCardBack()
    {
        Postcard?.gameObject.SetActive(false);
        CardBack?.SetActive(true);
    }

    // One postcard held at a time: a hundred would be a lot to keep for a screen leafed through.
    private Sprite PostcardPicture(int nation)
    {
        if (_postcardNation == nation && _postcard is { IsAlive: true }) return _postcard;
        ReleasePostcard();
        (_postcard, _releasePostcard) = PostcardOf?.Invoke(nation) ?? (null, null);
        _postcardNation = nation;
        return _postcard;
    }

    private void ReleasePostcard()
    {
        if (Postcard != null && Postcard.sprite == _postcard) Postcard.sprite = null;
        _releasePostcard?.Invoke();
        _releasePostcard = null;
        _postcard = null;
        _postcardNation = -1;
    }

    protected override void OnDestroy() => ReleasePostcard();

    /// <summary>
    /// Nation <paramref name="nation"/> was just completed: its page, the stamp landing with its sound, then the
    /// postcard turning over. The back key (or a tap on close) ends it at once.
    /// </summary>
    public void PlayStampMoment(int nation)
    {
        ShowPage(PageOf(nation));
        MomentNation = nation;
        InMoment = true;
        if (Stamp == null)
        {
            InMoment = false;
            return;
        }
        var hasPicture = ShowsPostcard;
        StampFrame?.SetActive(true);
        Stamp.gameObject.SetActive(false);
        if (hasPicture) ShowCardBack();

        Scene.Tweens.Delay(StampDelay, () =>
        {
            if (!InMoment) return;
            StampFrame?.SetActive(false);
            Stamp.gameObject.SetActive(true);
            Stamp.localScale = new Vector3(2.4f, 2.4f, 1f);
            if (StampImage != null) StampImage.color = StampImage.color with { a = 0f };
            StampImage?.TweenAlpha(1f, StampSeconds * 0.6f);
            if (StampName != null)
            {
                StampName.color = StampName.color with { a = 0f };
                StampName.TweenAlpha(1f, StampSeconds * 0.6f);
            }
            Stamp.TweenScale(1f, StampSeconds).SetEase(Ease.Linear).OnComplete(() =>
            {
                if (SoundController.Exists() && StampClip != null) SoundController.Instance.SoundPlayClip(StampClip);
                Stamp.TweenScale(1.06f, 0.08f).SetLoops(2, LoopType.Yoyo);
                if (!hasPicture || Card == null)
                {
                    InMoment = false;
                    return;
                }
                Card.TweenScale(new Vector3(0f, 1f, 1f), FlipSeconds).SetEase(Ease.InOutQuad).OnComplete(() =>
                {
                    ShowCardFront(nation);
                    Card.localScale = new Vector3(0f, 1f, 1f);
                    Card.TweenScale(Vector3.One, FlipSeconds).SetEase(Ease.InOutQuad).OnComplete(() => InMoment = false);
                });
            });
        }).SetTarget(this);
    }

    /// <summary>Ends the stamp moment where it would have ended: stamp in place, postcard face up.</summary>
    public void SkipMoment()
    {
        if (!InMoment) return;
        InMoment = false;
        Scene.Tweens.Kill(this);
        ShowPage(Page);
    }

    public void OnBackKey()
    {
        SkipMoment();
        Close();
    }

    public void Close()
    {
        SkipMoment();
        var common = GetComponent<PopCommon>();
        if (common != null) common.PopClose();
        else gameObject.SetActive(false);
    }

    public void OnBeginDrag(PointerEventData eventData) => _dragX = 0f;

    public void OnDrag(PointerEventData eventData) => _dragX += eventData.delta.X;

    public void OnEndDrag(PointerEventData eventData)
    {
        var needed = Scene.Screen.Width * DragShare;
        // Dragging the page to the left brings the next one, as with paper.
        if (_dragX <= -needed) Turn(1);
        else if (_dragX >= needed) Turn(-1);
        _dragX = 0f;
    }

    public void OnScroll(PointerEventData eventData)
    {
        var y = eventData.scrollDelta.Y;
        if (y < 0) Turn(1);
        else if (y > 0) Turn(-1);
    }

    // Keys are the top popup's: nothing over the passport, no fade, no ad.
    private bool IsTop()
    {
        if (!PopupManager.Exists()) return false;
        var popups = PopupManager.Instance;
        return popups.KeysFree && popups.TopPopup == gameObject;
    }

    /// <summary>Opens the passport at <paramref name="page"/>; null when it is already open or cannot be.</summary>
    public static PassportScreen Open(int page = 0)
    {
        if (!PopupManager.Exists()) return null;
        var popups = PopupManager.Instance;
        var open = popups.FindPopup<PassportScreen>();
        if (open != null)
        {
            open.ShowPage(page);
            return open;
        }
        var passport = popups.Open<PassportScreen>();
        passport?.ShowPage(page);
        return passport;
    }
}
