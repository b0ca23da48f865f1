/*
 * Draws the pictures used while a level is played: title plates, the hearts gauge, hint icons,
 * counter marks, and the rings and crosses put on the scene. PlayAssets yields a name, a canvas
 * size and a drawing lambda for each, and nothing is painted until a lambda is given a canvas.
 * Simple pictures are drawn inside their lambda, while repeated or scalable shapes go to the
 * helpers below. The lambdas create their own paints and share only colours and arrays that they
 * read, which lets ArtForge render catalogue entries in parallel.
 */
using RoveAtlas.Contract;
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

internal static partial class UiArt
{
    /// <summary>Sizes of the O marks and hint marks by size class (entry 0 is the largest).</summary>
    public static readonly int[] MarkSizes = { 256, 200, 150, 100 };

    private static IEnumerable<ArtAsset> PlayAssets()
    {
        yield return new("plate_title_normal", 440, 100, c => TitlePlate(c, Palette.Cream, Palette.Paper, Palette.Orange, Palette.Gold));
        yield return new("plate_title_special", 440, 100, c => TitlePlate(c, new SKColor(0xF4, 0xEA, 0xFF), new SKColor(0xE2, 0xD0, 0xFA), Palette.Purple, Palette.Gold));
        yield return new("plate_title_master", 440, 100, c => TitlePlate(c, new SKColor(0x3A, 0x4C, 0x86), Palette.Night, Palette.Gold, Palette.Gold));
        yield return new("plate_event", 440, 100, c =>
        {
            // The stars are left out because the clock takes the left end of the plate; it goes on
            // after the plate so that it stays on top.
            TitlePlate(c, Palette.Cream, Palette.Paper, Palette.Coral, Palette.Coral, stars: false);
            Glyphs.Clock(c, 62, 44, 30, 3.5f);
        });
        // Both gauges use the same canvas and heart positions, so a full heart lies exactly over
        // its empty one.
        yield return new("hearts_empty", HeartsWidth, HeartCell, c => Hearts(c, full: false));
        yield return new("hearts_full", HeartsWidth, HeartCell, c => Hearts(c, full: true));
        var rims = new[] { Palette.Bronze, Palette.Silver, Palette.Gold };
        var lenses = new[] { new SKColor(0xD6, 0xF0, 0xFF), new SKColor(0xDD, 0xF7, 0xEA), new SKColor(0xFF, 0xF1, 0xC9) };
        for (int s = 1; s <= 3; s++)
        {
            // A for loop has one variable for all its passes, so the lambda needs this copy.
            // Capturing s itself would leave all three lambdas reading 4 once the list is built,
            // and rims[3] is out of range.
            int strength = s;
            yield return new($"hint_{s}", 140, 140, c => HintIcon(c, strength, rims[strength - 1], lenses[strength - 1]));
        }
        yield return new("hint_badge", 56, 56, c =>
        {
            using var d = Circle(28, 27, 23);
            Sticker(c, d, Palette.Red, 3.5f, 3, 0.1f, 0.2f, Palette.White);
        });
        yield return new("ad_mark", 64, 64, c => AdBadge(c, 32, 31, 26));
        yield return new("counter_slot", 80, 80, c =>
        {
            using var d = Circle(40, 40, 33);
            using var f = Fill(new SKColor(0x6B, 0x4E, 0x5E, 60));
            c.DrawPath(d, f);
            using var inner = Fill(new SKColor(255, 255, 255, 150));
            // Placed 3 lower and 5 smaller than the dark disc, so the dark edge is 8 thick at the
            // top and 2 at the bottom, and the slot looks pressed in.
            c.DrawCircle(40, 43, 28, inner);
            using var ring = Stroke(new SKColor(0x6B, 0x4E, 0x5E, 120), 3);
            // A repeat of 13 goes almost exactly 16 times into the ring's length of about 207, so
            // the dashes close evenly.
            ring.PathEffect = SKPathEffect.CreateDash(new[] { 7f, 6f }, 0);
            c.DrawCircle(40, 40, 33, ring);
        });
        yield return new("counter_mark", 80, 80, c =>
        {
            // The same radius as the slot but 2 higher, as the sticker also gets a shadow of 4.
            // The gift version keeps this circle so the two are interchangeable.
            using var d = Circle(40, 38, 33);
            Sticker(c, d, Palette.Green, 4, 4, 0.1f, 0.22f, Palette.White);
            using var tick = Stroke(Palette.White, 9);
            using var t = new SKPath();
            t.MoveTo(24, 39); t.LineTo(35, 50); t.LineTo(56, 27);
            c.DrawPath(t, tick);
        });
        yield return new("counter_mark_gift", 80, 80, c =>
        {
            using var d = Circle(40, 38, 33);
            Sticker(c, d, Palette.Purple, 4, 4, 0.1f, 0.22f, Palette.White);
            Glyphs.Gift(c, 40, 42, 19, Palette.Coral, Palette.Gold, 2, 0);
        });
        yield return new("star_small", 40, 40, c => GoldStar(c, 20, 21, 17, 2.5f, 2));
        yield return new("star", 100, 100, c => GoldStar(c, 50, 51, 42, 5, 5));
        yield return new("sparkle", 64, 64, c =>
        {
            using var glow = Radial(new SKPoint(32, 32), 30, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0));
            c.DrawCircle(32, 32, 30, glow);
            using var st = Star(32, 32, 30, 6, 4);
            using var p = Fill(Palette.White);
            c.DrawPath(st, p);
        });
        yield return new("gift_box", 120, 120, c => Glyphs.Gift(c, 60, 64, 48, Palette.Coral, Palette.Gold, 4, 5));
        for (int i = 0; i < MarkSizes.Length; i++)
        {
            // The index in the name is the size class, not pixels: mark_o_0 is 256 wide and
            // mark_o_3 is 100. Reordering MarkSizes changes which picture a name stands for.
            int size = MarkSizes[i];
            yield return new($"mark_o_{i}", size, size, c => MarkO(c, size));
            yield return new($"hint_mark_{i}", size, size, c => HintMark(c, size));
        }
        yield return new("hint_round", 256, 256, c =>
        {
            using var glow = Stroke(new SKColor(255, 230, 140, 150), 22);
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 8);
            c.DrawCircle(128, 128, 112, glow);
            using var ring = Stroke(new SKColor(255, 246, 200), 6);
            c.DrawCircle(128, 128, 112, ring);
        });
        yield return new("hint_hole", 256, 256, c =>
        {
            using var dim = Fill(new SKColor(0, 0, 0, 140));
            c.DrawRect(new SKRect(0, 0, 256, 256), dim);
            // DstOut with opaque black removes the dimming entirely inside the circle, and the
            // blur softens its edge. The dark square has to be drawn first, or there would be
            // nothing to cut. The radius of 114 falls within the stroke of hint_round's inner
            // ring, so that ring covers the edge when both are shown at one scale.
            using var clear = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.DstOut, Color = SKColors.Black };
            clear.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(128, 128, 114, clear);
        });
        yield return new("mark_x", 110, 110, c =>
        {
            using (var blur = new SKPaint { ImageFilter = SKImageFilter.CreateDropShadow(0, 4, 3, 3, new SKColor(40, 20, 30, 90)) })
            {
                // The layer makes the drop shadow come from the finished white cross as a whole.
                // The shadow is added at Restore, so the narrower red cross drawn afterwards casts
                // none and keeps a white border.
                c.SaveLayer(blur);
                Glyphs.Cross(c, 55, 53, 66, Palette.White, 0.42f);
                c.Restore();
            }
            Glyphs.Cross(c, 55, 53, 66, Palette.Red, 0.26f);
        });
        yield return new("white", 8, 8, c => c.Clear(SKColors.White));
    }

    private static void TitlePlate(SKCanvas c, SKColor top, SKColor bottom, SKColor rim, SKColor starColor, bool stars = true)
    {
        // The size is fixed here, so the assets that call this must be declared as 440 × 100 too.
        Plate(c, 440, 100, top, bottom, rim, 40, 6, 6);
        if (!stars) return;
        // The two stars mirror each other around the middle of the plate, at 220.
        foreach (float x in new[] { 40f, 400f })
        {
            GoldStar(c, x, 44, 16, 2.5f, 0, starColor);
        }
    }

    private static void GoldStar(SKCanvas c, float cx, float cy, float r, float outline, float shadow, SKColor? color = null)
    {
        using var st = Star5(cx, cy, r);
        // The points are rounded by 12 percent of the radius, so small and large stars keep the
        // same shape. Without a colour the star is Gold.
        using var rs = Rounded(st, r * 0.12f);
        Sticker(c, rs, color ?? Palette.Gold, outline, shadow, 0.12f, 0.25f);
    }

    /// <summary>One heart's square in the hearts gauge; the gauge is as many squares wide as a level has hearts.</summary>
    public const int HeartCell = 80;

    /// <summary>
    /// Follows the level rules: five hearts, for example, would make it 400 wide.
    /// </summary>
    public const int HeartsWidth = HeartCell * LevelRules.Hearts;

    private static void Hearts(SKCanvas c, bool full)
    {
        for (int i = 0; i < LevelRules.Hearts; i++)
        {
            // Centres fall at 40, 120, 200 and so on. HeartCell / 2 is an integer division, so an
            // odd cell size would lose half a pixel.
            float cx = HeartCell / 2 + i * HeartCell;
            using var h = Heart(cx, 38, 62);
            if (full)
            {
                Sticker(c, h, Palette.Red, 4, 4, 0.12f, 0.3f, Palette.White);
            }
            else
            {
                using var f = Fill(new SKColor(0x4A, 0x36, 0x4E, 80));
                c.DrawPath(h, f);
                using var s = Stroke(new SKColor(255, 255, 255, 200), 4);
                c.DrawPath(h, s);
            }
        }
    }

    private static void HintIcon(SKCanvas c, int strength, SKColor rim, SKColor lens)
    {
        Glyphs.Magnifier(c, 70, 70, 58, rim, lens, 5, 6);
        // The lens is not in the middle of the icon but up and to the left of it, at about 61.9 on
        // both axes, and the stars are placed around that point.
        float lx = 70 - 58 * 0.14f, ly = 70 - 58 * 0.14f;
        var spots = strength switch
        {
            1 => new[] { (0f, 0f) },
            2 => new[] { (-11f, 0f), (11f, 0f) },
            _ => new[] { (0f, -10f), (-12f, 9f), (12f, 9f) },
        };
        // Stars shrink as their number grows so that they fit the lens. As with the spots, any
        // strength other than 1 or 2 gets the three-star layout.
        float r = strength == 1 ? 15 : strength == 2 ? 11 : 10;
        foreach (var (dx, dy) in spots) GoldStar(c, lx + dx, ly + dy, r, 2.5f, 0, Palette.Coral);
    }

    private static void MarkO(SKCanvas c, int size)
    {
        float weight = size * 0.085f, cx = size / 2f;
        // Leaves room for the stroke and the halo inside the canvas: at 256 the weight is 21.76
        // and r is 96.08, so the halo's outer edge reaches about 112 of the 128 available.
        float r = cx - weight - size * 0.04f;
        // Wider than the red ring by 4 percent of the size and drawn first, so a white border
        // shows on both sides of it.
        using var halo = Stroke(Palette.White, weight + size * 0.04f);
        halo.StrokeCap = SKStrokeCap.Butt;
        c.DrawCircle(cx, cx, r, halo);
        using var ring = Stroke(new SKColor(0xF0, 0x3E, 0x4A), weight);
        c.DrawCircle(cx, cx, r, ring);
        using var shine = Stroke(new SKColor(255, 255, 255, 110), weight * 0.3f);
        using var arc = new SKPath();
        // Angles run clockwise from the right, so 200 to 260 degrees puts the shine at the upper
        // left.
        arc.AddArc(new SKRect(cx - r, cx - r, cx + r, cx + r), 200, 60);
        c.DrawPath(arc, shine);
    }

    private static void HintMark(SKCanvas c, int size)
    {
        float weight = size * 0.06f, cx = size / 2f;
        // The margin is wider than MarkO's because the glow and sparkles reach past the ring: at
        // 100 the weight is 6 and r is 36.
        float r = cx - weight - size * 0.08f;
        using var glow = Stroke(new SKColor(255, 214, 90, 120), weight * 2.2f);
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, weight * 0.6f);
        c.DrawCircle(cx, cx, r, glow);
        using var ring = Stroke(Palette.Gold, weight);
        // Dash and gap come from the radius, so each size class has the same pattern of about ten
        // dashes.
        ring.PathEffect = SKPathEffect.CreateDash(new[] { r * 0.42f, r * 0.2f }, 0);
        c.DrawCircle(cx, cx, r, ring);
        // four small sparkles around the ring
        using var sp = Fill(Palette.White);
        for (int i = 0; i < 4; i++)
        {
            // Starts at 45 degrees and moves on by 90, which puts the sparkles on the diagonals.
            double a = Math.PI / 4 + i * Math.PI / 2;
            float x = cx + (float)Math.Cos(a) * (r + weight * 0.2f), y = cx + (float)Math.Sin(a) * (r + weight * 0.2f);
            using var st = Star(x, y, size * 0.07f, size * 0.018f, 4);
            c.DrawPath(st, sp);
        }
    }
}
