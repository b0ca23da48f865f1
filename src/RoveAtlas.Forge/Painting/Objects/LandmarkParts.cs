/*
 * Describes a landmark as a list of simple shapes in units of its height and turns that list into
 * strokes and fills on a Skia canvas. Constructing a design measures the box its parts fill, using
 * per-shape allowances that have to keep pace with what the painting code draws outside each
 * part's nominal box. Painting takes one part at a time, scales it to canvas units with its base
 * at the origin, and switches on the shape. Statues, mountains and trees go to helpers that switch
 * again on the part's variant, and classic shapes go back to the owning landmark.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>The small vocabulary every nation's landmark is built from.</summary>
public enum Shape
{
    /// <summary>
    /// Each name selects one case in LandmarkParts.Draw. A name without a case there paints nothing
    /// and raises no error, and Measure gives it the default margins, so a new shape needs a case
    /// in Draw and, if it reaches well outside its box, an arm in Measure too.
    /// </summary>
    Block, Tower, Spire, Dome, Onion, Minaret, Pyramid, Steps, Pagoda, Columns, Arcade, Bridge, Statue, Stupa,
    Mountain, Wheel, Needle, Ball, Wall, Flora, Thatch, Stilts, Dunes, Karst, Waterfall, Spiral, Fronds, Stack, Prism,
    Opener, Stele, Iwan, Drum, Island, Houses, Flame, Cross, Clock, Classic, Lean, Rays,
}

/// <summary>
/// One part of a landmark, in units of the landmark's height: centred at <see cref="X"/>, standing on
/// <see cref="Y"/> (up is positive), <see cref="W"/> wide and <see cref="H"/> tall, painted in colour
/// <see cref="Tone"/> of the design. <see cref="N"/> is the part's own count or variant (tiers, columns, pose...).
/// </summary>
public readonly record struct LandmarkPart(Shape Shape, float X, float Y, float W, float H, int Tone = 0, int N = 0);

/// <summary>A nation's landmark: its name, its parts back to front, and its colours (the first is the main one).</summary>
public sealed record LandmarkDesign(string Name, LandmarkPart[] Parts, uint[] Colours)
{
    /// <summary>The box the parts fill, in units of the height; measured once, since the planner asks for every window.</summary>
    public SKRect Extent { get; } = Measure(Parts);

    /// <summary>
    /// Runs once, from the property initializer. Changing elements of the array afterwards, or
    /// copying the record using a with expression, keeps the box already measured.
    /// </summary>
    private static SKRect Measure(LandmarkPart[] parts)
    {
        {
            // Starting from zero keeps the centre line and the ground inside the box whatever the
            // parts are, and an empty list gives an empty box. Parts placed below the ground do
            // not extend it downwards.
            float l = 0, r = 0, t = 0;
            foreach (var p in parts)
            {
                // how far each shape reaches past its box: finials, eaves, fronds, smoke
                float half = p.Shape switch
                {
                    Shape.Mountain or Shape.Dunes or Shape.Karst => p.W * 0.6f,
                    Shape.Flora => p.W * 0.8f,
                    Shape.Waterfall => p.W * 0.95f,
                    Shape.Columns or Shape.Pagoda => p.W * 0.56f,
                    Shape.Minaret => p.W * 0.82f,
                    Shape.Bridge => p.W * 0.56f,
                    Shape.Classic => Landmark.ClassicWide((LandmarkKind)p.N) * p.H,
                    _ => p.W * 0.52f,
                };
                // Factors are multiples of the part's own height and follow the tallest detail
                // Draw adds. The last smoke puff of a cone is centred 0.28 above the summit with
                // radius 0.1, so it ends at 1.38 and gets 1.4; a columned front's gable ends at
                // 1.22 and gets 1.25. Raise the factor here when a detail in Draw grows taller.
                float up = p.Shape switch
                {
                    Shape.Mountain when p.N == 3 => 1.4f,
                    Shape.Bridge when p.N == 2 => 1.5f,
                    Shape.Bridge when p.N is 1 or 3 => 1.1f,
                    Shape.Columns => 1.25f,
                    Shape.Spire or Shape.Onion or Shape.Statue or Shape.Flame or Shape.Classic => 1.16f,
                    Shape.Tower or Shape.Drum or Shape.Wall => 1.2f,
                    _ => 1.06f,
                };
                // Half is measured from the part's centre, so a part with X 0.3 and W 0.2 under
                // the default factor reaches from 0.196 to 0.404.
                l = MathF.Min(l, p.X - half);
                r = MathF.Max(r, p.X + half);
                t = MathF.Max(t, p.Y + p.H * up);
            }
            // Canvas y grows downwards, so the height above ground becomes a negative top and the
            // ground is the zero bottom edge.
            return new SKRect(l, -t, r, 0);
        }
    }
}

/// <summary>Paints the parts. Every part stands on its base line and is drawn in flat fills with the house outline.</summary>
internal static class LandmarkParts
{
    /// <summary>
    /// Works around the canvas origin, so the caller has to move the canvas to the landmark's base
    /// point first. Parts overlap in call order, which is why a design lists them back to front.
    /// The owner is needed only for Shape.Classic.
    /// </summary>
    public static void Draw(SKCanvas c, LandmarkPart p, float h, SKColor col, SKColor dark, SKColor light, SKColor sky, Landmark owner)
    {
        // Converts units of landmark height to canvas units and flips y. With h 200, a part at Y
        // 0.25 with H 0.5 has b at -50, ht 100 and top at -150. The cases below work from these
        // edges, b being the part's own ground.
        float x = p.X * h, b = -p.Y * h, w = p.W * h, ht = p.H * h, l = x - w / 2, r = x + w / 2, top = b - ht;
        var slit = Colors.Darker(col, 0.35f);
        switch (p.Shape)
        {
            case Shape.Block:
                Ink.Rect(c, l, top, w, ht, col);
                Ink.SideShade(c, l, top, w, ht, 0.25f, 0.12f);
                if (p.N > 0)
                {
                    // The grid follows the drawn size, so a larger block gets more windows instead
                    // of larger ones: 60 high by 40 wide gives 4 rows and 3 columns. The minimum
                    // of one keeps the divisions below valid on a tiny block.
                    int rows = Math.Max(1, (int)(ht / 14)), cols = Math.Max(1, (int)(w / 12));
                    for (int i = 0; i < rows && p.N == 1; i++)
                        for (int j = 0; j < cols; j++)
                            Ink.Rect(c, l + (j + 0.3f) * w / cols, top + (i + 0.3f) * ht / rows, w / cols * 0.4f, ht / rows * 0.45f, slit, 0);
                    // Variant 2 has a projecting cap in place of windows, 4% wider than the block
                    // on each side.
                    if (p.N == 2) Ink.Rect(c, l - w * 0.04f, top - ht * 0.06f, w * 1.08f, ht * 0.08f, light, 1.2f);
                }
                break;
            case Shape.Tower:
            {
                Ink.Rect(c, l, top, w, ht, col);
                Ink.SideShade(c, l, top, w, ht, 0.3f, 0.14f);
                // Windows are stacked at about 0.9 of the width apart. A tower 20 wide and 100
                // high gets 5, placed from 0.15 to 0.91 of the way down; a squat one still gets
                // one.
                int n = Math.Max(1, (int)(ht / (w * 0.9f)));
                for (int i = 0; i < n; i++) c.Window(x, top + ht * (i + 0.8f) / (n + 0.3f), w * 0.28f, w * 0.45f, slit);
                // Battlements: a tooth an eighth of the width, then an equal gap, giving four
                // teeth. Stopping one unit short of the right edge keeps rounding from adding a
                // sliver there, and the Min keeps the last tooth inside the wall.
                if (p.N == 1)
                    for (float cx = l; cx < r - 1; cx += w / 4) Ink.Rect(c, cx, top - w * 0.14f, MathF.Min(w / 8, r - cx), w * 0.15f, col, 1.2f);
                break;
            }
            case Shape.Spire:
                Ink.Poly(c, col, Ink.Outline, l, b, x, top, r, b);
                Ink.Line(c, x, top, x, top - ht * 0.08f, dark, 1.6f);
                break;
            case Shape.Dome:
            {
                using var d = new SKPath();
                d.MoveTo(l, b);
                // A cubic whose two controls share a height peaks at three quarters of it, so 1.05
                // gives a crown near 0.79 of the height. The finial starts at 0.78 to join it;
                // changing one number means changing the other.
                d.CubicTo(l, b - ht * 1.05f, r, b - ht * 1.05f, r, b);
                d.Close();
                Ink.Shape(c, d, col);
                // Three ribs, at offsets -1, 0 and 1, spread 0.22 of the width apart at the foot
                // and closing to 0.1 near the crown, which makes the dome look round.
                if (p.N == 1)
                    for (int i = 1; i < 4; i++) Ink.Line(c, x + (i - 2) * w * 0.22f, b - ht * 0.05f, x + (i - 2) * w * 0.1f, b - ht * 0.72f, dark, 1.2f);
                Ink.Line(c, x, b - ht * 0.78f, x, b - ht * 1.02f, dark, MathF.Max(1.5f, w * 0.04f));
                Ink.Circle(c, x, b - ht * 1.02f, MathF.Max(2, w * 0.05f), col, 1);
                break;
            }
            case Shape.Onion:
            {
                using var o = new SKPath();
                o.MoveTo(l + w * 0.18f, b);
                // The base is inset by 0.18 of the width while the first control lies outside the
                // box, so the side swells to about 0.4 of the width from the centre before drawing
                // in to the point.
                o.CubicTo(l - w * 0.1f, b - ht * 0.45f, x - w * 0.1f, b - ht * 0.6f, x, top);
                o.CubicTo(x + w * 0.1f, b - ht * 0.6f, r + w * 0.1f, b - ht * 0.45f, r - w * 0.18f, b);
                o.Close();
                Ink.Shape(c, o, col);
                if (p.N == 1) Ink.Line(c, x, top + ht * 0.1f, x, b, Colors.Alpha(light, 0.6f), w * 0.12f);
                Ink.Line(c, x, top, x, top - ht * 0.15f, dark, 1.6f);
                break;
            }
            case Shape.Minaret:
                Ink.Rect(c, l, top + ht * 0.12f, w, ht * 0.88f, col);
                // Balconies are spaced so that the highest stays at 0.765 of the height whatever
                // the count, below the cap that starts at 0.88. With N 2 they sit at 0.54 and
                // 0.765; N 0 counts as one.
                for (int i = 1; i <= Math.Max(1, p.N); i++)
                    Ink.Rect(c, l - w * 0.3f, b - ht * (0.35f + 0.5f * i / Math.Max(1, p.N)) * 0.9f, w * 1.6f, MathF.Max(2, w * 0.22f), light, 1);
                Ink.Poly(c, col, 1.5f, l, top + ht * 0.12f, x, top - ht * 0.02f, r, top + ht * 0.12f);
                break;
            case Shape.Pyramid:
                Ink.Poly(c, col, Ink.Outline, l, b, x, top, r, b);
                // A translucent slice over the right-hand side suggests a face turned from the
                // light. It has to follow the solid triangle and has no outline, so no extra edge
                // appears.
                Ink.Poly(c, Colors.Alpha(dark, 0.35f), 0, x, top, r, b, x + w * 0.12f, b);
                if (p.N == 1)
                    // a stave church's roof: dragon heads rearing from its gable ends
                    foreach (float side in new[] { -1f, 1f })
                    {
                        float x0 = x + side * w * 0.16f, y0 = top + ht * 0.32f, x1 = x + side * w * 0.42f, y1 = top - ht * 0.12f;
                        Ink.Line(c, x0, y0, x1, y1, dark, MathF.Max(1.4f, w * 0.035f));
                        Ink.Line(c, x1, y1, x1 + side * w * 0.07f, y1 + ht * 0.12f, dark, MathF.Max(1.2f, w * 0.028f));
                    }
                break;
            case Shape.Steps:
            {
                int n = Math.Max(2, p.N);
                for (int i = 0; i < n; i++)
                {
                    // Tiers are equal in height and shrink evenly in width: with four they are 1,
                    // 0.825, 0.65 and 0.475 of the full width. Alternate tiers are slightly darker
                    // so that they stay distinct.
                    float tw = w * (1 - 0.7f * i / n), th = ht / n;
                    Ink.Rect(c, x - tw / 2, b - th * (i + 1), tw, th, i % 2 == 0 ? col : Colors.Mix(col, dark, 0.15f), 1.5f);
                }
                // A paler central strip over the full height reads as a stairway, so it is painted
                // after the tiers.
                Ink.Rect(c, x - w * 0.04f, b - ht, w * 0.08f, ht, Colors.Mix(col, light, 0.3f), 0);
                break;
            }
            case Shape.Pagoda:
            {
                int n = Math.Max(1, p.N);
                // The extra 0.6 of a tier is left for the mast. With three tiers each is ht / 3.6,
                // so the top roof ends at 0.83 of the height and the mast fills the rest.
                float th = ht / (n + 0.6f);
                for (int i = 0; i < n; i++)
                {
                    float tb = b - th * i, tw = w * (1 - 0.5f * i / n);
                    Ink.Rect(c, x - tw * 0.3f, tb - th * 0.7f, tw * 0.6f, th * 0.7f, light, 1.2f);
                    using var roof = new SKPath();
                    // The eaves reach 0.56 of the tier's width from the centre, the figure Measure
                    // uses for a pagoda. The curve sags between eave and ridge, which gives the
                    // upturned corners.
                    roof.MoveTo(x - tw / 2 - tw * 0.06f, tb - th * 0.62f);
                    roof.QuadTo(x - tw * 0.3f, tb - th * 0.72f, x - tw * 0.22f, tb - th);
                    roof.LineTo(x + tw * 0.22f, tb - th);
                    roof.QuadTo(x + tw * 0.3f, tb - th * 0.72f, x + tw / 2 + tw * 0.06f, tb - th * 0.62f);
                    roof.Close();
                    Ink.Shape(c, roof, col, 1.5f);
                }
                Ink.Line(c, x, b - th * n, x, top, dark, 2);
                break;
            }
            case Shape.Columns:
            {
                int n = Math.Max(2, p.N);
                float step = w / n, base0 = ht * 0.08f;
                Ink.Rect(c, l - w * 0.04f, b - base0, w * 1.08f, base0, light, 1.3f);
                // Each shaft takes the middle half of its bay and runs from the beam, 0.12 below
                // the top, to the base slab, 0.08 above the ground.
                for (int i = 0; i < n; i++) Ink.Rect(c, l + step * (i + 0.25f), top + ht * 0.12f, step * 0.5f, ht * 0.8f, col, 1.2f);
                Ink.Rect(c, l - w * 0.04f, top, w * 1.08f, ht * 0.12f, light, 1.3f);
                // The count also chooses the roof: an even N gets a gable and an odd one stays
                // flat, so going from 4 to 5 columns removes it. N 0 is even, and gives two
                // columns with a gable. A negative Tone leaves it off as well.
                if (p.Tone >= 0 && p.N % 2 == 0) Ink.Poly(c, col, 1.5f, l - w * 0.04f, top, x, top - ht * 0.22f, r + w * 0.04f, top);
                break;
            }
            case Shape.Arcade:
            {
                Ink.Rect(c, l, top, w, ht, col);
                int n = Math.Max(1, p.N);
                for (int i = 0; i < n; i++) c.Window(l + w * (i + 0.5f) / n, b, w / n * 0.6f, ht * 0.72f, slit);
                break;
            }
            case Shape.Bridge:
                // N chooses the type of bridge: 0 hangs from two towers, 3 is a humped stone arch,
                // 2 is a steel arch with the deck slung across it, and any other value is a solid
                // wall with an arched opening.
                if (p.N == 0)
                {
                    foreach (float tx in new[] { l + w * 0.22f, r - w * 0.22f })
                    {
                        Ink.Rect(c, tx - w * 0.02f, top, w * 0.04f, ht, col, 1.5f);
                        Ink.Line(c, tx, top + ht * 0.05f, tx - w * 0.22f, b - ht * 0.3f, dark, 1.3f);
                    }
                    using var cable = new SKPath();
                    cable.MoveTo(l + w * 0.22f, top + ht * 0.05f);
                    // A quadratic curve passes midway between its ends and its control, so the
                    // cable's low point is at 0.575 of the height, well clear of the deck at 0.32.
                    cable.QuadTo(x, b - ht * 0.2f, r - w * 0.22f, top + ht * 0.05f);
                    Ink.Stroke(c, cable, dark, 1.6f);
                    Ink.Line(c, r - w * 0.22f, top + ht * 0.05f, r, b - ht * 0.3f, dark, 1.3f);
                    Ink.Rect(c, l, b - ht * 0.32f, w, ht * 0.05f, col, 1.2f);
                }
                else if (p.N == 3)
                {
                    // one slender stone arch, its deck humped over the middle, the gorge open under it
                    using var hump = new SKPath();
                    hump.MoveTo(l, b);
                    hump.LineTo(l, b - ht * 0.42f);
                    // The control lies far above the box because the curve rises only part of the
                    // way to it: the back crests at 0.935 of the height, while the lower curve
                    // crests at 0.54. The gap between them is the thickness of the stone at
                    // mid-span.
                    hump.QuadTo(x, top - ht * 0.45f, r, b - ht * 0.42f);
                    hump.LineTo(r, b);
                    hump.LineTo(r - w * 0.1f, b);
                    hump.QuadTo(x, top - ht * 0.08f, l + w * 0.1f, b);
                    hump.Close();
                    Ink.Shape(c, hump, col);
                    using var deck = new SKPath();
                    deck.MoveTo(l, b - ht * 0.47f);
                    // The deck line crests at about 1.015 of the height, just over the box, which
                    // the 1.1 allowance in Measure covers.
                    deck.QuadTo(x, top - ht * 0.56f, r, b - ht * 0.47f);
                    Ink.Stroke(c, deck, dark, MathF.Max(1.2f, ht * 0.025f));
                }
                else
                {
                    // Under the even-odd rule the arch contour, lying inside the rectangle, is
                    // left unfilled, so whatever was painted behind shows through. For N 1 the
                    // opening crests at 0.775 of the height, otherwise at 0.55.
                    using var arch = new SKPath { FillType = SKPathFillType.EvenOdd };
                    arch.AddRect(new SKRect(l, top, r, b));
                    arch.MoveTo(l + w * 0.08f, b);
                    arch.QuadTo(x, top - ht * (p.N == 1 ? 0.55f : 0.1f), r - w * 0.08f, b);
                    arch.Close();
                    if (p.N == 2)
                    {
                        using var steel = new SKPath();
                        steel.MoveTo(l, b);
                        steel.QuadTo(x, top - ht * 0.9f, r, b);
                        Ink.Stroke(c, steel, col, MathF.Max(3, ht * 0.08f));
                        Ink.Rect(c, l - w * 0.05f, b - ht * 0.45f, w * 1.1f, ht * 0.06f, dark, 1.2f);
                        // Seven verticals stand on the deck at 0.45 of the height. Their length
                        // follows a sine, so the middle one is longest and ends at 0.95, where the
                        // steel arc crests too: its control is at 1.9 and the curve reaches half
                        // of that.
                        for (int i = 1; i < 8; i++) Ink.Line(c, l + w * i / 8, b - ht * 0.45f, l + w * i / 8, b - ht * (0.45f + 0.5f * MathF.Sin(MathF.PI * i / 8)), dark, 1.1f);
                    }
                    else Ink.Shape(c, arch, col);
                }
                break;
            case Shape.Statue: Statue(c, x, b, ht, col, dark, p.N); break;
            case Shape.Stupa:
            {
                using var bell = new SKPath();
                bell.MoveTo(l, b);
                bell.CubicTo(l, b - ht * 0.55f, r, b - ht * 0.55f, r, b);
                bell.Close();
                Ink.Shape(c, bell, col);
                Ink.Rect(c, x - w * 0.12f, b - ht * 0.56f, w * 0.24f, ht * 0.1f, light, 1.2f);
                if (p.N == 1)
                {
                    Ink.Oval(c, x - w * 0.05f, b - ht * 0.51f, w * 0.03f, ht * 0.015f, dark, 0);
                    Ink.Oval(c, x + w * 0.05f, b - ht * 0.51f, w * 0.03f, ht * 0.015f, dark, 0);
                }
                Ink.Poly(c, light, 1.4f, x - w * 0.1f, b - ht * 0.56f, x, top, x + w * 0.1f, b - ht * 0.56f);
                // The bands narrow at the same rate as the spire behind them, from a half-width of
                // 0.08 against the spire's 0.1, so they stay within its outline at each of the
                // four levels.
                for (int i = 1; i < 5; i++) Ink.Line(c, x - w * 0.08f * (1 - i / 5f), b - ht * (0.56f + 0.44f * i / 5), x + w * 0.08f * (1 - i / 5f), b - ht * (0.56f + 0.44f * i / 5), dark, 1);
                break;
            }
            case Shape.Mountain: Mountain(c, x, b, w, ht, col, dark, light, p.N); break;
            case Shape.Wheel:
            {
                // The diameter comes from the height alone; W matters only to Measure, so a design
                // should give a W close to H.
                float rr = ht / 2;
                Ink.Poly(c, dark, 1.2f, x - rr * 0.5f, b, x, b - rr, x + rr * 0.5f, b);
                for (int i = 0; i < 12; i++)
                {
                    // Twelve spokes, 30 degrees apart. They stop at 0.92 of the radius, where the
                    // rim is stroked afterwards, and the cabins are centred on the full radius so
                    // that they hang outside the rim.
                    float a = MathF.PI * i / 6;
                    Ink.Line(c, x, b - rr, x + MathF.Cos(a) * rr * 0.92f, b - rr + MathF.Sin(a) * rr * 0.92f, col, 1.2f);
                    Ink.Circle(c, x + MathF.Cos(a) * rr, b - rr + MathF.Sin(a) * rr, MathF.Max(2, rr * 0.07f), light, 1);
                }
                using var ring = new SKPath();
                ring.AddCircle(x, b - rr, rr * 0.92f);
                Ink.Stroke(c, ring, col, 2.2f);
                break;
            }
            case Shape.Needle:
                Ink.Poly(c, col, Ink.Outline, x - w * 0.5f, b, x - w * 0.2f, b - ht * 0.7f, x + w * 0.2f, b - ht * 0.7f, x + w * 0.5f, b);
                // Discs run downwards from 0.68 of the height in steps of 0.12. Their width
                // factors are 1.1, 0.75, 0.4 and 0.05, so the size stays positive for at most four
                // discs.
                for (int i = 0; i < Math.Max(1, p.N); i++)
                    Ink.Oval(c, x, b - ht * (0.68f - 0.12f * i), w * (1.1f - 0.35f * i), ht * 0.035f, light);
                Ink.Line(c, x, b - ht * 0.72f, x, top, col, MathF.Max(2, w * 0.12f));
                break;
            case Shape.Ball:
                // Height sets the diameter and W is not used in the drawing, so the ball stays
                // round whatever width the design gives.
                Ink.Circle(c, x, b - ht / 2, ht / 2, col);
                Ink.Oval(c, x - ht * 0.15f, b - ht * 0.65f, ht * 0.12f, ht * 0.08f, Colors.Alpha(light, 0.6f), 0);
                if (p.N == 1) Ink.Line(c, x - ht * 0.5f, b - ht * 0.5f, x + ht * 0.5f, b - ht * 0.5f, dark, 1.4f);
                break;
            case Shape.Wall:
                Ink.Rect(c, l, top, w, ht, col);
                // Teeth are sized by the wall's height, so a longer wall gets more of them: 100
                // long by 20 high gives ten. The step is also taken from the height, so H has to
                // be above zero for the loop to advance.
                for (float cx = l; cx < r - 1; cx += ht * 0.5f) Ink.Rect(c, cx, top - ht * 0.18f, MathF.Min(ht * 0.25f, r - cx), ht * 0.19f, col, 1.2f);
                Ink.Line(c, l, top + ht * 0.5f, r, top + ht * 0.5f, Colors.Alpha(dark, 0.4f), 1);
                break;
            case Shape.Flora: Tree(c, x, b, w, ht, col, dark, p.N); break;
            case Shape.Thatch:
                Ink.Rect(c, x - w * 0.35f, b - ht * 0.4f, w * 0.7f, ht * 0.4f, light);
                c.Window(x, b, w * 0.16f, ht * 0.28f, dark);
                using (var roof = new SKPath())
                {
                    // The eaves come down to 0.36 of the height while the walls rise to 0.4, so
                    // the roof has to be painted after the walls to cover their top edge.
                    roof.MoveTo(l, b - ht * 0.36f);
                    roof.QuadTo(x - w * 0.2f, b - ht * 0.6f, x, top);
                    roof.QuadTo(x + w * 0.2f, b - ht * 0.6f, r, b - ht * 0.36f);
                    roof.Close();
                    Ink.Shape(c, roof, col);
                }
                break;
            case Shape.Stilts:
            {
                int n = Math.Max(1, p.N);
                for (int i = 0; i < n; i++)
                {
                    // Each hut is centred in its share of the width and takes 0.7 of it, which
                    // leaves gaps between neighbours.
                    float hx = l + w * (i + 0.5f) / n, hw = w / n * 0.7f;
                    Ink.Line(c, hx - hw * 0.3f, b, hx - hw * 0.3f, b - ht * 0.45f, dark, 1.6f);
                    Ink.Line(c, hx + hw * 0.3f, b, hx + hw * 0.3f, b - ht * 0.45f, dark, 1.6f);
                    Ink.Rect(c, hx - hw * 0.4f, b - ht * 0.75f, hw * 0.8f, ht * 0.3f, light, 1.2f);
                    Ink.Poly(c, col, 1.4f, hx - hw * 0.55f, b - ht * 0.72f, hx, b - ht, hx + hw * 0.55f, b - ht * 0.72f);
                }
                // The shared platform is painted last because its band, from 0.43 to 0.47 of the
                // height, hides the joint at 0.45 where legs and hut floors meet.
                Ink.Rect(c, l, b - ht * 0.47f, w, ht * 0.04f, dark, 0);
                break;
            }
            case Shape.Dunes:
            {
                using var d = new SKPath();
                d.MoveTo(l - w * 0.05f, b);
                d.QuadTo(x - w * 0.25f, b - ht * 0.5f, x - w * 0.05f, top);
                d.QuadTo(x + w * 0.2f, b - ht * 0.45f, r + w * 0.05f, b);
                d.Close();
                Ink.Shape(c, d, col, 1.5f);
                using var shade = new SKPath();
                shade.MoveTo(x - w * 0.05f, top);
                // Repeats the dune's own right-hand curve so that the shadow meets the outline
                // exactly. Change both curves together.
                shade.QuadTo(x + w * 0.2f, b - ht * 0.45f, r + w * 0.05f, b);
                shade.LineTo(x + w * 0.05f, b);
                shade.Close();
                Ink.Fill(c, shade, Colors.Alpha(dark, 0.45f));
                break;
            }
            case Shape.Karst:
            {
                using var k = new SKPath();
                k.MoveTo(l, b);
                // The controls on either side of the summit lie level with it, so both curves
                // arrive flat and the top is rounded instead of pointed.
                k.CubicTo(l - w * 0.1f, b - ht * 0.7f, x - w * 0.3f, top, x, top);
                k.CubicTo(x + w * 0.35f, top, r + w * 0.05f, b - ht * 0.6f, r, b);
                k.Close();
                Ink.Shape(c, k, col);
                Ink.Oval(c, x - w * 0.1f, top + ht * 0.12f, w * 0.25f, ht * 0.05f, Colors.Alpha(light, 0.7f), 0);
                break;
            }
            case Shape.Waterfall:
                Ink.Rect(c, l, top, w, ht, Colors.Alpha(light, 0.92f), 0);
                for (int i = 1; i < 4; i++) Ink.Line(c, l + w * i / 4, top + 2, l + w * i / 4, b - 2, Colors.Alpha(col, 0.6f), 1.2f);
                // The fixed 3 units keep the spray at the foot visible when the fall is drawn very
                // small.
                Ink.Oval(c, x, b, w * 0.9f, ht * 0.04f + 3, Colors.Alpha(light, 0.9f), 0);
                break;
            case Shape.Spiral:
            {
                Ink.Poly(c, col, Ink.Outline, l, b, x - w * 0.12f, top, x + w * 0.12f, top, r, b);
                int n = Math.Max(3, p.N);
                for (int i = 0; i < n; i++)
                {
                    float y0 = b - ht * i / n, y1 = b - ht * (i + 1) / n;
                    // Half-widths at the lower and upper edge of each band follow the tower's
                    // taper: the factor ends at 0.24, half of which is the 0.12 used for its top.
                    // Each line climbs from left edge to right edge, so the bands read as one
                    // winding ramp.
                    float w0 = w * (1 - 0.76f * i / n) / 2, w1 = w * (1 - 0.76f * (i + 1) / n) / 2;
                    Ink.Line(c, x - w0, y0, x + w1, y1, dark, 1.5f);
                }
                break;
            }
            case Shape.Fronds:
                for (int i = -1; i <= 1; i++)
                {
                    using var f = new SKPath();
                    float fx = x + i * w * 0.38f;
                    f.MoveTo(fx - w * 0.1f, b);
                    // The outer fronds start 0.38 of the width from the centre, but their tips
                    // lean 0.04 past it, so the three cross near the top. The pale cap painted
                    // afterwards covers the crossing.
                    f.QuadTo(fx - w * 0.1f - i * w * 0.1f, b - ht * 0.6f, x - i * w * 0.04f, top + ht * 0.1f);
                    f.QuadTo(fx + w * 0.14f - i * w * 0.1f, b - ht * 0.5f, fx + w * 0.12f, b);
                    f.Close();
                    Ink.Shape(c, f, i == 0 ? col : Colors.Mix(col, dark, 0.15f));
                }
                Ink.Poly(c, light, 1.3f, x - w * 0.08f, top + ht * 0.12f, x, top, x + w * 0.08f, top + ht * 0.12f);
                break;
            case Shape.Stack:
            {
                int n = Math.Max(2, p.N);
                // The plinth takes 0.12 of the height and the segments share 0.8, so they end at
                // 0.92, where the mast begins. Each segment flares from 0.3 to 0.45 of the width,
                // giving the stack its notched outline.
                float seg = ht * 0.8f / n;
                Ink.Rect(c, x - w * 0.35f, b - ht * 0.12f, w * 0.7f, ht * 0.12f, col);
                for (int i = 0; i < n; i++)
                {
                    float sb = b - ht * 0.12f - seg * i;
                    Ink.Poly(c, i % 2 == 0 ? col : Colors.Mix(col, light, 0.2f), 1.3f, x - w * 0.3f, sb, x - w * 0.45f, sb - seg, x + w * 0.45f, sb - seg, x + w * 0.3f, sb);
                }
                Ink.Line(c, x, b - ht * 0.92f, x, top, dark, MathF.Max(2, w * 0.06f));
                break;
            }
            case Shape.Prism:
                // The outline is deliberately uneven: the left shoulder is at 0.4 of the height,
                // the peak at 0.92 and the right shoulder at 0.7.
                Ink.Poly(c, col, Ink.Outline, l, b, l, b - ht * 0.4f, x, top + ht * 0.08f, r, b - ht * 0.7f, r, b);
                for (int i = 1; i < 5; i++) Ink.Line(c, l, b - ht * i * 0.18f, r, b - ht * i * 0.18f - w * 0.5f, Colors.Alpha(light, 0.7f), 1.2f);
                Ink.Line(c, l, b - ht * 0.4f, l + w * 0.5f, b - ht * 0.4f + w * 0.5f, Colors.Alpha(light, 0.7f), 1.2f);
                Ink.Line(c, x - w * 0.1f, top + ht * 0.1f, x - w * 0.1f, top - ht * 0.04f, dark, 1.4f);
                Ink.Line(c, x + w * 0.1f, top + ht * 0.15f, x + w * 0.1f, top, dark, 1.4f);
                break;
            case Shape.Opener:
            {
                using var o = new SKPath { FillType = SKPathFillType.EvenOdd };
                o.MoveTo(l, b);
                o.CubicTo(l, b - ht * 0.7f, x - w * 0.1f, top, x, top);
                o.CubicTo(x + w * 0.1f, top, r, b - ht * 0.7f, r, b);
                o.Close();
                // The oval is a second contour inside the first, so the even-odd fill leaves it
                // open. The pale bar painted next crosses the lower part of that opening.
                o.AddOval(new SKRect(x - w * 0.24f, top + ht * 0.06f, x + w * 0.24f, top + ht * 0.26f));
                Ink.Shape(c, o, col);
                Ink.Rect(c, x - w * 0.3f, top + ht * 0.2f, w * 0.6f, ht * 0.03f, light, 1);
                break;
            }
            case Shape.Stele:
            {
                using var s = new SKPath();
                s.MoveTo(l, b);
                s.LineTo(l + w * 0.08f, top + w * 0.4f);
                // The arc begins at the left middle of its box, exactly where the line before it
                // ended, and sweeps half a turn over the top. Passing false continues the same
                // contour, so the fill stays in one piece.
                s.ArcTo(new SKRect(l + w * 0.08f, top, r - w * 0.08f, top + w * 0.8f), 180, 180, false);
                s.LineTo(r, b);
                s.Close();
                Ink.Shape(c, s, col);
                int n = Math.Max(3, p.N);
                // Starting at 1 skips the ground line, so n divisions give n - 1 floors, each with
                // a dark opening just beneath its line.
                for (int i = 1; i < n; i++)
                {
                    float yy = b - ht * i / n;
                    Ink.Line(c, l + w * 0.12f, yy, r - w * 0.12f, yy, dark, 1.2f);
                    Ink.Rect(c, x - w * 0.14f, yy + ht * 0.02f, w * 0.28f, ht / n * 0.5f, slit, 0);
                }
                break;
            }
            case Shape.Iwan:
                Ink.Rect(c, l, top, w, ht, col);
                c.Window(x, b, w * 0.56f, ht * 0.8f, dark);
                Ink.Rect(c, l + w * 0.06f, top + ht * 0.05f, w * 0.88f, ht * 0.06f, light, 0);
                break;
            case Shape.Drum:
                Ink.Rect(c, l, top, w, ht, col, Ink.Outline, w * 0.06f);
                Ink.SideShade(c, l, top, w, ht, 0.4f, 0.18f);
                for (float cx = l; cx < r - 1; cx += w / 6) Ink.Rect(c, cx, top - ht * 0.1f, MathF.Min(w / 12, r - cx), ht * 0.11f, col, 1.1f);
                break;
            case Shape.Island:
            {
                using var isl = new SKPath();
                isl.MoveTo(l, b);
                isl.QuadTo(l + w * 0.15f, top, x, top);
                isl.QuadTo(r - w * 0.15f, top, r, b);
                isl.Close();
                Ink.Shape(c, isl, col);
                break;
            }
            case Shape.Houses:
            {
                int n = Math.Max(2, p.N);
                for (int i = 0; i < n; i++)
                {
                    // The remainder cycles through 0, 1 and 2, giving heights of 0.55, 0.775 and 1
                    // of the part in turn, so the row looks irregular yet is identical on each
                    // repaint. Houses are 1.1 of their share wide, so neighbours overlap without
                    // gaps.
                    float hw = w / n * 1.1f, hx = l + w * (i + 0.5f) / n, hh = ht * (0.55f + 0.45f * ((i * 7) % 3) / 2f);
                    Ink.Rect(c, hx - hw / 2, b - hh, hw, hh, light, 1.1f);
                    Ink.Poly(c, col, 1.1f, hx - hw * 0.6f, b - hh, hx, b - hh - hw * 0.45f, hx + hw * 0.6f, b - hh);
                    Ink.Rect(c, hx - hw * 0.12f, b - hh * 0.7f, hw * 0.24f, hh * 0.25f, slit, 0);
                }
                break;
            }
            case Shape.Flame:
            {
                using var f = new SKPath();
                f.MoveTo(x - w / 2, b);
                f.QuadTo(x - w * 0.6f, b - ht * 0.5f, x, top);
                f.QuadTo(x + w * 0.6f, b - ht * 0.5f, x + w / 2, b);
                f.Close();
                Ink.Shape(c, f, col, 1.2f);
                break;
            }
            case Shape.Cross:
                Ink.Rect(c, x - w * 0.12f, top, w * 0.24f, ht, col, 1.3f);
                Ink.Rect(c, l, top + ht * 0.22f, w, w * 0.24f, col, 1.3f);
                if (p.N == 1)
                {
                    using var ring = new SKPath();
                    // The centre adds half the arm's thickness, 0.12 of the width, to the arm's
                    // top edge so that the ring sits exactly on the crossing.
                    ring.AddCircle(x, top + ht * 0.22f + w * 0.12f, w * 0.3f);
                    Ink.Stroke(c, ring, col, MathF.Max(2, w * 0.1f));
                }
                break;
            case Shape.Clock:
                Ink.Circle(c, x, b - ht / 2, ht / 2, light, 1.4f);
                Ink.Line(c, x, b - ht / 2, x, b - ht * 0.85f, dark, 1.4f);
                Ink.Line(c, x, b - ht / 2, x + ht * 0.25f, b - ht / 2, dark, 1.4f);
                break;
            case Shape.Classic:
            {
                c.Save();
                // Moves the origin to the part's base point for the owner's drawing. N is a
                // LandmarkKind here, not a count, and only the height is passed on, which is why
                // Measure derives this shape's width from its height. Restore puts the origin back
                // for the next part.
                c.Translate(x, b);
                owner.DrawClassic(c, (LandmarkKind)p.N, ht, col, Colors.Mix(col, light, 0.5f), light, dark);
                c.Restore();
                break;
            }
            case Shape.Lean:
            {
                // a round tower of arcaded storeys, leaning
                c.Save();
                // A positive angle turns clockwise on a canvas with y pointing down, so the tower
                // leans right. Turning about the base point keeps the foot in place while the top
                // moves sideways by about a tenth of the height. Everything up to Restore leans
                // with it.
                c.RotateDegrees(5.5f, x, b);
                Ink.Rect(c, l, top, w, ht, col, Ink.Outline, w * 0.08f);
                int n = Math.Max(3, p.N);
                for (int i = 0; i < n; i++)
                {
                    float yy = b - ht * i / n;
                    Ink.Line(c, l, yy, r, yy, dark, 1.2f);
                    for (int j = 0; j < 4; j++) c.Window(l + w * (j + 0.5f) / 4, yy - 2, w * 0.12f, ht / n * 0.6f, slit);
                }
                Ink.Rect(c, l + w * 0.12f, top - ht * 0.08f, w * 0.76f, ht * 0.08f, col, 1.3f);
                c.Restore();
                break;
            }
            case Shape.Rays:
                for (int i = 0; i < 7; i++)
                {
                    // Seven rays fan from 198 to 342 degrees, the middle one at 270. Sines in this
                    // range are negative, which is upwards on the canvas, and the ends lie on a
                    // half-ellipse w wide and ht high.
                    float a = MathF.PI * (1.1f + 0.8f * i / 6f);
                    Ink.Line(c, x, b, x + MathF.Cos(a) * w / 2, b + MathF.Sin(a) * ht, col, MathF.Max(1.5f, w * 0.04f));
                }
                break;
        }
    }

    /// <summary>
    /// Takes no width, since the proportions come from the height alone. Measure sees only W, so
    /// the design has to give one that suits the pose: arms spread wide reach 0.38 of the height
    /// each side, which needs a W of at least about 0.73 of H.
    /// </summary>
    private static void Statue(SKCanvas c, float x, float b, float ht, SKColor col, SKColor dark, int pose)
    {
        // The figure is laid out on a scale of ten units from the ground: pedestal to 2.4,
        // shoulders at 7.6, top of the head near 9.
        float u = ht / 10;
        if (pose == 5)
        {
            // a rider on horseback on a round base
            Ink.Rect(c, x - u * 3, b - u * 3, u * 6, u * 3, dark, 1.4f);
            Ink.Oval(c, x, b - u * 4.6f, u * 2.6f, u * 1.2f, col);
            Ink.Line(c, x - u * 1.8f, b - u * 4, x - u * 2, b - u * 3, col, u * 0.5f);
            Ink.Line(c, x + u * 1.8f, b - u * 4, x + u * 2.2f, b - u * 3, col, u * 0.5f);
            Ink.Poly(c, col, 1.3f, x + u * 2, b - u * 5, x + u * 3.4f, b - u * 6.4f, x + u * 3.6f, b - u * 5.6f, x + u * 2.6f, b - u * 4.4f);
            Ink.Rect(c, x - u * 0.5f, b - u * 8, u * 1.2f, u * 3, col, 1.3f);
            Ink.Circle(c, x + u * 0.1f, b - u * 8.6f, u * 0.7f, col, 1.2f);
            return;
        }
        Ink.Rect(c, x - u * 1.6f, b - u * 2.4f, u * 3.2f, u * 2.4f, dark, 1.4f);
        Ink.Poly(c, col, 1.4f, x - u * 1.2f, b - u * 2.4f, x - u * 0.6f, b - u * 7.6f, x + u * 0.6f, b - u * 7.6f, x + u * 1.2f, b - u * 2.4f);
        Ink.Circle(c, x, b - u * 8.3f, u * 0.75f, col, 1.2f);
        // Adds the limbs to the standing figure above. Pose 0 and unlisted values leave it plain,
        // while pose 5 has already returned.
        switch (pose)
        {
            case 1: Ink.Rect(c, x - u * 3.8f, b - u * 7.4f, u * 7.6f, u * 0.7f, col, 1.2f); break; // arms wide
            case 2:
                Ink.Line(c, x + u * 0.5f, b - u * 7.2f, x + u * 1.3f, b - u * 10.2f, col, u * 0.6f); // torch raised
                // The flame has its own fixed colour, independent of the design. Its tip at 11.4
                // units is the highest point of any pose, 1.14 of the height, and lies within the
                // 1.16 that Measure allows.
                Ink.Poly(c, Colors.Hex(0xF2C94C), 1, x + u * 0.9f, b - u * 10.2f, x + u * 1.4f, b - u * 11.4f, x + u * 1.8f, b - u * 10.2f);
                for (int i = 0; i < 5; i++) Ink.Line(c, x, b - u * 8.9f, x + (i - 2) * u * 0.5f, b - u * 9.8f, col, 1.2f);
                break;
            case 3: Ink.Line(c, x - u * 0.5f, b - u * 7, x - u * 1.6f, b - u * 9.8f, col, u * 0.5f); Ink.Line(c, x + u * 0.5f, b - u * 7, x + u * 1.6f, b - u * 9.8f, col, u * 0.5f); break; // arms up
            case 4:
                Ink.Poly(c, col, 1.3f, x + u * 0.6f, b - u * 7, x + u * 3.2f, b - u * 8.6f, x + u * 3.6f, b - u * 7.8f, x + u * 1.2f, b - u * 5.4f); // a figure held aloft
                Ink.Circle(c, x + u * 3.6f, b - u * 9.2f, u * 0.55f, col, 1);
                break;
        }
    }

    /// <summary>
    /// Builds the outline for the variant, fills it, then adds shade and snow inside that same
    /// outline. Smoke comes last, once the clip is gone.
    /// </summary>
    private static void Mountain(SKCanvas c, float x, float b, float w, float ht, SKColor col, SKColor dark, SKColor light, int n)
    {
        using var m = new SKPath();
        // The foot is a tenth wider than the part's W. Each variant below has to start from the
        // left foot and finish at the right one, so that closing the path draws a level base.
        float l = x - w * 0.55f, r = x + w * 0.55f, top = b - ht;
        m.MoveTo(l, b);
        switch (n)
        {
            case 2: // table top
                m.LineTo(x - w * 0.32f, top + ht * 0.04f); m.LineTo(x + w * 0.3f, top); m.LineTo(r, b); break;
            case 3: // smoking cone
                m.QuadTo(x - w * 0.2f, b - ht * 0.3f, x - w * 0.07f, top); m.LineTo(x + w * 0.07f, top); m.QuadTo(x + w * 0.2f, b - ht * 0.3f, r, b); break;
            case 4: // a horn bent to one side
                m.LineTo(x - w * 0.1f, b - ht * 0.7f); m.LineTo(x + w * 0.02f, top); m.LineTo(x + w * 0.12f, b - ht * 0.8f); m.LineTo(r, b); break;
            case 5: // a rounded rock
                // Both controls are at 1.2, so the rock crests at 0.9 of the height.
                m.CubicTo(l, b - ht * 1.2f, r, b - ht * 1.2f, r, b); break;
            case 6: // sheer on one side
                m.LineTo(x - w * 0.15f, top + ht * 0.05f); m.LineTo(x + w * 0.05f, top); m.LineTo(x + w * 0.2f, b - ht * 0.25f); m.LineTo(r, b); break;
            case 7: // three peaks
                m.LineTo(x - w * 0.3f, b - ht * 0.8f); m.LineTo(x - w * 0.15f, b - ht * 0.65f); m.LineTo(x, top); m.LineTo(x + w * 0.15f, b - ht * 0.7f);
                m.LineTo(x + w * 0.3f, b - ht * 0.85f); m.LineTo(r, b); break;
            case 8: // a broad dome with long shoulders, flat on top
                m.LineTo(x - w * 0.36f, b - ht * 0.5f); m.QuadTo(x - w * 0.24f, top, x - w * 0.06f, top); m.LineTo(x + w * 0.1f, top + ht * 0.02f);
                m.QuadTo(x + w * 0.28f, top + ht * 0.06f, x + w * 0.4f, b - ht * 0.48f); m.LineTo(r, b); break;
            default: // one peak, a little off centre
                m.LineTo(x - w * 0.04f, top); m.LineTo(x + w * 0.12f, b - ht * 0.86f); m.LineTo(r, b); break;
        }
        m.Close();
        Ink.Shape(c, m, col);
        // Ends the clip when the block is left, so that smoke above the summit and the parts
        // painted later are not cut off.
        using (new SKAutoCanvasRestore(c))
        {
            c.ClipPath(m, antialias: true);
            // Shade and snow are rough shapes that overshoot the slopes on purpose; the clip trims
            // them to the outline, so they need not follow each variant.
            Ink.Poly(c, Colors.Alpha(dark, 0.3f), 0, x, top - 2, r + 10, b, x + w * 0.05f, b);
            // Snow is a level band across the top, thinner on the table top, whose flat summit
            // would otherwise be buried deep. Variant 1 has the default peak's outline and differs
            // from 0 only by this snow.
            if (n is 1 or 2 or 4 or 7) Ink.Rect(c, l, top - 4, w * 1.1f, ht * (n == 2 ? 0.1f : 0.24f), light, 0);
            if (n == 8)
            {
                // the ice cap, bright against the grey mountain, its glaciers reaching down in tongues
                var cap = new List<float> { l, top - 4 };
                // Thirteen points zigzag along the lower edge of the ice. Even ones stay at 0.14
                // of the height below the top; odd ones run down to 0.30, 0.26 and 0.34 in turn,
                // so the tongues differ in length. The surrounding corners, above the summit,
                // close the shape.
                for (int i = 0; i <= 12; i++) { cap.Add(x - w * 0.36f + w * 0.74f * i / 12); cap.Add(top + ht * (i % 2 == 0 ? 0.14f : 0.26f + 0.04f * (i % 3))); }
                cap.Add(r); cap.Add(top - 4);
                Ink.Poly(c, Colors.Lighter(col, 0.88f), 0, cap.ToArray());
            }
        }
        if (n == 3)
            for (int i = 0; i < 3; i++) Ink.Circle(c, x + w * (0.04f + i * 0.06f), top - ht * (0.08f + i * 0.1f), ht * (0.05f + i * 0.025f), Colors.Alpha(light, 0.75f), 0);
    }

    /// <summary>
    /// The variant picks the species. Value 2 and others not listed fall through to the palm, so a
    /// new number draws a palm until it has its own case.
    /// </summary>
    private static void Tree(SKCanvas c, float x, float b, float w, float ht, SKColor col, SKColor dark, int n)
    {
        switch (n)
        {
            case 0: // baobab: a fat trunk and a small crown of branches
                Ink.Poly(c, dark, 1.5f, x - w * 0.2f, b, x - w * 0.12f, b - ht * 0.8f, x + w * 0.12f, b - ht * 0.8f, x + w * 0.2f, b);
                // Five branches fan out from the top of the trunk; the middle one reaches the full
                // height and the outermost 0.9. The crown is painted over their ends.
                for (int i = -2; i <= 2; i++) Ink.Line(c, x, b - ht * 0.78f, x + i * w * 0.2f, b - ht * (0.9f + 0.05f * (2 - Math.Abs(i))), dark, MathF.Max(1.5f, w * 0.05f));
                Ink.Oval(c, x, b - ht * 0.95f, w * 0.5f, ht * 0.08f, col, 1.2f);
                break;
            case 1: // acacia: thin trunk, flat crown
                Ink.Line(c, x, b, x, b - ht * 0.7f, dark, MathF.Max(1.5f, w * 0.05f));
                Ink.Oval(c, x, b - ht * 0.8f, w * 0.5f, ht * 0.12f, col, 1.2f);
                break;
            case 3: // dead tree
                Ink.Line(c, x, b, x, b - ht * 0.6f, dark, MathF.Max(2, w * 0.07f));
                // Branches alternate left and right, and shorten from 0.35 to 0.19 of the width as
                // they climb.
                for (int i = 0; i < 5; i++) Ink.Line(c, x, b - ht * (0.3f + i * 0.1f), x + (i % 2 == 0 ? -1 : 1) * w * (0.35f - i * 0.04f), b - ht * (0.55f + i * 0.1f), dark, MathF.Max(1.2f, w * 0.035f));
                break;
            case 4: // a wind-bent tree
                Ink.Line(c, x, b, x + w * 0.3f, b - ht * 0.6f, dark, MathF.Max(1.5f, w * 0.05f));
                Ink.Oval(c, x + w * 0.35f, b - ht * 0.65f, w * 0.4f, ht * 0.12f, col, 1.2f);
                break;
            default: // palm
                using (var trunk = new SKPath())
                {
                    trunk.MoveTo(x, b);
                    trunk.QuadTo(x + w * 0.1f, b - ht * 0.5f, x + w * 0.18f, b - ht * 0.9f);
                    Ink.Stroke(c, trunk, dark, MathF.Max(2, w * 0.08f));
                }
                for (int i = 0; i < 6; i++)
                {
                    // Six fronds spread from the trunk's tip at 0.9 of the height. The sine is
                    // negative here, so inner fronds rise to about 0.955, while the fixed 0.06
                    // drop outweighs the small sine of the outer two and leaves them drooping to
                    // about 0.86.
                    float a = MathF.PI * (1.05f + 0.9f * i / 5f);
                    Ink.Line(c, x + w * 0.18f, b - ht * 0.9f, x + w * 0.18f + MathF.Cos(a) * w * 0.5f, b - ht * 0.9f - MathF.Sin(a) * -ht * 0.12f + ht * 0.06f, col, MathF.Max(2, w * 0.1f));
                }
                break;
        }
    }
}
