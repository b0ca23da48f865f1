/*
 * Paints small street furnishings that dress a building, and a footpath for the ground in front.
 * The balcony, sign and pot draw around a local origin, report their extent through LocalBounds
 * and change with Detail. The path is a backdrop instead: it works in picture coordinates, reads
 * the scene height from ScenePainter and ignores Detail.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>A small balcony under a window: slab, railing and a few pots. Detail hangs a towel over the rail.</summary>
public sealed class Balcony : Drawable
{
    public float W = 44;
    public SKColor Plant;

    /// <summary>
    /// The origin lies on top of the slab, so railing and plants rise above zero while the slab
    /// hangs 5 below it.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 4, -22, W / 2 + 4, 16);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -W / 2, 0, W, 5, Colors.Lighter(Main, 0.2f), 1.4f);
        Ink.Line(c, -W / 2 + 1, -16, W / 2 - 1, -16, Main, 2.5f);
        for (float x = -W / 2 + 2; x <= W / 2 - 1; x += 6) Ink.Line(c, x, -16, x, 0, Main, 1.6f);
        for (int i = 0; i < 3; i++)
        {
            float x = -W * 0.32f + i * W * 0.32f;
            Ink.Circle(c, x, -19, 5, Plant, 1);
            Ink.Circle(c, x + 3, -22, 3, Colors.Lighter(Plant, 0.2f), 0);
        }
        if (Detail == 1) Ink.Rect(c, W * 0.05f, -17, W * 0.3f, 13, Accent, 1.2f, 1);
    }
}

/// <summary>A hanging shop sign on a bracket with a pictogram; mirroring swaps the side it hangs on.</summary>
public sealed class ShopSign : Drawable
{
    public float W = 30;
    public SignIcon Icon;

    /// <summary>
    /// The bracket starts at the origin and extends only to the right, so these bounds are
    /// lopsided, unlike those of centred objects.
    /// </summary>
    public override SKRect LocalBounds => new(-4, -6, W + 8, W + 10);

    protected override void DrawLocal(SKCanvas c)
    {
        var iron = new SKColor(60, 56, 70);
        Ink.Line(c, 0, 0, W + 2, 0, iron, 2.5f);
        Ink.Line(c, 4, 0, 4, 6, iron, 1.5f);
        Ink.Line(c, W - 2, 0, W - 2, 6, iron, 1.5f);
        Ink.Rect(c, 0, 6, W + 2, W, Main, 1.6f, 4);
        var ink = new SKColor(255, 250, 235);
        // Centre of the board, which is W + 2 wide and starts 6 below the bracket: (16, 21) for W
        // = 30. The pictograms use fixed offsets from here and do not grow with W.
        float cx = W / 2 + 1, cy = 6 + W / 2;
        // Detail shows the next icon, wrapping from value 5 to 0, so it differs from the chosen
        // one. The 6 must match the number of SignIcon values if icons are added.
        switch (Detail == 1 ? (SignIcon)(((int)Icon + 1) % 6) : Icon)
        {
            case SignIcon.Cup:
                Ink.Rect(c, cx - 7, cy - 6, 11, 11, ink, 0, 2);
                Ink.Circle(c, cx + 5, cy - 1, 3.5f, ink, 0);
                break;
            case SignIcon.Bed:
                Ink.Rect(c, cx - 9, cy, 18, 5, ink, 0);
                Ink.Circle(c, cx - 5, cy - 3, 3, ink, 0);
                break;
            case SignIcon.Camera:
                Ink.Rect(c, cx - 8, cy - 5, 16, 11, ink, 0, 2);
                // The lens uses the board's own colour and therefore looks like a hole in the
                // pictogram.
                Ink.Circle(c, cx, cy, 3.5f, Main, 0);
                break;
            case SignIcon.Info:
                Ink.Circle(c, cx, cy - 7, 2.4f, ink, 0);
                Ink.Rect(c, cx - 2, cy - 3, 4, 11, ink, 0);
                break;
            case SignIcon.Bus:
                Ink.Circle(c, cx, cy, 7, ink, 0);
                Ink.Circle(c, cx, cy, 3.5f, Main, 0);
                break;
            default:
                // a bakery loaf
                Ink.Oval(c, cx, cy, 9, 5.5f, ink, 0);
                Ink.Line(c, cx - 3, cy - 4, cx - 5, cy + 2, Main, 1.4f);
                Ink.Line(c, cx + 3, cy - 4, cx + 1, cy + 2, Main, 1.4f);
                break;
        }
    }
}

/// <summary>A flower pot or planter by a door.</summary>
public sealed class PlantPot : Drawable
{
    public float H = 34;
    public SKColor Leaf;

    public override SKRect LocalBounds => new(-H * 0.5f, -H - 3, H * 0.5f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Poly(c, Main, 1.6f, -H * 0.26f, -H * 0.42f, H * 0.26f, -H * 0.42f, H * 0.2f, 0, -H * 0.2f, 0);
        Ink.Rect(c, -H * 0.3f, -H * 0.48f, H * 0.6f, H * 0.08f, Colors.Lighter(Main, 0.15f), 1.2f);
        Ink.Circle(c, -H * 0.14f, -H * 0.66f, H * 0.2f, Leaf, 1.4f);
        Ink.Circle(c, H * 0.14f, -H * 0.68f, H * 0.2f, Colors.Darker(Leaf, 0.06f), 1.4f);
        Ink.Circle(c, 0, -H * 0.82f, H * 0.2f, Colors.Lighter(Leaf, 0.08f), 1.4f);
        // Blossoms alternate between two heights: with H = 34 they sit about 23.8 and 29.2 up,
        // over the leaves.
        if (Detail == 1)
            for (int i = 0; i < 4; i++) Ink.Circle(c, -H * 0.2f + i * H * 0.13f, -H * (0.7f + (i % 2) * 0.16f), H * 0.06f, Accent, 0.8f);
    }
}

/// <summary>A footpath winding from the front of the picture up into the land.</summary>
public sealed class Path : Backdrop
{
    public float StartX, EndX, EndY, Bend;
    public float Width = 150;

    protected override void DrawLocal(SKCanvas c)
    {
        using var p = new SKPath();
        // Starting 10 below the picture keeps the outline of the near end out of sight.
        float y0 = ScenePainter.Height + 10;
        p.MoveTo(StartX - Width / 2, y0);
        // Bend pushes the near control point one way and the far one half as much the other way,
        // giving an S-shaped path. A Bend of 100 shifts them by +100 and -50. The right edge
        // repeats both shifts in reverse order, so the sides wind together while the width shrinks
        // from Width to 12 at EndY.
        p.CubicTo(StartX - Width / 2 + Bend, y0 - (y0 - EndY) * 0.45f, EndX - 12 - Bend * 0.5f, EndY + (y0 - EndY) * 0.3f, EndX - 6, EndY);
        p.LineTo(EndX + 6, EndY);
        p.CubicTo(EndX + 12 - Bend * 0.5f, EndY + (y0 - EndY) * 0.3f, StartX + Width / 2 + Bend, y0 - (y0 - EndY) * 0.45f, StartX + Width / 2, y0);
        p.Close();
        Ink.Gradient(c, p, Colors.Darker(Main, 0.05f), Main, EndY, y0, 1.6f);
    }
}
