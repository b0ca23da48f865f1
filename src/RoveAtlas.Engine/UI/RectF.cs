/*
 * Keeps a corner and a size; edges and centre are worked out from them on read.
 */
using System.Numerics;

namespace RoveAtlas.Engine.UI;

/// <summary>An axis-aligned rectangle: x, y is the minimum corner (bottom-left in y-up spaces).</summary>
public readonly record struct RectF(float x, float y, float width, float height)
{
    public float xMin => x;
    public float yMin => y;
    public float xMax => x + width;
    public float yMax => y + height;
    public Vector2 min => new(x, y);
    public Vector2 max => new(x + width, y + height);
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public Vector2 size => new(width, height);

    /// <summary>
    /// Points on an edge count as inside, the far edges included.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;

    /// <summary>
    /// Strict, so rectangles that merely touch do not overlap.
    /// </summary>
    public bool Overlaps(RectF o) => o.xMax > xMin && o.xMin < xMax && o.yMax > yMin && o.yMin < yMax;

    /// <summary>
    /// Corners are not sorted: xMin 5 and xMax 2 give width -3, which contains no point.
    /// </summary>
    public static RectF MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
}
