/*
 * Draws the title logo, and the outlined word style and paper plane it is built from, onto a
 * caller's Skia canvas. Draw lays down a dotted curve first, puts the plane over its end and then
 * paints two words on top, so the order of calls is the layering. PromoArt calls Word as well for
 * its titles. Positions in Draw scale with w and h, but letter size and stroke widths are fixed
 * numbers. Nothing is kept between calls.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// The "Rove Atlas" title logo and the titles of the promotion pictures: rounded letters in the
/// warm palette, a white and an ink outline, a soft shadow, and a paper plane on a dotted route.
/// </summary>
internal static class LogoArt
{
    private static readonly SKColor[] LetterColours =
    {
        Palette.Coral, Palette.Orange, Palette.Gold, Palette.Teal, Palette.Sky, Palette.Purple,
    };

    public static void Draw(SKCanvas c, int w, int h)
    {
        // dotted flight route behind the words
        using var route = Stroke(new SKColor(255, 255, 255, 230), 7);
        // Both dash effects use the same intervals, 2 drawn and 16 skipped, so the dark marks sit
        // exactly under the white ones and show as a rim 2 units wide.
        route.PathEffect = SKPathEffect.CreateDash(new[] { 2f, 16f }, 0);
        using var routeShadow = Stroke(new SKColor(0x4A, 0x36, 0x4E, 110), 11);
        routeShadow.PathEffect = SKPathEffect.CreateDash(new[] { 2f, 16f }, 0);
        using var arc = new SKPath();
        arc.MoveTo(w * 0.08f, h * 0.62f);
        arc.CubicTo(w * 0.0f, h * 0.05f, w * 0.6f, h * -0.05f, w * 0.86f, h * 0.12f);
        c.DrawPath(arc, routeShadow);
        c.DrawPath(arc, route);
        Plane(c, w * 0.9f, h * 0.15f, 30, 18);

        Word(c, "Rove", w * 0.46f, h * 0.47f, 122, 0);
        Word(c, "Atlas", w * 0.56f, h * 0.9f, 122, 2);
    }

    /// <summary>Draws a word centred on x with its baseline at y, each letter in turn of the palette.</summary>
    public static void Word(SKCanvas c, string text, float x, float baseline, float size, int colourOffset)
    {
        using var font = new SKFont(ArtFonts.LogoFace, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        float total = font.MeasureText(text);
        float left = x - total / 2;
        var letters = new List<SKPath>();
        for (int i = 0; i < text.Length; i++)
        {
            // Starts the letter at the width of the text before it, since separate paths are
            // needed to colour letters one by one.
            float lx = left + font.MeasureText(text.Substring(0, i));
            letters.Add(font.GetTextPath(text.Substring(i, 1), new SKPoint(lx, baseline)));
        }
        using var all = new SKPath();
        foreach (var p in letters) all.AddPath(p);
        Shadow(c, all, size * 0.12f, 90);
        // Strokes are centred on the outline, so at size 122 ink reaches 12.2 outwards and white
        // 7.3, leaving an ink ring of about 4.9. Both go round the joined path before any fill, or
        // one letter's outline would cover its neighbour.
        using var ink = Stroke(Ink, size * 0.2f);
        c.DrawPath(all, ink);
        using var white = Stroke(Palette.White, size * 0.12f);
        c.DrawPath(all, white);
        for (int i = 0; i < letters.Count; i++)
        {
            // Wraps after six colours: with offset 2 the letters of Atlas take Gold, Teal, Sky,
            // Purple and Coral. A negative sum would index out of range.
            var colour = LetterColours[(i + colourOffset) % LetterColours.Length];
            var b = letters[i].Bounds;
            if (b.IsEmpty) continue;
            using var g = VerticalGradient(b, Lighter(colour, 0.25f), Darker(colour, 0.9f));
            c.DrawPath(letters[i], g);
            c.Save();
            c.ClipPath(letters[i], SKClipOperation.Intersect, true);
            using var gloss = Fill(new SKColor(255, 255, 255, 70));
            c.DrawRect(new SKRect(b.Left, b.Top, b.Right, b.Top + b.Height * 0.38f), gloss);
            c.Restore();
        }
        foreach (var p in letters) p.Dispose();
    }

    public static void Plane(SKCanvas c, float cx, float cy, float s, float angleDeg)
    {
        c.Save();
        // Unrotated, the nose points about 31 degrees above the horizontal. Positive angles turn
        // clockwise, so the 18 from Draw leaves it climbing at about 13.
        c.RotateDegrees(angleDeg, cx, cy);
        using var body = Polygon(cx - s, cy - s * 0.15f, cx + s, cy - s * 0.6f, cx - s * 0.2f, cy + s * 0.55f);
        Sticker(c, body, Palette.White, s * 0.12f, s * 0.2f, 0.1f, 0);
        using var fold = Fill(Palette.SkyLight);
        c.DrawPath(Polygon(cx - s * 0.2f, cy + s * 0.55f, cx + s, cy - s * 0.6f, cx - s * 0.05f, cy + s * 0.05f), fold);
        using var o = Stroke(Ink, s * 0.1f);
        c.DrawLine(cx + s, cy - s * 0.6f, cx - s * 0.05f, cy + s * 0.05f, o);
        c.Restore();
    }
}
