/*
 * Paints seven set pieces of a scene, from a bus stop to a luggage rack. Each is a Drawable that
 * reports its room in LocalBounds and paints itself in DrawLocal around an anchor at the origin. y
 * grows downwards, so what stands on the ground has negative y; the luggage rack instead keeps its
 * rail at y = 0 with brackets below. Later calls cover earlier ones, so their order decides what
 * is in front. The bounds carry their own numbers, apart from the drawing's, so a changed shape
 * must be matched there. A Detail of 1 switches one small difference.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>A bus stop: a shelter with a glass side and a bench inside, and the stop's pole with its sign.
/// Detail puts a timetable on the glass.</summary>
public sealed class BusShelter : Drawable
{
    public float W = 120;
    public SKColor Glass;

    /// <summary>
    /// Lopsided because the pole stands outside the shelter on the right: its sign is centred at W
    /// / 2 + 0.14 W with a radius of 0.08 W, which gives the 0.22 W here. At W = 120 the right edge
    /// is 86.4.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 4, -W * 0.98f, W / 2 + W * 0.22f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = W * 0.78f;
        Ink.Rect(c, -W / 2 + 4, -h, 5, h, Main, 1.2f);
        Ink.Rect(c, W / 2 - 9, -h, 5, h, Main, 1.2f);
        // The pane is see-through and goes on after the posts but before the bench and the
        // timetable, so those two stay clear in front of it.
        Ink.Rect(c, -W / 2 + 9, -h + 8, W - 18, h * 0.62f, Glass.WithAlpha(120), 1.2f);
        Ink.Line(c, -W * 0.3f, -h + 14, -W * 0.1f, -h * 0.55f, new SKColor(255, 255, 255, 110), 2.5f);
        Ink.Rect(c, -W / 2 - 4, -h - 10, W + 8, 12, Accent, 1.6f, 3);
        Ink.Rect(c, -W * 0.32f, -h * 0.34f, W * 0.64f, 6, Colors.Darker(Main, 0.2f), 1.2f, 2);
        if (Detail == 1) Ink.Rect(c, W * 0.12f, -h * 0.8f, W * 0.2f, W * 0.24f, new SKColor(250, 246, 230), 1, 2);
        // the stop's own pole and round sign
        float px = W / 2 + W * 0.14f;
        Ink.Rect(c, px - 2, -W * 0.8f, 4, W * 0.8f, new SKColor(70, 72, 84), 1);
        Ink.Circle(c, px, -W * 0.84f, W * 0.08f, Accent, 1.4f);
        Ink.Rect(c, px - W * 0.045f, -W * 0.87f, W * 0.09f, W * 0.05f, SKColors.White, 0, 1.5f);
    }
}

/// <summary>An arch of flowers such as a wedding stands under. Detail adds two hanging ribbons.</summary>
public sealed class FlowerArch : Drawable
{
    public float W = 110;
    /// <summary>
    /// Needs at least one colour, because the bloom's index is taken modulo the length.
    /// </summary>
    public SKColor[] Blooms = { SKColors.White, SKColors.Pink };

    public override SKRect LocalBounds => new(-W / 2 - 10, -W * 1.3f - 10, W / 2 + 10, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = W * 1.3f, r = W / 2;
        using var arch = new SKPath();
        arch.MoveTo(-r, 0);
        arch.LineTo(-r, -h + r);
        // The oval is a square of side 2r, so this is a true half circle: from 180 degrees (the
        // left) it sweeps 180 clockwise over the top to the right. Its centre lies at -h + r, just
        // where the left leg ends, so leg and arc join without a kink. At W = 110 the legs are 88
        // high and the arc's radius is 55.
        arch.ArcTo(new SKRect(-r, -h, r, -h + 2 * r), 180, 180, false);
        arch.LineTo(r, 0);
        // The wider dark stroke goes first; the narrower one over it leaves 1.5 units of dark edge
        // on either side.
        Ink.Stroke(c, arch, Colors.Darker(Main, 0.3f), 8);
        Ink.Stroke(c, arch, Main, 5);
        // blooms along the arch
        using var measure = new SKPathMeasure(arch);
        float len = measure.Length;
        int n = 16;
        // Places 17 blooms at equal steps of path length, not of x, so legs and curve are equally
        // dense; i = 0 and i = 16 fall on the two feet. At W = 110 the path is about 349 long and
        // the step about 22. Even blooms move 3 to the right and odd ones 3 to the left, and those
        // with i divisible by 3 are larger, which breaks up the regular row.
        for (int i = 0; i <= n; i++)
            if (measure.GetPosition(len * i / n, out var pt))
                Ink.Circle(c, pt.X + (i % 2 == 0 ? 3 : -3), pt.Y, W * (i % 3 == 0 ? 0.075f : 0.06f), Blooms[i % Blooms.Length], 1);
        if (Detail == 1)
        {
            Ink.Line(c, -r * 0.6f, -h + r * 0.3f, -r * 0.7f, -h * 0.45f, Accent, 3);
            Ink.Line(c, r * 0.6f, -h + r * 0.3f, r * 0.7f, -h * 0.45f, Accent, 3);
        }
    }
}

/// <summary>Fishing nets spread over a wooden rack to be mended, with cork floats; Detail heaps a second net
/// below it.</summary>
public sealed class NetRack : Drawable
{
    public float W = 130;
    public SKColor Wood, Floats;

    public override SKRect LocalBounds => new(-W / 2 - 6, -W * 0.66f, W / 2 + 6, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = W * 0.6f;
        Ink.Rect(c, -W / 2, -h, 6, h, Wood, 1.2f);
        Ink.Rect(c, W / 2 - 6, -h, 6, h, Wood, 1.2f);
        Ink.Rect(c, -W / 2 - 4, -h - 4, W + 8, 6, Wood, 1.2f, 2);
        // the net hangs from the bar in a sagging curtain, a mesh of crossing lines
        using var net = new SKPath();
        net.MoveTo(-W / 2 + 4, -h);
        net.LineTo(W / 2 - 4, -h);
        net.LineTo(W / 2 - 10, -h * 0.22f);
        // The lower edge runs back from right to left. A quadratic curve passes halfway to its
        // control point, so the middle hangs at -0.12 h, not at -0.02 h: about 9 above the ground
        // for W = 130.
        net.QuadTo(0, -h * 0.02f, -W / 2 + 10, -h * 0.22f);
        net.Close();
        Ink.Fill(c, net, Main.WithAlpha(90));
        c.Save();
        c.ClipPath(net, antialias: true);
        var mesh = Colors.Darker(Main, 0.15f);
        // Two families of diagonals, each line running h sideways while it falls h. They start
        // well outside the net, at -W, because a line that enters the net low down begins far to
        // the side of it; the clip cuts off the rest.
        for (float x = -W; x < W; x += 9)
        {
            Ink.Line(c, x, -h, x + h, 0, mesh, 1.1f);
            Ink.Line(c, x, -h, x - h, 0, mesh, 1.1f);
        }
        c.Restore();
        // Stroked after the clip is lifted, since inside it the outer half of the line would be
        // cut away.
        Ink.Stroke(c, net, mesh, 1.4f);
        // Seven floats have six gaps between them, hence the division by 6: they run from -W / 2 +
        // 10 to W / 2 - 10, 18.3 apart at W = 130.
        for (int i = 0; i < 7; i++) Ink.Oval(c, -W / 2 + 10 + i * (W - 20) / 6f, -h + 5, 4, 3, Floats, 0.8f);
        if (Detail == 1)
        {
            Ink.Oval(c, W * 0.1f, -6, W * 0.3f, 8, Main.WithAlpha(160), 1.2f);
            for (int i = 0; i < 4; i++) Ink.Circle(c, -W * 0.1f + i * W * 0.13f, -10 + (i % 2) * 4, 3.5f, Floats, 0.8f);
        }
    }
}

/// <summary>An open instrument case on the ground for the coins of passers-by; Detail has a few coins in it.</summary>
public sealed class OpenCase : Drawable
{
    public float W = 46;

    public override SKRect LocalBounds => new(-W / 2 - 3, -W * 0.45f, W / 2 + 3, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        // The raised lid lies behind, from -0.42 W to -0.26 W, and the body starts just below it
        // at -0.24 W. The lining comes after the body, and the coins after the lining.
        Ink.Rect(c, -W / 2, -W * 0.42f, W, W * 0.16f, Colors.Darker(Main, 0.2f), 1.2f, 4);
        Ink.Rect(c, -W / 2, -W * 0.24f, W, W * 0.24f, Main, 1.4f, 4);
        Ink.Rect(c, -W / 2 + 4, -W * 0.2f, W - 8, W * 0.16f, Accent, 0, 3);
        if (Detail == 1)
            for (int i = 0; i < 4; i++) Ink.Circle(c, -W * 0.3f + i * W * 0.18f, -W * 0.12f, 2.6f, new SKColor(240, 200, 70), 0.8f);
    }
}

/// <summary>A museum piece on its plinth: 0 a bust, 1 a great vase, 2 a standing figure, 3 a model ship under
/// glass. Detail adds the little label on the plinth.</summary>
public sealed class Exhibit : Drawable
{
    public int Kind;
    public float W = 60;
    public SKColor Plinth;

    /// <summary>
    /// The standing figure needs more height than the other kinds: its head ends 1.19 W above the
    /// plinth. At W = 60 the plinth's top is at -60 and the head's at -131.4, within the -142 given
    /// here.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 4, -W * (Kind == 2 ? 2.3f : 1.75f) - 4, W / 2 + 4, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        float ph = W * 0.9f;
        Ink.Rect(c, -W * 0.4f, -ph, W * 0.8f, ph, Plinth, 1.6f);
        Ink.Rect(c, -W * 0.48f, -ph - 6, W * 0.96f, 8, Colors.Lighter(Plinth, 0.15f), 1.4f, 2);
        if (Detail == 1) Ink.Rect(c, -W * 0.14f, -ph * 0.6f, W * 0.28f, W * 0.12f, new SKColor(232, 214, 160), 1, 1);
        // The upper face of the plinth's slab; the pieces below measure their heights from it, so
        // a change to the plinth carries them along.
        float top = -ph - 6;
        switch (Kind)
        {
            case 0:
                Ink.Oval(c, 0, top - W * 0.12f, W * 0.3f, W * 0.14f, Main, 1.6f);
                Ink.Circle(c, 0, top - W * 0.42f, W * 0.2f, Main, 1.6f);
                Ink.Oval(c, -W * 0.06f, top - W * 0.48f, W * 0.05f, W * 0.03f, Colors.Darker(Main, 0.2f), 0);
                break;
            case 1:
                using (var vase = new SKPath())
                {
                    vase.MoveTo(-W * 0.12f, top);
                    vase.CubicTo(-W * 0.45f, top - W * 0.3f, -W * 0.3f, top - W * 0.62f, -W * 0.12f, top - W * 0.7f);
                    vase.LineTo(-W * 0.16f, top - W * 0.82f);
                    vase.LineTo(W * 0.16f, top - W * 0.82f);
                    vase.LineTo(W * 0.12f, top - W * 0.7f);
                    vase.CubicTo(W * 0.3f, top - W * 0.62f, W * 0.45f, top - W * 0.3f, W * 0.12f, top);
                    vase.Close();
                    Ink.Shape(c, vase, Main, 1.6f);
                }
                Ink.Rect(c, -W * 0.3f, top - W * 0.42f, W * 0.6f, W * 0.07f, Accent, 0);
                break;
            case 2:
                Ink.Rect(c, -W * 0.12f, top - W * 0.9f, W * 0.24f, W * 0.9f, Main, 1.6f, W * 0.08f);
                Ink.Circle(c, 0, top - W * 1.05f, W * 0.14f, Main, 1.6f);
                Ink.Line(c, W * 0.1f, top - W * 0.8f, W * 0.3f, top - W * 1.15f, Main, W * 0.08f);
                break;
            // Takes 3 and any other number. The glass is painted first, so its tint does not fall
            // on the hull, mast and sail.
            default:
                Ink.Rect(c, -W * 0.45f, top - W * 0.7f, W * 0.9f, W * 0.7f, new SKColor(200, 228, 240, 90), 1.4f);
                Ink.Poly(c, Accent, 1.2f, -W * 0.34f, top - W * 0.2f, W * 0.34f, top - W * 0.2f, W * 0.24f, top - W * 0.08f, -W * 0.24f, top - W * 0.08f);
                Ink.Line(c, 0, top - W * 0.2f, 0, top - W * 0.6f, new SKColor(110, 80, 50), 2);
                Ink.Poly(c, new SKColor(250, 246, 232), 1, 2, top - W * 0.58f, W * 0.22f, top - W * 0.26f, 2, top - W * 0.26f);
                break;
        }
    }
}

/// <summary>A beach bar: a thatched roof on poles over a counter with bottles and a sign. Detail hangs a string
/// of lights under the roof.</summary>
public sealed class BeachBar : Drawable
{
    public float W = 170;
    public SKColor Thatch, Wood;

    public override SKRect LocalBounds => new(-W / 2 - 18, -W * 0.82f - 4, W / 2 + 18, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = W * 0.62f;
        Ink.Rect(c, -W / 2 + 4, -h, 7, h, Wood, 1.2f);
        Ink.Rect(c, W / 2 - 11, -h, 7, h, Wood, 1.2f);
        // the back shelf of bottles
        Ink.Rect(c, -W * 0.38f, -h * 0.78f, W * 0.76f, 5, Wood, 1);
        for (int i = 0; i < 7; i++)
            Ink.Rect(c, -W * 0.34f + i * W * 0.1f, -h * 0.78f - 16, 6, 16, i % 3 == 0 ? Accent : i % 3 == 1 ? new SKColor(90, 160, 90) : new SKColor(200, 120, 60), 0.8f, 2);
        // The counter follows the poles and the shelf, so it hides the lower part of the poles and
        // stands in front of the bottles' shelf.
        Ink.Rect(c, -W / 2, -h * 0.45f, W, h * 0.45f, Main, 1.8f, 3);
        for (float x = -W / 2 + 12; x < W / 2 - 6; x += 14) Ink.Line(c, x, -h * 0.42f, x, -3, Colors.Darker(Main, 0.12f), 1.4f);
        Ink.Rect(c, -W / 2 - 6, -h * 0.48f, W + 12, 7, Colors.Lighter(Wood, 0.1f), 1.2f, 2);
        // The eaves lie at -h + 8 while the poles begin at -h, so the roof has to come after the
        // poles to cover their tops.
        using var roof = Ink.PolyPath(-W / 2 - 18, -h + 8, 0, -W * 0.82f, W / 2 + 18, -h + 8);
        Ink.Shape(c, roof, Thatch, 1.8f);
        // Nine tufts over eight gaps reach from -W / 2 - 12 to W / 2 + 12, which keeps them 6
        // inside the eaves' tips.
        for (int i = 0; i < 9; i++)
        {
            float x = -W / 2 - 12 + i * (W + 24) / 8f;
            Ink.Line(c, x, -h + 8, x + 2, -h + 18, Colors.Darker(Thatch, 0.2f), 2);
        }
        if (Detail == 1)
            for (int i = 0; i < 8; i++) Ink.Circle(c, -W * 0.42f + i * W * 0.12f, -h + 16 + (i % 2) * 3, 3.2f, i % 2 == 0 ? new SKColor(255, 214, 90) : Accent, 0.8f);
    }
}

/// <summary>A train's luggage rack: a rail of bars on brackets with the travellers' cases and bags on it. Detail takes
/// one case down.</summary>
public sealed class LuggageRack : Drawable
{
    public float W = 150;
    public SKColor[] Cases = Array.Empty<SKColor>();

    public override SKRect LocalBounds => new(-W / 2 - 4, -40, W / 2 + 4, 18);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Line(c, -W / 2 + 6, 0, -W / 2 + 2, 14, Main, 3);
        Ink.Line(c, W / 2 - 6, 0, W / 2 - 2, 14, Main, 3);
        float x = -W / 2 + 8;
        // Stops when the colours run out or the next case would begin too near the right end. At W
        // = 150 the first four begin at -67, -39, 5 and 41; a fifth would begin at 69, past the
        // limit of 61.
        for (int i = 0; i < Cases.Length && x < W / 2 - 14; i++)
        {
            // Sizes come from the index, not from chance, so each redraw gives the same row. They
            // repeat every three cases: 22 by 16, 38 by 30, 30 by 23.
            float w = 22 + (i * 11 % 3) * 8, h = 16 + (i * 5 % 3) * 7;
            if (!(Detail == 1 && i == Cases.Length / 2))
            {
                Ink.Rect(c, x, -h, w, h, Cases[i], 1.4f, i % 2 == 0 ? 3 : 6);
                if (i % 2 == 0) Ink.Line(c, x + w * 0.3f, -h - 3, x + w * 0.7f, -h - 3, Colors.Darker(Cases[i], 0.3f), 2);
                else Ink.Line(c, x + 3, -h * 0.5f, x + w - 3, -h * 0.5f, Colors.Lighter(Cases[i], 0.3f), 1.5f);
            }
            // Also runs for the case that Detail leaves out, so its gap stays open and the others
            // do not move: with four cases the third is missing and the fourth keeps its place.
            x += w + 6;
        }
        Ink.Rect(c, -W / 2, 0, W, 4, Main, 1.2f, 2);
        for (float bx = -W / 2 + 10; bx < W / 2 - 4; bx += 12) Ink.Line(c, bx, 4, bx, 8, Main, 1.5f);
        Ink.Rect(c, -W / 2, 7, W, 3, Main, 1, 1.5f);
    }

    public override void Recolour(Rng rng)
    {
        // Copied before the write, because another drawable may hold the same array and would
        // change colour with this one.
        Cases = (SKColor[])Cases.Clone();
        // Only the first case changes colour. An empty rack skips this draw from rng, so Main then
        // gets the first number instead of the second.
        if (Cases.Length > 0) Cases[0] = Colors.Rotate(Cases[0], rng.Range(120, 240), 0.3f);
        Main = Colors.Rotate(Main, rng.Range(110, 250), 0.15f);
    }
}
