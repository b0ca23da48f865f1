/*
 * Draws a large landmark, such as a pagoda, castle or volcano, on a Skia canvas, standing on the
 * origin and rising towards negative y. DrawLocal paints a Design part by part through
 * LandmarkParts, or, when there is none, lets DrawClassic paint one whole silhouette chosen by
 * kind. LocalBounds branches on the same test, so the two should be changed together. Shapes are
 * measured mainly in fractions of the height, while many line widths and small details are fixed
 * canvas units that do not grow with it. The methods here read the landmark's fields without
 * changing them, and LandmarkInk supplies the arched openings.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>
/// A new kind needs its own case in DrawClassic, or nothing is drawn for it, and an entry in
/// ClassicWide if its half width should differ from the default 0.6 of the height.
/// </summary>
public enum LandmarkKind
{
    LatticeTower, NeedleTower, Skyline, TwinTowers, Pagoda, Palace, OnionDomes, Pyramids, StepPyramid, Colosseum,
    OperaShells, StatueOnHill, ClockTower, ColumnGate, Temple, Castle, Mosque, WhiteDome, Stupa, Spires, Volcano,
    TableMountain, Obelisk, Statues, GreatWall, BigWheel, Arch, SuspensionBridge, Terraces, SailTower, StackedTower,
    BigWindmill,
}

/// <summary>The nation's signature silhouette, drawn large behind the town in the nation's colours.</summary>
public sealed class Landmark : Drawable
{
    public LandmarkKind Kind;
    /// <summary>
    /// Height in canvas units; the shapes scale with it, but fixed offsets such as the 8 units at
    /// the skyline's window bands do not.
    /// </summary>
    public float H = 280;
    /// <summary>
    /// Passed to the classic silhouettes only; parts of a design get shades worked out from their
    /// own tone instead.
    /// </summary>
    public SKColor Light, Dark;
    /// <summary>
    /// Varies a kind without new shapes: it rotates the skyline's heights, and its parity picks the
    /// spire colour and the volcano's smoke. Keep it at zero or above, because the remainder of a
    /// negative number stays negative in C# and would index before the start of the heights table.
    /// </summary>
    public int Variant;

    /// <summary>The nation's own design; without one the plain silhouette of <see cref="Kind"/> is drawn.</summary>
    public LandmarkDesign? Design;

    /// <summary>The design's colours, toned for the scene's light and haze.</summary>
    public SKColor[] Tones = Array.Empty<SKColor>();

    /// <summary>
    /// The box is relative to the base point, so its top is negative. A classic pagoda at H 280
    /// gives 280 * 0.6 + 8 = 176 to either side, 280 * 1.08 + 8 = 310.4 upwards and 4 below the
    /// base line.
    /// </summary>
    public override SKRect LocalBounds
    {
        get
        {
            if (Design == null) return new(-H * Wide - 8, -H * 1.08f - 8, H * Wide + 8, 4);
            // The extent is in units of the height, hence the scaling by H. Its bottom edge is not
            // read: the lower limit comes from the height alone, 6 + 14 = 20 units below the base
            // at H 280.
            var e = Design.Extent;
            // a waterfall's spray and the outlines reach a little below the base line
            return new SKRect(e.Left * H - 10, e.Top * H - 10, e.Right * H + 10, 6 + H * 0.05f);
        }
    }

    private float Wide => ClassicWide(Kind);

    /// <summary>Half the width of a whole silhouette, in units of its height.</summary>
    internal static float ClassicWide(LandmarkKind kind) => kind switch
    {
        LandmarkKind.Skyline or LandmarkKind.GreatWall or LandmarkKind.Terraces or LandmarkKind.SuspensionBridge => 1.5f,
        LandmarkKind.Pyramids or LandmarkKind.Colosseum or LandmarkKind.Volcano or LandmarkKind.TableMountain or LandmarkKind.Statues => 1.1f,
        LandmarkKind.Palace or LandmarkKind.Castle or LandmarkKind.OperaShells or LandmarkKind.Temple or LandmarkKind.Mosque or LandmarkKind.WhiteDome => 0.8f,
        _ => 0.6f,
    };

    protected override void DrawLocal(SKCanvas c)
    {
        if (Design == null)
        {
            DrawClassic(c, Kind, H, Main, Accent, Light, Dark);
            return;
        }
        // Parts are painted in list order, so a later part covers an earlier one where they
        // overlap.
        foreach (var p in Design.Parts)
        {
            // An index outside the palette takes the nearest end: with three tones, 5 becomes 2
            // and -1 becomes 0. The empty palette has to be tested first, since Math.Clamp throws
            // when the upper limit, here -1, is below the lower one.
            var col = Tones.Length == 0 ? Main : Tones[Math.Clamp(p.Tone, 0, Tones.Length - 1)];
            // Both shades derive from this part's own tone, so parts in different colours keep
            // matching shadows and highlights. The darker shade goes before the lighter one here,
            // the reverse of the order DrawClassic takes.
            LandmarkParts.Draw(c, p, H, col, Colors.Darker(col, 0.35f), Colors.Lighter(col, 0.45f), Accent, this);
        }
    }

    /// <summary>One of the older whole silhouettes, standing on the origin, <paramref name="h"/> tall.</summary>
    internal void DrawClassic(SKCanvas c, LandmarkKind kind, float h, SKColor m, SKColor a, SKColor lt, SKColor dk)
    {
        // Within a case the calls run from back to front, so moving a line changes what hides
        // what. There is no default, so a value without a case leaves the canvas untouched.
        switch (kind)
        {
            case LandmarkKind.LatticeTower:
            {
                // One closed outline holds both the curved flanks and the arch between the feet.
                // The arch's control point is 0.22h up, but a quadratic curve reaches only half of
                // that, so the opening peaks at 0.11h. SKPath wraps native memory, which is why
                // the paths in this method are created with using.
                using var legs = new SKPath();
                legs.MoveTo(-h * 0.3f, 0);
                legs.QuadTo(-h * 0.12f, -h * 0.35f, -h * 0.04f, -h * 0.85f);
                legs.LineTo(h * 0.04f, -h * 0.85f);
                legs.QuadTo(h * 0.12f, -h * 0.35f, h * 0.3f, 0);
                legs.LineTo(h * 0.17f, 0);
                legs.QuadTo(0, -h * 0.22f, -h * 0.17f, 0);
                legs.Close();
                Ink.Shape(c, legs, m);
                // Each pass draws one X of bracing. Its half width shrinks in a straight line from
                // 0.226h at i = 1 to 0.058h at i = 8, which keeps the braces inside the curved
                // legs.
                for (int i = 1; i < 9; i++)
                {
                    float y = -h * 0.085f * i, w = h * (0.25f - 0.024f * i);
                    Ink.Line(c, -w, y, w, y - h * 0.05f, dk.WithAlpha(150), 1.4f);
                    Ink.Line(c, w, y, -w, y - h * 0.05f, dk.WithAlpha(150), 1.4f);
                }
                Ink.Rect(c, -h * 0.2f, -h * 0.28f, h * 0.4f, h * 0.03f, a, 1.5f);
                Ink.Rect(c, -h * 0.11f, -h * 0.55f, h * 0.22f, h * 0.025f, a, 1.5f);
                Ink.Line(c, 0, -h * 0.85f, 0, -h * 1.02f, m, 3);
                break;
            }
            case LandmarkKind.NeedleTower:
                Ink.Poly(c, m, Ink.Outline, -h * 0.05f, 0, -h * 0.025f, -h * 0.65f, h * 0.025f, -h * 0.65f, h * 0.05f, 0);
                // The pod is centred just above the shaft's flat top at 0.65h, so it hides the cut
                // end; the mast then starts inside the pod at 0.7h.
                Ink.Oval(c, 0, -h * 0.66f, h * 0.1f, h * 0.045f, a);
                Ink.Rect(c, -h * 0.07f, -h * 0.66f, h * 0.14f, h * 0.03f, lt, 1.2f);
                Ink.Line(c, 0, -h * 0.7f, 0, -h * 1.02f, m, 3.5f);
                // The lamp has a fixed radius of 3 units and sits exactly on the mast's tip, so
                // both heights must move together.
                Ink.Circle(c, 0, -h * 1.02f, 3, new SKColor(240, 80, 70), 0);
                break;
            case LandmarkKind.Skyline:
            case LandmarkKind.TwinTowers:
            case LandmarkKind.StackedTower:
            case LandmarkKind.SailTower:
            {
                // Building heights as fractions of h. Variant shifts the starting entry and the
                // index wraps round: with Variant 3 the first building reads 0.8 and the seventh
                // reads 0.45.
                var heights = new[] { 0.45f, 0.62f, 0.38f, 0.8f, 0.52f, 0.7f, 0.42f, 0.58f, 0.35f };
                for (int i = 0; i < heights.Length; i++)
                {
                    // The last term nudges each building by 0 to 12 units so the gaps look uneven.
                    // It is computed from i and Variant rather than drawn at random, so a redraw
                    // gives the same row: for i = 1 and Variant 0, 31 % 7 = 3 gives 6 units.
                    float bw = h * 0.17f, x = -h * 1.45f + i * h * 0.36f + ((i * 31 + Variant * 17) % 7) * 2;
                    float bh = h * heights[(i + Variant) % heights.Length] * (Kind == LandmarkKind.Skyline ? 1 : 0.75f);
                    var col = i % 2 == 0 ? m : Colors.Mix(m, lt, 0.35f);
                    Ink.Rect(c, x, -bh, bw, bh, col, 1.8f);
                    // Window bands run every 12 units and keep 8 units clear of roof and ground. A
                    // building 126 units tall gets ten of them, from -118 to -10; one of 16 units
                    // or less gets none.
                    for (float wy = -bh + 8; wy < -8; wy += 12)
                        Ink.Line(c, x + 5, wy, x + bw - 5, wy, Colors.Mix(col, a, 0.45f).WithAlpha(160), 2);
                    // Buildings 1, 4 and 7 carry a mast.
                    if (i % 3 == 1) Ink.Line(c, x + bw / 2, -bh, x + bw / 2, -bh - h * 0.08f, col, 2);
                }
                if (Kind == LandmarkKind.TwinTowers)
                    for (int s = -1; s <= 1; s += 2)
                    {
                        float x = s * h * 0.17f;
                        Ink.Poly(c, lt, Ink.Outline, x - h * 0.08f, 0, x - h * 0.07f, -h * 0.72f, x - h * 0.04f, -h * 0.86f, x, -h * 1.02f,
                            x + h * 0.04f, -h * 0.86f, x + h * 0.07f, -h * 0.72f, x + h * 0.08f, 0);
                        Ink.Line(c, x, -h * 0.8f, x, -h * 0.1f, a.WithAlpha(150), 2);
                        // The bridge is drawn once, in the left tower's pass. It therefore lies
                        // over the left tower, while the right tower, painted afterwards, covers
                        // its other end.
                        if (s < 0) Ink.Rect(c, -h * 0.1f, -h * 0.5f, h * 0.2f, h * 0.03f, a, 1.2f);
                    }
                else if (Kind == LandmarkKind.StackedTower)
                {
                    // Eight flaring segments of 0.09h climb from 0.18h to 0.9h. The plain base
                    // below fills the first 0.18h and the mast starts at 0.9h, so changing the
                    // count or the step means moving those too.
                    for (int i = 0; i < 8; i++)
                    {
                        float y = -h * 0.18f - i * h * 0.09f;
                        Ink.Poly(c, i % 2 == 0 ? lt : Colors.Mix(lt, a, 0.3f), 1.6f, -h * 0.07f, y, -h * 0.1f, y - h * 0.09f, h * 0.1f, y - h * 0.09f, h * 0.07f, y);
                    }
                    Ink.Rect(c, -h * 0.08f, -h * 0.18f, h * 0.16f, h * 0.18f, lt, 1.6f);
                    Ink.Line(c, 0, -h * 0.9f, 0, -h * 1.04f, lt, 3);
                }
                else if (Kind == LandmarkKind.SailTower)
                {
                    using var sail = new SKPath();
                    sail.MoveTo(-h * 0.06f, 0);
                    sail.LineTo(-h * 0.06f, -h * 0.98f);
                    sail.QuadTo(h * 0.25f, -h * 0.55f, h * 0.16f, 0);
                    sail.Close();
                    Ink.Shape(c, sail, lt);
                    // A straight line from the tip to the right foot; the sail's edge bulges out
                    // beyond it.
                    Ink.Line(c, -h * 0.06f, -h * 0.98f, h * 0.16f, 0, a.WithAlpha(140), 2);
                }
                break;
            }
            case LandmarkKind.Pagoda:
            {
                Ink.Rect(c, -h * 0.2f, -h * 0.08f, h * 0.4f, h * 0.08f, lt, 1.6f);
                for (int i = 0; i < 5; i++)
                {
                    // y is the floor of this storey, and w shrinks from 0.16h to 0.08h. The roof
                    // ends 0.16h above the floor, exactly where the next storey begins, so the
                    // fifth roof ends at 0.08 + 5 * 0.16 = 0.88h, where the finial starts.
                    float y = -h * 0.08f - i * h * 0.16f, w = h * (0.16f - i * 0.02f);
                    Ink.Rect(c, -w * 0.75f, y - h * 0.1f, w * 1.5f, h * 0.1f, m, 1.6f);
                    using var roof = new SKPath();
                    // The eaves start 0.015h below the top of the wall, so the roof, drawn second,
                    // hides the joint.
                    roof.MoveTo(-w * 1.6f, y - h * 0.085f);
                    roof.QuadTo(-w, y - h * 0.11f, -w * 0.8f, y - h * 0.16f);
                    roof.LineTo(w * 0.8f, y - h * 0.16f);
                    roof.QuadTo(w, y - h * 0.11f, w * 1.6f, y - h * 0.085f);
                    roof.Close();
                    Ink.Shape(c, roof, dk);
                }
                Ink.Line(c, 0, -h * 0.88f, 0, -h * 1.04f, a, 3.5f);
                for (int i = 0; i < 3; i++) Ink.Circle(c, 0, -h * (0.92f + i * 0.04f), 3.5f, a, 0.8f);
                break;
            }
            case LandmarkKind.Palace:
            {
                Ink.Rect(c, -h * 0.7f, -h * 0.22f, h * 1.4f, h * 0.22f, lt);
                for (int i = -1; i <= 1; i++) Ink.Rect(c, i * h * 0.35f - h * 0.08f, -h * 0.2f, h * 0.16f, h * 0.2f, Colors.Darker(lt, 0.45f), 1.4f, h * 0.06f);
                Ink.Rect(c, -h * 0.5f, -h * 0.42f, h, h * 0.2f, m);
                for (int i = -4; i <= 4; i++) Ink.Rect(c, i * h * 0.11f - h * 0.015f, -h * 0.42f, h * 0.03f, h * 0.2f, Colors.Darker(m, 0.2f), 0);
                // The second roof is narrower and sits 0.24h higher. Its eaves are at 0.66h, while
                // the lower roof ends at 0.56h, so the first pass also draws the 0.1h of wall
                // between them, before the upper roof overlaps its top edge.
                for (int t = 0; t < 2; t++)
                {
                    float y = -h * (0.42f + t * 0.24f), w = h * (0.72f - t * 0.2f);
                    using var roof = new SKPath();
                    roof.MoveTo(-w, y + 4);
                    roof.QuadTo(-w * 0.7f, y - h * 0.02f, -w * 0.6f, y - h * 0.14f);
                    roof.LineTo(w * 0.6f, y - h * 0.14f);
                    roof.QuadTo(w * 0.7f, y - h * 0.02f, w, y + 4);
                    roof.Close();
                    Ink.Shape(c, roof, dk);
                    if (t == 0) Ink.Rect(c, -h * 0.36f, y - h * 0.24f, h * 0.72f, h * 0.1f, m, 1.5f);
                }
                break;
            }
            case LandmarkKind.OnionDomes:
            {
                Ink.Rect(c, -h * 0.42f, -h * 0.34f, h * 0.84f, h * 0.34f, lt);
                for (int i = -3; i <= 3; i++) LandmarkInk.Window(c, i * h * 0.11f, -h * 0.06f, h * 0.05f, h * 0.14f, dk);
                // The three tables run in parallel, one entry per dome, and the loop below counts
                // to five; add or remove a dome in all of them together.
                float[] xs = { -h * 0.32f, -h * 0.14f, 0, h * 0.15f, h * 0.32f };
                float[] hs = { 0.55f, 0.7f, 0.95f, 0.68f, 0.5f };
                SKColor[] cols = { m, a, m, Colors.Mix(m, a, 0.5f), a };
                for (int i = 0; i < 5; i++)
                {
                    // The middle dome gets the larger radius as well as the greatest height.
                    float x = xs[i], top = -h * hs[i], r = h * (i == 2 ? 0.12f : 0.085f);
                    // The drum runs from just inside the dome's base down to 0.3h, which is 0.04h
                    // into the block, so no gap shows at either end. A dome's top must stay above
                    // 0.3h + 1.8r or the height turns negative; the lowest, at 0.5h with r =
                    // 0.085h, leaves 0.047h.
                    Ink.Rect(c, x - r * 0.7f, top + r * 1.8f, r * 1.4f, -top - r * 1.8f - h * 0.3f, lt, 1.6f);
                    using var dome = new SKPath();
                    dome.MoveTo(x, top);
                    dome.CubicTo(x + r * 0.3f, top + r * 0.5f, x + r * 1.3f, top + r * 0.9f, x + r * 0.75f, top + r * 1.85f);
                    dome.LineTo(x - r * 0.75f, top + r * 1.85f);
                    dome.CubicTo(x - r * 1.3f, top + r * 0.9f, x - r * 0.3f, top + r * 0.5f, x, top);
                    dome.Close();
                    Ink.Shape(c, dome, cols[i]);
                    Ink.Line(c, x, top, x, top - h * 0.06f, new SKColor(240, 200, 80), 2.5f);
                }
                break;
            }
            case LandmarkKind.Pyramids:
                Ink.Poly(c, m, Ink.Outline, -h * 1.05f, 0, -h * 0.55f, -h * 0.55f, -h * 0.05f, 0);
                // The shaded face shares the apex and the right foot with the pyramid beneath it
                // and is drawn without an outline, so no seam appears along that edge.
                Ink.Poly(c, dk, 0, -h * 0.55f, -h * 0.55f, -h * 0.05f, 0, -h * 0.35f, 0);
                Ink.Poly(c, lt, Ink.Outline, -h * 0.45f, 0, h * 0.15f, -h * 0.85f, h * 0.75f, 0);
                Ink.Poly(c, dk, 0, h * 0.15f, -h * 0.85f, h * 0.75f, 0, h * 0.42f, 0);
                Ink.Poly(c, m, Ink.Outline, h * 0.55f, 0, h * 0.82f, -h * 0.32f, h * 1.09f, 0);
                // The stone courses end on the sloping edges. The big pyramid climbs 0.85h over a
                // half width of 0.6h, and an eighth of each is about 0.106h up and 0.075h in. The
                // loop stops at 7 because course 8 would be the apex, with no length.
                for (int i = 1; i < 8; i++)
                    Ink.Line(c, -h * 0.45f + i * h * 0.075f, -h * 0.106f * i, h * 0.75f - i * h * 0.075f, -h * 0.106f * i, Colors.Darker(lt, 0.15f).WithAlpha(110), 1.5f);
                break;
            case LandmarkKind.StepPyramid:
                // Six steps of 0.12h reach 0.72h, narrowing from 0.9h to 0.25h. The shrine stands
                // on that level and the stairway, drawn last so that it lies over the steps, ends
                // there.
                for (int i = 0; i < 6; i++)
                {
                    float w = h * (0.9f - i * 0.13f), y = -h * 0.12f * (i + 1);
                    Ink.Rect(c, -w / 2, y, w, h * 0.12f, i % 2 == 0 ? m : Colors.Mix(m, lt, 0.3f), 1.8f);
                }
                Ink.Rect(c, -h * 0.1f, -h * 0.88f, h * 0.2f, h * 0.16f, dk, 1.8f);
                Ink.Rect(c, -h * 0.04f, -h * 0.8f, h * 0.08f, h * 0.08f, Colors.Darker(dk, 0.4f), 1);
                Ink.Poly(c, lt, 1.4f, -h * 0.06f, 0, -h * 0.04f, -h * 0.72f, h * 0.04f, -h * 0.72f, h * 0.06f, 0);
                break;
            case LandmarkKind.Colosseum:
            {
                Ink.Poly(c, m, Ink.Outline, -h * 1.0f, 0, -h * 1.0f, -h * 0.45f, h * 0.3f, -h * 0.62f, h * 1.0f, -h * 0.4f, h * 1.0f, 0);
                for (int row = 0; row < 3; row++)
                    for (int i = 0; i < 12; i++)
                    {
                        float x = -h * 0.92f + i * h * 0.16f, y = -h * 0.1f - row * h * 0.15f;
                        if (y - h * 0.1f < Lerp(-h * 0.45f, -h * 0.5f, i / 11f) + 4) continue;
                        LandmarkInk.Window(c, x, y, h * 0.055f, h * 0.1f, dk);
                    }
                Ink.Line(c, -h, -h * 0.16f, h, -h * 0.16f, lt, 2);
                Ink.Line(c, -h, -h * 0.31f, h, -h * 0.31f, lt, 2);
                break;
            }
            case LandmarkKind.OperaShells:
            {
                Ink.Rect(c, -h * 0.78f, -h * 0.12f, h * 1.56f, h * 0.12f, m);
                float[] xs = { -h * 0.55f, -h * 0.25f, h * 0.1f, h * 0.42f };
                float[] hs = { 0.45f, 0.62f, 0.55f, 0.4f };
                // The shells are painted from left to right, and each foot reaches under the next
                // shell, so the right-hand one is always in front.
                for (int i = 0; i < 4; i++)
                {
                    using var sh = new SKPath();
                    float x = xs[i], top = -h * hs[i];
                    sh.MoveTo(x - h * 0.18f, -h * 0.12f);
                    // The value top only sets a control point; the tip itself lies 0.04h higher,
                    // so the tallest shell ends at 0.66h.
                    sh.QuadTo(x - h * 0.1f, top, x + h * 0.12f, top - h * 0.04f);
                    sh.QuadTo(x + h * 0.05f, -h * 0.2f, x + h * 0.2f, -h * 0.12f);
                    sh.Close();
                    Ink.Shape(c, sh, lt);
                    Ink.Line(c, x - h * 0.05f, -h * 0.14f, x + h * 0.08f, top + h * 0.06f, Colors.Darker(lt, 0.15f), 1.5f);
                }
                break;
            }
            case LandmarkKind.StatueOnHill:
            {
                using var hill = new SKPath();
                hill.MoveTo(-h * 0.9f, 0);
                hill.CubicTo(-h * 0.4f, -h * 0.2f, -h * 0.25f, -h * 0.62f, 0, -h * 0.64f);
                hill.CubicTo(h * 0.25f, -h * 0.62f, h * 0.4f, -h * 0.2f, h * 0.9f, 0);
                hill.Close();
                Ink.Shape(c, hill, m);
                // The pedestal's foot is at 0.63h, 0.01h below the crest of the hill, so the
                // statue does not appear to float.
                Ink.Rect(c, -h * 0.03f, -h * 0.7f, h * 0.06f, h * 0.07f, lt, 1.2f);
                Ink.Poly(c, lt, 1.5f, -h * 0.035f, -h * 0.7f, -h * 0.03f, -h * 0.9f, h * 0.03f, -h * 0.9f, h * 0.035f, -h * 0.7f);
                Ink.Rect(c, -h * 0.16f, -h * 0.895f, h * 0.32f, h * 0.03f, lt, 1.2f);
                Ink.Circle(c, 0, -h * 0.93f, h * 0.03f, lt, 1.2f);
                break;
            }
            case LandmarkKind.ClockTower:
            {
                Ink.Rect(c, -h * 0.08f, -h * 0.72f, h * 0.16f, h * 0.72f, m);
                for (int i = 0; i < 6; i++) Ink.Line(c, -h * 0.06f, -h * 0.1f * i - h * 0.05f, h * 0.06f, -h * 0.1f * i - h * 0.05f, dk.WithAlpha(130), 1.4f);
                Ink.Rect(c, -h * 0.1f, -h * 0.84f, h * 0.2f, h * 0.14f, m, 1.8f);
                Ink.Circle(c, 0, -h * 0.77f, h * 0.06f, new SKColor(250, 246, 225), 1.5f);
                Ink.Line(c, 0, -h * 0.77f, 0, -h * 0.81f, dk, 1.8f);
                // The longer hand points straight up and the shorter one to the right, so the
                // clock shows three.
                Ink.Line(c, 0, -h * 0.77f, h * 0.025f, -h * 0.77f, dk, 1.8f);
                Ink.Poly(c, dk, 1.8f, -h * 0.1f, -h * 0.84f, 0, -h * 1.04f, h * 0.1f, -h * 0.84f);
                // The wing's right edge, -0.55h + 0.47h, falls exactly on the tower's left side at
                // -0.08h.
                Ink.Rect(c, -h * 0.55f, -h * 0.28f, h * 0.47f, h * 0.28f, lt);
                for (int i = 0; i < 5; i++) LandmarkInk.Window(c, -h * 0.5f + i * h * 0.09f, -h * 0.05f, h * 0.04f, h * 0.13f, dk);
                break;
            }
            case LandmarkKind.ColumnGate:
            case LandmarkKind.Temple:
            {
                bool temple = Kind == LandmarkKind.Temple;
                float w = h * (temple ? 0.75f : 0.55f), colH = h * (temple ? 0.42f : 0.5f);
                Ink.Rect(c, -w, -h * 0.06f, w * 2, h * 0.06f, lt);
                int cols = temple ? 8 : 6;
                for (int i = 0; i < cols; i++)
                {
                    // Columns are spread evenly between -0.92w and 0.92w, the first and last on
                    // the ends. Dividing by cols - 1 counts the gaps, not the columns: six columns
                    // stand 1.84w / 5 = 0.368w apart.
                    float x = -w + w * 0.08f + i * (w * 1.84f) / (cols - 1);
                    Ink.Rect(c, x - h * 0.025f, -h * 0.06f - colH, h * 0.05f, colH, m, 1.5f);
                }
                // The beam's top is at 0.13h + colH: 0.06h of base, the columns, then 0.07h of
                // beam. The gable and the gate's upper block both start from that level, so they
                // must follow if any of these thicknesses change.
                Ink.Rect(c, -w, -h * 0.06f - colH - h * 0.07f, w * 2, h * 0.07f, lt);
                if (temple) Ink.Poly(c, m, Ink.Outline, -w, -h * 0.13f - colH, 0, -h * 0.3f - colH, w, -h * 0.13f - colH);
                else
                {
                    Ink.Rect(c, -w * 0.5f, -h * 0.22f - colH, w, h * 0.09f, lt, 1.8f);
                    Ink.Poly(c, a, 1.5f, -h * 0.06f, -h * 0.22f - colH, -h * 0.02f, -h * 0.32f - colH, h * 0.06f, -h * 0.32f - colH, h * 0.08f, -h * 0.22f - colH);
                }
                break;
            }
            case LandmarkKind.Castle:
            {
                Ink.Rect(c, -h * 0.6f, -h * 0.35f, h * 1.2f, h * 0.35f, m);
                // Battlements 0.045h wide leave gaps of 0.035h. Fifteen steps span the wall
                // exactly, so float rounding decides whether a sixteenth is drawn at the right
                // end; the last tower, painted later and taller, covers that spot either way.
                for (float x = -h * 0.6f; x < h * 0.6f; x += h * 0.08f) Ink.Rect(c, x, -h * 0.39f, h * 0.045f, h * 0.04f, m, 1.2f);
                float[] tx = { -h * 0.6f, -h * 0.2f, h * 0.2f, h * 0.6f };
                float[] th = { 0.55f, 0.8f, 0.7f, 0.5f };
                // Positions and heights pair up by index. The second tower is the widest and
                // tallest, and its roof ends at 0.8 + 0.22 = 1.02h.
                for (int i = 0; i < 4; i++)
                {
                    float w = h * (i == 1 ? 0.14f : 0.11f);
                    Ink.Rect(c, tx[i] - w / 2, -h * th[i], w, h * th[i], lt);
                    Ink.Poly(c, a, Ink.Outline, tx[i] - w * 0.65f, -h * th[i], tx[i], -h * (th[i] + 0.22f), tx[i] + w * 0.65f, -h * th[i]);
                    LandmarkInk.Window(c, tx[i], -h * (th[i] - 0.12f), w * 0.3f, w * 0.55f, dk);
                }
                LandmarkInk.Window(c, 0, 0, h * 0.14f, h * 0.2f, dk);
                break;
            }
            case LandmarkKind.Mosque:
            case LandmarkKind.WhiteDome:
            {
                bool white = Kind == LandmarkKind.WhiteDome;
                float bw = h * 0.5f;
                Ink.Rect(c, -bw, -h * 0.32f, bw * 2, h * 0.32f, lt);
                LandmarkInk.Window(c, 0, 0, h * 0.16f, h * 0.24f, dk);
                for (int s = -1; s <= 1; s += 2) LandmarkInk.Window(c, s * bw * 0.6f, -h * 0.05f, h * 0.08f, h * 0.15f, dk);
                using (var dome = new SKPath())
                {
                    float r = h * 0.27f;
                    dome.MoveTo(-r, -h * 0.36f);
                    // The dome's point lies 1.5r above its base: 0.36h + 1.5 * 0.27h = 0.765h. The
                    // finial drawn at the end starts at 0.76h, just inside that point, and must
                    // move with it.
                    dome.CubicTo(-r * 1.15f, -h * 0.36f - r * 1.1f, -r * 0.1f, -h * 0.36f - r * 1.3f, 0, -h * 0.36f - r * 1.5f);
                    dome.CubicTo(r * 0.1f, -h * 0.36f - r * 1.3f, r * 1.15f, -h * 0.36f - r * 1.1f, r, -h * 0.36f);
                    dome.Close();
                    // The collar is drawn before the dome, so the dome's base covers its upper
                    // part.
                    Ink.Rect(c, -r * 0.9f, -h * 0.38f, r * 1.8f, h * 0.06f, lt, 1.5f);
                    Ink.Shape(c, dome, white ? lt : m);
                }
                for (int s = -1; s <= 1; s += 2)
                {
                    // The minarets stand outside the main block, whose side is at 0.5h: their
                    // centres are at 0.56h, or at 0.62h when white is set.
                    float x = s * (bw + h * (white ? 0.12f : 0.06f));
                    Ink.Rect(c, x - h * 0.025f, -h * 0.85f, h * 0.05f, h * 0.85f, lt, 1.6f);
                    Ink.Rect(c, x - h * 0.04f, -h * 0.62f, h * 0.08f, h * 0.025f, white ? lt : a, 1.2f);
                    Ink.Poly(c, white ? lt : m, 1.5f, x - h * 0.03f, -h * 0.85f, x, -h * 0.97f, x + h * 0.03f, -h * 0.85f);
                }
                Ink.Line(c, 0, -h * 0.76f, 0, -h * 0.84f, a, 2.5f);
                break;
            }
            case LandmarkKind.Stupa:
            {
                Ink.Rect(c, -h * 0.45f, -h * 0.08f, h * 0.9f, h * 0.08f, lt);
                Ink.Rect(c, -h * 0.36f, -h * 0.15f, h * 0.72f, h * 0.08f, lt);
                using (var bell = new SKPath())
                {
                    bell.MoveTo(-h * 0.3f, -h * 0.15f);
                    bell.CubicTo(-h * 0.3f, -h * 0.42f, -h * 0.12f, -h * 0.46f, -h * 0.07f, -h * 0.52f);
                    bell.LineTo(h * 0.07f, -h * 0.52f);
                    bell.CubicTo(h * 0.12f, -h * 0.46f, h * 0.3f, -h * 0.42f, h * 0.3f, -h * 0.15f);
                    bell.Close();
                    Ink.Shape(c, bell, m);
                }
                Ink.Poly(c, a, Ink.Outline, -h * 0.06f, -h * 0.52f, -h * 0.008f, -h * 1.02f, h * 0.008f, -h * 1.02f, h * 0.06f, -h * 0.52f);
                // The rings narrow at almost the same rate as the spire, 0.008h per step, and so
                // stay about 0.005h inside its edges. Changing the spire's width or height means
                // changing these numbers as well.
                for (int i = 1; i < 6; i++) Ink.Line(c, -h * (0.055f - i * 0.008f), -h * (0.52f + i * 0.075f), h * (0.055f - i * 0.008f), -h * (0.52f + i * 0.075f), Colors.Darker(a, 0.25f), 1.5f);
                break;
            }
            case LandmarkKind.Spires:
            {
                Ink.Rect(c, -h * 0.35f, -h * 0.4f, h * 0.7f, h * 0.4f, m);
                Ink.Circle(c, 0, -h * 0.3f, h * 0.07f, a, 1.5f);
                LandmarkInk.Window(c, 0, 0, h * 0.12f, h * 0.18f, dk);
                for (int s = -1; s <= 1; s += 2)
                {
                    float x = s * h * 0.25f;
                    Ink.Rect(c, x - h * 0.08f, -h * 0.65f, h * 0.16f, h * 0.65f, lt);
                    // An even Variant gives dark spires, an odd one spires in the accent colour.
                    Ink.Poly(c, Variant % 2 == 0 ? dk : a, Ink.Outline, x - h * 0.09f, -h * 0.65f, x, -h * 1.02f, x + h * 0.09f, -h * 0.65f);
                    LandmarkInk.Window(c, x, -h * 0.42f, h * 0.05f, h * 0.12f, dk);
                }
                // The gable comes last and reaches 0.3h to either side, so it overlaps the inner
                // part of both towers.
                Ink.Poly(c, dk, Ink.Outline, -h * 0.3f, -h * 0.4f, 0, -h * 0.58f, h * 0.3f, -h * 0.4f);
                break;
            }
            case LandmarkKind.Volcano:
            {
                Ink.Poly(c, m, Ink.Outline, -h * 1.1f, 0, -h * 0.16f, -h * 0.82f, h * 0.14f, -h * 0.84f, h * 1.1f, 0);
                // The snow cap reuses the summit's two points so that it sits flush on the rim;
                // its other points form a ragged lower edge inside the mountain's outline.
                Ink.Poly(c, new SKColor(250, 250, 255), 1.5f, -h * 0.16f, -h * 0.82f, h * 0.14f, -h * 0.84f, h * 0.3f, -h * 0.68f,
                    h * 0.12f, -h * 0.72f, 0, -h * 0.64f, -h * 0.14f, -h * 0.72f, -h * 0.33f, -h * 0.66f);
                // The shade is translucent and painted after the snow, so it darkens rock and snow
                // alike on the right flank.
                Ink.Poly(c, dk.WithAlpha(60), 0, h * 0.14f, -h * 0.84f, h * 1.1f, 0, h * 0.35f, 0);
                // Odd variants get two puffs of smoke, the higher one fainter. They reach 1.05h,
                // within the 1.08h that LocalBounds allows upwards.
                if (Variant % 2 == 1)
                {
                    Ink.Circle(c, 0, -h * 0.92f, h * 0.06f, new SKColor(230, 230, 235, 150), 0);
                    Ink.Circle(c, h * 0.08f, -h * 1.0f, h * 0.05f, new SKColor(230, 230, 235, 110), 0);
                }
                break;
            }
            case LandmarkKind.TableMountain:
                Ink.Poly(c, m, Ink.Outline, -h * 1.1f, 0, -h * 0.8f, -h * 0.35f, -h * 0.6f, -h * 0.62f, h * 0.55f, -h * 0.64f, h * 0.75f, -h * 0.4f, h * 1.1f, 0);
                // The gullies are spaced 0.14h apart at the top and 0.15h at the bottom, so they
                // lean gradually further outwards to the right.
                for (int i = 0; i < 8; i++) Ink.Line(c, -h * 0.5f + i * h * 0.14f, -h * 0.6f, -h * 0.52f + i * h * 0.15f, -h * 0.35f, dk.WithAlpha(90), 2);
                Ink.Oval(c, 0, -h * 0.66f, h * 0.5f, h * 0.05f, new SKColor(250, 250, 255, 190), 0);
                break;
            case LandmarkKind.Obelisk:
                Ink.Rect(c, -h * 0.14f, -h * 0.06f, h * 0.28f, h * 0.06f, lt);
                Ink.Poly(c, m, Ink.Outline, -h * 0.06f, -h * 0.06f, -h * 0.04f, -h * 0.9f, 0, -h * 1.0f, h * 0.04f, -h * 0.9f, h * 0.06f, -h * 0.06f);
                // A translucent layer over the half to the right of the centre line makes one face
                // look turned from the light.
                Ink.Poly(c, dk.WithAlpha(60), 0, 0, -h * 1.0f, h * 0.04f, -h * 0.9f, h * 0.06f, -h * 0.06f, 0, -h * 0.06f);
                Ink.Rect(c, -h * 0.012f, -h * 0.78f, h * 0.024f, h * 0.05f, dk, 0);
                break;
            case LandmarkKind.Statues:
                for (int i = 0; i < 5; i++)
                {
                    // Heights alternate between 0.5h and 0.62h. The faces are placed vertically by
                    // sh and horizontally by h, so a taller figure is stretched, not widened.
                    float x = -h * 0.8f + i * h * 0.4f, sh = h * (0.5f + (i % 2) * 0.12f);
                    Ink.Poly(c, m, Ink.Outline, x - h * 0.1f, 0, x - h * 0.11f, -sh * 0.8f, x - h * 0.06f, -sh, x + h * 0.09f, -sh, x + h * 0.1f, -sh * 0.75f, x + h * 0.08f, 0);
                    Ink.Rect(c, x - h * 0.07f, -sh * 0.72f, h * 0.13f, h * 0.025f, dk, 0);
                    Ink.Poly(c, dk, 0, x + h * 0.05f, -sh * 0.68f, x + h * 0.1f, -sh * 0.58f, x + h * 0.05f, -sh * 0.55f);
                }
                break;
            case LandmarkKind.GreatWall:
            {
                using var wall = new SKPath();
                wall.MoveTo(-h * 1.5f, -h * 0.1f);
                wall.CubicTo(-h * 0.9f, -h * 0.7f, -h * 0.4f, -h * 0.2f, 0, -h * 0.45f);
                wall.CubicTo(h * 0.5f, -h * 0.75f, h * 0.9f, -h * 0.15f, h * 1.5f, -h * 0.5f);
                // The hill starts as a copy of the wall's curve and is then closed down to the
                // base line. The wall's own path must stay open, or its strokes would also run
                // along the ground and up the sides.
                using var hill = new SKPath(wall);
                hill.LineTo(h * 1.5f, 0);
                hill.LineTo(-h * 1.5f, 0);
                hill.Close();
                Ink.Shape(c, hill, m);
                // The darker stroke is 0.02h wider than the light one laid over it, which leaves a
                // rim of 0.01h along both sides of the wall.
                Ink.Stroke(c, wall, Colors.Darker(lt, 0.3f), h * 0.07f);
                Ink.Stroke(c, wall, lt, h * 0.05f);
                // The watchtowers' positions are fixed numbers, not worked out from the curve, so
                // they need moving by hand if the wall is reshaped.
                foreach (var (x, y) in new[] { (-h * 0.95f, -h * 0.46f), (-0.0f, -h * 0.45f), (h * 0.85f, -h * 0.38f) })
                {
                    Ink.Rect(c, x - h * 0.06f, y - h * 0.12f, h * 0.12f, h * 0.12f, lt, 1.6f);
                    LandmarkInk.Window(c, x, y - h * 0.02f, h * 0.03f, h * 0.06f, dk);
                }
                break;
            }
            case LandmarkKind.BigWheel:
            {
                float r = h * 0.42f, cy = -h * 0.52f;
                Ink.Line(c, -h * 0.25f, 0, 0, cy, m, 5);
                Ink.Line(c, h * 0.25f, 0, 0, cy, m, 5);
                using (var rim = new SKPath())
                {
                    rim.AddCircle(0, cy, r);
                    Ink.Stroke(c, rim, m, 4);
                }
                for (int i = 0; i < 12; i++)
                {
                    // Twelve cabins stand 30 degrees apart. As y grows downwards, the angle runs
                    // clockwise on screen, so i = 3 is the lowest cabin.
                    float ang = i * MathF.PI / 6;
                    float x = MathF.Cos(ang) * r, y = cy + MathF.Sin(ang) * r;
                    Ink.Line(c, 0, cy, x, y, m.WithAlpha(170), 1.5f);
                    // The cabin is an unrotated box of fixed size, from 2 units above the rim
                    // point to 8 below it, so each one hangs upright wherever it is on the wheel.
                    Ink.Rect(c, x - 6, y - 2, 12, 10, i % 2 == 0 ? a : lt, 1.2f, 3);
                }
                Ink.Circle(c, 0, cy, 6, a, 1.2f);
                break;
            }
            case LandmarkKind.Arch:
            {
                using var arch = new SKPath();
                arch.AddRect(new SKRect(-h * 0.42f, -h * 0.8f, h * 0.42f, 0));
                using var hole = new SKPath();
                hole.MoveTo(-h * 0.15f, 0);
                hole.LineTo(-h * 0.15f, -h * 0.42f);
                // A half turn from the left side over the top to the right, centred at 0.42h with
                // a radius of 0.15h, so the opening peaks at 0.57h. Passing false joins the arc to
                // the current outline instead of starting a new one.
                hole.ArcTo(new SKRect(-h * 0.15f, -h * 0.57f, h * 0.15f, -h * 0.27f), 180, 180, false);
                hole.LineTo(h * 0.15f, 0);
                hole.Close();
                // Cutting the opening out, rather than painting over it, lets the scene behind
                // show through. Op returns null when the path operation fails, and the arch is
                // then drawn as a solid block; the fallback is a copy, so that each using disposes
                // its own path.
                using var shape = arch.Op(hole, SKPathOp.Difference) ?? new SKPath(arch);
                Ink.Shape(c, shape, m);
                Ink.Rect(c, -h * 0.46f, -h * 0.86f, h * 0.92f, h * 0.07f, lt, 1.8f);
                Ink.Rect(c, -h * 0.42f, -h * 0.66f, h * 0.84f, h * 0.04f, lt, 1.2f);
                break;
            }
            case LandmarkKind.SuspensionBridge:
            {
                // This is the upper edge of the roadway, which extends 0.04h downwards from it.
                float deck = -h * 0.22f;
                Ink.Rect(c, -h * 1.5f, deck, h * 3, h * 0.04f, m, 1.6f);
                foreach (var x in new[] { -h * 0.6f, h * 0.6f })
                {
                    Ink.Rect(c, x - h * 0.04f, -h * 0.95f, h * 0.025f, h * 0.95f, m, 1.5f);
                    Ink.Rect(c, x + h * 0.015f, -h * 0.95f, h * 0.025f, h * 0.95f, m, 1.5f);
                    for (int k = 0; k < 3; k++) Ink.Rect(c, x - h * 0.04f, -h * (0.9f - k * 0.25f), h * 0.08f, h * 0.02f, m, 1);
                }
                using var cable = new SKPath();
                cable.MoveTo(-h * 1.5f, deck - h * 0.1f);
                cable.QuadTo(-h * 1.1f, deck, -h * 0.6f, -h * 0.93f);
                cable.QuadTo(0, deck + h * 0.05f, h * 0.6f, -h * 0.93f);
                cable.QuadTo(h * 1.1f, deck, h * 1.5f, deck - h * 0.1f);
                Ink.Stroke(c, cable, m, 3);
                for (float x = -h * 0.5f; x < h * 0.55f; x += h * 0.1f)
                {
                    float t = (x + h * 0.6f) / (h * 1.2f);
                    float y = -h * 0.93f + (deck - (-h * 0.93f)) * 4 * t * (1 - t) * 0.92f;
                    Ink.Line(c, x, y, x, deck, m.WithAlpha(150), 1.2f);
                }
                break;
            }
            case LandmarkKind.Terraces:
            {
                Ink.Poly(c, dk, Ink.Outline, -h * 1.5f, 0, -h * 0.9f, -h * 0.55f, -h * 0.55f, -h * 0.45f, -h * 0.2f, -h * 0.98f, h * 0.05f, -h * 0.9f, h * 0.35f, -h * 0.5f, h * 1.5f, 0);
                for (int i = 0; i < 6; i++)
                {
                    // The bands shrink from 1.1h to 0.5h as they climb. Each runs from -0.8w to
                    // 0.7w, so they sit slightly left of centre.
                    float y = -h * 0.05f - i * h * 0.07f, w = h * (1.1f - i * 0.12f);
                    Ink.Rect(c, -w * 0.8f, y - h * 0.035f, w * 1.5f, h * 0.035f, i % 2 == 0 ? m : Colors.Mix(m, lt, 0.4f), 1.2f);
                }
                for (int i = 0; i < 5; i++) Ink.Rect(c, -h * 0.55f + i * h * 0.2f, -h * 0.5f, h * 0.09f, h * 0.07f, lt, 1.2f);
                break;
            }
            case LandmarkKind.BigWindmill:
            {
                Ink.Poly(c, m, Ink.Outline, -h * 0.2f, 0, -h * 0.12f, -h * 0.62f, h * 0.12f, -h * 0.62f, h * 0.2f, 0);
                Ink.Poly(c, dk, Ink.Outline, -h * 0.15f, -h * 0.6f, 0, -h * 0.74f, h * 0.15f, -h * 0.6f);
                for (int i = 0; i < 4; i++)
                {
                    // The starting angle of 0.6 radians tilts the sails so that they are neither
                    // upright nor level. With a hub at 0.64h and arms of 0.4h, the highest tip
                    // reaches about 0.97h.
                    float ang = 0.6f + i * MathF.PI / 2;
                    Ink.Line(c, 0, -h * 0.64f, MathF.Cos(ang) * h * 0.4f, -h * 0.64f + MathF.Sin(ang) * h * 0.4f, lt, h * 0.05f);
                }
                break;
            }
        }
    }

    /// <summary>
    /// t is not clamped; the one caller passes i / 11f with i from 0 to 11, which stays between 0
    /// and 1.
    /// </summary>
    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}

internal static class LandmarkInk
{
    /// <summary>An arched opening used all over the landmarks.</summary>
    public static void Window(this SKCanvas c, float cx, float bottom, float w, float h, SKColor color)
    {
        using var p = new SKPath();
        p.MoveTo(cx - w / 2, bottom);
        // The straight sides stop half a width below the top, leaving room for the round arch.
        // With w = 10, h = 24 and bottom = 0 they rise to -19 and the arch peaks at -24. Keep h at
        // least w / 2, or the sides would run downwards from the sill.
        p.LineTo(cx - w / 2, bottom - h + w / 2);
        // The oval's box is w by w, so the arch is a true half circle. It starts at the left
        // side's upper end, and false keeps it in the same outline, ready for the line down the
        // right side.
        p.ArcTo(new SKRect(cx - w / 2, bottom - h, cx + w / 2, bottom - h + w), 180, 180, false);
        p.LineTo(cx + w / 2, bottom);
        p.Close();
        Ink.Fill(c, p, color);
    }
}
