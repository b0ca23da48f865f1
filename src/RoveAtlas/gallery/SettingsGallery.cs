using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.scene;
using RoveAtlas.ui;

namespace RoveAtlas.gallery;

/// <summary>
/// Gallery pages of the settings popup and the review request, over the main screen's look. The gallery has no
/// game state, so the language comes from the command line's --lang (or the "-ko" page).
/// </summary>
public static class SettingsGallery
{
    public static void Register()
    {
        GalleryPages.Register("settings", s => SettingsPage(s, LangFromCommandLine()));
        GalleryPages.Register("settings-ko", s => SettingsPage(s, true));
        GalleryPages.Register("settings-controls", s => ControlsPage(s, LangFromCommandLine(), pad: false));
        GalleryPages.Register("settings-controls-pad", s => ControlsPage(s, LangFromCommandLine(), pad: true));
        GalleryPages.Register("review", s => ReviewPage(s, LangFromCommandLine(), 0));
        GalleryPages.Register("review-yes", s => ReviewPage(s, LangFromCommandLine(), 1));
        GalleryPages.Register("review-no", s => ReviewPage(s, LangFromCommandLine(), 2));
    }

    private static SceneObject SettingsPage(Scene scene, bool korean)
    {
        var page = Backdrop(scene, "SettingsPage");
        var popup = PopupSettingBuilder.Template().Instantiate(scene, page);
        // One switch off and the privacy button shown, so both switch pictures and every control are on the page;
        // set after the popup's own activation, which reads the (absent) game state.
        popup.AddComponent<ShowEverything>();
        popup.GetComponent<PopCommon>().SafeTarget = null;
        FixLanguage(page, korean);
        return page;
    }

    // The settings' controls page, for the keyboard or for the controller.
    private static SceneObject ControlsPage(Scene scene, bool korean, bool pad)
    {
        var page = Backdrop(scene, "ControlsPage");
        var popup = PopupSettingBuilder.Template().Instantiate(scene, page);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        FixLanguage(page, korean);
        popup.AddComponent<OpenControls>().Pad = pad;
        return page;
    }

    private sealed class OpenControls : Component
    {
        public bool Pad;

        protected override void Start()
        {
            var controls = GetComponent<ui.ControlsPage>();
            controls.Open();
            controls.Fill(Pad);
        }
    }

    private static SceneObject ReviewPage(Scene scene, bool korean, int panel)
    {
        var page = Backdrop(scene, "ReviewPage");
        var popup = PopupReviewBuilder.Template().Instantiate(scene, page);
        var review = popup.GetComponent<PopupReview>();
        review.Obj_BaseBox.SetActive(panel == 0);
        review.Obj_YesBox.SetActive(panel == 1);
        review.Obj_NoBox.SetActive(panel == 2);
        popup.GetComponent<PopCommon>().SafeTarget = null;
        FixLanguage(page, korean);
        return page;
    }

    /// <summary>The main screen as the game starts on it: the background picture pinned top-left and the title.</summary>
    internal static SceneObject Backdrop(Scene scene, string name)
    {
        var page = scene.CreateObject(name);
        page.transform.Stretch();
        var bg = scene.CreateObject("Background", page);
        FrameKit.Picture(bg, "bg_0");
        CoverPicture.Keep(bg, 1024f / 1400f);
        // The title over the travelling background, as behind the game's own popups.
        var title = scene.CreateObject("Logo", page);
        title.transform.Set(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0, -170), new Vector2(640, 300));
        FrameKit.Picture(title, "logo");
        return page;
    }

    private sealed class ShowEverything : Component
    {
        protected override void Start()
        {
            var setting = GetComponent<PopupSetting>();
            setting.ImageBtnVibration.sprite = setting.ImgOff;
            setting.OBJ_BtnGDPR.SetActive(true);
        }
    }

    /// <summary>True when the command line asks for Korean (--lang ko).</summary>
    internal static bool LangFromCommandLine()
    {
        var args = Environment.GetCommandLineArgs();
        for (var i = 0; i + 1 < args.Length; i++)
            if (args[i] == "--lang") return args[i + 1].StartsWith("ko", StringComparison.OrdinalIgnoreCase);
        return false;
    }

    /// <summary>The gallery has no game state to ask for the language: fixes every label under <paramref name="root"/> now.</summary>
    internal static void FixLanguage(SceneObject root, bool korean)
    {
        foreach (var lang in root.GetComponentsInChildren<LangText>(includeInactive: true))
        {
            var text = lang.GetComponent<Text>();
            if (text != null) text.text = korean ? lang.Korean : lang.English;
            root.Scene.DestroyComponent(lang);
        }
    }
}
