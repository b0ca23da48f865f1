/*
 * Builds three popups in code and registers them by component type, each as a template pairing a
 * name with a function that makes the object tree in a given scene. Every build function starts
 * from Dialog, which makes the shared shell of root, dim layer, safe column and plate, then adds
 * its own component and controls. BuildDownLoad adds a progress bar, while BuildRetry serves both
 * the network and failure popups, which differ in component type, name, icon and wording.
 */
using System.Numerics;
using RoveAtlas.content;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The content delivery's popups: the download, network and failure templates.
/// </summary>
public static class DownloadPopupsBuilder
{
    public const string DownLoadName = "PopupDownLoad";
    public const string NetworkName = "PopupNetwork";
    public const string FailName = "PopupFailDownload";

    private static readonly Color TitleColor = PopupPalette.Title;
    private static readonly Color BodyColor = PopupPalette.Body;

    public static ObjectTemplate DownLoadTemplate() => new(DownLoadName, BuildDownLoad);
    /// <summary>
    /// The lambda narrows BuildRetry's seven arguments to the single scene a template supplies. Its
    /// type argument decides which component lands on the root, so it has to match the type this
    /// template is registered under.
    /// </summary>
    public static ObjectTemplate NetworkTemplate() => new(NetworkName, s => BuildRetry<PopupNetwork>(s, NetworkName, "icon_network",
        "네트워크 연결 실패", "No connection", "인터넷 연결을 확인한 뒤\n다시 시도해 주세요.", "Please check your internet\nconnection and try again."));
    public static ObjectTemplate FailTemplate() => new(FailName, s => BuildRetry<PopupFailDownload>(s, FailName, "icon_warning",
        "다운로드 실패", "Download failed", "여행지를 받아오지 못했어요.\n다시 시도해 주세요.", "The destination could not be loaded.\nPlease try again."));

    /// <summary>Registers the download, network and failure templates with the popup stack.</summary>
    public static void Register(PopupManager popups)
    {
        if (popups != null)
        {
            popups.Register<PopupDownLoad>(DownLoadTemplate());
            popups.Register<PopupNetwork>(NetworkTemplate());
            popups.Register<PopupFailDownload>(FailTemplate());
        }
    }

    /// <summary>
    /// Leaves the root without a popup component, which the caller must add. Only the plate's
    /// height varies; its width stays 620.
    /// </summary>
    private static SceneObject Dialog(Scene scene, string name, out SceneObject box, out PopCommon common, float height)
    {
        var root = scene.CreateObject(name);
        root.transform.Stretch();
        common = root.AddComponent<PopCommon>();
        // Created before the safe column, so the plate draws over it; taking raycasts keeps
        // presses from reaching what lies underneath.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 10), new Vector2(620, height));
        FrameKit.Picture(box, "plate_dialog", raycast: true);
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;
        return root;
    }

    private static SceneObject BuildDownLoad(Scene scene)
    {
        // The PopCommon is discarded because no button is built here, so the popup offers the
        // player no control to close it.
        var root = Dialog(scene, DownLoadName, out var box, out _, 480);
        var popup = root.AddComponent<PopupDownLoad>();
        FrameKit.Picture(FrameKit.Rect(scene, box, "Icon", new Vector2(0, 230), new Vector2(170, 170)), "icon_download");
        FrameKit.Label(scene, box, "Title", new Vector2(0, 90), new Vector2(540, 64), "여행지를 받는 중이에요", "Packing your trip", 40, TitleColor);
        FrameKit.Label(scene, box, "Message", new Vector2(0, 15), new Vector2(540, 60),
            "잠시만 기다려 주세요!", "Just a moment, please!", 28, BodyColor);
        var frame = FrameKit.Rect(scene, box, "BarBox", new Vector2(0, -110), new Vector2(500, 50));
        FrameKit.Picture(frame, "bar_frame");
        // The fill is a child of the frame and 22 units smaller each way, 478 by 28 inside 500 by
        // 50, which leaves an 11-unit rim.
        var bar = FrameKit.Picture(FrameKit.Rect(scene, frame, "ProcessBar", Vector2.Zero, new Vector2(478, 28)), "bar_fill");
        // A filled image shows only the share given by fillAmount, from 0 to 1, without resizing
        // its rect: 0.25 would show the left quarter, about 120 of the 478 units. It starts at 0,
        // so the bar is empty until progress is set.
        bar.type = Image.Type.Filled;
        bar.fillMethod = Image.FillMethod.Horizontal;
        bar.fillOrigin = (int)Image.OriginHorizontal.Left;
        bar.fillAmount = 0f;
        // Null texts mean no fixed wording in either language; SetBar passes this label to the
        // popup along with the bar.
        var figure = FrameKit.Label(scene, box, "Figure", new Vector2(0, -170), new Vector2(200, 44), null, null, 28, BodyColor);
        popup.SetBar(bar, figure);
        return root;
    }

    /// <summary>
    /// The constraint to DownloadRetryPopup is what lets one method wire BtnTryAgain and SetButtons
    /// for either popup.
    /// </summary>
    private static SceneObject BuildRetry<T>(Scene scene, string name, string icon, string titleKo, string titleEn, string bodyKo, string bodyEn)
        where T : DownloadRetryPopup, new()
    {
        var root = Dialog(scene, name, out var box, out var common, 560);
        var popup = root.AddComponent<T>();
        FrameKit.Picture(FrameKit.Rect(scene, box, "Icon", new Vector2(0, 270), new Vector2(170, 170)), icon);
        FrameKit.Label(scene, box, "Title", new Vector2(0, 130), new Vector2(540, 64), titleKo, titleEn, 40, TitleColor);
        FrameKit.Label(scene, box, "Message", new Vector2(0, 35), new Vector2(560, 110), bodyKo, bodyEn, 28, BodyColor);

        // Retry calls the popup's own handler instead of the common close, so closing on this path
        // is up to that handler.
        common.MainButtons.Add(FrameKit.PictureButton(scene, box, "BtnTryAgain", "btn_primary", new Vector2(0, -95), new Vector2(300, 78),
            "다시 시도", "Try again", 30, Color.white, popup.BtnTryAgain));
        // Either close button closes through the common close; what else happens is the popup's deactivation.
        var confirm = FrameKit.PictureButton(scene, box, "BtnConfirm", "btn_secondary", new Vector2(0, -195), new Vector2(300, 78),
            "닫기", "Close", 30, Color.white, common.PopClose).gameObject;
        // Shares its position and size with BtnConfirm, so only one of the two should be active at
        // a time; this one starts hidden.
        var main = FrameKit.PictureButton(scene, box, "BtnMain", "btn_secondary", new Vector2(0, -195), new Vector2(300, 78),
            "스테이지 목록", "Stage list", 30, Color.white, common.PopClose).gameObject;
        main.SetActive(false);
        // Both arguments are plain scene objects, so swapping them would still compile; keep
        // confirm first, main second.
        popup.SetButtons(confirm, main);
        return root;
    }
}
