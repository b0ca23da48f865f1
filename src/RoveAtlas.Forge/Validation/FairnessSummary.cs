/*
 * Turns a set of audited differences into one plain-text report on how visible, well placed and
 * varied they are. ClearBox compares the two pictures inside a hit area, and its result fits the
 * Clear box of an Entry. Write takes the finished entries, runs FairnessRules.DifferenceFaults
 * once for each and builds the report from top to bottom out of those faults, the raw measures and
 * the clear boxes. WorstEntries is a separate ranking that returns entries instead of text.
 * Nothing is kept between calls.
 */
using System.Globalization;
using System.Text;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// The figures of a set of puzzles a person reads to judge them: how many differences break each rule, where hit
/// areas sit against the change, how the differences spread, the distributions of the play-scale measures, kinds,
/// objects and difficulty by nation, and the worst ten differences by each measure.
/// </summary>
public static class FairnessSummary
{
    /// <summary>
    /// A Clear box of width 0 means no pixel changed clearly. Write leaves such an entry out of its
    /// position figures but still counts it in the totals.
    /// </summary>
    public sealed record Entry(AuditedDifference D, HitArea Clear);

    /// <summary>Box of the pixels that clearly changed (ΔE76 ≥ the rules' threshold): the change a player sees, without
    /// any faint repaint noise around it.</summary>
    public static HitArea ClearBox(RgbaImage top, RgbaImage bottom, HitArea area, ValidationRules r)
    {
        // The limits start inside out so that the first matching pixel sets all four, and maxX
        // stays -1 when none matches.
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        // The scan is clipped to the area and to the size of top, so bottom must cover the same
        // coordinates.
        for (int y = Math.Max(0, area.Y); y < Math.Min(top.Height, area.Bottom); y++)
            for (int x = Math.Max(0, area.X); x < Math.Min(top.Width, area.Right); x++)
            {
                uint p = top[x, y], q = bottom[x, y];
                // Equal pixels are skipped before the colour distance is computed. A step of
                // exactly MinDeltaE counts as clear.
                if (p == q || ColorDifference.DeltaE76(p, q) < r.MinDeltaE) continue;
                minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
            }
        // The maxima are the last changed pixels themselves, hence the + 1: changes from x 10 to x
        // 12 give a width of 3. With no clear pixel the default box has width 0.
        return maxX < 0 ? default : new HitArea(minX, minY, maxX - minX + 1, maxY - minY + 1);
    }

    /// <summary>
    /// The width and height must be those of the pictures the entries were measured on, because the
    /// edge, band and column figures depend on them.
    /// </summary>
    public static string Write(IReadOnlyList<Entry> all, ValidationRules r, int width = 1024, int height = 820)
    {
        var sb = new StringBuilder();
        var ci = CultureInfo.InvariantCulture;
        void Line(string s) => sb.Append(s).Append('\n');
        var puzzles = all.GroupBy(e => e.D.Puzzle).ToList();
        int n = all.Count;
        Line($"fairness: {puzzles.Count} puzzles, {n} differences");
        // Stopping here keeps the divisions by n and by the puzzle count below from meeting zero.
        if (n == 0) return sb.ToString();

        // Entries are dictionary keys compared by value, so two equal entries in the list would
        // make this throw.
        var faults = all.ToDictionary(e => e, e => FairnessRules.DifferenceFaults(e.D.Area, e.D.M, e.D.Kind, r, width, height));
        // Faults are recognised by the first word of their text, so rewording one in FairnessRules
        // changes these counts. Edge and area faults do not make a difference unfair here.
        bool Unfair(Entry e) => faults[e].Any(f => f.StartsWith("speck", StringComparison.Ordinal) || f.StartsWith("thin", StringComparison.Ordinal) ||
                                                 f.StartsWith("faint", StringComparison.Ordinal) || f.StartsWith("colour-blind", StringComparison.Ordinal));
        string Share(int k) => $"{k} ({100.0 * k / n:0.0} %)";
        int unfair = all.Count(Unfair);
        Line($"  not visible at play size (speck, thin, faint or colour-blind): {Share(unfair)} in {puzzles.Count(p => p.Any(Unfair))} puzzles");
        Line($"  near-symmetric mirrors (mirrored, thin): {all.Count(e => e.D.Kind == "Mirrored" && e.D.M.Solid < r.MinSolid)}");
        Line($"  faint (core ΔE00 < 25): {all.Count(e => e.D.M.Contrast < 25)}; below the floor {r.MinContrast}: {all.Count(e => e.D.M.Contrast < r.MinContrast)}");
        // These counts read the measures directly and not the fault list, so one difference can
        // appear in several of them, and one without changed pixels, which gets no faults, can
        // appear too.
        Line($"  specks (visible change < {r.MinExtent} px): {all.Count(e => e.D.M.Extent < r.MinExtent)}");
        Line($"  thin (solid core < {r.MinSolid} play px): {all.Count(e => e.D.M.Solid < r.MinSolid)}");
        // The three bracketed counts split the first by the worst simulation.
        Line($"  colour-blind (solid core < {r.MinColourBlindSolid} in a simulation): {all.Count(e => e.D.M.ColourBlindSolid < r.MinColourBlindSolid)}" +
             $" (protanopia {all.Count(e => e.D.M.ColourBlindSolid < r.MinColourBlindSolid && e.D.M.WorstVision == ColourVision.Protanopia)}," +
             $" deuteranopia {all.Count(e => e.D.M.ColourBlindSolid < r.MinColourBlindSolid && e.D.M.WorstVision == ColourVision.Deuteranopia)}," +
             $" tritanopia {all.Count(e => e.D.M.ColourBlindSolid < r.MinColourBlindSolid && e.D.M.WorstVision == ColourVision.Tritanopia)})");

        var seen = all.Where(e => e.Clear.W > 0).ToList();
        // A 60 × 60 hit area over a 30 × 30 clear box gives 4.00x. The filter on seen keeps the
        // divisor above zero, and the sorting is what Pct relies on.
        var ratios = seen.Select(e => (double)e.D.Area.W * e.D.Area.H / (e.Clear.W * e.Clear.H)).OrderBy(x => x).ToList();
        int off = seen.Count(e => Distance(e.D.Area, e.Clear) >= 30);
        Line(string.Create(ci, $"  hit area / box of the clear change: median {Pct(ratios, 0.5):0.00}x, 90th percentile {Pct(ratios, 0.9):0.00}x; centres 30 px or more off the change: {off}"));
        Line($"  area not the evenly padded change box: {all.Count(e => faults[e].Any(f => f.StartsWith("area", StringComparison.Ordinal)))}");
        Line($"  any change within the edge margin {r.EdgeMargin} px: {all.Count(e => faults[e].Any(f => f.StartsWith("edge", StringComparison.Ordinal)))}");
        // Right and Bottom are exclusive, so a box whose Right equals the width includes the last
        // pixel column.
        Line($"  clear change within 10 px of the edge: {seen.Count(e => e.Clear.X < 10 || e.Clear.Y < 10 || e.Clear.Right > width - 10 || e.Clear.Bottom > height - 10)}," +
             $" cut by it: {seen.Count(e => e.Clear.X == 0 || e.Clear.Y == 0 || e.Clear.Right == width || e.Clear.Bottom == height)}");
        var bands = new int[5];
        // The centre comes from the clear box, not from the box of all changed pixels that
        // PuzzleFaults uses.
        foreach (var e in seen) bands[FairnessRules.Band(e.Clear.Y + e.Clear.H / 2f, height)]++;
        Line("  centres by fifth of the picture, top to bottom: " + string.Join(" / ", bands.Select(b => $"{100.0 * b / Math.Max(1, seen.Count):0}%")));
        var columns = new int[3];
        foreach (var e in seen) columns[FairnessRules.Column(e.Clear.X + e.Clear.W / 2f, width)]++;
        // Math.Max keeps the shares at 0 % when no entry has a clear change.
        Line("  centres by third across, left to right: " + string.Join(" / ", columns.Select(b => $"{100.0 * b / Math.Max(1, seen.Count):0}%")) +
             $"; puzzles with more than {r.MaxPerColumn} (five) or {r.MaxPerColumn + 1} (seven) in one third: " +
             puzzles.Count(p => p.Where(e => !e.D.M.IsEmpty).GroupBy(e => FairnessRules.Column(e.D.M.CentreX, width)).Any(g => g.Count() > FairnessRules.MaxPerColumn(p.Count(), r))));
        // Unknown values are left out: a null Sky is not counted as sky, and null objects or kinds
        // are not grouped as repeats.
        Line($"  puzzles with 2+ sky differences: {puzzles.Count(p => p.Count(e => e.D.Sky == true) >= 2)}; the same object kind twice: " +
             $"{puzzles.Count(p => p.Where(e => e.D.Object != null).GroupBy(e => e.D.Object).Any(g => g.Count() > 1))}; a change kind more often than allowed (2, or 3 of seven): " +
             $"{puzzles.Count(p => p.Where(e => e.D.Kind != null).GroupBy(e => e.D.Kind).Any(g => g.Count() > FairnessRules.MaxOfKind(p.Count(), r)))}");

        Line("distributions (5th / 25th / median / 75th / 95th percentile):");
        // Each measure is sorted by itself, so the same percentile in two rows need not belong to
        // the same difference.
        void Dist(string name, Func<Entry, double> f, string fmt)
        {
            var v = all.Select(f).OrderBy(x => x).ToList();
            Line($"  {name,-28} " + string.Join(" / ", new[] { 0.05, 0.25, 0.5, 0.75, 0.95 }.Select(p => Pct(v, p).ToString(fmt, ci))));
        }
        Dist("contrast (core ΔE00)", e => e.D.M.Contrast, "0.0");
        Dist("colour-blind contrast", e => e.D.M.ColourBlindContrast, "0.0");
        Dist("visible size (px)", e => e.D.M.Extent, "0");
        Dist("solid core (play px)", e => e.D.M.Solid, "0");
        Dist("colour-blind core (play px)", e => e.D.M.ColourBlindSolid, "0");
        Dist("difficulty (pixels alone)", e => e.D.M.Difficulty, "0.00");
        Dist("difficulty (recorded)", e => e.D.Difficulty, "0.00");
        Line("mean difficulty by kind: " + string.Join(", ", all.GroupBy(e => e.D.Kind ?? "?").OrderBy(g => g.Key, StringComparer.Ordinal)
            .Select(g => string.Create(ci, $"{g.Key} {g.Average(e => e.D.Difficulty):0.00}"))));
        Line("kinds: " + string.Join(", ", all.GroupBy(e => e.D.Kind ?? "?").OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        Line("objects: " + string.Join(", ", all.GroupBy(e => e.D.Object ?? "?").OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        int skyLevels = puzzles.Count(p => p.Any(e => e.D.Sky == true));
        Line($"levels with a sky difference: {skyLevels} of {puzzles.Count} ({100.0 * skyLevels / puzzles.Count:0} %), at most {r.MaxSkyLevels:P0}");
        Line($"look-alikes: {all.Count(e => e.D.LookAlikes >= r.Crowd)} differences on one of a crowd ({r.Crowd}+ look-alikes); covered more than 5 %: {all.Count(e => e.D.Cover > 0.05)}");
        Line("kinds by nation (share of each kind):");
        // Integer division groups nations by ten, so nation 23 falls in 20-29. Negative nations
        // must be filtered out first, since -3 / 10 is 0 and would join the first group.
        foreach (var g in all.Where(e => e.D.Nation >= 0).GroupBy(e => e.D.Nation / 10).OrderBy(g => g.Key))
            Line($"  nations {g.Key * 10,2}-{g.Key * 10 + 9,2}: " + string.Join(", ", g.GroupBy(e => e.D.Kind ?? "?").OrderBy(k => k.Key, StringComparer.Ordinal)
                .Select(k => $"{k.Key} {100.0 * k.Count() / g.Count():0}%")) + "; most common object " +
                 string.Join(", ", g.GroupBy(e => e.D.Object ?? "?").OrderByDescending(k => k.Count()).ThenBy(k => k.Key, StringComparer.Ordinal).Take(3).Select(k => $"{k.Key} {100.0 * k.Count() / g.Count():0}%")));
        Line("difficulty by nation (mean of ordinary levels, special levels):");
        foreach (var g in all.Where(e => e.D.Nation >= 0).GroupBy(e => e.D.Nation / 10).OrderBy(g => g.Key))
        {
            // Average throws on an empty sequence of doubles, so DefaultIfEmpty supplies a 0. A
            // printed 0.00 can therefore mean that the group has no such levels.
            var plain = g.Where(e => !e.D.Special).Select(e => e.D.Difficulty).DefaultIfEmpty().Average();
            var special = g.Where(e => e.D.Special).Select(e => e.D.Difficulty).DefaultIfEmpty().Average();
            Line(string.Create(ci, $"  nations {g.Key * 10,2}-{g.Key * 10 + 9,2}: {plain:0.00}, {special:0.00}"));
        }
        void Worst(string name, Func<Entry, double> f, bool highest, string fmt)
        {
            // Ties are settled by puzzle and index, which keeps the list independent of the input
            // order.
            var list = (highest ? all.OrderByDescending(f) : all.OrderBy(f)).ThenBy(e => e.D.Puzzle, StringComparer.Ordinal).ThenBy(e => e.D.Index).Take(10);
            Line($"worst ten by {name}: " + string.Join(", ", list.Select(e => $"{e.D} {e.D.Kind} {e.D.Object} {f(e).ToString(fmt, ci)}")));
        }
        Worst("contrast", e => e.D.M.Contrast, false, "0.0");
        Worst("visible size", e => e.D.M.Extent, false, "0");
        Worst("solid core", e => e.D.M.Solid, false, "0");
        Worst("colour-blind core", e => e.D.M.ColourBlindSolid, false, "0");
        // Difficulty is the one measure here where a high value is the bad end.
        Worst("difficulty", e => e.D.Difficulty, true, "0.00");
        return sb.ToString();
    }

    /// <summary>
    /// Equal difficulties are ranked by the smaller solid core first, then by puzzle and index.
    /// Fewer than count entries come back when the list is shorter.
    /// </summary>
    public static List<Entry> WorstEntries(IReadOnlyList<Entry> all, int count) =>
        all.OrderByDescending(e => e.D.Difficulty).ThenBy(e => e.D.M.Solid).ThenBy(e => e.D.Puzzle, StringComparer.Ordinal).ThenBy(e => e.D.Index).Take(count).ToList();

    private static double Distance(HitArea a, HitArea b)
    {
        // Dividing by 2.0 keeps half pixels, so a box 5 wide has its centre 2.5 from its left
        // side.
        double dx = a.X + a.W / 2.0 - (b.X + b.W / 2.0), dy = a.Y + a.H / 2.0 - (b.Y + b.H / 2.0);
        return Math.Sqrt(dx * dx + dy * dy);
    }

    /// <summary>
    /// Picks an existing value without interpolating, and needs an ascending list. Of ten values,
    /// 0.5 takes index 5, the sixth, and 0.95 takes index 9, the last. An empty list gives 0.
    /// </summary>
    private static double Pct(List<double> sorted, double p) => sorted.Count == 0 ? 0 : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
}
