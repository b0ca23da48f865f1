using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.ui;

namespace RoveAtlas.scene;

/// <summary>
/// The settings popup's template: a large plate with three switch rows (music, effects, vibration), the maker's
/// games and the terms side by side, and the privacy options below them when the consent framework asks for it.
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
    public static readonly float[] RowY = { 170f, 60f, -50f };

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

        // Taps on the dimmed screen stop here and do nothing.
        FrameKit.Picture(FrameKit.Fill(scene, root, "Dim"), "white", Dim, raycast: true);

        var safe = FrameKit.Fill(scene, root, "SafeArea");
        var box = FrameKit.Rect(scene, safe, "InnerBox", new Vector2(0, 0), new Vector2(640, 760));
        FrameKit.Picture(box, "plate_popup", raycast: true);
        common.SafeTarget = safe.transform;
        common.InnerBox = box.transform;

        FrameKit.Label(scene, box, "Title", new Vector2(0, 290), new Vector2(420, 64), "설정", "Settings", 46, TitleColor);
        FrameKit.PictureButton(scene, box, "BtnClose", "btn_close", new Vector2(250, 300), new Vector2(84, 84),
            null, null, 0, Color.white, common.PopClose);

        setting.ImgOn = Resources.Load<Sprite>("switch_on");
        setting.ImgOff = Resources.Load<Sprite>("switch_off");
        setting.ImageBtnBGM = Row(scene, box, "RowBGM", RowY[0], "icon_music", "배경음악", "Music", setting.BtnBGM);
        setting.ImageBtnSound = Row(scene, box, "RowSound", RowY[1], "icon_sound", "효과음", "Sound effects", setting.BtnSound);
        setting.ImageBtnVibration = Row(scene, box, "RowVibration", RowY[2], "icon_vibration", "진동", "Vibration", setting.BtnVibration);

        FrameKit.Picture(FrameKit.Rect(scene, box, "Rule", new Vector2(0, -118), new Vector2(520, 3)), "white", RuleColor);

        FrameKit.PictureButton(scene, box, "BtnCompany", "btn_secondary", new Vector2(-135, -195), new Vector2(250, 76),
            "다른 게임", "More games", 27, Color.white, setting.GoCompany);
        FrameKit.PictureButton(scene, box, "BtnProvision", "btn_secondary", new Vector2(135, -195), new Vector2(250, 76),
            "이용약관", "Terms of service", 27, Color.white, setting.ViewProvision);
        var gdpr = FrameKit.PictureButton(scene, box, "BtnGDPR", "btn_secondary", new Vector2(0, -285), new Vector2(400, 76),
            "개인정보 보호 설정", "Privacy options", 27, Color.white, setting.ShowGDPR);
        setting.OBJ_BtnGDPR = gdpr.gameObject;
        gdpr.gameObject.SetActive(false);
        box.AddComponent<CloseUpWithout>().Optional = gdpr.gameObject;
        KeysLine(scene, box);
        return root;
    }

    public const string KeysKorean = "H 힌트 · + / - 확대·축소 · 0 원래 크기 · ←↑→↓ 이동 · F11 전체 화면\nEnter / Space 확인 · Esc 뒤로 · PgUp / PgDn 넘기기 · Home 현재 레벨";
    public const string KeysEnglish = "H hint · + / - zoom · 0 fit · ←↑→↓ move · F11 full screen\nEnter / Space OK · Esc back · PgUp / PgDn scroll · Home your level";

    // The keyboard's shortcuts, on the dim just under the plate, so they never crowd the settings themselves.
    private static void KeysLine(Scene scene, SceneObject box)
    {
        var text = FrameKit.Label(scene, box, "Keys", Vector2.Zero, new Vector2(620, 84), KeysKorean, KeysEnglish, 20, KeysColor);
        var t = text.transform;
        t.anchorMin = t.anchorMax = new Vector2(0.5f, 0f);
        t.pivot = new Vector2(0.5f, 1f);
        t.anchoredPosition = new Vector2(0f, -14f);
    }

    public static readonly Color KeysColor = new(1f, 1f, 1f, 0.9f);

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
