/*
 * Tests which changes count as fair to a human eye, from single objects up to whole forged levels.
 * The two tables ask EyeRules.KindAllowed about an object on its own. Small hand-built scenes then
 * test what depends on neighbours: cover, groups, look-alikes and parts left hanging. The note and
 * difficulty tests work from recorded figures without any scene, and the slower tests forge levels
 * or run the command line to see the rules hold in finished puzzles.
 */
using RoveAtlas.Contract;
using RoveAtlas.Forge.Painting;
using RoveAtlas.Forge.Painting.Objects;
using RoveAtlas.Forge.Puzzles;
using RoveAtlas.Forge.Validation;
using SkiaSharp;

namespace RoveAtlas.Forge.Tests;

/// <summary>The rules a player's eye adds to the pixels: mirrors of what faces a way only, nothing covered or lost in a
/// crowd, what belongs together changed together, and the sky in about half the levels.</summary>
public class EyeRulesTests
{
    private static readonly SKColor Red = new(200, 60, 50), Blue = new(50, 90, 200);

    /// <summary>
    /// The three signs show that the answer depends on an object's fields and not on its class
    /// alone: a bed icon is refused where an arrow is allowed.
    /// </summary>
    public static TheoryData<Drawable, bool> Mirrors => new()
    {
        { new Cloud { Main = SKColors.White }, false },
        { new Rock { Main = SKColors.Gray }, false },
        { new Bicycle { Main = Red }, false },
        { new Boat { Main = Red, Sail = SKColors.White }, false },
        // a face is too small a tell at play size
        { new Person { H = 120, Main = Red }, false },
        { new Sign { H = 80, Main = Blue }, true },
        { new Sign { H = 80, Main = Blue, Board = 1, Icon = SignIcon.Bed }, false },
        { new Sign { H = 80, Main = Blue, Board = 2, Icon = SignIcon.Arrow }, true },
        { new Car { Main = Blue }, true },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void OnlyWhatFacesAWayMayBeMirrored(Drawable d, bool allowed) =>
        Assert.Equal(allowed, EyeRules.KindAllowed(d, DifferenceKind.Mirrored));

    /// <summary>
    /// KindAllowed sees no scene, so a true here says nothing about cover or crowding. The same
    /// crate, 40 wide, may be recoloured but not removed, and the nearly black bench shows that a
    /// recolour can be refused too.
    /// </summary>
    public static TheoryData<Drawable, DifferenceKind, bool> Kinds => new()
    {
        { new Person { H = 80, Main = Red }, DifferenceKind.Resized, false },
        { new Rock { W = 50, Main = SKColors.Gray }, DifferenceKind.Resized, false },
        { new Person { H = 80, Main = Red }, DifferenceKind.Recoloured, true },
        { new Crate { W = 40, Main = Red }, DifferenceKind.Removed, false },
        { new Rock { W = 60, Main = SKColors.Gray }, DifferenceKind.Removed, false },
        { new Car { W = 95, Main = Blue }, DifferenceKind.Removed, true },
        { new Cloud { W = 160, Main = SKColors.White }, DifferenceKind.Resized, false },
        { new Balcony { W = 60, Main = Red }, DifferenceKind.Removed, false },
        { new Balcony { W = 60, Main = Red }, DifferenceKind.Recoloured, true },
        { new Bush { Main = new SKColor(60, 140, 60) }, DifferenceKind.Removed, false },
        { new Stall { Main = Red }, DifferenceKind.DetailChanged, false },
        { new Crate { W = 50, Main = Red }, DifferenceKind.DetailChanged, false },
        { new ShopSign { Main = Red }, DifferenceKind.Removed, false },
        { new Window { Main = Red }, DifferenceKind.DetailChanged, false },
        { new Crate { W = 40, Main = Red }, DifferenceKind.Recoloured, true },
        { new Lighthouse { H = 170, Main = Red }, DifferenceKind.DetailChanged, false },
        { new Bench { W = 60, Main = new SKColor(40, 38, 50) }, DifferenceKind.Recoloured, false },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void ChangesNobodyNoticesAreNeverAsked(Drawable d, DifferenceKind kind, bool allowed) =>
        Assert.Equal(allowed, EyeRules.KindAllowed(d, kind));

    [Fact]
    public void TheSunAndTheMoonChangeOnTheirDiscOnly()
    {
        var moon = new Celestial { Moon = true, R = 30, Main = new SKColor(240, 236, 210), SkyBehind = new SKColor(30, 40, 80) };
        // Runs over the whole enum, so a kind added later must also be refused for the moon or
        // this fails.
        foreach (var kind in Enum.GetValues<DifferenceKind>())
            Assert.Equal(kind == DifferenceKind.DetailChanged, EyeRules.KindAllowed(moon, kind));
        // the phase's shadow stays within the disc: nothing of the halo changes
        var full = moon.At<Celestial>(100, 100);
        var crescent = (Celestial)full.Copy();
        // Set on the copy, so full keeps its phase and the two paintings differ in nothing else.
        crescent.Detail = 1;
        var a = Paint(full);
        var b = Paint(crescent);
        // The moon's centre is at 100,100 and its radius is 30, so a changed pixel may lie at most
        // 2.5 pixels beyond the rim.
        for (int y = 0; y < 200; y++)
            for (int x = 0; x < 200; x++)
                if (a[x, y] != b[x, y]) Assert.True(Math.Sqrt((x - 100) * (x - 100) + (y - 100) * (y - 100)) <= 32.5, $"({x},{y}) changed outside the disc");
    }

    [Fact]
    public void ASymmetricSilhouetteOverlapsItsMirrorAndALeashDoesNot()
    {
        // The measure is how much of a shape its own mirror image covers. A balloon comes out
        // nearly the same, so flipping it would hardly show, while a lead held out to one side
        // lands on the other.
        Assert.True(EyeRules.MirrorOverlap(new Balloon { R = 30, Main = Red }.At<Balloon>(100, 100)) > 0.9);
        var walker = new Person { H = 80, Main = Red, Leash = 50 }.At<Person>(100, 120);
        Assert.True(EyeRules.MirrorOverlap(walker) < EyeRules.MaxMirrorOverlap);
    }

    /// <summary>A bench with someone sitting on it, as the composer places them: a group of two, the sitter in front.</summary>
    private static List<Drawable> BenchScene()
    {
        // The order of the list is the order of painting, so the sitter covers part of the bench.
        // The tests below rely on the bench being index 0 and the sitter index 1.
        var bench = new Bench { W = 60, Main = new SKColor(140, 90, 60), Group = 1 }.At<Bench>(200, 200);
        var sitter = new Person { H = 80, Pose = 1, Main = Red, Group = 1 }.At<Person>(196, 201);
        return [bench, sitter];
    }

    [Fact]
    public void ABenchUnderASitterIsCoveredButRemovedTogetherIsNot()
    {
        var items = BenchScene();
        // Cover counts only what lies in front and is not itself among the given members. The
        // bench alone is hidden by its sitter; with both given, nothing is left to cover them and
        // the share is 0.
        Assert.True(EyeRules.CoverShare(items, [0]) > EyeRules.MaxCover);
        Assert.Equal([0, 1], EyeRules.Members(items, 0));
        Assert.Equal(0, EyeRules.CoverShare(items, EyeRules.Members(items, 0)));
        Assert.False(EyeRules.KindAllowed(items[0], DifferenceKind.Resized));
    }

    [Fact]
    public void SceneFaultsFindAPartLeftHangingAndAMirrorWithoutDirection()
    {
        var top = BenchScene();
        // Copies in the same order, because the two states are compared item by item and top must
        // stay as it was.
        var alone = top.Select(d => d.Copy()).ToList();
        alone[0].Hidden = true;
        Assert.Contains(EyeRules.SceneFaults(top, alone), f => f.StartsWith("hanging", StringComparison.Ordinal));
        // With the whole group gone nothing is left sitting on air, so the same removal is no
        // longer a fault.
        var both = top.Select(d => d.Copy()).ToList();
        both[0].Hidden = both[1].Hidden = true;
        Assert.Empty(EyeRules.SceneFaults(top, both));

        var cloud = new List<Drawable> { new Cloud { Main = SKColors.White }.At<Cloud>(300, 100) };
        var flipped = cloud.Select(d => d.Copy()).ToList();
        flipped[0].Flip = true;
        Assert.Contains(EyeRules.SceneFaults(cloud, flipped), f => f.StartsWith("mirror", StringComparison.Ordinal));
    }

    [Fact]
    public void LookAlikesAreCountedByShapeOrByColourAndSize()
    {
        var items = new List<Drawable>();
        // Colours alternate among the crates, so a count that went by colour would split them into
        // twos.
        for (int i = 0; i < 4; i++) items.Add(new Crate { W = 40, Main = i % 2 == 0 ? Red : Blue }.At<Crate>(60 + 60 * i, 300));
        items.Add(new Produce { W = 40, Main = Blue }.At<Produce>(400, 300));
        items.Add(new Person { H = 80, Main = Red }.At<Person>(500, 300));
        items.Add(new Person { H = 80, Main = Blue }.At<Person>(560, 300));
        // One count per item, in list order and without the item itself: four crates and a basket
        // make five alike, so each has 4. The two people match in size but not in colour and have
        // 0.
        var n = EyeRules.LookAlikes(items);
        // crates and baskets all look alike whatever their colour; a red and a blue person do not
        Assert.Equal([4, 4, 4, 4, 4, 0, 0], n);
    }

    [Fact]
    public void AboutHalfTheLevelsHaveADifferenceInTheSkyAndNoPartIsLeftHanging()
    {
        // sixty levels across the nations; the old planner put one difference in the sky of nine levels in ten
        var levels = new Puzzle[60];
        // Levels 0, 16, 32 and so on up to 944, none of them special, since no multiple of 16 ends
        // in 9. Each iteration writes only its own slot, so the array needs no lock.
        Parallel.For(0, levels.Length, i => levels[i] = LevelForge.MakeLevel(i * 16, 1));
        double share = levels.Count(p => p.Differences.Any(d => d.Sky)) / (double)levels.Length;
        // Of 60 levels, 18 to 42 may have a sky difference. The wide band lets single scenes
        // change without breaking the test.
        Assert.InRange(share, 0.3, 0.7);
        foreach (var p in levels) Assert.Empty(EyeRules.SceneFaults(p.Scene.Items, p.BottomItems!));
    }

    /// <summary>
    /// The two Window rows differ only in progress: 30 look-alikes are a fault at 0.2 and accepted
    /// at 0.8. Cover of 0.4 is refused even at 0.9, so being late in the game does not excuse it.
    /// </summary>
    [Theory]
    [InlineData("Mirrored", "Cloud", 0, 0, 0.2, "mirror")]
    [InlineData("Mirrored", "FlagPole", 0, 0, 0.2, null)]
    [InlineData("Mirrored", "Person", 0, 0, 0.2, "mirror")]
    [InlineData("Recoloured", "Bench", 0, 0.4, 0.9, "covered")]
    [InlineData("Removed", "Window", 30, 0, 0.2, "crowd")]
    [InlineData("Removed", "Window", 30, 0, 0.8, null)]
    public void LayoutNotesAreHeldToTheEyeRules(string kind, string obj, int alike, double cover, double progress, string? rule)
    {
        var faults = FairnessRules.NoteFaults(new DifferenceNote(kind, obj, false, 0.5, alike, cover), progress, ValidationRules.Default);
        // A null rule expects no fault at all; otherwise there must be exactly one, so a row
        // cannot pass with a second rule broken unnoticed.
        if (rule == null) Assert.Empty(faults);
        else Assert.StartsWith(rule, Assert.Single(faults));
    }

    [Fact]
    public void AMirrorInACrowdIsHarderThanARecolourOfTheSamePixels()
    {
        // The base value of 0.4 is the same in each call, so the order comes only from the kind,
        // the number of look-alikes and the place in the picture.
        double plain = PerceivedDifficulty.Of(0.4, "Recoloured", 0, 0, 500, 500, false, 1024, 820);
        double mirror = PerceivedDifficulty.Of(0.4, "Mirrored", 0, 0, 500, 500, false, 1024, 820);
        double crowd = PerceivedDifficulty.Of(0.4, "Mirrored", 20, 0, 500, 500, false, 1024, 820);
        Assert.True(plain < mirror && mirror < crowd, $"{plain} {mirror} {crowd}");
        Assert.True(PerceivedDifficulty.Of(0.4, "Recoloured", 0, 0, 500, 60, true, 1024, 820) > plain);
    }

    [Fact]
    public void TheBuiltInLevelsOfTheFirstNationsKeepTheSkyToAboutHalf()
    {
        // the first nations run out of other things most often, and are where a player learns where to look
        using var dir = new TempDir();
        Assert.Equal(0, Cli.ForgeCli.Run(["builtin", "--out", dir.Path], new StringWriter(), new StringWriter()));
        var o = new StringWriter();
        Assert.Equal(0, Cli.ForgeCli.Run(["validate", dir.Path], o, new StringWriter()));
        // The leading space matters: without it "10 faults" would match as well.
        Assert.Contains(" 0 faults", o.ToString());
    }

    [Fact]
    public void ValidateProvesTheScenesOfTheSeedAndNotesAFolderOfAnother()
    {
        using var dir = new TempDir();
        Assert.Equal(0, Cli.ForgeCli.Run(["levels", "--from", "30", "--to", "31", "--seed", "2", "--out", dir.Path], new StringWriter(), new StringWriter()));
        var o = new StringWriter();
        // With --scenes the puzzles are composed again from the seed and compared with the folder,
        // so the seed must be the one they were forged with.
        Assert.Equal(0, Cli.ForgeCli.Run(["validate", dir.Path, "--scenes", "--seed", "2"], o, new StringWriter()));
        Assert.Contains("0 faults (scenes proved too)", o.ToString());
        // A fresh writer, so that the text of the passing run cannot satisfy the next assertion.
        o = new StringWriter();
        // Without --seed the scenes are composed from seed 1. Under --scenes the mismatch is a
        // fault, where a plain validate only counts it.
        Assert.Equal(1, Cli.ForgeCli.Run(["validate", dir.Path, "--scenes"], o, new StringWriter()));
        Assert.Contains("is not the one in the folder", o.ToString());
    }

    private static RgbaImage Paint(Drawable d)
    {
        using var bmp = new SKBitmap(new SKImageInfo(200, 200, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var c = new SKCanvas(bmp))
        {
            // The same colour as the moon's SkyBehind, so the disc is painted on the sky it was
            // told to expect.
            c.Clear(new SKColor(30, 40, 80));
            d.Draw(c);
        }
        return RgbaImage.FromBitmap(bmp);
    }

    [Fact]
    public void ARemovalAsksForAThingLargeEnoughToMiss()
    {
        // about 11 x 18 play pixels: enough to see recoloured, too small to be missed when gone
        var sign = new Sign { H = 34, Main = Blue }.At<Sign>(300, 300);
        // The last argument is the same in all three calls, so the answers turn on kind and size
        // alone: at height 34 a recolour passes and a removal does not, while at 90 the removal
        // passes too.
        Assert.True(EyeRules.BigEnough(sign, DifferenceKind.Recoloured, 0.43));
        Assert.False(EyeRules.BigEnough(sign, DifferenceKind.Removed, 0.43));
        Assert.True(EyeRules.BigEnough(new Sign { H = 90, Main = Blue }.At<Sign>(300, 300), DifferenceKind.Removed, 0.43));
    }
}
