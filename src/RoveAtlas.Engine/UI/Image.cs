using System.Numerics;
using RoveAtlas.Engine.Assets;
using RoveAtlas.Engine.Rendering;

namespace RoveAtlas.Engine.UI;

/// <summary>
/// A sprite stretched over the rectangle, tinted by <see cref="Graphic.color"/>; without a sprite a plain
/// coloured rectangle. A filled image shows only <see cref="fillAmount"/> of itself, cut horizontally,
/// vertically or as a clock sweep.
/// </summary>
public sealed class Image : Graphic
{
    public enum Type
    {
        Simple,
        Filled,
    }

    public enum FillMethod
    {
        Horizontal,
        Vertical,
        Radial360,
    }

    /// <summary>Horizontal fill origins.</summary>
    public enum OriginHorizontal { Left = 0, Right = 1 }

    /// <summary>Vertical fill origins.</summary>
    public enum OriginVertical { Bottom = 0, Top = 1 }

    /// <summary>Where a radial fill starts.</summary>
    public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

    private float _fillAmount = 1f;

    public Sprite? sprite { get; set; }

    public Type type { get; set; } = Type.Simple;

    public FillMethod fillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as int.</summary>
    public int fillOrigin { get; set; }

    public bool fillClockwise { get; set; } = true;

    /// <summary>0..1 of the image shown when <see cref="type"/> is <see cref="Type.Filled"/>.</summary>
    public float fillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect inside the rectangle, shrinking it towards the pivot.</summary>
    public bool preserveAspect { get; set; }

    /// <summary>Sizes the rectangle to the sprite's pixels.</summary>
    public void SetNativeSize()
    {
        if (sprite == null) return;
        var t = rectTransform;
        t.anchorMax = t.anchorMin;
        t.sizeDelta = new Vector2(sprite.Width, sprite.Height);
    }

    /// <summary>The rectangle the picture covers, after <see cref="preserveAspect"/>.</summary>
    public RectF GetDrawingRect(RectF r)
    {
        if (!preserveAspect || sprite == null || sprite.Width <= 0 || sprite.Height <= 0 || r.width <= 0 || r.height <= 0) return r;
        var spriteRatio = (float)sprite.Width / sprite.Height;
        var rectRatio = r.width / r.height;
        var pivot = rectTransform.pivot;
        if (rectRatio > spriteRatio)
        {
            var w = r.height * spriteRatio;
            return new RectF(r.x + (r.width - w) * pivot.X, r.y, w, r.height);
        }
        var h = r.width / spriteRatio;
        return new RectF(r.x, r.y + (r.height - h) * pivot.Y, r.width, h);
    }

    protected internal override void OnPopulate(DrawContext ctx)
    {
        var c = ctx.Fade(color * tintColor);
        if (c.a <= 0f) return;
        var tex = sprite?.Texture;
        // A picture whose package was closed draws nothing rather than a white block.
        if (tex != null && tex.IsReleased) return;
        var r = GetDrawingRect(ctx.Rect);
        if (type == Type.Simple || _fillAmount >= 1f)
        {
            ctx.AddQuad(tex, r, Vector2.Zero, Vector2.One, c);
            return;
        }
        if (_fillAmount <= 0f) return;
        switch (fillMethod)
        {
            case FillMethod.Horizontal:
            {
                var w = r.width * _fillAmount;
                var part = fillOrigin == (int)OriginHorizontal.Right ? new RectF(r.xMax - w, r.y, w, r.height) : new RectF(r.x, r.y, w, r.height);
                AddPart(ctx, tex, r, part, c);
                break;
            }
            case FillMethod.Vertical:
            {
                var h = r.height * _fillAmount;
                var part = fillOrigin == (int)OriginVertical.Top ? new RectF(r.x, r.yMax - h, r.width, h) : new RectF(r.x, r.y, r.width, h);
                AddPart(ctx, tex, r, part, c);
                break;
            }
            default:
                AddRadial(ctx, tex, r, c);
                break;
        }
    }

    private static Vector2 Uv(RectF r, Vector2 p) => new((p.X - r.x) / r.width, 1f - (p.Y - r.y) / r.height);

    private static void AddPart(DrawContext ctx, Texture? tex, RectF whole, RectF part, Color c) =>
        ctx.AddQuad(tex, part, Uv(whole, new Vector2(part.xMin, part.yMax)), Uv(whole, new Vector2(part.xMax, part.yMin)), c);

    /// <summary>
    /// A fan from the centre: the sweep is cut at the rectangle's corners, so every triangle's outer edge lies on
    /// one side of the rectangle and the shape is exact.
    /// </summary>
    private void AddRadial(DrawContext ctx, Texture? tex, RectF r, Color c)
    {
        var start = fillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => MathF.PI / 2f,
            (int)Origin360.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        var sweep = _fillAmount * 2f * MathF.PI * (fillClockwise ? -1f : 1f);
        var centre = r.center;
        var hw = r.width / 2f;
        var hh = r.height / 2f;

        Span<float> cuts = stackalloc float[6];
        var n = 0;
        cuts[n++] = 0f;
        var cornerAngle = MathF.Atan2(hh, hw);
        Span<float> corners = stackalloc float[] { cornerAngle, MathF.PI - cornerAngle, MathF.PI + cornerAngle, 2f * MathF.PI - cornerAngle };
        // Corners crossed by the sweep, as distances along it from the start.
        Span<float> along = stackalloc float[4];
        var m = 0;
        foreach (var corner in corners)
        {
            var d = fillClockwise ? Wrap(start - corner) : Wrap(corner - start);
            if (d > 1e-5f && d < MathF.Abs(sweep) - 1e-5f) along[m++] = d;
        }
        along[..m].Sort();
        for (var i = 0; i < m; i++) cuts[n++] = along[i];
        cuts[n++] = MathF.Abs(sweep);

        var dir = fillClockwise ? -1f : 1f;
        var prev = Edge(centre, hw, hh, start);
        var uvCentre = Uv(r, centre);
        for (var i = 1; i < n; i++)
        {
            var p = Edge(centre, hw, hh, start + dir * cuts[i]);
            ctx.AddTriangle(tex, centre, uvCentre, prev, Uv(r, prev), p, Uv(r, p), c);
            prev = p;
        }
    }

    private static float Wrap(float a)
    {
        var t = a % (2f * MathF.PI);
        return t < 0 ? t + 2f * MathF.PI : t;
    }

    /// <summary>Where a ray from the centre at <paramref name="angle"/> leaves the rectangle.</summary>
    private static Vector2 Edge(Vector2 centre, float hw, float hh, float angle)
    {
        var dx = MathF.Cos(angle);
        var dy = MathF.Sin(angle);
        var tx = MathF.Abs(dx) < 1e-6f ? float.MaxValue : hw / MathF.Abs(dx);
        var ty = MathF.Abs(dy) < 1e-6f ? float.MaxValue : hh / MathF.Abs(dy);
        var t = MathF.Min(tx, ty);
        return centre + new Vector2(dx * t, dy * t);
    }
}
