/*
 * Measures what the level generator produces, as text reports and PNG sheets. Report gets its
 * figures from Measure, which rebuilds a level's first scene with FirstScene and counts its
 * drawables without painting them. Pairs and Sheet instead run LevelForge.MakeLevel and read the
 * finished top picture, so a level that shipped from a later attempt can differ between the two
 * views. LandmarkSheet needs no level and draws the designs directly. Levels are worked out in
 * parallel, each iteration writing only under its own index, and combined on one thread
 * afterwards.
 */
using System.Collections.Concurrent;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Cli;

/// <summary>
/// Figures about the scenes the painter composes (how much there is to look at, how varied it is), a contact sheet
/// of one level from each of 24 nations, and the closest pairs of pictures by both hashes. A developer's measure,
/// not part of any shipped content.
/// </summary>
public static class Survey
{
    /// <summary>
    /// Drawables counts backdrops too; Nameable leaves them out but still includes windows, so
    /// Report subtracts Windows where it wants the rest. Landmark is "-" and Story is empty when
    /// the scene has none.
    /// </summary>
    public sealed record SceneFigures(int Level, int Drawables, int Windows, int Nameable, string[] Classes, string[] Kinds, string Landmark, string Theme,
        string Weather = "", string Story = "", string Time = "", string Place = "");

    /// <summary>An object's class with its kind where it has one (a tuk-tuk and a scooter are different things to name).</summary>
    private static string KindOf(Drawable d)
    {
        // Reflection finds only a public field called exactly "Kind"; a class without one is
        // counted by its class name alone. Landmarks are kept to one kind here because Report
        // tallies their designs separately.
        var f = d is Painting.Objects.Landmark ? null : d.GetType().GetField("Kind");
        return f == null ? d.GetType().Name : d.GetType().Name + "." + f.GetValue(d);
    }

    /// <summary>The scene of a level's first attempt, the one nearly every level ships.</summary>
    public static Scene FirstScene(int n, int seed)
    {
        var nation = Nations.Get(LevelForge.NationOf(n));
        var rng = Rng.For(seed, n, 0);
        // Plan draws from rng before the forks are taken, and the fork numbers pick the streams
        // for mood and composition. Keep the order and numbers in step with the forge, or the
        // survey measures scenes that no level has.
        var (theme, time) = SceneComposer.Plan(nation, n % 10, rng);
        return SceneComposer.Compose(nation, theme, Mood.For(time, rng.Fork(1)), rng.Fork(2), frame: LevelForge.FramingOf(n, seed, theme, time));
    }

    public static SceneFigures Measure(int n, int seed)
    {
        var s = FirstScene(n, seed);
        // Hidden drawables are never painted, so they must not count towards any figure.
        var shown = s.Items.Where(d => !d.Hidden).ToList();
        var lm = shown.OfType<Painting.Objects.Landmark>().FirstOrDefault();
        return new SceneFigures(n, shown.Count, shown.Count(d => d is Painting.Objects.Window),
            shown.Count(d => d is not Backdrop), shown.Select(d => d.GetType().Name).Distinct().ToArray(), shown.Select(KindOf).Distinct().ToArray(),
            lm == null ? "-" : LandmarkName(lm), s.Theme.ToString(), s.Weather.ToString(), s.Story, s.Mood.Time.ToString(), s.Place);
    }

    /// <summary>
    /// The design's name wins; the kind stands in only for a landmark without a design or a name.
    /// </summary>
    private static string LandmarkName(Painting.Objects.Landmark lm) => lm.Design?.Name ?? lm.Kind.ToString();

    public static void Report(int max, int seed, TextWriter o)
    {
        // max must be at least 1, since the medians and minimums below need a value to read.
        var figs = new SceneFigures[max];
        Parallel.For(0, max, n => figs[n] = Measure(n, seed));
        // An even count averages the two middle values: 3, 5, 8, 10 gives 6.5.
        static double Median(IEnumerable<int> v)
        {
            var a = v.OrderBy(x => x).ToArray();
            return a.Length % 2 == 1 ? a[a.Length / 2] : (a[a.Length / 2 - 1] + a[a.Length / 2]) / 2.0;
        }
        o.WriteLine($"survey: {max} levels (first attempt of each)");
        o.WriteLine($"  drawables shown: median {Median(figs.Select(f => f.Drawables))}, min {figs.Min(f => f.Drawables)}, max {figs.Max(f => f.Drawables)}");
        // The sort is stable, so levels with equal counts stay in level order.
        o.WriteLine("  sparsest: " + string.Join(", ", figs.OrderBy(f => f.Nameable - f.Windows).Take(5).Select(f => $"{f.Level} {f.Theme} {f.Nameable - f.Windows}")));
        o.WriteLine("  nameable other than windows by theme: " + string.Join(", ", figs.GroupBy(f => f.Theme).Select(g => $"{g.Key} {Median(g.Select(f => f.Nameable - f.Windows))}")));
        o.WriteLine($"  windows: median {Median(figs.Select(f => f.Windows))}");
        o.WriteLine($"  nameable (not sky, sea or ground): median {Median(figs.Select(f => f.Nameable))}");
        o.WriteLine($"  nameable other than windows: median {Median(figs.Select(f => f.Nameable - f.Windows))}");
        var classes = figs.SelectMany(f => f.Classes).Distinct().Count();
        o.WriteLine($"  object classes over all levels: {classes}; per picture median {Median(figs.Select(f => f.Classes.Length))}");
        o.WriteLine($"  object kinds (class and kind) over all levels: {figs.SelectMany(f => f.Kinds).Distinct().Count()}; per picture median {Median(figs.Select(f => f.Kinds.Length))}");
        // Ten consecutive levels make one nation. A max that is not a multiple of ten leaves a
        // short last group: 25 levels give groups of 10, 10 and 5.
        var byNation = figs.GroupBy(f => f.Level / 10).ToList();
        var perNation = byNation.Select(g => g.Select(f => f.Landmark).Where(l => l != "-").Distinct().Count()).ToList();
        // Distinct runs inside each nation first, so a landmark seen on four levels of one nation
        // adds 1, and "x3" means three nations share it.
        var nationsOf = byNation.SelectMany(g => g.Select(f => f.Landmark).Where(l => l != "-").Distinct()).GroupBy(l => l)
            .OrderByDescending(g => g.Count()).ToList();
        o.WriteLine($"  landmark designs: {nationsOf.Count} distinct over {byNation.Count} nations; per nation median {Median(perNation)}; " +
                    "most shared: " + string.Join(", ", nationsOf.Take(4).Select(g => $"{g.Key} x{g.Count()}")));
        o.WriteLine($"  levels of a nation showing its landmark: median {Median(byNation.Select(g => g.Count(f => f.Landmark != "-")))}");
        o.WriteLine("  themes: " + string.Join(", ", figs.GroupBy(f => f.Theme).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        o.WriteLine("  places: " + string.Join(", ", figs.GroupBy(f => f.Place).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        o.WriteLine("  weathers and seasons: " + string.Join(", ", figs.GroupBy(f => f.Weather).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        o.WriteLine("  hours: " + string.Join(", ", figs.GroupBy(f => f.Time).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        o.WriteLine("  focal groups: " + string.Join(", ", figs.GroupBy(f => f.Story == "" ? "none" : f.Story).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
        o.WriteLine("  without one, by theme: " + string.Join(", ", figs.Where(f => f.Story == "").GroupBy(f => f.Theme).OrderByDescending(g => g.Count()).Select(g => $"{g.Key} {g.Count()}")));
    }

    /// <summary>Closest pairs of the levels' top pictures by the fine and the coarse hash.</summary>
    public static void Pairs(int max, int seed, TextWriter o, int show = 6)
    {
        var fine = new PerceptualHash[max];
        var coarse = new CompositionHash[max];
        var average = new AverageHash[max];
        // Hashing the finished pictures means forging every level in full, which makes this much
        // slower than Report.
        Parallel.For(0, max, n =>
        {
            var p = LevelForge.MakeLevel(n, seed);
            fine[n] = PerceptualHash.Of(p.Top);
            coarse[n] = CompositionHash.Of(p.Top);
            average[n] = AverageHash.Of(p.Top);
        });
        var fp = new List<(int, int, int)>();
        var cp = new List<(int, int, int)>();
        int near = 0;
        // Starting j at i + 1 takes each pair once and never a level with itself. The lists grow
        // with the square of max: 240 levels make 28,680 pairs in each.
        for (int i = 0; i < max; i++)
            for (int j = i + 1; j < max; j++)
            {
                fp.Add((i, j, fine[i].Distance(fine[j])));
                cp.Add((i, j, coarse[i].Distance(coarse[j])));
                if (average[i].Distance(average[j]) < AverageHash.MinDistance) near++;
            }
        o.WriteLine("  closest by the fine hash (of 255 bits): " + string.Join(", ", fp.OrderBy(p => p.Item3).Take(show).Select(p => $"{p.Item1}/{p.Item2} {p.Item3}")));
        o.WriteLine("  closest by the coarse hash (of 192 bits): " + string.Join(", ", cp.OrderBy(p => p.Item3).Take(show).Select(p => $"{p.Item1}/{p.Item2} {p.Item3}")));
        o.WriteLine($"  fine pairs closer than {ValidationRules.Default.MinHashDistance} bits (the validator's repeat rule): {fp.Count(p => p.Item3 < ValidationRules.Default.MinHashDistance)}");
        // The two counts overlap: a pair at distance 12 is in both, one at 25 only in the second.
        o.WriteLine($"  coarse pairs closer than 20 bits: {cp.Count(p => p.Item3 < 20)}, closer than 30: {cp.Count(p => p.Item3 < 30)}");
        o.WriteLine($"  pairs closer than {AverageHash.MinDistance} of {AverageHash.Bits} bits by the average hash (the layout rule): {near}");
    }

    /// <summary>One level from each of 24 nations, a quarter size each, six to a row.</summary>
    public static byte[] Sheet(int seed, IReadOnlyList<int>? levels = null)
    {
        // Steps four nations at a time and moves on one level within the nation: i = 13 gives 520
        // + 3, level 523.
        levels ??= Enumerable.Range(0, 24).Select(i => i * 4 * 10 + i % 10).ToList();
        const int cw = ScenePainter.Width / 4, ch = ScenePainter.Height / 4, cols = 6;
        // Rounds up so that a part-filled last row gets its space: 24 levels take 4 rows, 25 take
        // 5.
        int rows = (levels.Count + cols - 1) / cols;
        // Tiles finish in any order, so each is kept under its position in levels, which later
        // decides its cell.
        var tiles = new ConcurrentDictionary<int, SKBitmap>();
        Parallel.For(0, levels.Count, i =>
        {
            var p = LevelForge.MakeLevel(levels[i], seed);
            // The bitmap takes the picture's own size and four bytes a pixel, so the raw copy
            // below fills it exactly. It is released after each iteration; only the small tile
            // lives on.
            using var full = new SKBitmap(new SKImageInfo(p.Top.Width, p.Top.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
            System.Runtime.InteropServices.MemoryMarshal.AsBytes(p.Top.Pixels.AsSpan()).CopyTo(full.GetPixelSpan());
            tiles[i] = full.Resize(new SKImageInfo(cw, ch, SKColorType.Rgba8888, SKAlphaType.Unpremul), new SKSamplingOptions(SKCubicResampler.Mitchell));
        });
        using var sheet = new SKBitmap(new SKImageInfo(cols * (cw + 4) + 4, rows * (ch + 4) + 4));
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(40, 40, 48));
            // Tile 8 goes to column 2, row 1, with 4 pixels of background around each tile.
            for (int i = 0; i < levels.Count; i++)
                c.DrawBitmap(tiles[i], 4 + i % cols * (cw + 4), 4 + i / cols * (ch + 4));
        }
        foreach (var t in tiles.Values) t.Dispose();
        using var img = SKImage.FromBitmap(sheet);
        return img.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }

    /// <summary>All nations' landmarks side by side, ten to a row, to look at their silhouettes.</summary>
    public static byte[] LandmarkSheet()
    {
        const int cell = 180;
        // Room for 100 designs; more would need a taller sheet.
        using var sheet = new SKBitmap(new SKImageInfo(cell * 10, cell * 10));
        using (var c = new SKCanvas(sheet))
        {
            c.Clear(new SKColor(170, 205, 235));
            for (int i = 0; i < LandmarkDesigns.Count; i++)
            {
                var d = LandmarkDesigns.For(i);
                var e = d.Extent;
                // Extent is in units of H, so the tighter of the height and width limits sets the
                // size. With Top -1.2 and width 0.8, 156 / 1.2 = 130 beats 164 / 0.8 = 205. The
                // floor of 1 keeps low designs from being blown up to fill the cell.
                float h = MathF.Min((cell - 24) / MathF.Max(1, -e.Top), (cell - 16) / e.Width);
                var lm = new Painting.Objects.Landmark { Design = d, H = h, Main = Colors.Hex(d.Colours[0]), Accent = new SKColor(170, 205, 235), Tones = d.Colours.Select(Colors.Hex).ToArray() };
                // Centres the silhouette rather than its anchor: an extent from -0.5 to 1.1 at h =
                // 130 moves the anchor 39 pixels left. Feet stand 8 pixels above the cell's bottom
                // edge.
                float cx = i % 10 * cell + cell / 2f - (e.Left + e.Right) / 2 * h, by = i / 10 * cell + cell - 8;
                lm.At<Painting.Objects.Landmark>(cx, by).Draw(c);
            }
        }
        using var img = SKImage.FromBitmap(sheet);
        // ToArray copies the encoded bytes out before the image and bitmap are disposed on return.
        return img.Encode(SKEncodedImageFormat.Png, 100).ToArray();
    }
}
