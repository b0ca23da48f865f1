/*
 * Turns drawing callbacks into PNG bytes and supplies the paints, colour maths and shapes that the
 * picture classes build with. Render runs a callback on a cleared bitmap through RenderBitmap and
 * passes the result to Encode. Solid shapes go path first: a helper such as Circle or Star builds
 * an SKPath, then Sticker layers shadow, fill, gloss and outline on it. The class keeps no
 * changing state, and the paints, paths and bitmaps it returns belong to the caller, who disposes
 * them.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// Drawing helpers shared by every picture: one surface per picture, fixed PNG settings, and the
/// "sticker" look (soft drop shadow, flat fill, darker lower shade, light gloss, dark outline).
/// </summary>
internal static class ArtKit
{
    /// <summary>
    /// The outline colour Sticker falls back to when the caller passes none; scenes also mix it
    /// into other colours to darken them.
    /// </summary>
    public static readonly SKColor Ink = new(0x4A, 0x36, 0x4E);

    /// <summary>Renders a picture and encodes it as PNG. The encoder writes no time or text chunks.</summary>
    public static byte[] Render(int width, int height, Action<SKCanvas> draw)
    {
        using var bitmap = RenderBitmap(width, height, draw);
        return Encode(bitmap);
    }

    /// <summary>
    /// The caller owns the returned bitmap. The canvas is flushed and disposed before the return,
    /// so the pixels are complete when they are read.
    /// </summary>
    public static SKBitmap RenderBitmap(int width, int height, Action<SKCanvas> draw)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            // Pixels the callback leaves untouched stay transparent, which pictures with no
            // background depend on.
            canvas.Clear(SKColors.Transparent);
            draw(canvas);
            canvas.Flush();
        }
        return bitmap;
    }

    public static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// The shader supplies the colour; the paint's opaque white only keeps its alpha from thinning
    /// the gradient. The gradient is fixed to the canvas coordinates of r, so a shape drawn
    /// elsewhere shows only the part of the ramp at its own height, and Clamp repeats the end
    /// colours outside r.
    /// </summary>
    public static SKPaint VerticalGradient(SKRect r, SKColor top, SKColor bottom)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
            new[] { top, bottom }, null, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>
    /// Null stops space the colours evenly; otherwise stops needs one position per colour.
    /// </summary>
    public static SKPaint Gradient(SKRect r, SKColor[] colors, float[]? stops = null)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateLinearGradient(new SKPoint(r.Left, r.Top), new SKPoint(r.Left, r.Bottom),
            colors, stops, SKShaderTileMode.Clamp);
        return p;
    }

    public static SKPaint Radial(SKPoint centre, float radius, SKColor inner, SKColor outer)
    {
        var p = Fill(SKColors.White);
        p.Shader = SKShader.CreateRadialGradient(centre, radius, new[] { inner, outer }, null, SKShaderTileMode.Clamp);
        return p;
    }

    /// <summary>
    /// Scales the three channels and cuts off fractions, keeping alpha: with f = 0.5, 101 becomes
    /// 50. Keep f between 0 and 1 so the result fits a byte.
    /// </summary>
    public static SKColor Darker(SKColor c, float f = 0.78f) =>
        new((byte)(c.Red * f), (byte)(c.Green * f), (byte)(c.Blue * f), c.Alpha);

    /// <summary>
    /// Moves each channel the fraction f of its way to 255: with f = 0.5, 155 becomes 205. An f of
    /// 1 gives white.
    /// </summary>
    public static SKColor Lighter(SKColor c, float f = 0.35f) =>
        new((byte)(c.Red + (255 - c.Red) * f), (byte)(c.Green + (255 - c.Green) * f), (byte)(c.Blue + (255 - c.Blue) * f), c.Alpha);

    /// <summary>
    /// Linear blend that includes alpha: t = 0 gives a, t = 1 gives b. Values of t outside 0 to 1
    /// can leave the byte range.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)(a.Red + (b.Red - a.Red) * t), (byte)(a.Green + (b.Green - a.Green) * t),
        (byte)(a.Blue + (b.Blue - a.Blue) * t), (byte)(a.Alpha + (b.Alpha - a.Alpha) * t));

    public static SKColor WithAlpha(SKColor c, byte a) => c.WithAlpha(a);

    /// <summary>A soft shadow of the path, offset downwards.</summary>
    public static void Shadow(SKCanvas c, SKPath path, float size, byte alpha = 70)
    {
        // Sticker passes 0 by default, so a shape has no shadow unless asked. For size 10 the blur
        // sigma is 4.5 and the shift 5.5 units down.
        if (size <= 0) return;
        using var p = Fill(new SKColor(40, 20, 30, alpha));
        p.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, size * 0.45f);
        c.Save();
        c.Translate(0, size * 0.55f);
        c.DrawPath(path, p);
        c.Restore();
    }

    /// <summary>
    /// The house style for a solid shape: shadow, flat fill, a darker band along the bottom,
    /// a gloss on the upper part and an outline.
    /// </summary>
    public static void Sticker(SKCanvas c, SKPath path, SKColor fill, float outline = 0, float shadow = 0,
        float shade = 0.12f, float gloss = 0.22f, SKColor? outlineColor = null)
    {
        var b = path.Bounds;
        // Drawn before the clip is set, because the clip would cut away the part of the shadow
        // that shows outside the shape.
        Shadow(c, path, shadow);
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        if (shade > 0)
        {
            // The dark colour fills the whole clipped shape, then the same path is drawn in the
            // main colour moved up by shade times the height. A shape 100 high with shade 0.12
            // keeps a dark band 12 units high at its lower edge.
            using var dark = Fill(Darker(fill, 0.8f));
            c.DrawRect(b, dark);
            using var main = Fill(fill);
            c.Save();
            c.Translate(0, -b.Height * shade);
            c.DrawPath(path, main);
            c.Restore();
        }
        else
        {
            using var main = Fill(fill);
            c.DrawRect(b, main);
        }
        if (gloss > 0)
        {
            using var g = Fill(new SKColor(255, 255, 255, (byte)(255 * gloss)));
            // For a 100 by 100 shape the gloss runs from x 12 to 88 and y 6 to 42. The clip is
            // still active, so it can't spill over narrow or pointed shapes.
            var gr = new SKRect(b.Left + b.Width * 0.12f, b.Top + b.Height * 0.06f, b.Right - b.Width * 0.12f, b.Top + b.Height * 0.42f);
            c.DrawRoundRect(gr, gr.Height * 0.5f, gr.Height * 0.5f, g);
        }
        // The clip must end before the outline, or the outer half of the stroke would be lost.
        c.Restore();
        if (outline > 0)
        {
            using var s = Stroke(outlineColor ?? Ink, outline);
            c.DrawPath(path, s);
        }
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var p = new SKPath();
        p.AddRoundRect(r, radius, radius);
        return p;
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        var p = new SKPath();
        p.AddCircle(cx, cy, r);
        return p;
    }

    /// <summary>A star polygon; rotation 0 points up.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = 0)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            // Angle 0 points right and y grows downwards, so -90 puts the first tip on top. Five
            // points give steps of 36 degrees: an outer tip at -90, an inner corner at -54, and so
            // on.
            double a = (rotationDeg - 90 + i * 180.0 / points) * Math.PI / 180.0;
            float x = cx + (float)(Math.Cos(a) * r), y = cy + (float)(Math.Sin(a) * r);
            if (i == 0) p.MoveTo(x, y); else p.LineTo(x, y);
        }
        p.Close();
        return p;
    }

    /// <summary>The standard five-pointed star with the usual inner radius.</summary>
    public static SKPath Star5(float cx, float cy, float r, float rotationDeg = 0) => Star(cx, cy, r, r * 0.382f, 5, rotationDeg);

    /// <summary>Rounds every corner of a path (friendlier stars and badges).</summary>
    public static SKPath Rounded(SKPath src, float radius)
    {
        using var effect = SKPathEffect.CreateCorner(radius);
        using var paint = new SKPaint { PathEffect = effect, Style = SKPaintStyle.Fill, IsAntialias = true };
        var dst = new SKPath();
        // Writes the path with the corner effect applied into a new path. The source is unchanged,
        // so the caller disposes both.
        paint.GetFillPath(src, dst);
        return dst;
    }

    /// <summary>A heart whose bounding box is roughly the given square.</summary>
    public static SKPath Heart(float cx, float cy, float size)
    {
        float s = size / 2f;
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.92f);
        p.CubicTo(cx - s * 0.35f, cy + s * 0.62f, cx - s * 1.0f, cy + s * 0.2f, cx - s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx - s * 1.0f, cy - s * 0.82f, cx - s * 0.45f, cy - s * 1.02f, cx, cy - s * 0.55f);
        p.CubicTo(cx + s * 0.45f, cy - s * 1.02f, cx + s * 1.0f, cy - s * 0.82f, cx + s * 1.0f, cy - s * 0.3f);
        p.CubicTo(cx + s * 1.0f, cy + s * 0.2f, cx + s * 0.35f, cy + s * 0.62f, cx, cy + s * 0.92f);
        p.Close();
        return p;
    }

    /// <summary>
    /// Takes x, y pairs: at least one pair and an even number of values, or the indexing throws.
    /// </summary>
    public static SKPath Polygon(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A crescent: a disc with a shifted disc taken out.</summary>
    public static SKPath Crescent(float cx, float cy, float r, float cutDx, float cutR)
    {
        using var a = Circle(cx, cy, r);
        using var b = Circle(cx + cutDx, cy, cutR);
        // A positive cutDx takes the bite from the right and leaves the left side. Op gives null
        // when it fails, and the empty path then draws nothing.
        return a.Op(b, SKPathOp.Difference) ?? new SKPath();
    }
}
