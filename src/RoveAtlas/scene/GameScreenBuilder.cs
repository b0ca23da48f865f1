using System.Globalization;
using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Diagnostics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.play;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The play screen's look and wiring: a header band (back, nation line with the flag button, settings; hearts,
/// title plate, hint button), the two framed pictures with their zoom views, and the found-counter tray.
/// Sizes are layout units of the 720 × 1280 canvas.
/// </summary>
public static class GameScreenBuilder
{
    public const string ScreenName = "GameScreen";

    /// <summary>Height of the header band; the pictures start below it.</summary>
    public const float TopHeight = 200f;

    /// <summary>Height of the footer band with the counter tray.</summary>
    public const float BottomHeight = 110f;

    /// <summary>One heart's square in the hearts gauge: 56 while three fit between the screen's edge and the title
    /// plate, smaller when a level has more.</summary>
    public static float HeartSize => MathF.Min(56f, 168f / GameScreen.Hearts);

    public const float SlotSize = 60f;

    /// <summary>Where the nation's name ends, from the right edge: 10 units left of the flag button when it is in.</summary>
    public const float NationRight = -185f - 126f - 10f;
    public const float SlotGap = 10f;

    private static readonly Color Ink = Color.FromHex("#23324A");
    private static readonly Color Wash = new(1f, 1f, 1f, 0.5f);

    /// <summary>Adds the play screen to the frame's screen layer and hands it to the screen manager.</summary>
    public static GameScreen Build(SceneLayout layout)
    {
        var obj = layout.AddScreen(ScreenName);
        var gs = Build(layout.Scene, obj, layout.MainCanvas.GetComponent<Canvas>());
        layout.Screens.GameScreenObj = gs;
        return gs;
    }

    /// <summary>Builds the play screen's objects on <paramref name="screen"/> (a full-screen rectangle).</summary>
    public static GameScreen Build(Scene scene, SceneObject screen, Canvas mainCanvas)
    {
        var gs = screen.AddComponent<GameScreen>();
        gs.LayerTemplate = SubjectAreaBuilder.Template;
        gs.MainCanvas = mainCanvas;
        gs.CanvasScreen = screen.transform;

        // A calm travel-map backdrop; the moving background is hidden while the play screen shows.
        var backdrop = Fill(scene, screen, "Backdrop");
        Picture(backdrop, "bg_1", raycast: true);
        CoverPicture.Keep(backdrop, 1024f / 1400f);
        Picture(Fill(scene, screen, "Wash"), "white", Wash);

        var inBox = Fill(scene, screen, "InBox");
        gs.InBox = inBox.transform;

        // ---- the page: pictures, title plate and counter tray fade in together ----
        var page = Fill(scene, inBox, "Page");
        page.AddComponent<CanvasGroup>().alpha = 0f;
        gs.PageOBJ = page.transform;

        var top = Band(scene, page, "TopArea", top: true, TopHeight);
        gs.TopArea = top.transform;
        var title = Anchored(scene, top, "TitleImage", new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -152), new Vector2(300, 68));
        gs.TitleImage = Picture(title, "plate_title_normal");
        var eventBox = Anchored(scene, top, "TopEventBox", new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0, -152), new Vector2(300, 68));
        Picture(eventBox, "plate_event");
        var timer = Label(scene, eventBox, "Timer", new Vector2(0.5f, 0.5f), new Vector2(40, 0), new Vector2(190, 50), 24, Ink);
        timer.alignment = TextAnchor.MiddleCenter;
        timer.gameObject.AddComponent<screens.Timer>().TextTimer = timer;
        eventBox.SetActive(false);
        gs.TopEventBox = eventBox;

        var middle = Anchored(scene, page, "MiddleArea", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -TopHeight), new Vector2(720, 940));
        gs.MiddleArea = middle.transform;
        var frameTop = Frame(scene, middle, "TopFrame");
        var frameBottom = Frame(scene, middle, "BottomFrame");
        gs.SubjectAreaTop = Viewport(scene, middle, "SubjectAreaTop", top: true, out var topContent);
        gs.SubjectAreaBottom = Viewport(scene, middle, "SubjectAreaBottom", top: false, out var bottomContent);
        gs.TopContent = topContent.transform;
        gs.BottomContent = bottomContent.transform;
        gs.TopOriImage = Picture(Fill(scene, topContent, "TopOriImage"), null);
        gs.BottomOriImage = Picture(Fill(scene, bottomContent, "BottomOriImage"), null);
        gs.BottomSubImage = Picture(Fill(scene, bottomContent, "BottomSubImage"), null);
        frameTop.AddComponent<PictureFrame>().Target = gs.TopContent;
        frameBottom.AddComponent<PictureFrame>().Target = gs.BottomContent;

        var sz = gs.SubjectAreaTop.gameObject.AddComponent<ZoomController>();
        sz.content = gs.TopContent;
        sz.viewport = gs.SubjectAreaTop;
        sz.MirrorContent = gs.BottomContent;
        sz.minZoom = 1f;
        sz.maxZoom = 3f;
        sz.zoomSmoothing = 0.1f;
        sz.movementType = ScrollRect.MovementType.Elastic;
        gs.SZ = sz;
        ZoomBuilder.Wire(gs);

        var bottom = Band(scene, page, "BottomArea", top: false, BottomHeight);
        gs.BottomArea = bottom.transform;
        var tray = Anchored(scene, bottom, "Tray", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(420, 92));
        Picture(tray, "plate_toast", new Color(1f, 1f, 1f, 0.92f));
        var numberBox = Anchored(scene, bottom, "NumberBox", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 6), new Vector2(560, SlotSize));
        var row = numberBox.AddComponent<SlotRow>();
        (row.Tray, row.SlotSize, row.SlotGap) = (tray.transform, SlotSize, SlotGap);
        gs.NumberBox = numberBox.transform;

        // ---- the header: five controls that slide in from the edges ----
        var header = Band(scene, inBox, "Header", top: true, TopHeight);
        gs.BtnBackOBJ = HeaderButton(scene, header, "BtnBack", "btn_back", right: false, GameScreen.HeaderOut[2], -58, new Vector2(92, 92), gs.BtnBack).transform;
        var map = HeaderButton(scene, header, "BtnMap", null, right: true, GameScreen.HeaderOut[3], -58, new Vector2(126, 84), gs.BtnMapInfor);
        gs.BtnMapOBJ = map.transform;
        gs.BtnSettingOBJ = HeaderButton(scene, header, "BtnSetting", "btn_setting", right: true, GameScreen.HeaderOut[4], -58, new Vector2(92, 92), gs.BtnOpenSetting).transform;

        var hearts = Anchored(scene, header, "IconHeart", new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(GameScreen.HeaderOut[0], -152), new Vector2(HeartSize * GameScreen.Hearts, HeartSize));
        Picture(hearts, "hearts_empty");
        gs.Heart = Picture(Fill(scene, hearts, "Heart"), "hearts_full");
        gs.Heart.type = Image.Type.Filled;
        gs.Heart.fillMethod = Image.FillMethod.Horizontal;
        gs.Heart.fillOrigin = (int)Image.OriginHorizontal.Left;
        gs.IconHeartOBJ = hearts.transform;

        var hint = Anchored(scene, header, "BtnHintOBJ", new Vector2(1f, 1f), new Vector2(1f, 0.5f), new Vector2(GameScreen.HeaderOut[1], -152), new Vector2(88, 88));
        gs.BtnHintOBJ = hint.transform;
        var hintButton = Fill(scene, hint, "BtnHint");
        gs.BtnHintImage = Picture(hintButton, "hint_1", raycast: true);
        hintButton.AddComponent<Button>().onClick.AddListener(gs.BtnHint);
        gs.HintStressMove = hintButton.AddComponent<LoopAnimation>().Pulse(1.12f, 0.8f);
        gs.HintStressMove.enabled = false;
        var badge = Anchored(scene, hint, "HintTotal", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-8, -10), new Vector2(40, 40));
        Picture(badge, "hint_badge");
        gs.TextHintTotal = Label(scene, badge, "Text", new Vector2(0.5f, 0.5f), new Vector2(0, 1), new Vector2(40, 40), 22, Color.white);
        gs.TextHintTotal.alignment = TextAnchor.MiddleCenter;
        gs.TextHintTotal.text = "1";
        gs.HintTotalObj = badge;
        var adMark = Anchored(scene, hint, "HintAdMark", new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-10, 12), new Vector2(42, 42));
        Picture(adMark, "ad_mark");
        adMark.SetActive(false);
        gs.HintAdMarkObj = adMark;

        // ---- the lines: nation beside its flag, level on the title plate ----
        var lines = Fill(scene, inBox, "LevelText");
        lines.AddComponent<CanvasGroup>().alpha = 0f;
        gs.LevelTextOBJ = lines.transform;
        // Pinned to the right edge as the flag is, just left of it, so the two stay together on a wide screen.
        gs.TextNation = Label(scene, lines, "TextNation", new Vector2(1f, 1f), new Vector2(NationRight - 136, -58), new Vector2(272, 84), 27, Ink);
        gs.TextNation.alignment = TextAnchor.MiddleRight;
        gs.TextStage = Label(scene, lines, "TextStage", new Vector2(0.5f, 1f), new Vector2(0, -150), new Vector2(250, 60), 27, Color.black);
        gs.TextStage.alignment = TextAnchor.MiddleCenter;

        // ---- pictures and templates the screen uses ----
        gs.SpriteNumChecked = Sprite("counter_mark");
        gs.SpriteNumGift = Sprite("counter_mark_gift");
        gs.SpriteNormalTitle = Sprite("plate_title_normal");
        gs.SpriteSpacialTitle = Sprite("plate_title_special");
        gs.SpriteMasterTitle = Sprite("plate_title_master");
        gs.SpriteHint = [Sprite("hint_1"), Sprite("hint_2"), Sprite("hint_3")];
        gs.Sprite_O_Icon = [Sprite("mark_o_0"), Sprite("mark_o_1"), Sprite("mark_o_2"), Sprite("mark_o_3")];
        gs.Sprite_O_Hint_Icon = [Sprite("hint_mark_0"), Sprite("hint_mark_1"), Sprite("hint_mark_2"), Sprite("hint_mark_3")];
        gs.NationBtnSprite = NationTable.All.Select(n => Sprite(n.Flag)).ToList();
        gs.NumberObj = SlotTemplate();
        gs.StarsObj = FlyingTemplate("Star", "star", new Vector2(100, 100));
        gs.GiftBoxObj = FlyingTemplate("GiftBox", "gift_box", new Vector2(110, 110));

        // Input blocker for the end of a level: invisible, over everything of the screen.
        var block = Fill(scene, screen, "DoNotTouch");
        Picture(block, "white", Color.clear, raycast: true);
        block.SetActive(false);
        gs.DoNotTouch = block;

        gs.SnapHeaderOut();
        return gs;
    }

    // ---- pieces ----

    private static Sprite Sprite(string name) => Resources.Load<Sprite>(name);

    private static SceneObject Fill(Scene scene, SceneObject parent, string name)
    {
        var o = scene.CreateObject(name, parent);
        o.transform.Stretch();
        return o;
    }

    /// <summary>
    /// One anchor point serves as both minimum and maximum, so the size is absolute and pos leads
    /// from that point of the parent to the object's pivot.
    /// </summary>
    private static SceneObject Anchored(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 pivot, Vector2 pos, Vector2 size)
    {
        var o = scene.CreateObject(name, parent);
        o.transform.Set(anchor, anchor, pivot, pos, size);
        return o;
    }

    /// <summary>A full-width band at the top or bottom of the parent.</summary>
    private static SceneObject Band(Scene scene, SceneObject parent, string name, bool top, float height)
    {
        var o = scene.CreateObject(name, parent);
        var y = top ? 1f : 0f;
        // The anchors span the parent's width, so a size of 0 in x means exactly that width. The
        // pivot lies on the same edge as the anchors, so the height grows inwards: the top band of
        // 200 covers the upper 200 units.
        o.transform.Set(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0, height));
        return o;
    }

    /// <summary>
    /// Unlike FrameKit.Picture, only null means no sprite here; any other name is looked up.
    /// </summary>
    private static Image Picture(SceneObject o, string sprite, Color? tint = null, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.sprite = sprite == null ? null : Sprite(sprite);
        image.color = tint ?? Color.white;
        image.raycastTarget = raycast;
        return image;
    }

    /// <summary>
    /// Sets neither text nor alignment and adds no LangText; each caller sets the alignment, and
    /// the screen supplies the words.
    /// </summary>
    private static Text Label(Scene scene, SceneObject parent, string name, Vector2 anchor, Vector2 pos, Vector2 size, int fontSize, Color colour)
    {
        var o = Anchored(scene, parent, name, anchor, new Vector2(0.5f, 0.5f), pos, size);
        var t = o.AddComponent<Text>();
        t.font = FrameKit.Font;
        t.fontSize = fontSize;
        t.color = colour;
        t.raycastTarget = false;
        t.horizontalOverflow = HorizontalWrapMode.Wrap;
        return t;
    }

    private static Button HeaderButton(Scene scene, SceneObject header, string name, string sprite, bool right, float x, float y, Vector2 size, Action onClick)
    {
        // Anchor and pivot lie on the chosen side, so x is the distance from that edge to the
        // button's near side. On the right a negative x is inside the screen and a positive one is
        // outside.
        var anchor = new Vector2(right ? 1f : 0f, 1f);
        var pivot = new Vector2(right ? 1f : 0f, 0.5f);
        var o = Anchored(scene, header, name, anchor, pivot, new Vector2(x, y), size);
        var image = Picture(o, sprite, raycast: true);
        var button = o.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        return button;
    }

    /// <summary>A picture viewport, clipped, with its zoomable content centred in it.</summary>
    private static RectTransform Viewport(Scene scene, SceneObject middle, string name, bool top, out SceneObject content)
    {
        var y = top ? 1f : 0f;
        var o = scene.CreateObject(name, middle);
        // Full width and 448 high, against the top or bottom edge of the middle area. The two take
        // 896 of its 940 units, which leaves a gap of 44 between them.
        o.transform.Set(new Vector2(0f, y), new Vector2(1f, y), new Vector2(0.5f, y), Vector2.Zero, new Vector2(0, 448));
        // The viewport takes the pans and pinches that start on its picture.
        var hit = o.AddComponent<Image>();
        // Invisible, and present only so that the viewport has something to be hit.
        hit.color = Color.clear;
        o.AddComponent<RectMask>();
        // The content is 5:4 (580 × 464) and 16 units higher than the viewport, so unscaled and
        // centred it loses 8 units at the top and bottom to the mask.
        content = Anchored(scene, o, top ? "TopContent" : "BottomContent", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(580, 464));
        return o.transform;
    }

    /// <summary>A white card with a soft shadow, behind a picture.</summary>
    private static SceneObject Frame(Scene scene, SceneObject middle, string name)
    {
        // Larger than the 580 × 464 content by 10 units at each side and 8 at the top and bottom,
        // which forms the white border. Both frames start at the centre of the middle area; the
        // target set in Build ties each to its picture.
        var o = Anchored(scene, middle, name, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 480));
        // Created before the card, which covers it except where its offsets reach past the edge.
        var shadow = scene.CreateObject("Shadow", o);
        shadow.transform.Stretch(-2, -8, -2, 2);
        Picture(shadow, "white", new Color(0.1f, 0.16f, 0.28f, 0.22f));
        var card = Fill(scene, o, "Card");
        Picture(card, "white");
        return o;
    }

    /// <summary>A counter slot: the round slot, the "Mark" that grows in when found, the small "Star" of a gift.</summary>
    private static ObjectTemplate SlotTemplate()
    {
        return new ObjectTemplate("NumberObj", scene =>
        {
            // Loaded by name on every build: the unloader cannot see pictures held only by a template.
            var slot = Sprite("counter_slot");
            var mark = Sprite("counter_mark");
            var star = Sprite("star_small");
            var o = scene.CreateObject("NumberObj");
            o.transform.sizeDelta = new Vector2(SlotSize, SlotSize);
            o.AddComponent<Image>().sprite = slot;
            o.GetComponent<Image>().raycastTarget = false;
            var m = Fill(scene, o, "Mark");
            // The mark is active but scaled to nothing in x and y, so it stays unseen until
            // something scales it up. Z stays 1.
            m.transform.localScale = new Vector3(0f, 0f, 1f);
            Picture(m, null).sprite = mark;
            var s = Anchored(scene, o, "Star", new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-6, -6), new Vector2(28, 28));
            Picture(s, null).sprite = star;
            // Hidden until the slot turns out to hold a gift.
            s.SetActive(false);
            return o;
        });
    }

    /// <summary>A flying star or gift box with its glow ("Star") behind it, popping in from nothing.</summary>
    private static ObjectTemplate FlyingTemplate(string name, string sprite, Vector2 size)
    {
        // The sprites are loaded inside the delegate for the same reason as in SlotTemplate: a
        // template alone does not keep them from being unloaded.
        return new ObjectTemplate(name, scene =>
        {
            var body = Sprite(sprite);
            var glow = Sprite("sparkle");
            var o = scene.CreateObject(name);
            o.transform.sizeDelta = size;
            // Scaling the root to zero hides the glow and the body together, so growing this one
            // object brings in both.
            o.transform.localScale = new Vector3(0f, 0f, 1f);
            // The glow is 1.7 times the body, so 170 units for the 100-unit star and 187 for the
            // 110-unit gift box. It is created before the body to lie behind it.
            var g = Anchored(scene, o, "Star", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, size * 1.7f);
            Picture(g, null, new Color(1f, 0.95f, 0.6f, 0.9f)).sprite = glow;
            var b = Fill(scene, o, "Body");
            Picture(b, null).sprite = body;
            o.AddComponent<StarMove>();
            return o;
        });
    }
}
