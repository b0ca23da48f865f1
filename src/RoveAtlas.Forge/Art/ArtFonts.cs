using SkiaSharp;

namespace RoveAtlas.Forge.Art;

/// <summary>
/// The bundled Nanum fonts (assets/fonts, OFL). Found in the fonts folder beside the program (the game's
/// layout, where its content server paints with them) or in an assets/fonts folder of a parent directory
/// (the repository when run from a build output), so the generator never depends on fonts installed on the machine.
/// </summary>
internal static class ArtFonts
{
    private static readonly Lazy<SKTypeface> RoundBold = new(() => Load("NanumSquareRoundB.ttf"));

    public static SKTypeface LogoFace => RoundBold.Value;

    public static string? Locate(string fileName)
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Path.GetDirectoryName(typeof(ArtFonts).Assembly.Location) })
        {
            if (string.IsNullOrEmpty(start)) continue;
            var beside = Path.Combine(start, "fonts", fileName);
            if (File.Exists(beside)) return beside;
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "assets", "fonts", fileName);
                if (File.Exists(candidate)) return candidate;
            }
        }
        return null;
    }

    private static SKTypeface Load(string fileName)
    {
        var path = Locate(fileName);
        var face = path == null ? null : SKTypeface.FromFile(path);
        if (face != null) return face;
        // Without the bundled font the logo would silently change from machine to machine.
        throw new FileNotFoundException($"Font {fileName} not found in assets/fonts beside the Forge or in a parent folder.");
    }
}
