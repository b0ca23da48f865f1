using RoveAtlas.Forge.Cli;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;
using RoveAtlas.Forge.Validation;

namespace RoveAtlas.Forge.Tests;

/// <summary>What the painter composes: a landmark of each nation's own, busy scenes, partners placed together.</summary>
public class SceneVarietyTests
{
    [Fact]
    public void EveryNationHasALandmarkOfItsOwn()
    {
        var designs = Enumerable.Range(0, Nations.Count).Select(LandmarkDesigns.For).ToList();
        Assert.Equal(100, designs.Select(d => d.Name).Distinct().Count());
        Assert.Equal(100, designs.Select(d => string.Join(";", d.Parts)).Distinct().Count());
        foreach (var d in designs)
        {
            var e = d.Extent;
            Assert.True(e.Top < -0.3f && e.Width > 0.1f && e.Width < 3.2f, $"{d.Name}: extent {e}");
        }
    }

    [Theory]
    [InlineData(45, LandmarkKind.Statues)] // stone heads belong to Easter Island, not Fiji
    [InlineData(68, LandmarkKind.Statues)]
    [InlineData(19, LandmarkKind.StatueOnHill)]
    [InlineData(30, LandmarkKind.Castle)]
    [InlineData(47, LandmarkKind.Skyline)]
    public void NoNationWearsAnotherNationsLandmark(int nation, LandmarkKind wrong)
    {
        var d = LandmarkDesigns.For(nation);
        Assert.DoesNotContain(d.Parts, p => p.Shape == Shape.Classic && p.N == (int)wrong);
        Assert.DoesNotContain(d.Parts, p => p.Shape == Shape.Statue && nation is 45 or 68);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(47)]
    [InlineData(88)]
    public void TheNationsLandmarkIsSeenFromDifferentDistancesAndFitsThePicture(int nation)
    {
        var marks = Enumerable.Range(nation * 10, 10).Select(n => Survey.FirstScene(n, 1).Items.OfType<Landmark>().Single()).ToList();
        Assert.All(marks, m => Assert.Same(LandmarkDesigns.For(nation), m.Design));
        Assert.All(marks, m => Assert.True(m.Bounds.Top > -20 && m.Bounds.Width < 1000, $"{m.Design!.Name} at {m.Bounds}"));
        Assert.True(marks.Max(m => m.H) / marks.Min(m => m.H) > 1.4f, string.Join(", ", marks.Select(m => m.H)));
    }

    [Fact]
    public void ScenesHoldTwiceAsMuchToNameAsTheOldSparseOnes()
    {
        // the sparse scenes held 45 things to name besides windows (median over the 1,000)
        var figs = Enumerable.Range(0, 60).Select(i => Survey.Measure(i * 17, 1)).ToList();
        var named = figs.Select(f => f.Nameable - f.Windows).OrderBy(v => v).ToList();
        Assert.True(named[named.Count / 2] >= 90, "median " + named[named.Count / 2]);
        Assert.True(figs.SelectMany(f => f.Classes).Distinct().Count() >= 52);
    }

    [Fact]
    public void PartnersArePlacedTogether()
    {
        int sitters = 0, walkers = 0;
        foreach (int n in new[] { 120, 121, 410, 412, 463, 650, 651, 731 })
        {
            var items = Survey.FirstScene(n, 1).Items.Where(d => !d.Hidden).ToList();
            foreach (var p in items.OfType<Person>())
            {
                if (p.Pose == 1)
                {
                    sitters++;
                    // a sitter is always on a bench or at a café table, drawn after it
                    int seat = items.FindLastIndex(items.IndexOf(p), d => d is Bench or CafeTable && MathF.Abs(d.Y - p.Y) < 2);
                    Assert.True(seat >= 0, $"level {n}: a sitter at {p.X},{p.Y} has no seat");
                }
                if (p.Leash != 0)
                {
                    walkers++;
                    float dogX = p.X + (p.Flip ? -1 : 1) * p.Leash * p.S;
                    Assert.Contains(items, d => d is Animal { Kind: AnimalKind.Dog } a && MathF.Abs(a.Y - p.Y) < 2 && MathF.Abs(a.X - dogX) < a.Bounds.Width);
                }
            }
        }
        Assert.True(sitters > 0 && walkers > 0, $"{sitters} sitters, {walkers} walkers");
    }

    [Fact]
    public void CompositionHashSeesTheLayoutNotTheDetails()
    {
        static RgbaImage Picture(int horizon, int speckX)
        {
            var img = new RgbaImage(256, 200);
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                    img[x, y] = y < horizon ? RgbaImage.Rgba(150, 200, 250) : RgbaImage.Rgba(60, 120, 50);
            for (int y = 150; y < 158; y++)
                for (int x = speckX; x < speckX + 8; x++) img[x, y] = RgbaImage.Rgba(250, 40, 40);
            return img;
        }
        var a = CompositionHash.Of(Picture(80, 20));
        Assert.Equal(0, a.Distance(CompositionHash.Of(Picture(80, 20))));
        Assert.True(a.Distance(CompositionHash.Of(Picture(80, 200))) <= 2);
        Assert.True(a.Distance(CompositionHash.Of(Picture(150, 20))) >= 50);
    }
}
