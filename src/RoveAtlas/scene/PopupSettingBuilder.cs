using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The settings popup's template: a large plate with three switch rows (music, effects, vibration), the maker's
/// games and the terms side by side, the controls page's button, and the privacy options below them when the consent
/// framework asks for it. The controls page takes the plate's place when its button is pressed.
/// Positions are from the plate's centre, y up, in the 720 × 1280 reference frame.
/// </summary>
public static class PopupSettingBuilder
{
    public const string Name = "PopupSetting";

    private static readonly Color Dim = PopupPalette.Dim;
    private static readonly Color TitleColor = PopupPalette.Title;
    private static readonly Color RowColor = PopupPalette.Row;
    private static readonly Color RuleColor = PopupPalette.Rule;

    /// <summary>Height of the three switch rows, top to bottom.</summary>
    public static readonly float[] RowY = { 215f, 105f, -5f };

    public static ObjectTemplate Template() => new(Name, Build);

    public static void Register(PopupManager popups)
    {
        popups?.Register<PopupSetting>(Template());
    }

    private static SceneObject Build(Scene scene)
    {
        var root = scene.CreateObject(Name);
        root.transform.Stretch();
        var setting = root.AddComponent<PopupSetting>();
        var common = root.AddComponent<PopCommon>();
        var controls = root.AddComponent<ControlsPage>();

        // Taps on the dimmed screen stop here and do nothing.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", Dim, raycast: true);

        var safe = FrameKit.SafeColumn(scene, root);
        // Laid out with the optional privacy row; without it the plate closes up (CloseUpWithout).
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 0), new Vector2(640, 850));
        FrameKit.Picture(box, "plate_popup", raycast: true);
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        var page = new List<SceneObject>();
        page.Add(FrameKit.Label(scene, box, "Title", new Vector2(0, 335), new Vector2(420, 64), "설정", "Settings", 46, TitleColor).gameObject);
        FrameKit.PictureButton(scene, box, "BtnClose", "btn_close", new Vector2(250, 345), new Vector2(84, 84),
            null, null, 0, Color.white, common.PopClose);

        setting.ImgOn = Resources.Load<Sprite>("switch_on");
        setting.ImgOff = Resources.Load<Sprite>("switch_off");
        setting.ImageBtnBGM = Row(scene, box, "RowBGM", RowY[0], "icon_music", "배경음악", "Music", setting.BtnBGM);
        setting.ImageBtnSound = Row(scene, box, "RowSound", RowY[1], "icon_sound", "효과음", "Sound effects", setting.BtnSound);
        setting.ImageBtnVibration = Row(scene, box, "RowVibration", RowY[2], "icon_vibration", "진동", "Vibration", setting.BtnVibration);
        foreach (var row in new[] { "RowBGM", "RowSound", "RowVibration" }) page.Add(box.Find(row));

        page.Add(FrameKit.Picture(FrameKit.Rect(scene, box, "Rule", new Vector2(0, -73), new Vector2(520, 3)), "white", RuleColor).gameObject);

        // Long labels ("Terms of service") keep a margin inside their buttons.
        page.Add(FrameKit.PictureButton(scene, box, "BtnCompany", "btn_secondary", new Vector2(-135, -150), new Vector2(256, 76),
            "다른 게임", "More games", 24, Color.white, setting.GoCompany).gameObject);
        page.Add(FrameKit.PictureButton(scene, box, "BtnProvision", "btn_secondary", new Vector2(135, -150), new Vector2(256, 76),
            "이용약관", "Terms of service", 24, Color.white, setting.ViewProvision).gameObject);
        page.Add(FrameKit.PictureButton(scene, box, "BtnControls", "btn_secondary", new Vector2(0, -240), new Vector2(400, 76),
            "조작 방법", "Controls", 26, Color.white, controls.Open).gameObject);
        var gdpr = FrameKit.PictureButton(scene, box, "BtnGDPR", "btn_secondary", new Vector2(0, -330), new Vector2(400, 76),
            "개인정보 보호 설정", "Privacy options", 26, Color.white, setting.ShowGDPR);
        setting.OBJ_BtnGDPR = gdpr.gameObject;
        controls.Optional = gdpr.gameObject.AddComponent<CanvasGroup>();
        gdpr.gameObject.SetActive(false);
        box.AddComponent<CloseUpWithout>().Optional = gdpr.gameObject;
        controls.SettingsPage = page;
        BuildControlsPage(scene, box, controls);
        return root;
    }

    /// <summary>Rows of the controls page, top to bottom.</summary>
    public const int ControlRows = 7;

    // The controls: a heading for the hands in use, a row per key, and the way back to the settings.
    private static void BuildControlsPage(Scene scene, SceneObject box, ControlsPage controls)
    {
        var page = FrameKit.Fill(scene, box, "ControlsPage");
        FrameKit.Label(scene, page, "Title", new Vector2(0, 335), new Vector2(420, 64), "조작 방법", "Controls", 46, TitleColor);
        controls.Heading = FrameKit.Label(scene, page, "Heading", new Vector2(0, 262), new Vector2(520, 44), null, null, 28, RowColor);
        FrameKit.Picture(FrameKit.Rect(scene, page, "Rule", new Vector2(0, 228), new Vector2(520, 3)), "white", RuleColor);
        for (var i = 0; i < ControlRows; i++)
        {
            var y = 185f - i * 56f;
            var key = FrameKit.Label(scene, page, "Key" + i, new Vector2(-135, y), new Vector2(240, 48), null, null, 25, TitleColor, TextAnchor.MiddleLeft);
            var action = FrameKit.Label(scene, page, "Action" + i, new Vector2(140, y), new Vector2(280, 48), null, null, 25, RowColor, TextAnchor.MiddleLeft);
            controls.Rows.Add((key, action));
        }
        // The page's way back has the focus while it shows; the settings page has no main button.
        box.Parent.Parent.GetComponent<PopCommon>().MainButtons.Add(FrameKit.PictureButton(scene, page, "BtnBack", "btn_primary",
            new Vector2(0, -240), new Vector2(300, 78), "뒤로", "Back", 30, Color.white, controls.Close));
        controls.Page = page;
        page.SetActive(false);
    }

    // One row: the icon, the name and the switch at the right; the whole switch picture is the button.
    private static Image Row(Scene scene, SceneObject box, string name, float y, string icon, string korean, string english, Action onClick)
    {
        var row = FrameKit.Rect(scene, box, name, new Vector2(0, y), new Vector2(540, 96));
        FrameKit.Picture(FrameKit.Rect(scene, row, "Icon", new Vector2(-222, 0), new Vector2(88, 88)), icon);
        FrameKit.Label(scene, row, "Text", new Vector2(-30, 0), new Vector2(260, 60), korean, english, 32, RowColor, TextAnchor.MiddleLeft);
        var button = FrameKit.PictureButton(scene, row, "Switch", "switch_on", new Vector2(190, 0), new Vector2(150, 76),
            null, null, 0, Color.white, onClick);
        return button.targetGraphic as Image;
    }
}
