using System.Numerics;
using RoveAtlas.core;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The stage list's look: a pale sky behind the scrolling slides, the nation header with its picture, name and
/// level range, back and settings on the header, the floating anchor tab at the right edge, and the slide
/// templates (ordinary and master) with their thumbnail, frame, ribbon, caption and state icons.
/// </summary>
public static class StageScreenBuilder
{
    public static int NationCount => NationTable.All.Count;
    public const int PlaceholderCount = 3;
    public const float HeaderHeight = 331f;
    public const float BottomHeight = 200f;

    /// <summary>How far above the view's bottom a slide's top must be to be live; the view reaches as far below the screen.</summary>
    public const float LiveLead = 200f;

    /// <summary>Tint of a locked level's blurred thumbnail: a cool, slightly faded blue.</summary>
    public static readonly Color BlurColor = new(0.74f, 0.8f, 0.92f, 1f);

    public static readonly Color Backdrop = Color.FromHex("#E4F1FA");

    public static StageScreen Build(Scene scene, SceneObject stage)
    {
        var screen = stage.GetComponent<StageScreen>() ?? stage.AddComponent<StageScreen>();

        // A travel map under a light wash fills the window; the list keeps to the portrait column on it.
        var surround = MenuKit.Fill(scene, stage, "Surround");
        MenuKit.Picture(surround, "bg_1");
        CoverPicture.Keep(surround, 1024f / 1400f);
        MenuKit.Picture(MenuKit.Fill(scene, stage, "SurroundWash"), "white", new Color(1f, 1f, 1f, 0.55f));
        var column = MenuKit.Fill(scene, stage, "Column");
        // A window narrower than 9:21 keeps its whole height for the list: more slides show at once.
        PortraitColumn.Keep(column, tallToo: false);
        // The anchor tab parks beyond the column's edge: the column hides it there as the window's edge did.
        column.AddComponent<RectMask>();
        stage = column;

        MenuKit.Picture(MenuKit.Fill(scene, stage, "Backdrop"), "white", Backdrop);

        // The list fills the screen; the header and the bottom fade lie over its ends. A slide is live only once
        // its top is 200 units above the view's bottom, so the view reaches that far below the screen's edge:
        // slides come in from under the edge and the fade instead of appearing over an empty band.
        var view = MenuKit.Fill(scene, stage, "Scrollview");
        view.transform.offsetMin = new Vector2(0, -LiveLead);
        MenuKit.Picture(view, "white", Color.clear, raycast: true);
        view.AddComponent<RectMask>();
        var content = MenuKit.Pinned(scene, view, "ContGroup", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(720, 1280));
        content.transform.anchorMin = new Vector2(0, 1);
        content.transform.anchorMax = new Vector2(1, 1);
        content.transform.sizeDelta = new Vector2(0, 1280);
        var scroll = view.AddComponent<ScrollRect>();
        scroll.content = content.transform;
        scroll.vertical = true;
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Elastic;
        screen.Scrollview = view.transform;
        screen.ContGroup = content.transform;
        screen.scroll = scroll;

        // Slides are 630 wide at the reference width: the 63:29 thumbnails at their own size.
        var width = MenuKit.Fill(scene, stage, "ScreenWidth");
        width.transform.Stretch(45, 0, 45, 0);
        screen.ScreenWidth = width.transform;

        var trank = MenuKit.Fill(scene, stage, "Trank");
        screen.Trank = trank;

        BuildBottom(scene, stage, screen);
        BuildHeader(scene, stage, screen);
        BuildAnchor(scene, stage, screen);

        screen.StageWrapObj = new ObjectTemplate("StageBox", SlideTemplate);
        screen.MasterStageWrapObj = new ObjectTemplate("MasterStageBox", MasterTemplate);

        // Header pictures load when their nation is first shown: a hundred of them would be a lot to hold.
        for (var i = 0; i < NationCount; i++) screen.HeaderSprite.Add(null);
        for (var i = 0; i < PlaceholderCount; i++)
        {
            var blank = MenuKit.Load("thumb_blank_" + i);
            if (blank != null) screen.StageSprite_Blank.Add(blank);
        }
        return screen;
    }

    private static void BuildHeader(Scene scene, SceneObject stage, StageScreen screen)
    {
        var top = MenuKit.Pinned(scene, stage, "TopArea", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, HeaderHeight));
        top.transform.anchorMin = new Vector2(0, 1);
        top.transform.anchorMax = new Vector2(1, 1);
        // Swallows taps, so the slides under the header cannot be started through it.
        MenuKit.Picture(top, "white", Color.FromHex("#9FD3F0"), raycast: true);
        screen.TopArea = top.transform;

        var image2 = MenuKit.Pinned(scene, top, "HeaderImage2", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(720, HeaderHeight));
        screen.HeaderImage2 = MenuKit.Picture(image2, null, new Color(1, 1, 1, 0));
        var image1 = MenuKit.Pinned(scene, top, "HeaderImage1", new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(720, HeaderHeight));
        screen.HeaderImage1 = MenuKit.Picture(image1, null, new Color(1, 1, 1, 0));
        // The ribbon of a slide gone under the header hangs below its card: a short fade under the header hides it.
        var cover = MenuKit.Pinned(scene, top, "UnderCover", new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 30));
        cover.transform.anchorMin = new Vector2(0, 0);
        cover.transform.anchorMax = new Vector2(1, 0);
        MenuKit.Picture(cover, "white", Backdrop);
        var under = MenuKit.Pinned(scene, top, "UnderFade", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(0, 60));
        under.transform.anchorMin = new Vector2(0, 0);
        under.transform.anchorMax = new Vector2(1, 0);
        under.transform.rotationZ = 180f; // opaque at the header, clear below
        MenuKit.Picture(under, "fade_soft", Backdrop);
        var shade = MenuKit.Pinned(scene, top, "Shade", new Vector2(0.5f, 0), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 10));
        shade.transform.anchorMin = new Vector2(0, 0);
        shade.transform.anchorMax = new Vector2(1, 0);
        MenuKit.Picture(shade, "white", new Color(0.1f, 0.2f, 0.3f, 0.18f));

        var inBox = MenuKit.Fill(scene, top, "TopInBox");
        screen.TopInBox = inBox.transform;

        var plate = MenuKit.Centred(scene, inBox, "Plate", new Vector2(0, -20), new Vector2(460, 132));
        MenuKit.Picture(plate, "plate_toast", new Color(1, 1, 1, 0.72f));
        screen.TextNationName = MenuKit.Text(MenuKit.Centred(scene, plate, "TextNationName", new Vector2(0, 20), new Vector2(440, 60)), 44, Color.white);
        screen.TextStageRange = MenuKit.Text(MenuKit.Centred(scene, plate, "TextStageRange", new Vector2(0, -32), new Vector2(440, 40)), 28, Color.FromHex("#FFE7A8"));

        var back = MenuKit.Pinned(scene, inBox, "BtnBack", new Vector2(0, 1), new Vector2(0, 1), new Vector2(-250, -24), new Vector2(96, 96));
        MenuKit.Clickable(back, screen.BtnBackAction, MenuKit.Picture(back, "btn_back"));
        screen.BtnBack = back.transform;
        var setting = MenuKit.Pinned(scene, inBox, "BtnSetting", new Vector2(1, 1), new Vector2(1, 1), new Vector2(250, -24), new Vector2(96, 96));
        MenuKit.Clickable(setting, screen.OpenSetting, MenuKit.Picture(setting, "btn_setting"));
        screen.BtnSetting = setting.transform;
    }

    // A fade into the backdrop colour: the slides sink under it instead of being cut off.
    private static void BuildBottom(Scene scene, SceneObject stage, StageScreen screen)
    {
        var bottom = MenuKit.Pinned(scene, stage, "BottomArea", new Vector2(0.5f, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, BottomHeight));
        bottom.transform.anchorMin = new Vector2(0, 0);
        bottom.transform.anchorMax = new Vector2(1, 0);
        screen.BottomArea = bottom.transform;
        // The lower part solid (it takes the taps that would start a slide half hidden), the upper a smooth fade:
        // stepped bands of alpha showed as stripes.
        var solid = scene.CreateObject("Solid", bottom);
        solid.transform.Set(new Vector2(0, 0), new Vector2(1, 0.35f), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        MenuKit.Picture(solid, "white", Backdrop, raycast: true);
        var fade = scene.CreateObject("Fade", bottom);
        fade.transform.Set(new Vector2(0, 0.35f), new Vector2(1, 1), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        MenuKit.Picture(fade, "fade_soft", Backdrop);
    }

    // A tab hanging over the right edge: at 48 the round button shows, at 450 it has left the screen.
    private static void BuildAnchor(Scene scene, SceneObject stage, StageScreen screen)
    {
        var tab = MenuKit.Pinned(scene, stage, "BtnAnchor", new Vector2(1, 0), new Vector2(1, 0), new Vector2(450, 190), new Vector2(200, 130));
        var button = MenuKit.Pinned(scene, tab, "Button", new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(130, 130));
        MenuKit.Clickable(button, screen.MoveToAnchor, MenuKit.Picture(button, "btn_anchor"));
        screen.BtnAnchor = tab.transform;
    }

    /// <summary>An ordinary slide: thumbnail, frame, special cover, state icons, ribbon and caption.</summary>
    private static SceneObject SlideTemplate(Scene scene)
    {
        var root = SlideRoot(scene, "StageBox", out var box);
        var picture = MenuKit.Picture(MenuKit.Fill(scene, root, "Picture"), null, raycast: true);
        box.Picture = picture;
        MenuKit.Picture(MenuKit.Fill(scene, root, "Frame"), "slide_frame");
        var cover = MenuKit.Fill(scene, root, "SpacialCover");
        MenuKit.Picture(cover, "slide_special_cover");
        box.SpacialCover = cover;

        box.Lock = Icon(scene, root, "Lock", "icon_lock", new Vector2(0.5f, 0.5f), new Vector2(0, 12), 100);
        box.Trophy = Icon(scene, root, "Trophy", "icon_trophy", new Vector2(1, 1), new Vector2(-62, -58), 92).GetComponent<Image>();
        box.SpacialTrophy = Icon(scene, root, "SpacialTrophy", "icon_trophy_special", new Vector2(1, 1), new Vector2(-64, -60), 104);
        box.SpacialGift = Icon(scene, root, "SpacialGift", "icon_gift", new Vector2(1, 1), new Vector2(-62, -58), 92);
        box.Anchor = Icon(scene, root, "Anchor", "icon_anchor", new Vector2(0, 1), new Vector2(62, -60), 104);

        var ribbon = MenuKit.Pinned(scene, root, "Ribon", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(342, 76));
        box.Ribon = MenuKit.Picture(ribbon, "ribbon_normal");
        box.Title = MenuKit.Text(MenuKit.Centred(scene, ribbon, "Title", new Vector2(0, 5), new Vector2(260, 50)), 32, Color.white);
        box.ImageRibon = MenuKit.Load("ribbon_normal");
        box.ImageSpacialRibon = MenuKit.Load("ribbon_special");
        box.BlurColor = BlurColor;
        box.Btn = MenuKit.Clickable(root, null, picture);
        // The frame's corners are the list's colour: brightened under the mouse they would show as a square.
        box.Btn.hoverBrightens = false;
        return root;
    }

    /// <summary>The master level's slide: its own picture, a special ribbon, the lock or the anchor.</summary>
    private static SceneObject MasterTemplate(Scene scene)
    {
        var root = SlideRoot(scene, "MasterStageBox", out var box);
        var picture = MenuKit.Picture(MenuKit.Fill(scene, root, "Picture"), "slide_master", raycast: true);
        box.Picture = picture;
        MenuKit.Picture(MenuKit.Fill(scene, root, "Frame"), "slide_special_cover");
        box.Lock = Icon(scene, root, "Lock", "icon_lock", new Vector2(1, 1), new Vector2(-62, -58), 92);
        box.Anchor = Icon(scene, root, "Anchor", "icon_anchor", new Vector2(0, 1), new Vector2(62, -60), 104);
        var ribbon = MenuKit.Pinned(scene, root, "Ribon", new Vector2(0.5f, 0), new Vector2(0.5f, 0.5f), new Vector2(0, 4), new Vector2(342, 76));
        box.Ribon = MenuKit.Picture(ribbon, "ribbon_special");
        box.Title = MenuKit.Words(MenuKit.Centred(scene, ribbon, "Title", new Vector2(0, 5), new Vector2(300, 50)), "마스터 레벨", "Master Level", 32, Color.white);
        box.BlurColor = BlurColor;
        box.Btn = MenuKit.Clickable(root, null, picture);
        return root;
    }

    private static SceneObject SlideRoot(Scene scene, string name, out StageBox box)
    {
        var root = scene.CreateObject(name);
        root.transform.Set(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(630, 290));
        box = root.AddComponent<StageBox>();
        return root;
    }

    private static SceneObject Icon(Scene scene, SceneObject parent, string name, string sprite, Vector2 anchor, Vector2 pos, float size)
    {
        var obj = MenuKit.Pinned(scene, parent, name, anchor, new Vector2(0.5f, 0.5f), pos, new Vector2(size, size));
        MenuKit.Picture(obj, sprite);
        obj.SetActive(false);
        return obj;
    }
}
