using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>Renders a list of drawables into an RGBA picture. Always the same settings, so the same list gives the
/// same pixels, which is what makes "outside the hit areas nothing changed" provable.</summary>
public static class ScenePainter
{
    public const int Width = 1024;
    public const int Height = 820;

    public static SKImageInfo Info => new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);

    public static SKBitmap Render(IReadOnlyList<Drawable> items)
    {
        var bmp = new SKBitmap(Info);
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.White);
        foreach (var d in items) d.Draw(canvas);
        canvas.Flush();
        return bmp;
    }

    /// <summary>Repaints only <paramref name="region"/> of <paramref name="target"/> from the list. Everything
    /// outside the region keeps its pixels.</summary>
    public static void RenderRegion(IReadOnlyList<Drawable> items, SKBitmap target, SKRectI region)
    {
        using var canvas = new SKCanvas(target);
        canvas.ClipRect(region, SKClipOperation.Intersect, antialias: false);
        canvas.Clear(SKColors.White);
        var r = (SKRect)region;
        foreach (var d in items)
        {
            if (d.Hidden) continue;
            if (d is not Backdrop)
            {
                var b = d.Bounds;
                b.Inflate(24, 24);
                if (!b.IntersectsWith(r)) continue;
            }
            d.Draw(canvas);
        }
        canvas.Flush();
    }
}
