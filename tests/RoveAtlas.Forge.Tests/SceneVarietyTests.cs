/*
 * Checks composed scenes through their data: which landmark a nation gets, how far apart levels
 * are framed, which themes a nation's levels visit, how much there is to name, and whether sitters
 * and dog walkers have their partners. Levels belong to nations in tens, so nation 45 owns levels
 * 450 to 459, and the tests reach a level's scene through Survey with seed 1. The bounds tests go
 * down to pixels instead: Outside paints each object alone on a transparent bitmap and reports
 * paint that lands too far from its Bounds.
 */
using RoveAtlas.Forge.Cli;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Puzzles;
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
        // Parts are compared by their joined text, so two designs that differ in name alone still
        // fail here.
        Assert.Equal(100, designs.Select(d => string.Join(";", d.Parts)).Distinct().Count());
        foreach (var d in designs)
        {
            var e = d.Extent;
            // Y grows downwards, so a negative Top means the design rises above its zero line,
            // here by more than 0.3.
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
        // The pattern reads as nation is (45 or 68), so for the other rows no part can match and
        // the line passes whatever the design.
        Assert.DoesNotContain(d.Parts, p => p.Shape == Shape.Statue && nation is 45 or 68);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(47)]
    [InlineData(88)]
    public void TheNationsLandmarkIsSeenFromDifferentDistancesAndFitsThePicture(int nation)
    {
        // Single throws when a scene holds no landmark or more than one, so this line already
        // demands exactly one in each of the ten levels.
        var marks = Enumerable.Range(nation * 10, 10).Select(n => Survey.FirstScene(n, 1).Items.OfType<Landmark>().Single()).ToList();
        Assert.All(marks, m => Assert.Same(LandmarkDesigns.For(nation), m.Design));
        Assert.All(marks, m => Assert.True(m.Bounds.Top > -20 && m.Bounds.Width < 1000, $"{m.Design!.Name} at {m.Bounds}"));
        // Tallest against shortest: heights of 200 and 290 pass at 1.45, while 200 and 270 fail at
        // 1.35.
        Assert.True(marks.Max(m => m.H) / marks.Min(m => m.H) > 1.4f, string.Join(", ", marks.Select(m => m.H)));
    }

    [Fact]
    public void LevelsOfOneKindOfViewAreFramedApartNotAtRandom()
    {
        // levels 0-599 by the group of view their first attempt plans
        var framed = Enumerable.Range(0, 600).Select(n =>
        {
            var (theme, time) = SceneComposer.Plan(Nations.Get(LevelForge.NationOf(n)), n % 10, Rng.For(1, n, 0));
            return (Group: Framing.Group(theme, time), Frame: LevelForge.FramingOf(n, 1, theme, time)!.Value);
        }).ToList();
        // The distance is the largest of the four differences, not their sum: 0.02, 0.15, 0.01 and
        // 0.05 give 0.15. One clearly different measure is enough to set two framings apart.
        static float Apart(Framing a, Framing b) =>
            new[] { a.Horizon - b.Horizon, a.Side - b.Side, a.Mass - b.Mass, a.Across - b.Across }.Max(MathF.Abs);
        // points drawn at random would come within 0.05 of each other in a group of this size
        foreach (var g in framed.GroupBy(f => f.Group).Where(g => g.Count() > 10))
        {
            var f = g.Select(x => x.Frame).ToList();
            // Skip(i + 1) pairs a framing only with later ones, so none is measured against
            // itself, which would give 0. The smallest group checked has 11 levels and so 55
            // pairs.
            var closest = f.SelectMany((a, i) => f.Skip(i + 1).Select(b => Apart(a, b))).Min();
            Assert.True(closest > 0.12f, $"group {g.Key}: {f.Count} levels, two framed {closest:0.000} apart");
        }
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(7, false)] // a desert nation climbs no green hillside
    [InlineData(45, true)]
    [InlineData(99, true)]
    public void ANationsTenLevelsGoIndoorsAndUpTheHillAsWellAsAcrossTheLand(int nation, bool hillside)
    {
        var themes = Enumerable.Range(nation * 10, 10).Select(n => Survey.FirstScene(n, 1).Theme).ToList();
        Assert.Contains(themes, t => t is SceneTheme.Cafe or SceneTheme.Station);
        // Equality works in both directions: a nation marked false fails as soon as one hillside
        // turns up.
        Assert.Equal(hillside, themes.Contains(SceneTheme.Hillside));
        Assert.True(themes.Distinct().Count() >= 5, string.Join(", ", themes));
    }

    /// <summary>
    /// The step of 17 shares no factor with 10, so the 60 levels visit each of the ten places
    /// within a nation six times.
    /// </summary>
    [Fact]
    public void ScenesHoldEnoughToNameWithoutBeingFilledToACount()
    {
        // the sparse scenes held 45 things to name besides windows, the cluttered ones 100 (medians over the 1,000)
        var figs = Enumerable.Range(0, 60).Select(i => Survey.Measure(i * 17, 1)).ToList();
        var named = figs.Select(f => f.Nameable - f.Windows).OrderBy(v => v).ToList();
        // With 60 values the index is 30, the upper of the two middle ones.
        Assert.InRange(named[named.Count / 2], 55, 95);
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
                    // The search runs backwards from the sitter's own index, so only a seat
                    // earlier in the list counts, and its Y must be within 2 of the sitter's.
                    // FindLastIndex gives -1 when there is none.
                    Assert.True(seat >= 0, $"level {n}: a sitter at {p.X},{p.Y} has no seat");
                }
                if (p.Leash != 0)
                {
                    walkers++;
                    // The leash length scales with the person and points left when flipped: X 300,
                    // Leash 40, S 0.5 and Flip put the dog near 280.
                    float dogX = p.X + (p.Flip ? -1 : 1) * p.Leash * p.S;
                    Assert.Contains(items, d => d is Animal { Kind: AnimalKind.Dog } a && MathF.Abs(a.Y - p.Y) < 2 && MathF.Abs(a.X - dogX) < a.Bounds.Width);
                }
            }
        }
        // Without this the loop would also pass if the chosen levels had no sitter or no leash at
        // all.
        Assert.True(sitters > 0 && walkers > 0, $"{sitters} sitters, {walkers} walkers");
    }

    [Fact]
    public void CompositionHashSeesTheLayoutNotTheDetails()
    {
        // The speck keeps rows 150 to 157 in each picture, so calls differ only in the horizon and
        // the speck's column.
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

/// <summary>Every object paints inside its own bounds: the planner repaints only the windows around a change, and
/// anything drawn outside the bounds would be left out there.</summary>
public class DrawableBoundsTests
{
    /// <summary>
    /// Returns one message for each object that paints too far outside its bounds, and an empty
    /// list when all keep within them.
    /// </summary>
    private static List<string> Outside(IEnumerable<Painting.Drawable> items)
    {
        // Paint up to 20 pixels outside the bounds is tolerated, which leaves a ring 60 pixels
        // wide to inspect.
        const int margin = 80, slack = 20;
        var faults = new List<string>();
        foreach (var d in items)
        {
            if (d is Painting.Backdrop) continue;
            var b = d.Bounds;
            int w = (int)MathF.Ceiling(b.Width) + 2 * margin, h = (int)MathF.Ceiling(b.Height) + 2 * margin;
            using var bmp = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(w, h, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul));
            using (var c = new SkiaSharp.SKCanvas(bmp))
            {
                c.Clear(SkiaSharp.SKColors.Transparent);
                // Moves the object's top left corner to (80, 80), so an object at X 600 starts in
                // column 80 and paint to its left stays visible.
                c.Translate(margin - b.Left, margin - b.Top);
                // A hidden object is shown for this one drawing so that its bounds are checked
                // too, then set back because the item belongs to the caller.
                bool hidden = d.Hidden;
                d.Hidden = false;
                d.Draw(c);
                d.Hidden = hidden;
            }
            var px = bmp.GetPixelSpan();
            for (int y = 0; y < h && faults.Count < 20; y++)
                for (int x = 0; x < w; x++)
                {
                    // For bounds 100 wide the bitmap is 260 wide, the object fills columns 80 to
                    // 179, and columns 60 to 199 count as inside.
                    bool inside = x >= margin - slack && x < w - margin + slack && y >= margin - slack && y < h - margin + slack;
                    // Offset 3 of each four-byte pixel is alpha; anything fainter than 24 is
                    // ignored.
                    if (inside || px[(y * w + x) * 4 + 3] < 24) continue;
                    float px0 = x - margin + b.Left, py0 = y - margin + b.Top;
                    if (px0 < 0 || py0 < 0 || px0 >= 1024 || py0 >= 820) continue; // off the picture nothing is compared
                    faults.Add($"{(d is Landmark l ? l.Design?.Name : d.GetType().Name)} paints at {x - margin + b.Left:0},{y - margin + b.Top:0} outside {b.Left:0},{b.Top:0},{b.Right:0},{b.Bottom:0}");
                    // Ends the outer loop as well, so an object is reported once, at its first
                    // stray pixel.
                    y = h;
                    break;
                }
        }
        return faults;
    }

    [Theory]
    [InlineData(0)] [InlineData(140)] [InlineData(120)] [InlineData(13)] [InlineData(23)] [InlineData(36)] [InlineData(183)] [InlineData(255)] [InlineData(351)]
    [InlineData(412)] [InlineData(463)] [InlineData(497)] [InlineData(650)] [InlineData(731)] [InlineData(802)] [InlineData(955)]
    public void ObjectsOfAScenePaintInsideTheirBounds(int level) =>
        Assert.Empty(Outside(Survey.FirstScene(level, 1).Items));

    /// <summary>
    /// Places each design at (600, 700) with height 260, within the 1024 by 820 picture, because
    /// Outside skips pixels beyond the picture's edges.
    /// </summary>
    [Fact]
    public void EveryLandmarkPaintsInsideItsBounds() =>
        Assert.Empty(Outside(Enumerable.Range(0, LandmarkDesigns.Count).Select(i =>
        {
            var d = LandmarkDesigns.For(i);
            return new Landmark { Design = d, H = 260, Tones = d.Colours.Select(Painting.Colors.Hex).ToArray() }.At<Landmark>(600, 700);
        })));
}
