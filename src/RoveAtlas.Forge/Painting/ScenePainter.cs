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

    /// <summary>
    /// Paints the window <paramref name="region"/> of the picture on a canvas of its own, leaving out objects that end
    /// more than <paramref name="margin"/> pixels away from it. Antialiased edges of shapes the window cuts come out a
    /// hair apart from <see cref="Render"/>'s, so a window is only ever compared with another window of the same
    /// region: then every pixel a change does not touch is bit for bit the same in both.
    /// </summary>
    public static SKBitmap RenderWindow(IReadOnlyList<Drawable> items, SKRectI region, int margin = 24)
    {
        var bmp = new SKBitmap(new SKImageInfo(region.Width, region.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.White);
        canvas.Translate(-region.Left, -region.Top);
        var r = (SKRect)region;
        foreach (var d in items)
        {
            // the grain is the same over both pictures and changes nothing a window is judged on
            if (d.Hidden || d is Objects.Grain) continue;
            if (d is not Backdrop)
            {
                var b = d.Bounds;
                b.Inflate(margin, margin);
                if (!b.IntersectsWith(r)) continue;
            }
            d.Draw(canvas);
        }
        canvas.Flush();
        return bmp;
    }
}
