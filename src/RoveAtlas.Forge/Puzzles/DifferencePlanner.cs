using System.Runtime.InteropServices;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Puzzles;

public enum DifferenceKind { Removed, Added, Recoloured, Resized, Mirrored, DetailChanged }

/// <summary>One difference: what was changed, where it is tapped, whether it is in the sky and how hard it is to see.</summary>
public sealed record PlannedDifference(DifferenceKind Kind, string ObjectKind, HitArea Area, bool Sky = false, double Difficulty = 0);

/// <summary>
/// Chooses and applies the differences of a puzzle, one object change at a time. Each change is painted into a
/// copy of the bottom picture, and its hit area is the box of the pixels that really changed, padded to a finger's
/// size. A change that is too faint, too large or whose area would touch another is undone and another is tried.
/// </summary>
public static class DifferencePlanner
{
    /// <summary>Largest changed box: beyond this a difference stops being a find and becomes a glare.</summary>
    public const int MaxChangeSize = 200;

    /// <summary>Most changed pixels of one difference.</summary>
    public const int MaxChangedPixels = 18000;

    private const int Padding = 8;
    private const int AreaGap = 6;

    public static (SKBitmap Bottom, List<PlannedDifference> Differences)? Plan(Scene scene, SKBitmap top, int count, Rng rng, ValidationRules rules)
    {
        var items = new List<Drawable>(scene.Items);
        var bottom = top.Copy();
        var tried = new HashSet<int>();
        var result = new List<PlannedDifference>();
        var kinds = Enum.GetValues<DifferenceKind>().ToList();
        rng.Shuffle(kinds);
        while (kinds.Count < count) kinds.Add(rng.Pick(Enum.GetValues<DifferenceKind>()));

        for (int attempt = 0; result.Count < count && attempt < 90; attempt++)
        {
            // the kind of each slot is fixed at first so every level mixes kinds; later attempts take any kind
            var kind = attempt < 45 ? kinds[result.Count] : rng.Pick(Enum.GetValues<DifferenceKind>());
            var candidates = Eligible(items, kind, tried);
            if (candidates.Count == 0)
            {
                kinds[result.Count] = rng.Pick(Enum.GetValues<DifferenceKind>());
                continue;
            }
            // a new kind of object where possible, so five differences are not five flower beds
            var fresh = candidates.Where(i => result.All(r => r.ObjectKind != items[i].GetType().Name)).ToList();
            int idx = rng.Pick(fresh.Count > 0 ? fresh : candidates);
            var before = items[idx];
            var after = before.Copy();
            Apply(after, kind, rng);
            var predicted = Union(before, after);
            if (predicted.IsEmpty || Overlaps(Pad(predicted, rules.MinAreaSize), result)) continue;

            var region = ToRegion(predicted, 24);
            var trial = bottom.Copy();
            items[idx] = after;
            ScenePainter.RenderRegion(items, trial, region);
            var m = Measure(bottom, trial, region, rules.MinDeltaE);
            bool fair = m.Changed > 0 && m.Visible >= rules.MinVisiblePixels * 1.6 && m.Box.Width <= MaxChangeSize &&
                        m.Box.Height <= MaxChangeSize && m.Changed <= MaxChangedPixels;
            var area = fair ? Pad(m.Box, rules.MinAreaSize) : default;
            if (!fair || Overlaps(area, result))
            {
                items[idx] = before;
                trial.Dispose();
                tried.Add(idx);
                continue;
            }
            bottom.Dispose();
            bottom = trial;
            tried.Add(idx);
            result.Add(new PlannedDifference(kind, before.GetType().Name, area, before.IsSky));
        }
        if (result.Count < count)
        {
            bottom.Dispose();
            return null;
        }
        return (bottom, result);
    }

    private static List<int> Eligible(List<Drawable> items, DifferenceKind kind, HashSet<int> tried)
    {
        var trait = kind switch
        {
            DifferenceKind.Removed or DifferenceKind.Added => DiffTraits.Remove,
            DifferenceKind.Recoloured => DiffTraits.Recolour,
            DifferenceKind.Resized => DiffTraits.Resize,
            DifferenceKind.Mirrored => DiffTraits.Mirror,
            _ => DiffTraits.Detail,
        };
        var list = new List<int>();
        for (int i = 0; i < items.Count; i++)
        {
            var d = items[i];
            if (tried.Contains(i) || d is Backdrop || (d.Traits & trait) == 0) continue;
            if (kind == DifferenceKind.Added ? !(d.Spare && d.Hidden) : d.Hidden || d.Spare) continue;
            var b = d.Bounds;
            if (b.Width < 14 || b.Height < 14 || b.Width > 200 || b.Height > 200) continue;
            if (b.Left < 4 || b.Top < 4 || b.Right > ScenePainter.Width - 4 || b.Bottom > ScenePainter.Height - 4) continue;
            list.Add(i);
        }
        return list;
    }

    private static void Apply(Drawable d, DifferenceKind kind, Rng rng)
    {
        switch (kind)
        {
            case DifferenceKind.Removed: d.Hidden = true; break;
            case DifferenceKind.Added: d.Hidden = false; break;
            case DifferenceKind.Recoloured: d.Recolour(rng); break;
            case DifferenceKind.Resized: d.S *= rng.Chance(0.5f) ? rng.Range(1.22f, 1.34f) : rng.Range(0.68f, 0.78f); break;
            case DifferenceKind.Mirrored: d.Flip = !d.Flip; break;
            default: d.ToggleDetail(); break;
        }
    }

    private static SKRect Union(Drawable before, Drawable after)
    {
        var r = SKRect.Empty;
        if (!before.Hidden) r = before.Bounds;
        if (!after.Hidden) r = r.IsEmpty ? after.Bounds : SKRect.Union(r, after.Bounds);
        return r;
    }

    private static SKRectI ToRegion(SKRect r, int margin) => new(
        Math.Max(0, (int)MathF.Floor(r.Left) - margin), Math.Max(0, (int)MathF.Floor(r.Top) - margin),
        Math.Min(ScenePainter.Width, (int)MathF.Ceiling(r.Right) + margin), Math.Min(ScenePainter.Height, (int)MathF.Ceiling(r.Bottom) + margin));

    /// <summary>The box padded on every side, grown to the minimum size around its centre and kept inside the picture.</summary>
    public static HitArea Pad(SKRect box, int minSize)
    {
        int x0 = (int)MathF.Floor(box.Left) - Padding, y0 = (int)MathF.Floor(box.Top) - Padding;
        int x1 = (int)MathF.Ceiling(box.Right) + Padding, y1 = (int)MathF.Ceiling(box.Bottom) + Padding;
        if (x1 - x0 < minSize) { x0 = (x0 + x1) / 2 - minSize / 2; x1 = x0 + minSize; }
        if (y1 - y0 < minSize) { y0 = (y0 + y1) / 2 - minSize / 2; y1 = y0 + minSize; }
        int w = Math.Min(x1 - x0, ScenePainter.Width), h = Math.Min(y1 - y0, ScenePainter.Height);
        return new HitArea(Math.Clamp(x0, 0, ScenePainter.Width - w), Math.Clamp(y0, 0, ScenePainter.Height - h), w, h);
    }

    private static bool Overlaps(HitArea a, List<PlannedDifference> done)
    {
        var grown = new HitArea(a.X - AreaGap, a.Y - AreaGap, a.W + 2 * AreaGap, a.H + 2 * AreaGap);
        return done.Any(d => d.Area.Overlaps(grown));
    }

    private readonly record struct Change(int Changed, int Visible, SKRect Box);

    private static Change Measure(SKBitmap before, SKBitmap after, SKRectI region, double minDeltaE)
    {
        var a = MemoryMarshal.Cast<byte, uint>(before.GetPixelSpan());
        var b = MemoryMarshal.Cast<byte, uint>(after.GetPixelSpan());
        int w = before.Width, changed = 0, visible = 0;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = region.Top; y < region.Bottom; y++)
            for (int x = region.Left; x < region.Right; x++)
            {
                uint p = a[y * w + x], q = b[y * w + x];
                if (p == q) continue;
                changed++;
                if (ColorDifference.DeltaE76(p, q) >= minDeltaE) visible++;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        return changed == 0 ? new Change(0, 0, SKRect.Empty) : new Change(changed, visible, new SKRect(minX, minY, maxX + 1, maxY + 1));
    }
}
