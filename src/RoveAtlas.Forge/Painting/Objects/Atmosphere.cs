using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>What falls through the whole picture, drawn over everything: rain streaks, snowflakes, blossom petals
/// or autumn leaves. The same in both pictures, so it never makes a difference of its own.</summary>
public sealed class Falling : Backdrop
{
    public Weather Kind;

    /// <summary>x, y and a size of each streak, flake, petal or leaf.</summary>
    public SKPoint3[] Bits = Array.Empty<SKPoint3>();

    /// <summary>Colours the petals or leaves take in turn.</summary>
    public SKColor[] Tones = Array.Empty<SKColor>();

    protected override void DrawLocal(SKCanvas c)
    {
        var clip = c.LocalClipBounds;
        for (int i = 0; i < Bits.Length; i++)
        {
            var b = Bits[i];
            if (b.X < clip.Left - 20 || b.X > clip.Right + 20 || b.Y < clip.Top - 30 || b.Y > clip.Bottom + 30) continue;
            switch (Kind)
            {
                case Weather.Rain:
                    Ink.Line(c, b.X, b.Y, b.X - b.Z * 0.28f, b.Y + b.Z, new SKColor(226, 234, 246, 120), 1.4f);
                    break;
                case Weather.Snow:
                    Ink.Circle(c, b.X, b.Y, b.Z, new SKColor(255, 255, 255, 215), 0);
                    break;
                default:
                {
                    // a petal or a leaf: a small tilted oval
                    var col = Tones.Length > 0 ? Tones[i % Tones.Length] : SKColors.White;
                    c.Save();
                    c.Translate(b.X, b.Y);
                    c.RotateDegrees((i * 47) % 180);
                    Ink.Oval(c, 0, 0, b.Z, b.Z * 0.55f, col, Kind == Weather.Autumn ? 0.8f : 0);
                    c.Restore();
                    break;
                }
            }
        }
    }
}

/// <summary>A band of haze lying along the horizon: the far land fades into it, thicker in fog.</summary>
public sealed class Mist : Backdrop
{
    public float Horizon, Above = 170, Below = 60;

    protected override void DrawLocal(SKCanvas c)
    {
        if (Main.Alpha == 0) return;
        using var p = new SKPath();
        p.AddRect(new SKRect(0, Horizon - Above, ScenePainter.Width, Horizon));
        Ink.Gradient(c, p, Main.WithAlpha(0), Main, Horizon - Above, Horizon);
        using var q = new SKPath();
        q.AddRect(new SKRect(0, Horizon, ScenePainter.Width, Horizon + Below));
        Ink.Gradient(c, q, Main, Main.WithAlpha(0), Horizon, Horizon + Below);
    }
}

/// <summary>A wet ground after rain: long pale reflections and a few puddles catching the sky.</summary>
public sealed class WetGround : Backdrop
{
    public float Top;

    /// <summary>x, y and width of each puddle.</summary>
    public SKPoint3[] Puddles = Array.Empty<SKPoint3>();

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddRect(new SKRect(0, Top, ScenePainter.Width, ScenePainter.Height));
        Ink.Gradient(c, p, Main.WithAlpha(0), Main.WithAlpha(60), Top, ScenePainter.Height);
        foreach (var d in Puddles)
        {
            Ink.Oval(c, d.X, d.Y, d.Z, d.Z * 0.16f, Colors.Mix(Accent, Main, 0.3f).WithAlpha(170), 0);
            Ink.Line(c, d.X - d.Z * 0.5f, d.Y - 1, d.X + d.Z * 0.2f, d.Y - 1, new SKColor(255, 255, 255, 110), 1.6f);
        }
    }
}

/// <summary>A light grain over the whole picture so flat fills read as paint on paper: sparse flecks, a little lighter
/// or darker than what lies under them, from one tile made once per thread and repeated by the shader. Sparse, because a
/// grain on every pixel would double the picture files.</summary>
public sealed class Grain : Backdrop
{
    private const int Tile = 128;

    /// <summary>Share of the pixels that carry a fleck: each one costs the picture file a few bytes.</summary>
    private const float Density = 0.006f;
    private const float Strength = 0.8f;

    [ThreadStatic] private static SKShader? _shader;
    [ThreadStatic] private static SKPaint? _paint;

    /// <summary>How strong the grain is (0 to 1).</summary>
    public float Amount = 1;

    private static SKShader Shader => _shader ??= MakeShader();

    private static SKShader MakeShader()
    {
        // the same tile on every machine and thread: our own generator, a fixed seed
        var rng = new Rng(0x6A09E667F3BCC908UL);
        using var bmp = new SKBitmap(new SKImageInfo(Tile, Tile, SKColorType.Rgba8888, SKAlphaType.Premul));
        var px = bmp.GetPixelSpan();
        px.Clear();
        for (int i = 0; i < Tile * Tile; i++)
        {
            if (!rng.Chance(Density)) continue;
            bool light = rng.Chance(0.5f);
            byte a = (byte)(rng.Range(0.5f, 1f) * 255), c = light ? a : (byte)0;
            px[i * 4] = c; px[i * 4 + 1] = c; px[i * 4 + 2] = c; px[i * 4 + 3] = a;
        }
        using var img = SKImage.FromBitmap(bmp);
        return img.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, new SKSamplingOptions(SKFilterMode.Nearest));
    }

    protected override void DrawLocal(SKCanvas c)
    {
        var p = _paint ??= new SKPaint { IsAntialias = false };
        p.Shader = Shader;
        p.Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(Amount, 0, 1) * Strength * 0.2f));
        c.DrawPaint(p);
        p.Shader = null;
    }
}
