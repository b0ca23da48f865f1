/*
 * Paints a flag into a given rectangle by stacking flat, outline-free shapes, so the order of the
 * calls decides what stays visible. A design holds a layout and a list of colours, and the meaning
 * of each colour position depends on the layout. Paint switches on the layout, takes its colours
 * through C, which tolerates short lists, and hands the shapes to Ink; Star builds the
 * five-pointed star that several layouts share. Sizes are fractions of the rectangle's width or
 * height, so a design scales with the flag it is painted on.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting;

/// <summary>
/// Each value fixes how many colours Paint reads and in which role: the stripe layouts take one per
/// stripe, Disc and Star two, Triangle and Diamond three, Korea four. A new value needs its own
/// case in Paint, since an unmatched layout draws nothing.
/// </summary>
public enum FlagLayout { HStripes, VStripes, NordicCross, Disc, Canton, Union, Triangle, Star, Crescent, Cross, Diamond, Korea, Maple }

/// <summary>A nation's flag reduced to what reads at the size of a flag in a street scene.</summary>
public sealed class FlagDesign
{
    public static readonly FlagDesign Plain = new(FlagLayout.HStripes, 0xFFFFFF);

    public FlagLayout Layout { get; }
    public SKColor[] Colors { get; }

    /// <summary>
    /// Colours are given as 0xRRGGBB and come out opaque, because Hex ignores the top eight bits.
    /// </summary>
    public FlagDesign(FlagLayout layout, params uint[] colors)
    {
        Layout = layout;
        // The class has to be qualified here, since the plain name Colors means this type's own
        // property.
        Colors = colors.Select(Painting.Colors.Hex).ToArray();
    }

    /// <summary>
    /// An index past the end gives the last colour: with two colours, C(2) returns Colors[1]. The
    /// list must hold at least one colour, as an empty one would make the index -1.
    /// </summary>
    private SKColor C(int i) => Colors[Math.Min(i, Colors.Length - 1)];

    public void Paint(SKCanvas c, SKRect r, bool alt = false)
    {
        float w = r.Width, h = r.Height;
        switch (Layout)
        {
            case FlagLayout.HStripes:
                // Each stripe is one unit taller than its share, so the next one overlaps it and
                // no background shows through a rounded or antialiased seam.
                for (int i = 0; i < Colors.Length; i++)
                    Ink.Rect(c, r.Left, r.Top + h * i / Colors.Length, w, h / Colors.Length + 1, Colors[i], 0);
                break;
            case FlagLayout.VStripes:
                for (int i = 0; i < Colors.Length; i++)
                    Ink.Rect(c, r.Left + w * i / Colors.Length, r.Top, w / Colors.Length + 1, h, Colors[i], 0);
                break;
            case FlagLayout.NordicCross:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                // Both bars use the height for their thickness, which keeps the arms equally wide
                // on a flag of any proportion.
                Ink.Rect(c, r.Left + w * 0.28f, r.Top, h * 0.26f, h, C(1), 0);
                Ink.Rect(c, r.Left, r.MidY - h * 0.13f, w, h * 0.26f, C(1), 0);
                // The explicit count matters: C(2) would fall back to the cross colour. The inner
                // bars sit centred in the outer ones, 0.07 + 0.12 + 0.07 = 0.26 of the height.
                if (Colors.Length > 2)
                {
                    Ink.Rect(c, r.Left + w * 0.28f + h * 0.07f, r.Top, h * 0.12f, h, C(2), 0);
                    Ink.Rect(c, r.Left, r.MidY - h * 0.06f, w, h * 0.12f, C(2), 0);
                }
                break;
            case FlagLayout.Disc:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                Ink.Circle(c, r.Left + w * 0.48f, r.MidY, h * 0.28f, C(1), 0);
                break;
            case FlagLayout.Canton:
                // Even stripes take the first colour, so it gets four of the seven, including the
                // top and bottom ones. The corner block is painted afterwards to cover the
                // stripes.
                for (int i = 0; i < 7; i++)
                    Ink.Rect(c, r.Left, r.Top + h * i / 7, w, h / 7 + 1, i % 2 == 0 ? C(0) : C(1), 0);
                Ink.Rect(c, r.Left, r.Top, w * 0.45f, h * 0.55f, C(2), 0);
                break;
            case FlagLayout.Union:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                // Wide bands go down before the narrow ones that leave them as borders, and the
                // diagonals before the upright cross that must cover them in the middle.
                Ink.Line(c, r.Left, r.Top, r.Right, r.Bottom, C(1), h * 0.2f);
                Ink.Line(c, r.Left, r.Bottom, r.Right, r.Top, C(1), h * 0.2f);
                Ink.Line(c, r.Left, r.Top, r.Right, r.Bottom, C(2), h * 0.07f);
                Ink.Line(c, r.Left, r.Bottom, r.Right, r.Top, C(2), h * 0.07f);
                Ink.Rect(c, r.MidX - h * 0.17f, r.Top, h * 0.34f, h, C(1), 0);
                Ink.Rect(c, r.Left, r.MidY - h * 0.17f, w, h * 0.34f, C(1), 0);
                Ink.Rect(c, r.MidX - h * 0.09f, r.Top, h * 0.18f, h, C(2), 0);
                Ink.Rect(c, r.Left, r.MidY - h * 0.09f, w, h * 0.18f, C(2), 0);
                break;
            case FlagLayout.Triangle:
                Ink.Rect(c, r.Left, r.Top, w, h / 2 + 1, C(0), 0);
                Ink.Rect(c, r.Left, r.MidY, w, h / 2, C(1), 0);
                Ink.Poly(c, C(2), 0, r.Left, r.Top, r.Left + w * 0.45f, r.MidY, r.Left, r.Bottom);
                break;
            case FlagLayout.Star:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                Star(c, r.Left + w * 0.48f, r.MidY, h * 0.3f, C(1));
                break;
            case FlagLayout.Crescent:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                // The bar at the hoist is optional and appears only when a third colour is given.
                if (Colors.Length > 2) Ink.Rect(c, r.Left, r.Top, w * 0.25f, h, C(2), 0);
                Ink.Circle(c, r.Left + w * 0.45f, r.MidY, h * 0.28f, C(1), 0);
                // A smaller disc in the field colour, moved right, cuts the crescent out of the
                // first. With w = 1.5h the first spans 0.395h to 0.955h and the second 0.55h to
                // 1.01h, so the shape is open to the right.
                Ink.Circle(c, r.Left + w * 0.52f, r.MidY, h * 0.23f, C(0), 0);
                Star(c, r.Left + w * 0.68f, r.MidY, h * 0.11f, C(1));
                break;
            case FlagLayout.Cross:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                Ink.Rect(c, r.MidX - h * 0.1f, r.Top + h * 0.18f, h * 0.2f, h * 0.64f, C(1), 0);
                Ink.Rect(c, r.MidX - h * 0.32f, r.MidY - h * 0.1f, h * 0.64f, h * 0.2f, C(1), 0);
                break;
            case FlagLayout.Diamond:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                Ink.Poly(c, C(1), 0, r.Left + w * 0.1f, r.MidY, r.MidX, r.Top + h * 0.12f, r.Right - w * 0.1f, r.MidY, r.MidX, r.Bottom - h * 0.12f);
                Ink.Circle(c, r.MidX, r.MidY, h * 0.2f, C(2), 0);
                break;
            case FlagLayout.Korea:
                Ink.Rect(c, r.Left, r.Top, w, h, C(0), 0);
                Ink.Circle(c, r.MidX, r.MidY, h * 0.25f, C(2), 0);
                using (var top = new SKPath())
                {
                    // The sweep of 180 degrees from the left runs over the top, as y grows
                    // downwards, and closing it adds the diameter. This half covers the upper part
                    // of the full disc drawn before.
                    top.AddArc(new SKRect(r.MidX - h * 0.25f, r.MidY - h * 0.25f, r.MidX + h * 0.25f, r.MidY + h * 0.25f), 180, 180);
                    top.Close();
                    Ink.Fill(c, top, C(1));
                }
                for (int i = 0; i < 4; i++)
                {
                    // Bit 0 of i picks left or right and i < 2 picks the top, so the four blocks
                    // land in the four corners.
                    float x = i % 2 == 0 ? r.Left + w * 0.16f : r.Right - w * 0.16f, y = i < 2 ? r.Top + h * 0.2f : r.Bottom - h * 0.2f;
                    Ink.Rect(c, x - h * 0.08f, y - h * 0.06f, h * 0.16f, h * 0.12f, C(3), 0);
                }
                break;
            case FlagLayout.Maple:
                // Here the second colour is the field, while the first serves both side bars and
                // the star.
                Ink.Rect(c, r.Left, r.Top, w, h, C(1), 0);
                Ink.Rect(c, r.Left, r.Top, w * 0.25f, h, C(0), 0);
                Ink.Rect(c, r.Right - w * 0.25f, r.Top, w * 0.25f, h, C(0), 0);
                Star(c, r.MidX, r.MidY, h * 0.28f, C(0));
                break;
        }
    }

    private static void Star(SKCanvas c, float cx, float cy, float r, SKColor color)
    {
        var xy = new float[20];
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart alternate between the outer radius and 0.42 of it,
            // starting straight up: i = 0 gives (cx, cy - r).
            float a = -MathF.PI / 2 + i * MathF.PI / 5, rr = i % 2 == 0 ? r : r * 0.42f;
            xy[i * 2] = cx + MathF.Cos(a) * rr;
            xy[i * 2 + 1] = cy + MathF.Sin(a) * rr;
        }
        Ink.Poly(c, color, 0, xy);
    }
}
