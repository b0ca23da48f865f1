using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests;

/// <summary>The flags that fly in the scenes are the interface's flags, and the colours a nation's towns lean towards
/// are colours of that flag.</summary>
public class SceneFlagTests
{
    private const int Size = 640;

    private static SKBitmap Draw(Action<SKCanvas> paint)
    {
        var bmp = new SKBitmap(new SKImageInfo(Size, Size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var c = new SKCanvas(bmp);
        c.Clear(SKColors.Magenta);
        paint(c);
        return bmp;
    }

    [Fact]
    public void EveryScenesFlagIsTheInterfacesDesign()
    {
        const float h = 1000; // a pole this tall has a 450 × 280 cloth
        float fw = h * 0.45f, fh = h * 0.28f, top = -h + 4;
        for (int n = 0; n < Nations.Count; n++)
        {
            var pole = new FlagPole { H = h, Nation = n }.At<FlagPole>(20, h + 40);
            using var scene = Draw(pole.Draw);
            // the cloth's rectangle in the picture, painted straight from the interface's design
            var cloth = new SKRect(20 + 2, h + 40 + top - 8, 20 + fw, h + 40 + top + fh + 8);
            using var ui = Draw(c => RoveAtlas.Forge.Art.Flags.Paint(c, n, cloth));
            int differ = 0, seen = 0;
            // inside the waving edge and away from the outline; the clip may soften an edge inside by a shade
            for (int y = (int)cloth.Top + 30; y < cloth.Bottom - 30; y += 3)
                for (int x = (int)cloth.Left + 12; x < cloth.Right - 12; x += 3)
                {
                    seen++;
                    if (!Near(scene.GetPixel(x, y), ui.GetPixel(x, y), 45)) differ++;
                }
            Assert.True(differ == 0, $"{Nations.Get(n).Name}: {differ} of {seen} cloth pixels differ from the interface's flag");
        }
    }

    [Fact]
    public void ANationsTownColoursComeFromItsOwnFlag()
    {
        var wrong = new List<string>();
        for (int n = 0; n < Nations.Count; n++)
        {
            var nation = Nations.Get(n);
            using var ui = Draw(c => RoveAtlas.Forge.Art.Flags.Paint(c, n, new SKRect(0, 0, 300, 200)));
            var seen = new HashSet<SKColor>();
            for (int y = 1; y < 200; y += 2)
                for (int x = 1; x < 300; x += 2) seen.Add(ui.GetPixel(x, y));
            wrong.AddRange(nation.FlagColours.Where(c => !seen.Any(s => Near(s, c, 60))).Select(c => $"{nation.Name} #{c.Red:X2}{c.Green:X2}{c.Blue:X2}"));
        }
        Assert.True(wrong.Count == 0, "not colours of their flags: " + string.Join(", ", wrong));
    }

    private static bool Near(SKColor a, SKColor b, int most) =>
        Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue) <= most;
}
