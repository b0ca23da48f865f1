namespace RoveAtlas.Forge.Validation;

/// <summary>
/// The rules a player would hold a difference and a level to: visible at play size (solid, large enough, strong
/// enough, also to colour-blind eyes), away from the edge, with a hit area centred on the change, and a level whose
/// differences are spread out and varied. One line per broken rule; the first word names the rule.
/// </summary>
public static class FairnessRules
{
    public static List<string> DifferenceFaults(HitArea area, DifferenceMetrics m, string? kind, ValidationRules r, int width, int height)
    {
        var f = new List<string>();
        if (m.IsEmpty) return f;
        if (m.Extent < r.MinExtent) f.Add($"speck: the visible change is {m.Extent} px across, needs {r.MinExtent}");
        if (m.Solid < r.MinSolid)
            f.Add($"thin: solid core of {m.Solid} play pixels, needs {r.MinSolid}" + (kind == "Mirrored" ? " (a near-symmetric object mirrored)" : ""));
        if (m.Contrast < r.MinContrast) f.Add($"faint: its solid core changes by ΔE00 {m.Contrast:0.0}, needs {r.MinContrast}");
        if (m.ColourBlindSolid < r.MinColourBlindSolid)
            f.Add($"colour-blind: solid core of {m.ColourBlindSolid} play pixels with {m.WorstVision}, needs {r.MinColourBlindSolid}");
        if (m.ColourBlindSolid >= r.MinColourBlindSolid && m.ColourBlindContrast < r.MinColourBlindContrast)
            f.Add($"colour-blind: its solid core changes by ΔE00 {m.ColourBlindContrast:0.0} with {m.WorstVision}, needs {r.MinColourBlindContrast}");
        if (kind == "Recoloured" && m.Solid >= r.MinSolid && m.Solid < r.MinRecolourSolid)
            f.Add($"thin: a recolour with a solid core of {m.Solid} play pixels, needs {r.MinRecolourSolid}");
        if (kind is "Removed" or "Added" && m.Solid >= r.MinSolid && m.Solid < r.MinRemovalSolid)
            f.Add($"thin: a removal with a solid core of {m.Solid} play pixels, needs {r.MinRemovalSolid}");
        if (m.X0 < r.EdgeMargin || m.Y0 < r.EdgeMargin || m.X1 > width - r.EdgeMargin || m.Y1 > height - r.EdgeMargin)
            f.Add($"edge: the change ({m.X0},{m.Y0})-({m.X1},{m.Y1}) comes within {r.EdgeMargin} px of the edge");
        var want = Pad(m.X0, m.Y0, m.X1, m.Y1, r);
        if (Math.Abs(want.X - area.X) > 1 || Math.Abs(want.Y - area.Y) > 1 || Math.Abs(want.W - area.W) > 1 || Math.Abs(want.H - area.H) > 1)
            f.Add($"area: {area} is not the change's box padded evenly (expected {want})");
        return f;
    }

    /// <summary>The rules a layout's note of a difference can be held to: a mirror only of what has a direction, nothing
    /// changed that stands mostly behind other things, no one thing in a crowd of look-alikes before
    /// <see cref="ValidationRules.CrowdFrom"/> of the way through the nations (<paramref name="progress"/>; null for event stages and
    /// sets without nations).</summary>
    public static List<string> NoteFaults(Contract.DifferenceNote note, double? progress, ValidationRules r)
    {
        var f = new List<string>();
        if (note.Kind == "Mirrored" && !ObjectClasses.Facing(note.Object)) f.Add($"mirror: a {note.Object} has no direction a player remembers");
        if (note.Cover > r.MaxCover + 0.005) f.Add($"covered: the {note.Object} is {note.Cover:P0} covered, at most {r.MaxCover:P0}");
        if (progress < r.CrowdFrom && note.LookAlikes >= r.Crowd)
            f.Add($"crowd: one {note.Object} among {note.LookAlikes} look-alikes this early in the nations");
        return f;
    }

    /// <summary>The change box padded by <see cref="ValidationRules.Padding"/> and grown evenly to the finger minimum.</summary>
    public static HitArea Pad(int x0, int y0, int x1, int y1, ValidationRules r)
    {
        x0 -= r.Padding; y0 -= r.Padding; x1 += r.Padding; y1 += r.Padding;
        if (x1 - x0 < r.MinAreaSize) { int grow = r.MinAreaSize - (x1 - x0); x0 -= grow / 2; x1 = x0 + r.MinAreaSize; }
        if (y1 - y0 < r.MinAreaSize) { int grow = r.MinAreaSize - (y1 - y0); y0 -= grow / 2; y1 = y0 + r.MinAreaSize; }
        return new HitArea(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Horizontal fifth of the picture a y position falls in.</summary>
    public static int Band(float y, int height) => Math.Clamp((int)(y * 5 / height), 0, 4);

    public static List<string> PuzzleFaults(IReadOnlyList<AuditedDifference> ds, ValidationRules r, int width, int height)
    {
        var f = new List<string>();
        int sky = ds.Count(d => d.Sky == true);
        if (sky > r.MaxSkyDifferences) f.Add($"spread: {sky} differences in the sky, at most {r.MaxSkyDifferences}");
        foreach (var g in ds.Where(d => d.Object != null).GroupBy(d => d.Object).Where(g => g.Count() > 1))
            f.Add($"spread: the {g.Key} is changed {g.Count()} times");
        int maxKind = MaxOfKind(ds.Count, r);
        foreach (var g in ds.Where(d => d.Kind != null).GroupBy(d => d.Kind).Where(g => g.Count() > maxKind))
            f.Add($"spread: {g.Count()} differences of kind {g.Key}, at most {maxKind}");
        int maxBand = MaxPerBand(ds.Count, r);
        foreach (var g in ds.Where(d => !d.M.IsEmpty).GroupBy(d => Band(d.M.CentreY, height)).Where(g => g.Count() > maxBand))
            f.Add($"spread: {g.Count()} differences in fifth {g.Key + 1} of the picture, at most {maxBand}");
        int maxColumn = MaxPerColumn(ds.Count, r);
        foreach (var g in ds.Where(d => !d.M.IsEmpty).GroupBy(d => Column(d.M.CentreX, width)).Where(g => g.Count() > maxColumn))
            f.Add($"spread: {g.Count()} differences in third {g.Key + 1} across the picture, at most {maxColumn}");
        return f;
    }

    /// <summary>Most differences of one kind (five differences; seven allow one more).</summary>
    public static int MaxOfKind(int count, ValidationRules r) => r.MaxSameKind + (count > 5 ? 1 : 0);

    public static int MaxPerBand(int count, ValidationRules r) => r.MaxPerBand + (count > 5 ? 1 : 0);

    /// <summary>Vertical third of the picture an x position falls in.</summary>
    public static int Column(float x, int width) => Math.Clamp((int)(x * 3 / width), 0, 2);

    public static int MaxPerColumn(int count, ValidationRules r) => r.MaxPerColumn + (count > 5 ? 1 : 0);
}
