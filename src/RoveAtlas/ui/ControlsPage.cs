using RoveAtlas.Engine.Input;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.ui;

/// <summary>
/// The settings popup's second page: the controls, for the keyboard and mouse or, once a controller is in use, for
/// the controller. It takes the plate's place while it shows; the back key (or its own button) returns to the settings.
/// </summary>
public class ControlsPage : Component, IBackKeyPopup
{
    /// <summary>The settings page's own objects, hidden while the controls show.</summary>
    public List<SceneObject> SettingsPage = new();

    public SceneObject Page;
    public Text Heading;

    /// <summary>One row per line: the key and what it does.</summary>
    public List<(Text Key, Text Action)> Rows = new();

    /// <summary>Hidden (not switched off) while the controls show: the plate keeps its height either way.</summary>
    public CanvasGroup Optional;

    /// <summary>What a key does, in both languages.</summary>
    public readonly record struct Line(string Key, string Korean, string English);

    public static readonly Line[] KeyboardLines =
    [
        new("Click · Enter · Space", "누르기 · 확인", "tap / press"),
        new("Tab · arrows", "이동 (레벨에서는 커서)", "move (cursor in a level)"),
        new("Esc · Backspace", "뒤로", "back"),
        new("H", "힌트", "hint"),
        new("+ / - / 0 · wheel", "확대 / 축소 / 원래 크기", "zoom in / out / fit"),
        new("PgUp / PgDn · Home", "레벨 목록 · 현재 레벨", "level list · your level"),
        new("F11 · Alt+Enter", "전체 화면", "full screen"),
    ];

    public static readonly Line[] PadLines =
    [
        new("A", "누르기 · 확인", "tap / press"),
        new("B", "뒤로", "back"),
        new("D-pad · left stick", "이동 (레벨에서는 커서)", "move (cursor in a level)"),
        new("Right stick", "사진 이동", "pan the picture"),
        new("RT · RB / LT · LB", "확대 / 축소", "zoom in / out"),
        new("Y", "힌트", "hint"),
        new("Start", "설정", "settings"),
    ];

    public bool Showing => Page != null && Page.activeSelf;

    /// <summary>Each opening of the popup starts on the settings.</summary>
    protected override void OnEnable() => Show(false);

    /// <summary>The "Controls" button: the page for the hands in use now.</summary>
    public void Open()
    {
        PopupManager.ButtonSound();
        Show(true);
    }

    /// <summary>The page's "Back" button.</summary>
    public void Close()
    {
        PopupManager.ButtonSound();
        Show(false);
    }

    public void OnBackKey()
    {
        if (Showing)
        {
            Close();
            return;
        }
        if (GetComponent<PopCommon>() is { } common) common.PopClose();
        else gameObject.SetActive(false);
    }

    private void Show(bool controls)
    {
        foreach (var o in SettingsPage) o?.SetActive(!controls);
        if (Optional != null)
        {
            Optional.alpha = controls ? 0f : 1f;
            Optional.interactable = Optional.blocksRaycasts = !controls;
        }
        // The privacy button's own rule decides whether it shows on the settings page.
        if (GetComponent<PopupSetting>() is { } setting && !controls) setting.RefreshOptional();
        Page?.SetActive(controls);
        if (controls) Fill(Input.LastDevice == InputDevice.GamePad);
    }

    /// <summary>Writes the lines for the controller or for the keyboard, in the game's language.</summary>
    public void Fill(bool pad)
    {
        var korean = LangText.IsKorean(Scene);
        var lines = pad ? PadLines : KeyboardLines;
        if (Heading != null)
            Heading.text = pad ? korean ? "게임 컨트롤러" : "Game controller" : korean ? "키보드와 마우스" : "Keyboard and mouse";
        for (var i = 0; i < Rows.Count; i++)
        {
            var (key, action) = Rows[i];
            key.text = i < lines.Length ? lines[i].Key : "";
            action.text = i < lines.Length ? korean ? lines[i].Korean : lines[i].English : "";
        }
    }
}
