/*
 * Paints the scenery of a picture: sky, sun or moon, clouds, mountains, hills, sea, ground and
 * pond. Each class holds plain settings and overrides DrawLocal, which reads them and draws
 * through the Ink helpers without changing any field, so a repaint starts from the same values.
 * The Backdrop classes work in picture coordinates and span ScenePainter.Width, while the Drawable
 * ones draw around their own origin and report LocalBounds worked out from the same proportions,
 * so the two must change together. Within a DrawLocal later calls cover earlier ones, which makes
 * the order of steps matter. Y grows downwards, so the highest point of a ridge is its smallest y.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

public sealed class Sky : Backdrop
{
    public SKColor Top, Bottom, Glow;
    public float Horizon;
    public SKPoint[] Stars = Array.Empty<SKPoint>();

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddRect(new SKRect(0, 0, ScenePainter.Width, ScenePainter.Height));
        Ink.Gradient(c, p, Top, Bottom, 0, Horizon + 40);
        // A Glow left at its default has zero alpha and is skipped. Otherwise it fades in from its
        // own colour at alpha 0, so the band has no visible upper edge 160 above the horizon.
        if (Glow.Alpha > 0)
        {
            using var g = new SKPath();
            g.AddRect(new SKRect(0, Horizon - 160, ScenePainter.Width, Horizon + 40));
            Ink.Gradient(c, g, Glow.WithAlpha(0), Glow, Horizon - 160, Horizon + 20);
        }
        foreach (var s in Stars)
        {
            Ink.Circle(c, s.X, s.Y, 1.6f, new SKColor(255, 248, 220, 230), 0);
            Ink.Circle(c, s.X, s.Y, 3.6f, new SKColor(255, 248, 220, 40), 0);
        }
    }
}

/// <summary>Sun or moon with a soft halo; Detail turns a full moon into a crescent (or a sun gets rays).</summary>
public sealed class Celestial : Drawable
{
    public override bool IsSky => true;

    public bool Moon;
    public float R = 38;
    public SKColor SkyBehind;

    /// <summary>
    /// The 1.9 R half-size leaves a margin round the outer halo at 1.8 R; the sun's rays end at 1.7
    /// R.
    /// </summary>
    public override SKRect LocalBounds => new(-R * 1.9f, -R * 1.9f, R * 1.9f, R * 1.9f);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Circle(c, 0, 0, R * 1.8f, Main.WithAlpha(28), 0);
        Ink.Circle(c, 0, 0, R * 1.35f, Main.WithAlpha(45), 0);
        if (Moon && Detail == 1)
        {
            // a crescent is the disc less a second one, so the halo and whatever lies behind show through the dark part
            using var disc = new SKPath();
            disc.AddCircle(0, 0, R);
            using var bite = new SKPath();
            // The bite sits up and to the right, its centre about 0.65 R away, so it reaches past
            // the rim and leaves the lit part at the lower left, about 0.8 R at its thickest.
            bite.AddCircle(R * 0.55f, -R * 0.35f, R * 0.85f);
            // Op gives null when the path operation fails; the moon then stays a full disc, as a
            // copy with its own lifetime.
            using var crescent = disc.Op(bite, SKPathOp.Difference) ?? new SKPath(disc);
            Ink.Fill(c, crescent, Main);
            // This spot is placed to lie wholly on the lit part; a changed bite must still clear
            // it, or it would float in the dark.
            Ink.Circle(c, -R * 0.45f, R * 0.2f, R * 0.13f, Colors.Darker(Main, 0.12f), 0);
            return;
        }
        Ink.Circle(c, 0, 0, R, Main, 0);
        if (Moon)
        {
            Ink.Circle(c, -R * 0.3f, -R * 0.25f, R * 0.18f, Colors.Darker(Main, 0.12f), 0);
            Ink.Circle(c, R * 0.35f, R * 0.3f, R * 0.12f, Colors.Darker(Main, 0.12f), 0);
        }
        else
        {
            Ink.Circle(c, -R * 0.28f, -R * 0.3f, R * 0.45f, Colors.Lighter(Main, 0.35f).WithAlpha(120), 0);
            if (Detail == 1)
                for (int i = 0; i < 12; i++)
                {
                    // Twelve rays stand 30 degrees apart and start at 1.25 R, leaving a gap
                    // between them and the disc.
                    float a = i * MathF.PI / 6;
                    Ink.Line(c, MathF.Cos(a) * R * 1.25f, MathF.Sin(a) * R * 1.25f, MathF.Cos(a) * R * 1.7f,
                        MathF.Sin(a) * R * 1.7f, Main.WithAlpha(200), 4);
                }
        }
    }
}

/// <summary>
/// A rounded base with round puffs above it, all scaled by W. Each entry of Puffs is a puff's
/// diameter as a share of W, and the puffs are spaced evenly; with none, only the base is drawn.
/// </summary>
public sealed class Cloud : Drawable
{
    public override bool IsSky => true;

    public float W = 140;
    public float[] Puffs = { 0.3f, 0.55f, 0.4f };

    public override SKRect LocalBounds
    {
        get
        {
            // the puffs at the ends reach past the flat base
            float l = -W / 2, r = W / 2, t = -W * 0.16f;
            int n = Puffs.Length;
            for (int i = 0; i < n; i++)
            {
                // Same centre and radius as in DrawLocal. With the defaults the last puff has x =
                // 46.7 and radius 28, so it ends at 74.7, beyond the base's 70.
                float x = -W / 2 + W * (i + 0.5f) / n, rad = W * Puffs[i] * 0.5f;
                l = MathF.Min(l, x - rad);
                r = MathF.Max(r, x + rad);
                // A puff's centre lies half a radius above -0.1 W, so its top is one and a half
                // radii above that line: for W = 140 and a puff of 0.55 that is -14 - 57.75 =
                // -71.75.
                t = MathF.Min(t, -W * 0.1f - rad * 1.5f);
            }
            return new SKRect(l - 4, t - 4, r + 4, 4);
        }
    }

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddRoundRect(new SKRect(-W / 2, -W * 0.16f, W / 2, 0), W * 0.08f, W * 0.08f);
        int n = Puffs.Length;
        for (int i = 0; i < n; i++)
        {
            float x = -W / 2 + W * (i + 0.5f) / n;
            float r = W * Puffs[i] * 0.5f;
            p.AddCircle(x, -W * 0.1f - r * 0.5f, r);
        }
        // Merging the overlapping circles and base into one outline keeps the final stroke off the
        // inner arcs. If Simplify fails and gives null, a copy of the raw path is used.
        using var simple = p.Simplify() ?? new SKPath(p);
        Ink.Fill(c, simple, Main);
        using var shade = new SKPath();
        shade.AddRoundRect(new SKRect(-W / 2, -W * 0.1f, W / 2, 0), W * 0.06f, W * 0.06f);
        Ink.Fill(c, shade, Colors.Darker(Main, 0.12f));
        // Stroked last so that the shade along the bottom doesn't cover the outline.
        Ink.Stroke(c, simple, Colors.Darker(Main, 0.25f).WithAlpha(150), 2);
    }
}

public sealed class Mountains : Backdrop
{
    public float[] Peaks = Array.Empty<float>(); // x,y pairs of the ridge
    public float Base;
    public SKColor Snow;
    public bool Snowcaps;
    public bool Flat;

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(-10, Base);
        // A trailing x without its y is ignored.
        for (int i = 0; i + 1 < Peaks.Length; i += 2) p.LineTo(Peaks[i], Peaks[i + 1]);
        p.LineTo(ScenePainter.Width + 10, Base);
        p.Close();
        Ink.Gradient(c, p, Colors.Lighter(Main, 0.08f), Colors.Mix(Main, Accent, 0.6f), Top(), Base, 2);
        if (Snowcaps)
        {
            // The first and last ridge points are left out because a peak needs a neighbour on
            // both sides.
            for (int i = 2; i + 3 < Peaks.Length; i += 2)
            {
                float x = Peaks[i], y = Peaks[i + 1];
                // A larger y than either neighbour means the point is lower, so it is no peak.
                // Points level with a neighbour still count.
                if (y > Peaks[i - 1] || y > Peaks[i + 3]) continue;
                // The cap takes 28% of the peak's height, and heights above 200 count as 200, so
                // it is at most 56 deep.
                float depth = MathF.Min(Base - y, 200) * 0.28f;
                // Follows the ridge line down by depth, so the cap's corner sits on the slope.
                // With a peak at (200, 200), a left neighbour at (100, 300) and Base 400, depth is
                // 56 and lx is 200 - 100 * 56 / 100 = 144. The Max avoids dividing by zero when
                // the neighbour is level.
                float lx = x + (Peaks[i - 2] - x) * depth / MathF.Max(1, Peaks[i - 1] - y);
                float rx = x + (Peaks[i + 2] - x) * depth / MathF.Max(1, Peaks[i + 3] - y);
                Ink.Poly(c, Snow, 1.5f, x, y, rx, y + depth, x + (rx - x) * 0.4f, y + depth * 0.75f, x - (x - lx) * 0.2f,
                    y + depth * 1.05f, lx, y + depth);
            }
        }
        // sunlit faces: a light wedge on the left of each peak
        for (int i = 2; i + 3 < Peaks.Length; i += 2)
        {
            float x = Peaks[i], y = Peaks[i + 1];
            if (y > Peaks[i - 1] || y > Peaks[i + 3]) continue;
            float h = Base - y;
            using var face = Ink.PolyPath(x, y, x - h * 0.15f, Base, x - h * 0.55f, Base);
            Ink.Fill(c, face, new SKColor(255, 250, 235, 26));
        }
    }

    private float Top()
    {
        // Starting from Base gives an empty ridge a usable result; y values sit at the odd
        // indices.
        float t = Base;
        for (int i = 1; i < Peaks.Length; i += 2) t = MathF.Min(t, Peaks[i]);
        return t;
    }
}

/// <summary>Rolling hills: a smooth ridge filled to the bottom of the picture.</summary>
public sealed class Hills : Backdrop
{
    /// <summary>
    /// Needs at least one value, since DrawLocal reads Ridge[0]. With a single value the step is
    /// infinite but unused, and the ridge is one straight line.
    /// </summary>
    public float[] Ridge = Array.Empty<float>(); // y at evenly spaced x
    public SKColor Lower;
    public bool Stripes;

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        float step = (ScenePainter.Width + 40f) / (Ridge.Length - 1);
        p.MoveTo(-20, ScenePainter.Height);
        p.LineTo(-20, Ridge[0]);
        for (int i = 1; i < Ridge.Length; i++)
        {
            float x0 = -20 + (i - 1) * step, x1 = -20 + i * step;
            // Both control points share the middle x, each at the height of its own end, so the
            // curve is level at every ridge point and neighbouring pieces join without a kink.
            p.CubicTo(x0 + step * 0.5f, Ridge[i - 1], x1 - step * 0.5f, Ridge[i], x1, Ridge[i]);
        }
        p.LineTo(ScenePainter.Width + 20, ScenePainter.Height);
        p.Close();
        float top = Ridge.Min();
        Ink.Gradient(c, p, Main, Lower, top, top + 260, 2);
        if (Stripes)
        {
            c.Save();
            // Keeps the bands inside the hill's outline; Save and Restore stop the clip from
            // affecting what is drawn afterwards.
            c.ClipPath(p, antialias: true);
            for (int k = 0; k < 9; k++)
            {
                float y = top + 30 + k * 34;
                using var band = new SKPath();
                band.MoveTo(-20, y);
                band.CubicTo(300, y - 30 + k * 3, 700, y + 25, ScenePainter.Width + 20, y - 10);
                band.LineTo(ScenePainter.Width + 20, y + 12);
                // Runs back along the same curve 12 lower, which closes a band of even depth. The
                // k * 3 must match the upper edge; it flattens the left bulge from 30 in the first
                // band to 6 in the last.
                band.CubicTo(700, y + 37, 300, y - 18 + k * 3, -20, y + 12);
                band.Close();
                Ink.Fill(c, band, (k % 2 == 0 ? Accent : Colors.Lighter(Main, 0.15f)).WithAlpha(110));
            }
            c.Restore();
        }
    }
}

public sealed class Sea : Backdrop
{
    public float Top, BottomY;
    public SKColor Deep;
    public SKPoint[] Waves = Array.Empty<SKPoint>();
    /// <summary>
    /// A negative value means no glint.
    /// </summary>
    public float GlintX = -1;

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        p.AddRect(new SKRect(0, Top, ScenePainter.Width, BottomY));
        Ink.Gradient(c, p, Main, Deep, Top, BottomY);
        Ink.Line(c, 0, Top + 1, ScenePainter.Width, Top + 1, Colors.Lighter(Main, 0.3f), 2);
        if (GlintX >= 0)
            for (int i = 0; i < 7; i++)
            {
                float y = Top + 8 + i * 13;
                // Widths run 60, 55, 52, 51, 52, 55, 60, a slight waist, while the alpha falls
                // from 150 to 60.
                float w = 60 - i * 6 + i * i;
                Ink.Line(c, GlintX - w / 2, y, GlintX + w / 2, y, new SKColor(255, 245, 210, (byte)(150 - i * 15)), 3);
            }
        foreach (var w in Waves)
        {
            // Waves grow with nearness, from 0.6 at the top edge to 1.6 at BottomY. The Max guards
            // against a sea of no height.
            float s = 0.6f + (w.Y - Top) / MathF.Max(1, BottomY - Top);
            using var wave = new SKPath();
            wave.MoveTo(w.X - 14 * s, w.Y);
            wave.QuadTo(w.X - 7 * s, w.Y - 5 * s, w.X, w.Y);
            wave.QuadTo(w.X + 7 * s, w.Y - 5 * s, w.X + 14 * s, w.Y);
            Ink.Stroke(c, wave, Colors.Lighter(Main, 0.45f).WithAlpha(170), 2.2f);
        }
    }
}

public enum GroundPattern { Plain, Road, Tiles, Sand, Snow, Field, Grass }

/// <summary>
/// A gently bent top edge filled to the bottom of the picture, then the pattern, then the specks.
/// Plain, Sand, Snow and Grass have no case in the first switch: they differ only in the colour or
/// shape of their specks.
/// </summary>
public sealed class Ground : Backdrop
{
    public float Top;
    public SKColor Lower;
    public GroundPattern Pattern;
    public float RoadTop, RoadBottom;
    /// <summary>
    /// Zero or less means no crossing.
    /// </summary>
    public float CrossingX;
    public SKPoint[] Specks = Array.Empty<SKPoint>();

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        p.MoveTo(-10, Top);
        p.CubicTo(300, Top - 6, 700, Top + 6, ScenePainter.Width + 10, Top);
        p.LineTo(ScenePainter.Width + 10, ScenePainter.Height);
        p.LineTo(-10, ScenePainter.Height);
        p.Close();
        Ink.Gradient(c, p, Main, Lower, Top, ScenePainter.Height, 2);
        switch (Pattern)
        {
            case GroundPattern.Road:
            {
                var road = new SKColor(120, 118, 130);
                Ink.Rect(c, -10, RoadTop, ScenePainter.Width + 20, RoadBottom - RoadTop, Colors.Mix(road, Main, 0.2f), 2);
                Ink.Rect(c, -10, RoadTop - 8, ScenePainter.Width + 20, 8, Colors.Lighter(Main, 0.3f), 1.5f);
                float mid = (RoadTop + RoadBottom) / 2;
                // Without a crossing the gap in the centre dashes is moved far off the picture, so
                // no dash is dropped. With CrossingX = 500 the dashes at 460 and 550 are left out,
                // and the six stripes fill 440 to 562.
                float zebra = CrossingX > 0 ? CrossingX : -1000;
                for (float x = 10; x < ScenePainter.Width; x += 90)
                    if (x + 46 < zebra - 70 || x > zebra + 70) Ink.Rect(c, x, mid - 3, 46, 6, new SKColor(250, 240, 200), 0, 3);
                if (CrossingX > 0)
                    for (int k = 0; k < 6; k++)
                        Ink.Rect(c, CrossingX - 60 + k * 22, RoadTop + 6, 12, RoadBottom - RoadTop - 12, new SKColor(250, 248, 240, 230), 0, 2);
                Ink.Line(c, -10, RoadBottom + 1, ScenePainter.Width + 10, RoadBottom + 1, Colors.Lighter(Main, 0.3f), 3);
                break;
            }
            case GroundPattern.Tiles:
                // The spacing widens towards the viewer: rows fall at 18, 45.4 and 75.1 below Top.
                for (float y = Top + 18; y < ScenePainter.Height; y += 26 + (y - Top) * 0.08f)
                    Ink.Line(c, -10, y, ScenePainter.Width + 10, y, Colors.Darker(Main, 0.12f).WithAlpha(120), 1.5f);
                for (int i = -12; i <= 24; i++)
                {
                    // Joints 40 apart at the top spread to 110 apart at the bottom, fanning out
                    // from x = 512 for perspective.
                    float x0 = 512 + i * 40, x1 = 512 + i * 110;
                    Ink.Line(c, x0, Top, x1, ScenePainter.Height, Colors.Darker(Main, 0.12f).WithAlpha(90), 1.5f);
                }
                break;
            case GroundPattern.Field:
                for (int k = 0; k < 7; k++)
                {
                    // Furrows start 14, 44, 86, 140 and so on below Top, each gap 12 larger than
                    // the last.
                    float y = Top + 14 + k * (24 + k * 6);
                    Ink.Line(c, -10, y, ScenePainter.Width + 10, y + (k % 2 == 0 ? 8 : -6), Colors.Darker(Main, 0.14f).WithAlpha(110), 3);
                }
                break;
        }
        var speck = Pattern switch
        {
            GroundPattern.Snow => new SKColor(190, 205, 230, 180),
            GroundPattern.Sand => Colors.Darker(Main, 0.2f).WithAlpha(140),
            _ => Colors.Darker(Main, 0.15f).WithAlpha(120),
        };
        foreach (var s in Specks)
        {
            // Specks are drawn after the road, so those on it or on the 8 high strip above it must
            // be skipped.
            if (Pattern == GroundPattern.Road && s.Y > RoadTop - 8 && s.Y < RoadBottom) continue;
            if (Pattern == GroundPattern.Grass)
            {
                Ink.Line(c, s.X, s.Y, s.X - 3, s.Y - 7, speck, 1.6f);
                Ink.Line(c, s.X, s.Y, s.X + 3, s.Y - 8, speck, 1.6f);
            }
            else Ink.Circle(c, s.X, s.Y, 1.8f, speck, 0);
        }
    }
}

/// <summary>A pond or river band with a soft bank.</summary>
public sealed class Pond : Drawable
{
    public float W = 400, H = 90;

    /// <summary>
    /// The margin of 8 holds the bank, which reaches 6 past the water, and its outline.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 8, -H / 2 - 8, W / 2 + 8, H / 2 + 8);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Oval(c, 0, 0, W / 2 + 6, H / 2 + 6, Accent, 2);
        using var p = new SKPath();
        p.AddOval(new SKRect(-W / 2, -H / 2, W / 2, H / 2));
        Ink.Gradient(c, p, Colors.Lighter(Main, 0.15f), Colors.Darker(Main, 0.1f), -H / 2, H / 2);
        // Four ripples, each 0.08 W long, alternate between 0.1 H above and below the middle, well
        // inside the oval.
        for (int i = 0; i < 4; i++)
            Ink.Line(c, -W * 0.3f + i * W * 0.17f, -H * 0.1f + (i % 2) * H * 0.2f, -W * 0.22f + i * W * 0.17f,
                -H * 0.1f + (i % 2) * H * 0.2f, Colors.Lighter(Main, 0.5f).WithAlpha(160), 2);
    }
}
