using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The quit confirmation: a dimmed screen with a small plate (suitcase, question, "keep playing" and
/// "quit"). It lives in the scene, hidden, and is shown and hidden by the back key.
/// </summary>
public static class PopupExitBuilder
{
    public static readonly Color Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly Color TitleColor = PopupPalette.Title;
    private static readonly Color BodyColor = PopupPalette.Body;

    public static SceneObject Build(Scene scene, SceneObject popupLayer)
    {
        var root = FrameKit.Fill(scene, popupLayer, "PopupExit");
        var common = root.AddComponent<PopCommon>();
        var exit = root.AddComponent<PopupExit>();

        // Taps on the dimmed screen stop here and do nothing.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", Dim, raycast: true);

        var safe = FrameKit.SafeColumn(scene, root);
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 10), new Vector2(620, 520));
        FrameKit.Picture(box, "plate_dialog", raycast: true);
        FrameKit.Picture(FrameKit.Rect(scene, box, "Icon", new Vector2(0, 250), new Vector2(170, 170)), "icon_exit");

        FrameKit.Label(scene, box, "Title", new Vector2(0, 105), new Vector2(540, 64),
            "여행을 마칠까요?", "Leaving so soon?", 44, TitleColor);
        FrameKit.Label(scene, box, "Message", new Vector2(0, 10), new Vector2(520, 110),
            "다음 여행지가 기다리고 있어요.\n지금 게임을 종료할까요?", "Your next destination is waiting.\nQuit the game now?", 29, BodyColor);

        // Enter stays in the game: quitting takes a deliberate click.
        common.MainButtons.Add(FrameKit.PictureButton(scene, box, "BtnCancel", "btn_secondary", new Vector2(-140, -150), new Vector2(260, 78),
            "계속하기", "Keep playing", 30, Color.white, common.PopClose));
        FrameKit.PictureButton(scene, box, "BtnQuit", "btn_primary", new Vector2(140, -150), new Vector2(260, 78),
            "종료", "Quit", 30, Color.white, common.QuitApp);

        var adArea = scene.CreateObject("AD_area", root);
        adArea.transform.Set(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0, 40), new Vector2(640, 100));
        exit.AD_area = adArea;

        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;
        common.IsDestroy = false;
        root.SetActive(false);
        return root;
    }
}
