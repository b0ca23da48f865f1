namespace RoveAtlas.Forge.Validation;

/// <summary>
/// Measures a difference from two copies of the pixels around it. The copies may be a window of the picture
/// (origin <c>ox, oy</c>, row length <c>stride</c>); play-scale cells are always counted from the picture's own
/// origin, so the planner, which sees a window, and the validator, which sees the picture, get the same figures.
/// </summary>
public static class DifferenceMeasure
{
    private const double Noticeable = 2;

    public static DifferenceMetrics Measure(RgbaImage top, RgbaImage bottom, HitArea area, ValidationRules rules) =>
        Measure(top.Pixels, bottom.Pixels, top.Width, top.Height, 0, 0, Math.Max(0, area.X), Math.Max(0, area.Y),
            Math.Min(top.Width, area.Right), Math.Min(top.Height, area.Bottom), rules);

    /// <param name="w">Width of the window.</param>
    /// <param name="h">Height of the window.</param>
    /// <param name="x0">Left of the part to measure, in picture pixels (likewise y0, x1, y1; x1 and y1 exclusive).</param>
    /// <param name="colourBlindContrast">Whether to find the colour-blind contrast too, a figure only the summaries
    /// show (the planner leaves it out; it then reads 0).</param>
    public static DifferenceMetrics Measure(ReadOnlySpan<uint> top, ReadOnlySpan<uint> bottom, int w, int h, int ox, int oy,
        int x0, int y0, int x1, int y1, ValidationRules rules, bool colourBlindContrast = true)
    {
        int changed = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = y0; y < y1; y++)
        {
            int row = (y - oy) * w - ox;
            for (int x = x0; x < x1; x++)
            {
                if (((top[row + x] ^ bottom[row + x]) & 0xFFFFFF) == 0) continue;
                changed++;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (changed == 0) return DifferenceMetrics.None;

        double s = rules.PlayScale;
        // cells around the change, one more on each side so the solid core can be judged at its border
        int cx0 = (int)Math.Floor(minX * s) - 1, cy0 = (int)Math.Floor(minY * s) - 1;
        int cx1 = (int)Math.Floor(maxX * s) + 2, cy1 = (int)Math.Floor(maxY * s) + 2;
        int cw = cx1 - cx0, ch = cy1 - cy0;
        var scratch = _scratch ??= new Scratch();
        var delta = scratch.Deltas(cw * ch);
        var contrasts = scratch.Contrasts[0];
        var worstContrasts = scratch.Contrasts.AsSpan(1);

        for (int cy = cy0; cy < cy1; cy++)
        {
            int py0 = Math.Max(Math.Max(y0, oy), (int)Math.Ceiling(cy / s)), py1 = Math.Min(Math.Min(y1, oy + h), (int)Math.Ceiling((cy + 1) / s));
            for (int cx = cx0; cx < cx1; cx++)
            {
                int px0 = Math.Max(Math.Max(x0, ox), (int)Math.Ceiling(cx / s)), px1 = Math.Min(Math.Min(x1, ox + w), (int)Math.Ceiling((cx + 1) / s));
                if (px0 >= px1 || py0 >= py1) continue;
                long tr = 0, tg = 0, tb = 0, br = 0, bg = 0, bb = 0;
                bool any = false;
                int n = 0;
                for (int y = py0; y < py1; y++)
                {
                    int row = (y - oy) * w - ox;
                    for (int x = px0; x < px1; x++)
                    {
                        uint p = top[row + x], q = bottom[row + x];
                        if (((p ^ q) & 0xFFFFFF) != 0) any = true;
                        tr += p & 255; tg += p >> 8 & 255; tb += p >> 16 & 255;
                        br += q & 255; bg += q >> 8 & 255; bb += q >> 16 & 255;
                        n++;
                    }
                }
                if (!any) continue;
                uint ta = Pack(tr, tg, tb, n), ba = Pack(br, bg, bb, n);
                int i = (cy - cy0) * cw + (cx - cx0);
                var deltas = Deltas(ta, ba);
                double d = deltas[0];
                delta[0][i] = d;
                if (d >= Noticeable) contrasts.Add(d);
                for (int v = 0; v < ColourBlindness.Simulated.Length; v++)
                {
                    double dv = deltas[v + 1];
                    delta[v + 1][i] = dv;
                    if (dv >= Noticeable) worstContrasts[v].Add(dv);
                }
            }
        }

        int solid = Solid(delta[0], cw, ch, rules.VisibleDeltaE, out int ex0, out int ey0, out int ex1, out int ey1);
        int extent = ex1 < ex0 ? 0 : (int)Math.Round(Math.Max(ex1 - ex0 + 1, ey1 - ey0 + 1) / s);
        double contrast = CoreContrast(delta[0], cw, ch, rules.MinSolid, contrasts);
        int cbSolid = int.MaxValue;
        double cbContrast = double.MaxValue;
        var worst = ColourVision.Normal;
        for (int v = 0; v < ColourBlindness.Simulated.Length; v++)
        {
            int sv = Solid(delta[v + 1], cw, ch, rules.VisibleDeltaE, out _, out _, out _, out _);
            if (sv < cbSolid)
            {
                cbSolid = sv;
                worst = ColourBlindness.Simulated[v];
            }
            // over the colour-blind floor's core: the step a dichromat still sees where the change holds at all
            if (colourBlindContrast) cbContrast = Math.Min(cbContrast, CoreContrast(delta[v + 1], cw, ch, rules.MinColourBlindSolid, worstContrasts[v]));
        }
        if (!colourBlindContrast) cbContrast = 0;
        double difficulty = Difficulty(solid, contrast, cbSolid, rules);
        return new DifferenceMetrics(changed, minX, minY, maxX + 1, maxY + 1, extent, solid, Math.Round(contrast, 1), cbSolid,
            Math.Round(cbContrast, 1), worst, difficulty);
    }

    [ThreadStatic] private static Scratch? _scratch;

    /// <summary>A thread's cell grids and lists, kept from one measure to the next: the planner measures hundreds of
    /// changes a level, and fresh grids of that size would keep the collector busy.</summary>
    private sealed class Scratch
    {
        private readonly double[][] _grids = new double[ColourBlindness.Simulated.Length + 1][];

        /// <summary>Normal vision first, then each simulated one.</summary>
        public readonly List<double>[] Contrasts = Enumerable.Range(0, ColourBlindness.Simulated.Length + 1).Select(_ => new List<double>()).ToArray();

        private double[] _weakest = new double[4096];

        /// <summary>A list of at least <paramref name="cells"/> values to write over.</summary>
        public double[] Weakest(int cells)
        {
            if (_weakest.Length < cells) _weakest = new double[cells];
            return _weakest;
        }

        /// <summary>One grid for each vision, at least <paramref name="cells"/> long, the first cells zero; the lists emptied.</summary>
        public double[][] Deltas(int cells)
        {
            for (int v = 0; v < _grids.Length; v++)
            {
                if (_grids[v] == null || _grids[v].Length < cells) _grids[v] = new double[Math.Max(cells, 4096)];
                else Array.Clear(_grids[v], 0, cells);
            }
            foreach (var l in Contrasts) l.Clear();
            return _grids;
        }
    }

    [ThreadStatic] private static Dictionary<ulong, Visions>? _deltas;
    [ThreadStatic] private static Dictionary<uint, (double L, double A, double B)[]>? _labs;

    /// <summary>Colour pairs (and colours) a thread remembers; past this it starts again.</summary>
    private const int DeltaCacheSize = 1 << 14;

    /// <summary>A figure for normal vision, then one for each simulated vision.</summary>
    [System.Runtime.CompilerServices.InlineArray(4)]
    private struct Visions
    {
        private double _first;
    }

    /// <summary>
    /// The ΔE of two cell colours as seen normally and with each simulated vision. Flat art gives the same pairs over
    /// and over (a shape's fill against the ground behind it), so they are worked out once per thread, and each
    /// colour's CIELAB in every vision once too.
    /// </summary>
    private static Visions Deltas(uint a, uint b)
    {
        var key = (ulong)(a & 0xFFFFFF) << 24 | (b & 0xFFFFFF);
        var cache = _deltas ??= new Dictionary<ulong, Visions>();
        if (cache.TryGetValue(key, out var known)) return known;
        if (cache.Count >= DeltaCacheSize) cache.Clear();
        var d = new Visions();
        var la = Labs(a);
        var lb = Labs(b);
        d[0] = (a & 0xFFFFFF) == (b & 0xFFFFFF) ? 0 : ColorDifference.DeltaE2000(la[0], lb[0]);
        for (int v = 0; v < ColourBlindness.Simulated.Length; v++) d[v + 1] = ColorDifference.DeltaE2000(la[v + 1], lb[v + 1]);
        cache[key] = d;
        return d;
    }

    private static (double L, double A, double B)[] Labs(uint c)
    {
        var cache = _labs ??= new Dictionary<uint, (double L, double A, double B)[]>();
        c &= 0xFFFFFF;
        if (cache.TryGetValue(c, out var known)) return known;
        if (cache.Count >= DeltaCacheSize) cache.Clear();
        var labs = new (double L, double A, double B)[ColourBlindness.Simulated.Length + 1];
        labs[0] = ColorDifference.Lab(c);
        for (int v = 0; v < ColourBlindness.Simulated.Length; v++) labs[v + 1] = ColourBlindness.Lab(c, ColourBlindness.Simulated[v]);
        cache[c] = labs;
        return labs;
    }

    /// <summary>0 for a large, strong change, 1 for one at the fairness floor: size counts most, then contrast, then
    /// how well it survives colour blindness.</summary>
    public static double Difficulty(int solid, double contrast, int cbSolid, ValidationRules rules)
    {
        double floor = Math.Max(1, rules.MinSolid);
        double size = Math.Clamp(Math.Log(Math.Max(1, solid) / floor) / Math.Log(32), 0, 1);
        double strength = Math.Clamp((contrast - rules.MinContrast) / 40, 0, 1);
        double cb = Math.Clamp(Math.Log(Math.Max(1, cbSolid) / floor) / Math.Log(32), 0, 1);
        return Math.Round(1 - (0.5 * size + 0.3 * strength + 0.2 * cb), 2);
    }

    private static uint Pack(long r, long g, long b, int n) =>
        (uint)((r + n / 2) / n) | (uint)((g + n / 2) / n) << 8 | (uint)((b + n / 2) / n) << 16 | 0xFF000000u;

    /// <summary>Cells whose 3 × 3 neighbourhood all reach <paramref name="min"/>; the box of every visible cell.</summary>
    private static int Solid(double[] d, int w, int h, double min, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = y0 = int.MaxValue;
        x1 = y1 = -1;
        int solid = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                if (d[y * w + x] < min) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                if (y > y1) y1 = y;
                if (x == 0 || y == 0 || x == w - 1 || y == h - 1) continue;
                bool core = true;
                for (int j = -1; j <= 1 && core; j++)
                    for (int i = -1; i <= 1; i++)
                        if (d[(y + j) * w + x + i] < min) { core = false; break; }
                if (core) solid++;
            }
        return solid;
    }

    /// <summary>
    /// The strongest step the change keeps over a solid core: the largest ΔE00 at which the 3 × 3 core still holds
    /// <paramref name="minCore"/> cells (or as many as the change has at all). A tint scores low everywhere; a bold
    /// change with a soft halo scores by its bold part. A change without any core gets the median of its cells.
    /// </summary>
    private static double CoreContrast(double[] d, int w, int h, int minCore, List<double> noticeable)
    {
        // a cell is in the core at a step when the weakest of its 3 × 3 neighbourhood reaches it, so the cores of
        // every step the search below asks for come from one sorted list of those weakest values
        var weakest = (_scratch ??= new Scratch()).Weakest(w * h);
        int n = 0;
        for (int y = 1; y < h - 1; y++)
            for (int x = 1; x < w - 1; x++)
            {
                double m = d[y * w + x];
                for (int j = -1; j <= 1 && m >= Noticeable; j++)
                    for (int i = -1; i <= 1; i++)
                        m = Math.Min(m, d[(y + j) * w + x + i]);
                if (m >= Noticeable) weakest[n++] = m;
            }
        Array.Sort(weakest, 0, n);
        // cells in the core at a step of at least t (t never below the noticeable step)
        int Core(double t)
        {
            int lo = 0, hi = n;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (weakest[mid] >= t) hi = mid;
                else lo = mid + 1;
            }
            return n - lo;
        }

        int k = Math.Min(Math.Max(1, minCore), Core(Noticeable));
        if (k == 0) return Median(noticeable);
        double lo = Noticeable, hi = 128;
        for (int i = 0; i < 9; i++)
        {
            double mid = (lo + hi) / 2;
            if (Core(mid) >= k) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    private static double Median(List<double> v)
    {
        if (v.Count == 0) return 0;
        v.Sort();
        return v[v.Count / 2];
    }
}
