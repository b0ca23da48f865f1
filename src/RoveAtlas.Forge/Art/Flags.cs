/*
 * Paints one nation's flag at a time as a rounded card and holds the shape helpers that flag
 * designs are built from. Draw scales the canvas, clips it to the card and lets Design paint the
 * nation's picture, then lays a sheen over it and strokes the border. The helpers paint straight
 * onto the canvas, so a later call covers an earlier one and the order of calls is the layering.
 * Scale and clips live on the canvas and are undone by matching Save and Restore pairs.
 */
using SkiaSharp;
using static RoveAtlas.Forge.Art.ArtKit;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// Simplified flags of the 100 nations of the catalogue, all at 3:2 on a rounded card. Designs are
/// drawn on a 300 × 200 grid; emblems are reduced to a few shapes so they read at button size.
/// </summary>
internal static partial class Flags
{
    public const int Width = 240, Height = 160;
    /// <summary>
    /// Kept as floats so that Width / W is not an integer division; 240 / 300 and 160 / 200 both
    /// give 0.8, which keeps circles round.
    /// </summary>
    private const float W = 300, H = 200;

    private static readonly SKColor Wh = SKColors.White, Bk = new(0x1A, 0x1A, 0x1A);

    private static SKColor C(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    public static void Draw(SKCanvas c, int nation)
    {
        var card = new SKRect(2, 2, W - 2, H - 2);
        using var clip = RoundRect(card, 18);
        c.Save();
        c.Scale(Width / W, Height / H);
        // The second Save holds only the clip, so the inner Restore can drop it while the scale
        // stays for the border.
        c.Save();
        c.ClipPath(clip, SKClipOperation.Intersect, true);
        Design(c, nation);
        // a soft light from the top-left keeps the flat colours from looking like paper cut-outs
        using var sheen = Fill(SKColors.White);
        // White at alpha 60 in the top-left corner fades to nothing at 55% of the diagonal, then
        // black builds up to alpha 28 at the bottom right.
        sheen.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(W, H),
            new[] { new SKColor(255, 255, 255, 60), new SKColor(255, 255, 255, 0), new SKColor(0, 0, 0, 28) },
            new[] { 0f, 0.55f, 1f }, SKShaderTileMode.Clamp);
        c.DrawRect(card, sheen);
        c.Restore();
        using var border = Stroke(new SKColor(0x4A, 0x36, 0x4E, 110), 4);
        // Stroked after the clip is gone, or its outer half would be cut off. The card is inset by
        // 2 and the stroke is 4 wide, so its outer edge lands exactly on the edge of the grid.
        c.DrawPath(clip, border);
        c.Restore();
    }

    // ---- primitives (design grid 300 × 200) ----

    private static void Rect(SKCanvas c, float x, float y, float w, float h, SKColor col)
    {
        using var p = Fill(col);
        // SKRect takes edges, not a size: x 10, y 20, w 30, h 40 becomes 10, 20, 40, 60.
        c.DrawRect(new SKRect(x, y, x + w, y + h), p);
    }

    private static void HStripes(SKCanvas c, float[] weights, params SKColor[] cols)
    {
        // Weights are relative: 1, 2, 1 gives heights 50, 100, 50. There must be a weight for
        // every colour, and surplus weights would still count in the total and leave a gap at the
        // bottom.
        float total = weights.Sum(), y = 0;
        for (int i = 0; i < cols.Length; i++)
        {
            float h = H * weights[i] / total;
            // The extra 0.6 runs under the next stripe and hides the antialiased seam; the last
            // stripe has no neighbour and ends on the edge.
            Rect(c, 0, y, W, h + (i < cols.Length - 1 ? 0.6f : 0), cols[i]);
            y += h;
        }
    }

    /// <summary>
    /// Equal stripes for however many colours are passed, not just three.
    /// </summary>
    private static void H3(SKCanvas c, params SKColor[] cols) => HStripes(c, Enumerable.Repeat(1f, cols.Length).ToArray(), cols);

    private static void VStripes(SKCanvas c, float[] weights, params SKColor[] cols)
    {
        float total = weights.Sum(), x = 0;
        for (int i = 0; i < cols.Length; i++)
        {
            float w = W * weights[i] / total;
            Rect(c, x, 0, w + (i < cols.Length - 1 ? 0.6f : 0), H, cols[i]);
            x += w;
        }
    }

    private static void V3(SKCanvas c, params SKColor[] cols) => VStripes(c, Enumerable.Repeat(1f, cols.Length).ToArray(), cols);

    /// <summary>Alternating stripes, first colour on top.</summary>
    private static void Bands(SKCanvas c, int count, SKColor a, SKColor b)
    {
        float h = H / count;
        // Even rows take the first colour, so an odd count such as 13 also ends with it at the
        // bottom.
        for (int i = 0; i < count; i++) Rect(c, 0, i * h, W, h + 0.6f, i % 2 == 0 ? a : b);
    }

    private static void Disc(SKCanvas c, float x, float y, float r, SKColor col)
    {
        using var p = Fill(col);
        c.DrawCircle(x, y, r, p);
    }

    private static void Ring(SKCanvas c, float x, float y, float r, float width, SKColor col)
    {
        using var p = Stroke(col, width);
        c.DrawCircle(x, y, r, p);
    }

    private static void StarAt(SKCanvas c, float x, float y, float r, SKColor col, float rot = 0)
    {
        using var s = Star5(x, y, r, rot);
        using var p = Fill(col);
        c.DrawPath(s, p);
    }

    private static void StarN(SKCanvas c, float x, float y, float r, float inner, int points, SKColor col, float rot = 0)
    {
        using var s = Star(x, y, r, inner, points, rot);
        using var p = Fill(col);
        c.DrawPath(s, p);
    }

    private static void Poly(SKCanvas c, SKColor col, params float[] xy)
    {
        using var s = Polygon(xy);
        using var p = Fill(col);
        c.DrawPath(s, p);
    }

    private static void Line(SKCanvas c, float x0, float y0, float x1, float y1, float width, SKColor col, bool round = false)
    {
        using var p = Stroke(col, width);
        p.StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt;
        c.DrawLine(x0, y0, x1, y1, p);
    }

    private static void CrescentAt(SKCanvas c, float x, float y, float r, float dx, float dy, float cutR, SKColor col)
    {
        using var a = Circle(x, y, r);
        using var b = Circle(x + dx, y + dy, cutR);
        using var cres = a.Op(b, SKPathOp.Difference);
        // The path operation yields null when it fails; the crescent is then left out.
        if (cres == null) return;
        using var p = Fill(col);
        c.DrawPath(cres, p);
    }

    private static void Sun(SKCanvas c, float x, float y, float r, int rays, float rayR, SKColor col)
    {
        // The rays' inner points lie at 0.95 of the disc's radius, so the disc drawn next covers
        // them and no gap shows between rays and disc.
        StarN(c, x, y, rayR, r * 0.95f, rays, col);
        Disc(c, x, y, r, col);
    }

    /// <summary>A Nordic cross; the upright sits towards the hoist.</summary>
    private static void Nordic(SKCanvas c, SKColor field, SKColor cross, float width, SKColor? inner = null, float innerWidth = 0)
    {
        Rect(c, 0, 0, W, H, field);
        const float cx = 108;
        Rect(c, cx - width / 2, 0, width, H, cross);
        Rect(c, 0, H / 2 - width / 2, W, width, cross);
        if (inner is { } ic)
        {
            Rect(c, cx - innerWidth / 2, 0, innerWidth, H, ic);
            Rect(c, 0, H / 2 - innerWidth / 2, W, innerWidth, ic);
        }
    }

    private static readonly SKColor JackBlue = C(0x012169), JackRed = C(0xC8102E);

    /// <summary>
    /// Layers go from blue field through white and red diagonals to the white and red upright
    /// cross. Strokes scale with h: at h = 100 the white diagonal is 20 wide, the red one 6.6, the
    /// white cross 33.3 and the red cross 20.
    /// </summary>
    private static void UnionJack(SKCanvas c, float x, float y, float w, float h)
    {
        c.Save();
        c.ClipRect(new SKRect(x, y, x + w, y + h), SKClipOperation.Intersect, true);
        Rect(c, x, y, w, h, JackBlue);
        Line(c, x, y, x + w, y + h, h * 0.2f, Wh);
        Line(c, x + w, y, x, y + h, h * 0.2f, Wh);
        // the red diagonals sit off-centre, as on the real flag
        float o = h * 0.033f;
        // A clip can only shrink, so each quadrant gets its own Save and Restore. On a 3:2 flag
        // the sideways shift of 1.5 × o equals a vertical shift of o, so all four red arms are
        // offset equally, turning clockwise.
        c.Save();
        c.ClipRect(new SKRect(x, y, x + w / 2, y + h / 2));
        Line(c, x, y - o, x + w, y + h - o, h * 0.066f, JackRed);
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(x + w / 2, y + h / 2, x + w, y + h));
        Line(c, x, y + o, x + w, y + h + o, h * 0.066f, JackRed);
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(x + w / 2, y, x + w, y + h / 2));
        Line(c, x + w + o * 1.5f, y, x + o * 1.5f, y + h, h * 0.066f, JackRed);
        c.Restore();
        c.Save();
        c.ClipRect(new SKRect(x, y + h / 2, x + w / 2, y + h));
        Line(c, x + w - o * 1.5f, y, x - o * 1.5f, y + h, h * 0.066f, JackRed);
        c.Restore();
        Rect(c, x + w / 2 - h / 6, y, h / 3, h, Wh);
        Rect(c, x, y + h / 2 - h / 6, w, h / 3, Wh);
        Rect(c, x + w / 2 - h / 10, y, h / 5, h, JackRed);
        Rect(c, x, y + h / 2 - h / 10, w, h / 5, JackRed);
        c.Restore();
    }

    /// <summary>A small heraldic shield, rounded at the bottom.</summary>
    private static SKPath ShieldPath(float x, float y, float w, float h)
    {
        // Here x and y are the shield's centre. The sides run straight to 0.1 h below it, then two
        // curves meet in the bottom tip. The caller disposes of the path.
        var p = new SKPath();
        p.MoveTo(x - w / 2, y - h / 2);
        p.LineTo(x + w / 2, y - h / 2);
        p.LineTo(x + w / 2, y + h * 0.1f);
        p.QuadTo(x + w / 2, y + h * 0.42f, x, y + h / 2);
        p.QuadTo(x - w / 2, y + h * 0.42f, x - w / 2, y + h * 0.1f);
        p.Close();
        return p;
    }

    private static void Shield(SKCanvas c, float x, float y, float w, float h, SKColor fill, SKColor rim, float rimWidth = 4)
    {
        using var p = ShieldPath(x, y, w, h);
        using var f = Fill(fill);
        c.DrawPath(p, f);
        using var s = Stroke(rim, rimWidth);
        c.DrawPath(p, s);
    }

    /// <summary>
    /// Angle in degrees from one point to another, clockwise with 0 pointing up: straight up is -90
    /// + 90 = 0, right is 90, left is 270. Identical points give 90.
    /// </summary>
    private static float Toward(float fromX, float fromY, float toX, float toY) =>
        (float)(Math.Atan2(toY - fromY, toX - fromX) * 180 / Math.PI) + 90;
}
