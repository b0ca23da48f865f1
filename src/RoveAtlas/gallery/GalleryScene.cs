using System.Numerics;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.gallery;

/// <summary>Builds the gallery: a canvas scaled like the game's (720 × 1280 reference) holding one page.</summary>
public static class GalleryScene
{
    public static readonly Vector2 Reference = new(720, 1280);

    /// <returns>False when there is no page of that name.</returns>
    public static bool Build(Scene scene, string pageName, string language = null)
    {
        if (!GalleryPages.TryGet(pageName, out var build)) return false;
        // Pages take --lang like the game does; a page made for one language still sets its own.
        RoveAtlas.ui.LangText.SetSceneLanguage(scene, language == "ko");
        var canvas = Canvas(scene, "Gallery");
        var page = build(scene);
        page.SetParent(canvas);
        page.transform.Stretch();
        SafeAreaOverlay.AddTo(canvas);
        return true;
    }

    public static SceneObject Canvas(Scene scene, string name)
    {
        var o = scene.CreateObject(name);
        o.AddComponent<Canvas>();
        var scaler = o.AddComponent<CanvasScaler>();
        scaler.referenceResolution = Reference;
        // As the game's canvases: the whole reference layout on screen, whatever the window's shape.
        RoveAtlas.ui.CanvasFit.Follow(scene, scaler);
        return o;
    }
}
