using RoveAtlas.Contract;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// Proves one puzzle: the pictures differ only inside the hit areas, every area holds a change a player can
/// see, the areas do not overlap, the count follows the special-level rule and the overlay drawn over the
/// picture gives exactly the bottom picture. Returns one line per fault; an empty list means the puzzle is fair.
/// </summary>
public static class PuzzleValidator
{
    public static int ExpectedCount(int level) => LevelRules.IsSpecial(level) ? LevelRules.SpecialDifferences : LevelRules.OrdinaryDifferences;

    /// <summary>Checks a puzzle whose bottom picture is known (while generating).</summary>
    /// <param name="progress">How far through the nations the level is (0 first, 1 last), for the crowd rule; null when not a level.</param>
    /// <param name="measured">The measures of the areas, in order, when the caller has taken them already on these
    /// same pictures with these rules (they are not taken again).</param>
    public static List<string> Check(RgbaImage top, RgbaImage bottom, RgbaImage overlay, IReadOnlyList<HitArea> areas,
        int expectedCount, ValidationRules? rules = null, IReadOnlyList<DifferenceNote>? notes = null, double? progress = null,
        IReadOnlyList<DifferenceMetrics>? measured = null)
    {
        var faults = new List<string>();
        if (!SameSize(top, bottom, faults, "bottom picture") || !SameSize(top, overlay, faults, "overlay")) return faults;
        if (measured != null && measured.Count != areas.Count) throw new ArgumentException("one measure per area", nameof(measured));
        // the overlay's own rules, its composition and the pixels outside every area, in one pass over the pictures
        int notOpaque = 0, partial = 0, idle = 0, wrong = 0, firstWrong = -1, stray = 0, firstStray = -1;
        var t = top.Pixels;
        var o = overlay.Pixels;
        var b = bottom.Pixels;
        int w = top.Width;
        for (int i = 0; i < t.Length; i++)
        {
            uint tp = t[i], op = o[i], bp = b[i];
            if (tp >> 24 != 255) notOpaque++;
            uint a = op >> 24;
            if (a != 0 && a != 255) partial++;
            else if (a == 255 && op == (tp | 0xFF000000u)) idle++;
            if ((a == 255 ? op : a == 0 ? tp : Composed(tp, op)) != bp && wrong++ == 0) firstWrong = i;
            if (tp == bp) continue;
            int x = i % w, y = i / w;
            bool inside = false;
            for (int k = 0; k < areas.Count && !inside; k++) inside = areas[k].Contains(x, y);
            if (!inside && stray++ == 0) firstStray = i;
        }
        OverlayFaults(notOpaque, partial, idle, faults);
        if (wrong > 0)
            faults.Add($"overlay: the picture with its overlay differs from the bottom picture in {wrong} pixels (first at {firstWrong % top.Width},{firstWrong / top.Width})");
        CheckAreas(top, bottom, areas, notes, expectedCount, rules ?? ValidationRules.Default, faults, null, progress, measured, (stray, firstStray));
        return faults;
    }

    /// <summary>Checks a shipped puzzle: the picture, its overlay and its layout (the bottom is their composition).</summary>
    /// <param name="measured">Gets the play-scale measures of each difference, in order, when given.</param>
    public static List<string> CheckShipped(RgbaImage top, RgbaImage overlay, DifferenceLayout layout, int expectedCount, ValidationRules? rules = null,
        List<DifferenceMetrics>? measured = null, double? progress = null)
    {
        var faults = new List<string>();
        if (!SameSize(top, overlay, faults, "overlay")) return faults;
        if (layout.Width != top.Width || layout.Height != top.Height)
            faults.Add($"layout: authored for {layout.Width}x{layout.Height}, the picture is {top.Width}x{top.Height}");
        CheckOverlay(top, overlay, faults);
        if (!layout.IsWholePixels)
        {
            faults.Add("layout: not in whole pixels");
            return faults;
        }
        CheckAreas(top, Compose(top, overlay), layout.Differences.Select(HitArea.From).ToList(), layout.Notes, expectedCount, rules ?? ValidationRules.Default, faults, measured, progress);
        return faults;
    }

    /// <summary>The bottom picture: the overlay drawn over the picture (source-over).</summary>
    public static RgbaImage Compose(RgbaImage top, RgbaImage overlay)
    {
        var o = new RgbaImage(top.Width, top.Height);
        for (int i = 0; i < o.Pixels.Length; i++) o.Pixels[i] = Composed(top.Pixels[i], overlay.Pixels[i]);
        return o;
    }

    private static uint Composed(uint t, uint v)
    {
        uint a = v >> 24;
        if (a == 255) return v;
        if (a == 0) return t;
        uint Mix(int shift) => ((v >> shift & 255) * a + (t >> shift & 255) * (255 - a) + 127) / 255;
        return Mix(0) | Mix(8) << 8 | Mix(16) << 16 | 0xFF000000u;
    }

    /// <summary>The overlay of a pair: the bottom's pixels where it differs, fully transparent elsewhere.</summary>
    public static RgbaImage Overlay(RgbaImage top, RgbaImage bottom)
    {
        var o = RgbaImage.Uninitialized(top.Width, top.Height);
        for (int i = 0; i < o.Pixels.Length; i++)
            o.Pixels[i] = top.Pixels[i] == bottom.Pixels[i] ? 0u : bottom.Pixels[i] | 0xFF000000u;
        return o;
    }

    private static bool SameSize(RgbaImage a, RgbaImage b, List<string> faults, string what)
    {
        if (a.Width == b.Width && a.Height == b.Height) return true;
        faults.Add($"size: the {what} is {b.Width}x{b.Height}, the picture {a.Width}x{a.Height}");
        return false;
    }

    private static void CheckOverlay(RgbaImage top, RgbaImage overlay, List<string> faults)
    {
        int partial = 0, idle = 0, notOpaque = 0;
        for (int i = 0; i < overlay.Pixels.Length; i++)
        {
            uint a = overlay.Pixels[i] >> 24;
            if (top.Pixels[i] >> 24 != 255) notOpaque++;
            if (a != 0 && a != 255) partial++;
            else if (a == 255 && overlay.Pixels[i] == (top.Pixels[i] | 0xFF000000u)) idle++;
        }
        OverlayFaults(notOpaque, partial, idle, faults);
    }

    private static void OverlayFaults(int notOpaque, int partial, int idle, List<string> faults)
    {
        if (notOpaque > 0) faults.Add($"picture: {notOpaque} pixels are not opaque");
        // A partly transparent overlay pixel blends differently on every renderer, so it could never be exact.
        if (partial > 0) faults.Add($"overlay: {partial} pixels are partly transparent");
        if (idle > 0) faults.Add($"overlay: {idle} opaque pixels repeat the picture instead of being transparent");
    }

    private static void CheckAreas(RgbaImage top, RgbaImage bottom, IReadOnlyList<HitArea> areas, IReadOnlyList<DifferenceNote>? notes,
        int expectedCount, ValidationRules rules, List<string> faults, List<DifferenceMetrics>? measured, double? progress,
        IReadOnlyList<DifferenceMetrics>? known = null, (int Count, int First)? strays = null)
    {
        if (areas.Count != expectedCount) faults.Add($"count: {areas.Count} differences, expected {expectedCount}");
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            if (a.X < 0 || a.Y < 0 || a.Right > top.Width || a.Bottom > top.Height || a.W <= 0 || a.H <= 0)
                faults.Add($"area {i} {a}: outside the picture");
            else if (a.W < rules.MinAreaSize || a.H < rules.MinAreaSize)
                faults.Add($"area {i} {a}: smaller than {rules.MinAreaSize}x{rules.MinAreaSize}");
            for (int j = i + 1; j < areas.Count; j++)
                if (a.Overlaps(areas[j])) faults.Add($"overlap: areas {i} {a} and {j} {areas[j]}");
        }

        // outside every area: identical pixel for pixel
        var (stray, firstStray) = strays ?? Strays(top, bottom, areas);
        if (stray > 0) faults.Add($"outside: {stray} changed pixels outside every area (first at {firstStray % top.Width},{firstStray / top.Width})");

        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            int x0 = Math.Max(0, a.X), y0 = Math.Max(0, a.Y), x1 = Math.Min(top.Width, a.Right), y1 = Math.Min(top.Height, a.Bottom);
            int visible = 0, changed = 0;
            for (int y = y0; y < y1; y++)
                for (int x = x0; x < x1; x++)
                {
                    uint t = top.Pixels[y * top.Width + x], b = bottom.Pixels[y * top.Width + x];
                    if (t == b) continue;
                    changed++;
                    if (ColorDifference.DeltaE76(t, b) >= rules.MinDeltaE) visible++;
                }
            if (visible < rules.MinVisiblePixels)
                faults.Add($"invisible: area {i} {a} has {visible} clearly changed pixels (ΔE ≥ {rules.MinDeltaE}) of {changed} changed, needs {rules.MinVisiblePixels}");
        }
        if (rules.Fairness) CheckFairness(top, bottom, areas, notes, rules, faults, measured, progress, known);
    }

    private static (int Count, int First) Strays(RgbaImage top, RgbaImage bottom, IReadOnlyList<HitArea> areas)
    {
        int stray = 0, firstStray = -1;
        for (int y = 0; y < top.Height; y++)
        {
            int row = y * top.Width;
            for (int x = 0; x < top.Width; x++)
            {
                if (top.Pixels[row + x] == bottom.Pixels[row + x]) continue;
                bool inside = false;
                for (int k = 0; k < areas.Count && !inside; k++) inside = areas[k].Contains(x, y);
                if (inside) continue;
                if (stray++ == 0) firstStray = row + x;
            }
        }
        return (stray, firstStray);
    }

    /// <summary>The player's rules: every difference visible at play size and to colour-blind eyes, away from the
    /// edge, with its area centred on it; the level's differences spread out, with at most one in the sky, no object
    /// class twice and no kind of change more than twice; recorded difficulties as measured.</summary>
    private static void CheckFairness(RgbaImage top, RgbaImage bottom, IReadOnlyList<HitArea> areas, IReadOnlyList<DifferenceNote>? notes,
        ValidationRules rules, List<string> faults, List<DifferenceMetrics>? measured, double? progress, IReadOnlyList<DifferenceMetrics>? known)
    {
        var audited = new List<AuditedDifference>();
        for (int i = 0; i < areas.Count; i++)
        {
            var a = areas[i];
            var note = notes != null && i < notes.Count ? notes[i] : null;
            var m = known?[i] ?? DifferenceMeasure.Measure(top, bottom, a, rules);
            measured?.Add(m);
            foreach (var f in FairnessRules.DifferenceFaults(a, m, note?.Kind, rules, top.Width, top.Height))
            {
                int colon = f.IndexOf(": ", StringComparison.Ordinal);
                faults.Add($"{f[..colon]}: area {i} {a}: {f[(colon + 2)..]}");
            }
            if (note != null && !m.IsEmpty)
            {
                double perceived = PerceivedDifficulty.Of(m, note.Kind, note.LookAlikes, note.Cover, note.Sky, top.Width, top.Height);
                if (Math.Abs(note.Difficulty - perceived) > 0.011)
                    faults.Add($"difficulty: area {i} {a} records {note.Difficulty:0.00}, measured {perceived:0.00}");
                foreach (var f in FairnessRules.NoteFaults(note, progress, rules))
                {
                    int colon = f.IndexOf(": ", StringComparison.Ordinal);
                    faults.Add($"{f[..colon]}: area {i} {a}: {f[(colon + 2)..]}");
                }
            }
            audited.Add(new AuditedDifference("", -1, false, i, a, m, note?.Kind, note?.Object, note?.Sky, note?.Difficulty));
        }
        faults.AddRange(FairnessRules.PuzzleFaults(audited, rules, top.Width, top.Height));
    }
}
