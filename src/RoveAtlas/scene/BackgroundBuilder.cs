using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Scenes;
using RoveAtlas.screens;

namespace RoveAtlas.scene;

/// <summary>The moving background: a picture pinned at the canvas's top-left corner, drifting from there.</summary>
public static class BackgroundBuilder
{
    /// <summary>How many background pictures the Forge paints (bg_0, bg_1, ...).</summary>
    public const int PictureCount = 6;

    public static Background Build(Scene scene, SceneObject canvas)
    {
        var obj = scene.CreateObject("Background", canvas);
        var corner = new Vector2(0f, 1f);
        obj.transform.Set(corner, corner, corner, Vector2.Zero, new Vector2(1024, 1400));
        FrameKit.Picture(obj, null);
        var bg = obj.AddComponent<Background>();
        bg.FullScreen = canvas.transform;
        for (var i = 0; i < PictureCount; i++)
        {
            var sprite = Resources.Load<Sprite>("bg_" + i);
            if (sprite != null) bg.BG_Sprite.Add(sprite);
        }
        return bg;
    }
}
