using System.Numerics;
using RoveAtlas.content;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.adapters;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The patch screen's look: status line, and the new-resources panel with its download button, bar, percentage
/// and counters, in the player's language. Gallery pages "patch" (checking) and "patch-panel".
/// </summary>
public static class PatchScreenBuilder
{
    private static readonly Color Ink = PopupPalette.Title;

    /// <summary>
    /// The patch scene: the screen on a canvas of its own, checking the content server in use; once the packages are
    /// in it switches to the game's scene (build index 1).
    /// </summary>
    public static AssetBundleManager BuildScene(Scene scene, PlatformServices platform)
    {
        scene.SetService(platform);
        var canvas = scene.CreateObject("PatchCanvas");
        canvas.AddComponent<Canvas>();
        var scaler = canvas.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new Vector2(720, 1280);
        // The whole screen on view whatever the window's shape: a wide window fits its height.
        CanvasFit.Follow(scene, scaler);
        var manager = Build(scene, canvas);
        manager.ServerRoot = platform.ContentServerAddress;
        manager.LoadScene = index => scene.GetService<SceneList>()?.LoadScene(index);
        return manager;
    }

    /// <summary>A full-screen patch screen; it starts its version check on its first frame.</summary>
    public static AssetBundleManager Build(Scene scene, SceneObject parent = null)
    {
        var root = scene.CreateObject("AssetBundleManager", parent);
        root.transform.Stretch();
        FrameKit.Picture(root, "white", MenuKit.Sky, raycast: true);
        var manager = root.AddComponent<AssetBundleManager>();

        FrameKit.Picture(FrameKit.Rect(scene, root, "Icon", new Vector2(0, 330), new Vector2(200, 200)), "icon_download");
        manager.stateText = FrameKit.Label(scene, root, "StateText", new Vector2(0, 180), new Vector2(640, 70), null, null, 36, Ink);
        manager.stateText.text = "";

        var panel = FrameKit.Rect(scene, root, "NewResourcePopUp", new Vector2(0, -170), new Vector2(620, 520));
        manager.newResourcePopUpObject = panel;
        FrameKit.Picture(panel, "plate_dialog", raycast: true);
        var title = FrameKit.Label(scene, panel, "Title", new Vector2(0, 180), new Vector2(540, 64), null, null, 38, Ink);

        var body = FrameKit.Label(scene, panel, "Message", new Vector2(0, 110), new Vector2(540, 60), null, null, 28, PopupPalette.Row);


        var button = FrameKit.PictureButton(scene, panel, "DownloadButton", "btn_primary", new Vector2(0, -40), new Vector2(320, 100),
            null, null, 36, Color.white, null);
        var download = FrameKit.Label(scene, button.gameObject, "Text", new Vector2(0, 4), new Vector2(280, 70), null, null, 36, Color.white);
        manager.newResourceDownloadButton = button;

        var bar = FrameKit.Rect(scene, panel, "ProgressBar", new Vector2(0, -10), new Vector2(500, 50));
        FrameKit.Picture(bar, "bar_frame");
        var fill = FrameKit.Picture(FrameKit.Rect(scene, bar, "Fill", Vector2.Zero, new Vector2(478, 28)), "bar_fill");
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        fill.fillOrigin = (int)Image.OriginHorizontal.Left;
        fill.fillAmount = 0f;
        manager.downloadProgressBarImage = bar;
        manager.downloadPercentageText = FrameKit.Label(scene, bar, "Percentage", new Vector2(0, 50), new Vector2(300, 44), null, null, 30, Ink);
        manager.downloadPercentageText.text = "";
        manager.downloadCountText = FrameKit.Label(scene, panel, "CountText", new Vector2(0, -170), new Vector2(540, 150), null, null, 26,
            PopupPalette.Row);
        manager.downloadCountText.text = "";
        manager.ApplyTexts = t =>
        {
            title.text = t.Title;
            body.text = t.Message;
            download.text = t.Download;
        };
        manager.ApplyTexts(PatchTexts.For(LangText.IsKorean(scene)));
        bar.SetActive(false);
        panel.SetActive(false);
        return manager;
    }
}
