using RoveAtlas.platform;

namespace RoveAtlas.Tests.Platform;

public class ViewportFitTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // 9:16 fits as it is
    [InlineData(1280, 1024, 256, 0, 768, 1024)] // landscape: side bars, 3:4 viewport
    [InlineData(300, 1000, 0, 150, 300, 700)]   // taller than 9:21: bars above and below
    [InlineData(750, 1000, 0, 0, 750, 1000)]    // exactly 3:4
    [InlineData(0, 0, 0, 0, 1, 1)]              // a minimised window never gives an empty viewport
    public void Viewport_is_letterboxed_to_a_portrait_aspect(int w, int h, int x, int y, int vw, int vh) =>
        Assert.Equal(new PixelRect(x, y, vw, vh), ViewportFit.Fit(w, h));
}
