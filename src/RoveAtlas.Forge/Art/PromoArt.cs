/*
 * Paints one of three fixed 720 by 960 promotion pictures, chosen by index. Draw works from back
 * to front: sky gradient, rays, clouds, the scene for that index, the two title words through
 * LogoArt, and a button at the bottom. One ArtRandom, built from the seed and the index, is passed
 * along to the scenes that need variation, so the order in which values are drawn from it is part
 * of the result.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// Promotion pictures of the maker's other games for the cross-promotion popup. The titles are
/// the games' own names (Latin letters, the same in every language), drawn like our logo.
/// </summary>
internal static class PromoArt
{
    /// <summary>
    /// Count has to equal the number of rows in Games, because an index at or beyond that length
    /// throws in Draw.
    /// </summary>
    public const int Count = 3, Width = 720, Height = 960;

    private static readonly (string Top, string Bottom, SKColor SkyTop, SKColor SkyBottom)[] Games =
    {
        ("Tile", "Tide", new SKColor(0x4F, 0xC3, 0xE8), new SKColor(0xC9, 0xF1, 0xF2)),
        ("Petal", "Post", new SKColor(0xFF, 0xB3, 0xA7), new SKColor(0xFF, 0xEC, 0xD2)),
        ("Cloud", "Cafe", new SKColor(0x9C, 0x8B, 0xE0), new SKColor(0xFF, 0xDF, 0xC8)),
    };

    public static void Draw(SKCanvas c, int index, int seed)
    {
        var rnd = new ArtRandom(seed, "promo_" + index);
        var (top, bottom, skyTop, skyBottom) = Games[index];
        var full = new SKRect(0, 0, Width, Height);
        using (var g = VerticalGradient(full, skyTop, skyBottom)) c.DrawRect(full, g);
        using var ray = Fill(new SKColor(255, 255, 255, 40));
        for (int i = 0; i < 16; i++)
        {
            // Each wedge is 11.25 degrees wide and they start 22.5 apart, so rays and gaps are
            // equal. Radius 900 from (360, 520) passes the farthest corner, about 632 away, which
            // keeps the outer ends off the picture.
            double a0 = i * Math.PI / 8, a1 = a0 + Math.PI / 16;
            c.DrawPath(Polygon(360, 520, 360 + (float)Math.Cos(a0) * 900, 520 + (float)Math.Sin(a0) * 900,
                360 + (float)Math.Cos(a1) * 900, 520 + (float)Math.Sin(a1) * 900), ray);
        }
        // The clouds take their random values before the scene does, so changing their number also
        // changes the tilt of the tiles or the place of the flowers.
        for (int i = 0; i < 5; i++)
            Scenery.Cloud(c, rnd.Range(0, Width), rnd.Range(80, 420), rnd.Range(120, 220), new SKColor(255, 255, 255, 200));

        switch (index)
        {
            case 0: Tiles(c, rnd); break;
            case 1: Flowers(c, rnd); break;
            // Only index 2 gets here, as Games[index] has already thrown for anything outside 0 to
            // 2.
            default: Cafe(c); break;
        }

        // The offsets start each word on a different colour: index 2 gives 4 and 7, and Word wraps
        // 7 round to 1.
        LogoArt.Word(c, top, 360, 200, 130, index * 2);
        LogoArt.Word(c, bottom, 360, 330, 130, index * 2 + 3);

        // a play button at the bottom: the picture is the whole invitation
        c.Save();
        // Moves the origin so that the 400 wide button has 160 left on both sides; the glyph at
        // 200 then lands on x = 360, the middle.
        c.Translate(160, 800);
        UiArt.PillButton(c, 400, 120, Palette.Green);
        Glyphs.Play(c, 200, 52, 34, Palette.White);
        c.Restore();
    }

    private static void Tiles(SKCanvas c, ArtRandom rnd)
    {
        Scenery.Hills(c, Width, Height, 640, 20, 1, new SKColor(0x3F, 0xA9, 0xD9), 4);
        var colours = new[] { Palette.Coral, Palette.Gold, Palette.Teal, Palette.Purple, Palette.Orange };
        for (int row = 0; row < 3; row++)
            for (int k = 0; k < 4; k++)
            {
                float x = 150 + k * 140 + (row % 2) * 20, y = 460 + row * 110;
                c.Save();
                c.RotateDegrees(rnd.Range(-8, 8), x, y);
                using var tile = RoundRect(new SKRect(x - 52, y - 52, x + 52, y + 52), 22);
                Sticker(c, tile, Palette.Cream, 5, 10, 0.12f, 0.2f);
                using var gem = Star(x, y, 28, 14, 4 + (row + k) % 3);
                using var gemR = Rounded(gem, 4);
                // Four tiles a row against five colours shifts the sequence by one each row (0 1 2
                // 3, then 4 0 1 2), so tiles above one another differ.
                using var gp = Fill(colours[(row * 4 + k) % colours.Length]);
                c.DrawPath(gemR, gp);
                c.Restore();
            }
    }

    private static void Flowers(SKCanvas c, ArtRandom rnd)
    {
        Scenery.Hills(c, Width, Height, 660, 30, 2, new SKColor(0x8C, 0xCB, 0x6A), 3);
        var colours = new[] { Palette.Pink, Palette.Coral, Palette.Gold, Palette.Purple, Palette.White };
        for (int i = 0; i < 9; i++)
        {
            float x = 90 + i * 68 + rnd.Range(-10, 10), y = 560 + (i % 3) * 60;
            using var stem = Stroke(Palette.Leaf, 8);
            // The stem goes first so that the petals cover its upper end.
            c.DrawLine(x, y, x, Height, stem);
            for (int p = 0; p < 5; p++)
            {
                double a = p * Math.PI * 2 / 5;
                // Neighbouring petal centres are about 28 apart with radius 20, so petals overlap,
                // and the middle disc drawn afterwards hides where they meet.
                using var petal = Circle(x + (float)Math.Cos(a) * 24, y + (float)Math.Sin(a) * 24, 20);
                Sticker(c, petal, colours[i % colours.Length], 4, 0, 0.1f, 0.2f);
            }
            using var mid = Circle(x, y, 14);
            Sticker(c, mid, Palette.Gold, 4, 0, 0.1f, 0.3f);
        }
        Glyphs.Gift(c, 560, 500, 60, Palette.Sky, Palette.Pink, 5, 8);
    }

    private static void Cafe(SKCanvas c)
    {
        Scenery.Cloud(c, 360, 640, 560, new SKColor(255, 255, 255, 235));
        using var cup = new SKPath();
        cup.MoveTo(250, 470);
        cup.LineTo(470, 470);
        cup.QuadTo(470, 640, 360, 650);
        cup.QuadTo(250, 640, 250, 470);
        cup.Close();
        using var handle = Stroke(Ink, 26);
        // Drawn before the cup, whose body then hides the left part of the ring. Coral 14 over ink
        // 26 leaves 6 of ink on either side.
        c.DrawCircle(480, 530, 40, handle);
        using var handleIn = Stroke(Palette.Coral, 14);
        c.DrawCircle(480, 530, 40, handleIn);
        Sticker(c, cup, Palette.Coral, 8, 14, 0.12f, 0.25f);
        using var coffee = Fill(Palette.Brown);
        c.DrawOval(new SKRect(262, 456, 458, 488), coffee);
        using var heart = Heart(360, 560, 60);
        using var hp = Fill(Palette.Cream);
        c.DrawPath(heart, hp);
        using var steam = Stroke(new SKColor(255, 255, 255, 200), 10);
        foreach (float x in new[] { 320f, 360f, 400f })
        {
            using var s = new SKPath();
            s.MoveTo(x, 440);
            s.QuadTo(x - 20, 410, x, 385);
            s.QuadTo(x + 20, 360, x, 335);
            c.DrawPath(s, steam);
        }
    }
}
