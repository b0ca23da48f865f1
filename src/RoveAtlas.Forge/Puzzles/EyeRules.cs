using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>
/// What a player's eye asks of a difference beyond its pixels, judged on the scene: a mirror only where left and
/// right can be told apart, nothing changed that later objects mostly hide, no single thing among a crowd of look-alikes
/// in the easy nations, nothing a player could not see at play size, and nothing left hanging (what belongs together
/// goes together). The planner asks these before it paints a change; <see cref="SceneFaults"/> proves them afterwards.
/// </summary>
public static class EyeRules
{
    public static double MaxCover => ValidationRules.Default.MaxCover;

    /// <summary>Intersection over union of an object's silhouette and its own mirror image above which the mirror is
    /// not worth a difference: near-symmetric shapes look the same either way round.</summary>
    public const double MaxMirrorOverlap = 0.8;

    public static int Crowd => ValidationRules.Default.Crowd;

    public static double CrowdFrom => ValidationRules.Default.CrowdFrom;

    /// <summary>Smallest sides of an object, in play pixels at scale 0.43, for it to be changed: a 9 px butterfly is
    /// beyond a fair eye.</summary>
    public const double MinPlaySide = 9, MinPlayLength = 14;

    /// <summary>Smallest sides, in play pixels, of an object that is taken away.</summary>
    public const double MinRemovedSide = 12, MinRemovedLength = 18;

    /// <summary>Whether a player remembers which way the class faces (see <see cref="ObjectClasses"/>).</summary>
    public static bool Facing(string objectClass) => ObjectClasses.Facing(objectClass);

    /// <summary>Details nobody memorises (the order of a lighthouse's stripes, what lies on one stall of a market, the label on a crate).</summary>
    private static readonly HashSet<string> ForgettableDetail = new(StringComparer.Ordinal) { "Lighthouse", "Laundry", "Butterfly", "Bird", "Pigeon", "Flowers", "Windmill", "Stall", "Crate" };

    /// <summary>Objects of different classes that a glance takes for the same (crates and baskets).</summary>
    public static string LookKey(Drawable d) => d switch
    {
        Crate or Produce or FarmThing => "box",
        Animal a => "Animal." + a.Kind,
        Bird or Pigeon => "bird",
        _ => d.GetType().Name,
    };

    /// <summary>Whether a kind of change may be asked of this object at all (before any measuring).</summary>
    public static bool KindAllowed(Drawable d, DifferenceKind kind)
    {
        string cls = d.GetType().Name;
        // the sun and the moon change on the disc only (phase, rays), so the hit area hugs the disc, not its halo
        if (d is Celestial) return kind == DifferenceKind.DetailChanged;
        // moving or mirroring one of a group would leave the other hanging
        if (d.Group > 0 && kind is DifferenceKind.Mirrored or DifferenceKind.Resized) return false;
        if (kind == DifferenceKind.Mirrored && !Facing(cls)) return false;
        // a sign faces a way only by its pointed board or its arrow: a bed or a cup turned round is not remembered
        if (kind == DifferenceKind.Mirrored && d is Sign { Board: not 0, Icon: not SignIcon.Arrow }) return false;
        // people come in every size, and nobody remembers how big a bush or a rock was: grown or shrunk, they read as
        // another of their kind, not as a change
        if (kind == DifferenceKind.Resized && d is Person or Bush or Rock) return false;
        // a lamp post, a flag pole or an animal a little taller or shorter was missed by every fresh judge: their
        // height is not something anyone looks at
        if (kind == DifferenceKind.Resized && d is Lamp or FlagPole or Animal) return false;
        // one window gone from a facade's dozens reads as the same facade, and its flower box or shutters are a few
        // pixels of it
        if (d is Window && kind is DifferenceKind.Removed or DifferenceKind.DetailChanged) return false;
        // a shop's small hanging board gone leaves a wall that still looks whole (fresh judges found 2 of 10)
        if (d is ShopSign && kind == DifferenceKind.Removed) return false;
        // one crate or basket gone from among the rest, or a rock from the ground, is not missed by anyone
        if (kind == DifferenceKind.Removed && (LookKey(d) == "box" || d is Rock)) return false;
        // nobody remembers a cloud's size
        if (d is Cloud && kind == DifferenceKind.Resized) return false;
        // the clutter of walls and gardens (a balcony, a wall lamp, an awning, a pot, a bush, washing) is not counted by
        // anyone: gone, it leaves a picture that still looks whole
        if (kind == DifferenceKind.Removed && d is Balcony or Fixture or Awning or PlantPot or Bush or Laundry) return false;
        if (kind == DifferenceKind.DetailChanged && ForgettableDetail.Contains(cls)) return false;
        // a dark colour turned round the wheel stays dark: a recolour nobody sees, least of all colour-blind eyes
        if (kind == DifferenceKind.Recoloured && (d is CafeTable || Lightness(d.Main) < 0.3)) return false;
        return true;
    }

    /// <summary>The small things a scene holds by the dozen (butterflies, pigeons, birds in flight): never the one
    /// changed, whatever their size on a given day.</summary>
    private static readonly HashSet<string> Tiny = new(StringComparer.Ordinal) { "Butterfly", "Pigeon", "Bird" };

    /// <summary>A removal asks more: the gap it leaves is seen only where the thing was large enough to be looked at.</summary>
    public static bool BigEnough(Drawable d, DifferenceKind kind, double playScale)
    {
        if (Tiny.Contains(d.GetType().Name)) return false;
        var b = d.Bounds;
        double w = b.Width * playScale, h = b.Height * playScale;
        var (side, length) = kind == DifferenceKind.Removed ? (MinRemovedSide, MinRemovedLength) : (MinPlaySide, MinPlayLength);
        return Math.Min(w, h) >= side && Math.Max(w, h) >= length;
    }

    /// <summary>Classes that look alike by their shape whatever their colour, when there are many of them.</summary>
    private static readonly HashSet<string> AlikeByShape = new(StringComparer.Ordinal) { "Flowers", "Window", "Butterfly", "bird", "box" };

    /// <summary>For each object, how many other objects of the picture look like it: of the same kind and, unless its
    /// shape alone makes it one of many, of a near colour and size. Hidden spares count too: they are what the player
    /// compares an added one with.</summary>
    public static int[] LookAlikes(IReadOnlyList<Drawable> items)
    {
        var keys = new string?[items.Count];
        var byKey = new Dictionary<string, List<int>>(StringComparer.Ordinal);
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i] is Backdrop || items[i].Hidden && !items[i].Spare) continue;
            var k = keys[i] = LookKey(items[i]);
            if (!byKey.TryGetValue(k, out var list)) byKey[k] = list = [];
            list.Add(i);
        }
        var n = new int[items.Count];
        foreach (var (key, list) in byKey)
        {
            if (AlikeByShape.Contains(key))
            {
                foreach (var i in list) n[i] = list.Count - 1;
                continue;
            }
            foreach (var i in list)
                foreach (var j in list)
                    if (i != j && Near(items[i], items[j])) n[i]++;
        }
        return n;
    }

    private static bool Near(Drawable a, Drawable b)
    {
        int dr = a.Main.Red - b.Main.Red, dg = a.Main.Green - b.Main.Green, db = a.Main.Blue - b.Main.Blue;
        if (dr * dr + dg * dg + db * db > 70 * 70) return false;
        float ha = a.Bounds.Height, hb = b.Bounds.Height;
        return ha < hb * 1.35f && hb < ha * 1.35f;
    }

    /// <summary>Indices of the objects that go with the one at <paramref name="idx"/> (itself included).</summary>
    public static List<int> Members(IReadOnlyList<Drawable> items, int idx)
    {
        int g = items[idx].Group;
        if (g <= 0) return [idx];
        var list = new List<int>();
        for (int i = 0; i < items.Count; i++)
            if (items[i].Group == g) list.Add(i);
        return list;
    }

    /// <summary>Share of the silhouette of the changed objects <paramref name="members"/> that the other drawables
    /// painted after them cover (a sitter covers the bench being recoloured; removed together, they cover nothing).</summary>
    public static double CoverShare(IReadOnlyList<Drawable> items, IReadOnlyList<int> members)
    {
        var box = SKRectI.Empty;
        foreach (var i in members)
        {
            if (items[i].Hidden) continue;
            var b = Round(items[i].Bounds);
            box = box.IsEmpty ? b : SKRectI.Union(box, b);
        }
        box.Intersect(new SKRectI(0, 0, ScenePainter.Width, ScenePainter.Height));
        if (box.Width <= 0 || box.Height <= 0) return 0;
        int first = members.Min();
        using var own = Mask(box, items, members.Where(i => !items[i].Hidden));
        var later = new List<int>();
        for (int k = first + 1; k < items.Count; k++)
        {
            if (items[k].Hidden || members.Contains(k)) continue;
            if (items[k] is not Backdrop && !items[k].Bounds.IntersectsWith(box)) continue;
            later.Add(k);
        }
        if (later.Count == 0) return 0;
        using var cover = Mask(box, items, later);
        var a = own.GetPixelSpan();
        var c = cover.GetPixelSpan();
        int mine = 0, hidden = 0;
        for (int y = 0; y < box.Height; y++)
        {
            int ra = y * own.RowBytes, rc = y * cover.RowBytes;
            for (int x = 0; x < box.Width; x++)
            {
                if (a[ra + x] < 128) continue;
                mine++;
                if (c[rc + x] >= 128) hidden++;
            }
        }
        return mine == 0 ? 0 : (double)hidden / mine;
    }

    /// <summary>Intersection over union of the object's silhouette and its mirror image about its own middle.</summary>
    public static double MirrorOverlap(Drawable d)
    {
        var box = Round(d.Bounds);
        if (box.Width <= 0 || box.Height <= 0) return 1;
        var probe = d.Copy();
        probe.Hidden = false;
        using var m = Mask(box, [probe], [0]);
        var px = m.GetPixelSpan();
        int both = 0, either = 0;
        for (int y = 0; y < box.Height; y++)
        {
            int row = y * m.RowBytes;
            for (int x = 0; x < box.Width; x++)
            {
                bool a = px[row + x] >= 128, b = px[row + box.Width - 1 - x] >= 128;
                if (a && b) both++;
                if (a || b) either++;
            }
        }
        return either == 0 ? 1 : (double)both / either;
    }

    /// <summary>
    /// What the eye rules find wrong with a finished pair of scenes: an object of a group changed without the rest
    /// of it (removed alone, moved or mirrored away from its partner), a mirror of something without a direction, a
    /// changed object mostly covered. One line per fault, the first word naming the rule.
    /// </summary>
    public static List<string> SceneFaults(IReadOnlyList<Drawable> top, IReadOnlyList<Drawable> bottom)
    {
        var faults = new List<string>();
        if (top.Count != bottom.Count)
        {
            faults.Add($"scene: {top.Count} objects above, {bottom.Count} below");
            return faults;
        }
        foreach (var g in Enumerable.Range(0, top.Count).Where(i => top[i].Group > 0).GroupBy(i => top[i].Group))
        {
            var idx = g.ToList();
            bool shown = Shown(bottom[idx[0]]);
            if (idx.Any(i => Shown(bottom[i]) != shown) || idx.Any(i => Shown(top[i]) != Shown(top[idx[0]])))
                faults.Add($"hanging: of {string.Join(" and ", idx.Select(i => top[i].GetType().Name))} one is shown without the other");
            if (idx.Any(i => top[i].Flip != bottom[i].Flip || top[i].S != bottom[i].S || top[i].X != bottom[i].X || top[i].Y != bottom[i].Y))
                faults.Add($"hanging: {string.Join(" and ", idx.Select(i => top[i].GetType().Name))} moved or mirrored apart");
        }
        for (int i = 0; i < top.Count; i++)
        {
            var a = top[i];
            var b = bottom[i];
            if (a.Flip != b.Flip && !Facing(a.GetType().Name)) faults.Add($"mirror: a {a.GetType().Name} has no direction a player remembers");
            bool changed = Shown(a) != Shown(b) || a.Flip != b.Flip || a.S != b.S || a.Main != b.Main || a.Detail != b.Detail;
            if (!changed) continue;
            var scene = Shown(a) ? top : bottom;
            double cover = CoverShare(scene, Shown(a) != Shown(b) ? Members(scene, i) : [i]);
            if (cover > MaxCover + 0.02) faults.Add($"covered: the changed {a.GetType().Name} is {cover:P0} covered by what stands in front of it");
        }
        return faults;
    }

    private static bool Shown(Drawable d) => !d.Hidden;

    private static SKBitmap Mask(SKRectI box, IReadOnlyList<Drawable> items, IEnumerable<int> which)
    {
        var bmp = new SKBitmap(new SKImageInfo(box.Width, box.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Transparent);
        c.Translate(-box.Left, -box.Top);
        foreach (var i in which) items[i].Draw(c);
        c.Flush();
        return bmp;
    }

    private static SKRectI Round(SKRect r) => new((int)MathF.Floor(r.Left), (int)MathF.Floor(r.Top), (int)MathF.Ceiling(r.Right), (int)MathF.Ceiling(r.Bottom));

    private static double Lightness(SKColor c) => (0.299 * c.Red + 0.587 * c.Green + 0.114 * c.Blue) / 255;
}
