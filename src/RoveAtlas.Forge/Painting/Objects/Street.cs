/*
 * Paints street and seaside furniture, from lamps and signs to fences and a pier. Each class
 * extends Drawable: LocalBounds gives the room it takes and DrawLocal paints it around the origin,
 * mostly upwards into negative y. Sizes mix shares of W or H with fixed units, so the parts of a
 * resized object do not all grow alike. Order matters, as later shapes hide the ends of earlier
 * ones, and patterned cloth is clipped between Save and Restore before its outline is stroked. A
 * Detail of 1 alters one small thing, except on the flagpole and the pier, which do not read it.
 */
using SkiaSharp;

namespace RoveAtlas.Forge.Painting.Objects;

/// <summary>
/// Style 0 is painted in DrawLocal itself, the others in DrawRegional. Lit changes the colours,
/// adds the glow and widens LocalBounds, but leaves Footprint as it is, so a lamp takes the same
/// room among other things by day and by night.
/// </summary>
public sealed class Lamp : Drawable
{
    public float H = 110;
    public bool Lit;

    /// <summary>The street lamp of the region: 0 a lantern on a post, 1 a paper lantern under a curved bracket,
    /// 2 a modern lamp on a curved arm, 3 two globes on a cross-arm.</summary>
    public int Style;

    /// <summary>
    /// The larger box makes room for the glow, whose size is 0.4 H around the lantern: at H = 110
    /// that is 44, against 46.2 to each side here. The regional styles have smaller halos but share
    /// this box.
    /// </summary>
    public override SKRect LocalBounds => Lit ? new(-H * 0.42f, -H * 1.42f, H * 0.42f, 3) : Post;

    /// <summary>
    /// Reaches further to the right, where the arms are: the hanging basket is centred at 0.14 H
    /// and is 0.06 H wide to each side, which ends at 0.2 H.
    /// </summary>
    private SKRect Post => new(-H * 0.14f, -H - 10, H * 0.2f, 3);

    /// <summary>The post and its lamp without the glow: the room it takes among other things.</summary>
    public SKRect Footprint => new(X + Post.Left * S, Y + Post.Top * S, X + Post.Right * S, Y + Post.Bottom * S);

    protected override void DrawLocal(SKCanvas c)
    {
        if (Style != 0)
        {
            // DrawRegional paints the whole lamp, foot and post included, so nothing below may run
            // after it.
            DrawRegional(c);
            return;
        }
        Ink.Rect(c, -4, -10, 8, 10, Main, 1.4f);
        Ink.Rect(c, -2, -H, 4, H, Main, 1.4f);
        if (Detail == 1)
        {
            // a second arm with a hanging basket
            Ink.Line(c, 0, -H * 0.7f, H * 0.14f, -H * 0.7f, Main, 2.5f);
            Ink.Oval(c, H * 0.14f, -H * 0.62f, H * 0.06f, H * 0.05f, new SKColor(200, 70, 100), 1);
        }
        var glass = Lit ? new SKColor(255, 226, 130) : new SKColor(240, 235, 210);
        // Comes before the glass and its cap, so that the lantern stays crisp on top of its own
        // glow.
        if (Lit)
        {
            // the glow round the lantern and its pool of light on the ground
            SceneLight.Glow(c, 0, -H - 1, H * 0.4f, 0.75f);
            SceneLight.Glow(c, 0, -1, H * 0.4f, 0.35f, 0.22f);
        }
        Ink.Poly(c, glass, 1.5f, -H * 0.07f, -H + 6, -H * 0.09f, -H - 8, H * 0.09f, -H - 8, H * 0.07f, -H + 6);
        Ink.Poly(c, Main, 1.5f, -H * 0.11f, -H - 8, 0, -H - 14, H * 0.11f, -H - 8);
    }

    /// <summary>
    /// Paints styles 1 and 2, and takes any other number as the two globes. A Detail of 1 means a
    /// name plate here, not the basket of style 0.
    /// </summary>
    private void DrawRegional(SKCanvas c)
    {
        var glow = Lit ? new SKColor(255, 226, 130) : new SKColor(240, 235, 210);
        Ink.Rect(c, -4, -10, 8, 10, Main, 1.4f);
        switch (Style)
        {
            case 1:
            {
                Ink.Rect(c, -2, -H, 4, H, Main, 1.4f);
                using var arm = new SKPath();
                arm.MoveTo(0, -H);
                arm.QuadTo(H * 0.08f, -H - 9, H * 0.16f, -H - 2);
                Ink.Stroke(c, arm, Main, 2.5f);
                Ink.Line(c, H * 0.16f, -H - 2, H * 0.16f, -H + 4, Main, 1.2f);
                var paper = Lit ? new SKColor(255, 150, 90) : new SKColor(214, 62, 52);
                // The oval's centre is set its own half height, 0.08 H, below the cord's end at -H
                // + 4, so the lantern's top just touches the cord. The band across it spans 0.115
                // H to 0.205 H, which is the centre at 0.16 H plus and minus the half width of
                // 0.045 H.
                Ink.Oval(c, H * 0.16f, -H + 4 + H * 0.08f, H * 0.045f, H * 0.08f, paper, 1.3f);
                Ink.Line(c, H * 0.115f, -H + 4 + H * 0.08f, H * 0.205f, -H + 4 + H * 0.08f, new SKColor(240, 200, 80), 1.2f);
                break;
            }
            case 2:
            {
                Ink.Rect(c, -2, -H, 4, H, Main, 1.4f);
                using var arm = new SKPath();
                arm.MoveTo(0, -H);
                arm.QuadTo(0, -H - 8, H * 0.1f, -H - 8);
                arm.LineTo(H * 0.19f, -H - 6);
                Ink.Stroke(c, arm, Main, 3f);
                Ink.Poly(c, glow, 1.2f, H * 0.11f, -H - 6, H * 0.19f, -H - 5, H * 0.18f, -H - 2, H * 0.12f, -H - 3);
                // This halo is laid over the lamp's head and is translucent, so the head shows
                // through it; with the globes the halo goes underneath instead.
                if (Lit) Ink.Circle(c, H * 0.15f, -H, H * 0.12f, new SKColor(255, 226, 130, 70), 0);
                break;
            }
            default:
                // The post stops 8 lower than in the other styles, at the height of the cross-arm.
                // The globes rest on that arm: at H = 110 their radius is 6.95, which brings their
                // lower edge to the arm's upper side.
                Ink.Rect(c, -2, -H + 8, 4, H - 8, Main, 1.4f);
                Ink.Line(c, -H * 0.1f, -H + 8, H * 0.1f, -H + 8, Main, 2.5f);
                foreach (float gx in new[] { -H * 0.1f, H * 0.1f })
                {
                    if (Lit) Ink.Circle(c, gx, -H - 1, H * 0.1f, new SKColor(255, 226, 130, 70), 0);
                    Ink.Circle(c, gx, -H, H * 0.045f + 2, glow, 1.3f);
                }
                Ink.Poly(c, Main, 1.2f, -3, -H + 8, 0, -H - 6, 3, -H + 8);
                break;
        }
        if (Detail == 1) Ink.Rect(c, -H * 0.08f, -H * 0.55f, H * 0.16f, H * 0.1f, new SKColor(60, 110, 170), 1); // a street name plate
    }
}

/// <summary>
/// Two iron legs with three equal slats, one for the seat and two for the back. The seat covers the
/// tops of the legs, so it has to be painted after them.
/// </summary>
public sealed class Bench : Drawable
{
    public float W = 60;

    public override SKRect LocalBounds => new(-W / 2 - 3, -W * 0.55f, W / 2 + 3, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        var iron = new SKColor(60, 58, 70);
        Ink.Rect(c, -W * 0.42f, -W * 0.25f, 4, W * 0.25f, iron, 1);
        Ink.Rect(c, W * 0.42f - 4, -W * 0.25f, 4, W * 0.25f, iron, 1);
        Ink.Rect(c, -W / 2, -W * 0.28f, W, W * 0.07f, Main, 1.4f, 2);
        Ink.Rect(c, -W / 2, -W * 0.5f, W, W * 0.07f, Main, 1.4f, 2);
        Ink.Rect(c, -W / 2, -W * 0.4f, W, W * 0.07f, Main, 1.4f, 2);
        // Stands on the seat: from -0.4 W it is 0.12 W high, which ends at the seat's upper edge
        // of -0.28 W. If the seat moves, this must move with it.
        if (Detail == 1) Ink.Rect(c, W * 0.1f, -W * 0.4f, W * 0.16f, W * 0.12f, Accent, 1.2f, 2);
    }
}

/// <summary>
/// Arrow comes first and so is the default value: a Sign with neither icon set shows an arrow in
/// both states.
/// </summary>
public enum SignIcon { Arrow, Cup, Bed, Info, Bus, Camera }

/// <summary>A signpost with a pictogram board; mirroring flips the arrow, Detail swaps the pictogram.</summary>
public sealed class Sign : Drawable
{
    public float H = 80;
    public SignIcon Icon;
    /// <summary>
    /// Shown in place of Icon when Detail is 1; it has to differ from Icon for that change to be
    /// seen.
    /// </summary>
    public SignIcon AltIcon;

    /// <summary>The board: 0 a pointed fingerpost, 1 a plain rectangle, 2 a round disc, 3 a diamond.</summary>
    public int Board;

    /// <summary>
    /// The diamond's tip rises 6 above -H, so that board gets 10 of headroom instead of 4.
    /// </summary>
    public override SKRect LocalBounds => new(-H * 0.36f, -H - (Board == 3 ? 10 : 4), H * 0.36f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        // Goes up only to 0.7 H but is hidden at the top by the board, whose lower edge is at
        // -0.64 H for the flat boards. At H = 80 that is -51.2 against the post's -56.
        Ink.Rect(c, -2.5f, -H * 0.7f, 5, H * 0.7f, new SKColor(110, 105, 120), 1.3f);
        using var board = new SKPath();
        float w = H * 0.6f, bh = H * 0.36f, top = -H;
        switch (Board)
        {
            case 1:
                board.AddRoundRect(new SKRect(-w / 2, top, w / 2, top + bh), 4, 4);
                break;
            case 2:
                board.AddCircle(0, top + bh / 2, bh * 0.62f);
                break;
            case 3:
                board.MoveTo(0, top - 6);
                board.LineTo(bh * 0.75f, top + bh / 2);
                board.LineTo(0, top + bh + 6);
                board.LineTo(-bh * 0.75f, top + bh / 2);
                break;
            default:
                board.MoveTo(-w / 2, top);
                board.LineTo(w / 2 - 8, top);
                board.LineTo(w / 2 + 2, top + bh / 2);
                board.LineTo(w / 2 - 8, top + bh);
                board.LineTo(-w / 2, top + bh);
                break;
        }
        // Joins the last corner of the fingerpost and the diamond to the first, so that their
        // outline has no gap.
        board.Close();
        Ink.Shape(c, board, Main);
        // The pictograms are laid out around x = -4, which suits the fingerpost with its tip on
        // the right. The disc and the diamond are centred on the post, and the shift of 4 brings
        // the pictogram back to 0. It is not undone in this method, so whatever belongs to the
        // post or board must be painted before it.
        if (Board is 2 or 3) c.Translate(4, 0);
        var ink = new SKColor(255, 252, 240);
        float cx = -4, cy = top + bh / 2;
        // The pictograms use fixed units, so they keep their size when H changes. Parts in Main,
        // such as the hole in the cup's handle, the bus window and the lens, look like openings
        // through to the board.
        switch (Detail == 1 ? AltIcon : Icon)
        {
            case SignIcon.Arrow:
                Ink.Line(c, cx - 12, cy, cx + 8, cy, ink, 3.5f);
                Ink.Poly(c, ink, 0, cx + 14, cy, cx + 6, cy - 7, cx + 6, cy + 7);
                break;
            case SignIcon.Cup:
                Ink.Rect(c, cx - 8, cy - 7, 13, 13, ink, 0, 2);
                Ink.Circle(c, cx + 7, cy - 1, 4, ink, 0);
                Ink.Circle(c, cx + 7, cy - 1, 2, Main, 0);
                break;
            case SignIcon.Bed:
                Ink.Rect(c, cx - 12, cy - 1, 24, 6, ink, 0);
                Ink.Circle(c, cx - 7, cy - 5, 3.5f, ink, 0);
                Ink.Rect(c, cx - 12, cy - 8, 3, 16, ink, 0);
                break;
            case SignIcon.Info:
                Ink.Circle(c, cx, cy - 8, 2.6f, ink, 0);
                Ink.Rect(c, cx - 2.5f, cy - 3, 5, 12, ink, 0);
                break;
            case SignIcon.Bus:
                Ink.Rect(c, cx - 10, cy - 8, 20, 14, ink, 0, 3);
                Ink.Rect(c, cx - 7, cy - 6, 14, 5, Main, 0);
                Ink.Circle(c, cx - 6, cy + 7, 2.5f, ink, 0);
                Ink.Circle(c, cx + 6, cy + 7, 2.5f, ink, 0);
                break;
            case SignIcon.Camera:
                Ink.Rect(c, cx - 11, cy - 6, 22, 14, ink, 0, 3);
                Ink.Circle(c, cx, cy + 1, 4.5f, Main, 0);
                Ink.Rect(c, cx - 4, cy - 9, 8, 4, ink, 0);
                break;
        }
    }
}

/// <summary>A flag on a pole in the nation's colours; the cloth waves to the right of the pole.</summary>
public sealed class FlagPole : Drawable
{
    public float H = 120;
    /// <summary>Whose flag flies: the nation's index in the catalogue.</summary>
    public int Nation;

    public override SKRect LocalBounds => new(-6, -H - 8, H * 0.5f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -2, -H, 4, H, new SKColor(200, 200, 210), 1.2f);
        Ink.Circle(c, 0, -H - 3, 4, new SKColor(240, 200, 80), 1);
        float fw = H * 0.45f, fh = H * 0.28f, top = -H + 4;
        using var cloth = new SKPath();
        cloth.MoveTo(2, top);
        cloth.CubicTo(fw * 0.35f, top - 6, fw * 0.65f, top + 6, fw, top);
        cloth.LineTo(fw, top + fh);
        // The lower edge runs back from right to left with the same bends as the upper one, down
        // near the outer end and up near the pole, so the cloth keeps an even height along the
        // wave.
        cloth.CubicTo(fw * 0.65f, top + fh + 6, fw * 0.35f, top + fh - 6, 2, top + fh);
        cloth.Close();
        c.Save();
        c.ClipPath(cloth, antialias: true);
        // The painted area is 8 taller than the cloth above and below. The bends' control points
        // stray by 6 at most, so the flag fills the wave's crests and the clip trims the rest.
        Art.Flags.Paint(c, Nation, new SKRect(2, top - 8, fw, top + fh + 8));
        c.Restore();
        Ink.Stroke(c, cloth, new SKColor(60, 50, 70, 150), 1.5f);
    }
}

/// <summary>Beach parasol or café umbrella. Detail adds stripes.</summary>
public sealed class Parasol : Drawable
{
    public float W = 90;
    public float Tilt;

    /// <summary>
    /// Tilt is not counted in; the 10 units on each side are what it may use. With W = 90 and a
    /// Tilt of 0.1 the top moves 9 to the right and its rim ends at 54, against the edge at 55.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 10, -W * 0.95f, W / 2 + 10, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        float h = W * 0.8f;
        // Tilt is a share of W: it moves the top sideways while the foot stays at the anchor.
        float tx = Tilt * W;
        Ink.Line(c, 0, 0, tx, -h, new SKColor(230, 225, 215), 3);
        using var top = new SKPath();
        top.MoveTo(tx - W / 2, -h + W * 0.12f + Tilt * W * 0.3f);
        top.QuadTo(tx - W * 0.1f, -h - W * 0.32f, tx + W / 2, -h + W * 0.12f - Tilt * W * 0.3f);
        top.Close();
        Ink.Fill(c, top, Main);
        if (Detail == 1)
        {
            c.Save();
            c.ClipPath(top, antialias: true);
            // Three wedges fan out from one point near the crown, their bases centred at -0.44 W,
            // 0 and 0.44 W. They reach below the rim on purpose, and the clip gives them its
            // curve.
            for (int i = -2; i <= 2; i += 2)
            {
                using var s = Ink.PolyPath(tx, -h - W * 0.2f, tx + (i - 0.5f) * W * 0.22f, -h + W * 0.2f, tx + (i + 0.5f) * W * 0.22f, -h + W * 0.2f);
                Ink.Fill(c, s, Accent);
            }
            c.Restore();
        }
        Ink.Stroke(c, top, Ink.OutlineOf(Main), 2);
    }
}

/// <summary>
/// The goods come first and the box last: the lower row is centred on the box's upper edge, so its
/// lower half disappears inside. The second row sits half a step to the side, over the gaps of the
/// first.
/// </summary>
public sealed class Crate : Drawable
{
    public float W = 40;

    public override SKRect LocalBounds => new(-W / 2 - 3, -W * 0.95f, W / 2 + 3, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        var wood = new SKColor(190, 140, 90);
        for (int i = 0; i < 4; i++) Ink.Circle(c, -W * 0.3f + i * W * 0.2f, -W * 0.55f, W * 0.14f, Main, 1);
        for (int i = 0; i < 3; i++) Ink.Circle(c, -W * 0.2f + i * W * 0.2f, -W * 0.72f, W * 0.13f, Main, 1);
        Ink.Rect(c, -W / 2, -W * 0.55f, W, W * 0.55f, wood, 1.6f);
        Ink.Line(c, -W / 2 + 2, -W * 0.28f, W / 2 - 2, -W * 0.28f, Colors.Darker(wood, 0.25f), 1.5f);
        if (Detail == 1) Ink.Rect(c, -W * 0.25f, -W * 0.45f, W * 0.5f, W * 0.14f, new SKColor(250, 246, 230), 1, 2);
    }
}

/// <summary>A row of paper lanterns on a string between two points.</summary>
public sealed class Lantern : Drawable
{
    public float W = 34;

    public override SKRect LocalBounds => new(-W * 0.5f, -W * 1.4f, W * 0.5f, 4);

    /// <summary>
    /// Paints one lantern hanging from a short cord, with the anchor near its lower end. The two
    /// caps follow the body and the cord because they cover the body's tips at -1.12 W and -0.12 W
    /// and the cord's end.
    /// </summary>
    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Line(c, 0, -W * 1.38f, 0, -W * 1.15f, new SKColor(60, 50, 60), 1.5f);
        Ink.Oval(c, 0, -W * 0.62f, W * 0.36f, W * 0.5f, Main);
        Ink.Rect(c, -W * 0.2f, -W * 1.17f, W * 0.4f, W * 0.08f, new SKColor(60, 50, 60), 1);
        Ink.Rect(c, -W * 0.2f, -W * 0.14f, W * 0.4f, W * 0.08f, new SKColor(60, 50, 60), 1);
        for (int i = -1; i <= 1; i++)
            Ink.Line(c, i * W * 0.18f, -W * 1.05f, i * W * 0.18f, -W * 0.2f, Colors.Darker(Main, 0.2f).WithAlpha(120), 1.2f);
        if (Detail == 1) Ink.Line(c, 0, -W * 0.06f, 0, W * 0.12f, Accent, 3);
    }
}

public sealed class Fence : Drawable
{
    public float W = 120;

    public override SKRect LocalBounds => new(-W / 2 - 4, -34, W / 2 + 4, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -W / 2, -24, W, 5, Main, 1.2f);
        Ink.Rect(c, -W / 2, -12, W, 5, Main, 1.2f);
        // The number of gaps, rounded down, so pickets stand at least 16 apart and the outer two
        // fall exactly on the ends. At W = 120 there are 7 gaps of 17.1 and 8 pickets. W has to be
        // 16 or more, since n is a divisor below.
        int n = (int)(W / 16);
        for (int i = 0; i <= n; i++)
        {
            // Leaves out the picket at the middle index, the fourth of eight at W = 120; the rails
            // still run across the gap.
            if (Detail == 1 && i == n / 2) continue;
            float x = -W / 2 + i * W / n;
            Ink.Poly(c, Main, 1.2f, x - 3, 0, x - 3, -28, x, -32, x + 3, -28, x + 3, 0);
        }
    }
}

/// <summary>
/// A rounded body over a darker foot: the body ends at -0.1 H, where the foot begins, so a change
/// to one height needs the other adjusted.
/// </summary>
public sealed class Mailbox : Drawable
{
    public float H = 46;

    public override SKRect LocalBounds => new(-H * 0.3f, -H - 4, H * 0.3f, 3);

    protected override void DrawLocal(SKCanvas c)
    {
        Ink.Rect(c, -H * 0.22f, -H, H * 0.44f, H * 0.9f, Main, Ink.Outline, H * 0.12f);
        Ink.Rect(c, -H * 0.25f, -H * 0.1f, H * 0.5f, H * 0.1f, Colors.Darker(Main, 0.3f), 1.2f);
        Ink.Rect(c, -H * 0.13f, -H * 0.78f, H * 0.26f, H * 0.05f, new SKColor(40, 30, 40), 0);
        if (Detail == 1) Ink.Circle(c, 0, -H * 0.5f, H * 0.08f, new SKColor(250, 240, 200), 1);
    }
}

/// <summary>A simple boardwalk or quay edge with posts.</summary>
public sealed class Pier : Drawable
{
    public float W = 300;

    /// <summary>
    /// Unlike things that stand on the ground, the pier reaches well below its anchor: the posts go
    /// down to 28.
    /// </summary>
    public override SKRect LocalBounds => new(-W / 2 - 4, -20, W / 2 + 4, 30);

    protected override void DrawLocal(SKCanvas c)
    {
        var wood = Main;
        // The posts start at -6, inside the deck that spans -14 to -2, so the deck painted next
        // hides their tops. At W = 300 there are eight, from -140 to 140.
        for (float x = -W / 2 + 10; x < W / 2; x += 40) Ink.Rect(c, x, -6, 7, 34, Colors.Darker(wood, 0.25f), 1.2f);
        Ink.Rect(c, -W / 2, -14, W, 12, wood, 1.6f);
        for (float x = -W / 2 + 14; x < W / 2; x += 14) Ink.Line(c, x, -13, x, -3, Colors.Darker(wood, 0.15f).WithAlpha(140), 1);
    }
}
