using RoveAtlas.Contract;
using SkiaSharp;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// Makes the game's built-in pictures: UI art, flags, stage list headers, backgrounds,
/// placeholders, event buttons and the logo, plus the promotion pictures of the server folder.
/// The same seed gives the same bytes.
/// </summary>
public static class ArtForge
{
    public const int NationCount = LevelRules.Nations;
    public const int BackgroundCount = 6;
    public const int BlankThumbCount = 3;

    /// <summary>Event stage index → nation index (Italy, France, Greece, Egypt, Australia).</summary>
    public static readonly IReadOnlyList<int> EventNations = new[] { 12, 4, 40, 7, 3 };

    /// <summary>Writes every built-in picture as name.png into dir and returns the names, in a fixed order.</summary>
    public static IReadOnlyList<string> WriteAll(string dir, int seed)
    {
        Directory.CreateDirectory(dir);
        var assets = Catalogue(seed);
        var errors = new Exception?[assets.Count];
        Parallel.For(0, assets.Count, i =>
        {
            try
            {
                var a = assets[i];
                var png = ArtKit.Render(a.Width, a.Height, a.Draw);
                WriteWhole(Path.Combine(dir, a.Name + ".png"), png);
            }
            catch (Exception e)
            {
                errors[i] = e;
            }
        });
        var failed = errors.Select((e, i) => (e, i)).FirstOrDefault(x => x.e != null);
        if (failed.e != null) throw new InvalidOperationException($"Could not make picture {assets[failed.i].Name}: {failed.e.Message}", failed.e);
        return assets.Select(a => a.Name).ToList();
    }

    /// <summary>The names WriteAll writes, in order, without drawing anything.</summary>
    public static IReadOnlyList<string> Names(int seed = 0) => Catalogue(seed).Select(a => a.Name).ToList();

    /// <summary>One picture of the catalogue as PNG bytes, or null for an unknown name.</summary>
    public static byte[]? Picture(string name, int seed)
    {
        var a = Catalogue(seed).FirstOrDefault(x => x.Name == name);
        return a == null ? null : ArtKit.Render(a.Width, a.Height, a.Draw);
    }

    /// <summary>The flag of a nation (0 to 99), 240 × 160 PNG.</summary>
    public static byte[] Flag(int nation)
    {
        if (nation < 0 || nation >= NationCount) throw new ArgumentOutOfRangeException(nameof(nation));
        return ArtKit.Render(Flags.Width, Flags.Height, c => Flags.Draw(c, nation));
    }

    /// <summary>Promotion pictures of the maker's other games (server folder), 720 × 960 PNG each.</summary>
    /// <param name="oneAtATime">One picture in memory at a time (a server beside the game), rather than all at once.</param>
    public static IReadOnlyList<(string Name, byte[] Png)> PromotionPictures(int seed, bool oneAtATime = false)
    {
        var list = new (string, byte[])[PromoArt.Count];
        Parallel.For(0, PromoArt.Count, new ParallelOptions { MaxDegreeOfParallelism = oneAtATime ? 1 : -1 }, i =>
            list[i] = (PromotionNames[i], ArtKit.Render(PromoArt.Width, PromoArt.Height, c => PromoArt.Draw(c, i, seed))));
        return list;
    }

    public static readonly IReadOnlyList<string> PromotionNames = Enumerable.Range(0, PromoArt.Count).Select(i => $"promo_{i}").ToList();

    internal static List<ArtAsset> Catalogue(int seed)
    {
        var list = new List<ArtAsset>(UiArt.All());
        for (int e = 0; e < EventNations.Count; e++)
        {
            int ev = e;
            list.Add(new($"event_btn_{e}", 200, 200, c => EventArt.Button(c, ev, EventNations[ev])));
        }
        for (int n = 0; n < NationCount; n++)
        {
            int nation = n;
            list.Add(new(ContentNames.Flag(n), Flags.Width, Flags.Height, c => Flags.Draw(c, nation)));
        }
        for (int n = 0; n < NationCount; n++)
        {
            int nation = n;
            list.Add(new(ContentNames.Landmark(n), Headers.Width, Headers.Height, c => Headers.Draw(c, nation, seed)));
        }
        for (int b = 0; b < BackgroundCount; b++)
        {
            int bg = b;
            list.Add(new($"bg_{b}", Backgrounds.Width, Backgrounds.Height, c => Backgrounds.Draw(c, bg, seed)));
        }
        for (int t = 0; t < BlankThumbCount; t++)
        {
            int th = t;
            list.Add(new($"thumb_blank_{t}", UiArt.SlideWidth, UiArt.SlideHeight, c => Backgrounds.BlankThumb(c, th, seed)));
        }
        return list;
    }

    /// <summary>Temporary file in the same folder, then a rename, so a crash never leaves half a picture.</summary>
    internal static void WriteWhole(string path, byte[] bytes)
    {
        var tmp = path + ".tmp";
        File.WriteAllBytes(tmp, bytes);
        File.Move(tmp, path, overwrite: true);
    }
}
