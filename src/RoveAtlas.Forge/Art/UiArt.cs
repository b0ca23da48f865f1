/*
 * Builds the catalogue of interface pictures and holds the button, badge and plate painters they
 * use. All yields a record per picture, first those listed inline and then the groups from the
 * class's other parts; drawing waits until a record's Draw is invoked. The painters put shapes on
 * the given canvas from back to front: shadow, dark base, gradient body, highlights. The button
 * and badge painters derive nearly all measures from the size they receive, while Plate takes its
 * radius, rim and shadow from the caller.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>One picture to make: its asset name, size and how to draw it.</summary>
internal sealed record ArtAsset(string Name, int Width, int Height, Action<SKCanvas> Draw);

/// <summary>Buttons, plates, marks and icons of the screens and popups.</summary>
internal static partial class UiArt
{
    /// <summary>
    /// The size stands twice in most button entries, once for the canvas and once for the painter.
    /// Both must agree, or the shape is cropped or leaves a gap.
    /// </summary>
    public static IEnumerable<ArtAsset> All()
    {
        yield return new("btn_primary", 400, 120, c => PillButton(c, 400, 120, Palette.Orange));
        yield return new("btn_secondary", 400, 120, c => PillButton(c, 400, 120, Palette.Teal));
        // The badge is drawn after the pill so that it lies on top; with s = 30 it spans x from 38
        // to 98, at the left end of the button.
        yield return new("btn_reward", 400, 120, c => { PillButton(c, 400, 120, Palette.Green); AdBadge(c, 68, 52, 30); });
        yield return new("btn_start", 520, 150, c =>
        {
            PillButton(c, 520, 150, Palette.Coral);
            using var disc = Circle(82, 66, 40);
            Sticker(c, disc, Palette.Cream, 0, 0, 0.1f, 0);
            Glyphs.Play(c, 86, 66, 26, Palette.Coral);
        });
        yield return new("btn_stage", 520, 150, c =>
        {
            PillButton(c, 520, 150, Palette.Sky);
            using var disc = Circle(82, 66, 40);
            Sticker(c, disc, Palette.Cream, 0, 0, 0.1f, 0);
            Glyphs.Pin(c, 82, 68, 30, Palette.Red, Palette.Cream);
        });
        // The lambda receives the centre and half-size worked out by RoundButton, so a glyph stays
        // in place if the button's proportions change. The factors on s in the entries below tune
        // single glyphs.
        yield return new("btn_back", 110, 110, c => RoundButton(c, 110, Palette.Sky, (x, y, s) => Glyphs.BackArrow(c, x, y, s, Palette.White)));
        yield return new("btn_setting", 110, 110, c => RoundButton(c, 110, Palette.Teal, (x, y, s) => Glyphs.Gear(c, x, y, s, Palette.White, Palette.Teal)));
        yield return new("btn_close", 96, 96, c => RoundButton(c, 96, Palette.Red, (x, y, s) => Glyphs.Cross(c, x, y, s * 0.8f, Palette.White, 0.32f)));
        yield return new("btn_other_games", 110, 110, c => RoundButton(c, 110, Palette.Purple, (x, y, s) => Glyphs.Grid(c, x, y, s * 0.85f, Palette.White)));
        yield return new("btn_anchor", 130, 130, c => RoundButton(c, 130, Palette.Orange, (x, y, s) => Glyphs.Anchor(c, x, y + s * 0.04f, s * 0.95f, Palette.White)));
        yield return new("btn_daily_gift", 170, 170, c =>
        {
            DiscBadge(c, 170, Palette.Gold);
            Glyphs.Gift(c, 85, 86, 46, Palette.Coral, Palette.Gold, 3.5f, 4);
        });

        foreach (var a in PlayAssets()) yield return a;
        foreach (var a in PopupAssets()) yield return a;
        foreach (var a in StageAssets()) yield return a;
        foreach (var a in IntroAssets()) yield return a;
        foreach (var a in PassportAssets()) yield return a;
    }

    /// <summary>A pill button: darker lip below, gradient body, top gloss and a soft shadow.</summary>
    internal static void PillButton(SKCanvas c, float w, float h, SKColor color)
    {
        // Margins keep lip and shadow on the canvas, so the bottom one is the largest. For h =
        // 120, m is 8.4 and the body runs from y = 5.04 to 104.04; the lip ends at 112.44, leaving
        // about 7.5 px for the shadow.
        float m = h * 0.07f;
        var body = new SKRect(m, m * 0.6f, w - m, h - m * 1.9f);
        float rad = body.Height * 0.5f;
        // The lip is the body's shape moved down by 7% of the height. The body then covers it
        // except for the strip below, which reads as the button's thickness.
        using var lip = RoundRect(new SKRect(body.Left, body.Top + h * 0.07f, body.Right, body.Bottom + h * 0.07f), rad);
        Shadow(c, lip, h * 0.09f, 60);
        using var lipPaint = Fill(Darker(color, 0.72f));
        c.DrawPath(lip, lipPaint);
        using var bodyPath = RoundRect(body, rad);
        using var grad = VerticalGradient(body, Lighter(color, 0.22f), color);
        c.DrawPath(bodyPath, grad);
        using var gloss = Fill(new SKColor(255, 255, 255, 70));
        // The gloss spans 10% to 42% of the body's height and stays 0.55 of the radius away from
        // each side, clear of the round ends.
        var g = new SKRect(body.Left + rad * 0.55f, body.Top + body.Height * 0.1f, body.Right - rad * 0.55f, body.Top + body.Height * 0.42f);
        c.DrawRoundRect(g, g.Height / 2, g.Height / 2, gloss);
        using var rim = Stroke(new SKColor(255, 255, 255, 110), 3);
        // A copy, so body keeps its size. With 2.5 px of inset and a 3 px stroke the rim lies 1 to
        // 4 px inside the edge, and the radius drops by the same 2.5 to stay parallel.
        var ri = body;
        ri.Inflate(-2.5f, -2.5f);
        c.DrawRoundRect(ri, rad - 2.5f, rad - 2.5f, rim);
    }

    /// <summary>A round button with a white glyph drawn by <paramref name="glyph"/>(cx, cy, half-size).</summary>
    internal static void RoundButton(SKCanvas c, float size, SKColor color, Action<float, float, float> glyph)
    {
        // The centre sits above the middle to make room below: the lip ends at 0.46 + 0.05 + 0.42
        // = 0.93 of the size, and the last 7% is left for the shadow.
        float r = size * 0.42f, cx = size / 2, cy = size * 0.46f;
        using var lip = Circle(cx, cy + size * 0.05f, r);
        Shadow(c, lip, size * 0.07f, 60);
        using var lipPaint = Fill(Darker(color, 0.72f));
        c.DrawPath(lip, lipPaint);
        using var body = Circle(cx, cy, r);
        var b = body.Bounds;
        using var grad = VerticalGradient(b, Lighter(color, 0.22f), color);
        c.DrawPath(body, grad);
        using var rim = Stroke(new SKColor(255, 255, 255, 150), size * 0.035f);
        c.DrawCircle(cx, cy, r - size * 0.02f, rim);
        // The glyph is painted last, on top of the body. At size 110 it gets centre (55, 50.6) and
        // half-size 27.7.
        glyph(cx, cy, r * 0.6f);
    }

    /// <summary>A round badge with a cream rim (gift and event buttons).</summary>
    internal static void DiscBadge(SKCanvas c, float size, SKColor color)
    {
        // There is no lip here, so the centre can sit a little lower than in RoundButton; the disc
        // ends at 0.89 of the size.
        float cx = size / 2, cy = size * 0.47f, r = size * 0.42f;
        using var outer = Circle(cx, cy, r);
        Shadow(c, outer, size * 0.06f, 70);
        using var rimPaint = Fill(Palette.Cream);
        c.DrawPath(outer, rimPaint);
        // The smaller disc leaves 14% of the radius as cream rim, about 10 px at size 170.
        using var inner = Circle(cx, cy, r * 0.86f);
        using var grad = VerticalGradient(inner.Bounds, Lighter(color, 0.25f), color);
        c.DrawPath(inner, grad);
        using var o = Stroke(Ink, size * 0.022f);
        c.DrawCircle(cx, cy, r, o);
    }

    /// <summary>The watch-an-ad mark: a film badge with a play symbol.</summary>
    internal static void AdBadge(SKCanvas c, float cx, float cy, float s)
    {
        // The badge is 2s wide and 1.44s high, so s = 30 gives 60 by 43.2.
        var r = new SKRect(cx - s, cy - s * 0.72f, cx + s, cy + s * 0.72f);
        using var body = RoundRect(r, s * 0.28f);
        Sticker(c, body, Palette.Navy, s * 0.09f, s * 0.1f, 0.1f, 0.15f, Palette.White);
        using var holes = Fill(new SKColor(255, 255, 255, 140));
        for (int i = 0; i < 4; i++)
        {
            // Hole centres lie at 0.3, 0.76, 1.22 and 1.68 times s from the left, which leaves
            // nearly equal space at both ends of the 2s width.
            float x = r.Left + s * 0.3f + i * s * 0.46f;
            c.DrawRoundRect(new SKRect(x - s * 0.08f, r.Top + s * 0.12f, x + s * 0.08f, r.Top + s * 0.24f), 2, 2, holes);
            c.DrawRoundRect(new SKRect(x - s * 0.08f, r.Bottom - s * 0.24f, x + s * 0.08f, r.Bottom - s * 0.12f), 2, 2, holes);
        }
        Glyphs.Play(c, cx + s * 0.04f, cy, s * 0.36f, Palette.Gold);
    }

    /// <summary>A rounded plate with a rim, used by popups, title plates and level boxes.</summary>
    internal static void Plate(SKCanvas c, float w, float h, SKColor top, SKColor bottom, SKColor rim, float radius, float rimWidth, float shadow)
    {
        // Margins come from the shadow alone: a shadow of 10 leaves 12 px at the sides, 7.2 above
        // and 16.8 below, and a shadow of 0 lets the plate fill the canvas.
        float m = shadow * 1.2f;
        var r = new SKRect(m, m * 0.6f, w - m, h - m * 1.4f);
        using var path = RoundRect(r, radius);
        Shadow(c, path, shadow, 70);
        using var rimPaint = Fill(rim);
        c.DrawPath(path, rimPaint);
        var inner = r;
        inner.Inflate(-rimWidth, -rimWidth);
        // The inner radius shrinks by the rim width to stay parallel. The floor of 2 covers rims
        // wider than the radius: radius 8 with rim 10 would otherwise give -2.
        using var innerPath = RoundRect(inner, Math.Max(2, radius - rimWidth));
        using var grad = VerticalGradient(inner, top, bottom);
        c.DrawPath(innerPath, grad);
        using var line = Stroke(new SKColor(0, 0, 0, 28), 2);
        c.DrawPath(innerPath, line);
    }
}
