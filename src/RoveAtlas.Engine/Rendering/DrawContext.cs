using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// What a graphic needs to add its geometry: the rectangle, the matrix from local space to screen pixels,
/// the alpha inherited from groups, the clip and the grey amount. Reused for every graphic of a build.
/// </summary>
public sealed class DrawContext
{
    internal DrawList List = null!;

    /// <summary>The graphic's rectangle in its local space (y up, relative to the pivot).</summary>
    public RectF Rect { get; internal set; }

    /// <summary>Local space → screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 LocalToScreen { get; internal set; }

    /// <summary>Alpha of the enclosing groups, to multiply into every colour.</summary>
    public float Alpha { get; internal set; } = 1f;

    /// <summary>Scissor in screen pixels, null when unclipped.</summary>
    public RectF? Clip { get; internal set; }

    /// <summary>Grey amount of the graphic's material (0..1).</summary>
    public float Grey { get; internal set; }

    /// <summary>How much a hovered button above brightens what is drawn (0 = not at all).</summary>
    public float Glow { get; internal set; }

    /// <summary>Colour multiplied by the group alpha; callers pass the graphic's colour times its tint.</summary>
    public Color Fade(Color c) => new(c.r, c.g, c.b, c.a * Alpha);

    /// <summary>A local point to screen pixels.</summary>
    public Vector2 ToScreen(Vector2 local) => Vector2.Transform(local, LocalToScreen);

    /// <summary>
    /// Adds an axis-aligned quad in local space. <paramref name="uvTopLeft"/> and <paramref name="uvBottomRight"/>
    /// are the texture coordinates of the quad's top-left and bottom-right corners (v down).
    /// </summary>
    public void AddQuad(Texture? texture, RectF local, Vector2 uvTopLeft, Vector2 uvBottomRight, Color color)
    {
        var v = List.Vertices;
        var tl = new DrawVertex(ToScreen(new Vector2(local.xMin, local.yMax)), uvTopLeft, color);
        var tr = new DrawVertex(ToScreen(new Vector2(local.xMax, local.yMax)), new Vector2(uvBottomRight.X, uvTopLeft.Y), color);
        var br = new DrawVertex(ToScreen(new Vector2(local.xMax, local.yMin)), uvBottomRight, color);
        var bl = new DrawVertex(ToScreen(new Vector2(local.xMin, local.yMin)), new Vector2(uvTopLeft.X, uvBottomRight.Y), color);
        v.Add(tl); v.Add(tr); v.Add(br);
        v.Add(tl); v.Add(br); v.Add(bl);
        List.AppendTriangles(texture, Clip, Grey, Glow, 6);
    }

    /// <summary>Adds one triangle of local points with their texture coordinates.</summary>
    public void AddTriangle(Texture? texture, Vector2 a, Vector2 uvA, Vector2 b, Vector2 uvB, Vector2 c, Vector2 uvC, Color color)
    {
        var v = List.Vertices;
        v.Add(new DrawVertex(ToScreen(a), uvA, color));
        v.Add(new DrawVertex(ToScreen(b), uvB, color));
        v.Add(new DrawVertex(ToScreen(c), uvC, color));
        List.AppendTriangles(texture, Clip, Grey, Glow, 3);
    }

    /// <summary>Adds a quad given directly in screen pixels (particles, which are built on screen).</summary>
    public void AddScreenQuad(Texture? texture, Vector2 tl, Vector2 tr, Vector2 br, Vector2 bl, Color color)
    {
        var v = List.Vertices;
        var a = new DrawVertex(tl, new Vector2(0, 0), color);
        var b = new DrawVertex(tr, new Vector2(1, 0), color);
        var c = new DrawVertex(br, new Vector2(1, 1), color);
        var d = new DrawVertex(bl, new Vector2(0, 1), color);
        v.Add(a); v.Add(b); v.Add(c);
        v.Add(a); v.Add(c); v.Add(d);
        List.AppendTriangles(texture, Clip, Grey, Glow, 6);
    }

    /// <summary>A text run to fill; add it with <see cref="AddText"/>.</summary>
    public TextRun RentText() => List.RentText();

    public void AddText(TextRun run) => List.AppendText(run, Clip, Grey);
}
