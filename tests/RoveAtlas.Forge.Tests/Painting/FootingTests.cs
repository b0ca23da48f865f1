/*
 * Checks that objects stand where they can, and that levels do not repeat one another's layout.
 * The footing tests place single objects in a small hand-built harbour, then run Footings.Faults,
 * which returns one text per misplaced object, over a spread of generated scenes. The layout tests
 * paint flat two-colour pictures to show what AverageHash reacts to, then write such pictures to a
 * folder for ContentValidator to compare.
 */
using RoveAtlas.Forge.Cli;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests;

/// <summary>Everything in a scene stands where it can: on land, afloat, in the sky, never on a roof or the landmark.</summary>
public class FootingTests
{
    /// <summary>
    /// Builds a scene with known zones: sky above 400, sea from 402 to 620, ground below that, with
    /// a building, a pond and a path on it. The extras are added last, so they lie over everything
    /// they are judged against. The numbers in the tests depend on these zones, so moving one means
    /// rechecking the positions there.
    /// </summary>
    private static Scene Harbour(params Drawable[] extra)
    {
        var items = new List<Drawable>
        {
            new Sky { Horizon = 400 },
            new Sea { Top = 402, BottomY = 620 },
            new Ground { Top = 620, Pattern = GroundPattern.Tiles },
            new Building { W = 120, H = 160, Roof = RoofKind.Flat }.At<Building>(200, 640),
            new Pond { W = 200, H = 60 }.At<Pond>(900, 720),
            new RoveAtlas.Forge.Painting.Objects.Path { StartX = 400, EndX = 420, EndY = 640, Width = 150 },
        };
        items.AddRange(extra);
        return new Scene { Nation = Nations.Get(0), Theme = SceneTheme.Harbour, Mood = Mood.For(TimeOfDay.Day, new Rng(1)), Items = items, Horizon = 400 };
    }

    [Theory]
    [InlineData("person on the quay", null)]
    [InlineData("person on the sea", "on water")]
    [InlineData("person on the roof", "on a roof or wall")]
    [InlineData("boat at sea", null)]
    [InlineData("boat on the quay", "a boat out of the water")]
    [InlineData("balloon in the sky", null)]
    [InlineData("balloon over the sea", "below the horizon")]
    [InlineData("bench half in the pond", "on water")]
    [InlineData("bush on the path", "planted on a road or path")]
    [InlineData("person on the path", null)]
    public void AnObjectIsJudgedByWhatIsPaintedUnderIt(string what, string? fault)
    {
        // Each arm aims at one zone. The roof case puts the feet at y = 500 on a building 160 high
        // standing at 640, so its top is at 480. The bench is the default arm, so a new row needs
        // an arm of its own or it silently tests the bench.
        Drawable d = what switch
        {
            "person on the quay" => new Person { H = 80 }.At<Person>(600, 700),
            "person on the sea" => new Person { H = 80 }.At<Person>(600, 500),
            "person on the roof" => new Person { H = 80 }.At<Person>(200, 500),
            "boat at sea" => new Boat { W = 110 }.At<Boat>(600, 520),
            "boat on the quay" => new Boat { W = 110 }.At<Boat>(600, 720),
            "balloon in the sky" => new Balloon { R = 30 }.At<Balloon>(600, 200),
            "balloon over the sea" => new Balloon { R = 30 }.At<Balloon>(600, 450),
            "bush on the path" => new Bush { W = 50 }.At<Bush>(400, 760),
            "person on the path" => new Person { H = 80 }.At<Person>(400, 760),
            _ => new Bench { W = 120 }.At<Bench>(770, 722),
        };
        var faults = Footings.Faults(Harbour(d));
        // Expecting no faults also proves that the bare harbour has none of its own. In the other
        // cases further faults are tolerated, and only the ending is compared because the text
        // starts with the object's type.
        if (fault == null) Assert.Empty(faults);
        else Assert.Contains(faults, f => f.EndsWith(fault, StringComparison.Ordinal));
    }

    [Fact]
    public void NothingStandsOnTheLandmarksFootOrHidesIt()
    {
        var design = LandmarkDesigns.For(4);
        // The landmark stands at y = 610 and reaches up to 350. The person's feet at 600 fall
        // within its base, while the tree, nearer at 780 and 400 high, spans 380 to 780 and covers
        // most of it.
        var lm = new Landmark { Design = design, H = 260, Tones = design.Colours.Select(Colors.Hex).ToArray() }.At<Landmark>(500, 610);
        var onFoot = new Person { H = 80 }.At<Person>(500, 600);
        var hiding = new Tree { H = 400, Kind = TreeKind.Round }.At<Tree>(500, 780);
        var faults = Footings.Faults(Harbour(lm, onFoot, hiding));
        Assert.Contains(faults, f => f.StartsWith("Person") && f.EndsWith("on the landmark", StringComparison.Ordinal));
        Assert.Contains(faults, f => f.StartsWith("Tree") && f.EndsWith("hides the landmark", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryThemeOfEveryKindOfNationStandsWell()
    {
        // the first scene of a spread of levels: every theme, indoors and out, many nations
        var faults = Enumerable.Range(0, 160).Select(i => i * 6 + i % 10).AsParallel()
            .SelectMany(n => Footings.Faults(Survey.FirstScene(n, 1)).Select(f => $"{n}: {f}")).ToList();
        // Only twenty faults are printed to keep a broad failure readable. The parallel query is
        // unordered, so which twenty appear can change between runs.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Take(20)));
    }

    [Fact]
    public void TheAverageHashSeesTheLayout()
    {
        static RgbaImage Picture(int horizon, int speckX)
        {
            var img = new RgbaImage(256, 200);
            for (int y = 0; y < img.Height; y++)
                for (int x = 0; x < img.Width; x++)
                    img[x, y] = y < horizon ? RgbaImage.Rgba(150, 200, 250) : RgbaImage.Rgba(60, 120, 50);
            // The speck is 8 by 8 pixels, about a thousandth of the picture, so moving it should
            // barely touch the hash, whereas moving the horizon from 80 to 150 recolours a third
            // of the rows.
            for (int y = 150; y < 158; y++)
                for (int x = speckX; x < speckX + 8; x++) img[x, y] = RgbaImage.Rgba(250, 40, 40);
            return img;
        }
        var a = AverageHash.Of(Picture(80, 20));
        Assert.True(a.Distance(AverageHash.Of(Picture(80, 200))) < AverageHash.MinDistance);
        Assert.True(a.Distance(AverageHash.Of(Picture(150, 20))) >= AverageHash.MinDistance);
    }

    [Fact]
    public void TheValidatorListsTwoLevelsThatShareALayout()
    {
        // levels 0 and 1 are one view with a different thing in the foreground, level 2 has its horizon elsewhere
        static byte[] Png(int horizon, int thingX)
        {
            var px = new uint[ScenePainter.Width * ScenePainter.Height];
            for (int y = 0; y < ScenePainter.Height; y++)
                for (int x = 0; x < ScenePainter.Width; x++)
                    px[y * ScenePainter.Width + x] = y < horizon ? RgbaImage.Rgba(150, 200, 250) : x >= thingX && x < thingX + 40 && y > 700 ? RgbaImage.Rgba(250, 40, 40) : RgbaImage.Rgba(60, 120, 50);
            return PngWriter.Write(px, ScenePainter.Width, ScenePainter.Height, opaque: true, up: false, level: 1);
        }
        // Path is written in full because the imported painting objects include a Path of their
        // own. The random suffix keeps simultaneous runs out of each other's folder.
        var dir = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "ra-repeat-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            foreach (var (n, horizon, thingX) in new[] { (0, 300, 100), (1, 300, 800), (2, 560, 100) })
            {
                File.WriteAllBytes(System.IO.Path.Combine(dir, RoveAtlas.Contract.ContentNames.Picture(n) + ".png"), Png(horizon, thingX));
                // An empty layout is enough, since only the comparison of the pictures is read
                // from the report.
                File.WriteAllText(System.IO.Path.Combine(dir, RoveAtlas.Contract.ContentNames.Layout(n) + ".json"), "{}");
            }
            var report = ContentValidator.ValidateScenes(dir, seed: 1, seedGiven: false);
            // Three pairs are possible among the three levels, and only 0 with 1 may be listed,
            // lower number first.
            var pair = Assert.Single(report.Repeats);
            Assert.Equal((RoveAtlas.Contract.ContentNames.Picture(0), RoveAtlas.Contract.ContentNames.Picture(1)), (pair.A, pair.B));
            Assert.True(report.Closest!.Value.Distance < AverageHash.MinDistance);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
