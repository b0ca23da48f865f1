/*
 * Draws building fronts, their windows and doors, and a set of small structures such as cottages,
 * stalls and mills as vector shapes. Each class derives from Drawable, reports an extent in
 * LocalBounds and paints itself in DrawLocal from its size fields and the inherited Main, Accent
 * and Detail. Coordinates are local, with x 0 in the middle, y growing downward, and y 0 at the
 * ground, or at the sill of a window or the lower edge of an awning. Later shapes cover earlier
 * ones, so the order of the calls is part of each picture. Proportions mostly scale with W or H,
 * while trims and overhangs use fixed amounts.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>
/// Flat comes first, so it is the roof of a Building whose Roof was never set. Each member has its
/// own height in RoofHeight, and its shape is painted in Building's DrawLocal or DrawKitRoof.
/// </summary>
public enum RoofKind { Flat, Gable, Dome, Tiled, Stepped, Pagoda, Onion, Terrace, Chalet, Curved, Parapet, Corrugated, Thatch }

/// <summary>A building front: body, roof and trim. Windows, doors and awnings are separate drawables on it.</summary>
public sealed partial class Building : Drawable
{
    /// <summary>
    /// W and H measure the wall alone. The roof rises above H by RoofHeight, which in most cases
    /// depends on W.
    /// </summary>
    public float W = 120, H = 160;
    public RoofKind Roof;
    public SKColor RoofColor, Trim;

    /// <summary>
    /// The extent follows the chosen roof through RoofHeight. With the default size and a flat roof
    /// it spans -72 to 72 across and -174 to 2 down.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 12, -H - RoofHeight - 4, W / 2 + 12, 2);

    /// <summary>
    /// The drawing code places ridges, curves and ornaments as fractions of this value, so a change
    /// here reshapes the roof and moves LocalBounds too. Flat, Terrace and Parapet are fixed
    /// because their trims do not scale with the width.
    /// </summary>
    public float RoofHeight => Roof switch
    {
        RoofKind.Flat => 10,
        RoofKind.Terrace => 14,
        RoofKind.Gable => W * 0.42f,
        RoofKind.Tiled => W * 0.22f,
        RoofKind.Stepped => W * 0.5f,
        RoofKind.Pagoda => W * 0.3f,
        RoofKind.Dome => W * 0.42f,
        RoofKind.Onion => W * 0.7f,
        RoofKind.Chalet => W * 0.3f,
        RoofKind.Curved => W * 0.34f,
        RoofKind.Parapet => 36,
        RoofKind.Corrugated => W * 0.16f,
        RoofKind.Thatch => W * 0.36f,
        _ => 10,
    };

    protected override void DrawLocal(SKCanvas c)
    {
        float l = -W / 2, t = -H;
        switch (Roof)
        {
            case RoofKind.Stepped:
            {
                // Wall and stepped gable form one polygon, so no outline separates them, and the
                // later roof switch has nothing to add. Steps are an eighth of the width: with W
                // 120 the gable climbs 3.4 * 15 = 51 above the wall.
                float step = W / 8;
                Ink.Poly(c, Main, Ink.Outline, l, 0, l, t, l + step, t, l + step, t - step * 1.2f, l + step * 2, t - step * 1.2f,
                    l + step * 2, t - step * 2.4f, l + step * 3, t - step * 2.4f, l + step * 3, t - step * 3.4f, -l - step * 3,
                    t - step * 3.4f, -l - step * 3, t - step * 2.4f, -l - step * 2, t - step * 2.4f, -l - step * 2,
                    t - step * 1.2f, -l - step, t - step * 1.2f, -l - step, t, -l, t, -l, 0);
                Ink.Circle(c, 0, t - step * 2.2f, step * 0.45f, Trim, 1.5f);
                break;
            }
            default:
                Ink.Rect(c, l, t, W, H, Main);
                break;
        }
        // Texture goes on first and the shop front covers it. The shading follows so that it
        // darkens both, and the roof comes after it and stays unshaded. The base course at the
        // very end hides the lower edges of all wall details.
        DrawWalling(c, l, t);
        DrawFrontage(c, l);
        Ink.SideShade(c, l, t, W, H, 0.22f, 0.1f);
        DrawKitRoof(c, l, t);
        switch (Roof)
        {
            case RoofKind.Flat:
                Ink.Rect(c, l - 4, t - 10, W + 8, 10, Trim, 1.8f);
                break;
            case RoofKind.Terrace:
                Ink.Rect(c, l - 3, t - 6, W + 6, 6, Trim, 1.5f);
                // The teeth stand on the 6 high band and reach t - 14, which matches the 14 in
                // RoofHeight.
                for (float x = l + 6; x < -l - 4; x += 12) Ink.Rect(c, x, t - 14, 5, 8, Trim, 1);
                break;
            case RoofKind.Gable:
                Ink.Poly(c, RoofColor, Ink.Outline, l - 8, t + 2, 0, t - RoofHeight, -l + 8, t + 2);
                Ink.Circle(c, 0, t - RoofHeight * 0.42f, W * 0.07f, Trim, 1.5f);
                break;
            case RoofKind.Tiled:
                Ink.Poly(c, RoofColor, Ink.Outline, l - 10, t + 2, l + W * 0.18f, t - RoofHeight, -l - W * 0.18f, t - RoofHeight, -l + 10, t + 2);
                // Tile lines lean 4 towards the centre on each half, following the slope of the
                // hipped sides.
                for (float x = l; x < -l; x += 10) Ink.Line(c, x, t, x + (x < 0 ? 4 : -4), t - RoofHeight + 3, Colors.Darker(RoofColor, 0.2f).WithAlpha(140), 1.5f);
                break;
            case RoofKind.Pagoda:
            {
                using var p = new SKPath();
                p.MoveTo(l - 18, t - 4);
                p.QuadTo(l - 4, t - 2, l + 8, t - RoofHeight * 0.7f);
                p.LineTo(-l - 8, t - RoofHeight * 0.7f);
                p.QuadTo(-l + 4, t - 2, -l + 18, t - 4);
                p.QuadTo(0, t + 6, l - 18, t - 4);
                p.Close();
                Ink.Shape(c, p, RoofColor);
                // The upper tier reaches down 32% of RoofHeight while the roof below ends at 70%,
                // so the two overlap by 2% and show no gap.
                Ink.Rect(c, -W * 0.3f, t - RoofHeight, W * 0.6f, RoofHeight * 0.32f, Colors.Darker(RoofColor, 0.15f), 1.5f);
                break;
            }
            case RoofKind.Dome:
            {
                using var p = new SKPath();
                // The rectangle is centred on the wall top and is twice RoofHeight tall, so its
                // upper half is a dome standing exactly on the wall. Its radius across is 0.36 *
                // W.
                p.AddArc(new SKRect(-W * 0.36f, t - RoofHeight, W * 0.36f, t + RoofHeight), 180, 180);
                p.Close();
                Ink.Shape(c, p, RoofColor);
                Ink.Rect(c, l - 3, t - 6, W + 6, 7, Trim, 1.5f);
                Ink.Line(c, 0, t - RoofHeight, 0, t - RoofHeight * 1.25f, Trim, 3);
                break;
            }
            case RoofKind.Onion:
            {
                using var p = new SKPath();
                float r = W * 0.3f, cy = t - RoofHeight * 0.45f;
                p.MoveTo(0, t - RoofHeight);
                // The control point at 1.35 * r lies far outside the foot at 0.6 * r, which makes
                // the side swell before it narrows. The second curve mirrors this one and must
                // change with it.
                p.CubicTo(r * 0.3f, cy - r * 0.7f, r * 1.35f, cy - r * 0.2f, r * 0.6f, t - 4);
                p.LineTo(-r * 0.6f, t - 4);
                p.CubicTo(-r * 1.35f, cy - r * 0.2f, -r * 0.3f, cy - r * 0.7f, 0, t - RoofHeight);
                p.Close();
                Ink.Shape(c, p, RoofColor);
                Ink.Rect(c, l - 3, t - 6, W + 6, 7, Trim, 1.5f);
                break;
            }
        }
        // base course
        Ink.Rect(c, l, -8, W, 8, Colors.Darker(Main, 0.18f), 1.5f);
    }
}

public enum WindowStyle { Rect, Arched, Round, Shuttered, Lattice, Sash, Louvred, Screen }

public sealed partial class Window : Drawable
{
    /// <summary>
    /// W and H measure the glass opening, which stands on the sill at y 0. Frame, sill, shutters
    /// and flower box lie outside it.
    /// </summary>
    public float W = 22, H = 30;
    public WindowStyle Style;
    public SKColor Glass;
    /// <summary>
    /// Replaces Glass with a warm yellow and leaves out the glint, which would look wrong on a
    /// window lit from inside.
    /// </summary>
    public bool Lit;

    /// <summary>
    /// Shutters need more room at the sides: each reaches W * 0.5 past the opening and the extent
    /// allows W * 0.55. With W 22 the extent is 23.1 to each side.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - (Style == WindowStyle.Shuttered ? W * 0.55f : 3), -H - 4,
        W / 2 + (Style == WindowStyle.Shuttered ? W * 0.55f : 3), 8);

    protected override void DrawLocal(SKCanvas c)
    {
        var glass = Lit ? new SKColor(255, 216, 120) : Glass;
        using var p = new SKPath();
        switch (Style)
        {
            case WindowStyle.Arched:
                p.MoveTo(-W / 2, 0);
                // The straight side ends where the half circle of radius W / 2 begins. This needs
                // H to be at least W / 2, or that point would lie below the sill.
                p.LineTo(-W / 2, -H + W / 2);
                p.ArcTo(new SKRect(-W / 2, -H, W / 2, -H + W), 180, 180, false);
                p.LineTo(W / 2, 0);
                p.Close();
                break;
            case WindowStyle.Round:
                // The smaller side sets the radius, so the circle stays inside the W by H box. At
                // 22 by 30 the radius is 11.
                p.AddCircle(0, -H / 2, MathF.Min(W, H) / 2);
                break;
            default:
                p.AddRect(new SKRect(-W / 2, -H, W / 2, 0));
                break;
        }
        // One path serves twice: filled here as glass and stroked below as the frame. The glint
        // goes between the two, so the frame and bars stay on top of it.
        Ink.Fill(c, p, glass);
        if (!Lit) Ink.Line(c, -W * 0.25f, -H * 0.75f, W * 0.05f, -H * 0.45f, new SKColor(255, 255, 255, 90), 2.5f);
        Ink.Stroke(c, p, Main, 3);
        Ink.Line(c, 0, -H + 2, 0, -1, Main, 1.6f);
        Ink.Line(c, -W / 2, -H * 0.5f, W / 2, -H * 0.5f, Main, 1.6f);
        DrawKitPanes(c);
        if (Style == WindowStyle.Shuttered)
        {
            // Each shutter is 0.45 * W wide and stands 0.05 * W off the opening, so a strip of
            // wall stays visible beside the frame.
            Ink.Rect(c, -W / 2 - W * 0.5f, -H, W * 0.45f, H, Main, 1.5f);
            Ink.Rect(c, W / 2 + W * 0.05f, -H, W * 0.45f, H, Main, 1.5f);
        }
        Ink.Rect(c, -W / 2 - 3, 0, W + 6, 4, Colors.Lighter(Main, 0.3f), 1.2f);
        if (Detail == 1)
        {
            // a flower box under the sill
            Ink.Rect(c, -W / 2 - 2, 4, W + 4, 6, Accent.Alpha == 0 ? new SKColor(150, 90, 60) : Colors.Darker(Accent, 0.35f), 1.2f);
            // Four flowers are spread evenly with 2 left free at each end: at W 22 they sit at -9,
            // -3, 3 and 9. A fully transparent Accent counts as unset and gives pink flowers in a
            // brown box.
            for (int i = 0; i < 4; i++)
                Ink.Circle(c, -W / 2 + 2 + i * (W - 4) / 3f, 3, 3.2f, Accent.Alpha == 0 ? new SKColor(230, 60, 90) : Accent, 1);
        }
    }

    /// <summary>
    /// Changes Main alone, so frame, bars, sill and shutters shift together while Glass, Accent and
    /// Lit stay as they were.
    /// </summary>
    public override void Recolour(Rng rng) => Main = Colors.Rotate(Main, rng.Range(120, 240), 0.3f);
}

public sealed class Door : Drawable
{
    public float W = 26, H = 42;
    public bool Arched;

    /// <summary>The region's door: 0 a panelled door, 1 a sliding lattice door, 2 a door under a fanlight, 3 a pair of
    /// studded leaves.</summary>
    public int Style;

    public override SKRect LocalBounds => new(-W / 2 - 4, -H - 6, W / 2 + 4, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        // The regional doors replace the panelled one completely, and Arched has no effect on
        // them.
        if (Style != 0)
        {
            DrawRegional(c);
            return;
        }
        using var p = new SKPath();
        p.MoveTo(-W / 2, 0);
        if (Arched)
        {
            // The side stops at the centre height of the arc, W / 2 below the top. At 26 by 42
            // that is y -29, and the arc then rises to -42.
            p.LineTo(-W / 2, -H + W / 2);
            p.ArcTo(new SKRect(-W / 2, -H, W / 2, -H + W), 180, 180, false);
        }
        else
        {
            p.LineTo(-W / 2, -H);
            p.LineTo(W / 2, -H);
        }
        p.LineTo(W / 2, 0);
        p.Close();
        Ink.Shape(c, p, Main, 2.5f);
        Ink.Rect(c, -W * 0.32f, -H * 0.55f, W * 0.64f, H * 0.4f, Colors.Darker(Main, 0.12f), 1.2f);
        Ink.Circle(c, W * 0.3f, -H * 0.45f, 2, new SKColor(240, 200, 90), 0.8f);
        // Under an arch the small pane moves down by 0.2 * W, because the door narrows near the
        // top and the pane's corners would stick out.
        if (Detail == 1) Ink.Rect(c, -W * 0.3f, -H * 0.92f + (Arched ? W * 0.2f : 0), W * 0.6f, H * 0.22f, new SKColor(170, 210, 230), 1.2f);
    }

    private void DrawRegional(SKCanvas c)
    {
        var glass = new SKColor(170, 210, 230);
        switch (Style)
        {
            case 1:
            {
                Ink.Rect(c, -W / 2, -H, W, H, new SKColor(240, 232, 210), 2);
                using var grid = new SKPath();
                // Two uprights split the door into thirds. The limit is 1 short of the right edge
                // so that float rounding cannot add a third upright on the frame.
                for (float x = -W / 2 + W / 3; x < W / 2 - 1; x += W / 3) { grid.MoveTo(x, -H); grid.LineTo(x, 0); }
                // Five level bars make six rows, and the limit of -1 keeps rounding from adding
                // one on the ground. Uprights and bars share one path and one stroke.
                for (float y = -H + H / 6; y < -1; y += H / 6) { grid.MoveTo(-W / 2, y); grid.LineTo(W / 2, y); }
                Ink.Stroke(c, grid, Main, 1.3f);
                Ink.Line(c, 0, -H, 0, 0, Main, 2.2f);
                if (Detail == 1) Ink.Rect(c, -W / 2 - 2, -H - 6, W + 4, 6, Main, 1.2f); // a curtain board over it
                break;
            }
            case 2:
            {
                using (var fan = new SKPath())
                {
                    fan.AddArc(new SKRect(-W / 2, -H, W / 2, -H + W), 180, 180);
                    fan.Close();
                    Ink.Shape(c, fan, glass, 1.4f);
                }
                // Lower edge of the fanlight and top of the door leaf. It is negative, so -top is
                // the leaf's height: 29 for a door of 26 by 42.
                float top = -H + W / 2;
                Ink.Rect(c, -W / 2, top, W, -top, Main, 2.2f);
                Ink.Rect(c, -W * 0.32f, top + 4, W * 0.64f, -top * 0.3f, Colors.Darker(Main, 0.12f), 1.1f);
                Ink.Rect(c, -W * 0.32f, -H * 0.45f, W * 0.64f, H * 0.34f, Colors.Darker(Main, 0.12f), 1.1f);
                Ink.Circle(c, 0, -H * 0.52f, 2.2f, new SKColor(240, 200, 90), 0.8f);
                if (Detail == 1) Ink.Rect(c, -W * 0.5f - 3, -3, W + 6, 3, new SKColor(200, 200, 205), 0.8f); // a white step
                break;
            }
            // Catches style 3 and any other value not handled above, so an unknown number still
            // draws a door.
            default:
            {
                using var p = new SKPath();
                p.MoveTo(-W / 2, 0);
                p.LineTo(-W / 2, -H + W / 2);
                p.ArcTo(new SKRect(-W / 2, -H, W / 2, -H + W), 180, 180, false);
                p.LineTo(W / 2, 0);
                p.Close();
                Ink.Shape(c, p, Main, 2.5f);
                Ink.Line(c, 0, -H + 2, 0, 0, Colors.Darker(Main, 0.35f), 1.6f);
                using var studs = new SKPath();
                // Rows start at 70% of the height and stop 4 above the ground. With H 42 there are
                // four, from -29.4 to -9.24, each with two studs on either side of the middle
                // line.
                for (float y = -H * 0.7f; y < -4; y += H * 0.16f)
                    foreach (float x in new[] { -W * 0.3f, -W * 0.12f, W * 0.12f, W * 0.3f }) studs.AddCircle(x, y, 1.3f);
                Ink.Fill(c, studs, new SKColor(220, 190, 110));
                if (Detail == 1) Ink.Circle(c, 0, -H * 0.82f, W * 0.12f, glass, 1); // a round window over the leaves
                break;
            }
        }
    }
}

public sealed class Awning : Drawable
{
    public float W = 60;

    public override SKRect LocalBounds => new(-W / 2 - 4, -22, W / 2 + 4, 10);

    protected override void DrawLocal(SKCanvas c)
    {
        int n = 6;
        float sw = W / n;
        for (int i = 0; i < n; i++)
        {
            // Stripes alternate from Main on the left. The count is even, so the right end is in
            // Accent.
            var col = i % 2 == 0 ? Main : Accent;
            float x = -W / 2 + i * sw;
            using var p = new SKPath();
            // Each stripe is narrower at the top than at its lower edge, which leaves thin wedges
            // open between neighbours and makes the cloth seem to slope forward.
            p.MoveTo(x + sw * 0.15f, -20);
            p.LineTo(x + sw * 0.85f, -20);
            p.LineTo(x + sw, 0);
            // Scallops run from the right corner through the bottom to the left corner and hang
            // half a stripe below y 0. With W 60 that is 5, inside the 10 that LocalBounds allows.
            if (Detail == 1) p.ArcTo(new SKRect(x, -sw / 2, x + sw, sw / 2), 0, 180, false);
            else p.LineTo(x, 0);
            p.Close();
            Ink.Shape(c, p, col, 1.4f);
        }
    }
}

/// <summary>A small cottage with its own roof, door, window and an optional chimney (Detail).</summary>
public sealed class House : Drawable
{
    public float W = 80, H = 56;
    /// <summary>
    /// Main colours the roof and Wall the body. The ger uses neither of them: its felt is a fixed
    /// off-white and Trim supplies its bands.
    /// </summary>
    public SKColor Wall, Trim;
    /// <summary>
    /// Takes effect for the gabled house and the chalet. The other styles ignore it.
    /// </summary>
    public bool SnowRoof;
    /// <summary>
    /// Changes the window pane colour. The ger has no window, so it looks the same either way.
    /// </summary>
    public bool Lit;

    /// <summary>The region's cottage: 0 a gabled house, 1 sweeping tiled eaves, 2 a flat-roofed cube, 3 a thatched
    /// round house, 4 a low wide chalet, 5 a felt ger of the steppe.</summary>
    public int Style;

    public override SKRect LocalBounds => new(-W / 2 - 10, -H - W * 0.5f - 24, W / 2 + 10, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        if (Style != 0)
        {
            DrawRegional(c);
            return;
        }
        float rh = W * 0.5f;
        if (Detail == 1)
        {
            // Painted before the roof, which then covers the chimney's lower end. The smoke
            // circles grow and fade as they rise.
            Ink.Rect(c, W * 0.18f, -H - rh * 0.95f, W * 0.13f, rh * 0.6f, Colors.Darker(Wall, 0.25f), 1.8f);
            Ink.Circle(c, W * 0.25f, -H - rh - 8, 6, new SKColor(235, 235, 240, 170), 0);
            Ink.Circle(c, W * 0.3f, -H - rh - 18, 8, new SKColor(235, 235, 240, 120), 0);
        }
        Ink.Rect(c, -W / 2, -H, W, H, Wall);
        Ink.SideShade(c, -W / 2, -H, W, H, 0.3f, 0.14f);
        Ink.Poly(c, Main, Ink.Outline, -W / 2 - 8, -H + 2, -W * 0.05f, -H - rh, W * 0.05f, -H - rh, W / 2 + 8, -H + 2);
        if (SnowRoof)
        {
            using var s = new SKPath();
            s.MoveTo(-W / 2 - 8, -H + 2);
            s.LineTo(-W * 0.05f, -H - rh);
            s.LineTo(W * 0.05f, -H - rh);
            s.LineTo(W / 2 + 8, -H + 2);
            s.LineTo(W / 2 + 2, -H + 8);
            // The snow follows the roof's top outline, then comes back along two curves that meet
            // 12 below the ridge. This leaves the roof colour visible beneath the snow.
            s.QuadTo(W * 0.25f, -H - rh * 0.35f, 0, -H - rh + 12);
            s.QuadTo(-W * 0.25f, -H - rh * 0.35f, -W / 2 - 2, -H + 8);
            s.Close();
            Ink.Shape(c, s, new SKColor(248, 250, 255), 1.5f);
        }
        Ink.Rect(c, -W * 0.32f, -H * 0.62f, W * 0.24f, H * 0.62f, Trim, 1.8f);
        Ink.Rect(c, W * 0.08f, -H * 0.7f, W * 0.26f, H * 0.32f, Lit ? new SKColor(255, 214, 120) : new SKColor(180, 215, 235), 1.8f);
        Ink.Line(c, W * 0.21f, -H * 0.7f, W * 0.21f, -H * 0.38f, Trim, 1.5f);
        Ink.Circle(c, -W * 0.25f, -H * 0.3f, 1.8f, new SKColor(240, 200, 90), 0);
    }

    private void DrawRegional(SKCanvas c)
    {
        // Shared by the styles with a window, with the same lit and unlit colours as the gabled
        // house.
        var glass = Lit ? new SKColor(255, 214, 120) : new SKColor(180, 215, 235);
        switch (Style)
        {
            case 1:
            {
                Ink.Rect(c, -W / 2 + 4, -H, W - 8, H, Wall);
                // Posts are 4 wide, and a step of (W - 12) / 3 puts the last one flush with the
                // right side of the wall. With W 80 they stand at -36, -13.3, 9.3 and 32.
                for (float x = -W / 2 + 4; x <= W / 2 - 8; x += (W - 12) / 3) Ink.Rect(c, x, -H, 4, H, Colors.Darker(Trim, 0.1f), 1);
                Ink.SideShade(c, -W / 2 + 4, -H, W - 8, H, 0.3f, 0.14f);
                using var p = new SKPath();
                float rh = W * 0.34f;
                p.MoveTo(-W / 2 - 10, -H - rh * 0.3f);
                p.QuadTo(-W / 2 + 4, -H + 6, -W * 0.3f, -H - rh);
                p.LineTo(W * 0.3f, -H - rh);
                p.QuadTo(W / 2 - 4, -H + 6, W / 2 + 10, -H - rh * 0.3f);
                p.QuadTo(0, -H + 8, -W / 2 - 10, -H - rh * 0.3f);
                p.Close();
                Ink.Shape(c, p, Main);
                Ink.Rect(c, -W * 0.32f, -H - rh - 4, W * 0.64f, 6, Colors.Darker(Main, 0.25f), 1.2f);
                if (Detail == 1) Ink.Poly(c, Colors.Darker(Main, 0.25f), 1, W * 0.26f, -H - rh + 2, W * 0.36f, -H - rh - 12, W * 0.32f, -H - rh + 2);
                Ink.Rect(c, -W * 0.12f, -H * 0.66f, W * 0.24f, H * 0.66f, Colors.Darker(Trim, 0.2f), 1.6f);
                Ink.Rect(c, W * 0.18f, -H * 0.7f, W * 0.2f, H * 0.3f, glass, 1.4f);
                Ink.Line(c, W * 0.28f, -H * 0.7f, W * 0.28f, -H * 0.4f, Trim, 1.2f);
                Ink.Line(c, W * 0.18f, -H * 0.55f, W * 0.38f, -H * 0.55f, Trim, 1.2f);
                break;
            }
            case 2:
            {
                // This cube is 10% taller than H, and the parapet and tank are measured from that
                // raised top.
                Ink.Rect(c, -W / 2, -H * 1.1f, W, H * 1.1f, Wall);
                Ink.SideShade(c, -W / 2, -H * 1.1f, W, H * 1.1f, 0.3f, 0.14f);
                Ink.Rect(c, -W / 2 - 3, -H * 1.1f - 6, W + 6, 7, Colors.Lighter(Wall, 0.15f), 1.4f);
                if (Detail == 1)
                {
                    // a water tank on the roof
                    Ink.Rect(c, W * 0.12f, -H * 1.1f - 22, W * 0.26f, 16, new SKColor(90, 110, 140), 1.4f);
                    Ink.Rect(c, W * 0.14f, -H * 1.1f - 8, 3, 3, new SKColor(70, 80, 90), 0);
                }
                using (var door = new SKPath())
                {
                    door.MoveTo(-W * 0.32f, 0);
                    door.LineTo(-W * 0.32f, -H * 0.5f);
                    // The arc's box is centred on -H * 0.5, where the straight side ends, so the
                    // two join without a kink. It is as wide as the door, but its height follows
                    // H, so the arch is generally an ellipse.
                    door.ArcTo(new SKRect(-W * 0.32f, -H * 0.72f, -W * 0.08f, -H * 0.28f), 180, 180, false);
                    door.LineTo(-W * 0.08f, 0);
                    door.Close();
                    Ink.Shape(c, door, Trim, 1.6f);
                }
                Ink.Rect(c, W * 0.12f, -H * 0.8f, W * 0.18f, H * 0.24f, glass, 1.4f);
                break;
            }
            case 3:
            {
                Ink.Rect(c, -W * 0.4f, -H * 0.8f, W * 0.8f, H * 0.8f, Wall, Ink.Outline, W * 0.08f);
                Ink.SideShade(c, -W * 0.4f, -H * 0.8f, W * 0.8f, H * 0.8f, 0.3f, 0.14f);
                using var p = new SKPath();
                float rh = W * 0.5f;
                // The eaves start at 72% of H while the wall reaches 80%, so the thatch hangs over
                // the wall top and hides the edge.
                p.MoveTo(-W / 2 - 8, -H * 0.72f);
                p.QuadTo(-W * 0.2f, -H - rh * 0.6f, 0, -H * 0.8f - rh);
                p.QuadTo(W * 0.2f, -H - rh * 0.6f, W / 2 + 8, -H * 0.72f);
                p.Close();
                Ink.Shape(c, p, Main);
                // Each straw ends at half its starting x, so the lines draw together towards the
                // peak.
                for (float x = -W / 2; x < W / 2; x += 7) Ink.Line(c, x, -H * 0.74f, x * 0.5f, -H * 0.8f - rh * 0.55f, Colors.Darker(Main, 0.25f).WithAlpha(140), 1.2f);
                if (Detail == 1) Ink.Circle(c, W * 0.05f, -H * 0.8f - rh - 10, 7, new SKColor(235, 235, 240, 160), 0);
                Ink.Rect(c, -W * 0.12f, -H * 0.55f, W * 0.24f, H * 0.55f, Colors.Darker(Wall, 0.45f), 1.4f, W * 0.1f);
                break;
            }
            case 5:
            {
                // Walls and roof share this one colour. The roof's edge at 60% of H sits just
                // below the wall top at 62%, which closes the join.
                var felt = new SKColor(244, 240, 230);
                Ink.Rect(c, -W / 2, -H * 0.62f, W, H * 0.62f, felt, Ink.Outline, 4);
                Ink.Line(c, -W / 2, -H * 0.36f, W / 2, -H * 0.36f, Trim, 3);
                using (var roof = new SKPath())
                {
                    roof.MoveTo(-W / 2 - 4, -H * 0.6f);
                    roof.QuadTo(-W * 0.2f, -H - W * 0.12f, 0, -H - W * 0.16f);
                    roof.QuadTo(W * 0.2f, -H - W * 0.12f, W / 2 + 4, -H * 0.6f);
                    roof.Close();
                    Ink.Shape(c, roof, felt);
                }
                Ink.Line(c, -W * 0.3f, -H * 0.72f, W * 0.3f, -H * 0.72f, Trim, 2);
                Ink.Rect(c, -W * 0.1f, -H * 0.5f, W * 0.2f, H * 0.5f, Colors.Mix(Trim, new SKColor(200, 60, 50), 0.6f), 1.4f);
                if (Detail == 1) Ink.Rect(c, W * 0.2f, -H - W * 0.16f - 10, 5, 14, new SKColor(120, 120, 130), 1);
                break;
            }
            // Catches style 4 and any other value not listed, so an unknown style becomes a
            // chalet.
            default:
            {
                float rh = W * 0.3f;
                Ink.Rect(c, -W / 2, -H, W, H, Colors.Mix(Wall, new SKColor(170, 165, 155), 0.4f));
                // Wood is laid over the upper half of a full-height stone wall, so the split stays
                // at half of H and needs no second outline to match.
                Ink.Rect(c, -W / 2, -H, W, H * 0.5f, Colors.Mix(Trim, new SKColor(150, 100, 60), 0.6f), Ink.Outline);
                Ink.SideShade(c, -W / 2, -H, W, H, 0.3f, 0.14f);
                // Both roof slopes form one band: the top edge runs out over the ridge and the
                // lower edge comes back 5 to 6 beneath it. The snow reuses the same top edge.
                Ink.Poly(c, Main, Ink.Outline, -W / 2 - 10, -H + 4, 0, -H - rh, W / 2 + 10, -H + 4, W / 2 + 10, -H + 9, 0, -H - rh + 6, -W / 2 - 10, -H + 9);
                if (SnowRoof) Ink.Poly(c, new SKColor(248, 250, 255), 1.2f, -W / 2 - 10, -H + 4, 0, -H - rh, W / 2 + 10, -H + 4, 0, -H - rh + 8);
                Ink.Rect(c, -W * 0.36f, -H * 0.52f, W * 0.72f, 4, Colors.Darker(Trim, 0.3f), 1);
                // Flowers stand every 8 along the balcony rail, so a wider house gets more of
                // them. With W 80 there are seven.
                if (Detail == 1) for (float x = -W * 0.32f; x < W * 0.32f; x += 8) Ink.Circle(c, x, -H * 0.52f - 2, 3, new SKColor(220, 60, 90), 0.8f);
                Ink.Rect(c, -W * 0.3f, -H * 0.5f, W * 0.2f, H * 0.5f, Colors.Darker(Trim, 0.2f), 1.6f);
                Ink.Rect(c, W * 0.1f, -H * 0.9f, W * 0.22f, H * 0.26f, glass, 1.4f);
                break;
            }
        }
    }
}

/// <summary>Thatched hut on stilts or ground (jungle, beach, islands).</summary>
public sealed class Hut : Drawable
{
    public float W = 90;

    public override SKRect LocalBounds => new(-W / 2 - 14, -W * 1.05f, W / 2 + 14, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        // Both heights come from W, so the hut has one size field and keeps its shape at any size.
        // With W 90 the floor is 16.2 above the ground and the wall is 40.5 high.
        float h = W * 0.45f, stilt = W * 0.18f;
        for (int i = 0; i < 3; i++) Ink.Rect(c, -W * 0.4f + i * W * 0.37f, -stilt, 5, stilt, Colors.Darker(Accent, 0.2f), 1.2f);
        Ink.Rect(c, -W * 0.42f, -stilt - h, W * 0.84f, h, Accent);
        for (float x = -W * 0.38f; x < W * 0.4f; x += 7)
            Ink.Line(c, x, -stilt - h + 3, x, -stilt - 3, Colors.Darker(Accent, 0.15f).WithAlpha(140), 1.3f);
        Ink.Rect(c, -W * 0.1f, -stilt - h * 0.75f, W * 0.2f, h * 0.75f, Colors.Darker(Accent, 0.45f), 1.4f);
        using var roof = new SKPath();
        // The thatch starts 6 below the wall top and 12 outside the nominal half width, so it
        // overhangs and covers the wall's upper edge.
        roof.MoveTo(-W / 2 - 12, -stilt - h + 6);
        roof.QuadTo(-W * 0.2f, -stilt - h - W * 0.3f, 0, -stilt - h - W * 0.5f);
        roof.QuadTo(W * 0.2f, -stilt - h - W * 0.3f, W / 2 + 12, -stilt - h + 6);
        roof.Close();
        Ink.Shape(c, roof, Main);
        // Foot and tip both scale with i, by 0.12 and 0.05 of W, so the straws fan out evenly
        // around an upright one at i 0.
        for (int i = -4; i <= 4; i++)
            Ink.Line(c, i * W * 0.12f, -stilt - h + 4, i * W * 0.05f, -stilt - h - W * 0.3f, Colors.Darker(Main, 0.2f).WithAlpha(140), 1.4f);
        if (Detail == 1) Ink.Rect(c, W * 0.18f, -stilt - h * 0.7f, W * 0.16f, h * 0.3f, new SKColor(255, 214, 120), 1.2f);
    }
}

public sealed class Tent : Drawable
{
    public float W = 80;

    public override SKRect LocalBounds => new(-W / 2 - 6, -W * 0.8f, W / 2 + 6, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.GroundShadow(c, 0, 0, W * 0.55f);
        Ink.Poly(c, Main, Ink.Outline, -W / 2, 0, 0, -W * 0.7f, W / 2, 0);
        // A darker slice from the peak to the right foot gives the tent a side in shadow. It must
        // follow the full triangle, which would otherwise cover it.
        Ink.Poly(c, Colors.Darker(Main, 0.15f), 1.5f, 0, -W * 0.7f, W / 2, 0, W * 0.18f, 0);
        Ink.Poly(c, Colors.Darker(Main, 0.5f), 1.2f, -W * 0.12f, 0, 0, -W * 0.36f, W * 0.12f, 0);
        // Each stripe starts close to the left edge, which moves in about 0.12 * W for each 0.17 *
        // W of height, and ends near the middle. With W 80 the first runs from -30.4 to 0.5 at y
        // -13.6.
        for (int i = 1; i < 4; i++) Ink.Line(c, -W / 2 + i * W * 0.12f, -i * W * 0.17f, W * 0.0f + i * 0.5f, -i * W * 0.17f, Accent, 3);
        if (Detail == 1)
        {
            Ink.Line(c, 0, -W * 0.7f, 0, -W * 0.95f + 12, Colors.Darker(Main, 0.4f), 2);
            Ink.Poly(c, Accent, 1, 0, -W * 0.95f + 12, 16, -W * 0.9f + 12, 0, -W * 0.85f + 12);
        }
    }
}

/// <summary>Market stall: striped canopy, counter and goods (Detail swaps the goods).</summary>
public sealed class Stall : Drawable
{
    public float W = 110;
    public SKColor Goods1, Goods2, Wood;

    public override SKRect LocalBounds => new(-W / 2 - 8, -W * 0.95f, W / 2 + 8, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = W * 0.85f;
        Ink.Rect(c, -W / 2 + 4, -h, 5, h, Wood, 1.4f);
        Ink.Rect(c, W / 2 - 9, -h, 5, h, Wood, 1.4f);
        // The counter comes after the posts and hides their lower part, so they seem to stand
        // behind it.
        Ink.Rect(c, -W / 2, -h * 0.42f, W, h * 0.42f, Wood);
        Ink.Rect(c, -W / 2 + 6, -h * 0.34f, W - 12, 3, Colors.Darker(Wood, 0.25f), 0);
        // With Detail 1 both choices below give Goods2, so the goods are all one colour. Otherwise
        // the two colours alternate.
        var g1 = Detail == 1 ? Goods2 : Goods1;
        for (int i = 0; i < 7; i++)
        {
            float x = -W * 0.4f + i * W * 0.13f;
            Ink.Circle(c, x, -h * 0.46f, W * 0.055f, i % 2 == 0 ? g1 : Goods2, 1.2f);
            // The upper row sits half a step to the right and fills the gaps of the row below. It
            // has one item fewer, six over seven, so the pile narrows.
            if (i < 6) Ink.Circle(c, x + W * 0.065f, -h * 0.52f, W * 0.05f, i % 2 == 0 ? Goods2 : g1, 1.2f);
        }
        int n = 6;
        float sw = (W + 16) / n;
        for (int i = 0; i < n; i++)
        {
            // The canopy is 16 wider than the stall, so it starts 8 further left. With W 110 each
            // of the six panels is 21 wide and its scallop hangs 10.5 below the edge.
            float x = -W / 2 - 8 + i * sw;
            using var p = new SKPath();
            p.MoveTo(x + sw * 0.2f, -h - 14);
            p.LineTo(x + sw * 0.8f, -h - 14);
            p.LineTo(x + sw, -h + 6);
            p.ArcTo(new SKRect(x, -h + 6 - sw / 2, x + sw, -h + 6 + sw / 2), 0, 180, false);
            p.Close();
            Ink.Shape(c, p, i % 2 == 0 ? Main : Accent, 1.4f);
        }
    }
}

public sealed class Lighthouse : Drawable
{
    public float H = 170;

    public override SKRect LocalBounds => new(-H * 0.2f, -H - 30, H * 0.2f, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        // Half widths of the tower at the foot and at the top. The coloured bands are fitted
        // between these two.
        float b = H * 0.14f, t = H * 0.085f;
        Ink.Poly(c, new SKColor(250, 248, 240), Ink.Outline, -b, 0, -t, -H, t, -H, b, 0);
        int bands = Detail == 1 ? 4 : 3;
        for (int i = 0; i < bands; i++)
        {
            // The tower is cut into bands * 2 + 0.5 slices and every second one is coloured,
            // starting above a white slice at the foot. With H 170 and three bands a slice is
            // 26.2, and the last band ends at -156.9, below the gallery.
            float y0 = -H * (i * 2 + 1) / (bands * 2 + 0.5f), y1 = y0 - H / (bands * 2 + 0.5f);
            // Half widths are interpolated from b at the ground to t at the top, so the band edges
            // lie on the tower's slanted sides. At y -26.2 the half width is 22.4.
            float w0 = b + (t - b) * (-y0 / H), w1 = b + (t - b) * (-y1 / H);
            Ink.Poly(c, Main, 1.2f, -w0, y0, -w1, y1, w1, y1, w0, y0);
        }
        Ink.Rect(c, -t - 4, -H - 4, t * 2 + 8, 6, Colors.Darker(Main, 0.3f), 1.5f);
        Ink.Rect(c, -t * 0.7f, -H - 22, t * 1.4f, 18, new SKColor(255, 226, 130), 1.5f);
        Ink.Poly(c, Colors.Darker(Main, 0.3f), 1.5f, -t - 2, -H - 22, 0, -H - 32, t + 2, -H - 22);
        Ink.Rect(c, -5, -18, 10, 18, Colors.Darker(Main, 0.4f), 1.2f);
    }
}

public sealed class Windmill : Drawable
{
    public float H = 120;

    public override SKRect LocalBounds => new(-H * 0.62f, -H - H * 0.62f, H * 0.62f, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Poly(c, Main, Ink.Outline, -H * 0.2f, 0, -H * 0.12f, -H * 0.85f, H * 0.12f, -H * 0.85f, H * 0.2f, 0);
        Ink.Poly(c, Accent, Ink.Outline, -H * 0.15f, -H * 0.82f, 0, -H * 1.02f, H * 0.15f, -H * 0.82f);
        Ink.Rect(c, -H * 0.06f, -H * 0.2f, H * 0.12f, H * 0.2f, Colors.Darker(Accent, 0.3f), 1.3f);
        Ink.Rect(c, -H * 0.05f, -H * 0.55f, H * 0.1f, H * 0.1f, new SKColor(180, 215, 235), 1.3f);
        float hubY = -H * 0.86f;
        // Turns the whole cross of sails: Detail 1 gives an exact diagonal, otherwise it stands
        // about 20 degrees off level. Both are in radians.
        float a0 = Detail == 1 ? MathF.PI / 4 : 0.35f;
        for (int i = 0; i < 4; i++)
        {
            float a = a0 + i * MathF.PI / 2;
            float ca = MathF.Cos(a), sa = MathF.Sin(a), len = H * 0.58f;
            // The unit vector at a right angle to the arm. Adding it times bw gives the sail its
            // width on one side of the arm, the same side all the way round.
            float px = -sa, py = ca;
            var bw = H * 0.09f;
            Ink.Line(c, 0, hubY, ca * len, hubY + sa * len, Colors.Darker(Accent, 0.3f), 2.5f);
            // The cloth starts a quarter of the way out and ends at the arm's tip. With H 120 its
            // far corner is about 70.4 from the hub, inside the 74.4 that LocalBounds allows to
            // each side.
            Ink.Poly(c, new SKColor(245, 240, 228, 235), 1.2f, ca * len * 0.25f, hubY + sa * len * 0.25f, ca * len, hubY + sa * len,
                ca * len + px * bw, hubY + sa * len + py * bw, ca * len * 0.25f + px * bw, hubY + sa * len * 0.25f + py * bw);
        }
        // The hub is painted after the sails so that it covers the point where the four arms meet.
        Ink.Circle(c, 0, hubY, 4, Colors.Darker(Accent, 0.3f), 1);
    }
}

public sealed class Fountain : Drawable
{
    public float W = 90;

    public override SKRect LocalBounds => new(-W / 2 - 4, -W * 0.9f, W / 2 + 4, 4);

    protected override void DrawLocal(SKCanvas c)
    {
        // Basin, water, pillar and upper bowl are painted from the back to the front. The basin's
        // wall covers the lower half of its rim, and the water then lies over both.
        Ink.Oval(c, 0, -W * 0.08f, W / 2, W * 0.12f, Main);
        Ink.Rect(c, -W / 2, -W * 0.08f, W, W * 0.12f, Main, 1.8f);
        Ink.Oval(c, 0, -W * 0.1f, W * 0.42f, W * 0.08f, new SKColor(120, 190, 230));
        Ink.Rect(c, -W * 0.05f, -W * 0.45f, W * 0.1f, W * 0.35f, Main, 1.5f);
        Ink.Oval(c, 0, -W * 0.45f, W * 0.2f, W * 0.05f, Main, 1.5f);
        var water = new SKColor(170, 220, 245, 200);
        // Takes the values -1 and 1, which mirror one jet to the left and right.
        for (int s = -1; s <= 1; s += 2)
        {
            using var j = new SKPath();
            j.MoveTo(0, -W * 0.5f);
            // The height given here is a control point, and the water does not reach it. With 0.95
            // the jet peaks at about 0.66 * W, and with 0.75 at about 0.57 * W.
            j.QuadTo(s * W * 0.18f, -W * (Detail == 1 ? 0.95f : 0.75f), s * W * 0.34f, -W * 0.12f);
            Ink.Stroke(c, j, water, 3);
        }
    }
}

/// <summary>A shrine gate of two posts and two beams.</summary>
public sealed class Gate : Drawable
{
    public float W = 110;

    public override SKRect LocalBounds => new(-W / 2 - 14, -W * 0.95f, W / 2 + 14, 2);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = W * 0.85f;
        Ink.Rect(c, -W * 0.38f, -h, W * 0.09f, h, Main);
        Ink.Rect(c, W * 0.29f, -h, W * 0.09f, h, Main);
        // The lower beam crosses in front of both posts and sticks out 0.08 * W beyond each.
        Ink.Rect(c, -W * 0.46f, -h * 0.78f, W * 0.92f, W * 0.07f, Main, 1.8f);
        using var top = new SKPath();
        top.MoveTo(-W / 2 - 12, -h - 2);
        // Both edges sag by 6 in the middle, because a quadratic curve goes halfway towards its
        // control point. The beam therefore keeps a thickness of 12 while its ends turn up.
        top.QuadTo(0, -h + 10, W / 2 + 12, -h - 2);
        top.LineTo(W / 2 + 8, -h - 14);
        top.QuadTo(0, -h - 2, -W / 2 - 8, -h - 14);
        top.Close();
        Ink.Shape(c, top, Colors.Darker(Main, 0.35f));
        // The plaque comes last so that it covers part of the top beam. It ends at -h * 0.78,
        // exactly on the upper edge of the lower beam.
        if (Detail == 1) Ink.Rect(c, -W * 0.08f, -h * 0.98f, W * 0.16f, h * 0.2f, Accent, 1.4f);
    }
}
