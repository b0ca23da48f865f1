/*
 * Paints a wide landscape banner for a nation, layered from sky to foreground, and offers the
 * ground, flag colour and flying flag routines to other callers. Draw looks up the nation's
 * landmarks and terrain in a table parsed once, picks a sky, and paints sun, clouds, hills, both
 * landmarks and the ground. It then renders the flag to a bitmap, which supplies both the colours
 * of the bunting and the cloth on the pole. One random generator runs through the whole picture,
 * so adding, removing or moving a draw changes what comes after it.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// The table spells these names out and they are parsed at run time, so renaming a member means
/// editing the table too.
/// </summary>
internal enum Terrain { Grass, Sand, Snow, Sea, Tropic, Savanna }

/// <summary>A sky to paint a scene under: gradient, sun colour.</summary>
internal sealed record Sky(SKColor Top, SKColor Bottom, SKColor Sun);

/// <summary>
/// The stage list header of each nation: a small travel-poster landscape with the nation's
/// landmark, its flag flying on a pole, and bunting in the flag's colours.
/// </summary>
internal static class Headers
{
    public const int Width = 720, Height = 280;

    /// <summary>
    /// Draw picks by index modulo the length, so adding or reordering skies changes which one a
    /// nation gets.
    /// </summary>
    public static readonly Sky[] Skies =
    {
        new(new SKColor(0x8F, 0xD3, 0xFF), new SKColor(0xFF, 0xE9, 0xC7), new SKColor(0xFF, 0xD3, 0x5C)),
        new(new SKColor(0x5D, 0xB8, 0xF5), new SKColor(0xCD, 0xEB, 0xFF), new SKColor(0xFF, 0xF1, 0xA8)),
        new(new SKColor(0xFF, 0x9A, 0x76), new SKColor(0xFF, 0xD8, 0xA8), new SKColor(0xFF, 0xF0, 0xC0)),
        new(new SKColor(0x9C, 0x8B, 0xE0), new SKColor(0xFF, 0xC7, 0xB8), new SKColor(0xFF, 0xE3, 0xA3)),
        new(new SKColor(0x3F, 0xC6, 0xE0), new SKColor(0xD4, 0xF7, 0xF0), new SKColor(0xFF, 0xE6, 0x80)),
    };

    /// <summary>Per nation: main landmark, second landmark, ground.</summary>
    private const string Table =
        "Gate Peaks Grass|Skyline Bridge Sea|Pagoda Volcano Grass|Opera Palms Sea|LatticeTower Castle Grass|" +
        "Sugarloaf Palms Tropic|OnionDomes Pines Snow|Pyramids Dunes Sand|Castle Pines Grass|Pagoda Peaks Grass|" +
        "Pines Peaks Snow|Baobab Baobab Savanna|Arena Temple Grass|StepPyramid Cactus Sand|Church Castle Sand|" +
        "Mosque Palms Sand|Peaks Pines Grass|Lighthouse Pines Sea|Palms Volcano Tropic|Peaks Palms Tropic|" +
        "Peaks Pines Grass|Skyline Palms Sea|Church Pines Grass|Bridge Lighthouse Sea|OnionDomes Church Grass|" +
        "Stupa Palms Tropic|Castle Church Grass|Volcano Palms Tropic|Peaks Church Snow|Gate Peaks Grass|" +
        "Palms Church Tropic|Windmill Castle Sea|Skyline Mosque Tropic|Volcano Church Snow|Peaks Volcano Grass|" +
        "Acacia Volcano Savanna|Volcano Palms Tropic|Mosque Bridge Sea|Peaks Church Snow|Skyline Palms Sea|" +
        "Temple Windmill Sea|ClockTower Castle Grass|Mosque Peaks Grass|Mosque Dunes Sand|Pines Church Snow|" +
        "Palms Palms Sea|Windmill Church Grass|Acacia Lighthouse Savanna|Castle Pines Grass|Peaks StepPyramid Grass|" +
        "Castle Lighthouse Grass|Palms Lighthouse Tropic|Mosque Palms Sand|Skyline Pagoda Grass|Castle Bridge Grass|" +
        "Lighthouse Palms Sea|Peaks Stupa Snow|OnionDomes Castle Grass|Palms Castle Tropic|Mosque Dunes Sand|" +
        "Church Castle Grass|Yurt Peaks Grass|Castle Lighthouse Sea|Skyline Dunes Sand|OnionDomes Peaks Grass|" +
        "Castle Palms Sea|Pagoda Palms Tropic|Church Peaks Grass|Dunes Acacia Sand|Skyline Pagoda Sea|" +
        "Bridge Mosque Grass|Palms Volcano Sea|Bridge Church Grass|Baobab Lighthouse Savanna|Skyline Dunes Sand|" +
        "Castle Peaks Grass|Stupa Palms Tropic|Mosque Palms Sand|Castle Bridge Grass|Mosque Dunes Sand|" +
        "Castle Church Grass|Baobab Acacia Savanna|Church Pines Grass|Mosque Palms Sand|Castle Church Snow|" +
        "Peaks Volcano Grass|Palms Lighthouse Sea|Castle Mosque Sand|Peaks Church Grass|Palms Sugarloaf Sea|" +
        "Yurt Peaks Grass|StepPyramid Volcano Tropic|Mosque Palms Tropic|Peaks Church Sea|Peaks Palms Tropic|" +
        "Stupa Stupa Tropic|Church Palms Grass|Peaks Acacia Savanna|Mosque Dunes Sand|Volcano Palms Tropic";

    /// <summary>
    /// The position in the table is the nation number, so entries must keep their order: "Gate
    /// Peaks Grass" is nation 0 with Gate in front, Peaks behind and grass below. Parsing is
    /// case-sensitive, and a misspelt name throws when the class is initialised rather than when
    /// that nation is drawn.
    /// </summary>
    private static readonly (Motif Main, Motif Second, Terrain Ground)[] Nations = Table.Split('|').Select(e =>
    {
        var p = e.Split(' ');
        return (Enum.Parse<Motif>(p[0]), Enum.Parse<Motif>(p[1]), Enum.Parse<Terrain>(p[2]));
    }).ToArray();

    /// <summary>
    /// A nation outside the table's range throws.
    /// </summary>
    public static (Motif Main, Motif Second, Terrain Ground) NationLook(int nation) => Nations[nation];

    public static void Draw(SKCanvas c, int nation, int seed)
    {
        // The key joins seed and nation, so nations sharing a seed still get separate random
        // streams.
        var rnd = new ArtRandom(seed, "header_" + nation);
        var (main, second, ground) = Nations[nation];
        // With five skies, multiplying by 7 moves two places per nation: before the random offset,
        // nations 0 to 4 get skies 0, 2, 4, 1, 3, so neighbours in the list differ.
        var sky = Skies[(nation * 7 + rnd.Next(0, 2)) % Skies.Length];
        var full = new SKRect(0, 0, Width, Height);
        using (var g = VerticalGradient(full, sky.Top, sky.Bottom)) c.DrawRect(full, g);

        Scenery.SunDisc(c, rnd.Range(300, 460), rnd.Range(70, 110), rnd.Range(26, 36), sky.Sun);
        for (int i = 0; i < 4; i++)
            Scenery.Cloud(c, rnd.Range(40, 700), rnd.Range(60, 150), rnd.Range(70, 130), new SKColor(255, 255, 255, (byte)rnd.Range(150, 230)));

        var (land, landDark) = TerrainColours(ground);
        // Distant shapes are blended with the colour of the lower sky, which makes them look hazy,
        // and take less ink (0.22) than the near landmark (0.45), so the main one stands out in
        // front.
        var far = Mix(Mix(sky.Bottom, land, 0.35f), Ink, 0.22f);
        Scenery.Hills(c, Width, Height, 196, 16, rnd.Range(0, 6), Mix(sky.Bottom, land, 0.45f), 3);
        Scenery.Draw(c, second, rnd.Range(250, 360), 214, rnd.Range(80, 100), far, Mix(far, sky.Bottom, 0.5f));

        var near = Mix(landDark, Ink, 0.45f);
        Scenery.Draw(c, main, rnd.Range(520, 590), 236, rnd.Range(130, 150), near, Mix(near, sky.Bottom, 0.55f));
        // Painted after the main landmark so that the ground, which begins at about y 228, covers
        // whatever of it reaches lower.
        Ground(c, ground, Width, Height, 228, rnd);

        // Rendered once and used twice; the bitmap must live until both calls below have finished.
        using var flag = ArtKit.RenderBitmap(Flags.Width, Flags.Height, fc => Flags.Draw(fc, nation));
        Bunting(c, flag, Width);
        // Comes last, so the flag lies over the scenery. At 128 wide it is about 85 high, and the
        // pole ends near y 275, just inside the banner's 280.
        FlagOnPole(c, flag, 92, 70, 128, rnd.Range(0, 6));
    }

    /// <summary>
    /// Returns a light and a dark tone per terrain; for Sea they are the top and bottom of the
    /// water. The last arm serves Savanna and would also catch a newly added terrain.
    /// </summary>
    public static (SKColor Land, SKColor Dark) TerrainColours(Terrain t) => t switch
    {
        Terrain.Grass => (new SKColor(0x8C, 0xCB, 0x6A), new SKColor(0x5F, 0xA7, 0x4E)),
        Terrain.Sand => (new SKColor(0xF1, 0xC9, 0x8A), new SKColor(0xDD, 0xA6, 0x5E)),
        Terrain.Snow => (new SKColor(0xEE, 0xF6, 0xFF), new SKColor(0x9F, 0xBE, 0xDB)),
        Terrain.Sea => (new SKColor(0x4F, 0xB3, 0xD9), new SKColor(0x2F, 0x86, 0xB5)),
        Terrain.Tropic => (new SKColor(0x5C, 0xC2, 0x8A), new SKColor(0x38, 0xA0, 0x6A)),
        _ => (new SKColor(0xE6, 0xC3, 0x6A), new SKColor(0xC9, 0x9A, 0x45)),
    };

    /// <summary>The foreground band: grass, sand, snow, a beach with the sea, or savanna.</summary>
    public static void Ground(SKCanvas c, Terrain t, float w, float h, float y, ArtRandom rnd)
    {
        var (land, dark) = TerrainColours(t);
        if (t == Terrain.Sea)
        {
            using var sea = VerticalGradient(new SKRect(0, y, w, h), land, dark);
            c.DrawRect(new SKRect(0, y, w, h), sea);
            using var wave = Stroke(new SKColor(255, 255, 255, 150), 3);
            // Every wave is two small humps, 28 wide in all. The height range keeps them off the
            // horizon and the bottom edge, so h must exceed y by more than 14.
            for (int i = 0; i < 12; i++)
            {
                float wx = rnd.Range(0, w), wy = rnd.Range(y + 8, h - 6);
                using var p = new SKPath();
                p.MoveTo(wx - 14, wy);
                p.QuadTo(wx - 7, wy - 5, wx, wy);
                p.QuadTo(wx + 7, wy - 5, wx + 14, wy);
                c.DrawPath(p, wave);
            }
            // A strip of beach over the left 40% of the width, drawn after the waves so that it
            // covers those beneath it.
            Scenery.Hills(c, w * 0.4f, h, h - 18, 6, 1, new SKColor(0xF3, 0xD9, 0xA4), 2);
            return;
        }
        Scenery.Hills(c, w, h, y, 8, rnd.Range(0, 6), land, 4);
        // A translucent second ridge 26 lower shades the foreground without hiding the first.
        Scenery.Hills(c, w, h, y + 26, 6, rnd.Range(0, 6), dark.WithAlpha(90), 5);
        using var tuft = Fill(Lighter(land, 0.35f));
        for (int i = 0; i < 18; i++)
        {
            float tx = rnd.Range(0, w), ty = rnd.Range(y + 10, h - 4);
            c.DrawOval(new SKRect(tx - 7, ty - 2.5f, tx + 7, ty + 2.5f), tuft);
        }
    }

    /// <summary>A string of pennants across the top in the flag's own colours.</summary>
    private static void Bunting(SKCanvas c, SKBitmap flag, float w)
    {
        // Pennants cycle through these colours, most common first.
        var colours = FlagColours(flag);
        using var rope = Stroke(new SKColor(0x6B, 0x4E, 0x5E), 2.5f);
        using var path = new SKPath();
        float y0 = 14, sag = 22;
        path.MoveTo(-10, y0);
        // A quadratic curve reaches only halfway to its control point, hence twice the sag: 0.25 ×
        // 14 + 0.5 × 58 + 0.25 × 14 = 36, which is y0 + sag.
        path.QuadTo(w / 2, y0 + sag * 2, w + 10, y0);
        c.DrawPath(path, rope);
        int count = 18;
        for (int i = 0; i < count; i++)
        {
            // Half steps centre the pennants in their shares of the rope: the first is at t =
            // 0.028, and at a width of 720 they are 41 apart and 28 wide.
            float t = (i + 0.5f) / count;
            // The control point lies midway between the rope's ends, so x is linear in t; y below
            // is the rope's own curve formula. Change the path and these two lines together, or
            // the pennants leave the rope.
            float x = -10 + (w + 20) * t;
            float y = (1 - t) * (1 - t) * y0 + 2 * (1 - t) * t * (y0 + sag * 2) + t * t * y0;
            using var pen = Polygon(x - 14, y, x + 14, y, x, y + 30);
            using var f = Fill(colours[i % colours.Count]);
            c.DrawPath(pen, f);
            using var o = Stroke(new SKColor(0, 0, 0, 40), 1.5f);
            c.DrawPath(pen, o);
        }
    }

    /// <summary>The distinct colours of a flag, most common first (white-heavy flags keep white).</summary>
    public static List<SKColor> FlagColours(SKBitmap flag)
    {
        var counts = new Dictionary<uint, int>();
        // The margin of 20 skips the card's border and rounded corners. A flag of 240 × 160 gives
        // 34 × 20 = 680 samples; a bitmap of 40 or less on either side gives none and an empty
        // list.
        for (int y = 20; y < flag.Height - 20; y += 6)
            for (int x = 20; x < flag.Width - 20; x += 6)
            {
                var p = flag.GetPixel(x, y);
                // Keeping three bits per channel puts near shades, such as those made by the
                // sheen, largely in one bucket: 200, 16, 46 becomes 6, 0, 1 and the key 6 × 64 + 1
                // = 385.
                uint key = (uint)((p.Red >> 5) << 6 | (p.Green >> 5) << 3 | (p.Blue >> 5));
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        var picked = new List<SKColor>();
        // Ties are settled by key, so the order does not depend on how the dictionary enumerates.
        foreach (var kv in counts.OrderByDescending(k => k.Value).ThenBy(k => k.Key))
        {
            // Fewer than 6 samples count as small detail. Counts only fall from here on, so the
            // loop can stop at the first one.
            if (kv.Value < 6 || picked.Count >= 4) break;
            // use the real pixel colour of a sample in this bucket
            var sample = FindSample(flag, kv.Key);
            picked.Add(sample);
        }
        // A flag of a single colour gets white as a partner so that the bunting still alternates.
        if (picked.Count == 1) picked.Add(Palette.White);
        return picked;
    }

    private static SKColor FindSample(SKBitmap flag, uint key)
    {
        // Must scan the same grid and build the key the same way as FlagColours, or a counted
        // bucket would not be found and white would be returned instead.
        for (int y = 20; y < flag.Height - 20; y += 6)
            for (int x = 20; x < flag.Width - 20; x += 6)
            {
                var p = flag.GetPixel(x, y);
                uint k = (uint)((p.Red >> 5) << 6 | (p.Green >> 5) << 3 | (p.Blue >> 5));
                if (k == key) return new SKColor(p.Red, p.Green, p.Blue);
            }
        return Palette.White;
    }

    /// <summary>The flag drawn in vertical slices with a gentle wave, on a pole with a golden knob.</summary>
    public static void FlagOnPole(SKCanvas c, SKBitmap flag, float poleX, float top, float flagW, float phase)
    {
        float flagH = flagW * 2 / 3;
        using var pole = Fill(new SKColor(0x8A, 0x5A, 0x3C));
        c.DrawRoundRect(new SKRect(poleX - 4, top - 6, poleX + 4, top + flagH + 120), 4, 4, pole);
        using var knob = Circle(poleX, top - 8, 8);
        Sticker(c, knob, Palette.Gold, 2, 0, 0.1f, 0.3f);
        int slices = 32;
        float sw = flagW / slices;
        using var paint = new SKPaint { IsAntialias = true };
        using var image = SKImage.FromBitmap(flag);
        // The first pass lays down the whole shadow and the second the cloth; in a single pass a
        // slice's shadow would fall on the slice painted before it.
        for (int pass = 0; pass < 2; pass++)
        {
            for (int i = 0; i < slices; i++)
            {
                float t = i / (float)slices;
                // Multiplying by t pins the cloth at the pole and lets the swing grow to almost 6
                // at the free end; halfway along it is at most 3.
                float dy = (float)Math.Sin(phase + t * Math.PI * 2.2) * 6 * t;
                var src = new SKRect(flag.Width * t, 0, flag.Width * (t + 1f / slices), flag.Height);
                // The extra 0.6 overlaps the next slice and hides the seam between them.
                var dst = new SKRect(poleX + 3 + i * sw, top + dy, poleX + 3 + (i + 1) * sw + 0.6f, top + dy + flagH);
                if (pass == 0)
                {
                    c.Save();
                    c.Translate(4, 5);
                    // SrcIn keeps only the flag's silhouette and fills it with the dark tint, so
                    // its transparent corners cast no shadow.
                    using var dark = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(40, 20, 30, 38), SKBlendMode.SrcIn) };
                    c.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear), dark);
                    c.Restore();
                    continue;
                }
                c.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear), paint);
                // fold shading follows the wave
                float shadeAmt = (float)(0.5 + 0.5 * Math.Cos(phase + t * Math.PI * 2.2));
                // The slice is drawn again with up to 34 of 255 black mixed in. SrcATop keeps the
                // flag's own transparency, so the shading does not spill past the rounded corners.
                using var sh = new SKPaint { ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(0, 0, 0, (byte)(shadeAmt * 34)), SKBlendMode.SrcATop) };
                c.DrawImage(image, src, dst, new SKSamplingOptions(SKFilterMode.Linear), sh);
            }
        }
    }
}
