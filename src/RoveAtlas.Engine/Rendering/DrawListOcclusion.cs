using System.Runtime.InteropServices;
using RoveAtlas.Engine.UI;

namespace RoveAtlas.Engine.Rendering;

/// <summary>
/// Finds the draw steps nothing of which would show: each lies wholly under an opaque axis-aligned picture drawn
/// after it. The software rasteriser pays for every pixel it fills, and a full-screen background under an opaque
/// popup panel or a level picture is a whole screen of fill for nothing.
/// </summary>
public static class DrawListOcclusion
{
    /// <summary>Covers smaller than this (in pixels) are not worth keeping track of.</summary>
    public const float MinCoverArea = 64 * 64;

    /// <summary>At most this many covers are tracked (the largest win a place when full).</summary>
    public const int MaxCovers = 8;

    /// <summary>
    /// Fills <paramref name="hidden"/> with one flag per command of <paramref name="list"/>: true when the step is
    /// wholly covered. <paramref name="isOpaque"/> says whether a picture (null = plain white) has no transparent
    /// pixel; a texture it does not know counts as not opaque. Text steps are always drawn and cover nothing.
    /// </summary>
    /// <param name="partly">
    /// When given, filled with one entry per command: for a step partly under opaque pictures drawn after it, the
    /// largest of them that overlaps it (the host may leave that part out); and, for every index, the largest cover
    /// drawn after it anywhere in <paramref name="after"/>.
    /// </param>
    public static int Find(DrawList list, Func<Assets.Texture?, bool> isOpaque, List<bool> hidden, List<RectF?>? partly = null,
        List<RectF?>? after = null)
    {
        var commands = list.Commands;
        var vertices = CollectionsMarshal.AsSpan(list.Vertices);
        hidden.Clear();
        partly?.Clear();
        after?.Clear();
        for (var i = 0; i < commands.Count; i++)
        {
            hidden.Add(false);
            partly?.Add(null);
            after?.Add(null);
        }
        Span<RectF> covers = stackalloc RectF[MaxCovers];
        var coverCount = 0;
        var count = 0;
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var cmd = commands[i];
            if (after != null && coverCount > 0) after[i] = Largest(covers[..coverCount]);
            if (cmd.Kind != DrawCommandKind.Triangles || cmd.VertexCount <= 0 || cmd.VertexStart < 0
                || cmd.VertexStart + cmd.VertexCount > vertices.Length) continue;
            var steps = vertices.Slice(cmd.VertexStart, cmd.VertexCount);
            if (coverCount > 0 && Bounds(steps, cmd.Clip) is { } box)
            {
                if (Inside(box, covers[..coverCount]))
                {
                    hidden[i] = true;
                    count++;
                    continue;
                }
                if (partly != null) partly[i] = Overlapping(box, covers[..coverCount]);
            }
            if (!isOpaque(cmd.Texture)) continue;
            for (var q = 0; q + 6 <= steps.Length; q += 6)
            {
                if (!OpaqueRect(steps.Slice(q, 6), out var rect)) continue;
                if (cmd.Clip is { } clip) rect = Intersect(rect, clip);
                var area = rect.width * rect.height;
                if (area < MinCoverArea) continue;
                if (coverCount < MaxCovers) covers[coverCount++] = rect;
                else
                {
                    var smallest = 0;
                    for (var k = 1; k < coverCount; k++)
                        if (covers[k].width * covers[k].height < covers[smallest].width * covers[smallest].height) smallest = k;
                    if (covers[smallest].width * covers[smallest].height < area) covers[smallest] = rect;
                }
            }
        }
        return count;
    }

    /// <summary>The screen rectangle of one axis-aligned quad whose every corner is fully opaque.</summary>
    private static bool OpaqueRect(ReadOnlySpan<DrawVertex> v, out RectF rect)
    {
        if (!DrawGeometry.AxisAlignedQuad(v, out rect)) return false;
        foreach (ref readonly var p in v)
            if (!(p.Color.a >= 1f)) return false;
        return rect.width > 0 && rect.height > 0;
    }

    /// <summary>Where a step could touch pixels: its vertices' bounds, inside its clip; null when unknown.</summary>
    private static RectF? Bounds(ReadOnlySpan<DrawVertex> v, RectF? clip) =>
        DrawGeometry.Box(v) is not { } box ? null : clip is { } c ? Intersect(box, c) : box;

    private static bool Inside(RectF box, ReadOnlySpan<RectF> covers)
    {
        // A step clipped away entirely draws nothing anyway; it is left to the renderer.
        if (box.width < 0 || box.height < 0) return false;
        foreach (var c in covers)
            if (box.xMin >= c.xMin && box.yMin >= c.yMin && box.xMax <= c.xMax && box.yMax <= c.yMax) return true;
        return false;
    }

    private static RectF Largest(ReadOnlySpan<RectF> covers)
    {
        var best = covers[0];
        foreach (var c in covers)
            if (c.width * c.height > best.width * best.height) best = c;
        return best;
    }

    /// <summary>The cover hiding the most of <paramref name="box"/>, when it hides at least a cover's least area.</summary>
    private static RectF? Overlapping(RectF box, ReadOnlySpan<RectF> covers)
    {
        RectF? best = null;
        var most = MinCoverArea;
        foreach (var c in covers)
        {
            var o = Intersect(box, c);
            if (o.width <= 0 || o.height <= 0 || o.width * o.height < most) continue;
            most = o.width * o.height;
            best = c;
        }
        return best;
    }

    private static RectF Intersect(RectF a, RectF b) =>
        RectF.MinMax(MathF.Max(a.xMin, b.xMin), MathF.Max(a.yMin, b.yMin), MathF.Min(a.xMax, b.xMax), MathF.Min(a.yMax, b.yMax));
}
