/*
 * Adds the regional look of a Building in three passes: wall texture, ground floor and roof, each
 * chosen by a field and painted over the plain body. DrawLocal calls them in a fixed order with l
 * = -W/2 and t = -H, so x runs from l to -l around the centre, y grows downward and the ground is
 * y 0. The passes share Main, RoofColor, Trim, W, H and RoofHeight, and layer purely by painting
 * order. Wall and shop details mostly stop at y -8, where DrawLocal later paints the base course.
 * DrawKitRoof handles the roofs that DrawLocal's own roof switch leaves out, and also the
 * chimneys.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>What a wall is made of.</summary>
public enum Walling { Plaster, Brick, Planks, Clapboard, Mud, HalfTimber, Stone }

/// <summary>What the ground floor of a building shows the street.</summary>
public enum Frontage { None, Arcade, Storefront, Shutters, Arches, Porch, Noren, Painted }

/// <summary>A regional building's wall, ground floor and roof, drawn on top of the plain front.</summary>
public sealed partial class Building
{
    /// <summary>
    /// The field has the same name as its type, so inside the class Walling.Brick still means the
    /// enum member while a bare Walling reads the field. Its default is Plaster, which leaves the
    /// wall as the body painted it.
    /// </summary>
    public Walling Walling;
    public Frontage Front;

    /// <summary>Chimney pots on the roof ridge (terraces and timber towns).</summary>
    public bool Chimneys;

    /// <summary>
    /// Worked out from Main on each read, so wall lines follow a recoloured wall. The partial alpha
    /// lets the wall colour show through them.
    /// </summary>
    private SKColor Line0 => Colors.Darker(Main, 0.22f).WithAlpha(150);

    // the courses of a wall are many short lines: each set goes into one path and is drawn in one call
    private void DrawWalling(SKCanvas c, float l, float t)
    {
        // Plaster has no case and draws nothing. The other kinds assume that the body is already
        // filled with Main, since most of them add lines and patches and not a full background.
        switch (Walling)
        {
            case Walling.Brick:
            {
                using var courses = new SKPath();
                using var joints = new SKPath();
                // Each y is the bottom of a course 7 high, and the loop ends above the base course
                // at -8. With H 160, y runs from -154 to -14, giving 21 courses. The row counter
                // is a float because it shares the declaration with y.
                for (float y = t + 6, row = 0; y < -8; y += 7, row++)
                {
                    courses.MoveTo(l, y);
                    courses.LineTo(-l, y);
                    // Shifting every other row by 6, half of the 12 wide brick, staggers the
                    // joints. With W 120 the even rows start at -54 and the odd rows at -48.
                    for (float x = l + (row % 2 == 0 ? 6 : 12); x < -l; x += 12)
                    {
                        joints.MoveTo(x, y - 7);
                        joints.LineTo(x, y);
                    }
                }
                Ink.Stroke(c, courses, Line0, 1);
                Ink.Stroke(c, joints, Line0.WithAlpha(90), 1);
                break;
            }
            case Walling.Planks or Walling.Clapboard:
            {
                using var boards = new SKPath();
                if (Walling == Walling.Planks)
                    for (float x = l + 8; x < -l; x += 8) { boards.MoveTo(x, t + 1); boards.LineTo(x, -8); }
                else
                    for (float y = t + 7; y < -8; y += 7) { boards.MoveTo(l, y); boards.LineTo(-l, y); }
                Ink.Stroke(c, boards, Line0, Walling == Walling.Planks ? 1.2f : 1.3f);
                // The corner boards come after the board lines because they cover the line ends at
                // both sides. They are H - 8 high, so they end where the base course begins.
                Ink.Rect(c, l, t, 5, H - 8, Trim, 1);
                Ink.Rect(c, -l - 5, t, 5, H - 8, Trim, 1);
                break;
            }
            case Walling.Mud:
            {
                // a darker band at the foot and the beam ends that stick out of the wall
                Ink.Rect(c, l, -26, W, 18, Colors.Darker(Main, 0.15f), 0);
                using var beams = new SKPath();
                // Beam ends are 6 wide and 22 apart. The limit of -l - 4 keeps a last one from
                // starting at the very edge: with W 120 there are five, from -50 to 38.
                for (float x = l + 10; x < -l - 4; x += 22) beams.AddRect(new SKRect(x, t + 10, x + 6, t + 14));
                Ink.Shape(c, beams, Colors.Darker(Main, 0.45f), 0.8f);
                break;
            }
            case Walling.HalfTimber:
            {
                var beam = Colors.Darker(RoofColor, 0.1f);
                // The floor line lies 45% of the way down the wall above the base course. With H
                // 160 that is -160 + 152 * 0.45 = -91.6, so the stone part runs from -87.6 down to
                // -8.
                float mid = t + (H - 8) * 0.45f;
                // the stone ground floor of a mountain house, the timbered storey above it
                Ink.Rect(c, l, mid + 4, W, -8 - mid - 4, Colors.Mix(Main, new SKColor(170, 165, 155), 0.55f), 0);
                using var frame = new SKPath();
                frame.AddRect(new SKRect(l, mid, -l, mid + 4));
                frame.AddRect(new SKRect(l, t, -l, t + 4));
                // Posts run from the wall top to the floor beam, a quarter of the width apart.
                // Posts and beams share one path, so they are painted in a single call.
                for (float x = l; x <= -l - 4; x += W / 4) frame.AddRect(new SKRect(x, t, x + 4, mid));
                Ink.Shape(c, frame, beam, 0.8f);
                break;
            }
            case Walling.Stone:
            {
                using var stones = new SKPath();
                // Here y is 1 below the stone's lower edge: each stone is 9 high in a 12 step and
                // 16 wide in a 20 step, which leaves the mortar gaps. Odd rows shift by 10, half a
                // step, to break the joints.
                for (float y = t + 10, row = 0; y < -8; y += 12, row++)
                    for (float x = l + (row % 2 == 0 ? 4 : 14); x < -l - 6; x += 20)
                        stones.AddRoundRect(new SKRect(x, y - 10, x + 16, y - 1), 2, 2);
                Ink.Shape(c, stones, Colors.Darker(Main, 0.06f), 0.8f);
                break;
            }
        }
    }

    private void DrawFrontage(SKCanvas c, float l)
    {
        // Height of the ground floor above the ground. It is fixed and does not scale with H, so a
        // shop front keeps its size on a tall building.
        const float fh = 56;
        switch (Front)
        {
            case Frontage.Arcade:
            {
                // the covered walkway of a shophouse: columns under the upper floor
                var shade = Colors.Darker(Main, 0.35f);
                Ink.Rect(c, l, -fh, W, fh - 8, shade, 0);
                Ink.Rect(c, l - 2, -fh - 6, W + 4, 7, Trim, 1.2f);
                // The spacing divides the width into bays of about 40 but never goes below 28.
                // With W 120 that is 113 / 3 = 37.7, so columns stand at -60, -22.3, 15.3 and 53.
                for (float x = l; x <= -l - 7; x += MathF.Max(28, (W - 7) / MathF.Max(1, MathF.Round(W / 40))))
                    Ink.Rect(c, x, -fh, 7, fh - 8, Colors.Lighter(Main, 0.1f), 1.2f);
                // The right corner column is drawn on its own because the loop may stop short of
                // it. With W 60 the minimum of 28 applies, the loop places columns at -30 and -2,
                // and this one lands at 23.
                Ink.Rect(c, -l - 7, -fh, 7, fh - 8, Colors.Lighter(Main, 0.1f), 1.2f);
                break;
            }
            case Frontage.Storefront:
                Ink.Rect(c, l + 3, -fh + 4, W - 6, fh - 14, new SKColor(156, 196, 220), 1.5f);
                // A fully transparent Trim counts as no trim, and the sign board then takes its
                // colour from the wall instead of the roof.
                Ink.Rect(c, l - 2, -fh - 8, W + 4, 12, Colors.Darker(Trim.Alpha == 0 ? Main : RoofColor, 0.1f), 1.5f);
                Ink.Line(c, l + W * 0.33f, -fh + 4, l + W * 0.33f, -10, Trim, 2);
                Ink.Line(c, l + W * 0.66f, -fh + 4, l + W * 0.66f, -10, Trim, 2);
                break;
            case Frontage.Shutters:
            {
                // rolled-up shutters over open shop bays
                float bay = W / MathF.Max(1, MathF.Round(W / 50));
                // Stopping half a bay before the right edge keeps the 3 unit inset and float
                // rounding from adding or dropping a bay. With W 120 the bay is 60, x takes -57
                // and 3, and the limit is 30.
                for (float x = l + 3; x < -l - bay * 0.5f; x += bay)
                {
                    Ink.Rect(c, x, -fh + 10, bay - 6, fh - 18, Colors.Darker(Main, 0.4f), 1.2f);
                    // The rolled shutter is painted after the dark opening and overlaps its top by
                    // 2, so no wall shows between them.
                    Ink.Rect(c, x, -fh + 2, bay - 6, 10, new SKColor(150, 156, 166), 1.2f);
                }
                break;
            }
            case Frontage.Arches:
            {
                float bay = W / MathF.Max(1, MathF.Round(W / 44));
                for (float x = l + 4; x < -l - bay * 0.5f; x += bay)
                {
                    using var p = new SKPath();
                    float w = bay - 8;
                    p.MoveTo(x, -8);
                    // The side must end at the centre height of the arc's square, or ArcTo would
                    // join the two with a slanted line. With a bay of 40, w is 32 and both meet at
                    // y -36.
                    p.LineTo(x, -fh + w / 2 + 4);
                    p.ArcTo(new SKRect(x, -fh + 4, x + w, -fh + 4 + w), 180, 180, false);
                    p.LineTo(x + w, -8);
                    p.Close();
                    Ink.Shape(c, p, Colors.Darker(Main, 0.3f), 1.2f);
                }
                break;
            }
            case Frontage.Porch:
            {
                // a veranda along the front: a thin roof on posts and a rail
                Ink.Poly(c, RoofColor, 1.4f, l - 10, -fh - 2, -l + 10, -fh - 2, -l + 6, -fh - 12, l - 6, -fh - 12);
                // Posts are a quarter of the width apart, but at least 24, which takes over below
                // W 96. The range reaches past the wall on both sides to stand under the wider
                // porch roof.
                for (float x = l - 6; x <= -l + 2; x += MathF.Max(24, W / 4)) Ink.Rect(c, x, -fh - 2, 4, fh - 6, Trim, 1);
                Ink.Rect(c, l - 8, -24, W + 16, 3, Trim, 0.8f);
                break;
            }
            case Frontage.Noren:
            {
                // a curtain over the shop door and a board above it
                Ink.Rect(c, l + 6, -fh - 4, W - 12, 10, Colors.Darker(RoofColor, 0.05f), 1.2f);
                // The curtain is half the front but at most 60 wide, centred on x 0. At 60 its
                // three strips are 18 wide and start at -29, -9 and 11, leaving slits of 2.
                float nw = MathF.Min(60, W * 0.5f);
                for (int i = 0; i < 3; i++) Ink.Rect(c, -nw / 2 + i * nw / 3 + 1, -fh + 6, nw / 3 - 2, 20, Colors.Mix(Trim, new SKColor(40, 60, 110), 0.6f), 1);
                break;
            }
            case Frontage.Painted:
                Ink.Rect(c, l + 4, -fh - 6, W - 8, 14, Colors.Lighter(RoofColor, 0.25f), 1.2f);
                Ink.Line(c, l + 12, -fh + 1, -l - 12, -fh + 1, Colors.Darker(RoofColor, 0.4f), 2);
                break;
        }
    }

    private void DrawKitRoof(SKCanvas c, float l, float t)
    {
        // Roof kinds without a case here are painted by DrawLocal, in its body or its later roof
        // switch. A new kind needs its drawing in one of these places and a height in RoofHeight.
        switch (Roof)
        {
            case RoofKind.Chalet:
            {
                // wide, low and deep-eaved, with the gable end in wood
                Ink.Poly(c, Colors.Mix(RoofColor, new SKColor(140, 90, 50), 0.4f), 1.2f, l + 4, t, 0, t - RoofHeight + 6, -l - 4, t);
                // The six points form a bent band: up the top edge to the ridge and back along the
                // lower edge. It goes over the wooden gable, whose tip is tucked just behind the
                // band at the peak.
                Ink.Poly(c, RoofColor, Ink.Outline, l - 11, t + 4, 0, t - RoofHeight, -l + 11, t + 4, -l + 11, t + 9, 0, t - RoofHeight + 7, l - 11, t + 9);
                Ink.Rect(c, l + 6, t + 10, W - 12, 5, Colors.Darker(RoofColor, 0.2f), 1);
                for (float x = l + 12; x < -l - 8; x += 9) Ink.Line(c, x, t + 10, x, t + 15, Colors.Darker(RoofColor, 0.4f), 1.2f);
                break;
            }
            case RoofKind.Curved:
            {
                // sweeping eaves turned up at the ends, a ridge with its ornaments
                using var p = new SKPath();
                p.MoveTo(l - 11, t - RoofHeight * 0.35f);
                p.QuadTo(l + 2, t + 4, l + W * 0.15f, t - RoofHeight * 0.72f);
                p.LineTo(-l - W * 0.15f, t - RoofHeight * 0.72f);
                p.QuadTo(-l - 2, t + 4, -l + 11, t - RoofHeight * 0.35f);
                p.QuadTo(0, t + 8, l - 11, t - RoofHeight * 0.35f);
                p.Close();
                Ink.Shape(c, p, RoofColor);
                using (var tiles = new SKPath())
                {
                    // Each tile line leans 2 towards the centre at its upper end, so the sign
                    // depends on which half x is in.
                    for (float x = l + 6; x < -l - 4; x += 7) { tiles.MoveTo(x, t - 1); tiles.LineTo(x + (x < 0 ? 2 : -2), t - RoofHeight * 0.66f); }
                    Ink.Stroke(c, tiles, Colors.Lighter(RoofColor, 0.2f).WithAlpha(130), 1.4f);
                }
                // The ridge bar overlaps the top of the roof body by 2% of RoofHeight, which
                // closes the seam. The full RoofHeight is reached by the tips of the two horns
                // that follow.
                Ink.Rect(c, l + W * 0.12f, t - RoofHeight * 0.86f, W * 0.76f, RoofHeight * 0.16f, Colors.Darker(RoofColor, 0.2f), 1.2f);
                Ink.Poly(c, Colors.Darker(RoofColor, 0.2f), 1, l + W * 0.12f, t - RoofHeight * 0.72f, l + W * 0.06f, t - RoofHeight, l + W * 0.2f, t - RoofHeight * 0.86f);
                Ink.Poly(c, Colors.Darker(RoofColor, 0.2f), 1, -l - W * 0.12f, t - RoofHeight * 0.72f, -l - W * 0.06f, t - RoofHeight, -l - W * 0.2f, t - RoofHeight * 0.86f);
                break;
            }
            case RoofKind.Parapet:
            {
                // a flat roof behind a scalloped parapet, a small domed pavilion on the corner
                Ink.Rect(c, l - 3, t - 8, W + 6, 8, Trim, 1.4f);
                for (float x = l; x < -l - 6; x += 12)
                {
                    using var m = new SKPath();
                    m.AddArc(new SKRect(x, t - 14, x + 10, t - 4), 180, 180);
                    m.Close();
                    Ink.Shape(c, m, Trim, 1);
                }
                float px = l + W * 0.78f;
                Ink.Rect(c, px - 9, t - 24, 4, 16, Trim, 1);
                Ink.Rect(c, px + 5, t - 24, 4, 16, Trim, 1);
                using (var d = new SKPath())
                {
                    // The top of this dome, at t - 36, is what the fixed 36 in RoofHeight stands
                    // for. Change both together.
                    d.AddArc(new SKRect(px - 11, t - 36, px + 11, t - 14), 180, 180);
                    d.Close();
                    Ink.Shape(c, d, RoofColor, 1.2f);
                }
                break;
            }
            case RoofKind.Corrugated:
            {
                // a shallow hipped roof of sheet metal
                Ink.Poly(c, RoofColor, Ink.Outline, l - 9, t + 3, l + W * 0.22f, t - RoofHeight, -l - W * 0.22f, t - RoofHeight, -l + 9, t + 3);
                using var ribs = new SKPath();
                // The upper end is 0.9 * x, so the ribs draw together slightly towards the centre
                // as they rise.
                for (float x = l - 4; x < -l + 4; x += 6) { ribs.MoveTo(x, t + 1); ribs.LineTo(x + (-x) * 0.1f, t - RoofHeight + 2); }
                Ink.Stroke(c, ribs, Colors.Lighter(RoofColor, 0.25f).WithAlpha(120), 1.2f);
                break;
            }
            case RoofKind.Thatch:
            {
                using var p = new SKPath();
                p.MoveTo(l - 11, t + 6);
                p.QuadTo(l + W * 0.1f, t - RoofHeight * 0.6f, 0, t - RoofHeight);
                p.QuadTo(-l - W * 0.1f, t - RoofHeight * 0.6f, -l + 11, t + 6);
                p.Close();
                Ink.Shape(c, p, RoofColor);
                using var straw = new SKPath();
                // Straws start near the eaves and end halfway up at 0.6 * x, which makes them fan
                // in towards the peak.
                for (float x = l - 6; x < -l + 6; x += 7) { straw.MoveTo(x, t + 5); straw.LineTo(x * 0.6f, t - RoofHeight * 0.5f); }
                Ink.Stroke(c, straw, Colors.Darker(RoofColor, 0.25f).WithAlpha(140), 1.2f);
                break;
            }
        }
        // The "or" parts belong to the pattern, so this reads as Chimneys and any of the three
        // roofs. Stacks are painted before DrawLocal adds those roofs, so a sloping roof hides the
        // part of the stack behind it.
        if (Chimneys && Roof is RoofKind.Gable or RoofKind.Flat or RoofKind.Tiled)
        {
            // On a flat roof the stack stands on top of the 10 high trim band. On the others its
            // foot is 45% up the roof: with a Gable and W 120 that is 22.7 above the wall top.
            float cy = Roof == RoofKind.Flat ? t - 10 : t - RoofHeight * 0.45f;
            foreach (float cx in new[] { l + W * 0.2f, -l - W * 0.22f })
            {
                Ink.Rect(c, cx - 7, cy - 16, 14, 16, Colors.Mix(Main, new SKColor(150, 70, 50), 0.6f), 1.2f);
                Ink.Rect(c, cx - 5, cy - 21, 4, 5, new SKColor(190, 110, 70), 0.8f);
                Ink.Rect(c, cx + 1, cy - 21, 4, 5, new SKColor(190, 110, 70), 0.8f);
            }
        }
    }
}
