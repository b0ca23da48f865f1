/*
 * Draws filled and outlined shapes on a Skia canvas with two reused paints, one for fills and one
 * for strokes. The shape helpers build a path, pass it to Shape, and Shape calls Fill and then
 * Stroke. Because the paints keep their settings between calls, each helper sets the colour, width
 * or shader it relies on before drawing, and the gradient helpers take their shader off again
 * afterwards. Any new helper has to do the same.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// Drawing helpers for the house style: flat fills, a soft outline a shade darker than the fill, and gentle
/// gradients. Paint objects are cached per thread because levels are painted in parallel.
/// </summary>
public static class Ink
{
    /// <summary>
    /// The stroke is centred on the edge, so about half of this width, 1.1 units, lies outside the
    /// shape.
    /// </summary>
    public const float Outline = 2.2f;

    /// <summary>
    /// Thread-static fields get no initialiser, since it would run on one thread only; the
    /// properties below create each paint on a thread's first use.
    /// </summary>
    [ThreadStatic] private static SKPaint? _fill;
    [ThreadStatic] private static SKPaint? _stroke;

    private static SKPaint FillPaint => _fill ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint StrokePaint => _stroke ??= new SKPaint
    {
        IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Moves the fill 55% towards the shadow colour and keeps 80% of its alpha: opaque white
    /// becomes (136, 131, 149) with alpha 204.
    /// </summary>
    public static SKColor OutlineOf(SKColor fill) => Colors.Darker(fill, 0.55f).WithAlpha((byte)(fill.Alpha * 0.8f));

    public static void Fill(SKCanvas c, SKPath p, SKColor color)
    {
        var f = FillPaint;
        f.Shader = null;
        f.Color = color;
        c.DrawPath(p, f);
    }

    public static void Stroke(SKCanvas c, SKPath p, SKColor color, float width)
    {
        var s = StrokePaint;
        s.Color = color;
        s.StrokeWidth = width;
        c.DrawPath(p, s);
    }

    /// <summary>Fill plus soft outline: the basic stroke of the style.</summary>
    public static void Shape(SKCanvas c, SKPath p, SKColor color, float outline = Outline)
    {
        Fill(c, p, color);
        // The outline goes on after the fill, which would otherwise hide its inner half. Zero
        // means no outline.
        if (outline > 0) Stroke(c, p, OutlineOf(color), outline);
    }

    /// <summary>Vertical gradient fill between two y positions (local coordinates).</summary>
    public static void Gradient(SKCanvas c, SKPath p, SKColor top, SKColor bottom, float y0, float y1, float outline = 0)
    {
        var f = FillPaint;
        using (var shader = SKShader.CreateLinearGradient(new SKPoint(0, y0), new SKPoint(0, y1),
                   new[] { top, bottom }, SKShaderTileMode.Clamp))
        {
            f.Shader = shader;
            // The paint's alpha also scales a shader's output, so opaque white lets the gradient
            // through unchanged.
            f.Color = SKColors.White;
            c.DrawPath(p, f);
            // Detaches the shader before it is disposed, as the cached paint outlives this block.
            f.Shader = null;
        }
        // One flat outline serves the whole gradient, derived from the colour halfway between its
        // ends.
        if (outline > 0) Stroke(c, p, OutlineOf(Colors.Mix(top, bottom, 0.5f)), outline);
    }

    public static void Radial(SKCanvas c, float cx, float cy, float r, SKColor inner, SKColor outer)
    {
        var f = FillPaint;
        using var shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), r, new[] { inner, outer }, SKShaderTileMode.Clamp);
        f.Shader = shader;
        f.Color = SKColors.White;
        c.DrawCircle(cx, cy, r, f);
        // Has to come before the method ends, when the shader is disposed.
        f.Shader = null;
    }

    public static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor color, float outline = Outline, float radius = 0)
    {
        using var p = new SKPath();
        if (radius > 0) p.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        else p.AddRect(new SKRect(x, y, x + w, y + h));
        Shape(c, p, color, outline);
    }

    public static void Circle(SKCanvas c, float cx, float cy, float r, SKColor color, float outline = Outline)
    {
        using var p = new SKPath();
        p.AddCircle(cx, cy, r);
        Shape(c, p, color, outline);
    }

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, float outline = Outline)
    {
        using var p = new SKPath();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        Shape(c, p, color, outline);
    }

    /// <summary>
    /// Round caps carry the line half its width beyond both end points.
    /// </summary>
    public static void Line(SKCanvas c, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        var s = StrokePaint;
        s.Color = color;
        s.StrokeWidth = width;
        c.DrawLine(x0, y0, x1, y1, s);
    }

    /// <summary>
    /// The outline stands before the points because params must come last; leave it out and the
    /// first x is taken as the outline width.
    /// </summary>
    public static void Poly(SKCanvas c, SKColor color, float outline, params float[] xy)
    {
        using var p = PolyPath(xy);
        Shape(c, p, color, outline);
    }

    /// <summary>
    /// Takes x, y pairs and closes the shape. Fewer than two values throw, and an odd value at the
    /// end is ignored. The caller owns the path and must dispose it.
    /// </summary>
    public static SKPath PolyPath(params float[] xy)
    {
        var p = new SKPath();
        p.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) p.LineTo(xy[i], xy[i + 1]);
        p.Close();
        return p;
    }

    /// <summary>A translucent band of shade over the right part of a box: the style's gentle side shading.</summary>
    public static void SideShade(SKCanvas c, float x, float y, float w, float h, float fraction = 0.3f, float alpha = 0.16f)
    {
        var f = FillPaint;
        f.Shader = null;
        // The same violet as the shadow colour in Colors, so keep the two in step. The default
        // alpha gives 0.16 * 255, cut to 40.
        f.Color = new SKColor(38, 30, 62, (byte)(alpha * 255));
        // With w = 100 and the default fraction, the band runs from x + 70 to x + 100.
        c.DrawRect(new SKRect(x + w * (1 - fraction), y, x + w, y + h), f);
    }

    /// <summary>A small soft ground shadow under an object.</summary>
    public static void GroundShadow(SKCanvas c, float cx, float cy, float rx, float ry = 0)
    {
        var f = FillPaint;
        f.Shader = null;
        f.Color = new SKColor(38, 30, 62, 46);
        // Without a positive ry the shadow is flattened to 0.22 of rx, so rx = 50 gives a
        // half-height of 11.
        c.DrawOval(new SKRect(cx - rx, cy - (ry > 0 ? ry : rx * 0.22f), cx + rx, cy + (ry > 0 ? ry : rx * 0.22f)), f);
    }
}
