using System.Globalization;
using System.Text;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Puzzles;

/// <summary>
/// Playing levels by eye, as a player would: <see cref="Pick"/> draws levels at random across the nations,
/// <see cref="PlaySheet"/> shows a pair at play size stacked as the play screen stacks it, with nothing marked, and
/// <see cref="Score"/> holds a judge's claimed spots against the real differences. The answers are never written
/// beside the sheets: the scorer paints the levels again from the seed.
/// </summary>
public static class JudgingKit
{
    /// <summary>Rows of background between the two pictures of a sheet.</summary>
    public const int Gap = 8;

    /// <summary>How far, in picture pixels, a claim may sit outside a hit area and still count: a judge places a spot
    /// by eye on a small picture, where one play pixel is more than two picture pixels.</summary>
    public const int Slack = 10;

    public static int PlayWidth(double scale) => (int)Math.Round(ScenePainter.Width * scale);
    public static int PlayHeight(double scale) => (int)Math.Round(ScenePainter.Height * scale);

    /// <summary><paramref name="count"/> levels below <paramref name="maxLevel"/>, each from a different nation's ten,
    /// drawn from <paramref name="pick"/> alone (a fresh number gives fresh levels).</summary>
    public static List<int> Pick(int count, int pick, int maxLevel = 1000)
    {
        int blocks = (maxLevel + 9) / 10;
        if (count < 1 || count > blocks) throw new ArgumentOutOfRangeException(nameof(count), $"between 1 and {blocks} levels");
        var rng = new Random(pick * 7919 + 17);
        var order = Enumerable.Range(0, blocks).OrderBy(_ => rng.Next()).Take(count).ToList();
        return order.Select(b => Math.Min(maxLevel - 1, b * 10 + rng.Next(10))).OrderBy(n => n).ToList();
    }

    /// <summary>The top picture above the bottom one at play size, nothing marked.</summary>
    public static byte[] PlaySheet(Puzzle p, double scale)
    {
        int w = PlayWidth(scale), h = PlayHeight(scale);
        var info = new SKImageInfo(w, 2 * h + Gap, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var sheet = new SKBitmap(info);
        using (var c = new SKCanvas(sheet))
        using (var paint = new SKPaint { IsAntialias = true })
        {
            c.Clear(new SKColor(40, 36, 56));
            var sampling = new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear);
            using var top = SKImage.FromBitmap(p.Top.ToBitmap());
            using var bottom = SKImage.FromBitmap(p.Bottom.ToBitmap());
            c.DrawImage(top, new SKRect(0, 0, w, h), sampling, paint);
            c.DrawImage(bottom, new SKRect(0, h + Gap, w, 2 * h + Gap), sampling, paint);
        }
        return RgbaImage.FromBitmap(sheet).EncodePng(true);
    }

    /// <summary>One judged level: its number and the spots claimed, in picture pixels.</summary>
    public sealed record Claims(int Level, IReadOnlyList<(int X, int Y)> Spots);

    /// <summary>
    /// Reads a judge's list: one line per level looked at, "LEVEL: x,y x,y ...", a level with nothing found as
    /// "LEVEL:". With <paramref name="sheetScale"/> the spots are pixels of the play sheet (a spot on the lower picture is
    /// taken up to the upper one), otherwise picture pixels. Blank lines and lines from '#' on are skipped.
    /// </summary>
    public static List<Claims> ParseClaims(string text, double? sheetScale)
    {
        var list = new List<Claims>();
        int lineNo = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNo++;
            var line = raw.Split('#')[0].Trim();
            if (line.Length == 0) continue;
            int colon = line.IndexOf(':');
            if (colon < 0 || !int.TryParse(line[..colon], NumberStyles.Integer, CultureInfo.InvariantCulture, out int level) || level < 0)
                throw new InvalidDataException($"claims line {lineNo}: expected \"LEVEL: x,y x,y ...\", not \"{line}\"");
            var spots = new List<(int, int)>();
            foreach (var s in line[(colon + 1)..].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var xy = s.Split(',');
                if (xy.Length != 2 || !double.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double x) ||
                    !double.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double y))
                    throw new InvalidDataException($"claims line {lineNo}: \"{s}\" is not a spot x,y");
                if (sheetScale is { } k)
                {
                    int h = PlayHeight(k);
                    if (y >= h + Gap) y -= h + Gap;
                    x /= k;
                    y /= k;
                }
                spots.Add(((int)Math.Round(x), (int)Math.Round(y)));
            }
            if (list.Any(c => c.Level == level)) throw new InvalidDataException($"claims line {lineNo}: level {level} is listed twice");
            list.Add(new Claims(level, spots));
        }
        return list;
    }

    public sealed record Miss(int Level, int Index, PlannedDifference D);

    public sealed record Result(int Differences, int Found, int WrongSpots, List<Miss> Misses,
        Dictionary<string, (int Found, int Total)> ByKind, double FoundDifficulty, double MissedDifficulty)
    {
        /// <summary>Found and total by kind and object class ("Resized Person").</summary>
        public Dictionary<string, (int Found, int Total)> ByKindAndObject { get; init; } = new();
    }

    /// <summary>Each difference is found when a spot falls in its hit area (with <see cref="Slack"/>); a spot found
    /// nothing when it falls in none.</summary>
    public static Result Score(IReadOnlyList<Claims> claims, Func<int, IReadOnlyList<PlannedDifference>> differencesOf)
    {
        int total = 0, found = 0, wrong = 0;
        var misses = new List<Miss>();
        var byKind = new Dictionary<string, (int Found, int Total)>();
        var byObject = new Dictionary<string, (int Found, int Total)>();
        double foundSum = 0, missedSum = 0;
        foreach (var c in claims)
        {
            var ds = differencesOf(c.Level);
            var hit = new bool[ds.Count];
            foreach (var (x, y) in c.Spots)
            {
                int k = -1;
                for (int i = 0; i < ds.Count && k < 0; i++)
                {
                    var a = ds[i].Area;
                    if (x >= a.X - Slack && x < a.Right + Slack && y >= a.Y - Slack && y < a.Bottom + Slack) k = i;
                }
                if (k < 0) wrong++;
                else hit[k] = true;
            }
            for (int i = 0; i < ds.Count; i++)
            {
                total++;
                var kind = ds[i].Kind.ToString();
                var (f, t) = byKind.GetValueOrDefault(kind);
                byKind[kind] = (f + (hit[i] ? 1 : 0), t + 1);
                var ko = kind + " " + ds[i].ObjectKind;
                var (fo, to) = byObject.GetValueOrDefault(ko);
                byObject[ko] = (fo + (hit[i] ? 1 : 0), to + 1);
                if (hit[i])
                {
                    found++;
                    foundSum += ds[i].Difficulty;
                }
                else
                {
                    misses.Add(new Miss(c.Level, i, ds[i]));
                    missedSum += ds[i].Difficulty;
                }
            }
        }
        return new Result(total, found, wrong, misses, byKind, found == 0 ? 0 : foundSum / found, misses.Count == 0 ? 0 : missedSum / misses.Count)
        {
            ByKindAndObject = byObject,
        };
    }

    public static string Report(Result r, int levels)
    {
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"judged: {levels} levels, {r.Differences} differences, found {r.Found} ({100.0 * r.Found / Math.Max(1, r.Differences):0} %), {r.WrongSpots} spots on no difference\n");
        sb.Append(CultureInfo.InvariantCulture, $"  recorded difficulty: found {r.FoundDifficulty:0.00} on average, missed {r.MissedDifficulty:0.00}\n");
        foreach (var (kind, (f, t)) in r.ByKind.OrderBy(k => k.Key, StringComparer.Ordinal))
            sb.Append(CultureInfo.InvariantCulture, $"  {kind,-14} found {f} of {t}, missed {t - f}\n");
        var missedMost = r.ByKindAndObject.Where(k => k.Value.Found < k.Value.Total).OrderByDescending(k => k.Value.Total - k.Value.Found)
            .ThenBy(k => k.Key, StringComparer.Ordinal).Take(12).Select(k => $"{k.Key} {k.Value.Found}/{k.Value.Total}");
        sb.Append("  found of each kind and object missed most: ").Append(string.Join(", ", missedMost)).Append('\n');
        foreach (var m in r.Misses)
            sb.Append(CultureInfo.InvariantCulture, $"  missed {m.Level}/{m.Index}: {m.D.Kind} {m.D.ObjectKind}{(m.D.Sky ? " (sky)" : "")} at {m.D.Area}, difficulty {m.D.Difficulty:0.00}\n");
        return sb.ToString();
    }
}
