using Microsoft.Xna.Framework;
using RoveAtlas.Engine.UI;
using RoveAtlas.platform;

namespace RoveAtlas.Tests.Platform;

/// <summary>A step partly under an opaque picture drawn later is drawn only in the bands around the pixels it paints.</summary>
public class DrawListRendererBandsTests
{
    [Theory]
    // A cover in the middle: four bands around the whole pixels it paints (edges rounded inwards).
    [InlineData(100.4f, 200.6f, 400.5f, 700.2f, "0,0,540,201 0,700,540,260 0,201,101,499 400,201,140,499")]
    // A cover reaching past the area at the top and left: the bands below and to the right.
    [InlineData(-20f, -20f, 300f, 500f, "0,500,540,460 300,0,240,500")]
    // Hiding the whole area: nothing is drawn.
    [InlineData(-1f, -1f, 541f, 961f, "0,0,0,0")]
    // Hiding too little to pay for the extra draws, or nothing of it: drawn whole.
    [InlineData(0f, 0f, 100f, 100f, "")]
    [InlineData(600f, 0f, 700f, 900f, "")]
    public void The_bands_leave_out_only_the_pixels_the_cover_paints(float x0, float y0, float x1, float y1, string expected)
    {
        Span<Rectangle> bands = stackalloc Rectangle[4];
        var n = DrawListRenderer.Bands(new Rectangle(0, 0, 540, 960), RectF.MinMax(x0, y0, x1, y1), bands);

        var got = string.Join(" ", bands[..n].ToArray().Select(b => $"{b.X},{b.Y},{b.Width},{b.Height}"));
        Assert.Equal(expected, got);
    }
}
