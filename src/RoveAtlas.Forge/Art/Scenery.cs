/*
 * Draws landmark silhouettes and loose scenery pieces from plain Skia shapes. Draw picks a
 * landmark by Motif, creates one body paint and one detail paint, and either draws in place or
 * hands those paints to small private helpers, which use them without disposing them. Cloud,
 * Hills, SunDisc and Balloon stand apart and make their own paints from colours, while Palm takes
 * the caller's paint. Canvas y grows downwards, so heights are subtracted from baseY, and later
 * shapes cover earlier ones. Nothing is stored between calls.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>Landmark silhouettes and scenery pieces for headers, backgrounds and event buttons.</summary>
internal enum Motif
{
    /// <summary>
    /// Each member has its own case in Scenery.Draw, which has no default branch, so a new member
    /// without a case would draw nothing. Inserting one in the middle also shifts the numeric
    /// values after it.
    /// </summary>
    Pagoda, Gate, Skyline, LatticeTower, Peaks, Pyramids, StepPyramid, Mosque, OnionDomes, Temple, Arena,
    Windmill, Castle, ClockTower, Bridge, Palms, Baobab, Acacia, Opera, Stupa, Cactus, Yurt, Lighthouse,
    Church, Volcano, Pines, Sugarloaf, Dunes,
}

internal static class Scenery
{
    /// <summary>
    /// Draws a motif standing on baseY, centred on x, about s units tall, in one flat colour with a
    /// lighter detail colour for windows and edges.
    /// </summary>
    public static void Draw(SKCanvas c, Motif m, float x, float baseY, float s, SKColor col, SKColor detail)
    {
        // These two paints serve the whole switch. s is a unit, not a bounding box: the bridge is
        // 2.2s wide, the dunes 2.4s, and the middle onion dome peaks at about 1.19s, so callers
        // need to leave room. Shapes of one motif overlap, so a translucent col would let the
        // overlaps show.
        using var f = Fill(col);
        using var d = Fill(detail);
        switch (m)
        {
            case Motif.Pagoda:
                for (int i = 0; i < 4; i++)
                {
                    // Storeys climb by 0.22s and narrow from 0.62s to 0.32s. A roof ends 0.24s
                    // above its storey's foot, so it overlaps the next storey by 0.02s and no gap
                    // opens. The last roof ends at 0.9s, and the mast starts lower, at 0.84s, for
                    // the same reason.
                    float y = baseY - i * s * 0.22f, w = s * (0.62f - i * 0.1f);
                    c.DrawRect(new SKRect(x - w * 0.32f, y - s * 0.16f, x + w * 0.32f, y), f);
                    using var roof = new SKPath();
                    roof.MoveTo(x - w * 0.62f, y - s * 0.14f);
                    roof.QuadTo(x - w * 0.3f, y - s * 0.18f, x - w * 0.22f, y - s * 0.24f);
                    roof.LineTo(x + w * 0.22f, y - s * 0.24f);
                    roof.QuadTo(x + w * 0.3f, y - s * 0.18f, x + w * 0.62f, y - s * 0.14f);
                    roof.Close();
                    c.DrawPath(roof, f);
                    c.DrawRect(new SKRect(x - w * 0.08f, y - s * 0.12f, x + w * 0.08f, y - s * 0.02f), d);
                }
                c.DrawRect(new SKRect(x - s * 0.015f, baseY - s * 1.02f, x + s * 0.015f, baseY - s * 0.84f), f);
                break;
            case Motif.Gate:
                c.DrawRect(new SKRect(x - s * 0.55f, baseY - s * 0.3f, x + s * 0.55f, baseY), f);
                c.DrawRect(new SKRect(x - s * 0.14f, baseY - s * 0.22f, x + s * 0.14f, baseY), d);
                c.DrawRect(new SKRect(x - s * 0.42f, baseY - s * 0.5f, x + s * 0.42f, baseY - s * 0.3f), f);
                for (int i = -1; i <= 1; i++) c.DrawRect(new SKRect(x + i * s * 0.25f - s * 0.04f, baseY - s * 0.46f, x + i * s * 0.25f + s * 0.04f, baseY - s * 0.34f), d);
                // Roof takes the height of its eaves. This one rises from 0.5s to 0.68s, and the
                // upper storey starts at 0.66s, so the two join without a seam.
                Roof(c, f, x, baseY - s * 0.5f, s * 1.1f, s * 0.18f);
                c.DrawRect(new SKRect(x - s * 0.3f, baseY - s * 0.8f, x + s * 0.3f, baseY - s * 0.66f), f);
                Roof(c, f, x, baseY - s * 0.8f, s * 0.8f, s * 0.16f);
                break;
            case Motif.Skyline:
            {
                // Building heights as fractions of s, from left to right. The mast below is tied
                // to index 3, the tallest entry, so reordering this list means changing that test
                // too.
                float[] hs = { 0.45f, 0.8f, 0.6f, 1.0f, 0.55f, 0.72f, 0.4f };
                float bw = s * 0.2f, left = x - bw * hs.Length / 2;
                for (int i = 0; i < hs.Length; i++)
                {
                    float bx = left + i * bw, top = baseY - s * hs[i];
                    // The inset of 2 is in canvas units and does not scale: at s = 100 a building
                    // has a pitch of 20 and is drawn 16 wide.
                    c.DrawRect(new SKRect(bx + 2, top, bx + bw - 2, baseY), f);
                    if (i == 3) c.DrawRect(new SKRect(bx + bw / 2 - 2, top - s * 0.18f, bx + bw / 2 + 2, top), f);
                    // Rows start 0.06s under the roof and stop 0.06s above the ground. Columns
                    // start at 0.22 and 0.52 of the building's width; the next, 0.82, is past the
                    // limit of 0.7, so there are two.
                    for (float wy = top + s * 0.06f; wy < baseY - s * 0.06f; wy += s * 0.09f)
                        for (float wx = bx + bw * 0.22f; wx < bx + bw - bw * 0.3f; wx += bw * 0.3f)
                            c.DrawRect(new SKRect(wx, wy, wx + bw * 0.14f, wy + s * 0.04f), d);
                }
                break;
            }
            case Motif.LatticeTower:
            {
                using var t = new SKPath();
                t.MoveTo(x - s * 0.3f, baseY);
                t.QuadTo(x - s * 0.08f, baseY - s * 0.4f, x - s * 0.03f, baseY - s * 0.95f);
                t.LineTo(x + s * 0.03f, baseY - s * 0.95f);
                t.QuadTo(x + s * 0.08f, baseY - s * 0.4f, x + s * 0.3f, baseY);
                t.LineTo(x + s * 0.17f, baseY);
                // Cuts the arch between the legs as part of the same outline. A quadratic curve
                // passes halfway to its control point here, so the arch is 0.11s high, not 0.22s,
                // and each foot keeps a width of 0.13s.
                t.QuadTo(x, baseY - s * 0.22f, x - s * 0.17f, baseY);
                t.Close();
                c.DrawPath(t, f);
                c.DrawRect(new SKRect(x - s * 0.2f, baseY - s * 0.3f, x + s * 0.2f, baseY - s * 0.26f), f);
                c.DrawRect(new SKRect(x - s * 0.11f, baseY - s * 0.6f, x + s * 0.11f, baseY - s * 0.57f), f);
                c.DrawRect(new SKRect(x - s * 0.01f, baseY - s * 1.08f, x + s * 0.01f, baseY - s * 0.95f), f);
                break;
            }
            case Motif.Peaks:
                // The lower mountain goes first because the two overlap between x - 0.4s and x +
                // 0.11s, and the taller one has to stand in front.
                Mountain(c, f, d, x - s * 0.45f, baseY, s * 0.8f, s * 0.75f);
                Mountain(c, f, d, x + s * 0.3f, baseY, s * 1.0f, s * 1.0f);
                break;
            case Motif.Pyramids:
                // Pairs of sideways shift and scale in painting order: the full-size pyramid comes
                // last so that it covers the inner flanks of the other two.
                foreach (var (dx, k) in new[] { (-0.55f, 0.6f), (0.35f, 0.75f), (-0.05f, 1.0f) })
                {
                    float px = x + dx * s, ph = s * k;
                    using var p = Polygon(px - ph * 0.8f, baseY, px, baseY - ph, px + ph * 0.8f, baseY);
                    c.DrawPath(p, f);
                    // The detail triangle shares the apex and right corner with the pyramid but
                    // starts 0.2 of the height right of centre, which makes it read as a second
                    // face.
                    using var side = Polygon(px, baseY - ph, px + ph * 0.8f, baseY, px + ph * 0.2f, baseY);
                    c.DrawPath(side, d);
                }
                break;
            case Motif.StepPyramid:
                for (int i = 0; i < 5; i++)
                {
                    // Step widths run 1.1s, 0.9s, 0.7s, 0.5s, 0.3s, each 0.15s high, so the top is
                    // at 0.75s, where the block on top begins. The stair strip has to follow the
                    // steps or they would hide it.
                    float w = s * (1.1f - i * 0.2f), y = baseY - i * s * 0.15f;
                    c.DrawRect(new SKRect(x - w / 2, y - s * 0.15f, x + w / 2, y), f);
                }
                c.DrawRect(new SKRect(x - s * 0.12f, baseY - s * 0.95f, x + s * 0.12f, baseY - s * 0.75f), f);
                c.DrawRect(new SKRect(x - s * 0.05f, baseY - s * 0.75f, x + s * 0.05f, baseY), d);
                break;
            case Motif.Mosque:
                c.DrawRect(new SKRect(x - s * 0.5f, baseY - s * 0.35f, x + s * 0.5f, baseY), f);
                // The dome is a full circle whose lower part disappears into the hall of the same
                // colour; only the part above 0.35s shows, up to 0.68s.
                c.DrawCircle(x, baseY - s * 0.38f, s * 0.3f, f);
                c.DrawRect(new SKRect(x - s * 0.01f, baseY - s * 0.8f, x + s * 0.01f, baseY - s * 0.66f), f);
                c.DrawCircle(x - s * 0.34f, baseY - s * 0.36f, s * 0.13f, f);
                c.DrawCircle(x + s * 0.34f, baseY - s * 0.36f, s * 0.13f, f);
                foreach (int side in new[] { -1, 1 })
                {
                    float mx = x + side * s * 0.66f;
                    c.DrawRect(new SKRect(mx - s * 0.04f, baseY - s * 0.9f, mx + s * 0.04f, baseY), f);
                    using var cap = Polygon(mx - s * 0.05f, baseY - s * 0.9f, mx, baseY - s * 1.02f, mx + s * 0.05f, baseY - s * 0.9f);
                    c.DrawPath(cap, f);
                    c.DrawRect(new SKRect(mx - s * 0.06f, baseY - s * 0.7f, mx + s * 0.06f, baseY - s * 0.67f), f);
                }
                for (int i = -2; i <= 2; i++)
                {
                    using var arch = new SKPath();
                    float ax = x + i * s * 0.18f;
                    // The corner radius is half of the arch's width, which turns the top into a
                    // semicircle.
                    arch.AddRoundRect(new SKRect(ax - s * 0.05f, baseY - s * 0.24f, ax + s * 0.05f, baseY), s * 0.05f, s * 0.05f);
                    c.DrawPath(arch, d);
                }
                break;
            case Motif.OnionDomes:
                // Each entry is shift, height and radius. The height is not the tip: Onion is
                // given a base one radius below top and rises 2.2 radii from there, so the middle
                // dome, 1.0 and 0.16, peaks at 1.0 + 1.2 * 0.16 = 1.192s.
                foreach (var (dx, h, r) in new[] { (-0.42f, 0.62f, 0.13f), (0.42f, 0.66f, 0.13f), (-0.18f, 0.82f, 0.14f), (0.2f, 0.78f, 0.13f), (0f, 1.0f, 0.16f) })
                {
                    float tx = x + dx * s, top = baseY - h * s;
                    c.DrawRect(new SKRect(tx - r * s * 0.7f, top + r * s, tx + r * s * 0.7f, baseY), f);
                    Onion(c, f, tx, top + r * s, r * s);
                    c.DrawRect(new SKRect(tx - r * s * 0.25f, top + r * s * 2.2f, tx + r * s * 0.25f, top + r * s * 3.2f), d);
                }
                // The hall goes last to tie the towers together, and it covers what lies below
                // 0.3s, including the lower part of the windows in the two outer towers.
                c.DrawRect(new SKRect(x - s * 0.6f, baseY - s * 0.3f, x + s * 0.6f, baseY), f);
                break;
            case Motif.Temple:
                c.DrawRect(new SKRect(x - s * 0.7f, baseY - s * 0.08f, x + s * 0.7f, baseY), f);
                c.DrawRect(new SKRect(x - s * 0.64f, baseY - s * 0.14f, x + s * 0.64f, baseY - s * 0.08f), f);
                for (int i = 0; i < 7; i++)
                {
                    // Seven columns from -0.54s to +0.54s keep the row centred. They are 0.09s
                    // wide at a pitch of 0.18s, so gaps equal columns and the background shows
                    // through.
                    float cx = x - s * 0.54f + i * s * 0.18f;
                    c.DrawRect(new SKRect(cx - s * 0.045f, baseY - s * 0.6f, cx + s * 0.045f, baseY - s * 0.14f), f);
                }
                c.DrawRect(new SKRect(x - s * 0.66f, baseY - s * 0.7f, x + s * 0.66f, baseY - s * 0.6f), f);
                using (var ped = Polygon(x - s * 0.7f, baseY - s * 0.7f, x, baseY - s * 0.92f, x + s * 0.7f, baseY - s * 0.7f)) c.DrawPath(ped, f);
                using (var pedIn = Polygon(x - s * 0.5f, baseY - s * 0.73f, x, baseY - s * 0.86f, x + s * 0.5f, baseY - s * 0.73f)) c.DrawPath(pedIn, d);
                break;
            case Motif.Arena:
            {
                using var body = new SKPath();
                body.MoveTo(x - s * 0.8f, baseY);
                body.LineTo(x - s * 0.8f, baseY - s * 0.55f);
                body.QuadTo(x, baseY - s * 0.72f, x + s * 0.5f, baseY - s * 0.8f);
                body.LineTo(x + s * 0.8f, baseY - s * 0.45f);
                body.LineTo(x + s * 0.8f, baseY);
                body.Close();
                c.DrawPath(body, f);
                for (int row = 0; row < 3; row++)
                    for (int i = 0; i < 8; i++)
                    {
                        float ax = x - s * 0.7f + i * s * 0.18f, ay = baseY - s * (0.08f + row * 0.18f);
                        // The top row stops after six arches, leaving the wall bare under the
                        // broken, sloping right edge; that makes 8 + 8 + 6 = 22 arches.
                        if (row == 2 && i > 5) continue;
                        c.DrawRoundRect(new SKRect(ax, ay - s * 0.12f, ax + s * 0.09f, ay), s * 0.045f, s * 0.045f, d);
                    }
                break;
            }
            case Motif.Windmill:
            {
                using var tower = Polygon(x - s * 0.2f, baseY, x - s * 0.12f, baseY - s * 0.6f, x + s * 0.12f, baseY - s * 0.6f, x + s * 0.2f, baseY);
                c.DrawPath(tower, f);
                Roof(c, f, x, baseY - s * 0.6f, s * 0.34f, s * 0.12f);
                c.DrawRoundRect(new SKRect(x - s * 0.05f, baseY - s * 0.18f, x + s * 0.05f, baseY), s * 0.05f, s * 0.05f, d);
                using var blade = Stroke(col, s * 0.05f);
                float hx = x, hy = baseY - s * 0.62f;
                for (int i = 0; i < 4; i++)
                {
                    // Blades stand at 45, 135, 225 and 315 degrees, which gives an X rather than a
                    // cross.
                    double a = Math.PI / 4 + i * Math.PI / 2;
                    float ex = hx + (float)Math.Cos(a) * s * 0.45f, ey = hy + (float)Math.Sin(a) * s * 0.45f;
                    c.DrawLine(hx, hy, ex, ey, blade);
                    c.Save();
                    // Turning the canvas by the blade's own angle lets one level rectangle serve
                    // the four blades. It lies on one side of the arm, so the sails follow each
                    // other round the hub. Restore has to come before the next blade, or the turns
                    // would add up.
                    c.RotateDegrees((float)(a * 180 / Math.PI), hx, hy);
                    c.DrawRect(new SKRect(hx + s * 0.12f, hy, hx + s * 0.45f, hy + s * 0.08f), f);
                    c.Restore();
                }
                c.DrawCircle(hx, hy, s * 0.04f, d);
                break;
            }
            case Motif.Castle:
                c.DrawRect(new SKRect(x - s * 0.5f, baseY - s * 0.4f, x + s * 0.5f, baseY), f);
                // Drawn before the towers, which hide the last block where it reaches past the
                // wall's end.
                Battlements(c, f, x - s * 0.5f, x + s * 0.5f, baseY - s * 0.4f, s * 0.06f);
                foreach (int side in new[] { -1, 1 })
                {
                    float tx = x + side * s * 0.5f;
                    c.DrawRect(new SKRect(tx - s * 0.12f, baseY - s * 0.7f, tx + s * 0.12f, baseY), f);
                    using var cone = Polygon(tx - s * 0.15f, baseY - s * 0.7f, tx, baseY - s * 0.95f, tx + s * 0.15f, baseY - s * 0.7f);
                    c.DrawPath(cone, f);
                    c.DrawRoundRect(new SKRect(tx - s * 0.03f, baseY - s * 0.58f, tx + s * 0.03f, baseY - s * 0.48f), s * 0.03f, s * 0.03f, d);
                }
                c.DrawRect(new SKRect(x - s * 0.1f, baseY - s * 0.75f, x + s * 0.1f, baseY - s * 0.4f), f);
                using (var cone = Polygon(x - s * 0.13f, baseY - s * 0.75f, x, baseY - s * 1.05f, x + s * 0.13f, baseY - s * 0.75f)) c.DrawPath(cone, f);
                c.DrawRoundRect(new SKRect(x - s * 0.09f, baseY - s * 0.2f, x + s * 0.09f, baseY), s * 0.09f, s * 0.09f, d);
                break;
            case Motif.ClockTower:
                c.DrawRect(new SKRect(x - s * 0.12f, baseY - s * 0.8f, x + s * 0.12f, baseY), f);
                c.DrawRect(new SKRect(x - s * 0.15f, baseY - s * 0.82f, x + s * 0.15f, baseY - s * 0.62f), f);
                c.DrawCircle(x, baseY - s * 0.72f, s * 0.08f, d);
                using (var spire = Polygon(x - s * 0.13f, baseY - s * 0.82f, x, baseY - s * 1.1f, x + s * 0.13f, baseY - s * 0.82f)) c.DrawPath(spire, f);
                // The wing extends only to the right, so the motif covers x - 0.15s to x + 0.8s,
                // and x marks the tower, not the middle of the whole.
                c.DrawRect(new SKRect(x + s * 0.12f, baseY - s * 0.3f, x + s * 0.8f, baseY), f);
                for (int i = 0; i < 5; i++) c.DrawRect(new SKRect(x + s * 0.2f + i * s * 0.12f, baseY - s * 0.24f, x + s * 0.26f + i * s * 0.12f, baseY - s * 0.1f), d);
                break;
            case Motif.Bridge:
            {
                using var st = Stroke(col, s * 0.035f);
                c.DrawRect(new SKRect(x - s * 1.1f, baseY - s * 0.22f, x + s * 1.1f, baseY - s * 0.17f), f);
                foreach (int side in new[] { -1, 1 })
                {
                    float tx = x + side * s * 0.45f;
                    c.DrawRect(new SKRect(tx - s * 0.05f, baseY - s * 0.9f, tx + s * 0.05f, baseY), f);
                    c.DrawRect(new SKRect(tx - s * 0.07f, baseY - s * 0.7f, tx + s * 0.07f, baseY - s * 0.66f), f);
                }
                using var cable = new SKPath();
                cable.MoveTo(x - s * 1.1f, baseY - s * 0.35f);
                cable.QuadTo(x - s * 0.8f, baseY - s * 0.5f, x - s * 0.45f, baseY - s * 0.88f);
                // The curve does not touch its control point: between tower heads at 0.88s, a
                // control height of 0.05s makes the cable dip to about 0.47s, still clear of the
                // deck at 0.22s.
                cable.QuadTo(x, baseY - s * 0.05f, x + s * 0.45f, baseY - s * 0.88f);
                cable.QuadTo(x + s * 0.8f, baseY - s * 0.5f, x + s * 1.1f, baseY - s * 0.35f);
                c.DrawPath(cable, st);
                break;
            }
            case Motif.Palms:
                Palm(c, f, x - s * 0.3f, baseY, s * 0.9f, -8);
                Palm(c, f, x + s * 0.25f, baseY, s * 0.7f, 10);
                break;
            case Motif.Baobab:
                c.DrawRoundRect(new SKRect(x - s * 0.14f, baseY - s * 0.65f, x + s * 0.14f, baseY), s * 0.08f, s * 0.08f, f);
                using (var br = Stroke(col, s * 0.06f))
                    for (int i = -2; i <= 2; i++) c.DrawLine(x + i * s * 0.05f, baseY - s * 0.62f, x + i * s * 0.16f, baseY - s * 0.86f + Math.Abs(i) * s * 0.05f, br);
                // Uses the same 0.16s spacing and the same drop of 0.05s per step as the branch
                // ends above, so each tuft sits on its branch. Change both together.
                for (int i = -2; i <= 2; i++) c.DrawOval(new SKRect(x + i * s * 0.16f - s * 0.1f, baseY - s * 0.95f + Math.Abs(i) * s * 0.05f, x + i * s * 0.16f + s * 0.1f, baseY - s * 0.82f + Math.Abs(i) * s * 0.05f), f);
                break;
            case Motif.Acacia:
                using (var trunk = Stroke(col, s * 0.06f))
                {
                    c.DrawLine(x, baseY, x - s * 0.05f, baseY - s * 0.4f, trunk);
                    c.DrawLine(x - s * 0.05f, baseY - s * 0.4f, x - s * 0.25f, baseY - s * 0.6f, trunk);
                    c.DrawLine(x - s * 0.05f, baseY - s * 0.4f, x + s * 0.2f, baseY - s * 0.62f, trunk);
                }
                // The crown reaches down to 0.56s, which hides the branch ends at 0.6s and 0.62s.
                c.DrawOval(new SKRect(x - s * 0.65f, baseY - s * 0.78f, x + s * 0.6f, baseY - s * 0.56f), f);
                break;
            case Motif.Opera:
                c.DrawRect(new SKRect(x - s * 0.8f, baseY - s * 0.12f, x + s * 0.8f, baseY), f);
                // Shift, height and width of each sail as fractions of s. The first two overlap by
                // 0.035s, and since the fill is one colour, the detail outline is what keeps them
                // apart.
                foreach (var (dx, h, w) in new[] { (-0.55f, 0.5f, 0.35f), (-0.2f, 0.7f, 0.42f), (0.2f, 0.62f, 0.38f), (0.55f, 0.42f, 0.3f) })
                {
                    using var sail = new SKPath();
                    float sx = x + dx * s;
                    sail.MoveTo(sx - w * s * 0.5f, baseY - s * 0.1f);
                    sail.QuadTo(sx - w * s * 0.1f, baseY - h * s, sx + w * s * 0.5f, baseY - h * s * 1.02f);
                    sail.QuadTo(sx + w * s * 0.25f, baseY - s * 0.4f, sx + w * s * 0.5f, baseY - s * 0.1f);
                    sail.Close();
                    c.DrawPath(sail, f);
                    using var edge = Stroke(detail, s * 0.02f);
                    c.DrawPath(sail, edge);
                }
                break;
            case Motif.Stupa:
                c.DrawRect(new SKRect(x - s * 0.5f, baseY - s * 0.1f, x + s * 0.5f, baseY), f);
                c.DrawRect(new SKRect(x - s * 0.4f, baseY - s * 0.2f, x + s * 0.4f, baseY - s * 0.1f), f);
                using (var bell = new SKPath())
                {
                    bell.MoveTo(x - s * 0.34f, baseY - s * 0.2f);
                    bell.QuadTo(x - s * 0.32f, baseY - s * 0.5f, x - s * 0.08f, baseY - s * 0.58f);
                    bell.LineTo(x + s * 0.08f, baseY - s * 0.58f);
                    bell.QuadTo(x + s * 0.32f, baseY - s * 0.5f, x + s * 0.34f, baseY - s * 0.2f);
                    bell.Close();
                    c.DrawPath(bell, f);
                }
                using (var spire = Polygon(x - s * 0.08f, baseY - s * 0.58f, x, baseY - s * 1.05f, x + s * 0.08f, baseY - s * 0.58f)) c.DrawPath(spire, f);
                // The rings shrink from 0.07s to 0.034s half-width to follow the taper of the
                // spire, which is about 0.036s at the height of the last ring. A new spire shape
                // needs new ring numbers.
                for (int i = 0; i < 4; i++) c.DrawRect(new SKRect(x - s * (0.07f - i * 0.012f), baseY - s * (0.64f + i * 0.07f), x + s * (0.07f - i * 0.012f), baseY - s * (0.62f + i * 0.07f)), d);
                break;
            case Motif.Cactus:
                Cactus(c, f, x - s * 0.2f, baseY, s * 0.8f);
                Cactus(c, f, x + s * 0.35f, baseY, s * 0.5f);
                break;
            case Motif.Yurt:
                // The smaller tent comes first; the two overlap, so the full-size one stands in
                // front. Its parts are measured in ys, so a tent scales as a whole.
                foreach (var (dx, k) in new[] { (-0.35f, 0.8f), (0.3f, 1.0f) })
                {
                    float yx = x + dx * s, ys = s * k;
                    c.DrawRect(new SKRect(yx - ys * 0.4f, baseY - ys * 0.3f, yx + ys * 0.4f, baseY), f);
                    using var roof = new SKPath();
                    roof.MoveTo(yx - ys * 0.44f, baseY - ys * 0.28f);
                    roof.QuadTo(yx - ys * 0.2f, baseY - ys * 0.55f, yx, baseY - ys * 0.58f);
                    roof.QuadTo(yx + ys * 0.2f, baseY - ys * 0.55f, yx + ys * 0.44f, baseY - ys * 0.28f);
                    roof.Close();
                    c.DrawPath(roof, f);
                    c.DrawRect(new SKRect(yx - ys * 0.08f, baseY - ys * 0.22f, yx + ys * 0.08f, baseY), d);
                    c.DrawRect(new SKRect(yx - ys * 0.4f, baseY - ys * 0.24f, yx + ys * 0.4f, baseY - ys * 0.2f), d);
                }
                break;
            case Motif.Lighthouse:
                using (var body = Polygon(x - s * 0.13f, baseY, x - s * 0.08f, baseY - s * 0.75f, x + s * 0.08f, baseY - s * 0.75f, x + s * 0.13f, baseY)) c.DrawPath(body, f);
                for (int i = 0; i < 3; i++) c.DrawRect(new SKRect(x - s * 0.13f, baseY - s * (0.2f + i * 0.2f), x + s * 0.13f, baseY - s * (0.12f + i * 0.2f)), d);
                c.DrawRect(new SKRect(x - s * 0.1f, baseY - s * 0.9f, x + s * 0.1f, baseY - s * 0.75f), f);
                c.DrawRect(new SKRect(x - s * 0.06f, baseY - s * 0.87f, x + s * 0.06f, baseY - s * 0.78f), d);
                using (var cap = Polygon(x - s * 0.12f, baseY - s * 0.9f, x, baseY - s * 1.0f, x + s * 0.12f, baseY - s * 0.9f)) c.DrawPath(cap, f);
                // The rock reaches farther left (0.6s) than right (0.4s) and goes last to cover
                // the foot of the tower.
                c.DrawRect(new SKRect(x - s * 0.6f, baseY - s * 0.08f, x + s * 0.4f, baseY), f);
                break;
            case Motif.Church:
                c.DrawRect(new SKRect(x - s * 0.4f, baseY - s * 0.38f, x + s * 0.3f, baseY), f);
                // The nave runs from -0.4s to +0.3s, so its middle is x - 0.05s. The roof is
                // centred there and, at 0.8s wide, overhangs by 0.05s on both sides.
                Roof(c, f, x - s * 0.05f, baseY - s * 0.38f, s * 0.8f, s * 0.2f);
                c.DrawRect(new SKRect(x + s * 0.2f, baseY - s * 0.7f, x + s * 0.42f, baseY), f);
                using (var spire = Polygon(x + s * 0.18f, baseY - s * 0.7f, x + s * 0.31f, baseY - s * 1.1f, x + s * 0.44f, baseY - s * 0.7f)) c.DrawPath(spire, f);
                c.DrawRoundRect(new SKRect(x + s * 0.27f, baseY - s * 0.6f, x + s * 0.35f, baseY - s * 0.48f), s * 0.04f, s * 0.04f, d);
                for (int i = 0; i < 3; i++) c.DrawRoundRect(new SKRect(x - s * 0.32f + i * s * 0.18f, baseY - s * 0.28f, x - s * 0.24f + i * s * 0.18f, baseY - s * 0.12f), s * 0.04f, s * 0.04f, d);
                break;
            case Motif.Volcano:
            {
                using var v = Polygon(x - s * 1.0f, baseY, x - s * 0.16f, baseY - s * 0.8f, x + s * 0.16f, baseY - s * 0.8f, x + s * 1.0f, baseY);
                c.DrawPath(v, f);
                // At 0.66s up the slope is about 0.307s from the centre, so the cap's 0.3s stays
                // just inside the mountain. The three lower points make the ragged snow line.
                using var snow = Polygon(x - s * 0.3f, baseY - s * 0.66f, x - s * 0.16f, baseY - s * 0.8f, x + s * 0.16f, baseY - s * 0.8f, x + s * 0.3f, baseY - s * 0.66f, x + s * 0.1f, baseY - s * 0.6f, x, baseY - s * 0.68f, x - s * 0.12f, baseY - s * 0.6f);
                c.DrawPath(snow, d);
                // The smoke is half-transparent white whatever colours the caller passes, and it
                // rises to 1.15s.
                using var smoke = Fill(new SKColor(255, 255, 255, 120));
                c.DrawCircle(x, baseY - s * 0.92f, s * 0.1f, smoke);
                c.DrawCircle(x + s * 0.12f, baseY - s * 1.02f, s * 0.13f, smoke);
                break;
            }
            case Motif.Pines:
                foreach (var (dx, k) in new[] { (-0.5f, 0.7f), (-0.15f, 1.0f), (0.2f, 0.8f), (0.5f, 0.6f) })
                {
                    float px = x + dx * s, ph = s * k;
                    for (int i = 0; i < 3; i++)
                    {
                        // Tiers go from wide and low to narrow and high. The first spans 0.13 to
                        // 0.5 of the tree's height, the second 0.38 to 0.75 and the third 0.63 to
                        // 1.0, so they overlap and form one jagged outline.
                        float ty = baseY - ph * (0.25f + i * 0.25f), w = ph * (0.3f - i * 0.07f);
                        using var tier = Polygon(px - w, ty + ph * 0.12f, px, ty - ph * 0.25f, px + w, ty + ph * 0.12f);
                        c.DrawPath(tier, f);
                    }
                    c.DrawRect(new SKRect(px - ph * 0.03f, baseY - ph * 0.2f, px + ph * 0.03f, baseY), f);
                }
                break;
            case Motif.Sugarloaf:
            {
                using var rock = new SKPath();
                rock.MoveTo(x - s * 0.9f, baseY);
                rock.QuadTo(x - s * 0.7f, baseY - s * 0.5f, x - s * 0.45f, baseY - s * 0.45f);
                rock.QuadTo(x - s * 0.3f, baseY - s * 0.2f, x - s * 0.1f, baseY - s * 0.3f);
                // The control point at 1.05s lies above the rock; the summit itself comes out a
                // little over 0.9s. The line drawn below joins this summit to the lower one at
                // 0.45s, so its ends have to move with the outline.
                rock.QuadTo(x + s * 0.1f, baseY - s * 1.05f, x + s * 0.35f, baseY - s * 0.9f);
                rock.QuadTo(x + s * 0.6f, baseY - s * 0.6f, x + s * 0.8f, baseY);
                rock.Close();
                c.DrawPath(rock, f);
                using var line = Stroke(detail, s * 0.012f);
                c.DrawLine(x - s * 0.45f, baseY - s * 0.45f, x + s * 0.33f, baseY - s * 0.9f, line);
                break;
            }
            case Motif.Dunes:
            {
                using var dune = new SKPath();
                dune.MoveTo(x - s * 1.2f, baseY);
                dune.QuadTo(x - s * 0.6f, baseY - s * 0.55f, x - s * 0.1f, baseY - s * 0.35f);
                dune.QuadTo(x + s * 0.4f, baseY - s * 0.7f, x + s * 1.2f, baseY);
                dune.Close();
                c.DrawPath(dune, f);
                // a camel on the crest
                float cx = x + s * 0.3f, cy = baseY - s * 0.52f, k = s * 0.12f;
                // The animal is scaled by k, 0.12s. Its feet end at about 0.41s while the dune
                // there is about 0.47s high, so the legs overlap the sand instead of hanging above
                // it. It uses the detail colour because the body colour would vanish against the
                // dune.
                c.DrawOval(new SKRect(cx - k, cy - k * 0.9f, cx + k, cy + k * 0.1f), d);
                c.DrawCircle(cx - k * 0.2f, cy - k * 0.9f, k * 0.4f, d);
                using var legs = Stroke(detail, k * 0.2f);
                c.DrawLine(cx - k * 0.7f, cy, cx - k * 0.7f, cy + k * 0.9f, legs);
                c.DrawLine(cx + k * 0.7f, cy, cx + k * 0.7f, cy + k * 0.9f, legs);
                c.DrawLine(cx + k * 0.9f, cy - k * 0.4f, cx + k * 1.4f, cy - k * 1.2f, legs);
                c.DrawCircle(cx + k * 1.5f, cy - k * 1.3f, k * 0.3f, d);
                break;
            }
        }
    }

    /// <summary>
    /// Draws a roof with flared eaves: w is the full width at the eaves on y, and the flat ridge at
    /// y - h is 0.6w wide. The control points sit straight below the ridge corners, so the sides
    /// run out low and then turn steeply upwards.
    /// </summary>
    private static void Roof(SKCanvas c, SKPaint f, float x, float y, float w, float h)
    {
        using var roof = new SKPath();
        roof.MoveTo(x - w / 2, y);
        roof.QuadTo(x - w * 0.3f, y - h * 0.3f, x - w * 0.3f, y - h);
        roof.LineTo(x + w * 0.3f, y - h);
        roof.QuadTo(x + w * 0.3f, y - h * 0.3f, x + w / 2, y);
        roof.Close();
        c.DrawPath(roof, f);
    }

    /// <summary>
    /// w is a scale, not the full base, which is 1.4w wide. At 0.72h the slope is 0.196w from the
    /// centre, so the snow corners at 0.2w practically lie on it; changing 0.7 or 0.72 alone would
    /// pull the snow off the edge.
    /// </summary>
    private static void Mountain(SKCanvas c, SKPaint f, SKPaint snow, float x, float baseY, float w, float h)
    {
        using var m = Polygon(x - w * 0.7f, baseY, x, baseY - h, x + w * 0.7f, baseY);
        c.DrawPath(m, f);
        using var cap = Polygon(x - w * 0.2f, baseY - h * 0.72f, x, baseY - h, x + w * 0.2f, baseY - h * 0.72f, x + w * 0.08f, baseY - h * 0.66f, x, baseY - h * 0.74f, x - w * 0.1f, baseY - h * 0.65f);
        c.DrawPath(cap, snow);
    }

    /// <summary>
    /// y is the base line of the dome, where it is 2r wide, and the tip is 2.2r higher. Control
    /// points at 1.3r make the sides swell beyond the base before they draw in to the point.
    /// </summary>
    private static void Onion(SKCanvas c, SKPaint f, float x, float y, float r)
    {
        using var p = new SKPath();
        p.MoveTo(x, y - r * 2.2f);
        p.CubicTo(x + r * 0.3f, y - r * 1.4f, x + r * 1.3f, y - r * 1.0f, x + r, y);
        p.LineTo(x - r, y);
        p.CubicTo(x - r * 1.3f, y - r * 1.0f, x - r * 0.3f, y - r * 1.4f, x, y - r * 2.2f);
        p.Close();
        c.DrawPath(p, f);
    }

    private static void Battlements(SKCanvas c, SKPaint f, float l, float r, float y, float size)
    {
        // Blocks and gaps are equally wide. The limit lets the last block pass r by less than half
        // a block: the castle wall has length s and blocks of 0.06s, so nine fit and the last ends
        // at 1.02s. With l below r, size has to be positive, or x would not advance and the loop
        // would not end.
        for (float x = l; x < r - size * 0.5f; x += size * 2) c.DrawRect(new SKRect(x, y - size, x + size, y), f);
    }

    /// <summary>
    /// lean is not an angle: each unit moves the crown sideways by 3% of h, so 10 shifts it by 0.3h
    /// and a negative value leans left. The trunk's control points move only a third as far, which
    /// bends the trunk. The caller owns f, and the leaves reach above baseY - h.
    /// </summary>
    public static void Palm(SKCanvas c, SKPaint f, float x, float baseY, float h, float lean)
    {
        using var trunk = new SKPath();
        float topX = x + lean * h * 0.01f * 3, topY = baseY - h;
        trunk.MoveTo(x - h * 0.035f, baseY);
        trunk.QuadTo(x + lean * h * 0.01f, baseY - h * 0.5f, topX - h * 0.015f, topY);
        trunk.LineTo(topX + h * 0.015f, topY);
        trunk.QuadTo(x + lean * h * 0.01f + h * 0.04f, baseY - h * 0.5f, x + h * 0.035f, baseY);
        trunk.Close();
        c.DrawPath(trunk, f);
        for (int i = 0; i < 6; i++)
        {
            // Spreads six leaves over the upper half circle, with 0.1 radians added to the odd
            // ones to break the symmetry. The extra 0.12h in ey makes them droop: leaf 0 ends
            // 0.12h below the crown, leaf 2 about 0.09h above it.
            double a = Math.PI + i * Math.PI / 5 + (i % 2) * 0.1;
            using var leaf = new SKPath();
            float ex = topX + (float)Math.Cos(a) * h * 0.42f, ey = topY + (float)Math.Sin(a) * h * 0.22f + h * 0.12f;
            leaf.MoveTo(topX, topY);
            // Out along a high curve and back along a lower one, which gives a thin arched blade.
            leaf.QuadTo((topX + ex) / 2, topY - h * 0.16f, ex, ey);
            leaf.QuadTo((topX + ex) / 2, topY - h * 0.04f, topX, topY);
            leaf.Close();
            c.DrawPath(leaf, f);
        }
    }

    private static void Cactus(SKCanvas c, SKPaint f, float x, float baseY, float h)
    {
        float w = h * 0.16f;
        c.DrawRoundRect(new SKRect(x - w / 2, baseY - h, x + w / 2, baseY), w / 2, w / 2, f);
        c.DrawRoundRect(new SKRect(x - w * 1.6f, baseY - h * 0.7f, x - w * 0.9f, baseY - h * 0.35f), w * 0.35f, w * 0.35f, f);
        // The arm stands apart from the trunk, so this bar joins them. It runs to the trunk's
        // centre line, which leaves no seam at the rounded edge. The right arm works the same way,
        // higher up.
        c.DrawRect(new SKRect(x - w * 1.6f, baseY - h * 0.42f, x, baseY - h * 0.35f), f);
        c.DrawRoundRect(new SKRect(x + w * 0.9f, baseY - h * 0.8f, x + w * 1.6f, baseY - h * 0.5f), w * 0.35f, w * 0.35f, f);
        c.DrawRect(new SKRect(x, baseY - h * 0.57f, x + w * 1.6f, baseY - h * 0.5f), f);
    }

    /// <summary>A puffy cloud centred on (x, y), w wide.</summary>
    public static void Cloud(SKCanvas c, float x, float y, float w, SKColor col)
    {
        using var f = Fill(col);
        // The corner radius is half the height of 0.22w, so the ends are round. The three puffs
        // stay within the width of this base and rise to 0.36w above y. The pieces are blended one
        // by one, so a translucent colour is denser where they overlap.
        c.DrawRoundRect(new SKRect(x - w / 2, y - w * 0.1f, x + w / 2, y + w * 0.12f), w * 0.11f, w * 0.11f, f);
        c.DrawCircle(x - w * 0.18f, y - w * 0.08f, w * 0.17f, f);
        c.DrawCircle(x + w * 0.1f, y - w * 0.14f, w * 0.22f, f);
        c.DrawCircle(x + w * 0.32f, y - w * 0.02f, w * 0.12f, f);
    }

    /// <summary>A rolling hill band from left to right whose top undulates around y.</summary>
    public static void Hills(SKCanvas c, float w, float h, float y, float amp, float phase, SKColor col, int bumps = 3)
    {
        using var p = new SKPath();
        p.MoveTo(0, h);
        p.LineTo(0, y);
        int steps = 48;
        for (int i = 1; i <= steps; i++)
        {
            float x = w * i / steps;
            // The weights 0.6 and 0.4 add up to 1, so the edge stays within amp of y. bumps counts
            // half waves, so 3 gives one and a half waves across the width. The second sine runs
            // 2.3 times as fast, which keeps the hills from looking regular, and phase shifts
            // both.
            float yy = y - amp * (float)(0.6 * Math.Sin(phase + i * Math.PI * bumps / steps) + 0.4 * Math.Sin(phase * 1.7 + i * Math.PI * bumps * 2.3 / steps));
            p.LineTo(x, yy);
        }
        // Closes the shape down to h, so the band covers everything under the ridge, including
        // what was drawn there before.
        p.LineTo(w, h);
        p.Close();
        using var f = Fill(col);
        c.DrawPath(p, f);
    }

    public static void SunDisc(SKCanvas c, float x, float y, float r, SKColor col)
    {
        // The gradient ends at the same radius as the circle that shows it, 2.4r, so the glow
        // fades out without a rim. WithAlpha replaces the alpha of col, so the glow has the same
        // strength whatever alpha the caller passes.
        using var glow = Radial(new SKPoint(x, y), r * 2.4f, col.WithAlpha(110), col.WithAlpha(0));
        c.DrawCircle(x, y, r * 2.4f, glow);
        using var f = Fill(col);
        c.DrawCircle(x, y, r, f);
    }

    /// <summary>
    /// r is half the envelope's width, but y is not the middle of the picture: it reaches from y -
    /// 1.2r at the top to y + 1.85r under the basket. a colours the envelope and b the stripe.
    /// </summary>
    public static void Balloon(SKCanvas c, float x, float y, float r, SKColor a, SKColor b)
    {
        using var env = new SKPath();
        env.MoveTo(x, y + r * 1.25f);
        env.CubicTo(x - r * 0.5f, y + r * 0.9f, x - r * 1.05f, y + r * 0.3f, x - r, y - r * 0.2f);
        // The arc starts at 180 degrees, on (x - r, y - 0.2r), exactly where the curve before it
        // ended, and sweeps clockwise over the top. If the box or that end point moved alone, a
        // straight joining line would appear.
        env.ArcTo(new SKRect(x - r, y - r * 1.2f, x + r, y + r * 0.8f), 180, 180, false);
        env.CubicTo(x + r * 1.05f, y + r * 0.3f, x + r * 0.5f, y + r * 0.9f, x, y + r * 1.25f);
        env.Close();
        Sticker(c, env, a, r * 0.06f, r * 0.15f, 0.1f, 0.2f);
        c.Save();
        c.ClipPath(env, SKClipOperation.Intersect, true);
        using var stripe = Fill(b);
        c.DrawRect(new SKRect(x - r * 0.22f, y - r * 1.3f, x + r * 0.22f, y + r * 1.3f), stripe);
        c.Restore();
        // The stripe has painted over part of the envelope's edge, so the outline is stroked again
        // once the clip is gone.
        using var o = Stroke(Ink, r * 0.06f);
        c.DrawPath(env, o);
        using var rope = Stroke(Ink, r * 0.04f);
        c.DrawLine(x - r * 0.25f, y + r * 1.2f, x - r * 0.2f, y + r * 1.55f, rope);
        c.DrawLine(x + r * 0.25f, y + r * 1.2f, x + r * 0.2f, y + r * 1.55f, rope);
        // Its top, at 1.5r, lies above the rope ends at 1.55r, so drawing it last hides them.
        using var basket = RoundRect(new SKRect(x - r * 0.26f, y + r * 1.5f, x + r * 0.26f, y + r * 1.85f), r * 0.06f);
        Sticker(c, basket, Palette.Brown, r * 0.05f, 0, 0.1f, 0.1f);
    }
}
