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
/// or darker than what lies under them, from one tile repeated over the picture. Sparse, because a grain on every pixel
/// would double the picture files; drawn as points, because blending a pattern over every pixel of every repaint cost
/// a quarter of the painting time.</summary>
public sealed class Grain : Backdrop
{
    private const int Tile = 128;

    /// <summary>Share of the pixels that carry a fleck: each one costs the picture file a few bytes.</summary>
    private const float Density = 0.006f;
    private const float Strength = 0.8f;

    /// <summary>Steps of a fleck's own strength: a few batches of points instead of one fill per pixel.</summary>
    private const int Steps = 4;

    [ThreadStatic] private static SKPaint? _paint;

    /// <summary>How strong the grain is (0 to 1).</summary>
    public float Amount = 1;

    /// <summary>The flecks over the whole picture, by lightness (dark, light) and strength step.</summary>
    private static readonly SKPoint[][] Flecks = MakeFlecks();

    private static SKPoint[][] MakeFlecks()
    {
        // the same tile on every machine and thread: our own generator, a fixed seed
        var rng = new Rng(0x6A09E667F3BCC908UL);
        var tile = new List<(int X, int Y, int Batch)>();
        for (int i = 0; i < Tile * Tile; i++)
        {
            if (!rng.Chance(Density)) continue;
            bool light = rng.Chance(0.5f);
            int step = Math.Min(Steps - 1, (int)((rng.Range(0.5f, 1f) - 0.5f) * 2 * Steps));
            tile.Add((i % Tile, i / Tile, (light ? Steps : 0) + step));
        }
        var batches = Enumerable.Range(0, 2 * Steps).Select(_ => new List<SKPoint>()).ToArray();
        for (int ty = 0; ty < ScenePainter.Height; ty += Tile)
            for (int tx = 0; tx < ScenePainter.Width; tx += Tile)
                foreach (var (x, y, b) in tile)
                    if (tx + x < ScenePainter.Width && ty + y < ScenePainter.Height)
                        batches[b].Add(new SKPoint(tx + x + 0.5f, ty + y + 0.5f));
        return batches.Select(b => b.ToArray()).ToArray();
    }

    protected override void DrawLocal(SKCanvas c)
    {
        var p = _paint ??= new SKPaint { IsAntialias = false, StrokeWidth = 1, StrokeCap = SKStrokeCap.Square, Style = SKPaintStyle.Stroke };
        float overall = Math.Clamp(Amount, 0, 1) * Strength * 0.2f;
        for (int b = 0; b < Flecks.Length; b++)
        {
            bool light = b >= Steps;
            float own = 0.5f + 0.5f * ((b % Steps) + 0.5f) / Steps;
            p.Color = (light ? SKColors.White : SKColors.Black).WithAlpha((byte)(255 * own * overall));
            c.DrawPoints(SKPointMode.Points, Flecks[b], p);
        }
    }
}
