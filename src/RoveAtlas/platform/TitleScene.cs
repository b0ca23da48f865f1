using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform.gallery;

namespace RoveAtlas.platform;

/// <summary>What game mode shows while the game's own scene is not wired in: the title on the game's canvas.</summary>
public static class TitleScene
{
    public static void Build(Scene scene)
    {
        var canvas = GalleryScene.Canvas(scene, "Title");
        var bg = GalleryKit.Fill(canvas, "Background").AddComponent<Image>();
        bg.color = GalleryKit.Background;
        bg.raycastTarget = false;
        var title = GalleryKit.Fill(canvas, "Name").AddComponent<Text>();
        title.text = "Rove Atlas\n로브 아틀라스";
        title.fontSize = 64;
        title.alignment = TextAnchor.MiddleCenter;
        title.color = GalleryKit.Ink;
    }
}
