using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests;

public class DifferencePlannerTests
{
    [Theory]
    [InlineData(500, 400, 520, 410, 475, 370, 70, 70)]   // a speck grows to the finger minimum around its centre
    [InlineData(0, 0, 10, 10, 0, 0, 70, 70)]                       // kept inside at the top-left corner
    [InlineData(1020, 815, 1024, 820, 954, 750, 70, 70)]           // and at the bottom-right corner
    [InlineData(100, 100, 250, 180, 92, 92, 166, 96)]              // a large change is only padded
    public void AreaIsThePaddedChangeKeptInsideThePicture(float l, float t, float r, float b, int x, int y, int w, int h)
    {
        Assert.Equal(new HitArea(x, y, w, h), DifferencePlanner.Pad(new SKRect(l, t, r, b), 70));
    }

    [Fact]
    public void AreasHugThePixelsThatReallyChanged()
    {
        var p = LevelForge.MakeLevel(77, 9);
        foreach (var d in p.Differences)
        {
            var a = d.Area;
            int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
            for (int y = a.Y; y < a.Bottom; y++)
                for (int x = a.X; x < a.Right; x++)
                    if (p.Top[x, y] != p.Bottom[x, y])
                    {
                        minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                        minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                    }
            Assert.True(maxX >= 0, $"{d.Kind} {d.ObjectKind}: nothing changed in {a}");
            // no bigger than the changed box plus padding, unless the finger minimum asks for it
            Assert.True(a.W <= Math.Max(70, maxX - minX + 1 + 16), $"{d.Kind} {d.ObjectKind}: {a} for a change {maxX - minX + 1} wide");
            Assert.True(a.H <= Math.Max(70, maxY - minY + 1 + 16), $"{d.Kind} {d.ObjectKind}: {a} for a change {maxY - minY + 1} high");
            Assert.True(maxX - minX + 1 <= DifferencePlanner.MaxChangeSize && maxY - minY + 1 <= DifferencePlanner.MaxChangeSize);
        }
    }
}
