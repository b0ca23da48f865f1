/*
 * Walks a content folder and gathers every problem as a line of text instead of stopping at the
 * first. Collect builds a table from asset name to a function that reads the bytes on demand, and
 * all later steps look assets up there. Validate checks the puzzles in parallel through
 * CheckPuzzle, which fills shared concurrent bags with faults, picture hashes and measured
 * differences. Once that loop has ended, it goes through thumbnails, look-alike pairs and the
 * share of levels with a sky difference, which need the whole set. Pictures is a separate entry
 * point that uses the entries of an earlier report to load their images again.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Text;
using System.Text.RegularExpressions;
using RoveAtlas.Contract;

namespace RoveAtlas.Forge.Validation;

/// <summary>
/// Validates a content folder: the flat built-in folder, a folder of level files or a server folder whose
/// packages are zip archives. Every difference layout is checked with its picture and overlay, thumbnails are
/// checked for their shape and blur, and no two level pictures may look alike.
/// </summary>
public static partial class ContentValidator
{
    /// <param name="Differences">Every difference with its play-scale measures, for <see cref="FairnessSummary"/>.</param>
    public sealed record Report(int Puzzles, int Thumbnails, List<string> Faults, int ClosestPair, IReadOnlyList<FairnessSummary.Entry> Differences)
    {
        public bool Ok => Faults.Count == 0;
    }

    /// <summary>
    /// Limit on an entry's uncompressed length as the archive states it, 64 MiB (67,108,864 bytes).
    /// It is tested before the entry joins the table, so a larger one is never unpacked.
    /// </summary>
    private const long MaxEntryBytes = 64L << 20;

    /// <summary>
    /// At most six digits, so the int.Parse on the captured group cannot overflow.
    /// </summary>
    [GeneratedRegex(@"^SubjectArea(\d{1,6})$")]
    private static partial Regex LevelLayout();

    [GeneratedRegex(@"^EventStage(\d)$")]
    private static partial Regex EventLayout();

    /// <summary>
    /// The end anchor keeps "level_12_blur" out; blurred pictures are reached only through their
    /// sharp partner in CheckThumbnail.
    /// </summary>
    [GeneratedRegex(@"^level_(\d{1,6})$")]
    private static partial Regex Thumb();

    public static Report Validate(string dir, ValidationRules? rules = null, IProgress<int>? progress = null, Action<int>? total = null)
    {
        rules ??= ValidationRules.Default;
        // Workers add to the bags in no fixed order, so everything taken from them is sorted by
        // name before it is reported; the same folder then gives the same report.
        var faults = new ConcurrentBag<string>();
        var assets = Collect(dir, faults);

        var layouts = assets.Keys.Where(k => LevelLayout().IsMatch(k) || EventLayout().IsMatch(k)).OrderBy(k => k, StringComparer.Ordinal).ToList();
        total?.Invoke(layouts.Count);
        var hashes = new ConcurrentBag<(string, PerceptualHash)>();
        var differences = new ConcurrentBag<FairnessSummary.Entry>();
        int done = 0;
        Parallel.ForEach(layouts, name =>
        {
            var m = LevelLayout().Match(name);
            bool isEvent = !m.Success;
            int n = int.Parse(isEvent ? EventLayout().Match(name).Groups[1].Value : m.Groups[1].Value);
            string picture = isEvent ? ContentNames.EventPicture(n) : ContentNames.Picture(n);
            int expected = isEvent ? LevelRules.EventDifferences : PuzzleValidator.ExpectedCount(n);
            try
            {
                // Ten levels make a nation, so level 57 belongs to nation 5. Events pass -1, which
                // later keeps them out of the sky count.
                CheckPuzzle(assets, name, picture, expected, isEvent ? -1 : n / 10, rules, faults, hashes, differences);
            }
            catch (Exception e) when (e is IOException or InvalidDataException)
            {
                // Only read and format errors become a fault of this one puzzle; any other
                // exception leaves the parallel loop and ends the run.
                faults.Add($"{picture}: cannot be read ({e.Message})");
            }
            progress?.Report(Interlocked.Increment(ref done));
        });
        // The puzzle loop starts from layouts, so a numbered picture without one would go
        // unnoticed there: "57" needs "SubjectArea57".
        foreach (var pic in assets.Keys.Where(k => int.TryParse(k, out _) && !assets.ContainsKey("SubjectArea" + k)))
            faults.Add($"{pic}: picture without its layout SubjectArea{pic}");

        int thumbs = 0;
        foreach (var t in assets.Keys.Where(k => Thumb().IsMatch(k)).OrderBy(k => k, StringComparer.Ordinal))
        {
            thumbs++;
            CheckThumbnail(assets, t, faults);
        }

        var list = hashes.OrderBy(h => h.Item1, StringComparer.Ordinal).ToList();
        // Stays at int.MaxValue when fewer than two pictures were hashed, and the report then
        // gives -1.
        int closest = int.MaxValue;
        for (int i = 0; i < list.Count; i++)
            for (int j = i + 1; j < list.Count; j++)
                closest = Math.Min(closest, list[i].Item2.Distance(list[j].Item2));
        foreach (var (a, b, d) in PerceptualHash.NearPairs(list, rules.MinHashDistance))
            faults.Add($"repeat: pictures {a} and {b} look alike (hash distance {d} < {rules.MinHashDistance})");

        var entries = differences.OrderBy(e => e.D.Puzzle, StringComparer.Ordinal).ThenBy(e => e.D.Index).ToList();
        // the sky is no place a player learns to check first: over a set of levels, at most about half have a difference there
        var levels = entries.Where(e => e.D.Nation >= 0).GroupBy(e => e.D.Puzzle).ToList();
        // One sky difference is enough to count a level, however many it has. A null Sky counts as
        // not in the sky, yet its level still adds to the total.
        int sky = levels.Count(g => g.Any(e => e.D.Sky == true));
        // Small sets are exempt, since a few levels could pass the share by chance. Were
        // MaxSkyLevels 0.5, 10 of 20 levels would pass and 11 would be a fault.
        if (levels.Count >= 20 && sky > rules.MaxSkyLevels * levels.Count)
            faults.Add($"pattern: {sky} of {levels.Count} levels have a difference in the sky, at most {rules.MaxSkyLevels:P0}");
        var sorted = faults.OrderBy(f => f, StringComparer.Ordinal).ToList();
        return new Report(layouts.Count, thumbs, sorted, closest == int.MaxValue ? -1 : closest, entries);
    }

    private static void CheckPuzzle(Dictionary<string, Func<byte[]>> assets, string layoutName, string picture, int expected, int nation,
        ValidationRules rules, ConcurrentBag<string> faults, ConcurrentBag<(string, PerceptualHash)> hashes, ConcurrentBag<FairnessSummary.Entry> differences)
    {
        var layout = DifferenceLayout.Parse(Encoding.UTF8.GetString(assets[layoutName]()), out var error);
        if (layout == null)
        {
            faults.Add($"{picture}: layout {layoutName} is malformed ({error})");
            return;
        }
        // A wrong name or, below, a wrong picture size is noted and the checks go on; only a
        // missing or unreadable part ends them, as nothing could be measured.
        if (layout.Name != layoutName) faults.Add($"{picture}: layout {layoutName} calls itself \"{layout.Name}\"");
        if (!assets.TryGetValue(picture, out var topBytes) || !assets.TryGetValue(picture + "_a", out var overlayBytes))
        {
            faults.Add($"{picture}: picture or overlay {picture}_a missing");
            return;
        }
        var top = RgbaImage.Decode(topBytes());
        var overlay = RgbaImage.Decode(overlayBytes());
        if (top == null || overlay == null)
        {
            faults.Add($"{picture}: picture or overlay is not a readable PNG");
            return;
        }
        if (top.Width != 1024 || top.Height != 820) faults.Add($"{picture}: picture is {top.Width}x{top.Height}, not 1024x820");
        var measured = new List<DifferenceMetrics>();
        // Where the nation stands in the round of nations, from 0 for the first to 1 for the last;
        // with five nations, nation 7 gives 2 / 4 = 0.5. Events have no nation and take the
        // middle.
        double? progress = nation < 0 ? 0.5 : nation % Painting.Nations.Count / (double)(Painting.Nations.Count - 1);
        foreach (var f in PuzzleValidator.CheckShipped(top, overlay, layout, expected, rules, measured, progress)) faults.Add($"{picture}: {f}");
        // Measures are matched to differences by index. If the counts differ the pairing would be
        // wrong, so the puzzle then adds no entries to the summary.
        if (measured.Count == layout.Differences.Count)
        {
            var bottom = PuzzleValidator.Compose(top, overlay);
            for (int i = 0; i < measured.Count; i++)
            {
                var note = layout.Notes?[i];
                var a = HitArea.From(layout.Differences[i]);
                var d = new AuditedDifference(picture, nation, expected == 7, i, a, measured[i], note?.Kind, note?.Object, note?.Sky, note?.Difficulty,
                    note?.LookAlikes ?? 0, note?.Cover ?? 0);
                differences.Add(new FairnessSummary.Entry(d, FairnessSummary.ClearBox(top, bottom, a, rules)));
            }
        }
        // Event pictures are hashed too, so they take part in the look-alike comparison.
        hashes.Add((picture, PerceptualHash.Of(top)));
    }

    /// <summary>The picture and bottom picture of each entry's puzzle, read again from the folder (for contact
    /// sheets); entries whose files cannot be read are left out.</summary>
    public static List<(FairnessSummary.Entry Entry, RgbaImage Top, RgbaImage Bottom)> Pictures(string dir, IEnumerable<FairnessSummary.Entry> entries)
    {
        var assets = Collect(dir, new ConcurrentBag<string>());
        var list = new List<(FairnessSummary.Entry, RgbaImage, RgbaImage)>();
        foreach (var e in entries)
        {
            if (!assets.TryGetValue(e.D.Puzzle, out var t) || !assets.TryGetValue(e.D.Puzzle + "_a", out var o)) continue;
            var top = RgbaImage.Decode(t());
            var overlay = RgbaImage.Decode(o());
            if (top == null || overlay == null || top.Width != overlay.Width || top.Height != overlay.Height) continue;
            list.Add((e, top, PuzzleValidator.Compose(top, overlay)));
        }
        return list;
    }

    private static void CheckThumbnail(Dictionary<string, Func<byte[]>> assets, string name, ConcurrentBag<string> faults)
    {
        var sharp = RgbaImage.Decode(assets[name]());
        if (sharp == null) { faults.Add($"{name}: not a readable PNG"); return; }
        // Cross-multiplied to stay in whole numbers: 630x290 passes, as 630 * 29 and 290 * 63 are
        // both 18270.
        if (sharp.Width * 29 != sharp.Height * 63) faults.Add($"{name}: {sharp.Width}x{sharp.Height} is not the slide aspect 63:29");
        if (!assets.TryGetValue(name + "_blur", out var blurBytes)) { faults.Add($"{name}: blurred thumbnail {name}_blur missing"); return; }
        var blur = RgbaImage.Decode(blurBytes());
        if (blur == null) { faults.Add($"{name}_blur: not a readable PNG"); return; }
        // Edge energy depends on the scale of a picture, so the two figures below compare only at
        // equal size.
        if (blur.Width != sharp.Width || blur.Height != sharp.Height) { faults.Add($"{name}_blur: size differs from {name}"); return; }
        double s = Sharpness(sharp), b = Sharpness(blur);
        // With a sharp energy of 50 the blurred one may reach 10. Two flat pictures, 0 against 0,
        // pass.
        if (b > s * 0.2) faults.Add($"{name}_blur: not visibly blurred (edge energy {b:0.0} against {s:0.0} sharp)");
    }

    /// <summary>Mean squared difference of neighbouring grey values (edge energy). Blurring spreads every edge
    /// over many pixels, so this falls to a small fraction of the sharp picture's value.</summary>
    public static double Sharpness(RgbaImage img)
    {
        double sum = 0;
        int n = 0;
        // Starts at 1 so that the left and upper neighbours exist; a picture one pixel wide or
        // high has no such pixel and gives 0.
        for (int y = 1; y < img.Height; y++)
            for (int x = 1; x < img.Width; x++)
            {
                double g = Grey(img[x, y]), dx = g - Grey(img[x - 1, y]), dy = g - Grey(img[x, y - 1]);
                sum += dx * dx + dy * dy;
                n++;
            }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// Red is the lowest byte and alpha is ignored. The weights add up to 1, so the result stays
    /// within 0 to 255.
    /// </summary>
    private static double Grey(uint p) => 0.299 * (p & 255) + 0.587 * (p >> 8 & 255) + 0.114 * (p >> 16 & 255);

    /// <summary>Every PNG and JSON asset under the folder, loose or inside a package, by asset name.</summary>
    private static Dictionary<string, Func<byte[]>> Collect(string dir, ConcurrentBag<string> faults)
    {
        var assets = new Dictionary<string, Func<byte[]>>(StringComparer.Ordinal);
        void Add(string name, Func<byte[]> read, string where)
        {
            // The first one found is kept. Extensions are dropped from names, so "57.png" and
            // "57.json" collide as well.
            if (!assets.TryAdd(name, read)) faults.Add($"{name}: present twice (again in {where})");
        }
        // Sorted so that which of two duplicates is kept does not depend on the file system's
        // order.
        foreach (var path in Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).OrderBy(p => p, StringComparer.Ordinal))
        {
            var ext = Path.GetExtension(path).ToLowerInvariant();
            var name = Path.GetFileNameWithoutExtension(path);
            if (ext is ".png" or ".json")
            {
                if (name == "content" || name == "AssetBundleInfo") continue;
                Add(name, () => File.ReadAllBytes(path), path);
            }
            else if (ext == "" && IsZip(path))
            {
                try
                {
                    using var zip = ZipFile.OpenRead(path);
                    foreach (var e in zip.Entries)
                    {
                        var en = e.FullName;
                        var eext = Path.GetExtension(en).ToLowerInvariant();
                        if (en == "manifest.json" || eext is not (".png" or ".json") || en.Contains('/') || en.Contains('\\')) continue;
                        if (e.Length > MaxEntryBytes) { faults.Add($"{Path.GetFileName(path)}: entry {en} is too large"); continue; }
                        var zipPath = path;
                        var entryName = en;
                        // The reader holds the path and entry name, not the entry itself, because
                        // the archive is closed before anyone calls it.
                        Add(Path.GetFileNameWithoutExtension(en), () => ReadEntry(zipPath, entryName), Path.GetFileName(path));
                    }
                }
                catch (InvalidDataException e)
                {
                    // Entries listed before the damage was met stay in the table.
                    faults.Add($"{Path.GetFileName(path)}: damaged package ({e.Message})");
                }
            }
        }
        return assets;
    }

    private static bool IsZip(string path)
    {
        using var f = File.OpenRead(path);
        // ReadByte gives -1 at the end of the file, so an empty file is simply no package.
        return f.ReadByte() == 'P' && f.ReadByte() == 'K';
    }

    private static byte[] ReadEntry(string zipPath, string entry)
    {
        // Opened anew for each read, because parallel workers may read from one package at once
        // and a ZipArchive cannot be shared between threads.
        using var zip = ZipFile.OpenRead(zipPath);
        using var s = zip.GetEntry(entry)!.Open();
        using var ms = new MemoryStream();
        s.CopyTo(ms);
        return ms.ToArray();
    }
}
