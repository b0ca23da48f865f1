using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.scene;

namespace RoveAtlas.gallery;

/// <summary>
/// Gallery pages of the frame: the quit confirmation over the main screen, toasts in both languages and the
/// screen fade half-way.
/// </summary>
public static class FrameGallery
{
    /// <summary>Registered as the game's assembly loads, so the pages exist before the command line is read.</summary>
    public static void Register()
    {
        GalleryPages.Register("exit", s => ExitPage(s, korean: false));
        GalleryPages.Register("exit-ko", s => ExitPage(s, korean: true));
        GalleryPages.Register("toast", ToastPage);
        GalleryPages.Register("fade", FadePage);
    }

    private static SceneObject ExitPage(Scene scene, bool korean)
    {
        var page = SettingsGallery.Backdrop(scene, "ExitPage");
        var exit = PopupExitBuilder.Build(scene, page);
        exit.SetActive(true);
        SettingsGallery.FixLanguage(page, korean);
        return page;
    }

    private static SceneObject ToastPage(Scene scene)
    {
        var page = SettingsGallery.Backdrop(scene, "ToastPage");
        ToastBuilder.BuildLook(scene, page, new Vector2(0, 60)).text = "네트워크 연결을 확인하세요.";
        ToastBuilder.BuildLook(scene, page, new Vector2(0, -80)).text = "Network connection failed. Please try again later.";
        ToastBuilder.BuildLook(scene, page, new Vector2(0, ToastBuilder.PositionY)).text = "대한민국에 오신 것을 환영합니다!";
        return page;
    }

    private static SceneObject FadePage(Scene scene)
    {
        var page = SettingsGallery.Backdrop(scene, "FadePage");
        var overlay = FrameKit.Fill(scene, page, "BlandArea");
        FrameKit.Picture(overlay, "white", SceneLayout.FadeColor, raycast: true);
        overlay.AddComponent<CanvasGroup>().alpha = 0.5f;
        var caption = FrameKit.Label(scene, page, "Caption", new Vector2(0, -560), new Vector2(600, 60), null, null, 28, Color.white);
        caption.text = "Screen fade, half-way (alpha 0.5)";
        return page;
    }
}
