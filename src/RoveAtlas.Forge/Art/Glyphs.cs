/*
 * Draws small pictograms, from flat arrows and a gear to layered objects such as a present or a
 * trophy. Measurements are fractions of s around (cx, cy), so a glyph scales as a whole, but
 * outline and shadow are canvas units that the caller must scale along with s. Flat glyphs use
 * plain strokes and fills, while the objects stack Sticker shapes from back to front, so
 * reordering calls changes what hides what. The methods share no state and can be called in any
 * order.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// Small symbols drawn into a square centred on (cx, cy) with half-size s: the glyphs on round
/// buttons and the bodies of the icons.
/// </summary>
internal static class Glyphs
{
    public static void BackArrow(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        // Shaft and head go into one path and are stroked once, so a translucent colour does not
        // darken where they overlap. The head's tip at 0.58 reaches just past the shaft's end at
        // 0.55.
        using var p = Stroke(color, s * 0.28f);
        using var path = new SKPath();
        path.MoveTo(cx + s * 0.55f, cy);
        path.LineTo(cx - s * 0.55f, cy);
        path.MoveTo(cx - s * 0.05f, cy - s * 0.5f);
        path.LineTo(cx - s * 0.58f, cy);
        path.LineTo(cx - s * 0.05f, cy + s * 0.5f);
        c.DrawPath(path, p);
    }

    public static void Gear(SKCanvas c, float cx, float cy, float s, SKColor color, SKColor hole)
    {
        using var teeth = new SKPath();
        // Four corners per tooth make 32 points, 11.25° apart.
        const int n = 8;
        for (int i = 0; i < n * 4; i++)
        {
            // The start is turned back by half a step, 5.625°, so points 0 and 1 straddle 0° and
            // the first tooth points exactly right.
            double a = (i / (double)(n * 4)) * Math.PI * 2 - Math.PI / (n * 4);
            // The first two corners of a tooth lie on the outer radius and the next two on the
            // inner one, which gives the tooth and then the gap.
            float r = (i % 4 == 0 || i % 4 == 1) ? s * 0.82f : s * 0.6f;
            float x = cx + (float)Math.Cos(a) * r, y = cy + (float)Math.Sin(a) * r;
            if (i == 0) teeth.MoveTo(x, y); else teeth.LineTo(x, y);
        }
        teeth.Close();
        using var rounded = Rounded(teeth, s * 0.08f);
        using var fill = Fill(color);
        c.DrawPath(rounded, fill);
        // The hole is painted on, not cut out, so pass the colour of whatever lies behind the
        // gear.
        using var h = Fill(hole);
        c.DrawCircle(cx, cy, s * 0.26f, h);
    }

    /// <summary>
    /// The weight is the stroke width as a fraction of s: s = 40 with the default gives bars 12
    /// wide.
    /// </summary>
    public static void Cross(SKCanvas c, float cx, float cy, float s, SKColor color, float weight = 0.3f)
    {
        using var p = Stroke(color, s * weight);
        c.DrawLine(cx - s * 0.5f, cy - s * 0.5f, cx + s * 0.5f, cy + s * 0.5f, p);
        c.DrawLine(cx + s * 0.5f, cy - s * 0.5f, cx - s * 0.5f, cy + s * 0.5f, p);
    }

    public static void Grid(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var p = Fill(color);
        // Two tiles and the gap span 1.4 s. With s = 50 the tiles are 31 wide with a gap of 8, so
        // they cover -35 to -4 and 4 to 35 around the centre.
        float q = s * 0.62f, g = s * 0.16f;
        foreach (var (dx, dy) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
        {
            float left = dx < 0 ? cx - g / 2 - q : cx + g / 2;
            float top = dy < 0 ? cy - g / 2 - q : cy + g / 2;
            c.DrawRoundRect(new SKRect(left, top, left + q, top + q), q * 0.28f, q * 0.28f, p);
        }
    }

    public static void Anchor(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var p = Stroke(color, s * 0.16f);
        c.DrawCircle(cx, cy - s * 0.62f, s * 0.15f, p);
        // The shank starts at -0.47 s, the bottom of the ring (-0.62 + 0.15), so the ring stays
        // open.
        c.DrawLine(cx, cy - s * 0.47f, cx, cy + s * 0.7f, p);
        c.DrawLine(cx - s * 0.38f, cy - s * 0.22f, cx + s * 0.38f, cy - s * 0.22f, p);
        using var arc = new SKPath();
        // Angles run clockwise from the right, so 10° plus a sweep of 160° passes through the
        // bottom and stops 10° below the horizontal on both sides.
        arc.AddArc(new SKRect(cx - s * 0.68f, cy - s * 0.25f, cx + s * 0.68f, cy + s * 0.72f), 10, 160);
        c.DrawPath(arc, p);
        using var f = Fill(color);
        // The two flukes are mirror images about cx; change their offsets together.
        c.DrawPath(Polygon(cx - s * 0.78f, cy + s * 0.02f, cx - s * 0.5f, cy + s * 0.12f, cx - s * 0.74f, cy + s * 0.3f), f);
        c.DrawPath(Polygon(cx + s * 0.78f, cy + s * 0.02f, cx + s * 0.5f, cy + s * 0.12f, cx + s * 0.74f, cy + s * 0.3f), f);
    }

    public static void Play(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        // The triangle reaches further right than left so that its centre of mass, (-0.35 - 0.35 +
        // 0.6) / 3 = -0.03 s, sits almost on cx and the symbol looks centred.
        using var tri = Polygon(cx - s * 0.35f, cy - s * 0.55f, cx + s * 0.6f, cy, cx - s * 0.35f, cy + s * 0.55f);
        using var r = Rounded(tri, s * 0.12f);
        using var p = Fill(color);
        c.DrawPath(r, p);
    }

    /// <summary>
    /// Outline of a map pin, which the caller must dispose of. The tip lies 0.95 s below cy, so to
    /// point at a spot, pass a cy that is 0.95 s above it.
    /// </summary>
    public static SKPath PinPath(float cx, float cy, float s)
    {
        var p = new SKPath();
        p.MoveTo(cx, cy + s * 0.95f);
        p.CubicTo(cx - s * 0.25f, cy + s * 0.45f, cx - s * 0.7f, cy + s * 0.1f, cx - s * 0.7f, cy - s * 0.25f);
        // The head is a half circle of radius 0.7 s around cy - 0.25 s. It starts where the first
        // curve ended, and without a forced move it stays in the same contour, so the fill is one
        // solid shape.
        p.ArcTo(new SKRect(cx - s * 0.7f, cy - s * 0.95f, cx + s * 0.7f, cy + s * 0.45f), 180, 180, false);
        p.CubicTo(cx + s * 0.7f, cy + s * 0.1f, cx + s * 0.25f, cy + s * 0.45f, cx, cy + s * 0.95f);
        p.Close();
        return p;
    }

    public static void Pin(SKCanvas c, float cx, float cy, float s, SKColor color, SKColor dot)
    {
        using var path = PinPath(cx, cy, s);
        using var p = Fill(color);
        c.DrawPath(path, p);
        using var d = Fill(dot);
        // The dot shares the centre of the head's arc, which leaves an even rim of 0.42 s around
        // the upper half.
        c.DrawCircle(cx, cy - s * 0.25f, s * 0.28f, d);
    }

    /// <summary>A wrapped present: box, lid, ribbon and bow.</summary>
    public static void Gift(SKCanvas c, float cx, float cy, float s, SKColor box, SKColor ribbon, float outline, float shadow)
    {
        // Body and lid overlap between -0.12 s and -0.05 s, so no background shows between them;
        // the lid is drawn later and lies on top.
        var body = new SKRect(cx - s * 0.72f, cy - s * 0.12f, cx + s * 0.72f, cy + s * 0.85f);
        var lid = new SKRect(cx - s * 0.85f, cy - s * 0.42f, cx + s * 0.85f, cy - s * 0.05f);
        // bow loops behind the lid
        using (var loopL = new SKPath())
        using (var loopR = new SKPath())
        {
            loopL.MoveTo(cx, cy - s * 0.42f);
            loopL.CubicTo(cx - s * 0.25f, cy - s * 1.0f, cx - s * 0.8f, cy - s * 0.85f, cx - s * 0.5f, cy - s * 0.42f);
            loopL.Close();
            loopR.MoveTo(cx, cy - s * 0.42f);
            loopR.CubicTo(cx + s * 0.25f, cy - s * 1.0f, cx + s * 0.8f, cy - s * 0.85f, cx + s * 0.5f, cy - s * 0.42f);
            loopR.Close();
            Sticker(c, loopL, ribbon, outline, shadow * 0.5f, 0.1f, 0.15f);
            Sticker(c, loopR, ribbon, outline, shadow * 0.5f, 0.1f, 0.15f);
        }
        using var bodyPath = RoundRect(body, s * 0.08f);
        Sticker(c, bodyPath, box, outline, shadow, 0.1f, 0.12f);
        using var lidPath = RoundRect(lid, s * 0.08f);
        Sticker(c, lidPath, Lighter(box, 0.15f), outline, shadow * 0.4f, 0.15f, 0.2f);
        using var rb = Fill(ribbon);
        // The ribbon stops half an outline short of the top and bottom edges to keep off the ink
        // line there. It is painted on body and lid separately, since the lid covers the upper end
        // of the body's strip.
        c.DrawRect(new SKRect(cx - s * 0.13f, body.Top + outline / 2, cx + s * 0.13f, body.Bottom - outline / 2), rb);
        c.DrawRect(new SKRect(cx - s * 0.13f, lid.Top + outline / 2, cx + s * 0.13f, lid.Bottom - outline / 2), rb);
        // A stroke of width 0 is a hairline in Skia, not nothing, so the ribbon's side lines must
        // be skipped when there is no outline.
        if (outline > 0)
        {
            using var o = Stroke(Ink, outline * 0.6f);
            c.DrawLine(cx - s * 0.13f, body.Top, cx - s * 0.13f, body.Bottom, o);
            c.DrawLine(cx + s * 0.13f, body.Top, cx + s * 0.13f, body.Bottom, o);
            c.DrawLine(cx - s * 0.13f, lid.Top, cx - s * 0.13f, lid.Bottom, o);
            c.DrawLine(cx + s * 0.13f, lid.Top, cx + s * 0.13f, lid.Bottom, o);
        }
        // Drawn last to cover the point where both bow loops start.
        using var knot = Circle(cx, cy - s * 0.45f, s * 0.14f);
        Sticker(c, knot, ribbon, outline, 0, 0.1f, 0.2f);
    }

    public static void Lock(SKCanvas c, float cx, float cy, float s, SKColor body, float outline, float shadow)
    {
        // The outlined shackle is one path stroked twice, wide in ink and then narrower in silver.
        // With s = 100 and outline 5 that is 30 and 20, leaving 5 of ink on either side. The
        // outline must stay below 0.15 s for any silver to remain.
        using var shackle = Stroke(Ink, s * 0.3f);
        using var shackleIn = Stroke(Palette.Silver, s * 0.3f - outline * 2);
        using var arc = new SKPath();
        arc.MoveTo(cx - s * 0.42f, cy);
        arc.LineTo(cx - s * 0.42f, cy - s * 0.3f);
        // The arc's box is centred on cy - 0.3 s with radius 0.42 s, so it picks up exactly where
        // the left leg ends and comes down at the right leg.
        arc.ArcTo(new SKRect(cx - s * 0.42f, cy - s * 0.72f, cx + s * 0.42f, cy + s * 0.12f), 180, 180, false);
        arc.LineTo(cx + s * 0.42f, cy);
        c.DrawPath(arc, shackle);
        c.DrawPath(arc, shackleIn);
        // The body's top edge at -0.12 s lies above the shackle's ends at cy, so drawing it
        // afterwards hides them.
        using var b = RoundRect(new SKRect(cx - s * 0.7f, cy - s * 0.12f, cx + s * 0.7f, cy + s * 0.8f), s * 0.16f);
        Sticker(c, b, body, outline, shadow);
        using var k = Fill(Darker(body, 0.55f));
        c.DrawCircle(cx, cy + s * 0.26f, s * 0.12f, k);
        c.DrawRoundRect(new SKRect(cx - s * 0.05f, cy + s * 0.3f, cx + s * 0.05f, cy + s * 0.55f), s * 0.04f, s * 0.04f, k);
    }

    /// <summary>A cup with handles on a stepped base.</summary>
    public static void Trophy(SKCanvas c, float cx, float cy, float s, SKColor gold, float outline, float shadow)
    {
        // Handles use the same wide and narrow double stroke as the shackle of Lock, so the
        // outline must stay below 0.1 s here.
        using var handles = Stroke(Ink, s * 0.2f);
        using var handlesIn = Stroke(Darker(gold, 0.92f), s * 0.2f - outline * 2);
        foreach (int side in new[] { -1, 1 })
        {
            using var h = new SKPath();
            // The left half ring starts at the bottom (90°) and runs clockwise over the left side;
            // the right one starts at the top (-90°) and runs over the right. Their open ends are
            // tucked behind the cup, which is drawn next.
            h.AddArc(new SKRect(cx + side * s * 0.42f - s * 0.32f, cy - s * 0.72f, cx + side * s * 0.42f + s * 0.32f, cy - s * 0.1f),
                side < 0 ? 90 : -90, 180);
            c.DrawPath(h, handles);
            c.DrawPath(h, handlesIn);
        }
        using var cup = new SKPath();
        cup.MoveTo(cx - s * 0.58f, cy - s * 0.82f);
        cup.LineTo(cx + s * 0.58f, cy - s * 0.82f);
        cup.CubicTo(cx + s * 0.58f, cy - s * 0.1f, cx + s * 0.3f, cy + s * 0.18f, cx + s * 0.1f, cy + s * 0.22f);
        cup.LineTo(cx + s * 0.1f, cy + s * 0.42f);
        cup.LineTo(cx - s * 0.1f, cy + s * 0.42f);
        cup.LineTo(cx - s * 0.1f, cy + s * 0.22f);
        cup.CubicTo(cx - s * 0.3f, cy + s * 0.18f, cx - s * 0.58f, cy - s * 0.1f, cx - s * 0.58f, cy - s * 0.82f);
        cup.Close();
        Sticker(c, cup, gold, outline, shadow, 0.14f, 0.3f);
        // Cup, stem and foot overlap by 0.02 s each (0.42 over 0.40, 0.58 over 0.56), so no gap
        // opens between them when they are scaled.
        using var stem = RoundRect(new SKRect(cx - s * 0.32f, cy + s * 0.4f, cx + s * 0.32f, cy + s * 0.58f), s * 0.05f);
        Sticker(c, stem, Darker(gold, 0.9f), outline, 0, 0.1f, 0.1f);
        using var foot = RoundRect(new SKRect(cx - s * 0.5f, cy + s * 0.56f, cx + s * 0.5f, cy + s * 0.86f), s * 0.08f);
        Sticker(c, foot, Palette.Brown, outline, shadow * 0.6f, 0.14f, 0.18f);
        using var st = Star5(cx, cy - s * 0.38f, s * 0.22f);
        using var str = Rounded(st, s * 0.03f);
        using var sp = Fill(Palette.Cream);
        c.DrawPath(str, sp);
    }

    public static void Medal(SKCanvas c, float cx, float cy, float s, SKColor disc, SKColor ribbonA, SKColor ribbonB, float outline, float shadow)
    {
        // The ribbons lean inwards and cross: at the bottom the left one spans -0.3 to 0.1 and the
        // right one -0.1 to 0.3, so the right one lies on top in the shared middle.
        using var left = Polygon(cx - s * 0.55f, cy - s * 0.95f, cx - s * 0.15f, cy - s * 0.95f, cx + s * 0.1f, cy - s * 0.2f, cx - s * 0.3f, cy - s * 0.2f);
        using var right = Polygon(cx + s * 0.55f, cy - s * 0.95f, cx + s * 0.15f, cy - s * 0.95f, cx - s * 0.1f, cy - s * 0.2f, cx + s * 0.3f, cy - s * 0.2f);
        Sticker(c, left, ribbonA, outline, shadow * 0.5f, 0.1f, 0.1f);
        Sticker(c, right, ribbonB, outline, shadow * 0.5f, 0.1f, 0.1f);
        // The disc's top at -0.34 s is above the ribbons' lower edge at -0.2 s, so it hides their
        // cut ends.
        using var d = Circle(cx, cy + s * 0.28f, s * 0.62f);
        Sticker(c, d, disc, outline, shadow, 0.12f, 0.28f);
        using var inner = Stroke(Darker(disc, 0.82f), s * 0.06f);
        c.DrawCircle(cx, cy + s * 0.28f, s * 0.46f, inner);
        using var st = Star5(cx, cy + s * 0.3f, s * 0.32f);
        using var str = Rounded(st, s * 0.04f);
        using var sp = Fill(Palette.Cream);
        c.DrawPath(str, sp);
    }

    public static void Magnifier(SKCanvas c, float cx, float cy, float s, SKColor rim, SKColor lens, float outline, float shadow)
    {
        // The lens is moved up and left by 0.14 s to leave room for the handle at the lower right.
        float lx = cx - s * 0.14f, ly = cy - s * 0.14f, lr = s * 0.58f;
        using var handle = new SKPath();
        // An offset of 0.62 lr on both axes is about 0.88 lr from the lens centre, inside the rim,
        // so the ring drawn later hides the joint.
        handle.MoveTo(lx + lr * 0.62f, ly + lr * 0.62f);
        handle.LineTo(cx + s * 0.82f, cy + s * 0.82f);
        using var hs = Stroke(Ink, s * 0.34f);
        // The handle is a plain stroke, not a Sticker, so it needs its own shadow, cast by a small
        // disc halfway along it and laid down before the ink.
        Shadow(c, Circle(cx + s * 0.55f, cy + s * 0.55f, s * 0.2f), shadow);
        c.DrawPath(handle, hs);
        using var hi = Stroke(Palette.Brown, s * 0.34f - outline * 2);
        c.DrawPath(handle, hi);
        using var ring = Circle(lx, ly, lr);
        Sticker(c, ring, rim, outline, shadow, 0.1f, 0.0f);
        using var glass = Circle(lx, ly, lr * 0.74f);
        Sticker(c, glass, lens, outline * 0.7f, 0, 0.0f, 0.0f);
        using var shine = Stroke(new SKColor(255, 255, 255, 200), s * 0.09f);
        using var arc = new SKPath();
        // A sweep of 70° from 200° ends at 270°, the top, which places the highlight on the upper
        // left of the glass.
        arc.AddArc(new SKRect(lx - lr * 0.5f, ly - lr * 0.5f, lx + lr * 0.5f, ly + lr * 0.5f), 200, 70);
        c.DrawPath(arc, shine);
    }

    public static void Hourglass(SKCanvas c, float cx, float cy, float s, float outline, float shadow)
    {
        // The outline mirrors itself left to right and top to bottom, narrowing to 0.1 s on either
        // side of cy.
        using var glass = new SKPath();
        glass.MoveTo(cx - s * 0.5f, cy - s * 0.7f);
        glass.LineTo(cx + s * 0.5f, cy - s * 0.7f);
        glass.CubicTo(cx + s * 0.5f, cy - s * 0.2f, cx + s * 0.1f, cy - s * 0.1f, cx + s * 0.1f, cy);
        glass.CubicTo(cx + s * 0.1f, cy + s * 0.1f, cx + s * 0.5f, cy + s * 0.2f, cx + s * 0.5f, cy + s * 0.7f);
        glass.LineTo(cx - s * 0.5f, cy + s * 0.7f);
        glass.CubicTo(cx - s * 0.5f, cy + s * 0.2f, cx - s * 0.1f, cy + s * 0.1f, cx - s * 0.1f, cy);
        glass.CubicTo(cx - s * 0.1f, cy - s * 0.1f, cx - s * 0.5f, cy - s * 0.2f, cx - s * 0.5f, cy - s * 0.7f);
        glass.Close();
        Sticker(c, glass, Palette.SkyLight, outline, shadow, 0, 0.2f);
        using var sand = Fill(Palette.Amber);
        c.Save();
        // The clip lets the sand shapes be rough: the upper rectangle is wider than the glass at
        // that height and is trimmed to its curve.
        c.ClipPath(glass, SKClipOperation.Intersect, true);
        c.DrawPath(Polygon(cx - s * 0.5f, cy + s * 0.7f, cx, cy + s * 0.28f, cx + s * 0.5f, cy + s * 0.7f), sand);
        c.DrawRect(new SKRect(cx - s * 0.5f, cy - s * 0.5f, cx + s * 0.5f, cy - s * 0.38f), sand);
        c.DrawPath(Polygon(cx - s * 0.4f, cy - s * 0.38f, cx + s * 0.4f, cy - s * 0.38f, cx, cy - s * 0.02f), sand);
        // The falling stream runs down to 0.5 s, well into the heap, whose peak is at 0.28 s, so
        // the two join without a gap.
        c.DrawRect(new SKRect(cx - s * 0.03f, cy, cx + s * 0.03f, cy + s * 0.5f), sand);
        c.Restore();
        // The sand covers the inner half of the ink line, so the outline is stroked again, after
        // the clip is removed.
        c.DrawPath(glass, Stroke(Ink, outline));
        // The factors are fractions of s. The caps cover 0.68 s to 0.88 s above and below, hiding
        // the glass ends at 0.7 s, and must therefore come last.
        foreach (float y in new[] { -0.78f, 0.78f })
        {
            using var bar = RoundRect(new SKRect(cx - s * 0.66f, cy + y * s - s * 0.1f, cx + s * 0.66f, cy + y * s + s * 0.1f), s * 0.08f);
            Sticker(c, bar, Palette.Brown, outline, 0, 0.15f, 0.15f);
        }
    }

    public static void Wifi(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var p = Stroke(color, s * 0.17f);
        for (int i = 0; i < 3; i++)
        {
            // Radii are 0.38, 0.68 and 0.98 s. With strokes 0.17 s wide, 0.13 s stays clear
            // between neighbours.
            float r = s * (0.38f + i * 0.3f);
            using var arc = new SKPath();
            // The arcs share the dot's centre at cy + 0.45 s; 90° from 225° is a fan centred on
            // straight up (270°).
            arc.AddArc(new SKRect(cx - r, cy + s * 0.45f - r, cx + r, cy + s * 0.45f + r), 225, 90);
            c.DrawPath(arc, p);
        }
        using var d = Fill(color);
        c.DrawCircle(cx, cy + s * 0.45f, s * 0.12f, d);
    }

    public static void DownArrow(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var p = Stroke(color, s * 0.22f);
        // The shaft stops at 0.25 s, short of the head's tip at 0.32 s, so its end does not stick
        // out below the point.
        c.DrawLine(cx, cy - s * 0.7f, cx, cy + s * 0.25f, p);
        using var head = new SKPath();
        head.MoveTo(cx - s * 0.42f, cy - s * 0.1f);
        head.LineTo(cx, cy + s * 0.32f);
        head.LineTo(cx + s * 0.42f, cy - s * 0.1f);
        c.DrawPath(head, p);
        c.DrawLine(cx - s * 0.6f, cy + s * 0.72f, cx + s * 0.6f, cy + s * 0.72f, p);
    }

    public static void MusicNote(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var f = Fill(color);
        c.DrawOval(new SKRect(cx - s * 0.68f, cy + s * 0.25f, cx - s * 0.18f, cy + s * 0.68f), f);
        c.DrawOval(new SKRect(cx + s * 0.08f, cy + s * 0.1f, cx + s * 0.58f, cy + s * 0.53f), f);
        using var st = Stroke(color, s * 0.13f);
        // Butt ends keep the stems at their exact length; round ones would add half the width,
        // 0.065 s, at both ends.
        st.StrokeCap = SKStrokeCap.Butt;
        // Both stems are 1.01 s long. The right note, head and stem alike, sits 0.15 s higher,
        // following the slope of the beam.
        c.DrawLine(cx - s * 0.24f, cy + s * 0.46f, cx - s * 0.24f, cy - s * 0.55f, st);
        c.DrawLine(cx + s * 0.52f, cy + s * 0.31f, cx + s * 0.52f, cy - s * 0.7f, st);
        using var beam = Polygon(cx - s * 0.3f, cy - s * 0.5f, cx + s * 0.58f, cy - s * 0.75f, cx + s * 0.58f, cy - s * 0.5f, cx - s * 0.3f, cy - s * 0.25f);
        c.DrawPath(beam, f);
    }

    public static void Speaker(SKCanvas c, float cx, float cy, float s, SKColor color)
    {
        using var f = Fill(color);
        using var body = Polygon(cx - s * 0.7f, cy - s * 0.22f, cx - s * 0.38f, cy - s * 0.22f, cx + s * 0.05f, cy - s * 0.6f,
            cx + s * 0.05f, cy + s * 0.6f, cx - s * 0.38f, cy + s * 0.22f, cx - s * 0.7f, cy + s * 0.22f);
        using var r = Rounded(body, s * 0.06f);
        c.DrawPath(r, f);
        using var w = Stroke(color, s * 0.12f);
        for (int i = 0; i < 2; i++)
        {
            float rr = s * (0.32f + i * 0.28f);
            using var arc = new SKPath();
            // The waves are centred on the mouth of the cone at 0.05 s and fan 45° up and down.
            // The outer one reaches 0.05 + 0.6 + 0.06 = 0.71 s, which balances the body's left
            // edge at -0.7 s.
            arc.AddArc(new SKRect(cx + s * 0.05f - rr, cy - rr, cx + s * 0.05f + rr, cy + rr), -45, 90);
            c.DrawPath(arc, w);
        }
    }

    public static void Phone(SKCanvas c, float cx, float cy, float s, SKColor color, SKColor screen)
    {
        using var f = Fill(color);
        c.DrawRoundRect(new SKRect(cx - s * 0.32f, cy - s * 0.62f, cx + s * 0.32f, cy + s * 0.62f), s * 0.12f, s * 0.12f, f);
        using var sc = Fill(screen);
        // The screen leaves 0.22 s of the case at the bottom but only 0.14 s at the top, which
        // makes it read as a phone.
        c.DrawRoundRect(new SKRect(cx - s * 0.22f, cy - s * 0.48f, cx + s * 0.22f, cy + s * 0.4f), s * 0.05f, s * 0.05f, sc);
        using var w = Stroke(color, s * 0.09f);
        foreach (int side in new[] { -1, 1 })
        {
            // Multiplying by side mirrors the zigzag, which swings between 0.5 s and 0.58 s from
            // the centre on both sides.
            float x = cx + side * s * 0.5f;
            c.DrawLine(x, cy - s * 0.3f, x + side * s * 0.08f, cy - s * 0.1f, w);
            c.DrawLine(x + side * s * 0.08f, cy - s * 0.1f, x, cy + s * 0.1f, w);
            c.DrawLine(x, cy + s * 0.1f, x + side * s * 0.08f, cy + s * 0.3f, w);
        }
    }

    public static void Clock(SKCanvas c, float cx, float cy, float s, float outline)
    {
        using var face = Circle(cx, cy, s * 0.8f);
        Sticker(c, face, Palette.Cream, outline, 0, 0.08f, 0.2f);
        using var h = Stroke(Ink, s * 0.14f);
        c.DrawLine(cx, cy, cx, cy - s * 0.5f, h);
        c.DrawLine(cx, cy, cx + s * 0.36f, cy + s * 0.1f, h);
        using var d = Fill(Palette.Red);
        // The hub goes on last to cover the joint of the two hands.
        c.DrawCircle(cx, cy, s * 0.09f, d);
    }

    public static void Suitcase(SKCanvas c, float cx, float cy, float s, float outline, float shadow)
    {
        using var handle = Stroke(Ink, s * 0.14f);
        // The handle's lower edge at -0.3 s lies inside the case, whose top is at -0.45 s, so only
        // a loop shows once the body is painted.
        c.DrawRoundRect(new SKRect(cx - s * 0.28f, cy - s * 0.75f, cx + s * 0.28f, cy - s * 0.3f), s * 0.1f, s * 0.1f, handle);
        using var body = RoundRect(new SKRect(cx - s * 0.85f, cy - s * 0.45f, cx + s * 0.85f, cy + s * 0.72f), s * 0.16f);
        Sticker(c, body, Palette.Orange, outline, shadow);
        using var band = Fill(Palette.Brown);
        // The straps stop half an outline short of the top and bottom edges, like the ribbon in
        // Gift, to keep off the ink line.
        c.DrawRect(new SKRect(cx - s * 0.5f, cy - s * 0.45f + outline / 2, cx - s * 0.36f, cy + s * 0.72f - outline / 2), band);
        c.DrawRect(new SKRect(cx + s * 0.36f, cy - s * 0.45f + outline / 2, cx + s * 0.5f, cy + s * 0.72f - outline / 2), band);
        using var sticker = Circle(cx + s * 0.02f, cy + s * 0.12f, s * 0.2f);
        // The travel labels use a fraction of the outline so that their rims look finer than the
        // case's.
        Sticker(c, sticker, Palette.Sky, outline * 0.6f, 0, 0, 0.2f);
        using var sticker2 = RoundRect(new SKRect(cx - s * 0.78f, cy - s * 0.3f, cx - s * 0.56f, cy - s * 0.05f), s * 0.04f);
        Sticker(c, sticker2, Palette.Gold, outline * 0.5f, 0, 0, 0);
    }
}
