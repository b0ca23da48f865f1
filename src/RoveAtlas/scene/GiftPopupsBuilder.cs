/*
 * Builds three gift popups as templates, whose objects are made only when a template's build
 * function runs. Register ties each template to its popup type. BuildTwin makes the daily and the
 * event gift from one layout, and BuildBox the ad-opened box with a before and an after group.
 * Both start from Frame, which also adds the PopCommon they later fetch from the root to list
 * their main buttons. Parts that start hidden are handed to the popup component.
 */
using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The three gift templates on the popup stack: the daily gift, the event gift (its twin with its own titles)
/// and the special level's gift box with its opening animation.
/// </summary>
public static class GiftPopupsBuilder
{
    public const string DailyName = "PopupDailyGift";
    public const string EventName = "PopupEventGift";
    public const string BoxName = "PopupGift";

    private static readonly Color RayTint = new(1f, 0.93f, 0.7f, 0.7f);

    public static ObjectTemplate DailyTemplate() => new(DailyName, scene => BuildTwin(scene, DailyName, false));

    public static ObjectTemplate EventTemplate() => new(EventName, scene => BuildTwin(scene, EventName, true));

    public static ObjectTemplate BoxTemplate() => new(BoxName, BuildBox);

    /// <summary>
    /// Does nothing without a popup manager. Each type named here is the component the template's
    /// builder puts on its root, so the two must change together.
    /// </summary>
    public static void Register(PopupManager popups)
    {
        if (popups == null) return;
        popups.Register<PopupDailyGift>(DailyTemplate());
        popups.Register<PopupEventGift>(EventTemplate());
        popups.Register<PopupGift>(BoxTemplate());
    }

    /// <summary>
    /// Called inside each build rather than kept by a template, so every popup gets its own list,
    /// with the pictures looked up by name again. List index 0 is hint_1.
    /// </summary>
    private static List<Sprite> HintSprites() => new()
    {
        Resources.Load<Sprite>("hint_1"), Resources.Load<Sprite>("hint_2"), Resources.Load<Sprite>("hint_3"),
    };

    /// <summary>The dim, the safe part and the large plate every gift popup stands on.</summary>
    private static (SceneObject root, SceneObject box) Frame(Scene scene, string name)
    {
        var root = scene.CreateObject(name);
        root.transform.Stretch();
        // Added first, so it lies behind the plate; as a raycast target it catches clicks beside
        // the plate before they reach what is underneath.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 10), new Vector2(640, 760));
        FrameKit.Picture(box, "plate_popup", raycast: true);
        var common = root.AddComponent<PopCommon>();
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;
        return (root, box);
    }

    private static void Rays(Scene scene, SceneObject parent, Vector2 pos, float size)
    {
        var rays = FrameKit.Rect(scene, parent, "Rays", pos, new Vector2(size, size));
        FrameKit.Picture(rays, "light_rays", RayTint);
        rays.AddComponent<LoopAnimation>().Rotate(18f);
    }

    /// <summary>A rewarded-ad button: the ad mark sits at its left, so the label takes the right three quarters.</summary>
    private static Button RewardButton(Scene scene, SceneObject parent, string name, Vector2 pos, Vector2 size,
        string korean, string english, int fontSize, Action onClick)
    {
        var button = FrameKit.PictureButton(scene, parent, name, "btn_reward", pos, size, korean, english, fontSize, Color.white, onClick);
        // PictureButton makes the "Text" child only when it gets a Korean or an English text, so
        // callers must give one. On a 270 wide button the label is 189 wide and centred at 33.75,
        // so it starts at -60.75 and leaves about 74 units at the left for the mark.
        var label = button.gameObject.Find("Text").transform;
        label.anchoredPosition = new Vector2(size.X * 0.125f, 4);
        label.sizeDelta = new Vector2(size.X * 0.7f, size.Y * 0.8f);
        return button;
    }

    private static SceneObject BuildTwin(Scene scene, string name, bool isEvent)
    {
        var (root, box) = Frame(scene, name);
        if (isEvent)
        {
            FrameKit.Label(scene, box, "Title", new Vector2(0, 300), new Vector2(480, 64), "이벤트 선물", "Event Gift", 44, PopupPalette.Title);
            FrameKit.Label(scene, box, "Message", new Vector2(0, 236), new Vector2(560, 48),
                "이벤트 스테이지 클리어! 선물을 받으세요.", "Event stage cleared! Here is your gift.", 26, PopupPalette.Body);
        }
        else
        {
            FrameKit.Label(scene, box, "Title", new Vector2(0, 300), new Vector2(480, 64), "오늘의 선물", "Daily Gift", 44, PopupPalette.Title);
            FrameKit.Label(scene, box, "Message", new Vector2(0, 236), new Vector2(560, 48),
                "오늘 여행의 선물이 도착했어요!", "Today's travel gift has arrived!", 26, PopupPalette.Body);
        }

        // Later siblings draw over earlier ones, so the order is rays, box, item. The box's top is
        // at y = 30 (-95 + 125), just where the item's lower edge lies (100 - 70).
        Rays(scene, box, new Vector2(0, 0), 470);
        var closed = FrameKit.Rect(scene, box, "Box", new Vector2(0, -95), new Vector2(250, 250));
        FrameKit.Picture(closed, "gift_box_closed");

        var item = FrameKit.Rect(scene, box, "ItemObj", new Vector2(0, 100), new Vector2(140, 140));
        var itemImage = FrameKit.Picture(item, "hint_1");
        item.transform.localScale = Vector3.Zero;
        item.SetActive(false);

        // Neither button gets a handler yet, as the gift component that owns the handlers is added
        // only below; PictureButton skips a null one.
        var btnDouble = RewardButton(scene, box, "BtnDouble", new Vector2(-145, -282), new Vector2(270, 96),
            "2배 받기", "Double it", 30, null).gameObject;
        var btnGet = FrameKit.PictureButton(scene, box, "BtnGet", "btn_primary", new Vector2(145, -282), new Vector2(270, 96),
            "받기", "Take", 30, Color.white, null).gameObject;
        // Enter takes the gift as it is; doubling it means watching an ad, which a player chooses with the mouse.
        root.GetComponent<PopCommon>().MainButtons.Add(btnGet.GetComponent<Button>());
        // Both settings must be undone before a button can be seen: activating it alone leaves it
        // at alpha 0.
        foreach (var b in new[] { btnDouble, btnGet })
        {
            b.AddComponent<CanvasGroup>().alpha = 0f;
            b.SetActive(false);
        }

        // The two branches fill the same members on two different types, so a part added for one
        // gift needs adding for the other as well.
        if (isEvent)
        {
            var gift = root.AddComponent<PopupEventGift>();
            gift.ItemObj = item;
            gift.BtnDoubleObj = btnDouble;
            gift.BtnGet = btnGet;
            gift.SpriteHint = HintSprites();
            gift.ImageItem = itemImage;
            btnDouble.GetComponent<Button>().onClick.AddListener(gift.DoGetDoubleGift);
            btnGet.GetComponent<Button>().onClick.AddListener(gift.GetGift);
        }
        else
        {
            var gift = root.AddComponent<PopupDailyGift>();
            gift.ItemObj = item;
            gift.BtnDoubleObj = btnDouble;
            gift.BtnGet = btnGet;
            gift.SpriteHint = HintSprites();
            gift.ImageItem = itemImage;
            btnDouble.GetComponent<Button>().onClick.AddListener(gift.DoGetDoubleGift);
            btnGet.GetComponent<Button>().onClick.AddListener(gift.GetGift);
        }
        return root;
    }

    private static SceneObject BuildBox(Scene scene)
    {
        var (root, box) = Frame(scene, BoxName);
        // Added before the contents, unlike in BuildTwin, because the box, the hint pictures and
        // the buttons below refer to it as they are made.
        var gift = root.AddComponent<PopupGift>();
        gift.SpriteHint = HintSprites();

        FrameKit.Label(scene, box, "Title", new Vector2(0, 300), new Vector2(420, 64), "선물 상자", "Gift Box", 44, PopupPalette.Title);

        var before = FrameKit.Fill(scene, box, "GiftGroupBefore");
        Rays(scene, before, new Vector2(0, 30), 500);
        var closed = FrameKit.Rect(scene, before, "Box", new Vector2(0, 30), new Vector2(320, 320));
        FrameKit.Picture(closed, "gift_box_closed");
        var comp = closed.AddComponent<PopupGiftComp>();
        comp.PG = gift;
        closed.AddComponent<GiftBoxAnimation>().Comp = comp;
        FrameKit.Label(scene, before, "Message", new Vector2(0, -178), new Vector2(560, 80),
            "광고를 보고 상자를 열어 보세요!\n돋보기 힌트 3개가 들어 있어요.", "Watch an ad to open the box:\nthree magnifier hints are inside!",
            26, PopupPalette.Body);
        var open = RewardButton(scene, before, "BtnOpen", new Vector2(0, -284), new Vector2(340, 100), "상자 열기", "Open the box", 30, gift.DoGetGift);

        var after = FrameKit.Fill(scene, box, "GiftGroupAfter");
        Rays(scene, after, new Vector2(0, 60), 520);
        FrameKit.Picture(FrameKit.Rect(scene, after, "Box", new Vector2(0, -40), new Vector2(300, 300)), "gift_box_open");
        // HintImage gets one picture per spot, left to right. The spots are 160 apart and the
        // pictures 130 wide, so 30 units stay free between them. Both messages say three hints, so
        // this count and those texts must change together.
        var spots = new[] { new Vector2(-160, 140), new Vector2(0, 172), new Vector2(160, 140) };
        for (var i = 0; i < spots.Length; i++)
        {
            var hint = FrameKit.Rect(scene, after, "Hint" + i, spots[i], new Vector2(130, 130));
            gift.HintImage.Add(FrameKit.Picture(hint, "hint_1"));
            hint.AddComponent<LoopAnimation>().Pulse(1.06f, 1.2f);
        }
        FrameKit.Label(scene, after, "Message", new Vector2(0, -206), new Vector2(560, 48),
            "돋보기 힌트 3개를 받았습니다!", "You got three magnifier hints!", 28, PopupPalette.Title);
        var ok = FrameKit.PictureButton(scene, after, "BtnOk", "btn_primary", new Vector2(0, -284), new Vector2(300, 96),
            "확인", "OK", 30, Color.white, gift.ClosePopup);
        // Both groups' buttons are listed once, here; at the start only open can show, since ok
        // lies in the group hidden next.
        root.GetComponent<PopCommon>().MainButtons.AddRange([ok, open]);
        after.SetActive(false);

        gift.GiftGroupBefore = before;
        gift.GiftGroupAfter = after;
        // Placed on the plate, not in a group, so it stays whichever group shows. With both texts
        // null no label is made, and the font size of 0 goes unused.
        FrameKit.PictureButton(scene, box, "BtnClose", "btn_close", new Vector2(250, 300), new Vector2(84, 84), null, null, 0, Color.white, gift.ClosePopup);
        return root;
    }
}
