/*
 * Paints six full-size menu scenes and three placeholder thumbnails with fixed layouts and some
 * seeded variation. Draw picks a scene by index, gives it its own random stream and lays a pale
 * wash over the result. A scene paints from back to front, sky first and near ground last, so
 * moving a call changes what hides what. The scenes share one ArtRandom with Clouds and Birds, so
 * adding, removing or reordering a random draw changes everything random after it in that scene.
 * BlankThumb stands apart and uses no random values.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// Main screen backgrounds (1024 × 1400, shown larger than the screen and drifting) and the
/// stage list's placeholder thumbnails. Calm scenes: the menu sits on top of them.
/// </summary>
internal static class Backgrounds
{
    public const int Width = 1024, Height = 1400;

    // Whatever the drift, the main screen covers its picture's top with the logo (to about y 500), the comment
    // below it (to about y 660) and the event label at the left (x < 560, to about y 930). A sun, a moon, a
    // balloon or a pin there reads as sitting on the menu, so those keep to the right below the comment
    // (x > 600, from y 700) or below the event label.

    public static void Draw(SKCanvas c, int index, int seed)
    {
        // The index is part of the stream name, so a change to one scene's draws leaves the other
        // scenes as they were.
        var rnd = new ArtRandom(seed, "bg_" + index);
        switch (index)
        {
            case 0: Balloons(c, rnd); break;
            case 1: WorldMap(c, rnd); break;
            case 2: SunsetCoast(c, rnd); break;
            case 3: MountainLake(c, rnd); break;
            case 4: NightCity(c, rnd); break;
            // Index 5, and any other value without a case above, gives the desert.
            default: Desert(c, rnd); break;
        }
        // a light wash keeps every background soft behind the menu
        using var wash = Fill(new SKColor(255, 248, 235, 36));
        // Alpha 36 of 255 is about 14 percent. It has to come last, since anything drawn after it
        // would stand out at full strength.
        c.DrawRect(new SKRect(0, 0, Width, Height), wash);
    }

    /// <summary>
    /// Paints only down to h, where the bottom colour is reached. A scene that passes less than
    /// Height must cover the rest itself, as the bitmap starts out transparent.
    /// </summary>
    private static void SkyGradient(SKCanvas c, SKColor top, SKColor bottom, float h = Height)
    {
        var r = new SKRect(0, 0, Width, h);
        using var g = VerticalGradient(r, top, bottom);
        c.DrawRect(r, g);
    }

    /// <summary>
    /// Takes up to 59 off the alpha for each cloud, so 220 gives 161 to 220. Pass at least 59,
    /// because a negative result would wrap round in the byte cast. Centres may lie 40 units
    /// outside the picture, which lets clouds run off its sides.
    /// </summary>
    private static void Clouds(SKCanvas c, ArtRandom rnd, int count, float yMin, float yMax, byte alpha = 220)
    {
        for (int i = 0; i < count; i++)
            Scenery.Cloud(c, rnd.Range(-40, Width + 40), rnd.Range(yMin, yMax), rnd.Range(160, 320), new SKColor(255, 255, 255, (byte)(alpha - rnd.Next(0, 60))));
    }

    /// <summary>
    /// Two shallow arcs meeting at (x, y) make a bird with a half span of 10 to 20 units. Callers
    /// use xMin to keep the flock to the right of the event label.
    /// </summary>
    private static void Birds(SKCanvas c, ArtRandom rnd, int count, float xMin, float yMin, float yMax, SKColor col)
    {
        using var p = Stroke(col, 4);
        for (int i = 0; i < count; i++)
        {
            float x = rnd.Range(xMin, Width - 60), y = rnd.Range(yMin, yMax), s = rnd.Range(10, 20);
            using var b = new SKPath();
            b.MoveTo(x - s, y);
            b.QuadTo(x - s / 2, y - s * 0.6f, x, y);
            b.QuadTo(x + s / 2, y - s * 0.6f, x + s, y);
            c.DrawPath(b, p);
        }
    }

    private static void Balloons(SKCanvas c, ArtRandom rnd)
    {
        SkyGradient(c, new SKColor(0x7C, 0xC8, 0xF8), new SKColor(0xFF, 0xE8, 0xC8));
        Scenery.SunDisc(c, 800, 860, 90, new SKColor(0xFF, 0xE0, 0x7A));
        Clouds(c, rnd, 9, 120, 900);
        var pairs = new[] { (Palette.Coral, Palette.Gold), (Palette.Teal, Palette.Cream), (Palette.Purple, Palette.Pink), (Palette.Orange, Palette.Sky) };
        // Positions and sizes that respect the menu zones above. With the shift of up to 30 units,
        // the left balloons keep their centres at y 980 or lower, and the right ones stay beyond x
        // 600 and below y 700.
        var spots = new[] { (250f, 1010f, 56f), (820f, 790f, 56f), (470f, 1010f, 42f), (930f, 930f, 34f), (110f, 1020f, 30f) };
        for (int i = 0; i < spots.Length; i++)
        {
            var (x, y, r) = spots[i];
            // Colour pairs repeat when they run out: the fifth balloon gets the first pair again.
            var (a, b) = pairs[i % pairs.Length];
            Scenery.Balloon(c, x + rnd.Range(-30, 30), y + rnd.Range(-30, 30), r, a, b);
        }
        // Hills and landmarks alternate from far to near, at 1080, 1180 and 1290, so a nearer hill
        // paints over the foot of what was drawn before it. The greens grow stronger towards the
        // front.
        Scenery.Hills(c, Width, Height, 1080, 40, rnd.Range(0, 6), new SKColor(0xB9, 0xDD, 0x9A), 3);
        var far = new SKColor(0x8F, 0xB8, 0x9A);
        Scenery.Draw(c, Motif.Castle, 260, 1120, 150, far, Mix(far, Palette.Cream, 0.5f));
        Scenery.Draw(c, Motif.Windmill, 760, 1110, 170, far, Mix(far, Palette.Cream, 0.5f));
        Scenery.Hills(c, Width, Height, 1180, 36, rnd.Range(0, 6), new SKColor(0x8C, 0xCB, 0x6A), 4);
        Scenery.Draw(c, Motif.Pines, 520, 1230, 130, new SKColor(0x4E, 0x9A, 0x5A), new SKColor(0x4E, 0x9A, 0x5A));
        Scenery.Hills(c, Width, Height, 1290, 26, rnd.Range(0, 6), new SKColor(0x6F, 0xB8, 0x5A), 5);
    }

    private static void WorldMap(SKCanvas c, ArtRandom rnd)
    {
        var full = new SKRect(0, 0, Width, Height);
        using (var paper = VerticalGradient(full, new SKColor(0xCF, 0xEC, 0xF5), new SKColor(0xB3, 0xDF, 0xEE))) c.DrawRect(full, paper);
        using var grid = Stroke(new SKColor(255, 255, 255, 90), 3);
        // Lines every 128 units: 1024 divides evenly, giving 9 vertical lines with one on each
        // edge, while the 11 horizontal ones end at y 1280.
        for (int x = 0; x <= Width; x += 128) c.DrawLine(x, 0, x, Height, grid);
        for (int y = 0; y <= Height; y += 128) c.DrawLine(0, y, Width, y, grid);
        var land = new SKColor(0xF4, 0xE1, 0xB5);
        var landEdge = new SKColor(0xD9, 0xB9, 0x7E);
        // loose continents made of overlapping blobs
        var continents = new[]
        {
            new[] { (180f, 300f, 150f, 110f), (260f, 420f, 110f, 120f), (330f, 560f, 60f, 90f) },
            new[] { (330f, 760f, 90f, 130f), (360f, 900f, 70f, 120f) },
            new[] { (600f, 280f, 120f, 80f), (720f, 320f, 180f, 110f), (860f, 380f, 120f, 120f) },
            new[] { (620f, 640f, 110f, 160f), (660f, 800f, 70f, 90f) },
            new[] { (860f, 980f, 110f, 70f) },
            new[] { (150f, 1180f, 260f, 60f), (700f, 1220f, 300f, 60f) },
        };
        using var edge = Stroke(landEdge, 8);
        using var fill = Fill(land);
        foreach (var blob in continents)
        {
            using var path = new SKPath();
            foreach (var (x, y, rx, ry) in blob) path.AddOval(new SKRect(x - rx, y - ry, x + rx, y + ry));
            // Merges the overlapping ovals into one outline; without it the coast stroke would
            // also run through the inside of the land. A failed merge gives an empty path, so that
            // land is left out.
            using var simple = path.Simplify() ?? new SKPath();
            // Stroke first, fill second: the fill hides the inner half of the 8-unit line and
            // leaves a coast 4 units wide.
            c.DrawPath(simple, edge);
            c.DrawPath(simple, fill);
        }
        // little trees and hills on the land
        using var tree = Fill(new SKColor(0x8C, 0xC0, 0x74));
        foreach (var (x, y) in new[] { (200f, 300f), (240f, 420f), (700f, 320f), (820f, 360f), (640f, 660f), (360f, 820f), (880f, 980f) })
        {
            c.DrawCircle(x, y, 16, tree);
            c.DrawCircle(x + 22, y + 8, 12, tree);
        }
        // dashed routes between pins
        var pins = new[] { (680f, 790f), (380f, 1010f), (860f, 980f), (700f, 1200f), (200f, 1170f) };
        using var route = Stroke(Palette.Coral, 7);
        // The round caps add 3.5 units to both ends of a dash, so 20 on and 16 off looks like 27
        // on and 9 off.
        route.PathEffect = SKPathEffect.CreateDash(new[] { 20f, 16f }, 0);
        for (int i = 0; i < pins.Length - 1; i++)
        {
            var (x0, y0) = pins[i];
            var (x1, y1) = pins[i + 1];
            using var p = new SKPath();
            p.MoveTo(x0, y0);
            // The control point sits 120 above the higher pin, so routes arch upwards. From (680,
            // 790) to (380, 1010) it is at y 670 and at x 530, give or take 120.
            p.QuadTo((x0 + x1) / 2 + rnd.Range(-120, 120), Math.Min(y0, y1) - 120, x1, y1);
            c.DrawPath(p, route);
        }
        // Pins come after all the routes so that they cover the line ends. Their order in the
        // array is also the order of the route.
        foreach (var (x, y) in pins)
        {
            using var pin = Glyphs.PinPath(x, y - 40, 40);
            Sticker(c, pin, Palette.Red, 5, 8, 0.1f, 0.25f, Palette.White);
            using var dot = Fill(Palette.White);
            c.DrawCircle(x, y - 50, 12, dot);
        }
        LogoArt.Plane(c, 760, 910, 46, -20);
        Compass(c, 860, 1180, 90);
        Clouds(c, rnd, 5, 100, 1100, 170);
    }

    private static void Compass(SKCanvas c, float x, float y, float r)
    {
        using var disc = Circle(x, y, r);
        Sticker(c, disc, Palette.Cream, 6, 10, 0.06f, 0.15f);
        // The north and south needles reach 0.85 of the radius and the east and west ones 0.7. Red
        // north is drawn last, over the ink needles, and the gold hub hides where the four meet.
        using var n = Polygon(x, y - r * 0.85f, x + r * 0.16f, y, x - r * 0.16f, y);
        using var s = Polygon(x, y + r * 0.85f, x + r * 0.16f, y, x - r * 0.16f, y);
        using var e = Polygon(x + r * 0.7f, y, x, y + r * 0.12f, x, y - r * 0.12f);
        using var w = Polygon(x - r * 0.7f, y, x, y + r * 0.12f, x, y - r * 0.12f);
        using var red = Fill(Palette.Red);
        using var ink = Fill(Ink);
        c.DrawPath(e, ink);
        c.DrawPath(w, ink);
        c.DrawPath(s, ink);
        c.DrawPath(n, red);
        using var hub = Fill(Palette.Gold);
        c.DrawCircle(x, y, r * 0.1f, hub);
    }

    private static void SunsetCoast(SKCanvas c, ArtRandom rnd)
    {
        // The sky ends at 900 but the sea starts at 860, so they overlap without a gap. Because
        // the sea is painted later, it hides whatever part of the sun lies below 860.
        SkyGradient(c, new SKColor(0x7E, 0x6B, 0xC9), new SKColor(0xFF, 0xB8, 0x8A), 900);
        Scenery.SunDisc(c, 800, 800, 130, new SKColor(0xFF, 0xD9, 0x7A));
        Clouds(c, rnd, 6, 150, 600, 150);
        var sea = new SKRect(0, 860, Width, Height);
        using (var g = VerticalGradient(sea, new SKColor(0xF2, 0x8C, 0x7A), new SKColor(0x3E, 0x6F, 0xB0))) c.DrawRect(sea, g);
        using var shine = Fill(new SKColor(0xFF, 0xE3, 0x9A, 160));
        for (int i = 0; i < 14; i++)
        {
            // The reflection narrows towards the viewer, from 220 wide at y 880 to 64 at y 1270,
            // centred on the sun's x of 800. Both ends shift separately by up to 20, so the
            // narrowest bar still keeps at least 24 units.
            float y = 880 + i * 30, w = 220 - i * 12;
            c.DrawRoundRect(new SKRect(800 - w / 2 + rnd.Range(-20, 20), y, 800 + w / 2 + rnd.Range(-20, 20), y + 8), 4, 4, shine);
        }
        using var cliff = Fill(new SKColor(0x5A, 0x3E, 0x6E));
        using var cliffPath = new SKPath();
        cliffPath.MoveTo(0, 700);
        cliffPath.QuadTo(140, 660, 250, 720);
        cliffPath.LineTo(320, 1000);
        cliffPath.LineTo(0, 1060);
        cliffPath.Close();
        c.DrawPath(cliffPath, cliff);
        // Uses the cliff's own colour, so the tower and the rock below it read as one silhouette.
        Scenery.Draw(c, Motif.Lighthouse, 150, 700, 260, new SKColor(0x5A, 0x3E, 0x6E), new SKColor(0xFF, 0xE3, 0x9A));
        foreach (var (x, y, s) in new[] { (700f, 1000f, 70f), (880f, 1080f, 50f), (420f, 1150f, 90f) }) Sailboat(c, x, y, s);
        // The range x from 640 and y 720 to 820 is the free area right of the event label and
        // below the comment.
        Birds(c, rnd, 7, 640, 720, 820, new SKColor(0x5A, 0x3E, 0x6E));
        using var beach = Fill(new SKColor(0xF6, 0xD2, 0x9C));
        // Passes a fixed 2 where other hills take a random value, so the beach is the same for
        // every seed.
        Scenery.Hills(c, Width, Height, 1330, 26, 2, new SKColor(0xF6, 0xD2, 0x9C), 2);
    }

    /// <summary>
    /// The hull's top edge lies at y and s is half its length. With s = 60 the hull is 120 long and
    /// 21 deep, and the mainsail's tip is 90 above it. The two sails stand 0.1 s apart, which
    /// leaves a slit where a mast would be.
    /// </summary>
    private static void Sailboat(SKCanvas c, float x, float y, float s)
    {
        using var hull = Polygon(x - s, y, x + s, y, x + s * 0.7f, y + s * 0.35f, x - s * 0.7f, y + s * 0.35f);
        Sticker(c, hull, Palette.Coral, s * 0.06f, 0, 0.1f, 0.1f);
        using var sail = Polygon(x - s * 0.05f, y - s * 0.1f, x - s * 0.05f, y - s * 1.5f, x + s * 0.8f, y - s * 0.1f);
        Sticker(c, sail, Palette.Cream, s * 0.06f, 0, 0.08f, 0.1f);
        using var jib = Polygon(x - s * 0.15f, y - s * 0.1f, x - s * 0.15f, y - s * 1.2f, x - s * 0.75f, y - s * 0.1f);
        Sticker(c, jib, Palette.Gold, s * 0.06f, 0, 0.08f, 0.1f);
    }

    private static void MountainLake(SKCanvas c, ArtRandom rnd)
    {
        SkyGradient(c, new SKColor(0x9F, 0xD8, 0xF7), new SKColor(0xFF, 0xEE, 0xD4), 860);
        // No sun: the only open sky is under the logo, and behind the peaks it would not show.
        Clouds(c, rnd, 7, 140, 560);
        var far = new SKColor(0x9C, 0xA9, 0xD6);
        Scenery.Draw(c, Motif.Peaks, 360, 860, 520, far, Palette.White);
        Scenery.Draw(c, Motif.Peaks, 820, 860, 420, Mix(far, Ink, 0.15f), Palette.White);
        var lake = new SKRect(0, 860, Width, Height);
        using (var g = VerticalGradient(lake, new SKColor(0x7F, 0xC4, 0xE6), new SKColor(0x4E, 0x9C, 0xCB))) c.DrawRect(lake, g);
        // soft reflection of the peaks
        c.Save();
        // Flips about the waterline at y 860 and halves the height: a point 100 above it, at 760,
        // lands at 910.
        c.Scale(1, -0.5f, 0, 860);
        using (var layer = new SKPaint { Color = new SKColor(255, 255, 255, 70) })
        {
            // The layer fades the finished reflection once, to 70 of 255. Fading the shapes one by
            // one would let overlapping parts show through each other. The first Restore blends
            // the layer in, the second ends the flip.
            c.SaveLayer(layer);
            Scenery.Draw(c, Motif.Peaks, 360, 860, 520, Mix(far, Palette.Sky, 0.4f), Palette.White);
            c.Restore();
        }
        c.Restore();
        var pine = new SKColor(0x3F, 0x83, 0x5C);
        Scenery.Hills(c, Width, 950, 900, 14, 1, new SKColor(0x6F, 0xB0, 0x6A), 3);
        Scenery.Draw(c, Motif.Pines, 160, 920, 190, pine, pine);
        Scenery.Draw(c, Motif.Pines, 880, 920, 160, pine, pine);
        Scenery.Draw(c, Motif.Church, 620, 900, 110, new SKColor(0xC0, 0x6A, 0x5A), Palette.Cream);
        using var ripple = Stroke(new SKColor(255, 255, 255, 120), 4);
        for (int i = 0; i < 14; i++)
        {
            // Ripples start at 980, below the shore, and their centres stay 40 from the sides, so
            // the 60-unit lines are never cut off.
            float x = rnd.Range(40, Width - 40), y = rnd.Range(980, Height - 40);
            c.DrawLine(x - 30, y, x + 30, y, ripple);
        }
        Sailboat(c, 420, 1120, 60);
    }

    private static void NightCity(SKCanvas c, ArtRandom rnd)
    {
        SkyGradient(c, new SKColor(0x1C, 0x24, 0x4A), new SKColor(0x6A, 0x4C, 0x9C), 1000);
        using var star = Fill(new SKColor(255, 255, 255, 210));
        // Takes three random values per star, in the order x, y, radius. Changing the count of 140
        // therefore also moves the sparkles, clouds and river glints that follow.
        for (int i = 0; i < 140; i++) c.DrawCircle(rnd.Range(0, Width), rnd.Range(0, 900), rnd.Range(1.2f, 3.4f), star);
        for (int i = 0; i < 8; i++)
        {
            // The inner radius stays at 2.5 while the outer one is 8 to 14, which gives four thin
            // rays.
            using var s = Star(rnd.Range(60, Width - 60), rnd.Range(60, 700), rnd.Range(8, 14), 2.5f, 4);
            c.DrawPath(s, star);
        }
        // Fades to the same colour at alpha 0 exactly at the circle's radius, so the glow has no
        // visible rim.
        using var moonGlow = Radial(new SKPoint(900, 740), 170, new SKColor(255, 240, 190, 90), new SKColor(255, 240, 190, 0));
        c.DrawCircle(900, 740, 170, moonGlow);
        using var moon = Fill(new SKColor(0xFF, 0xF1, 0xC4));
        // The disc spans x 836 to 964 and the cut 874 to 986, so the crescent is on the left and
        // 38 units wide at its middle.
        using var moonPath = Crescent(900, 740, 64, 30, 56);
        c.DrawPath(moonPath, moon);
        Clouds(c, rnd, 4, 300, 700, 70);
        var far = new SKColor(0x3B, 0x3A, 0x70);
        var lit = new SKColor(0xFF, 0xD8, 0x7A);
        // Only 45 percent of the light colour goes into the distant skylines, while the nearer
        // tower and bridge get it in full, which adds depth.
        Scenery.Draw(c, Motif.Skyline, 300, 1000, 420, far, Mix(far, lit, 0.45f));
        Scenery.Draw(c, Motif.Skyline, 780, 1000, 360, far, Mix(far, lit, 0.45f));
        var near = new SKColor(0x2A, 0x26, 0x52);
        Scenery.Draw(c, Motif.ClockTower, 560, 1010, 300, near, lit);
        Scenery.Draw(c, Motif.Bridge, 500, 1070, 260, near, lit);
        // Painted after the buildings, so it covers whatever they, and the bridge placed at y
        // 1070, draw below 1010.
        var river = new SKRect(0, 1010, Width, Height);
        using (var g = VerticalGradient(river, new SKColor(0x3A, 0x3F, 0x82), new SKColor(0x1C, 0x24, 0x4A))) c.DrawRect(river, g);
        using var glint = Fill(new SKColor(0xFF, 0xD8, 0x7A, 120));
        for (int i = 0; i < 40; i++)
        {
            float x = rnd.Range(0, Width), y = rnd.Range(1030, Height - 20);
            c.DrawRoundRect(new SKRect(x, y, x + rnd.Range(20, 60), y + 5), 2, 2, glint);
        }
    }

    private static void Desert(SKCanvas c, ArtRandom rnd)
    {
        SkyGradient(c, new SKColor(0xFF, 0xB0, 0x7A), new SKColor(0xFF, 0xE9, 0xBE), 900);
        // Placed right of x 600 and below y 700, where neither the logo, the comment nor the event
        // label covers it.
        Scenery.SunDisc(c, 880, 790, 100, new SKColor(0xFF, 0xF2, 0xB0));
        Clouds(c, rnd, 4, 150, 500, 150);
        Birds(c, rnd, 5, 640, 720, 820, new SKColor(0x9A, 0x5A, 0x4A));
        var far = new SKColor(0xE2, 0x9A, 0x6A);
        Scenery.Draw(c, Motif.Pyramids, 340, 900, 320, far, Mix(far, Palette.Cream, 0.35f));
        Scenery.Hills(c, Width, Height, 900, 40, rnd.Range(0, 6), new SKColor(0xF1, 0xC9, 0x8A), 2);
        Scenery.Draw(c, Motif.Dunes, 700, 1010, 300, new SKColor(0xEB, 0xB3, 0x70), new SKColor(0x9A, 0x5A, 0x4A));
        Scenery.Hills(c, Width, Height, 1120, 50, rnd.Range(0, 6), new SKColor(0xF6, 0xD2, 0x9C), 2);
        using var palm = Fill(new SKColor(0x4E, 0x9A, 0x5A));
        Scenery.Palm(c, palm, 150, 1200, 300, -6);
        Scenery.Palm(c, palm, 260, 1230, 220, 8);
        using var water = Fill(new SKColor(0x6C, 0xC6, 0xE0));
        // The pool comes after the palms and so covers anything they draw inside it.
        c.DrawOval(new SKRect(120, 1210, 420, 1270), water);
        Scenery.Draw(c, Motif.Cactus, 860, 1280, 150, new SKColor(0x5F, 0xA7, 0x4E), Palette.White);
        Scenery.Hills(c, Width, Height, 1320, 20, 1, new SKColor(0xF1, 0xC9, 0x8A), 3);
    }

    /// <summary>A placeholder postcard for a level whose thumbnail is not on the device yet.</summary>
    public static void BlankThumb(SKCanvas c, int index, int seed)
    {
        float w = UiArt.SlideWidth, h = UiArt.SlideHeight;
        // tints and accents are read with the same index, which must be 0 to 2; a higher value
        // throws. Adding a thumbnail means extending both arrays as well as
        // ArtForge.BlankThumbCount.
        var tints = new[] { new SKColor(0xD8, 0xEE, 0xFB), new SKColor(0xFD, 0xE3, 0xD0), new SKColor(0xDD, 0xF3, 0xE4) };
        var accents = new[] { Palette.Sky, Palette.Coral, Palette.Teal };
        var full = new SKRect(0, 0, w, h);
        using (var g = VerticalGradient(full, Lighter(tints[index], 0.4f), tints[index])) c.DrawRect(full, g);
        // airmail stripes along the edge
        using var stripeA = Fill(accents[index].WithAlpha(150));
        using var stripeB = Fill(Palette.Red.WithAlpha(110));
        // Starts left of the picture so that stripes reach the edge. The cast cuts x / 56 towards
        // zero: -40 and 16 both give 0, but the stripe at -40 lies wholly outside, and from 16 on
        // (0, 1, 2) the visible colours alternate.
        for (float x = -40; x < w + 40; x += 56)
        {
            // kept inside the 10-unit slide frame
            c.DrawPath(Polygon(x, 12, x + 22, 12, x + 8, 26, x - 14, 26), (int)(x / 56) % 2 == 0 ? stripeA : stripeB);
            // The two paints are swapped here, so each bottom stripe has the other colour from the
            // one above it.
            c.DrawPath(Polygon(x, h - 26, x + 22, h - 26, x + 8, h - 12, x - 14, h - 12), (int)(x / 56) % 2 == 0 ? stripeB : stripeA);
        }
        var accent = Mix(accents[index], Palette.White, 0.25f);
        float cx = w / 2, cy = h / 2 + 6;
        using var frame = Stroke(accent, 8);
        frame.PathEffect = SKPathEffect.CreateDash(new[] { 22f, 14f }, 0);
        c.DrawRoundRect(new SKRect(cx - 120, cy - 82, cx + 120, cy + 82), 22, 22, frame);
        using var icon = Fill(accent);
        // The symbol in the dashed frame: peaks with a sun for 0, a camera for 1, and a globe for
        // 2 through the default case.
        switch (index)
        {
            case 0:
                Scenery.Draw(c, Motif.Peaks, cx, cy + 60, 110, accent, Palette.White);
                c.DrawCircle(cx + 58, cy - 40, 18, icon);
                break;
            case 1:
                c.DrawRoundRect(new SKRect(cx - 62, cy - 36, cx + 62, cy + 46), 14, 14, icon);
                c.DrawRect(new SKRect(cx - 24, cy - 50, cx + 24, cy - 30), icon);
                // A pale disc of radius 26 looks like a hole in the camera body; the accent disc
                // of 16 inside it leaves a ring 10 wide.
                using (var lens = Fill(Lighter(tints[index], 0.5f))) c.DrawCircle(cx, cy + 6, 26, lens);
                c.DrawCircle(cx, cy + 6, 16, icon);
                break;
            default:
                using (var globe = Stroke(accent, 9))
                {
                    c.DrawCircle(cx, cy, 56, globe);
                    c.DrawOval(new SKRect(cx - 24, cy - 56, cx + 24, cy + 56), globe);
                    c.DrawLine(cx - 56, cy, cx + 56, cy, globe);
                }
                break;
        }
        // a postage stamp in the corner
        using var stamp = RoundRect(new SKRect(w - 108, 34, w - 40, 112), 6);
        // Zero shade and gloss give a flat paper look, and the accent replaces the usual ink
        // outline.
        Sticker(c, stamp, Palette.Cream, 3, 4, 0, 0, accent);
        using var st = Star5(w - 74, 74, 20);
        using var stp = Fill(accent);
        c.DrawPath(st, stp);
    }
}
