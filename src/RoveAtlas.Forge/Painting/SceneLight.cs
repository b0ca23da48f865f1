using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// The light of one scene as it falls on each object: a soft shadow cast on the ground away from the light, the
/// object's far side in shade and its near side caught by the light, and the haze of distance laid over it (far
/// things paler and bluer). It is part of how an object draws, so a removed or changed object takes its shadow and
/// shade along and the two pictures still differ only where the change is. The shadow's gradient is made once per thread
/// and placed by the canvas matrix, so the pass costs little more than the fills themselves.
/// </summary>
public sealed class SceneLight
{
    /// <summary>Where the light comes from across the picture: -1 from the left, 1 from the right.</summary>
    public float From = -1;

    /// <summary>Length of a cast shadow per pixel of height (a low sun casts long ones).</summary>
    public float Length = 0.25f;

    /// <summary>Opacity of cast shadows and of the shaded side.</summary>
    public float Shadow = 0.3f, Shade = 0.18f;

    /// <summary>The colour of distance and how thick it is at the horizon and near the viewer.</summary>
    public SKColor Haze = SKColors.White;
    public float HazeFar = 0.25f, HazeNear;

    /// <summary>Between these two heights the haze thins from far to near.</summary>
    public float Horizon = 400, Near = ScenePainter.Height;

    /// <summary>Whether the objects this light is given to cast a shadow (the flat and the hanging do not).</summary>
    public bool Casts = true;

    private SceneLight? _flat;
    /// <summary>Below this many pixels an object is too small for its shade to be seen, and only haze earns it a layer.</summary>
    private const float SmallArea = 3000;

    /// <summary>The same light for objects that cast no shadow of their own.</summary>
    public SceneLight Flat => _flat ??= CopyWith(casts: false);

    private SceneLight CopyWith(bool casts)
    {
        var l = (SceneLight)MemberwiseClone();
        l.Casts = casts;
        l._flat = null;
        return l;
    }

    [ThreadStatic] private static SKPaint? _paint;
    [ThreadStatic] private static SKPaint? _layer;
    [ThreadStatic] private static SKShader? _blob;

    private static SKPaint Brush => _paint ??= new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
    private static SKPaint LayerPaint => _layer ??= new SKPaint();

    /// <summary>A unit disc, dark in the middle and fading quickly to nothing at its rim.</summary>
    private static SKShader Blob => _blob ??= SKShader.CreateRadialGradient(SKPoint.Empty, 1,
        new[] { new SKColor(38, 30, 62, 255), new SKColor(38, 30, 62, 190), new SKColor(38, 30, 62, 0) }, new[] { 0, 0.75f, 1 }, SKShaderTileMode.Clamp);

    [ThreadStatic] private static SKShader? _fall;

    /// <summary>Down a unit height: a touch of light at the top, nothing in the middle, shade at the foot.</summary>
    private static SKShader Fall => _fall ??= SKShader.CreateLinearGradient(SKPoint.Empty, new SKPoint(0, 1),
        new[] { new SKColor(255, 250, 236, 90), new SKColor(255, 250, 236, 0), new SKColor(38, 30, 62, 0), new SKColor(38, 30, 62, 150) },
        new[] { 0, 0.35f, 0.5f, 1 }, SKShaderTileMode.Clamp);

    /// <summary>From this many pixels an object is a large surface and takes a gradient of light down it.</summary>
    private const float LargeArea = 14000;

    [ThreadStatic] private static SKShader? _glow;

    /// <summary>A unit disc of warm lamplight fading out.</summary>
    private static SKShader GlowShader => _glow ??= SKShader.CreateRadialGradient(SKPoint.Empty, 1,
        new[] { new SKColor(255, 228, 150, 200), new SKColor(255, 220, 140, 70), new SKColor(255, 214, 130, 0) }, new[] { 0, 0.4f, 1 }, SKShaderTileMode.Clamp);

    /// <summary>The glow of a lamp at (x, y): radius <paramref name="r"/>, squashed to <paramref name="squash"/> of its height for a pool on the ground.</summary>
    public static void Glow(SKCanvas c, float x, float y, float r, float strength, float squash = 1)
    {
        var p = Brush;
        p.Shader = GlowShader;
        p.Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(strength, 0, 1)));
        c.Save();
        c.Translate(x, y);
        c.Scale(r, r * squash);
        c.DrawCircle(0, 0, 1, p);
        c.Restore();
        p.Shader = null;
    }

    /// <summary>How far (0 near, 1 at the horizon) something standing at <paramref name="y"/> is.</summary>
    public float Distance(float y) => 1 - Math.Clamp((y - Horizon) / MathF.Max(1, Near - Horizon), 0, 1);

    /// <summary>The haze over something standing at <paramref name="y"/>.</summary>
    public float HazeAt(float y) => HazeNear + (HazeFar - HazeNear) * Distance(y);

    /// <summary>The box of the shadow an object of this placed box casts from its foot at (x, y).</summary>
    public SKRect ShadowBox(SKRect b, float x, float y)
    {
        float h = b.Height, w = b.Width;
        // long shadows are capped: past this they leave the neighbourhood a difference is judged in
        float reach = -From * MathF.Min(h * Length, w * 0.5f + 40);
        // a short fade at the rim: a long faint fringe would widen every difference's box for nothing seen
        float rx = (w * 0.42f + MathF.Abs(reach) * 0.5f) * 0.82f, ry = MathF.Max(3, (w * 0.1f + h * 0.03f) * 0.82f);
        float cx = x + reach * 0.5f;
        return new SKRect(cx - rx, y - ry, cx + rx, y + ry);
    }

    /// <summary>Draws one object lit: its shadow first, then the object with shade and haze over its own pixels only.</summary>
    public void Paint(SKCanvas c, Drawable d, SKRect placed)
    {
        if (Casts && Shadow > 0)
        {
            var s = ShadowBox(placed, d.X, d.Y);
            var p = Brush;
            p.Shader = Blob;
            p.Color = SKColors.White.WithAlpha((byte)(255 * Shadow));
            c.Save();
            c.Translate(s.MidX, s.MidY);
            c.Scale(s.Width / 2, s.Height / 2);
            c.DrawCircle(0, 0, 1, p);
            c.Restore();
            p.Shader = null;
        }
        float haze = HazeAt(d.Y);
        bool small = placed.Width * placed.Height < SmallArea;
        if (small && haze < 0.1f)
        {
            d.DrawPlaced(c);
            return;
        }
        var box = placed;
        box.Inflate(12, 12);
        c.SaveLayer(box, LayerPaint);
        d.DrawPlaced(c);
        var f = Brush;
        f.BlendMode = SKBlendMode.SrcATop;
        if (haze >= 0.01f)
        {
            f.Shader = null;
            f.Color = Haze.WithAlpha((byte)(255 * Math.Min(0.85f, haze)));
            c.DrawRect(box, f);
        }
        if (placed.Width * placed.Height >= LargeArea)
        {
            // a large surface is lit from above: paler at the top, a little darker at its foot
            f.Shader = Fall;
            f.Color = SKColors.White.WithAlpha((byte)(255 * Math.Min(1, Shade * 0.9f)));
            c.Save();
            c.Translate(0, placed.Top);
            c.Scale(1, placed.Height);
            c.DrawRect(new SKRect(box.Left, -0.02f, box.Right, 1.02f), f);
            c.Restore();
            f.Shader = null;
        }
        // (not on a landmark: its band would cut a straight edge across a mountain or a skyline)
        if (!small && d is not Objects.Landmark)
        {
            // the far side in shade: a flat band like a painter's second tone (a gradient would cost the files dearly)
            f.Shader = null;
            f.Color = new SKColor(38, 30, 62, (byte)(255 * Shade));
            float w = placed.Width * 0.36f;
            c.DrawRect(From < 0 ? new SKRect(placed.Right - w, box.Top, box.Right, box.Bottom) : new SKRect(box.Left, box.Top, placed.Left + w, box.Bottom), f);
        }
        f.BlendMode = SKBlendMode.SrcOver;
        c.Restore();
    }
}
