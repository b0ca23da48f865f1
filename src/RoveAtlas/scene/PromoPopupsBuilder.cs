using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.promo;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The notice dialog and the promotion popup templates, and where the promotion manager finds its documents.
/// The notice's texts come from the server as they are, in the player's language, so its labels have no
/// built-in translations.
/// </summary>
public static class PromoPopupsBuilder
{
    public const string DialogName = "PopupDialog";
    public const string AppCrossName = "PopupAppCross";

    public static ObjectTemplate DialogTemplate() => new(DialogName, BuildDialog);

    public static ObjectTemplate AppCrossTemplate() => new(AppCrossName, BuildAppCross);

    public static void Register(PopupManager popups)
    {
        if (popups == null) return;
        popups.Register<PopDialog>(DialogTemplate());
        popups.Register<PopAppCross>(AppCrossTemplate());
    }

    private static SceneObject BuildDialog(Scene scene)
    {
        var root = scene.CreateObject(DialogName);
        root.transform.Stretch();
        var dialog = root.AddComponent<PopDialog>();
        var common = root.AddComponent<PopCommon>();

        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 10), new Vector2(620, 520));
        FrameKit.Picture(box, "plate_dialog", raycast: true);
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        dialog.Title = FrameKit.Label(scene, box, "Title", new Vector2(0, 175), new Vector2(540, 64), null, null, 40, PopupPalette.Title);
        // Narrower than the title: a long line wraps before it reaches the plate's dashed frame.
        dialog.Contents = FrameKit.Label(scene, box, "Contents", new Vector2(0, 30), new Vector2(490, 200), null, null, 28, PopupPalette.Body);

        var btn1 = FrameKit.PictureButton(scene, box, "Btn1", "btn_secondary", new Vector2(-140, -165), new Vector2(260, 78), null, null, 28, Color.white, dialog.PopClose);
        var btn2 = FrameKit.PictureButton(scene, box, "Btn2", "btn_primary", new Vector2(140, -165), new Vector2(260, 78), null, null, 28, Color.white, dialog.BtnUpdate);
        var confirm = FrameKit.PictureButton(scene, box, "BtnConfirm", "btn_primary", new Vector2(0, -165), new Vector2(300, 78), null, null, 30, Color.white, dialog.PopClose);
        // A notice's own confirmation first; with two choices, its primary one.
        common.MainButtons.AddRange([confirm, btn2]);
        dialog.Btn1 = btn1.gameObject;
        dialog.Btn2 = btn2.gameObject;
        dialog.BtnConfirm = confirm.gameObject;
        dialog.TextBtn1 = ButtonLabel(scene, btn1.gameObject, 28);
        dialog.TextBtn2 = ButtonLabel(scene, btn2.gameObject, 28);
        dialog.TextConfirm = ButtonLabel(scene, confirm.gameObject, 30);
        confirm.gameObject.SetActive(false);
        var fit = box.AddComponent<DialogFit>();
        fit.Title = dialog.Title.rectTransform;
        fit.Contents = dialog.Contents;
        fit.Buttons.AddRange([btn1.rectTransform, btn2.rectTransform, confirm.rectTransform]);
        return root;
    }

    private static Text ButtonLabel(Scene scene, SceneObject button, int size) =>
        FrameKit.Label(scene, button, "Text", new Vector2(0, 4), button.transform.sizeDelta * new Vector2(0.9f, 0.8f), null, null, size, Color.white);

    private static SceneObject BuildAppCross(Scene scene)
    {
        var root = scene.CreateObject(AppCrossName);
        root.transform.Stretch();
        var cross = root.AddComponent<PopAppCross>();
        var common = root.AddComponent<PopCommon>();

        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", PopupPalette.Dim, raycast: true);
        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", Vector2.Zero, new Vector2(720, 1100));
        cross.Area = safe.transform;
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        // The picture is the way to the game; its size follows the picture once it is set, and the close and
        // go buttons hang on its corners so they stay with it whatever its height.
        var img = FrameKit.Rect(scene, box, "ImgCross", new Vector2(0, 60), new Vector2(720, 960));
        cross.ImgCross = FrameKit.Picture(img, null, raycast: true);
        img.AddComponent<Button>().onClick.AddListener(cross.BtnGoApp);

        var go = FrameKit.PictureButton(scene, img, "BtnGoApp", "btn_primary", Vector2.Zero, new Vector2(340, 96),
            "지금 만나 보기", "Take a look", 32, Color.white, cross.BtnGoApp);
        go.gameObject.transform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0, -24), new Vector2(340, 96));
        var close = FrameKit.PictureButton(scene, img, "BtnClose", "btn_close", Vector2.Zero, new Vector2(96, 96),
            null, null, 0, Color.white, cross.PopClose);
        close.gameObject.transform.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-16, -16), new Vector2(96, 96));
        cross.BtnClose = close.gameObject.transform;
        return root;
    }
}
