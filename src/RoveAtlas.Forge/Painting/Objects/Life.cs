/*
 * Draws small things of a street or farmyard on a Skia canvas, each as a Drawable that gives its
 * extent in LocalBounds and paints itself in DrawLocal. The y axis runs down, so heights are
 * negative; things that stand have their foot at y = 0, while the washing line hangs below its
 * origin and the butterfly lies around it. Shapes are painted back to front, so the order of the
 * Ink calls decides what covers what. Kind chooses the object, Detail a small visible variation,
 * and Main and Accent the colours. LocalBounds has its own factors, separate from the drawing, so
 * a shape that grows needs both changed.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>A washing line strung between two windows across a street, with the day's laundry on it.</summary>
public sealed class Laundry : Drawable
{
    public float W = 120;
    /// <summary>
    /// One garment is hung per colour, in order from left to right. An empty array leaves the line
    /// bare.
    /// </summary>
    public SKColor[] Clothes = Array.Empty<SKColor>();

    /// <summary>
    /// Only the width follows W; the sag and the garments have fixed sizes. The lowest point is a
    /// pair of trousers in the middle: 9 for the line plus 22 of cloth is 31, which leaves 3 for
    /// the outline.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 2, -4, W / 2 + 2, 34);

    protected override void DrawLocal(SKCanvas c)
    {
        using var line = new SKPath();
        line.MoveTo(-W / 2, 0);
        line.QuadTo(0, 16, W / 2, 0);
        Ink.Stroke(c, line, new SKColor(90, 84, 96), 1.2f);
        int n = Clothes.Length;
        for (int i = 0; i < n; i++)
        {
            // The + 0.5 centres each garment in its share of the line. The y formula comes to 32 *
            // t * (1 - t) + 1, the height of the curve drawn above plus 1, so the pegs follow the
            // sag. With three garments t is 1/6, 1/2 and 5/6, and y about 5.4, 9 and 5.4. If the
            // control point's 16 changes, the 16 here must too.
            float t = (i + 0.5f) / n, x = -W / 2 + W * t, y = 16 * 2 * t * (1 - t) * 2 * 0.5f + 1;
            var col = Clothes[i];
            // Shapes repeat in threes: shirt, trousers, plain cloth. Adding Detail moves each
            // garment on to the next shape while its colour stays, so with Detail 1 the first one
            // is trousers instead of a shirt.
            if ((i + Detail) % 3 == 0) Ink.Poly(c, col, 1.1f, x - 7, y, x + 7, y, x + 9, y + 6, x + 5, y + 6, x + 5, y + 18, x - 5, y + 18, x - 5, y + 6, x - 9, y + 6);
            else if ((i + Detail) % 3 == 1) Ink.Poly(c, col, 1.1f, x - 6, y, x + 6, y, x + 7, y + 22, x + 1, y + 22, x, y + 8, x - 1, y + 22, x - 7, y + 22);
            else Ink.Rect(c, x - 6, y, 12, 14, col, 1.1f);
        }
    }

    public override void Recolour(Rng rng)
    {
        // The array is copied before it is written to, so another object holding the same array
        // keeps its colours.
        Clothes = (SKColor[])Clothes.Clone();
        // Only the middle garment changes, index 2 of 5 or of 4. An empty array is left alone, and
        // then no number is drawn from rng.
        if (Clothes.Length > 0) Clothes[Clothes.Length / 2] = Colors.Rotate(Clothes[Clothes.Length / 2], rng.Range(120, 240), 0.3f);
    }
}

/// <summary>A small bird sitting on a roof, a wall or a lamp; with Detail it turns its head.</summary>
public sealed class Pigeon : Drawable
{
    public float W = 20;

    public override SKRect LocalBounds => new(-W * 0.6f, -W * 0.75f, W * 0.6f, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Oval(c, 0, -W * 0.3f, W * 0.38f, W * 0.26f, Main, 1.2f);
        // The tail feathers point left whichever way the head looks, and go on after the body so
        // that they lie over it.
        Ink.Poly(c, Colors.Darker(Main, 0.2f), 1, -W * 0.2f, -W * 0.3f, -W * 0.58f, -W * 0.2f, -W * 0.3f, -W * 0.1f);
        // The head moves across the body and dir below flips the beak with it, so the two tests on
        // Detail must agree. At W = 20 the beak tip is at 5.2 + 6 = 11.2 facing right and -3.6 - 6
        // = -9.6 facing left, both inside the bounds of 12.
        float hx = Detail == 1 ? -W * 0.18f : W * 0.26f;
        Ink.Circle(c, hx, -W * 0.55f, W * 0.17f, Colors.Lighter(Main, 0.1f), 1.2f);
        float dir = Detail == 1 ? -1 : 1;
        Ink.Poly(c, new SKColor(240, 170, 60), 0.6f, hx + dir * W * 0.14f, -W * 0.58f, hx + dir * W * 0.3f, -W * 0.54f, hx + dir * W * 0.14f, -W * 0.5f);
        // The body ends at -0.04 W and the legs start at -0.06 W, so the overlap leaves no gap
        // between them.
        Ink.Line(c, -W * 0.05f, -W * 0.06f, -W * 0.05f, 0, new SKColor(230, 120, 90), 1.2f);
        Ink.Line(c, W * 0.08f, -W * 0.06f, W * 0.08f, 0, new SKColor(230, 120, 90), 1.2f);
    }
}

/// <summary>
/// Cart has no case of its own in Ride.DrawLocal: the default branch draws it, as it would a new
/// value added here.
/// </summary>
public enum RideKind { Scooter, Tuktuk, Cart, Rickshaw }

/// <summary>The small vehicles of a nation's streets: a scooter, a three-wheeled taxi, a hand cart, a cycle rickshaw.</summary>
public sealed class Ride : Drawable
{
    public RideKind Kind;
    public float W = 70;

    /// <summary>
    /// The height depends on the kind: the tuktuk's roof is at 0.9 W and the rickshaw's hood rises
    /// to about 0.87 W, while the scooter's handlebar and the cart's load stay near 0.6 W.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 4, -W * (Kind == RideKind.Tuktuk ? 0.95f : Kind == RideKind.Rickshaw ? 0.98f : 0.7f), W / 2 + 4, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.45f, 4);
        var tyre = new SKColor(50, 48, 60);
        switch (Kind)
        {
            case RideKind.Scooter:
                // The hub is raised by the wheel's own radius, 0.12 W, so that the tyre just
                // touches the ground. Change both numbers together.
                Ink.Circle(c, -W * 0.32f, -W * 0.12f, W * 0.12f, tyre, 1.4f);
                Ink.Circle(c, W * 0.32f, -W * 0.12f, W * 0.12f, tyre, 1.4f);
                Ink.Poly(c, Main, Ink.Outline, -W * 0.45f, -W * 0.18f, -W * 0.3f, -W * 0.38f, W * 0.05f, -W * 0.36f, W * 0.12f, -W * 0.18f);
                Ink.Rect(c, -W * 0.36f, -W * 0.46f, W * 0.28f, W * 0.08f, new SKColor(60, 50, 60), 1.2f, 3);
                Ink.Line(c, W * 0.12f, -W * 0.18f, W * 0.26f, -W * 0.58f, Main, W * 0.06f);
                Ink.Line(c, W * 0.2f, -W * 0.6f, W * 0.34f, -W * 0.6f, new SKColor(70, 70, 80), 2.2f);
                if (Detail == 1) Ink.Rect(c, -W * 0.5f, -W * 0.56f, W * 0.16f, W * 0.14f, Accent, 1.2f, 2);
                break;
            case RideKind.Tuktuk:
                Ink.Rect(c, -W * 0.48f, -W * 0.42f, W * 0.96f, W * 0.3f, Main, Ink.Outline, 6);
                Ink.Rect(c, -W * 0.42f, -W * 0.9f, W * 0.84f, W * 0.1f, Detail == 1 ? Accent : Colors.Darker(Main, 0.25f), 1.5f, 4);
                // The posts run from the underside of the roof, -0.9 W + 0.1 W = -0.8 W, down to
                // the top edge of the body at -0.42 W.
                Ink.Line(c, -W * 0.38f, -W * 0.8f, -W * 0.38f, -W * 0.42f, new SKColor(70, 70, 80), 2);
                Ink.Line(c, W * 0.34f, -W * 0.8f, W * 0.4f, -W * 0.42f, new SKColor(70, 70, 80), 2);
                Ink.Poly(c, new SKColor(175, 215, 235), 1.2f, W * 0.22f, -W * 0.44f, W * 0.3f, -W * 0.76f, W * 0.36f, -W * 0.76f, W * 0.42f, -W * 0.44f);
                Ink.Circle(c, -W * 0.3f, -W * 0.1f, W * 0.11f, tyre, 1.4f);
                Ink.Circle(c, W * 0.34f, -W * 0.1f, W * 0.11f, tyre, 1.4f);
                break;
            case RideKind.Rickshaw:
                Ink.Circle(c, -W * 0.25f, -W * 0.2f, W * 0.2f, tyre, 1.4f);
                Ink.Circle(c, W * 0.38f, -W * 0.12f, W * 0.12f, tyre, 1.4f);
                Ink.Rect(c, -W * 0.45f, -W * 0.5f, W * 0.45f, W * 0.22f, Main, 1.6f, 3);
                // The braces end the using early, so the native path is released before the frame
                // is drawn.
                using (var hood = new SKPath())
                {
                    hood.MoveTo(-W * 0.48f, -W * 0.5f);
                    hood.QuadTo(-W * 0.44f, -W * 0.92f, -W * 0.02f, -W * 0.86f);
                    hood.LineTo(-W * 0.02f, -W * 0.5f);
                    hood.Close();
                    Ink.Shape(c, hood, Detail == 1 ? Accent : Colors.Darker(Main, 0.2f));
                }
                // Both bars of the frame end at the hub of the front wheel, (0.38 W, -0.12 W), so
                // they have to move with it.
                Ink.Line(c, 0, -W * 0.3f, W * 0.38f, -W * 0.12f, new SKColor(70, 70, 80), 2.2f);
                Ink.Line(c, W * 0.3f, -W * 0.5f, W * 0.38f, -W * 0.12f, new SKColor(70, 70, 80), 2.2f);
                break;
            default:
                Ink.Circle(c, 0, -W * 0.16f, W * 0.16f, tyre, 1.4f);
                Ink.Rect(c, -W * 0.42f, -W * 0.5f, W * 0.74f, W * 0.24f, new SKColor(168, 122, 82), 1.6f, 2);
                Ink.Line(c, W * 0.32f, -W * 0.4f, W * 0.5f, -W * 0.3f, new SKColor(120, 86, 60), 2.2f);
                // The load is four balls 0.17 W apart, from -0.32 W to 0.19 W, in Main and Accent
                // by turns. Their lower edge is at -0.46 W, just below the cart's top edge at -0.5
                // W, so they seem to rest in it.
                for (int i = 0; i < 4; i++) Ink.Circle(c, -W * 0.32f + i * W * 0.17f, -W * 0.54f, W * 0.08f, i % 2 == 0 ? Main : Accent, 1);
                break;
        }
    }
}

/// <summary>A café table with two chairs and what was ordered on it.</summary>
public sealed class CafeTable : Drawable
{
    public float W = 56;
    /// <summary>
    /// This colours the table top alone. It has no initial value here, and a default SKColor has
    /// zero alpha, so whoever creates the table sets it.
    /// </summary>
    public SKColor Cloth;

    public override SKRect LocalBounds => new(-W * 0.62f, -W * 0.72f, W * 0.62f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.5f);
        // One chair is described and s mirrors it: -1 puts it on the left and 1 on the right, with
        // the seat turned towards the table in both cases.
        foreach (float s in new[] { -1f, 1f })
        {
            Ink.Line(c, s * W * 0.5f, 0, s * W * 0.5f, -W * 0.62f, Main, 2.4f);
            Ink.Line(c, s * W * 0.5f, -W * 0.32f, s * W * 0.3f, -W * 0.32f, Main, 2.4f);
            Ink.Line(c, s * W * 0.32f, -W * 0.32f, s * W * 0.32f, 0, Main, 2);
        }
        Ink.Line(c, 0, 0, 0, -W * 0.45f, Main, 2.6f);
        Ink.Oval(c, 0, -W * 0.47f, W * 0.3f, W * 0.07f, Cloth, 1.3f);
        // The cup's foot at -0.5 W falls inside the oval of the table top, which spans -0.54 W to
        // -0.4 W, so it stands on the table and not behind its edge.
        Ink.Rect(c, -W * 0.14f, -W * 0.62f, W * 0.1f, W * 0.12f, new SKColor(250, 248, 240), 1, 1.5f);
        if (Detail == 1) Ink.Circle(c, W * 0.1f, -W * 0.58f, W * 0.07f, Accent, 1);
    }
}

/// <summary>
/// Fruit, Flowers and Peppers have no case in Produce.DrawLocal and share the heap of balls in its
/// default branch.
/// </summary>
public enum FoodKind { Fruit, Melons, Fish, Bread, Flowers, Spices, Pineapple, Bananas, Cheese, Peppers }

/// <summary>A basket or crate of what the nation's markets sell.</summary>
public sealed class Produce : Drawable
{
    public FoodKind Kind;
    public float W = 40;

    /// <summary>
    /// The pineapple leaves set the height, as their tips are at -0.9 W.
    /// </summary>
    public override SKRect LocalBounds => new(-W * 0.6f, -W * 0.9f, W * 0.6f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.5f);
        var basket = new SKColor(176, 128, 78);
        // The basket is painted before the goods, which begin a little below its rim at -0.4 W and
        // so cover part of it.
        using (var b = new SKPath())
        {
            b.MoveTo(-W * 0.5f, -W * 0.4f);
            b.LineTo(W * 0.5f, -W * 0.4f);
            b.LineTo(W * 0.38f, 0);
            b.LineTo(-W * 0.38f, 0);
            b.Close();
            Ink.Shape(c, b, basket);
        }
        // The band ends on the sloping sides: between 0.38 W at the foot and 0.5 W at the rim, the
        // half width at this height is about 0.446 W.
        Ink.Line(c, -W * 0.44f, -W * 0.22f, W * 0.44f, -W * 0.22f, Colors.Darker(basket, 0.25f), 1.2f);
        var m = Main;
        // Turns Detail into a count of 0 or 1 for the loop limits below, so any value but 1 adds
        // nothing.
        int extra = Detail == 1 ? 1 : 0;
        switch (Kind)
        {
            case FoodKind.Melons:
                Ink.Oval(c, -W * 0.18f, -W * 0.52f, W * 0.22f, W * 0.16f, m);
                Ink.Oval(c, W * 0.2f, -W * 0.5f, W * 0.2f, W * 0.15f, m);
                if (extra == 1) Ink.Oval(c, 0, -W * 0.7f, W * 0.18f, W * 0.13f, m);
                break;
            case FoodKind.Fish:
                // Each fish is 0.14 W thick but lies only 0.1 W above the last, so the pile
                // overlaps and the upper ones cover the lower.
                for (int i = 0; i < 3 + extra; i++)
                {
                    float y = -W * (0.46f + i * 0.1f);
                    Ink.Oval(c, 0, y, W * 0.32f, W * 0.07f, m, 1);
                    Ink.Poly(c, m, 1, W * 0.3f, y, W * 0.45f, y - W * 0.07f, W * 0.45f, y + W * 0.07f);
                }
                break;
            case FoodKind.Bread:
                // The odd loaf is lifted by 0.08 W, so the middle one rides above its neighbours;
                // the third comes with Detail 1.
                for (int i = 0; i < 2 + extra; i++) Ink.Oval(c, -W * 0.2f + i * W * 0.2f, -W * 0.5f - (i % 2) * W * 0.08f, W * 0.2f, W * 0.1f, m, 1.2f);
                break;
            case FoodKind.Pineapple:
                for (int i = 0; i < 2 + extra; i++)
                {
                    float x = -W * 0.2f + i * W * 0.2f;
                    Ink.Oval(c, x, -W * 0.55f, W * 0.1f, W * 0.16f, m, 1.2f);
                    Ink.Poly(c, new SKColor(70, 150, 70), 1, x - W * 0.08f, -W * 0.68f, x, -W * 0.9f, x + W * 0.08f, -W * 0.68f);
                }
                break;
            case FoodKind.Bananas:
                for (int i = 0; i < 3 + extra; i++)
                {
                    using var ban = new SKPath();
                    float x = -W * 0.3f + i * W * 0.18f;
                    ban.MoveTo(x, -W * 0.42f);
                    ban.QuadTo(x - W * 0.1f, -W * 0.7f, x + W * 0.08f, -W * 0.8f);
                    Ink.Stroke(c, ban, m, W * 0.08f);
                }
                break;
            case FoodKind.Cheese:
                Ink.Oval(c, 0, -W * 0.5f, W * 0.36f, W * 0.14f, m);
                if (extra == 1) Ink.Poly(c, m, 1.2f, -W * 0.2f, -W * 0.62f, W * 0.2f, -W * 0.62f, W * 0.05f, -W * 0.82f);
                break;
            case FoodKind.Spices:
                Ink.Poly(c, m, 1.2f, -W * 0.44f, -W * 0.4f, -W * 0.05f, -W * 0.78f, W * 0.44f, -W * 0.4f);
                if (extra == 1) Ink.Circle(c, 0, -W * 0.78f, W * 0.06f, Accent, 1);
                break;
            default:
                // Five balls, or seven with Detail 1, fill rows of four from the left. The
                // whole-number division i / 4 gives the row, so ball 4 starts the second at -0.3
                // W, 0.16 W higher. For peppers, balls 2 and 5 take Accent.
                for (int i = 0; i < 5 + extra * 2; i++)
                    Ink.Circle(c, -W * 0.3f + (i % 4) * W * 0.2f, -W * (0.48f + (i / 4) * 0.16f), W * 0.11f, i % 3 == 2 && Kind == FoodKind.Peppers ? Accent : m, 1);
                break;
        }
    }
}

/// <summary>Street furniture: a litter bin, a fire hydrant, a post box on a pole, a bollard or a newspaper stand.</summary>
public sealed class Fixture : Drawable
{
    /// <summary>
    /// Wrapped by % 4 when drawn, so 5 gives the same hydrant as 1. In C# the remainder of a
    /// negative number is not positive, so -1 ends in the default branch.
    /// </summary>
    public int Kind;
    public float H = 40;

    public override SKRect LocalBounds => new(-H * 0.4f, -H - 2, H * 0.4f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, H * 0.3f);
        switch (Kind % 4)
        {
            case 0: // bin
                Ink.Poly(c, Main, Ink.Outline, -H * 0.26f, -H * 0.8f, H * 0.26f, -H * 0.8f, H * 0.2f, 0, -H * 0.2f, 0);
                Ink.Rect(c, -H * 0.3f, -H * 0.9f, H * 0.6f, H * 0.1f, Colors.Darker(Main, 0.2f), 1.2f, 2);
                if (Detail == 1) Ink.Rect(c, -H * 0.1f, -H * 1f, H * 0.2f, H * 0.12f, Accent, 1, 1);
                break;
            case 1: // hydrant
                Ink.Rect(c, -H * 0.16f, -H * 0.7f, H * 0.32f, H * 0.7f, Main, Ink.Outline, 3);
                Ink.Circle(c, 0, -H * 0.74f, H * 0.17f, Main);
                Ink.Rect(c, -H * 0.3f, -H * 0.5f, H * 0.6f, H * 0.12f, Detail == 1 ? Accent : Colors.Darker(Main, 0.2f), 1.2f, 2);
                break;
            case 2: // bollard with a band
                Ink.Rect(c, -H * 0.13f, -H * 0.8f, H * 0.26f, H * 0.8f, Main, Ink.Outline, 4);
                // The band has the same left edge and width as the post and must come after it to
                // be seen.
                Ink.Rect(c, -H * 0.13f, -H * 0.62f, H * 0.26f, H * 0.1f, Detail == 1 ? Accent : new SKColor(250, 248, 240), 0);
                break;
            default: // newspaper stand
                Ink.Rect(c, -H * 0.3f, -H * 0.8f, H * 0.6f, H * 0.8f, Main, Ink.Outline, 3);
                Ink.Rect(c, -H * 0.22f, -H * 0.7f, H * 0.44f, H * 0.3f, new SKColor(250, 248, 240), 1, 1);
                Ink.Line(c, -H * 0.16f, -H * 0.6f, H * 0.16f, -H * 0.6f, Detail == 1 ? Accent : new SKColor(90, 90, 100), 2);
                break;
        }
    }
}

/// <summary>A butterfly over the grass; Detail folds its wings.</summary>
public sealed class Butterfly : Drawable
{
    public float W = 22;

    /// <summary>
    /// The origin is where the wings meet and not the ground, so the box reaches below zero and no
    /// shadow is drawn.
    /// </summary>
    public override SKRect LocalBounds => new(-W * 0.6f, -W * 0.6f, W * 0.6f, W * 0.45f);

    protected override void DrawLocal(SKCanvas c)
    {
        // Folded wings are one upright triangle in Main; spread ones are four ovals, the upper
        // pair in Main and the lower in Accent. The body line follows for both, so it hides the
        // joint.
        if (Detail == 1)
        {
            Ink.Poly(c, Main, 1, 0, 0, -W * 0.2f, -W * 0.55f, W * 0.2f, -W * 0.55f);
        }
        else
        {
            Ink.Oval(c, -W * 0.26f, -W * 0.22f, W * 0.26f, W * 0.2f, Main, 1);
            Ink.Oval(c, W * 0.26f, -W * 0.22f, W * 0.26f, W * 0.2f, Main, 1);
            Ink.Oval(c, -W * 0.2f, W * 0.12f, W * 0.18f, W * 0.14f, Accent, 1);
            Ink.Oval(c, W * 0.2f, W * 0.12f, W * 0.18f, W * 0.14f, Accent, 1);
        }
        Ink.Line(c, 0, -W * 0.3f, 0, W * 0.25f, new SKColor(50, 44, 54), 2);
    }
}

/// <summary>Country things: a hay bale, a beehive, a tree stump with an axe, a water trough.</summary>
public sealed class FarmThing : Drawable
{
    /// <summary>
    /// Taken modulo 4 when drawn, so any multiple of 4 is a hay bale.
    /// </summary>
    public int Kind;
    public float W = 50;

    public override SKRect LocalBounds => new(-W * 0.6f, -W * 0.9f, W * 0.6f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.5f);
        switch (Kind % 4)
        {
            case 0:
                Ink.Rect(c, -W / 2, -W * 0.6f, W, W * 0.6f, Main, Ink.Outline, W * 0.2f);
                // The loop runs from 1 to 3 to mark the inner quarters and leave out the edges: at
                // W = 50 the lines start at -12.5, 0 and 12.5, each leaning 3 to the right.
                for (int i = 1; i < 4; i++) Ink.Line(c, -W / 2 + W * i / 4, -W * 0.55f, -W / 2 + W * i / 4 + 3, -W * 0.05f, Colors.Darker(Main, 0.2f), 1.2f);
                if (Detail == 1) Ink.Line(c, -W / 2, -W * 0.3f, W / 2, -W * 0.3f, Accent, 2.5f);
                break;
            case 1:
                // Each tier is 0.08 W narrower than the one below and starts 0.04 W further in,
                // which keeps it centred. The step of 0.2 W equals the tier's height, so they
                // stack without gaps.
                for (int i = 0; i < 3; i++) Ink.Rect(c, -W * (0.36f - i * 0.04f), -W * (0.25f + i * 0.2f), W * (0.72f - i * 0.08f), W * 0.2f, Main, 1.3f, W * 0.08f);
                Ink.Rect(c, -W * 0.08f, -W * 0.14f, W * 0.16f, W * 0.08f, new SKColor(60, 48, 40), 0);
                if (Detail == 1) Ink.Circle(c, W * 0.4f, -W * 0.7f, W * 0.06f, new SKColor(240, 200, 50), 0.8f);
                break;
            case 2:
                Ink.Rect(c, -W * 0.3f, -W * 0.4f, W * 0.6f, W * 0.4f, Main, Ink.Outline, 3);
                // The cut face is centred on the stump's top edge, so half of it rises above the
                // trunk and half covers its front.
                Ink.Oval(c, 0, -W * 0.4f, W * 0.3f, W * 0.08f, Colors.Lighter(Main, 0.3f), 1.2f);
                if (Detail == 1)
                {
                    Ink.Line(c, W * 0.05f, -W * 0.42f, W * 0.25f, -W * 0.82f, new SKColor(120, 86, 60), 2.4f);
                    Ink.Poly(c, new SKColor(170, 176, 186), 1, W * 0.2f, -W * 0.82f, W * 0.36f, -W * 0.8f, W * 0.3f, -W * 0.7f);
                }
                break;
            default:
                Ink.Poly(c, Main, Ink.Outline, -W / 2, -W * 0.35f, W / 2, -W * 0.35f, W * 0.4f, 0, -W * 0.4f, 0);
                Ink.Rect(c, -W * 0.44f, -W * 0.34f, W * 0.88f, W * 0.08f, Detail == 1 ? Accent : new SKColor(120, 180, 220), 0);
                break;
        }
    }
}
