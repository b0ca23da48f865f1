namespace RoveAtlas.Tests.Window;

/// <summary>The play screen in real windows of several shapes: no bars, and each picture as wide as the shape allows.</summary>
[Collection(WindowCollection.Name)]
public class WideWindowTests : WindowTestBase
{
    public WideWindowTests(XvfbDisplay display) : base(display) { }

    [WindowTheory]
    // window, the narrowest each picture may be, side by side
    [InlineData(1280, 720, 560, true)]
    [InlineData(1000, 800, 420, true)]
    [InlineData(540, 960, 420, false)]
    public void The_pictures_fill_the_window_side_by_side_when_it_is_wider_than_tall(int width, int height, int atLeast, bool sideBySide)
    {
        var (_, p) = Shoot($"play-{width}x{height}", null, "--gallery", "play", "--window", $"{width}x{height}", "--frames", "150");
        Assert.Equal((width, height), (p.Width, p.Height));
        var bar = Picture.Near(platform.DesktopHost.BarColour.R, platform.DesktopHost.BarColour.G, platform.DesktopHost.BarColour.B, 2);
        Assert.True(p.Share(0, 0, 40, height, bar) < 0.01 && p.Share(width - 40, 0, 40, height, bar) < 0.01, "bars at the sides");

        // A picture's white card shows as a line of pure white across its whole width, along the card's top and bottom
        // edges: the pictures' own whites are never that long.
        var lines = Enumerable.Range(0, height).Select(y => (y, runs: WhiteRuns(p, y, atLeast))).Where(l => l.runs.Count > 0).ToList();
        if (sideBySide)
            Assert.Contains(lines, l => l.runs.Count == 2 && l.runs[0].X1 < width / 2 && l.runs[1].X0 > width / 2);
        else
        {
            Assert.Contains(lines, l => l.y < height / 2);
            Assert.Contains(lines, l => l.y > height / 2);
        }
    }

    /// <summary>The stretches of pure white on line <paramref name="y"/> at least <paramref name="min"/> pixels long.</summary>
    private static List<(int X0, int X1)> WhiteRuns(Picture p, int y, int min)
    {
        var runs = new List<(int, int)>();
        for (var x = 0; x < p.Width; x++)
        {
            if (p[x, y] != (255, 255, 255)) continue;
            var start = x;
            while (x < p.Width && p[x, y] == (255, 255, 255)) x++;
            if (x - start >= min) runs.Add((start, x));
        }
        return runs;
    }
}
