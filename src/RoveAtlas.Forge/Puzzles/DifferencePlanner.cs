using System.Runtime.InteropServices;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Puzzles;

public enum DifferenceKind { Removed, Added, Recoloured, Resized, Mirrored, DetailChanged }

/// <summary>One difference: what was changed, where it is tapped, whether it is in the sky, how hard it is to see,
/// how many look-alikes the object has and what share of it stands behind other things.</summary>
public sealed record PlannedDifference(DifferenceKind Kind, string ObjectKind, HitArea Area, bool Sky = false, double Difficulty = 0,
    int LookAlikes = 0, double Cover = 0);

/// <summary>
/// Chooses and applies the differences of a puzzle, one object change at a time. Each change is judged on a repaint
/// of its neighbourhood before and after, so only the changed object's own pixels count: it must be visible at play
/// size (also to colour-blind eyes), away from the edge, in a part of the picture and of a kind and object the level
/// does not have yet, and within the level's difficulty. A change that fails is undone and another is tried. The
/// bottom picture is then painted whole, so a removed object leaves exactly the scene without it, and each hit area
/// is the box of what really changed, padded evenly.
/// </summary>
public static class DifferencePlanner
{
    /// <summary>Largest changed box: beyond this a difference stops being a find and becomes a glare.</summary>
    public const int MaxChangeSize = 200;

    /// <summary>Most changed pixels of one difference.</summary>
    public const int MaxChangedPixels = 18000;

    private const int AreaGap = 6;
    private const int RegionMargin = 24;
    private const int MaxTrials = 200;

    /// <summary>The planner judges on a repaint of the neighbourhood, the validator on the whole pictures; the two
    /// differ by a hair at antialiased edges, so the planner asks for a little more than the floor.</summary>
    private const double Headroom = 1.15;

    /// <summary>How hard the differences of a level may be (0 glaring, 1 at the fairness floor).</summary>
    public readonly record struct DifficultyRange(double Min, double Max)
    {
        public static readonly DifficultyRange Any = new(0, 1);
    }

    /// <summary>Where the level stands: how far through the nations (0 first, 1 last; crowds of look-alikes only
    /// late) and whether its sky may hold a difference (in about half the levels, so the sky is no place to check first).</summary>
    /// <param name="MayOpenSky">Whether a level whose sky is closed may open it when it runs out of other things to
    /// change (otherwise the plan fails and a new scene is painted).</param>
    public readonly record struct Setting(double Progress, bool SkyAllowed, bool MayOpenSky = true)
    {
        public static readonly Setting Open = new(1, true);
    }

    public static (RgbaImage Top, RgbaImage Bottom, List<PlannedDifference> Differences, List<Drawable> Items)? Plan(Scene scene, int count, Rng rng, ValidationRules rules) =>
        Plan(scene, count, rng, rules, DifficultyRange.Any, Setting.Open);

    /// <summary>The plan with the scene's two pictures, painted only once all its differences are found (about half
    /// the scenes never get that far).</summary>
    public static (RgbaImage Top, RgbaImage Bottom, List<PlannedDifference> Differences, List<Drawable> Items)? Plan(Scene scene, int count, Rng rng, ValidationRules rules,
        DifficultyRange difficulty, Setting setting)
    {
        var items = new List<Drawable>(scene.Items);
        var cover = new Dictionary<(int, bool), double>();
        var alikes = EyeRules.LookAlikes(items);
        var tried = new HashSet<(int, DifferenceKind)>();
        int firstChanged = items.Count;
        var result = new List<(PlannedDifference D, SKRectI Box)>();
        var all = Enum.GetValues<DifferenceKind>();
        var kinds = all.ToList();
        rng.Shuffle(kinds);
        while (kinds.Count < count) kinds.Add(rng.Pick(all));
        int maxBand = FairnessRules.MaxPerBand(count, rules), maxColumn = FairnessRules.MaxPerColumn(count, rules);

        // a level whose sky was closed but that runs out of things to change opens it rather than paint a new scene
        // (the sky then holds a difference in a little more than the drawn share of the levels, still under the cap)
        int trials = MaxTrials + (setting.SkyAllowed || !setting.MayOpenSky ? 0 : MaxTrials / 3);
        for (int trial = 0; result.Count < count && trial < trials; trial++)
        {
            if (!setting.SkyAllowed && setting.MayOpenSky && trial >= MaxTrials) setting = setting with { SkyAllowed = true };
            // the kind of each slot is fixed at first so every level mixes kinds; later trials take any kind still allowed
            var allowed = all.Where(k => result.Count(r => r.D.Kind == k) < FairnessRules.MaxOfKind(count, rules)).ToList();
            var kind = trial < MaxTrials / 2 && allowed.Contains(kinds[result.Count]) ? kinds[result.Count] : rng.Pick(allowed);
            var done = result.Select(r => r.D).ToList();
            var candidates = Eligible(items, alikes, kind, tried, done, rules, setting);
            // a kind nothing in the scene can take any more gives way to another at once, so no trial is lost on it
            while (candidates.Count == 0 && allowed.Count > 1)
            {
                allowed.Remove(kind);
                kind = kinds[result.Count] = rng.Pick(allowed);
                candidates = Eligible(items, alikes, kind, tried, done, rules, setting);
            }
            if (candidates.Count == 0)
            {
                if (setting.SkyAllowed || !setting.MayOpenSky) break;
                setting = setting with { SkyAllowed = true };
                continue;
            }
            // the least used fifth of the picture first, so the differences spread out
            var bands = new int[5];
            foreach (var r in result) bands[FairnessRules.Band((r.Box.Top + r.Box.Bottom) / 2f, ScenePainter.Height)]++;
            int least = candidates.Min(i => bands[BandOf(items[i])]);
            var spread = candidates.Where(i => bands[BandOf(items[i])] == least).ToList();
            // once no trial can fill the level any more, the ones the plan would still run are skipped
            if (!CanStillFill(items, alikes, all, tried, done, rules, setting, count, count - result.Count)) break;
            int idx = rng.Pick(spread);
            tried.Add((idx, kind));
            if (kind == DifferenceKind.Mirrored && EyeRules.MirrorOverlap(items[idx]) > EyeRules.MaxMirrorOverlap) continue;
            // a removal takes what belongs to the object with it
            var members = kind == DifferenceKind.Removed ? EyeRules.Members(items, idx) : [idx];
            var befores = members.Select(i => items[i]).ToList();
            var afters = befores.Select(b => b.Copy()).ToList();
            foreach (var a in afters) Apply(a, kind, rng);
            var predicted = SKRect.Empty;
            for (int k = 0; k < members.Count; k++)
            {
                var u = Union(befores[k], afters[k]);
                if (!u.IsEmpty) predicted = predicted.IsEmpty ? u : SKRect.Union(predicted, u);
            }
            if (predicted.IsEmpty || Overlaps(FairnessRules.Pad((int)predicted.Left, (int)predicted.Top, (int)predicted.Right, (int)predicted.Bottom, rules), result)) continue;

            // in plain view: what stands in front of it covers little of it (an added object is judged where it appears)
            bool added = kind == DifferenceKind.Added;
            if (!cover.TryGetValue((idx, added), out double covered))
            {
                if (added) items[idx] = afters[0];
                covered = EyeRules.CoverShare(items, members);
                if (added) items[idx] = befores[0];
                cover[(idx, added)] = covered;
            }
            if (covered > EyeRules.MaxCover) continue;

            var region = ToRegion(predicted, RegionMargin);
            for (int k = 0; k < members.Count; k++) items[members[k]] = afters[k];
            var judged = Judge(items, members, befores, afters, region, rules);
            for (int k = 0; k < members.Count; k++) items[members[k]] = befores[k];
            if (judged is not { } j) continue;
            var (box, m) = j;
            var area = FairnessRules.Pad(box.Left, box.Top, box.Right, box.Bottom, rules);
            int band = FairnessRules.Band((box.Top + box.Bottom) / 2f, ScenePainter.Height);
            int column = FairnessRules.Column((box.Left + box.Right) / 2f, ScenePainter.Width);
            int inColumn = result.Count(r => FairnessRules.Column((r.Box.Left + r.Box.Right) / 2f, ScenePainter.Width) == column);
            // the layout names the object chosen, not the first of its group
            var before = befores[members.IndexOf(idx)];
            bool sky = befores.Any(b => b.IsSky) || afters.Any(a => a.IsSky);
            int alike = alikes[idx];
            double perceived = PerceivedDifficulty.Of(m, kind.ToString(), alike, covered, sky, ScenePainter.Width, ScenePainter.Height);
            bool fair = box.Width <= MaxChangeSize && box.Height <= MaxChangeSize && m.Changed <= MaxChangedPixels &&
                        m.Solid >= rules.MinSolid * Headroom && m.ColourBlindSolid >= rules.MinColourBlindSolid * Headroom &&
                        m.Contrast >= rules.MinContrast + 1 && m.Extent >= rules.MinExtent + 2 &&
                        m.ColourBlindContrast >= rules.MinColourBlindContrast + 1 &&
                        (kind != DifferenceKind.Recoloured || m.Solid >= rules.MinRecolourSolid * Headroom) &&
                        (kind is not (DifferenceKind.Removed or DifferenceKind.Added) || m.Solid >= rules.MinRemovalSolid * Headroom) &&
                        perceived <= difficulty.Max && perceived >= difficulty.Min &&
                        FairnessRules.DifferenceFaults(area, m, kind.ToString(), rules, ScenePainter.Width, ScenePainter.Height).Count == 0 &&
                        bands[band] < maxBand && inColumn < maxColumn && Inside(area) && !Overlaps(area, result);
            if (!fair) continue;
            for (int k = 0; k < members.Count; k++) items[members[k]] = afters[k];
            firstChanged = Math.Min(firstChanged, members.Min());
            result.Add((new PlannedDifference(kind, before.GetType().Name, area, sky, perceived, alike, Math.Round(covered, 2)), box));
        }
        if (result.Count < count) return null;

        // the whole pictures, so nothing but the changed objects differs (what lies under the first change is shared)
        var (top, bottom) = ScenePainter.RenderPair(scene.Items, items, firstChanged);
        var final = ExactAreas(top, bottom, result.Select(r => r.Box).ToList(), rules);
        if (final == null)
        {
            top.Recycle();
            bottom.Recycle();
            return null;
        }
        return (top, bottom, result.Select((r, i) => r.D with { Area = final[i] }).ToList(), items);
    }

    /// <summary>Box and measures of one change (of one object, or of a group removed together), from a repaint of its
    /// neighbourhood before and after; null when it changed nothing or spilled out of the neighbourhood (then its
    /// drawing is wider than its bounds).</summary>
    private static (SKRectI Box, DifferenceMetrics M)? Judge(List<Drawable> items, List<int> members, List<Drawable> befores, List<Drawable> afters,
        SKRectI region, ValidationRules rules)
    {
        // what lies under the change is the same in both, so it is painted once
        int first = members.Min();
        using var without = ScenePainter.Window.Blank(region, RegionMargin);
        without.Paint(items, 0, first);
        using var withChange = without.Copy();
        withChange.Paint(items, first, items.Count);
        for (int k = 0; k < members.Count; k++) items[members[k]] = befores[k];
        without.Paint(items, first, items.Count);
        for (int k = 0; k < members.Count; k++) items[members[k]] = afters[k];
        var a = without.Pixels();
        var b = withChange.Pixels();
        var m = DifferenceMeasure.Measure(a, b, region.Width, region.Height, region.Left, region.Top, region.Left, region.Top, region.Right, region.Bottom, rules);
        if (m.IsEmpty) return null;
        var box = new SKRectI(m.X0, m.Y0, m.X1, m.Y1);
        if (box.Left < region.Left + 3 || box.Top < region.Top + 3 || box.Right > region.Right - 3 || box.Bottom > region.Bottom - 3)
        {
            // touching the picture's own edge is fine here; the edge rule judges that
            bool atPicture = box.Left == 0 || box.Top == 0 || box.Right == ScenePainter.Width || box.Bottom == ScenePainter.Height;
            if (!atPicture) return null;
        }
        return (box, m);
    }

    /// <summary>Each difference's area from the whole pictures: the box of its changed pixels, padded evenly. Null when
    /// a pixel changed outside every planned change or two areas would touch.</summary>
    private static List<HitArea>? ExactAreas(RgbaImage top, RgbaImage bottom, List<SKRectI> boxes, ValidationRules rules)
    {
        var a = top.Pixels;
        var b = bottom.Pixels;
        int w = top.Width;
        var grown = boxes.Select(x => new SKRectI(x.Left - 3, x.Top - 3, x.Right + 3, x.Bottom + 3)).ToList();
        var found = boxes.Select(_ => (X0: int.MaxValue, Y0: int.MaxValue, X1: -1, Y1: -1)).ToArray();
        for (int y = 0; y < top.Height; y++)
            for (int x = 0; x < w; x++)
            {
                if (((a[y * w + x] ^ b[y * w + x]) & 0xFFFFFF) == 0) continue;
                int k = 0;
                while (k < grown.Count && !grown[k].Contains(x, y)) k++;
                if (k == grown.Count) return null;
                ref var f = ref found[k];
                f = (Math.Min(f.X0, x), Math.Min(f.Y0, y), Math.Max(f.X1, x + 1), Math.Max(f.Y1, y + 1));
            }
        var areas = new List<HitArea>();
        foreach (var f in found)
        {
            if (f.X1 < 0) return null;
            var area = FairnessRules.Pad(f.X0, f.Y0, f.X1, f.Y1, rules);
            if (!Inside(area) || areas.Any(o => o.Overlaps(area))) return null;
            areas.Add(area);
        }
        return areas;
    }

    private static bool Inside(HitArea a) => a.X >= 0 && a.Y >= 0 && a.Right <= ScenePainter.Width && a.Bottom <= ScenePainter.Height;

    private static int BandOf(Drawable d)
    {
        var b = d.Bounds;
        return FairnessRules.Band((b.Top + b.Bottom) / 2, ScenePainter.Height);
    }

    /// <summary>
    /// Whether the trials still to come could fill the level at all. Each difference takes an object class of its own
    /// and a kind of change still under its cap, on an object that change has not been tried on (with the sky counted
    /// open when it may still open): when no such pairing of classes to kinds reaches <paramref name="needed"/>, the
    /// plan has failed already, whatever the trials left would measure.
    /// </summary>
    private static bool CanStillFill(List<Drawable> items, int[] alikes, DifferenceKind[] kinds, HashSet<(int, DifferenceKind)> tried,
        List<PlannedDifference> done, ValidationRules rules, Setting setting, int count, int needed)
    {
        var open = setting with { SkyAllowed = setting.SkyAllowed || setting.MayOpenSky };
        var classes = done.Select(d => d.ObjectKind).ToHashSet();
        bool skyTaken = SkyTaken(done, rules, open);
        var room = new int[kinds.Length];
        for (int k = 0; k < kinds.Length; k++) room[k] = FairnessRules.MaxOfKind(count, rules) - done.Count(d => d.Kind == kinds[k]);
        // for each class left, the kinds it could still take
        var takes = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            var name = items[i].GetType().Name;
            takes.TryGetValue(name, out int mask);
            for (int k = 0; k < kinds.Length; k++)
                if ((mask & 1 << k) == 0 && room[k] > 0 && Eligible(items, alikes, i, kinds[k], tried, classes, skyTaken, rules, open)) mask |= 1 << k;
            if (mask != 0) takes[name] = mask;
        }
        if (takes.Count < needed) return false;
        // the largest pairing of classes to kinds within the kinds' room, by augmenting paths
        var masks = takes.Values.ToArray();
        var holder = new List<int>[kinds.Length];
        for (int k = 0; k < kinds.Length; k++) holder[k] = [];
        int paired = 0;
        for (int c = 0; c < masks.Length; c++)
            if (Augment(c, masks, room, holder, new bool[kinds.Length]) && ++paired >= needed) return true;
        return false;
    }

    private static bool Augment(int c, int[] masks, int[] room, List<int>[] holder, bool[] seen)
    {
        for (int k = 0; k < room.Length; k++)
        {
            if ((masks[c] & 1 << k) == 0 || seen[k]) continue;
            seen[k] = true;
            if (holder[k].Count < room[k])
            {
                holder[k].Add(c);
                return true;
            }
            for (int j = 0; j < holder[k].Count; j++)
            {
                int other = holder[k][j];
                holder[k].RemoveAt(j);
                if (Augment(other, masks, room, holder, seen))
                {
                    holder[k].Add(c);
                    return true;
                }
                holder[k].Insert(j, other);
            }
        }
        return false;
    }

    private static List<int> Eligible(List<Drawable> items, int[] alikes, DifferenceKind kind, HashSet<(int, DifferenceKind)> tried, List<PlannedDifference> done,
        ValidationRules rules, Setting setting)
    {
        var classes = done.Select(d => d.ObjectKind).ToHashSet();
        bool skyTaken = SkyTaken(done, rules, setting);
        var list = new List<int>();
        for (int i = 0; i < items.Count; i++)
            if (Eligible(items, alikes, i, kind, tried, classes, skyTaken, rules, setting)) list.Add(i);
        return list;
    }

    private static bool SkyTaken(List<PlannedDifference> done, ValidationRules rules, Setting setting) =>
        !setting.SkyAllowed || done.Count(d => d.Sky) >= rules.MaxSkyDifferences;

    private static bool Eligible(List<Drawable> items, int[] alikes, int i, DifferenceKind kind, HashSet<(int, DifferenceKind)> tried,
        HashSet<string> classes, bool skyTaken, ValidationRules rules, Setting setting)
    {
        var trait = kind switch
        {
            DifferenceKind.Removed or DifferenceKind.Added => DiffTraits.Remove,
            DifferenceKind.Recoloured => DiffTraits.Recolour,
            DifferenceKind.Resized => DiffTraits.Resize,
            DifferenceKind.Mirrored => DiffTraits.Mirror,
            _ => DiffTraits.Detail,
        };
        var d = items[i];
        if (tried.Contains((i, kind)) || d is Backdrop || (d.Traits & trait) == 0) return false;
        if (kind == DifferenceKind.Added ? !(d.Spare && d.Hidden) : d.Hidden || d.Spare) return false;
        if (skyTaken && d.IsSky || classes.Contains(d.GetType().Name)) return false;
        var b = d.Bounds;
        if (b.Width < 14 || b.Height < 14 || b.Width > 200 || b.Height > 200) return false;
        int margin = rules.EdgeMargin + 2;
        if (b.Left < margin || b.Top < margin || b.Right > ScenePainter.Width - margin || b.Bottom > ScenePainter.Height - margin) return false;
        if (!EyeRules.KindAllowed(d, kind) || !EyeRules.BigEnough(d, kind, rules.PlayScale)) return false;
        bool crowds = setting.Progress >= EyeRules.CrowdFrom;
        return crowds || alikes[i] < EyeRules.Crowd;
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

    private static bool Overlaps(HitArea a, List<(PlannedDifference D, SKRectI Box)> done)
    {
        var grown = new HitArea(a.X - AreaGap, a.Y - AreaGap, a.W + 2 * AreaGap, a.H + 2 * AreaGap);
        return done.Any(d => d.D.Area.Overlaps(grown));
    }
}
