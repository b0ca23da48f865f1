/*
 * Checks how a canvas scales to the screen and how the camera maps between pixels and world units.
 * UiFixture sets up the scene, canvas and scaler for a given screen size. The expected numbers
 * rest on a 720 by 1280 layout: the width and height ratios to it are blended by
 * matchWidthOrHeight.
 */
using System.Numerics;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Tests.UI;

public class CanvasTests
{
    [Theory]
    [InlineData(720, 1280, 0f, 1f)]
    [InlineData(1080, 1920, 0.5f, 1.5f)]
    [InlineData(1080, 1280, 0f, 1.5f)]    // match width
    [InlineData(1080, 1280, 1f, 1f)]      // match height
    [InlineData(1440, 1280, 0.5f, 1.41421356f)] // halfway in ratio: √(2 × 1)
    [InlineData(540, 1920, 0.5f, 1.06066017f)]  // √(0.75 × 1.5)
    public void Scale_factor_lerps_in_log_space(int w, int h, float match, float expected)
    {
        var ui = new UiFixture(w, h);
        ui.Scaler.matchWidthOrHeight = match;
        Assert.Equal(expected, ui.Canvas.scaleFactor, 4);
    }

    [Fact]
    public void Canvas_fills_the_screen_in_layout_units_and_follows_resizes()
    {
        var ui = new UiFixture(1080, 1920);
        var t = ui.CanvasObject.transform;
        Assert.Equal(new Vector2(720, 1280), t.rect.size);
        Assert.Equal(1.5f, t.localScale.X);
        var corner = ui.Add("corner", size: new Vector2(100, 100));
        corner.transform.Set(new(1, 1), new(1, 1), new(1, 1), Vector2.Zero, new(100, 100));
        // The 100-unit box covers 150 pixels at scale 1.5, so it starts at 1080 - 150 = 930. Its
        // top is at 0 because screen y runs downwards.
        RectTransformTests.AssertScreenRect(new RectF(930, 0, 150, 150), corner.transform);

        ui.Scene.Screen.Set(540, 1200);
        ui.Scaler.matchWidthOrHeight = 1f;
        Assert.Equal(1200f / 1280f, t.localScale.X, 4);
        // The height ratio is 0.9375, so 540 pixels are 576 layout units wide.
        Assert.Equal(540 / (1200f / 1280f), t.rect.width, 2);
        RectTransformTests.AssertScreenRect(new RectF(0, 0, 540, 1200), t);
    }

    [Fact]
    public void Camera_maps_ten_world_units_to_the_screen_height()
    {
        var ui = new UiFixture(720, 1280);
        var cam = Camera.Of(ui.Scene);
        Assert.Equal(5f, cam.orthographicSize);
        Assert.Equal(new Vector3(0, 5, 0), cam.ScreenToWorldPoint(new Vector2(360, 0)));
        // 1280 pixels over 10 units is 128 pixels per unit, so the right edge lies at 360 / 128 =
        // 2.8125.
        Assert.Equal(new Vector2(720, 1280), cam.WorldToScreenPoint(new Vector3(2.8125f, -5, 0)));
        var img = ui.AddImage("star", size: new Vector2(10, 10), pos: new Vector2(100, 0));
        var world = img.transform.position;
        Assert.Equal(UiFixture.Centre(img.gameObject), cam.WorldToScreenPoint(world));
    }
}
