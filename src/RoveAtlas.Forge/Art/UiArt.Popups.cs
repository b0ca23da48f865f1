/*
 * Builds the drawings for popups, level boxes, rewards, switches and round icons. PopupAssets
 * lazily yields a name, a size and a callback per image, and nothing is painted until a callback
 * receives a canvas. The callbacks paint back to front, so halos, shadows and plates come before
 * the glyphs on them, and reordering calls changes what is hidden. Variants share a helper such as
 * PopupPlate, LevelBox or Switch, and the stars come from GoldStar, which the play drawings use
 * too.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

internal static partial class UiArt
{
    private static IEnumerable<ArtAsset> PopupAssets()
    {
        yield return new("plate_popup", 640, 760, c => PopupPlate(c, 640, 760));
        yield return new("plate_dialog", 620, 520, c => PopupPlate(c, 620, 520));
        yield return new("plate_toast", 600, 96, c =>
        {
            var r = new SKRect(8, 6, 592, 84);
            // Radius 39 is half the 78 height, so the ends are full half circles. A new height
            // needs a new radius.
            using var p = RoundRect(r, 39);
            Shadow(c, p, 7, 60);
            using var f = Fill(new SKColor(0x2E, 0x25, 0x3D, 225));
            c.DrawPath(p, f);
            using var s = Stroke(new SKColor(255, 255, 255, 60), 2);
            c.DrawPath(p, s);
        });
        // The main screen's travel comment: a light speech bubble, so it never reads as a toast (dark pill).
        yield return new("plate_comment", 640, 124, c =>
        {
            using var p = new SKPath();
            p.AddRoundRect(new SKRect(8, 22, 632, 114), 30, 30);
            using var tail = new SKPath();
            tail.MoveTo(300, 24);
            tail.LineTo(320, 4);
            tail.LineTo(340, 24);
            tail.Close();
            // The tail's base at y 24 dips 2 below the bubble's top edge at 22, so the shapes
            // overlap and merge. With one merged path, the shadow and the outline follow the whole
            // silhouette and no line crosses the foot of the tail.
            using var bubble = p.Op(tail, SKPathOp.Union);
            Shadow(c, bubble, 6, 45);
            using var f = Fill(new SKColor(0xFF, 0xFB, 0xF2));
            c.DrawPath(bubble, f);
            using var s = Stroke(new SKColor(0x4A, 0x36, 0x4E, 70), 2.5f);
            c.DrawPath(bubble, s);
        });
        yield return new("levelbox_normal", 520, 140, c => LevelBox(c, Palette.Cream, Palette.Paper, Palette.Orange));
        yield return new("levelbox_special", 520, 140, c => LevelBox(c, new SKColor(0xF4, 0xEA, 0xFF), new SKColor(0xE2, 0xD0, 0xFA), Palette.Purple));
        yield return new("levelbox_master", 520, 140, c => LevelBox(c, new SKColor(0x3A, 0x4C, 0x86), Palette.Night, Palette.Gold));
        yield return new("trophy", 300, 300, c => Glyphs.Trophy(c, 150, 152, 125, Palette.Gold, 7, 9));
        yield return new("trophy_special", 300, 300, c =>
        {
            Glyphs.Trophy(c, 150, 152, 125, Palette.Gold, 7, 9);
            GoldStar(c, 62, 70, 22, 4, 0, Palette.Pink);
            GoldStar(c, 240, 62, 16, 3.5f, 0, Palette.Pink);
        });
        yield return new("medal", 300, 300, c => Glyphs.Medal(c, 150, 150, 130, Palette.Gold, Palette.Sky, Palette.Coral, 7, 9));
        yield return new("light_rays", 512, 512, c =>
        {
            using var glow = Radial(new SKPoint(256, 256), 256, new SKColor(255, 240, 180, 200), new SKColor(255, 240, 180, 0));
            c.DrawCircle(256, 256, 256, glow);
            // The gradient is centred on the image and reaches zero alpha at radius 256, so the
            // rays fade out before their straight outer edges could show. Rays start 30 degrees
            // apart and are 11.25 wide, leaving gaps of 18.75.
            using var ray = Radial(new SKPoint(256, 256), 256, new SKColor(255, 255, 255, 150), new SKColor(255, 255, 255, 0));
            for (int i = 0; i < 12; i++)
            {
                double a0 = i * Math.PI / 6, a1 = a0 + Math.PI / 16;
                using var p = Polygon(256, 256,
                    256 + (float)Math.Cos(a0) * 256, 256 + (float)Math.Sin(a0) * 256,
                    256 + (float)Math.Cos(a1) * 256, 256 + (float)Math.Sin(a1) * 256);
                c.DrawPath(p, ray);
            }
        });
        yield return new("confetti", 24, 14, c =>
        {
            using var f = Fill(Palette.White);
            c.DrawRoundRect(new SKRect(1, 1, 23, 13), 3, 3, f);
        });
        yield return new("gift_box_closed", 360, 360, c =>
        {
            using var glow = Radial(new SKPoint(180, 190), 175, new SKColor(255, 230, 150, 160), new SKColor(255, 230, 150, 0));
            c.DrawCircle(180, 190, 175, glow);
            Glyphs.Gift(c, 180, 196, 140, Palette.Coral, Palette.Gold, 8, 12);
        });
        yield return new("gift_box_open", 360, 360, c => OpenGift(c));
        yield return new("switch_on", 150, 76, c => Switch(c, on: true));
        yield return new("switch_off", 150, 76, c => Switch(c, on: false));
        yield return new("icon_music", 96, 96, c => { IconDisc(c, 96, Palette.Purple); Glyphs.MusicNote(c, 48, 46, 26, Palette.White); });
        yield return new("icon_sound", 96, 96, c => { IconDisc(c, 96, Palette.Sky); Glyphs.Speaker(c, 46, 46, 28, Palette.White); });
        yield return new("icon_vibration", 96, 96, c => { IconDisc(c, 96, Palette.Teal); Glyphs.Phone(c, 48, 46, 30, Palette.White, Palette.Teal); });
        yield return new("icon_revive", 200, 200, c =>
        {
            SoftHalo(c, 200);
            using var h = Heart(100, 100, 140);
            Sticker(c, h, Palette.Red, 7, 10, 0.12f, 0.3f);
            using var plus = Stroke(Palette.White, 16);
            c.DrawLine(100, 72, 100, 128, plus);
            c.DrawLine(72, 100, 128, 100, plus);
        });
        yield return new("icon_network", 200, 200, c =>
        {
            SoftHalo(c, 200);
            using var d = Circle(100, 98, 76);
            Sticker(c, d, Palette.Sky, 7, 10);
            Glyphs.Wifi(c, 100, 96, 58, Palette.White);
            // Drawn last so that it crosses the signal glyph. Its midpoint is (100, 98), the
            // centre of the disc.
            using var slash = Stroke(Palette.Red, 14);
            c.DrawLine(58, 56, 142, 140, slash);
        });
        yield return new("icon_download", 200, 200, c =>
        {
            SoftHalo(c, 200);
            using var d = Circle(100, 98, 76);
            Sticker(c, d, Palette.Teal, 7, 10);
            Glyphs.DownArrow(c, 100, 98, 52, Palette.White);
        });
        yield return new("icon_warning", 200, 200, c =>
        {
            SoftHalo(c, 200);
            using var t = Polygon(100, 22, 182, 168, 18, 168);
            using var tr = Rounded(t, 18);
            Sticker(c, tr, Palette.Amber, 7, 10);
            using var bar = Stroke(Ink, 16);
            c.DrawLine(100, 75, 100, 122, bar);
            using var dot = Fill(Ink);
            c.DrawCircle(100, 146, 9, dot);
        });
        yield return new("icon_soon", 200, 200, c => { SoftHalo(c, 200); Glyphs.Hourglass(c, 100, 100, 84, 7, 10); });
        yield return new("icon_review", 200, 200, c =>
        {
            SoftHalo(c, 200);
            GoldStar(c, 100, 100, 80, 7, 10);
            using var h = Heart(100, 106, 44);
            using var hp = Fill(Palette.Red);
            c.DrawPath(h, hp);
        });
        yield return new("icon_exit", 200, 200, c => { SoftHalo(c, 200); Glyphs.Suitcase(c, 100, 108, 82, 7, 10); });
    }

    /// <summary>
    /// The stitched line is inset by fixed amounts that do not follow the 44, 9 and 12 given to
    /// Plate, so a change there does not move it. For 640 by 760 it runs from 36.4 to 603.6 across
    /// and from 30.6 to 717.8 down; the bottom inset is larger than the top one by 11.6.
    /// </summary>
    private static void PopupPlate(SKCanvas c, float w, float h)
    {
        Plate(c, w, h, new SKColor(0xFF, 0xFB, 0xF2), Palette.Cream, Palette.Orange, 44, 9, 12);
        // a stitched line inside the rim, like a luggage tag
        var r = new SKRect(14.4f + 22, 8.6f + 22, w - 14.4f - 22, h - 20.2f - 22);
        using var dash = Stroke(new SKColor(0xF3, 0xC9, 0x8E), 4);
        dash.PathEffect = SKPathEffect.CreateDash(new[] { 16f, 12f }, 0);
        c.DrawRoundRect(r, 28, 28, dash);
    }

    /// <summary>
    /// The dots reuse the rim colour at alpha 120, and any alpha in rim itself is dropped. Columns
    /// at x 40 and 480 mirror each other on the fixed 520 width.
    /// </summary>
    private static void LevelBox(SKCanvas c, SKColor top, SKColor bottom, SKColor rim)
    {
        Plate(c, 520, 140, top, bottom, rim, 48, 7, 7);
        using var dots = Fill(new SKColor(rim.Red, rim.Green, rim.Blue, 120));
        foreach (float x in new[] { 40f, 480f })
            for (int i = 0; i < 3; i++) c.DrawCircle(x, 42 + i * 20, 5, dots);
    }

    private static void OpenGift(SKCanvas c)
    {
        using var glow = Radial(new SKPoint(180, 150), 175, new SKColor(255, 236, 160, 220), new SKColor(255, 236, 160, 0));
        c.DrawCircle(180, 150, 175, glow);
        using var ray = Fill(new SKColor(255, 255, 255, 110));
        for (int i = -2; i <= 2; i++)
        {
            // Straight up is -90 degrees because y grows downwards. The five rays fan out 0.32
            // radians apart, about 37 degrees to either side, and each is 0.14 wide. They start at
            // y 190, where the box painted next covers their meeting point.
            double a = -Math.PI / 2 + i * 0.32;
            using var p = Polygon(180, 190, 180 + (float)Math.Cos(a - 0.07) * 170, 190 + (float)Math.Sin(a - 0.07) * 170,
                180 + (float)Math.Cos(a + 0.07) * 170, 190 + (float)Math.Sin(a + 0.07) * 170);
            c.DrawPath(p, ray);
        }
        float s = 140, cx = 180, cy = 210;
        var body = new SKRect(cx - s * 0.72f, cy - s * 0.12f, cx + s * 0.72f, cy + s * 0.85f);
        using var inside = Fill(Darker(Palette.Coral, 0.55f));
        // The dark interior spans y 179.2 to 217.2, but the body starts at 193.2 and is painted
        // over it, so what remains is a strip above the front edge that reads as the open top.
        c.DrawRoundRect(new SKRect(body.Left, body.Top - 14, body.Right, body.Top + 24), 10, 10, inside);
        using var bodyPath = RoundRect(body, s * 0.08f);
        Sticker(c, bodyPath, Palette.Coral, 8, 12, 0.1f, 0.12f);
        using var rb = Fill(Palette.Gold);
        c.DrawRect(new SKRect(cx - s * 0.13f, body.Top + 4, cx + s * 0.13f, body.Bottom - 4), rb);
        // lid tipped back
        c.Save();
        // A negative angle turns counterclockwise, so the lid's right end rises. The pivot is (61,
        // 151.2), the lid's corner before the shift of 30 left and 40 up. The lid's ribbon must
        // stay before Restore to tilt with it; the stars come after, in untilted coordinates.
        c.RotateDegrees(-24, cx - s * 0.85f, cy - s * 0.42f);
        using var lid = RoundRect(new SKRect(cx - s * 0.85f - 30, cy - s * 0.42f - 40, cx + s * 0.85f - 30, cy - s * 0.05f - 40), s * 0.08f);
        Sticker(c, lid, Lighter(Palette.Coral, 0.15f), 8, 6, 0.15f, 0.2f);
        c.DrawRect(new SKRect(cx - s * 0.13f - 30, cy - s * 0.42f - 36, cx + s * 0.13f - 30, cy - s * 0.05f - 44), rb);
        c.Restore();
        GoldStar(c, 110, 92, 16, 3, 0);
        GoldStar(c, 262, 76, 20, 3, 0);
        GoldStar(c, 292, 148, 12, 2.5f, 0);
    }

    /// <summary>
    /// The track is 60 high with radius 30, which makes it a pill. The knob centres, x 36 and 114,
    /// are 30 in from the ends, so a radius of 25 leaves a gap of 5 around it. The knob's Sticker
    /// outline is 0, and the thin dark stroke at the end marks its edge instead.
    /// </summary>
    private static void Switch(SKCanvas c, bool on)
    {
        var r = new SKRect(6, 6, 144, 66);
        using var track = RoundRect(r, 30);
        Shadow(c, track, 5, 50);
        using var tp = VerticalGradient(r, on ? Lighter(Palette.Green, 0.1f) : new SKColor(0xCF, 0xC6, 0xCC), on ? Palette.Green : new SKColor(0xB5, 0xAA, 0xB2));
        c.DrawPath(track, tp);
        using var inset = Stroke(new SKColor(0, 0, 0, 40), 3);
        c.DrawPath(track, inset);
        float kx = on ? 114 : 36;
        using var knob = Circle(kx, 36, 25);
        Sticker(c, knob, Palette.White, 0, 5, 0.1f, 0.0f);
        using var ks = Stroke(new SKColor(0, 0, 0, 35), 2);
        c.DrawPath(knob, ks);
    }

    /// <summary>
    /// The centre sits slightly above the middle to leave room for the shadow. At size 96 it is
    /// (48, 46.08) with radius 40.32, which is why the glyphs on these icons are placed at y 46.
    /// </summary>
    private static void IconDisc(SKCanvas c, float size, SKColor color)
    {
        using var d = Circle(size / 2, size * 0.48f, size * 0.42f);
        Sticker(c, d, color, size * 0.04f, size * 0.05f, 0.1f, 0.18f, Palette.White);
    }

    /// <summary>
    /// Has to be called before the icon's other shapes, or it would tint them. The glow reaches
    /// zero alpha at the canvas edge, so it is not cut off there.
    /// </summary>
    private static void SoftHalo(SKCanvas c, float size)
    {
        using var halo = Radial(new SKPoint(size / 2, size / 2), size / 2, new SKColor(255, 236, 190, 200), new SKColor(255, 236, 190, 0));
        c.DrawCircle(size / 2, size / 2, size / 2, halo);
    }
}
