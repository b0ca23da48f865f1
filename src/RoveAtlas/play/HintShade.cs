using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.play;

/// <summary>
/// The darkening of a hint highlight: covers <see cref="Area"/> except where its children (the holes) sit,
/// and draws <see cref="HolePicture"/> (a soft round cut-out) over each hole's rectangle, so the holes grow and
/// shrink with their own scale. Drawn by the highlight's root, before the rings.
/// </summary>
public class HintShade : Graphic
{
    /// <summary>The rectangle that darkens; its children are the holes.</summary>
    public RectTransform Area;

    /// <summary>The darkening with a round clear centre, drawn at each hole.</summary>
    public Sprite HolePicture;

    /// <summary>A plain white picture, tinted by <see cref="Graphic.color"/> for the darkening around the holes.</summary>
    public Sprite Fill;

    private readonly List<RectF> _holes = new();
    private readonly List<RectF> _whole = new();
    private readonly List<float> _xs = new();
    private readonly List<float> _ys = new();

    public HintShade() => raycastTarget = false;

    protected override void OnPopulate(DrawContext ctx)
    {
        var c = ctx.Fade(color * tintColor);
        if (c.a <= 0f || Area == null) return;
        var area = ToOwn(Area.rect, Area.LocalToParent);
        var white = Fill?.Texture;
        if (white != null && white.IsReleased) white = null;
        CollectHoles(area);

        // The area minus the holes, as a grid cut at every hole edge; cells outside every hole are darkened.
        _xs.Clear();
        _ys.Clear();
        _xs.Add(area.xMin);
        _xs.Add(area.xMax);
        _ys.Add(area.yMin);
        _ys.Add(area.yMax);
        foreach (var h in _holes)
        {
            _xs.Add(h.xMin);
            _xs.Add(h.xMax);
            _ys.Add(h.yMin);
            _ys.Add(h.yMax);
        }
        _xs.Sort();
        _ys.Sort();
        for (var j = 0; j + 1 < _ys.Count; j++)
        {
            var y0 = _ys[j];
            var y1 = _ys[j + 1];
            if (y1 - y0 <= 0.01f) continue;
            var run = float.NaN;
            for (var i = 0; i + 1 < _xs.Count; i++)
            {
                var x0 = _xs[i];
                var x1 = _xs[i + 1];
                if (x1 - x0 <= 0.01f) continue;
                var centre = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
                var covered = false;
                foreach (var h in _holes)
                    if (h.Contains(centre)) { covered = true; break; }
                if (!covered)
                {
                    if (float.IsNaN(run)) run = x0;
                    continue;
                }
                if (!float.IsNaN(run)) ctx.AddQuad(white, new RectF(run, y0, x0 - run, y1 - y0), Vector2.Zero, Vector2.One, c);
                run = float.NaN;
            }
            if (!float.IsNaN(run)) ctx.AddQuad(white, new RectF(run, y0, _xs[^1] - run, y1 - y0), Vector2.Zero, Vector2.One, c);
        }

        var tex = HolePicture?.Texture;
        if (tex == null || tex.IsReleased) return;
        // The hole picture carries its own darkness; only the fades of the groups above apply.
        var holeTint = ctx.Fade(new Color(1f, 1f, 1f, tintColor.a));
        for (var i = 0; i < _holes.Count; i++)
        {
            var h = _holes[i];
            var w = _whole[i];
            var uv0 = new Vector2((h.xMin - w.xMin) / w.width, (w.yMax - h.yMax) / w.height);
            var uv1 = new Vector2((h.xMax - w.xMin) / w.width, (w.yMax - h.yMin) / w.height);
            ctx.AddQuad(tex, h, uv0, uv1, holeTint);
        }
    }

    /// <summary>Hole rectangles in this graphic's space, clipped to the area.</summary>
    private void CollectHoles(RectF area)
    {
        _holes.Clear();
        _whole.Clear();
        var toOwn = Area.LocalToParent;
        for (var i = 0; i < Area.childCount; i++)
        {
            var hole = Area.GetChild(i);
            if (!hole.gameObject.activeSelf) continue;
            var r = ToOwn(hole.rect, hole.LocalToParent * toOwn);
            var xMin = MathF.Max(r.xMin, area.xMin);
            var yMin = MathF.Max(r.yMin, area.yMin);
            var xMax = MathF.Min(r.xMax, area.xMax);
            var yMax = MathF.Min(r.yMax, area.yMax);
            if (xMax - xMin <= 0.01f || yMax - yMin <= 0.01f) continue;
            _holes.Add(new RectF(xMin, yMin, xMax - xMin, yMax - yMin));
            _whole.Add(r);
        }
    }

    private static RectF ToOwn(RectF local, Matrix3x2 m)
    {
        var a = Vector2.Transform(local.min, m);
        var b = Vector2.Transform(local.max, m);
        return new RectF(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
