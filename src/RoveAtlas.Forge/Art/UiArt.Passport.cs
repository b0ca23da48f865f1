/*
 * Draws the passport pictures: the book button, the page plate, the empty and filled stamp places
 * and the back of a postcard. PassportAssets pairs each name and canvas size with a drawing
 * lambda, and the lambda runs only when the picture is rendered. The painters below receive that
 * size again as arguments and scale most of their geometry from it, so both sizes in an entry must
 * agree.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

// The passport: its button, its pages and the stamp a completed nation gets.
internal static partial class UiArt
{
    /// <summary>
    /// Frame and stamp share this size so that they line up when laid over each other: at 220 the
    /// dashed ring has radius 92.4 and the stamp's outer ring 96.8.
    /// </summary>
    public const int StampSize = 220;

    private static IEnumerable<ArtAsset> PassportAssets()
    {
        // RoundButton calls back with the centre and scale for the icon, so the book follows the
        // button's own layout.
        yield return new("btn_passport", 110, 110, c => RoundButton(c, 110, Palette.Navy, (x, y, s) => PassportBook(c, x, y, s)));
        yield return new("plate_passport", 660, 1080, c => PopupPlate(c, 660, 1080));
        yield return new("passport_stamp_frame", StampSize, StampSize, c => StampFrame(c, StampSize));
        yield return new("passport_stamp", StampSize, StampSize, c => Stamp(c, StampSize, new SKColor(0xC8, 0x3A, 0x4A)));
        // The same 560 × 340 as Postcards.Width and Height, written out here, so a change there
        // must be repeated for front and back to match.
        yield return new("postcard_back", 560, 340, c => CardBack(c, 560, 340));
    }

    /// <summary>A small passport book: cover, a globe on it, a band at the spine.</summary>
    private static void PassportBook(SKCanvas c, float cx, float cy, float s)
    {
        // The scale s sets everything: s = 50 gives a book 60 wide and 77.5 high.
        var w = s * 1.2f;
        var h = s * 1.55f;
        var book = new SKRect(cx - w / 2, cy - h / 2, cx + w / 2, cy + h / 2);
        using var cover = RoundRect(book, s * 0.08f);
        using var white = Fill(Palette.White);
        c.DrawPath(cover, white);
        using var spinePaint = Fill(Palette.Silver);
        using var spine = RoundRect(new SKRect(book.Left, book.Top, book.Left + w * 0.16f, book.Bottom), s * 0.05f);
        // Painted after the cover, because it covers the cover's left 16 percent.
        c.DrawPath(spine, spinePaint);
        using var gold = Stroke(Palette.Amber, s * 0.07f);
        // The globe is moved right by 6 percent of the width, since the spine takes up the left
        // side. The line and oval below repeat this centre and radius and must move with it.
        c.DrawCircle(cx + w * 0.06f, cy - h * 0.06f, w * 0.26f, gold);
        c.DrawLine(cx + w * 0.06f - w * 0.26f, cy - h * 0.06f, cx + w * 0.06f + w * 0.26f, cy - h * 0.06f, gold);
        c.DrawOval(new SKRect(cx + w * 0.06f - w * 0.11f, cy - h * 0.06f - w * 0.26f, cx + w * 0.06f + w * 0.11f, cy - h * 0.06f + w * 0.26f), gold);
        using var line = Stroke(Palette.Amber, s * 0.07f);
        c.DrawLine(cx - w * 0.18f, cy + h * 0.32f, cx + w * 0.3f, cy + h * 0.32f, line);
    }

    /// <summary>Where a stamp will go: a dashed ring on the page.</summary>
    private static void StampFrame(SKCanvas c, float size)
    {
        var r = size * 0.42f;
        using var ring = Stroke(new SKColor(0x9A, 0xA6, 0xB8), size * 0.022f);
        // Dash and gap add up to 0.085 of the size and the ring's length is about 2.64 of it, so
        // about 31 repeats fit and the seam hardly shows.
        ring.PathEffect = SKPathEffect.CreateDash(new[] { size * 0.05f, size * 0.035f }, 0);
        c.DrawCircle(size / 2, size / 2, r, ring);
        using var inner = Stroke(new SKColor(0xC4, 0xCC, 0xD8), size * 0.01f);
        c.DrawCircle(size / 2, size / 2, r * 0.8f, inner);
    }

    /// <summary>An ink stamp: a double ring, stars at the sides and a slightly worn print.</summary>
    private static void Stamp(SKCanvas c, float size, SKColor ink)
    {
        // The canvas is square, so cx serves as the vertical centre too.
        var cx = size / 2;
        var r = size * 0.44f;
        using var outer = Stroke(ink, size * 0.04f);
        c.DrawCircle(cx, cx, r, outer);
        using var innerRing = Stroke(ink, size * 0.016f);
        c.DrawCircle(cx, cx, r * 0.78f, innerRing);
        using var band = Fill(ink.WithAlpha(36));
        c.DrawRect(new SKRect(cx - r * 0.98f, cx - size * 0.12f, cx + r * 0.98f, cx + size * 0.12f), band);
        using var fill = Fill(ink);
        foreach (var sx in new[] { -1f, 1f })
        {
            // The four side stars lie about 0.77 r from the centre, on the inner ring at 0.78 r.
            using var star = Star5(cx + sx * r * 0.58f, cx - r * 0.5f, size * 0.05f);
            c.DrawPath(star, fill);
            using var star2 = Star5(cx + sx * r * 0.58f, cx + r * 0.5f, size * 0.05f);
            c.DrawPath(star2, fill);
        }
        using var top = Star5(cx, cx - r * 0.6f, size * 0.07f);
        c.DrawPath(top, fill);
        // Worn spots where the ink did not take, always in the same places.
        var rnd = new Random(29);
        // DstOut lowers the alpha of what is already drawn and ignores the paint's colour. Alpha
        // 150 takes away about 59 percent, so the page shows through. It must come after all the
        // ink, or later shapes would print over the worn spots.
        using var paper = new SKPaint { BlendMode = SKBlendMode.DstOut, IsAntialias = true, Color = new SKColor(0, 0, 0, 150) };
        for (var i = 0; i < 40; i++)
        {
            var a = rnd.NextDouble() * Math.PI * 2;
            // Distances run from 0.7 r to 1.05 r, which takes in both rings and leaves the middle
            // unworn. Each pass draws angle, distance and spot size in turn, so an added or
            // reordered draw moves the spots.
            var d = r * (0.7 + rnd.NextDouble() * 0.35);
            c.DrawCircle(cx + (float)(Math.Cos(a) * d), cx + (float)(Math.Sin(a) * d), size * (0.006f + (float)rnd.NextDouble() * 0.012f), paper);
        }
    }

    /// <summary>The written side of a postcard: paper, a dividing line, address lines and a stamp box.</summary>
    private static void CardBack(SKCanvas c, float w, float h)
    {
        using var paper = Fill(new SKColor(0xFB, 0xF4, 0xE4));
        c.DrawRect(new SKRect(0, 0, w, h), paper);
        using var rule = Stroke(new SKColor(0xC9, 0xB8, 0x98), 3);
        c.DrawLine(w * 0.58f, h * 0.12f, w * 0.58f, h * 0.88f, rule);
        // Three address lines at 0.5, 0.64 and 0.78 of the height; they end at 0.93 of the width,
        // level with the stamp box's right edge.
        for (var i = 0; i < 3; i++) c.DrawLine(w * 0.63f, h * (0.5f + i * 0.14f), w * 0.93f, h * (0.5f + i * 0.14f), rule);
        using var box = Stroke(new SKColor(0xC9, 0xB8, 0x98), 3);
        box.PathEffect = SKPathEffect.CreateDash(new[] { 8f, 6f }, 0);
        c.DrawRect(new SKRect(w * 0.8f, h * 0.1f, w * 0.93f, h * 0.33f), box);
    }
}
