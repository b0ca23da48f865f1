/*
 * Describes the pictures of the stage list and the intro as ArtAsset records, each pairing a name
 * and size with a lambda that paints it. StageAssets and IntroAssets are iterators that All chains
 * into its catalogue; enumerating them paints nothing, since that happens when a record's Draw
 * runs on a canvas. Coordinates inside a lambda assume the size stated beside it, so the two
 * change together. Ribbon and MasterSlide hold longer drawings, and DropShadowLayer opens a canvas
 * layer that its caller has to close. Call order is stacking order: later shapes cover earlier
 * ones.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

internal static partial class UiArt
{
    /// <summary>
    /// Frame, special cover and master slide share this size, so their edges line up when one is
    /// laid over another. MasterSlide also uses fixed positions, such as a star at x = 545, which
    /// would not move with these constants.
    /// </summary>
    public const int SlideWidth = 630, SlideHeight = 290;

    private static IEnumerable<ArtAsset> StageAssets()
    {
        yield return new("slide_frame", SlideWidth, SlideHeight, c =>
        {
            // Laid over a rectangular thumbnail it rounds its corners: a rounded cream band, and outside it, in the
            // stage list's own backdrop colour, the thumbnail's square corners covered, so the card stands rounded.
            var outer = new SKRect(0, 0, SlideWidth, SlideHeight);
            var inner = new SKRect(10, 10, SlideWidth - 10, SlideHeight - 10);
            // Even-odd filling leaves empty what lies inside both shapes, so just the four corner
            // slivers between rectangle and rounded rectangle are painted. With the default
            // winding rule the whole slide would be covered.
            using var corners = new SKPath { FillType = SKPathFillType.EvenOdd };
            corners.AddRect(outer);
            corners.AddRoundRect(outer, 32, 32);
            using var backdrop = Fill(Palette.StageBackdrop);
            c.DrawPath(corners, backdrop);
            // The same even-odd rule gives a band 10 px wide and keeps the centre transparent, so
            // the thumbnail below shows through.
            using var frame = new SKPath { FillType = SKPathFillType.EvenOdd };
            frame.AddRoundRect(outer, 32, 32);
            frame.AddRoundRect(inner, 24, 24);
            using var cream = Fill(Palette.Cream);
            c.DrawPath(frame, cream);
            using var rim = Stroke(new SKColor(0x4A, 0x36, 0x4E, 40), 1.5f);
            // SKRect is a struct, so this is a copy and Inflate leaves outer untouched. The radius
            // shrinks with the inset, 32 - 1 = 31, to keep the curves parallel.
            var r1 = outer;
            r1.Inflate(-1, -1);
            c.DrawRoundRect(r1, 31, 31, rim);
            using var line = Stroke(new SKColor(0x4A, 0x36, 0x4E, 70), 2.5f);
            c.DrawRoundRect(inner, 24, 24, line);
            using var glow = Stroke(new SKColor(255, 255, 255, 110), 3);
            var i2 = inner;
            i2.Inflate(-3, -3);
            c.DrawRoundRect(i2, 21, 21, glow);
        });
        yield return new("slide_special_cover", SlideWidth, SlideHeight, c =>
        {
            // A stroke straddles its path: 8 px in and 14 px wide, the gold runs from 1 to 15 px
            // inside the edge.
            var r = new SKRect(8, 8, SlideWidth - 8, SlideHeight - 8);
            using var frame = Stroke(Palette.Gold, 14);
            c.DrawRoundRect(r, 26, 26, frame);
            using var inner = Stroke(Palette.Amber, 3);
            var i = r;
            i.Inflate(-9, -9);
            c.DrawRoundRect(i, 18, 18, inner);
            using var outer = Stroke(Darker(Palette.Amber, 0.7f), 2.5f);
            var o = r;
            o.Inflate(7, 7);
            c.DrawRoundRect(o, 32, 32, outer);
            foreach (var (x, y) in new[] { (30f, 30f), (SlideWidth - 30f, 30f), (30f, SlideHeight - 30f), (SlideWidth - 30f, SlideHeight - 30f) })
                GoldStar(c, x, y, 24, 3.5f, 3);
            foreach (float x in new[] { SlideWidth / 2f - 120, SlideWidth / 2f + 120 })
            {
                // A diamond 22 px wide and 16 px high, centred at y = 8 on the middle of the gold
                // band; the two sit at x = 195 and x = 435.
                using var gem = Rounded(Polygon(x, 0, x + 11, 8, x, 16, x - 11, 8), 2);
                c.Save();
                c.Translate(0, 0);
                Sticker(c, gem, Palette.Pink, 2, 0, 0.1f, 0.3f);
                c.Restore();
            }
        });
        yield return new("slide_master", SlideWidth, SlideHeight, c => MasterSlide(c));
        // White, opaque at the foot and clear at the head along a smooth curve: one picture per fade, no bands.
        yield return new("fade_soft", 8, 256, c =>
        {
            for (var y = 0; y < 256; y++)
            {
                // Dividing by 255, not 256, lets the last row reach exactly 1 and so full opacity.
                var t = y / 255f;
                // Smoothstep is flat at both ends, so neither end of the fade shows an edge. Row
                // 64 has t = 0.251 and a = 0.157, giving alpha 40 where a straight ramp would give
                // 64.
                var a = t * t * (3f - 2f * t);
                using var row = Fill(new SKColor(255, 255, 255, (byte)MathF.Round(a * 255f)));
                c.DrawRect(new SKRect(0, y, 8, y + 1), row);
            }
        });
        yield return new("ribbon_normal", 380, 84, c => Ribbon(c, Palette.Teal));
        yield return new("ribbon_special", 380, 84, c => Ribbon(c, Palette.Purple, Palette.Gold));
        yield return new("icon_lock", 100, 100, c => Glyphs.Lock(c, 50, 50, 40, Palette.Gold, 4.5f, 5));
        yield return new("icon_trophy", 100, 100, c => Glyphs.Trophy(c, 50, 51, 41, Palette.Gold, 4, 4));
        yield return new("icon_trophy_special", 110, 110, c =>
        {
            using var d = Circle(55, 53, 50);
            using var f = Fill(new SKColor(0x8E, 0x5B, 0xD9, 200));
            c.DrawPath(d, f);
            using var s = Stroke(Palette.White, 4);
            c.DrawPath(d, s);
            Glyphs.Trophy(c, 55, 55, 38, Palette.Gold, 4, 3);
        });
        yield return new("icon_gift", 100, 100, c => Glyphs.Gift(c, 50, 54, 40, Palette.Coral, Palette.Gold, 4, 4));
        yield return new("icon_anchor", 110, 110, c =>
        {
            using var pin = Glyphs.PinPath(55, 50, 50);
            Sticker(c, pin, Palette.Red, 5, 6, 0.1f, 0.25f, Palette.White);
            using var hole = Circle(55, 37, 16);
            using var hf = Fill(Palette.White);
            c.DrawPath(hole, hf);
            Glyphs.Anchor(c, 55, 38, 11, Palette.Red);
        });
    }

    private static IEnumerable<ArtAsset> IntroAssets()
    {
        yield return new("logo", 640, 300, c => LogoArt.Draw(c, 640, 300));
        // The running window's (and taskbar's) icon: the program's own icon, the one a release installs.
        yield return new("app_icon", 256, 256, c => AppIcon.Draw(c, 256));
        yield return new("deco_o", 400, 400, c =>
        {
            using var layer = DropShadowLayer(c, 14);
            // Halo and ring share centre and radius, so the wider stroke shows as a white border
            // of (86 - 60) / 2 = 13 px on both sides of the coral. It must be drawn first or it
            // would hide the ring.
            using var halo = Stroke(Palette.White, 86);
            c.DrawCircle(200, 196, 140, halo);
            using var ring = Stroke(Palette.Coral, 60);
            c.DrawCircle(200, 196, 140, ring);
            using var shine = Stroke(new SKColor(255, 255, 255, 120), 16);
            using var arc = new SKPath();
            // The bounds are those of the ring's own circle, 200 ± 140 by 196 ± 140, so the shine
            // follows its middle. Angles run clockwise from three o'clock, which puts 200 to 260
            // degrees at the upper left.
            arc.AddArc(new SKRect(60, 56, 340, 336), 200, 60);
            c.DrawPath(arc, shine);
            // Closes the layer opened by DropShadowLayer. The shadow is cast here from the
            // finished shape as a whole, so the ring throws none onto its own halo.
            c.Restore();
        });
        yield return new("deco_x", 400, 400, c =>
        {
            using var layer = DropShadowLayer(c, 14);
            Glyphs.Cross(c, 200, 196, 250, Palette.White, 0.38f);
            Glyphs.Cross(c, 200, 196, 250, Palette.Sky, 0.26f);
            c.Restore();
        });
        yield return new("bar_frame", 560, 56, c =>
        {
            // The height of 46 is twice the corner radius, which makes the ends half circles.
            // Inside the 4 px stroke an opening of 548 by 42 remains, larger than the 536 by 32 of
            // bar_fill.
            var r = new SKRect(4, 4, 556, 50);
            using var p = RoundRect(r, 23);
            Shadow(c, p, 5, 50);
            using var f = Fill(new SKColor(0x4A, 0x36, 0x4E, 150));
            c.DrawPath(p, f);
            using var s = Stroke(Palette.Cream, 4);
            c.DrawPath(p, s);
        });
        yield return new("bar_fill", 536, 32, c =>
        {
            var r = new SKRect(0, 0, 536, 32);
            using var p = RoundRect(r, 16);
            using var g = VerticalGradient(r, Lighter(Palette.Gold, 0.3f), Palette.Amber);
            c.DrawPath(p, g);
            c.Save();
            // Stripes and gloss are cut to the pill; without the clip the slanted stripes would
            // stick out past its round ends.
            c.ClipPath(p, SKClipOperation.Intersect, true);
            using var stripe = Fill(new SKColor(255, 255, 255, 60));
            // Stripes are 16 px wide, 36 px apart and lean 20 px to the right at the top. Starting
            // at -32 lets the first one enter through the upper left corner, its top edge spanning
            // -12 to 4.
            for (float x = -32; x < 560; x += 36)
                c.DrawPath(Polygon(x, 32, x + 16, 32, x + 36, 0, x + 20, 0), stripe);
            using var gloss = Fill(new SKColor(255, 255, 255, 90));
            c.DrawRoundRect(new SKRect(10, 4, 526, 12), 4, 4, gloss);
            c.Restore();
        });
    }

    /// <summary>Starts a layer whose content gets a soft drop shadow; the caller restores the canvas.</summary>
    internal static SKPaint DropShadowLayer(SKCanvas c, float size)
    {
        // Offset and blur scale with size: 14 gives a shadow 7 px down with a blur sigma of 5.6.
        // The caller disposes the returned paint, but that does not end the layer; a separate
        // Restore does.
        var paint = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, size * 0.5f, size * 0.4f, size * 0.4f, new SKColor(40, 20, 30, 80)) };
        c.SaveLayer(paint);
        return paint;
    }

    /// <summary>
    /// The coordinates fit a 380 by 84 canvas and mirror about x = 190, so each left x pairs with
    /// 380 - x on the right. Tails come first, then folds, then the band, which hides the tails'
    /// inner ends.
    /// </summary>
    private static void Ribbon(SKCanvas c, SKColor color, SKColor? edge = null)
    {
        var dark = Darker(color, 0.7f);
        using (var left = Polygon(76, 24, 6, 24, 26, 50, 6, 76, 76, 76))
            Sticker(c, left, dark, 0, 4, 0, 0);
        using (var right = Polygon(304, 24, 374, 24, 354, 50, 374, 76, 304, 76))
            Sticker(c, right, dark, 0, 4, 0, 0);
        // Two dark triangles join the band's lower edge at y = 62 to the tails' lower edge at y =
        // 76, so the cloth seems to turn behind the band.
        using var fold = Fill(Darker(color, 0.5f));
        c.DrawPath(Polygon(40, 62, 76, 62, 76, 76), fold);
        c.DrawPath(Polygon(340, 62, 304, 62, 304, 76), fold);
        var band = new SKRect(40, 8, 340, 62);
        using var bandPath = RoundRect(band, 8);
        Sticker(c, bandPath, color, 0, 4, 0.12f, 0.18f);
        using var e = Stroke(edge ?? new SKColor(255, 255, 255, 150), 3);
        // Without an edge colour the trim is a translucent white dashed line, 10 px on and 7 px
        // off, like stitching; with one, a null effect leaves the line solid.
        e.PathEffect = edge == null ? SKPathEffect.CreateDash(new[] { 10f, 7f }, 0) : null;
        c.DrawLine(50, 15, 330, 15, e);
        c.DrawLine(50, 55, 330, 55, e);
    }

    private static void MasterSlide(SKCanvas c)
    {
        var full = new SKRect(0, 0, SlideWidth, SlideHeight);
        using var sky = VerticalGradient(full, new SKColor(0x2A, 0x2F, 0x6B), new SKColor(0x5A, 0x36, 0x8C));
        c.DrawRect(full, sky);
        // The seed is fixed here rather than passed in, so this picture does not follow a seed
        // chosen elsewhere.
        var rnd = new ArtRandom(7, "slide_master");
        using var dot = Fill(new SKColor(255, 255, 255, 200));
        // Each dot draws x, then y, then radius, in argument order; adding or reordering draws
        // would move the dots after them.
        for (int i = 0; i < 60; i++) c.DrawCircle(rnd.Range(0, SlideWidth), rnd.Range(0, SlideHeight), rnd.Range(0.8f, 2.4f), dot);
        float cx = SlideWidth / 2f, cy = 150, r = 92;
        // The outer colour is the same yellow at alpha 0, reached at the radius of the circle
        // drawn next, so the glow ends without a visible rim.
        using var glow = Radial(new SKPoint(cx, cy), 170, new SKColor(255, 214, 120, 120), new SKColor(255, 214, 120, 0));
        c.DrawCircle(cx, cy, 170, glow);
        using var globe = Circle(cx, cy, r);
        Sticker(c, globe, Palette.Sky, 6, 10, 0.12f, 0.2f, Palette.Gold);
        c.Save();
        // The land ovals fit inside the globe, but the meridian's 3 px stroke reaches 1.5 px past
        // the rim at top and bottom; the clip trims it.
        c.ClipPath(globe, SKClipOperation.Intersect, true);
        using var land = Fill(Palette.Green);
        c.DrawOval(new SKRect(cx - 70, cy - 60, cx - 10, cy + 10), land);
        c.DrawOval(new SKRect(cx + 5, cy - 30, cx + 80, cy + 30), land);
        c.DrawOval(new SKRect(cx - 30, cy + 30, cx + 20, cy + 85), land);
        using var lines = Stroke(new SKColor(255, 255, 255, 90), 3);
        c.DrawOval(new SKRect(cx - r * 0.45f, cy - r, cx + r * 0.45f, cy + r), lines);
        c.DrawLine(cx - r, cy, cx + r, cy, lines);
        c.Restore();
        // crown above the globe
        using var crown = Polygon(cx - 58, cy - r - 2, cx - 64, cy - r - 52, cx - 30, cy - r - 26, cx, cy - r - 62, cx + 30, cy - r - 26, cx + 64, cy - r - 52, cx + 58, cy - r - 2);
        using var crownR = Rounded(crown, 6);
        Sticker(c, crownR, Palette.Gold, 5, 5, 0.14f, 0.25f);
        foreach (var (x, y, s) in new[] { (120f, 90f, 26f), (510f, 80f, 30f), (90f, 210f, 18f), (545f, 205f, 20f) })
            GoldStar(c, x, y, s, 3.5f, 3);
    }
}
