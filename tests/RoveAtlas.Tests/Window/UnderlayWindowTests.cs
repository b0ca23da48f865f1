using RoveAtlas.platform;

namespace RoveAtlas.Tests.Window;

/// <summary>Still layers kept as one picture and copied give the picture drawing every layer gives.</summary>
[Collection(WindowCollection.Name)]
public class UnderlayWindowTests : WindowTestBase
{
    public UnderlayWindowTests(XvfbDisplay display) : base(display) { }

    [WindowTheory]
    // Stars in flight and marks under the popup's dimmer, confetti and light rays over it, the picture greying.
    [InlineData("play-special-result", 130)]
    [InlineData("result-win-special", 200)]
    public void The_kept_underlay_draws_the_same_pixels_as_every_layer(string page, int frames)
    {
        var (kept, a) = Shoot(page + "-kept", null, "--gallery", page, "--frames", frames.ToString());
        var (every, b) = Shoot(page + "-every", null, "--gallery", page, "--frames", frames.ToString(), "--draw-every-layer");

        Assert.Contains(DrawListRenderer.FirstUnderlayLine, kept.StdErr + kept.StdOut);
        Assert.DoesNotContain(DrawListRenderer.FirstUnderlayLine, every.StdErr + every.StdOut);
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int worst = 0, off = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
            {
                var (p, q) = (a[x, y], b[x, y]);
                var d = Math.Max(Math.Abs(p.r - q.r), Math.Max(Math.Abs(p.g - q.g), Math.Abs(p.b - q.b)));
                worst = Math.Max(worst, d);
                if (d <= 2) continue;
                off++;
                (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
            }
        // A step drawn over the kept layers carries their tint in one rounding instead of two: a level at most.
        Assert.True(worst <= 2, $"largest difference {worst}, {off} pixels off by more than 2, within ({x0}, {y0})-({x1}, {y1})");
    }
}
