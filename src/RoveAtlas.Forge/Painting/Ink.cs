using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// Drawing helpers for the house style: flat fills, a soft outline a shade darker than the fill, and gentle
/// gradients. Paints, shaders and a scratch path are kept per thread because levels are painted in parallel: every
/// Skia object made or freed takes SkiaSharp's one process-wide handle table lock, which the painting threads
/// would otherwise queue on.
/// </summary>
public static class Ink
{
    /// <summary>
    /// The stroke is centred on the edge, so about half of this width, 1.1 units, lies outside the
    /// shape.
    /// </summary>
    public const float Outline = 2.2f;

    [ThreadStatic] private static SKPaint? _fill;
    [ThreadStatic] private static SKPaint? _stroke;
    [ThreadStatic] private static SKPath? _scratch;
    [ThreadStatic] private static Dictionary<ShaderKey, SKShader>? _shaders;

    /// <summary>Gradients a thread keeps; past this the cache starts again (a scene uses a few dozen).</summary>
    private const int ShaderCacheSize = 256;

    private readonly record struct ShaderKey(bool Radial, float X, float Y0, float Y1, SKColor From, SKColor To);

    // The same path each time, emptied: the geometry is the same as a new path's, so the pixels are too.
    private static SKPath Scratch()
    {
        var p = _scratch ??= new SKPath();
        p.Rewind();
        return p;
    }

    private static SKShader Shader(in ShaderKey key)
    {
        var cache = _shaders ??= new Dictionary<ShaderKey, SKShader>();
        if (cache.TryGetValue(key, out var shader)) return shader;
        if (cache.Count >= ShaderCacheSize)
        {
            foreach (var old in cache.Values) old.Dispose();
            cache.Clear();
        }
        shader = key.Radial
            ? SKShader.CreateRadialGradient(new SKPoint(key.X, key.Y0), key.Y1, new[] { key.From, key.To }, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(0, key.Y0), new SKPoint(0, key.Y1), new[] { key.From, key.To }, SKShaderTileMode.Clamp);
        cache[key] = shader;
        return shader;
    }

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
        f.Shader = Shader(new ShaderKey(false, 0, y0, y1, top, bottom));
        f.Color = SKColors.White;
        c.DrawPath(p, f);
        f.Shader = null;
        if (outline > 0) Stroke(c, p, OutlineOf(Colors.Mix(top, bottom, 0.5f)), outline);
    }

    public static void Radial(SKCanvas c, float cx, float cy, float r, SKColor inner, SKColor outer)
    {
        var f = FillPaint;
        f.Shader = Shader(new ShaderKey(true, cx, cy, r, inner, outer));
        f.Color = SKColors.White;
        c.DrawCircle(cx, cy, r, f);
        f.Shader = null;
    }

    public static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor color, float outline = Outline, float radius = 0)
    {
        var p = Scratch();
        if (radius > 0) p.AddRoundRect(new SKRect(x, y, x + w, y + h), radius, radius);
        else p.AddRect(new SKRect(x, y, x + w, y + h));
        Shape(c, p, color, outline);
    }

    public static void Circle(SKCanvas c, float cx, float cy, float r, SKColor color, float outline = Outline)
    {
        var p = Scratch();
        p.AddCircle(cx, cy, r);
        Shape(c, p, color, outline);
    }

    public static void Oval(SKCanvas c, float cx, float cy, float rx, float ry, SKColor color, float outline = Outline)
    {
        var p = Scratch();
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

    public static void Poly(SKCanvas c, SKColor color, float outline, params float[] xy)
    {
        Shape(c, Trace(Scratch(), xy), color, outline);
    }

    public static SKPath PolyPath(params float[] xy) => Trace(new SKPath(), xy);

    private static SKPath Trace(SKPath p, float[] xy)
    {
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
