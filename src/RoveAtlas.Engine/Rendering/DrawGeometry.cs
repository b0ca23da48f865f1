using System.Runtime.InteropServices;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>Where draw steps lie on screen, for the passes that skip or keep pixels.</summary>
public static class DrawGeometry
{
    /// <summary>The box around some vertices; null when there are none or a position is not finite.</summary>
    public static RectF? Box(ReadOnlySpan<DrawVertex> vertices)
    {
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (ref readonly var p in vertices)
        {
            if (!float.IsFinite(p.Position.X) || !float.IsFinite(p.Position.Y)) return null;
            x0 = MathF.Min(x0, p.Position.X);
            y0 = MathF.Min(y0, p.Position.Y);
            x1 = MathF.Max(x1, p.Position.X);
            y1 = MathF.Max(y1, p.Position.Y);
        }
        return vertices.IsEmpty ? null : RectF.MinMax(x0, y0, x1, y1);
    }

    /// <summary>The box around a triangle step's vertices; null when it has none in the list or one is not finite.</summary>
    public static RectF? Box(DrawList list, DrawCommand c) =>
        c.VertexStart < 0 || c.VertexCount <= 0 || c.VertexStart + c.VertexCount > list.Vertices.Count
            ? null
            : Box(CollectionsMarshal.AsSpan(list.Vertices).Slice(c.VertexStart, c.VertexCount));

    /// <summary>
    /// The rectangle of one quad as the draw context lays it out (top-left, top-right, bottom-right; top-left,
    /// bottom-right, bottom-left) when it is axis-aligned; it may be empty.
    /// </summary>
    public static bool AxisAlignedQuad(ReadOnlySpan<DrawVertex> v, out RectF rect)
    {
        rect = default;
        if (v.Length < 6) return false;
        if (v[0].Position != v[3].Position || v[2].Position != v[4].Position) return false;
        if (v[0].Position.X != v[5].Position.X || v[0].Position.Y != v[1].Position.Y
            || v[1].Position.X != v[2].Position.X || v[2].Position.Y != v[5].Position.Y) return false;
        rect = RectF.MinMax(MathF.Min(v[0].Position.X, v[2].Position.X), MathF.Min(v[0].Position.Y, v[2].Position.Y),
            MathF.Max(v[0].Position.X, v[2].Position.X), MathF.Max(v[0].Position.Y, v[2].Position.Y));
        return true;
    }
}
