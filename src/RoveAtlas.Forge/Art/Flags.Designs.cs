/*
 * Draws one hundred flag designs as vector shapes on an SKCanvas, picked by a number from 0 to 99.
 * Design is the way in: simple designs are built inline from ArtKit's helpers, while intricate
 * ones go to a method of their own or to shared figures such as Eagle, Script and Pentagram.
 * Painting runs from back to front, so the order of calls is part of the picture. Literal
 * coordinates assume an area of 300 by 200 units centred on (150, 100), and nothing here scales
 * the canvas to fit. No state is kept between calls, and code that clips or rotates does so
 * between Save and Restore.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

internal static partial class Flags
{
    /// <summary>
    /// The number is tied to the picture only by its case label, so renumbering a case changes what
    /// existing numbers draw. The switch body is a single C# scope: a local declared directly under
    /// one case, such as rows, clashes with the same name under another, which is why locals
    /// elsewhere sit inside loops, using blocks or braces.
    /// </summary>
    private static void Design(SKCanvas c, int n)
    {
        switch (n)
        {
            case 0: SouthKorea(c); break;
            case 1: UnitedStates(c); break;
            case 2: Rect(c, 0, 0, W, H, Wh); Disc(c, 150, 100, 60, C(0xBC002D)); break;
            case 3: SouthernCrossFlag(c, C(0x012169), australia: true); break;
            case 4: V3(c, C(0x0055A4), Wh, C(0xEF4135)); break;
            case 5: Brazil(c); break;
            case 6: H3(c, Wh, C(0x0039A6), C(0xD52B1E)); break;
            case 7:
                H3(c, C(0xCE1126), Wh, Bk);
                Eagle(c, 150, 100, 22, C(0xC09300));
                break;
            case 8: H3(c, Bk, C(0xDD0000), C(0xFFCE00)); break;
            case 9: China(c); break;
            case 10:
                // The array holds proportions rather than units: 1:2:1 across 300 units gives
                // stripes of 75, 150 and 75. Other cases pass sets with quite different sums, so
                // only the ratios matter.
                VStripes(c, new[] { 1f, 2, 1 }, C(0xD80621), Wh, C(0xD80621));
                MapleLeaf(c, 150, 102, 52, C(0xD80621));
                break;
            case 11:
                Rect(c, 0, 0, W, 100, C(0xFC3D32));
                Rect(c, 0, 100, W, 100, C(0x007E3A));
                Rect(c, 0, 0, 100, H, Wh);
                break;
            case 12: V3(c, C(0x009246), Wh, C(0xCE2B37)); break;
            case 13:
                V3(c, C(0x006847), Wh, C(0xCE1126));
                using (var pad = Fill(C(0x3E8E41)))
                {
                    c.DrawOval(new SKRect(138, 104, 162, 124), pad);
                    c.DrawOval(new SKRect(128, 96, 144, 112), pad);
                    c.DrawOval(new SKRect(156, 96, 172, 112), pad);
                }
                Eagle(c, 150, 86, 20, C(0x8C5A2B));
                // Skia measures arc angles clockwise from the right because y grows downwards, so
                // starting at 20 and sweeping 140 passes through 90, the bottom. The result is an
                // open garland below the eagle, centred on (150, 112).
                using (var w = Stroke(C(0x2E7D32), 5)) { using var a = new SKPath(); a.AddArc(new SKRect(118, 88, 182, 136), 20, 140); c.DrawPath(a, w); }
                break;
            case 14:
                HStripes(c, new[] { 1f, 2, 1 }, C(0xAA151B), C(0xF1BF00), C(0xAA151B));
                Shield(c, 98, 102, 30, 38, C(0xAA151B), C(0xC8A200), 3);
                Rect(c, 86, 76, 24, 7, C(0xC8A200));
                Line(c, 70, 84, 70, 124, 5, C(0xB0B0B0));
                Line(c, 126, 84, 126, 124, 5, C(0xB0B0B0));
                break;
            case 15: India(c); break;
            case 16:
                H3(c, C(0x74ACDF), Wh, C(0x74ACDF));
                Sun(c, 150, 100, 15, 16, 28, C(0xF6B40E));
                Disc(c, 150, 100, 13, C(0xF6B40E));
                break;
            case 17: Nordic(c, C(0xBA0C2F), Wh, 50, C(0x00205B), 25); break;
            case 18: Philippines(c); break;
            case 19: HStripes(c, new[] { 2f, 1, 1 }, C(0xFCD116), C(0x003893), C(0xCE1126)); break;
            case 20: SouthernCrossFlag(c, C(0x012169), australia: false); break;
            case 21:
                Rect(c, 0, 0, W, H, Wh);
                Rect(c, 150, 0, 150, 100, C(0xDA121A));
                Rect(c, 0, 100, 150, 100, C(0x072357));
                StarAt(c, 75, 50, 24, C(0x072357));
                StarAt(c, 225, 150, 24, C(0xDA121A));
                break;
            case 22: Nordic(c, C(0x006AA7), C(0xFECC02), 36); break;
            case 23: Portugal(c); break;
            case 24: H3(c, C(0x0057B7), C(0xFFD700)); break;
            case 25: HStripes(c, new[] { 1f, 1, 2, 1, 1 }, C(0xA51931), Wh, C(0x2D2A4A), Wh, C(0xA51931)); break;
            case 26: H3(c, Wh, C(0xDC143C)); break;
            case 27: H3(c, C(0xE70011), Wh); break;
            case 28:
                Rect(c, 0, 0, W, H, C(0xDA291C));
                Rect(c, 133, 45, 34, 110, Wh);
                Rect(c, 95, 83, 110, 34, Wh);
                break;
            case 29:
                // The parts add up to 31, so the middle band takes 17/31 of 200, about 110 units,
                // which leaves room for the disc of radius 38 placed on it next.
                HStripes(c, new[] { 6f, 1, 17, 1, 6 }, C(0x024FA2), Wh, C(0xED1C27), Wh, C(0x024FA2));
                Disc(c, 100, 100, 38, Wh);
                StarAt(c, 100, 102, 36, C(0xED1C27));
                break;
            case 30:
                Rect(c, 0, 0, W, H, Wh);
                // The white cross is not drawn as such: it is the background left between four
                // corner blocks. The blocks stop at 132 and resume at 168 across, and at 86 and
                // 114 down, so the arms are 36 and 28 units thick. Moving a block edge changes an
                // arm.
                Rect(c, 0, 0, 132, 86, C(0x002D62));
                Rect(c, 168, 0, 132, 86, C(0xCE1126));
                Rect(c, 0, 114, 132, 86, C(0xCE1126));
                Rect(c, 168, 114, 132, 86, C(0x002D62));
                Shield(c, 150, 101, 22, 24, C(0x2E8B57), C(0x002D62), 3);
                break;
            case 31: Nordic(c, C(0xC8102E), Wh, 30); break;
            case 32: Malaysia(c); break;
            case 33: Nordic(c, C(0x02529C), Wh, 50, C(0xDC1E35), 26); break;
            case 34:
                H3(c, Wh, C(0xD52B1E));
                Rect(c, 0, 0, 100, 100, C(0x0039A6));
                StarAt(c, 50, 52, 26, Wh);
                break;
            case 35:
                Poly(c, C(0x1EB53A), 0, 0, W, 0, 0, H);
                Poly(c, C(0x00A3DD), W, 0, W, H, 0, H);
                // The band overshoots both corners by 10 units across and 7 down, close to the 3:2
                // slope of the diagonal, so its cut ends fall outside the picture. The narrower
                // black line goes on top of the yellow one, leaving (70 - 50) / 2 = 10 units of
                // yellow on either side. Swapping the two would hide the black.
                Line(c, -10, H + 7, W + 10, -7, 70, C(0xFCD116));
                Line(c, -10, H + 7, W + 10, -7, 50, Bk);
                break;
            case 36:
                HStripes(c, new[] { 2f, 1, 1 }, C(0xFFDD00), C(0x034EA2), C(0xED1C24));
                Emblem(c, 150, 98, C(0x8B5A2B), C(0x6CB4E4));
                break;
            case 37:
                Rect(c, 0, 0, W, H, C(0xE30A17));
                CrescentAt(c, 112, 100, 50, 13, 0, 40, Wh);
                StarAt(c, 170, 100, 24, Wh, -90);
                break;
            case 38: H3(c, C(0xED2939), Wh, C(0xED2939)); break;
            case 39:
                H3(c, C(0xEF3340), Wh);
                CrescentAt(c, 62, 52, 32, 12, 0, 30, Wh);
                for (int i = 0; i < 5; i++)
                {
                    // Starting at minus a quarter turn puts the first star straight above the
                    // centre, and steps of 72 degrees place the rest. With radius 16 around (92,
                    // 52), i = 0 gives (92, 36) and i = 1 gives about (107.2, 47.1).
                    double a = -Math.PI / 2 + i * Math.PI * 2 / 5;
                    StarAt(c, 92 + (float)Math.Cos(a) * 16, 52 + (float)Math.Sin(a) * 16, 6.5f, Wh);
                }
                break;
            case 40:
                Bands(c, 9, C(0x0D5EAF), Wh);
                // These sizes follow from nine bands over 200 units, 22.2 each. Five bands make
                // 111.1 for the square, rounded up so no sliver of stripe shows at its edge; the
                // cross arms start after two bands (44.4) and are one band thick, which lines them
                // up with the stripes. Case 55 uses the same square.
                Rect(c, 0, 0, 111.2f, 111.2f, C(0x0D5EAF));
                Rect(c, 44.4f, 0, 22.3f, 111.2f, Wh);
                Rect(c, 0, 44.4f, 111.2f, 22.3f, Wh);
                break;
            case 41: UnionJack(c, 0, 0, W, H); break;
            case 42:
                Rect(c, 0, 0, W, H, C(0x01411C));
                Rect(c, 0, 0, 75, H, Wh);
                CrescentAt(c, 190, 104, 56, 14, -12, 48, Wh);
                StarAt(c, 222, 74, 18, Wh, 30);
                break;
            case 43:
                Rect(c, 0, 0, W, H, C(0xC1272D));
                // Centred at 104 rather than 100 because a point-up pentagram reaches further
                // above its centre than below. With radius 52 its top is at 52 and its lowest
                // points are near 146, so the middle of the figure lands at about 99.
                Pentagram(c, 150, 104, 52, 7, C(0x006233));
                break;
            case 44: Nordic(c, Wh, C(0x002F6C), 50); break;
            case 45:
                Rect(c, 0, 0, W, H, C(0x68BFE5));
                UnionJack(c, 0, 0, 150, 100);
                Shield(c, 225, 108, 58, 74, Wh, C(0x8B5A2B), 3);
                Rect(c, 196, 72, 58, 16, C(0xCE1126));
                Line(c, 225, 88, 225, 140, 7, C(0xCE1126));
                Line(c, 197, 108, 253, 108, 7, C(0xCE1126));
                break;
            case 46: H3(c, C(0xAE1C28), Wh, C(0x21468B)); break;
            case 47: SouthAfrica(c); break;
            case 48: V3(c, C(0x002B7F), C(0xFCD116), C(0xCE1126)); break;
            case 49: V3(c, C(0xD91023), Wh, C(0xD91023)); break;
            case 50: V3(c, C(0x169B62), Wh, C(0xFF883E)); break;
            case 51:
                Rect(c, 0, 0, W, H, C(0xFED100));
                // The yellow diagonal cross is what remains of the background between four
                // triangles. Their tips stop short of the centre, at y 80 and 120 and at x 120 and
                // 180, and their bases stop short of the corners; those gaps set the thickness of
                // the arms.
                Poly(c, C(0x009B3A), 30, 0, 270, 0, 150, 80);
                Poly(c, C(0x009B3A), 30, 200, 270, 200, 150, 120);
                Poly(c, Bk, 0, 20, 0, 180, 120, 100);
                Poly(c, Bk, 300, 20, 300, 180, 180, 100);
                break;
            case 52:
                Rect(c, 0, 0, W, H, Wh);
                // The two stripes mirror each other about y = 100: 22 to 52 above and 148 to 178
                // below. Change both together to keep the star midway between them.
                Rect(c, 0, 22, W, 30, C(0x0038B8));
                Rect(c, 0, 148, W, 30, C(0x0038B8));
                StarOfDavid(c, 150, 100, 40, 7, C(0x0038B8));
                break;
            case 53:
                Rect(c, 0, 0, W, H, C(0xFE0000));
                Rect(c, 0, 0, 150, 100, C(0x000095));
                StarN(c, 75, 50, 34, 20, 12, Wh);
                // Repaints the star's middle in the canton colour, then a white disc 3 units
                // smaller goes on top. The blue that stays visible between radius 15 and 18
                // separates the disc from the rays, so the order of these three calls matters.
                Disc(c, 75, 50, 18, C(0x000095));
                Disc(c, 75, 50, 15, Wh);
                break;
            case 54:
                H3(c, Wh, C(0xD7141A));
                Poly(c, C(0x11457E), 0, 0, 150, 100, 0, 200);
                break;
            case 55:
                Bands(c, 9, Wh, C(0x0038A8));
                Rect(c, 0, 0, 111.2f, 111.2f, Wh);
                Sun(c, 55, 55, 17, 16, 38, C(0xFCD116));
                break;
            case 56: Nepal(c); break;
            case 57:
                H3(c, C(0xC6363C), C(0x0C4076), Wh);
                Shield(c, 105, 100, 40, 52, C(0xC6363C), C(0xE0B040), 4);
                Line(c, 105, 80, 105, 120, 6, Wh);
                Line(c, 89, 96, 121, 96, 6, Wh);
                Poly(c, C(0xE0B040), 88, 72, 122, 72, 117, 62, 105, 68, 93, 62);
                break;
            case 58:
                Bands(c, 5, C(0x002A8F), Wh);
                // The tip is at 173 because an equilateral triangle with a side of 200 is 200 ×
                // 0.866 = 173.2 deep.
                Poly(c, C(0xCF142B), 0, 0, 173, 100, 0, 200);
                StarAt(c, 58, 102, 24, Wh);
                break;
            case 59:
                V3(c, C(0x006633), Wh);
                CrescentAt(c, 150, 100, 50, 14, 0, 42, C(0xD21034));
                StarAt(c, 172, 100, 20, C(0xD21034), -90);
                break;
            case 60: V3(c, Bk, C(0xFDDA24), C(0xEF3340)); break;
            case 61: Kazakhstan(c); break;
            case 62: Croatia(c); break;
            case 63:
                H3(c, C(0x00732F), Wh, Bk);
                Rect(c, 0, 0, 75, H, C(0xFF0000));
                break;
            case 64: H3(c, Wh, C(0x00966E), C(0xD62612)); break;
            case 65: H3(c, C(0xCE1126), Wh); break;
            case 66: Rect(c, 0, 0, W, H, C(0xDA251D)); StarAt(c, 150, 104, 60, C(0xFFFF00)); break;
            case 67:
                H3(c, Wh, C(0x005DA4), C(0xED1C24));
                Shield(c, 86, 70, 44, 54, C(0x005DA4), C(0xED1C24), 4);
                Poly(c, Wh, 66, 86, 78, 66, 86, 76, 94, 62, 106, 86);
                StarAt(c, 78, 56, 4, C(0xFFDD00));
                StarAt(c, 94, 56, 4, C(0xFFDD00));
                StarAt(c, 86, 63, 4, C(0xFFDD00));
                break;
            case 68:
                Poly(c, C(0x003580), 0, 0, W, 0, 0, H);
                Poly(c, C(0x009543), W, 0, W, H, 0, H);
                // Same overshooting diagonal as in case 35, here 62 under 44, which leaves 9 units
                // of white along either side of the red.
                Line(c, -10, H + 7, W + 10, -7, 62, Wh);
                Line(c, -10, H + 7, W + 10, -7, 44, C(0xD21034));
                Sun(c, 52, 46, 14, 12, 28, C(0xFFCE00));
                // Must follow Sun: the blue ring shares the sun's centre and its radius of 14, so
                // it reads as a line between the gold disc and its rays. Drawn earlier, the sun
                // would cover it.
                Ring(c, 52, 46, 14, 3, C(0x003580));
                break;
            case 69: HongKong(c); break;
            case 70: Bosnia(c); break;
            case 71:
                HStripes(c, new[] { 1f, 2, 1 }, C(0xCE1126), Wh, C(0xCE1126));
                c.Save();
                // The clip turns the plain rectangles and lines that follow into a round badge:
                // the two blocks span 110 to 190, more than the circle's 116 to 184, and the
                // excess is cut away. Restore has to come before the last red polygon, which is
                // drawn unclipped over the badge.
                using (var round = Circle(150, 100, 34)) c.ClipPath(round, SKClipOperation.Intersect, true);
                Rect(c, 110, 60, 80, 40, C(0xFFC72C));
                Rect(c, 110, 100, 80, 40, C(0x0A3D8F));
                Line(c, 116, 112, 184, 112, 4, Wh);
                Line(c, 116, 124, 184, 124, 4, Wh);
                c.Restore();
                Poly(c, C(0xCE1126), 124, 96, 176, 96, 166, 106, 134, 106);
                break;
            case 72: H3(c, C(0xCE2939), Wh, C(0x477050)); break;
            case 73: V3(c, C(0x00853F), C(0xFDEF42), C(0xE31B23)); StarAt(c, 150, 102, 28, C(0x00853F)); break;
            case 74:
            {
                Rect(c, 0, 0, W, H, C(0x8A1538));
                // Outline of a white panel with a serrated right edge, collected as x, y pairs. It
                // starts along the top to (86, 0); each pass adds a tooth tip at x 116 and the
                // notch below it at x 86. On a 200-unit height the first tip is at about 11 and
                // the first notch at about 22, and the ninth notch lands on the bottom edge, from
                // where the final point returns to the left side.
                var pts = new List<float> { 0, 0, 86, 0 };
                for (int i = 0; i < 9; i++)
                {
                    pts.AddRange(new[] { 116f, (i + 0.5f) * H / 9, 86f, (i + 1) * H / 9 });
                }
                pts.AddRange(new[] { 0f, H });
                Poly(c, Wh, pts.ToArray());
                break;
            }
            case 75:
                H3(c, Wh, C(0x0B4EA2), C(0xEE1C25));
                Shield(c, 100, 100, 64, 80, C(0xEE1C25), Wh, 6);
                Line(c, 100, 72, 100, 118, 8, Wh);
                Line(c, 84, 88, 116, 88, 7, Wh);
                Line(c, 88, 102, 112, 102, 7, Wh);
                c.Save();
                // The clip is 58 by 74, the shield's 64 by 80 less the 6 passed as its last
                // argument, so the blue hills end inside the white rim instead of painting over
                // it. The discs are bigger than the space they show in and depend on this clip.
                using (var sp = ShieldPath(100, 100, 58, 74)) c.ClipPath(sp, SKClipOperation.Intersect, true);
                Disc(c, 80, 146, 20, C(0x0B4EA2));
                Disc(c, 120, 146, 20, C(0x0B4EA2));
                Disc(c, 100, 132, 16, C(0x0B4EA2));
                c.Restore();
                break;
            case 76: SriLanka(c); break;
            case 77:
                Rect(c, 0, 0, W, H, C(0xE70013));
                Disc(c, 150, 100, 50, Wh);
                CrescentAt(c, 146, 100, 38, 10, 0, 31, C(0xE70013));
                StarAt(c, 160, 100, 20, C(0xE70013), -90);
                break;
            case 78: H3(c, C(0xEA141D), Wh, C(0x51ADDA)); break;
            case 79:
                HStripes(c, new[] { 10f, 1, 10, 1, 10 }, C(0x0099B5), C(0xCE1126), Wh, C(0xCE1126), C(0x1EB53A));
                CrescentAt(c, 42, 32, 20, 8, 0, 18, Wh);
                // Rows of three, four and five stars share a right edge at x = 120, because the
                // offset counts back from the last star of a row. Row 0 sits at 92, 106 and 120;
                // row 2 runs from 64 to 120. Rows are 14 apart, as are the stars within them,
                // starting at y = 18.
                int[] rows = { 3, 4, 5 };
                for (int r = 0; r < 3; r++)
                    for (int k = 0; k < rows[r]; k++)
                        StarAt(c, 120 - (rows[r] - 1 - k) * 14, 18 + r * 14, 4.5f, Wh);
                break;
            case 80: H3(c, C(0xFDB913), C(0x006A44), C(0xC1272D)); break;
            case 81: V3(c, C(0x008751), Wh, C(0x008751)); break;
            case 82: HStripes(c, new[] { 2f, 1, 2 }, C(0x9E3039), Wh, C(0x9E3039)); break;
            case 83:
                H3(c, C(0xCE1126), Wh, Bk);
                Script(c, 150, 100, 70, C(0x007A3D), 5);
                break;
            case 84: H3(c, C(0x0072CE), Bk, Wh); break;
            case 85: H3(c, C(0xD52B1E), C(0xF9E300), C(0x007934)); break;
            case 86:
                Rect(c, 0, 0, W, H, C(0x418FDE));
                Rect(c, 0, 134, W, 10, C(0xFBE122));
                Rect(c, 0, 154, W, 10, C(0xFBE122));
                // The white star is the same shape slightly larger, 36 and 10 against 30 and 8, so
                // it shows around the red one as an outline. It has to be drawn first.
                StarN(c, 52, 52, 36, 10, 4, Wh);
                StarN(c, 52, 52, 30, 8, 4, C(0xEF3340));
                break;
            case 87:
                Rect(c, 0, 0, W, H, C(0xDB161B));
                Rect(c, 90, 0, 210, 66, Wh);
                Rect(c, 90, 134, 210, 66, C(0x008000));
                // Three strokes crossing near (45, 44) read as six rays, and the disc drawn after
                // them covers the crossing.
                Line(c, 28, 28, 62, 62, 5, Wh);
                Line(c, 62, 28, 28, 62, 5, Wh);
                Line(c, 45, 22, 45, 66, 5, Wh);
                Disc(c, 45, 44, 8, Wh);
                break;
            case 88:
                Rect(c, 0, 0, W, H, Wh);
                Rect(c, 132, 0, 36, H, C(0xFF0000));
                Rect(c, 0, 82, W, 36, C(0xFF0000));
                // The centres are the middles of the four quarters left by the big cross: half of
                // 132 is 66 and half of 82 is 41, and the far ones are 168 + 66 = 234 and 118 + 41
                // = 159. Widening the big cross means working these out again. Each small cross is
                // two bars of 36 by 9 centred on its point.
                foreach (var (x, y) in new[] { (66f, 41f), (234f, 41f), (66f, 159f), (234f, 159f) })
                {
                    Rect(c, x - 4.5f, y - 18, 9, 36, C(0xFF0000));
                    Rect(c, x - 18, y - 4.5f, 36, 9, C(0xFF0000));
                }
                break;
            case 89: H3(c, C(0xEA2839), C(0x1A206D), C(0xFFD500), C(0x00A551)); break;
            case 90: Mongolia(c); break;
            case 91:
                V3(c, C(0x4997D0), Wh, C(0x4997D0));
                Ring(c, 150, 100, 26, 7, C(0x4C9A2A));
                Line(c, 132, 118, 168, 82, 4, C(0x8E8E8E));
                Line(c, 132, 82, 168, 118, 4, C(0x8E8E8E));
                Rect(c, 138, 92, 24, 16, C(0xF1E6B2));
                Disc(c, 156, 84, 6, C(0x2E8B57));
                break;
            case 92: Rect(c, 0, 0, W, H, C(0x006A4E)); Disc(c, 135, 100, 60, C(0xF42A41)); break;
            case 93:
                Rect(c, 0, 0, W, H, C(0xD4AF37));
                // Insetting by 12 on all sides, hence minus 24 in both sizes, leaves the gold
                // painted beneath as a frame.
                Rect(c, 12, 12, W - 24, H - 24, C(0xC40308));
                Eagle(c, 150, 100, 30, C(0xD4AF37));
                Poly(c, C(0xD4AF37), 134, 62, 166, 62, 160, 50, 150, 56, 140, 50);
                break;
            case 94:
                H3(c, C(0xFFCC00), C(0x00247D), C(0xCF142B));
                for (int i = 0; i < 8; i++)
                {
                    // Angles run from 200 to 340 degrees in steps of 20, and with y pointing down
                    // that range passes over the top, giving an arch. The first star is at about
                    // (91.7, 120.8) and the eighth mirrors it at about (208.3, 120.8). The range
                    // is symmetric about 270, so changing the count means changing the start or
                    // the step too.
                    double a = (200 + i * 20) * Math.PI / 180;
                    StarAt(c, 150 + (float)Math.Cos(a) * 62, 142 + (float)Math.Sin(a) * 62, 8, Wh);
                }
                break;
            case 95: H3(c, C(0xFECB00), C(0x34B233), C(0xEA2839)); StarAt(c, 150, 110, 72, Wh); break;
            case 96:
                H3(c, C(0xD52B1E), Wh, C(0x0038A8));
                Ring(c, 150, 100, 24, 5, C(0x2E7D32));
                StarAt(c, 150, 100, 12, C(0xF4C300));
                break;
            case 97:
                H3(c, C(0x078930), C(0xFCDD09), C(0xDA121A));
                Disc(c, 150, 100, 46, C(0x0F47AF));
                Pentagram(c, 150, 102, 32, 4, C(0xFCDD09));
                break;
            case 98:
                Rect(c, 0, 0, W, H, C(0x006C35));
                Script(c, 150, 84, 100, Wh, 5);
                // The blade, the short upright guard and the thicker grip are separate strokes
                // that meet around x = 210 to 214. Rounded ends are requested so the pieces join
                // softly.
                Line(c, 80, 134, 214, 134, 6, Wh, round: true);
                Line(c, 210, 126, 210, 142, 6, Wh, round: true);
                Line(c, 214, 134, 228, 134, 8, Wh, round: true);
                break;
            case 99:
                HStripes(c, new[] { 1f, 1, 2, 1, 1 }, C(0x002B7F), Wh, C(0xCE1126), Wh, C(0x002B7F));
                using (var o = Fill(Wh)) c.DrawOval(new SKRect(80, 82, 112, 118), o);
                Ring(c, 96, 100, 14, 3, C(0x2E7D32));
                break;
            // A number outside 0 to 99 throws before anything has been painted, so the canvas is
            // left untouched.
            default: throw new ArgumentOutOfRangeException(nameof(n));
        }
    }

    /// <summary>
    /// The central emblem is drawn flat and the canvas is turned beneath it, so its parts can use
    /// plain horizontal and vertical coordinates. That rotation is undone before the trigrams,
    /// which set up their own.
    /// </summary>
    private static void SouthKorea(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, Wh);
        var red = C(0xCD2E3A);
        var blue = C(0x0047A0);
        // Slope of the diagonal of a 300 by 200 area, about 33.7 degrees. The emblem and the four
        // trigrams share it, so they stay aligned with each other.
        float angle = (float)(Math.Atan2(200, 300) * 180 / Math.PI);
        c.Save();
        c.RotateDegrees(angle, 150, 100);
        Disc(c, 150, 100, 50, blue);
        using (var top = new SKPath())
        {
            // Sweeping 180 degrees from 180 goes over the top, and Close adds the straight edge
            // along the diameter, making a red half-disc over the blue disc.
            top.AddArc(new SKRect(100, 50, 200, 150), 180, 180);
            top.Close();
            using var rp = Fill(red);
            c.DrawPath(top, rp);
        }
        // The S-shaped boundary comes from two discs of half the radius, centred on the dividing
        // line: red bulges into the blue half on the left and blue into the red half on the right.
        // They must come after the half-disc, or it would hide half of the blue one.
        Disc(c, 125, 100, 25, red);
        Disc(c, 175, 100, 25, blue);
        c.Restore();
        // the four trigrams on the diagonals: heaven, water, fire, earth
        var trigrams = new (double Dir, bool[] Broken)[]
        {
            (180 + angle, new[] { false, false, false }),
            (-angle, new[] { true, false, true }),
            (180 - angle, new[] { false, true, false }),
            (angle, new[] { true, true, true }),
        };
        // Moving the origin to the centre and rotating makes the x axis point at a corner, so one
        // set of bar coordinates serves all four trigrams. With y downwards, 180 + angle points to
        // the top left, -angle to the top right, 180 - angle to the bottom left and angle to the
        // bottom right. Save and Restore in each pass stop the turns from adding up.
        foreach (var (dir, broken) in trigrams)
        {
            c.Save();
            c.Translate(150, 100);
            c.RotateDegrees((float)dir);
            for (int k = 0; k < 3; k++)
            {
                // Distance from the centre to the middle of a bar: 74, 86, then 98, so index 0 in
                // Broken is the innermost bar. Bars are 8 thick with gaps of 4. A broken one is
                // two pieces of 21 with 6 between them, which keeps the full length of 48.
                float u = 74 + k * 12;
                if (broken[k])
                {
                    Rect(c, u - 4, -24, 8, 21, Bk);
                    Rect(c, u - 4, 3, 8, 21, Bk);
                }
                else Rect(c, u - 4, -24, 8, 48, Bk);
            }
            c.Restore();
        }
    }

    private static void UnitedStates(SKCanvas c)
    {
        Bands(c, 13, C(0xB22234), Wh);
        // The canton is seven of the thirteen bands tall, about 107 units, so its lower edge falls
        // exactly on a band boundary.
        float ch = H * 7 / 13;
        Rect(c, 0, 0, 120, ch, C(0x3C3B6E));
        for (int row = 0; row < 9; row++)
        {
            // Five rows of six and four rows of five make 50 stars. Even rows start at x = 10 and
            // odd rows at 20, both in steps of 20, so the rows interlock and keep a margin of 10
            // inside the 120-wide canton. Dividing its height by 10 leaves equal space above the
            // first row and below the ninth.
            int count = row % 2 == 0 ? 6 : 5;
            for (int k = 0; k < count; k++)
            {
                float x = row % 2 == 0 ? 10 + k * 20 : 20 + k * 20;
                StarAt(c, x, (row + 1) * ch / 10, 4.6f, Wh);
            }
        }
    }

    /// <summary>
    /// The flag argument changes only the stars: true draws six white ones, false four red ones
    /// with white edges. The field and the corner union are common to both, so a change to them
    /// shows in two designs.
    /// </summary>
    private static void SouthernCrossFlag(SKCanvas c, SKColor field, bool australia)
    {
        Rect(c, 0, 0, W, H, field);
        UnionJack(c, 0, 0, 150, 100);
        if (australia)
        {
            StarN(c, 75, 150, 24, 11, 7, Wh);
            StarN(c, 225, 168, 13, 6, 7, Wh);
            StarN(c, 225, 38, 12, 5.5f, 7, Wh);
            StarN(c, 186, 90, 12, 5.5f, 7, Wh);
            StarN(c, 262, 78, 12, 5.5f, 7, Wh);
            StarAt(c, 242, 116, 7, Wh);
        }
        else
        {
            foreach (var (x, y, r) in new[] { (225f, 162f, 15f), (225f, 46f, 14f), (190f, 94f, 13f), (260f, 84f, 12f) })
            {
                // The edging is a white star 3.5 units larger drawn underneath, so it must come
                // before the red one.
                StarAt(c, x, y, r + 3.5f, Wh);
                StarAt(c, x, y, r, C(0xC8102E));
            }
        }
    }

    private static void Brazil(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, C(0x009B3A));
        Poly(c, C(0xFEDF00), 22, 100, 150, 18, 278, 100, 150, 182);
        Disc(c, 150, 100, 52, C(0x002776));
        c.Save();
        // The circle matches the blue disc. The band runs from x 94 to 206 while the disc covers
        // only 98 to 202, so the clip trims its ends to the curve of the edge. Move or resize the
        // disc and this circle must change with it.
        using (var disc = Circle(150, 100, 52)) c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var band = Stroke(Wh, 10))
        {
            band.StrokeCap = SKStrokeCap.Butt;
            using var arc = new SKPath();
            arc.MoveTo(94, 88);
            arc.QuadTo(150, 70, 206, 112);
            c.DrawPath(arc, band);
        }
        foreach (var (x, y, r) in new[] { (130f, 118f, 4f), (150f, 130f, 4.5f), (170f, 122f, 3.5f), (140f, 138f, 3f), (165f, 140f, 3f), (120f, 132f, 3f), (178f, 106f, 3f) })
            StarAt(c, x, y, r, Wh);
        c.Restore();
    }

    private static void China(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, C(0xEE1C25));
        var y = C(0xFFFF00);
        StarAt(c, 50, 50, 30, y);
        // The last argument turns each small star according to its position and the large star's
        // centre, (50, 50). That centre is repeated here by hand, so moving the large star means
        // editing both places. Here y is a colour, hence yy for the coordinate.
        foreach (var (x, yy) in new[] { (100f, 20f), (120f, 40f), (120f, 70f), (100f, 90f) })
            StarAt(c, x, yy, 10, y, Toward(x, yy, 50, 50));
    }

    private static void MapleLeaf(SKCanvas c, float cx, float cy, float s, SKColor col)
    {
        // Outline as x, y pairs around (0, 0), with y downwards and the top tip at -1. The right
        // side is listed down to the stem and then mirrored back up the left, so an edited point
        // needs its twin edited too. The loop reads two values at a time, so the length must stay
        // even. With centre (150, 102) and s = 52 the tip lands at (150, 50).
        float[] u =
        {
            0, -1, 0.14f, -0.72f, 0.32f, -0.8f, 0.26f, -0.36f, 0.52f, -0.55f, 0.58f, -0.42f, 0.84f, -0.46f,
            0.74f, -0.2f, 0.9f, -0.1f, 0.5f, 0.24f, 0.56f, 0.42f, 0.06f, 0.36f, 0.07f, 0.8f, -0.07f, 0.8f,
            -0.06f, 0.36f, -0.56f, 0.42f, -0.5f, 0.24f, -0.9f, -0.1f, -0.74f, -0.2f, -0.84f, -0.46f,
            -0.58f, -0.42f, -0.52f, -0.55f, -0.26f, -0.36f, -0.32f, -0.8f, -0.14f, -0.72f,
        };
        var pts = new float[u.Length];
        for (int i = 0; i < u.Length; i += 2)
        {
            pts[i] = cx + u[i] * s;
            pts[i + 1] = cy + u[i + 1] * s;
        }
        Poly(c, col, pts);
    }

    private static void India(SKCanvas c)
    {
        H3(c, C(0xFF9933), Wh, C(0x138808));
        var navy = C(0x000080);
        Ring(c, 150, 100, 27, 4, navy);
        for (int i = 0; i < 24; i++)
        {
            // One twelfth of pi is 15 degrees, so 24 spokes complete the circle. They are 26 long,
            // just short of the ring's radius of 27, so their ends meet the ring without showing
            // beyond it. The hub comes last and covers the point where they cross.
            double a = i * Math.PI / 12;
            Line(c, 150, 100, 150 + (float)Math.Cos(a) * 26, 100 + (float)Math.Sin(a) * 26, 1.6f, navy);
        }
        Disc(c, 150, 100, 5, navy);
    }

    private static void Philippines(SKCanvas c)
    {
        H3(c, C(0x0038A8), C(0xCE1126));
        // Equilateral, with the left edge of 200 as one side, hence the depth of 173. The three
        // stars sit just inside its corners, so their positions depend on these points.
        Poly(c, Wh, 0, 0, 173, 100, 0, 200);
        var gold = C(0xFCD116);
        Sun(c, 58, 100, 15, 8, 30, gold);
        StarAt(c, 17, 24, 9, gold);
        StarAt(c, 17, 176, 9, gold);
        StarAt(c, 142, 100, 9, gold, 90);
    }

    private static void Portugal(SKCanvas c)
    {
        // Parts of 2 and 3 over 300 units put the seam at x = 120, which is why the ring, the
        // shields and the middle dots are centred there. A different ratio means moving all of
        // them.
        VStripes(c, new[] { 2f, 3 }, C(0x006600), C(0xFF0000));
        var gold = C(0xFFE000);
        Ring(c, 120, 100, 36, 7, gold);
        Line(c, 84, 100, 156, 100, 4, gold);
        Line(c, 120, 64, 120, 136, 4, gold);
        Shield(c, 120, 100, 38, 46, C(0xFF0000), Wh, 0.1f);
        Shield(c, 120, 100, 26, 32, Wh, Wh, 0.1f);
        foreach (var (x, y) in new[] { (120f, 90f), (112f, 100f), (128f, 100f), (120f, 110f), (120f, 100f) }) Disc(c, x, y, 3.2f, C(0x003399));
    }

    private static void Malaysia(SKCanvas c)
    {
        Bands(c, 14, C(0xCC0001), Wh);
        // Eight of the fourteen bands, about 114 units, so the canton ends on a band edge. Half of
        // this value centres the crescent and the star vertically.
        float ch = H * 8 / 14;
        Rect(c, 0, 0, 150, ch, C(0x010066));
        var y = C(0xFFCC00);
        CrescentAt(c, 58, ch / 2, 38, 12, 0, 32, y);
        StarN(c, 108, ch / 2, 26, 11, 14, y);
    }

    private static void SouthAfrica(SKCanvas c)
    {
        Rect(c, 0, 0, W, 100, C(0xE03C31));
        Rect(c, 0, 100, W, 100, C(0x001489));
        // Centre line of a sideways Y, stroked twice. The upper arm runs on into the horizontal
        // bar, and the lower arm is a second contour ending at the same junction, (120, 100). The
        // outer ends lie beyond the picture, so their square cuts stay out of sight.
        using var y = new SKPath();
        y.MoveTo(-10, -8);
        y.LineTo(120, 100);
        y.LineTo(310, 100);
        y.MoveTo(-10, 208);
        y.LineTo(120, 100);
        // White at 68 under green at 42 leaves 13 units of white on either side of the green. The
        // caps and joins are set on both strokes to keep the ends square and the bend sharp.
        using (var white = Stroke(Wh, 68)) { white.StrokeCap = SKStrokeCap.Butt; white.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(y, white); }
        using (var green = Stroke(C(0x007749), 42)) { green.StrokeCap = SKStrokeCap.Butt; green.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(y, green); }
        // The gold and black triangles come after the Y, so they cover the inner edges of its
        // green arms. Black is smaller than gold, and the difference is the gold border that
        // shows.
        Poly(c, C(0xFFB81C), 0, 22, 96, 100, 0, 178);
        Poly(c, Bk, 0, 38, 76, 100, 0, 162);
    }

    /// <summary>
    /// Strokes two equal triangles on the same centre, one pointing up and one down. The radius
    /// goes to the middle of the line, so the ink reaches further out: with r = 40 around (150,
    /// 100), the upward triangle has its top at y = 60 and its base at 120, and the other runs from
    /// 140 to 80. Miter joins keep the corners pointed.
    /// </summary>
    private static void StarOfDavid(SKCanvas c, float x, float y, float r, float width, SKColor col)
    {
        using var p = Stroke(col, width);
        p.StrokeJoin = SKStrokeJoin.Miter;
        foreach (float rot in new[] { -90f, 90f })
        {
            using var tri = new SKPath();
            for (int i = 0; i < 3; i++)
            {
                double a = (rot + i * 120) * Math.PI / 180;
                float px = x + (float)Math.Cos(a) * r, py = y + (float)Math.Sin(a) * r;
                if (i == 0) tri.MoveTo(px, py); else tri.LineTo(px, py);
            }
            tri.Close();
            c.DrawPath(tri, p);
        }
    }

    /// <summary>
    /// Draws the star as one crossing line, not a filled shape. Steps of 144 degrees jump to every
    /// second of five points on the circle, so five steps make two full turns and Close supplies
    /// the last side. Starting at -90 puts the first point at the top.
    /// </summary>
    private static void Pentagram(SKCanvas c, float x, float y, float r, float width, SKColor col)
    {
        using var p = Stroke(col, width);
        p.StrokeJoin = SKStrokeJoin.Miter;
        using var path = new SKPath();
        for (int i = 0; i < 5; i++)
        {
            double a = (-90 + i * 144) * Math.PI / 180;
            float px = x + (float)Math.Cos(a) * r, py = y + (float)Math.Sin(a) * r;
            if (i == 0) path.MoveTo(px, py); else path.LineTo(px, py);
        }
        path.Close();
        c.DrawPath(path, p);
    }

    private static void Nepal(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, C(0xE6F1FA));
        using var shape = Polygon(62, 8, 206, 94, 118, 94, 210, 192, 62, 192);
        // The outline is stroked before the fill. A 12-wide stroke lies half inside the shape, and
        // the red fill then covers that half, so 6 units of blue remain outside. In the other
        // order the border would eat into the red.
        using (var border = Stroke(C(0x003893), 12)) { border.StrokeJoin = SKStrokeJoin.Miter; c.DrawPath(shape, border); }
        using (var fill = Fill(C(0xDC143C))) c.DrawPath(shape, fill);
        CrescentAt(c, 100, 66, 20, 0, -8, 18, Wh);
        Disc(c, 100, 70, 9, Wh);
        Sun(c, 100, 150, 13, 12, 22, Wh);
    }

    private static void Kazakhstan(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, C(0x00AFCA));
        var gold = C(0xFEC50C);
        Sun(c, 160, 80, 26, 32, 40, gold);
        Disc(c, 160, 80, 26, gold);
        using (var wing = Stroke(gold, 6))
        {
            using var w = new SKPath();
            w.MoveTo(112, 128);
            w.QuadTo(160, 150, 208, 128);
            c.DrawPath(w, wing);
            using var w2 = new SKPath();
            w2.MoveTo(124, 142);
            w2.QuadTo(160, 158, 196, 142);
            c.DrawPath(w2, wing);
        }
        for (int i = 0; i < 9; i++)
        {
            // Diamonds are 16 tall and 22 apart, which leaves gaps of 6 that the thin line at the
            // end bridges. The last one starts at 190 and is cut off by the bottom of a 200-unit
            // picture, so the pattern appears to run on.
            float y = 14 + i * 22;
            Poly(c, gold, 22, y, 30, y + 8, 22, y + 16, 14, y + 8);
        }
        Line(c, 22, 0, 22, H, 2, gold);
    }

    private static void Croatia(SKCanvas c)
    {
        H3(c, C(0xFF0000), Wh, C(0x171796));
        // Five columns of 11 make 55 units, so half of that, 27.5, is subtracted from 150 to
        // centre the board, giving a left edge of 122.5. The shield path, the squares and the
        // crown are derived from these values and move together.
        float size = 11, left = 150 - size * 2.5f, top = 72;
        using var sp = ShieldPath(150, top + 30, size * 5, 62);
        using (var wf = Fill(Wh)) c.DrawPath(sp, wf);
        c.Save();
        // Six rows of 11 reach y = 138, past the bottom of the shield, so the clip cuts the
        // squares to its outline. It is lifted before the rim is stroked, because otherwise the
        // outer half of that line would be cut away.
        c.ClipPath(sp, SKClipOperation.Intersect, true);
        for (int r = 0; r < 6; r++)
            for (int k = 0; k < 5; k++)
                if ((r + k) % 2 == 0) Rect(c, left + k * size, top + r * size, size, size, C(0xFF0000));
        c.Restore();
        using (var rim = Stroke(C(0xFF0000), 2)) c.DrawPath(sp, rim);
        // One triangle per column, with bases at y = 71 just above the board and tips 10 units
        // higher, forms the crown. It lies outside the shield, so it too needs the clip to be
        // gone.
        for (int k = 0; k < 5; k++) Poly(c, C(0x3E7CC1), left + k * size, top - 1, left + k * size + size, top - 1, left + k * size + size / 2, top - 11);
    }

    private static void HongKong(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, C(0xDE2910));
        for (int i = 0; i < 5; i++)
        {
            c.Save();
            // One upright petal is reused by turning the canvas 72 degrees further each time, plus
            // a fixed tilt of 10. The pivot equals the petal's starting point, so the five meet at
            // the centre, and the star turns along with its petal. Restore at the end of each pass
            // keeps the angles from adding up.
            c.RotateDegrees(i * 72 + 10, 150, 100);
            using var petal = new SKPath();
            petal.MoveTo(150, 100);
            petal.CubicTo(128, 80, 130, 44, 150, 36);
            petal.CubicTo(172, 44, 170, 76, 150, 100);
            petal.Close();
            using (var f = Fill(Wh)) c.DrawPath(petal, f);
            StarAt(c, 152, 62, 6, C(0xDE2910));
            c.Restore();
        }
    }

    private static void Bosnia(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, C(0x002395));
        Poly(c, C(0xFECB00), 80, 0, 240, 0, 240, 200);
        for (int i = -1; i <= 9; i++)
        {
            // Places the stars along the triangle's long side from (80, 0) to (240, 200), shifted
            // 26 left and 4 down to run beside it. Values of i = 0 and i = 8 give about (54, 4)
            // and (204.6, 192.2), so those stars are cut by the top and bottom edges and the row
            // seems to continue past the picture.
            float t = i / 8.5f;
            StarAt(c, 80 + 160 * t - 26, 200 * t + 4, 10, Wh);
        }
    }

    private static void SriLanka(SKCanvas c)
    {
        Rect(c, 0, 0, W, H, C(0xFFBE29));
        // The borders are simply the gold background left uncovered: 12 units around the outside
        // and 10 between the second stripe, ending at 76, and the large panel starting at 86.
        Rect(c, 12, 12, 32, 176, C(0x00534E));
        Rect(c, 44, 12, 32, 176, C(0xEB7400));
        Rect(c, 86, 12, 202, 176, C(0x8D153A));
        var gold = C(0xFFBE29);
        // a striding lion holding a sword, reduced to a few rounded shapes
        StarN(c, 222, 78, 26, 19, 14, gold);
        // Body, head, legs, tail and mane are all the same gold, so overlapping pieces merge into
        // a single silhouette and their order does not matter.
        using (var lion = Fill(gold))
        {
            c.DrawRoundRect(new SKRect(146, 90, 226, 128), 18, 18, lion);
            c.DrawCircle(224, 78, 16, lion);
            c.DrawRoundRect(new SKRect(150, 120, 162, 160), 5, 5, lion);
            c.DrawRoundRect(new SKRect(178, 120, 190, 160), 5, 5, lion);
            c.DrawRoundRect(new SKRect(204, 120, 216, 160), 5, 5, lion);
        }
        using (var tail = Stroke(gold, 7))
        {
            using var t = new SKPath();
            t.MoveTo(148, 100);
            t.QuadTo(126, 92, 132, 70);
            c.DrawPath(t, tail);
            c.DrawLine(232, 96, 250, 84, tail);
        }
        Line(c, 250, 50, 250, 100, 5, gold);
        Line(c, 242, 88, 258, 88, 4, gold);
        // The eye uses the panel's colour to look like a hole, so it has to follow all the gold
        // shapes and change whenever the panel colour does.
        Disc(c, 228, 76, 3, C(0x8D153A));
        foreach (var (x, y) in new[] { (104f, 30f), (270f, 30f), (104f, 170f), (270f, 170f) })
        {
            using var leaf = Fill(gold);
            c.DrawOval(new SKRect(x - 9, y - 6, x + 9, y + 6), leaf);
        }
    }

    private static void Mongolia(SKCanvas c)
    {
        V3(c, C(0xC4272F), C(0x015197), C(0xC4272F));
        var g = C(0xF9CF02);
        // Centre of the left band, which is 100 wide. Horizontal positions are offsets from x, so
        // the symbol can be shifted sideways here, while heights are fixed numbers.
        float x = 50;
        Poly(c, g, x - 6, 46, x, 30, x + 6, 46);
        Disc(c, x, 60, 9, g);
        CrescentAt(c, x, 74, 12, 0, -6, 11, g);
        Poly(c, g, x - 12, 90, x + 12, 90, x, 100);
        Rect(c, x - 12, 104, 24, 5, g);
        Disc(c, x, 124, 11, g);
        // These two small discs repeat the band's red to look like cut-outs in the gold disc, so
        // they must be drawn after it and keep the same colour as the band.
        Disc(c, x - 3, 119, 4, C(0xC4272F));
        Disc(c, x + 3, 129, 4, C(0xC4272F));
        Rect(c, x - 12, 140, 24, 5, g);
        Poly(c, g, x - 12, 150, x + 12, 150, x, 160);
        Rect(c, x - 22, 90, 6, 75, g);
        Rect(c, x + 16, 90, 6, 75, g);
    }

    /// <summary>
    /// Builds a simple bird from a body, two mirrored wings and a round head, all in one colour so
    /// the overlaps vanish. Offsets are multiples of s: the wings reach 1.3 s to either side and
    /// the figure spans from 0.87 s above y to 0.8 s below it. With s = 22 at x = 150, that is
    /// 121.4 to 178.6 across.
    /// </summary>
    private static void Eagle(SKCanvas c, float x, float y, float s, SKColor col)
    {
        Poly(c, col, x - s * 0.25f, y - s * 0.5f, x + s * 0.25f, y - s * 0.5f, x + s * 0.3f, y + s * 0.6f, x, y + s * 0.8f, x - s * 0.3f, y + s * 0.6f);
        Poly(c, col, x - s * 0.2f, y - s * 0.3f, x - s * 1.3f, y - s * 0.7f, x - s * 1.0f, y + s * 0.1f, x - s * 0.25f, y + s * 0.3f);
        Poly(c, col, x + s * 0.2f, y - s * 0.3f, x + s * 1.3f, y - s * 0.7f, x + s * 1.0f, y + s * 0.1f, x + s * 0.25f, y + s * 0.3f);
        Disc(c, x, y - s * 0.65f, s * 0.22f, col);
    }

    /// <summary>
    /// Has a fixed size, an oval of 32 by 40 around (x, y), and cannot be scaled like Eagle. The
    /// rim colour also fills the shape above the oval, and the hills are a green set here, not by
    /// the caller. The rim goes over the sky so that its full width shows.
    /// </summary>
    private static void Emblem(SKCanvas c, float x, float y, SKColor rim, SKColor sky)
    {
        using (var o = Fill(sky)) c.DrawOval(new SKRect(x - 16, y - 20, x + 16, y + 20), o);
        using (var s = Stroke(rim, 4)) c.DrawOval(new SKRect(x - 16, y - 20, x + 16, y + 20), s);
        Poly(c, C(0x2E7D32), x - 14, y + 10, x - 4, y - 2, x + 4, y + 6, x + 14, y - 4, x + 14, y + 14, x - 14, y + 14);
        Poly(c, rim, x - 22, y - 26, x, y - 18, x + 22, y - 26, x, y - 32);
    }

    /// <summary>A suggestion of calligraphy: strokes and dots, not real letters.</summary>
    private static void Script(SKCanvas c, float x, float y, float width, SKColor col, float weight)
    {
        using var p = Stroke(col, weight);
        using var path = new SKPath();
        // Left end of the writing. Horizontal positions are fractions of the width from here,
        // while heights are fixed offsets from y, so a larger width stretches the figure without
        // making it taller.
        float l = x - width / 2;
        path.MoveTo(l, y + 8);
        path.QuadTo(l + width * 0.25f, y + 16, l + width * 0.5f, y + 6);
        path.QuadTo(l + width * 0.75f, y - 4, l + width, y + 8);
        c.DrawPath(path, p);
        for (int i = 0; i < 5; i++)
        {
            // Uprights stand at 10, 30, 50, 70 and 90 percent of the width; for width 70 centred
            // on 150 that is 122, 136, 150, 164 and 178. They rise 14 above y, or 20 for the
            // second and fourth, to look less regular.
            float sx = l + width * (0.1f + i * 0.2f);
            c.DrawLine(sx, y + 8, sx, y - 14 - (i % 2) * 6, p);
        }
        using var d = Fill(col);
        // The dots sit at 30 and 70 percent, on the tops of the two taller uprights. Their radius
        // follows the line weight, 4 for a weight of 5, so they stay in step with the strokes.
        c.DrawCircle(l + width * 0.3f, y - 20, weight * 0.8f, d);
        c.DrawCircle(l + width * 0.7f, y - 22, weight * 0.8f, d);
    }
}
