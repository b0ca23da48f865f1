/*
 * Draws the natural things of a scene, and some things in the air, as flat vector shapes on a Skia
 * canvas. The classes share one pattern: public fields hold size and colours, LocalBounds reports
 * the area the drawing claims, and DrawLocal paints through the Ink and Colors helpers. Lengths
 * are mostly fractions of a single size field, measured from an origin that is the ground point
 * for standing things, with negative y going up. Detail == 1 switches in an extra or a variant,
 * and Recolour, where overridden, alters colours but not shape. Later calls paint over earlier
 * ones, so the order inside DrawLocal decides what hides what.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>
/// Round and Blossom have no case of their own in Tree.DrawLocal and share its default branch, so a
/// new kind without a case is drawn as a round tree.
/// </summary>
public enum TreeKind { Round, Pine, Palm, Cypress, Blossom, Baobab, Cactus, Birch, Banana }

public sealed class Tree : Drawable
{
    public TreeKind Kind;
    /// <summary>
    /// The unit for nearly all lengths in the drawing: doubling it scales the tree, while outline
    /// widths and a few small offsets stay fixed.
    /// </summary>
    public float H = 110;
    /// <summary>
    /// Not read for Cactus, which is painted in Main, nor for Birch, whose bark has a fixed colour.
    /// </summary>
    public SKColor Trunk;
    /// <summary>
    /// Read by the Pine branch alone, where it adds a white cap to each tier.
    /// </summary>
    public bool Snowy;
    /// <summary>
    /// Sideways shift of the crown as a fraction of H, positive to the right, used by Palm and
    /// Banana only. With H 110 a Lean of 0.2 moves the crown 22 units.
    /// </summary>
    public float Lean;

    /// <summary>
    /// A leaning palm widens its box only on the side it leans to, because Min and Max with 0 drop
    /// the shift on the other side. With H 100, Lean 0.2 gives x from -62 to 82, and Lean -0.2
    /// gives -82 to 62. A change to a shape in DrawLocal has to be matched here by hand, since
    /// nothing is measured from the drawing.
    /// </summary>
    public override SKRect LocalBounds => Kind switch
    {
        TreeKind.Palm or TreeKind.Banana => new(-H * 0.62f + MathF.Min(0, Lean * H), -H * 1.12f, H * 0.62f + MathF.Max(0, Lean * H), 4),
        TreeKind.Cypress => new(-H * 0.2f, -H - 4, H * 0.2f, 4),
        TreeKind.Cactus => new(-H * 0.45f, -H - 4, H * 0.45f, 4),
        TreeKind.Baobab => new(-H * 0.6f, -H - 6, H * 0.6f, 4),
        _ => new(-H * 0.46f, -H - 6, H * 0.46f, 4),
    };

    /// <summary>
    /// The shadow goes down first so that the trunk stands on top of it; after that each branch
    /// paints from back to front.
    /// </summary>
    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, H * 0.28f);
        switch (Kind)
        {
            case TreeKind.Pine:
            {
                Ink.Rect(c, -H * 0.04f, -H * 0.2f, H * 0.08f, H * 0.2f, Trunk, 1.5f);
                // Three tiers, each higher and narrower. With H 100 their bases lie at -14, -40
                // and -66, their half widths are 42, 32 and 22, and their tips are at -56, -82 and
                // -108. Each base sits below the tip of the tier under it, so the tiers overlap
                // and the trunk never shows between them.
                for (int i = 0; i < 3; i++)
                {
                    float y0 = -H * (0.14f + i * 0.26f), w = H * (0.42f - i * 0.1f);
                    Ink.Poly(c, Colors.Lighter(Main, i * 0.06f), Ink.Outline, -w, y0, 0, y0 - H * 0.42f, w, y0);
                    // The cap's lower corners lie on the tier's slopes: 0.23 of the 0.42 rise
                    // leaves about 45% of the half width, hence 0.45. The last point is higher
                    // than those corners and notches the underside.
                    if (Snowy) Ink.Poly(c, new SKColor(248, 250, 255), 1.2f, -w * 0.45f, y0 - H * 0.23f, 0, y0 - H * 0.42f, w * 0.45f, y0 - H * 0.23f, 0, y0 - H * 0.28f);
                }
                if (Detail == 1) Ink.Circle(c, 0, -H * 0.98f, H * 0.05f, new SKColor(255, 220, 80), 1.2f);
                break;
            }
            case TreeKind.Cypress:
            {
                Ink.Rect(c, -H * 0.03f, -H * 0.12f, H * 0.06f, H * 0.12f, Trunk, 1.4f);
                Ink.Oval(c, 0, -H * 0.55f, H * 0.15f, H * 0.46f, Main);
                Ink.Oval(c, -H * 0.04f, -H * 0.62f, H * 0.05f, H * 0.28f, Colors.Lighter(Main, 0.15f), 0);
                // The fruits climb from right to left, at x 0.05, 0.01 and -0.03 of H and heights
                // 0.3, 0.5 and 0.7, which keeps them inside the oval of half width 0.15.
                if (Detail == 1) for (int i = 0; i < 3; i++) Ink.Circle(c, H * (0.05f - i * 0.04f), -H * (0.3f + i * 0.2f), H * 0.03f, Accent, 1);
                break;
            }
            case TreeKind.Palm:
            case TreeKind.Banana:
            {
                // The crown point. The trunk ends here and the fronds and fruit start from it, so
                // Lean moves them together.
                float topX = Lean * H, topY = -H * 0.92f;
                using var trunk = new SKPath();
                trunk.MoveTo(-H * 0.05f, 0);
                // The control point takes only a fifth of the lean, so the trunk rises nearly
                // straight and bends towards the top. Its width tapers from 0.1 H at the foot to
                // 0.05 H at the crown.
                trunk.QuadTo(topX * 0.2f - H * 0.04f, topY * 0.5f, topX - H * 0.025f, topY);
                trunk.LineTo(topX + H * 0.025f, topY);
                trunk.QuadTo(topX * 0.2f + H * 0.04f, topY * 0.5f, H * 0.05f, 0);
                trunk.Close();
                Ink.Shape(c, trunk, Trunk, 1.8f);
                // Five bark rings between foot and crown, leaving out both ends. Squaring t makes
                // x grow slowly at first, which roughly follows the bend of the trunk.
                for (int i = 1; i < 6; i++)
                {
                    float t = i / 6f;
                    float x = topX * t * t * 0.9f, y = topY * t;
                    Ink.Line(c, x - H * 0.04f, y, x + H * 0.04f, y - 2, Colors.Darker(Trunk, 0.25f).WithAlpha(160), 1.4f);
                }
                int fronds = Kind == TreeKind.Palm ? 7 : 5;
                // Angles run from 1.05 pi to 1.95 pi, the upper half circle because y points down.
                // Dividing by fronds - 1 puts the last frond exactly at the end of that range, so
                // the count must stay above 1. The middle palm frond, i = 3, gets 1.5 pi and
                // points straight up.
                for (int i = 0; i < fronds; i++)
                {
                    float a = MathF.PI * (1.05f + i * 0.9f / (fronds - 1));
                    float len = H * (Kind == TreeKind.Palm ? 0.5f : 0.38f);
                    // The height is squashed to 0.55 and then lowered by 0.35 of the length, so
                    // the tips droop. The middle frond ends only 0.2 len above the crown, while
                    // its neighbours sink lower.
                    float ex = topX + MathF.Cos(a) * len, ey = topY + MathF.Sin(a) * len * 0.55f + len * 0.35f;
                    // The outermost pair hangs further still: the first frond of a palm with H 100
                    // ends about 23 units below the crown.
                    if (i == 0 || i == fronds - 1) ey += len * 0.2f;
                    using var f = new SKPath();
                    f.MoveTo(topX, topY);
                    f.QuadTo((topX + ex) / 2, topY - len * 0.35f, ex, ey);
                    // The way back uses a lower control point than the way out, and the gap
                    // between the two curves is the width of the leaf.
                    f.QuadTo((topX + ex) / 2, topY - len * 0.05f, topX, topY + 4);
                    f.Close();
                    // Alternating two tints keeps overlapping fronds apart.
                    Ink.Shape(c, f, i % 2 == 0 ? Main : Colors.Lighter(Main, 0.12f), 1.6f);
                }
                // The three fruits are spaced by fixed units around the crown, while their radius
                // grows with H.
                if (Detail == 1)
                    for (int i = 0; i < 3; i++) Ink.Circle(c, topX - 6 + i * 6, topY + 6 + (i % 2) * 3, H * 0.035f, Accent, 1.2f);
                break;
            }
            case TreeKind.Cactus:
            {
                // Trunk width; the arms are 0.8 of it thick, and half of it as corner radius
                // rounds the trunk's ends.
                var w = H * 0.14f;
                Ink.Rect(c, -w / 2, -H, w, H, Main, Ink.Outline, w / 2);
                // Each arm is an upright bar plus a level bar that reaches into the trunk. Their
                // outer edges must agree or the elbow breaks: on the right, 0.2 H + 0.8 * 0.14 H
                // and 0.042 H + 0.27 H both come to 0.312 H.
                Ink.Rect(c, -H * 0.32f, -H * 0.62f, w * 0.8f, H * 0.34f, Main, Ink.Outline, w * 0.4f);
                Ink.Rect(c, -H * 0.32f, -H * 0.34f, H * 0.3f, w * 0.8f, Main, Ink.Outline, w * 0.4f);
                Ink.Rect(c, H * 0.2f, -H * 0.78f, w * 0.8f, H * 0.3f, Main, Ink.Outline, w * 0.4f);
                Ink.Rect(c, w * 0.3f, -H * 0.54f, H * 0.27f, w * 0.8f, Main, Ink.Outline, w * 0.4f);
                Ink.Line(c, 0, -H + 6, 0, -6, Colors.Darker(Main, 0.2f).WithAlpha(150), 1.5f);
                if (Detail == 1) Ink.Circle(c, 0, -H - 2, w * 0.4f, Accent, 1.2f);
                break;
            }
            case TreeKind.Baobab:
            {
                Ink.Poly(c, Trunk, Ink.Outline, -H * 0.16f, 0, -H * 0.1f, -H * 0.7f, H * 0.1f, -H * 0.7f, H * 0.16f, 0);
                // Five branches start close together on the trunk's top, 0.04 H apart, and fan out
                // to 0.2 H apart. The leaf ovals of the next loop use the same 0.2 H step, so each
                // covers the end of one branch; change both together.
                for (int i = -2; i <= 2; i++)
                    Ink.Line(c, i * H * 0.04f, -H * 0.68f, i * H * 0.2f, -H * 0.86f, Trunk, H * 0.035f);
                for (int i = -2; i <= 2; i++) Ink.Oval(c, i * H * 0.2f, -H * 0.88f, H * 0.14f, H * 0.08f, Main, 1.6f);
                if (Detail == 1) Ink.Oval(c, 0, -H * 0.95f, H * 0.16f, H * 0.07f, Main, 1.6f);
                break;
            }
            case TreeKind.Birch:
            {
                Ink.Rect(c, -H * 0.035f, -H * 0.75f, H * 0.07f, H * 0.75f, new SKColor(245, 243, 236), 1.5f);
                // Marks lie at 0.12 to 0.6 of H. The crown is painted afterwards and reaches down
                // to 0.42 H, so the upper two fall behind it.
                for (int i = 1; i < 6; i++) Ink.Line(c, -H * 0.03f, -H * i * 0.12f, H * 0.01f, -H * i * 0.12f, new SKColor(60, 60, 70), 2);
                Ink.Oval(c, 0, -H * 0.72f, H * 0.3f, H * 0.3f, Main);
                Ink.Oval(c, -H * 0.08f, -H * 0.8f, H * 0.12f, H * 0.12f, Colors.Lighter(Main, 0.18f), 0);
                if (Detail == 1) Ink.Oval(c, H * 0.18f, -H * 0.55f, H * 0.14f, H * 0.12f, Main, 1.5f);
                break;
            }
            // Round and Blossom. The two darker side circles go first so that the lighter top one
            // stands in front.
            default:
            {
                Ink.Rect(c, -H * 0.05f, -H * 0.42f, H * 0.1f, H * 0.42f, Trunk, 1.6f);
                var leaf = Main;
                Ink.Circle(c, -H * 0.18f, -H * 0.55f, H * 0.24f, Colors.Darker(leaf, 0.08f));
                Ink.Circle(c, H * 0.18f, -H * 0.58f, H * 0.24f, Colors.Darker(leaf, 0.04f));
                Ink.Circle(c, 0, -H * 0.75f, H * 0.28f, leaf);
                Ink.Circle(c, -H * 0.08f, -H * 0.84f, H * 0.12f, Colors.Lighter(leaf, 0.16f), 0);
                // The remainders scatter nine petals without a random source, so the same tree
                // looks the same each time it is drawn. For i = 3, 37 * 3 % 56 = 55 gives x 0.27 H
                // and 23 * 3 % 40 = 29 gives height 0.79 H. Dividing by 100f matters, since
                // whole-number division would turn these offsets into 0.
                if (Kind == TreeKind.Blossom)
                    for (int i = 0; i < 9; i++)
                        Ink.Circle(c, H * (-0.28f + (i * 37 % 56) / 100f), -H * (0.5f + (i * 23 % 40) / 100f), H * 0.03f, Colors.Lighter(leaf, 0.5f), 0);
                // Five fruits in a zigzag: x steps by 0.12 H from -0.25 H, and the height
                // alternates between 0.55 H and 0.75 H.
                if (Detail == 1)
                    for (int i = 0; i < 5; i++)
                        Ink.Circle(c, H * (-0.25f + i * 0.12f), -H * (0.55f + (i % 2) * 0.2f), H * 0.04f, Accent, 1);
                break;
            }
        }
    }

    /// <summary>
    /// Without Detail the &amp;&amp; stops before rng.Chance, so such a tree takes one number fewer
    /// from the generator; reordering the test changes the results that follow from the same seed.
    /// The foliage colour is set afresh from a hue of 10 to 45, not turned from the old one.
    /// </summary>
    public override void Recolour(Rng rng)
    {
        // foliage goes autumnal or the fruit changes, but a tree never turns blue
        if (Detail == 1 && rng.Chance(0.5f)) Accent = Colors.Rotate(Accent, rng.Range(90, 180), 0.2f);
        else Main = Colors.Hsv(rng.Range(10, 45), 0.75f, 0.85f);
    }
}

/// <summary>
/// Three overlapping circles, the darker side ones behind the middle one. The middle one tops out
/// at 0.32 W + 0.28 W = 0.6 W, just under the 0.62 W of the bounds, and the side ones dip 0.06 W
/// below the ground, 3 units at the default width.
/// </summary>
public sealed class Bush : Drawable
{
    public float W = 50;

    public override SKRect LocalBounds => new(-W / 2 - 3, -W * 0.62f, W / 2 + 3, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Circle(c, -W * 0.22f, -W * 0.2f, W * 0.26f, Colors.Darker(Main, 0.06f));
        Ink.Circle(c, W * 0.22f, -W * 0.2f, W * 0.26f, Colors.Darker(Main, 0.03f));
        Ink.Circle(c, 0, -W * 0.32f, W * 0.28f, Main);
        // Five berries from -0.3 W to 0.3 W, alternating between heights 0.2 W and 0.38 W.
        if (Detail == 1)
            for (int i = 0; i < 5; i++) Ink.Circle(c, W * (-0.3f + i * 0.15f), -W * (0.2f + (i % 2) * 0.18f), W * 0.06f, Accent, 0.8f);
    }

    public override void Recolour(Rng rng) => Accent = Colors.Rotate(Accent, rng.Range(100, 200), 0.3f);
}

public sealed class Flowers : Drawable
{
    public float W = 40;

    public override SKRect LocalBounds => new(-W / 2 - 6, -W * 0.75f, W / 2 + 6, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        // The bed keeps its width, so with Detail the six stems stand closer together than the
        // four.
        int n = Detail == 1 ? 6 : 4;
        for (int i = 0; i < n; i++)
        {
            // Each stem stands in the middle of one of n equal slots, which keeps the outer ones
            // half a slot inside the edge. With W 40 and n 4 the stems are at -15, -5, 5 and 15,
            // and their heights repeat 16, 20, 24.
            float x = -W / 2 + W * (i + 0.5f) / n, h = W * (0.4f + (i % 3) * 0.1f);
            Ink.Line(c, x, 0, x, -h, new SKColor(70, 140, 70), 2);
            // Five petals, 72 degrees apart. Their size is in fixed units, so a wider bed gets
            // taller stems but not bigger blooms.
            for (int k = 0; k < 5; k++)
            {
                float a = k * MathF.PI * 2 / 5;
                Ink.Circle(c, x + MathF.Cos(a) * 3.6f, -h + MathF.Sin(a) * 3.6f, 3.2f, Main, 0.8f);
            }
            // Painted last to cover the place where the petals meet.
            Ink.Circle(c, x, -h, 2.4f, Accent, 0);
        }
    }
}

public sealed class Rock : Drawable
{
    public float W = 50;

    public override SKRect LocalBounds => new(-W / 2 - 3, -W * 0.6f, W / 2 + 3, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Poly(c, Main, Ink.Outline, -W / 2, 0, -W * 0.38f, -W * 0.35f, -W * 0.1f, -W * 0.55f, W * 0.25f, -W * 0.48f, W / 2, -W * 0.1f, W * 0.42f, 0);
        // The lighter facet keeps slightly inside the left and top edges, so the outline drawn
        // before it stays visible.
        Ink.Poly(c, Colors.Lighter(Main, 0.2f), 0, -W * 0.34f, -W * 0.32f, -W * 0.1f, -W * 0.5f, 0, -W * 0.3f);
        // Moss centred on the sloping top edge, so it covers part of the rock and part of the
        // space above.
        if (Detail == 1) Ink.Oval(c, W * 0.1f, -W * 0.5f, W * 0.18f, W * 0.06f, new SKColor(90, 160, 80), 1);
    }
}

public sealed class Snowman : Drawable
{
    /// <summary>
    /// Scales the figure without its hat: the head ends at 0.88 H, and the hat worn with Detail
    /// goes on to 1.12 H, which is why the bounds reach 1.2 H.
    /// </summary>
    public float H = 64;

    public override SKRect LocalBounds => new(-H * 0.45f, -H * 1.2f, H * 0.45f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        var snow = new SKColor(250, 251, 255);
        Ink.GroundShadow(c, 0, 0, H * 0.3f);
        // The balls overlap, the lower one ending at 0.52 H and the head starting at 0.48 H. The
        // scarf, the one part painted in Main, covers that joint and so must come after both.
        Ink.Circle(c, 0, -H * 0.25f, H * 0.27f, snow);
        Ink.Circle(c, 0, -H * 0.68f, H * 0.2f, snow);
        Ink.Poly(c, new SKColor(245, 140, 40), 0.8f, 0, -H * 0.7f, H * 0.18f, -H * 0.67f, 0, -H * 0.64f);
        Ink.Circle(c, -H * 0.07f, -H * 0.75f, 2, SKColors.Black, 0);
        Ink.Circle(c, H * 0.05f, -H * 0.75f, 2, SKColors.Black, 0);
        Ink.Rect(c, -H * 0.2f, -H * 0.52f, H * 0.4f, H * 0.08f, Main, 1.2f, 3);
        Ink.Rect(c, H * 0.05f, -H * 0.52f, H * 0.08f, H * 0.22f, Main, 1.2f, 2);
        if (Detail == 1)
        {
            Ink.Rect(c, -H * 0.2f, -H * 0.9f, H * 0.4f, H * 0.05f, new SKColor(40, 40, 50), 1);
            Ink.Rect(c, -H * 0.13f, -H * 1.12f, H * 0.26f, H * 0.22f, new SKColor(40, 40, 50), 1);
        }
        Ink.Line(c, -H * 0.2f, -H * 0.45f, -H * 0.42f, -H * 0.6f, new SKColor(110, 80, 50), 2.5f);
    }
}

/// <summary>
/// The order carries meaning: Animal.DrawLocal sends Chicken and the kinds after it to DrawMore and
/// draws the ones before it itself. A new kind must be placed on the side where its case is
/// written, or it falls into the other switch's default.
/// </summary>
public enum AnimalKind { Cow, Sheep, Camel, Dog, Cat, Goat, Chicken, Horse, Llama, Elephant, Kangaroo }

public sealed class Animal : Drawable
{
    public AnimalKind Kind;
    /// <summary>
    /// The unit for nearly all lengths, heights included; eyes and some line widths are fixed.
    /// </summary>
    public float W = 60;

    /// <summary>Coats an animal may really have, light to dark; a recoloured animal takes one well apart from its own
    /// in lightness instead of a turned hue, so no dog comes out blue.</summary>
    private static readonly SKColor[] Coats =
    {
        new(0xF4, 0xEF, 0xE6), new(0xE8, 0xD8, 0xB8), new(0xD2, 0xA2, 0x62), new(0xC0, 0x80, 0x40), new(0x8A, 0x5A, 0x3A),
        new(0x6B, 0x4A, 0x30), new(0x55, 0x55, 0x66), new(0x3A, 0x2A, 0x24),
    };

    /// <summary>
    /// Lightness is the HSV value, which SkiaSharp gives on a scale of 0 to 100. A white coat of
    /// about 96 rules out coats above 66 and leaves the four darkest, from about 54 down to 23. The
    /// old alpha is kept, and Accent is not touched.
    /// </summary>
    public override void Recolour(Rng rng)
    {
        Main.ToHsv(out _, out _, out float v);
        var far = Coats.Where(c => { c.ToHsv(out _, out _, out float cv); return MathF.Abs(cv - v) >= 30; }).ToArray();
        Main = (far.Length > 0 ? rng.Pick(far) : Coats[^1]).WithAlpha(Main.Alpha);
    }

    /// <summary>
    /// The wider cases follow the parts that stick out: the kangaroo's tail to the left, the
    /// horse's muzzle to the right, and upwards the llama's ears, which end at 1.13 W under a limit
    /// of 1.15 W.
    /// </summary>
    public override SKRect LocalBounds => new(-W * (Kind is AnimalKind.Kangaroo ? 0.7f : 0.62f), -W * (Kind switch { AnimalKind.Camel or AnimalKind.Llama or AnimalKind.Kangaroo => 1.15f, AnimalKind.Horse or AnimalKind.Elephant => 0.95f, _ => 0.8f }), W * (Kind is AnimalKind.Elephant or AnimalKind.Horse or AnimalKind.Llama ? 0.72f : 0.62f), 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.42f);
        var body = Main;
        // Relies on the order of AnimalKind. The shadow has already been drawn for both paths, so
        // DrawMore must not add another.
        if (Kind >= AnimalKind.Chicken)
        {
            DrawMore(c, body);
            return;
        }
        float legH = W * (Kind == AnimalKind.Camel ? 0.4f : Kind == AnimalKind.Cat || Kind == AnimalKind.Dog ? 0.2f : 0.28f);
        // Legs come before the body and start 2 units higher than legH, so the body hides their
        // tops. The camel's front pair is pushed 0.06 W forward, giving offsets of -0.28, -0.11,
        // 0.12 and 0.29 of W.
        for (int i = 0; i < 4; i++)
        {
            float lx = Kind == AnimalKind.Camel ? -W * 0.28f + i * W * 0.17f + (i > 1 ? W * 0.06f : 0) : -W * 0.32f + i * W * 0.2f;
            float lw = Kind == AnimalKind.Camel ? W * 0.05f : W * 0.07f;
            Ink.Rect(c, lx, -legH - 2, lw, legH + 2, Colors.Darker(body, 0.25f), 1.2f);
        }
        // The height the bodies and heads are placed from, except the camel's, which uses its own
        // top. For a cow of W 60 it is -16.8 - 9.6 = -26.4.
        float by = -legH - W * 0.16f;
        switch (Kind)
        {
            case AnimalKind.Sheep:
                // Five overlapping circles, with every second one raised by 4 units, give the
                // fleece its bumpy edge.
                for (int i = 0; i < 5; i++) Ink.Circle(c, -W * 0.3f + i * W * 0.15f, by - (i % 2) * 4, W * 0.16f, body, 1.4f);
                Ink.Oval(c, W * 0.42f, by - W * 0.06f, W * 0.1f, W * 0.12f, Accent, 1.4f);
                break;
            case AnimalKind.Camel:
            {
                // long legs, one hump, a curved neck and a small head held forward
                float top = -legH - 2;
                Ink.Oval(c, -W * 0.02f, top - W * 0.1f, W * 0.34f, W * 0.14f, body);
                using (var hump = new SKPath())
                {
                    // The curve stops well short of its control points: it peaks at about 0.415 W
                    // above top, not 0.5 W. Its flat base lies inside the body oval, so no gap can
                    // open below the hump.
                    hump.MoveTo(-W * 0.26f, top - W * 0.16f);
                    hump.CubicTo(-W * 0.2f, top - W * 0.5f, W * 0.12f, top - W * 0.5f, W * 0.2f, top - W * 0.16f);
                    hump.Close();
                    Ink.Shape(c, hump, body);
                }
                using (var neck = new SKPath())
                {
                    neck.MoveTo(W * 0.24f, top - W * 0.16f);
                    neck.QuadTo(W * 0.44f, top - W * 0.1f, W * 0.44f, top - W * 0.46f);
                    neck.LineTo(W * 0.54f, top - W * 0.46f);
                    neck.QuadTo(W * 0.52f, top - W * 0.02f, W * 0.3f, top - W * 0.02f);
                    neck.Close();
                    Ink.Shape(c, neck, body);
                }
                Ink.Oval(c, W * 0.55f, top - W * 0.5f, W * 0.1f, W * 0.055f, body, 1.6f);
                Ink.Circle(c, W * 0.56f, top - W * 0.52f, 1.6f, SKColors.Black, 0);
                Ink.Line(c, -W * 0.34f, top - W * 0.12f, -W * 0.4f, top + W * 0.05f, body, 3);
                if (Detail == 1)
                {
                    Ink.Rect(c, -W * 0.2f, top - W * 0.34f, W * 0.34f, W * 0.12f, Accent, 1.2f, 3);
                    Ink.Line(c, -W * 0.2f, top - W * 0.22f, W * 0.14f, top - W * 0.22f, Colors.Lighter(Accent, 0.4f), 2);
                }
                break;
            }
            // Cat and dog share body, head, eye and collar; only ears and tail differ.
            case AnimalKind.Cat:
            case AnimalKind.Dog:
                Ink.Oval(c, 0, by + W * 0.05f, W * 0.32f, W * 0.13f, body);
                Ink.Circle(c, W * 0.34f, by - W * 0.1f, W * 0.14f, body);
                if (Kind == AnimalKind.Cat)
                {
                    Ink.Poly(c, body, 1, W * 0.24f, by - W * 0.18f, W * 0.27f, by - W * 0.32f, W * 0.34f, by - W * 0.22f);
                    Ink.Poly(c, body, 1, W * 0.36f, by - W * 0.22f, W * 0.43f, by - W * 0.32f, W * 0.45f, by - W * 0.16f);
                    Ink.Line(c, -W * 0.3f, by, -W * 0.45f, by - W * 0.3f, body, W * 0.05f);
                }
                else
                {
                    Ink.Oval(c, W * 0.26f, by - W * 0.05f, W * 0.05f, W * 0.1f, Colors.Darker(body, 0.3f), 1);
                    Ink.Line(c, -W * 0.3f, by, -W * 0.42f, by - W * 0.16f, body, W * 0.05f);
                }
                Ink.Circle(c, W * 0.38f, by - W * 0.12f, 1.8f, SKColors.Black, 0);
                if (Detail == 1) Ink.Rect(c, W * 0.22f, by, W * 0.18f, W * 0.04f, Accent, 0.8f);
                break;
            // Cow and Goat arrive here. Patches belong to the cow at any time but to the goat only
            // with Detail, and the cow's own extra is the bell.
            default:
                Ink.Rect(c, -W * 0.4f, by - W * 0.15f, W * 0.8f, W * 0.32f, body, Ink.Outline, W * 0.12f);
                Ink.Rect(c, W * 0.32f, by - W * 0.28f, W * 0.22f, W * 0.22f, body, Ink.Outline, W * 0.07f);
                if (Kind == AnimalKind.Cow || Detail == 1)
                {
                    Ink.Oval(c, -W * 0.15f, by - W * 0.02f, W * 0.1f, W * 0.08f, Accent, 0);
                    Ink.Oval(c, W * 0.1f, by + W * 0.06f, W * 0.08f, W * 0.06f, Accent, 0);
                }
                Ink.Line(c, W * 0.36f, by - W * 0.28f, W * 0.32f, by - W * 0.38f, new SKColor(240, 230, 210), 2.5f);
                Ink.Circle(c, W * 0.46f, by - W * 0.2f, 1.8f, SKColors.Black, 0);
                if (Kind == AnimalKind.Cow && Detail == 1) Ink.Circle(c, W * 0.42f, by - W * 0.04f, W * 0.05f, new SKColor(240, 200, 70), 1);
                break;
        }
    }

    /// <summary>
    /// Draws the kinds from Chicken onwards, called only by DrawLocal. Each case sets its own
    /// heights from the ground, so the leg and body measures worked out in DrawLocal do not apply
    /// here.
    /// </summary>
    private void DrawMore(SKCanvas c, SKColor body)
    {
        var dark = Colors.Darker(body, 0.3f);
        var eye = SKColors.Black;
        switch (Kind)
        {
            case AnimalKind.Chicken:
                Ink.Line(c, -W * 0.06f, 0, -W * 0.06f, -W * 0.22f, new SKColor(230, 160, 60), 1.6f);
                Ink.Line(c, W * 0.08f, 0, W * 0.08f, -W * 0.22f, new SKColor(230, 160, 60), 1.6f);
                Ink.Oval(c, 0, -W * 0.4f, W * 0.32f, W * 0.22f, body);
                Ink.Poly(c, body, 1.3f, -W * 0.26f, -W * 0.42f, -W * 0.5f, -W * 0.7f, -W * 0.36f, -W * 0.34f);
                Ink.Circle(c, W * 0.28f, -W * 0.64f, W * 0.14f, body, 1.3f);
                Ink.Poly(c, new SKColor(220, 50, 50), 0.8f, W * 0.2f, -W * 0.76f, W * 0.28f, -W * 0.88f, W * 0.36f, -W * 0.76f);
                Ink.Poly(c, new SKColor(240, 170, 40), 0.8f, W * 0.4f, -W * 0.66f, W * 0.52f, -W * 0.62f, W * 0.4f, -W * 0.58f);
                Ink.Circle(c, W * 0.31f, -W * 0.66f, 1.4f, eye, 0);
                if (Detail == 1) Ink.Oval(c, -W * 0.05f, -W * 0.42f, W * 0.16f, W * 0.1f, Accent, 1);
                break;
            case AnimalKind.Elephant:
                for (int i = 0; i < 4; i++) Ink.Rect(c, -W * 0.34f + i * W * 0.2f, -W * 0.32f, W * 0.12f, W * 0.32f, dark, 1.3f, 2);
                Ink.Oval(c, -W * 0.05f, -W * 0.48f, W * 0.42f, W * 0.26f, body);
                Ink.Circle(c, W * 0.36f, -W * 0.56f, W * 0.2f, body);
                // The trunk is an open curve made solid by a thick stroke of 0.08 W, as is the
                // kangaroo's tail below.
                using (var trunk = new SKPath())
                {
                    trunk.MoveTo(W * 0.48f, -W * 0.56f);
                    trunk.QuadTo(W * 0.64f, -W * 0.35f, W * 0.56f, -W * 0.08f);
                    Ink.Stroke(c, trunk, body, W * 0.08f);
                }
                Ink.Oval(c, W * 0.26f, -W * 0.55f, W * 0.12f, W * 0.16f, dark, 1.2f);
                Ink.Circle(c, W * 0.42f, -W * 0.62f, 1.8f, eye, 0);
                if (Detail == 1) Ink.Rect(c, -W * 0.25f, -W * 0.78f, W * 0.34f, W * 0.12f, Accent, 1.2f, 3);
                break;
            case AnimalKind.Kangaroo:
                // The leg goes first so that the body, painted later, covers its upper end.
                Ink.Line(c, -W * 0.1f, -W * 0.2f, W * 0.14f, -2, dark, W * 0.08f);
                using (var tail = new SKPath())
                {
                    tail.MoveTo(-W * 0.16f, -W * 0.3f);
                    tail.QuadTo(-W * 0.45f, -W * 0.1f, -W * 0.6f, -2);
                    Ink.Stroke(c, tail, body, W * 0.08f);
                }
                Ink.Oval(c, -W * 0.04f, -W * 0.5f, W * 0.18f, W * 0.3f, body);
                Ink.Oval(c, W * 0.12f, -W * 0.88f, W * 0.14f, W * 0.09f, body);
                Ink.Poly(c, body, 1, W * 0.02f, -W * 0.92f, W * 0.0f, -W * 1.1f, W * 0.08f, -W * 0.95f);
                Ink.Line(c, W * 0.1f, -W * 0.62f, W * 0.2f, -W * 0.5f, body, W * 0.05f);
                Ink.Circle(c, W * 0.16f, -W * 0.9f, 1.5f, eye, 0);
                if (Detail == 1) Ink.Circle(c, W * 0.04f, -W * 0.52f, W * 0.07f, Colors.Lighter(body, 0.3f), 1);
                break;
            default: // horse or llama: long legs and a raised neck
            {
                bool llama = Kind == AnimalKind.Llama;
                float legH = W * 0.38f;
                for (int i = 0; i < 4; i++) Ink.Rect(c, -W * 0.32f + i * W * 0.19f, -legH - 2, W * 0.06f, legH + 2, dark, 1.1f);
                Ink.Oval(c, -W * 0.02f, -legH - W * 0.1f, W * 0.36f, W * 0.15f, body);
                // nx is where the neck rises and top the height the head hangs from. Raising top
                // lengthens the neck polygon too, since its upper corners are measured from it and
                // its lower ones from legH.
                float nx = W * 0.3f, top = llama ? -W * 1.05f : -W * 0.86f;
                Ink.Poly(c, body, 1.4f, nx - W * 0.06f, -legH - W * 0.18f, nx + W * 0.02f, top + W * 0.1f, nx + W * 0.14f, top + W * 0.12f, nx + W * 0.12f, -legH - W * 0.05f);
                Ink.Oval(c, nx + W * (llama ? 0.14f : 0.2f), top + W * 0.08f, W * (llama ? 0.1f : 0.15f), W * 0.07f, body, 1.3f);
                if (llama) Ink.Poly(c, body, 1, nx + W * 0.04f, top + W * 0.04f, nx + W * 0.06f, top - W * 0.08f, nx + W * 0.1f, top + W * 0.03f);
                else Ink.Line(c, nx - W * 0.02f, top + W * 0.12f, nx - W * 0.06f, -legH - W * 0.12f, dark, W * 0.05f);
                Ink.Line(c, -W * 0.36f, -legH - W * 0.12f, -W * 0.44f, -legH + W * 0.14f, llama ? body : dark, W * 0.05f);
                Ink.Circle(c, nx + W * 0.16f, top + W * 0.06f, 1.6f, eye, 0);
                if (Detail == 1) Ink.Rect(c, -W * 0.16f, -legH - W * 0.26f, W * 0.28f, W * 0.1f, Accent, 1.1f, 2);
                break;
            }
        }
    }
}

/// <summary>A gull-like bird in flight (two curved wings) or, with Detail, a small perched songbird.</summary>
public sealed class Bird : Drawable
{
    /// <summary>
    /// Only the gliding form counts as sky; Detail chooses both the drawing and this answer, so the
    /// two stay in step.
    /// </summary>
    public override bool IsSky => Detail == 0;

    public float W = 26;

    /// <summary>
    /// The box also reaches below the origin, which lies inside the bird and not at its feet.
    /// </summary>
    public override SKRect LocalBounds => new(-W * 0.62f, -W * 0.5f, W * 0.62f, W * 0.3f);

    protected override void DrawLocal(SKCanvas c)
    {
        if (Detail == 1)
        {
            Ink.Oval(c, 0, -W * 0.1f, W * 0.3f, W * 0.2f, Main, 1.4f);
            Ink.Circle(c, W * 0.28f, -W * 0.25f, W * 0.13f, Main, 1.4f);
            Ink.Poly(c, new SKColor(245, 170, 40), 0.8f, W * 0.38f, -W * 0.27f, W * 0.52f, -W * 0.24f, W * 0.38f, -W * 0.2f);
            Ink.Poly(c, Colors.Darker(Main, 0.2f), 1, -W * 0.25f, -W * 0.12f, -W * 0.55f, -W * 0.25f, -W * 0.3f, 0);
            return;
        }
        // The wings are one open path that is stroked, not filled. The right wing reaches 0.55 W
        // and the left 0.5 W, so the bird looks slightly turned.
        using var p = new SKPath();
        p.MoveTo(-W / 2, -W * 0.05f);
        p.QuadTo(-W * 0.25f, -W * 0.4f, 0, -W * 0.02f);
        p.QuadTo(W * 0.2f, -W * 0.45f, W * 0.55f, -W * 0.15f);
        Ink.Stroke(c, p, Main, 3.2f);
    }
}

/// <summary>Hot-air balloon: striped envelope, basket. Detail adds a band of stars.</summary>
public sealed class Balloon : Drawable
{
    public override bool IsSky => true;

    public float R = 34;

    public override SKRect LocalBounds => new(-R - 3, -R * 2.95f, R + 3, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        // The centre of the envelope, two radii above the origin; the basket's floor is at the
        // origin itself.
        float cy = -R * 2f;
        // Ropes are drawn before the basket and the envelope so that both ends are covered.
        Ink.Line(c, -R * 0.35f, cy + R * 0.85f, -R * 0.18f, -R * 0.32f, new SKColor(110, 80, 50), 1.3f);
        Ink.Line(c, R * 0.35f, cy + R * 0.85f, R * 0.18f, -R * 0.32f, new SKColor(110, 80, 50), 1.3f);
        Ink.Rect(c, -R * 0.22f, -R * 0.34f, R * 0.44f, R * 0.34f, new SKColor(170, 110, 60), 1.5f, 2);
        using var env = new SKPath();
        env.MoveTo(-R * 0.38f, cy + R * 0.9f);
        // The control points lie at 1.45 R, but the curve swells only to about 0.97 R, which keeps
        // the sides within the bounds of R + 3.
        env.CubicTo(-R * 1.45f, cy + R * 0.1f, -R * 0.9f, cy - R * 1.05f, 0, cy - R * 1.02f);
        env.CubicTo(R * 0.9f, cy - R * 1.05f, R * 1.45f, cy + R * 0.1f, R * 0.38f, cy + R * 0.9f);
        env.Close();
        Ink.Fill(c, env, Main);
        // The clip trims stripes, band and highlight to the envelope. Restore must follow, or the
        // clip would also cut what is drawn next, and the outline comes after it because the clip
        // would remove the outer half of its stroke.
        c.Save();
        c.ClipPath(env, antialias: true);
        // Stepping by 2 gives three stripes, centred at -0.7 R, 0 and 0.7 R.
        for (int i = -2; i <= 2; i += 2)
        {
            using var stripe = new SKPath();
            stripe.AddOval(new SKRect(i * R * 0.35f - R * 0.18f, cy - R * 1.1f, i * R * 0.35f + R * 0.18f, cy + R));
            Ink.Fill(c, stripe, Accent);
        }
        // One plain band, wider than the envelope on purpose of the clip, which cuts it to the
        // curved sides.
        if (Detail == 1)
            Ink.Rect(c, -R * 1.2f, cy + R * 0.05f, R * 2.4f, R * 0.22f, new SKColor(255, 240, 160), 0);
        Ink.Oval(c, -R * 0.4f, cy - R * 0.45f, R * 0.2f, R * 0.3f, new SKColor(255, 255, 255, 60), 0);
        c.Restore();
        Ink.Stroke(c, env, Ink.OutlineOf(Main), 2);
    }
}

public sealed class Kite : Drawable
{
    public override bool IsSky => true;

    public float W = 34;

    /// <summary>
    /// The origin is where the kite's diagonals cross, so the box reaches further down than up, to
    /// make room for a tail ending at 1.45 W.
    /// </summary>
    public override SKRect LocalBounds => new(-W * 0.6f, -W * 0.75f, W * 0.6f, W * 1.5f);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Poly(c, Main, 1.6f, 0, -W * 0.7f, W * 0.45f, 0, 0, W * 0.5f, -W * 0.45f, 0);
        // Repaints the upper right quarter of the diamond in Accent, using the crossing point as
        // its third corner.
        Ink.Poly(c, Accent, 0, 0, -W * 0.7f, W * 0.45f, 0, 0, 0);
        using var tail = new SKPath();
        tail.MoveTo(0, W * 0.5f);
        tail.CubicTo(W * 0.3f, W * 0.8f, -W * 0.3f, W * 1.1f, W * 0.1f, W * 1.45f);
        Ink.Stroke(c, tail, Colors.Darker(Main, 0.4f), 1.4f);
        int bows = Detail == 1 ? 3 : 2;
        // Bows alternate between the two sides of the tail, at 0.72 W, 0.98 W and, with Detail,
        // 1.24 W.
        for (int i = 0; i < bows; i++) Ink.Circle(c, (i % 2 == 0 ? 0.08f : -0.06f) * W, W * (0.72f + i * 0.26f), 3, Accent, 0.8f);
    }
}
