/*
 * Draws a round event button in layers: a gold rim, a scene clipped to a disc, two rings and the
 * nation's flag. The landmark, ground and sky come from the tables in Headers, so a button matches
 * its nation's header art. The clip is lifted before the rings and flag, which reach past the
 * disc.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>The main screen's event stage button pictures: a round postcard of the event nation.</summary>
internal static class EventArt
{
    public static void Button(SKCanvas c, int eventIndex, int nation)
    {
        const float size = 200, cx = 100, cy = 96, r = 84;
        var (main, _, ground) = Headers.NationLook(nation);
        // Steps through every second sky: event 0 takes entry 1, event 1 entry 3, wrapping at the
        // end of the list.
        var sky = Headers.Skies[(eventIndex * 2 + 1) % Headers.Skies.Length];

        // scalloped gold rim: the "event" look
        using var rim = Star(cx, cy, r + 12, r + 3, 24);
        using var rimRound = Rounded(rim, 4);
        Sticker(c, rimRound, Palette.Gold, 4, 8, 0.08f, 0.15f);

        using var disc = Circle(cx, cy, r);
        c.Save();
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        var box = new SKRect(cx - r, cy - r, cx + r, cy + r);
        using (var g = VerticalGradient(box, sky.Top, sky.Bottom)) c.DrawRect(box, g);
        Scenery.SunDisc(c, cx + 40, cy - 44, 14, sky.Sun);
        Scenery.Cloud(c, cx - 40, cy - 46, 56, new SKColor(255, 255, 255, 220));
        var (_, dark) = Headers.TerrainColours(ground);
        var col = Mix(dark, Ink, 0.45f);
        Scenery.Draw(c, main, cx - 6, cy + 44, main == Motif.Arena || main == Motif.Opera || main == Motif.Temple ? 62 : 78, col, Mix(col, sky.Bottom, 0.55f));
        // Seeded by the event index alone, so the forge's seed never changes a button.
        Headers.Ground(c, ground, size, cy + r, cy + 40, new ArtRandom(eventIndex, "event_btn"));
        c.Restore();
        using var ring = Stroke(Palette.Cream, 7);
        c.DrawCircle(cx, cy, r, ring);
        using var ink = Stroke(Ink, 3);
        c.DrawCircle(cx, cy, r + 3.5f, ink);

        // the nation's flag as a badge at the lower right
        using var flag = RenderBitmap(Flags.Width, Flags.Height, fc => Flags.Draw(fc, nation));
        using var image = SKImage.FromBitmap(flag);
        var dst = new SKRect(118, 128, 190, 176);
        using var shadow = RoundRect(dst, 8);
        Shadow(c, shadow, 6, 80);
        c.DrawImage(image, new SKRect(0, 0, flag.Width, flag.Height), dst, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }
}
