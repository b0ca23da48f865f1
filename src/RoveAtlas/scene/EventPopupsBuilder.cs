/*
 * Builds two popups in code, each as a template whose function creates a full-stretch root, a dim
 * layer and a plate inside the safe column. Each function adds the popup's own component and a
 * PopCommon to the root, then stores the controls that change at run time in the popup's fields.
 * Event-specific content is left blank here, and the gallery pages show the order to keep:
 * instantiate the template, then call the popup's methods to set its state.
 */
using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.screens;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// Templates of the event stage offer (picture, nation, play) and of the "not available yet" notice, put on the
/// popup stack's template fields.
/// </summary>
public static class EventPopupsBuilder
{
    public const string EventStageName = "PopupEventStage";
    public const string PrepareStageName = "PopupPrepareStage";

    private static readonly Color TitleColor = PopupPalette.Title;
    private static readonly Color BodyColor = PopupPalette.Body;

    /// <summary>
    /// The same constant names the template and the root object it builds, so the two can't drift
    /// apart.
    /// </summary>
    public static ObjectTemplate EventStageTemplate() => new(EventStageName, BuildEventStage);

    public static ObjectTemplate PrepareStageTemplate() => new(PrepareStageName, BuildPrepareStage);

    public static void Register(PopupManager popups)
    {
        // Without a popup stack nothing is registered, and the call is a harmless no-op.
        if (popups == null) return;
        popups.Register<PopupEventStage>(EventStageTemplate());
        popups.Register<PopupPrepareStage>(PrepareStageTemplate());
    }

    /// <summary>
    /// The picture and nation depend on the event, so they stay empty here. After instantiating,
    /// the caller passes them through Setting, as the gallery does with event 2 and its nation
    /// name.
    /// </summary>
    private static SceneObject BuildEventStage(Scene scene)
    {
        var root = scene.CreateObject(EventStageName);
        root.transform.Stretch();
        var popup = root.AddComponent<PopupEventStage>();
        var common = root.AddComponent<PopCommon>();

        // Takes raycasts so presses don't fall through to the screen behind, and is created before
        // the safe column so the plate draws on top.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", Vector2.Zero, new Vector2(640, 760));
        FrameKit.Picture(box, "plate_popup", raycast: true);
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        FrameKit.Label(scene, box, "Title", new Vector2(0, 290), new Vector2(420, 64), "이벤트 스테이지", "Event Stage", 44, TitleColor);
        FrameKit.PictureButton(scene, box, "BtnClose", "btn_close", new Vector2(250, 300), new Vector2(84, 84),
            null, null, 0, Color.white, common.PopClose);
        FrameKit.Label(scene, box, "SubTitle", new Vector2(0, 222), new Vector2(540, 44),
            "오늘만 떠날 수 있는 특별한 여행!", "A special trip, today only!", 28, BodyColor);

        // The event's picture under the slide frame that rounds the stage list's thumbnails.
        var picture = FrameKit.Rect(scene, box, "ImagePicture", new Vector2(0, 60), new Vector2(560, 258));
        // Built with no sprite; the image is kept in the popup's field so that the event's picture
        // can be put in later.
        popup.ImagePicture = FrameKit.Picture(picture, null);
        // As a filling child of the picture, the frame draws over it and follows its size if that
        // changes.
        FrameKit.Picture(FrameKit.Fill(scene, picture, "Frame"), "slide_frame");

        FrameKit.Label(scene, box, "Destination", new Vector2(0, -105), new Vector2(480, 36), "이번 여행지", "Destination", 24, BodyColor);
        // Null Korean and English texts leave this label without fixed wording, unlike the caption
        // above it, since the nation is known only when the event is.
        popup.TextNatoin = FrameKit.Label(scene, box, "TextNatoin", new Vector2(0, -150), new Vector2(520, 56), null, null, 42, TitleColor);
        popup.TextNatoin.text = "";

        // Play runs the popup's DoPlay, whereas the close button goes straight to the common
        // close; anything that should happen on departure belongs in DoPlay.
        common.MainButtons.Add(FrameKit.PictureButton(scene, box, "BtnPlay", "btn_primary", new Vector2(0, -270), new Vector2(330, 100),
            "여행 떠나기", "Let's go!", 34, Color.white, popup.DoPlay));
        return root;
    }

    /// <summary>
    /// Holds two alternative buttons, of which one shows at a time. The popup's activation shows
    /// the plain confirm button, so OnMain has to be called after it to get the stage list button,
    /// as the gallery page does from Start.
    /// </summary>
    private static SceneObject BuildPrepareStage(Scene scene)
    {
        var root = scene.CreateObject(PrepareStageName);
        root.transform.Stretch();
        var popup = root.AddComponent<PopupPrepareStage>();
        var common = root.AddComponent<PopCommon>();

        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 10), new Vector2(620, 520));
        FrameKit.Picture(box, "plate_dialog", raycast: true);
        FrameKit.Picture(FrameKit.Rect(scene, box, "Icon", new Vector2(0, 250), new Vector2(170, 170)), "icon_soon");
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        FrameKit.Label(scene, box, "Title", new Vector2(0, 105), new Vector2(540, 64), "준비 중인 여행지예요", "Coming soon", 40, TitleColor);
        // The line break is part of each text, so a reworded message needs its own break to stay
        // on two lines in the 540 by 110 rect.
        FrameKit.Label(scene, box, "Message", new Vector2(0, 10), new Vector2(540, 110),
            "다음 여행지를 열심히 준비하고 있어요.\n조금만 기다려 주세요!", "The next destination is on its way.\nPlease check back soon!", 28, BodyColor);

        // Either button closes through the common close; what else happens is the popup's deactivation.
        popup.BtnConfirm = FrameKit.PictureButton(scene, box, "BtnConfirm", "btn_primary", new Vector2(0, -150), new Vector2(300, 78),
            "확인", "OK", 30, Color.white, common.PopClose).gameObject;
        // Same place and size as BtnConfirm, so showing both would stack them. The fields hold the
        // scene objects, which lets a whole button be switched on or off.
        popup.BtnMain = FrameKit.PictureButton(scene, box, "BtnMain", "btn_primary", new Vector2(0, -150), new Vector2(300, 78),
            "스테이지 목록", "Stage list", 30, Color.white, common.PopClose).gameObject;
        popup.BtnMain.SetActive(false);
        // Both buttons are listed, including the hidden one, so the list needs no change when the
        // popup swaps them. The fields keep scene objects, so the Button components are fetched
        // back here.
        common.MainButtons.AddRange([popup.BtnConfirm.GetComponent<Button>(), popup.BtnMain.GetComponent<Button>()]);
        return root;
    }
}
