using RoveAtlas.Engine.Scenes;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform;
using RoveAtlas.ui;

namespace RoveAtlas.Tests.Platform;

/// <summary>The rules of the window's shape: the viewport, the menus' column, covering backdrops and the canvas fit.</summary>
public class ShapeRulesTests
{
    [Theory]
    [InlineData(540, 960)]   // 9:16
    [InlineData(1280, 720)]  // landscape
    [InlineData(2520, 1080)] // 21:9
    [InlineData(300, 1000)]  // taller than 9:21
    public void The_game_draws_on_the_whole_window_at_every_shape(int w, int h) =>
        Assert.Equal(new PixelRect(0, 0, w, h), ViewportFit.Fit(w, h));

    [Fact]
    public void A_minimised_window_never_gives_an_empty_viewport() =>
        Assert.Equal(new PixelRect(0, 0, 1, 1), ViewportFit.Fit(0, 0));

    [Theory]
    // width, height, tall too: the column's anchors (x0, y0, x1, y1)
    [InlineData(540, 960, true, 0f, 0f, 1f, 1f)]          // 9:16: the whole screen
    [InlineData(750, 1000, true, 0f, 0f, 1f, 1f)]         // exactly 3:4
    [InlineData(1280, 1024, true, 0.2f, 0f, 0.8f, 1f)]    // wider: a 3:4 column of 768 in the middle
    [InlineData(300, 1000, true, 0f, 0.15f, 1f, 0.85f)]   // taller than 9:21: 700 high in the middle
    [InlineData(300, 1000, false, 0f, 0f, 1f, 1f)]        // ... unless the column keeps the height
    public void The_menu_column_keeps_to_a_portrait_shape(int w, int h, bool tallToo, float x0, float y0, float x1, float y1)
    {
        var (min, max) = PortraitColumn.Anchors(w, h, tallToo);
        Assert.Equal(x0, min.X, 4);
        Assert.Equal(y0, min.Y, 4);
        Assert.Equal(x1, max.X, 4);
        Assert.Equal(y1, max.Y, 4);
    }

    [Theory]
    // window, the canvas it gets (layout units)
    [InlineData(540, 960, 720, 1280)]   // the reference shape
    [InlineData(1280, 720, 2276, 1280)] // wide: the height fits, the width grows
    [InlineData(600, 800, 960, 1280)]   // 3:4
    [InlineData(400, 1200, 720, 2160)]  // narrow: the width fits, the height grows
    public void A_canvas_that_follows_the_shape_always_holds_the_whole_reference_layout(int w, int h, int cw, int ch)
    {
        var scene = new Scene();
        var obj = scene.CreateObject("Canvas");
        obj.AddComponent<Canvas>();
        var scaler = obj.AddComponent<CanvasScaler>();
        scaler.referenceResolution = new System.Numerics.Vector2(720, 1280);
        CanvasFit.Follow(scene, scaler);
        scene.Screen.Set(w, h);
        var k = scaler.ComputeScaleFactor(scene.Screen);
        Assert.Equal(cw, w / k, 0);
        Assert.Equal(ch, h / k, 0);
    }

    [Theory]
    [InlineData(1024, 1400, 0f, 0f, 1f, 1f)]             // the picture's own shape
    [InlineData(1400, 1400, 0f, -0.1836f, 1f, 1.1836f)]  // square: the picture runs off top and bottom
    [InlineData(512, 1400, -0.5f, 0f, 1.5f, 1f)]         // narrow: off both sides
    public void A_backdrop_covers_the_screen_at_its_own_proportions(int w, int h, float x0, float y0, float x1, float y1)
    {
        var (min, max) = CoverPicture.Anchors(w, h, 1024f / 1400f);
        Assert.Equal(x0, min.X, 3);
        Assert.Equal(y0, min.Y, 3);
        Assert.Equal(x1, max.X, 3);
        Assert.Equal(y1, max.Y, 3);
    }
}
